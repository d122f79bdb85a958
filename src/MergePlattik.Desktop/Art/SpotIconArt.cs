using static MergePlattik.Desktop.Art.ArtPalette;

namespace MergePlattik.Desktop.Art;

/// <summary>
/// The "one more spot" reward: a corner of the wooden board with three tiles taken by dishes' shadows and the
/// fourth one new and glowing, with a green plus badge, so it reads as a spot and not as an empty box.
/// </summary>
public static class SpotIconArt
{
    public const string Name = "icon_new_spot";

    public static void Draw(Pixmap p)
    {
        const float W = IconArt.Pixels;
        var board = Shape.Box(6, 10, W - 6, W - 6, 14);
        p.Shadow(board, 0, 4, 5, 0.3f);
        ArtKit.Blob(p, board, Wood, 2.5f, 0.2f);
        // Three tiles already on the board, and the new one lower right.
        float[] xs = [14, 50], ys = [18, 52];
        foreach (float y in ys)
            foreach (float x in xs)
            {
                var tile = Shape.Box(x, y, x + 32, y + 30, 8);
                bool isNew = x > 20 && y > 20;
                if (isNew)
                {
                    p.Fill(tile.Grow(3), Butter, 0.7f, 3f);
                    p.Fill(tile, Paint.Vertical(y, Cream, y + 30, Butter.Lighten(0.2f)));
                    p.Stroke(tile, 2f, GoldDark, 0.9f);
                }
                else
                {
                    p.Fill(tile, Paint.Vertical(y, Rgba.Hex("#e7c9a0"), y + 30, Rgba.Hex("#d9b487")));
                    p.Stroke(tile, 1.5f, WoodDark, 0.6f);
                    p.Fill(Shape.Ellipse(x + 16, y + 20, 9, 4), WoodDark, 0.25f, 2f);
                }
            }
        // The plus badge on the new tile's corner.
        var badge = Shape.Circle(W - 20, W - 22, 15);
        p.Shadow(badge, 0, 2, 3, 0.3f);
        ArtKit.Blob(p, badge, Leaf, 2f, 0.35f);
        var plus = Shape.Box(W - 29, W - 25, W - 11, W - 19, 2).Union(Shape.Box(W - 23, W - 31, W - 17, W - 13, 2));
        p.Fill(plus, Rgba.White);
    }
}
