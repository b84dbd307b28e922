using BenchmarkDotNet.Attributes;
using Oskelund.Composition;
using Oskelund.Content;
using Oskelund.Content.Data.GridObjects;
using Oskelund.Engine.Hosting;
using Oskelund.Engine.Rendering;
using Oskelund.Engine.UI.Drawing;
using Oskelund.Grid;
using Oskelund.Grid.Loading;
using Oskelund.GridObjects.Views;
using Vantorix.Persistence.Records.Grid;

namespace Oskelund.Bench.Scaling;

/// <summary>
/// How the costs grow with the town: a frame (the game's update and the draw lists the window builds), a
/// save of the grid and a load of it, at 100, 600, 2,000 and 10,000 objects, one in ten of them under a
/// running countdown. Divide by the number of objects to see the cost per object, which should stay flat.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class ScalingBenchmarks
{
    // A grid big enough for the largest town; the shipped one is 48 by 48.
    private const int Side = 110;

    private static readonly string[] Kinds = ["Apartment_1", "Apartment_3", "BurgerShop_2", "IceShop_4", "Coin_2", "Milk_1", "Wind_1", "Egg_2", "Energy_1", "Product_Burger"];

    private LoadedContent _content = null!;
    private HeadlessHost _host = null!;
    private GameScene _game = null!;
    private WorldDrawList _world = null!;
    private UiDrawList _ui = null!;
    private Camera _camera = null!;
    private GridManagerSaveData _saved = null!;
    /// <summary>
    /// Set only around the Load benchmark, by LoadSetup, and null for the others.
    /// </summary>
    private HeadlessHost? _loadHost;
    private GameScene? _loadGame;

    [Params(100, 600, 2000, 10000)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _content = GameContent.Load(ContentFolder.Locate());
        (_host, _game) = StartBareTown(_content);
        using (_host.Scene.Enter())
        {
            Fill(_game.Town.Grid, _content, Objects);
            GridLoading.OnSave(_game.Town.Grid);
            _saved = _game.Save.GetSaveData<GridManagerSaveData>(GridLoading.SaveKey);
        }

        _host.RunFrames(200);
        _camera = Camera.Main(_host.Scene)!;
        _camera.OrthographicSize = 14f;
        _world = new WorldDrawList();
        _ui = new UiDrawList();
        _world.Build(_camera);
        _ui.Build(_host.Scene);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "Frame and its draw lists")]
    public int Frame()
    {
        _host.Frame(0.01f);
        _world.Build(_camera);
        _ui.Build(_host.Scene);
        return _world.Count + _ui.Count;
    }

    [Benchmark(Description = "Save the grid (records and their JSON)")]
    public int Save()
    {
        using var scope = _host.Scene.Enter();
        GridLoading.OnSave(_game.Town.Grid);
        return _game.Save.GetSaveDataText(GridLoading.SaveKey)!.Length;
    }

    /// <summary>
    /// With an iteration setup BenchmarkDotNet calls the benchmark once per iteration by default,
    /// so each load meets a town that has not been loaded into yet.
    /// </summary>
    [IterationSetup(Target = nameof(Load))]
    public void LoadSetup()
    {
        (_loadHost, _loadGame) = StartBareTown(_content);
        using var scope = _loadHost.Scene.Enter();
        _loadGame.Save.SetSaveData(GridLoading.SaveKey, _saved);
    }

    [IterationCleanup(Target = nameof(Load))]
    public void LoadCleanup() => _loadHost?.Dispose();

    [Benchmark(Description = "Load the grid (objects back on their cells)")]
    public int Load()
    {
        using var scope = _loadHost!.Scene.Enter();
        var grid = _loadGame!.Town.Grid;
        GridLoading.LoadGrid(grid);
        return grid.GridObjects.Count;
    }

    /// <summary>A started town without areas or saving, its grid large enough for the largest town.</summary>
    internal static (HeadlessHost Host, GameScene Game) StartBareTown(LoadedContent content)
    {
        var host = new HeadlessHost(step: 0.01f);
        var game = GameScene.Build(host.Scene, new GameOptions
        {
            Content = content,
            SwitchOverrides = ["ActivateAGB=false", "ActivateSaveService=false"],
            BareTown = true,
        });
        game.Town.Grid.GridWidth = Side;
        game.Town.Grid.GridHeight = Side;
        if (!host.RunUntil(() => game.GameManager.IsLoadingScreenRemoved, 2000))
        {
            throw new InvalidOperationException("The game did not start.");
        }

        return (host, game);
    }

    /// <summary>Places <paramref name="count"/> objects row by row, one in ten under a running countdown.</summary>
    internal static void Fill(GridManager grid, LoadedContent content, int count)
    {
        var blocked = new BuildingData { GridObjectID = "Apartment_7", Width = 1, Height = 1, IsTimerBlocked = true, TimerDuration = 1e7f };
        for (var i = 0; i < count; i++)
        {
            var data = i % 10 == 0 ? blocked : content.DefinitionsById[Kinds[i % Kinds.Length]];
            var obj = grid.CreateGridObject(data) ?? throw new InvalidOperationException($"Object {i} was not made.");
            grid.PlaceGridObject(obj, i % Side, i / Side);
            if (i % 10 == 0)
            {
                ((GridObjectComponent)obj.GridObjectComponent!).CloseActivePanel();
                obj.StartTimerBlocker();
            }
        }
    }
}
