using System.Numerics;

namespace MergePlattik.Engine.Headless;

/// <summary>One recorded draw call: what was drawn, where (canvas bounding box) and in which colour.</summary>
public readonly record struct DrawCall(DrawKind Kind, string? What, RectF Bounds, Color Color);

public enum DrawKind { Sprite, Shape, Text }

internal static class Bounds
{
    public static RectF Of(in Matrix3x2 m, RectF r)
    {
        Vector2 a = Vector2.Transform(new Vector2(r.X, r.Y), m);
        Vector2 b = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        Vector2 c = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        Vector2 d = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
        return RectF.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }
}
