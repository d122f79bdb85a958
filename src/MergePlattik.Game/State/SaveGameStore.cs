using MergePlattik.Engine;
using MergePlattik.Engine.Storage;

namespace MergePlattik.Game.State;

/// <summary>
/// Reads and writes the saved-game file. Reading never throws: a missing, oversized, unreadable or corrupt
/// file, or one whose hash does not match, gives the defaults, with one log line saying why. A refused file is
/// not lost: before the next save replaces it, it is renamed to "Settings.dat.corrupt-TICKS" beside it. Writing
/// goes through a temporary file renamed over the old one, so a crash or a full disk leaves the previous save
/// whole; a failed write is logged and play goes on.
/// </summary>
internal sealed class SaveGameStore
{
    /// <summary>Largest file read; a real saved game is a few kilobytes.</summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;

    // The path of a file refused by the last load, to keep aside before it is overwritten.
    private string? _refusedPath;

    /// <summary>Writes the bytes so that the old file survives any failure; tests put a failing writer here.</summary>
    internal Action<string, byte[]> WriteFile { get; set; } = static (path, bytes) => AtomicFile.WriteAllBytes(path, bytes);

    public GDManager.GameData Load(string path, bool json, bool checkHash, SaveHashTexts texts, Log log)
    {
        _refusedPath = null;
        if (!File.Exists(path))
        {
            log.Info($"No saved game at {path}; starting a new game.");
            return new GDManager.GameData();
        }
        byte[] bytes;
        try
        {
            using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (fs.Length > MaxFileBytes) return Refuse(path, $"it is {fs.Length} bytes long, more than the {MaxFileBytes} a saved game can be", log);
            bytes = new byte[fs.Length];
            fs.ReadExactly(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Refuse(path, $"it cannot be read ({e.Message})", log);
        }

        GDManager.GameData data;
        bool hashMatches;
        try
        {
            data = SaveGameCodec.Decode(bytes, json, texts, out hashMatches);
        }
        catch (Exception e)
        {
            // Whatever the decoder or the mapping throws, a file we cannot understand is a corrupt file.
            return Refuse(path, $"it is corrupt ({e.GetType().Name}: {e.Message})", log);
        }
        if (checkHash && !hashMatches)
            return Refuse(path, "its integrity hash does not match (edited by hand, or written by a build with other hash texts)", log);
        return data;
    }

    /// <summary>Writes the record with its hash; false (after logging why) when the file could not be written.</summary>
    public bool Save(string path, GDManager.GameData data, bool json, SaveHashTexts texts, DateTime now, Log log)
    {
        byte[] bytes;
        try
        {
            bytes = SaveGameCodec.Encode(data, json, texts);
        }
        catch (Exception e)
        {
            log.Error($"Could not encode the saved game ({e.GetType().Name}: {e.Message}); the previous save is kept.");
            return false;
        }
        if (_refusedPath == path && !KeepAside(path, now, log)) return false;
        _refusedPath = null;
        try
        {
            WriteFile(path, bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            log.Error($"Could not save the game to {path} ({e.Message}); the previous save is kept and play goes on.");
            return false;
        }
    }

    /// <summary>The name a refused file is kept under.</summary>
    public static string AsidePath(string path, DateTime now) => path + ".corrupt-" + now.Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private GDManager.GameData Refuse(string path, string reason, Log log)
    {
        _refusedPath = path;
        log.Warning($"The saved game {path} was refused: {reason}. Starting from the defaults; the file is kept beside the next save.");
        return new GDManager.GameData();
    }

    private static bool KeepAside(string path, DateTime now, Log log)
    {
        if (!File.Exists(path)) return true;
        string aside = AsidePath(path, now);
        try
        {
            File.Move(path, aside);
            log.Warning($"The refused saved game was kept as {aside}.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Overwriting it would destroy the player's only copy of their progress; better not to save.
            log.Error($"Not saving: the refused saved game {path} could not be kept aside ({e.Message}).");
            return false;
        }
    }
}
