using System.Collections;
using MergePlattik.Engine;
using MergePlattik.Engine.Scheduling;
using MergePlattik.Engine.Tweens;
using MergePlattik.Engine.UI;
using MergePlattik.Game.Foundation;
using MergePlattik.Game.Game;
using MergePlattik.Game.Platform;
using MergePlattik.Game.State;
using MergePlattik.Game.UI;

namespace MergePlattik.Game.Bonuses;

/// <summary>
/// The lucky wheel: a free spin for a video while free spins last (then the countdown to the next ones), a
/// paid spin for diamonds at any time. The wheel turns five full times and comes to rest on the drawn sector,
/// never the same one twice running; the lamps blink while it turns and flash when it stops, the prize shows
/// in its own popup and is granted when that one closes. Nothing closes the wheel while it turns.
/// </summary>
public sealed class LuckySpinPopup : Component
{
    public const float WHEEL_SPIN_DURATION = 5f;
    public const int NUM_OF_FULL_SPINS = 5;
    public const float SMALL_RANDOM_ANGLE = 13f;
    public const string BULBS_TWEEN_ID = "LuckySpinPopup.Bulb.Flashing";
    public const float BULBS_FLASH_INTERVAL = 0.25f;
    public const float CONFIRM_REWARD_DELAY = 0.7f;
    public const bool SPEND_DIAMONDS_ON_SPIN = true;

    public static readonly Color BulbOn = Color.FromBytes(0xFF, 0xF0, 0x9A);
    public static readonly Color BulbOff = Color.FromBytes(0x8A, 0x5A, 0x3A);

    public LuckySpinSettings luckySpinSettings = null!;
    public RectTransform? wheel;
    public Image[] bulbs = [];
    public CanvasGroup? buttonFree;
    public CanvasGroup? buttonCounter;
    public CanvasGroup? buttonDiamonds;
    public Label? numOfFreeSpinsText;
    public Label? buttonDiamondsText;
    public string congratulationTemplate = Scenes.LuckySpinTemplates.CongratsTemplate;
    public string sfx_reward = "spin_prize";

    private LuckySpinManager? _luckySpinManager;
    private GameManager? _gameManager;
    private Restaurant? _restaurant;
    private double _priceInDiamonds;
    private int _currentRewardIndex;
    private int _previousRewardIndex;
    private float _previousSmallAngle;
    private Label? _freeButtonCounterText;
    private BonusDataModel? _pendingPrize;
    private bool _pendingIsFree;
    private PopUp? _popupScript;
    private readonly WaitForSecondsRealtime _counterWait = new(LuckySpinManager.luckySpinCounterUpdateTime);

    /// <summary>True from the spin's start until its prize was granted.</summary>
    public bool IsSpinning { get; private set; }

    /// <summary>The sector the wheel last came to rest on.</summary>
    public int CurrentRewardIndex => _currentRewardIndex;

    protected override void Awake()
    {
        luckySpinSettings ??= LuckySpinSettings.Instance;
        _popupScript = GetComponent<PopUp>();
    }

    protected override void OnEnable() => GDManager.OnBeforeSave += GrantPendingPrize;

    protected override void OnDisable() => GDManager.OnBeforeSave -= GrantPendingPrize;

    protected override void Start()
    {
        _priceInDiamonds = luckySpinSettings.priceInDiamonds;
        _gameManager = Host.FindObjectOfType<GameManager>();
        _luckySpinManager = Host.FindObjectOfType<LuckySpinManager>();
        _restaurant = GDManager.Instance?.CurrentRestaurant;
        _freeButtonCounterText = buttonCounter?.SceneObject.GetComponentInChildren<Label>();
        SwitchBulbsOff();
        if (buttonDiamondsText != null) buttonDiamondsText.Text = _priceInDiamonds.ToAlphanumericNotation();
        SetButtonsInteractable(true);
        RefreshTexts();
        OfferButtons.Grow(buttonFree, 0.3f);
        OfferButtons.Grow(buttonCounter, 0.3f);
        OfferButtons.Grow(buttonDiamonds, 0.5f);
        StartRoutine(CounterRoutine());
    }

    private bool FreeAvailable => _luckySpinManager?.IsFreeSpinsAvailable ?? true;

    private IEnumerator CounterRoutine()
    {
        while (true)
        {
            RefreshTexts();
            buttonFree?.SceneObject.SetActive(FreeAvailable);
            buttonCounter?.SceneObject.SetActive(!FreeAvailable);
            yield return _counterWait;
        }
    }

