/*
 * Paints the fixed scenery of the game board in code, one picture per public method, straight into
 * a Pixmap supplied by the caller. The methods keep no state and do not call one another, so they
 * can run in any order. Inside a method the order does matter: parts go on from back to front, and
 * a later fill covers an earlier one. Many positions follow the canvas size while others are plain
 * pixels, so a new canvas size means checking both.
 */
using static MergePlattik.Desktop.Art.ArtPalette;

namespace MergePlattik.Desktop.Art;

/// <summary>The board, the plates, the gift boxes, the conveyor belt, the serving counter and the bin.</summary>
public static class BoardArt
{
    /// <summary>
    /// The layout is literal pixels centred on x = 80 and does not read the canvas size. Open and
    /// closed boxes share the shadow and front, then part ways at the early return.
    /// </summary>
    public static void Box(Pixmap p, Rgba body, Rgba ribbon, bool open)
    {
        ArtKit.GroundShadow(p, 80, 142, 58, 12);
        var front = Shape.Box(30, 62, 130, 140, 8);
        ArtKit.Blob(p, front, body, 3f, 0.2f);
        p.Fill(Shape.Box(30, 62, 130, 76, 0).Intersect(front), body.Darken(0.25f), 0.6f);
        if (open)
        {
            p.Fill(Shape.Box(36, 56, 124, 70, 5), body.Darken(0.55f));
            ArtKit.Gleam(p, 64, 44, 10, 10, 0.8f, 0);
            // The lid and its ribbon take the same turn about (60, 44) and the same move; if only
            // one chain is changed, the ribbon slides off the lid.
            var lid = Shape.Box(18, 32, 112, 56, 7).Rotate(-24, 60, 44).Move(-8, -4);
            ArtKit.Blob(p, lid, body.Lighten(0.08f), 3f, 0.3f);
            ArtKit.Flat(p, Shape.Box(58, 32, 72, 56, 2).Rotate(-24, 60, 44).Move(-8, -4), ribbon, 1.5f);
            for (int i = 0; i < 3; i++)
                p.Fill(Shape.Star(100 + i * 14, 30 + (i % 2) * 14, 8, 3, 4, 0, 0), Butter, 0.9f);
            return;
        }
        // The ribbon needs two strips at the same x, 72 to 88, because the lid is painted between
        // them and hides the top of this one.
        ArtKit.Flat(p, Shape.Box(72, 62, 88, 140, 2), ribbon, 2f);
        var lidC = Shape.Box(22, 46, 138, 72, 8);
        ArtKit.Blob(p, lidC, body.Lighten(0.08f), 3f, 0.35f);
        ArtKit.Flat(p, Shape.Box(72, 46, 88, 72, 2), ribbon, 2f);
        // The bow.
        var left = Shape.Ellipse(62, 34, 18, 11).Rotate(-25, 62, 34);
        var right = Shape.Ellipse(98, 34, 18, 11).Rotate(25, 98, 34);
        ArtKit.Blob(p, left, ribbon, 2.5f, 0.3f);
        ArtKit.Blob(p, right, ribbon, 2.5f, 0.3f);
        ArtKit.Blob(p, Shape.Circle(80, 40, 9), ribbon.Lighten(0.1f), 2.5f, 0.4f);
    }

    public static void Plate(Pixmap p, Rgba rim, bool shiny)
    {
        // Half the width serves as the centre in y too, so the plate expects a square canvas. It
        // must be wider than 76 pixels to keep the well's smaller radius, c - 38, above zero.
        float c = p.Width / 2f;
        p.Shadow(Shape.Ellipse(c, c + 6, c - 10, c - 16), 0, 4, 8, 0.3f);
        var outer = Shape.Ellipse(c, c, c - 8, c - 18);
        p.Fill(outer.Grow(2.5f), rim.Darken(0.5f));
        p.Fill(outer, Paint.Vertical(18, rim.Lighten(0.35f), p.Height - 18, rim.Darken(0.12f)));
        var well = Shape.Ellipse(c, c + 2, c - 30, c - 38);
        p.Fill(well.Grow(2), rim.Darken(0.2f), 0.5f);
        p.Fill(well, Paint.Vertical(38, Paper.Darken(0.06f), p.Height - 36, Paper));
        p.Fill(Shape.Ellipse(c - 30, c - 38, 26, 6).Rotate(-8, c - 30, c - 38), Rgba.White, shiny ? 0.75f : 0.5f, 3f);
        if (shiny)
            foreach (var (x, y) in (ReadOnlySpan<(float, float)>)[(30f, 50f), (150f, 60f), (140f, 140f)])
                p.Fill(Shape.Star(x, y, 9, 2.5f, 4, 0, 0), Rgba.White, 0.9f);
    }

