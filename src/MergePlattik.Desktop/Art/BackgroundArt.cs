/*
 * Paints the full-screen backdrop from back to front, each helper covering part of what came
 * before. Draw is the entry point, called through the "background" entry of ArtBook, and the
 * helpers share only the Pixmap and the layout constants. AtlasImage splits the picture into bands
 * of rows and runs the whole of Draw once for each, possibly at the same time on several threads.
 * The result must therefore be identical on every call, or seams would show where bands meet.
 */
using static MergePlattik.Desktop.Art.ArtPalette;

namespace MergePlattik.Desktop.Art;

/// <summary>
/// The restaurant behind the game, portrait: a striped wall with a window, lamps and shelves above, a
/// wooden wainscot, and a tiled floor below. Kept soft and low in contrast so the board reads on top.
/// </summary>
public static class BackgroundArt
{
    /// <summary>
    /// Drawing units, equal to the natural size in the ArtBook entry; its Scale of 0.5 turns them
    /// into 540 x 960 pixels. Floor is the y where the wall ends and the planks begin.
    /// </summary>
    private const float W = 1080, H = 1920, Floor = 880;

    public static void Draw(Pixmap p)
    {
        // The order matters: the lamps come after the windows because the outer two overlap them,
        // and the wainscot covers the lower wall from 690 down.
        Wall(p);
        Window(p, 300, 250);
        Window(p, 780, 250);
        Shelf(p, 540, 520);
        Lamp(p, 150);
        Lamp(p, 540);
        Lamp(p, 930);
        Wainscot(p);
        FloorTiles(p);
        // Vignette: the edges fall off a little so the eye stays in the middle.
        p.Fill(Shape.Box(-50, -50, W + 50, H + 50), new Paint.Radial(W / 2, H * 0.55f, H * 0.75f, Rgba.Black.WithA(0), Rgba.Hex("#3a1a0a").WithA(0.45f)));
    }

    private static void Wall(Pixmap p)
    {
        p.Fill(Shape.Box(0, 0, W, Floor), Paint.Vertical(0, Rgba.Hex("#f7d9b0"), Floor, Rgba.Hex("#f2c896")));
        // Stripes are 30 wide with gaps of 60; the last covers 1020 to 1050, leaving the same 30
        // margin as on the left.
        for (float x = 0; x < W; x += 90)
            p.Fill(Shape.Box(x + 30, 0, x + 60, Floor), Rgba.Hex("#e9b47e"), 0.35f);
        p.Fill(Shape.Box(0, 0, W, 60), Rgba.Hex("#9a4f2c"), 0.9f);
        p.Fill(Shape.Box(0, 58, W, 70), Rgba.Hex("#6e331b"), 0.6f, 3f);
    }

