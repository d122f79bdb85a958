using System.Collections;
using System.Numerics;
using MergePlattik.Engine;
using MergePlattik.Engine.Scheduling;
using MergePlattik.Engine.Tweens;
using MergePlattik.Engine.UI;
using MergePlattik.Game.Belt;
using MergePlattik.Game.Board;
using MergePlattik.Game.Bonuses;
using MergePlattik.Game.Content;
using MergePlattik.Game.Foundation;
using MergePlattik.Game.Game;
using MergePlattik.Game.Platform;
using MergePlattik.Game.State;
using MergePlattik.Game.UI;

namespace MergePlattik.Game.Shop;

/// <summary>
/// A shop row that sells a warp: hours of the board's earnings at once, shown as the coins it would pay now
/// (following the earnings while the shop is open). The paid row costs diamonds; the free row is free every four
/// hours for a video and shows the time left in between. Taking it closes the shop and then grants the warp.
/// </summary>
public sealed class WarpShopItem : Component
{
    public BonusData? bonusData;
    public Label? titleText;
    public Image? icon;
    public Label? gainsText;
    public SceneObject? buttonParent;
    public string freeButtonTemplate = Scenes.WarpShopTemplates.FreeButtonTemplate;
    public string counterButtonTemplate = Scenes.WarpShopTemplates.CounterButtonTemplate;

    /// <summary>The paid row's button, with its price label and the dimming it shows when unaffordable.</summary>
    public CanvasGroup? paidButton;
    public Label? paidButtonText;

    private GameManager? _gameManager;
    private Restaurant? _restaurant;
    private BeltController? _beltController;
    private BonusDataModel? _bonusDataModel;
    private Label? _freeButtonCounterText;
    private readonly WaitForSecondsRealtime _warpBonusCounterUpdateTime = new(0.25f);
    private Action? _onNewProduct;
    private Action<double>? _onRate;
    private Action? _onBeforeSave;

    // A free warp earned by a video and not granted yet: the shop is still closing. A save before the shop has
    // closed (the game quitting) grants it, since its four hours have already started again.
    private BonusDataModel? _pendingFreeWarp;

    /// <summary>The warp this row offers.</summary>
    public BonusDataModel? Offered => _bonusDataModel;

    protected override void OnEnable()
    {
        _onNewProduct ??= () => RefreshGainsLabel();
        _onRate ??= _ => RefreshGainsLabel();
        _onBeforeSave ??= GrantPendingFreeWarp;
        Product.OnNewProductCreated += _onNewProduct;
        BeltController.OnEarningsPerSecondChanged += _onRate;
        GDManager.OnBeforeSave += _onBeforeSave;
    }

    protected override void OnDisable()
    {
        Product.OnNewProductCreated -= _onNewProduct;
        BeltController.OnEarningsPerSecondChanged -= _onRate;
        GDManager.OnBeforeSave -= _onBeforeSave;
    }

    protected override void Start()
    {
        _gameManager = Host.FindObjectOfType<GameManager>();
        _beltController = Host.FindObjectOfType<BeltController>();
        _restaurant = GDManager.Instance?.CurrentRestaurant;
        if (bonusData == null || _restaurant == null) return;
        _bonusDataModel = new BonusDataModel(bonusData);
        if (titleText != null) titleText.Text = Strings.Format("bonuses.warpItem.title", _bonusDataModel.value.ToString("0", MyUtil.notationCulture));
        if (icon != null && !string.IsNullOrEmpty(bonusData.bonusIcon)) icon.Sprite = Host.Sprites.Get(bonusData.bonusIcon);
        RefreshGainsLabel();

        if (bonusData.price > 0)
        {
            if (paidButtonText != null) paidButtonText.Text = bonusData.price.ToAlphanumericNotation();
            OfferButtons.SetAffordable(paidButton, bonusData.price <= GDManager.Instance!.diamonds);
            return;
        }
        paidButton?.SceneObject.SetActive(false);
        if (WarpBonusController.IsFreeWarpReady(_restaurant, Host.Clock.Now)) SetupFreeBonusButton(false);
        else SetupCounterButton();
    }

    /// <summary>The coins the warp would pay now: the board's earnings per second times its hours.</summary>
    public double RefreshGainsLabel()
    {
        if (_restaurant == null || _beltController == null || _bonusDataModel == null) return 0;
        double gains = _beltController.EarningsPerSecondForProductsData(_restaurant.mergezoneProducts) * (double)(_bonusDataModel.value * 3600f);
        if (gainsText != null) gainsText.Text = gains.ToAlphanumericNotation();
        return gains;
    }

