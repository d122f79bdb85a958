using System.Numerics;
using MergePlattik.Engine;

namespace MergePlattik.Desktop.Rendering;

/// <summary>
/// Plans how the opaque pictures that start a frame (the background and its copies in the bars) can be drawn
/// without blending and still give the pixels blending gives. A picture's interior, the pixels whose filtered
/// samples all fall on its opaque texels, is the same picture either way and is drawn blend-free at once. The thin
/// frame of pixels round it, whose samples reach into the transparent padding beyond its edge, waits and is drawn
/// blended once the frame leaves its opaque start, over the clear colour laid beneath it: what blending the whole
/// picture over the cleared window gives. A picture is refused (and drawn blended whole) when drawing it in these two
/// steps could reorder it with an earlier picture's pixels. Reset at the start of every frame (main thread).
/// </summary>
public sealed class OpaqueSplitter
{
    /// <summary>The pictures one frame can plan; the rest are refused.</summary>
    public const int MaxPictures = 16;

    /// <summary>
    /// Up to here the texels a pixel spans keep the sampler on the full-size level whatever its rounding, and from one
    /// texel a pixel up the texels sampled for a pixel half a pixel inside an edge lie inside it: a picture with its
    /// edges on pixel edges at this density is opaque to its last pixel.
    /// </summary>
    public const float MaxExactTexelsPerPixel = 1.35f;

    // A pixel between edges that close to its centre may count as either side's.
    private const float EdgeSlack = 0.01f;

    private readonly PixelBox[] _outer = new PixelBox[MaxPictures];
    private readonly PixelBox[] _inner = new PixelBox[MaxPictures];
    private readonly PixelBox[] _sure = new PixelBox[MaxPictures];
    private readonly int[] _columns = new int[2 * MaxPictures + 2], _rows = new int[2 * MaxPictures + 2];
    private int _count;

    public void Reset() => _count = 0;

    /// <summary>
    /// Plans one upright picture covering window pixels <paramref name="screen"/> (x, y top left), with atlas texels
    /// <paramref name="texelsTopLeft"/> at its top left corner and <paramref name="texelsBottomRight"/> at the opposite
    /// one (mirrored when they run backwards), inside the opaque atlas block <paramref name="opaque"/>. Gives its
    /// interior (possibly empty) and whether the clear colour must go beneath its frame because nothing planned before
    /// lies there; false refuses it.
    /// </summary>
    public bool TryPlan(RectF screen, Vector2 texelsTopLeft, Vector2 texelsBottomRight, RectF opaque, out PixelBox interior, out bool underlay)
    {
        interior = default;
        underlay = false;
        if (_count == MaxPictures || screen.Width <= 0 || screen.Height <= 0) return false;
        float densityX = MathF.Abs(texelsBottomRight.X - texelsTopLeft.X) / screen.Width;
        float densityY = MathF.Abs(texelsBottomRight.Y - texelsTopLeft.Y) / screen.Height;
        float footprint = Footprint(MathF.Max(densityX, densityY));
        bool fullSize = MathF.Max(densityX, densityY) < MaxExactTexelsPerPixel;
        var (x0, x1, sx0, sx1, ix0, ix1) = Axis(screen.X, screen.XMax, texelsTopLeft.X, texelsBottomRight.X, opaque.X, opaque.XMax, footprint, fullSize);
        var (y0, y1, sy0, sy1, iy0, iy1) = Axis(screen.Y, screen.YMax, texelsTopLeft.Y, texelsBottomRight.Y, opaque.Y, opaque.YMax, footprint, fullSize);
        var outer = new PixelBox(x0, y0, x1, y1);
        interior = new PixelBox(ix0, iy0, ix1, iy1);
        if (interior.IsEmpty) interior = default;
        underlay = true;
        for (int i = 0; i < _count; i++)
            if (_inner[i].Contains(outer)) underlay = false;
        for (int i = 0; i < _count; i++)
        {
            // This interior, drawn now, would go under an earlier picture's frame that is drawn later.
            if (!_inner[i].Contains(interior.Intersect(_outer[i]))) return false;
            // The clear colour laid down now would wipe an earlier interior.
            if (underlay && outer.Intersects(_inner[i])) return false;
        }
        _outer[_count] = outer;
        _inner[_count] = interior;
        _sure[_count] = new PixelBox(sx0, sy0, sx1, sy1);
        _count++;
        return true;
    }

