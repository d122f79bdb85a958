using MergePlattik.Engine.Backends;

namespace MergePlattik.Engine.Audio;

/// <summary>
/// The host's sound: clips by name, the global listener volume and the live sources. Changing the
/// listener volume re-levels every playing source at once, except sources that ignore it.
/// </summary>
public sealed class AudioSystem
{
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);
    private readonly List<AudioSource> _sources = new();
    private readonly Log _log;
    private float _listenerVolume = 1f;

    internal AudioSystem(IAudioDevice device, Log log)
    {
        Device = device;
        _log = log;
    }

    public IAudioDevice Device { get; }

    /// <summary>The global listener volume in [0, 1].</summary>
    public float ListenerVolume
    {
        get => _listenerVolume;
        set
        {
            value = Math.Clamp(value, 0f, 1f);
            if (_listenerVolume == value) return;
            _listenerVolume = value;
            for (int i = 0; i < _sources.Count; i++) _sources[i].ApplyVolume();
        }
    }

    public void AddClip(AudioClip clip) => _clips[clip.Name] = clip;

    public bool HasClip(string name) => _clips.ContainsKey(name);

    /// <summary>The clip with this name; a silent one-second clip (logged once) when nobody made it.</summary>
    public AudioClip GetClip(string name)
    {
        if (_clips.TryGetValue(name, out var c)) return c;
        _log.Warning($"No sound named '{name}'; it stays silent.");
        c = new AudioClip(name, 1f);
        _clips[name] = c;
        return c;
    }

    internal void Register(AudioSource s) => _sources.Add(s);

    internal void Unregister(AudioSource s) => _sources.Remove(s);
}
