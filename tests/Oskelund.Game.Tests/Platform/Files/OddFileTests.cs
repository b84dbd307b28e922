using Oskelund.Content;
using Oskelund.Desktop;
using Oskelund.Desktop.Rendering;
using Oskelund.Engine.Logging;
using Oskelund.Interface.PopUps.Settings;
using Oskelund.Platform.DataFolder;
using Oskelund.Platform.Notifications;
using Vantorix.Persistence.Support;
using Vantorix.Persistence.Files;
using Vantorix.Persistence.Notices;

namespace Oskelund.Platform.Files;

/// <summary>
/// Each file the game opens, with each thing that may stand under its name instead of a plain file: a link
/// to a plain file, a link to nowhere, a link to /dev/zero, a FIFO, a device, a folder, a sparse file and a
/// plain file past the file's limit. None hangs the game, reads without bound, or writes through a link.
/// </summary>
public sealed class OddFileTests
{
    [Theory]
    [MemberData(nameof(OddFiles.All), MemberType = typeof(OddFiles))]
    public void Settings_that_are_not_a_plain_file_give_the_defaults_with_an_error_line_and_a_write_never_goes_through_them(OddKind kind)
    {
        using var folder = new TempFolder();
        var path = folder.File(PlayerSettingsFile.FileName);
        var players = OddFiles.Make(kind, path, PlayerSettingsFile.MaxFileBytes, folder.File("elsewhere"), out var made, "{\"music\": false}");
        if (!made)
        {
            return;
        }

        var log = new MemoryLog();
        var read = OddFiles.Bounded(() => PlayerSettingsFile.Load(folder.Path, log));
        var readable = kind is OddKind.LinkToPlainFile or OddKind.DanglingLink; // a link to nowhere is no settings yet
        Assert.Equal(kind == OddKind.LinkToPlainFile ? false : new PlayerSettings().Music, read.Music);
        Assert.Equal(readable ? 0 : 1, log.ErrorLines.Count(l => l.Contains("the default settings are used", StringComparison.Ordinal)));

        var written = OddFiles.Bounded(() => PlayerSettingsFile.Save(folder.Path, new PlayerSettings { Music = true }, log));
        if (kind is OddKind.Fifo or OddKind.Device or OddKind.Folder)
        {
            Assert.False(written);
            Assert.True(OddFiles.StillThere(kind, path));
        }
        else
        {
            // A link is replaced by a plain file; what it named is left as it was, or never made.
            Assert.True(written);
            Assert.Equal(FileKind.Regular, RegularFile.KindOf(path));
            Assert.True(PlayerSettingsFile.Load(folder.Path).Music);
        }

        AssertPlayersFileUntouched(kind, players, "{\"music\": false}");
    }

    [Theory]
    [MemberData(nameof(OddFiles.All), MemberType = typeof(OddFiles))]
    public void A_lock_file_that_is_not_a_plain_file_is_refused_never_written_through_and_never_taken_for_a_running_game(OddKind kind)
    {
        using var folder = new TempFolder();
        var path = folder.File(InstanceLock.FileName);
        var players = OddFiles.Make(kind, path, 16, folder.File("elsewhere"), out var made);
        if (!made)
        {
            return;
        }

        if (kind is OddKind.SparsePastLimit or OddKind.PlainPastLimit)
        {
            // A plain file is the lock whatever it holds: taken, and left holding the process id.
            using (var held = OddFiles.Bounded(() => InstanceLock.TryAcquire(folder.Path)))
            {
                Assert.True(held is { Held: true });
            }

            Assert.Equal(Environment.ProcessId + "\n", File.ReadAllText(path));
            return;
        }

        var refused = OddFiles.Bounded(() => Record.Exception(() => InstanceLock.TryAcquire(folder.Path)?.Dispose()));
        Assert.IsType<InstanceLockException>(refused);
        Assert.Contains(RegularFile.Describe(RegularFile.KindOf(path)), refused.Message, StringComparison.Ordinal);
        Assert.True(OddFiles.StillThere(kind, path));
        AssertPlayersFileUntouched(kind, players, OddFiles.PlayersText);

        // The start says so in one line and ends with the code of a data folder it cannot use, not "already running".
        Assert.Equal(ExitCodes.BadCommandLine, OddFiles.Bounded(() => Program.Run(["--headless", "--frames", "1", "--data-dir", folder.Path])));
        Assert.False(File.Exists(folder.File(SaveFileStore.FileName)));
    }

