using MergePlattik.Engine;
using MergePlattik.Engine.Audio;
using MergePlattik.Engine.Backends;
using Raylib_cs;

namespace MergePlattik.Desktop.Audio;

/// <summary>
/// Plays clips through raylib. Each clip owns one loaded sound; every voice is an alias of it, so the same
/// effect can overlap itself. Raylib ends the process on some calls with an invalid sound, so every call
/// is guarded with <see cref="Raylib.IsSoundValid"/>. Without a sound device every call is accepted and
/// nothing plays. <see cref="Update"/> runs once a frame to restart looping voices and recycle ended ones.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private const int MaxVoices = 32;

    private sealed class ClipSound(Sound sound)
    {
        public Sound Sound = sound;
        public readonly Stack<Sound> FreeAliases = new();
    }

    private sealed class Voice
    {
        public int Id;
        public ClipSound Owner = null!;
        public Sound Alias;
        public bool Loop;
        public bool Active;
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
        var owned = new ClipSound(sound);
        _clips.Add(owned);
        clip.Native = owned;
        return clip;
    }

    public int Play(AudioClip clip, float volume, float pitch, float pan, bool loop)
    {
        if (clip.Native is not ClipSound owner || !Raylib.IsSoundValid(owner.Sound)) return -1;
        Voice v = FreeVoice();
        Sound alias = owner.FreeAliases.Count > 0 ? owner.FreeAliases.Pop() : Raylib.LoadSoundAlias(owner.Sound);
        if (!Raylib.IsSoundValid(alias)) return -1;
        v.Id = ++_nextId;
        v.Owner = owner;
        v.Alias = alias;
        v.Loop = loop;
        v.Active = true;
        Raylib.SetSoundVolume(alias, Math.Clamp(volume, 0f, 1f));
        Raylib.SetSoundPitch(alias, Math.Clamp(pitch, 0.1f, 4f));
        Raylib.SetSoundPan(alias, Math.Clamp(0.5f + 0.5f * pan, 0f, 1f));
        Raylib.PlaySound(alias);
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
            if (!v.Loop && (oldest == null || v.Id < oldest.Id)) oldest = v;
        }
        oldest ??= _voices[0];
        Release(oldest);
        return oldest;
    }

    private static void Release(Voice v)
    {
        if (!v.Active) return;
        v.Active = false;
        if (Raylib.IsSoundValid(v.Alias))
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
        if (Find(voice) is { } v && Raylib.IsSoundValid(v.Alias)) Raylib.SetSoundVolume(v.Alias, Math.Clamp(volume, 0f, 1f));
    }

    public bool IsPlaying(int voice) => Find(voice) is { } v && (v.Loop || (Raylib.IsSoundValid(v.Alias) && Raylib.IsSoundPlaying(v.Alias)));

    /// <summary>Once a frame: loops start again, finished one-shots give their alias back.</summary>
    public void Update()
    {
        for (int i = 0; i < _voices.Length; i++)
        {
            Voice v = _voices[i];
            if (!v.Active || !Raylib.IsSoundValid(v.Alias) || Raylib.IsSoundPlaying(v.Alias)) continue;
            if (v.Loop) Raylib.PlaySound(v.Alias);
            else Release(v);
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
