/*
 * Paints the last eight dishes of the level table, one public method each, on a canvas laid out as
 * a 160-pixel square that already carries DishArt's ground shadow. The methods share no state;
 * local functions and loops handle repeated parts such as tiers, trays and rows. Parts are layered
 * from back to front, so the order of the calls decides what hides what. Random details use fixed
 * seeds and come out the same on each drawing.
 */
using static MergePlattik.Desktop.Art.ArtKit;
using static MergePlattik.Desktop.Art.ArtPalette;

namespace MergePlattik.Desktop.Art;

/// <summary>The rarest dishes: cheesecake to the royal feast, richer and shinier as they go.</summary>
public static class FeastDishes
{
    public static void Cheesecake(Pixmap p)
    {
        var top = Shape.Polygon(3, 24, 72, 110, 44, 136, 70);
        // The front shares the edge from (24, 72) to (136, 70) with the top. The top is never
        // filled by itself: it becomes part of the sauce shape, which is painted later and covers
        // the join.
        var front = Shape.Polygon(3, 24, 72, 136, 70, 136, 118, 24, 122);
        Blob(p, front, Rgba.Hex("#f8e6b8"), 3f, 0.15f);
        p.Fill(Shape.Box(20, 104, 140, 126).Intersect(front.Grow(0.5f)), Rgba.Hex("#c58a4a"));
        p.Fill(Shape.Box(20, 104, 140, 108).Intersect(front), Rgba.Hex("#9a6030"), 0.6f);
        p.Fill(front.Intersect(Shape.Box(120, 0, 160, 160)), Rgba.Black, 0.06f);
        var sauce = top.Union(Polyline(4, 40, 72, 40, 84)).Union(Polyline(4.5f, 76, 72, 77, 90)).Union(Polyline(3.5f, 112, 71, 112, 80));
        Blob(p, sauce, Rgba.Hex("#d8283e"), 2.5f, 0.5f);
        var berry = Shape.Polygon(6, 82, 44, 106, 44, 94, 66);
        Blob(p, berry, Rgba.Hex("#e83a4a"), 2f, 0.5f);
        for (int i = 0; i < 5; i++) p.Fill(Shape.Ellipse(88 + i * 3, 48 + (i % 2) * 6, 1, 1.6f), Butter);
        Flat(p, Shape.Star(94, 40, 8, 3, 5, 0.5f), Leaf, 1.5f);
    }

    public static void MacaronTower(Pixmap p)
    {
        Rgba[] colors = [Pink, Rgba.Hex("#9fdcbc"), Rgba.Hex("#c5a8e8"), Butter, Rgba.Hex("#ffb38a")];
        Blob(p, Shape.Ellipse(80, 132, 48, 8), Steel, 2f, 0.4f);
        int rows = 5;
        for (int row = 0; row < rows; row++)
        {
            // Rows shrink from five macarons to one, fifteen in total, each row 20 pixels above
            // the last.
            int count = rows - row;
            float y = 118 - row * 20;
            for (int i = 0; i < count; i++)
            {
                // Centres the row on x = 80. Five macarons stand at 36, 58, 80, 102 and 124, and
                // the four above at 47, 69, 91 and 113, over the gaps. Dividing by 2f matters:
                // integer division would give 1 in place of 1.5 for four and shift that row.
                float x = 80 + (i - (count - 1) / 2f) * 22;
                // Adding the row moves the colour sequence on by one per row, and the remainder
                // keeps the index inside the array.
                Rgba c = colors[(row + i) % colors.Length];
                Blob(p, Shape.Ellipse(x, y + 4, 11, 5), c.Darken(0.05f), 2f, 0.2f);
                p.Fill(Shape.Box(x - 9, y - 1, x + 9, y + 3, 1.5f), Paper);
                Blob(p, Shape.Ellipse(x, y - 3, 11, 6), c, 2f, 0.5f);
            }
        }
        Flat(p, Shape.Star(80, 18, 9, 4, 5, 1), Gold, 1.5f);
    }

