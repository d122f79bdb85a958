/*
 * Draws the interface's panels, buttons, bars, badge, ribbon, glows and particles onto a pixmap
 * the caller supplies. The larger pieces take their outlines from the pixmap's size with fixed
 * margins, whereas the Fx particles use fixed coordinates and so depend on the size they were laid
 * out for. Methods that read only the width to find a centre expect a square pixmap. Within a
 * method the layers go from back to front, usually shadow or rim, then body, then highlight, so
 * reordering the calls hides parts.
 */
using static MergePlattik.Desktop.Art.ArtPalette;

namespace MergePlattik.Desktop.Art;

/// <summary>Popup panels, glossy buttons, bars, badges, the title ribbon, glows and particles.</summary>
public static class UiArt
{
    /// <summary>
    /// The frame ends 6 pixels above the dark rim's bottom but only 2 below its top, which gives
    /// the panel a thick lower lip. Margins and radii are fixed, so a larger pixmap widens the
    /// paper and not the frame.
    /// </summary>
    public static void Panel(Pixmap p)
    {
        float w = p.Width, h = p.Height;
        p.Shadow(Shape.Box(14, 18, w - 14, h - 6, 40), 0, 6, 10, 0.35f);
        p.Fill(Shape.Box(10, 10, w - 10, h - 14, 40), WoodDark);
        p.Fill(Shape.Box(14, 12, w - 14, h - 20, 36), Paint.Vertical(12, Wood.Lighten(0.15f), h - 20, Wood.Darken(0.1f)));
        p.Fill(Shape.Box(30, 30, w - 30, h - 38, 26), Paint.Vertical(30, Paper, h - 38, Cream.Darken(0.04f)));
        p.Stroke(Shape.Box(30, 30, w - 30, h - 38, 26), 2, Wood.Darken(0.2f), 0.6f);
        p.Fill(Shape.Box(40, 40, w - 40, 80, 18), Rgba.White, 0.35f, 2f);
    }

    /// <summary>
    /// The corner radius follows the height: at h = 100 it is 36, and 34 for the inner layers. The
    /// face stops 8 pixels above the darker layer beneath, which shows as the button's edge. The
    /// gloss ends at 42% of the height, so it needs a height above about 33.
    /// </summary>
    public static void Button(Pixmap p, Rgba c)
    {
        float w = p.Width, h = p.Height, r = h * 0.36f;
        p.Shadow(Shape.Box(8, 14, w - 8, h - 4, r), 0, 4, 6, 0.35f);
        p.Fill(Shape.Box(6, 10, w - 6, h - 8, r), c.Darken(0.5f));
        p.Fill(Shape.Box(8, 12, w - 8, h - 10, r - 2), c.Darken(0.25f));
        p.Fill(Shape.Box(8, 8, w - 8, h - 18, r - 2), Paint.Vertical(8, c.Lighten(0.3f), h - 18, c));
        p.Fill(Shape.Box(22, 14, w - 22, h * 0.42f, r * 0.6f), Rgba.White, 0.28f, 2f);
        ArtKit.Gleam(p, 30, 24, 9, 5, 0.8f, -20);
    }

    /// <summary>
    /// Each radius is half its own box's height, which makes the ends full half circles: at h = 40
    /// the outer box is 36 high with radius 18.
    /// </summary>
    public static void BarBackground(Pixmap p)
    {
        float w = p.Width, h = p.Height;
        p.Fill(Shape.Box(2, 2, w - 2, h - 2, h / 2 - 2), Ink.WithA(0.85f));
        p.Fill(Shape.Box(6, 6, w - 6, h - 6, h / 2 - 6), Paint.Vertical(6, Ink.Lighten(0.05f), h - 6, Ink.Lighten(0.25f)));
    }

    /// <summary>
    /// The inset of 6 and the radius match the inner trough of BarBackground, so at equal sizes the
    /// fill covers it exactly.
    /// </summary>
    public static void BarFill(Pixmap p)
    {
        float w = p.Width, h = p.Height;
        p.Fill(Shape.Box(6, 6, w - 6, h - 6, h / 2 - 6), Paint.Vertical(6, Mustard.Lighten(0.35f), h - 6, Orange));
        p.Fill(Shape.Box(14, 10, w - 14, h * 0.4f, 6), Rgba.White, 0.4f, 2f);
    }

    public static void Badge(Pixmap p)
    {
        float c = p.Width / 2f;
        p.Shadow(Shape.Circle(c, c, c - 6), 0, 3, 4, 0.35f);
        ArtKit.Blob(p, Shape.Circle(c, c - 1, c - 8), Tomato, 3f, 0.45f);
    }

