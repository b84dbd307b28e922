/*
 * Gives grid tests a small working grid without starting the whole game. Create builds the host
 * and managers, runs frames until the grid manager is ready and then unlocks the cells. Put and
 * Occupy create objects and place them through that manager, so the cells and its object list are
 * filled by its own code. The fixture owns the host and disposes it, so tests hold the fixture in
 * a using declaration.
 */
using Oskelund.Content.Data.GridObjects;
using Oskelund.Engine.Hosting;
using Oskelund.Game;
using Oskelund.GridObjects.Buildings;
using Vantorix.Services.Csv;

namespace Oskelund.Grid;

/// <summary>
/// A grid manager with the two managers it needs on a headless host, started as the game manager starts its
/// managers, with every cell unlocked unless told otherwise.
/// </summary>
internal sealed class GridFixture : IDisposable
{
    /// <summary>
    /// The duration is not part of the key, so the first call for an identifier, shape and blocked
    /// flag decides it.
    /// </summary>
    private readonly Dictionary<(string, int, int, bool), BuildingData> _buildings = [];

    private GridFixture(HeadlessHost host, GridManager manager)
    {
        Host = host;
        Manager = manager;
    }

    public HeadlessHost Host { get; }

    public GridManager Manager { get; }

    public static GridFixture Create(int width = 12, int height = 12, bool unlockAll = true, bool visible = false, string? unlockedCells = null)
    {
        var host = new HeadlessHost();
        var root = host.Scene.CreateObject("GameManager");
        var csv = root.CreateChild("CSVParseManager").AddComponent<CSVParseManager>();
        var heartbeat = root.CreateChild("HeartbeatManager").AddComponent<HeartbeatManager>();
        var manager = root.CreateChild("GridManager").AddComponent(new GridManager
        {
            GridWidth = width,
            GridHeight = height,
            IsGridVisible = visible,
            UnlockedGridCells = unlockedCells is null ? null : new TextAsset("UnlockedGridCells", unlockedCells),
        });

        // The grid manager asks first, so it must wait for the CSV manager across a frame.
        manager.Init();
        csv.Init();
        heartbeat.Init();
        // Init can return before the grid is ready, so frames are run until it is; after five
        // without success the test stops here with a clear message.
        Assert.True(host.RunUntil(() => manager.IsInitialized, maxFrames: 5), "The grid manager did not initialise.");

        if (unlockAll)
        {
            // Cells start locked and the free-cell searches pass over locked ones, so without this
            // step they would find nothing.
            for (var x = 0; x < width; x++)
            {
                for (var y = 0; y < height; y++)
                {
                    manager.GetCell(x, y)!.Unlock();
                }
            }
        }

        return new GridFixture(host, manager);
    }

    /// <summary>
    /// Throws for a position outside the grid, so a wrong coordinate in a test fails at once
    /// instead of passing on a null.
    /// </summary>
    public Cell Cell(int x, int y) => Manager.GetCell(x, y) ?? throw new ArgumentOutOfRangeException(nameof(x), $"{x},{y} is outside the grid.");

    /// <summary>One shared definition per identifier and shape, as the content has one per identifier.</summary>
    public BuildingData BuildingData(string id, int width = 1, int height = 1, bool blocked = false, float duration = 100f)
    {
        if (!_buildings.TryGetValue((id, width, height, blocked), out var data))
        {
            data = new BuildingData { GridObjectID = id, Width = width, Height = height, IsTimerBlocked = blocked, TimerDuration = duration };
            _buildings[(id, width, height, blocked)] = data;
        }

        return data;
    }

    /// <summary>
    /// The position is the block's lowest column and row: 2 by 2 at (5, 5) covers (5, 5) to (6, 6).
    /// </summary>
    public Building Put(string id, int x, int y, int width = 1, int height = 1, bool blocked = false)
    {
        var building = (Building)Manager.CreateGridObject(BuildingData(id, width, height, blocked))!;
        Manager.PlaceGridObject(building, x, y);
        return building;
    }

    /// <summary>Puts a non-mergeable object on every listed cell.</summary>
    public void Occupy(IEnumerable<(int X, int Y)> cells)
    {
        // The rocks of one call share this definition, while each cell gets an object of its own.
        var rock = new CloudData { GridObjectID = "rock", Width = 1, Height = 1 };
        foreach (var (x, y) in cells)
        {
            Manager.PlaceGridObject(Manager.CreateGridObject(rock), x, y);
        }
    }

    public void OccupyAll() => Occupy(AllCells());

    /// <summary>
    /// Runs column by column, lowest row first. It reads only the grid's size, so cells can be
    /// occupied while the sequence is still being walked.
    /// </summary>
    public IEnumerable<(int X, int Y)> AllCells()
    {
        for (var x = 0; x < Manager.GridWidth; x++)
        {
            for (var y = 0; y < Manager.GridHeight; y++)
            {
                yield return (x, y);
            }
        }
    }

    public void Dispose() => Host.Dispose();
}
