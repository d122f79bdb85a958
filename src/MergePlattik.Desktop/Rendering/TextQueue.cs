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

    private Run[] _runs = new Run[64];
    private byte[] _bytes = new byte[4096];
    private int _count, _used;
    private ScreenBox _all = ScreenBox.Empty;

    public int Count => _count;

    /// <summary>True when something drawn over <paramref name="box"/> now must come after the waiting text.</summary>
    public bool Overlaps(in ScreenBox box)
    {
        if (_count == 0 || !_all.Intersects(box)) return false;
        for (int i = 0; i < _count; i++)
            if (_runs[i].Box.Intersects(box)) return true;
        return false;
    }

    /// <summary>True when a run over <paramref name="box"/> in <paramref name="texture"/> must wait for the queue to be drawn first.</summary>
    public bool OverlapsOtherTexture(in ScreenBox box, uint texture)
    {
        if (_count == 0 || !_all.Intersects(box)) return false;
        for (int i = 0; i < _count; i++)
            if (_runs[i].Font.Texture.Id != texture && _runs[i].Box.Intersects(box)) return true;
        return false;
    }

    /// <summary>Holds back a run: <paramref name="utf8"/> is its NUL-terminated text, copied here.</summary>
    public void Add(Font font, ReadOnlySpan<byte> utf8, Vector2 at, float degrees, float size, float spacing, Color color, in ScreenBox box)
    {
        if (_count == _runs.Length) Array.Resize(ref _runs, _runs.Length * 2);
        if (_used + utf8.Length > _bytes.Length) Array.Resize(ref _bytes, Math.Max(_bytes.Length * 2, _used + utf8.Length));
        utf8.CopyTo(_bytes.AsSpan(_used));
        _runs[_count++] = new Run { Font = font, Start = _used, Length = utf8.Length, At = at, Degrees = degrees, Size = size, Spacing = spacing, Color = color, Box = box };
        _used += utf8.Length;
        _all = _all.Union(box);
    }

    /// <summary>Draws every waiting run, the runs of one texture together in their order, and empties the queue.</summary>
    public void Flush(BatchCounts counts)
    {
        if (_count == 0) return;
        fixed (byte* bytes = _bytes)
        {
            for (int first = 0; first < _count; first++)
            {
                if (_runs[first].Drawn) continue;
                uint texture = _runs[first].Font.Texture.Id;
                counts.Texture(texture);
                for (int i = first; i < _count; i++)
                {
                    ref Run r = ref _runs[i];
                    if (r.Drawn || r.Font.Texture.Id != texture) continue;
                    r.Drawn = true;
                    Raylib.DrawTextPro(r.Font, (sbyte*)(bytes + r.Start), r.At, Vector2.Zero, r.Degrees, r.Size, r.Spacing, r.Color);
                }
            }
        }
        _count = 0;
        _used = 0;
        _all = ScreenBox.Empty;
    }
}
