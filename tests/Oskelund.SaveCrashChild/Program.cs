using Oskelund.Engine.Hosting;
using Oskelund.Game;
using Vantorix.Persistence;
using Vantorix.Persistence.Records.Grid;
using Vantorix.Persistence.Records.Merge;
using Vantorix.Services.Core;

namespace Oskelund.SaveCrashChild;

/// <summary>
/// Runs the real save service over the folder given and saves numbered saves as fast as it can, printing
/// each number once its save has been written, until it is killed.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: Oskelund.SaveCrashChild <data folder>");
            return 2;
        }

        using var host = new HeadlessHost(dataFolder: args[0]);
        using var scope = host.Scene.Enter();
        var root = host.Scene.CreateObject("Services");
        var core = root.AddComponent<ServiceCore>();
        var save = root.CreateChild("SaveService").AddComponent<SaveService>();
        core.RegisterService(save);
        core.AllRegistered();
        core.Initialize();
        if (!host.RunUntil(() => save.IsInitialized, 100))
        {
            return 3;
        }

        save.AllowSaving();

        // A town-sized grid, so a write takes long enough to be cut in the middle now and then.
        var grid = new GridObjectSaveData[300];
        for (var i = 0; i < grid.Length; i++)
        {
            grid[i] = i % 3 == 0
                ? new SourceSaveData("Source_" + i, i % 20, i / 20, false, TimerState.Running, i * 0.5f, true, TimerState.Running, 30f, i % 4)
                : new GridObjectSaveData("Object_" + i, i % 20, i / 20, true, TimerState.Idle, 0f);
        }

        Console.Out.WriteLine("ready");
        for (var n = 1; ; n++)
        {
            save.SetSaveData("MergeSaveData", new MergeManagerSaveData(n));
            save.SetSaveData("GridSaveData", new GridManagerSaveData(grid));
            save.Save(SaveType.Default);
            if (save.WriteCount != n)
            {
                Console.Error.WriteLine("a write failed: " + string.Join(" | ", save.Notices.Select(x => x.Text)));
                return 4;
            }

            Console.Out.WriteLine(n);
        }
    }
}
