using System.Numerics;

namespace MergePlattik.Engine.Tweens;

/// <summary>
/// Carries any number of riders round one closed path at constant speed (one loop in <see cref="Tween.Duration"/>
/// seconds), each from its own place and on its own time factor, in one pass a frame. A rider goes exactly where a
/// looping, linear <see cref="PathTween"/> of its own on the same points would: it is placed at once when it joins
/// (its callback hears of it), first moves on the frame after, and leaves when asked or when its object is
/// destroyed. Made by <see cref="TweenManager.SharedPathRiders"/>, one per owner, path and loop length; it plays
/// on game time and never ends by itself.
/// </summary>
public sealed class PathRidersTween : Tween
{
    private readonly Vector2[] _points;
    private readonly PathType _type;
    private readonly int _resolution;
    private readonly List<PathRider> _riders = new();
    private PathTable? _table;
    private double _lastPosition;

    internal PathRidersTween(TweenManager manager, SceneObject owner, Vector2[] points, float duration, PathType type, int resolution)
        : base(manager, owner, duration)
    {
        if (points.Length == 0) throw new ArgumentException("A path needs at least one point.", nameof(points));
        _points = (Vector2[])points.Clone();
        _type = type;
        _resolution = Math.Max(1, resolution);
        Ease = Ease.Linear;
        Loops = -1;
        LoopType = LoopType.Restart;
    }

    internal bool Rides(SceneObject owner, Vector2[] points, float duration, PathType type, int resolution) =>
        IsActive && Owner == owner && Duration == duration && _type == type && _resolution == resolution && _points.AsSpan().SequenceEqual(points);

    /// <summary>
    /// Puts <paramref name="target"/> on the path <paramref name="seconds"/> of travel past its first point (at time
    /// factor 1) and tells <paramref name="moved"/>; from the next frame on it travels, and <paramref name="moved"/>
    /// hears of every frame it moved. With <paramref name="lookAhead"/> above 0 it turns to face that share of the
    /// loop ahead, as <see cref="PathTween.SetLookAhead"/> does.
    /// </summary>
    public PathRider Join(RectTransform target, float seconds, Action? moved = null, float lookAhead = 0f)
    {
        ArgumentNullException.ThrowIfNull(target);
        _table ??= Manager.ClosedPathTable(_points, _type, _resolution);
        var rider = new PathRider(this, target, moved, lookAhead > 0 ? Math.Clamp(lookAhead, 0.0001f, 1f) : 0f)
        {
            JoinedFrame = Owner.Host.Time.FrameCount,
            Travelled = Math.Max(0, seconds),
        };
        _riders.Add(rider);
        Place(rider);
        return rider;
    }

    /// <summary>
    /// Puts a rider that left this path back on it, <paramref name="seconds"/> of travel past its first point, as
    /// <see cref="Join"/> would a new one with the same target, callback and turn (an object used again, such as a
    /// plate that carries another dish, keeps its rider). False, and nothing done, for a rider still riding, one of
    /// another path, or one whose object is gone.
    /// </summary>
    public bool Rejoin(PathRider rider, float seconds)
    {
        ArgumentNullException.ThrowIfNull(rider);
        if (!rider.Left || !rider.Of(this) || rider.Target.Owner.IsDestroyed || !IsActive) return false;
        _table ??= Manager.ClosedPathTable(_points, _type, _resolution);
        rider.Left = false;
        rider.TimeScale = 1f;
        rider.JoinedFrame = Owner.Host.Time.FrameCount;
        rider.Travelled = Math.Max(0, seconds);
        _riders.Add(rider);
        Place(rider);
        return true;
    }

    internal void Leave(PathRider rider) => _riders.Remove(rider);

    private protected override void Startup() => _table ??= Manager.ClosedPathTable(_points, _type, _resolution);

    private protected override void Evaluate(double playTime, int loop)
    {
        double played = PlayedSeconds;
        double delta = played - _lastPosition;
        _lastPosition = played;
        long frame = Owner.Host.Time.FrameCount;
        for (int i = 0; i < _riders.Count; i++)
        {
            PathRider r = _riders[i];
            if (r.Target.Owner.IsDestroyed)
            {
                r.Left = true;
                _riders.RemoveAt(i--);
                continue;
            }
            // Like a tween made this frame, a rider that joined this frame first moves on the next.
            if (r.JoinedFrame == frame) continue;
            double step = delta * r.TimeScale;
            if (step <= 0) continue;
            r.Travelled += step;
            try
            {
                Place(r);
            }
            catch (Exception e) when (Owner.Host.Options.ContainExceptions)
            {
                // As a failing path tween of its own would be killed, only this rider stops.
                Owner.Host.Log.Error($"Ride of {r.Target.Owner.Name} failed and stopped: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
                r.Left = true;
                _riders.RemoveAt(i--);
            }
        }
    }

    private protected override void OnDied()
    {
        for (int i = 0; i < _riders.Count; i++) _riders[i].Left = true;
        _riders.Clear();
    }

    // Where a path tween of the rider's own would put it after `Travelled` seconds, and the turn it would give it.
    private void Place(PathRider r)
    {
        PathTable table = _table!;
        double duration = Duration;
        double travelled = r.Travelled;
        float fraction = 0f;
        if (duration > 0)
        {
            int loop = (int)Math.Min(int.MaxValue - 1, Math.Floor(travelled / duration));
            fraction = (float)((travelled - loop * duration) / duration);
        }
        RectTransform t = r.Target;
        Vector2 onPath = table.PointAt(fraction);
        t.Position = onPath;
        if (r.LookAhead > 0 && table.Nodes.Length >= 2) PathTween.Face(t, table.PointAt(fraction + r.LookAhead) - onPath, 0f);
        r.Moved?.Invoke();
    }
}
