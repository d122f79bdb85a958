/*
 * Pairs icon names with the private methods that paint them, for a caller that walks the table and
 * hands a pixmap to the chosen delegate. The drawing methods keep no state and can run in any
 * order. Most lay down a soft shadow, then the main body through ArtKit.Blob, then the details, so
 * statement order decides what covers what. Positions are pixels on a 96 by 96 canvas, partly
 * written as offsets from the centre C and partly as plain numbers.
 */
using static MergePlattik.Desktop.Art.ArtPalette;

namespace MergePlattik.Desktop.Art;

/// <summary>The round-cornered, outlined icons of the bars and buttons, 96 pixels square.</summary>
public static class IconArt
{
    /// <summary>
    /// Changing this moves just the positions written with C; the many literal coordinates would
    /// stay behind, so the icons would need redrawing.
    /// </summary>
    public const int Pixels = 96;
    /// <summary>
    /// The centre, 48 on both axes.
    /// </summary>
    private const float C = Pixels / 2f;

    /// <summary>
    /// The names are the keys of the finished sprites. Two entries, icon_xp and icon_star, share
    /// the Star method, so an edit there changes both.
    /// </summary>
    public static IReadOnlyList<(string Name, Action<Pixmap> Draw)> All { get; } =
    [
        ("icon_coin", Coin), ("icon_diamond", Diamond), ("icon_xp", Star), ("icon_star", Star), ("icon_level", Level),
        ("icon_shop", Shop), ("icon_missions", Missions), ("icon_settings", Settings), ("icon_spin", Spin),
        ("icon_speed", Speed), ("icon_gift", Gift), ("icon_lock", Lock), ("icon_check", Check), ("icon_close", Close),
        ("icon_video", Video), ("icon_hand", Hand), ("icon_arrow", Arrow), ("icon_clock", Clock), ("icon_trophy", Trophy),
        ("icon_warp", Warp), ("icon_sound", Sound), ("icon_music", Music),
    ];

    private static void Coin(Pixmap p)
    {
        p.Shadow(Shape.Circle(C, C, 38), 0, 4, 5, 0.3f);
        p.Fill(Shape.Circle(C, C, 40), GoldDark.Darken(0.3f));
        // This disc sits 2 lower and the face 1 higher, so the darker gold shows below the face,
        // from y 82 to 87, and not above it. That gives the coin its thickness.
        p.Fill(Shape.Circle(C, C + 2, 37), GoldDark);
        p.Fill(Shape.Circle(C, C - 1, 35), Paint.Vertical(12, Butter.Lighten(0.3f), 82, Gold));
        p.Stroke(Shape.Circle(C, C - 1, 26), 3, GoldDark, 0.6f);
        var s = Shape.Star(C, C, 17, 7.5f, 5, 1.5f);
        // The same star 1.5 pixels lower peeks out under the bright one as a dark lower edge.
        p.Fill(s.Move(0, 1.5f), GoldDark, 0.7f);
        p.Fill(s, Butter.Lighten(0.4f));
        ArtKit.Gleam(p, 32, 26, 9, 5, 0.8f);
    }

    private static void Diamond(Pixmap p)
    {
        var gem = Shape.Polygon(2, 20, 36, 32, 18, 64, 18, 76, 36, 48, 82);
        p.Shadow(gem, 0, 4, 5, 0.3f);
        p.Fill(gem.Grow(2.5f), Navy.Darken(0.4f));
        p.Fill(gem, Paint.Vertical(18, Rgba.Hex("#9be7ff"), 82, Rgba.Hex("#2f8fe0")));
        // The facets are translucent shapes over the gradient: this one darkens the part below the
        // girdle at y 36, the next two lighten the crown and a slice left of centre. They reuse
        // the gem's corner points, so a change to the outline has to be repeated here.
        p.Fill(Shape.Polygon(0, 20, 36, 76, 36, 48, 82), Rgba.Hex("#1f74c8"), 0.35f);
        p.Fill(Shape.Polygon(0, 32, 18, 48, 36, 64, 18), Rgba.White, 0.45f);
        p.Fill(Shape.Polygon(0, 36, 36, 48, 36, 48, 78), Rgba.White, 0.25f);
        ArtKit.Gleam(p, 34, 27, 6, 3, 0.9f);
    }

    private static void Star(Pixmap p)
    {
        var s = Shape.Star(C, C + 3, 40, 18, 5, 4);
        p.Shadow(s, 0, 4, 5, 0.3f);
        ArtKit.Blob(p, s, Gold, 3f, 0.5f);
    }

    private static void Level(Pixmap p)
    {
        var shield = Shape.Polygon(6, 18, 18, 78, 18, 78, 50, 48, 84, 18, 50);
        p.Shadow(shield, 0, 4, 5, 0.3f);
        ArtKit.Blob(p, shield, Plum, 3f, 0.4f);
        p.Fill(Shape.Star(C, 46, 17, 8, 5, 1.5f), Butter);
    }

