using System.Numerics;
using Oskelund.Engine.Rendering;
using Oskelund.Engine.Tweens;
using Oskelund.Engine.UI.Canvases;
using Oskelund.Game;
using Oskelund.Interface.Kit;
using Vantorix.Persistence;
using Vantorix.Services.Core;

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

    public void ActivateGridScrolling() => GridCamera?.ActivateScrolling();

    public void DeactivateGridScrolling() => GridCamera?.DeactivateScrolling();

    /// <summary>
    /// Brings the camera back home (the Home key): the town (what stands on its open cells) and the card of
    /// the area for sale, at the zoom the camera started with or as far out as it takes to show both clear of the main
    /// interface's edges. The way back for a player who has dragged or zoomed the town out of sight, and the
    /// view a town whose guided minutes are over starts with.
    /// </summary>
    public void CentreOnTown() => GoHome(glide: true);

    /// <summary>The camera's centre and zoom that <see cref="CentreOnTown"/> brings it to; null before the grid is there.</summary>
    public (Vector2 Centre, float Zoom)? HomeView()
    {
        if (ActiveCamera is not { IsDestroyed: false } camera || TownFrame() is not { } frame)
        {
            return null;
        }

        var screen = Scene.Input.ScreenSize;
        var aspect = screen.Y > 0f ? screen.X / screen.Y : 1f;
        var canvas = screen / Canvas.ScaleFor(screen, Canvas.DefaultReferenceResolution, Canvas.DefaultMatchWidthOrHeight, UiBuild.MinimumCanvasHeight);

        // The main interface keeps the edges (the counters and bars at the top, the buttons and the settings
        // at the bottom, the mission list and the buttons down the right): the frame goes in what is left.
        var left = LeftBand / MathF.Max(1f, canvas.X);
        var right = RightBand / MathF.Max(1f, canvas.X);
        var top = TopBand / MathF.Max(1f, canvas.Y);
        var bottom = BottomBand / MathF.Max(1f, canvas.Y);
        var across = MathF.Max(0.3f, 1f - left - right);
        var upDown = MathF.Max(0.3f, 1f - top - bottom);
        var town = frame.Town;
        var size = town.Max - town.Min;
        var zoom = MathF.Max(_homeZoom ?? camera.OrthographicSize, MathF.Max(size.Y / (2f * upDown), size.X / (2f * aspect * across)));
        if (GridCamera?.DragComponent is { } drag)
        {
            zoom = Math.Clamp(zoom, MathF.Min(drag.MinOrthographicSize, drag.MaxOrthographicSize), MathF.Max(drag.MinOrthographicSize, drag.MaxOrthographicSize));
        }

        // The free part's middle on the frame's middle.
        var half = new Vector2(zoom * aspect, zoom);
        var middle = (town.Min + town.Max) * 0.5f;
        var centre = middle - new Vector2(half.X * (left - right), half.Y * (bottom - top));

        // A town too big for the farthest zoom shows the card of the area for sale whole and as much of the
        // town as fits beside it.
        if (frame.Card is { } card)
        {
            var freeMin = centre + new Vector2(-half.X + (2f * half.X * left), -half.Y + (2f * half.Y * bottom));
            var freeMax = centre + new Vector2(half.X - (2f * half.X * right), half.Y - (2f * half.Y * top));
            centre += new Vector2(Shift(card.Min.X, card.Max.X, freeMin.X, freeMax.X), Shift(card.Min.Y, card.Max.Y, freeMin.Y, freeMax.Y));
        }

        return (centre, zoom);
    }

    /// <summary>Room the frame keeps from the left edge, in main-interface units.</summary>
    public const float LeftBand = 40f;

    /// <summary>Room it keeps from the right edge (the mission list, the buttons' column).</summary>
    public const float RightBand = 200f;

    /// <summary>Room it keeps from the top edge (the counters, bars and worker count).</summary>
    public const float TopBand = 250f;

    /// <summary>Room it keeps from the bottom edge (the buttons and the settings).</summary>
    public const float BottomBand = 200f;

    /// <summary>How far above its cloud's cell an area's card reaches, in world units, to keep it in the frame.</summary>
    public const float CardReach = 2.4f;

    /// <summary>How far either side of its cell the card reaches.</summary>
    public const float CardHalfWidth = 1.7f;

    // How far the view must move for [min, max] to lie inside [freeMin, freeMax] (its middle when it cannot).
    private static float Shift(float min, float max, float freeMin, float freeMax)
    {
        if (max - min > freeMax - freeMin)
        {
            return ((min + max) * 0.5f) - ((freeMin + freeMax) * 0.5f);
        }

        return min < freeMin ? min - freeMin : max > freeMax ? max - freeMax : 0f;
    }

    public override void LoadExternalData()
    {
        if (Game.GameManager.InstanceOrNull is { } game)
        {
            game.OnGameStarted += OnGameStarted;
        }

        base.LoadExternalData();
    }

    protected override void OnDestroy()
    {
        if (Game.GameManager.InstanceOrNull is { } game)
        {
            game.OnGameStarted -= OnGameStarted;
        }

        base.OnDestroy();
    }

    // A town that comes back after its guided minutes starts at home, the next area's card in view.
    private void OnGameStarted()
    {
        if (Vantorix.Missions.Tutorial.TutorialManager.IsFinished && ServiceCore.Instance.FindService<SaveService>() is { LoadedTown: true })
        {
            GoHome(glide: false);
        }
    }

    private void GoHome(bool glide)
    {
        if (ActiveCamera is not { IsDestroyed: false } camera)
        {
            return;
        }

        if (HomeView() is not { } home)
        {
            camera.OrthographicSize = _homeZoom ?? camera.OrthographicSize;
            MoveActiveCameraTo(new Vector3(_homePosition ?? camera.Position, 0f));
            return;
        }

        camera.OrthographicSize = home.Zoom;
        if (glide)
        {
            MoveActiveCameraTo(new Vector3(home.Centre, 0f));
            return;
        }

        _move?.Kill();
        var t = camera.Transform;
        t.Position = new Vector3(home.Centre, t.Position.Z);
    }

    /// <summary>
    /// The world rectangle around the town (the open cells holding an object, their tiles whole) and the card
    /// over the cloud of the area for sale, and the card's own; null before the grid is there.
    /// </summary>
    private static ((Vector2 Min, Vector2 Max) Town, (Vector2 Min, Vector2 Max)? Card)? TownFrame()
    {
        if (Grid.GridManager.InstanceOrNull is not { Grid: not null, TileLayout: { } layout } grid)
        {
            return null;
        }

        // What the player has built stands for the town; a town with nothing on its open cells is those cells.
        var half = layout.CellSize * 0.5f;
        if ((Around(grid, layout, half, occupiedOnly: true) ?? Around(grid, layout, half, occupiedOnly: false)) is not { } town)
        {
            return null;
        }

        var (min, max) = town;
        if (Economy.Areas.AreaManager.InstanceOrNull?.AvailableArea?.AreaData?.PanelPosition is not { } panel)
        {
            return ((min, max), null);
        }

        var cell = layout.CellToWorld(panel.X, panel.Y);
        var card = (Min: new Vector2(cell.X - CardHalfWidth, cell.Y - half.Y), Max: new Vector2(cell.X + CardHalfWidth, cell.Y + CardReach));
        return ((Vector2.Min(min, card.Min), Vector2.Max(max, card.Max)), card);
    }

    /// <summary>The world rectangle around the open cells (those holding an object, with <paramref name="occupiedOnly"/>), their tiles whole.</summary>
    private static (Vector2 Min, Vector2 Max)? Around(Grid.GridManager grid, Engine.Tiles.TileLayout layout, Vector2 half, bool occupiedOnly)
    {
        var any = false;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in grid.AvailableCells)
        {
            if (grid.GetCell(c.X, c.Y) is { IsUnlocked: true } cell && (!occupiedOnly || cell.GridObject is not null))
            {
                var w = layout.CellToWorld(c.X, c.Y);
                min = Vector2.Min(min, w - half);
                max = Vector2.Max(max, w + half);
                any = true;
            }
        }

        return any ? (min, max) : null;
    }
}
