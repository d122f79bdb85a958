using MergePlattik.Engine.Audio;
using MergePlattik.Engine.Backends;

namespace MergePlattik.Engine.Headless;

/// <summary>An audio device that plays nothing and remembers every sound started, with its volume and pitch.</summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    private readonly List<PlayedSound> _played = new();
    private readonly Dictionary<int, float> _volumes = new();
    private int _next;

    public readonly record struct PlayedSound(string Clip, float Volume, float Pitch, bool Loop, int Voice);

    public IReadOnlyList<PlayedSound> Played => _played;

    /// <summary>Current volume of a voice that is still playing.</summary>
    public float VolumeOf(int voice) => _volumes.TryGetValue(voice, out var v) ? v : 0f;

    public void Clear() => _played.Clear();

    public int Play(AudioClip clip, float volume, float pitch, float pan, bool loop)
    {
        int voice = _next++;
        _played.Add(new PlayedSound(clip.Name, volume, pitch, loop, voice));
        if (loop) _volumes[voice] = volume;
        return voice;
    }

    private readonly HashSet<int> _paused = new();

    /// <summary>True while a voice is held by <see cref="SetPaused"/>.</summary>
    public bool IsPaused(int voice) => _paused.Contains(voice);

    /// <summary>Voices that are still playing (music and held voices included).</summary>
    public int PlayingCount => _volumes.Count;

    public void Stop(int voice)
    {
        _volumes.Remove(voice);
        _paused.Remove(voice);
    }

    public void SetPaused(int voice, bool paused)
    {
        if (!_volumes.ContainsKey(voice)) return;
        if (paused) _paused.Add(voice);
        else _paused.Remove(voice);
    }

    public void SetVolume(int voice, float volume)
    {
        if (_volumes.ContainsKey(voice)) _volumes[voice] = volume;
    }

    public bool IsPlaying(int voice) => _volumes.ContainsKey(voice);
}