    private static void Window(Pixmap p, float cx, float cy)
    {
        float hw = 150, hh = 130;
        p.Shadow(Shape.Box(cx - hw, cy - hh, cx + hw, cy + hh, 18), 0, 10, 16, 0.3f);
        p.Fill(Shape.Box(cx - hw, cy - hh, cx + hw, cy + hh, 18), WoodDark);
        // Serves as the clipping shape for the hills, clouds and glare below, which would
        // otherwise spill over the frame.
        var glass = Shape.Box(cx - hw + 16, cy - hh + 16, cx + hw - 16, cy + hh - 16, 10);
        p.Fill(glass, Paint.Vertical(cy - hh, Rgba.Hex("#9fd6f5"), cy + hh, Rgba.Hex("#d8f0ff")));
        p.Fill(Shape.Ellipse(cx - 50, cy + 40, 120, 40).Intersect(glass), Rgba.Hex("#8cc56b"), 0.9f);
        p.Fill(Shape.Ellipse(cx + 70, cy + 60, 110, 36).Intersect(glass), Rgba.Hex("#74b457"), 0.9f);
        p.Fill(Shape.Ellipse(cx - 40, cy - 50, 46, 16).Intersect(glass), Rgba.White, 0.9f, 3f);
        p.Fill(Shape.Ellipse(cx + 50, cy - 70, 34, 12).Intersect(glass), Rgba.White, 0.8f, 3f);
        // The bars go on after the view so they cross in front of it.
        p.Fill(Shape.Box(cx - 7, cy - hh + 16, cx + 7, cy + hh - 16), Wood);
        p.Fill(Shape.Box(cx - hw + 16, cy - 6, cx + hw - 16, cy + 6), Wood);
        p.Fill(Shape.Polygon(0, cx - hw + 40, cy - hh + 16, cx - hw + 90, cy - hh + 16, cx - hw + 30, cy + hh - 16, cx - hw + 16, cy + hh - 16, cx - hw + 16, cy + 40).Intersect(glass), Rgba.White, 0.25f);
        // Awning over the window, red and cream.
        for (int i = 0; i < 8; i++)
        {
            // The awning overhangs the window by 20 on each side, so eight strips share 340 units
            // at 42.5 each. Each strip ends in a circle of half its width, which makes the
            // scalloped edge.
            float x0 = cx - hw - 20 + i * (2 * hw + 40) / 8f, x1 = x0 + (2 * hw + 40) / 8f;
            var s = Shape.Box(x0, cy - hh - 44, x1, cy - hh + 10).Union(Shape.Circle((x0 + x1) / 2, cy - hh + 10, (x1 - x0) / 2));
            p.Fill(s, i % 2 == 0 ? Tomato : Cream);
        }
        p.Fill(Shape.Box(cx - hw - 20, cy - hh - 44, cx + hw + 20, cy - hh - 30), Rgba.White, 0.25f);
        p.Shadow(Shape.Box(cx - hw - 20, cy - hh + 10, cx + hw + 20, cy - hh + 26), 0, 6, 8, 0.25f);
    }

    private static void Shelf(Pixmap p, float cx, float y)
    {
        p.Shadow(Shape.Box(cx - 420, y, cx + 420, y + 22, 6), 0, 10, 12, 0.3f);
        ArtKit.Blob(p, Shape.Box(cx - 420, y, cx + 420, y + 22, 6), Wood, 3f, 0.2f);
        // Jars, pots and bottles along the shelf.
        Rgba[] lids = [Tomato, Leaf, Mustard, Sky, Plum, Orange];
        for (int i = 0; i < 9; i++)
        {
            // Nine items 92 apart run from x = 170 to 906 when cx is 540, inside the board's 120
            // to 960.
            float x = cx - 370 + i * 92;
            // Items 1, 4 and 7 are bottles; the rest are jars. The bottle caps reach y - 124,
            // which is 396 for a shelf at 520, just below the window frames that end at 380.
            if (i % 3 == 1)
            {
                ArtKit.Blob(p, Shape.Capsule(x, y - 80, x, y - 110, 10).Union(Shape.Box(x - 22, y - 86, x + 22, y - 2, 14)), Rgba.Hex("#5f9a6a").WithA(0.95f), 2.5f, 0.45f);
                ArtKit.Flat(p, Shape.Box(x - 8, y - 124, x + 8, y - 110, 3), Cherry, 2f);
                continue;
            }
            ArtKit.Blob(p, Shape.Box(x - 30, y - 70, x + 30, y - 2, 12), Rgba.Hex("#fdf3e1"), 2.5f, 0.45f);
            ArtKit.Blob(p, Shape.Box(x - 32, y - 82, x + 32, y - 66, 6), lids[i % lids.Length], 2.5f, 0.3f);
            p.Fill(Shape.Box(x - 18, y - 50, x + 18, y - 24, 4), Cream.Darken(0.08f));
        }
    }

