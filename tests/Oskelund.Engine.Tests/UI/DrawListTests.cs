/*
 * Checks what UiDrawList collects from a scene: which elements become draw commands, in which
 * order, and with what placement, tint and settings. Each test builds a hierarchy in a UiScene,
 * runs one frame and then calls Build, whose commands are read as names or field by field. Canvas
 * units have their origin at the centre with y up, while commands use screen pixels from the top
 * left with y down, so expected positions flip y and apply the canvas scale. A screen of 540 by
 * 960 gives a scale of one half, the default screen a scale of 1.
 */
using System.Numerics;
using Oskelund.Engine.Mathematics;
using Oskelund.Engine.Rendering;
using Oskelund.Engine.UI.Canvases;
using Oskelund.Engine.UI.Drawing;
using Oskelund.Engine.UI.Geometry;
using Oskelund.Engine.UI.Graphics;

namespace Oskelund.Engine.UI;

public sealed class DrawListTests
{
    [Fact]
    public void Canvases_draw_by_sort_order_and_each_in_hierarchy_order()
    {
        using var ui = new UiScene();
        var popup = ui.NewCanvas("popup", 3);
        var hud = ui.NewCanvas("hud", 0); // same order as the first canvas, created later: drawn after it
        // The popup gets its image first and still has to come last, so sort order outranks the
        // order of creation.
        UiScene.Image(popup.SceneObject, "popup", new(10, 10));
        var parent = UiScene.Image(ui.Canvas.SceneObject, "parent", new(10, 10));
        var first = UiScene.Image(parent.SceneObject, "first child", new(10, 10));
        UiScene.Image(first.SceneObject, "grandchild", new(10, 10));
        UiScene.Image(parent.SceneObject, "second child", new(10, 10));
        UiScene.Image(hud.SceneObject, "hud", new(10, 10));
        var hidden = UiScene.Image(ui.Canvas.SceneObject, "inactive", new(10, 10));
        hidden.SceneObject.SetActive(false);
        ui.Host.RunFrames(1);

        Assert.Equal(["parent", "first child", "grandchild", "second child", "hud", "popup"], Build(ui));

        // The moved child takes its grandchild along, since each element is followed by its whole
        // subtree. No frame runs before the next Build, so the list must pick up the new sibling
        // and sort order by itself.
        first.Transform.SetAsLastSibling();
        hud.SortOrder = 5;
        Assert.Equal(["parent", "second child", "first child", "grandchild", "popup", "hud"], Build(ui));
    }

    [Fact]
    public void A_nested_canvas_with_its_own_sort_order_is_drawn_in_its_own_place()
    {
        using var ui = new UiScene();
        var over = ui.NewCanvas("over", 1);
        UiScene.Image(over.SceneObject, "over", new(10, 10));
        var holder = UiScene.Image(ui.Canvas.SceneObject, "holder", new(10, 10));
        UiScene.Image(holder.SceneObject, "held", new(10, 10));
        UiScene.Image(ui.Canvas.SceneObject, "after holder", new(10, 10));
        // Overriding the sorting takes holder and everything below it out of the outer canvas,
        // whose remaining image is drawn first. With order 2 the pair lands behind "over", which
        // has 1, and keeps its inner order of parent before child.
        var nested = holder.SceneObject.AddComponent<Canvas>();
        nested.OverrideSorting = true;
        nested.SortOrder = 2;
        ui.Host.RunFrames(1);

        Assert.Equal(["after holder", "over", "holder", "held"], Build(ui));
    }

