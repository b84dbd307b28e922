using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Oskelund.Platform.Files;

/// <summary>
/// The few system calls the .NET file classes do not offer: opening without following a symbolic link or
/// waiting on a FIFO, asking an open file what it is (statx, whose layout is the same on every Linux
/// architecture), and taking a lock that fails at once when held. Linux and macOS; Windows never calls it.
/// </summary>
internal static class NativeFile
{
    public const int ReadOnly = 0;
    public const int WriteOnly = 1;
    public const int ReadWrite = 2;

    private const int AtFdCwd = -100;
    private const int AtSymlinkNoFollow = 0x100;
    private const int AtEmptyPath = 0x1000;
    private const uint StatxType = 0x1;
    private const uint StatxMode = 0x2;
    private const uint StatxSize = 0x200;
    private const int StatxBufferBytes = 256;
    private const int StatxModeOffset = 28;
    private const int StatxSizeOffset = 40;

    private const int LockExclusive = 2;
    private const int LockNonBlocking = 4;
    private const int LockUnlock = 8;

    private const int NoSuchFile = 2;
    private const int Interrupted = 4;
    private const int NoDevice = 19;
    private const int NoPermission = 13;
    private const int IsAFolder = 21;
    private const int ReadOnlyFileSystem = 30;
    private const int LinuxWouldBlock = 11;
    private const int LinuxTooManyLinks = 40;
    private const int MacWouldBlock = 35;
    private const int MacTooManyLinks = 62;
    private const int NotSupported = 38;
    private const int NoSuchDeviceOrAddress = 6;

    /// <summary>
    /// Opens an existing name with <paramref name="access"/> (one of the three access values), never waiting
    /// on a FIFO and never handed to a program the game starts; with <paramref name="followLinks"/> false a
    /// symbolic link is refused rather than followed.
    /// </summary>
    public static SafeFileHandle Open(string path, int access, bool followLinks)
    {
        var flags = access | (OperatingSystem.IsLinux() ? LinuxNonBlock | LinuxCloseOnExec : MacNonBlock | MacCloseOnExec);
        if (!followLinks)
        {
            flags |= OperatingSystem.IsLinux() ? LinuxNoFollow : MacNoFollow;
        }

        int fd;
        int errno;
        do
        {
            fd = OpenFile(path, flags);
            errno = fd < 0 ? Marshal.GetLastPInvokeError() : 0;
        }
        while (fd < 0 && errno == Interrupted);

        if (fd < 0)
        {
            throw Failure(path, errno, followLinks);
        }

        return new SafeFileHandle(fd, ownsHandle: true);
    }

