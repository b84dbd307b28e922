using Oskelund.Platform.Files;

namespace Oskelund.Platform.DataFolder;

/// <summary>
/// One running game per data folder: a lock file held open and locked for the whole run. The operating
/// system drops the lock when the process ends however it ends, so a lock file left by a killed run never
/// blocks the next start; only a live game holding it does. The lock file is opened without following a
/// link: a symbolic link, a FIFO, a device or a folder under its name is no lock of ours and is refused
/// (<see cref="InstanceLockException"/>), never written through and never taken for a running game. Where the
/// folder takes no writes at all, nothing of the town can be overwritten there, so the game runs without a
/// lock file (its saves then fail and say so).
/// </summary>
public sealed class InstanceLock : IDisposable
{
    public const string FileName = "oskelund.lock";

    private readonly FileStream? _stream;

    private InstanceLock(FileStream? stream, string path)
    {
        _stream = stream;
        Path = path;
    }

    public string Path { get; }

    /// <summary>False when the folder takes no writes and the run holds no lock file.</summary>
    public bool Held => _stream is not null;

    /// <summary>
    /// Takes the folder's lock; null when another running game holds it. A lock file that is not a plain file
    /// throws <see cref="InstanceLockException"/> naming what it is.
    /// </summary>
    public static InstanceLock? TryAcquire(string dataFolder)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        var path = System.IO.Path.Combine(dataFolder, FileName);
        FileStream stream;
        try
        {
            stream = RegularFile.OpenForLock(path);
        }
        catch (IOException) when (OperatingSystem.IsWindows() && File.Exists(path))
        {
            return null; // opened unshared by a running game
        }
        catch (Exception e) when (e is FileNotFoundException || (e is UnauthorizedAccessException && !Directory.Exists(path) && !File.Exists(path)))
        {
            // The folder refuses to make the file: it takes no writes, so there is nothing to guard.
            return new InstanceLock(null, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var kind = RegularFile.KindOf(path);
            if (kind is FileKind.Regular or FileKind.Missing)
            {
                throw;
            }

            throw new InstanceLockException(
                $"{path} is {RegularFile.Describe(kind)}, not the game's lock file; the game does not use it. Remove it and start again.", e);
        }

        try
        {
            if (!RegularFile.TryLock(stream, path))
            {
                stream.Dispose();
                return null; // held by a running game
            }
        }
        catch
        {
            stream.Dispose();
            throw;
        }

        if (stream.CanWrite)
        {
            try
            {
                // Who holds it, for a person looking at the folder; nothing reads this back.
                stream.SetLength(0);
                var text = System.Text.Encoding.UTF8.GetBytes(Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\n");
                stream.Write(text);
                stream.Flush();
            }
            catch (IOException)
            {
                // A full disk leaves the lock empty; it is held all the same.
            }
        }

        return new InstanceLock(stream, path);
    }

    public void Dispose()
    {
        try
        {
            if (_stream is not null)
            {
                RegularFile.Unlock(_stream);
                _stream.Dispose();
            }
        }
        catch (IOException)
        {
            // Closing only lets go of the lock; a disk that cannot take the last byte changes nothing.
        }
    }
}
