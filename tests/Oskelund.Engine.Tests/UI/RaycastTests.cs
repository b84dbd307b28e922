/*
 * Checks which element a raycast finds at a screen point when several overlap. Most tests stack
 * images over the screen's centre, run one frame, and compare the name of the hit with the
 * expected one. They then change one property and ask again without another frame, so the event
 * system has to work from current state and not from an order remembered since the last frame.
 * Covered are canvas and sibling order, canvas groups, sprite transparency and raycast filters.
 */
using System.Numerics;
using Oskelund.Engine.UI.Canvases;
using Oskelund.Engine.UI.Events;
using Oskelund.Engine.UI.Graphics;

namespace Oskelund.Engine.UI;

public sealed class RaycastTests
{
    /// <summary>
    /// The centre of a 1080 by 1920 screen, where elements land when a test gives them no position.
    /// </summary>
    private static readonly Vector2 Middle = new(540, 960);

    [Fact]
    public void The_canvas_with_the_higher_sort_order_is_hit_first_whatever_the_creation_order()
    {
        // Canvases and images are created in an order that differs from the sort order, so a
        // result based on creation alone would fail.
        using var ui = new UiScene();
        var top = ui.NewCanvas("top", 5);
        var low = ui.NewCanvas("low", -1);
        UiScene.Image(ui.Canvas.SceneObject, "default", new(300, 300));
        UiScene.Image(top.SceneObject, "on top", new(300, 300));
        UiScene.Image(low.SceneObject, "below", new(300, 300));
        ui.Host.RunFrames(1);

        Assert.Equal("on top", ui.Events.Raycast(Middle)?.Name);

        // Now the lowest of the three, so the scene's own canvas comes out on top, still ahead of
        // the one at -1.
        top.SortOrder = -5;
        Assert.Equal("default", ui.Events.Raycast(Middle)?.Name);
    }

    [Fact]
    public void With_equal_sort_orders_the_later_canvas_and_the_later_sibling_are_on_top()
    {
        using var ui = new UiScene();
        var second = ui.NewCanvas("second", 0);
        UiScene.Image(ui.Canvas.SceneObject, "first canvas", new(300, 300));
        var a = UiScene.Image(second.SceneObject, "a", new(300, 300));
        UiScene.Image(second.SceneObject, "b", new(300, 300));
        ui.Host.RunFrames(1);
        Assert.Equal("b", ui.Events.Raycast(Middle)?.Name);

        // Created first but now last among its siblings: the current place in the hierarchy
        // decides, not the age of the object.
        a.Transform.SetAsLastSibling();
        Assert.Equal("a", ui.Events.Raycast(Middle)?.Name);

        // The same rule holds one level up, between canvases whose sort orders are equal.
        ui.Canvas.Transform.SetAsLastSibling();
        Assert.Equal("first canvas", ui.Events.Raycast(Middle)?.Name);
    }

    [Fact]
    public void A_child_is_hit_before_its_parent_and_only_inside_its_own_rectangle()
    {
        using var ui = new UiScene();
        var parent = UiScene.Image(ui.Canvas.SceneObject, "parent", new(400, 400));
        // The child covers 50 to 150 to the right of the centre and the parent 200 to each side.
        // The centre itself therefore belongs to the parent alone, and a point 300 to the right
        // misses both.
        UiScene.Image(parent.SceneObject, "child", new(100, 100), position: new(100, 0));
        ui.Host.RunFrames(1);

        Assert.Equal("child", ui.Events.Raycast(Middle + new Vector2(100, 0))?.Name);
        Assert.Equal("parent", ui.Events.Raycast(Middle)?.Name);
        Assert.Null(ui.Events.Raycast(Middle + new Vector2(300, 0)));
    }

