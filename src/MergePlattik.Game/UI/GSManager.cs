using MergePlattik.Engine;
using MergePlattik.Engine.Audio;
using MergePlattik.Game.Foundation;

namespace MergePlattik.Game.UI;

/// <summary>
/// The sound manager, as far as the board needs it: one-shot voices of sound effects. Each voice is a fresh
/// source on the manager's object, removed once the clip has played out.
/// </summary>
public sealed class GSManager : MySingleton<GSManager>
{
    /// <summary>Extra time a voice lives after its clip ended, so a late start never cuts it.</summary>
    private const float VOICE_LINGER = 0.25f;

    public void PlaySFX(string clipName, float volume = 1f, float pitch = 1f, float pan = 0f, bool loop = false, float delay = 0f) =>
        PlaySFX(Host.Audio.GetClip(clipName), volume, pitch, pan, loop, delay);

    /// <summary>Plays a one-shot voice of <paramref name="clip"/>, after <paramref name="delay"/> real seconds when above 0.</summary>
    public void PlaySFX(AudioClip? clip, float volume = 1f, float pitch = 1f, float pan = 0f, bool loop = false, float delay = 0f)
    {
        if (clip == null) return;
        AudioSource source = SceneObject.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Volume = volume;
        source.Pitch = pitch;
        source.Pan = pan;
        source.Loop = loop;
        if (delay > 0) Invoke(source.Play, delay, TimeKind.Real);
        else source.Play();
        if (!loop) Invoke(source.DestroySelf, clip.Length / MathF.Max(pitch, 0.01f) + delay + VOICE_LINGER, TimeKind.Real);
    }
}
