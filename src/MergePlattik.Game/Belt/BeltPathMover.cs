using System.Numerics;
using MergePlattik.Engine;
using MergePlattik.Engine.Tweens;
using MergePlattik.Game.Board;

namespace MergePlattik.Game.Belt;

/// <summary>
/// Moves a plate round the belt loop forever: one loop in <see cref="SPEED_TO_DURATION_FACTOR"/> / <see cref="Speed"/>
/// seconds of game time at time factor 1, and writes the plate's place on the loop into its board record every
/// frame, so a saved game puts the plate back exactly where it stood. Every plate of the belt rides one shared
/// movement, in one pass a frame.
/// </summary>
public sealed class BeltPathMover : Component
{
    public const float SPEED_TO_DURATION_FACTOR = 100f;

    private PathRider? _ride;
    private PathRider? _keptRide;
    private float _keptLookAhead;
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
            if (_ride != null) _ride.TimeScale = value;
        }
    }

    /// <summary>The plate's place on the loop now, in [0, 1).</summary>
    public float CurrentNormalizedPosition => _ride is { IsActive: true } ? LoopFraction() : NormalizedPosition;

    /// <summary>Starts the endless movement from <see cref="NormalizedPosition"/>; a running one is replaced.</summary>
    public void StartMoving()
    {
        StopMoving();
        if (PathPoints.Length < 2 || Speed <= 0f) return;
        Transform.Position = PathPoints[0];
        float d = LoopDuration;
        _writePosition ??= WritePosition;
        // The plates share the belt (their parent) as the movement's owner: they ride while it lasts.
        PathRidersTween belt = Host.Tweens.SharedPathRiders(SceneObject.Parent ?? SceneObject, PathPoints, d);
        float lookAhead = EnableRotation ? 0.01f : 0f;
        // A plate used again for another dish gets back on with the rider it had.
        if (_keptRide is { } kept && _keptLookAhead == lookAhead && belt.Rejoin(kept, d * NormalizedPosition)) _ride = kept;
        else
        {
            _ride = _keptRide = belt.Join(Transform, d * NormalizedPosition, _writePosition, lookAhead);
            _keptLookAhead = lookAhead;
        }
        _ride.TimeScale = _timeScaleFactor;
        // The ride told the record before it was ours to read: tell it again now.
        WritePosition();
    }

    /// <summary>Stops the movement where it stands (the plate is leaving the belt).</summary>
    public void StopMoving()
    {
        _ride?.Leave();
        _ride = null;
    }

    private float LoopFraction()
    {
        float d = LoopDuration;
        float elapsed = _ride!.ElapsedInLoop;
        float f = elapsed / d;
        return f >= 1f ? 0f : f;
    }

    private void WritePosition()
    {
        if (SavedData != null && _ride != null) SavedData.normalizedPosition = LoopFraction();
    }
}
