/*
 * Paints each sprite by layering shapes onto the pixmap it is given, back to front: shadow and
 * dark backing first, then faces, then gold trim and highlights. The table pairs a sprite's name
 * and size with its painter, and whoever walks it supplies the canvas. At turns clock-style angles
 * into points for the wheel and the rim, while Wedge builds sectors on it for the wheel and the
 * side button. Later fills cover earlier ones, so the order of statements inside a painter
 * matters.
 */
using static MergePlattik.Desktop.Art.ArtPalette;

namespace MergePlattik.Desktop.Art;

/// <summary>
/// The lucky wheel: eight sectors in alternating warm colours with gold pins between them, the wooden rim with
/// its lamp sockets, a lamp bulb (tinted on and off by the game), the hub, the pointer and the side button.
/// </summary>
public static class LuckySpinArt
{
    /// <summary>
    /// Width and height go with coordinates fixed inside each painter (a centre of 256 for 512
    /// pixels, 64 for 128), so changing a size here alone leaves the drawing off centre or cropped.
    /// </summary>
    public static IReadOnlyList<(string Name, int W, int H, Action<Pixmap> Draw)> All { get; } =
    [
        ("spin_wheel", 512, 512, Wheel), ("spin_rim", 512, 512, Rim), ("spin_bulb", 48, 48, Bulb),
        ("spin_hub", 128, 128, Hub), ("spin_pointer", 96, 150, Pointer), ("side_button_spin", 128, 128, SideButton),
    ];

    /// <summary>
    /// Indexed by sector, clockwise from the top. Wheel reads entries 0 to 7, so a shorter array
    /// would throw; reordering it moves the colours around the wheel.
    /// </summary>
    private static readonly Rgba[] SectorColors =
    [
        Tomato, Orange.Darken(0.1f), GoldDark, Leaf, Sky, Navy, Plum, Cherry.Lighten(0.1f),
    ];

    /// <summary>A point at <paramref name="r"/> from the centre, <paramref name="degrees"/> clockwise from the top.</summary>
    private static (float X, float Y) At(float c, float r, float degrees)
    {
        // Sine drives x and minus cosine drives y because y grows downwards: 0° gives (c, c − r),
        // the top, and 90° gives (c + r, c), the right.
        float a = degrees * MathF.PI / 180f;
        return (c + MathF.Sin(a) * r, c - MathF.Cos(a) * r);
    }

    /// <summary>
    /// A pie slice made of a fan-shaped polygon clipped by a circle. The fan's outer points lie at
    /// 1.2 × r, so its straight edges stay outside the circle for the 45° slices used here and the
    /// circle alone forms the smooth arc.
    /// </summary>
    private static Shape Wedge(float c, float r, float from, float to)
    {
        var pts = new List<float> { c, c };
        for (int k = 0; k <= 8; k++)
        {
            var (x, y) = At(c, r * 1.2f, from + (to - from) * k / 8f);
            pts.Add(x);
            pts.Add(y);
        }
        return Shape.Polygon(0, pts.ToArray()).Intersect(Shape.Circle(c, c, r));
    }

    private static void Wheel(Pixmap p)
    {
        float c = 256, r = 246;
        p.Fill(Shape.Circle(c, c, r + 4), WoodDark);
        for (int i = 0; i < 8; i++)
        {
            // Sector i is centred 45° × i clockwise from the top.
            Rgba col = SectorColors[i];
            p.Fill(Wedge(c, r, i * 45 - 22.5f, i * 45 + 22.5f), new Paint.Radial(c, c, r, col.Lighten(0.25f), col.Darken(0.12f)));
        }
        // A second pass, after all the sectors are down: a divider straddles two neighbours, and
        // drawn in the first loop it would be half covered by the next sector. The half-step of
        // 22.5° puts it on the shared edge.
        for (int i = 0; i < 8; i++)
        {
            var (x0, y0) = At(c, 40, i * 45 + 22.5f);
            var (x1, y1) = At(c, r, i * 45 + 22.5f);
            p.Fill(Shape.Capsule(x0, y0, x1, y1, 3.5f), Gold.Darken(0.2f));
            var (px, py) = At(c, r - 12, i * 45 + 22.5f);
            p.Shadow(Shape.Circle(px, py, 9), 0, 2, 3, 0.4f);
            ArtKit.Blob(p, Shape.Circle(px, py, 9), Gold, 2f, 0.6f);
        }
        p.Stroke(Shape.Circle(c, c, r - 2), 6, Gold.Darken(0.3f));
        p.Fill(Shape.Ellipse(c - 70, c - 120, 120, 50).Rotate(-30, c - 70, c - 120), Rgba.White, 0.18f, 20f);
    }

