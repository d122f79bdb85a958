namespace MergePlattik.Desktop.Art;

/// <summary>The tutorial overlay's pictures: the dark sheet with its round hole, and the glowing rim around it.</summary>
public static class TutorialArt
{
    /// <summary>White everywhere but a soft-edged disc touching the sides; tinted with the overlay's dark.</summary>
    public static void Hole(Pixmap p)
    {
        float c = p.Width / 2f;
        p.Fill(Shape.Box(-4, -4, p.Width + 4, p.Height + 4).Cut(Shape.Circle(c, c, c - 5)), Rgba.White, 1f, 5f);
    }

    /// <summary>A bright rim with a soft glow inside and out; tinted gold.</summary>
    public static void Ring(Pixmap p)
    {
        float c = p.Width / 2f;
        p.Fill(Shape.Ring(c, c, c - 14, 22), Rgba.White, 0.28f, 10f);
        p.Fill(Shape.Ring(c, c, c - 14, 6), Rgba.White, 1f, 2f);
    }
}
