using System.Numerics;
using MergePlattik.Engine;
using MergePlattik.Engine.Backends;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace MergePlattik.Desktop.Rendering;

/// <summary>
/// The drawing steps of one frame in the order the game issued them, so the frame can be drawn again by
/// plain raylib calls and the two compared. Only made while measuring; it allocates freely.
/// </summary>
public sealed class DrawRecording
{
    private readonly List<DrawOp> _ops = new();

    public IReadOnlyList<DrawOp> Ops => _ops;

    /// <summary>
    /// A quad given by its four window corners in the order top left, bottom left, bottom right, top right of its
    /// atlas source (tx0, ty0)–(tx1, ty1) in atlas pixels (tx1 below tx0 when the texture is mirrored). A quad whose
    /// corners run the other way round is mirrored on screen; it is drawn from its other side. Either mirroring is
    /// kept as a flipped source.
    /// </summary>
    public void AddQuad(Vector2 p0, Vector2 p1, Vector2 p3, float tx0, float ty0, float tx1, float ty1, RColor tint)
    {
        Vector2 across = p3 - p0, down = p1 - p0;
        bool mirrored = across.X * down.Y - across.Y * down.X < 0;
        Vector2 start = mirrored ? p3 : p0;
        Vector2 dir = mirrored ? -across : across;
        // The atlas column at the start of the destination's top edge and at its end.
        float uStart = mirrored ? tx1 : tx0, uEnd = mirrored ? tx0 : tx1;
        var source = uStart <= uEnd
            ? new Rectangle(uStart, ty0, uEnd - uStart, ty1 - ty0)
            : new Rectangle(uEnd, ty0, -(uStart - uEnd), ty1 - ty0);
        _ops.Add(new DrawOp(DrawOpKind.Quad)
        {
            Source = source,
            Dest = new Rectangle(start.X, start.Y, across.Length(), down.Length()),
            Rotation = MathF.Atan2(dir.Y, dir.X) * (180f / MathF.PI),
            Tint = tint,
        });
    }

    public void AddTriangle(Vector2 a, Vector2 uvA, Vector2 b, Vector2 uvB, Vector2 c, Vector2 uvC, RColor tint) =>
        _ops.Add(new DrawOp(DrawOpKind.Triangle) { A = a, B = b, C = c, UvA = uvA, UvB = uvB, UvC = uvC, Tint = tint });

    public void AddText(ReadOnlySpan<byte> utf8, FontStyle style, float size, float spacing, Vector2 at, float degrees, RColor color) =>
        _ops.Add(new DrawOp(DrawOpKind.Text) { Utf8 = utf8.ToArray(), Style = style, Size = size, Spacing = spacing, Dest = new Rectangle(at.X, at.Y, 0, 0), Rotation = degrees, Tint = color });

    public void AddClip(int x, int y, int width, int height) =>
        _ops.Add(new DrawOp(DrawOpKind.Clip) { Dest = new Rectangle(x, y, width, height) });

    public void AddUnclip() => _ops.Add(new DrawOp(DrawOpKind.Unclip));

    public int Count(DrawOpKind kind) => _ops.Count(o => o.Kind == kind);
}