    public static void Spot(Pixmap p)
    {
        float w = p.Width;
        var r = Shape.Box(8, 8, w - 8, w - 8, 28);
        p.Fill(r, Paint.Vertical(8, Rgba.Hex("#e7c9a0"), w - 8, Rgba.Hex("#d9b487")));
        // Cutting away a copy whose top lies 6 pixels lower leaves a thin strip along the upper
        // edge, which is darkened so that the spot looks sunken.
        p.Fill(r.Cut(Shape.Box(8, 14, w - 8, w - 4, 28)), WoodDark, 0.25f, 2f);
        p.Fill(Shape.Box(8, 4, w - 8, 16, 12).Intersect(r), Rgba.Hex("#a87648"), 0.35f, 3f);
        p.Stroke(r, 2.5f, Rgba.Hex("#b98a58"), 0.9f);
    }

    public static void SpotOutline(Pixmap p)
    {
        float w = p.Width;
        var r = Shape.Box(10, 10, w - 10, w - 10, 28);
        p.Fill(r.Outline(14), Butter, 0.5f, 8f);
        p.Fill(r.Outline(5), Butter.Lighten(0.4f), 1f, 1f);
    }

    public static void SpotHover(Pixmap p)
    {
        float w = p.Width;
        var r = Shape.Box(10, 10, w - 10, w - 10, 28);
        p.Fill(r, Rgba.White, 0.3f);
        p.Stroke(r, 4f, Rgba.White, 0.8f);
    }

    public static void BoardFrame(Pixmap p)
    {
        float w = p.Width, h = p.Height;
        var outer = Shape.Box(6, 6, w - 6, h - 6, 34);
        var inner = Shape.Box(26, 26, w - 26, h - 26, 22);
        // Cutting the inner box out leaves the middle unpainted, so whatever lies under the frame
        // stays visible there.
        p.Shadow(outer.Cut(inner), 0, 5, 8, 0.35f);
        p.Fill(outer.Cut(inner).Grow(2), WoodDark);
        p.Fill(outer.Cut(inner), Paint.Vertical(6, Wood.Lighten(0.25f), h - 6, Wood.Darken(0.15f)));
        p.Fill(outer.Outline(3).Intersect(Shape.Box(0, 0, w, h * 0.5f)), Rgba.White, 0.3f);
        p.Fill(inner.Outline(4), WoodDark, 0.5f, 2f);
        // The bolts sit 16 pixels in from each corner, midway across the wooden band that runs
        // from 6 to 26.
        foreach (var (x, y) in (ReadOnlySpan<(float, float)>)[(16, 16), (w - 16, 16), (16, h - 16), (w - 16, h - 16)])
            ArtKit.Blob(p, Shape.Circle(x, y, 5), Steel, 1.5f, 0.6f);
    }

    public static void BeltSegment(Pixmap p)
    {
        float w = p.Width, h = p.Height;
        var slat = Shape.Box(5, 4, w - 5, h - 4, 10);
        p.Fill(slat.Grow(1.5f), Rgba.Hex("#2d2f36"));
        p.Fill(slat, Paint.Vertical(4, Rgba.Hex("#a4a8b2"), h - 4, Rgba.Hex("#767a84")));
        for (int i = 0; i < 4; i++)
        {
            // Grooves start at 22, 56, 90 and 124. The pitch is fixed, and the last highlight ends
            // at 132, so a canvas shorter than 136 would push it past the slat.
            float y = 22 + i * 34;
            p.Fill(Shape.Box(16, y, w - 16, y + 6, 3), Rgba.Hex("#555963"), 0.7f);
            p.Fill(Shape.Box(16, y + 6, w - 16, y + 8, 1), Rgba.White, 0.15f);
        }
        p.Fill(Shape.Box(8, 6, 14, h - 6, 3), Rgba.White, 0.2f);
    }

    public static void BeltRail(Pixmap p)
    {
        float w = p.Width, h = p.Height;
        var rail = Shape.Box(0, 6, w, h - 6, 0);
        p.Fill(rail.Grow(2), Rgba.Hex("#3a3d44"));
        p.Fill(rail, Paint.Vertical(6, Rgba.Hex("#e2e5ea"), h - 6, Rgba.Hex("#8d929c")));
        p.Fill(Shape.Box(0, 10, w, 14, 0), Rgba.White, 0.6f);
        // Rivets start half a pitch in, at 32, 96 and so on. With a width that is a multiple of
        // 64, copies laid end to end keep the spacing across the join: 96 in one is followed by 32
        // in the next, 64 further on.
        for (float x = 32; x < w; x += 64) ArtKit.Blob(p, Shape.Circle(x, h / 2f + 2, 4), Steel.Darken(0.2f), 1f, 0.5f);
    }

