using MergePlattik.Engine;
using MergePlattik.Engine.Tweens;
using MergePlattik.Game.UI;

namespace MergePlattik.Game.Bonuses;

/// <summary>
/// The pointer over the wheel: each time a spike on the wheel's rim passes under it, it ticks and flicks aside,
/// then falls back. The spikes sit between the sectors; a spike passes whenever the wheel's turn crosses one of
/// their angles, which the pointer reads from the wheel each frame (however fast the wheel turns, every spike
/// that passed is counted, and one tick sounds per frame at most).
/// </summary>
public sealed class LuckySpinStick : Component
{
    public const string TAG_LUCKY_SPIN_SPIKE = "Lucky Spin Spike";
    public const float SPIKE_STEP = 360f / LuckySpinSettings.SECTORS;
    public const float SPIKE_OFFSET = SPIKE_STEP / 2f;

    public string sfx_tick = "spin_tick";
    public RectTransform? wheel;

    private float _lastRotation;

    /// <summary>How many spikes have passed the pointer.</summary>
    public int Ticks { get; private set; }

    protected override void Start() => _lastRotation = wheel?.Rotation ?? 0f;

    protected override void Update()
    {
        if (wheel == null) return;
        float now = wheel.Rotation;
        int passed = Math.Abs(SpikeIndex(now) - SpikeIndex(_lastRotation));
        _lastRotation = now;
        if (passed == 0) return;
        Ticks += passed;
        OnSpikePassed();
    }

    private static int SpikeIndex(float rotation) => (int)MathF.Floor((rotation - SPIKE_OFFSET) / SPIKE_STEP);

    private void OnSpikePassed()
    {
        GSManager.Instance?.PlaySFX(sfx_tick, 0.6f, 1f);
        SceneObject.DOKill();
        Sequence flick = Host.Tweens.Sequence(SceneObject);
        flick.Append(Transform.DORotate(25f, 0.15f).SetEase(Ease.OutSine));
        flick.Append(Transform.DORotate(0f, 0.4f).SetEase(Ease.OutBack));
    }
}
