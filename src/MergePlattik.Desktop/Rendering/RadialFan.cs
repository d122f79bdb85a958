using System.Numerics;
using MergePlattik.Engine;

namespace MergePlattik.Desktop.Rendering;

/// <summary>
/// The outline of a radial fill: points on the rectangle's edge from one angle to another (0 = up,
/// clockwise), with every corner in between, so the triangles from the centre to each pair of
/// neighbours cover exactly the part of the picture a radial fill shows. Angles are measured in the
/// picture's own square (its texture coordinates), as phone engines do, so a fill of a quarter covers a
/// quarter of any rectangle, however wide.
/// </summary>
public static class RadialFan
{
    /// <summary>The most points <see cref="Build"/> writes (both ends and up to four corners per turn).</summary>
    public const int MaxPoints = 12;

    /// <summary>Writes the edge points in order into <paramref name="points"/> and returns how many.</summary>
    public static int Build(RectF rect, float fromDegrees, float toDegrees, Span<Vector2> points)
    {
        if (toDegrees <= fromDegrees || rect.Width <= 0 || rect.Height <= 0) return 0;
        toDegrees = MathF.Min(toDegrees, fromDegrees + 360f);
        Span<float> angles = stackalloc float[MaxPoints];
        int n = 0;
        angles[n++] = fromDegrees;
        ReadOnlySpan<float> corners = [45f, 135f, 225f, 315f];
        // Corners of every turn the range touches, in increasing order.
        float turn = MathF.Floor(fromDegrees / 360f) * 360f;
        for (; turn < toDegrees && n < MaxPoints - 1; turn += 360f)
            for (int k = 0; k < 4 && n < MaxPoints - 1; k++)
            {
                float c = turn + corners[k];
                if (c > fromDegrees && c < toDegrees) angles[n++] = c;
            }
        angles[n++] = toDegrees;
        for (int i = 0; i < n; i++) points[i] = EdgePoint(rect, angles[i]);
        return n;
    }

    /// <summary>The point on the rectangle's edge in the direction of <paramref name="degrees"/>, measured in its unit square.</summary>
    public static Vector2 EdgePoint(RectF r, float degrees)
    {
        float rad = degrees * (MathF.PI / 180f);
        float dx = MathF.Sin(rad), dy = MathF.Cos(rad);
        float t = 0.5f / MathF.Max(MathF.Abs(dx), MathF.Abs(dy));
        return new Vector2(r.X + (0.5f + dx * t) * r.Width, r.Y + (0.5f + dy * t) * r.Height);
    }
}
