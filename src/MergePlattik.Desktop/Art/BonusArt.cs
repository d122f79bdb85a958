/*
 * Paints the pictures for the bonuses and their announcements, and publishes them through one
 * table of name, canvas size and drawing method. Whoever builds the pictures walks that table,
 * makes a canvas of the listed size and passes it to the listed method; the methods themselves are
 * private. The icons begin with a shared medallion and paint their motif over it, while the gauge,
 * its hand and the light effects stand alone. Coordinates are written for the listed sizes, so a
 * size and its method must change together.
 */
using static MergePlattik.Desktop.Art.ArtPalette;

namespace MergePlattik.Desktop.Art;

/// <summary>
/// The bonuses' pictures: one icon per bonus kind (each on a coloured medallion, so they tell apart at a
/// glance), the two flying tokens, the speed x2 gauge with its dial hand, the side button and the shine and
/// rays of the announcements and offers.
/// </summary>
public static class BonusArt
{
    /// <summary>
    /// Only shapes placed through C follow this value. Many icon coordinates are literals for a
    /// 160-pixel square, so changing the constant alone would pull the motifs away from their
    /// medallions.
    /// </summary>
    public const int IconPixels = 160;
    private const float C = IconPixels / 2f;

    /// <summary>
    /// Token needs two colours as well as the canvas, so it is wrapped in lambdas that supply them.
    /// Warp is listed under two names and gives both the same picture.
    /// </summary>
    public static IReadOnlyList<(string Name, int W, int H, Action<Pixmap> Draw)> All { get; } =
    [
        ("bonus_speed", IconPixels, IconPixels, Speed), ("bonus_outcome", IconPixels, IconPixels, Outcome),
        ("bonus_goldbox", IconPixels, IconPixels, GoldBox), ("bonus_warp", IconPixels, IconPixels, Warp),
        ("bonus_diamonds", IconPixels, IconPixels, Diamonds), ("bonus_lifetime", IconPixels, IconPixels, Lifetime),
        ("side_button_warp", IconPixels, IconPixels, Warp),
        ("token_regular", IconPixels, IconPixels, p => Token(p, Sky, Butter)), ("token_rare", IconPixels, IconPixels, p => Token(p, Plum, Pink)),
        ("gauge_back", 256, 256, GaugeBack), ("gauge_fill", 256, 256, GaugeFill), ("gauge_face", 256, 256, GaugeFace),
        ("gauge_teller", 48, 208, Teller), ("side_button_speed", 128, 128, SideButton),
        ("fx_shine", 64, 128, Shine), ("fx_rays", 256, 256, Rays),
    ];

    /// <summary>The coloured disc every bonus icon stands on.</summary>
    private static void Medallion(Pixmap p, Rgba c)
    {
        // The medallion must be painted before the motif, because its discs cover the middle of
        // the canvas. The gradient's centre is shifted up and left to suggest light from that
        // side.
        p.Shadow(Shape.Circle(C, C + 4, 66), 0, 5, 7, 0.35f);
        p.Fill(Shape.Circle(C, C, 70), c.Darken(0.55f));
        p.Fill(Shape.Circle(C, C, 66), new Paint.Radial(C - 18, C - 22, 90, c.Lighten(0.35f), c.Darken(0.15f)));
        p.Stroke(Shape.Circle(C, C, 56), 3, Rgba.White, 0.25f);
    }

    /// <summary>
    /// Points are scaled about the origin first and shifted afterwards, so dx and dy are in final
    /// pixels. With s = 0.8, dx = 22 and dy = 14 the bolt spans about x 49 to 124 and y 22 to 134.
    /// The leading 3 is not scaled.
    /// </summary>
    private static Shape Bolt(float s, float dx, float dy) =>
        Shape.Polygon(3, dx + 90 * s, dy + 10 * s, dx + 34 * s, dy + 88 * s, dx + 72 * s, dy + 88 * s, dx + 58 * s, dy + 150 * s, dx + 128 * s, dy + 62 * s, dx + 88 * s, dy + 62 * s);

    private static void Speed(Pixmap p)
    {
        Medallion(p, Orange);
        // The streaks share a left end at x = 22 and end at 52, 44 and 36, getting shorter
        // downwards to stay clear of the slanting bolt.
        for (int i = 0; i < 3; i++) p.Fill(Shape.Capsule(22, 58 + i * 22, 52 - i * 8, 58 + i * 22, 5), Rgba.White, 0.7f);
        var bolt = Bolt(0.8f, 22, 14);
        p.Shadow(bolt, 0, 4, 4, 0.35f);
        ArtKit.Blob(p, bolt, Butter, 3.5f, 0.55f);
    }

