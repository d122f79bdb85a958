namespace MergePlattik.Engine.Scenes;

/// <summary>
/// Named factories that build object trees (the phone engine's prefabs). Instantiating one builds the
/// tree under the parent as one unit, so its components wake together.
/// </summary>
public sealed class TemplateRegistry
{
    private readonly GameHost _host;
    private readonly Dictionary<string, Func<GameHost, SceneObject?, SceneObject>> _templates = new(StringComparer.Ordinal);

    internal TemplateRegistry(GameHost host) => _host = host;

    public void Register(string name, Func<GameHost, SceneObject?, SceneObject> build) => _templates[name] = build;

    public bool Exists(string name) => _templates.ContainsKey(name);

    /// <summary>Builds the template under <paramref name="parent"/>; null (logged) when no template has that name.</summary>
    public SceneObject? Instantiate(string name, SceneObject? parent = null)
    {
        if (!_templates.TryGetValue(name, out var build))
        {
            _host.Log.Error($"There is no template named '{name}'.");
            return null;
        }
        return _host.Construct(() => build(_host, parent));
    }
}
