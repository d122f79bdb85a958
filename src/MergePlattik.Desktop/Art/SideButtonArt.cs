using static MergePlattik.Desktop.Art.ArtPalette;

namespace MergePlattik.Desktop.Art;

/// <summary>
/// Round bubbles for the side column's buttons that carry their icon as a separate image: the same disc, rim,
/// shadow and gloss as the leaderboards and speed buttons, so the column reads as one set.
/// </summary>
public static class SideButtonArt
{
    /// <summary>Name, pixel width and height, and the drawing of each sprite.</summary>
    public static IReadOnlyList<(string Name, int Width, int Height, Action<Pixmap> Draw)> All { get; } =
    [
        ("side_button_missions", 128, 128, p =>
        {
            Bubble(p, Leaf);
            ArtKit.Gleam(p, 38, 26, 9, 5, 0.7f);
        }),
    ];

    /// <summary>The disc with its shadow, rim, shading and top light; what sits on it, and the gleam over that, are the caller's.</summary>
    public static void Bubble(Pixmap p, Rgba tint)
    {
        var disc = Shape.Circle(64, 62, 56);
        p.Shadow(disc, 0, 5, 6, 0.4f);
        p.Fill(disc.Grow(2), tint.Darken(0.5f));
        p.Fill(Shape.Circle(64, 64, 55), tint.Darken(0.25f));
        p.Fill(Shape.Circle(64, 60, 54), Paint.Vertical(8, tint.Lighten(0.35f), 112, tint));
        p.Fill(Shape.Ellipse(64, 36, 38, 18), Rgba.White, 0.18f, 3f);
    }
}
