using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace SketchMend.Engine.Storage;

/// <summary>
/// The few file calls .NET has no option for: opening without following a link, opening a FIFO without waiting for
/// a writer, asking what kind of file a descriptor is, and syncing a descriptor with the result seen. Linux only;
/// <see cref="Available"/> is false elsewhere and callers use the portable calls instead.
/// </summary>
internal static class PosixFiles
{
    public const int O_RDONLY = 0;
    public const int O_WRONLY = 1;
    public const int O_RDWR = 2;
    public const int O_CREAT = 0x40;
    public const int O_EXCL = 0x80;
    public const int O_APPEND = 0x400;
    public const int O_NONBLOCK = 0x800;
    public const int O_CLOEXEC = 0x80000;

    public const int ENOENT = 2;
    public const int EACCES = 13;
    public const int EEXIST = 17;
    public const int ENOTDIR = 20;
    public const int ELOOP = 40;

    private const int AT_FDCWD = -100;
    private const int AT_SYMLINK_NOFOLLOW = 0x100;
    private const int AT_EMPTY_PATH = 0x1000;
    private const uint STATX_TYPE = 0x1;
    private const uint STATX_INO = 0x100;
    private const uint STATX_SIZE = 0x200;
    private const int MODE_TYPE_MASK = 0xF000;
    private const int MODE_REGULAR = 0x8000;

    /// <summary>The <see cref="FileFacts.Type"/> of a folder.</summary>
    public const int MODE_DIRECTORY = 0x4000;

    // O_NOFOLLOW differs between the x86 and the Arm families of Linux.
    public static readonly int O_NOFOLLOW =
        RuntimeInformation.ProcessArchitecture is Architecture.Arm or Architecture.Arm64 ? 0x8000 : 0x20000;

    public static bool Available => OperatingSystem.IsLinux();

    /// <summary>Opens <paramref name="path"/> with the raw flags; a descriptor of -1 carries the error number in <paramref name="errno"/>.</summary>
    public static SafeFileHandle Open(string path, int flags, out int errno)
    {
        var fd = NativeOpen(path, flags | O_CLOEXEC, 0x1B6); // rw-rw-rw- less the umask, as .NET creates files
        errno = fd < 0 ? Marshal.GetLastPInvokeError() : 0;
        return new SafeFileHandle(fd, ownsHandle: true);
    }

    /// <summary>The kind, size and identity of an open file; false when the system cannot say.</summary>
    public static bool Describe(SafeFileHandle handle, out FileFacts facts)
    {
        facts = default;
        var buffer = new byte[256];
        try
        {
            if (Statx((int)handle.DangerousGetHandle(), "", AT_EMPTY_PATH, STATX_TYPE | STATX_SIZE | STATX_INO, buffer) != 0) return false;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
        facts = Facts(buffer);
        return true;
    }

    // struct statx: stx_mode at 28, stx_ino at 32, stx_size at 40, the same on every architecture.
    private static FileFacts Facts(byte[] buffer)
    {
        var mode = BitConverter.ToUInt16(buffer, 28);
        return new FileFacts((mode & MODE_TYPE_MASK) == MODE_REGULAR, mode & MODE_TYPE_MASK, (long)BitConverter.ToUInt64(buffer, 40), BitConverter.ToUInt64(buffer, 32));
    }

    /// <summary>The kind, size and identity of what is at <paramref name="path"/>, a link itself when it is one; false when nothing is there.</summary>
    public static bool DescribePath(string path, out FileFacts facts)
    {
        facts = default;
        var buffer = new byte[256];
        try
        {
            if (Statx(AT_FDCWD, path, AT_SYMLINK_NOFOLLOW, STATX_TYPE | STATX_SIZE | STATX_INO, buffer) != 0) return false;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
        facts = Facts(buffer);
        return true;
    }

    /// <summary>fsync(2) of the descriptor: true only when the system said the data is on the disk.</summary>
    public static bool Sync(SafeFileHandle handle) => Fsync((int)handle.DangerousGetHandle()) == 0;

    /// <summary>What a kind of file is called in a log line.</summary>
    public static string KindName(int type) => type switch
    {
        0x1000 => "a FIFO",
        0x2000 => "a character device",
        MODE_DIRECTORY => "a folder",
        0x6000 => "a block device",
        0xA000 => "a symbolic link",
        0xC000 => "a socket",
        _ => "not a regular file",
    };

    /// <summary>flock(2) with LOCK_EX | LOCK_NB: 0 when taken, else the error number (EWOULDBLOCK when another holds it).</summary>
    public static int TryLockExclusive(SafeFileHandle handle)
    {
        const int LOCK_EX = 2;
        const int LOCK_NB = 4;
        return Flock((int)handle.DangerousGetHandle(), LOCK_EX | LOCK_NB) == 0 ? 0 : Marshal.GetLastPInvokeError();
    }

    [DllImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static extern int Flock(int fd, int operation);

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int NativeOpen([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int Fsync(int fd);
}

/// <summary>What <see cref="PosixFiles.Describe"/> found out about an open file.</summary>
internal readonly record struct FileFacts(bool IsRegular, int Type, long Size, ulong Inode);
