using System.Numerics;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Geometry;

namespace Oskelund.Engine.UI.Graphics;

/// <summary>
/// The canvas-space box the shown pictures and texts under an element cover: every active, enabled
/// <see cref="Image"/> and <see cref="Label"/> with some alpha (a label with some text) on a node with a
/// rectangle, through the corners of that rectangle.
/// </summary>
/// <remarks>
/// One walk down from the element, each node placed once in its parent as the canvas places it: the same
/// products in the same order as resolving each node against the canvas on its own, so the same box to the
/// bit, at the cost of one placement per node instead of one chain per picture.
/// </remarks>
public static class ShownBounds
{
    /// <summary>
    /// The box of what <paramref name="element"/> and its active descendants show, in canvas space, and
    /// the element's own pivot there; false (and zeros) when nothing is shown. Outside any canvas every
    /// node counts at the identity with an empty rectangle.
    /// </summary>
    public static bool TryMeasure(RectTransform element, out Vector2 pivot, out Vector2 min, out Vector2 max)
    {
        ArgumentNullException.ThrowIfNull(element);
        var box = default(Box);
        if (UiGeometry.TryResolve(element.Transform, out var toCanvas, out var rect, out _))
        {
            pivot = Vector2.Transform(Vector2.Zero, toCanvas);
            Walk(element.Transform, toCanvas, rect, true, ref box);
        }
        else
        {
            pivot = Vector2.Zero;
            Walk(element.Transform, Matrix3x2.Identity, default, false, ref box);
        }

        (min, max) = (box.Min, box.Max);
        return box.Any;
    }

    private static void Walk(Transform node, in Matrix3x2 toCanvas, in UiRect rect, bool placed, ref Box box)
    {
        Take(node.SceneObject, toCanvas, rect, ref box);
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.SceneObject.ActiveInHierarchy)
            {
                continue;
            }

            if (placed)
            {
                UiGeometry.Place(child, rect, out var local, out var childRect);
                Walk(child, local * toCanvas, childRect, true, ref box);
            }
            else
            {
                Walk(child, Matrix3x2.Identity, default, false, ref box);
            }
        }
    }

    private static void Take(SceneObject obj, in Matrix3x2 m, in UiRect local, ref Box box)
    {
        var shown = false;
        var components = obj.Components;
        for (var i = 0; i < components.Count && !shown; i++)
        {
            shown = components[i] switch
            {
                Image image => !image.IsDestroyed && image.IsActiveAndEnabled && !(image.Color.A <= 0f),
                Label label => !label.IsDestroyed && label.IsActiveAndEnabled && !string.IsNullOrEmpty(label.Text) && !(label.Color.A <= 0f),
                _ => false,
            };
        }

        if (!shown || obj.GetComponent<RectTransform>() is null)
        {
            return;
        }

        box.Add(Vector2.Transform(local.Min, m));
        box.Add(Vector2.Transform(local.Max, m));
        box.Add(Vector2.Transform(new Vector2(local.X, local.Y + local.Height), m));
        box.Add(Vector2.Transform(new Vector2(local.X + local.Width, local.Y), m));
    }

    private struct Box
    {
        public Vector2 Min;
        public Vector2 Max;
        public bool Any;

        public void Add(Vector2 p)
        {
            Min = Any ? Vector2.Min(Min, p) : p;
            Max = Any ? Vector2.Max(Max, p) : p;
            Any = true;
        }
    }
}
