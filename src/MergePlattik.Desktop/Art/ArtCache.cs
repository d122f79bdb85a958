using MergePlattik.Desktop.Platform;
using MergePlattik.Engine;

namespace MergePlattik.Desktop.Art;

/// <summary>The painted atlas kept between runs (see <see cref="BuildCache"/>), so only a build's first start paints it.</summary>
public static class ArtCache
{
    private const string Name = "atlas";

    /// <summary>The atlas kept for <paramref name="key"/>, or null (and why, when it was there but unusable).</summary>
    public static AtlasImage? Load(string folder, string key, out string? problem) => BuildCache.Load(folder, Name, key, read =>
    {
        int width = read.ReadInt32(), height = read.ReadInt32(), count = read.ReadInt32();
        if (width != AtlasImage.AtlasWidth || height <= 0 || height > 16384 || count <= 0 || count > 100_000) throw new InvalidDataException("its size is impossible");
        var regions = new Dictionary<string, RectF>(count, StringComparer.Ordinal);
        for (int i = 0; i < count; i++)
            regions[read.ReadString()] = new RectF(read.ReadInt32(), read.ReadInt32(), read.ReadInt32(), read.ReadInt32());
        var pixels = new byte[width * height * 4];
        read.BaseStream.ReadExactly(pixels);
        return AtlasImage.Restore(pixels, width, height, regions);
    }, out problem);

    /// <summary>Keeps the atlas for the next start; null when done, else why not.</summary>
    public static string? Save(string folder, string key, AtlasImage atlas) => BuildCache.Save(folder, Name, key, write =>
    {
        write.Write(atlas.Width);
        write.Write(atlas.Height);
        write.Write(atlas.Regions.Count);
        foreach (var (name, r) in atlas.Regions)
        {
            write.Write(name);
            write.Write((int)r.X);
            write.Write((int)r.Y);
            write.Write((int)r.Width);
            write.Write((int)r.Height);
        }
        write.Write(atlas.Pixels);
    });
}
