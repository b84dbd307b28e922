using Oskelund.Platform.DataFolder;
using Oskelund.Platform.Files;
using Vantorix.Persistence.Json;

namespace Vantorix.Persistence.Files;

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
                var bytes = ReadAll(path);
                var damaged = new OrderedDictionary<string, string>(StringComparer.Ordinal);
                var entries = SaveDocument.Parse(bytes, damaged);
                var (repairs, updates, notes) = RecordRules.Apply(entries, damaged, source == SaveSource.SaveFile ? ReadableBackup : () => null);
                var town = nameof(Records.SaveLabel.GridSaveData);
                return new SaveLoadOutcome(entries, source, setAside, setAsideFailed, repairs, bytes)
                {
                    Notes = notes,
                    Updates = updates,
                    HoldsTown = entries.ContainsKey(town) || damaged.ContainsKey(town),
                };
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

    /// <summary>The backup's readable records, for a record of the save that needs them; null when there is none.</summary>
    private OrderedDictionary<string, byte[]>? ReadableBackup()
    {
        if (!File.Exists(BackupPath))
        {
            return null;
        }

        try
        {
            return SaveDocument.Parse(ReadAll(BackupPath), new OrderedDictionary<string, string>(StringComparer.Ordinal));
        }
        catch (Exception e) when (e is SaveFormatException or IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// Writes the save safely; an I/O failure is thrown after the temporary file is cleaned up, with the old
    /// save in place. A save that is a symbolic link is written through to the file it names, atomically in
    /// that file's own folder, so the link stays a link.
    /// </summary>
    public void Write(ReadOnlySpan<byte> utf8)
    {
        DesktopDataFolder.EnsureCreated(Folder);
        var target = LinkTarget(SavePath);
        if (target is not null)
        {
            WriteThrough(utf8, target);
            return;
        }

        try
        {
            WriteTemp(TempPath, utf8);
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

    /// <summary>The final file a symbolic link at <paramref name="path"/> names, or null when it is no link.</summary>
    private static string? LinkTarget(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is null)
        {
            return null;
        }

        return info.ResolveLinkTarget(returnFinalTarget: true)?.FullName
            ?? throw new IOException($"{path} is a link that leads nowhere.");
    }

    private void WriteThrough(ReadOnlySpan<byte> utf8, string target)
    {
        // Through a link only into a plain file (or a new one): never over a device, a FIFO or a folder.
        var kind = RegularFile.KindOf(target);
        if (kind is not (FileKind.Regular or FileKind.Missing))
        {
            throw new IOException($"{SavePath} is a link to {target}, which is {RegularFile.Describe(kind)}, not a plain file; the save is not written there.");
        }

        var folder = Path.GetDirectoryName(target)!;
        var temp = target + ".tmp";
        try
        {
            WriteTemp(temp, utf8);
            if (File.Exists(target))
            {
                // The backup stays beside the link, where the loader looks for it; it is swapped in whole.
                TryDelete(BackupPath + ".tmp");
                File.Copy(target, BackupPath + ".tmp", overwrite: false);
                File.Move(BackupPath + ".tmp", BackupPath, overwrite: true);
            }

            File.Move(temp, target, overwrite: true);
            FolderFlush.Flush(folder);
            FolderFlush.Flush(Folder);
        }
        catch
        {
            TryDelete(temp);
            TryDelete(BackupPath + ".tmp");
            throw;
        }
    }

    /// <summary>A temporary file made new (whatever was under its name removed first), so it is never opened through a link.</summary>
    private static void WriteTemp(string path, ReadOnlySpan<byte> utf8)
    {
        TryDelete(path);
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = UserOnlyFile;
        }

        using var stream = new FileStream(path, options);
        stream.Write(utf8);
        stream.Flush(flushToDisk: true);
    }

    /// <summary>The file's bytes: a pipe or device under the save's name is refused at once, never waited on.</summary>
    private static byte[] ReadAll(string path) => RegularFile.ReadAllBytes(path, MaxFileBytes);

    /// <summary>
    /// Writes a copy of a file's bytes beside the save as saveData.game.KIND-(UTC time), under a name no
    /// later save ever uses; null when it could not be written. A copy of these very bytes kept before (the
    /// same damage found again at a later start) is named instead, so the same damage is copied aside once.
    /// </summary>
    public string? KeepCopy(byte[] bytes, string kind)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        if (CopyKeptBefore(bytes, kind) is { } before)
        {
            return before;
        }

        var stamp = _utcNow().ToUniversalTime().ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        try
        {
            DesktopDataFolder.EnsureCreated(Folder);
            for (var n = 1; ; n++)
            {
                var target = n == 1 ? $"{SavePath}.{kind}-{stamp}" : $"{SavePath}.{kind}-{stamp}-{n}";
                if (File.Exists(target) || Directory.Exists(target))
                {
                    continue;
                }

                var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
                if (!OperatingSystem.IsWindows())
                {
                    options.UnixCreateMode = UserOnlyFile;
                }

                try
                {
                    using var stream = new FileStream(target, options);
                    stream.Write(bytes);
                    stream.Flush(flushToDisk: true);
                }
                catch
                {
                    TryDelete(target); // a copy cut short is no copy
                    throw;
                }

                FolderFlush.Flush(Folder);
                return target;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>A plain file beside the save named as a copy of this kind whose bytes are exactly these, or null.</summary>
    private string? CopyKeptBefore(byte[] bytes, string kind)
    {
        try
        {
            if (!Directory.Exists(Folder))
            {
                return null;
            }

            foreach (var path in Directory.EnumerateFiles(Folder, $"{FileName}.{kind}-*").Order(StringComparer.Ordinal))
            {
                var info = new FileInfo(path);
                if (info.LinkTarget is null && info.Length == bytes.Length && RegularFile.ReadAllBytes(path, MaxFileBytes).AsSpan().SequenceEqual(bytes))
                {
                    return path;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A copy that cannot be looked at is no copy of these bytes: a new one is written.
        }

        return null;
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
