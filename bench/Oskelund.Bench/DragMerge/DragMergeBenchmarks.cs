using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Oskelund.Bench.DragMerge;

/// <summary>
/// Drag and drop in the real game, through the mouse. A drag across 30 cells enters a new cell every frame,
/// and every fifth cell holds a group of three identical houses, so the partner search, the highlights going
/// on and off and the hover messages all run; the drag ends back on its own cell, which changes nothing. A
/// held drag over one cell is a frame in which only the image glides: it must allocate nothing.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class DragMergeBenchmarks
{
    public const int Cells = 30;

    private DragMergeBench _bench = null!;
    private Vector2[] _path = [];
    private Vector2 _home;

    [GlobalSetup]
    public void Setup()
    {
        _bench = DragMergeBench.Start();
        _bench.Put("Apartment_1", -15, -10);
        _home = _bench.ScreenOf(-15, -10);
        _path = new Vector2[Cells];
        for (var i = 0; i < Cells; i++)
        {
            var dx = -14 + i;
            _path[i] = _bench.ScreenOf(dx, -10);
            if (i % 5 == 0)
            {
                _bench.Put("Apartment_1", dx, -10);
                _bench.Put("Apartment_1", dx, -9);
                _bench.Put("Apartment_1", dx, -8);
            }
        }

        // Warm up: the effect pool and every list reach their size.
        for (var i = 0; i < 3; i++)
        {
            DragAcross();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _bench.Dispose();

    [Benchmark(Description = "Drag across 30 cells with a partner search on each (33 frames)")]
    public void DragAcross()
    {
        _bench.Press(_home);
        _bench.MoveTo(_home + new Vector2(0f, 60f));
        for (var i = 0; i < _path.Length; i++)
        {
            _bench.MoveTo(_path[i]);
        }

        _bench.MoveTo(_home);
        _bench.Release();
    }
}
