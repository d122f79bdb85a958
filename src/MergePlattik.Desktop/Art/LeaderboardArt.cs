/*
 * Lists the leaderboard sprites with their sizes and paints them. A caller reads All, makes a
 * pixmap of the stated width and height, and runs the delegate on it. Podium serves both its own
 * sprite and the side button, and Medal serves three metals through lambdas that fix the colours.
 * Apart from Podium and BoardRow, the drawings use fixed coordinates, so the listed sizes must
 * stay in step with them.
 */
using static MergePlattik.Desktop.Art.ArtPalette;

namespace MergePlattik.Desktop.Art;

/// <summary>The leaderboard screens' art: the podium, the side button, the rank medals, the name card and the rows.</summary>
public static class LeaderboardArt
{
    private static readonly Rgba Silver = Rgba.Hex("#d5dbe4");
    private static readonly Rgba Bronze = Rgba.Hex("#d98a4e");

    /// <summary>Name, pixel width and height, and the drawing of each sprite.</summary>
    public static IReadOnlyList<(string Name, int Width, int Height, Action<Pixmap> Draw)> All { get; } =
    [
        ("lb_podium", 128, 128, p => Podium(p, 0, 0, 1f)),
        ("lb_side_button", 128, 128, SideButton),
        ("lb_medal_gold", 96, 96, p => Medal(p, Gold, Tomato)),
        ("lb_medal_silver", 96, 96, p => Medal(p, Silver, Sky)),
        ("lb_medal_bronze", 96, 96, p => Medal(p, Bronze, Leaf)),
        ("lb_name_badge", 128, 128, NameBadge),
        ("lb_field_name", 96, 96, Person),
        ("lb_board_row", 390, 80, BoardRow),
    ];

    /// <summary>Three steps, the winner's in the middle under a star; drawn at an offset and scale so the side button can hold one.</summary>
    private static void Podium(Pixmap p, float ox, float oy, float s)
    {
        // Maps podium units to pixels as offset plus value times scale, and ends all steps on the
        // baseline at 110. With offset 20 and scale 0.69, the left edge at 12 lands at 28.28.
        Shape Step(float x0, float y0, float x1) => Shape.Box(ox + x0 * s, oy + y0 * s, ox + x1 * s, oy + 110 * s, 5 * s);
        // The steps are 40, 60 and 30 units high. Neighbours overlap by 2 units, and the middle is
        // painted last so that it covers both seams.
        Shape left = Step(12, 70, 46), middle = Step(44, 50, 84), right = Step(82, 80, 116);
        p.Shadow(left.Union(middle).Union(right), 0, 4 * s, 5 * s, 0.3f);
        ArtKit.Blob(p, left, Silver, 2.5f * s, 0.4f);
        ArtKit.Blob(p, right, Bronze, 2.5f * s, 0.4f);
        ArtKit.Blob(p, middle, Gold, 2.5f * s, 0.5f);
        // Rank marks on the fronts: one, two and three dots.
        Rgba mark = Ink.WithA(0.55f);
        p.Fill(Shape.Circle(ox + 64 * s, oy + 74 * s, 5 * s), mark);
        p.Fill(Shape.Circle(ox + 23 * s, oy + 90 * s, 4 * s).Union(Shape.Circle(ox + 35 * s, oy + 90 * s, 4 * s)), mark);
        p.Fill(Shape.Circle(ox + 88 * s, oy + 96 * s, 3.5f * s).Union(Shape.Circle(ox + 99 * s, oy + 96 * s, 3.5f * s)).Union(Shape.Circle(ox + 110 * s, oy + 96 * s, 3.5f * s)), mark);
        var star = Shape.Star(ox + 64 * s, oy + 28 * s, 20 * s, 9 * s, 5, 2 * s);
        p.Shadow(star, 0, 3 * s, 4 * s, 0.3f);
        ArtKit.Blob(p, star, Butter, 2.5f * s, 0.6f);
    }

    private static void SideButton(Pixmap p)
    {
        SideButtonArt.Bubble(p, Plum);
        // The scaled podium spans about x 28 to 100, which centres it on the 128-pixel bubble.
        Podium(p, 20, 18, 0.69f);
        ArtKit.Gleam(p, 38, 26, 9, 5, 0.7f);
    }