    [Theory]
    [MemberData(nameof(OddFiles.All), MemberType = typeof(OddFiles))]
    public void A_save_or_backup_that_is_not_a_plain_file_within_its_limit_is_set_aside_unread(OddKind kind)
    {
        foreach (var name in new[] { SaveFileStore.FileName, SaveFileStore.FileName + ".bak" })
        {
            using var folder = new TempFolder();
            var path = folder.File(name);
            var players = OddFiles.Make(kind, path, SaveFileStore.MaxFileBytes, folder.File("elsewhere"), out var made, "{\"MergeSaveData\":{\"MergeCounter\":4}}");
            if (!made)
            {
                return;
            }

            var (loadedFrom, notices) = OddFiles.Bounded(() =>
            {
                using var game = new ServiceFixture(folder.Path, saveOnly: true).Start();
                return (game.Save.LoadedFrom, game.Save.Notices.Select(n => n.Kind).ToList());
            });

            switch (kind)
            {
                case OddKind.LinkToPlainFile:
                    Assert.Equal(name == SaveFileStore.FileName ? SaveSource.SaveFile : SaveSource.Backup, loadedFrom);
                    break;
                case OddKind.Folder:
                    Assert.Equal(SaveSource.None, loadedFrom); // nothing there to read, nothing lost
                    Assert.Empty(notices);
                    break;
                default:
                    // A link to nowhere too: the link is put aside (its target never made) and the player told.
                    Assert.Equal(SaveSource.None, loadedFrom);
                    Assert.Equal([SaveNoticeKind.StartedAfresh], notices);
                    Assert.Single(Directory.GetFileSystemEntries(folder.Path, name + ".corrupt-*"));
                    break;
            }

            AssertPlayersFileUntouched(kind, players, "{\"MergeSaveData\":{\"MergeCounter\":4}}");
        }
    }

    [Theory]
    [MemberData(nameof(OddFiles.All), MemberType = typeof(OddFiles))]
    public void A_replay_that_is_not_a_plain_file_within_its_limit_is_a_bad_replay(OddKind kind)
    {
        using var folder = new TempFolder();
        var path = folder.File("script.replay");
        OddFiles.Make(kind, path, Oskelund.Automation.ReplayScript.MaxFileBytes, folder.File("elsewhere"), out var made, "wait 0.1\n");
        if (!made)
        {
            return;
        }

        var exit = OddFiles.Bounded(() => Program.Run(["--headless", "--data-dir", folder.File("data"), "--replay", path]));
        Assert.Equal(kind == OddKind.LinkToPlainFile ? ExitCodes.Ok : ExitCodes.BadCommandLine, exit);
    }

