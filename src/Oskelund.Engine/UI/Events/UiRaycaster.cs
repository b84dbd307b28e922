/*
 * Turns a screen point into a UI hit by walking each layer's hierarchy in the reverse of the order
 * in which the draw list paints it. TryRaycast expects layers sorted back to front and stops at
 * the first hit. For each layer, TryStart supplies the starting matrix, rectangle and group state,
 * and HitNode recurses from there, deriving all three anew for each child. The draw list shares
 * TryStart and IsSeparateLayer, so a change to either moves drawing and hit testing together.
 */
using System.Numerics;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Canvases;
using Oskelund.Engine.UI.Geometry;
using Oskelund.Engine.UI.Graphics;

namespace Oskelund.Engine.UI.Events;

/// <summary>
/// Finds the topmost raycast target under a point: canvases from the highest sort order down, and within
/// one the draw order reversed (later siblings before earlier ones, children before their parent).
/// </summary>
internal static class UiRaycaster
{
    public static bool TryRaycast(IReadOnlyList<Canvas> layers, Vector2 screenPoint, out UiRaycastHit hit)
    {
        for (var i = layers.Count - 1; i >= 0; i--)
        {
            var layer = layers[i];
            if (!TryStart(layer, out var toCanvas, out var rect, out var state))
            {
                continue;
            }

            // Nested layers also convert through their root canvas, because toCanvas maps into the
            // root's space.
            var canvasPoint = layer.RootCanvas.ScreenToCanvas(screenPoint);
            if (HitNode(layer.Transform, toCanvas, rect, state, canvasPoint, screenPoint, layer, out hit))
            {
                return true;
            }
        }

        hit = default;
        return false;
    }

    /// <summary>Where a layer's traversal starts: a root canvas at the identity, a nested one where it sits.</summary>
    public static bool TryStart(Canvas layer, out Matrix3x2 toCanvas, out UiRect rect, out GroupState state)
    {
        // The layer's own object is left out here because HitNode and DrawNode both apply With to
        // the node they start at.
        state = GroupState.Above(layer.SceneObject);
        if (layer.IsRootCanvas)
        {
            toCanvas = Matrix3x2.Identity;
            rect = layer.CanvasRect;
            return true;
        }

        return UiGeometry.TryResolve(layer.Transform, out toCanvas, out rect, out _);
    }

    /// <summary>True for a nested canvas drawn as a layer of its own, which its parent's traversal skips.</summary>
    public static bool IsSeparateLayer(SceneObject obj) => obj.GetComponent<Canvas>() is { IsActiveAndEnabled: true, OverrideSorting: true };

    private static bool HitNode(Transform t, in Matrix3x2 toCanvas, in UiRect rect, GroupState state, Vector2 canvasPoint, Vector2 screenPoint, Canvas layer, out UiRaycastHit hit)
    {
        var obj = t.SceneObject;
        state = state.With(obj);

        var children = t.Children;
        // With children 0, 1 and 2, child 2 is drawn last and so is tried first; this node's own
        // graphics come after all of them.
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i];
            var childObj = child.SceneObject;
            if (!childObj.ActiveInHierarchy || IsSeparateLayer(childObj))
            {
                continue;
            }

            UiGeometry.Place(child, rect, out var local, out var childRect);
            if (HitNode(child, local * toCanvas, childRect, state, canvasPoint, screenPoint, layer, out hit))
            {
                return true;
            }
        }

        hit = default;
        // Tested after the children, since each child derives its own state and may catch the
        // pointer where this node does not.
        if (!state.CatchesPointer)
        {
            return false;
        }

        var components = obj.Components;
        var haveLocal = false;
        var localPoint = Vector2.Zero;
        for (var i = components.Count - 1; i >= 0; i--)
        {
            var c = components[i];
            var isTarget = c switch
            {
                Image { IsActiveAndEnabled: true, RaycastTarget: true } => true,
                Label { IsActiveAndEnabled: true, RaycastTarget: true } => true,
                _ => false,
            };
            if (!isTarget)
            {
                continue;
            }

            if (!haveLocal)
            {
                // All graphics here share one matrix, so a failed conversion rules out the whole
                // node, though its siblings and parent are still tried.
                if (!UiGeometry.TryToLocal(toCanvas, canvasPoint, out localPoint))
                {
                    return false;
                }

                haveLocal = true;
            }

            if (!rect.Contains(localPoint) || (c is Image image && !image.PassesAlphaTest(localPoint, rect)))
            {
                continue;
            }

            // A refusal rejects the whole object, not just this graphic; children were already
            // tried and are unaffected.
            if (!PassesFilters(components, screenPoint))
            {
                return false;
            }

            hit = new UiRaycastHit(obj, c, layer, localPoint, state.Interactable);
            return true;
        }

        return false;
    }

    /// <summary>
    /// Every enabled filter must accept the point; an object with none passes.
    /// </summary>
    private static bool PassesFilters(IReadOnlyList<Component> components, Vector2 screenPoint)
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IRaycastFilter filter and Component { IsActiveAndEnabled: true } && !filter.IsRaycastLocationValid(screenPoint))
            {
                return false;
            }
        }

        return true;
    }
}
