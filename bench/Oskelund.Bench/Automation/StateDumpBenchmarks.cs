using BenchmarkDotNet.Attributes;
using Oskelund.Automation;
using Oskelund.Bench.Scaling;
using Oskelund.Composition;
using Oskelund.Content;
using Oskelund.Engine.Hosting;
using Oskelund.Grid.Loading;
using Vantorix.Persistence.Records.Grid;

namespace Oskelund.Bench.Automation;

/// <summary>
/// The state dump and its list of clickable names in towns of 2,000 and 10,000 objects (filled as the scaling
/// benchmarks fill theirs). Both should grow with the scene, not with its square: the dump five times the
/// objects should cost about five times as much.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class StateDumpBenchmarks
{
    private HeadlessHost _host = null!;
    private GameScene _game = null!;

    [Params(2000, 10000)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        // Filled, saved and restored, as a player's town comes back at a start: the objects whose countdown
        // runs open their running cards, so the scene holds a button for each of them.
        var content = GameContent.Load(ContentFolder.Locate());
        var (filledHost, filled) = ScalingBenchmarks.StartBareTown(content);
        GridManagerSaveData saved;
        using (filledHost)
        using (filledHost.Scene.Enter())
        {
            ScalingBenchmarks.Fill(filled.Town.Grid, content, Objects);
            GridLoading.OnSave(filled.Town.Grid);
            saved = filled.Save.GetSaveData<GridManagerSaveData>(GridLoading.SaveKey);
        }

        (_host, _game) = ScalingBenchmarks.StartBareTown(content);
        using (_host.Scene.Enter())
        {
            _game.Save.SetSaveData(GridLoading.SaveKey, saved);
            GridLoading.LoadGrid(_game.Town.Grid);
        }

        _host.RunFrames(100);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "The whole state dump")]
    public int Dump()
    {
        using var scope = _host.Scene.Enter();
        return StateDump.Write(_game).Length;
    }

    [Benchmark(Description = "The clickable names alone")]
    public int Clickables()
    {
        using var scope = _host.Scene.Enter();
        return UiLocator.Clickables(_host.Scene).Count;
    }
}