    private void RefreshTexts()
    {
        int used = _restaurant?.numOfFreeLuckySpinsFinished ?? 0;
        if (numOfFreeSpinsText != null && FreeAvailable)
            numOfFreeSpinsText.Text = string.Format(MyUtil.notationCulture, "({0}/{1})", LuckySpinManager.NUMBER_OF_FREE_SPINS - used, LuckySpinManager.NUMBER_OF_FREE_SPINS);
        if (_freeButtonCounterText != null && !FreeAvailable && _luckySpinManager != null)
            _freeButtonCounterText.Text = MyUtil.ConvertSecondsToString(_luckySpinManager.TimeLeft().TotalSeconds, MyUtil.TimeFormat.h_mm_ss);
    }

    private void SetButtonsInteractable(bool on)
    {
        OfferButtons.SetAffordable(buttonFree, on);
        OfferButtons.SetAffordable(buttonCounter, on);
        OfferButtons.SetAffordable(buttonDiamonds, on && GDManager.Instance!.diamonds >= _priceInDiamonds);
        buttonFree?.SceneObject.SetActive(FreeAvailable);
        buttonCounter?.SceneObject.SetActive(!FreeAvailable);
    }

    public void Editor_OnButtonPressed_Free()
    {
        if (IsSpinning || buttonFree is { Interactable: false }) return;
        if (_luckySpinManager?.testNoVideoAds == true)
        {
            SpinTheWheel(false);
            return;
        }
        if (!QuillonManager.IsRewardedAvailable())
        {
            InfoMessage.ShowMessage(InfoMessage.MessageType.NoVideoAvailable);
            return;
        }
        QuillonManager.PlayRewarded(watched =>
        {
            if (watched && !IsDestroyed) SpinTheWheel(false);
        });
    }

    public void Editor_OnButtonPressed_Counter() => InfoMessage.ShowMessage(InfoMessage.MessageType.LuckySpinNotReadyYet);

    public void Editor_OnButtonPressed_Diamonds()
    {
        if (IsSpinning || buttonDiamonds is { Interactable: false } || _gameManager == null) return;
        if (GDManager.Instance!.diamonds < _priceInDiamonds)
        {
            InfoMessage.ShowMessage(InfoMessage.MessageType.NotEnoughDiamonds);
            return;
        }
        _gameManager.UpdateDiamonds(-_priceInDiamonds, true, LuckySpinCause, "lucky spin");
        SpinTheWheel(true);
    }

    /// <summary>Diamonds paid for a spin of the wheel.</summary>
    public static readonly LedgerCause LuckySpinCause = new("lucky spin");

    /// <summary>An entry whose range holds a uniform draw from 0 to 100, or -1 (with an error) when the table has a gap there.</summary>
    public int DrawIndex()
    {
        float r = (float)(Host.Random.Next(0, 1_000_001) / 1_000_000.0) * 100f;
        List<FlyingBonusSettings.DataProbabilityCombo> table = luckySpinSettings.bonusesData;
        for (int i = 0; i < table.Count; i++)
            if (table[i].probability.X <= r && r <= table[i].probability.Y) return i;
        Host.Log.Error(string.Format(MyUtil.notationCulture, "Something wrong with probability '{0}' inside [Lucky Spin Settings]. Probabilities don't add up to 100%", r));
        return -1;
    }

    /// <summary>
    /// A sector other than the last one: drawn again while it repeats. A table with one sector, or draws that
    /// keep failing, fall back to the next sector round, so a spin always ends somewhere new.
    /// </summary>
    private int DrawNewIndex()
    {
        int count = Math.Max(1, luckySpinSettings.bonusesData.Count);
        for (int attempt = 0; attempt < 64; attempt++)
        {
            int i = DrawIndex();
            if (i >= 0 && i != _previousRewardIndex) return i;
        }
        return (_previousRewardIndex + 1) % count;
    }

    public void SpinTheWheel(bool isFromDiamondsButton)
    {
        if (wheel == null || luckySpinSettings.bonusesData.Count == 0) return;
        IsSpinning = true;
        _currentRewardIndex = DrawNewIndex();
        SetButtonsInteractable(false);
        LockClosing(true);
        if (!isFromDiamondsButton) numOfFreeSpinsText?.SceneObject.SetActive(false);
        BlinkBulbs();

        float a = (float)(Host.Random.NextDouble() * 2 - 1) * SMALL_RANDOM_ANGLE;
        float turn = -(NUM_OF_FULL_SPINS * 360f) + 45f * (_currentRewardIndex - _previousRewardIndex) - (_previousSmallAngle - a);
        float duration = _luckySpinManager?.testFasterWheel == true ? 1f : WHEEL_SPIN_DURATION;
        _previousSmallAngle = a;
        _previousRewardIndex = _currentRewardIndex;
        // The prize is settled the moment it is drawn: a save before it is shown grants it (and counts the free
        // spin), so leaving the game mid-spin loses neither the prize nor the diamonds paid for it.
        BonusData? data = luckySpinSettings.bonusesData[_currentRewardIndex].bonusData;
        _pendingPrize = data != null ? new BonusDataModel(data) : null;
        _pendingIsFree = !isFromDiamondsButton;
        BonusDataModel? prize = _pendingPrize;
        // The wheel turns clockwise: a negative turn in the canvas's counter-clockwise degrees.
        wheel.DORotate(turn, duration).SetRelative().SetEase(Ease.OutBack, 0.25f).SetUpdate(TimeKind.Real)
            .OnComplete(() => Stopped(prize, isFromDiamondsButton));
    }

