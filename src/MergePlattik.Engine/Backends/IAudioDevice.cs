using MergePlattik.Engine.Audio;

namespace MergePlattik.Engine.Backends;

/// <summary>Plays clips. Voices are small integers; a device without sound hardware accepts every call and plays nothing.</summary>
public interface IAudioDevice
{
    /// <summary>Starts the clip and returns its voice, or -1 when it cannot play.</summary>
    int Play(AudioClip clip, float volume, float pitch, float pan, bool loop);

    void Stop(int voice);

    void SetVolume(int voice, float volume);

    bool IsPlaying(int voice);

    /// <summary>Holds a voice where it is (true) or lets it go on (false); a paused voice still counts as playing.</summary>
    void SetPaused(int voice, bool paused);
}