    [Fact]
    public void Canvas_group_alpha_multiplies_into_the_tint_and_transparent_things_are_left_out()
    {
        using var ui = new UiScene();
        var panel = UiScene.Rect(ui.Canvas.SceneObject, "panel", new(100, 100));
        panel.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var card = UiScene.Image(panel.SceneObject, "card", new(50, 50));
        card.Color = new Color(1, 0, 0, 0.8f);
        var cardGroup = card.SceneObject.AddComponent<CanvasGroup>();
        cardGroup.Alpha = 0.5f;
        var gone = UiScene.Image(panel.SceneObject, "gone", new(50, 50));
        gone.Alpha = 0f;
        ui.Host.RunFrames(1);

        var list = new UiDrawList();
        list.Build(ui.Scene);
        Assert.Equal(1, list.Count);
        // The image's own alpha is multiplied by both groups: 0.8 * 0.5 * 0.5 = 0.2.
        // EffectiveAlpha covers the groups alone, hence 0.25. The count is 1 because the panel has
        // nothing to draw and "gone" has an alpha of 0.
        Assert.Equal(0.2f, list[0].Color.A, 4);
        Assert.Equal(0.25f, CanvasGroup.EffectiveAlpha(card.SceneObject), 4);

        // Cutting off the panel's group leaves 0.8 * 0.5 = 0.4. The same list is built again, and
        // its first command must be the new one, so Build replaces the old contents.
        cardGroup.IgnoreParentGroups = true;
        list.Build(ui.Scene);
        Assert.Equal(0.4f, list[0].Color.A, 4);
        Assert.Equal(0.5f, CanvasGroup.EffectiveAlpha(card.SceneObject), 4);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Beneath_a_transparent_group_only_a_group_that_ignores_its_parents_shows(bool ignoring)
    {
        using var ui = new UiScene();
        var hidden = UiScene.Rect(ui.Canvas.SceneObject, "hidden", new(100, 100));
        hidden.SceneObject.AddComponent<CanvasGroup>().Alpha = 0f;
        UiScene.Image(hidden.SceneObject, "under", new(50, 50));
        var deeper = UiScene.Image(UiScene.Rect(hidden.SceneObject, "holder", new(80, 80)).SceneObject, "deeper", new(40, 40));
        UiScene.Image(deeper.SceneObject, "deepest", new(20, 20));
        // The group sits two levels below the transparent one, so Build can't simply drop the
        // whole branch at alpha 0; it has to look further down for a group that ignores its
        // parents. Such a group brings back its own image and what lies beneath it, but not
        // "under", which has only the transparent group above it.
        var group = deeper.SceneObject.AddComponent<CanvasGroup>();
        UiScene.Image(ui.Canvas.SceneObject, "beside", new(10, 10));
        ui.Host.RunFrames(1);

        Assert.Equal(["beside"], Build(ui));
        group.IgnoreParentGroups = ignoring;
        Assert.Equal(ignoring ? ["deeper", "deepest", "beside"] : ["beside"], Build(ui));
    }

    [Fact]
    public void An_image_command_carries_its_screen_placement_and_sprite_settings()
    {
        using var ui = new UiScene(new Vector2(540, 960)); // half scale
        var image = UiScene.Image(ui.Canvas.SceneObject, "gauge", new(200, 100), position: new(100, 200));
        image.SceneObject.RequireComponent<RectTransform>().Pivot = new Vector2(0.25f, 0);
        image.Transform.LocalRotation = 30f;
        image.Transform.LocalScale = new Vector3(2, 1, 1);
        image.Sprite = "bar";
        image.FillMethod = FillMethod.Radial360;
        image.FillOrigin = 2;
        image.FillAmount = 0.6f;
        image.Type = ImageType.Sliced;
        image.SliceBorder = new UiEdges(10, 20, 30, 40);
        ui.Host.RunFrames(1);

        var list = new UiDrawList();
        list.Build(ui.Scene);
        var c = list[0];

        Assert.Equal(UiDrawKind.Image, c.Kind);
        // The screen centre is (270, 480). The offset of (100, 200) is halved, and its y is
        // subtracted because up on the canvas means a smaller y on screen.
        Assert.Equal(new Vector2(270 + 50, 480 - 100), c.Position);
        Assert.Equal(200f, c.Size.X, 3); // 200 units, scaled 2 on x, at half scale
        Assert.Equal(50f, c.Size.Y, 3);
        Assert.Equal(new Vector2(0.25f, 1f), c.Pivot); // the pivot at the bottom edge is y = 1 from the top
        Assert.Equal(-30f, c.Rotation, 3); // counter-clockwise on screen
        Assert.Equal("bar", c.Sprite);
        Assert.Equal(ImageType.Sliced, c.ImageType);
        // The borders scale with the image: the first two by 2 * 0.5 = 1 along x, the last two by
        // 0.5 along y, so 10, 20, 30, 40 becomes 10, 20, 15, 20.
        Assert.Equal(new UiEdges(10, 20, 15, 20), c.SliceBorder);
        Assert.Equal(FillMethod.Radial360, c.FillMethod);
        Assert.Equal(2, c.FillOrigin);
        Assert.Equal(0.6f, c.FillAmount);
    }

    [Fact]
    public void Preserve_aspect_draws_the_sprite_in_its_proportions_about_the_pivot()
    {
        using var ui = new UiScene();
        // The proportions come from the sprite's size in the catalog, so the scene needs one that
        // knows "wide" as 100 by 50.
        ui.Scene.SetSystem<ISpriteCatalog>(new FakeSpriteCatalog().With("wide", new(100, 50), (_, _) => 1f));
        var image = UiScene.Image(ui.Canvas.SceneObject, "icon", new(200, 200));
        image.Sprite = "wide";
        image.PreserveAspect = true;
        ui.Host.RunFrames(1);

        var list = new UiDrawList();
        list.Build(ui.Scene);

        // The largest 2:1 area within 200 by 200 is 200 by 100. It is centred on the pivot at
        // (540, 960), so its rectangle begins at (540 - 100, 960 - 50).
        Assert.Equal(new Vector2(200, 100), list[0].Size);
        Assert.Equal(new Vector2(540, 960), list[0].Position);
        Assert.Equal(new Vector2(0.5f, 0.5f), list[0].Pivot);
        Assert.Equal(new UiRect(440, 910, 200, 100), list[0].ScreenRect);
    }

    [Fact]
    public void Text_runs_are_drawn_at_their_screen_places_in_their_colours()
    {
        using var ui = new UiScene(new Vector2(540, 960));
        // With the pivot at the top left, the position is that corner: (-200, 50) at half scale is
        // 100 pixels left of the centre and 25 above it.
        var rt = UiScene.Rect(ui.Canvas.SceneObject, "title", new(400, 100), pivot: new(0, 1), position: new(-200, 50));
        var label = rt.SceneObject.AddComponent<Label>();
        label.FontSize = 20;
        label.Color = Color.White;
        label.Text = "<b>Hi</b> <color=#00FF00>there</color>";
        ui.Host.RunFrames(1);

        var list = new UiDrawList();
        list.Build(ui.Scene);
        var runs = list.Commands.ToArray();

        Assert.All(runs, r => Assert.Equal(UiDrawKind.Text, r.Kind));
        // Each change of style starts a new run, so the space between the bold and the coloured
        // word is a run of its own.
        Assert.Equal(["Hi", " ", "there"], runs.Select(r => r.Text));
        Assert.True(runs[0].Bold);
        Assert.Equal(new Vector2(270 - 100, 480 - 25), runs[0].Position);
        // The third run starts 15 pixels in, after the three characters of "Hi" and the space,
        // which take 5 pixels each at the scaled font size of 10.
        Assert.Equal(new Vector2(270 - 100 + 15, 480 - 25), runs[2].Position);
        Assert.Equal(10f, runs[2].FontSize);
        Assert.Equal(new Color(0, 1, 0), runs[2].Color);
    }

    [Fact]
    public void What_lies_wholly_outside_the_screen_is_left_out_and_what_reaches_into_it_is_kept()
    {
        using var ui = new UiScene(new Vector2(540, 960)); // half scale: the screen spans canvas x -540..540, y -960..960
        var root = ui.Canvas.SceneObject;
        UiScene.Image(root, "inside", new(100, 100));
        // Its left edge is at 700 - 50 = 650, beyond 540. The image over the left edge reaches to
        // -560 + 50 = -510 and so is still partly visible.
        UiScene.Image(root, "past the right edge", new(100, 100), position: new(700, 0));
        UiScene.Image(root, "below the screen", new(100, 100), position: new(0, -1100));
        UiScene.Image(root, "half over the left edge", new(100, 100), position: new(-560, 0));

        // Unturned it would end 5 pixels short of the screen; turned, a corner reaches in.
        UiScene.Image(root, "turned at the edge", new(100, 100), position: new(600, 0)).Transform.LocalRotation = 45f;
        UiScene.Image(root, "unturned at the edge", new(100, 100), position: new(600, 300));

        // A parent off screen does not take its children with it: one placed back on screen is drawn.
        var away = UiScene.Image(root, "parent off screen", new(100, 100), position: new(900, 0));
        UiScene.Image(away.SceneObject, "its child on screen", new(100, 100), position: new(-900, 200));

        var above = UiScene.Rect(root, "text above the screen", new(400, 100), position: new(0, 1300)).SceneObject.AddComponent<Label>();
        above.Text = "gone";
        var edge = UiScene.Rect(root, "text at the top", new(400, 100), position: new(0, 900)).SceneObject.AddComponent<Label>();
        edge.Text = "kept";
        foreach (var label in new[] { above, edge })
        {
            label.FontSize = 20;
            label.Color = Color.White;
        }

        ui.Host.RunFrames(1);

        Assert.Equal(["inside", "half over the left edge", "turned at the edge", "its child on screen", "text at the top"], Build(ui));
    }

    private static List<string> Build(UiScene ui)
    {
        var list = new UiDrawList();
        list.Build(ui.Scene);
        // Each command gives the name of its source, so a label shows up once per run; labels
        // listed by this helper should hold a single run.
        return list.Commands.ToArray().Select(c => c.Source.Name).ToList();
    }
}