    private static void Rim(Pixmap p)
    {
        float c = 256;
        p.Shadow(Shape.Circle(c, c + 6, 248), 0, 8, 12, 0.45f);
        p.Fill(Shape.Circle(c, c, 254), WoodDark.Darken(0.2f));
        // The band runs from 212 to 252 (232 ± 20), so the two gold strokes at 213 and 251 sit on
        // its inner and outer edges.
        p.Fill(Shape.Ring(c, c, 232, 40), Paint.Vertical(0, Wood.Lighten(0.25f), 512, WoodDark));
        p.Stroke(Shape.Circle(c, c, 213), 4, Gold.Darken(0.25f), 0.9f);
        p.Stroke(Shape.Circle(c, c, 251), 3, Gold.Darken(0.35f), 0.7f);
        for (int i = 0; i < 16; i++)
        {
            // Sixteen sockets at 22.5° steps close the full turn, the first one at the top.
            var (x, y) = At(c, 233, i * 22.5f);
            p.Fill(Shape.Circle(x, y, 15), Ink.Darken(0.3f));
            p.Fill(Shape.Circle(x, y, 12), Gold.Darken(0.45f));
        }
    }

    private static void Bulb(Pixmap p)
    {
        p.Fill(Shape.Circle(24, 24, 22), Rgba.White, 0.35f, 6f);
        p.Fill(Shape.Circle(24, 24, 15), new Paint.Radial(19, 18, 20, Rgba.White, Rgba.Hex("#e8e0d0")));
        p.Fill(Shape.Ellipse(19, 18, 6, 4).Rotate(-30, 19, 18), Rgba.White, 0.9f, 1.5f);
    }

    private static void Hub(Pixmap p)
    {
        float c = 64;
        p.Shadow(Shape.Circle(c, c + 3, 56), 0, 4, 6, 0.45f);
        p.Fill(Shape.Circle(c, c, 58), GoldDark.Darken(0.4f));
        p.Fill(Shape.Circle(c, c, 54), Paint.Vertical(10, Butter.Lighten(0.3f), 118, GoldDark));
        p.Fill(Shape.Circle(c, c, 40), new Paint.Radial(c - 10, c - 12, 50, Cherry.Lighten(0.3f), Cherry.Darken(0.2f)));
        var star = Shape.Star(c, c, 26, 11, 5, 2);
        ArtKit.Blob(p, star, Gold, 2.5f, 0.6f);
    }

    private static void Pointer(Pixmap p)
    {
        var body = Shape.Polygon(6, 48, 146, 14, 40, 82, 40).Union(Shape.Circle(48, 34, 30));
        p.Shadow(body, 0, 5, 5, 0.45f);
        ArtKit.Blob(p, body, Cherry, 3.5f, 0.45f);
        ArtKit.Blob(p, Shape.Circle(48, 34, 13), Gold, 2.5f, 0.6f);
    }

    private static void SideButton(Pixmap p)
    {
        float c = 64;
        p.Shadow(Shape.Circle(c, c + 4, 58), 0, 5, 6, 0.4f);
        p.Fill(Shape.Circle(c, c, 62), Plum.Darken(0.55f));
        p.Fill(Shape.Circle(c, c, 58), Paint.Vertical(8, Plum.Lighten(0.35f), 120, Plum.Darken(0.1f)));
        // Butter takes every second place, so no two neighbouring sectors share a colour,
        // including the last and the first.
        Rgba[] cols = [Tomato, Butter, Sky, Butter, Leaf, Butter, Orange, Butter];
        for (int i = 0; i < 8; i++) p.Fill(Wedge(c, 44, i * 45 - 22.5f, i * 45 + 22.5f), cols[i]);
        p.Stroke(Shape.Circle(c, c, 44), 4, Gold.Darken(0.2f));
        ArtKit.Blob(p, Shape.Circle(c, c, 10), Gold, 2f, 0.5f);
        // The small pointer hangs from above the wheel's top edge (y = 64 − 44 = 20) down to about
        // y = 30, so it has to be painted after the wheel to overlap it.
        ArtKit.Flat(p, Shape.Polygon(2, c - 11, 8, c + 11, 8, c, 30), Cherry, 2f);
        p.Fill(Shape.Ellipse(44, 30, 20, 9).Rotate(-25, 44, 30), Rgba.White, 0.4f, 2f);
    }
}
