/*
 * Checks the mapping between the 1080x1920 canvas, whose y runs up from the bottom, and a window,
 * whose y runs down from the top. Letterbox.For works out the scale and the bars from the window's
 * size; ToScreen and ToCanvas then use them in opposite directions.
 */
using System.Numerics;
using MergePlattik.Desktop.Rendering;
using MergePlattik.Engine;

namespace MergePlattik.Desktop.Tests;

public class LetterboxTests
{
    /// <summary>
    /// The smaller of the two ratios wins. For 1920x1080 they are 1.78 and 0.5625, so the canvas is
    /// 607.5 wide and each side bar is (1920 - 607.5) / 2 = 656.25.
    /// </summary>
    [Theory]
    // Window, expected scale and bars: the canvas keeps its 9:16 shape and sits in the middle.
    [InlineData(540, 960, 0.5f, 0f, 0f)]
    [InlineData(1080, 1920, 1f, 0f, 0f)]
    [InlineData(1000, 960, 0.5f, 230f, 0f)]
    [InlineData(540, 1200, 0.5f, 0f, 120f)]
    [InlineData(1920, 1080, 0.5625f, 656.25f, 0f)]
    public void Fits_the_canvas_and_centres_it(int w, int h, float scale, float barX, float barY)
    {
        var box = Letterbox.For(w, h);
        Assert.Equal(scale, box.Scale, 4);
        Assert.Equal(barX, box.OffsetX, 3);
        Assert.Equal(barY, box.OffsetY, 3);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1000, 960)]
    [InlineData(333, 1777)]
    public void Maps_corners_with_y_flipped(int w, int h)
    {
        // Canvas (0, 0) is the bottom left corner, so its window y is the height less the lower
        // bar.
        var box = Letterbox.For(w, h);
        Vector2 bottomLeft = box.ToScreen(Vector2.Zero);
        Vector2 topRight = box.ToScreen(new Vector2(1080, 1920));
        Assert.Equal(box.OffsetX, bottomLeft.X, 3);
        Assert.Equal(h - box.OffsetY, bottomLeft.Y, 2);
        Assert.Equal(w - box.OffsetX, topRight.X, 2);
        Assert.Equal(box.OffsetY, topRight.Y, 3);
    }

    [Theory]
    [InlineData(540, 960, 0, 0)]
    [InlineData(1000, 960, 540, 960)]
    [InlineData(1000, 960, 1079, 1)]
    [InlineData(777, 2000, 12.5f, 1900.25f)]
    public void Screen_and_canvas_points_round_trip(int w, int h, float x, float y)
    {
        var box = Letterbox.For(w, h);
        Vector2 back = box.ToCanvas(box.ToScreen(new Vector2(x, y)));
        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
    }

    [Fact]
    public void A_click_on_a_bar_falls_outside_the_canvas()
    {
        // The canvas covers x 230 to 770 at scale 0.5, so 100 maps to (100 - 230) / 0.5 = -260 and
        // 900 to 1340.
        var box = Letterbox.For(1000, 960);
        Assert.True(box.ToCanvas(new Vector2(100, 480)).X < 0);
        Assert.True(box.ToCanvas(new Vector2(900, 480)).X > 1080);
    }

    [Fact]
    public void Canvas_rectangles_become_top_left_window_rectangles()
    {
        var box = Letterbox.For(540, 960);
        // The rectangle's top edge is at 1720 + 100 = 1820, which is 100 below the canvas top, or
        // 50 window pixels at half scale.
        RectF r = box.ToScreen(new RectF(100, 1720, 200, 100));
        Assert.Equal(new RectF(50, 50, 100, 50), r);
    }

    [Fact]
    public void A_minimised_window_still_gives_a_usable_mapping()
    {
        // A plain ratio would give scale 0 here, and ToCanvas would divide by it.
        var box = Letterbox.For(0, 0);
        Assert.True(box.Scale > 0 && float.IsFinite(box.ToCanvas(Vector2.Zero).X));
    }
}
