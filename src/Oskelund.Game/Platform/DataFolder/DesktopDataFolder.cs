namespace Oskelund.Platform.DataFolder;

/// <summary>
/// Where the game keeps its files on the desktop: <c>--data-dir</c> when given; on Linux
/// <c>$XDG_DATA_HOME/Oskelund</c>, else <c>~/.local/share/Oskelund</c>; elsewhere the user's
/// application-data folder. The folder is made on first need and readable by its owner only.
/// </summary>
public static class DesktopDataFolder
{
    public const string AppFolderName = "Oskelund";

    private const UnixFileMode UserOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    /// <summary>The data folder (not created). <paramref name="environment"/> reads variables; the process's own by default.</summary>
    public static string Resolve(string? dataDirOverride, Func<string, string?>? environment = null, bool? isLinux = null)
    {
        if (!string.IsNullOrWhiteSpace(dataDirOverride))
        {
            return Path.GetFullPath(dataDirOverride);
        }

        environment ??= Environment.GetEnvironmentVariable;
        if (isLinux ?? OperatingSystem.IsLinux())
        {
            // The XDG rules say a relative value is to be ignored.
            var xdg = environment("XDG_DATA_HOME");
            if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
            {
                return Path.Combine(xdg, AppFolderName);
            }

            var home = environment("HOME");
            if (string.IsNullOrEmpty(home))
            {
                home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            }

            return Path.Combine(home, ".local", "share", AppFolderName);
        }

        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), AppFolderName);
    }

    /// <summary>Creates the folder if it is missing, readable and writable by its owner only.</summary>
    public static void EnsureCreated(string folder)
    {
        if (Directory.Exists(folder))
        {
            return;
        }

        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(folder);
        }
        else
        {
            Directory.CreateDirectory(folder, UserOnly);
        }
    }
}
