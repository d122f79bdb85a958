/*
 * Paints restaurant dishes onto a caller's Pixmap, one public method per dish, with no state
 * shared between them. A method builds Shape values, combines them with Union, Cut and Intersect,
 * and lays them down back to front through Pixmap.Fill, Blob and Flat, so a later call covers an
 * earlier one and the order of statements is part of the picture. Coordinates are absolute pixels
 * grouped around x 80 and do not scale with the pixmap. Scattered specks come from a Random with a
 * constant seed, which keeps the picture the same from run to run.
 */
using static MergePlattik.Desktop.Art.ArtKit;
using static MergePlattik.Desktop.Art.ArtPalette;

namespace MergePlattik.Desktop.Art;

/// <summary>The restaurant's main courses and first desserts: lasagna to chocolate cake.</summary>
public static class FineDishes
{
    /// <summary>
    /// Builds an oblique block from three faces that share edges, paints the layers on the front
    /// and side, then closes it with the top. The top has to follow the layers, because the raised
    /// side strips spill over its right edge.
    /// </summary>
    public static void Lasagna(Pixmap p)
    {
        var front = Shape.Box(30, 64, 118, 128, 4);
        var side = Shape.Polygon(1, 118, 64, 134, 50, 134, 112, 118, 128);
        var top = Shape.Polygon(1, 30, 64, 46, 50, 134, 50, 118, 64);
        p.Fill(front.Union(side).Union(top).Grow(3), Crust.Darken(0.55f));
        Rgba[] layers = [Rgba.Hex("#f2c46b"), Rgba.Hex("#c8402c"), Rgba.Hex("#fff1d6"), Rgba.Hex("#f2c46b"), Rgba.Hex("#c8402c"), Rgba.Hex("#fff1d6")];
        for (int i = 0; i < layers.Length; i++)
        {
            // Splits the 64-pixel front evenly: with six layers a band is about 10.67 high, so i =
            // 0 covers 64 to 74.67 and i = 5 ends at 128. Adding a colour thins the bands without
            // further edits.
            float y0 = 64 + i * 64f / layers.Length, y1 = y0 + 64f / layers.Length;
            // The band spans front and side together; intersecting it with either face gives the
            // two pieces of one layer.
            var band = Shape.Box(30, y0, 134, y1);
            p.Fill(band.Intersect(front), layers[i]);
            // The strip is clipped to the side first and lifted 8 pixels afterwards, suggesting
            // the slant of that face.
            p.Fill(band.Intersect(side).Move(0, -8), layers[i].Darken(0.2f));
            // Picks layers 1 and 4, the two red ones. The wave stays between y0 + 5 and y0 + 9,
            // inside the band.
            if (i % 3 == 1) p.Fill(Polyline(2.2f, 30, y0 + 6, 44, y0 + 9, 58, y0 + 5, 72, y0 + 9, 86, y0 + 5, 100, y0 + 9, 118, y0 + 6).Intersect(front), layers[i].Darken(0.25f));
        }
        p.Fill(side, Rgba.Black, 0.12f);
        p.Fill(top, Paint.Vertical(50, Rgba.Hex("#f6c45a"), 64, Rgba.Hex("#e09a3a")));
        var rng = new Random(17);
        // Centres fall in x 46 to 125 and y 53 to 61, since Next excludes its upper bound.
        for (int i = 0; i < 10; i++) p.Fill(Shape.Ellipse(46 + rng.Next(80), 53 + rng.Next(9), 4, 2), Rgba.Hex("#b8641c"), 0.7f);
        Blob(p, Shape.Ellipse(82, 50, 9, 5).Rotate(-20, 82, 50), Leaf, 1.5f, 0.4f);
        p.Fill(Polyline(3, 50, 128, 50, 136).Union(Polyline(3, 90, 128, 92, 138)), Rgba.Hex("#fff1d6"));
    }

