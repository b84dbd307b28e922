using BenchmarkDotNet.Attributes;
using Oskelund.Composition;
using Oskelund.Content;
using Oskelund.Engine.Hosting;
using Oskelund.Game;
using Oskelund.Grid;
using Oskelund.Grid.Loading;
using Oskelund.GridObjects.Views;
using Vantorix.Persistence.Records.Grid;

namespace Oskelund.Bench.Persistence;

/// <summary>
/// Restoring a saved town of 1,000, 10,000 and 40,000 objects into the running game: the record read
/// from the save service, every object made through the factory, placed on its cell and given its view.
/// The grid is 200 x 200 so every object has a cell of its own. Goal: linear in the objects, 40,000 in
/// well under a second.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class GridLoadBenchmarks
{
    private const int Side = 200;

    private HeadlessHost _host = null!;
    private GameScene _game = null!;
    private GridManager _grid = null!;

    [Params(1_000, 10_000, 40_000)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(step: 0.01f);
        var content = GameContent.Load(ContentFolder.Locate());
        _game = GameScene.Build(_host.Scene, new GameOptions
        {
            Content = content,
            SwitchOverrides = ["ActivateAGB=false", "ActivateSaveService=true", "DebugSaveService=true"],
            BareTown = true,
        });
        _grid = _game.Town.Grid;
        _grid.GridWidth = Side;
        _grid.GridHeight = Side;
        if (!_host.RunUntil(() => _game.GameManager.IsLoadingScreenRemoved, 2000))
        {
            throw new InvalidOperationException("The game did not start.");
        }
    }

    [IterationSetup]
    public void PutTheSave()
    {
        using var enter = _host.Scene.Enter();
        foreach (var obj in _grid.GridObjects.ToList())
        {
            var view = obj.GridObjectComponent as GridObjectComponent;
            _grid.DestroyGridObject(obj);
            obj.RemoveFromGrid();
            if (view is not null)
            {
                _game.Town.TileMap.UnregisterGridObjectComponent(view);
                view.SceneObject.DestroyImmediate();
            }
        }

        var records = new GridObjectSaveData[Objects];
        for (var i = 0; i < records.Length; i++)
        {
            var id = (i % 3) switch { 0 => "Apartment_1", 1 => "Apartment_2", _ => "Coin_1" };
            records[i] = new GridObjectSaveData(id, i % Side, i / Side, true, TimerState.Idle, 0f);
        }

        _game.Save.SetSaveData(GridLoading.SaveKey, new GridManagerSaveData(records));
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "Restore the saved town")]
    public int Load()
    {
        using var enter = _host.Scene.Enter();
        _grid.LoadGrid();
        return _grid.GridObjects.Count;
    }
}
