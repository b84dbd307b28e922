namespace Oskelund.Platform.DataFolder;

/// <summary>
/// One running game per data folder: a lock file held open, unshared, for the whole run. The operating
/// system drops the lock when the process ends however it ends, so a lock file left by a killed run never
/// blocks the next start; only a live game holding it does.
/// </summary>
public sealed class InstanceLock : IDisposable
{
    public const string FileName = "oskelund.lock";

    private readonly FileStream _stream;

    private InstanceLock(FileStream stream, string path)
    {
        _stream = stream;
        Path = path;
    }

    public string Path { get; }

    /// <summary>Takes the folder's lock; null when another running game holds it.</summary>
    public static InstanceLock? TryAcquire(string dataFolder)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        var path = System.IO.Path.Combine(dataFolder, FileName);
        var options = new FileStreamOptions { Mode = FileMode.OpenOrCreate, Access = FileAccess.ReadWrite, Share = FileShare.None, BufferSize = 0 };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        }

        FileStream stream;
        try
        {
            stream = new FileStream(path, options);
        }
        catch (IOException) when (File.Exists(path))
        {
            return null; // held by a running game
        }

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

        return new InstanceLock(stream, path);
    }

    public void Dispose()
    {
        try
        {
            _stream.Dispose();
        }
        catch (IOException)
        {
            // Closing only lets go of the lock; a disk that cannot take the last byte changes nothing.
        }
    }
}