    public static void Paella(Pixmap p)
    {
        Flat(p, Shape.Capsule(16, 88, 30, 84, 6), Ink.Lighten(0.1f), 2f);
        Flat(p, Shape.Capsule(130, 84, 144, 88, 6), Ink.Lighten(0.1f), 2f);
        p.Fill(Shape.Ellipse(80, 90, 64, 34).Grow(3), Ink);
        p.Fill(Shape.Ellipse(80, 90, 64, 34), Rgba.Hex("#3d3a3a"));
        var rice = Shape.Ellipse(80, 86, 56, 27);
        p.Fill(rice, Paint.Vertical(60, Rgba.Hex("#ffd54a"), 112, Rgba.Hex("#e9a62a")));
        // Both scatter loops draw from this generator. The grains use 120 numbers before the green
        // dots start, so changing the grain count also moves the dots.
        var rng = new Random(18);
        // Centres are picked in a rectangle whose corners lie outside the rice ellipse, for
        // example (30, 64); the Intersect trims what would land on the pan.
        for (int i = 0; i < 60; i++) p.Fill(Shape.Ellipse(30 + rng.Next(100), 64 + rng.Next(44), 2, 1.2f).Intersect(rice), Butter.Lighten(0.4f), 0.8f);
        for (int i = 0; i < 12; i++) p.Fill(Shape.Circle(36 + rng.Next(88), 70 + rng.Next(34), 2.6f).Intersect(rice), Leaf);
        foreach (var (x, y) in (ReadOnlySpan<(float, float)>)[(58, 80), (100, 96), (92, 72)])
            Blob(p, Shape.Ring(x, y, 9, 6).Cut(Shape.Box(x - 12, y, x + 12, y + 12)).Rotate(x, x, y), Rgba.Hex("#ff8a5c"), 1.5f, 0.4f);
        foreach (var (x, y) in (ReadOnlySpan<(float, float)>)[(64, 100), (110, 78), (44, 88)])
        {
            Blob(p, Shape.Ellipse(x, y, 10, 6).Rotate(25, x, y), Rgba.Hex("#2c2f48"), 1.5f, 0.4f);
            p.Fill(Shape.Ellipse(x, y, 5, 3).Rotate(25, x, y), Rgba.Hex("#f3a06a"));
        }
        for (int i = 0; i < 4; i++) Blob(p, Shape.Capsule(70 + i * 8, 62 + i * 10, 78 + i * 8, 70 + i * 10, 2.5f), Tomato, 1f, 0.3f);
        // The box removes everything below y 100 and leaves the upper half. The paler inner circle
        // is cut by the same box, so the flat edges line up.
        var lemon = Shape.Circle(116, 100, 13).Cut(Shape.Box(100, 100, 132, 120));
        Blob(p, lemon, Rgba.Hex("#ffe04d"), 2f, 0.4f);
        p.Fill(Shape.Circle(116, 100, 9).Cut(Shape.Box(100, 100, 132, 120)), Butter.Lighten(0.4f));
    }

    /// <summary>
    /// The bones and paper frills go down before the body and legs, so the leg ellipses hide the
    /// inner ends of the bones.
    /// </summary>
    public static void RoastChicken(Pixmap p)
    {
        Rgba skin = Rgba.Hex("#d07a32");
        var body = Shape.Ellipse(78, 82, 50, 36);
        var legs = Shape.Ellipse(48, 100, 20, 16).Rotate(-25, 48, 100).Union(Shape.Ellipse(108, 100, 20, 16).Rotate(25, 108, 100));
        Blob(p, Shape.Capsule(34, 108, 22, 120, 5).Union(Shape.Capsule(122, 108, 134, 120, 5)), Cream, 2f, 0.4f);
        foreach (var (x, y) in (ReadOnlySpan<(float, float)>)[(20, 122), (136, 122)])
            p.Fill(Shape.Star(x, y, 9, 5, 7, 0.5f), Paper);
        Blob(p, body, skin, 3f, 0.5f);
        Blob(p, legs, skin.Darken(0.08f), 2.5f, 0.35f);
        p.Fill(Polyline(2, 56, 64, 70, 60, 86, 62), Rgba.White, 0.35f);
        for (int i = 0; i < 6; i++)
        {
            float x = 40 + i * 16;
            Blob(p, Shape.Ellipse(x, 118, 7, 3.5f).Rotate(i * 30, x, 118), Leaf, 1.5f, 0.3f);
        }
        Blob(p, Shape.Circle(80, 122, 5), Tomato, 1.5f, 0.5f);
    }

    public static void Steak(Pixmap p)
    {
        var meat = Shape.Polygon(14, 34, 64, 60, 46, 112, 50, 132, 74, 120, 108, 78, 116, 40, 100);
        p.Fill(meat.Grow(3), Rgba.Hex("#3e170b"));
        p.Fill(meat, Paint.Vertical(40, Rgba.Hex("#a8482a"), 120, Rgba.Hex("#6f2a16")));
        // The box keeps the rim's lower part, from y 80 down, so the pale edge does not run round
        // the top of the meat.
        p.Fill(meat.Outline(6).Intersect(Shape.Box(0, 80, 160, 160)), Rgba.Hex("#f2d2a8"), 0.8f, 2f);
        for (int i = 0; i < 4; i++)
        {
            float x = 52 + i * 20;
            // Clipping to the meat shrunk by 4 keeps the marks off the edge, even though the
            // capsules run past it.
            p.Fill(Shape.Capsule(x, 56, x + 22, 104, 3.2f).Intersect(meat.Grow(-4)), Rgba.Hex("#3a1208"), 0.85f);
        }
        p.Fill(Shape.Ellipse(66, 62, 18, 6).Rotate(-15, 66, 62), Rgba.White, 0.25f, 3f);
        Blob(p, Shape.Box(84, 62, 104, 78, 5).Rotate(10, 94, 70), Rgba.Hex("#f6e08a"), 2f, 0.6f);
        for (int i = 0; i < 4; i++) p.Fill(Shape.Circle(89 + i * 4, 68 + (i % 2) * 4, 1.4f), LeafDark);
        Flat(p, Shape.Capsule(26, 118, 70, 128, 1.5f), LeafDark, 1f);
        for (int i = 0; i < 6; i++)
        {
            // Follows the stem drawn above, which falls 10 over 44 pixels, about 0.23 per pixel;
            // 1.6 per 7 matches it. The last pair sits at (65, 127), on the stem.
            float x = 30 + i * 7, y = 119 + i * 1.6f;
            p.Fill(Shape.Ellipse(x, y - 4, 4, 1.6f).Rotate(-50, x, y - 4).Union(Shape.Ellipse(x, y + 4, 4, 1.6f).Rotate(50, x, y + 4)), LeafDark);
        }
    }

