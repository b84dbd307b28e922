/*
 * Checks that ShownBounds measures the box around the pictures and texts that are actually visible
 * under a node. The first test builds a card with turned, scaled and hidden parts, works out the
 * expected box from each visible rectangle separately, and demands exactly the same floats from
 * the walk. The second covers a card with nothing visible, where there is no box to report.
 */
using System.Numerics;
using Oskelund.Engine.Mathematics;
using Oskelund.Engine.UI.Geometry;
using Oskelund.Engine.UI.Graphics;

namespace Oskelund.Engine.UI;

public sealed class ShownBoundsTests
{
    [Fact]
    public void The_walk_gives_the_box_of_each_shown_picture_resolved_on_its_own_to_the_bit()
    {
        using var ui = new UiScene(new Vector2(540, 960));
        // The uneven fractions, the scale and the rotation further down make rounding matter: a
        // walk that combined its transforms in another way could differ in the last digits.
        var card = UiScene.Rect(ui.Canvas.SceneObject, "card", new Vector2(300, 120), position: new Vector2(33.3f, -71.7f));
        card.Transform.LocalScale = new Vector3(0.83f, 0.83f, 1f);
        var frame = UiScene.Rect(card.SceneObject, "frame", new Vector2(-20, -20), pivot: new Vector2(0.2f, 0.9f), position: new Vector2(3.1f, 1.7f));
        frame.AnchorMin = Vector2.Zero;
        frame.AnchorMax = Vector2.One;
        frame.Transform.LocalRotation = 7.5f;
        // Holds just the rectangles that should count. The card and the frame carry no graphic of
        // their own, so their corners are left out of the expected box.
        var shown = new List<RectTransform>
        {
            UiScene.Image(frame.SceneObject, "icon", new Vector2(40, 40), new Vector2(-117.3f, 12.9f)).SceneObject.GetComponent<RectTransform>()!,
            UiScene.Image(card.SceneObject, "badge", new Vector2(18, 18), new Vector2(151f, 66.6f)).SceneObject.GetComponent<RectTransform>()!,
        };
        var time = UiScene.Rect(frame.SceneObject, "time", new Vector2(90, 30), position: new Vector2(20.2f, -9.4f));
        time.SceneObject.AddComponent<Label>().Text = "9:58";
        shown.Add(time);

        // Left out: a picture faded out, one switched off, one under an inactive node, a text with nothing to say.
        UiScene.Image(card.SceneObject, "faded", new Vector2(900, 900)).Color = new Color(1f, 1f, 1f, 0f);
        // The left-out parts are 900 units wide and high, far larger than the card, so one counted
        // by mistake would push the box out visibly.
        UiScene.Image(card.SceneObject, "off", new Vector2(900, 900)).Enabled = false;
        var hidden = UiScene.Rect(card.SceneObject, "hidden", new Vector2(10, 10));
        UiScene.Image(hidden.SceneObject, "under", new Vector2(900, 900));
        hidden.SceneObject.SetActive(false);
        UiScene.Rect(frame.SceneObject, "blank", new Vector2(900, 900)).SceneObject.AddComponent<Label>();

        Assert.True(ShownBounds.TryMeasure(card, out var pivot, out var min, out var max));
        // The pivot is the card's local origin carried into canvas space, the same space as the
        // box.
        Assert.Equal(Vector2.Transform(Vector2.Zero, card.LocalToCanvas), pivot);
        var corners = new Vector2[4];
        // Starting from the opposite extremes lets the first corner replace both limits.
        var expectedMin = new Vector2(float.MaxValue);
        var expectedMax = new Vector2(float.MinValue);
        foreach (var rect in shown)
        {
            UiGeometry.Corners(rect.Rect, rect.LocalToCanvas, corners);
            foreach (var c in corners)
            {
                expectedMin = Vector2.Min(expectedMin, c);
                expectedMax = Vector2.Max(expectedMax, c);
            }
        }

        // No tolerance on purpose: the limits must be equal as floats, not merely close.
        Assert.Equal(expectedMin, min);
        Assert.Equal(expectedMax, max);
    }

    [Fact]
    public void Nothing_shown_is_no_box()
    {
        using var ui = new UiScene();
        var card = UiScene.Rect(ui.Canvas.SceneObject, "card", new Vector2(300, 120));
        // Full transparency is enough to hide the picture, though it is enabled and has a size.
        UiScene.Image(card.SceneObject, "faded", new Vector2(40, 40)).Color = new Color(1f, 1f, 1f, 0f);
        Assert.False(ShownBounds.TryMeasure(card, out _, out _, out _));
    }
}
