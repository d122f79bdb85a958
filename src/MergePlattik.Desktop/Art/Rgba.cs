using System.Globalization;

namespace MergePlattik.Desktop.Art;

/// <summary>A straight (not premultiplied) colour for drawing art; components 0..1.</summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static readonly Rgba White = new(1, 1, 1);
    public static readonly Rgba Black = new(0, 0, 0);
    public static readonly Rgba Transparent = new(0, 0, 0, 0);

    /// <summary>"#rrggbb" or "#rrggbbaa".</summary>
    public static Rgba Hex(string hex)
    {
        uint v = uint.Parse(hex.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        if (hex.Length == 7) v = (v << 8) | 0xFF;
        return new Rgba(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
    }

    public Rgba WithA(float a) => new(R, G, B, a);

    /// <summary>Towards white by <paramref name="t"/> (0..1).</summary>
    public Rgba Lighten(float t) => Mix(this, White.WithA(A), t);

    /// <summary>Towards black by <paramref name="t"/>, a little warmer than plain black so shading stays appetising.</summary>
    public Rgba Darken(float t) => Mix(this, new Rgba(R * 0.35f, G * 0.22f, B * 0.2f, A), t);

    public static Rgba Mix(Rgba a, Rgba b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}