    /// <summary>The time until the free warp is back, as h:mm:ss.</summary>
    public void RefreshFreeCounterText()
    {
        if (_freeButtonCounterText == null || _restaurant == null) return;
        _freeButtonCounterText.Text = MyUtil.ConvertSecondsToString(Math.Floor(WarpBonusController.FreeWarpTimeLeft(_restaurant, Host.Clock.Now).TotalSeconds), MyUtil.TimeFormat.h_mm_ss);
    }

    private void ClearButtons()
    {
        if (buttonParent == null) return;
        for (int i = buttonParent.Children.Count - 1; i >= 0; i--)
            if (buttonParent.Children[i] != paidButton?.SceneObject) Host.Destroy(buttonParent.Children[i]);
        _freeButtonCounterText = null;
    }

    private void SetupCounterButton()
    {
        ClearButtons();
        SceneObject? counter = buttonParent != null ? Host.Templates.Instantiate(counterButtonTemplate, buttonParent) : null;
        if (counter == null) return;
        _freeButtonCounterText = counter.FindDeep("Time")?.GetComponent<Label>();
        counter.GetComponent<Button>()?.OnClick.AddListener(() => InfoMessage.ShowMessage(InfoMessage.MessageType.FreeWarpBonusNotReadyYet));
        RefreshFreeCounterText();
        StartRoutine(UpdateWarpBonusCounter());
    }

    /// <summary>Counts the free warp's time down; when it is back the free button grows in.</summary>
    public IEnumerator UpdateWarpBonusCounter()
    {
        while (_restaurant != null && !WarpBonusController.IsFreeWarpReady(_restaurant, Host.Clock.Now))
        {
            RefreshFreeCounterText();
            yield return _warpBonusCounterUpdateTime;
        }
        SetupFreeBonusButton(true);
    }

    public void SetupFreeBonusButton(bool animated)
    {
        ClearButtons();
        SceneObject? free = buttonParent != null ? Host.Templates.Instantiate(freeButtonTemplate, buttonParent) : null;
        if (free == null) return;
        if (animated)
        {
            free.Transform.LocalScale = Vector2.Zero;
            free.Transform.DOScale(1f, 0.35f).SetEase(Ease.OutBack).SetUpdate(TimeKind.Real);
        }
        free.GetComponent<Button>()?.OnClick.AddListener(OnButtonPressed_Free);
    }

    private void OnButtonPressed_Free()
    {
        if (!QuillonManager.IsRewardedAvailable())
        {
            InfoMessage.ShowMessage(InfoMessage.MessageType.NoVideoAvailable);
            return;
        }
        if (!(RefreshGainsLabel() > 0))
        {
            InfoMessage.ShowMessage(InfoMessage.MessageType.InsufficientEarnings_PlayMore);
            return;
        }
        QuillonManager.PlayRewarded(watched =>
        {
            if (!watched || IsDestroyed || _restaurant == null || _bonusDataModel == null || _pendingFreeWarp != null) return;
            _restaurant.freeWarpBonusStartDate = Host.Clock.Now.Ticks;
            _pendingFreeWarp = _bonusDataModel;
            if (!CloseShop(_bonusDataModel)) _pendingFreeWarp = null;
        });
    }

    /// <summary>Grants the free warp the video earned, once: when the shop has closed, or before a save that comes first.</summary>
    private void GrantPendingFreeWarp()
    {
        BonusDataModel? warp = _pendingFreeWarp;
        if (warp == null || _gameManager is not { IsDestroyed: false } game) return;
        _pendingFreeWarp = null;
        game.ApplyBonus(warp, 0, false);
    }

    public void OnButtonPressed_Paid()
    {
        if (bonusData == null || _bonusDataModel == null) return;
        if (bonusData.price > GDManager.Instance!.diamonds)
        {
            InfoMessage.ShowMessage(InfoMessage.MessageType.NotEnoughDiamonds);
            return;
        }
        CloseShop(_bonusDataModel);
    }

    /// <summary>
    /// Closes the shop, then grants the warp (which announces it, pays the coins and charges the price). False
    /// when the warp cannot be had now: too little earnings, or no shop to close.
    /// </summary>
    public bool CloseShop(BonusDataModel bonusDataModel)
    {
        if (RefreshGainsLabel() < 0.01f)
        {
            InfoMessage.ShowMessage(InfoMessage.MessageType.InsufficientEarnings_PlayMore);
            return false;
        }
        PopUp? shop = GetComponentInParent<PopUp>();
        GameManager? game = _gameManager;
        double price = bonusData?.price ?? 0;
        if (shop == null || game == null) return false;
        if (_pendingFreeWarp == bonusDataModel) shop.OnPopupClosedCallback += _ => GrantPendingFreeWarp();
        else shop.OnPopupClosedCallback += _ => game.ApplyBonus(bonusDataModel, price, false);
        shop.ClosePopup();
        return true;
    }
}