    /// <summary>
    /// Derives rim, face, ring and star from the one metal colour, so a new medal needs a table
    /// entry and no new drawing. The ribbons come first because the disc, whose top is at y 32,
    /// hides their lower ends at y 50.
    /// </summary>
    private static void Medal(Pixmap p, Rgba metal, Rgba ribbon)
    {
        var left = Shape.Polygon(2, 26, 6, 44, 6, 50, 44, 36, 50);
        var right = Shape.Polygon(2, 70, 6, 52, 6, 46, 44, 60, 50);
        ArtKit.Flat(p, left, ribbon, 2f);
        ArtKit.Flat(p, right, ribbon.Darken(0.15f), 2f);
        var disc = Shape.Circle(48, 60, 28);
        p.Shadow(disc, 0, 3, 4, 0.35f);
        p.Fill(disc.Grow(2), metal.Darken(0.5f));
        p.Fill(disc, Paint.Vertical(32, metal.Lighten(0.35f), 88, metal.Darken(0.1f)));
        p.Stroke(Shape.Circle(48, 60, 21), 2.5f, metal.Darken(0.3f), 0.7f);
        p.Fill(Shape.Star(48, 61, 12, 5.5f, 5, 1.2f), metal.Lighten(0.55f));
        ArtKit.Gleam(p, 38, 48, 6, 3.5f, 0.8f);
    }

    /// <summary>A name tag with a portrait and two lines of writing.</summary>
    private static void NameBadge(Pixmap p)
    {
        var card = Shape.Box(10, 22, 118, 110, 14);
        p.Shadow(card, 0, 5, 6, 0.35f);
        p.Fill(card.Grow(2.5f), WoodDark);
        p.Fill(card, Paper);
        // The rounded box gives the header the card's top corners; the plain box joined to it from
        // y 36 squares off the lower ones.
        p.Fill(Shape.Box(10, 22, 118, 48, 14).Union(Shape.Box(10, 36, 118, 48)), Tomato);
        p.Fill(Shape.Box(52, 14, 76, 30, 6), Steel.Darken(0.2f));
        p.Fill(Shape.Box(57, 18, 71, 24, 3), Ink.WithA(0.6f));
        var head = Shape.Circle(40, 70, 11);
        // Clipping at y 100 turns the rounded box into shoulders with a flat base, inside the
        // portrait panel that ends at 102.
        var body = Shape.Box(22, 82, 58, 104, 12).Intersect(Shape.Box(0, 0, 128, 100));
        p.Fill(Shape.Box(20, 56, 60, 102, 8), Sky.Lighten(0.55f));
        ArtKit.Flat(p, head.Union(body), Sky, 2f);
        p.Fill(Shape.Capsule(70, 66, 104, 66, 4), Ink.WithA(0.55f));
        p.Fill(Shape.Capsule(70, 82, 96, 82, 4), Ink.WithA(0.35f));
        p.Fill(Shape.Star(98, 96, 8, 3.5f, 5, 1), Gold);
    }

    private static void Person(Pixmap p)
    {
        // The same bust as on the name badge, larger: the rounded body is cut flat at y 84.
        var figure = Shape.Circle(48, 32, 17).Union(Shape.Box(18, 54, 78, 88, 24).Intersect(Shape.Box(0, 0, 96, 84)));
        p.Shadow(figure, 0, 4, 5, 0.3f);
        ArtKit.Blob(p, figure, Sky, 3f, 0.4f);
    }

    /// <summary>A cream card with a wooden rim, the row of one leaderboard in the list.</summary>
    private static void BoardRow(Pixmap p)
    {
        // Takes its edges from the pixmap, so the row stretches with the table's size. At 390 by
        // 80 the card covers x 4 to 386 and y 4 to 74, with the larger margin below for the
        // shadow.
        float w = p.Width, h = p.Height;
        var card = Shape.Box(4, 4, w - 4, h - 6, 20);
        p.Shadow(card, 0, 3, 4, 0.3f);
        p.Fill(card.Grow(1.5f), Wood.Darken(0.25f));
        // Inset by 2 with a radius smaller by 2, which keeps the rim even round the corners.
        p.Fill(Shape.Box(6, 6, w - 6, h - 8, 18), Paint.Vertical(6, Paper, h - 8, Cream.Darken(0.06f)));
        p.Fill(Shape.Box(16, 10, w - 16, h * 0.4f, 12), Rgba.White, 0.35f, 2f);
    }
}
