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
    private byte[] _utf8 = new byte[256];

    /// <summary>Loads every size on this (the main) thread.</summary>
    public FontSet(Log log) : this(log, Rasterise()) { }

    /// <summary>Makes the fonts from glyphs rasterised ahead (see <see cref="Rasterise"/>); only the uploads run here.</summary>
    public FontSet(Log log, FontGlyphs?[] glyphs)
    {
        _regular = Upload(glyphs, 0, out bool regularMissing);
        _bold = Upload(glyphs, Sizes.Length, out bool boldMissing);
        _regularBuiltIn = regularMissing;
        _boldBuiltIn = boldMissing;
        if (regularMissing || boldMissing)
            log.Warning($"Font {(regularMissing ? RegularPath : BoldPath)} could not be loaded; the built-in font is used instead (install fonts-dejavu-core).");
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

    private static Font[] Upload(FontGlyphs?[] glyphs, int first, out bool missing)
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
                Raylib.SetTextureFilter(fonts[i].Texture, TextureFilter.Bilinear);
            }
            return fonts;
        }
        // One size short: the whole face falls back, so text never mixes two looks.
        for (int i = 0; i < Sizes.Length; i++)
            if (glyphs[first + i] is { } g) Raylib.UnloadFont(g.ToFont());
        Font d = Raylib.GetFontDefault();
        for (int i = 0; i < Sizes.Length; i++) fonts[i] = d;
        return fonts;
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
    public Font Pick(FontStyle style, float pixelSize)
    {
        Font[] set = style == FontStyle.Bold ? _bold : _regular;
        for (int i = 0; i < Sizes.Length; i++)
            if (Sizes[i] >= pixelSize) return set[i];
        return set[^1];
    }

    /// <summary>The largest font of a style, for measuring (its advances are the most exact).</summary>
    public Font Largest(FontStyle style) => style == FontStyle.Bold ? _bold[^1] : _regular[^1];

    /// <summary>Extra pixels between letters: none for TrueType, the built-in font needs one per ten pixels.</summary>
    public float Spacing(FontStyle style, float pixelSize) => (style == FontStyle.Bold ? _boldBuiltIn : _regularBuiltIn) ? pixelSize / 10f : 0f;

    /// <summary>Encodes part of a string as NUL-terminated UTF-8 into a reused buffer (no allocation once grown).</summary>
    public byte[] Utf8(string text, int start, int length)
    {
        int need = Encoding.UTF8.GetMaxByteCount(length) + 1;
        if (_utf8.Length < need) _utf8 = new byte[Math.Max(need, _utf8.Length * 2)];
        int n = Encoding.UTF8.GetBytes(text, start, length, _utf8, 0);
        _utf8[n] = 0;
        return _utf8;
    }

    public void Dispose()
    {
        uint builtIn = Raylib.GetFontDefault().Texture.Id;
        foreach (var f in _regular.Concat(_bold).DistinctBy(f => f.Texture.Id))
            if (f.Texture.Id != 0 && f.Texture.Id != builtIn) Raylib.UnloadFont(f);
    }
}