    /// <summary>
    /// True when every pixel of a window this size is surely covered by a picture planned this frame, so the pictures
    /// and the clear colour beneath their frames leave nothing for the clear to do.
    /// </summary>
    public bool Covers(int width, int height)
    {
        // The pictures' edges cut the window into cells that are each wholly in a picture or wholly out.
        int nx = 0, ny = 0;
        _columns[nx++] = 0;
        _columns[nx++] = width;
        _rows[ny++] = 0;
        _rows[ny++] = height;
        for (int i = 0; i < _count; i++)
        {
            _columns[nx++] = Math.Clamp(_sure[i].X0, 0, width);
            _columns[nx++] = Math.Clamp(_sure[i].X1, 0, width);
            _rows[ny++] = Math.Clamp(_sure[i].Y0, 0, height);
            _rows[ny++] = Math.Clamp(_sure[i].Y1, 0, height);
        }
        Array.Sort(_columns, 0, nx);
        Array.Sort(_rows, 0, ny);
        for (int a = 0; a + 1 < nx; a++)
        for (int b = 0; b + 1 < ny; b++)
        {
            var cell = new PixelBox(_columns[a], _rows[b], _columns[a + 1], _rows[b + 1]);
            if (cell.IsEmpty) continue;
            bool covered = false;
            for (int i = 0; i < _count && !covered; i++) covered = _sure[i].Contains(cell);
            if (!covered) return false;
        }
        return true;
    }

    /// <summary>
    /// How far from a sample, in full-size texels, its filtering may read: bilinear filtering reads the two texels
    /// round it on the level the sampler picks, which at this many texels a pixel is the nearest one to its rounded
    /// logarithm, taken one up when that is close, as drivers round it differently.
    /// </summary>
    internal static float Footprint(float texelsPerPixel)
    {
        int level = texelsPerPixel <= 1f ? 0 : Math.Max(0, (int)MathF.Floor(MathF.Log2(texelsPerPixel) + 0.6f));
        return 1.5f * (1 << Math.Min(level, 20)) + 0.25f;
    }

    // One axis: the pixels the picture may cover (outer), those it surely covers and those that sample only its opaque texels (inner).
    private static (int Outer0, int Outer1, int Sure0, int Sure1, int Inner0, int Inner1) Axis(float s0, float s1, float t0, float t1, float lo, float hi, float footprint, bool fullSize)
    {
        int outer0 = (int)MathF.Ceiling(s0 - 0.5f - EdgeSlack), outer1 = (int)MathF.Ceiling(s1 - 0.5f + EdgeSlack);
        int sure0 = (int)MathF.Ceiling(s0 - 0.5f + EdgeSlack), sure1 = (int)MathF.Ceiling(s1 - 0.5f - EdgeSlack);
        float perPixel = (t1 - t0) / (s1 - s0);
        bool inside = MathF.Min(t0, t1) >= lo && MathF.Max(t0, t1) <= hi;
        if (fullSize && inside && MathF.Abs(perPixel) >= 1f && OnPixelEdge(s0) && OnPixelEdge(s1)) return (outer0, outer1, sure0, sure1, sure0, sure1);
        // Pixel centres whose sample lies at least a footprint inside the opaque texels.
        float c0 = s0 + (lo + footprint - t0) / perPixel, c1 = s0 + (hi - footprint - t0) / perPixel;
        if (c0 > c1) (c0, c1) = (c1, c0);
        int inner0 = Math.Max(sure0, (int)MathF.Ceiling(c0 - 0.5f)), inner1 = Math.Min(sure1, (int)MathF.Floor(c1 - 0.5f) + 1);
        return (outer0, outer1, sure0, sure1, inner0, Math.Max(inner0, inner1));
    }

    internal static bool OnPixelEdge(float x) => MathF.Abs(x - MathF.Round(x)) < EdgeSlack;
}
