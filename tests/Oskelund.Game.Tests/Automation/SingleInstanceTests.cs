using Oskelund.Desktop;
using Oskelund.Platform.DataFolder;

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

        Assert.Equal(Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\n", File.ReadAllText(folder.File(InstanceLock.FileName)));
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

    [Fact]
    public void A_lock_let_go_is_free_at_once_while_a_copy_of_its_descriptor_is_still_open()
    {
        if (!OperatingSystem.IsLinux())
        {
            return; // the descriptors are read from /proc
        }

        using var folder = new TempFolder();
        var path = folder.File(InstanceLock.FileName);
        var first = InstanceLock.TryAcquire(folder.Path);
        Assert.NotNull(first);

        // What a process forked at this moment holds until it starts its program: a copy of the lock's descriptor.
        var held = Directory.GetFiles("/proc/self/fd").Single(f => new FileInfo(f).LinkTarget == path);
        var copy = Dup(int.Parse(Path.GetFileName(held), System.Globalization.CultureInfo.InvariantCulture));
        Assert.True(copy >= 0);
        try
        {
            first.Dispose();
            using var next = InstanceLock.TryAcquire(folder.Path);
            Assert.NotNull(next);
        }
        finally
        {
            _ = Close(copy);
        }
    }

#pragma warning disable SYSLIB1054 // plain imports, as the game's own file code uses
    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "dup")]
    private static extern int Dup(int fd);

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int fd);
#pragma warning restore SYSLIB1054
}
