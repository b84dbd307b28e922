using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Oskelund.Platform.Files;

/// <summary>
/// Reads files the game owns (the save, content) only when they are plain files: a FIFO, a device or a
/// socket under such a name is refused with a message at once, never waited on, and a file longer than
/// the caller allows is refused before it is read.
/// </summary>
public static class RegularFile
{
    /// <summary>The whole file; <see cref="IOException"/> when it is no plain file or is longer than <paramref name="maxBytes"/>.</summary>
    public static byte[] ReadAllBytes(string path, long maxBytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        using var handle = Open(path);
        using var stream = new FileStream(handle, FileAccess.Read, bufferSize: 0);
        if (!stream.CanSeek)
        {
            throw new IOException($"{path} is not a plain file (a pipe, a device or a socket), so it is not read.");
        }

        var length = stream.Length;
        if (length > maxBytes)
        {
            throw new IOException($"{path} is {length} bytes long, more than the {maxBytes} a file of this kind may be.");
        }

        var bytes = new byte[length];
        stream.ReadExactly(bytes);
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

    /// <summary>True when the path names a plain file (through any symbolic links).</summary>
    public static bool IsRegular(string path)
    {
        try
        {
            using var handle = Open(path);
            using var stream = new FileStream(handle, FileAccess.Read, bufferSize: 0);
            return stream.CanSeek;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static SafeFileHandle Open(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        }

        if (Directory.Exists(path))
        {
            throw new UnauthorizedAccessException($"{path} is a folder, not a file.");
        }

        // Opened without waiting: a FIFO with no writer would otherwise block the start for ever.
        var flags = OperatingSystem.IsLinux() ? LinuxNonBlock | LinuxCloseOnExec : MacNonBlock | MacCloseOnExec;
        var fd = OpenFile(path, flags);
        if (fd < 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            throw errno switch
            {
                2 => new FileNotFoundException($"{path} does not exist.", path),
                13 => new UnauthorizedAccessException($"{path} cannot be read (no permission)."),
                _ => new IOException($"{path} cannot be opened (error {errno}).", errno),
            };
        }

        return new SafeFileHandle(fd, ownsHandle: true);
    }

    private const int LinuxNonBlock = 0x800;
    private const int LinuxCloseOnExec = 0x80000;
    private const int MacNonBlock = 0x4;
    private const int MacCloseOnExec = 0x1000000;

    private static int OpenFile(string path, int flags)
    {
        var bytes = new byte[System.Text.Encoding.UTF8.GetByteCount(path) + 1];
        System.Text.Encoding.UTF8.GetBytes(path, bytes);
        return Open(bytes, flags);
    }

#pragma warning disable SYSLIB1054 // a plain import: the generated form needs unsafe code in the whole project
    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open(byte[] path, int flags);
#pragma warning restore SYSLIB1054
}
