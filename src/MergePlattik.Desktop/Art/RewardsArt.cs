/*
 * Paints one night scene in a single pass, from the back forwards: sky card, stars, moon, ground,
 * building, awning, windows, door, letters and coins. Each layer covers what lies beneath it, so
 * moving a block changes what hides what. Most objects are drawn twice, first grown by a few
 * pixels in a dark colour and then at true size, which leaves an outline around them.
 */
using static MergePlattik.Desktop.Art.ArtPalette;

namespace MergePlattik.Desktop.Art;

/// <summary>The picture of the offline popup: the restaurant asleep under the moon, its earnings piled at the door.</summary>
public static class RewardsArt
{
    /// <summary>
    /// Night's coordinates are written for this size: the sky card spans 6 to 374 across and 6 to
    /// 294 down, leaving a margin for its border and part of its shadow.
    /// </summary>
    public const int NightWidth = 380;
    public const int NightHeight = 300;

    private static readonly Rgba NightTop = Rgba.Hex("#1d2a57");
    private static readonly Rgba NightBottom = Rgba.Hex("#5a3f8c");
    private static readonly Rgba Lamp = Rgba.Hex("#ffd873");

    public static void Night(Pixmap p)
    {
        var sky = Shape.RoundRect(190, 150, 184, 144, 40);
        p.Shadow(sky, 0, 5, 6, 0.35f);
        p.Fill(sky.Grow(3), Ink);
        p.Fill(sky, Paint.Vertical(8, NightTop, 292, NightBottom));

        // Stars, a few bigger ones twinkling.
        float[] stars = [40, 40, 5, 92, 70, 3, 140, 28, 4, 210, 52, 3, 250, 22, 5, 58, 104, 3, 338, 120, 3, 180, 92, 2.5f];
        // The array holds triples of x, y and size, hence the step of 3. Size 5 gives a
        // four-pointed star with outer radius 10 and inner radius 4.
        for (int i = 0; i < stars.Length; i += 3)
            p.Fill(Shape.Star(stars[i], stars[i + 1], stars[i + 2] * 2f, stars[i + 2] * 0.8f, 4, 0.5f), Butter.Lighten(0.4f), 0.9f);

        // The moon, a crescent with a soft halo.
        p.Fill(Shape.Circle(306, 66, 52), Butter, 0.18f, 10f);
        // The cutting circle sits up and to the right, so the crescent's body remains at the lower
        // left. Growing the cut shape thickens both its outer and its hollow edge, giving the rim
        // painted first.
        var moon = Shape.Circle(306, 66, 36).Cut(Shape.Circle(324, 52, 31));
        p.Fill(moon.Grow(2), GoldDark.Darken(0.2f));
        p.Fill(moon, Paint.Vertical(30, Butter.Lighten(0.5f), 102, Butter));

        // The ground and the little restaurant.
        p.Fill(Shape.Ellipse(190, 300, 200, 46).Intersect(sky), Rgba.Hex("#2a1d3d"));
        ArtKit.GroundShadow(p, 190, 272, 130, 12, 0.45f);
        var walls = Shape.Box(78, 150, 302, 270, 6);
        ArtKit.Blob(p, walls, Wood, 3f, 0.15f);
        var sign = Shape.RoundRect(190, 112, 76, 18, 9);
        ArtKit.Blob(p, sign, WoodDark.Lighten(0.1f), 2.5f, 0.2f);
        p.Fill(Shape.RoundRect(190, 112, 60, 5, 2.5f), Cream, 0.85f);

        // The striped awning with its scalloped edge.
        var awning = Shape.Polygon(4, 66, 132, 314, 132, 326, 168, 54, 168);
        p.Fill(awning.Grow(2.5f), Cherry.Darken(0.5f));
        for (int i = 0; i < 8; i++)
        {
            float x0 = 54 + i * 34, x1 = x0 + 34;
            // Eight strips of 34 span x = 54 to 326, the awning's lower edge. Intersecting with
            // the awning slants the outer strips to its sides, and the bumps let the strips
            // continue below y = 168, down to the box's limit at 176.
            var band = Shape.Box(x0, 128, x1, 176).Intersect(awning.Union(ArtKit.Bumps(17, x0 + 17, 168, x1 - 17, 168, 1)));
            p.Fill(band, i % 2 == 0 ? Tomato : Cream);
        }
        // The cut removes everything above y = 168, so this translucent shade falls only on the
        // overhanging edge.
        p.Fill(ArtKit.Bumps(17, 71, 168, 309, 168, 8).Cut(Shape.Box(40, 100, 340, 168)), Cherry.Darken(0.25f), 0.35f);

        // Lit windows (the lights stay on) and the shut door.
        foreach (float x in new[] { 122f, 258f })
        {
            var window = Shape.RoundRect(x, 222, 30, 26, 6);
            // The glow goes down before frame and glass, so it shows only around the window.
            p.Fill(Shape.Circle(x, 222, 44), Lamp, 0.25f, 12f);
            p.Fill(window.Grow(3), WoodDark.Darken(0.3f));
            p.Fill(window, Paint.Vertical(196, Lamp.Lighten(0.4f), 248, Orange));
            p.Fill(Shape.Box(x - 1.5f, 196, x + 1.5f, 248), WoodDark, 0.7f);
        }
        var door = Shape.Box(168, 200, 212, 270, 8);
        p.Fill(door.Grow(3), WoodDark.Darken(0.4f));
        p.Fill(door, Paint.Vertical(200, WoodDark.Lighten(0.15f), 270, WoodDark.Darken(0.2f)));
        p.Fill(Shape.Circle(204, 238, 3), Butter);

        // Sleep: three Z's rising from the door.
        float[][] zs = [[214, 186, 14], [236, 160, 18], [262, 128, 22]];
        // Each entry is x, y and size; the letters grow from 14 to 22 as they climb to the right.
        foreach (float[] z in zs)
        {
            float x = z[0], y = z[1], s = z[2];
            // Four points trace top bar, diagonal and bottom bar inside a square of side s.
            // Thickness scales with s, so the letters keep their proportions.
            var letter = ArtKit.Polyline(s * 0.12f, x, y, x + s, y, x, y + s, x + s, y + s);
            p.Fill(letter.Grow(2f), NightTop, 0.8f);
            p.Fill(letter, Cream);
        }

        // The coins the belt earned overnight, piled by the door.
        for (int i = 0; i < 4; i++)
        {
            // Stacked from the bottom up, 9 pixels apart, so a higher coin covers the one below.
            // The gradient moves with the coin, from 11 above its centre to 11 below.
            var coin = Shape.Ellipse(300, 276 - i * 9, 30, 11);
            p.Fill(coin.Grow(2), GoldDark.Darken(0.4f));
            p.Fill(coin, Paint.Vertical(265 - i * 9, Butter, 287 - i * 9, Gold));
        }
        // The bright face belongs to the top coin, whose centre is 276 − 3 × 9 = 249; it must
        // follow if the number of coins or the spacing changes.
        p.Fill(Shape.Ellipse(300, 249, 24, 7), Butter.Lighten(0.35f));
        var loose = Shape.Circle(260, 274, 13);
        p.Fill(loose.Grow(2), GoldDark.Darken(0.4f));
        p.Fill(loose, Paint.Vertical(261, Butter.Lighten(0.3f), 287, Gold));
        ArtKit.Gleam(p, 256, 268, 4, 2.5f, 0.9f);
    }
}
