namespace MergePlattik.Desktop.Art;

/// <summary>
/// The shared look: a dark warm outline, a top-lit gradient and a glossy highlight on every part, and a
/// soft shadow under every object, so pictures drawn by different code still read as one set.
/// </summary>
public static class ArtKit
{
    /// <summary>A shaded part: outline, gradient from lighter top to darker bottom, and a highlight.</summary>
    public static void Blob(Pixmap p, Shape s, Rgba c, float outline = 2.5f, float shine = 0.35f)
    {
        var (x0, y0, x1, y1) = s.Bounds;
        if (outline > 0) p.Fill(s.Grow(outline), c.Darken(0.55f));
        p.Fill(s, Paint.Vertical(y0, c.Lighten(0.22f), y1, c.Darken(0.18f)));
        if (shine > 0)
        {
            float w = x1 - x0, h = y1 - y0;
            var glint = Shape.Ellipse(x0 + w * 0.36f, y0 + h * 0.28f, w * 0.28f, h * 0.16f);
            p.Fill(glint.Intersect(s.Grow(-Math.Min(3f, Math.Min(w, h) * 0.1f))), Rgba.White, shine, 3f);
        }
    }

    /// <summary>A flat part with only an outline (small details).</summary>
    public static void Flat(Pixmap p, Shape s, Rgba c, float outline = 2f)
    {
        if (outline > 0) p.Fill(s.Grow(outline), c.Darken(0.55f));
        p.Fill(s, c);
    }

    /// <summary>The soft contact shadow an object casts on the table.</summary>
    public static void GroundShadow(Pixmap p, float cx, float cy, float rx, float ry, float opacity = 0.28f) =>
        p.Fill(Shape.Ellipse(cx, cy, rx, ry), new Rgba(0.25f, 0.12f, 0.06f), opacity, 8f);

    /// <summary>A small white gleam.</summary>
    public static void Gleam(Pixmap p, float x, float y, float rx, float ry, float opacity = 0.7f, float degrees = -30) =>
        p.Fill(Shape.Ellipse(x, y, rx, ry).Rotate(degrees, x, y), Rgba.White, opacity, 1.5f);
}
