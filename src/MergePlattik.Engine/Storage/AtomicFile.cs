namespace MergePlattik.Engine.Storage;

/// <summary>
/// Writes a file so that readers only ever see the old or the new content: the bytes go to a temporary
/// file in the same folder, are flushed to disk, the temporary file is renamed over the target, and the
/// folder itself is flushed so the rename survives a power cut. A failure leaves the old file as it was
/// (and removes the temporary one); a process killed mid-write can leave a temporary file, which
/// <see cref="RemoveStaleTemporaries"/> clears at the next start.
/// </summary>
public static class AtomicFile
{
    /// <summary>Writes the bytes; throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when it cannot, with the old file intact.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        string folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        string temp = Path.Combine(folder, TemporaryPrefix(path) + Guid.NewGuid().ToString("N")[..8] + TemporarySuffix);
        try
        {
            using (var fs = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 4096, FileOptions.WriteThrough))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            try { File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            throw;
        }
        FlushFolder(folder);
    }

    /// <summary>
    /// Deletes the temporary files a write of <paramref name="path"/> left behind when the process was killed.
    /// Only call it while no other process may be writing the same file (the data folder's lock is held).
    /// Returns how many were removed; files that cannot be removed are left.
    /// </summary>
    public static int RemoveStaleTemporaries(string path)
    {
        string folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        int removed = 0;
        try
        {
            if (!Directory.Exists(folder)) return 0;
            foreach (string temp in Directory.EnumerateFiles(folder, TemporaryPrefix(path) + "*" + TemporarySuffix))
            {
                try
                {
                    File.Delete(temp);
                    removed++;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return removed;
    }

    private const string TemporarySuffix = ".tmp";

    private static string TemporaryPrefix(string path) => "." + Path.GetFileName(path) + ".";

    // A rename is only durable once the folder's entry is on disk; on Unix that takes an fsync of the folder.
    // Where the folder cannot be opened that way (Windows, some network file systems) the rename stands as it is.
    private static void FlushFolder(string folder)
    {
        if (OperatingSystem.IsWindows()) return;
        int fd = Posix.open(folder, Posix.ReadOnly, 0);
        if (fd < 0) return;
        _ = Posix.fsync(fd);
        _ = Posix.close(fd);
    }
}
