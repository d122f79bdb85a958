using System.Collections;
using System.Numerics;
using MergePlattik.Engine;
using MergePlattik.Engine.Scheduling;
using MergePlattik.Engine.Tweens;
using MergePlattik.Engine.UI;
using MergePlattik.Game.Bonuses;
using MergePlattik.Game.Content;
using MergePlattik.Game.Foundation;
using MergePlattik.Game.Game;
using MergePlattik.Game.Platform;
using MergePlattik.Game.State;
using MergePlattik.Game.Tutorial;
using MergePlattik.Game.UI;

namespace MergePlattik.Game.Belt;

/// <summary>
/// The belt speed x2 offer: a gauge with the boost already running (full at 30 minutes), free for a video or
/// for diamonds. It only records the answer and closes; the game controller, which opened it, grants the bonus.
/// The gauge follows the running boost on real time, as the boost itself does.
/// </summary>
public sealed class BeltSpeedx2Popup : Component, IKeptPopupPart
{
    public const float MAX_GAUGE_TIME = 1800f;
    private const float _speedBonusCounterUpdateTime = 0.25f;

    public Label? counterText;
    /// <summary>Says over the counter whether a boost runs, so an empty gauge does not read as time left.</summary>
    public Label? runningCaption;
    public Image? counterImage;
    public Label? bonusDiamondsText;
    public CanvasGroup? buttonFree;
    public CanvasGroup? buttonDiamonds;
    public RectTransform? teller;
    public BonusData? speedx2BonusData;

    private PopUp? _popup;
    private readonly WaitForSecondsRealtime _gaugeWait = new(_speedBonusCounterUpdateTime);

    protected override void Awake()
    {
        _popup = GetComponent<PopUp>();
        speedx2BonusData ??= BonusCatalog.Instance.Speedx2BonusData;
        RefreshGaugeWithRemainingTime(0f);
    }

    /// <summary>The gauge is empty again, as a new popup's is before its opener looks up the running boost.</summary>
    public void ResetForReopening() => RefreshGaugeWithRemainingTime(0f);

    protected override void Start()
    {
        // The dial hand swings round into place, more than a full turn, and settles with a wobble.
        teller?.DORotate(0f, 3f).SetEase(Ease.OutElastic, 1f, 1f).SetUpdate(TimeKind.Real);
    }

    /// <summary>Called by the game controller right after showing the popup, with the diamond price.</summary>
    public void Initialize(double priceInDiamonds)
    {
        Restaurant? restaurant = GDManager.Instance?.CurrentRestaurant;
        BonusDataModel? running = speedx2BonusData != null ? restaurant?.GetBonusDataModel(speedx2BonusData) : null;
        if (running != null) StartRoutine(FollowGauge(running));
        if (bonusDiamondsText != null) bonusDiamondsText.Text = priceInDiamonds.ToAlphanumericNotation();
        OfferButtons.SetAffordable(buttonDiamonds, priceInDiamonds <= GDManager.Instance!.diamonds);
        OfferButtons.Grow(buttonFree, 0.3f);
        OfferButtons.Grow(buttonDiamonds, 0.5f);
    }

    private IEnumerator FollowGauge(BonusDataModel running)
    {
        while (running.remainingTime > 0)
        {
            RefreshGaugeWithRemainingTime(running.remainingTime);
            yield return _gaugeWait;
        }
        RefreshGaugeWithRemainingTime(0f);
    }

    // The countdown is written here while the popup is open rather than into a new text each time.
    private readonly char[] _countdown = new char[MyUtil.CountdownChars];

    /// <summary>Minutes and seconds left (minutes are not wrapped into hours); the gauge is full from 30 minutes on.</summary>
    public void RefreshGaugeWithRemainingTime(float remainingTime)
    {
        float t = MathF.Max(0f, remainingTime);
        if (counterText != null) counterText.SetText(_countdown.AsSpan(0, MyUtil.FormatSeconds(t, MyUtil.TimeFormat.mm_ss, _countdown)));
        if (runningCaption != null) runningCaption.Text = Strings.Get(t > 0f ? "bonuses.speedx2.running" : "bonuses.speedx2.idle");
        if (counterImage != null) counterImage.FillAmount = Math.Clamp(t / MAX_GAUGE_TIME, 0f, 1f);
    }

    /// <summary>The free way needs a ready video, except while the tutorial shows this offer.</summary>
    public void OnButtonPressed_Free() => OfferButtons.AnswerFree(_popup, TutorialManager.State.Step_2_03_SpeedX2Shown);

    public void OnButtonPressed_Diamonds() => OfferButtons.AnswerPaid(_popup, buttonDiamonds);
}