    public static void ServiceZone(Pixmap p)
    {
        float w = p.Width, h = p.Height;
        p.Shadow(Shape.Box(14, 40, w - 14, h - 8, 20), 0, 6, 10, 0.35f);
        var front = Shape.Box(18, 70, w - 18, h - 12, 16);
        ArtKit.Blob(p, front, Wood, 3f, 0.15f);
        for (float x = 50; x < w - 30; x += 56) p.Fill(Shape.Box(x, 84, x + 4, h - 26, 2), WoodDark, 0.35f);
        var top = Shape.Box(8, 46, w - 8, 82, 14);
        ArtKit.Blob(p, top, Rgba.Hex("#f3e3c8"), 3f, 0.4f);
        // The little bell that rings when a dish is served.
        ArtKit.Blob(p, Shape.Ellipse(w / 2, 36, 30, 22).Intersect(Shape.Box(0, 0, w, 40)), Steel, 2.5f, 0.6f);
        // The bell's dome is clipped flat at y = 40; this base starts at 38 and so hides the cut
        // edge.
        ArtKit.Flat(p, Shape.Box(w / 2 - 34, 38, w / 2 + 34, 46, 3), Steel.Darken(0.2f), 2f);
        ArtKit.Blob(p, Shape.Circle(w / 2, 12, 5), Steel, 2f, 0.6f);
    }

    public static void ServiceStick(Pixmap p)
    {
        float w = p.Width, h = p.Height;
        ArtKit.GroundShadow(p, w / 2, h - 10, w / 2 - 4, 6);
        ArtKit.Blob(p, Shape.Box(w / 2 - 7, 30, w / 2 + 7, h - 12, 4), Steel.Darken(0.1f), 2f, 0.4f);
        ArtKit.Blob(p, Shape.Box(6, h - 22, w - 6, h - 8, 5), Steel.Darken(0.25f), 2f, 0.3f);
        ArtKit.Blob(p, Shape.Circle(w / 2, 24, 18), Tomato, 2.5f, 0.5f);
    }

    public static void DropZone(Pixmap p)
    {
        float w = p.Width;
        var r = Shape.Box(12, 12, w - 12, w - 12, 30);
        p.Fill(r, Rgba.White, 0.18f);
        // A dashed edge: the outline band, cut into short pieces by a ring of gaps.
        var band = r.Outline(6);
        for (int i = 0; i < 16; i++)
        {
            // The wedges are the painted dashes and the gaps are what remains: each spans 0.2 of a
            // step of about 0.39 radians, roughly half. Their reach of w from the centre passes
            // the corners, which lie about 0.71 w away.
            float a = i * MathF.PI / 8f;
            var wedge = Shape.Polygon(0, w / 2, w / 2, w / 2 + MathF.Cos(a) * w, w / 2 + MathF.Sin(a) * w, w / 2 + MathF.Cos(a + 0.2f) * w, w / 2 + MathF.Sin(a + 0.2f) * w);
            p.Fill(band.Intersect(wedge), Rgba.White, 0.95f);
        }
        var arrow = Shape.Polygon(3, w / 2 - 30, 96, w / 2 - 12, 96, w / 2 - 12, 60, w / 2 + 12, 60, w / 2 + 12, 96, w / 2 + 30, 96, w / 2, 132);
        p.Fill(arrow, Rgba.White, 0.9f);
    }

    public static void TrashCan(Pixmap p, bool open)
    {
        float w = p.Width, h = p.Height;
        ArtKit.GroundShadow(p, w / 2, h - 12, 52, 10);
        var body = Shape.Polygon(4, 26, 60, w - 26, 60, w - 36, h - 16, 36, h - 16);
        ArtKit.Blob(p, body, Rgba.Hex("#7fa9b8"), 3f, 0.3f);
        // The ribs stand 20 pixels apart at the top but 16 at the bottom, to follow the taper of
        // the body.
        for (int i = -1; i <= 1; i++)
            p.Fill(Shape.Capsule(w / 2 + i * 20, 76, w / 2 + i * 16, h - 32, 4), Rgba.Hex("#4d7482"), 0.6f);
        if (open)
        {
            p.Fill(Shape.Ellipse(w / 2, 60, w / 2 - 26, 9), Rgba.Hex("#2f4650"));
            // The handle below repeats this turn and move exactly, which keeps it attached to the
            // tilted lid.
            var lid = Shape.Box(18, 40, w - 18, 56, 7).Rotate(-35, 22, 50).Move(-4, -10);
            ArtKit.Blob(p, lid, Rgba.Hex("#9cc4d2"), 3f, 0.4f);
            ArtKit.Blob(p, Shape.Box(w / 2 - 14, 30, w / 2 + 14, 42, 5).Rotate(-35, 22, 50).Move(-4, -10), Rgba.Hex("#9cc4d2"), 2.5f, 0.3f);
            return;
        }
        ArtKit.Blob(p, Shape.Box(18, 44, w - 18, 62, 7), Rgba.Hex("#9cc4d2"), 3f, 0.45f);
        ArtKit.Blob(p, Shape.Box(w / 2 - 16, 30, w / 2 + 16, 46, 6), Rgba.Hex("#9cc4d2"), 2.5f, 0.3f);
    }
}