    public static void GrilledSalmon(Pixmap p)
    {
        var fillet = Shape.Polygon(16, 30, 70, 70, 50, 130, 62, 124, 104, 70, 112, 34, 100);
        p.Fill(fillet.Grow(3), Rgba.Hex("#8a3a1e"));
        p.Fill(fillet, Paint.Vertical(40, Salmon.Lighten(0.15f), 120, Rgba.Hex("#e2704a")));
        for (int i = 0; i < 5; i++)
            p.Fill(Shape.Ring(20 + i * 22, 40, 50, 2.2f).Intersect(fillet.Grow(-3)), Rgba.Hex("#ffd9c4"), 0.85f);
        for (int i = 0; i < 4; i++)
            p.Fill(Shape.Capsule(46 + i * 20, 58, 60 + i * 20, 104, 3).Intersect(fillet.Grow(-6)), Rgba.Hex("#6a2a14"), 0.75f);
        p.Fill(fillet.Intersect(Shape.Box(0, 96, 160, 160)), Rgba.Hex("#c9903a"), 0.35f, 4f);
        var lemon = Shape.Circle(118, 110, 16);
        Blob(p, lemon, Rgba.Hex("#ffe04d"), 2.5f, 0.3f);
        p.Fill(Shape.Circle(118, 110, 12), Butter.Lighten(0.45f));
        // Six spokes, 60 degrees apart. Their length of 11 stays within the pulp circle of radius
        // 12.
        for (int i = 0; i < 6; i++) p.Fill(Shape.Capsule(118, 110, 118 + MathF.Cos(i * MathF.PI / 3) * 11, 110 + MathF.Sin(i * MathF.PI / 3) * 11, 0.9f), Butter.Darken(0.1f));
        for (int i = 0; i < 5; i++)
        {
            float x = 36 + i * 6;
            p.Fill(Polyline(1.3f, x, 48, x - 4, 40, x + 2, 32), LeafDark);
        }
    }

    public static void Lobster(Pixmap p)
    {
        Rgba shell = Rgba.Hex("#d9382a");
        p.Fill(Polyline(1.2f, 70, 44, 50, 24, 28, 18).Union(Polyline(1.2f, 90, 44, 110, 24, 132, 18)), shell.Darken(0.4f));
        for (int i = 0; i < 3; i++)
        {
            p.Fill(Shape.Capsule(66, 74 + i * 10, 40, 86 + i * 12, 2.2f).Union(Shape.Capsule(94, 74 + i * 10, 120, 86 + i * 12, 2.2f)), shell.Darken(0.3f));
        }
        Blob(p, Shape.Polygon(4, 66, 130, 94, 130, 104, 146, 80, 140, 56, 146), shell.Darken(0.05f), 2.5f, 0.2f);
        // Works from the tail fan up towards the head: centres go from y 122 to 89 while the
        // half-width shrinks from 15 to 12. At 11 apart and 8 in half-height, neighbours overlap,
        // the later on top.
        for (int i = 0; i < 4; i++) Blob(p, Shape.Ellipse(80, 122 - i * 11, 15 - i, 8), shell, 2.2f, 0.3f);
        Blob(p, Shape.Ellipse(80, 66, 20, 28), shell, 3f, 0.45f);
        // Takes the claw's centre and a flip of 1 or -1, which mirrors the notch and the tilt.
        void Claw(float x, float y, float flip)
        {
            Blob(p, Shape.Capsule(80 + flip * 12, 56, x, y + 18, 5), shell.Darken(0.05f), 2f, 0.2f);
            // The wedge is cut before the rotation below, so the notch turns with the claw.
            var pincer = Shape.Ellipse(x, y, 17, 14).Cut(Shape.Polygon(0, x, y + 2, x - 12 * flip, y - 22, x + 6 * flip, y - 22));
            Blob(p, pincer.Rotate(-flip * 20, x, y), shell, 2.5f, 0.45f);
        }
        Claw(36, 48, 1);
        Claw(124, 48, -1);
        Blob(p, Shape.Circle(73, 46, 3.5f), Ink, 1f, 0.8f);
        Blob(p, Shape.Circle(87, 46, 3.5f), Ink, 1f, 0.8f);
    }

