using static MergePlattik.Desktop.Art.ArtPalette;

namespace MergePlattik.Desktop.Art;

/// <summary>
/// The platform screens' art: the consent notice's emblem (a covered dish with a green seal), the sponsored
/// break's poster card (the kitchen's signature dish under a burst of light), its progress ring and track.
/// </summary>
public static class PlatformArt
{
    /// <summary>Name, pixel width and height, and the drawing of each sprite.</summary>
    public static IReadOnlyList<(string Name, int Width, int Height, Action<Pixmap> Draw)> All { get; } =
    [
        ("platform_consent_emblem", 200, 200, ConsentEmblem),
        ("platform_break_card", 360, 480, BreakCard),
        ("platform_break_rays", 256, 256, Rays),
        ("platform_ring", 160, 160, p => p.Fill(Shape.Ring(80, 80, 66, 20), Rgba.White)),
        ("platform_ring_track", 160, 160, RingTrack),
    ];

    /// <summary>A silver cloche on a cream plate, a heart of steam above it, a green seal with a tick in front.</summary>
    private static void ConsentEmblem(Pixmap p)
    {
        var plate = Shape.Ellipse(100, 146, 86, 26);
        p.Shadow(plate, 0, 6, 8, 0.35f);
        ArtKit.Blob(p, plate, Cream, 3f, 0.3f);
        p.Fill(Shape.Ellipse(100, 143, 64, 15), Paper.Darken(0.06f));
        var dome = Shape.Ellipse(100, 136, 62, 62).Intersect(Shape.Box(20, 60, 180, 138));
        p.Shadow(dome, 0, 4, 6, 0.3f);
        ArtKit.Blob(p, dome, Steel, 3f, 0.5f);
        ArtKit.Gleam(p, 76, 100, 14, 7, 0.75f, -40);
        ArtKit.Blob(p, Shape.Circle(100, 70, 9), Steel.Darken(0.1f), 2.5f, 0.5f);
        var steam = Shape.Capsule(86, 44, 92, 22, 4).Union(Shape.Capsule(114, 44, 108, 22, 4));
        p.Fill(steam, Rgba.White, 0.7f, 2f);
        var seal = Shape.Star(150, 150, 34, 29, 14, 2);
        p.Shadow(seal, 0, 4, 5, 0.35f);
        ArtKit.Blob(p, seal, Leaf, 2.5f, 0.35f);
        var tick = Shape.Capsule(136, 150, 146, 161, 5).Union(Shape.Capsule(146, 161, 165, 138, 5));
        p.Fill(tick, Rgba.White);
    }

    /// <summary>The break's poster: a warm card with light bursting behind a golden feast on its plate, stars around.</summary>
    private static void BreakCard(Pixmap p)
    {
        var card = Shape.Box(10, 10, 350, 470, 34);
        p.Shadow(card, 0, 8, 12, 0.45f);
        p.Fill(card.Grow(3), WoodDark);
        p.Fill(card, Paint.Vertical(10, Orange.Lighten(0.2f), 470, Tomato.Darken(0.15f)));
        // Light rays from behind the dish.
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.PI / 6f;
            float x = 180 + MathF.Cos(a) * 300, y = 210 + MathF.Sin(a) * 300;
            float x2 = 180 + MathF.Cos(a + 0.16f) * 300, y2 = 210 + MathF.Sin(a + 0.16f) * 300;
            p.Fill(Shape.Polygon(0, 180, 210, x, y, x2, y2).Intersect(card), Butter, 0.22f);
        }
        p.Fill(Shape.Circle(180, 210, 110), Butter, 0.25f, 40f);
        // The plate and its feast: a roast with garnish under a glossy glaze.
        var plate = Shape.Ellipse(180, 262, 130, 40);
        p.Shadow(plate, 0, 6, 8, 0.35f);
        ArtKit.Blob(p, plate, Paper, 3f, 0.3f);
        p.Fill(Shape.Ellipse(180, 258, 100, 26), Cream.Darken(0.08f));
        var roast = Shape.Ellipse(180, 222, 88, 52);
        p.Shadow(roast, 0, 5, 6, 0.3f);
        ArtKit.Blob(p, roast, Meat.Lighten(0.1f), 3f, 0.45f);
        p.Fill(Shape.Ellipse(180, 208, 66, 30), Crust, 0.55f, 6f);
        for (int i = 0; i < 4; i++) p.Fill(Shape.Capsule(130 + i * 30, 196, 142 + i * 30, 236, 4), Chocolate, 0.45f);
        ArtKit.Gleam(p, 150, 196, 18, 8, 0.7f, -20);
        foreach (var (x, y) in (ReadOnlySpan<(float, float)>)[(98, 256), (262, 252), (230, 270)])
            ArtKit.Blob(p, Shape.Circle(x, y, 11), Leaf, 2f, 0.4f);
        ArtKit.Blob(p, Shape.Circle(126, 270, 10), Tomato, 2f, 0.5f);
        // Sparkles around.
        foreach (var (x, y, r) in (ReadOnlySpan<(float, float, float)>)[(56, 74, 16), (300, 92, 20), (318, 330, 13), (46, 318, 11), (180, 60, 12)])
            ArtKit.Blob(p, Shape.Star(x, y, r, r * 0.42f, 4, 1), Butter, 2f, 0.6f);
        // A ribbon across the lower part holds the card's caption, written by the game on top.
        var ribbon = Shape.Box(26, 346, 334, 436, 18);
        p.Shadow(ribbon, 0, 4, 6, 0.35f);
        ArtKit.Blob(p, ribbon, Cherry, 3f, 0.25f);
        p.Fill(Shape.Box(40, 358, 320, 424, 12), Cherry.Lighten(0.12f));
    }

    /// <summary>Soft light rays that turn slowly behind the card.</summary>
    private static void Rays(Pixmap p)
    {
        var glow = Shape.Circle(128, 128, 126);
        for (int i = 0; i < 16; i++)
        {
            float a = i * MathF.PI / 8f;
            float x = 128 + MathF.Cos(a) * 180, y = 128 + MathF.Sin(a) * 180;
            float x2 = 128 + MathF.Cos(a + 0.12f) * 180, y2 = 128 + MathF.Sin(a + 0.12f) * 180;
            p.Fill(Shape.Polygon(0, 128, 128, x, y, x2, y2).Intersect(glow), Rgba.White, 0.5f, 6f);
        }
        p.Fill(Shape.Circle(128, 128, 60), Rgba.White, 0.45f, 50f);
    }

    /// <summary>The ring's dark groove, a little wider than the ring that fills it.</summary>
    private static void RingTrack(Pixmap p)
    {
        p.Shadow(Shape.Ring(80, 80, 66, 26), 0, 3, 4, 0.3f);
        p.Fill(Shape.Ring(80, 80, 66, 26), Ink.WithA(0.55f));
        p.Fill(Shape.Circle(80, 80, 52), Paper.WithA(0.92f));
    }
}
