using MergePlattik.Engine;
using MergePlattik.Game.Content;

namespace MergePlattik.Game.Foundation;

/// <summary>
/// Base of configuration data assets that exist once (the global <c>GameConfig</c>). The asset is loaded on
/// first use from the embedded content named after the type, kept for the run (one per
/// <see cref="GameHost"/>) and initialised once.
/// </summary>
public abstract class MySingletonDataAsset<T> where T : MySingletonDataAsset<T>, new()
{
    public const string DEFAULT_DATA_FOLDER = "Data";
    public const string DEFAULT_DATA_SUBFOLDER = "";

    private bool _initialized;

    /// <summary>The run's asset, loaded and initialised on first read.</summary>
    public static T Instance
    {
        get
        {
            Slot slot = GameHost.Current.RunState(static () => new Slot());
            if (slot._instance == null)
            {
                slot._instance = ContentLoader.LoadAsset<T>(ResourcePath());
                slot._instance.OnLoaded();
            }
            slot._instance.Initialize();
            return slot._instance;
        }
    }

    /// <summary>True once the run's asset has been loaded.</summary>
    public static bool IsLoaded => GameHost.HasCurrent && GameHost.Current.RunState(static () => new Slot())._instance != null;

    /// <summary>The name the asset is loaded by: the type's name, under the sub-folder when there is one.</summary>
    public static string ResourcePath() =>
        DEFAULT_DATA_SUBFOLDER.Length == 0 ? typeof(T).Name : DEFAULT_DATA_SUBFOLDER + Path.DirectorySeparatorChar + typeof(T).Name;

    /// <summary>Where the asset sits in the authoring project; only names the place.</summary>
    public static string AssetConfigPath()
    {
        char sep = Path.DirectorySeparatorChar;
        string path = "Assets" + sep + DEFAULT_DATA_FOLDER + sep + "Resources";
        return DEFAULT_DATA_SUBFOLDER.Length == 0 ? path : path + sep + DEFAULT_DATA_SUBFOLDER;
    }

    public static string AssetFileName() => AssetConfigPath() + Path.DirectorySeparatorChar + typeof(T).Name + ".asset";

    /// <summary>Runs <see cref="OnInitialized"/> the first time it is called on this asset.</summary>
    public void Initialize()
    {
        if (_initialized) return;
        _initialized = true;
        OnInitialized();
    }

    /// <summary>Called right after the asset was read, before initialisation: the place to check the content.</summary>
    protected virtual void OnLoaded() { }

    /// <summary>Called once, on the first read of <see cref="Instance"/>, after the asset was loaded.</summary>
    protected virtual void OnInitialized() { }

    private sealed class Slot
    {
        public T? _instance;
    }
}
