/*
 * Paints the first eight dishes, one public method each, on a canvas laid out as a 160-pixel
 * square. DishArt reaches these methods through its level table and paints the ground shadow
 * beforehand, so they add only the food. Each dish is built from back to front out of simple
 * shapes, and tilted dishes give their parts a common turn. Scattered details come from a Random
 * with a fixed seed, which makes a dish look the same each time it is drawn.
 */
using static MergePlattik.Desktop.Art.ArtKit;
using static MergePlattik.Desktop.Art.ArtPalette;

namespace MergePlattik.Desktop.Art;

/// <summary>The first dishes, from the café counter: bread roll to hot dog.</summary>
public static class CafeDishes
{
    public static void BreadRoll(Pixmap p)
    {
        var bun = Shape.Ellipse(80, 84, 52, 36);
        Blob(p, bun, Bread, 3f, 0.4f);
        p.Fill(bun.Intersect(Shape.Box(0, 100, 160, 160)), Crust.Darken(0.2f), 0.35f, 6f);
        for (int i = -1; i <= 1; i++)
        {
            // Each slash turns about its own point, 80 + i * 26, so the three keep the same slant
            // and even spacing; a shared pivot would swing the outer two up and down.
            var cut = Shape.Capsule(70 + i * 26, 64, 86 + i * 26, 96, 4.5f).Rotate(10, 80 + i * 26, 80);
            p.Fill(cut.Grow(1.5f), Crust.Darken(0.35f));
            p.Fill(cut, Rgba.Hex("#f7dba5"));
        }
        var rng = new Random(3);
        for (int i = 0; i < 18; i++) p.Fill(Shape.Circle(40 + rng.Next(80), 56 + rng.Next(30), 1.4f), Paper, 0.7f);
    }

    public static void ButterToast(Pixmap p)
    {
        var slice = Shape.Box(34, 64, 126, 132, 12).Union(Shape.Circle(56, 62, 26)).Union(Shape.Circle(104, 62, 26)).Union(Shape.Box(40, 50, 120, 80));
        // The turn comes before the crust and crumb are derived with Grow, so both inherit it.
        slice = slice.Rotate(-6, 80, 90);
        p.Fill(slice.Grow(3), Crust.Darken(0.55f));
        p.Fill(slice, Paint.Vertical(36, Crust.Lighten(0.1f), 132, Crust.Darken(0.15f)));
        var crumb = slice.Grow(-9);
        p.Fill(crumb, Paint.Vertical(46, Rgba.Hex("#f6d28e"), 124, Rgba.Hex("#e9b262")));
        // Subtracting a copy moved by (3, 3) leaves a sliver along the upper left edge only, which
        // becomes the highlight.
        p.Fill(crumb.Cut(crumb.Move(3, 3)), Rgba.White, 0.3f);
        var butter = Shape.Box(62, 70, 102, 102, 6).Rotate(12, 82, 86);
        p.Fill(Shape.Ellipse(84, 100, 28, 12), Butter, 0.6f, 4f);
        Blob(p, butter, Butter, 2.5f, 0.6f);
        p.Fill(Shape.Box(62, 70, 102, 78, 4).Rotate(12, 82, 86), Rgba.White, 0.35f);
    }

    public static void FriedEgg(Pixmap p)
    {
        var white = Shape.Circle(78, 84, 40).Union(Shape.Circle(104, 76, 28)).Union(Shape.Circle(58, 70, 26)).Union(Shape.Circle(70, 106, 24)).Union(Shape.Circle(100, 104, 22));
        p.Fill(white.Grow(3), Rgba.Hex("#d9c7a8"));
        p.Fill(white, Paint.Vertical(40, Rgba.White, 130, Rgba.Hex("#f4ecdf")));
        // The inset of 5 is shifted by -2, so the browned rim is about 3 pixels wide on the left
        // and top and 7 on the right and bottom.
        p.Fill(white.Cut(white.Grow(-5).Move(-2, -2)), Rgba.Hex("#e8b46a"), 0.5f, 2f);
        var yolk = Shape.Circle(82, 82, 22);
        p.Shadow(yolk, 2, 4, 5, 0.25f);
        Blob(p, yolk, Rgba.Hex("#ffb22a"), 2f, 0.6f);
        Gleam(p, 75, 74, 7, 4, 0.9f);
    }

    public static void Pancakes(Pixmap p)
    {
        Rgba cake = Rgba.Hex("#eaa85a");
        for (int i = 0; i < 4; i++)
        {
            // Layers go from the bottom up, at y = 112, 97, 82 and 67. The last one's top face
            // lies at y = 61, which is where the syrup below is placed.
            float y = 112 - i * 15;
            var layer = Shape.Ellipse(80, y + 6, 54, 14).Union(Shape.Box(26, y - 6, 134, y + 6)).Union(Shape.Ellipse(80, y - 6, 54, 14));
            p.Fill(layer.Grow(2.5f), Crust.Darken(0.55f));
            p.Fill(layer, Paint.Vertical(y - 20, cake.Lighten(0.1f), y + 20, Crust.Darken(0.1f)));
            p.Fill(Shape.Ellipse(80, y - 6, 52, 12), cake.Lighten(0.25f));
        }
        var syrup = Shape.Ellipse(78, 62, 42, 10).Union(Polyline(4, 46, 64, 44, 84)).Union(Polyline(4.5f, 104, 66, 106, 94)).Union(Polyline(3.5f, 74, 70, 74, 80));
        p.Fill(syrup, Paint.Vertical(52, Rgba.Hex("#d0782a"), 96, Rgba.Hex("#9c4a14")), 0.95f);
        Gleam(p, 66, 59, 10, 3, 0.6f, -5);
        var butter = Shape.Box(68, 44, 92, 60, 4);
        Blob(p, butter, Butter, 2f, 0.6f);
        foreach (var (x, y) in (ReadOnlySpan<(float, float)>)[(52, 60), (106, 58), (96, 66)])
            Blob(p, Shape.Circle(x, y, 5), Rgba.Hex("#4b4f9e"), 1.5f, 0.6f);
    }

