using MergePlattik.Engine.Backends;

namespace MergePlattik.Engine.Storage;

/// <summary>The persistent data folder, the preference store and the system language.</summary>
public sealed class StorageService
{
    private readonly IPlatform _platform;
    private PreferenceStore? _prefs;
    private readonly Log _log;

    internal StorageService(string dataFolder, Log log, IPlatform platform)
    {
        DataFolder = dataFolder;
        _log = log;
        _platform = platform;
    }

    /// <summary>The folder for the saved game and preferences. It may not exist yet; writers create it.</summary>
    public string DataFolder { get; }

    /// <summary>The key-value preference store, loaded on first use from "prefs.json" in the data folder.</summary>
    public PreferenceStore Preferences => _prefs ??= new PreferenceStore(Path.Combine(DataFolder, "prefs.json"), _log);

    public string SystemLanguage => _platform.SystemLanguage;
}