    private static void Shop(Pixmap p)
    {
        p.Shadow(Shape.Box(16, 34, 80, 84, 6), 0, 4, 5, 0.3f);
        ArtKit.Blob(p, Shape.Box(18, 40, 78, 84, 6), Cream, 2.5f, 0.2f);
        ArtKit.Flat(p, Shape.Box(40, 56, 56, 84, 3), Wood, 2f);
        for (int i = 0; i < 4; i++)
        {
            // A stripe is 18 wide and its circle has radius 9 about the stripe's middle, so the
            // rounded end meets the sides exactly. The first covers x 12 to 30, the fourth ends at
            // 84.
            var scallop = Shape.Box(12 + i * 18, 18, 30 + i * 18, 40, 3).Union(Shape.Circle(21 + i * 18, 40, 9));
            ArtKit.Blob(p, scallop, i % 2 == 0 ? Tomato : Paper, 2f, 0.2f);
        }
    }

    private static void Missions(Pixmap p)
    {
        p.Shadow(Shape.Box(20, 16, 76, 86, 8), 0, 4, 5, 0.3f);
        ArtKit.Blob(p, Shape.Box(20, 16, 76, 86, 8), Wood, 2.5f, 0.2f);
        p.Fill(Shape.Box(27, 24, 69, 80, 4), Paper);
        ArtKit.Flat(p, Shape.Box(36, 10, 60, 24, 4), Steel, 2f);
        for (int i = 0; i < 3; i++)
        {
            // Three rows at y 38, 52 and 66. The tick reaches from y - 4 to y + 5, so the rows
            // stay clear of each other and inside the paper.
            float y = 38 + i * 14;
            p.Fill(Shape.Capsule(32, y, 38, y + 5, 2.2f).Union(Shape.Capsule(38, y + 5, 46, y - 4, 2.2f)), Leaf);
            p.Fill(Shape.Capsule(50, y, 64, y, 2.2f), Ink.Lighten(0.4f));
        }
    }

    private static void Settings(Pixmap p)
    {
        var gear = Shape.Circle(C, C, 28);
        // Makes one tooth at the top and turns copies of it by 45 degrees. The tooth starts 10
        // pixels outside the disc and reaches 6 into it, so the union has no gap.
        for (int i = 0; i < 8; i++) gear = gear.Union(Shape.Box(C - 7, 10, C + 7, 26, 3).Rotate(i * 45, C, C));
        // The hole is cut before the shadow and body are drawn, so both show it.
        gear = gear.Cut(Shape.Circle(C, C, 11));
        p.Shadow(gear, 0, 4, 5, 0.3f);
        ArtKit.Blob(p, gear, Steel.Darken(0.15f), 3f, 0.4f);
    }

    private static void Spin(Pixmap p)
    {
        // The wheel is centred 4 below C, putting its rim at y 12 and leaving room for the
        // pointer, which starts at y 4.
        p.Shadow(Shape.Circle(C, C + 4, 38), 0, 4, 5, 0.3f);
        p.Fill(Shape.Circle(C, C + 4, 40), Ink);
        Rgba[] colors = [Tomato, Mustard, Leaf, Sky, Plum, Orange];
        for (int i = 0; i < 6; i++)
        {
            // Angles run clockwise on screen because y grows downwards: wedge 0 goes from three
            // o'clock to 60 degrees below it.
            float a0 = i * 60 * MathF.PI / 180f, a1 = (i + 1) * 60 * MathF.PI / 180f;
            // The outer corners lie 60 to 70 from the hub, well past the radius of 36, so the
            // circle in the next step supplies the curved edge. The step of 60 degrees and the
            // count of six must agree with the colour list.
            var wedge = Shape.Polygon(0, C, C + 4, C + MathF.Cos(a0) * 60, C + 4 + MathF.Sin(a0) * 60, C + MathF.Cos((a0 + a1) / 2) * 70, C + 4 + MathF.Sin((a0 + a1) / 2) * 70, C + MathF.Cos(a1) * 60, C + 4 + MathF.Sin(a1) * 60);
            p.Fill(wedge.Intersect(Shape.Circle(C, C + 4, 36)), colors[i]);
        }
        ArtKit.Blob(p, Shape.Circle(C, C + 4, 8), Paper, 2f, 0.5f);
        ArtKit.Flat(p, Shape.Polygon(2, C - 8, 4, C + 8, 4, C, 20), Cherry, 2f);
    }

