using System.Numerics;
using MergePlattik.Engine;
using MergePlattik.Engine.Tweens;

namespace MergePlattik.Game.UI;

/// <summary>Wobbles an icon for ever: from +angle to −angle and back, each way a slightly different time so icons drift apart.</summary>
public sealed class ZoneIconRotator : Component
{
    public float angle = 5f;
    public float rotationDuration = 0.75f;

    /// <summary>The range the duration is scaled by at random (x = least, y = most).</summary>
    public Vector2 durationRandomness = new(0.9f, 1.1f);

    /// <summary>The wobble's duration each way, chosen when the icon first runs.</summary>
    public float Duration { get; private set; }

    protected override void Start()
    {
        float lo = durationRandomness.X, hi = durationRandomness.Y;
        Duration = rotationDuration * (lo + (hi - lo) * (float)Host.Random.NextDouble());
        Transform.Rotation += angle;
        Transform.DORotate(-angle, Duration).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }
}
