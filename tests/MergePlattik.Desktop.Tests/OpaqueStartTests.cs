using System.Numerics;
using MergePlattik.Desktop.Rendering;
using MergePlattik.Engine;

namespace MergePlattik.Desktop.Tests;

/// <summary>
/// The background pieces a frame starts with, drawn in two steps (what needs no blending, then the blended frames),
/// must leave every window pixel as drawing each piece whole, blended, in order over the cleared window leaves it.
/// Pixels are followed as the sequence of pieces that decided them.
/// </summary>
public class OpaqueStartTests
{
    private static readonly RectF Opaque = new(3, 3, 540, 960);
    private static readonly Raylib_cs.Color Clear = new((byte)59, (byte)37, (byte)28, (byte)255);

    private sealed record Piece(RectF Screen, Vector2 T0, Vector2 T1);

    [Theory]
    [InlineData(540, 960)]  // the canvas alone, at one texel a pixel
    [InlineData(541, 960)]  // the canvas alone, off the pixel grid
    [InlineData(1000, 640)] // the canvas between copies, seams on pixel edges
    [InlineData(1001, 640)] // seams through pixel centres
    [InlineData(1200, 900)]
    [InlineData(700, 1000)] // the canvas over the enlarged backdrop
    [InlineData(400, 800)]
    public void Drawing_in_two_steps_leaves_every_pixel_as_blending_each_piece_whole(int width, int height)
    {
        List<Piece> pieces = PiecesFor(width, height);
        var start = new OpaqueStart();
        start.Reset();
        var opaque = new List<TexturedRect>();
        foreach (Piece p in pieces)
        {
            if (start.Full)
            {
                opaque.AddRange(start.Opaque.ToArray());
                opaque.AddRange(start.Underlays.ToArray());
                start.DrewOpaque();
            }
            Assert.True(start.TryAdd(p.Screen, p.T0, p.T1, Opaque, Tint(pieces.IndexOf(p)), Clear, new Vector2(2021, 3185)), $"{width}x{height}: piece {pieces.IndexOf(p)} refused");
        }
        opaque.AddRange(start.Opaque.ToArray());
        opaque.AddRange(start.Underlays.ToArray());
        TexturedRect[] frames = start.Frames.ToArray();
        bool covers = start.Covers(width, height);

        const long Garbage = -1;
        for (int y = 0; y < height; y++)
        for (int x = 0; x < width; x++)
        {
            var c = new Vector2(x + 0.5f, y + 0.5f);
            long expected = 0;
            for (int i = 0; i < pieces.Count; i++)
                if (Inside(pieces[i].Screen, c)) expected = Over(i, pieces[i], c, expected);

            long got = covers ? Garbage : 0;
            int writes = 0;
            foreach (TexturedRect r in opaque)
            {
                if (!Inside(r, c)) continue;
                writes++;
                if (r.Color.Equals(Clear)) got = 0;
                else
                {
                    int i = r.Color.R;
                    Assert.True(SamplesOnlyOpaque(pieces[i], c), $"{width}x{height}: pixel {x},{y} drawn without blending samples past piece {i}'s edge");
                    got = i + 1;
                }
            }
            Assert.True(writes <= 1, $"{width}x{height}: pixel {x},{y} drawn {writes} times without blending");
            foreach (TexturedRect r in frames)
                if (Inside(r, c)) got = Over(r.Color.R, pieces[r.Color.R], c, got);
            Assert.True(expected == got, $"{width}x{height}: pixel {x},{y} ends as {got}, drawn whole it is {expected}");
        }
    }

    private static Raylib_cs.Color Tint(int piece) => new((byte)piece, (byte)200, (byte)200, (byte)255);

    // Where the renderer puts the background: the canvas, and its copies in side bars or its middle behind a tall window.
    private static List<Piece> PiecesFor(int width, int height)
    {
        var box = Letterbox.For(width, height);
        float w = Letterbox.CanvasWidth * box.Scale, h = Letterbox.CanvasHeight * box.Scale;
        var pieces = new List<Piece>();
        if (box.OffsetX >= 1f)
            for (int i = 1; i <= (int)MathF.Ceiling(box.OffsetX / w); i++)
            {
                Vector2 t0 = new(i % 2 == 1 ? Opaque.XMax : Opaque.X, Opaque.Y), t1 = new(i % 2 == 1 ? Opaque.X : Opaque.XMax, Opaque.YMax);
                pieces.Add(new Piece(new RectF(box.OffsetX - i * w, box.OffsetY, w, h), t0, t1));
                pieces.Add(new Piece(new RectF(box.OffsetX + i * w, box.OffsetY, w, h), t0, t1));
            }
        else if (box.OffsetY >= 1f)
        {
            float k = MathF.Max(width / Opaque.Width, height / Opaque.Height), cw = width / k, ch = height / k;
            var t0 = new Vector2(Opaque.X + (Opaque.Width - cw) * 0.5f, Opaque.Y + (Opaque.Height - ch) * 0.5f);
            pieces.Add(new Piece(new RectF(0, 0, width, height), t0, t0 + new Vector2(cw, ch)));
        }
        pieces.Add(new Piece(new RectF(box.OffsetX, box.OffsetY, w, h), Opaque.Min, Opaque.Max));
        return pieces;
    }

    // Piece i drawn blended over a pixel: where it samples only opaque texels it replaces what was there.
    private static long Over(int i, Piece p, Vector2 c, long under) => SamplesOnlyOpaque(p, c) ? i + 1 : under * 1_000_003 + (i + 1) * 31;

    private static bool Inside(RectF r, Vector2 c) => c.X >= r.X && c.X < r.XMax && c.Y >= r.Y && c.Y < r.YMax;

    private static bool Inside(in TexturedRect r, Vector2 c) => c.X >= r.X0 && c.X < r.X1 && c.Y >= r.Y0 && c.Y < r.Y1;

    // The sampler as drivers have it: the nearest level, on it the two texels round the sample that weigh anything.
    private static bool SamplesOnlyOpaque(Piece p, Vector2 c)
    {
        float dx = (p.T1.X - p.T0.X) / p.Screen.Width, dy = (p.T1.Y - p.T0.Y) / p.Screen.Height;
        float density = MathF.Max(MathF.Abs(dx), MathF.Abs(dy));
        int level = MathF.Log2(density) <= 0.5f ? 0 : (int)MathF.Ceiling(MathF.Log2(density) + 0.5f) - 1;
        return Within(p.T0.X + (c.X - p.Screen.X) * dx, level, Opaque.X, Opaque.XMax)
            && Within(p.T0.Y + (c.Y - p.Screen.Y) * dy, level, Opaque.Y, Opaque.YMax);
    }

    private static bool Within(float u, int level, float lo, float hi)
    {
        float texel = 1 << level, at = u / texel - 0.5f, first = MathF.Floor(at);
        float to = (first + (at - first > 1e-3f ? 2 : 1)) * texel;
        return first * texel >= lo && to <= hi;
    }
}
