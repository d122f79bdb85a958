using System.Text;
using MergePlattik.Engine;
using MergePlattik.Engine.Backends;
using Raylib_cs;

namespace MergePlattik.Desktop.Rendering;

/// <summary>
/// DejaVu Sans and Sans Bold at a few pixel sizes, each with Latin, Greek and Cyrillic glyphs. Text is
/// crisp at its loaded size and fine scaled down, so drawing picks the nearest size above the one asked.
/// Without the font files the library's built-in font stands in (one warning).
/// </summary>
public sealed unsafe class FontSet : IDisposable
{
    public const string RegularPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    public const string BoldPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
    internal static readonly int[] Sizes = [24, 44, 80];

    private readonly Font[] _regular;
    private readonly Font[] _bold;
    private readonly bool _regularBuiltIn, _boldBuiltIn;
    // Glyphs whose texture is not uploaded yet, regular sizes then bold; null once uploaded or built in.
    private readonly FontGlyphs?[] _waiting = new FontGlyphs?[2 * Sizes.Length];
    // The largest sizes as raylib measures them: it measures only fonts that have a texture, and never reads it,
    // so these carry the built-in font's until their own is uploaded.
    private readonly Font[] _measure = new Font[2];
    private byte[] _utf8 = new byte[256];

    /// <summary>Loads every size on this (the main) thread.</summary>
    public FontSet(Log log) : this(log, Rasterise()) => UploadAll();

    /// <summary>
    /// Makes the fonts from glyphs rasterised ahead (see <see cref="Rasterise"/>). Nothing is uploaded yet: each
    /// size is uploaded when text first needs it, and <see cref="UploadAll"/> does the rest once the first frame is out.
    /// </summary>
    public FontSet(Log log, FontGlyphs?[] glyphs)
    {
        _regular = Take(glyphs, 0, out bool regularMissing);
        _bold = Take(glyphs, Sizes.Length, out bool boldMissing);
        _regularBuiltIn = regularMissing;
        _boldBuiltIn = boldMissing;
        if (regularMissing || boldMissing)
            log.Warning($"Font {(regularMissing ? RegularPath : BoldPath)} could not be loaded; the built-in font is used instead (install fonts-dejavu-core).");
        Texture2D stand = Raylib.GetFontDefault().Texture;
        _measure[0] = _regular[^1];
        _measure[1] = _bold[^1];
        for (int k = 0; k < 2; k++)
            if (_measure[k].Texture.Id == 0) _measure[k].Texture = stand;
    }

    /// <summary>
    /// Reads and rasterises both faces at every size, without a graphics call, so it can run on a worker while
    /// the window opens: regular sizes first, then bold; null where a file is missing or broken.
    /// </summary>
    public static FontGlyphs?[] Rasterise()
    {
        int[] codepoints = Codepoints();
        var glyphs = new FontGlyphs?[2 * Sizes.Length];
        byte[]? regular = Read(RegularPath), bold = Read(BoldPath);
        Parallel.For(0, glyphs.Length, i =>
        {
            byte[]? file = i < Sizes.Length ? regular : bold;
            if (file != null) glyphs[i] = FontGlyphs.Rasterise(file, Sizes[i % Sizes.Length], codepoints);
        });
        return glyphs;
    }

