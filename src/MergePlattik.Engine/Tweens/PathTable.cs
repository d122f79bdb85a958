using System.Numerics;

namespace MergePlattik.Engine.Tweens;

/// <summary>
/// A path's nodes and its arc-length table, with a bucket index over the length so that finding the sample at a
/// distance takes a step or two instead of a binary search. A closed path depends only on its points, so every
/// tween along the same points (each slat of a belt) shares one table, made by <see cref="TweenManager"/>.
/// </summary>
internal sealed class PathTable
{
    public readonly Vector2[] Points;
    public readonly Vector2[] Nodes;
    public readonly PathType Type;
    public readonly bool Closed;
    public readonly int Resolution;
    public readonly float[] SampleLengths;
    public readonly float[] SampleParams;
    public readonly float Length;
    // _bucketStart[b]: the first sample whose length reaches b / buckets of the path's length.
    private readonly int[] _bucketStart;
    private readonly float _bucketsPerUnit;
    // Per segment: the two ends of a straight one, or the four terms of the curve's polynomial, worked out once
    // with the same arithmetic the curve would do at every point.
    private readonly Vector2[] _terms;

    public PathTable(Vector2[] points, Vector2[] nodes, PathType type, bool closed, int resolution)
    {
        Points = points;
        Nodes = nodes;
        Type = type;
        Closed = closed;
        Resolution = resolution;
        int segments = SegmentCount;
        if (segments <= 0)
        {
            SampleLengths = SampleParams = [];
            _bucketStart = [];
            _terms = [];
            return;
        }
        _terms = new Vector2[segments * 4];
        for (int seg = 0; seg < segments; seg++)
        {
            Vector2 p0 = Node(seg - 1), p1 = Node(seg), p2 = Node(seg + 1), p3 = Node(seg + 2);
            Span<Vector2> terms = _terms.AsSpan(seg * 4, 4);
            if (type == PathType.Linear)
            {
                terms[0] = p1;
                terms[1] = p2;
                continue;
            }
            terms[0] = 2f * p1;
            terms[1] = p2 - p0;
            terms[2] = 2f * p0 - 5f * p1 + 4f * p2 - p3;
            terms[3] = 3f * p1 - p0 - 3f * p2 + p3;
        }
        int steps = type == PathType.Linear ? 1 : Math.Max(1, resolution);
        int samples = segments * steps + 1;
        SampleLengths = new float[samples];
        SampleParams = new float[samples];
        Vector2 previous = CurvePoint(0);
        float length = 0;
        for (int i = 1; i < samples; i++)
        {
            float u = i / (float)steps;
            Vector2 p = CurvePoint(u);
            length += Vector2.Distance(previous, p);
            SampleLengths[i] = length;
            SampleParams[i] = u;
            previous = p;
        }
        Length = length;
        _bucketStart = new int[samples + 1];
        _bucketsPerUnit = length > 0 ? samples / length : 0;
        int s = 0;
        for (int b = 0; b < _bucketStart.Length; b++)
        {
            float from = b / _bucketsPerUnit;
            while (s < samples && SampleLengths[s] < from) s++;
            _bucketStart[b] = s;
        }
    }

    public int SegmentCount => Closed ? Nodes.Length : Nodes.Length - 1;

    /// <summary>
    /// The point at <paramref name="fraction"/> of the path's length: wrapped round a closed path, held within 0 to 1
    /// on an open one.
    /// </summary>
    public Vector2 PointAt(float fraction)
    {
        if (Nodes.Length == 0) return Points[0];
        if (Nodes.Length == 1 || Length <= 0) return Nodes[0];
        if (Closed) fraction -= MathF.Floor(fraction);
        else fraction = Math.Clamp(fraction, 0f, 1f);
        float distance = fraction * Length;
        float[] lengths = SampleLengths, parameters = SampleParams;
        int hi = SampleAtOrAfter(distance);
        if (hi <= 0) return CurvePoint(parameters[0]);
        if (hi >= lengths.Length) return CurvePoint(parameters[^1]);
        float l0 = lengths[hi - 1];
        float l1 = lengths[hi];
        float k = l1 > l0 ? (distance - l0) / (l1 - l0) : 0f;
        return CurvePoint(parameters[hi - 1] + (parameters[hi] - parameters[hi - 1]) * k);
    }

    /// <summary>The first sample whose length is at least <paramref name="distance"/>, as a binary search would find it.</summary>
    public int SampleAtOrAfter(float distance)
    {
        float[] lengths = SampleLengths;
        int hi = _bucketStart[Math.Clamp((int)(distance * _bucketsPerUnit), 0, _bucketStart.Length - 1)];
        // The bucket is only a starting guess (rounding may put it one off either way): settle on the exact sample.
        while (hi > 0 && lengths[hi - 1] >= distance) hi--;
        while (hi < lengths.Length && lengths[hi] < distance) hi++;
        return hi;
    }

    // The curve at parameter u: segment floor(u), local parameter frac(u).
    public Vector2 CurvePoint(float u)
    {
        int segments = SegmentCount;
        if (segments <= 0) return Nodes[0];
        int s = Math.Clamp((int)MathF.Floor(u), 0, segments - 1);
        float t = Math.Clamp(u - s, 0f, 1f);
        ReadOnlySpan<Vector2> terms = _terms.AsSpan(s * 4, 4);
        if (Type == PathType.Linear) return Vector2.Lerp(terms[0], terms[1], t);
        float t2 = t * t;
        float t3 = t2 * t;
        return 0.5f * (terms[0] + terms[1] * t + terms[2] * t2 + terms[3] * t3);
    }

    // Node i of the path: wrapped on a closed path; on an open one, mirrored past the ends so the curve leaves them straight.
    private Vector2 Node(int i)
    {
        int n = Nodes.Length;
        if (Closed)
        {
            // The curve asks for at most one node past either end of a segment's neighbours, except on paths of
            // one or two nodes, which take the general wrap.
            if (i < 0) i += n;
            else if (i >= n) i -= n;
            return (uint)i < (uint)n ? Nodes[i] : Nodes[((i % n) + n) % n];
        }
        if (i < 0) return 2f * Nodes[0] - Nodes[1];
        if (i >= n) return 2f * Nodes[n - 1] - Nodes[n - 2];
        return Nodes[i];
    }
}
