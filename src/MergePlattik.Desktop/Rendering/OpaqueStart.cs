using System.Numerics;
using MergePlattik.Engine;

namespace MergePlattik.Desktop.Rendering;

/// <summary>
/// The background pieces a frame starts with, held until the frame leaves its opaque start: what is drawn without
/// blending (each piece's interior, and the clear colour beneath the frames of pixels round interiors that lie over
/// nothing) and, after it, the frames themselves, blended in the order the pieces came. A later interior is taken
/// out of the earlier ones it covers, so the pixels it hides are not drawn twice. The renderer draws both lists;
/// reset at the start of every frame (main thread).
/// </summary>
internal sealed class OpaqueStart
{
    private const int MaxOpaque = 64;
    private readonly OpaqueSplitter _split = new();
    private readonly TexturedRect[] _opaque = new TexturedRect[MaxOpaque];
    private readonly TexturedRect[] _underlays = new TexturedRect[4 * OpaqueSplitter.MaxPictures];
    private readonly TexturedRect[] _frames = new TexturedRect[4 * OpaqueSplitter.MaxPictures];
    private int _opaqueCount, _underlayCount, _frameCount;

    /// <summary>The pieces' interiors: what to draw without blending, in any order; no two of these or of <see cref="Underlays"/> share a pixel.</summary>
    public ReadOnlySpan<TexturedRect> Opaque => _opaque.AsSpan(0, _opaqueCount);

    /// <summary>The clear colour, from the white texel, beneath frames that lie over nothing: drawn without blending with <see cref="Opaque"/>.</summary>
    public ReadOnlySpan<TexturedRect> Underlays => _underlays.AsSpan(0, _underlayCount);

    /// <summary>What to draw blended after <see cref="Opaque"/>, in this order.</summary>
    public ReadOnlySpan<TexturedRect> Frames => _frames.AsSpan(0, _frameCount);

    /// <summary>
    /// True when what is to be drawn without blending must be drawn (and <see cref="DrewOpaque"/> called) before another
    /// piece is taken: cutting a new interior out of every entry could overflow the list.
    /// </summary>
    public bool Full => 4 * _opaqueCount + 5 > MaxOpaque;

    public void Reset()
    {
        _split.Reset();
        _opaqueCount = _underlayCount = _frameCount = 0;
    }

    /// <summary>Empties <see cref="Opaque"/> and <see cref="Underlays"/> once drawn; later interiors simply draw over what they held.</summary>
    public void DrewOpaque() => _opaqueCount = _underlayCount = 0;

    /// <summary>Empties <see cref="Frames"/> once drawn.</summary>
    public void DrewFrames() => _frameCount = 0;

    /// <summary>
    /// Takes an opaque background piece drawn upright into window pixels <paramref name="screen"/> from atlas pixels
    /// <paramref name="t0"/> (top left) to <paramref name="t1"/>, in the atlas's opaque block <paramref name="opaque"/>,
    /// with the clear colour <paramref name="clear"/> and the white texel at <paramref name="white"/> for what lies
    /// beneath its frame. False when it must be drawn blended instead.
    /// </summary>
    public bool TryAdd(RectF screen, Vector2 t0, Vector2 t1, RectF opaque, Raylib_cs.Color color, Raylib_cs.Color clear, Vector2 white)
    {
        if (Full || _frameCount + 4 > _frames.Length || _underlayCount + 4 > _underlays.Length || !_split.TryPlan(screen, t0, t1, opaque, out PixelBox inner, out bool underlay)) return false;
        var whole = new TexturedRect(screen.X, screen.Y, screen.XMax, screen.YMax, t0.X, t0.Y, t1.X, t1.Y, color);
        int first = _frameCount;
        if (inner.IsEmpty) _frames[_frameCount++] = whole;
        else
        {
            // Above and below the interior across the whole width, then left and right of it.
            AddFrame(whole.Cut(whole.X0, whole.Y0, whole.X1, inner.Y0));
            AddFrame(whole.Cut(whole.X0, inner.Y1, whole.X1, whole.Y1));
            AddFrame(whole.Cut(whole.X0, inner.Y0, inner.X0, inner.Y1));
            AddFrame(whole.Cut(inner.X1, inner.Y0, whole.X1, inner.Y1));
            HideUnder(inner);
            _opaque[_opaqueCount++] = whole.Cut(inner.X0, inner.Y0, inner.X1, inner.Y1);
        }
        if (underlay)
            for (int i = first; i < _frameCount; i++)
                _underlays[_underlayCount++] = _frames[i] with { U0 = white.X, V0 = white.Y, U1 = white.X, V1 = white.Y, Color = clear };
        return true;
    }

    /// <summary>True when the pieces taken this frame surely cover every pixel of the window.</summary>
    public bool Covers(int width, int height) => _split.Covers(width, height);

    private void AddFrame(in TexturedRect r)
    {
        if (!r.IsEmpty) _frames[_frameCount++] = r;
    }

    // Cuts what the interior about to be added will draw over out of what was taken before it.
    private void HideUnder(in PixelBox box)
    {
        for (int i = _opaqueCount - 1; i >= 0; i--)
        {
            TexturedRect r = _opaque[i];
            float x0 = MathF.Max(r.X0, box.X0), y0 = MathF.Max(r.Y0, box.Y0), x1 = MathF.Min(r.X1, box.X1), y1 = MathF.Min(r.Y1, box.Y1);
            if (x1 <= x0 || y1 <= y0) continue;
            _opaque[i] = _opaque[--_opaqueCount];
            Keep(r.Cut(r.X0, r.Y0, r.X1, y0));
            Keep(r.Cut(r.X0, y1, r.X1, r.Y1));
            Keep(r.Cut(r.X0, y0, x0, y1));
            Keep(r.Cut(x1, y0, r.X1, y1));
        }
    }

    private void Keep(in TexturedRect r)
    {
        if (!r.IsEmpty) _opaque[_opaqueCount++] = r;
    }
}
