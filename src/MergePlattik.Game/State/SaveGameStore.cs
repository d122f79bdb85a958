using System.Globalization;
using MergePlattik.Engine;
using MergePlattik.Engine.Storage;

namespace MergePlattik.Game.State;

/// <summary>
/// Reads and writes the saved-game file. Reading never throws and never blocks: anything other than a regular
/// file, a file over the size cap, a corrupt file or one whose hash does not match gives the defaults, with one
/// log line saying why, and the file is renamed to "Settings.dat.corrupt-TICKS" beside it at once, so the
/// player's notice can say where it is; only the newest few such copies are kept. A file that exists but
/// cannot be read right now (permissions, a disk error) is different: it may hold good progress, so this run
/// never writes over it and the next start tries again. Writing goes through a temporary file renamed over the
/// old one, so a crash or a full disk leaves the previous save whole; temporaries a kill left behind are
/// removed at the next load. A failed write is logged and play goes on.
/// </summary>
internal sealed class SaveGameStore
{
    /// <summary>Largest file read; a real saved game is a few kilobytes.</summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;

    /// <summary>How many refused files are kept beside the save, newest first; older ones are deleted.</summary>
    public const int KeptAsideFiles = 3;

    private const string AsideMarker = ".corrupt-";

    // A refused file that could not be kept aside at load: try again before the first save replaces it.
    private string? _refusedPath;

    // A file that could not be read: never written over in this run.
    private string? _unreadablePath;
    private bool _unreadableSaveLogged;

    /// <summary>Writes the bytes so that the old file survives any failure; tests put a failing writer here.</summary>
    internal Action<string, byte[]> WriteFile { get; set; } = static (path, bytes) => AtomicFile.WriteAllBytes(path, bytes);

    /// <summary>Reads the bytes of a regular file of at most the cap; tests put a failing reader here.</summary>
    internal ReadFile ReadBytes { get; set; } = RegularFile.ReadAtMost;

    internal delegate FileReadResult ReadFile(string path, int limit, out byte[] bytes, out string detail);

    /// <summary>What the last <see cref="Load"/> found.</summary>
    public SaveLoadReport LastLoad { get; private set; } = new(SaveLoadOutcome.NoFile);

    public GDManager.GameData Load(string path, bool json, bool checkHash, SaveHashTexts texts, DateTime now, Log log)
    {
        _refusedPath = null;
        _unreadablePath = null;
        _unreadableSaveLogged = false;
        int stale = AtomicFile.RemoveStaleTemporaries(path);
        if (stale > 0) log.Info($"Removed {stale} temporary file(s) an interrupted save left beside {path}.");

        switch (ReadBytes(path, MaxFileBytes, out byte[] bytes, out string detail))
        {
            case FileReadResult.Missing:
                LastLoad = new SaveLoadReport(SaveLoadOutcome.NoFile);
                log.Info($"No saved game at {path}; starting a new game.");
                return new GDManager.GameData();
            case FileReadResult.Unreadable:
                _unreadablePath = path;
                LastLoad = new SaveLoadReport(SaveLoadOutcome.Unreadable, detail);
                log.Warning($"The saved game {path} cannot be read right now ({detail}). Playing a new game that will not be saved over it; the next start tries again.");
                return new GDManager.GameData();
            case FileReadResult.NotRegular:
            case FileReadResult.TooLong:
                return Refuse(path, detail, now, log);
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
            return Refuse(path, $"it is corrupt ({e.GetType().Name}: {e.Message})", now, log);
        }
        if (checkHash && !hashMatches)
            return Refuse(path, "its integrity hash does not match (edited by hand, or written by a build with other hash texts)", now, log);
        LastLoad = new SaveLoadReport(SaveLoadOutcome.Loaded);
        return data;
    }

    /// <summary>Writes the record with its hash; false (after logging why) when the file could not or must not be written.</summary>
    public bool Save(string path, GDManager.GameData data, bool json, SaveHashTexts texts, DateTime now, Log log)
    {
        if (_unreadablePath == path)
        {
            if (!_unreadableSaveLogged) log.Warning($"Not saving: {path} could not be read at start and may hold the player's progress.");
            _unreadableSaveLogged = true;
            return false;
        }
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
        if (_refusedPath == path)
        {
            string? aside = KeepAside(path, now, log, out string? failure);
            if (aside == null && Exists(path))
            {
                // Overwriting it would destroy the player's only copy of their progress; better not to save.
                log.Error($"Not saving: the refused saved game {path} could not be kept aside ({failure}).");
                return false;
            }
            if (aside != null) log.Warning($"The refused saved game was kept as {aside}.");
            _refusedPath = null;
        }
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
    public static string AsidePath(string path, DateTime now) => path + AsideMarker + now.Ticks.ToString(CultureInfo.InvariantCulture);

    private GDManager.GameData Refuse(string path, string reason, DateTime now, Log log)
    {
        string? aside = KeepAside(path, now, log, out string? failure);
        if (aside == null) _refusedPath = path;
        log.Warning($"The saved game {path} was refused: {reason}. Starting from the defaults; " +
            (aside != null ? $"the file is kept as {aside}." : $"the file could not be kept aside ({failure}), so it is not saved over."));
        LastLoad = new SaveLoadReport(SaveLoadOutcome.Refused, reason, aside);
        return new GDManager.GameData();
    }

    /// <summary>
    /// Renames the refused file aside (a rename, so even a huge file costs nothing and nothing is copied) and
    /// keeps only the newest few; the new name, or null with the reason.
    /// </summary>
    private static string? KeepAside(string path, DateTime now, Log log, out string? failure)
    {
        failure = null;
        if (!Exists(path)) return null;
        // One name per refusal, even when two come within the same tick of the clock.
        long ticks = now.Ticks;
        string aside;
        do aside = path + AsideMarker + (ticks++).ToString(CultureInfo.InvariantCulture);
        while (Exists(aside));
        try
        {
            if (Directory.Exists(path) && !IsLink(path)) Directory.Move(path, aside);
            else File.Move(path, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = e.Message;
            return null;
        }
        PruneAside(path, log);
        return aside;
    }

    private static void PruneAside(string path, Log log)
    {
        string folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        string prefix = Path.GetFileName(path) + AsideMarker;
        var kept = new List<(long Ticks, string File)>();
        foreach (string file in Directory.EnumerateFiles(folder, prefix + "*"))
        {
            if (long.TryParse(Path.GetFileName(file).AsSpan(prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out long ticks))
                kept.Add((ticks, file));
        }
        kept.Sort(static (a, b) => b.Ticks.CompareTo(a.Ticks));
        for (int i = KeptAsideFiles; i < kept.Count; i++)
        {
            try
            {
                File.Delete(kept[i].File);
                log.Info($"Deleted the old refused saved game {kept[i].File}; the newest {KeptAsideFiles} are kept.");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Warning($"Could not delete the old refused saved game {kept[i].File} ({e.Message}).");
            }
        }
    }

    // Anything under the name, a dangling link included.
    private static bool Exists(string path) => File.Exists(path) || Directory.Exists(path) || IsLink(path);

    private static bool IsLink(string path) => new FileInfo(path).LinkTarget != null;
}
