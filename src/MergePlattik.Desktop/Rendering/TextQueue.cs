using System.Numerics;
using Raylib_cs;

namespace MergePlattik.Desktop.Rendering;

/// <summary>
/// Text runs held back so that a frame's text is drawn in a few stretches instead of switching between the
/// sprite atlas and the font textures for every label. A run waits until something is about to be drawn over
/// the pixels it may cover (or the clip changes, or the frame ends); then every waiting run is drawn, grouped by
/// font texture. Drawings that share no pixels give the same picture in either order, and runs that overlap each
/// other keep their order: one that would overlap a waiting run of another texture flushes the queue first.
/// Buffers grow to the busiest frame and are then reused, so a frame allocates nothing.
/// </summary>
public sealed unsafe class TextQueue
{
    private struct Run
    {
        public Font Font;
        public int Start, Length;
        public Vector2 At;
        public float Degrees, Size, Spacing;
        public Color Color;
        public ScreenBox Box;
        public bool Drawn;
    }

    /// <summary>Draws one run; raylib's DrawTextPro in the game, a recorder in tests.</summary>
    public interface IDrawer
    {
        /// <summary>Draws <paramref name="text"/> (NUL-terminated UTF-8, valid during the call).</summary>
        void Draw(in Font font, ReadOnlySpan<byte> text, Vector2 at, float degrees, float size, float spacing, Color color);
    }

    private sealed class RaylibDrawer : IDrawer
    {
        public void Draw(in Font font, ReadOnlySpan<byte> text, Vector2 at, float degrees, float size, float spacing, Color color)
        {
            fixed (byte* p = text)
                Raylib.DrawTextPro(font, (sbyte*)p, at, Vector2.Zero, degrees, size, spacing, color);
        }
    }

    private readonly IDrawer _drawer;
    private readonly BatchCounts _counts;
    private Run[] _runs = new Run[64];
    private byte[] _bytes = new byte[4096];
    private int _count, _used;
    private ScreenBox _all = ScreenBox.Empty;

    /// <summary>A queue that draws with raylib and counts its texture switches in <paramref name="counts"/>.</summary>
    public TextQueue(BatchCounts counts, IDrawer? drawer = null)
    {
        _counts = counts;
        _drawer = drawer ?? new RaylibDrawer();
    }

    public int Count => _count;

    /// <summary>Called before anything else is drawn over <paramref name="box"/>: waiting text it may cover is drawn first.</summary>
    public void BeforeDrawing(in ScreenBox box)
    {
        if (Overlaps(box)) Flush();
    }

    // Whether a waiting run overlaps the box; runs of texture skip do not count (uint.MaxValue: every run counts).
    private bool Overlaps(in ScreenBox box, uint skip = uint.MaxValue)
    {
        if (_count == 0 || !_all.Intersects(box)) return false;
        for (int i = 0; i < _count; i++)
            if (_runs[i].Font.Texture.Id != skip && _runs[i].Box.Intersects(box)) return true;
        return false;
    }

    /// <summary>
    /// Holds back a run over <paramref name="box"/>: <paramref name="utf8"/> is its NUL-terminated text, copied here.
    /// Waiting runs of other textures it overlaps are drawn first, since the queue draws texture by texture.
    /// </summary>
    public void Add(Font font, ReadOnlySpan<byte> utf8, Vector2 at, float degrees, float size, float spacing, Color color, in ScreenBox box)
    {
        if (Overlaps(box, font.Texture.Id)) Flush();
        if (_count == _runs.Length) Array.Resize(ref _runs, _runs.Length * 2);
        if (_used + utf8.Length > _bytes.Length) Array.Resize(ref _bytes, Math.Max(_bytes.Length * 2, _used + utf8.Length));
        utf8.CopyTo(_bytes.AsSpan(_used));
        _runs[_count++] = new Run { Font = font, Start = _used, Length = utf8.Length, At = at, Degrees = degrees, Size = size, Spacing = spacing, Color = color, Box = box };
        _used += utf8.Length;
        _all = _all.Union(box);
    }

    /// <summary>Draws every waiting run, the runs of one texture together in their order, and empties the queue.</summary>
    public void Flush()
    {
        if (_count == 0) return;
        for (int first = 0; first < _count; first++)
        {
            if (_runs[first].Drawn) continue;
            uint texture = _runs[first].Font.Texture.Id;
            _counts.Texture(texture);
            for (int i = first; i < _count; i++)
            {
                ref Run r = ref _runs[i];
                if (r.Drawn || r.Font.Texture.Id != texture) continue;
                r.Drawn = true;
                _drawer.Draw(r.Font, _bytes.AsSpan(r.Start, r.Length), r.At, r.Degrees, r.Size, r.Spacing, r.Color);
            }
        }
        _count = 0;
        _used = 0;
        _all = ScreenBox.Empty;
    }
}
