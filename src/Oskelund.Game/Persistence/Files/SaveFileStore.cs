using Oskelund.Platform;

namespace Vantorix.Service.Save;

/// <summary>
/// The save file on disk and its backup. A write never leaves a half-written file under the save's name:
/// the text goes to a temporary file in the same folder, is flushed to disk, and replaces the save in one
/// rename that keeps the previous save as the backup. A file that cannot be read is moved aside under a
/// new name, never overwritten, and the backup is tried next.
/// </summary>
public sealed class SaveFileStore
{
    public const string FileName = "saveData.game";

    /// <summary>Far beyond any real save (a full town is a few hundred kilobytes); a larger file is damage.</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    private const UnixFileMode UserOnlyFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    private readonly Func<DateTime> _utcNow;

    public SaveFileStore(string folder, Func<DateTime> utcNow)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        Folder = folder;
        _utcNow = utcNow;
        SavePath = Path.Combine(folder, FileName);
        BackupPath = SavePath + ".bak";
        TempPath = SavePath + ".tmp";
    }

    public string Folder { get; }

    public string SavePath { get; }

    public string BackupPath { get; }

    public string TempPath { get; }

    /// <summary>
    /// Finds the save data: the save file, else the backup. A leftover temporary file (a write that was cut
    /// short) is removed first, unread: the save it was meant to replace is still whole.
    /// </summary>
    public SaveLoadOutcome Load()
    {
        TryDelete(TempPath);
        var setAside = new List<SetAsideFile>();
        var setAsideFailed = false;
        foreach (var (path, source) in new[] { (SavePath, SaveSource.SaveFile), (BackupPath, SaveSource.Backup) })
        {
            if (!File.Exists(path))
            {
                continue;
            }

            try
            {
                return new SaveLoadOutcome(SaveDocument.Parse(ReadAll(path)), source, setAside, setAsideFailed);
            }
            catch (Exception e) when (e is SaveFormatException or IOException or UnauthorizedAccessException)
            {
                var moved = TrySetAside(path);
                setAsideFailed |= moved is null;
                setAside.Add(new SetAsideFile(path, moved, e.Message));
            }
        }

        return new SaveLoadOutcome(null, SaveSource.None, setAside, setAsideFailed);
    }

    /// <summary>Writes the save safely; an I/O failure is thrown after the temporary file is cleaned up, with the old save in place.</summary>
    public void Write(ReadOnlySpan<byte> utf8)
    {
        DesktopDataFolder.EnsureCreated(Folder);
        try
        {
            var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None };
            if (!OperatingSystem.IsWindows())
            {
                options.UnixCreateMode = UserOnlyFile;
            }

            using (var stream = new FileStream(TempPath, options))
            {
                stream.Write(utf8);
                stream.Flush(flushToDisk: true);
            }

            if (File.Exists(SavePath))
            {
                File.Replace(TempPath, SavePath, BackupPath, ignoreMetadataErrors: true);
            }
            else
            {
                File.Move(TempPath, SavePath);
            }

            FolderFlush.Flush(Folder);
        }
        catch
        {
            TryDelete(TempPath);
            throw;
        }
    }

    private static byte[] ReadAll(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (stream.Length > MaxFileBytes)
        {
            throw new SaveFormatException($"The file is {stream.Length} bytes long, far more than any save.");
        }

        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>Moves a damaged file to a name of its own (the time it was found, in UTC); null if it could not be moved.</summary>
    private string? TrySetAside(string path)
    {
        var stamp = _utcNow().ToUniversalTime().ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        var target = $"{path}.corrupt-{stamp}";
        for (var n = 2; File.Exists(target) || Directory.Exists(target); n++)
        {
            target = $"{path}.corrupt-{stamp}-{n}";
        }

        try
        {
            File.Move(path, target, overwrite: false);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A temporary file we cannot remove is harmless: nothing reads it, and the next write replaces it.
        }
    }
}
