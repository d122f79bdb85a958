namespace MergePlattik.Engine.Storage;

/// <summary>
/// An exclusive lock on the data folder, held for a whole run, so two copies of the game never write each
/// other's saves. It is a lock on a file in the folder that the system releases when the process ends, however
/// it ends, so a crash or a kill never leaves the folder locked.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The lock file's name inside the data folder.</summary>
    public const string FileName = ".lock";

    private readonly FileStream _file;

    private DataFolderLock(FileStream file) => _file = file;

    /// <summary>
    /// Takes the lock. Null with <paramref name="heldElsewhere"/> true when another process holds it; null with
    /// it false when the lock file cannot be made at all (an unwritable folder, where nothing is saved anyway).
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder, out bool heldElsewhere, out string detail)
    {
        heldElsewhere = false;
        detail = "";
        string path = Path.Combine(folder, FileName);
        try
        {
            // On Unix, .NET takes an advisory flock for FileShare.None; a second opener fails at once instead of waiting.
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (File.Exists(path))
        {
            heldElsewhere = true;
            detail = e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            detail = e.Message;
        }
        return null;
    }

    public void Dispose() => _file.Dispose();
}
