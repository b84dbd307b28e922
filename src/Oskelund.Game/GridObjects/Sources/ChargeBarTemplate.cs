/*
 * Builds the parts of a charge bar. Build makes the row and its layout but no items; it passes
 * BuildItem to the ChargeBar, whose Init calls it once per charge. WidthFor uses the same item
 * size and spacing as the row, so a caller can size the bar to its charges.
 */
using System.Numerics;
using Oskelund.Art.Standard;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Geometry;
using Oskelund.Engine.UI.Graphics;
using Oskelund.Engine.UI.Layout;
using Oskelund.Interface.Kit;

namespace Oskelund.GridObjects.Sources;

/// <summary>Builds a source's charge bar and its items: a row of slots, lit for the charges still there.</summary>
public static class ChargeBarTemplate
{
    public const string RootName = "ChargeBar";
    public const string ItemName = "ChargeBarItem";

    public static readonly Vector2 ItemSize = new(34, 34);

    /// <summary>The space between two items.</summary>
    public const float Spacing = 8f;

    /// <summary>How wide a row of <paramref name="charges"/> items is.</summary>
    public static float WidthFor(int charges)
    {
        // Three charges need 3 * 34 + 2 * 8 = 118. Zero or fewer count as one, giving 34 and not a
        // negative width.
        var n = Math.Max(1, charges);
        return (n * ItemSize.X) + ((n - 1) * Spacing);
    }

    public static ChargeBar Build(SceneObject parent, Vector2 size, Vector2 position)
    {
        var rect = UiBuild.Rect(parent, RootName, new Vector2(0.5f, 0.5f), size, position);
        // With child control and expansion off, the items keep their own 34 by 34 size however
        // wide the bar is.
        var layout = rect.SceneObject.AddComponent(new HorizontalLayoutGroup
        {
            Spacing = Spacing,
            ChildAlignment = UiAlignment.MiddleCenter,
            ChildControlWidth = false,
            ChildControlHeight = false,
            ChildForceExpandWidth = false,
            ChildForceExpandHeight = false,
        });
        return rect.SceneObject.AddComponent(new ChargeBar { LayoutGroup = layout, ChargeBarItemTemplate = BuildItem });
    }

    public static ChargeBarItem BuildItem(SceneObject parent)
    {
        var rect = UiBuild.Rect(parent, ItemName, new Vector2(0.5f, 0.5f), ItemSize, Vector2.Zero);
        var background = UiBuild.Image(rect, StandardSpriteNames.ProgressBackground, type: ImageType.Sliced);
        background.RaycastTarget = false;
        // The fill sits on its own child object because SetLit switches that object on and off;
        // the background stays visible as the empty slot. Edges of 4 leave it 26 by 26.
        var lit = UiBuild.Stretch(rect.SceneObject, "ActiveCharge");
        lit.StretchToParent(new UiEdges(4, 4, 4, 4));
        var active = UiBuild.Image(lit, StandardSpriteNames.ProgressFill, type: ImageType.Sliced);
        active.RaycastTarget = false;
        return rect.SceneObject.AddComponent(new ChargeBarItem { Background = background, ActiveCharge = active });
    }
}
