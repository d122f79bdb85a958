namespace MergePlattik.Desktop.Art;

/// <summary>Draws the dish of a product level (1..32) into a 160-pixel square, with its contact shadow.</summary>
public static class DishArt
{
    public static void Draw(int level, Pixmap p)
    {
        ArtKit.GroundShadow(p, 80, 132, 58, 12);
        var c = ArtPalette.Tiers[level % 4];
        ArtKit.Blob(p, Shape.Circle(80, 80, 50), c);
    }
}
