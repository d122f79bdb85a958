using System.Numerics;
using MergePlattik.Engine;
using MergePlattik.Engine.Backends;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace MergePlattik.Desktop.Rendering;

/// <summary>
/// One drawing step of a recorded frame, in window pixels, in the terms a plain raylib program would use:
/// a quad is a source rectangle of the atlas drawn into a rotated destination rectangle (a negative source
/// width mirrors it), a triangle is three corners with their atlas pixels, text is a string with its face,
/// pixel size, spacing, position, rotation and colour, a clip is a scissor rectangle.
/// </summary>
public readonly record struct DrawOp(DrawOpKind Kind)
{
    public Rectangle Source { get; init; }
    public Rectangle Dest { get; init; }
    public float Rotation { get; init; }

    /// <summary>The colour the step is drawn with: premultiplied for atlas steps, straight for text.</summary>
    public RColor Tint { get; init; }

    /// <summary>A triangle's corners (window pixels) and their atlas pixels.</summary>
    public Vector2 A { get; init; }
    public Vector2 B { get; init; }
    public Vector2 C { get; init; }
    public Vector2 UvA { get; init; }
    public Vector2 UvB { get; init; }
    public Vector2 UvC { get; init; }

    /// <summary>The text as NUL-terminated UTF-8, encoded once when recorded.</summary>
    public byte[] Utf8 { get; init; } = [];
    public FontStyle Style { get; init; }
    public float Size { get; init; }
    public float Spacing { get; init; }
}
