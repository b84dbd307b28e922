using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Oskelund.Bench.DragMerge;

/// <summary>
/// One frame of the real game while a house is held over a cell next to a group of identical houses (their
/// highlights on): the image glides, the hovered cell is looked up, nothing else happens. No allocation.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class HeldDragBenchmarks
{
    private DragMergeBench _bench = null!;

    [GlobalSetup]
    public void Setup()
    {
        _bench = DragMergeBench.Start();
        _bench.Put("Apartment_1", 0, 0);
        _bench.Put("Apartment_1", 1, 0);
        _bench.Put("Apartment_1", 0, 4);
        var from = _bench.ScreenOf(0, 4);
        _bench.Press(from);
        _bench.MoveTo(from + new Vector2(0f, -60f));
        _bench.MoveTo(_bench.ScreenOf(0, 0) + new Vector2(2f, 1f));
        for (var i = 0; i < 200; i++)
        {
            _bench.Host.Frame(DragMergeBench.Step);
        }

        if (!_bench.Parts.DragDrop.IsDragging)
        {
            throw new InvalidOperationException("The drag did not start.");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _bench.Dispose();

    [Benchmark(Description = "Frame with a drag held over a cell")]
    public void HeldFrame() => _bench.Host.Frame(DragMergeBench.Step);
}
