/*
 * Checks how anchors, pivots, sizes and canvas scaling turn into rectangles on screen. The tests
 * build a headless UiScene, hang elements under its canvas and compare what the transforms report
 * with numbers worked out by hand. Canvas units start at the canvas centre with y pointing up,
 * while screen pixels start at the top left with y pointing down, so expected screen values
 * subtract a canvas y. The placement and resize tests run a frame before they read a screen
 * rectangle.
 */
using System.Numerics;
using Oskelund.Engine.UI.Canvases;
using Oskelund.Engine.UI.Geometry;

namespace Oskelund.Engine.UI;

public sealed class RectTransformTests
{
    /// <summary>
    /// Expected rectangles are left, top, width and height in screen pixels. For the top-right
    /// corner at 540 x 960, the right edge is 1080 - 20 = 1060 units, the left edge 860 and the top
    /// 30; half scale turns that into 430 and 15.
    /// </summary>
    public static TheoryData<string, float, float, UiRect> Placements => new()
    {
        // Reference 1080 x 1920, matching the width: at 540 x 960 the canvas is the reference at half scale;
        // at 1080 x 2400 it is one to one and taller.
        { "top-right corner", 540, 960, new UiRect(430, 15, 100, 50) },
        { "top-right corner", 1080, 2400, new UiRect(860, 30, 200, 100) },
        { "bottom-left corner", 540, 960, new UiRect(5, 925, 50, 25) },
        { "bottom-left corner", 1080, 2400, new UiRect(10, 2330, 100, 50) },
        { "stretched with margins", 540, 960, new UiRect(10, 10, 520, 940) },
        { "stretched with margins", 1080, 2400, new UiRect(20, 20, 1040, 2360) },
        { "offset from the centre", 540, 960, new UiRect(245, 330, 150, 100) },
        { "offset from the centre", 1080, 2400, new UiRect(490, 900, 300, 200) },
        { "child in the parent's bottom-right", 540, 960, new UiRect(150, 150, 50, 50) },
        { "child in the parent's bottom-right", 1080, 2400, new UiRect(300, 300, 100, 100) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_and_pivot_place_the_rectangle_on_screen_at_any_screen_size(string layout, float screenWidth, float screenHeight, UiRect expected)
    {
        using var ui = new UiScene(new Vector2(screenWidth, screenHeight), match: 0f);
        var root = ui.Canvas.SceneObject;
        // A name with no arm of its own falls through to the nested parent and child, so a new
        // layout in the data needs a new arm here as well.
        var rt = layout switch
        {
            "top-right corner" => UiScene.Rect(root, "e", new(200, 100), anchor: Vector2.One, pivot: Vector2.One, position: new(-20, -30)),
            "bottom-left corner" => UiScene.Rect(root, "e", new(100, 50), anchor: Vector2.Zero, pivot: Vector2.Zero, position: new(10, 20)),
            "stretched with margins" => Stretched(root),
            "offset from the centre" => UiScene.Rect(root, "e", new(300, 200), position: new(100, 200)),
            _ => UiScene.Rect(
                UiScene.Rect(root, "parent", new(400, 400), anchor: new(0, 1), pivot: new(0, 1)).SceneObject,
                "e", new(100, 100), anchor: new(1, 0), pivot: new(1, 0)),
        };
        ui.Host.RunFrames(1);

        VectorAssert.Near(expected, rt.GetScreenRect());
        Assert.True(rt.ContainsScreenPoint(expected.Center));
        // Two pixels past the far corner keeps the check clear of how a point exactly on the edge
        // is counted.
        Assert.False(rt.ContainsScreenPoint(expected.Max + new Vector2(2, 2)));

        static RectTransform Stretched(Engine.Scenes.SceneObject root)
        {
            var rt = RectTransform.Create(root, "e");
            // Stretching leaves the size to the parent: 1080 - 2 * 20 = 1040 units wide, whatever
            // the screen.
            rt.StretchToParent(UiEdges.All(20));
            return rt;
        }
    }

    /// <summary>
    /// The blend is geometric, not an average: 2160 x 1920 is 2 times the reference width and 1
    /// times its height, so a match of 0.5 gives the square root of 2 rather than 1.5. The canvas
    /// size is then the screen divided by that scale.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0f, 1f)]
    [InlineData(540, 960, 0.5f, 0.5f)]
    [InlineData(2160, 1920, 0f, 2f)]
    [InlineData(2160, 1920, 1f, 1f)]
    [InlineData(2160, 1920, 0.5f, 1.4142135f)]
    public void The_canvas_scales_with_the_screen_blending_width_and_height(float width, float height, float match, float expectedScale)
    {
        using var ui = new UiScene(new Vector2(width, height), match);

        Assert.Equal(expectedScale, ui.Canvas.ScaleFactor, 4);
        Assert.Equal(width / expectedScale, ui.Canvas.Size.X, 2);
        Assert.Equal(height / expectedScale, ui.Canvas.Size.Y, 2);
    }

    [Theory]
    [InlineData(2560, 1080, 1f)] // wider than 16:9: the blend (1.155) would leave 935 units of height
    [InlineData(1920, 1080, 1f)] // 16:9: the blend gives 1080 units already
    [InlineData(540, 960, 0.5f)] // portrait: the floor does not touch it
    public void A_canvas_with_a_minimum_height_is_never_fewer_units_tall(float width, float height, float expectedScale)
    {
        using var ui = new UiScene(new Vector2(width, height), 0.5f);
        // The floor lowers the scale until enough units fit: at 2560 x 1080 it drops from 1.155 to
        // 1, since 1080 pixels / 1 = 1080 units. It is set after the canvas exists and shows in
        // the scale without a frame being run.
        ui.Canvas.MinimumHeight = 1080f;

        Assert.Equal(expectedScale, ui.Canvas.ScaleFactor, 3);
        Assert.True(ui.Canvas.Size.Y >= 1079.9f, $"{ui.Canvas.Size.Y} units tall");
    }

    [Fact]
    public void The_canvas_follows_a_resized_screen_in_the_next_frame()
    {
        using var ui = new UiScene(new Vector2(1080, 1920));
        var rt = UiScene.Rect(ui.Canvas.SceneObject, "e", new(100, 100), anchor: Vector2.One, pivot: Vector2.One);
        ui.Host.RunFrames(1);
        VectorAssert.Near(new UiRect(980, 0, 100, 100), rt.GetScreenRect());

        // Halving both sides halves the scale, so the same 980 units from the left become 490
        // pixels. The new size is only fed in here; the frame that follows lets the canvas take it
        // up.
        ui.Input.FeedScreenSize(new Vector2(540, 960));
        ui.Host.RunFrames(1);
        VectorAssert.Near(new UiRect(490, 0, 50, 50), rt.GetScreenRect());
    }

    [Fact]
    public void Anchored_position_is_the_transform_local_position_so_moving_the_transform_moves_the_element()
    {
        using var ui = new UiScene();
        var rt = UiScene.Rect(ui.Canvas.SceneObject, "e", new(100, 100));
        // A depth other than zero is planted first, to show that the two-dimensional setter
        // replaces x and y and leaves z alone.
        rt.Transform.LocalPosition = new Vector3(0, 0, 7);

        rt.AnchoredPosition = new Vector2(30, -40);
        Assert.Equal(new Vector3(30, -40, 7), rt.Transform.LocalPosition); // depth is kept

        rt.Transform.LocalPosition = new Vector3(-100, 200, 0);
        Assert.Equal(new Vector2(-100, 200), rt.AnchoredPosition);
        ui.Host.RunFrames(1);
        // Canvas centre (540, 960), moved 100 left and 200 up, less half the size of 100 on each
        // axis.
        VectorAssert.Near(new UiRect(540 - 100 - 50, 960 - 200 - 50, 100, 100), rt.GetScreenRect());
    }

    [Fact]
    public void Rotation_and_scale_turn_the_rectangle_about_its_pivot()
    {
        using var ui = new UiScene();
        // With centred anchors and a pivot at the lower left, the pivot sits on the canvas origin,
        // so the corners below can be read as plain offsets from it.
        var rt = UiScene.Rect(ui.Canvas.SceneObject, "e", new(100, 50), pivot: Vector2.Zero);
        rt.Transform.LocalRotation = 90f; // counter-clockwise on screen
        rt.Transform.LocalScale = new Vector3(2, 2, 1);

        Span<Vector2> corners = stackalloc Vector2[4];
        rt.GetCanvasCorners(corners);
        // Corners come as lower left, upper left, upper right, lower right of the unturned
        // rectangle. Scaled it is 200 x 100, and a quarter turn takes (x, y) to (-y, x): the upper
        // right (200, 100) lands on (-100, 200).
        VectorAssert.Near(new Vector2(0, 0), corners[0], 0.01f);
        VectorAssert.Near(new Vector2(-100, 0), corners[1], 0.01f);
        VectorAssert.Near(new Vector2(-100, 200), corners[2], 0.01f);
        VectorAssert.Near(new Vector2(0, 200), corners[3], 0.01f);

        // Canvas (-50, 100) lies inside the turned rectangle; canvas (100, 50) only inside the unturned one.
        Assert.True(rt.ContainsScreenPoint(new Vector2(540 - 50, 960 - 100)));
        Assert.False(rt.ContainsScreenPoint(new Vector2(540 + 100, 960 - 50)));
    }

    [Fact]
    public void Canvas_position_is_relative_to_the_canvas_centre_and_can_be_set_through_nested_parents()
    {
        using var ui = new UiScene();
        var parent = UiScene.Rect(ui.Canvas.SceneObject, "parent", new(400, 400), anchor: new(0, 1), pivot: new(0, 1), position: new(10, -10));
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = UiScene.Rect(parent.SceneObject, "child", new(50, 50), anchor: new(1, 0));

        // The setter has to undo the parent's offset and scale. The child's anchor, the parent's
        // lower right corner, lies at canvas (270, 150), so the target is (-390, 180) away, or
        // (-195, 90) in the parent's doubled units.
        child.CanvasPosition = new Vector2(-120, 330);

        VectorAssert.Near(new Vector2(-120, 330), child.CanvasPosition, 0.01f);
        // The child keeps a centred pivot, so its position and the centre of its rectangle are the
        // same point.
        VectorAssert.Near(new Vector2(540 - 120, 960 - 330), UiScene.CenterOf(child), 0.01f);
    }

    [Fact]
    public void Set_size_accounts_for_stretched_anchors()
    {
        using var ui = new UiScene();
        var parent = UiScene.Rect(ui.Canvas.SceneObject, "parent", new(400, 300));
        var child = RectTransform.Create(parent.SceneObject, "child");
        child.AnchorMin = new Vector2(0, 0.5f);
        child.AnchorMax = new Vector2(1, 0.5f);

        // Size is the span between the anchors plus SizeDelta. Across, the anchors span the
        // parent's 400, so a width of 250 needs a delta of -150; up and down they coincide, so the
        // delta is the height itself.
        child.SetSize(new Vector2(250, 80));

        Assert.Equal(new Vector2(250, 80), child.Size);
        Assert.Equal(new Vector2(-150, 80), child.SizeDelta);
    }

    [Fact]
    public void Canvas_of_finds_the_nearest_canvas_and_nothing_outside_one()
    {
        using var ui = new UiScene();
        var inner = UiScene.Rect(ui.Canvas.SceneObject, "inner", new(10, 10));
        var nested = inner.SceneObject.AddComponent<Canvas>();
        var leaf = UiScene.Rect(inner.SceneObject, "leaf", new(10, 10));
        // Created straight in the scene, with no canvas above it, so the lookup yields null and
        // the screen rectangle stays at its default instead of throwing.
        var loose = ui.Scene.CreateObject("loose").AddComponent<RectTransform>();

        Assert.Same(nested, RectTransform.CanvasOf(leaf.SceneObject));
        Assert.Same(ui.Canvas, nested.RootCanvas);
        Assert.Null(loose.Canvas);
        Assert.Equal(default, loose.GetScreenRect());
    }
}
