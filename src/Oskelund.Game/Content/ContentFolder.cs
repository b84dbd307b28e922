namespace Oskelund.Content;

/// <summary>
/// The folder the game's data files live in. Paths handed to it are relative to the folder and may not
/// leave it, whatever a data file says.
/// </summary>
public sealed class ContentFolder
{
    public ContentFolder(string root)
    {
        Root = Path.GetFullPath(root);
        if (!Directory.Exists(Root))
        {
            throw new ContentException(root, "the content folder does not exist.");
        }
    }

    public string Root { get; }

    /// <summary>
    /// The content folder shipped beside the program, or the one in a source checkout above the working folder.
    /// </summary>
    public static ContentFolder Locate(string? explicitRoot = null)
    {
        if (explicitRoot is not null)
        {
            return new ContentFolder(explicitRoot);
        }

        var fromEnvironment = Environment.GetEnvironmentVariable("OSKELUND_CONTENT");
        if (!string.IsNullOrEmpty(fromEnvironment))
        {
            return new ContentFolder(fromEnvironment);
        }

        var besideProgram = Path.Combine(AppContext.BaseDirectory, "content");
        if (File.Exists(Path.Combine(besideProgram, "settings.json")))
        {
            return new ContentFolder(besideProgram);
        }

        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, "settings.json")))
            {
                return new ContentFolder(candidate);
            }
        }

        throw new ContentException("content/settings.json", "the game's content folder was not found beside the program or above the working folder.");
    }

    /// <summary>The full path of a file inside the folder.</summary>
    public string PathOf(string relative)
    {
        var full = Path.GetFullPath(Path.Combine(Root, relative));
        var rootWithSeparator = Root.EndsWith(Path.DirectorySeparatorChar) ? Root : Root + Path.DirectorySeparatorChar;
        if (!full.StartsWith(rootWithSeparator, StringComparison.Ordinal))
        {
            throw new ContentException(relative, "the path leaves the content folder.");
        }

        return full;
    }

    public bool Exists(string relative) => File.Exists(PathOf(relative));

    /// <summary>Reads a text file; a missing file is a content error naming it.</summary>
    public string ReadText(string relative)
    {
        var path = PathOf(relative);
        if (!File.Exists(path))
        {
            throw new ContentException(DisplayName(relative), "the file is missing.");
        }

        try
        {
            return Oskelund.Platform.Files.RegularFile.ReadAllText(path, MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(DisplayName(relative), e.Message);
        }
    }

    /// <summary>Far beyond any content file; a longer one is not read.</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    /// <summary>The name a message uses for a content file.</summary>
    public static string DisplayName(string relative) => "content/" + relative.Replace('\\', '/');
}