    private static void Outcome(Pixmap p)
    {
        Medallion(p, Leaf);
        for (int i = 0; i < 3; i++)
        {
            // Coins are stacked from the bottom up, at y = 112, 94 and 76, so that each new one
            // overlaps the one beneath. Two ellipses joined by a box make the side, and a smaller
            // ellipse marks the face.
            float y = 112 - i * 18;
            var coin = Shape.Ellipse(64, y, 34, 12);
            ArtKit.Blob(p, coin.Union(Shape.Box(30, y, 98, y + 10)).Union(Shape.Ellipse(64, y + 10, 34, 12)), Gold, 2.5f, 0.2f);
            p.Fill(Shape.Ellipse(64, y, 26, 8), Butter.Lighten(0.3f));
        }
        var arrow = Shape.Polygon(3, 104, 36, 136, 72, 116, 72, 116, 118, 92, 118, 92, 72, 72, 72);
        p.Shadow(arrow, 0, 4, 4, 0.35f);
        ArtKit.Blob(p, arrow, Tomato, 3f, 0.5f);
    }

    private static void GoldBox(Pixmap p)
    {
        Medallion(p, Cherry);
        var body = Shape.Box(38, 70, 122, 130, 8);
        var lid = Shape.Box(30, 52, 130, 76, 8);
        // One shadow is cast from body and lid together; separate ones would let the lid's shadow
        // fall across the body.
        p.Shadow(body.Union(lid), 0, 5, 5, 0.35f);
        ArtKit.Blob(p, body, GoldDark, 3f, 0.2f);
        ArtKit.Blob(p, lid, Gold, 3f, 0.4f);
        p.Fill(Shape.Box(72, 52, 88, 130), Cherry);
        ArtKit.Blob(p, Shape.Ellipse(66, 42, 16, 10).Rotate(-25, 66, 42), Cherry.Lighten(0.1f), 2.5f, 0.3f);
        ArtKit.Blob(p, Shape.Ellipse(94, 42, 16, 10).Rotate(25, 94, 42), Cherry.Lighten(0.1f), 2.5f, 0.3f);
        p.Fill(Shape.Star(118, 44, 12, 5, 4, 1), Rgba.White, 0.9f);
    }