    private void Stopped(BonusDataModel? prize, bool isFromDiamondsButton)
    {
        FlashBulbs();
        GSManager.Instance?.PlaySFX(sfx_reward, 1f, 1f);
        if (_luckySpinManager?.testNoRewardConfirm == true || prize == null)
        {
            OnRewardConfirmed(isFromDiamondsButton);
            return;
        }
        Invoke(() => ShowCongratulation(prize, isFromDiamondsButton), CONFIRM_REWARD_DELAY, TimeKind.Real);
    }

    private void ShowCongratulation(BonusDataModel prize, bool isFromDiamondsButton)
    {
        PopUp? popup = PopUp.ShowPopup(congratulationTemplate);
        LuckySpinCongrats? congrats = popup?.GetComponent<LuckySpinCongrats>();
        if (popup == null || congrats == null)
        {
            OnRewardConfirmed(isFromDiamondsButton);
            return;
        }
        // The prize shown is the prize granted, also for a range value.
        congrats.Initialize(prize);
        popup.OnPopupClosedCallback += _ => OnRewardConfirmed(isFromDiamondsButton);
    }

    private void OnRewardConfirmed(bool isFromDiamondsButton)
    {
        GrantPendingPrize();
        if (!isFromDiamondsButton)
        {
            RefreshTexts();
            numOfFreeSpinsText?.SceneObject.SetActive(true);
        }
        IsSpinning = false;
        if (IsDestroyed) return;
        SetButtonsInteractable(true);
        LockClosing(false);
    }

    /// <summary>Grants the drawn prize once: when its popup closes, or before a save that comes first.</summary>
    private void GrantPendingPrize()
    {
        BonusDataModel? prize = _pendingPrize;
        if (prize == null) return;
        _pendingPrize = null;
        if (_pendingIsFree) _luckySpinManager?.FreeSpinConfirmed();
        _gameManager?.ApplyBonus(prize, 0, true);
    }

    private void LockClosing(bool locked)
    {
        if (_popupScript == null) return;
        _popupScript.closeOnAndroidBackButton = !locked;
        _popupScript.TouchOutsideToRemove = !locked;
        if (_popupScript.CloseButton != null) _popupScript.CloseButton.Interactable = !locked;
    }

    private void SwitchBulbsOff()
    {
        Host.Tweens.Kill(BULBS_TWEEN_ID);
        for (int i = 0; i < bulbs.Length; i++) bulbs[i].Color = BulbOff;
    }

    private void SetBulb(Image bulb, bool on) => bulb.Color = on ? BulbOn : BulbOff;

    /// <summary>Each lamp starts on or off at random and keeps swapping at its own slightly uneven pace.</summary>
    private void BlinkBulbs()
    {
        SwitchBulbsOff();
        for (int i = 0; i < bulbs.Length; i++)
        {
            Image bulb = bulbs[i];
            bool start = Host.Random.Next(2) == 0;
            float first = BULBS_FLASH_INTERVAL * (0.8f + (float)Host.Random.NextDouble() * 0.4f);
            float second = BULBS_FLASH_INTERVAL * (0.8f + (float)Host.Random.NextDouble() * 0.4f);
            Sequence s = Host.Tweens.Sequence(SceneObject);
            s.AppendCallback(() => SetBulb(bulb, start)).AppendInterval(first).AppendCallback(() => SetBulb(bulb, !start)).AppendInterval(second);
            s.SetLoops(-1).SetId(BULBS_TWEEN_ID).SetUpdate(TimeKind.Real);
        }
    }

    /// <summary>All lamps on and off together, four times a second.</summary>
    private void FlashBulbs()
    {
        SwitchBulbsOff();
        for (int i = 0; i < bulbs.Length; i++)
        {
            Image bulb = bulbs[i];
            Sequence s = Host.Tweens.Sequence(SceneObject);
            s.AppendCallback(() => SetBulb(bulb, true)).AppendInterval(BULBS_FLASH_INTERVAL).AppendCallback(() => SetBulb(bulb, false)).AppendInterval(BULBS_FLASH_INTERVAL);
            s.SetLoops(-1).SetId(BULBS_TWEEN_ID).SetUpdate(TimeKind.Real);
        }
    }
}
