using System.Diagnostics;
using System.Text.Json;
using Oskelund.Desktop;
using Oskelund.Desktop.Runs;

namespace Vantorix.Persistence;

/// <summary>A full or failing disk costs log lines and a save attempt, never the run.</summary>
public sealed class FullDiskTests
{
    private sealed class FullDiskWriter : TextWriter
    {
        public int Attempts { get; private set; }

        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;

        public override void Write(char value) => Fail();

        public override void Write(string? value) => Fail();

        public override void WriteLine(string? value) => Fail();

        private void Fail()
        {
            Attempts++;
            throw new IOException("No space left on device", 28);
        }
    }

    [Fact]
    public void Logs_on_a_full_disk_drop_their_lines_and_say_so_once()
    {
        var debug = new FullDiskWriter();
        var error = new FullDiskWriter();
        var console = new StringWriter();
        using var logs = new RunLogs(debug, error, console);
        var told = new List<string>();
        logs.OnFailure(told.Add);

        for (var i = 0; i < 5; i++)
        {
            logs.Debug("a debug line");
            logs.Error("an error line");
        }

        var text = Assert.Single(told);
        Assert.Contains("the disk is full", text, StringComparison.Ordinal);
        Assert.Equal(1, debug.Attempts);
        Assert.Equal(1, error.Attempts);
        Assert.Equal(5, console.ToString().Split('\n').Count(l => l.StartsWith("an error line", StringComparison.Ordinal)));

        // A handler that comes late still hears of it.
        logs.OnFailure(told.Add);
        Assert.Equal(2, told.Count);
    }

    [Fact]
    public void A_run_on_a_full_tmpfs_ends_normally_and_tells_the_player()
    {
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root")
        {
            return; // mounting needs root; the injected writer above covers the logic everywhere
        }

        using var folder = new TempFolder();
        var mount = folder.File("disk");
        Directory.CreateDirectory(mount);
        if (!Run("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", mount))
        {
            return; // the machine does not allow mounts (a container without the right)
        }

        try
        {
            // Fill the disk to the last byte first.
            using (var filler = File.Create(Path.Combine(mount, "filler")))
            {
                var block = new byte[4096];
                try
                {
                    while (true)
                    {
                        filler.Write(block);
                        filler.Flush(flushToDisk: true);
                    }
                }
                catch (IOException)
                {
                }
            }

            var dump = folder.File("state.json");
            var setup = new RunSetup(
                CommandLine.Parse(["--headless", "--data-dir", mount, "--frames", "200", "--dump-state", dump, "--set", "DebugSaveService=true", "--set", "ActivateAGB=false"]),
                TestGame.Content,
                null);

            Assert.Equal(ExitCodes.Ok, HeadlessRun.Run(setup));

            using var state = JsonDocument.Parse(File.ReadAllText(dump));
            var notices = state.RootElement.GetProperty("save").GetProperty("notices").EnumerateArray().Select(n => n.ToString()).ToList();
            Assert.Contains(notices, n => n.Contains("the disk is full", StringComparison.Ordinal));
            Assert.False(File.Exists(Path.Combine(mount, "saveData.game")));
        }
        finally
        {
            Run("umount", mount);
        }
    }

    private static bool Run(string file, params string[] args)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo(file, args) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false })!;
            process.WaitForExit(10_000);
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