    [Theory]
    [MemberData(nameof(OddFiles.All), MemberType = typeof(OddFiles))]
    public void A_content_file_that_is_not_a_plain_file_within_its_limit_is_broken_content_named_by_its_file(OddKind kind)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("settings.json"), "{}");
        OddFiles.Make(kind, folder.File("odd.json"), ContentFolder.MaxFileBytes, folder.File("elsewhere"), out var made, "{\"fine\": true}");
        if (!made)
        {
            return;
        }

        var content = new ContentFolder(folder.Path);
        var read = OddFiles.Bounded(() => Record.Exception(() => content.ReadText("odd.json")));
        if (kind == OddKind.LinkToPlainFile)
        {
            Assert.Null(read);
            return;
        }

        var broken = Assert.IsType<ContentException>(read);
        Assert.Contains("content/odd.json", broken.Message, StringComparison.Ordinal);
    }

    [Theory]
    [MemberData(nameof(OddFiles.All), MemberType = typeof(OddFiles))]
    public void A_picture_cache_that_is_not_a_plain_file_within_its_limit_is_no_cache_and_is_never_waited_on(OddKind kind)
    {
        using var folder = new TempFolder();
        var path = folder.File(AtlasCache.FileName);
        if (kind == OddKind.PlainPastLimit)
        {
            return; // the limit is read from the file system as for the sparse file; half a gigabyte proves no more
        }

        OddFiles.Make(kind, path, AtlasCache.MaxFileBytes, folder.File("elsewhere"), out var made);
        if (!made)
        {
            return;
        }

        Assert.Null(OddFiles.Bounded(() => AtlasCache.Read(new MemoryLog(), folder.Path)));
    }

    [Theory]
    [MemberData(nameof(OddFiles.All), MemberType = typeof(OddFiles))]
    public void The_files_the_game_only_writes_never_go_through_a_link_or_into_a_fifo_or_a_device(OddKind kind)
    {
        using var folder = new TempFolder();
        var elsewhere = folder.File("elsewhere");
        var data = Directory.CreateDirectory(folder.File("data")).FullName;
        var notifications = Path.Combine(data, LocalNotificationCenter.FileName);
        var analytics = Path.Combine(data, "analytics.log");
        var dump = folder.File("state.json");
        var players = new List<string?>();
        foreach (var (path, i) in new[] { notifications, analytics, dump }.Select((p, i) => (p, i)))
        {
            players.Add(OddFiles.Make(kind, path, 16, elsewhere + i, out var made));
            if (!made)
            {
                return;
            }
        }

        Directory.CreateDirectory(Path.Combine(data, "logs"));
        var debugLog = Path.Combine(data, "logs", "debug.log");
        players.Add(OddFiles.Make(kind, debugLog, 16, elsewhere + "log", out _));

        // The game's own files, written by a run of the game; then a dump named on the command line.
        var ran = OddFiles.Bounded(() => Program.Run(["--headless", "--frames", "3", "--data-dir", data]));
        var exit = OddFiles.Bounded(() => Program.Run(["--headless", "--frames", "1", "--data-dir", folder.File("run"), "--dump-state", dump]));
        Assert.Equal(ExitCodes.Ok, ran);

        foreach (var player in players)
        {
            AssertPlayersFileUntouched(kind, player, OddFiles.PlayersText);
        }

        if (kind is OddKind.Fifo or OddKind.Device or OddKind.Folder)
        {
            Assert.True(OddFiles.StillThere(kind, notifications) && OddFiles.StillThere(kind, analytics) && OddFiles.StillThere(kind, debugLog) && OddFiles.StillThere(kind, dump));
        }
        else if (kind is not (OddKind.SparsePastLimit or OddKind.PlainPastLimit))
        {
            // The game's own files: the link is replaced by the file. A dump named on the command line is refused first.
            Assert.Equal(FileKind.Regular, RegularFile.KindOf(notifications));
            Assert.Equal(FileKind.Regular, RegularFile.KindOf(analytics));
            Assert.Contains("ServiceCore: registered", File.ReadAllText(debugLog), StringComparison.Ordinal);
            Assert.Equal(ExitCodes.BadCommandLine, exit);
        }
        else
        {
            Assert.Equal(ExitCodes.Ok, exit);
            Assert.StartsWith("{", File.ReadAllText(dump), StringComparison.Ordinal);
        }
    }

    private static void AssertPlayersFileUntouched(OddKind kind, string? players, string text)
    {
        if (kind == OddKind.LinkToPlainFile)
        {
            Assert.Equal(text, File.ReadAllText(players!));
        }
        else if (kind == OddKind.DanglingLink)
        {
            Assert.False(File.Exists(players)); // nothing made outside the folder
        }
    }
}