    private static void Speed(Pixmap p)
    {
        var bolt = Shape.Polygon(2, 54, 8, 22, 54, 44, 54, 38, 88, 74, 38, 52, 38);
        p.Shadow(bolt, 0, 4, 5, 0.3f);
        ArtKit.Blob(p, bolt, Mustard, 3f, 0.5f);
    }

    private static void Gift(Pixmap p)
    {
        p.Shadow(Shape.Box(16, 34, 80, 86, 6), 0, 4, 5, 0.3f);
        ArtKit.Blob(p, Shape.Box(20, 46, 76, 86, 6), Tomato, 2.5f, 0.2f);
        ArtKit.Blob(p, Shape.Box(14, 32, 82, 50, 6), Tomato.Lighten(0.1f), 2.5f, 0.4f);
        // Drawn after the box and the lid so that one ribbon runs across both.
        p.Fill(Shape.Box(42, 32, 54, 86, 0), Butter);
        ArtKit.Blob(p, Shape.Ellipse(36, 24, 13, 8).Rotate(-25, 36, 24), Butter, 2f, 0.3f);
        ArtKit.Blob(p, Shape.Ellipse(60, 24, 13, 8).Rotate(25, 60, 24), Butter, 2f, 0.3f);
    }

    private static void Lock(Pixmap p)
    {
        // Cutting the ring below y 40 leaves the arch, and the boxes that follow add straight
        // legs. A wide dark pass under a narrower light one makes the rim. The legs end at y 48,
        // behind the body that starts at 44 and is painted later.
        p.Fill(Shape.Ring(C, 36, 17, 8).Cut(Shape.Box(0, 40, 96, 96)), Steel.Darken(0.5f));
        p.Fill(Shape.Ring(C, 36, 17, 5).Cut(Shape.Box(0, 40, 96, 96)), Steel);
        p.Fill(Shape.Box(26.5f, 36, 33.5f, 48).Union(Shape.Box(62.5f, 36, 69.5f, 48)), Steel.Darken(0.5f));
        p.Fill(Shape.Box(28, 36, 32, 48).Union(Shape.Box(64, 36, 68, 48)), Steel);
        p.Shadow(Shape.Box(20, 44, 76, 86, 8), 0, 4, 5, 0.3f);
        ArtKit.Blob(p, Shape.Box(20, 44, 76, 86, 8), Mustard, 3f, 0.4f);
        p.Fill(Shape.Circle(C, 60, 6).Union(Shape.Box(C - 3, 60, C + 3, 74, 2)), GoldDark.Darken(0.4f));
    }

    private static void Check(Pixmap p)
    {
        // The two strokes share the point (40, 70) and are joined before drawing, so no outline
        // runs across the bend.
        var tick = Shape.Capsule(20, 50, 40, 70, 8).Union(Shape.Capsule(40, 70, 76, 28, 8));
        p.Shadow(tick, 0, 4, 5, 0.3f);
        ArtKit.Blob(p, tick, Leaf, 3f, 0.4f);
    }

    private static void Close(Pixmap p)
    {
        var x = Shape.Capsule(26, 26, 70, 70, 9).Union(Shape.Capsule(70, 26, 26, 70, 9));
        p.Shadow(x, 0, 4, 5, 0.3f);
        ArtKit.Blob(p, x, Tomato, 3f, 0.4f);
    }

    private static void Video(Pixmap p)
    {
        p.Shadow(Shape.Box(10, 24, 86, 76, 12), 0, 4, 5, 0.3f);
        ArtKit.Blob(p, Shape.Box(12, 24, 66, 76, 12), Sky, 3f, 0.3f);
        ArtKit.Blob(p, Shape.Polygon(3, 64, 44, 86, 30, 86, 70, 64, 56), Sky.Darken(0.15f), 3f, 0.2f);
        p.Fill(Shape.Polygon(2, 32, 38, 52, 50, 32, 62), Rgba.White);
    }

    private static void Hand(Pixmap p)
    {
        Rgba skin = Rgba.Hex("#ffd2ad");
        var palm = Shape.Box(30, 44, 74, 86, 14);
        var finger = Shape.Capsule(40, 16, 40, 54, 8);
        var knuckles = Shape.Capsule(52, 50, 52, 56, 7).Union(Shape.Capsule(63, 52, 63, 58, 7)).Union(Shape.Capsule(74, 56, 74, 62, 6));
        var thumb = Shape.Capsule(30, 64, 18, 52, 7);
        // One union, so the outline goes round the whole hand and not round its parts. The cuff is
        // drawn last to cover the bottom of the palm.
        var hand = palm.Union(finger).Union(knuckles).Union(thumb);
        p.Shadow(hand, 2, 4, 5, 0.3f);
        ArtKit.Blob(p, hand, skin, 3f, 0.4f);
        p.Fill(Shape.Box(28, 82, 76, 92, 3), Sky);
    }