    private static byte[]? Read(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllBytes(path) : null;
        }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
    }

    private Font[] Take(FontGlyphs?[] glyphs, int first, out bool missing)
    {
        var fonts = new Font[Sizes.Length];
        missing = false;
        for (int i = 0; i < Sizes.Length; i++)
            if (glyphs[first + i] == null) missing = true;
        if (!missing)
        {
            for (int i = 0; i < Sizes.Length; i++)
            {
                fonts[i] = glyphs[first + i]!.ToFont();
                _waiting[first + i] = glyphs[first + i];
            }
            return fonts;
        }
        // One size short: the whole face falls back, so text never mixes two looks.
        for (int i = 0; i < Sizes.Length; i++)
            if (glyphs[first + i] is { } g)
            {
                Font f = g.ToFont();
                f.Texture = g.Upload();
                Raylib.UnloadFont(f);
            }
        Font d = Raylib.GetFontDefault();
        PremultiplyBuiltIn(d);
        for (int i = 0; i < Sizes.Length; i++) fonts[i] = d;
        return fonts;
    }

    /// <summary>
    /// The built-in font's texture is white with zero alpha around its letters, which the premultiplied blending
    /// text is drawn with would add as a white glow: its grey is set to its alpha on the texture itself (twice is
    /// the same as once, so both faces may fall back to it).
    /// </summary>
    private static void PremultiplyBuiltIn(Font builtIn)
    {
        if (builtIn.Texture.Id == 0) return;
        Image image = Raylib.LoadImageFromTexture(builtIn.Texture);
        if (image.Format == PixelFormat.UncompressedGrayAlpha && image.Data != null)
        {
            FontGlyphs.Premultiply(image);
            Raylib.UpdateTexture(builtIn.Texture, image.Data);
        }
        Raylib.UnloadImage(image);
    }

    /// <summary>Uploads every size not uploaded yet (main thread): called once the first frame has been shown.</summary>
    public void UploadAll()
    {
        for (int k = 0; k < _waiting.Length; k++) Uploaded(k < Sizes.Length ? FontStyle.Regular : FontStyle.Bold, k % Sizes.Length);
    }

    // The font of that style and size, its texture uploaded first if it still waits.
    private Font Uploaded(FontStyle style, int size)
    {
        Font[] set = style == FontStyle.Bold ? _bold : _regular;
        int k = (style == FontStyle.Bold ? Sizes.Length : 0) + size;
        if (_waiting[k] is { } g)
        {
            _waiting[k] = null;
            set[size].Texture = g.Upload();
            Raylib.SetTextureFilter(set[size].Texture, TextureFilter.Bilinear);
        }
        return set[size];
    }

    /// <summary>ASCII first (its '?' is the fallback glyph), then Latin-1, Latin Extended-A, the Romanian letters, Greek and Cyrillic.</summary>
    internal static int[] Codepoints()
    {
        var list = new List<int>(700);
        void Add(int from, int to) { for (int c = from; c <= to; c++) list.Add(c); }
        Add(0x20, 0x7E);
        Add(0xA0, 0xFF);
        Add(0x100, 0x17F);
        Add(0x218, 0x21B); // Romanian ș ț with the comma below
        Add(0x370, 0x3FF);
        Add(0x400, 0x487);
        Add(0x48A, 0x4FF);
        list.Add(0x2026); // …
        list.Add(0x20AC); // €
        list.Add(0x2013);
        list.Add(0x2014);
        list.Add(0x2019);
        list.Add(0x201C);
        list.Add(0x201D);
        list.Add(0x2022); // •, around the leaderboard player's name
        return list.ToArray();
    }

    /// <summary>The font to draw <paramref name="pixelSize"/>-pixel text with: the smallest loaded size at or above it.</summary>
    public Font Pick(FontStyle style, float pixelSize) => Uploaded(style, SizeIndex(pixelSize));

    /// <summary>The loaded pixel size <see cref="Pick"/> draws <paramref name="pixelSize"/>-pixel text with.</summary>
    public static int SizeFor(float pixelSize) => Sizes[SizeIndex(pixelSize)];

    private static int SizeIndex(float pixelSize)
    {
        for (int i = 0; i < Sizes.Length; i++)
            if (Sizes[i] >= pixelSize) return i;
        return Sizes.Length - 1;
    }

    /// <summary>The largest font of a style, for measuring only (its advances are the most exact).</summary>
    public Font Largest(FontStyle style) => _measure[style == FontStyle.Bold ? 1 : 0];

    /// <summary>Extra pixels between letters: none for TrueType, the built-in font needs one per ten pixels.</summary>
    public float Spacing(FontStyle style, float pixelSize) => (style == FontStyle.Bold ? _boldBuiltIn : _regularBuiltIn) ? pixelSize / 10f : 0f;

    /// <summary>
    /// Encodes text as NUL-terminated UTF-8 into a reused buffer (no allocation once grown): the encoded bytes
    /// with their closing NUL, valid until the next call.
    /// </summary>
    public ReadOnlySpan<byte> Utf8(ReadOnlySpan<char> text)
    {
        int need = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_utf8.Length < need) _utf8 = new byte[Math.Max(need, _utf8.Length * 2)];
        int n = Encoding.UTF8.GetBytes(text, _utf8);
        _utf8[n] = 0;
        return _utf8.AsSpan(0, n + 1);
    }

    public void Dispose()
    {
        // Sizes never drawn are uploaded only to be freed like the rest: a quit before the first frame is rare.
        UploadAll();
        uint builtIn = Raylib.GetFontDefault().Texture.Id;
        foreach (var f in _regular.Concat(_bold).DistinctBy(f => f.Texture.Id))
            if (f.Texture.Id != 0 && f.Texture.Id != builtIn) Raylib.UnloadFont(f);
    }
}
