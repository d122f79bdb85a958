namespace MergePlattik.Engine.Tests.Lifecycle;

/// <summary>
/// Logs every lifecycle call as "name:Call" into its host's one <see cref="ProbeLog"/> (Awake runs inside
/// AddComponent, before a test could hand the probe a list); an optional action runs in Update.
/// </summary>
internal sealed class Probe : Component
{
    public List<string> Log => Host.RunState(() => new ProbeLog()).Entries;
    public Action? OnUpdate { get; set; }
    public Action? OnAwake { get; set; }
    public Action? OnDestroyed { get; set; }

    private void Add(string what) => Log.Add($"{Name}:{what}");

    protected override void Awake() { Add("Awake"); OnAwake?.Invoke(); }
    protected override void OnEnable() => Add("OnEnable");
    protected internal override void Start() => Add("Start");
    protected internal override void Update() { Add("Update"); OnUpdate?.Invoke(); }
    protected override void OnDisable() => Add("OnDisable");
    protected override void OnDestroy() { Add("OnDestroy"); OnDestroyed?.Invoke(); }
    protected internal override void OnApplicationPause(bool paused) => Add(paused ? "Pause" : "Resume");
    protected internal override void OnApplicationQuit() => Add("Quit");
}

internal sealed class ProbeLog
{
    public readonly List<string> Entries = new();
}
