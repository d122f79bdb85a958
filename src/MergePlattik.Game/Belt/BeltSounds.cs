using MergePlattik.Engine;

namespace MergePlattik.Game.Belt;

/// <summary>The belt's one way to play a short effect by its clip name, so every belt sound follows the same volume rules.</summary>
internal static class BeltSounds
{
    public static void Play(GameHost host, string clip, float volume, float pitch = 1f)
    {
        host.Audio.Device.Play(host.Audio.GetClip(clip), volume * host.Audio.ListenerVolume, pitch, 0f, false);
    }
}
