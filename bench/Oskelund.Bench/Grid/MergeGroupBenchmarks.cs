using BenchmarkDotNet.Attributes;
using Oskelund.Content.Data.GridObjects;
using Oskelund.Engine.Hosting;
using Oskelund.Grid;
using Oskelund.GridObjects.Model;

namespace Oskelund.Bench.Grid;

/// <summary>
/// The connected-identical search over a group of 40: a block of 8 x 5 identical houses in a 48 x 48 town,
/// hovered at one corner, the dragged house standing apart. Each search starts a fresh result list, as the
/// merge rules expect; that list is the only allocation.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class MergeGroupBenchmarks
{
    private HeadlessHost _host = null!;
    private GridManager _manager = null!;
    private GridObject _dragged = null!;

    [GlobalSetup]
    public void Setup()
    {
        (_host, _manager) = GridBench.Start(48, 48);
        var house = new BuildingData { GridObjectID = "house", Width = 1, Height = 1 };
        for (var x = 10; x < 18; x++)
        {
            for (var y = 10; y < 15; y++)
            {
                _manager.PlaceGridObject(_manager.CreateGridObject(house), x, y);
            }
        }

        _dragged = _manager.CreateGridObject(house)!;
        _manager.PlaceGridObject(_dragged, 40, 40);
        if (Search() != 40)
        {
            throw new InvalidOperationException("The group should hold 40 houses.");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "Connected identical objects, group of 40")]
    public int Search()
    {
        _manager.ResetSimilarGridObjects();
        _manager.DetermineSameGridObjects(_dragged, "house", 10, 10);
        return _manager.SimilarGridObjects.Count;
    }
}
