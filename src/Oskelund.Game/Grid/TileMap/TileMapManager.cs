using System.Numerics;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.Tiles;
using Oskelund.Engine.Tweens;
using Oskelund.Game;
using Oskelund.Grid.Factory;
using Oskelund.GridObjects.Model;
using Oskelund.GridObjects.Views;
using Oskelund.Interface.Animations;

namespace Oskelund.Grid.TileMap;

/// <summary>
/// Between cells and the screen: converts cell indices to world positions and back on the town's tile
/// layout, and makes, places and moves the views whenever the grid manager announces a placement.
/// </summary>
public sealed class TileMapManager : BaseManager
{
    /// <summary>How long a view flies to its cell.</summary>
    public const float MoveSeconds = 0.5f;

    private List<GridObjectComponent> _gridObjectComponents = [];
    private GridManager? _gridManager;

    public static TileMapManager Instance => Singleton<TileMapManager>.Instance;

    public static TileMapManager? InstanceOrNull => Singleton<TileMapManager>.InstanceOrNull;

    /// <summary>The drawn ground of the town; no game logic reads it.</summary>
    public SceneObject? Tilemap { get; set; }

    /// <summary>The tile layout that maps tile indices to world positions and back.</summary>
    public TileLayout Grid { get; set; } = null!;

    /// <summary>Parent of all object views.</summary>
    public SceneObject ObjectsFolder { get; set; } = null!;

    /// <summary>The folder of the tutorial's cover tiles, set by the tutorial's set-up; the tile map does not read it.</summary>
    public SceneObject? CoverTileFolder { get; set; }

    /// <summary>Every live view, in registration order.</summary>
    public IReadOnlyList<GridObjectComponent> GridObjectComponents => _gridObjectComponents;

    protected override void Awake() => ClaimSingleton(this);

    public override void Init()
    {
        // The grid manager must exist by now; it need not be initialised, its events are there from the start.
        var grid = GridManager.Instance;
        Unsubscribe();
        _gridManager = grid;
        grid.OnPlaceObject += PlaceObject;
        grid.OnPlaceObjectFromTo += PlaceObjectFromTo;
        grid.OnPlaceObjectFromToAndClearOldPosition += OnPlaceObjectFromToAndClearOldPosition;
        _gridObjectComponents = [];
        IsInitialized = true;
    }

    public void RegisterGridObjectComponent(GridObjectComponent view)
    {
        ArgumentNullException.ThrowIfNull(view);
        _gridObjectComponents.Add(view);
    }

    public void UnregisterGridObjectComponent(GridObjectComponent view) => _gridObjectComponents.Remove(view);

    public (int X, int Y) WorldToTileCoordinates(Vector3 worldPosition) => Grid.WorldToCell(worldPosition);

    public Vector3 TileToWorldPosition(int x, int y) => Grid.CellToWorld3(x, y);

    public void PlaceObject(GridObject obj, int x, int y)
    {
        var view = CreateView(obj, x, y);
        view.Place(TileToWorldPosition(x, y));
        view.Show();
    }

    public void PlaceObjectFromTo(GridObject obj, int xFrom, int yFrom, int xTo, int yTo)
    {
        var view = CreateView(obj, xTo, yTo);
        view.Place(TileToWorldPosition(xFrom, yFrom));
        Fly(view, TileToWorldPosition(xTo, yTo));
        view.Show();
    }

    public void OnPlaceObjectFromToAndClearOldPosition(GridObject obj, int xFrom, int yFrom, int xTo, int yTo)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (obj.GridObjectComponent is not GridObjectComponent { IsDestroyed: false } view)
        {
            return;
        }

        view.ApplySortingOrder(Grid.SortingOrderFor(xTo, yTo));
        Fly(view, TileToWorldPosition(xTo, yTo));
    }

    // A view flies to its cell; with reduced motion it is there at once and fades in over the flight's time.
    private static void Fly(GridObjectComponent view, Vector3 to)
    {
        if (!AnimationManager.MotionReduced)
        {
            view.Transform.DoMove(to, MoveSeconds);
            return;
        }

        view.Transform.Position = to;
        if (view.GridObjectSprite is { } sprite)
        {
            var shown = sprite.Alpha;
            sprite.Alpha = 0f;
            sprite.DoFade(shown, MoveSeconds);
        }
    }

    /// <summary>The object of the first registered view anchored on (x, y); null when there is none.</summary>
    public GridObject? GetGridObjectAt(int x, int y)
    {
        foreach (var view in _gridObjectComponents)
        {
            if (view.GridObject?.AnchorCell is { } anchor && anchor.X == x && anchor.Y == y)
            {
                return view.GridObject;
            }
        }

        return null;
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        base.OnDestroy();
    }

    private GridObjectComponent CreateView(GridObject obj, int x, int y)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var view = ObjectFactory.Instance.CreateGridObjectComponent(obj, ObjectsFolder);
        view.Init(obj);

        // Rows further back are drawn first; the view keeps the band of the cell it ends on.
        view.ApplySortingOrder(Grid.SortingOrderFor(x, y));
        return view;
    }

    private void Unsubscribe()
    {
        if (_gridManager is { } grid)
        {
            grid.OnPlaceObject -= PlaceObject;
            grid.OnPlaceObjectFromTo -= PlaceObjectFromTo;
            grid.OnPlaceObjectFromToAndClearOldPosition -= OnPlaceObjectFromToAndClearOldPosition;
            _gridManager = null;
        }
    }
}
