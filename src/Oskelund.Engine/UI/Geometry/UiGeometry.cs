using System.Numerics;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Canvases;

namespace Oskelund.Engine.UI.Geometry;

/// <summary>
/// The one place that turns anchors, pivot, size and the object's transform into a rectangle. The draw
/// list, the raycaster and every query go through here, so what is drawn is what is hit.
/// </summary>
internal static class UiGeometry
{
    private const float DegreesToRadians = MathF.PI / 180f;

    // Below this many radians Matrix3x2.CreateRotation gives no turn at all.
    private const float RotationEpsilon = 0.001f * MathF.PI / 180f;

    /// <summary>
    /// Places a node inside its parent's rectangle: <paramref name="local"/> maps the node's space (origin
    /// at its pivot) to the parent's; <paramref name="rect"/> is the node's rectangle in its own space.
    /// An object without a <see cref="RectTransform"/> keeps its parent's rectangle, moved by its transform.
    /// </summary>
    public static void Place(Transform t, in UiRect parentRect, out Matrix3x2 local, out UiRect rect)
    {
        var rt = t.SceneObject.GetComponent<RectTransform>();
        Vector2 origin;
        if (rt is null)
        {
            rect = parentRect;
            origin = new Vector2(t.LocalPosition.X, t.LocalPosition.Y);
        }
        else
        {
            var parentSize = parentRect.Size;
            var size = (parentSize * (rt.AnchorMax - rt.AnchorMin)) + rt.SizeDelta;
            var anchorReference = parentRect.Min + (parentSize * Vector2.Lerp(rt.AnchorMin, rt.AnchorMax, rt.Pivot));
            origin = anchorReference + rt.AnchoredPosition;
            rect = new UiRect(-rt.Pivot.X * size.X, -rt.Pivot.Y * size.Y, size.X, size.Y);
        }

        var scale = t.LocalScale;
        var radians = t.LocalRotation * DegreesToRadians;
        if (radians > -RotationEpsilon && radians < RotationEpsilon)
        {
            // What the product below comes to without a turn (the rotation rounds to none there too),
            // written at once: nearly every node of an interface is unturned.
            local = new Matrix3x2(scale.X, 0f, 0f, scale.Y, origin.X, origin.Y);
            return;
        }

        local = Matrix3x2.CreateScale(scale.X, scale.Y)
            * Matrix3x2.CreateRotation(radians)
            * Matrix3x2.CreateTranslation(origin);
    }

    /// <summary>
    /// Resolves a node against the topmost canvas above it (or itself): its node-to-canvas matrix and its
    /// rectangle. False when the node is not under any canvas.
    /// </summary>
    public static bool TryResolve(Transform t, out Matrix3x2 toCanvas, out UiRect rect, out Canvas? root)
    {
        if (t.Parent is not null && TryResolve(t.Parent, out var parentToCanvas, out var parentRect, out root))
        {
            Place(t, parentRect, out var local, out rect);
            toCanvas = local * parentToCanvas;
            return true;
        }

        // No canvas above: this node is a root canvas if it carries one. Its own transform is ignored,
        // as the screen places a root canvas, not its parent.
        root = t.SceneObject.GetComponent<Canvas>();
        toCanvas = Matrix3x2.Identity;
        rect = root?.CanvasRect ?? default;
        return root is not null;
    }

    /// <summary>The corners of a local rectangle in canvas space: bottom-left, top-left, top-right, bottom-right.</summary>
    public static void Corners(in UiRect rect, in Matrix3x2 toCanvas, Span<Vector2> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("Room for four corners is needed.", nameof(corners));
        }

        corners[0] = Vector2.Transform(new Vector2(rect.X, rect.Y), toCanvas);
        corners[1] = Vector2.Transform(new Vector2(rect.X, rect.Y + rect.Height), toCanvas);
        corners[2] = Vector2.Transform(new Vector2(rect.X + rect.Width, rect.Y + rect.Height), toCanvas);
        corners[3] = Vector2.Transform(new Vector2(rect.X + rect.Width, rect.Y), toCanvas);
    }

    /// <summary>Maps a canvas point into a node's space; false when the node is squashed flat.</summary>
    public static bool TryToLocal(in Matrix3x2 toCanvas, Vector2 canvasPoint, out Vector2 local)
    {
        if (!Matrix3x2.Invert(toCanvas, out var inverse))
        {
            local = default;
            return false;
        }

        local = Vector2.Transform(canvasPoint, inverse);
        return true;
    }
}
