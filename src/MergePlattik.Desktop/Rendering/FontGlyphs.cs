using Raylib_cs;

namespace MergePlattik.Desktop.Rendering;

/// <summary>
/// The glyphs of one font file at one pixel size, rasterised and packed into an image, with no graphics call:
/// made on a worker thread while the window opens, then turned into a font on the main thread.
/// </summary>
public sealed unsafe class FontGlyphs
{
    // The padding raylib's own font loading leaves around each glyph.
    private const int GlyphPadding = 4;

    private GlyphInfo* _glyphs;
    private Rectangle* _recs;
    private Image _atlas;
    private readonly int _count;
    private readonly int _size;

    private FontGlyphs(GlyphInfo* glyphs, Rectangle* recs, Image atlas, int count, int size)
    {
        _glyphs = glyphs;
        _recs = recs;
        _atlas = atlas;
        _count = count;
        _size = size;
    }

    /// <summary>Rasterises <paramref name="codepoints"/> of the font in <paramref name="file"/>; null when the file is no font.</summary>
    public static FontGlyphs? Rasterise(byte[] file, int pixelSize, int[] codepoints)
    {
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
        {
            GlyphInfo* glyphs = Raylib.LoadFontData(data, file.Length, pixelSize, cps, codepoints.Length, FontType.Default);
            if (glyphs == null) return null;
            Rectangle* recs = null;
            Image atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, pixelSize, GlyphPadding, 0);
            if (atlas.Data == null || recs == null)
            {
                Raylib.UnloadFontData(glyphs, codepoints.Length);
                return null;
            }
            Premultiply(atlas);
            return new FontGlyphs(glyphs, recs, atlas, codepoints.Length, pixelSize);
        }
    }

    /// <summary>
    /// Raylib packs glyphs as white with their coverage as alpha; grey set to the coverage makes the texels
    /// premultiplied, so text blends exactly as before in the one premultiplied mode sprites use.
    /// </summary>
    internal static void Premultiply(Image image)
    {
        if (image.Format != PixelFormat.UncompressedGrayAlpha || image.Data == null) return;
        byte* p = (byte*)image.Data;
        int n = image.Width * image.Height;
        for (int i = 0; i < n; i++) p[2 * i] = p[2 * i + 1];
    }

    /// <summary>
    /// The font made from these glyphs, which takes over their memory and frees it when unloaded. Its texture is
    /// not made yet (see <see cref="Upload"/>); until then it can measure text but not draw it.
    /// </summary>
    public Font ToFont()
    {
        if (_glyphs == null) throw new InvalidOperationException("These glyphs were already made into a font.");
        var font = new Font { BaseSize = _size, GlyphCount = _count, GlyphPadding = GlyphPadding, Recs = _recs, Glyphs = _glyphs };
        _glyphs = null;
        _recs = null;
        return font;
    }

    /// <summary>Uploads the packed glyphs as the font's texture (main thread, once) and frees the picture.</summary>
    public Texture2D Upload()
    {
        if (_atlas.Data == null) throw new InvalidOperationException("These glyphs were already uploaded.");
        Texture2D texture = Raylib.LoadTextureFromImage(_atlas);
        Raylib.UnloadImage(_atlas);
        _atlas = default;
        return texture;
    }
}