    public static void TomatoSoup(Pixmap p)
    {
        Bowl(p, 80, 74, 58, 50, Paper, Sky, Rgba.Hex("#e2482c"));
        p.Fill(Polyline(3, 58, 74, 70, 68, 86, 70, 96, 78, 84, 82, 72, 78), Cream, 0.9f);
        var rng = new Random(5);
        // Each flake is built at the origin and then moved, landing with its corner at x 52 to 107
        // and y 66 to 79. The upper bound of Next is not included.
        for (int i = 0; i < 7; i++) p.Fill(Shape.Box(0, 0, 4, 3, 1).Move(52 + rng.Next(56), 66 + rng.Next(14)), Leaf);
        for (int i = 0; i < 3; i++)
            p.Fill(Polyline(3.5f, 60 + i * 20, 56, 56 + i * 20, 44, 62 + i * 20, 32, 58 + i * 20, 20), Rgba.White, 0.45f, 3f);
    }

    public static void CheeseSandwich(Pixmap p)
    {
        Rgba cheese = Rgba.Hex("#ffc933"), bread = Rgba.Hex("#f8e6bd");
        // Paints one half of the sandwich. Bread and cheese share the tilt and shift, and clipping
        // to the bread grown by 6 lets the cheese stick out a little but no further. The second
        // call overlaps the first.
        void Half(float dx, float dy, float tilt)
        {
            var outer = Shape.Polygon(10, 30, 118, 126, 118, 78, 40).Rotate(tilt, 78, 90).Move(dx, dy);
            var melt = Shape.Box(24, 86, 132, 98, 4).Union(Polyline(4, 50, 96, 50, 108)).Union(Polyline(4.5f, 96, 96, 98, 112)).Rotate(tilt, 78, 90).Move(dx, dy);
            p.Fill(outer.Grow(3), Crust.Darken(0.5f));
            p.Fill(outer, Crust);
            p.Fill(outer.Grow(-6), Paint.Vertical(40, bread.Lighten(0.2f), 120, bread.Darken(0.05f)));
            Blob(p, melt.Intersect(outer.Grow(6)), cheese, 2f, 0.4f);
        }
        Half(10, 4, 8);
        Half(-8, -8, -6);
    }

    public static void FrenchFries(Pixmap p)
    {
        var rng = new Random(7);
        for (int i = 0; i < 11; i++)
        {
            // Positions jitter by up to 3 pixels, tops lie between 22 and 43, and the lean is at
            // most 8.4 pixels after the 0.6 factor. The feet at y = 96 are below the rim of the
            // box, which is painted later and hides them.
            float x = 46 + i * 7 + rng.Next(-3, 4), top = 22 + rng.Next(22), lean = rng.Next(-14, 15);
            var fry = Shape.Capsule(x, 96, x + lean * 0.6f, top, 5.5f);
            Blob(p, fry, Rgba.Hex("#ffd24d"), 2f, 0.25f);
        }
        var box = Shape.Polygon(6, 36, 70, 124, 70, 112, 134, 48, 134);
        p.Fill(box.Grow(3), Cherry.Darken(0.5f));
        p.Fill(box, Paint.Vertical(70, Tomato.Lighten(0.15f), 134, Cherry));
        p.Fill(Shape.Ellipse(80, 66, 48, 14).Intersect(box.Grow(3)), Cherry.Darken(0.3f));
        p.Fill(Shape.Star(80, 102, 14, 6, 5, 1.5f), Butter);
        p.Fill(Shape.Box(44, 76, 54, 128, 4), Rgba.White, 0.2f);
    }

    public static void HotDog(Pixmap p)
    {
        var bunBack = Shape.Capsule(30, 78, 130, 78, 20).Rotate(-12, 80, 84);
        Blob(p, bunBack, Bread.Darken(0.05f), 3f, 0.2f);
        var sausage = Shape.Capsule(18, 86, 142, 86, 13).Rotate(-12, 80, 84);
        Blob(p, sausage, Rgba.Hex("#c2452b"), 2.5f, 0.5f);
        // The zigzag already climbs: its low points go from (36, 92) to (116, 78), about 10
        // degrees. It therefore takes a turn of only 2 degrees to match the 12 of the bun and
        // sausage.
        var mustard = Polyline(3.5f, 36, 92, 46, 80, 56, 90, 66, 76, 76, 86, 86, 72, 96, 82, 106, 68, 116, 78, 124, 68);
        p.Fill(mustard.Move(0, 0).Rotate(-2, 80, 84), Rgba.Hex("#ffcb1f"));
        // Before the turn, the cut clears the bun down to y = 95 while the sausage reaches 99, so
        // the front bun overlaps it by 4 pixels and seems to hold it.
        var bunFront = Shape.Capsule(32, 102, 128, 102, 18).Rotate(-12, 80, 84).Cut(Shape.Capsule(20, 82, 140, 82, 13).Rotate(-12, 80, 84));
        Blob(p, bunFront, Bread, 3f, 0.35f);
    }
}
