using Oskelund.Platform;

namespace Oskelund.Desktop.Runs;

/// <summary>Where this run keeps its files: made on first need, for the player's eyes only.</summary>
internal static class DataFolders
{
    public static string Resolve(string? explicitFolder)
    {
        var folder = DesktopDataFolder.Resolve(explicitFolder);
        try
        {
            DesktopDataFolder.EnsureCreated(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new CommandLineException($"the data folder '{folder}' cannot be made or used: {e.Message}");
        }

        return folder;
    }
}
