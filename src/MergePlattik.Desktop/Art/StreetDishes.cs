/*
 * Paints eight food icons, each by one independent method that draws straight onto the caller's
 * pixmap in fixed coordinates laid out for a canvas of about 160 by 160. Nothing is measured from
 * the pixmap, so another size would need new numbers. Later calls cover earlier ones, so the order
 * of statements is the stacking order, from the back to the front. Where pieces are scattered, a
 * local generator with a fixed or position-based seed places them, which makes repeated drawings
 * come out alike.
 */
using static MergePlattik.Desktop.Art.ArtKit;
using static MergePlattik.Desktop.Art.ArtPalette;

namespace MergePlattik.Desktop.Art;

/// <summary>Everyday favourites: Caesar salad to fried chicken.</summary>
public static class StreetDishes
{
    public static void CaesarSalad(Pixmap p)
    {
        Bowl(p, 80, 78, 60, 46, Rgba.Hex("#d7a46a"), Rgba.Hex("#a86c38"), LeafDark);
        // One generator feeds all three loops, so an extra draw or a changed loop count moves
        // whatever is scattered after it. The upper bound of Next is exclusive: Next(-3, 4) gives
        // -3 to 3, but Next(-3, 3) stops at 2.
        var rng = new Random(9);
        for (int i = 0; i < 9; i++)
        {
            // Leaves step 11 pixels to the right with jitter, so x runs from 31 to 125 and y from
            // 56 to 73.
            float x = 34 + i * 11 + rng.Next(-3, 4), y = 66 + rng.Next(-10, 8);
            var leaf = Shape.Ellipse(x, y, 16, 9).Rotate(rng.Next(-50, 50), x, y);
            Blob(p, leaf, i % 2 == 0 ? Leaf : Leaf.Lighten(0.25f), 2f, 0.3f);
            p.Fill(Shape.Capsule(x - 10, y, x + 10, y, 1).Rotate(rng.Next(-50, 50), x, y), Leaf.Lighten(0.5f), 0.6f);
        }
        for (int i = 0; i < 5; i++)
        {
            float x = 44 + i * 17 + rng.Next(-3, 3), y = 60 + rng.Next(-6, 8);
            Blob(p, Shape.Box(x - 6, y - 6, x + 6, y + 6, 2).Rotate(rng.Next(0, 90), x, y), Rgba.Hex("#e5ae58"), 1.5f, 0.4f);
        }
        for (int i = 0; i < 6; i++)
        {
            float x = 42 + i * 15, y = 54 + rng.Next(0, 14);
            // The same triangle is filled twice, first grown by one pixel in a darker tone, so
            // only a thin rim of it stays visible. Change the points in both calls together.
            p.Fill(Shape.Polygon(0.5f, x, y, x + 9, y - 3, x + 6, y + 4).Grow(1), Cream.Darken(0.3f));
            p.Fill(Shape.Polygon(0.5f, x, y, x + 9, y - 3, x + 6, y + 4), Paper);
        }
    }

    public static void Burger(Pixmap p)
    {
        Rgba bun = Rgba.Hex("#e79a45");
        Blob(p, Shape.Box(32, 106, 128, 128, 10), bun.Darken(0.05f), 3f, 0.2f);
        Blob(p, Shape.Box(28, 90, 132, 110, 10), Rgba.Hex("#6b3419"), 3f, 0.3f);
        // The top edge is straight at y 86, while the lower edge returns to y 92 between three
        // points hanging to 116, 100 and 106, which makes the melted drips.
        var cheese = Shape.Polygon(2, 26, 86, 134, 86, 134, 92, 116, 92, 108, 104, 100, 92, 66, 92, 56, 106, 48, 92, 26, 92);
        Blob(p, cheese, Rgba.Hex("#ffc62e"), 2f, 0.3f);
        Blob(p, Shape.Ellipse(58, 80, 22, 7).Union(Shape.Ellipse(102, 80, 22, 7)), Tomato, 2f, 0.3f);
        var lettuce = Shape.Box(26, 70, 134, 78, 3);
        // Eight circles 14.3 apart run from x 30 to about 130. They leave gaps of 2.3 pixels
        // between them, which the strip above bridges, so their lower halves form a frilled edge.
        // Joining them before Blob gives the frill one outline instead of eight.
        for (int i = 0; i < 8; i++) lettuce = lettuce.Union(Shape.Circle(30 + i * 14.3f, 78, 6));
        Blob(p, lettuce, Leaf, 2f, 0.2f);
        // Cutting the ellipse at its centre line, y 72, leaves a dome with its top at y 26; the
        // rounded strip then gives it a thick lower edge.
        var top = Shape.Ellipse(80, 72, 56, 46).Intersect(Shape.Box(0, 0, 160, 72)).Union(Shape.Box(24, 60, 136, 72, 6));
        Blob(p, top, bun, 3f, 0.45f);
        var rng = new Random(10);
        for (int i = 0; i < 9; i++)
        {
            float x = 46 + rng.Next(70), y = 36 + rng.Next(22);
            p.Fill(Shape.Ellipse(x, y, 3.2f, 1.8f).Rotate(rng.Next(-40, 40), x, y), Paper);
        }
    }

