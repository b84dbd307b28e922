using BenchmarkDotNet.Attributes;
using Oskelund.Content.Data.GridObjects;
using Oskelund.Engine.Hosting;
using Oskelund.Grid;

namespace Oskelund.Bench.Grid;

/// <summary>
/// The free-cell searches at their worst: a full 48 x 48 town, so every one of the 19 squares is searched and
/// nothing is found. Beside them, the same searches done square by square through the sector search, as the
/// rule reads, to show what looking only at each new ring saves. None may allocate.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class FreeCellSearchBenchmarks
{
    private HeadlessHost _host = null!;
    private GridManager _manager = null!;
    private readonly List<Cell> _saved = new(19);

    [GlobalSetup]
    public void Setup()
    {
        (_host, _manager) = GridBench.Start(48, 48);
        var rock = new BuildingData { GridObjectID = "rock", Width = 1, Height = 1 };
        for (var x = 0; x < 48; x++)
        {
            for (var y = 0; y < 48; y++)
            {
                _manager.PlaceGridObject(_manager.CreateGridObject(rock), x, y);
            }
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "GetClosestFreeCell, full grid")]
    public Cell? ClosestFreeCell() => _manager.GetClosestFreeCell(24, 24);

    [Benchmark(Description = "HasFreeCells(3), full grid")]
    public bool HasFreeCells() => _manager.HasFreeCells(3, 24, 24);

    [Benchmark(Description = "Square by square: closest free cell, full grid")]
    public Cell? ClosestFreeCellSquareBySquare()
    {
        for (var r = 1; r <= GridManager.MaxSearchRadius; r++)
        {
            if (_manager.GetClosestFreeCellInSector(24, 24, -r, r, -r, r) is { } cell)
            {
                return cell;
            }
        }

        return null;
    }

    [Benchmark(Description = "Square by square: enough free cells with a saved list, full grid")]
    public bool HasFreeCellsSquareBySquare()
    {
        _saved.Clear();
        for (var r = 1; r <= GridManager.MaxSearchRadius; r++)
        {
            if (_manager.GetClosestFreeCellInSector(24, 24, -r, r, -r, r, _saved) is { } cell)
            {
                _saved.Add(cell);
            }

            if (_saved.Count >= 3)
            {
                return true;
            }
        }

        return false;
    }
}