    public static void RoastTurkey(Pixmap p)
    {
        Blob(p, Shape.Ellipse(80, 112, 68, 20), Steel.Lighten(0.3f), 2.5f, 0.4f);
        p.Fill(Shape.Ellipse(80, 110, 58, 14), Paper.Darken(0.05f));
        Rgba skin = Rgba.Hex("#a9561f");
        var body = Shape.Ellipse(80, 80, 56, 38);
        var legs = Shape.Ellipse(42, 94, 22, 16).Rotate(-30, 42, 94).Union(Shape.Ellipse(118, 94, 22, 16).Rotate(30, 118, 94));
        // The bones go on before the body and legs, which cover their inner ends.
        Blob(p, Shape.Capsule(28, 100, 14, 84, 5).Union(Shape.Capsule(132, 100, 146, 84, 5)), Cream, 2f, 0.4f);
        foreach (var (x, y) in (ReadOnlySpan<(float, float)>)[(12, 80), (148, 80)]) p.Fill(Shape.Star(x, y, 9, 5, 7, 0.5f), Tomato.Lighten(0.3f));
        Blob(p, body, skin, 3f, 0.5f);
        Blob(p, legs, skin.Darken(0.1f), 2.5f, 0.35f);
        p.Fill(Polyline(2.5f, 54, 58, 70, 52, 90, 54), Butter, 0.45f);
        foreach (var (x, y) in (ReadOnlySpan<(float, float)>)[(26, 116), (134, 116), (52, 124), (108, 124)])
        {
            Blob(p, Shape.Capsule(x - 6, y, x + 6, y, 4, 2), Orange, 1.5f, 0.4f);
        }
        // i % 3 is the column and i / 3 the row, so five berries form a row of three and a row of
        // two.
        for (int i = 0; i < 5; i++) Blob(p, Shape.Circle(72 + (i % 3) * 7, 122 + (i / 3) * 6, 4), Plum, 1.2f, 0.6f);
    }

    public static void CaviarBlini(Pixmap p)
    {
        Rgba blini = Rgba.Hex("#e9b870");
        foreach (var (x, y) in (ReadOnlySpan<(float, float)>)[(44, 104), (116, 104)])
        {
            Blob(p, Shape.Ellipse(x, y + 4, 28, 12), blini.Darken(0.1f), 2.5f, 0.1f);
            Blob(p, Shape.Ellipse(x, y, 28, 11), blini, 2f, 0.3f);
            Blob(p, Shape.Ellipse(x, y - 4, 14, 6), Rgba.White, 1.5f, 0.2f);
            // Six eggs in two rows of three, at x - 7, x and x + 7.
            for (int i = 0; i < 6; i++) Blob(p, Shape.Circle(x - 7 + (i % 3) * 7, y - 7 + (i / 3) * 4, 3), Rgba.Hex("#1e2230"), 0.8f, 0.7f);
            p.Fill(Shape.Ellipse(x + 8, y - 10, 5, 2).Rotate(40, x + 8, y - 10), LeafDark);
        }
        var tinBody = Shape.Box(40, 54, 120, 86, 6).Union(Shape.Ellipse(80, 86, 40, 12));
        Blob(p, tinBody, Gold, 3f, 0.3f);
        p.Fill(Shape.Ellipse(80, 54, 42, 13), GoldDark.Darken(0.3f));
        var roe = Shape.Ellipse(80, 54, 37, 10.5f);
        p.Fill(roe, Rgba.Hex("#1a1d28"));
        var rng = new Random(28);
        for (int i = 0; i < 34; i++)
        {
            float x = 48 + rng.Next(64), y = 46 + rng.Next(16);
            // Distance is negative inside the shape, so this skips eggs that fall outside the roe
            // or within 2 pixels of its edge. A draw of (48, 46), for example, lies outside the
            // ellipse and is dropped; 34 is thus the number of tries, not of eggs.
            if (roe.Distance(x, y) > -2) continue;
            p.Fill(Shape.Circle(x, y, 3), Rgba.Hex("#2a3042"));
            p.Fill(Shape.Circle(x - 1, y - 1, 1), Rgba.White, 0.8f);
        }
        Blob(p, Shape.Box(46, 22, 114, 38, 7).Rotate(-10, 80, 30), Gold.Lighten(0.1f), 2.5f, 0.5f);
    }

    public static void GoldenPudding(Pixmap p)
    {
        // The gradient reaches zero alpha at 62, the radius of the circle itself, so the glow
        // fades out with no visible rim. It must come first to stay behind the pudding.
        p.Fill(Shape.Circle(80, 76, 62), new Paint.Radial(80, 76, 62, Butter.WithA(0.7f), Butter.WithA(0)));
        Blob(p, Shape.Ellipse(80, 124, 56, 12), Steel.Lighten(0.2f), 2.5f, 0.5f);
        var pudding = Shape.Polygon(14, 40, 120, 120, 120, 106, 54, 54, 54);
        Blob(p, pudding, Rgba.Hex("#ffc83a"), 3f, 0.55f);
        var caramel = Shape.Ellipse(80, 54, 28, 9).Union(Polyline(4, 60, 56, 58, 70)).Union(Polyline(4.5f, 84, 58, 86, 80)).Union(Polyline(3.5f, 100, 56, 102, 66));
        Blob(p, caramel, Rgba.Hex("#a4501a"), 2f, 0.6f);
        for (int i = 0; i < 3; i++)
            p.Fill(Shape.Polygon(0.5f, 70 + i * 10, 42 - i * 3, 78 + i * 10, 38 - i * 3, 76 + i * 10, 46 - i * 3), Gold.Lighten(0.4f));
        foreach (var (x, y, r) in (ReadOnlySpan<(float, float, float)>)[(32, 40, 9), (130, 52, 7), (120, 24, 6), (40, 96, 5)])
            p.Fill(Shape.Star(x, y, r, r * 0.25f, 4, 0, 0), Rgba.White, 0.95f);
    }

