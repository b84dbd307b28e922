/*
 * Checks that running out of disk space costs log lines and saves but does not stop the game. The
 * logs are tested with a writer that throws on each write, so that test needs no special rights.
 * The other two tests use a real tmpfs that FullDisk.Mount creates and fills, one for a headless
 * run and one for a game driven pause by pause. Where mounting is refused, Mount returns null and
 * those tests return early, passing without having checked anything.
 */
using System.Diagnostics;
using System.Text.Json;
using Oskelund.Desktop;
using Oskelund.Desktop.Runs;
using Oskelund.Interface.Notices;
using Vantorix.Persistence.Notices;

namespace Vantorix.Persistence;

/// <summary>A full or failing disk costs log lines and a save attempt, never the run.</summary>
public sealed class FullDiskTests
{
    /// <summary>
    /// Stands in for a log file on a full disk. It counts calls as well as throwing, so a test can
    /// tell a log that gave up after one failure from one that keeps trying.
    /// </summary>
    private sealed class FullDiskWriter : TextWriter
    {
        public int Attempts { get; private set; }

        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;

        public override void Write(char value) => Fail();

        public override void Write(string? value) => Fail();

        public override void WriteLine(string? value) => Fail();

        private void Fail()
        {
            // Counted before the throw, since nothing after it would run.
            Attempts++;
            // The wording differs from "the disk is full", which the test looks for, so that
            // phrase has to come from the code handling the exception.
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

        // Five rounds call each log five times, yet each writer may see one attempt only: after
        // its first failure a log must not be tried again.
        for (var i = 0; i < 5; i++)
        {
            logs.Debug("a debug line");
            logs.Error("an error line");
        }

        // Two writers fail, but the handler hears one message, not one per log.
        var text = Assert.Single(told);
        Assert.Contains("the disk is full", text, StringComparison.Ordinal);
        Assert.Equal(1, debug.Attempts);
        Assert.Equal(1, error.Attempts);
        // The console still works and must get all five error lines, although the error writer
        // failed on the first.
        Assert.Equal(5, console.ToString().Split('\n').Count(l => l.StartsWith("an error line", StringComparison.Ordinal)));

        // A handler that comes late still hears of it.
        logs.OnFailure(told.Add);
        Assert.Equal(2, told.Count);
    }

    [Fact]
    public void A_run_on_a_full_tmpfs_ends_normally_and_tells_the_player()
    {
        // Declared before the disk so that it is disposed after it: the tmpfs is unmounted before
        // its parent folder is disposed.
        using var folder = new TempFolder();
        using var disk = FullDisk.Mount(folder);
        if (disk is null)
        {
            return; // mounting needs root and a machine that allows it; the injected writer above covers the logs everywhere
        }

        // Lies beside the mount point, not inside it, so the state can still be written while the
        // data folder is full.
        var dump = folder.File("state.json");
        var setup = new RunSetup(
            CommandLine.Parse(["--headless", "--data-dir", disk.Path, "--frames", "200", "--dump-state", dump, "--set", "DebugSaveService=true", "--set", "ActivateAGB=false"]),
            TestGame.Content,
            null);

        Assert.Equal(ExitCodes.Ok, HeadlessRun.Run(setup));

        using var state = JsonDocument.Parse(File.ReadAllText(dump));
        var notices = state.RootElement.GetProperty("save").GetProperty("notices").EnumerateArray().Select(n => n.ToString()).ToList();
        Assert.Contains(notices, n => n.Contains("the disk is full", StringComparison.Ordinal));
        // The failed save must not leave an empty or partial file under the save's name.
        Assert.False(File.Exists(Path.Combine(disk.Path, "saveData.game")));
    }

    /// <summary>
    /// Each case gives the banner's words before the save path and its closing sentence; the path
    /// is only known once the disk is mounted.
    /// </summary>
    [Theory]
    [InlineData("en", "About your save\nThe game could not be saved (the disk is full). Your last save, ", "6 saves have failed this session.")]
    [InlineData("de", "Zu deinem Spielstand\nDas Spiel konnte nicht gespeichert werden (der Datenträger ist voll). Dein letzter Spielstand, ", "In dieser Sitzung sind 6 Speicherversuche fehlgeschlagen.")]
    public void Saves_failing_at_every_pause_on_a_full_disk_show_one_banner_that_counts_them(string language, string failed, string counted)
    {
        using var folder = new TempFolder();
        using var disk = FullDisk.Mount(folder);
        if (disk is null)
        {
            return; // as above
        }

        using var game = TestGame.Start(language: language, switches: ["ActivateTutorial=false", "DebugSaveService=true"], dataFolder: disk.Path);
        var banner = game.Game.Notices;
        var save = game.Game.Save;
        save.AllowSaving();

        // Each pause makes one save attempt that fails, so six rounds give the count of 6 in both
        // languages' closing sentences.
        for (var pause = 0; pause < 6; pause++)
        {
            game.Scene.Pause(true);
            game.Scene.Pause(false);
            game.Wait(0.5f);
        }

        // One notice of its kind that knows how often, one banner on screen saying so, nothing queued behind it.
        var notice = Assert.Single(save.Notices);
        Assert.Equal((SaveNoticeKind.SaveFailed, 6), (notice.Kind, notice.Count));
        // In the player's language, naming the file, with the English line kept for the log.
        Assert.StartsWith(failed + Path.Combine(disk.Path, "saveData.game") + ", ", banner.Current);
        Assert.EndsWith(" " + counted, banner.Current);
        Assert.Contains("the disk is full", notice.Text, StringComparison.Ordinal);
        Assert.Empty(banner.Waiting);

        // Gone by itself, and a later failure is counted without bringing it back.
        game.Wait(NoticeBanner.SecondsShown);
        Assert.Null(banner.Current);
        game.Scene.Pause(true);
        game.Wait(1);
        // The six earlier failures plus this pause make 7, still held in a single notice.
        Assert.Equal(7, Assert.Single(save.Notices).Count);
        Assert.Null(banner.Current);
    }

    /// <summary>A small tmpfs filled to its last byte, unmounted again at the end; null where mounting is not allowed.</summary>
    private sealed class FullDisk : IDisposable
    {
        /// <summary>
        /// Private, so an instance comes only from Mount, after the tmpfs is mounted and filled.
        /// </summary>
        private FullDisk(string path) => Path = path;

        public string Path { get; }

        public static FullDisk? Mount(TempFolder folder)
        {
            if (!OperatingSystem.IsLinux() || Environment.UserName != "root")
            {
                return null;
            }

            var mount = folder.File("disk");
            Directory.CreateDirectory(mount);
            if (!Run("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", mount))
            {
                return null; // a container without the right
            }

            // The full name is needed because this class's own Path property hides System.IO.Path.
            // The file is closed when the method returns; left open, it would keep the mount busy
            // and umount would fail.
            using var filler = File.Create(System.IO.Path.Combine(mount, "filler"));
            var block = new byte[4096];
            try
            {
                // Ends only by the IOException. With 64k of space and 4096-byte blocks, at most 16
                // writes fit. Flushing each time makes the error surface here and not later, when
                // the file is closed.
                while (true)
                {
                    filler.Write(block);
                    filler.Flush(flushToDisk: true);
                }
            }
            catch (IOException)
            {
            }

            return new FullDisk(mount);
        }

        public void Dispose() => Run("umount", Path);
    }

    /// <summary>
    /// True only when the program started and exited with code 0. A program that cannot be started
    /// gives false, like one that fails, so Mount treats a missing mount command as a refusal.
    /// </summary>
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