    public static void Taco(Pixmap p)
    {
        // A folded shell standing on its curve, the filling spilling over its open top.
        Rgba shell = Rgba.Hex("#f2b13e");
        const float cx = 80, cy = 64, r = 56;
        // A circle cut at its centre line leaves a half disc with the flat side up. The front half
        // further down is the same shape moved by (-2, 4) instead of (6, -8), so the back shows 8
        // pixels to the right and 12 higher. The filling has to be drawn between the two.
        var back = Shape.Circle(cx, cy, r).Intersect(Shape.Box(0, cy, 160, 160)).Rotate(-10, cx, cy).Move(6, -8);
        p.Fill(back.Grow(3), Crust.Darken(0.5f));
        p.Fill(back, shell.Darken(0.22f));
        var rng = new Random(11);
        // The (i - 4) * -1.6f term tilts the row to follow the leaning shell: the first piece sits
        // 6.4 pixels lower and the last 4.8 higher. The other filling rows use the same idea with
        // their own slopes.
        for (int i = 0; i < 8; i++) Blob(p, Shape.Circle(32 + i * 13.5f, cy - 2 + rng.Next(-3, 3) + (i - 4) * -1.6f, 9), Rgba.Hex("#8a4524"), 1.5f, 0.2f);
        for (int i = 0; i < 9; i++)
        {
            float x = 28 + i * 13, y = cy - 8 + rng.Next(-3, 3) + (i - 4) * -1.6f;
            Blob(p, Shape.Ellipse(x, y, 10, 6).Rotate(rng.Next(-40, 40), x, y), Leaf.Lighten(0.1f), 1.5f, 0.2f);
        }
        for (int i = 0; i < 6; i++) Blob(p, Shape.Box(0, 0, 8, 8, 2).Move(34 + i * 16, cy - 16 + rng.Next(-3, 4) + (i - 3) * -2.5f), Tomato, 1.5f, 0.4f);
        for (int i = 0; i < 9; i++)
        {
            float x = 36 + i * 10, y = cy - 14 + rng.Next(-2, 6) + (i - 4) * -1.6f;
            p.Fill(Shape.Capsule(x, y, x + 6, y + 3, 1.6f), Butter);
        }
        var front = Shape.Circle(cx, cy, r).Intersect(Shape.Box(0, cy, 160, 160)).Rotate(-10, cx, cy).Move(-2, 4);
        Blob(p, front, shell, 3f, 0.3f);
        // An outline straddles the shape's edge, so intersecting it with the shell keeps the light
        // rim inside.
        p.Fill(front.Outline(5).Intersect(front), shell.Lighten(0.25f), 0.5f, 2f);
        for (int i = 0; i < 7; i++) p.Fill(Shape.Circle(48 + i * 11, 90 + (i % 3) * 9, 2.2f), Crust, 0.55f);
    }

    public static void PizzaSlice(Pixmap p)
    {
        // The triangle points down, with its tip at (80, 136) before rounding.
        var slice = Shape.Polygon(6, 30, 40, 130, 40, 80, 136);
        p.Fill(slice.Grow(3), Crust.Darken(0.5f));
        p.Fill(slice, Rgba.Hex("#ffd15a"));
        p.Fill(slice.Intersect(Shape.Box(0, 100, 160, 160)), Rgba.Hex("#f5b740"), 0.5f, 6f);
        foreach (var (x, y) in (ReadOnlySpan<(float, float)>)[(62, 62), (98, 60), (82, 90), (70, 112) ])
        {
            Blob(p, Shape.Circle(x, y, 10), Cherry, 1.5f, 0.35f);
            p.Fill(Shape.Circle(x + 2, y + 2, 5), Cherry.Darken(0.2f), 0.4f, 2f);
        }
        p.Fill(Shape.Ellipse(96, 80, 6, 3).Rotate(30, 96, 80), LeafDark);
        p.Fill(Shape.Ellipse(58, 86, 6, 3).Rotate(-30, 58, 86), LeafDark);
        // The drip starts above the slice's tip and uses the slice's own colour, so the two merge
        // without a seam.
        p.Fill(Polyline(3, 88, 132, 88, 144), Rgba.Hex("#ffd15a"));
        // Drawn last because the crust, 11 pixels to either side of y 40, has to cover the slice's
        // straight top edge.
        Blob(p, Shape.Capsule(28, 40, 132, 40, 11), Crust, 2.5f, 0.45f);
    }

