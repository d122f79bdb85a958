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

    // Each cycle plays the same steps again: one cycle per hand type and one tween per step, made the first time
    // and replayed after that, so a hand that shows again and again makes nothing new.
    private readonly Sequence?[] _cycles = new Sequence?[2];
    private Tween? _fadeIn, _fadeOut, _press, _lift, _move, _rippleFade, _rippleGrow;
    private Vector2 _moveFrom, _moveTo;

    public HandType TheHandType { get; set; } = HandType.Static;

    /// <summary>True while the loop runs.</summary>
    public bool IsAnimating => _animatingSequence is { IsPlaying: true };

    /// <summary>The length of one cycle of the running loop, 0 when none runs.</summary>
    public float CycleDuration => _animatingSequence is { IsPlaying: true } s ? s.Duration : 0f;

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
        StopCycle();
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
        if (_rippleFade == null) _rippleFade = circle.DOFade(0f, RippleDuration).SetEase(Ease.Linear);
        else _rippleFade.Replay();
        if (_rippleGrow == null) _rippleGrow = _circleRect.DOSizeDelta(_finalCircleSize, RippleDuration).SetEase(Ease.OutSine);
        else _rippleGrow.Replay();
    }

    /// <summary>Starts the loop for <see cref="TheHandType"/>.</summary>
    public void AnimateHand()
    {
        if (hand == null || startPosition == null) return;
        StopCycle();
        if (TheHandType == HandType.Static)
        {
            PlaceAtStart();
            FadeIn();
        }
        int kind = TheHandType == HandType.Static ? 0 : 1;
        if (_cycles[kind] is { } kept && !kept.Owner.IsDestroyed && !kept.Owner.IsBeingDestroyed)
        {
            kept.Replay();
            _animatingSequence = kept;
            return;
        }
        Sequence cycle = Host.Tweens.Sequence(SceneObject);
        if (TheHandType == HandType.Static)
        {
            cycle.AppendCallback(Press)
                .AppendInterval(HAND_PRESS_DURATION)
                .AppendCallback(Lift)
                .AppendInterval(HAND_LIFT_DURATION)
                .AppendInterval(HAND_HOLD_DURATION);
        }
        else
        {
            cycle.AppendCallback(StartMovingCycle)
                .AppendInterval(HAND_PRESS_DURATION)
                .AppendInterval(HAND_HOLD_DURATION)
                .AppendCallback(MoveToEnd)
                .AppendInterval(HAND_MOVE_DURATION)
                .AppendInterval(HAND_HOLD_DURATION)
                .AppendCallback(LiftAndFadeOut)
                .AppendInterval(HAND_LIFT_DURATION);
        }
        cycle.SetLoops(-1, LoopType.Restart);
        _cycles[kind] = cycle;
        _animatingSequence = cycle;
    }

    // A stopped cycle is killed, not forgotten: the next show replays it.
    private void StopCycle()
    {
        _animatingSequence?.Kill();
        _animatingSequence = null;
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

    private void FadeIn()
    {
        if (_fadeIn == null) _fadeIn = hand!.DOFade(1f, FadeDuration);
        else _fadeIn.Replay();
    }

    private void Press()
    {
        if (_press == null) _press = hand!.Transform.DOScale(1f, HAND_PRESS_DURATION).SetEase(Ease.InSine).OnComplete(_animateCircleClick!);
        else _press.Replay();
    }

    private void Lift()
    {
        if (_lift == null) _lift = hand!.Transform.DOScale(HAND_UP_SCALE, HAND_LIFT_DURATION).SetEase(Ease.OutSine);
        else _lift.Replay();
    }

    private void StartMovingCycle()
    {
        PlaceAtStart();
        FadeIn();
        Press();
    }

    private void MoveToEnd()
    {
        if (endPosition == null) return;
        _moveFrom = hand!.Transform.Position;
        _moveTo = endPosition.Transform.Position;
        if (_move == null) _move = Host.Tweens.DOValue(hand.SceneObject, 0f, 1f, HAND_MOVE_DURATION, MoveStep).SetEase(Ease.InOutSine);
        else _move.Replay();
    }

    private void MoveStep(float t) => hand!.Transform.Position = Vector2.Lerp(_moveFrom, _moveTo, t);

    private void LiftAndFadeOut()
    {
        if (_fadeOut == null) _fadeOut = hand!.DOFade(0f, FadeDuration).SetDelay(FadeDuration).SetEase(Ease.Linear);
        else _fadeOut.Replay();
        Lift();
    }
}
