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
    private PathTable? _table;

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
    public float PathLength => _table?.Length ?? 0f;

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
    public Vector2 PointAt(float fraction) => _table is { } table ? table.PointAt(fraction) : _points[0];

    private protected override void Startup()
    {
        if (_points.Length > 1 && Vector2.Distance(_points[0], _points[^1]) < SamePoint) _closed = true;
        // A closed path does not depend on where the object stands, so its table is shared with every tween on the same points.
        _table = _closed ? Manager.ClosedPathTable(_points, _type, _resolution) : Build(_points, _type, false, _resolution, Owner.Transform.Position);
    }

    /// <summary>The nodes the object travels and their length table; an open path starts from <paramref name="start"/>.</summary>
    internal static PathTable Build(Vector2[] points, PathType type, bool closed, int resolution, Vector2 start)
    {
        var nodes = new List<Vector2>(points.Length + 1);
        if (!closed && Vector2.Distance(start, points[0]) >= SamePoint) nodes.Add(start);
        for (int i = 0; i < points.Length; i++)
            if (nodes.Count == 0 || Vector2.Distance(nodes[^1], points[i]) >= SamePoint) nodes.Add(points[i]);
        if (closed && nodes.Count > 1 && Vector2.Distance(nodes[0], nodes[^1]) < SamePoint) nodes.RemoveAt(nodes.Count - 1);
        return new PathTable(points, nodes.ToArray(), type, closed, resolution);
    }

    private protected override void Evaluate(double playTime, int loop)
    {
        float eased = Duration > 0 ? Easing.Evaluate(Ease, (float)(playTime / Duration), OvershootOrAmplitude, Period) : 1f;
        Vector2 offset = LoopType == LoopType.Incremental && !_closed ? (PointAt(1f) - PointAt(0f)) * loop : Vector2.Zero;
        Vector2 onPath = PointAt(eased);
        RectTransform t = Owner.Transform;
        t.Position = onPath + offset;
        if (_lookAhead <= 0 || _table == null || _table.Nodes.Length < 2) return;
        bool backwards = LoopType == LoopType.Yoyo && (loop & 1) == 1;
        Face(t, FacingAt(eased, backwards ? -_lookAhead : _lookAhead, onPath), _angleOffset);
    }

    /// <summary>Turns <paramref name="t"/> so that its x axis (plus <paramref name="angleOffset"/> degrees) points along <paramref name="direction"/> on the canvas.</summary>
    internal static void Face(RectTransform t, Vector2 direction, float angleOffset)
    {
        if (direction.LengthSquared() < 1e-12f) return;
        float angle = MathF.Atan2(direction.Y, direction.X) * (180f / MathF.PI) + angleOffset;
        for (SceneObject? p = t.Owner.Parent; p != null; p = p.Parent) angle -= p.Transform.Rotation;
        t.Rotation = angle;
    }

    private protected override void Rewind() => Owner.Transform.Position = PointAt(0f);

    // Direction towards the spot `ahead` of the path away; near the end of an open path, the last stretch's direction.
    // `here` is the point at `fraction`, already found by the caller.
    private Vector2 FacingAt(float fraction, float ahead, Vector2 here)
    {
        float target = fraction + ahead;
        if (!_closed && (target > 1f || target < 0f))
        {
            float edge = target > 1f ? 1f : 0f;
            return PointAt(edge) - PointAt(edge - ahead);
        }
        return PointAt(target) - here;
    }
}
