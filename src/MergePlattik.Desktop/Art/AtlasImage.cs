using MergePlattik.Engine;

namespace MergePlattik.Desktop.Art;

/// <summary>
/// All the art in one RGBA8 premultiplied image, with where each sprite sits. Drawing runs on worker
/// threads (no graphics calls), so it can overlap the window and font start-up.
/// </summary>
public sealed class AtlasImage
{
    public const int AtlasWidth = 2048;
    public const int Padding = 3;

    // About the pixels of one dish: small pictures stay whole, big ones are split into bands of this many.
    private const int BandPixels = 32_000;

    private AtlasImage(byte[] pixels, int width, int height, Dictionary<string, RectF> regions)
    {
        Pixels = pixels;
        Width = width;
        Height = height;
        Regions = regions;
    }

    public byte[] Pixels { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Pixel rectangles (x, y from the top left) by sprite name.</summary>
    public IReadOnlyDictionary<string, RectF> Regions { get; }

    /// <summary>An atlas painted before (see <see cref="ArtCache"/>), from its pixels and sprite places.</summary>
    public static AtlasImage Restore(byte[] pixels, int width, int height, Dictionary<string, RectF> regions) =>
        pixels.Length == width * height * 4 ? new AtlasImage(pixels, width, height, regions) : throw new ArgumentException("The pixels do not fill the atlas.", nameof(pixels));

    public static AtlasImage Draw(IReadOnlyList<ArtEntry> entries)
    {
        // Pictures are painted in bands of a few rows, every band on any thread, so the big ones (the background
        // most of all) do not leave one thread painting long after the others have finished.
        var bands = new List<(int Entry, int From, int To)>();
        for (int i = 0; i < entries.Count; i++)
        {
            ArtEntry e = entries[i];
            int rows = Math.Max(1, BandPixels / Math.Max(1, e.Width));
            for (int from = 0; from < e.Height; from += rows) bands.Add((i, from, Math.Min(e.Height, from + rows)));
        }
        var painted = new Pixmap[bands.Count];
        Parallel.For(0, bands.Count, b =>
        {
            var (i, from, to) = bands[b];
            ArtEntry e = entries[i];
            if (e.Draw == null) return;
            var p = new Pixmap(e.Width, e.Height, e.Scale, from, to);
            e.Draw(p);
            painted[b] = p;
        });
        var firstBand = new int[entries.Count];
        for (int b = bands.Count - 1; b >= 0; b--) firstBand[bands[b].Entry] = b;
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < entries.Count; i++) index[entries[i].Name] = i;
        for (int b = 0; b < bands.Count; b++)
            if (entries[bands[b].Entry].SilhouetteOf is { } of)
                painted[b] = painted[firstBand[index[of]] + b - firstBand[bands[b].Entry]].Silhouette(ArtPalette.Silhouette);

        var sizes = new (int, int)[entries.Count];
        for (int i = 0; i < entries.Count; i++) sizes[i] = (entries[i].Width, entries[i].Height);
        var at = AtlasPacker.Pack(sizes, AtlasWidth, Padding, out int height);
        height = (height + 3) & ~3;
        var pixels = new byte[AtlasWidth * height * 4];
        var regions = new Dictionary<string, RectF>(StringComparer.Ordinal);
        Parallel.For(0, bands.Count, b => painted[b].CopyTo(pixels, AtlasWidth, at[bands[b].Entry].X, at[bands[b].Entry].Y));
        for (int i = 0; i < entries.Count; i++) regions[entries[i].Name] = new RectF(at[i].X, at[i].Y, entries[i].Width, entries[i].Height);
        for (int i = 0; i < entries.Count; i++)
            if (entries[i].ExtrudeEdges) Extrude(pixels, at[i].X, at[i].Y, entries[i].Width, entries[i].Height);
        return new AtlasImage(pixels, AtlasWidth, height, regions);
    }

    // Copies each border pixel outwards across the padding (the corners take the corner pixels).
    private static void Extrude(byte[] pixels, int x, int y, int w, int h)
    {
        for (int row = -Padding; row < h + Padding; row++)
        {
            int sy = Math.Clamp(row, 0, h - 1);
            for (int col = -Padding; col < w + Padding; col++)
            {
                if (row >= 0 && row < h && col >= 0 && col < w) continue;
                int sx = Math.Clamp(col, 0, w - 1);
                int src = ((y + sy) * AtlasWidth + x + sx) * 4, dst = ((y + row) * AtlasWidth + x + col) * 4;
                for (int k = 0; k < 4; k++) pixels[dst + k] = pixels[src + k];
            }
        }
    }
}