    public static void WeddingCake(Pixmap p)
    {
        Rgba icing = Rgba.Hex("#fff8ee");
        // Paints one tier from its centre height, half width and full height. Pearls start 5
        // pixels in and repeat every 7 along the lower edge; a half width of 26 gives seven, from
        // x = 59 to 101.
        void Tier(float cy, float hw, float h)
        {
            var t = Shape.Box(80 - hw, cy - h / 2, 80 + hw, cy + h / 2, 5);
            Blob(p, t, icing, 2.5f, 0.25f);
            for (float x = 80 - hw + 5; x < 80 + hw - 2; x += 7) Blob(p, Shape.Circle(x, cy + h / 2 - 2, 2.5f), Rgba.Hex("#f2dfc4"), 0.8f, 0.6f);
            p.Fill(Shape.Box(80 - hw, cy - 2, 80 + hw, cy + 2, 1), Pink, 0.9f);
        }
        Blob(p, Shape.Ellipse(80, 136, 58, 8), Steel, 2f, 0.5f);
        // The three tiers meet exactly: they span y 98 to 134, 66 to 98 and 38 to 66. If a height
        // changes, the centres above it must move too.
        Tier(116, 52, 36);
        Tier(82, 38, 32);
        Tier(52, 26, 28);
        foreach (var (x, y) in (ReadOnlySpan<(float, float)>)[(36, 100), (116, 98), (52, 68), (106, 70), (80, 40)])
        {
            // 1.2566 is about a fifth of a full turn in radians, which spreads the five petals
            // evenly round the flower's centre.
            for (int i = 0; i < 5; i++) p.Fill(Shape.Circle(x + MathF.Cos(i * 1.2566f) * 4, y + MathF.Sin(i * 1.2566f) * 4, 3.4f), Pink.Lighten(0.1f));
            p.Fill(Shape.Circle(x, y, 2.4f), Butter);
        }
        var heart = Shape.Circle(74, 24, 6).Union(Shape.Circle(86, 24, 6)).Union(Shape.Polygon(0, 68.5f, 26, 91.5f, 26, 80, 38));
        // The stick goes on before the heart, so the heart hides its upper end.
        Flat(p, Shape.Box(79, 30, 81, 40), GoldDark, 0.5f);
        Blob(p, heart, Cherry, 2f, 0.6f);
    }

    public static void SeafoodTower(Pixmap p)
    {
        Flat(p, Shape.Box(77, 18, 83, 128, 2), Steel.Darken(0.2f), 1.5f);
        Flat(p, Shape.Circle(80, 16, 5), Gold, 1.5f);
        // Paints a tray with eight bits of ice. Seeding from y gives the three trays different
        // patterns that still repeat. The half width must be at least 7, or the bound passed to
        // Next turns negative and throws; for 62 the bound is 110, placing the ice's left edge at
        // x 24 to 133.
        void Tray(float y, float hw)
        {
            Blob(p, Shape.Ellipse(80, y, hw, 9), Steel, 2.5f, 0.5f);
            p.Fill(Shape.Ellipse(80, y - 2, hw - 5, 6), Rgba.Hex("#e8f6ff"));
            var rng = new Random((int)y);
            for (int i = 0; i < 8; i++) p.Fill(Shape.Box(0, 0, 5, 4, 1).Move(80 - hw + 6 + rng.Next((int)(2 * hw - 14)), y - 6 + rng.Next(5)), Rgba.White, 0.9f);
        }
        // Trays run from the bottom up, and each tray's food follows it directly, before the next
        // tray is painted.
        Tray(126, 62);
        foreach (float x in (ReadOnlySpan<float>)[40, 66, 94, 120])
        {
            Blob(p, Shape.Ellipse(x, 116, 12, 7), Rgba.Hex("#8d8f9a"), 1.5f, 0.2f);
            Blob(p, Shape.Ellipse(x, 114, 8, 4.5f), Rgba.Hex("#efe4d4"), 1f, 0.5f);
        }
        Tray(92, 48);
        // Cutting off everything from just below the centre turns each ring into an arch.
        foreach (var (x, y) in (ReadOnlySpan<(float, float)>)[(52, 82), (74, 80), (98, 80)])
            Blob(p, Shape.Ring(x, y, 8, 5.5f).Cut(Shape.Box(x - 10, y + 1, x + 10, y + 12)), Rgba.Hex("#ff8a5c"), 1.5f, 0.4f);
        Blob(p, Shape.Ellipse(116, 80, 12, 8).Cut(Shape.Polygon(0, 116, 80, 132, 70, 132, 82)), Rgba.Hex("#d9382a"), 2f, 0.5f);
        Tray(58, 34);
        Blob(p, Shape.Circle(66, 48, 8).Cut(Shape.Box(56, 48, 76, 60)), Rgba.Hex("#ffe04d"), 1.5f, 0.4f);
        Blob(p, Shape.Ellipse(92, 48, 10, 6), Rgba.Hex("#2c2f48"), 1.5f, 0.5f);
        p.Fill(Shape.Ellipse(92, 48, 5, 3), Rgba.Hex("#f3a06a"));
    }

