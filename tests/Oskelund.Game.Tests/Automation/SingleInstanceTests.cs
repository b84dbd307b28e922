using Oskelund.Desktop;
using Oskelund.Platform.DataFolder;
using Oskelund.Platform.Files;

namespace Oskelund.Automation;

/// <summary>Two games on one data folder would overwrite each other's town: the second start is refused.</summary>
public sealed class SingleInstanceTests
{
    [Fact]
    public void A_second_start_on_a_folder_in_use_exits_with_five_and_runs_once_the_first_is_gone()
    {
        using var folder = new TempFolder();
        string[] run = ["--headless", "--frames", "3", "--data-dir", folder.Path];

        using (var first = InstanceLock.TryAcquire(folder.Path))
        {
            Assert.NotNull(first);
            Assert.Null(InstanceLock.TryAcquire(folder.Path));
            Assert.Equal(ExitCodes.DataFolderInUse, Program.Run(run));
            Assert.False(File.Exists(folder.File("saveData.game")));
        }

        Assert.Equal(ExitCodes.Ok, Program.Run(run));
    }

    [Fact]
    public void A_lock_file_left_by_a_killed_run_does_not_block()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(InstanceLock.FileName), "4242\n"); // what a run killed mid-way leaves

        var next = InstanceLock.TryAcquire(folder.Path);
        Assert.NotNull(next);
        next.Dispose();

        // Read without the shared lock File.ReadAllText takes: a process another test forks at this moment can
        // hold a copy of the lock's descriptor until it starts its program, and would make that read fail.
        Assert.Equal(Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\n", RegularFile.ReadAllText(folder.File(InstanceLock.FileName), 64));
    }

    [Fact]
    public async Task A_lock_held_by_a_process_that_is_killed_is_free_at_once()
    {
        if (!OperatingSystem.IsLinux() || !File.Exists("/usr/bin/flock"))
        {
            return; // the in-process test above covers the file; this one needs the flock tool
        }

        using var folder = new TempFolder();
        var path = folder.File(InstanceLock.FileName);
        // One process holds the lock (the shell becomes the sleep, keeping the locked file open), as a game would.
        using var holder = System.Diagnostics.Process.Start("/bin/sh", ["-c", $"exec 9>'{path}'; /usr/bin/flock -x 9; exec sleep 60"]);
        await Task.Delay(300);
        Assert.Null(InstanceLock.TryAcquire(folder.Path));

        holder.Kill();
        await holder.WaitForExitAsync();

        using var after = InstanceLock.TryAcquire(folder.Path);
        Assert.NotNull(after);
    }
}
