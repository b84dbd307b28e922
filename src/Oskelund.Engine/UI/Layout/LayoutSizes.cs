using System.Numerics;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Geometry;

namespace Oskelund.Engine.UI.Layout;

/// <summary>Reads the minimum, preferred and flexible sizes of an element for the layout groups.</summary>
internal static class LayoutSizes
{
    /// <summary>The element's sizes along an axis (0 = width, 1 = height).</summary>
    public static void Get(SceneObject obj, int axis, out float min, out float preferred, out float flexible)
    {
        min = preferred = flexible = 0f;
        LayoutElement? element = null;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }

            if (c is LayoutElement le)
            {
                element = le;
            }
            else if (c is ILayoutSource source)
            {
                source.GetLayoutSizes(axis, out var m, out var p, out var f);
                min = MathF.Max(min, m);
                preferred = MathF.Max(preferred, p);
                flexible = MathF.Max(flexible, f);
            }
        }

        if (element is not null)
        {
            Override(ref min, axis == 0 ? element.MinWidth : element.MinHeight);
            Override(ref preferred, axis == 0 ? element.PreferredWidth : element.PreferredHeight);
            Override(ref flexible, axis == 0 ? element.FlexibleWidth : element.FlexibleHeight);
        }

        preferred = MathF.Max(preferred, min);
    }

    /// <summary>True when the element asks to be left out of its parent's layout.</summary>
    public static bool IsIgnored(SceneObject obj) => obj.GetComponent<LayoutElement>() is { IsActiveAndEnabled: true, IgnoreLayout: true };

    /// <summary>A child's current size inside a parent of <paramref name="parentSize"/>, from its anchors and size delta.</summary>
    public static Vector2 SizeIn(RectTransform child, Vector2 parentSize) => (parentSize * (child.AnchorMax - child.AnchorMin)) + child.SizeDelta;

    private static void Override(ref float value, float given)
    {
        if (given >= 0f)
        {
            value = given;
        }
    }
}
