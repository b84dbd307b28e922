namespace Oskelund.Game.Tests.Support;

/// <summary>The committed files of the tests (tests/replays, tests/fixtures), found from the test's output folder upward.</summary>
public static class TestFiles
{
    /// <summary>The repository's root: the folder above the output that holds src/.</summary>
    public static string RepositoryRoot { get; } = Path.GetDirectoryName(FolderAbove("src"))!;

    /// <summary>The full path of the folder <paramref name="relative"/> (say "tests/fixtures") in the first folder above the output that holds it.</summary>
    public static string FolderAbove(string relative)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, relative);
            if (Directory.Exists(candidate))
            {
                return candidate;
            }
        }

        throw new DirectoryNotFoundException(relative + " was not found above " + AppContext.BaseDirectory);
    }
}
