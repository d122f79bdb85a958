using System.Numerics;

namespace MergePlattik.Engine.Curves;

/// <summary>
/// One point a <see cref="BezierSpline"/> passes through, with its two handles as offsets from it:
/// <see cref="InTangent"/> shapes the curve arriving here, <see cref="OutTangent"/> the curve leaving.
/// </summary>
public readonly record struct BezierAnchor(Vector2 Position, Vector2 InTangent, Vector2 OutTangent)
{
    /// <summary>An anchor the curve passes through without a kink: the in handle mirrors the out handle.</summary>
    public static BezierAnchor Smooth(Vector2 position, Vector2 outTangent) => new(position, -outTangent, outTangent);
}
