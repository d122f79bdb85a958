using System.Numerics;
using MergePlattik.Engine;
using MergePlattik.Engine.Tweens;
using MergePlattik.Engine.UI;

namespace MergePlattik.Game.Tutorial;

/// <summary>
/// The animated hand that shows the player what to do: it taps in place, or presses, drags to a second point
/// and lifts. Every step runs on game time and loops until the hand is reset or destroyed.
/// </summary>
public sealed class TutorialHand : Component
{
    /// <summary>How the hand moves.</summary>
    public enum HandType
    {
        Static = 0,
        Moving = 1,
    }

    public const float HAND_UP_SCALE = 1.1f;
    public const float HAND_PRESS_DURATION = 0.35f;
    public const float HAND_LIFT_DURATION = 0.5f;
    public const float HAND_HOLD_DURATION = 0.25f;
    public const float HAND_MOVE_DURATION = 1.25f;

    private const float FadeDuration = 0.25f;
    private const float RippleDuration = 0.8075f;

    /// <summary>Where the hand presses (and, moving, where it starts).</summary>
    public SceneObject? startPosition;

    /// <summary>Where a moving hand lifts.</summary>
    public SceneObject? endPosition;

    /// <summary>The tap ripple.</summary>
    public Image? circle;

    /// <summary>The hand picture.</summary>
    public Image? hand;

    private RectTransform? _circleRect;
    private Vector2 _finalCircleSize;
    private Sequence? _animatingSequence;
    private Action? _animateCircleClick;

    public HandType TheHandType { get; set; } = HandType.Static;

    /// <summary>True while the loop runs.</summary>
    public bool IsAnimating => _animatingSequence is { IsActive: true };

    /// <summary>The length of one cycle of the running loop, 0 when none runs.</summary>
    public float CycleDuration => _animatingSequence is { IsActive: true } s ? s.Duration : 0f;

    protected override void Awake()
    {
        _animateCircleClick = AnimateCircleClick;
        if (circle != null)
        {
            _circleRect = circle.Transform;
            _finalCircleSize = _circleRect.SizeDelta;
        }
        ResetHand();
    }

    /// <summary>Stops everything and hides the hand and the ripple.</summary>
    public void ResetHand()
    {
        _animatingSequence?.Kill();
        _animatingSequence = null;
        if (hand != null)
        {
            Host.Tweens.KillAll(hand.SceneObject);
            hand.SceneObject.SetActive(false);
        }
        if (circle != null)
        {
            Host.Tweens.KillAll(circle.SceneObject);
            _circleRect!.SizeDelta = Vector2.Zero;
            circle.SceneObject.SetActive(false);
        }
    }

    /// <summary>The tap ripple: grows from a dot to its authored size while it fades out.</summary>
    public void AnimateCircleClick()
    {
        if (circle == null || _circleRect == null) return;
        Host.Tweens.KillAll(circle.SceneObject);
        _circleRect.SizeDelta = new Vector2(5, 5);
        circle.Color = Color.White.WithAlpha(0.9f);
        circle.SceneObject.SetActive(true);
        circle.DOFade(0f, RippleDuration).SetEase(Ease.Linear);
        _circleRect.DOSizeDelta(_finalCircleSize, RippleDuration).SetEase(Ease.OutSine);
    }

    /// <summary>Starts the loop for <see cref="TheHandType"/>.</summary>
    public void AnimateHand()
    {
        if (hand == null || startPosition == null) return;
        _animatingSequence?.Kill();
        _animatingSequence = null;
        switch (TheHandType)
        {
            case HandType.Static:
                PlaceAtStart();
                hand.DOFade(1f, FadeDuration);
                _animatingSequence = Host.Tweens.Sequence(SceneObject);
                _animatingSequence.AppendCallback(Press)
                    .AppendInterval(HAND_PRESS_DURATION)
                    .AppendCallback(Lift)
                    .AppendInterval(HAND_LIFT_DURATION)
                    .AppendInterval(HAND_HOLD_DURATION);
                _animatingSequence.SetLoops(-1, LoopType.Restart);
                break;
            case HandType.Moving:
                _animatingSequence = Host.Tweens.Sequence(SceneObject);
                _animatingSequence.AppendCallback(StartMovingCycle)
                    .AppendInterval(HAND_PRESS_DURATION)
                    .AppendInterval(HAND_HOLD_DURATION)
                    .AppendCallback(MoveToEnd)
                    .AppendInterval(HAND_MOVE_DURATION)
                    .AppendInterval(HAND_HOLD_DURATION)
                    .AppendCallback(LiftAndFadeOut)
                    .AppendInterval(HAND_LIFT_DURATION);
                _animatingSequence.SetLoops(-1, LoopType.Restart);
                break;
        }
    }

    private void PlaceAtStart()
    {
        Vector2 at = startPosition!.Transform.Position;
        hand!.Transform.Position = at;
        if (_circleRect != null) _circleRect.Position = at;
        hand.Transform.LocalScale = new Vector2(HAND_UP_SCALE, HAND_UP_SCALE);
        hand.Color = Color.White.WithAlpha(0f);
        hand.SceneObject.SetActive(true);
    }

    private void Press() => hand!.Transform.DOScale(1f, HAND_PRESS_DURATION).SetEase(Ease.InSine).OnComplete(_animateCircleClick!);

    private void Lift() => hand!.Transform.DOScale(HAND_UP_SCALE, HAND_LIFT_DURATION).SetEase(Ease.OutSine);

    private void StartMovingCycle()
    {
        PlaceAtStart();
        hand!.DOFade(1f, FadeDuration);
        Press();
    }

    private void MoveToEnd()
    {
        if (endPosition != null) hand!.Transform.DOMove(endPosition.Transform.Position, HAND_MOVE_DURATION).SetEase(Ease.InOutSine);
    }

    private void LiftAndFadeOut()
    {
        hand!.DOFade(0f, FadeDuration).SetDelay(FadeDuration).SetEase(Ease.Linear);
        Lift();
    }
}
