using MergePlattik.Engine;
using MergePlattik.Engine.Audio;
using MergePlattik.Engine.Backends;
using Raylib_cs;

namespace MergePlattik.Desktop.Audio;

/// <summary>
/// Plays clips through raylib. Each clip owns one loaded sound; a one-shot voice is an alias of it, so
/// the same effect can overlap itself. A looping voice (the music) streams the clip's WAV bytes with
/// raylib's own looping, so the loop has no gap. Raylib ends the process on some calls with an invalid
/// sound, so every call is guarded with <see cref="Raylib.IsSoundValid"/> or
/// <see cref="Raylib.IsMusicValid"/>. Without a sound device every call is accepted and nothing plays.
/// <see cref="Update"/> runs once a frame to feed streams and recycle finished one-shots.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private const int MaxVoices = 32;

    // A third of a second of buffered music rides out a slow frame (a scene load) without a stutter.
    private const int StreamBufferFrames = 16384;

    private sealed class ClipSound(Sound sound, byte[] pinnedWav)
    {
        public Sound Sound = sound;

        /// <summary>The WAV file in memory that never moves: a music stream reads it while it plays.</summary>
        public readonly byte[] PinnedWav = pinnedWav;

        public readonly Stack<Sound> FreeAliases = new();
    }

    private sealed class Voice
    {
        public int Id;
        public ClipSound Owner = null!;
        public Sound Alias;
        public Music Stream;
        public bool Streaming;
        public bool Active;

        /// <summary>Held by the game: a paused one-shot is not finished, so it keeps its alias.</summary>
        public bool Paused;
    }

    private readonly List<ClipSound> _clips = new();
    private readonly Voice[] _voices = new Voice[MaxVoices];
    private int _nextId;

    public RaylibAudioDevice(Log log)
    {
        for (int i = 0; i < MaxVoices; i++) _voices[i] = new Voice();
        Raylib.InitAudioDevice();
        Ready = Raylib.IsAudioDeviceReady();
        if (!Ready) log.Warning("No sound device could be opened; the game runs silent.");
        else Raylib.SetAudioStreamBufferSizeDefault(StreamBufferFrames);
    }

    public bool Ready { get; }

    /// <summary>Makes a clip from WAV bytes; without a device the clip exists but stays silent.</summary>
    public AudioClip CreateClip(string name, byte[] wav, float seconds)
    {
        var clip = new AudioClip(name, seconds);
        if (!Ready) return clip;
        Wave wave = Raylib.LoadWaveFromMemory(".wav", wav);
        if (!Raylib.IsWaveValid(wave)) return clip;
        Sound sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        if (!Raylib.IsSoundValid(sound)) return clip;
        byte[] pinned = GC.AllocateUninitializedArray<byte>(wav.Length, pinned: true);
        wav.CopyTo(pinned, 0);
        var owned = new ClipSound(sound, pinned);
        _clips.Add(owned);
        clip.Native = owned;
        return clip;
    }

    public int Play(AudioClip clip, float volume, float pitch, float pan, bool loop)
    {
        if (clip.Native is not ClipSound owner || !Raylib.IsSoundValid(owner.Sound)) return -1;
        Voice v = FreeVoice();
        volume = Math.Clamp(volume, 0f, 1f);
        pitch = Math.Clamp(pitch, 0.1f, 4f);
        pan = Math.Clamp(0.5f + 0.5f * pan, 0f, 1f);
        if (loop)
        {
            Music m;
            fixed (byte* data = owner.PinnedWav)
            fixed (byte* type = ".wav"u8)
                m = Raylib.LoadMusicStreamFromMemory((sbyte*)type, data, owner.PinnedWav.Length);
            if (!Raylib.IsMusicValid(m)) return -1;
            m.Looping = true;
            Raylib.SetMusicVolume(m, volume);
            Raylib.SetMusicPitch(m, pitch);
            Raylib.SetMusicPan(m, pan);
            Raylib.PlayMusicStream(m);
            v.Stream = m;
            v.Streaming = true;
        }
        else
        {
            Sound alias = owner.FreeAliases.Count > 0 ? owner.FreeAliases.Pop() : Raylib.LoadSoundAlias(owner.Sound);
            if (!Raylib.IsSoundValid(alias)) return -1;
            Raylib.SetSoundVolume(alias, volume);
            Raylib.SetSoundPitch(alias, pitch);
            Raylib.SetSoundPan(alias, pan);
            Raylib.PlaySound(alias);
            v.Alias = alias;
            v.Streaming = false;
        }
        v.Id = ++_nextId;
        v.Owner = owner;
        v.Active = true;
        return v.Id;
    }

    /// <summary>A voice that is not playing, or else the oldest one-shot (music is never cut for an effect).</summary>
    private Voice FreeVoice()
    {
        Voice? oldest = null;
        for (int i = 0; i < _voices.Length; i++)
        {
            Voice v = _voices[i];
            if (!v.Active) return v;
            if (!v.Streaming && (oldest == null || v.Id < oldest.Id)) oldest = v;
        }
        oldest ??= _voices[0];
        Release(oldest);
        return oldest;
    }

    private static void Release(Voice v)
    {
        if (!v.Active) return;
        v.Active = false;
        v.Paused = false;
        if (v.Streaming)
        {
            if (Raylib.IsMusicValid(v.Stream))
            {
                Raylib.StopMusicStream(v.Stream);
                Raylib.UnloadMusicStream(v.Stream);
            }
            v.Stream = default;
            v.Streaming = false;
        }
        else if (Raylib.IsSoundValid(v.Alias))
        {
            Raylib.StopSound(v.Alias);
            v.Owner.FreeAliases.Push(v.Alias);
        }
    }

    private Voice? Find(int id)
    {
        if (id < 0) return null;
        for (int i = 0; i < _voices.Length; i++)
            if (_voices[i].Active && _voices[i].Id == id) return _voices[i];
        return null;
    }

    public void Stop(int voice)
    {
        if (Find(voice) is { } v) Release(v);
    }

    public void SetVolume(int voice, float volume)
    {
        if (Find(voice) is not { } v) return;
        volume = Math.Clamp(volume, 0f, 1f);
        if (v.Streaming) { if (Raylib.IsMusicValid(v.Stream)) Raylib.SetMusicVolume(v.Stream, volume); }
        else if (Raylib.IsSoundValid(v.Alias)) Raylib.SetSoundVolume(v.Alias, volume);
    }

    public void SetPaused(int voice, bool paused)
    {
        if (Find(voice) is not { } v) return;
        v.Paused = paused;
        if (v.Streaming)
        {
            if (!Raylib.IsMusicValid(v.Stream)) return;
            if (paused) Raylib.PauseMusicStream(v.Stream);
            else Raylib.ResumeMusicStream(v.Stream);
        }
        else if (Raylib.IsSoundValid(v.Alias))
        {
            if (paused) Raylib.PauseSound(v.Alias);
            else Raylib.ResumeSound(v.Alias);
        }
    }

    public bool IsPlaying(int voice) => Find(voice) is { } v && (v.Streaming || v.Paused || (Raylib.IsSoundValid(v.Alias) && Raylib.IsSoundPlaying(v.Alias)));

    /// <summary>Once a frame: streams are fed, finished one-shots give their alias back.</summary>
    public void Update()
    {
        for (int i = 0; i < _voices.Length; i++)
        {
            Voice v = _voices[i];
            if (!v.Active) continue;
            if (v.Streaming)
            {
                if (Raylib.IsMusicValid(v.Stream)) Raylib.UpdateMusicStream(v.Stream);
            }
            else if (!v.Paused && (!Raylib.IsSoundValid(v.Alias) || !Raylib.IsSoundPlaying(v.Alias))) Release(v);
        }
    }

    public void Dispose()
    {
        for (int i = 0; i < _voices.Length; i++) Release(_voices[i]);
        foreach (var c in _clips)
        {
            while (c.FreeAliases.Count > 0)
            {
                Sound a = c.FreeAliases.Pop();
                if (Raylib.IsSoundValid(a)) Raylib.UnloadSoundAlias(a);
            }
            if (Raylib.IsSoundValid(c.Sound)) Raylib.UnloadSound(c.Sound);
        }
        _clips.Clear();
        if (Ready) Raylib.CloseAudioDevice();
    }
}
