/*
 * Builds a hidden text bubble as a child of a UI element, then adds a HoverTip to that element
 * holding references to both.
 */
using System.Numerics;
using Oskelund.Art.Standard;
using Oskelund.Engine.Mathematics;
using Oskelund.Engine.UI.Geometry;
using Oskelund.Engine.UI.Graphics;
using Oskelund.Interface.Kit;

namespace Oskelund.Interface.Tips;

/// <summary>Gives an element a <see cref="HoverTip"/> with its bubble, below or above the element.</summary>
public static class HoverTipTemplate
{
    public const string BubbleName = "HoverTipBubble";

    public static readonly Color Ink = Color.FromHex("#3B4A5C");

    public static HoverTip Attach(RectTransform area, string text, bool below, float width = 560f)
    {
        ArgumentNullException.ThrowIfNull(area);
        var anchor = below ? new Vector2(0.5f, 0f) : new Vector2(0.5f, 1f);
        // The offset is zero, so anchor and pivot alone place the bubble: above, its bottom centre
        // meets the element's top centre, 280 units to each side at the default width. The height
        // stays 170 however long the text is.
        var rect = UiBuild.Rect(area.SceneObject, BubbleName, anchor, new Vector2(width, 170), Vector2.Zero);
        rect.Pivot = below ? new Vector2(0.5f, 1f) : new Vector2(0.5f, 0f);

        // Over the left edge of the window the bubble starts at the element's left side instead.
        if (below)
        {
            // Replaces the centred anchor; with the pivot below, the bubble's top left corner
            // meets the element's bottom left corner and its width runs right.
            rect.AnchorMin = rect.AnchorMax = new Vector2(0f, 0f);
            rect.Pivot = new Vector2(0f, 1f);
        }

        var card = UiBuild.Image(rect, StandardSpriteNames.Panel, type: ImageType.Sliced);
        // Card and label both ignore raycasts, so a shown bubble does not take the pointer from
        // what lies under it.
        card.RaycastTarget = false;
        var textRect = UiBuild.Stretch(rect.SceneObject, "Text");
        textRect.StretchToParent(new UiEdges(22, 22, 14, 14));
        var label = UiBuild.Label(textRect, text, 28, Ink);
        label.RaycastTarget = false;
        rect.SceneObject.SetActive(false);
        return area.SceneObject.AddComponent(new HoverTip { Area = area, Bubble = rect.SceneObject });
    }
}
