/*
 * Exercises the save service and the content reader on paths that are not ordinary files, namely a
 * symbolic link and named pipes. The link test saves twice and then inspects the link, its target
 * and the backup from outside. The pipe tests do their reading on a worker task with a 30 second
 * limit, since opening a pipe that has no writer can block forever and would otherwise hang the
 * run instead of failing it.
 */
using System.Diagnostics;
using Vantorix.Persistence.Files;
using Vantorix.Persistence.Notices;
using Vantorix.Persistence.Records.Merge;
using Vantorix.Persistence.Support;

namespace Vantorix.Persistence;

/// <summary>A save that is a link is written through it; a save or content file that is a pipe is refused, never waited on.</summary>
public sealed class SpecialFileTests
{
    [Fact]
    public void A_symlinked_save_is_written_through_to_its_target_and_stays_a_link()
    {
        using var folder = new TempFolder();
        var elsewhere = Directory.CreateDirectory(folder.File("synced")).FullName;
        var target = Path.Combine(elsewhere, "town.game");
        File.WriteAllText(target, "{\"MergeSaveData\":{\"MergeCounter\":1}}");
        var data = Directory.CreateDirectory(folder.File("data")).FullName;
        var link = Path.Combine(data, SaveFileStore.FileName);
        File.CreateSymbolicLink(link, target);

        // The fixture is disposed at the end of this block, so the files are examined only once
        // the service has shut down.
        using (var game = new ServiceFixture(data, saveOnly: true).StartAndAllowSaving())
        {
            Assert.Equal(1, game.Save.GetSaveData<MergeManagerSaveData>("MergeSaveData").MergeCounter);
            game.Save.SetSaveData("MergeSaveData", new MergeManagerSaveData(2));
            game.Save.Save(SaveType.Default);
            // The second save shows the rotation: the first leaves 2 in the target, then this one
            // writes 3 there and the 2 it replaces ends up in saveData.game.bak.
            game.Save.SetSaveData("MergeSaveData", new MergeManagerSaveData(3));
            game.Save.Save(SaveType.Default);
        }

        Assert.NotNull(new FileInfo(link).LinkTarget);
        Assert.Equal("{\"MergeSaveData\":{\"MergeCounter\":3}}", SavedText.Records(target));
        Assert.Equal("{\"MergeSaveData\":{\"MergeCounter\":2}}", SavedText.Records(Path.Combine(data, "saveData.game.bak")));
        // The backup belongs beside the link, so the target's folder must hold no backup or
        // leftover temporary file.
        Assert.Equal(["town.game"], Directory.GetFiles(elsewhere).Select(Path.GetFileName));
    }

    [Fact]
    public async Task A_pipe_in_place_of_the_save_is_set_aside_at_once_and_the_player_is_told()
    {
        // Pipes are made with the mkfifo command, so on other systems the test returns early and
        // passes without checking anything.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        using var folder = new TempFolder();
        MakeFifo(folder.File(SaveFileStore.FileName));

        var start = Task.Run(() =>
        {
            using var game = new ServiceFixture(folder.Path, saveOnly: true).Start();
            // The notices are copied to a list before the fixture is disposed on leaving the
            // lambda.
            return (game.Save.LoadedFrom, game.Save.Notices.ToList());
        });
        var (loadedFrom, notices) = await start.WaitAsync(TimeSpan.FromSeconds(30));

        Assert.Equal(SaveSource.None, loadedFrom);
        Assert.Equal(SaveNoticeKind.StartedAfresh, Assert.Single(notices).Kind);
        Assert.Single(Directory.GetFileSystemEntries(folder.Path, "saveData.game.corrupt-*"));
    }

    [Fact]
    public async Task A_pipe_among_the_content_files_is_named_as_broken_content()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        using var folder = new TempFolder();
        File.WriteAllText(folder.File("settings.json"), "{}");
        MakeFifo(folder.File("piped.json"));
        var content = new Oskelund.Content.ContentFolder(folder.Path);

        // Assert.Throws runs inside the task and hands back the exception as its result, so a
        // blocked read surfaces as a TimeoutException from WaitAsync.
        var read = Task.Run(() => Assert.Throws<Oskelund.Content.ContentException>(() => content.ReadText("piped.json")));
        var e = await read.WaitAsync(TimeSpan.FromSeconds(30));
        Assert.Contains("content/piped.json", e.Message, StringComparison.Ordinal);
        Assert.Contains("not a plain file", e.Message, StringComparison.Ordinal);
    }

    private static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        // ExitCode can be read only after the process has ended, and the pipe must exist before
        // the test goes on.
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