    public static void Spaghetti(Pixmap p)
    {
        Rgba pasta = Rgba.Hex("#f7d67a");
        var mound = Shape.Ellipse(80, 94, 56, 32);
        p.Fill(mound.Grow(2.5f), Crust.Darken(0.4f));
        p.Fill(mound, pasta.Darken(0.1f));
        for (int i = 0; i < 9; i++)
        {
            // Integer division makes three rows of three: i % 3 is the column and i / 3 the row,
            // each row 12 lower and 6 further right. For i = 5 the centre is (122, 94).
            float cx = 44 + (i % 3) * 36 + (i / 3) * 6, cy = 82 + (i / 3) * 12;
            p.Fill(Shape.Ring(cx, cy, 14 + (i % 2) * 4, 3.4f).Intersect(mound), pasta.Lighten(0.2f));
            // The strand is clipped first and then moved down 2, so it may pass the mound's edge
            // but stays within the 2.5-pixel dark rim.
            p.Fill(Shape.Ring(cx, cy, 14 + (i % 2) * 4, 1).Intersect(mound).Move(0, 2), Crust, 0.35f);
        }
        var sauce = Shape.Ellipse(80, 74, 34, 18).Union(Shape.Circle(58, 82, 10)).Union(Shape.Circle(104, 80, 9));
        Blob(p, sauce, Rgba.Hex("#d23a26"), 2f, 0.3f);
        foreach (var (x, y) in (ReadOnlySpan<(float, float)>)[(68, 70), (92, 68), (80, 82)])
            Blob(p, Shape.Circle(x, y, 10), Rgba.Hex("#7a3a20"), 2f, 0.45f);
        Blob(p, Shape.Ellipse(86, 56, 10, 5).Rotate(-30, 86, 56), Leaf, 1.5f, 0.4f);
        Blob(p, Shape.Ellipse(74, 56, 9, 4.5f).Rotate(30, 74, 56), Leaf, 1.5f, 0.4f);
    }

    public static void Ramen(Pixmap p)
    {
        Bowl(p, 80, 78, 62, 48, Cherry, Ink, Rgba.Hex("#f2b45c"));
        // Each noodle repeats the same zigzag, 4 pixels further right and 3 lower than the one
        // before.
        for (int i = 0; i < 4; i++)
            p.Fill(Polyline(2, 34 + i * 4, 80 + i * 3, 50, 76 + i * 3, 66, 82 + i * 3, 82, 76 + i * 3), Butter.Lighten(0.3f), 0.95f);
        Blob(p, Shape.Ellipse(104, 76, 16, 10), Rgba.Hex("#b0633a"), 1.5f, 0.3f);
        p.Fill(Shape.Ellipse(104, 76, 10, 5).Outline(2), Rgba.Hex("#e8b69a"), 0.8f);
        Blob(p, Shape.Ellipse(70, 68, 13, 10), Rgba.White, 1.5f, 0.2f);
        Blob(p, Shape.Circle(70, 68, 5.5f), Rgba.Hex("#ff9f1c"), 1f, 0.5f);
        Blob(p, Shape.Circle(90, 64, 8), Rgba.White, 1.5f, 0);
        p.Fill(Shape.Ring(90, 64, 3.5f, 1.6f), Pink);
        Flat(p, Shape.Box(40, 48, 56, 76, 2).Rotate(-12, 48, 62), Rgba.Hex("#27402c"), 1.5f);
        for (int i = 0; i < 6; i++) p.Fill(Shape.Ring(60 + i * 10, 84 - (i % 2) * 4, 2.2f, 1.4f), Leaf.Lighten(0.2f));
        // The chopsticks come after the toppings so that they lie across the bowl's rim and
        // contents.
        Flat(p, Shape.Capsule(96, 20, 136, 70, 2.8f), Wood.Lighten(0.2f), 1.5f);
        Flat(p, Shape.Capsule(106, 16, 142, 66, 2.8f), Wood.Lighten(0.2f), 1.5f);
        for (int i = 0; i < 3; i++)
            p.Fill(Polyline(3, 52 + i * 18, 48, 48 + i * 18, 36, 54 + i * 18, 24), Rgba.White, 0.4f, 3f);
    }

