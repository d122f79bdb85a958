using System.Numerics;
using MergePlattik.Desktop.Rendering;
using MergePlattik.Engine;

namespace MergePlattik.Desktop.Tests;

public class OpaqueSplitterTests
{
    // Where the background sits in the atlas: its opaque texels.
    private static readonly RectF Opaque = new(3, 3, 540, 960);
    private static readonly Vector2 TopLeft = Opaque.Min, BottomRight = Opaque.Max;

    public static TheoryData<string, float, float, float, float, bool, bool> Pieces => new()
    {
        // Window, the piece in window pixels (x, y, width, height), mirrored, cropped to the middle (the backdrop behind a tall window).
        { "540x960 canvas", 0, 0, 540, 960, false, false },
        { "1000x640 canvas", 320, 0, 360, 640, false, false },
        { "1000x640 left copy", -40, 0, 360, 640, true, false },
        { "1000x640 right copy", 680, 0, 360, 640, true, false },
        { "700x1000 canvas", 68.75f, 0, 562.5f, 1000, false, false },
        { "700x1000 backdrop", 0, 0, 700, 1000, false, true },
        { "400x800 canvas", 0, 44.44f, 400, 711.11f, false, false },
        { "400x800 backdrop", 0, 0, 400, 800, false, true },
        { "1200x900 left copy", -159.375f, 0, 506.25f, 900, true, false },
        { "1200x900 canvas", 346.875f, 0, 506.25f, 900, false, false },
        { "120x200 canvas", 3.75f, 0, 112.5f, 200, false, false },
        { "2160x3840 canvas", 0, 0, 2160, 3840, false, false },
        { "1300x1000 canvas", 368.75f, 0, 562.5f, 1000, false, false },
    };

    [Theory]
    [MemberData(nameof(Pieces))]
    public void Interior_pixels_sample_only_the_opaque_texels_and_leave_a_thin_frame(string window, float x, float y, float w, float h, bool mirrored, bool cropped)
    {
        var screen = new RectF(x, y, w, h);
        Vector2 t0 = TopLeft, t1 = BottomRight;
        if (cropped)
        {
            // The middle of the background, as large as fills the window.
            float k = MathF.Max(w / Opaque.Width, h / Opaque.Height), cw = w / k, ch = h / k;
            t0 = new Vector2(Opaque.X + (Opaque.Width - cw) / 2, Opaque.Y + (Opaque.Height - ch) / 2);
            t1 = t0 + new Vector2(cw, ch);
        }
        if (mirrored) (t0.X, t1.X) = (t1.X, t0.X);

        Assert.True(new OpaqueSplitter().TryPlan(screen, t0, t1, Opaque, out PixelBox inner, out bool underlay), window);
        Assert.True(underlay, "the first piece of a frame lies over nothing but the clear colour");
        float density = MathF.Max(MathF.Abs(t1.X - t0.X) / w, MathF.Abs(t1.Y - t0.Y) / h);
        for (int px = inner.X0; px < inner.X1; px++)
            AssertInside(window, "column", px, x, w, t0.X, t1.X, Opaque.X, Opaque.XMax, density);
        for (int py = inner.Y0; py < inner.Y1; py++)
            AssertInside(window, "row", py, y, h, t0.Y, t1.Y, Opaque.Y, Opaque.YMax, density);

        // Only the pixels next to the edges are left to blending: a few at the window's sizes, more for a tiny or a huge one.
        int most = density is > 4 or < 0.5f ? 8 : 4;
        int visibleX0 = Math.Max(0, (int)MathF.Ceiling(x - 0.5f)), visibleY0 = Math.Max(0, (int)MathF.Ceiling(y - 0.5f));
        Assert.True(inner.X0 - visibleX0 <= most && inner.Y0 - visibleY0 <= most, $"{window}: interior starts at {inner}");
        Assert.True(x + w - inner.X1 <= most + 1 && y + h - inner.Y1 <= most + 1, $"{window}: interior ends at {inner}");
    }

    // A sampler of the kind drivers have: the nearest level to the logarithm of the texels a pixel spans (rounded a
    // little either way), and on it the two texels round the sample, the second only when it weighs anything.
    private static void AssertInside(string window, string what, int pixel, float s, float size, float t0, float t1, float lo, float hi, float density)
    {
        float centre = pixel + 0.5f;
        Assert.True(centre > s && centre < s + size, $"{window}: {what} {pixel} lies outside the piece");
        float u = t0 + (centre - s) * (t1 - t0) / size;
        foreach (float slop in new[] { -0.05f, 0.05f })
        {
            float lambda = MathF.Log2(density) + slop;
            int level = lambda <= 0.5f ? 0 : (int)MathF.Ceiling(lambda + 0.5f) - 1;
            float texel = 1 << level, at = u / texel - 0.5f, first = MathF.Floor(at);
            bool second = at - first > 1e-3f;
            float from = first * texel, to = (first + (second ? 2 : 1)) * texel;
            Assert.True(from >= lo && to <= hi, $"{window}: {what} {pixel} samples texels {from}..{to} on level {level}, outside {lo}..{hi}");
        }
    }

    public static TheoryData<string, RectF, RectF, bool, bool, bool> Orders => new()
    {
        // Case, first piece, second piece (window pixels), second accepted, second needs the clear colour beneath, window 1000x640 covered.
        { "side by side on a pixel edge", new(320, 0, 360, 640), new(680, 0, 360, 640), true, true, false },
        { "inside the first one's interior", new(0, 0, 1000, 640), new(320, 10, 360, 620), true, false, true },
        { "over the first one's frame", new(0, 0, 1000, 640), new(320, 0, 360, 640), false, false, true },
        { "half over the first one's interior", new(0, 0, 600, 640), new(400, 0, 600, 640), false, false, false },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void A_piece_is_refused_where_drawing_it_in_two_steps_would_reorder_it_with_an_earlier_one(string order, RectF first, RectF second, bool accepted, bool needsClear, bool covered)
    {
        var split = new OpaqueSplitter();
        Assert.True(split.TryPlan(first, TopLeft, BottomRight, Opaque, out _, out _));
        bool ok = split.TryPlan(second, TopLeft, BottomRight, Opaque, out _, out bool underlay);
        Assert.True(ok == accepted, order);
        if (accepted) Assert.True(underlay == needsClear, order);
        Assert.True(split.Covers(1000, 640) == covered, order);
    }

    [Theory]
    // Window width, whether the canvas and its copies leave no pixel to the clear.
    [InlineData(1000, true)]  // seams on pixel edges
    [InlineData(1001, false)] // seams through pixel centres: which side takes them is the driver's choice
    public void The_clear_is_dropped_only_when_the_pieces_surely_cover_the_window(int width, bool covered)
    {
        var split = new OpaqueSplitter();
        var box = Letterbox.For(width, 640);
        float w = Letterbox.CanvasWidth * box.Scale, h = Letterbox.CanvasHeight * box.Scale;
        foreach (float x in new[] { box.OffsetX - w, box.OffsetX, box.OffsetX + w })
            Assert.True(split.TryPlan(new RectF(x, box.OffsetY, w, h), TopLeft, BottomRight, Opaque, out _, out _));
        Assert.Equal(covered, split.Covers(width, 640));
    }
}
