using MergePlattik.Engine;
using MergePlattik.Engine.Audio;

namespace MergePlattik.Game.UI;

/// <summary>One-shot effects of the popup kit, at the listener's volume.</summary>
internal static class UiSound
{
    public static void Play(GameHost host, AudioClip clip, float volume, float pitch) =>
        host.Audio.Device.Play(clip, volume * host.Audio.ListenerVolume, pitch, 0f, false);
}