    private static void Lamp(Pixmap p, float x)
    {
        p.Fill(Shape.Box(x - 2, 0, x + 2, 120), Ink);
        // The glow fades to clear at radius 120, the same as the circle, so no rim shows. The
        // shade is painted over it.
        p.Fill(Shape.Circle(x, 150, 120), new Paint.Radial(x, 150, 120, Butter.WithA(0.45f), Butter.WithA(0)));
        var shade = Shape.Polygon(6, x - 24, 112, x + 24, 112, x + 56, 156, x - 56, 156);
        ArtKit.Blob(p, shade, Rgba.Hex("#2f6a5a"), 3f, 0.35f);
        // Painted last and centred below the shade's lower edge at 156, so the bulb peeks out
        // under it.
        p.Fill(Shape.Ellipse(x, 160, 22, 10), Butter.Lighten(0.5f));
    }

    private static void Wainscot(Pixmap p)
    {
        float top = 700;
        p.Fill(Shape.Box(0, top, W, Floor), Paint.Vertical(top, Rgba.Hex("#b8703d"), Floor, Rgba.Hex("#8d4f29")));
        // Panels are 110 wide with gaps of 30. The eighth starts at 1000 and is cut off by the
        // right edge.
        for (float x = 20; x < W; x += 140)
        {
            var panel = Shape.Box(x, top + 34, x + 110, Floor - 26, 8);
            p.Fill(panel.Grow(3), Rgba.Hex("#6e3a1e"), 0.6f);
            p.Fill(panel, Paint.Vertical(top + 34, Rgba.Hex("#c9824c"), Floor - 26, Rgba.Hex("#a05d31")));
        }
        p.Fill(Shape.Box(0, top - 10, W, top + 14, 4), Rgba.Hex("#d99a62"));
        p.Fill(Shape.Box(0, top - 10, W, top - 4), Rgba.White, 0.3f);
        // The floor is painted next and covers the part below Floor, so only the upper 8 units
        // stay visible.
        p.Fill(Shape.Box(0, Floor - 8, W, Floor + 6), Rgba.Hex("#5e2f17"));
    }

    private static void FloorTiles(Pixmap p)
    {
        // Warm wooden planks, staggered, low in contrast: the board sits on them and must stay the loudest thing.
        p.Fill(Shape.Box(0, Floor, W, H), Paint.Vertical(Floor, Rgba.Hex("#d9a877"), H, Rgba.Hex("#c99461")));
        const float plank = 96;
        // The fixed seed gives every band the same sequence and so the same plank colours. One
        // number is drawn for each plank, even outside the current band; skipping planks would
        // shift the colours of the later ones.
        var rng = new Random(42);
        // Eleven rows are needed: the last starts at 1840 and runs past the bottom at 1920.
        for (int row = 0; Floor + row * plank < H; row++)
        {
            float y = Floor + row * plank;
            // Offsets of 0, 170 and 340 repeat every three rows, so joints do not line up between
            // neighbours. Starting at a negative x fills the left edge.
            float offset = (row % 3) * 170;
            for (float x = -offset; x < W; x += 360)
            {
                float shade = (float)rng.NextDouble();
                p.Fill(Shape.Box(x + 3, y + 3, x + 357, y + plank - 3, 6), Rgba.Hex(shade < 0.5f ? "#e0b283" : "#d09a66"), 0.5f, 2f);
                p.Fill(Shape.Box(x + 20, y + 14, x + 200, y + 18, 2), Rgba.White, 0.08f, 2f);
                p.Fill(Shape.Box(x + 140, y + plank - 26, x + 330, y + plank - 23, 2), Rgba.Hex("#9a6438"), 0.12f, 2f);
            }
            p.Fill(Shape.Box(0, y - 2, W, y + 2), Rgba.Hex("#8a5630"), 0.35f, 2f);
        }
        // Shades the first 60 units of floor, as if the wall cast a shadow; it comes last so it
        // also darkens the planks.
        p.Fill(Shape.Box(0, Floor, W, Floor + 60), Paint.Vertical(Floor, Rgba.Hex("#5e2f17").WithA(0.45f), Floor + 60, Rgba.Black.WithA(0)));
    }
}
