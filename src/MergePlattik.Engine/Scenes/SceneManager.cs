namespace MergePlattik.Engine.Scenes;

/// <summary>
/// Scenes by name. A scene is built by code registered here. <see cref="LoadScene"/> takes effect at the end
/// of the current frame: every object not kept across scenes is destroyed, the new scene is built, and
/// <see cref="SceneLoaded"/> is raised.
/// </summary>
public sealed class SceneManager
{
    private readonly GameHost _host;
    private readonly Dictionary<string, Action<GameHost>> _builders = new(StringComparer.Ordinal);
    private string? _pending;

    internal SceneManager(GameHost host) => _host = host;

    /// <summary>The scene shown now; empty before the first load.</summary>
    public string ActiveScene { get; private set; } = "";

    /// <summary>Raised after a scene was built, with its name.</summary>
    public event Action<string>? SceneLoaded;

    public void Register(string name, Action<GameHost> build) => _builders[name] = build;

    public bool Exists(string name) => _builders.ContainsKey(name);

    /// <summary>Asks for the scene; it replaces the current one at the end of this frame. Unknown names are logged and ignored.</summary>
    public void LoadScene(string name)
    {
        if (!_builders.ContainsKey(name))
        {
            _host.Log.Error($"There is no scene named '{name}'; register it before loading it.");
            return;
        }
        _pending = name;
    }

    /// <summary>Loads at once, outside a frame: for start-up and tests.</summary>
    public void LoadSceneNow(string name)
    {
        LoadScene(name);
        ApplyPendingLoad();
    }

    internal void ApplyPendingLoad()
    {
        // The load lives in its own method: its closure would otherwise be allocated on every frame's call.
        if (_pending != null) Load(_pending);
    }

    private void Load(string name)
    {
        _pending = null;
        var roots = new List<SceneObject>(_host.Roots);
        foreach (var r in roots)
            if (!r.KeepAcrossScenes) _host.DestroyImmediate(r);
        _host.ApplyDestroys();
        ActiveScene = name;
        _host.Construct(() =>
        {
            _builders[name](_host);
            return true;
        });
        SceneLoaded?.Invoke(name);
    }
}
