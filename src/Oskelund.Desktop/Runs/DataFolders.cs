using Oskelund.Platform.DataFolder;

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

    /// <summary>This run's hold on the folder; null (with the message printed) when another game is using it.</summary>
    public static InstanceLock? Lock(string folder)
    {
        InstanceLock? held;
        try
        {
            held = InstanceLock.TryAcquire(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new CommandLineException($"the data folder '{folder}' cannot be used: {e.Message}");
        }

        if (held is null)
        {
            Console.Error.WriteLine($"Oskelund is already running on the data folder {folder}; close it first (or use another --data-dir).");
        }

        return held;
    }
}
