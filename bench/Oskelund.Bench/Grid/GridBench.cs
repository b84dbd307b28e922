/*
 * Builds a scene holding just a CSV manager and a grid manager of the requested size, starts both,
 * and runs up to 10 frames until the grid reports that it is initialised. It then unlocks the
 * cells one by one, 2,304 of them for 48 x 48. The caller disposes the returned host.
 */
using Oskelund.Engine.Hosting;
using Oskelund.Grid;
using Vantorix.Services.Csv;

namespace Oskelund.Bench.Grid;

/// <summary>A started grid manager on a headless host with every cell unlocked, as the benchmarks need it.</summary>
internal static class GridBench
{
    public static (HeadlessHost Host, GridManager Manager) Start(int width, int height)
    {
        var host = new HeadlessHost();
        var root = host.Scene.CreateObject("GameManager");
        var csv = root.CreateChild("CSVParseManager").AddComponent<CSVParseManager>();
        var manager = root.CreateChild("GridManager").AddComponent(new GridManager { GridWidth = width, GridHeight = height });
        csv.Init();
        manager.Init();
        host.RunUntil(() => manager.IsInitialized, maxFrames: 10);
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                manager.GetCell(x, y)!.Unlock();
            }
        }

        return (host, manager);
    }
}
