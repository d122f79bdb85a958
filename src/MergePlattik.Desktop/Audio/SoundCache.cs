using MergePlattik.Desktop.Platform;

namespace MergePlattik.Desktop.Audio;

/// <summary>The synthesised sounds kept between runs (see <see cref="BuildCache"/>), so only a build's first start makes them.</summary>
public static class SoundCache
{
    private const string Name = "sounds";

    /// <summary>Every sound of <see cref="SoundBank.Names"/> as made before, in that order, or null (and why, when the file was unusable).</summary>
    public static List<(string Name, byte[] Wav, float Seconds, string? Problem)>? Load(string folder, string key, out string? problem) => BuildCache.Load(folder, Name, key, read =>
    {
        int count = read.ReadInt32();
        if (count != SoundBank.Names.Count) throw new InvalidDataException("it holds another set of sounds");
        var sounds = new List<(string, byte[], float, string?)>(count);
        for (int i = 0; i < count; i++)
        {
            string name = read.ReadString();
            float seconds = read.ReadSingle();
            int length = read.ReadInt32();
            if (name != SoundBank.Names[i] || !(seconds > 0 && seconds < 3600) || length <= 0 || length > 1 << 28) throw new InvalidDataException($"its sound {i} is impossible");
            sounds.Add((name, read.ReadBytes(length) is { } wav && wav.Length == length ? wav : throw new EndOfStreamException(), seconds, null));
        }
        return sounds;
    }, out problem);

    /// <summary>Keeps the sounds for the next start, unless one of them could not be made (the next start tries again).</summary>
    public static string? Save(string folder, string key, List<(string Name, byte[] Wav, float Seconds, string? Problem)> sounds)
    {
        if (sounds.Any(s => s.Problem != null)) return null;
        return BuildCache.Save(folder, Name, key, write =>
        {
            write.Write(sounds.Count);
            foreach (var (name, wav, seconds, _) in sounds)
            {
                write.Write(name);
                write.Write(seconds);
                write.Write(wav.Length);
                write.Write(wav);
            }
        });
    }
}
