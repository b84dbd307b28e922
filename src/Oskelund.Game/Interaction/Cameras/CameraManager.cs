using System.Numerics;
using Oskelund.Engine.Rendering;
using Oskelund.Engine.Tweens;
using Oskelund.Game;

namespace Oskelund.Interaction.Cameras;

/// <summary>
/// Owns the camera the game converts the pointer with and moves to points of interest, and switches the
/// grid camera's scrolling on and off for input and the tutorial.
/// </summary>
public sealed class CameraManager : BaseManager
{
    /// <summary>Seconds a move to a point of interest takes.</summary>
    public const float MoveDuration = 1f;

    private ValueTween<Vector3>? _move;
    private Vector2? _homePosition;
    private float? _homeZoom;

    public static CameraManager Instance => Singleton<CameraManager>.Instance;

    public static CameraManager? InstanceOrNull => Singleton<CameraManager>.InstanceOrNull;

    /// <summary>
    /// The camera looking at the town, with its drag component; its camera becomes <see cref="ActiveCamera"/>
    /// at initialisation.
    /// </summary>
    public GridCamera? GridCamera { get; set; }

    /// <summary>The camera used for conversions and moves; the grid camera's once initialised.</summary>
    public Camera? ActiveCamera { get; set; }

    protected override void Awake() => ClaimSingleton(this);

    public override void Init()
    {
        ActiveCamera = GridCamera?.Camera;
        if (ActiveCamera is { } start)
        {
            _homePosition = start.Position;
            _homeZoom = start.OrthographicSize;
        }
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

    /// <summary>
    /// Brings the camera back to the open part of the town at the zoom it started with (the Home key): the
    /// way back for a player who has dragged or zoomed the town out of sight.
    /// </summary>
    public void CentreOnTown()
    {
        if (ActiveCamera is not { IsDestroyed: false } camera)
        {
            return;
        }

        camera.OrthographicSize = _homeZoom ?? camera.OrthographicSize;
        var target = OpenTownCentre() ?? _homePosition ?? camera.Position;
        MoveActiveCameraTo(new Vector3(target, 0f));
    }

    public void ActivateGridScrolling() => GridCamera?.ActivateScrolling();

    public void DeactivateGridScrolling() => GridCamera?.DeactivateScrolling();

    /// <summary>The middle of the rectangle around the town's open cells, or null before the grid is there.</summary>
    private static Vector2? OpenTownCentre()
    {
        if (Grid.GridManager.InstanceOrNull is not { Grid: not null, TileLayout: { } layout } grid)
        {
            return null;
        }

        var any = false;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in grid.AvailableCells)
        {
            if (grid.GetCell(c.X, c.Y) is { IsUnlocked: true })
            {
                var w = layout.CellToWorld(c.X, c.Y);
                min = Vector2.Min(min, w);
                max = Vector2.Max(max, w);
                any = true;
            }
        }

        return any ? (min + max) * 0.5f : null;
    }
}
