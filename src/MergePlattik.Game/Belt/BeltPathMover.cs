using System.Numerics;
using MergePlattik.Engine;
using MergePlattik.Engine.Tweens;
using MergePlattik.Game.Board;

namespace MergePlattik.Game.Belt;

/// <summary>
/// Moves a plate round the belt loop forever: one loop in <see cref="SPEED_TO_DURATION_FACTOR"/> / <see cref="Speed"/>
/// seconds of game time at time factor 1, and writes the plate's place on the loop into its board record every
/// frame, so a saved game puts the plate back exactly where it stood.
/// </summary>
public sealed class BeltPathMover : Component
{
    public const float SPEED_TO_DURATION_FACTOR = 100f;

    private PathTween? _movingTween;
    private PathTween? _keptTween;
    private Vector2[]? _keptPoints;
    private bool _keptRotation;
    private float _timeScaleFactor = 1f;
    private Action? _writePosition;

    /// <summary>The sampled loop in canvas units (closed: the last point repeats the first).</summary>
    public Vector2[] PathPoints { get; set; } = [];

    /// <summary>Where on the loop the movement starts, in [0, 1).</summary>
    public float NormalizedPosition { get; set; }

    /// <summary>The restaurant's belt speed.</summary>
    public float Speed { get; set; } = 15f;

    /// <summary>Whether the plate turns to face along the path.</summary>
    public bool EnableRotation { get; set; }

    /// <summary>The board product's record in the restaurant's list, or null when it is not there.</summary>
    public Product.SerializableData? SavedData { get; set; }

    /// <summary>Game seconds of one loop at time factor 1.</summary>
    public float LoopDuration => SPEED_TO_DURATION_FACTOR / Speed;

    /// <summary>The movement's time factor: the belt's speed factor, so one loop lasts <see cref="LoopDuration"/> / factor.</summary>
    public float TimeScaleFactor
    {
        set
        {
            _timeScaleFactor = value;
            if (_movingTween != null) _movingTween.TimeScale = value;
        }
    }

    /// <summary>The plate's place on the loop now, in [0, 1).</summary>
    public float CurrentNormalizedPosition => _movingTween is { IsActive: true } ? LoopFraction() : NormalizedPosition;

    /// <summary>Starts the endless movement from <see cref="NormalizedPosition"/>; a running one is replaced.</summary>
    public void StartMoving()
    {
        _movingTween?.Kill();
        _movingTween = null;
        if (PathPoints.Length < 2 || Speed <= 0f) return;
        Transform.Position = PathPoints[0];
        float d = LoopDuration;
        PathTween tween;
        // A plate used again for another dish rides the same loop: its last ride is played again from the new place.
        if (_keptTween is { } kept && kept.Duration == d && _keptPoints == PathPoints && _keptRotation == EnableRotation)
        {
            tween = kept;
            tween.Replay();
        }
        else
        {
            _writePosition ??= WritePosition;
            tween = SceneObject.DOPath(PathPoints, d, PathType.Linear);
            tween.SetEase(Ease.Linear);
            tween.SetLoops(-1, LoopType.Restart);
            if (EnableRotation) tween.SetLookAhead(0.01f);
            tween.OnUpdate(_writePosition);
            _keptTween = tween;
            _keptPoints = PathPoints;
            _keptRotation = EnableRotation;
        }
        tween.TimeScale = _timeScaleFactor;
        _movingTween = tween;
        tween.Goto(d * NormalizedPosition, true);
    }

    /// <summary>Stops the movement where it stands (the plate is leaving the belt).</summary>
    public void StopMoving()
    {
        _movingTween?.Kill();
        _movingTween = null;
    }

    private float LoopFraction()
    {
        float d = LoopDuration;
        float elapsed = _movingTween!.ElapsedInLoop;
        float f = elapsed / d;
        return f >= 1f ? 0f : f;
    }

    private void WritePosition()
    {
        if (SavedData != null && _movingTween != null) SavedData.normalizedPosition = LoopFraction();
    }
}
