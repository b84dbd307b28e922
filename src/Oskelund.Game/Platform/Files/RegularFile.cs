using Microsoft.Win32.SafeHandles;

namespace Oskelund.Platform.Files;

/// <summary>
/// How the game opens every file it reads or writes, so that a name that is not what it seems can do no
/// harm: a FIFO is never waited on, a device, a socket or a folder is refused with a message, a read never
/// takes more than the limit its kind of file states, and a write never goes through a symbolic link into a
/// file it should not touch. Reads follow links (the file at the end must be a plain file); writes either
/// replace the name whole (a temporary file beside it, renamed over it, which replaces a link rather than
/// following it) or open it without following links and check what was opened.
/// </summary>
public static class RegularFile
{
    private const UnixFileMode UserOnlyFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>The whole file; <see cref="IOException"/> when it is no plain file or is longer than <paramref name="maxBytes"/>.</summary>
    public static byte[] ReadAllBytes(string path, long maxBytes)
    {
        using var stream = OpenRead(path, maxBytes);
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        if (stream.ReadByte() != -1)
        {
            throw new IOException($"{path} grew while it was read; it is not read.");
        }

        return bytes;
    }

    /// <summary>The whole file as UTF-8 text (a leading byte-order mark is dropped).</summary>
    public static string ReadAllText(string path, long maxBytes)
    {
        var bytes = ReadAllBytes(path, maxBytes);
        var text = bytes.AsSpan();
        if (text.StartsWith("\uFEFF"u8))
        {
            text = text[3..];
        }

        return System.Text.Encoding.UTF8.GetString(text);
    }

