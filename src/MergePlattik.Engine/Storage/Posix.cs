using System.Runtime.InteropServices;

namespace MergePlattik.Engine.Storage;

/// <summary>The few C library calls the storage needs that .NET does not offer: non-blocking opens and folder flushes. Unix only.</summary>
internal static class Posix
{
    public const int ENOENT = 2, EPERM = 1, EACCES = 13, ENXIO = 6, ENOTDIR = 20;
    public static readonly int ELOOP = OperatingSystem.IsLinux() ? 40 : 62;
    public const int SeekEnd = 2;
    public const int ReadOnly = 0;

    /// <summary>O_RDONLY | O_NONBLOCK | O_CLOEXEC, whose values differ between Linux and the BSDs.</summary>
    public static readonly int ReadOnlyNonBlocking = OperatingSystem.IsLinux() ? 0x800 | 0x80000 : 0x4 | 0x1000000;

    [DllImport("libc", SetLastError = true)]
    public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libc", SetLastError = true)]
    public static extern long lseek(int fd, long offset, int whence);

    [DllImport("libc", SetLastError = true)]
    public static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    public static extern int close(int fd);
}
