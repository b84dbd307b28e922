using System.Numerics;
using Oskelund.Content.Data.GridObjects;
using Oskelund.Engine.Rendering;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Events;
using Oskelund.Grid;
using Oskelund.GridObjects.Buildings;
using Oskelund.GridObjects.Model;
using Oskelund.GridObjects.Panels;
using Oskelund.GridObjects.Sources;
using Oskelund.GridObjects.Views;
using Oskelund.Interaction.Collect;
using Vantorix.Persistence.SharedTypes;

namespace Oskelund.Game.Tests.Support;

/// <summary>The town: putting objects on cells, tapping them and reading the panels they open.</summary>
public sealed partial class TestGame
{
    /// <summary>Half the side of the cleared, unlocked square around <see cref="Origin"/> a cleared patch has.</summary>
    public const int PatchRadius = 12;

    /// <summary>A corner of the town far from the starting objects, with room for a few rings of cells inside the grid.</summary>
    public const int CornerX = 40;
    public const int CornerY = 40;

    /// <summary>The cell under the middle of the screen when the patch was cleared.</summary>
    public (int X, int Y) Origin { get; private set; }

    public BaseGridObjectData Definition(string id) => Game.Content.DefinitionsById[id];

    /// <summary>Makes an object of the definition and places it; the tile map makes its view.</summary>
    public GridObject Place(BaseGridObjectData data, int x, int y)
    {
        var obj = Grid.CreateGridObject(data)!;
        Grid.PlaceGridObject(obj, x, y);
        return obj;
    }

    public GridObject Place(string id, int x, int y) => Place(Definition(id), x, y);

    /// <summary>An object placed at the offset from <see cref="Origin"/> in the cleared patch.</summary>
    public GridObject PlaceInPatch(string id, int dx, int dy) => Place(id, Origin.X + dx, Origin.Y + dy);

    /// <summary>The cell at the offset from <see cref="Origin"/> in the cleared patch.</summary>
    public Cell PatchCell(int dx, int dy) => Grid.GetCell(Origin.X + dx, Origin.Y + dy)!;

    public int Count(string id) => Grid.GetNumberOfGridObject(id);

    /// <summary>The id of the object standing on the cell, if any.</summary>
    public string? IdOn(int x, int y) => Grid.GetCell(x, y)?.GridObject?.GridObjectID;

    public static GridObjectComponent View(GridObject obj) => Assert.IsAssignableFrom<GridObjectComponent>(obj.GridObjectComponent);

    /// <summary>The object's view, as the view class of its kind expected.</summary>
    public static T View<T>(GridObject obj) where T : GridObjectComponent => Assert.IsType<T>(obj.GridObjectComponent);

    /// <summary>The town panel the view shows, as the panel class expected.</summary>
    public static T Panel<T>(GridObjectComponent view) where T : BasePanel =>
        Assert.IsType<T>(Assert.IsType<TownPanels.OpenPanel>(view.ActivePanel).Panel);

    /// <inheritdoc cref="Panel{T}(GridObjectComponent)"/>
    public static T Panel<T>(GridObject obj) where T : BasePanel => Panel<T>(View(obj));

    /// <summary>
    /// Taps the object through the behaviours of its view as input sends them: the collect check first, then
    /// the click.
    /// </summary>
    public void Tap(GridObject obj)
    {
        var view = View(obj).SceneObject;
        view.GetComponent<CollectComponent>()?.OnClick();
        view.GetComponent<ClickComponent>()!.OnClick();
    }

    public void UnlockAround(int x, int y, int radius)
    {
        for (var i = x - radius; i <= x + radius; i++)
        {
            for (var j = y - radius; j <= y + radius; j++)
            {
                Grid.GetCell(i, j)?.Unlock();
            }
        }
    }

    /// <summary>Every cell of the town, column by column.</summary>
    public IEnumerable<Cell> AllCells()
    {
        for (var x = 0; x < Grid.GridWidth; x++)
        {
            for (var y = 0; y < Grid.GridHeight; y++)
            {
                if (Grid.GetCell(x, y) is { } cell)
                {
                    yield return cell;
                }
            }
        }
    }

    /// <summary>Locks every cell of the town but the given ones, so only those can take a spawned object.</summary>
    public void OpenOnly(IEnumerable<(int X, int Y)> cells)
    {
        foreach (var cell in AllCells())
        {
            cell.Lock();
        }

        var open = cells.ToList();
        foreach (var (x, y) in open)
        {
            Grid.GetCell(x, y)!.Unlock();
        }

        if (open.Count > 0)
        {
            LookAt((int)Math.Round(open.Average(c => c.X)), (int)Math.Round(open.Average(c => c.Y)));
        }
    }

    /// <summary>
    /// Puts the town's camera over a cell at once, as a player who has dragged the town there: what its
    /// objects open is on screen, where a player's tap (and a replay's click) can reach it.
    /// </summary>
    public void LookAt(int x, int y)
    {
        var camera = Grid.GridCamera ?? Camera.Main(Scene)!;
        var at = Oskelund.Grid.TileMap.TileMapManager.Instance.TileToWorldPosition(x, y);
        camera.Transform.Position = new Vector3(at.X, at.Y, camera.Transform.Position.Z);
        RunFrames(1);
    }

