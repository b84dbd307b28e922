using System.Diagnostics;
using Oskelund.Desktop;
using Oskelund.Platform.DataFolder;
using Vantorix.Persistence.Notices;
using Vantorix.Persistence.Records.Merge;
using Vantorix.Persistence.Support;

namespace Vantorix.Persistence;

/// <summary>A data folder that takes no writes: the game runs, and each save that fails says so.</summary>
public sealed class ReadOnlyFolderTests
{
    [Fact]
    public void A_read_only_data_folder_runs_the_game_without_a_lock_file_and_a_save_shows_the_failed_save_notice()
    {
        using var folder = new TempFolder();
        if (!MakeReadOnly(folder.Path))
        {
            return; // neither permissions nor the immutable flag bite here
        }

        try
        {
            using (var unlocked = InstanceLock.TryAcquire(folder.Path))
            {
                Assert.True(unlocked is { Held: false });
            }

            Assert.Equal(ExitCodes.Ok, Program.Run(["--headless", "--frames", "3", "--data-dir", folder.Path]));

            using var game = new ServiceFixture(folder.Path, saveOnly: true).StartAndAllowSaving();
            game.Save.SetSaveData("MergeSaveData", new MergeManagerSaveData(1));
            game.Save.Save(SaveType.Pause);
            Assert.Equal(SaveNoticeKind.SaveFailed, Assert.Single(game.Save.Notices).Kind);
            Assert.Empty(folder.Names());
        }
        finally
        {
            MakeWritable(folder.Path);
        }
    }

    /// <summary>
    /// Takes write access from the folder: by its permissions for a plain user; as root, whom permissions do not
    /// stop, by the immutable flag. True when a file can then no longer be made in it.
    /// </summary>
    private static bool MakeReadOnly(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        if (Environment.UserName == "root")
        {
            using var chattr = Process.Start(new ProcessStartInfo("chattr", ["+i", path]) { RedirectStandardError = true });
            chattr?.WaitForExit();
        }

        try
        {
            File.WriteAllText(Path.Combine(path, "probe"), string.Empty);
            File.Delete(Path.Combine(path, "probe"));
            MakeWritable(path);
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    private static void MakeWritable(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        if (Environment.UserName == "root")
        {
            using var chattr = Process.Start(new ProcessStartInfo("chattr", ["-i", path]) { RedirectStandardError = true });
            chattr?.WaitForExit();
        }

        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }
}
