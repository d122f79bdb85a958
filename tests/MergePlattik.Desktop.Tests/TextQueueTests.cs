using System.Numerics;
using MergePlattik.Desktop.Rendering;
using Raylib_cs;

namespace MergePlattik.Desktop.Tests;

public class TextQueueTests
{
    // Everything the frame drew, in the order it reached the window: sprites at once, text when the queue drew it.
    private sealed class Window : TextQueue.IDrawer
    {
        public readonly List<int> Order = new();
        public void Draw(in Font font, ReadOnlySpan<byte> text, Vector2 at, float degrees, float size, float spacing, Color color) =>
            Order.Add(text[0] | text[1] << 8);
    }

    private static Font FontOn(uint texture) => new() { Texture = new Texture2D { Id = texture } };

    private static void AddText(TextQueue queue, int id, uint texture, ScreenBox box) =>
        queue.Add(FontOn(texture), [(byte)id, (byte)(id >> 8), 0], new Vector2(box.X0, box.Y0), 0, 20, 0, new Color(255, 255, 255, 255), box);

    [Fact]
    public void Pixels_drawn_by_two_steps_get_them_in_the_order_the_game_issued_them()
    {
        // Seeded steps over a small window, so overlaps are common: sprites (texture 1) and text in two fonts.
        var random = new Random(20);
        for (int frame = 0; frame < 200; frame++)
        {
            var counts = new BatchCounts();
            var window = new Window();
            var queue = new TextQueue(counts, window);
            var boxes = new List<ScreenBox>();
            var isText = new List<bool>();
            for (int step = 0; step < 30; step++)
            {
                float x = random.Next(0, 200), y = random.Next(0, 200);
                var box = new ScreenBox(x, y, x + random.Next(5, 60), y + random.Next(5, 40));
                int id = boxes.Count;
                boxes.Add(box);
                bool text = random.Next(2) == 0;
                isText.Add(text);
                if (text) AddText(queue, id, (uint)random.Next(2, 4), box);
                else
                {
                    queue.BeforeDrawing(box);
                    window.Order.Add(id);
                }
            }
            queue.Flush();

            Assert.Equal(Enumerable.Range(0, boxes.Count), window.Order.Order());
            for (int i = 0; i < boxes.Count; i++)
                for (int j = i + 1; j < boxes.Count; j++)
                    if (boxes[i].Intersects(boxes[j]))
                        Assert.True(window.Order.IndexOf(i) < window.Order.IndexOf(j),
                            $"frame {frame}: step {j} ({(isText[j] ? "text" : "sprite")}) reached the window before step {i} ({(isText[i] ? "text" : "sprite")}) under it");
        }
    }

    public static TheoryData<string, bool, int> Screens => new()
    {
        // A row of buttons, each with its label: no button covers an earlier label, so all text goes out at the end.
        { "buttons side by side", false, 1 },
        // A popup over labelled buttons: the labels go out before the popup covers them, the popup's title after it.
        { "a popup over the buttons", true, 2 },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Labels_between_sprites_are_drawn_in_as_few_stretches_as_the_covering_allows(string screen, bool popup, int stretches)
    {
        const int Sprite = -1;
        var window = new Window();
        var queue = new TextQueue(new BatchCounts(), window);
        for (int i = 0; i < 10; i++)
        {
            var button = new ScreenBox(i * 50, 0, i * 50 + 45, 40);
            queue.BeforeDrawing(button);
            window.Order.Add(Sprite);
            AddText(queue, i, 2, new ScreenBox(button.X0 + 5, 10, button.X1 - 5, 30));
        }
        if (popup)
        {
            queue.BeforeDrawing(new ScreenBox(0, 0, 500, 300));
            window.Order.Add(Sprite);
            AddText(queue, 10, 2, new ScreenBox(100, 100, 300, 130));
        }
        queue.Flush();
        int found = window.Order.Where((id, i) => id != Sprite && (i == 0 || window.Order[i - 1] == Sprite)).Count();
        Assert.True(found == stretches, $"{screen}: text drawn in {found} stretches, not {stretches}");
    }
}
