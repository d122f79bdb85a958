using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace MergePlattik.Engine.Storage;

/// <summary>
/// Reads a file only when it is a regular one, never blocking on what only looks like a file: opening a named
/// pipe for reading waits for a writer, forever, so on Unix the file is opened without blocking and anything
/// that cannot seek (pipes, terminals, sockets) is turned away before a byte is read. Never reads more than the
/// limit asked for, whatever the file claims its length is.
/// </summary>
public static class RegularFile
{
    /// <summary>
    /// Reads the whole file when it is at most <paramref name="limit"/> bytes; <paramref name="detail"/> says what
    /// went wrong otherwise. Never throws for anything the file system does.
    /// </summary>
    public static FileReadResult ReadAtMost(string path, int limit, out byte[] bytes, out string detail)
    {
        bytes = [];
        detail = "";
        try
        {
            if (Directory.Exists(path))
            {
                detail = "it is a folder";
                return FileReadResult.NotRegular;
            }
            if (!File.Exists(path) && new FileInfo(path).LinkTarget == null) return FileReadResult.Missing;
            using SafeFileHandle? handle = Open(path, out FileReadResult failure, out detail);
            if (handle == null) return failure;
            return ReadAll(handle, limit, out bytes, out detail);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            detail = e.Message;
            return FileReadResult.Unreadable;
        }
    }

    private static FileReadResult ReadAll(SafeFileHandle handle, int limit, out byte[] bytes, out string detail)
    {
        bytes = [];
        detail = "";
        // Read up to one byte past the limit, so a file that grows or lies about its length is still caught.
        var buffer = new byte[Math.Min(limit + 1L, Math.Max(4096L, RandomAccess.GetLength(handle) + 1))];
        int total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (buffer.Length > limit)
                {
                    detail = $"it is more than {limit} bytes long";
                    return FileReadResult.TooLong;
                }
                Array.Resize(ref buffer, (int)Math.Min(limit + 1L, buffer.Length * 2L));
            }
            int n = RandomAccess.Read(handle, buffer.AsSpan(total), total);
            if (n == 0) break;
            total += n;
        }
        bytes = total == buffer.Length ? buffer : buffer[..total];
        return FileReadResult.Read;
    }

    private static SafeFileHandle? Open(string path, out FileReadResult failure, out string detail)
    {
        failure = FileReadResult.Read;
        detail = "";
        if (OperatingSystem.IsWindows()) return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        int fd = Posix.open(path, Posix.ReadOnlyNonBlocking, 0);
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            (failure, detail) = Describe(errno);
            return null;
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        if (Posix.lseek(fd, 0, Posix.SeekEnd) < 0)
        {
            handle.Dispose();
            failure = FileReadResult.NotRegular;
            detail = "it is not a regular file (a pipe, a socket or a terminal)";
            return null;
        }
        return handle;
    }

    private static (FileReadResult, string) Describe(int errno) => errno switch
    {
        Posix.ENOENT => (FileReadResult.Missing, "it does not exist"),
        Posix.ENOTDIR => (FileReadResult.Missing, "its folder is not a folder"),
        Posix.ENXIO => (FileReadResult.NotRegular, "it is not a regular file (a socket or a device without a driver)"),
        Posix.EPERM or Posix.EACCES => (FileReadResult.Unreadable, "permission denied"),
        _ when errno == Posix.ELOOP => (FileReadResult.NotRegular, "it is a loop of links"),
        _ => (FileReadResult.Unreadable, $"the system refused to open it (error {errno})"),
    };
}