    /// <summary>What an open file is; <see cref="FileKind.Unknown"/> where the system cannot say.</summary>
    public static (FileKind Kind, long Size) Describe(SafeFileHandle handle)
    {
        if (!OperatingSystem.IsLinux())
        {
            return (FileKind.Unknown, -1);
        }

        var buffer = new byte[StatxBufferBytes];
        var added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            var result = Statx((int)handle.DangerousGetHandle(), [0], AtEmptyPath, StatxType | StatxMode | StatxSize, buffer);
            return result == 0 ? Read(buffer) : (FileKind.Unknown, -1);
        }
        catch (EntryPointNotFoundException)
        {
            return (FileKind.Unknown, -1);
        }
        finally
        {
            if (added)
            {
                handle.DangerousRelease();
            }
        }
    }

    /// <summary>What a name is, without following it when it is a symbolic link.</summary>
    public static FileKind KindOfName(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            return FileKind.Unknown;
        }

        var buffer = new byte[StatxBufferBytes];
        try
        {
            if (Statx(AtFdCwd, Terminated(path), AtSymlinkNoFollow, StatxType | StatxMode, buffer) == 0)
            {
                return Read(buffer).Kind;
            }
        }
        catch (EntryPointNotFoundException)
        {
            return FileKind.Unknown;
        }

        var errno = Marshal.GetLastPInvokeError();
        return errno is NoSuchFile or 20 ? FileKind.Missing : FileKind.Unknown;
    }

    /// <summary>Takes an exclusive lock on the open file; false when another process holds one.</summary>
    public static bool TryLock(SafeFileHandle handle, string path)
    {
        var added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            var fd = (int)handle.DangerousGetHandle();
            int result;
            int errno;
            do
            {
                result = Flock(fd, LockExclusive | LockNonBlocking);
                errno = result < 0 ? Marshal.GetLastPInvokeError() : 0;
            }
            while (result < 0 && errno == Interrupted);

            if (result == 0)
            {
                return true;
            }

            return errno is LinuxWouldBlock or MacWouldBlock ? false : throw new IOException($"{path} cannot be locked (error {errno}).", errno);
        }
        finally
        {
            if (added)
            {
                handle.DangerousRelease();
            }
        }
    }

    /// <summary>
    /// Lets go of a lock taken by <see cref="TryLock"/> before the file is closed. Closing alone is not enough
    /// at once: a process forked meanwhile holds a copy of the descriptor until it starts its program, and the
    /// lock stays with the file for as long as any copy is open.
    /// </summary>
    public static void Unlock(SafeFileHandle handle)
    {
        var added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            _ = Flock((int)handle.DangerousGetHandle(), LockUnlock);
        }
        finally
        {
            if (added)
            {
                handle.DangerousRelease();
            }
        }
    }

    /// <summary>True when the error of an open says the folder takes no writes (no permission, a read-only file system).</summary>
    public static bool IsWriteRefusal(Exception e) =>
        e is UnauthorizedAccessException || (e is IOException io && io.HResult is NoPermission or ReadOnlyFileSystem);

    private static (FileKind Kind, long Size) Read(byte[] buffer)
    {
        var mode = BitConverter.ToUInt16(buffer, StatxModeOffset);
        var size = BitConverter.ToInt64(buffer, StatxSizeOffset);
        var kind = (mode & 0xF000) switch
        {
            0x8000 => FileKind.Regular,
            0x4000 => FileKind.Folder,
            0xA000 => FileKind.Link,
            0x1000 => FileKind.Pipe,
            0x2000 or 0x6000 => FileKind.Device,
            0xC000 => FileKind.Socket,
            _ => FileKind.Unknown,
        };
        return (kind, size);
    }

    private static Exception Failure(string path, int errno, bool followLinks) => errno switch
    {
        NoSuchFile => new FileNotFoundException($"{path} does not exist.", path),
        NoPermission => new UnauthorizedAccessException($"{path} cannot be opened (no permission)."),
        IsAFolder => new UnauthorizedAccessException($"{path} is a folder, not a file."),
        ReadOnlyFileSystem => new IOException($"{path} is on a read-only file system.", ReadOnlyFileSystem),
        LinuxTooManyLinks or MacTooManyLinks when !followLinks => new IOException($"{path} is a symbolic link; the game does not follow it.", errno),
        NoSuchDeviceOrAddress or NoDevice or NotSupported => new IOException($"{path} is not a plain file (a pipe, a device or a socket).", errno),
        _ => new IOException($"{path} cannot be opened (error {errno}).", errno),
    };

    private const int LinuxNonBlock = 0x800;
    private const int LinuxCloseOnExec = 0x80000;
    private const int MacNonBlock = 0x4;
    private const int MacCloseOnExec = 0x1000000;
    private const int MacNoFollow = 0x100;

    // O_NOFOLLOW is one of the few flags whose value differs between Linux architectures.
    private static int LinuxNoFollow => RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm ? 0x8000 : 0x20000;

    private static byte[] Terminated(string path)
    {
        var bytes = new byte[System.Text.Encoding.UTF8.GetByteCount(path) + 1];
        System.Text.Encoding.UTF8.GetBytes(path, bytes);
        return bytes;
    }

    private static int OpenFile(string path, int flags) => OpenNative(Terminated(path), flags);

#pragma warning disable SYSLIB1054 // plain imports: the generated form needs unsafe code in the whole project
    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int OpenNative(byte[] path, int flags);

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int dirfd, byte[] path, int flags, uint mask, byte[] buffer);

    [DllImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static extern int Flock(int fd, int operation);
#pragma warning restore SYSLIB1054
}
