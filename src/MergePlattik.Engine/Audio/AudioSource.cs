namespace MergePlattik.Engine.Audio;

/// <summary>A component that plays clips: volume, pitch, pan, loop, play, stop and one-shots.</summary>
public sealed class AudioSource : Component
{
    private int _voice = -1;
    private float _volume = 1f;

    public AudioClip? Clip { get; set; }
    public float Pitch { get; set; } = 1f;
    public float Pan { get; set; }
    public bool Loop { get; set; }

    /// <summary>When true the listener volume does not scale this source (the music, for one).</summary>
    public bool IgnoreListenerVolume { get; set; }

    public float Volume
    {
        get => _volume;
        set
        {
            value = Math.Clamp(value, 0f, 1f);
            if (_volume == value) return;
            _volume = value;
            ApplyVolume();
        }
    }

    private bool _paused;

    /// <summary>True while a started clip plays (a paused one does not count).</summary>
    public bool IsPlaying => _voice >= 0 && !_paused && Host.Audio.Device.IsPlaying(_voice);

    /// <summary>True while <see cref="Pause"/> holds the clip.</summary>
    public bool IsPaused => _paused && _voice >= 0;

    private float Effective(float volume) => volume * (IgnoreListenerVolume ? 1f : Host.Audio.ListenerVolume);

    protected override void Awake() => Host.Audio.Register(this);

    protected override void OnDestroy()
    {
        Stop();
        Host.Audio.Unregister(this);
    }

    public void Play()
    {
        Stop();
        if (Clip == null) return;
        _voice = Host.Audio.Device.Play(Clip, Effective(_volume), Pitch, Pan, Loop);
    }

    public void Stop()
    {
        if (_voice >= 0) Host.Audio.Device.Stop(_voice);
        _voice = -1;
        _paused = false;
    }

    /// <summary>Holds the playing clip where it is; <see cref="UnPause"/> lets it go on.</summary>
    public void Pause()
    {
        if (_voice < 0 || _paused) return;
        _paused = true;
        Host.Audio.Device.SetPaused(_voice, true);
    }

    public void UnPause()
    {
        if (_voice < 0 || !_paused) return;
        _paused = false;
        Host.Audio.Device.SetPaused(_voice, false);
    }

    /// <summary>Plays a clip once over whatever this source plays, at the source's volume times the scale.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f) =>
        Host.Audio.Device.Play(clip, Effective(_volume * volumeScale), Pitch, Pan, false);

    internal void ApplyVolume()
    {
        if (_voice >= 0) Host.Audio.Device.SetVolume(_voice, Effective(_volume));
    }
}