    [Fact]
    public void Elements_that_are_inactive_disabled_or_not_targets_let_the_pointer_through()
    {
        using var ui = new UiScene();
        // The only valid target, created first and so beneath everything else. Any of the four
        // elements above it that wrongly caught the pointer would be reported instead.
        UiScene.Image(ui.Canvas.SceneObject, "back", new(300, 300));
        var inactive = UiScene.Image(ui.Canvas.SceneObject, "inactive", new(300, 300));
        var disabled = UiScene.Image(ui.Canvas.SceneObject, "disabled", new(300, 300));
        var notTarget = UiScene.Image(ui.Canvas.SceneObject, "not a target", new(300, 300));
        var label = UiScene.Rect(ui.Canvas.SceneObject, "label", new(300, 300)).SceneObject.AddComponent<Label>();
        label.Text = "text does not catch taps by default";
        inactive.SceneObject.SetActive(false);
        disabled.Enabled = false;
        notTarget.RaycastTarget = false;
        ui.Host.RunFrames(1);

        Assert.Equal("back", ui.Events.Raycast(Middle)?.Name);

        // The label is the last sibling, so it wins as soon as it becomes a target.
        label.RaycastTarget = true;
        Assert.Equal("label", ui.Events.Raycast(Middle)?.Name);
    }

    [Fact]
    public void A_group_that_does_not_block_raycasts_lets_the_pointer_reach_the_canvas_below()
    {
        using var ui = new UiScene();
        var popup = ui.NewCanvas("popup", 10);
        var group = popup.SceneObject.AddComponent<CanvasGroup>();
        UiScene.Image(popup.SceneObject, "popup image", new(300, 300));
        UiScene.Image(ui.Canvas.SceneObject, "main image", new(300, 300));
        ui.Host.RunFrames(1);
        Assert.Equal("popup image", ui.Events.Raycast(Middle)?.Name);

        // The image remains visible and active; the group alone takes it out of the hit test, so
        // the canvas with the lower order gets the pointer.
        group.BlocksRaycasts = false;
        Assert.Equal("main image", ui.Events.Raycast(Middle)?.Name);
    }

    [Fact]
    public void A_blocked_group_still_catches_the_pointer_but_a_hidden_one_does_not()
    {
        using var ui = new UiScene();
        var panel = ui.NewCanvas("panel", 10);
        var group = panel.SceneObject.AddComponent<CanvasGroup>();
        UiScene.Image(panel.SceneObject, "panel image", new(300, 300));
        // IsPointerOverUi takes no point and uses the pointer position from the input, so that has
        // to be fed for the checks below.
        ui.Input.FeedPointerPosition(Middle);
        ui.Host.RunFrames(1);

        group.Interactable = false; // blocked: visible, catches, nothing reacts
        // A hit and the ability to react are separate answers: the panel is still found, which
        // keeps the pointer from reaching things behind it, while the hit says that nothing may
        // respond.
        Assert.True(ui.Events.TryRaycast(Middle, out var hit));
        Assert.False(hit.Interactable);
        Assert.True(ui.Events.IsPointerOverUi);

        // Interactable is still false from the step above, so both conditions hold here. Nothing
        // lies on the canvas below, which is why the raycast finds nothing at all.
        group.Alpha = 0f; // hidden: transparent and not interactive
        Assert.Null(ui.Events.Raycast(Middle));
        Assert.False(ui.Events.IsPointerOverUi);
    }

    [Fact]
    public void A_group_that_ignores_its_parents_decides_for_itself()
    {
        using var ui = new UiScene();
        // A bare rectangle without a graphic, so it can never be the hit itself and only passes
        // its group's settings down.
        var outer = UiScene.Rect(ui.Canvas.SceneObject, "outer", new(400, 400));
        var outerGroup = outer.SceneObject.AddComponent<CanvasGroup>();
        outerGroup.BlocksRaycasts = false;
        outerGroup.Interactable = false;
        var inner = UiScene.Image(outer.SceneObject, "inner", new(100, 100));
        var innerGroup = inner.SceneObject.AddComponent<CanvasGroup>();
        ui.Host.RunFrames(1);
        // The inner group blocks raycasts by itself, but the settings of the groups above it count
        // as well, and the outer one says no.
        Assert.Null(ui.Events.Raycast(Middle));

        // Cuts the link to the outer group, so both of its refusals lose their effect: the image
        // is hit again and may also react.
        innerGroup.IgnoreParentGroups = true;
        Assert.True(ui.Events.TryRaycast(Middle, out var hit));
        Assert.True(hit.Interactable);
    }