    public static void Ribbon(Pixmap p)
    {
        float w = p.Width, h = p.Height;
        // The fifth point cuts the swallowtail notch halfway down the tail: at h = 100 it lies at
        // y 58, between 34 and 82. The right tail mirrors each x as w - x.
        var tailL = Shape.Polygon(2, 4, 34, 80, 34, 80, h - 18, 4, h - 18, 30, (34 + h - 18) / 2f);
        var tailR = Shape.Polygon(2, w - 4, 34, w - 80, 34, w - 80, h - 18, w - 4, h - 18, w - 30, (34 + h - 18) / 2f);
        p.Shadow(tailL.Union(tailR), 0, 5, 6, 0.3f);
        ArtKit.Blob(p, tailL, Cherry.Darken(0.15f), 2.5f, 0);
        ArtKit.Blob(p, tailR, Cherry.Darken(0.15f), 2.5f, 0);
        var band = Shape.Polygon(6, 56, 14, w - 56, 14, w - 66, h - 30, 66, h - 30);
        // Cast after the tails are painted, so that the band's shadow falls on them and sets them
        // behind.
        p.Shadow(band, 0, 6, 6, 0.3f);
        ArtKit.Blob(p, band, Tomato, 3f, 0.3f);
        p.Stroke(Shape.Polygon(4, 66, 24, w - 66, 24, w - 74, h - 40, 74, h - 40), 2, Cream, 0.5f);
    }

    /// <summary>
    /// Both gradients reach zero alpha at their own radius, so neither leaves a visible edge; the
    /// second, about half as wide, strengthens the middle.
    /// </summary>
    public static void Glow(Pixmap p)
    {
        float c = p.Width / 2f;
        p.Fill(Shape.Circle(c, c, c - 2), new Paint.Radial(c, c, c - 2, Rgba.White, Rgba.White.WithA(0)));
        p.Fill(Shape.Circle(c, c, c * 0.5f), new Paint.Radial(c, c, c * 0.5f, Rgba.White.WithA(0.8f), Rgba.White.WithA(0)));
    }

    public static void Circle(Pixmap p)
    {
        float c = p.Width / 2f;
        p.Fill(Shape.Circle(c, c, c - 1.5f), Rgba.White);
    }

    /// <summary>
    /// The ellipse keeps 24 pixels from each side to leave room for its softness of 22, so both
    /// dimensions must exceed 48.
    /// </summary>
    public static void SoftShadow(Pixmap p)
    {
        float w = p.Width, h = p.Height;
        p.Fill(Shape.Ellipse(w / 2, h / 2, w / 2 - 24, h / 2 - 24), Rgba.Black, 0.55f, 22f);
    }

    public static void FxStar(Pixmap p)
    {
        var star = Shape.Star(32, 33, 28, 12, 5, 2);
        p.Fill(star.Grow(2), GoldDark);
        p.Fill(star, Paint.Vertical(4, Butter.Lighten(0.5f), 60, Gold));
        ArtKit.Gleam(p, 26, 22, 5, 3, 0.8f);
    }

    public static void FxSparkle(Pixmap p)
    {
        var s = Shape.Star(32, 32, 30, 5, 4, 0, 0);
        p.Fill(Shape.Circle(32, 32, 20), new Paint.Radial(32, 32, 20, Rgba.White.WithA(0.7f), Rgba.White.WithA(0)));
        p.Fill(s, Rgba.White);
    }

    /// <summary>
    /// The face is 2 pixels smaller than the rim and 1 higher, leaving 1 pixel of dark rim on top
    /// and 3 below, which reads as thickness.
    /// </summary>
    public static void FxCoin(Pixmap p)
    {
        p.Fill(Shape.Circle(24, 24, 21), GoldDark);
        p.Fill(Shape.Circle(24, 23, 19), Paint.Vertical(4, Butter, 42, Gold));
        p.Stroke(Shape.Circle(24, 23, 13), 2.5f, GoldDark, 0.7f);
        ArtKit.Gleam(p, 17, 15, 5, 3, 0.8f);
    }

    public static void FxTrail(Pixmap p)
    {
        p.Fill(Shape.Circle(32, 32, 30), new Paint.Radial(32, 32, 30, Rgba.White, Rgba.White.WithA(0)));
    }

    /// <summary>
    /// A crisp ring and a wider, fainter one share the same centre and radius, so the glow spreads
    /// to both sides of the line.
    /// </summary>
    public static void FxRing(Pixmap p)
    {
        p.Fill(Shape.Ring(64, 64, 54, 9), Rgba.White, 1f, 2.5f);
        p.Fill(Shape.Ring(64, 64, 54, 22), Rgba.White, 0.3f, 8f);
    }
}
