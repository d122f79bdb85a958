using System.Numerics;

namespace MergePlattik.Engine.Curves;

/// <summary>
/// A chain of cubic Bézier segments through a list of anchors, closed by default (the last anchor joins the
/// first). <see cref="GetPoint"/> is parameterised by arc length, so equal steps of t are equal distances
/// along the curve: sampling it evenly gives evenly spaced points. Immutable once built; evaluating it does
/// not allocate.
/// </summary>
public sealed class BezierSpline
{
    /// <summary>Length samples per segment; enough that the arc-length error is far below a canvas unit.</summary>
    private const int SamplesPerSegment = 64;

    private readonly BezierAnchor[] _anchors;
    private readonly float[] _cumulative;

    /// <param name="anchors">At least two anchors, in the order the curve visits them.</param>
    /// <param name="loop">True for a closed curve: a last segment runs from the last anchor back to the first.</param>
    public BezierSpline(IReadOnlyList<BezierAnchor> anchors, bool loop = true)
    {
        ArgumentNullException.ThrowIfNull(anchors);
        if (anchors.Count < 2) throw new ArgumentException("A spline needs at least two anchors; add more points.", nameof(anchors));
        _anchors = new BezierAnchor[anchors.Count];
        for (int i = 0; i < anchors.Count; i++) _anchors[i] = anchors[i];
        Loop = loop;
        SegmentCount = loop ? _anchors.Length : _anchors.Length - 1;
        _cumulative = new float[SegmentCount * SamplesPerSegment + 1];
        Vector2 previous = SegmentPoint(0, 0f);
        double total = 0;
        for (int i = 1; i < _cumulative.Length; i++)
        {
            int segment = (i - 1) / SamplesPerSegment;
            float u = (i - segment * SamplesPerSegment) / (float)SamplesPerSegment;
            Vector2 p = SegmentPoint(segment, u);
            total += Vector2.Distance(previous, p);
            _cumulative[i] = (float)total;
            previous = p;
        }
        Length = (float)total;
    }

    /// <summary>A smooth curve through <paramref name="points"/>, with handles chosen as a Catmull-Rom curve would.</summary>
    public static BezierSpline ThroughPoints(IReadOnlyList<Vector2> points, bool loop = true)
    {
        ArgumentNullException.ThrowIfNull(points);
        int n = points.Count;
        var anchors = new BezierAnchor[n];
        for (int i = 0; i < n; i++)
        {
            Vector2 before = i > 0 ? points[i - 1] : loop ? points[n - 1] : points[i];
            Vector2 after = i < n - 1 ? points[i + 1] : loop ? points[0] : points[i];
            anchors[i] = BezierAnchor.Smooth(points[i], (after - before) / 6f);
        }
        return new BezierSpline(anchors, loop);
    }

    public bool Loop { get; }

    public int SegmentCount { get; }

    public IReadOnlyList<BezierAnchor> Anchors => _anchors;

    /// <summary>The curve's length in the anchors' units.</summary>
    public float Length { get; }

    /// <summary>
    /// The point at fraction <paramref name="t"/> of the curve's length from the first anchor. A closed curve
    /// wraps t into [0, 1), so 1 gives the first anchor again; an open one clamps t to [0, 1].
    /// </summary>
    public Vector2 GetPoint(float t)
    {
        if (float.IsNaN(t)) t = 0;
        if (Loop)
        {
            t -= MathF.Floor(t);
            if (t >= 1f) t = 0f;
        }
        else
        {
            t = Math.Clamp(t, 0f, 1f);
        }
        float target = t * Length;
        int hi = Array.BinarySearch(_cumulative, target);
        if (hi >= 0) return SampleAt(hi);
        hi = ~hi;
        if (hi >= _cumulative.Length) return SampleAt(_cumulative.Length - 1);
        int lo = hi - 1;
        float span = _cumulative[hi] - _cumulative[lo];
        float f = span > 0 ? (target - _cumulative[lo]) / span : 0f;
        int segment = lo / SamplesPerSegment;
        float u = (lo - segment * SamplesPerSegment + f) / SamplesPerSegment;
        return SegmentPoint(segment, u);
    }

    /// <summary>The point at parameter <paramref name="u"/> in [0, 1] of one segment (not arc-length uniform).</summary>
    public Vector2 SegmentPoint(int segment, float u)
    {
        if ((uint)segment >= (uint)SegmentCount) throw new ArgumentOutOfRangeException(nameof(segment), $"The spline has segments 0 to {SegmentCount - 1}.");
        BezierAnchor a = _anchors[segment];
        BezierAnchor b = _anchors[(segment + 1) % _anchors.Length];
        Vector2 p0 = a.Position;
        Vector2 p1 = a.Position + a.OutTangent;
        Vector2 p2 = b.Position + b.InTangent;
        Vector2 p3 = b.Position;
        float v = 1f - u;
        return v * v * v * p0 + 3f * v * v * u * p1 + 3f * v * u * u * p2 + u * u * u * p3;
    }

    private Vector2 SampleAt(int index)
    {
        int segment = Math.Min(index / SamplesPerSegment, SegmentCount - 1);
        return SegmentPoint(segment, (index - segment * SamplesPerSegment) / (float)SamplesPerSegment);
    }
}