    public static void SushiRoll(Pixmap p)
    {
        // Draws one roll around (x, y): the wrapped side first, then the top face 4 pixels above
        // y, then rice and filling on that face.
        void Maki(float x, float y, Rgba filling)
        {
            var side = Shape.Box(x - 22, y - 4, x + 22, y + 16, 4).Union(Shape.Ellipse(x, y + 16, 22, 8));
            Blob(p, side, Rgba.Hex("#23392a"), 2.5f, 0.15f);
            p.Fill(Shape.Ellipse(x, y - 4, 23, 9), Rgba.Hex("#1a2b20"));
            p.Fill(Shape.Ellipse(x, y - 4, 20, 7.5f), Rgba.White);
            // Seeding from x gives the three rolls different rice, as their x values differ; two
            // rolls sharing an x would get the same pattern.
            var rng = new Random((int)x);
            for (int i = 0; i < 10; i++) p.Fill(Shape.Ellipse(x - 16 + rng.Next(32), y - 8 + rng.Next(8), 2.5f, 1.5f), Rgba.Hex("#e6e0d6"));
            Blob(p, Shape.Ellipse(x, y - 4, 9, 4), filling, 1f, 0.5f);
            p.Fill(Shape.Ellipse(x + 5, y - 5, 3, 1.8f), Leaf);
        }
        Maki(52, 70, Salmon);
        Maki(108, 70, Rgba.Hex("#d83a4a"));
        // The front roll comes last because its top overlaps the lower parts of the two behind it.
        Maki(80, 100, Salmon);
        Blob(p, Shape.Ellipse(122, 114, 10, 7).Union(Shape.Circle(120, 108, 6)), Rgba.Hex("#9ccc4a"), 2f, 0.4f);
        p.Fill(Shape.Ellipse(34, 112, 12, 5).Rotate(-20, 34, 112), Rgba.Hex("#f6b3a0"), 0.95f);
        p.Fill(Shape.Ellipse(38, 106, 11, 4.5f).Rotate(-30, 38, 106), Rgba.Hex("#f9c4b4"), 0.95f);
    }

    public static void FriedChicken(Pixmap p)
    {
        Rgba crisp = Rgba.Hex("#d88a2e");
        void Drumstick(float x, float y, float angle)
        {
            var meat = Shape.Ellipse(x, y, 30, 22).Union(Shape.Capsule(x + 10, y, x + 40, y, 12, 7));
            // Both coordinates enter the seed, so the two pieces differ: 54 * 7 + 62 = 440 and 62
            // * 7 + 102 = 536.
            var rng = new Random((int)(x * 7 + y));
            for (int i = 0; i < 10; i++)
            {
                // Ten bumps sit 36 degrees apart on an ellipse just inside the meat's edge. With
                // radii of 6 to 8 they stick out past it and make the crust lumpy.
                float a = i * MathF.PI / 5f;
                meat = meat.Union(Shape.Circle(x + MathF.Cos(a) * 26 * 0.95f, y + MathF.Sin(a) * 18, 6 + rng.Next(3)));
            }
            // Meat, bone and crumbs are laid out unrotated and turned by the same angle about (x,
            // y), which keeps them aligned.
            meat = meat.Rotate(angle, x, y);
            var bone = Shape.Capsule(x + 36, y, x + 54, y, 4.5f).Union(Shape.Circle(x + 56, y - 5, 6)).Union(Shape.Circle(x + 56, y + 5, 6)).Rotate(angle, x, y);
            // The bone goes first so that the meat hides its inner end.
            Blob(p, bone, Cream, 2.5f, 0.5f);
            Blob(p, meat, crisp, 3f, 0.3f);
            for (int i = 0; i < 10; i++)
            {
                // These draws continue the sequence used for the bumps, so changing the bump count
                // also rearranges the crumbs.
                float dx = rng.Next(-22, 22), dy = rng.Next(-14, 14);
                p.Fill(Shape.Circle(x + dx, y + dy, 2.2f).Rotate(angle, x, y), Rgba.Hex("#a85a1c"), 0.5f);
                p.Fill(Shape.Circle(x + dx - 1, y + dy - 1, 1.4f).Rotate(angle, x, y), Butter, 0.5f);
            }
        }
        Drumstick(54, 62, 20);
        Drumstick(62, 102, -15);
        Blob(p, Shape.Ellipse(124, 110, 12, 8), Leaf, 2f, 0.3f);
    }
}
