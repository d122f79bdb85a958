using System.Numerics;

namespace MergePlattik.Engine.Tweens;

/// <summary>
/// Moves a chain of objects round one closed path as a single strip: every object keeps its own fixed share of the
/// loop ahead of the strip's start, and all of them follow the strip's one clock, so they stay evenly spaced whatever
/// the frame lengths and time factors. Each object goes exactly where a <see cref="PathTween"/> on the same points,
/// started at its share of the loop, would put it, turning to face along the path as
/// <see cref="PathTween.SetLookAhead"/> does; the strip costs one tween and one table instead of one per object.
/// </summary>
public sealed class PathStripTween : Tween
{
    private readonly RectTransform[] _targets;
    private readonly float[] _shares;
    private readonly Vector2[] _points;
    private readonly PathType _type;
    private readonly int _resolution;
    private float _lookAhead = -1f;
    private float _angleOffset;
    private PathTable? _table;

    internal PathStripTween(TweenManager manager, SceneObject owner, RectTransform[] targets, float[] shares, Vector2[] points, float duration, PathType type, int resolution)
        : base(manager, owner, duration)
    {
        ArgumentNullException.ThrowIfNull(targets);
        ArgumentNullException.ThrowIfNull(shares);
        ArgumentNullException.ThrowIfNull(points);
        if (targets.Length != shares.Length) throw new ArgumentException("Every object on the strip needs its share of the loop.", nameof(shares));
        if (points.Length == 0) throw new ArgumentException("A path needs at least one point.", nameof(points));
        _targets = (RectTransform[])targets.Clone();
        _shares = (float[])shares.Clone();
        _points = (Vector2[])points.Clone();
        _type = type;
        _resolution = Math.Max(1, resolution);
    }

    /// <summary>The objects on the strip, in the order given.</summary>
    public IReadOnlyList<RectTransform> Targets => _targets;

    /// <summary>Turns every object to face the spot <paramref name="lookAhead"/> of the loop ahead of it, as a path tween does.</summary>
    public PathStripTween SetLookAhead(float lookAhead, float angleOffset = 0f)
    {
        _lookAhead = Math.Clamp(lookAhead, 0.0001f, 1f);
        _angleOffset = angleOffset;
        return this;
    }

    private protected override void Startup() => _table = Manager.ClosedPathTable(_points, _type, _resolution);

    private protected override void Evaluate(double playTime, int loop)
    {
        if (_table is not { } table) return;
        float eased = Duration > 0 ? Easing.Evaluate(Ease, (float)(playTime / Duration), OvershootOrAmplitude, Period) : 1f;
        bool turns = _lookAhead > 0 && table.Nodes.Length >= 2;
        float ahead = LoopType == LoopType.Yoyo && (loop & 1) == 1 ? -_lookAhead : _lookAhead;
        for (int i = 0; i < _targets.Length; i++)
        {
            RectTransform t = _targets[i];
            if (t.Owner.IsDestroyed) continue;
            float fraction = eased + _shares[i];
            Vector2 onPath = table.PointAt(fraction);
            t.Position = onPath;
            if (turns) PathTween.Face(t, table.PointAt(fraction + ahead) - onPath, _angleOffset);
        }
    }

    private protected override void Rewind() => Evaluate(0, 0);
}
