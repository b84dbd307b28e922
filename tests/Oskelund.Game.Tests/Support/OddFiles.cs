using System.Diagnostics;

namespace Oskelund.Game.Tests.Support;

/// <summary>What may stand under a file's name instead of the plain file the game expects.</summary>
public enum OddKind
{
    LinkToPlainFile,
    DanglingLink,
    LinkToDevZero,
    Fifo,
    Device,
    Folder,
    SparsePastLimit,
    PlainPastLimit,
}

/// <summary>
/// Puts each odd kind of file under a name, as a player's disk may hold it; the player's own file that a
/// link points at lives in a folder of its own, so a test can check it was never touched.
/// </summary>
internal static class OddFiles
{
    public const string PlayersText = "the player's own file\n";

    public static TheoryData<OddKind> All() => [.. Enum.GetValues<OddKind>()];

    /// <summary>
    /// Makes <paramref name="kind"/> at <paramref name="path"/>; a file past the limit is <paramref name="limit"/>
    /// + 1 bytes long. Returns the player's file in <paramref name="elsewhere"/> a link names (or would name),
    /// or null when there is none; false in <paramref name="made"/> when this machine cannot make the kind (a
    /// device needs root).
    /// </summary>
    public static string? Make(OddKind kind, string path, long limit, string elsewhere, out bool made, string? linkedText = null)
    {
        made = true;
        Directory.CreateDirectory(elsewhere);
        var players = Path.Combine(elsewhere, "players-file");
        switch (kind)
        {
            case OddKind.LinkToPlainFile:
                File.WriteAllText(players, linkedText ?? PlayersText);
                File.CreateSymbolicLink(path, players);
                return players;
            case OddKind.DanglingLink:
                File.CreateSymbolicLink(path, players);
                return players;
            case OddKind.LinkToDevZero:
                File.CreateSymbolicLink(path, "/dev/zero");
                return null;
            case OddKind.Fifo:
                made = Run("mkfifo", path);
                return null;
            case OddKind.Device:
                // The same device as /dev/null; only root may make one.
                made = Environment.UserName == "root" && Run("mknod", path, "c", "1", "3");
                return null;
            case OddKind.Folder:
                Directory.CreateDirectory(path);
                return null;
            case OddKind.SparsePastLimit:
                using (var sparse = new FileStream(path, FileMode.CreateNew))
                {
                    sparse.SetLength(limit + 1);
                }

                return null;
            default:
                File.WriteAllBytes(path, new byte[limit + 1]);
                return null;
        }
    }

    /// <summary>True when the kind leaves the name as it was made (the game never replaced or removed it).</summary>
    public static bool StillThere(OddKind kind, string path) => kind switch
    {
        OddKind.LinkToPlainFile or OddKind.DanglingLink or OddKind.LinkToDevZero => new FileInfo(path).LinkTarget is not null,
        OddKind.Folder => Directory.Exists(path),
        _ => File.Exists(path),
    };

    /// <summary>Runs <paramref name="work"/> off the test's thread: a wait on a FIFO fails the test instead of hanging the run.</summary>
    public static T Bounded<T>(Func<T> work) => Task.Run(work).WaitAsync(TimeSpan.FromSeconds(60)).GetAwaiter().GetResult();

    /// <summary>The same for work without a result.</summary>
    public static void Bounded(Action work) => Bounded(() =>
    {
        work();
        return 0;
    });

    private static bool Run(string tool, params string[] args)
    {
        using var process = Process.Start(new ProcessStartInfo(tool, args) { RedirectStandardError = true });
        process!.WaitForExit();
        return process.ExitCode == 0;
    }
}