    private static void Arrow(Pixmap p)
    {
        var arrow = Shape.Polygon(4, 14, 38, 50, 38, 50, 18, 84, 48, 50, 78, 50, 58, 14, 58);
        p.Shadow(arrow, 0, 4, 5, 0.3f);
        ArtKit.Blob(p, arrow, Leaf, 3f, 0.4f);
    }

    private static void Clock(Pixmap p)
    {
        p.Shadow(Shape.Circle(C, C, 38), 0, 4, 5, 0.3f);
        ArtKit.Blob(p, Shape.Circle(C, C, 38), Sky, 3f, 0.3f);
        p.Fill(Shape.Circle(C, C, 29), Paper);
        // Twelve dots, 30 degrees apart, at radius 24 on a face of radius 29: i = 0 lands at (72,
        // 48), i = 3 at (48, 72).
        for (int i = 0; i < 12; i++) p.Fill(Shape.Circle(C + MathF.Cos(i * MathF.PI / 6) * 24, C + MathF.Sin(i * MathF.PI / 6) * 24, 1.8f), Ink);
        p.Fill(Shape.Capsule(C, C, C, C - 20, 3).Union(Shape.Capsule(C, C, C + 14, C + 6, 3)), Ink);
        p.Fill(Shape.Circle(C, C, 4), Tomato);
    }

    private static void Trophy(Pixmap p)
    {
        var cup = Shape.Polygon(6, 24, 14, 72, 14, 66, 44, 48, 56, 30, 44);
        // The box takes away the inner part of both rings, leaving the outer loops. They are
        // painted before the cup, which covers their ends.
        var handles = Shape.Ring(24, 30, 12, 6).Union(Shape.Ring(72, 30, 12, 6)).Cut(Shape.Box(26, 0, 70, 96));
        var stem = Shape.Box(42, 54, 54, 72, 2).Union(Shape.Box(28, 72, 68, 86, 5));
        p.Shadow(cup.Union(stem), 0, 4, 5, 0.3f);
        ArtKit.Flat(p, handles, Gold, 2.5f);
        ArtKit.Blob(p, stem, GoldDark, 2.5f, 0.3f);
        ArtKit.Blob(p, cup, Gold, 3f, 0.5f);
        p.Fill(Shape.Star(C, 30, 10, 4.5f, 5, 1), Butter.Lighten(0.5f));
    }

    private static void Warp(Pixmap p)
    {
        p.Shadow(Shape.Circle(C, C, 38), 0, 4, 5, 0.3f);
        p.Fill(Shape.Circle(C, C, 40), Plum.Darken(0.5f));
        p.Fill(Shape.Circle(C, C, 38), new Paint.Radial(C, C, 38, Rgba.Hex("#f5d0ff"), Plum));
        for (int i = 0; i < 3; i++)
            p.Fill(Shape.Ring(C, C, 10 + i * 9, 3.5f).Cut(Shape.Box(C - 2, 0, 96, C).Rotate(i * 70, C, C)), Rgba.White, 0.8f);
        ArtKit.Gleam(p, 32, 26, 8, 4, 0.7f);
    }

    private static void Sound(Pixmap p)
    {
        var speaker = Shape.Box(14, 36, 34, 60, 3).Union(Shape.Polygon(2, 30, 36, 54, 16, 54, 80, 30, 60));
        p.Shadow(speaker, 0, 4, 5, 0.3f);
        ArtKit.Blob(p, speaker, Sky, 3f, 0.4f);
        // Starts from two full rings around (52, 48). The box removes what lies left of x 62, and
        // the two triangles remove what lies above and below the diagonals, leaving two arcs that
        // open to the right.
        var waves = Shape.Ring(52, 48, 16, 6).Union(Shape.Ring(52, 48, 30, 6)).Cut(Shape.Box(0, 0, 62, 96)).Cut(Shape.Polygon(0, 52, 48, 96, 0, 0, 0)).Cut(Shape.Polygon(0, 52, 48, 96, 96, 0, 96));
        ArtKit.Flat(p, waves, Sky, 2.5f);
    }

    private static void Music(Pixmap p)
    {
        // The beam falls from y 10 on the right to 20 on the left, matching the 10 pixels between
        // the two heads. Joining heads, stems and beam first gives them a common outline.
        var note = Shape.Ellipse(30, 72, 14, 10).Rotate(-20, 30, 72).Union(Shape.Ellipse(68, 62, 14, 10).Rotate(-20, 68, 62))
            .Union(Shape.Box(39, 20, 45, 72)).Union(Shape.Box(77, 12, 83, 62)).Union(Shape.Polygon(0, 39, 20, 83, 10, 83, 24, 39, 34));
        p.Shadow(note, 0, 4, 5, 0.3f);
        ArtKit.Blob(p, note, Plum, 3f, 0.4f);
    }
}