    public static void Sundae(Pixmap p)
    {
        var glass = Shape.Polygon(8, 36, 74, 124, 74, 100, 112, 60, 112);
        Blob(p, Shape.Box(74, 110, 86, 130, 2).Union(Shape.Ellipse(80, 132, 24, 6)), Rgba.Hex("#cfe8f2"), 2f, 0.5f);
        Blob(p, Shape.Circle(56, 60, 19), Pink, 2.5f, 0.4f);
        Blob(p, Shape.Circle(104, 60, 19), Rgba.Hex("#8a4a2a"), 2.5f, 0.4f);
        Blob(p, Shape.Circle(80, 50, 21), Rgba.Hex("#fff3cf"), 2.5f, 0.4f);
        var cream = Shape.Ellipse(80, 34, 18, 10).Union(Shape.Ellipse(80, 26, 12, 8)).Union(Shape.Ellipse(80, 18, 6, 6));
        Blob(p, cream, Rgba.White, 2f, 0.2f);
        p.Fill(Polyline(3.5f, 62, 46, 68, 58, 74, 48).Union(Polyline(3.5f, 92, 44, 96, 58)), Rgba.Hex("#5a2a14"), 0.9f);
        Flat(p, Polyline(1.5f, 82, 10, 86, 6, 92, 5), LeafDark, 1f);
        Blob(p, Shape.Circle(82, 14, 7), Cherry, 2f, 0.6f);
        Blob(p, Shape.Box(108, 22, 118, 60, 2).Rotate(20, 113, 40), Rgba.Hex("#e9b45c"), 2f, 0.3f);
        // The glass comes after the scoops and tints their lowest 5 pixels, y 74 to 79. This
        // darker, larger shape lies under the whole glass, so its colour shows through the pale
        // fill as well as at the rim.
        p.Fill(glass.Grow(2.5f), Rgba.Hex("#6d9db2"), 0.9f);
        p.Fill(glass, Rgba.Hex("#e5f5fb"), 0.55f);
        p.Fill(Shape.Polygon(4, 40, 78, 120, 78, 110, 94, 50, 94), Pink.Lighten(0.2f), 0.7f);
        p.Fill(Shape.Capsule(48, 80, 58, 106, 3), Rgba.White, 0.6f);
    }

    public static void ChocolateCake(Pixmap p)
    {
        Rgba choc = Rgba.Hex("#6b3520");
        var body = Shape.Box(28, 62, 132, 124, 6).Union(Shape.Ellipse(80, 124, 52, 12));
        Blob(p, body, choc, 3f, 0.1f);
        p.Fill(Shape.Box(28, 88, 132, 96).Intersect(body), Rgba.Hex("#f3d9b0"), 0.9f);
        var glaze = Shape.Ellipse(80, 62, 52, 14);
        // The term i * 7 % 5 gives 0, 2, 4, 1, 3, 0, 2, 4, so the drips end unevenly at y 68, 76,
        // 84, 72, 80, 68, 76, 84 without a random generator. Joining them to the glaze first
        // shades it all as one piece.
        for (int i = 0; i < 8; i++) glaze = glaze.Union(Shape.Capsule(34 + i * 13, 62, 34 + i * 13, 68 + (i * 7 % 5) * 4, 4.5f));
        Blob(p, glaze, Rgba.Hex("#4a2112"), 2f, 0.5f);
        for (int i = 0; i < 5; i++)
        {
            float x = 44 + i * 18, y = 56 + (i % 2) * 4;
            Blob(p, Shape.Ellipse(x, y, 8, 6).Union(Shape.Circle(x, y - 5, 4)), Rgba.Hex("#fff3e3"), 1.5f, 0.3f);
        }
        Blob(p, Shape.Circle(80, 44, 8), Cherry, 2f, 0.6f);
        Flat(p, Polyline(1.3f, 80, 38, 84, 28, 90, 24), LeafDark, 1f);
        var rng = new Random(24);
        Rgba[] sprinkles = [Pink, Butter, Sky, Leaf];
        for (int i = 0; i < 12; i++)
        {
            // Keeps the sprinkles below the cream stripe, which ends at y 96: y runs from 100 to
            // 117.
            float x = 38 + rng.Next(84), y = 100 + rng.Next(18);
            p.Fill(Shape.Capsule(x, y, x + 4, y + 2, 1.2f), sprinkles[i % 4]);
        }
    }
}
