using System.Numerics;
using Oskelund.Core;
using Oskelund.Engine.Rendering;
using Oskelund.Engine.Tweens;

namespace Oskelund.Cameras;

/// <summary>
/// Owns the camera the game converts the pointer with and moves to points of interest, and switches the
/// grid camera's scrolling on and off for input and the tutorial.
/// </summary>
public sealed class CameraManager : BaseManager
{
    /// <summary>Seconds a move to a point of interest takes.</summary>
    public const float MoveDuration = 1f;

    private ValueTween<Vector3>? _move;

    public static CameraManager Instance => Singleton<CameraManager>.Instance;

    public static CameraManager? InstanceOrNull => Singleton<CameraManager>.InstanceOrNull;

    /// <summary>Editor value.</summary>
    public GridCamera? GridCamera { get; set; }

    /// <summary>The camera used for conversions and moves; the grid camera's once initialised.</summary>
    public Camera? ActiveCamera { get; set; }

    protected override void Awake() => ClaimSingleton(this);

    public override void Init()
    {
        ActiveCamera = GridCamera?.Camera;

        // Set outright: whatever was plugged in before the managers started gave only a stand-in answer.
        var hooks = Scene.GetOrCreateSystem(static _ => new HelperHooks());
        hooks.WorldPointer = GetWorldMousePosition;
        hooks.WorldToViewport = WorldToViewport;
        base.Init();
    }

    public Camera? GetMainCamera() => GridCamera?.Camera;

    /// <summary>The pointer's screen position as a world point (z 0) of the active camera; zero without a camera.</summary>
    public Vector3 GetWorldMousePosition()
    {
        if (ActiveCamera is not { IsDestroyed: false } camera)
        {
            return Vector3.Zero;
        }

        return new Vector3(camera.ScreenToWorld(Scene.Input.PointerPosition), 0f);
    }

    /// <summary>
    /// Glides the active camera to (x, y) of <paramref name="worldPosition"/> over one second, keeping its
    /// own depth. A new move replaces one still under way instead of pulling against it.
    /// </summary>
    public void MoveActiveCameraTo(Vector3 worldPosition)
    {
        if (ActiveCamera is not { IsDestroyed: false } camera)
        {
            return;
        }

        _move?.Kill();
        var t = camera.Transform;
        _move = t.DoMove(new Vector3(worldPosition.X, worldPosition.Y, t.Position.Z), MoveDuration);
    }

    public void ActivateGridScrolling() => GridCamera?.ActivateScrolling();

    public void DeactivateGridScrolling() => GridCamera?.DeactivateScrolling();

    private Vector2 WorldToViewport(Vector3 world) =>
        ActiveCamera is { IsDestroyed: false } camera ? camera.WorldToViewport(world) : new Vector2(0.5f, 0.5f);
}
