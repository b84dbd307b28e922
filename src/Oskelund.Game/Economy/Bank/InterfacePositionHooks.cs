using System.Numerics;
using Oskelund.Core;
using Oskelund.Engine.Rendering;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI;

namespace Oskelund.Bank;

/// <summary>
/// Plugs the scene's main camera and the main canvas into the helper's world-to-interface conversion.
/// Only hooks nobody has set yet are filled, so the camera and canvas managers, when they come, may set
/// their own before or after without being overwritten.
/// </summary>
public static class InterfacePositionHooks
{
    private static readonly Vector2 ViewCentre = new(0.5f, 0.5f);

    public static HelperHooks Install(Scene scene, Canvas mainCanvas)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(mainCanvas);
        var hooks = scene.GetOrCreateSystem(static _ => new HelperHooks());

        // Without a camera a world point has no place on screen; the middle is the least surprising answer.
        hooks.WorldToViewport ??= world => Camera.Main(scene) is { } camera ? camera.WorldToViewport(world) : ViewCentre;
        hooks.MainCanvasSize ??= () => mainCanvas.IsDestroyed ? Vector2.Zero : mainCanvas.Size;
        hooks.WorldPointer ??= () =>
        {
            if (Camera.Main(scene) is not { } camera)
            {
                return Vector3.Zero;
            }

            var world = camera.ScreenToWorld(scene.Input.PointerPosition);
            return new Vector3(world.X, world.Y, 0f);
        };
        return hooks;
    }
}
