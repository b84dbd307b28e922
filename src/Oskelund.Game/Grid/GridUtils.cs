using System.Numerics;
using Oskelund.Engine.Physics;
using Oskelund.Engine.Rendering;

namespace Oskelund.Grid;

/// <summary>The pointer's world position over the grid's colliders.</summary>
public static class GridUtils
{
    /// <summary>How far the pointer's ray reaches into the world.</summary>
    public const float MaxRayDistance = 999f;

    /// <summary>
    /// The world point under the pointer when it lies on a collider of <paramref name="layerMask"/>, else zero.
    /// The camera looks straight along the view axis, so the ray through the pointer meets the world plane in
    /// the pointer's world point, well within the ray's length.
    /// </summary>
    public static Vector3 GetMouseWorldPosition(Camera camera, LayerMask layerMask)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var scene = camera.Scene;
        var world = camera.ScreenToWorld(scene.Input.PointerPosition);
        return Physics2D.Of(scene).OverlapPoint(world, layerMask) is null ? Vector3.Zero : new Vector3(world, 0f);
    }
}