    [Theory]
    [InlineData(-50, 0, "left half", true)]
    [InlineData(50, 0, "left half", false)]
    [InlineData(0, -25, "top half", true)] // screen y up is the sprite's top
    [InlineData(0, 25, "top half", false)]
    public void Pixels_below_the_alpha_threshold_are_not_hits(float dx, float dy, string sprite, bool hits)
    {
        using var ui = new UiScene();
        // The alpha functions take u from the left and v from the top, both from 0 to 1. Image and
        // sprite are both 200 by 100, so a point 50 left of the centre has u 0.25 and alpha 1, and
        // one 50 to the right has u 0.75 and alpha 0.05, under the threshold of 0.1.
        ui.Scene.SetSystem<Engine.Rendering.ISpriteCatalog>(new FakeSpriteCatalog()
            .With("left half", new(200, 100), (u, _) => u < 0.5f ? 1f : 0.05f)
            .With("top half", new(200, 100), (_, v) => v < 0.5f ? 1f : 0f));
        UiScene.Image(ui.Canvas.SceneObject, "behind", new(600, 600));
        var image = UiScene.Image(ui.Canvas.SceneObject, "shaped", new(200, 100));
        image.Sprite = sprite;
        image.AlphaHitTestMinimumThreshold = 0.1f;
        ui.Host.RunFrames(1);

        // A miss must fall through to the image behind, not end the search.
        Assert.Equal(hits ? "shaped" : "behind", ui.Events.Raycast(Middle + new Vector2(dx, dy))?.Name);

        image.AlphaHitTestMinimumThreshold = 0f; // no threshold: the whole rectangle counts
        Assert.Equal("shaped", ui.Events.Raycast(Middle + new Vector2(dx, dy))?.Name);
    }

    [Fact]
    public void A_nested_canvas_with_its_own_sort_order_rises_above_other_canvases()
    {
        using var ui = new UiScene();
        var middle = ui.NewCanvas("middle", 5);
        UiScene.Image(middle.SceneObject, "middle image", new(300, 300));
        var holder = UiScene.Rect(ui.Canvas.SceneObject, "holder", new(300, 300));
        UiScene.Image(holder.SceneObject, "nested image", new(300, 300));
        var nested = holder.SceneObject.AddComponent<Canvas>();
        ui.Host.RunFrames(1);
        // Without OverrideSorting the nested canvas is sorted with the canvas that contains it,
        // and so stays under the one at 5.
        Assert.Equal("middle image", ui.Events.Raycast(Middle)?.Name);

        // Both settings are needed: the override detaches the canvas from its parent's order, and
        // 9 then places it above 5.
        nested.OverrideSorting = true;
        nested.SortOrder = 9;
        Assert.Equal("nested image", ui.Events.Raycast(Middle)?.Name);
    }

    [Fact]
    public void A_raycast_filter_lets_the_pointer_through_where_it_says_so_to_what_lies_behind()
    {
        using var ui = new UiScene();
        UiScene.Image(ui.Canvas.SceneObject, "behind", new(400, 400));
        var card = UiScene.Image(ui.Canvas.SceneObject, "card", new(400, 400));
        // The filter sits on the same object as the image, which is otherwise hit over its whole
        // rectangle.
        var filter = card.SceneObject.AddComponent(new RightHalfOnly());
        ui.Host.RunFrames(1);

        Assert.Equal("card", ui.Events.Raycast(Middle + new Vector2(100, 0))?.Name);
        Assert.Equal("behind", ui.Events.Raycast(Middle - new Vector2(100, 0))?.Name);

        // A disabled filter is not asked, so the left half of the card catches the pointer again.
        filter.Enabled = false;
        Assert.Equal("card", ui.Events.Raycast(Middle - new Vector2(100, 0))?.Name);
    }

    /// <summary>
    /// Accepts points from the screen's centre line to the right, the line itself included. It
    /// compares screen coordinates, so it matches the card's right half only because the card is
    /// centred.
    /// </summary>
    private sealed class RightHalfOnly : Engine.Scenes.Component, IRaycastFilter
    {
        public bool IsRaycastLocationValid(Vector2 screenPoint) => screenPoint.X >= Middle.X;
    }
}
