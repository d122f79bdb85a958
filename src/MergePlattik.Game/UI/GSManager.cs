using MergePlattik.Engine;
using MergePlattik.Engine.Audio;
using MergePlattik.Game.Data;
using MergePlattik.Game.State;

namespace MergePlattik.Game.UI;

/// <summary>
/// The sound manager, kept for the whole run: one music track at a time on <see cref="musicSource"/>, chosen
/// per scene and faded on real time, the shared effects channel <see cref="sfxSource"/>, and one-shot voices
/// that end by themselves. Voices are sources of a pool on the manager's object: a finished voice is stopped
/// and kept for the next sound, so playing effects costs no new objects once the pool has grown to the
/// busiest moment. Everything here runs once a frame in <see cref="Update"/>, on real time, so sounds and
/// fades go on while a popup pauses the game.
/// </summary>
public sealed class GSManager : Foundation.MySingleton<GSManager>
{
    /// <summary>A scene and the track that plays while it is loaded.</summary>
    public sealed class SceneMusicCombo
    {
        public string scene = "";
        public string music = "";
    }

    /// <summary>Extra time a voice lives after its clip ended, so a late start never cuts it.</summary>
    public const float VOICE_LINGER = 0.25f;

    /// <summary>The fade-in of a scene's track.</summary>
    public const float SCENE_MUSIC_FADE = 1f;

    // Pitches near 0 would keep a voice for ever; the device plays nothing slower than this either.
    private const float MIN_PITCH = 0.1f;

    private struct Voice
    {
        public AudioSource Source;
        public double StartAt;
        public double ReleaseAt;
        public bool Started;
    }

    /// <summary>The shared effects channel (menu clicks, the slider's sample).</summary>
    public AudioSource sfxSource = null!;

    /// <summary>The music channel; it ignores the listener volume, so the sound volume never scales the music.</summary>
    public AudioSource musicSource = null!;

    private readonly List<AudioSource> _idle = new();
    private Voice[] _voices = new Voice[16];
    private int _voiceCount;

    private bool _fading;
    private float _fadeFrom, _fadeTo, _fadeDuration, _fadeElapsed;
    private bool _stopAfterFade;

    /// <summary>One-shot voices playing or waiting for their delay.</summary>
    public int ActiveVoiceCount => _voiceCount;

    /// <summary>Sources the pool holds in all, busy or idle (the two channels not counted).</summary>
    public int PooledVoiceCount => _voiceCount + _idle.Count;

    /// <summary>True while a music fade runs.</summary>
    public bool IsMusicFading => _fading;

    protected override void OnInitialized()
    {
        sfxSource = SceneObject.AddComponent<AudioSource>();
        musicSource = SceneObject.AddComponent<AudioSource>();
        musicSource.Loop = true;
    }

    /// <summary>
    /// Starts the music of the named scene: its entry in <see cref="GameConfig.scenesMusicList"/>, else the default
    /// menu track, fading in over a second at the music volume. Called after every scene load and by the music switches.
    /// </summary>
    public static void OnNewSceneLoaded(string loadedSceneName)
    {
        GSManager? sound = Instance;
        GameConfig? config = GameConfig.Instance;
        if (sound == null || config == null) return;
        string music = config.defaultMenuMusic;
        foreach (SceneMusicCombo combo in config.scenesMusicList)
        {
            if (combo.scene != loadedSceneName) continue;
            music = combo.music;
            break;
        }
        sound.PlayMusic(sound.Clip(music), -1f, true, 1f, 0f, true, SCENE_MUSIC_FADE);
    }

    private AudioClip? Clip(string? name) => string.IsNullOrEmpty(name) ? null : Host.Audio.GetClip(name);

    /// <summary>
    /// Plays <paramref name="clip"/> on the music channel; a negative volume means the saved music volume. The
    /// track already playing goes on without a restart; a volume of 0 stops the music at once.
    /// </summary>
    public void PlayMusic(AudioClip? clip, float volume = -1f, bool loop = true, float pitch = 1f, float pan = 0f,
        bool fadeIn = true, float fadeDuration = Foundation.MyDef.defaultMusicFadeDuration)
    {
        if (volume < 0) volume = GDManager.Instance?.musicVolume ?? Foundation.MyDef.defaultMusicVolume;
        musicSource.Volume = volume;
        musicSource.Loop = loop;
        musicSource.Pitch = pitch;
        musicSource.Pan = pan;
        if (clip != null && clip == musicSource.Clip && volume > 0 && musicSource.IsPlaying) return;
        if (volume <= 0)
        {
            StopMusic(false, Foundation.MyDef.defaultMusicFadeDuration);
            return;
        }
        if (clip == null) return;
        musicSource.Clip = clip;
        _fading = false;
        musicSource.Play();
        Host.Log.Info(fadeIn ? $"Music '{clip.Name}' fades in to {volume:0.##} over {fadeDuration:0.##} s." : $"Music '{clip.Name}' plays at {volume:0.##}.");
        if (!fadeIn) return;
        musicSource.Volume = 0;
        SetMusicVolume(volume, true, fadeDuration);
    }