    private static void Warp(Pixmap p)
    {
        Medallion(p, Plum);
        p.Fill(Shape.Circle(C, C, 44), Paper);
        p.Stroke(Shape.Circle(C, C, 44), 5, Ink);
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.PI / 6;
            // The twelve marks are 30 degrees apart, and i % 3 picks the larger dots at the four
            // quarter hours.
            p.Fill(Shape.Circle(C + MathF.Cos(a) * 35, C + MathF.Sin(a) * 35, i % 3 == 0 ? 4 : 2.2f), Ink);
        }
        p.Fill(Shape.Capsule(C, C, C, C - 30, 4.5f).Union(Shape.Capsule(C, C, C + 22, C + 10, 4.5f)), Ink);
        p.Fill(Shape.Circle(C, C, 6), Tomato);
        // Two sweeping arrows round the clock: time fast-forwarded.
        var arc = Shape.Ring(C, C, 58, 8).Cut(Shape.Box(0, C - 6, C, IconPixels)).Cut(Shape.Box(C, 0, IconPixels, C + 6));
        ArtKit.Flat(p, arc, Butter, 2f);
        ArtKit.Flat(p, Shape.Polygon(2, C + 52, C + 2, C + 72, C + 2, C + 62, C + 22), Butter, 2f);
        ArtKit.Flat(p, Shape.Polygon(2, C - 52, C - 2, C - 72, C - 2, C - 62, C - 22), Butter, 2f);
    }

    /// <summary>
    /// Facet points are multiples of s around (cx, cy), running from 28 s above to 32 s below. The
    /// dark rim stays 2.5 pixels at whatever scale, so small gems look relatively bolder.
    /// </summary>
    private static void Gem(Pixmap p, float cx, float cy, float s)
    {
        var gem = Shape.Polygon(2, cx - 30 * s, cy - 10 * s, cx - 14 * s, cy - 28 * s, cx + 14 * s, cy - 28 * s, cx + 30 * s, cy - 10 * s, cx, cy + 32 * s);
        p.Shadow(gem, 0, 4, 4, 0.35f);
        p.Fill(gem.Grow(2.5f), Navy.Darken(0.4f));
        p.Fill(gem, Paint.Vertical(cy - 28 * s, Rgba.Hex("#9be7ff"), cy + 32 * s, Rgba.Hex("#2f8fe0")));
        p.Fill(Shape.Polygon(0, cx - 30 * s, cy - 10 * s, cx + 30 * s, cy - 10 * s, cx, cy + 32 * s), Rgba.Hex("#1f74c8"), 0.35f);
        p.Fill(Shape.Polygon(0, cx - 14 * s, cy - 28 * s, cx, cy - 10 * s, cx + 14 * s, cy - 28 * s), Rgba.White, 0.5f);
    }

    private static void Diamonds(Pixmap p)
    {
        Medallion(p, Sky);
        // The two rear gems come first, so the larger one in the middle overlaps them.
        Gem(p, 56, 92, 0.8f);
        Gem(p, 104, 96, 0.75f);
        Gem(p, 80, 66, 1.05f);
        p.Fill(Shape.Star(122, 44, 12, 4, 4, 1), Rgba.White, 0.95f);
        p.Fill(Shape.Star(38, 56, 8, 3, 4, 1), Rgba.White, 0.8f);
    }

    private static void Lifetime(Pixmap p)
    {
        Medallion(p, Mustard);
        // Body, head, legs and ear are merged into one shape before painting, so the outline runs
        // round the whole pig and not along the inner joins.
        var pig = Shape.Ellipse(76, 92, 44, 34).Union(Shape.Circle(112, 82, 16)).Union(Shape.Box(48, 112, 60, 130, 4)).Union(Shape.Box(90, 112, 102, 130, 4))
            .Union(Shape.Polygon(2, 58, 62, 66, 44, 78, 62));
        p.Shadow(pig, 0, 5, 5, 0.35f);
        ArtKit.Blob(p, pig, Pink, 3f, 0.45f);
        p.Fill(Shape.Ellipse(122, 84, 6, 8), Pink.Darken(0.3f));
        p.Fill(Shape.Circle(104, 74, 3.5f), Ink);
        p.Fill(Shape.Capsule(62, 66, 86, 66, 3), Ink.Lighten(0.2f));
        // The coin shares x = 74 with the middle of the slot, and its lower edge at y = 57 stops
        // just above it, as if about to drop in.
        var coin = Shape.Circle(74, 40, 17);
        ArtKit.Blob(p, coin, Gold, 2.5f, 0.5f);
        p.Fill(Shape.Star(74, 40, 8, 3.5f, 5, 1), Butter.Lighten(0.4f));
    }

    /// <summary>A round gift token with a ribbon and a star: blue for a regular token, purple and pink for a rare one.</summary>
    private static void Token(Pixmap p, Rgba body, Rgba accent)
    {
        // Twelve rays, each 0.24 radians wide in a step of about 0.52. The disc of radius 62
        // covers their inner part, so they show only from there out to 78, just inside the canvas
        // edge at 80.
        for (int i = 0; i < 12; i++)
            p.Fill(Shape.Polygon(0, C, C, C + MathF.Cos(i * MathF.PI / 6 - 0.12f) * 78, C + MathF.Sin(i * MathF.PI / 6 - 0.12f) * 78,
                C + MathF.Cos(i * MathF.PI / 6 + 0.12f) * 78, C + MathF.Sin(i * MathF.PI / 6 + 0.12f) * 78), accent, 0.35f, 2f);
        p.Shadow(Shape.Circle(C, C + 4, 58), 0, 5, 7, 0.4f);
        p.Fill(Shape.Circle(C, C, 62), Gold.Darken(0.45f));
        p.Fill(Shape.Circle(C, C, 59), Paint.Vertical(20, Butter.Lighten(0.3f), 140, GoldDark));
        p.Fill(Shape.Circle(C, C, 50), new Paint.Radial(C - 14, C - 18, 70, body.Lighten(0.4f), body.Darken(0.2f)));
        // Both ribbons run from 30 to 130, the diameter of the coloured disc, and leave the gold
        // rim free. The star painted later hides their crossing.
        p.Fill(Shape.Box(C - 8, 30, C + 8, 130), accent);
        p.Fill(Shape.Box(30, C - 8, 130, C + 8), accent);
        var star = Shape.Star(C, C, 30, 13, 5, 3);
        p.Shadow(star, 0, 3, 3, 0.35f);
        ArtKit.Blob(p, star, Gold, 3f, 0.55f);
        ArtKit.Gleam(p, 56, 48, 12, 6, 0.6f);
    }

    private static void GaugeBack(Pixmap p)
    {
        float c = 128;
        p.Shadow(Shape.Circle(c, c + 4, 120), 0, 6, 8, 0.4f);
        p.Fill(Shape.Circle(c, c, 124), WoodDark);
        p.Fill(Shape.Circle(c, c, 118), Paint.Vertical(10, Wood.Lighten(0.2f), 246, Wood.Darken(0.2f)));
        p.Fill(Shape.Ring(c, c, 96, 36), Ink.Lighten(0.1f));
        for (int i = 0; i < 30; i++)
        {
            float a = i * MathF.PI / 15;
            // Of the thirty ticks, 12 degrees apart, each fifth starts further in, at 104, giving
            // six longer marks 60 degrees apart.
            float r0 = i % 5 == 0 ? 104 : 108;
            p.Fill(Shape.Capsule(c + MathF.Cos(a) * r0, c + MathF.Sin(a) * r0, c + MathF.Cos(a) * 112, c + MathF.Sin(a) * 112, i % 5 == 0 ? 2.5f : 1.5f), Cream, 0.8f);
        }
    }

    private static void GaugeFill(Pixmap p)
    {
        float c = 128;
        // Centre and radius match the dark track in GaugeBack, and the width is 30 against 36, so
        // the two line up with the track still showing at the edges. Change both rings together.
        var ring = Shape.Ring(c, c, 96, 30);
        p.Fill(ring, new Paint.Linear(0, 20, Rgba.Hex("#ffe07a"), 0, 236, Rgba.Hex("#e4503a")));
        p.Fill(Shape.Ring(c, c, 104, 6), Rgba.White, 0.35f);
    }

    private static void GaugeFace(Pixmap p)
    {
        float c = 128;
        p.Fill(Shape.Circle(c, c, 118), WoodDark);
        p.Fill(Shape.Circle(c, c, 112), new Paint.Radial(c - 30, c - 36, 170, Paper, Cream.Darken(0.08f)));
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.PI / 6;
            p.Fill(Shape.Capsule(c + MathF.Cos(a) * 88, c + MathF.Sin(a) * 88, c + MathF.Cos(a) * 100, c + MathF.Sin(a) * 100, 3), Ink, 0.75f);
        }
        p.Fill(Shape.Ellipse(c - 30, c - 56, 44, 18).Rotate(-25, c - 30, c - 56), Rgba.White, 0.5f, 3f);
    }

    /// <summary>The dial hand, pointing up from the picture's centre, where it turns.</summary>
    private static void Teller(Pixmap p)
    {
        // The hub sits at (24, 104), the exact centre of the 48 by 208 canvas, so turning the
        // picture about its centre turns the hand about its hub. The lower part stays mostly empty
        // for that reason.
        var hand = Shape.Polygon(4, 24, 6, 34, 104, 24, 118, 14, 104);
        p.Shadow(hand, 2, 4, 4, 0.35f);
        ArtKit.Blob(p, hand, Cherry, 2.5f, 0.5f);
        ArtKit.Blob(p, Shape.Circle(24, 104, 12), Ink, 2f, 0.4f);
    }

    private static void SideButton(Pixmap p)
    {
        float c = 64;
        p.Shadow(Shape.Circle(c, c + 4, 58), 0, 5, 6, 0.4f);
        p.Fill(Shape.Circle(c, c, 62), Orange.Darken(0.55f));
        p.Fill(Shape.Circle(c, c, 58), Paint.Vertical(8, Orange.Lighten(0.3f), 120, Tomato));
        p.Fill(Shape.Ring(c, c + 6, 38, 7).Cut(Shape.Box(0, c + 12, 128, 128)), Cream, 0.9f);
        for (int i = 0; i < 5; i++)
        {
            // Angles run from 180 to 360 degrees in steps of 45. As y grows downwards, that puts
            // the five dots over the upper half of the dial, from left to right.
            float a = MathF.PI + i * MathF.PI / 4;
            p.Fill(Shape.Circle(c + MathF.Cos(a) * 38, c + 6 + MathF.Sin(a) * 38, 3), Ink, 0.7f);
        }
        p.Fill(Shape.Capsule(c, c + 6, c + 22, c - 18, 4.5f), Cherry.Darken(0.2f));
        p.Fill(Shape.Circle(c, c + 6, 7), Ink);
        var bolt = Bolt(0.34f, 66, 56);
        ArtKit.Blob(p, bolt, Butter, 2.5f, 0.5f);
        p.Fill(Shape.Ellipse(46, 28, 20, 9).Rotate(-25, 46, 28), Rgba.White, 0.45f, 2f);
    }

    /// <summary>A soft slanted band of light, swept across an announcement.</summary>
    private static void Shine(Pixmap p)
    {
        // The band leans 16 pixels to the left on its way down and keeps 10 pixels clear of both
        // sides, leaving room for its soft edge.
        p.Fill(Shape.Polygon(0, 26, 0, 54, 0, 38, 128, 10, 128), Rgba.White, 0.8f, 10f);
    }

    private static void Rays(Pixmap p)
    {
        float c = 128;
        for (int i = 0; i < 16; i++)
        {
            // Sixteen rays, 22.5 degrees apart, reach 128 pixels, half the canvas width, so the
            // picture can be spun about its centre without the tips passing the edge.
            float a = i * MathF.PI / 8;
            p.Fill(Shape.Polygon(0, c, c, c + MathF.Cos(a - 0.09f) * 128, c + MathF.Sin(a - 0.09f) * 128, c + MathF.Cos(a + 0.09f) * 128, c + MathF.Sin(a + 0.09f) * 128), Rgba.White, 0.8f, 6f);
        }
    }
}
