using System.Numerics;

namespace MergePlattik.Engine.Tweens;

/// <summary>
/// Moves an object's canvas position along a list of points at constant speed (by arc length), with straight
/// segments or a Catmull-Rom curve. A closed path (<see cref="SetClosed"/>, or one whose last point repeats its first)
/// runs back to its first point and is followed as given; an open path starts from where the object stands when the
/// tween starts, if that is not already its first point. The path is built on the first frame that plays.
/// </summary>
public sealed class PathTween : Tween
{
    private const float SamePoint = 1e-3f;

    private readonly Vector2[] _points;
    private readonly PathType _type;
    private readonly int _resolution;
    private bool _closed;
    private float _lookAhead = -1f;
    private float _angleOffset;
    private Vector2[] _nodes = [];
    private float[] _sampleLengths = [];
    private float[] _sampleParams = [];
    private float _length;

    internal PathTween(TweenManager manager, RectTransform target, Vector2[] points, float duration, PathType type, int resolution)
        : base(manager, target.Owner, duration)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Length == 0) throw new ArgumentException("A path needs at least one point.", nameof(points));
        _points = (Vector2[])points.Clone();
        _type = type;
        _resolution = Math.Max(1, resolution);
    }

    /// <summary>Length of the path in canvas units, known once the tween has started.</summary>
    public float PathLength => _length;

    /// <summary>Joins the last point back to the first; call before the tween starts.</summary>
    public PathTween SetClosed(bool closed = true)
    {
        _closed = closed;
        return this;
    }

    /// <summary>
    /// Turns the object every frame so that its x axis (plus <paramref name="angleOffset"/> degrees) points at the spot
    /// <paramref name="lookAhead"/> of the path's length ahead of it (behind it while a yoyo loop plays backwards).
    /// </summary>
    public PathTween SetLookAhead(float lookAhead, float angleOffset = 0f)
    {
        _lookAhead = Math.Clamp(lookAhead, 0.0001f, 1f);
        _angleOffset = angleOffset;
        return this;
    }

    /// <summary>The point at <paramref name="fraction"/> (0 to 1) of the path's length; valid once the tween has started.</summary>
    public Vector2 PointAt(float fraction)
    {
        if (_nodes.Length == 0) return _points[0];
        if (_nodes.Length == 1 || _length <= 0) return _nodes[0];
        if (_closed) fraction -= MathF.Floor(fraction);
        else fraction = Math.Clamp(fraction, 0f, 1f);
        float distance = fraction * _length;
        int hi = Array.BinarySearch(_sampleLengths, distance);
        if (hi < 0) hi = ~hi;
        if (hi <= 0) return CurvePoint(_sampleParams[0]);
        if (hi >= _sampleLengths.Length) return CurvePoint(_sampleParams[^1]);
        float l0 = _sampleLengths[hi - 1];
        float l1 = _sampleLengths[hi];
        float k = l1 > l0 ? (distance - l0) / (l1 - l0) : 0f;
        return CurvePoint(_sampleParams[hi - 1] + (_sampleParams[hi] - _sampleParams[hi - 1]) * k);
    }

    private protected override void Startup()
    {
        RectTransform t = Owner.Transform;
        var nodes = new List<Vector2>(_points.Length + 1);
        if (_points.Length > 1 && Vector2.Distance(_points[0], _points[^1]) < SamePoint) _closed = true;
        if (!_closed && Vector2.Distance(t.Position, _points[0]) >= SamePoint) nodes.Add(t.Position);
        for (int i = 0; i < _points.Length; i++)
            if (nodes.Count == 0 || Vector2.Distance(nodes[^1], _points[i]) >= SamePoint) nodes.Add(_points[i]);
        if (_closed && nodes.Count > 1 && Vector2.Distance(nodes[0], nodes[^1]) < SamePoint) nodes.RemoveAt(nodes.Count - 1);
        _nodes = nodes.ToArray();
        BuildLengthTable();
    }

    private protected override void Evaluate(double playTime, int loop)
    {
        float eased = Duration > 0 ? Easing.Evaluate(Ease, (float)(playTime / Duration), OvershootOrAmplitude, Period) : 1f;
        Vector2 offset = LoopType == LoopType.Incremental && !_closed ? (PointAt(1f) - PointAt(0f)) * loop : Vector2.Zero;
        Vector2 here = PointAt(eased) + offset;
        RectTransform t = Owner.Transform;
        t.Position = here;
        if (_lookAhead <= 0 || _nodes.Length < 2) return;
        bool backwards = LoopType == LoopType.Yoyo && (loop & 1) == 1;
        Vector2 direction = FacingAt(eased, backwards ? -_lookAhead : _lookAhead);
        if (direction.LengthSquared() < 1e-12f) return;
        float angle = MathF.Atan2(direction.Y, direction.X) * (180f / MathF.PI) + _angleOffset;
        for (SceneObject? p = Owner.Parent; p != null; p = p.Parent) angle -= p.Transform.Rotation;
        t.Rotation = angle;
    }

    private protected override void Rewind() => Owner.Transform.Position = PointAt(0f);

    // Direction towards the spot `ahead` of the path away; near the end of an open path, the last stretch's direction.
    private Vector2 FacingAt(float fraction, float ahead)
    {
        float target = fraction + ahead;
        if (!_closed && (target > 1f || target < 0f))
        {
            float edge = target > 1f ? 1f : 0f;
            return PointAt(edge) - PointAt(edge - ahead);
        }
        return PointAt(target) - PointAt(fraction);
    }

    private int SegmentCount => _closed ? _nodes.Length : _nodes.Length - 1;

    private void BuildLengthTable()
    {
        int segments = SegmentCount;
        if (segments <= 0)
        {
            _length = 0;
            return;
        }
        int steps = _type == PathType.Linear ? 1 : _resolution;
        int samples = segments * steps + 1;
        _sampleLengths = new float[samples];
        _sampleParams = new float[samples];
        Vector2 previous = CurvePoint(0);
        float length = 0;
        for (int i = 1; i < samples; i++)
        {
            float u = i / (float)steps;
            Vector2 p = CurvePoint(u);
            length += Vector2.Distance(previous, p);
            _sampleLengths[i] = length;
            _sampleParams[i] = u;
            previous = p;
        }
        _length = length;
    }

    // The curve at parameter u: segment floor(u), local parameter frac(u).
    private Vector2 CurvePoint(float u)
    {
        int segments = SegmentCount;
        if (segments <= 0) return _nodes[0];
        int s = Math.Clamp((int)MathF.Floor(u), 0, segments - 1);
        float t = Math.Clamp(u - s, 0f, 1f);
        Vector2 p1 = Node(s);
        Vector2 p2 = Node(s + 1);
        if (_type == PathType.Linear) return Vector2.Lerp(p1, p2, t);
        Vector2 p0 = Node(s - 1);
        Vector2 p3 = Node(s + 2);
        float t2 = t * t;
        float t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }

    // Node i of the path: wrapped on a closed path; on an open one, mirrored past the ends so the curve leaves them straight.
    private Vector2 Node(int i)
    {
        int n = _nodes.Length;
        if (_closed) return _nodes[((i % n) + n) % n];
        if (i < 0) return 2f * _nodes[0] - _nodes[1];
        if (i >= n) return 2f * _nodes[n - 1] - _nodes[n - 2];
        return _nodes[i];
    }
}
