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

    /// <summary>A thick line through the points (x, y pairs) with round joints: strands, drips, zigzags.</summary>
    public static Shape Polyline(float radius, params float[] xy)
    {
        Shape s = Shape.Capsule(xy[0], xy[1], xy[2], xy[3], radius);
        for (int i = 2; i + 3 < xy.Length; i += 2) s = s.Union(Shape.Capsule(xy[i], xy[i + 1], xy[i + 2], xy[i + 3], radius));
        return s;
    }

    /// <summary>Circles of radius <paramref name="r"/> along a line: crispy, bumpy edges.</summary>
    public static Shape Bumps(float r, float x0, float y0, float x1, float y1, int count)
    {
        Shape s = Shape.Circle(x0, y0, r);
        for (int i = 1; i < count; i++)
        {
            float t = i / (float)(count - 1);
            s = s.Union(Shape.Circle(x0 + (x1 - x0) * t, y0 + (y1 - y0) * t, r));
        }
        return s;
    }

    /// <summary>A round bowl seen from the side: the body below the rim, the rim, and the food's surface inside.</summary>
    public static void Bowl(Pixmap p, float cx, float rimY, float rx, float depth, Rgba body, Rgba band, Rgba food)
    {
        var bowl = Shape.Ellipse(cx, rimY, rx, depth).Intersect(Shape.Box(cx - rx - 2, rimY, cx + rx + 2, rimY + depth + 2))
            .Union(Shape.Box(cx - rx * 0.35f, rimY + depth - 8, cx + rx * 0.35f, rimY + depth + 4, 4));
        Blob(p, bowl, body, 2.5f, 0f);
        p.Fill(Shape.Ellipse(cx, rimY, rx, depth).Intersect(Shape.Box(0, rimY + depth * 0.3f, 999, rimY + depth * 0.48f)), band);
        p.Fill(Shape.Ellipse(cx - rx * 0.5f, rimY + depth * 0.55f, rx * 0.18f, depth * 0.14f), Rgba.White, 0.35f, 3f);
        p.Fill(Shape.Ellipse(cx, rimY, rx + 1.5f, rx * 0.3f + 1.5f), body.Darken(0.55f));
        p.Fill(Shape.Ellipse(cx, rimY, rx, rx * 0.3f), body.Lighten(0.3f));
        p.Fill(Shape.Ellipse(cx, rimY + 1, rx - 6, rx * 0.3f - 5), Paint.Vertical(rimY - rx * 0.3f, food.Darken(0.1f), rimY + rx * 0.3f, food.Lighten(0.1f)));
    }
}
