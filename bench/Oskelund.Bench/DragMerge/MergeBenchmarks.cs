using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Oskelund.Interaction.DragMerge;

namespace Oskelund.Bench.DragMerge;

/// <summary>
/// A merge of ten houses through the mouse: nine in a row, the tenth carried onto the first of them and let
/// go, then the frames of the half-second wait until the four results stand on their cells. The objects are
/// put back (unmeasured) before each run.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(RunStrategy.Monitoring, iterationCount: 30, invocationCount: 1)]
public class MergeBenchmarks
{
    private DragMergeBench _bench = null!;
    private int _frames;

    [GlobalSetup]
    public void Setup()
    {
        _bench = DragMergeBench.Start();
        _frames = (int)MathF.Ceiling(MergeManager.MergeSeconds / DragMergeBench.Step) + 2;
    }

    [GlobalCleanup]
    public void Cleanup() => _bench.Dispose();

    [IterationSetup]
    public void Place()
    {
        using (_bench.Host.Scene.Enter())
        {
            _bench.Clear();
        }

        for (var i = 0; i < 9; i++)
        {
            _bench.Put("Apartment_1", i - 4, 0);
        }

        _bench.Put("Apartment_1", -4, 4);
        _bench.Host.Frame(DragMergeBench.Step);
    }

    [Benchmark(Description = "Merge of 10 objects: drag, drop, wait, place the results")]
    public int Merge()
    {
        var from = _bench.ScreenOf(-4, 4);
        _bench.Press(from);
        _bench.MoveTo(from + new System.Numerics.Vector2(0f, -60f));
        _bench.MoveTo(_bench.ScreenOf(-4, 0));
        _bench.Release();
        for (var i = 0; i < _frames; i++)
        {
            _bench.Host.Frame(DragMergeBench.Step);
        }

        using var enter = _bench.Host.Scene.Enter();
        var made = _bench.Grid.GetNumberOfGridObject("Apartment_2");
        if (made != 4)
        {
            throw new InvalidOperationException($"The merge made {made} objects, not 4.");
        }

        return made;
    }
}
