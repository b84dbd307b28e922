namespace Oskelund.Desktop.Runs;

/// <summary>Where this run keeps its files.</summary>
internal static class DataFolders
{
    public static string Resolve(string? explicitFolder)
    {
        var folder = explicitFolder ?? DefaultFolder();
        Directory.CreateDirectory(folder);
        return Path.GetFullPath(folder);
    }

    private static string DefaultFolder()
    {
        if (OperatingSystem.IsLinux())
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            var baseFolder = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
            return Path.Combine(baseFolder, "Oskelund");
        }

        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Oskelund");
    }
}