    public static void RoyalFeast(Pixmap p)
    {
        p.Fill(Shape.Circle(80, 70, 70), new Paint.Radial(80, 70, 70, Butter.WithA(0.55f), Butter.WithA(0)));
        Blob(p, Shape.Ellipse(80, 118, 70, 18), Gold, 3f, 0.5f);
        p.Fill(Shape.Ellipse(80, 115, 60, 12), GoldDark.Lighten(0.2f));
        Rgba ham = Rgba.Hex("#c4552e");
        var joint = Shape.Ellipse(74, 94, 40, 26).Rotate(-12, 74, 94);
        // The bone comes before the joint, so only the part sticking out of the meat remains
        // visible.
        Blob(p, Shape.Capsule(104, 84, 128, 70, 6).Union(Shape.Circle(130, 66, 7)).Union(Shape.Circle(134, 72, 6)), Cream, 2f, 0.5f);
        Blob(p, joint, ham, 3f, 0.5f);
        // The score lines are longer than the meat is in places; intersecting them with the joint
        // stops them from running over the platter.
        for (int i = 0; i < 4; i++) p.Fill(Shape.Capsule(50 + i * 12, 80, 58 + i * 12, 106, 1.6f).Intersect(joint), Rgba.Hex("#7e2c12"), 0.7f);
        for (int i = 0; i < 4; i++) p.Fill(Shape.Circle(52 + i * 14, 90 + (i % 2) * 8, 2.2f), Butter);
        // Rows of three, three and one, each 7 pixels lower and 3 further right than the one
        // before, so the grapes nest like a bunch.
        for (int i = 0; i < 7; i++) Blob(p, Shape.Circle(24 + (i % 3) * 8 + (i / 3) * 3, 104 + (i / 3) * 7, 5), Plum, 1.2f, 0.6f);
        Blob(p, Shape.Ellipse(132, 108, 10, 6), Rgba.Hex("#ff9a3a"), 1.5f, 0.5f);
        var crown = Shape.Polygon(2, 52, 54, 52, 24, 66, 38, 80, 18, 94, 38, 108, 24, 108, 54);
        p.Shadow(crown, 0, 4, 5, 0.3f);
        Blob(p, crown, Gold, 3f, 0.55f);
        Flat(p, Shape.Box(52, 46, 108, 54, 2), GoldDark, 1f);
        foreach (var (x, c) in (ReadOnlySpan<(float, Rgba)>)[(64, Cherry), (80, Sky), (96, Leaf)]) Blob(p, Shape.Circle(x, 46 - 8, 4), c, 1f, 0.7f);
        // The pearls sit on the three highest points of the crown polygon, (52, 24), (80, 18) and
        // (108, 24); move those points and these have to follow.
        foreach (var (x, y) in (ReadOnlySpan<(float, float)>)[(52, 24), (80, 18), (108, 24)]) Blob(p, Shape.Circle(x, y, 3.5f), Paper, 1f, 0.6f);
        foreach (var (x, y, r) in (ReadOnlySpan<(float, float, float)>)[(26, 40, 8), (138, 34, 7), (130, 100, 5)])
            p.Fill(Shape.Star(x, y, r, r * 0.25f, 4, 0, 0), Rgba.White, 0.95f);
    }
}