    /// <summary>
    /// The file opened for reading, once it is known to be a plain file of at most <paramref name="maxBytes"/>
    /// (through any symbolic links). A missing file (a dangling link too) is a <see cref="FileNotFoundException"/>.
    /// </summary>
    public static FileStream OpenRead(string path, long maxBytes, int bufferSize = 0)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var stream = Open(path, FileAccess.Read, followLinks: true, bufferSize);
        try
        {
            var length = stream.Length;
            if (length > maxBytes)
            {
                throw new IOException($"{path} is {length} bytes long, more than the {maxBytes} a file of this kind may be, so it is not read.");
            }

            return stream;
        }
        catch
        {
            stream.Dispose();
            throw;
        }
    }

    /// <summary>True when the path names a plain file (through any symbolic links).</summary>
    public static bool IsRegular(string path)
    {
        try
        {
            using var stream = Open(path, FileAccess.Read, followLinks: true, 0);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>
    /// Replaces the file whole with what <paramref name="write"/> writes: into a temporary file beside it
    /// (made new, readable by the owner only, never opened through a link), flushed to disk and renamed over
    /// the name. A symbolic link under the name is replaced by the file, its target untouched; a folder, a
    /// FIFO or a device under the name is refused with an <see cref="IOException"/>, and so is every failure,
    /// after the temporary file is removed, with the old file in place.
    /// </summary>
    public static void WriteAtomically(string path, Action<Stream> write, string? tempPath = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(write);
        var kind = NativeFile.KindOfName(path);
        if (kind is FileKind.Folder or FileKind.Pipe or FileKind.Device or FileKind.Socket || (kind == FileKind.Unknown && Directory.Exists(path)))
        {
            throw new IOException($"{path} is {Describe(kind == FileKind.Unknown ? FileKind.Folder : kind)}, not a plain file, so the game does not write over it.");
        }

        var temp = tempPath ?? path + ".tmp";
        TryDelete(temp);
        try
        {
            using (var stream = CreateNew(temp, 1 << 16))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>Replaces the file whole with <paramref name="bytes"/> (see the other overload).</summary>
    public static void WriteAtomically(string path, ReadOnlyMemory<byte> bytes, string? tempPath = null) =>
        WriteAtomically(path, s => s.Write(bytes.Span), tempPath);

    /// <summary>
    /// A plain file opened for writing, made (readable by the owner only) when missing, emptied first unless
    /// <paramref name="append"/>. The name is never followed through a symbolic link: a link is refused, or
    /// with <paramref name="replaceLink"/> (for a file of the game's own) removed and a plain file made in its
    /// place; a FIFO, a device, a socket or a folder is refused with an <see cref="IOException"/>.
    /// </summary>
    public static FileStream OpenWrite(string path, bool append, bool replaceLink = false, int bufferSize = 0)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var stream = OpenOrCreate(path, FileAccess.Write, replaceLink, bufferSize);
        try
        {
            if (append)
            {
                stream.Seek(0, SeekOrigin.End);
            }
            else
            {
                stream.SetLength(0);
            }

            return stream;
        }
        catch
        {
            stream.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Opens (making it when missing) a plain file for reading and writing without following a link; the
    /// caller locks it. A symbolic link, a FIFO, a device or a folder under the name is refused with an
    /// <see cref="IOException"/>. Where the folder takes no writes, an existing file is opened for reading
    /// only (a lock needs no more); a missing one is then an <see cref="UnauthorizedAccessException"/>.
    /// </summary>
    public static FileStream OpenForLock(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        try
        {
            return OpenOrCreate(path, FileAccess.ReadWrite, replaceLink: false, 0);
        }
        catch (Exception e) when (NativeFile.IsWriteRefusal(e) && !OperatingSystem.IsWindows())
        {
            return Open(path, FileAccess.Read, followLinks: false, 0);
        }
    }

    /// <summary>Takes an exclusive lock on a file opened by <see cref="OpenForLock"/>; false when another process holds it.</summary>
    public static bool TryLock(FileStream stream, string path)
    {
        ArgumentNullException.ThrowIfNull(stream);
        if (OperatingSystem.IsWindows())
        {
            return true; // opened unshared: holding it open is the lock
        }

        return NativeFile.TryLock(stream.SafeFileHandle, path);
    }

    /// <summary>Lets go of the lock <see cref="TryLock"/> took, before the stream is closed.</summary>
    public static void Unlock(FileStream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        if (!OperatingSystem.IsWindows())
        {
            NativeFile.Unlock(stream.SafeFileHandle);
        }
    }

    /// <summary>What a name is, not following a link: for messages and for checks made before a run.</summary>
    public static FileKind KindOf(string path)
    {
        var kind = NativeFile.KindOfName(path);
        if (kind != FileKind.Unknown)
        {
            return kind;
        }

        var info = new FileInfo(path);
        return info.LinkTarget is not null ? FileKind.Link
            : Directory.Exists(path) ? FileKind.Folder
            : info.Exists ? FileKind.Unknown
            : FileKind.Missing;
    }

    /// <summary>A few words for a kind of file, as messages use them.</summary>
    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Regular => "a plain file",
        FileKind.Folder => "a folder",
        FileKind.Link => "a symbolic link",
        FileKind.Pipe => "a pipe (FIFO)",
        FileKind.Device => "a device",
        FileKind.Socket => "a socket",
        FileKind.Missing => "missing",
        _ => "something other than a plain file",
    };

    private static FileStream OpenOrCreate(string path, FileAccess access, bool replaceLink, int bufferSize)
    {
        if (OperatingSystem.IsWindows())
        {
            var mode = File.Exists(path) ? FileMode.Open : FileMode.CreateNew;
            return new FileStream(path, mode, access, access == FileAccess.ReadWrite ? FileShare.None : FileShare.Read, Math.Max(bufferSize, 1));
        }

        for (var attempt = 0; ; attempt++)
        {
            try
            {
                return Open(path, access, followLinks: false, bufferSize);
            }
            catch (FileNotFoundException) when (attempt < 3)
            {
                try
                {
                    CreateNew(path, 0).Dispose();
                }
                catch (IOException) when (File.Exists(path) || new FileInfo(path).LinkTarget is not null)
                {
                    // Made by someone else meanwhile (or a link appeared): the next open says what it is.
                }
            }
            catch (IOException) when (replaceLink && attempt < 3 && NativeFile.KindOfName(path) == FileKind.Link)
            {
                File.Delete(path); // removes the link itself; what it pointed to is not touched
            }
        }
    }

    private static FileStream Open(string path, FileAccess access, bool followLinks, int bufferSize)
    {
        if (OperatingSystem.IsWindows())
        {
            var handle = File.OpenHandle(path, FileMode.Open, access, FileShare.Read);
            return new FileStream(handle, access, bufferSize);
        }

        var native = access switch
        {
            FileAccess.Read => NativeFile.ReadOnly,
            FileAccess.Write => NativeFile.WriteOnly,
            _ => NativeFile.ReadWrite,
        };
        SafeFileHandle opened;
        try
        {
            opened = NativeFile.Open(path, native, followLinks);
        }
        catch (FileNotFoundException) when (!followLinks && NativeFile.KindOfName(path) == FileKind.Link)
        {
            throw new IOException($"{path} is a symbolic link; the game does not follow it.");
        }

        try
        {
            var (kind, _) = NativeFile.Describe(opened);
            if (kind == FileKind.Unknown && Directory.Exists(path))
            {
                kind = FileKind.Folder;
            }

            if (kind is not (FileKind.Regular or FileKind.Unknown))
            {
                throw kind == FileKind.Folder
                    ? new UnauthorizedAccessException($"{path} is a folder, not a file.")
                    : new IOException($"{path} is {Describe(kind)}, not a plain file, so the game does not use it.");
            }

            var stream = new FileStream(opened, access, bufferSize);
            if (kind == FileKind.Unknown && !stream.CanSeek)
            {
                stream.Dispose();
                throw new IOException($"{path} is not a plain file (a pipe, a device or a socket), so the game does not use it.");
            }

            return stream;
        }
        catch
        {
            opened.Dispose();
            throw;
        }
    }

    private static FileStream CreateNew(string path, int bufferSize)
    {
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None, BufferSize = bufferSize };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = UserOnlyFile;
        }

        return new FileStream(path, options);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // What cannot be removed makes the write that needs the name fail, and say why.
        }
    }
}