    /// <summary>Stops the music, after a fade to silence when asked; without one the clip is taken off at once.</summary>
    public void StopMusic(bool fadeOut = true, float fadeDuration = Foundation.MyDef.defaultMusicFadeDuration)
    {
        if (musicSource.Clip == null || !(musicSource.IsPlaying || musicSource.IsPaused)) return;
        _fading = false;
        Host.Log.Info(fadeOut ? $"Music '{musicSource.Clip.Name}' fades out over {fadeDuration:0.##} s." : $"Music '{musicSource.Clip.Name}' stops.");
        if (fadeOut && fadeDuration > 0)
        {
            StartFade(0, fadeDuration, stopAfter: true);
            return;
        }
        musicSource.Stop();
        musicSource.Clip = null;
    }

    /// <summary>Sets the music channel's volume, linearly over <paramref name="fadeDuration"/> real seconds when asked.</summary>
    public void SetMusicVolume(float volume, bool withFade = true, float fadeDuration = Foundation.MyDef.defaultMusicFadeDuration)
    {
        _fading = false;
        if (withFade && fadeDuration > 0) StartFade(volume, fadeDuration, stopAfter: false);
        else musicSource.Volume = volume;
    }

    private void StartFade(float to, float duration, bool stopAfter)
    {
        _fadeFrom = musicSource.Volume;
        _fadeTo = Math.Clamp(to, 0f, 1f);
        _fadeDuration = duration;
        _fadeElapsed = 0;
        _stopAfterFade = stopAfter;
        _fading = true;
    }

    public void PauseMusic() => musicSource.Pause();

    public void UnPauseMusic() => musicSource.UnPause();

    /// <summary>Pauses the music when it plays, else lets it go on.</summary>
    public void PauseMusicToggle()
    {
        if (musicSource.IsPlaying) PauseMusic();
        else UnPauseMusic();
    }

    /// <summary>
    /// Plays on a given channel: puts the clip there when it differs, sets the channel's settings and either adds the
    /// clip over what the channel plays (<paramref name="playOneShot"/>) or restarts the channel with it.
    /// </summary>
    public void PlaySFX(AudioSource audio, AudioClip? clip, float volume, float pitch = 1f, float pan = 0f, bool loop = false, bool playOneShot = false)
    {
        if (clip != null && clip != audio.Clip) audio.Clip = clip;
        audio.Volume = volume;
        audio.Pitch = pitch;
        audio.Pan = pan;
        audio.Loop = loop;
        if (playOneShot)
        {
            if (audio.Clip != null) audio.PlayOneShot(audio.Clip);
        }
        else audio.Play();
    }

    public void PlaySFX(string clipName, float volume = 1f, float pitch = 1f, float pan = 0f, bool loop = false, float delay = 0f) =>
        PlaySFX(Host.Audio.GetClip(clipName), volume, pitch, pan, loop, delay);

    /// <summary>
    /// Plays a one-shot voice of <paramref name="clip"/>, after <paramref name="delay"/> real seconds when above 0.
    /// The voice ends clip length / pitch + delay + <see cref="VOICE_LINGER"/> seconds from now; any number overlap.
    /// </summary>
    public void PlaySFX(AudioClip? clip, float volume = 1f, float pitch = 1f, float pan = 0f, bool loop = false, float delay = 0f)
    {
        if (clip == null) return;
        AudioSource source = TakeVoice();
        source.Clip = clip;
        source.Volume = volume;
        source.Pitch = pitch;
        source.Pan = pan;
        source.Loop = loop;
        double now = Host.Time.RealTime;
        float wait = delay > 0 ? delay : 0;
        if (_voiceCount == _voices.Length) Array.Resize(ref _voices, _voices.Length * 2);
        _voices[_voiceCount++] = new Voice
        {
            Source = source,
            StartAt = now + wait,
            ReleaseAt = now + clip.Length / MathF.Max(pitch, MIN_PITCH) + wait + VOICE_LINGER,
            Started = wait <= 0,
        };
        if (wait <= 0) source.Play();
    }

    private AudioSource TakeVoice()
    {
        if (_idle.Count == 0) return SceneObject.AddComponent<AudioSource>();
        AudioSource source = _idle[^1];
        _idle.RemoveAt(_idle.Count - 1);
        return source;
    }

    protected override void Update()
    {
        double now = Host.Time.RealTime;
        for (int i = 0; i < _voiceCount; i++)
        {
            ref Voice v = ref _voices[i];
            if (!v.Started && now >= v.StartAt)
            {
                v.Started = true;
                v.Source.Play();
            }
            if (now < v.ReleaseAt) continue;
            v.Source.Stop();
            v.Source.Clip = null;
            _idle.Add(v.Source);
            _voices[i] = _voices[--_voiceCount];
            _voices[_voiceCount] = default;
            i--;
        }
        if (_fading) StepFade(Host.Time.UnscaledDeltaTime);
    }

    private void StepFade(float dt)
    {
        _fadeElapsed += dt;
        float t = Math.Clamp(_fadeElapsed / _fadeDuration, 0f, 1f);
        musicSource.Volume = _fadeFrom + (_fadeTo - _fadeFrom) * t;
        if (t < 1f) return;
        _fading = false;
        if (!_stopAfterFade) return;
        musicSource.Stop();
        musicSource.Clip = null;
    }
}
