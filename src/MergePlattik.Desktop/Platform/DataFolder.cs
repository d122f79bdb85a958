using MergePlattik.Engine;
using MergePlattik.Engine.Storage;

namespace MergePlattik.Desktop.Platform;

/// <summary>Where the saved game lives: the folder given on the command line, else the XDG data folder.</summary>
public static class DataFolder
{
    public const string AppFolder = "merge-plattik";

    /// <summary>
    /// <paramref name="explicitDir"/> when given; else $XDG_DATA_HOME/merge-plattik when that is an absolute
    /// path (relative values are ignored, as the XDG rules say); else ~/.local/share/merge-plattik.
    /// </summary>
    public static string Resolve(string? explicitDir, Func<string, string?> env, string home)
    {
        if (!string.IsNullOrEmpty(explicitDir)) return Path.GetFullPath(explicitDir);
        string? xdg = env("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolder);
        return Path.Combine(home, ".local", "share", AppFolder);
    }

    /// <summary>Creates the folder; when that fails the game still runs and says once that progress cannot be kept.</summary>
    public static void Ensure(string folder, Log log)
    {
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Warning($"Cannot create the data folder '{folder}' ({e.Message}); progress will not be saved. Choose another with --data-dir.");
        }
    }

    /// <summary>
    /// Takes the data folder's lock for the run. When another copy of the game holds it, says so (on the error
    /// output, where the launcher's messages go) and sets <paramref name="alreadyRunning"/>; when the lock cannot
    /// be made at all, the game runs without it, with a warning.
    /// </summary>
    public static DataFolderLock? Lock(string folder, Log log, out bool alreadyRunning)
    {
        DataFolderLock? held = DataFolderLock.TryAcquire(folder, out alreadyRunning, out string detail);
        if (alreadyRunning)
            Console.Error.WriteLine($"merge-plattik: the game is already running with the data folder '{folder}'. Switch to its window, or start this one with another --data-dir.");
        else if (held == null)
            log.Warning($"Cannot lock the data folder '{folder}' ({detail}); another copy of the game could write the same saved game.");
        return held;
    }
}
