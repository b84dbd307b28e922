using Oskelund.Platform;

namespace Oskelund.Desktop.Runs;

/// <summary>Where this run keeps its files: made on first need, for the player's eyes only.</summary>
internal static class DataFolders
{
    public static string Resolve(string? explicitFolder)
    {
        var folder = DesktopDataFolder.Resolve(explicitFolder);
        DesktopDataFolder.EnsureCreated(folder);
        return folder;
    }
}