    /// <summary>The square of cells of the given radius around the corner cell, that cell included.</summary>
    public static IEnumerable<(int X, int Y)> CornerSquare(int radius)
    {
        for (var x = CornerX - radius; x <= CornerX + radius; x++)
        {
            for (var y = CornerY - radius; y <= CornerY + radius; y++)
            {
                yield return (x, y);
            }
        }
    }

    /// <summary>The source of the definition, placed on the corner cell.</summary>
    public Source PlaceSourceInCorner(string id)
    {
        LookAt(CornerX, CornerY);
        return Assert.IsType<Source>(Place(id, CornerX, CornerY));
    }

    /// <summary>A blocked building of the given countdown and price, placed on an unlocked cell of the town.</summary>
    public Building PlaceBlockedBuilding(float duration = 60f, CurrencyAmount? cost = null, int x = 23, int y = 20)
    {
        var data = new BuildingData
        {
            GridObjectID = "PanelTestBuilding",
            GridObjectName = "Apartment_1",
            GridObjectType = GridObjectType.Apartment,
            IsTimerBlocked = true,
            TimerDuration = duration,
            TimerStartCost = cost,
            Width = 1,
            Height = 1,
        };
        return (Building)Place(data, x, y);
    }

    /// <summary>A source with one charge per (duration, cost) entry, none spent yet.</summary>
    public Source PlaceChargedSource(IReadOnlyList<(float Duration, CurrencyAmount? Cost)> charges, int x = 24, int y = 20)
    {
        var data = new SourceData
        {
            GridObjectID = "PanelTestSource",
            GridObjectName = "Apartment_1",
            GridObjectType = GridObjectType.ApartmentSource,
            Width = 1,
            Height = 1,
            SourceBlockDatas = [.. charges.Select(c => new SourceBlockData { TimerDuration = c.Duration, StartTimerCost = c.Cost })],
        };
        return (Source)Place(data, x, y);
    }

    /// <summary>The point above a cell that a view would give its panels.</summary>
    public SceneObject PanelPositionAbove(GridObject gridObject)
    {
        var cell = gridObject.AnchorCell!;
        var node = Scene.CreateObject("PanelPosition_" + gridObject.GridObjectID);
        node.Transform.LocalPosition = Layout.CellToWorld3(cell.X, cell.Y) + new Vector3(0f, 0.8f, 0f);
        return node;
    }

    /// <summary>Builds a panel of the template on the panel canvas.</summary>
    public T OpenPanel<T>(Template<T> template) where T : Component => template(PanelCanvas);

    /// <summary>Where the panel's rectangle is on screen, in pixels.</summary>
    public Vector2 ScreenPositionOf(BasePanel panel) => UiAutomation.ScreenCenterOf(panel.PanelRect!);

    /// <summary>Where on screen the panel stands: the point of its rectangle the panel manager puts on the world point.</summary>
    public Vector2 ScreenAnchorOf(BasePanel panel)
    {
        var rect = panel.PanelRect!;
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetScreenCorners(corners);
        var min = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3]));
        var max = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3]));

        // Screen y runs down, the pivot's y up.
        return new Vector2(min.X + ((max.X - min.X) * rect.Pivot.X), max.Y - ((max.Y - min.Y) * rect.Pivot.Y));
    }

    /// <summary>Claims every worker, or gives every claimed one back.</summary>
    public void SetWorkerFree(bool free)
    {
        var workers = Workers;
        while (free ? workers.UsedWorkers > 0 : workers.IsWorkerAvailable())
        {
            if (free)
            {
                workers.ReturnWorker();
            }
            else
            {
                workers.ClaimWorker();
            }
        }

        Assert.Equal(free, workers.IsWorkerAvailable());
    }

    /// <summary>Opens or shuts the input manager's gate for presses on panels.</summary>
    public void AllowPanelInteraction(bool allowed) => Input.SetPanelInteractionAllowed(allowed);

    /// <summary>Unlocks and empties the square of cells around the middle of the screen, and fills the energy.</summary>
    private void ClearPatch()
    {
        var centre = Camera.ScreenToWorld(Scene.Input.ScreenSize / 2f);
        Origin = TileMap.WorldToTileCoordinates(new Vector3(centre, 0f));
        for (var x = Origin.X - PatchRadius; x <= Origin.X + PatchRadius; x++)
        {
            for (var y = Origin.Y - PatchRadius; y <= Origin.Y + PatchRadius; y++)
            {
                if (Grid.GetCell(x, y) is not { } cell)
                {
                    continue;
                }

                cell.Unlock();
                if (cell.GridObject is { } obj)
                {
                    if (obj.GridObjectComponent is { } view)
                    {
                        TileMap.UnregisterGridObjectComponent((GridObjectComponent)view);
                        view.SceneObject.Destroy();
                    }

                    Grid.DestroyGridObject(obj);
                }
            }
        }

        SetEnergy(100);
        Host.RunFrames(1);
    }
}
