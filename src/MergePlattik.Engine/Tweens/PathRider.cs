namespace MergePlattik.Engine.Tweens;

/// <summary>One object carried round a path by a <see cref="PathRidersTween"/>, from its own place on its own time factor.</summary>
public sealed class PathRider
{
    private readonly PathRidersTween _tween;
    private float _timeScale = 1f;

    internal PathRider(PathRidersTween tween, RectTransform target, Action? moved, float lookAhead)
    {
        _tween = tween;
        Target = target;
        Moved = moved;
        LookAhead = lookAhead;
    }

    /// <summary>The object carried.</summary>
    public RectTransform Target { get; }

    /// <summary>Multiplies the game time this rider travels each frame; negative counts as 0.</summary>
    public float TimeScale { get => _timeScale; set => _timeScale = value > 0 ? value : 0; }

    /// <summary>True until it left, its object was destroyed or its tween was killed.</summary>
    public bool IsActive => !Left && !Target.Owner.IsDestroyed;

    /// <summary>Seconds travelled in the current loop, as <see cref="Tween.ElapsedInLoop"/> counts them.</summary>
    public float ElapsedInLoop
    {
        get
        {
            double d = _tween.Duration;
            if (d <= 0) return 0f;
            int loops = (int)Math.Min(int.MaxValue, Math.Floor(Travelled / d + Tween.EndTolerance / d));
            return (float)Math.Max(0, Travelled - loops * d);
        }
    }

    internal bool Of(PathRidersTween tween) => ReferenceEquals(_tween, tween);

    /// <summary>Takes the rider off the path where it stands; it is not moved again.</summary>
    public void Leave()
    {
        if (Left) return;
        Left = true;
        _tween.Leave(this);
    }

    internal Action? Moved { get; }
    internal float LookAhead { get; }
    internal long JoinedFrame { get; set; }
    internal double Travelled { get; set; }
    internal bool Left { get; set; }
}
