using MergePlattik.Engine;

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
}
