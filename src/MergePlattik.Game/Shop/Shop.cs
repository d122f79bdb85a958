using MergePlattik.Engine;
using MergePlattik.Engine.UI;
using MergePlattik.Game.Belt;
using MergePlattik.Game.Game;
using MergePlattik.Game.Platform;
using MergePlattik.Game.State;
using MergePlattik.Game.Tutorial;
using MergePlattik.Game.UI;

namespace MergePlattik.Game.Shop;

/// <summary>
/// The shop popup. It borrows the scene's shop rows from the game controller while it is open: the rows
/// around the one to show first are ready before the popup has finished appearing, the rest once it has, and
/// every row goes back to the hidden pool when the popup starts closing. While open, the priced buttons follow
/// the balances. The class also holds the rules of the free dish and of the upgrade offer, which the
/// controller asks when a row is bought.
/// </summary>
public sealed class Shop : Component
{
    public const int MIN_LEVEL_FOR_ADS_FREE_PURCHASE = 8;
    public const int MIN_LEVEL_FOR_FREE_UPGRADE = 4;
    public const double FREE_UPGRADE_DIAMONDS_PRICE = 3;
    public const double FREE_UPGRADE_NUM_PURCHASES_ROUND = 5;

    /// <summary>Rows prepared before the popup has appeared: four rows of two.</summary>
    public const int AUTO_INIT_ITEMS = 8;

    /// <summary>The list's content, where the rows are laid out two per row.</summary>
    public SceneObject? _itemsParent;

    private GameManager? _gameManager;
    private List<ShopItem> _shopItemsList = new();
    private SceneObject? _shopItemsPool;
    private (int From, int To) _autoInitItemRange;
    private PopUp? _popup;
    private bool _allInitialized;
    private ScrollRect? _scrollRect;
    private ShopItem? _target;
    private bool _itemsReturned;
    private Action? _onBalanceChanged;

    /// <summary>Raised when the shop popup starts showing, with the popup.</summary>
    public static event Action<PopUp>? OnPopupShowingBegunEvent;

    /// <summary>Raised once the shop popup has closed.</summary>
    public static event Action? OnPopupClosedEvent;

    /// <summary>Whether the upgrade offer may still come in this run; a declined offer ends it until the next start.</summary>
    public static bool IsFreeUpgradeAvailable
    {
        get => Run.IsFreeUpgradeAvailable;
        set => Run.IsFreeUpgradeAvailable = value;
    }

    /// <summary>Shop purchases since the last accepted offer; empty while an offer is due.</summary>
    public static int? NumberOfShopPurchasesForFreeUpgrade
    {
        get => Run.NumberOfShopPurchasesForFreeUpgrade;
        set => Run.NumberOfShopPurchasesForFreeUpgrade = value;
    }

    /// <summary>The row the list showed first when it opened (the last affordable coin row, or the free dish).</summary>
    public ShopItem? ScrollTarget => _target;

    /// <summary>The levels prepared before the popup had appeared.</summary>
    public (int From, int To) AutoInitItemRange => _autoInitItemRange;

    public ScrollRect? ScrollView => _scrollRect;

    /// <summary>The highest dish sold for coins at the current unlocked level.</summary>
    public static int MaxItemLevelPurchasableInCoins()
    {
        Restaurant? r = GDManager.Instance?.CurrentRestaurant;
        return r?.Data.GetProductDataForLevel(r.unlockedProductLevel)?.MaxPurchasableLevel_Coins ?? 1;
    }

    /// <summary>
    /// The dish given for a video: the highest coin dish, once per unlocked level, from coin level 8 on and
    /// only while a video is ready; 0 for none.
    /// </summary>
    public static int AdsFreePurchaseLevel()
    {
        Restaurant? r = GDManager.Instance?.CurrentRestaurant;
        int a = MaxItemLevelPurchasableInCoins();
        if (r == null || r.IsAdsFreePurchaseInShopUsed || !QuillonManager.IsRewardedAvailable() || a < MIN_LEVEL_FOR_ADS_FREE_PURCHASE) return 0;
        return a;
    }

    /// <summary>The higher dish offered instead of a coin purchase of <paramref name="currentProductLevel"/>, or 0.</summary>
    public static int FreeUpgradeProductLevel(int currentProductLevel)
    {
        int a = MaxItemLevelPurchasableInCoins();
        // The free dish is given away already; it is no upgrade.
        if (a == AdsFreePurchaseLevel()) a--;
        bool offer = currentProductLevel < a && IsFreeUpgradeAvailable && currentProductLevel >= MIN_LEVEL_FOR_FREE_UPGRADE
            && NumberOfShopPurchasesForFreeUpgrade == null;
        return offer ? a : 0;
    }

    /// <summary>Counts a shop purchase after an accepted offer; the fifth makes the next offer due.</summary>
    public static void IncreaseNumberOfPurchasesForFreeUpgrade()
    {
        if (!IsFreeUpgradeAvailable || NumberOfShopPurchasesForFreeUpgrade is not { } n) return;
        n++;
        NumberOfShopPurchasesForFreeUpgrade = n >= FREE_UPGRADE_NUM_PURCHASES_ROUND ? null : n;
    }

    protected override void Awake()
    {
        _onBalanceChanged = SetPricedButtonsInteractability;
        _popup = GetComponent<PopUp>() ?? GetComponentInParent<PopUp>();
        _scrollRect = GetComponentInChildren<ScrollRect>(true);
        if (_scrollRect != null) _scrollRect.Enabled = false;
        // tutorial: in Step_2_04_SpeedX2Activated every tutorial focuser closes here.

        _gameManager = Host.FindObjectOfType<GameManager>();
        if (_gameManager != null)
        {
            _shopItemsList = _gameManager.ShopItemsList;
            _shopItemsPool = _gameManager.shopItemsPool;
        }
        for (int i = 0; i < _shopItemsList.Count; i++) _shopItemsList[i].Initialize();

        _target = FindScrollTarget();
        int t = _target?.ID ?? 1;
        int from = t % 2 == 0 ? t - 1 : t;
        _autoInitItemRange = (from, from + AUTO_INIT_ITEMS - 1);

        for (int i = 0; i < _shopItemsList.Count; i++)
        {
            ShopItem item = _shopItemsList[i];
            if (_itemsParent != null) item.SceneObject.SetParent(_itemsParent, false);
            if (!InRange(item.ID)) continue;
            item.SceneObject.SetActive(true);
            item.Initialize();
        }

        if (_popup != null)
        {
            _popup.OnPopupStartedShowingCallback += Popup_OnStartedShowing;
            _popup.OnPopupShownCallback += Popup_OnShown;
            _popup.OnPopupStartedClosingEvent += Popup_OnStartedClosing;
            _popup.OnPopupClosedCallback += Popup_OnClosed;
        }
    }

    protected override void OnEnable()
    {
        UICoinsController.OnCoinsAmountUpdated += _onBalanceChanged;
        UIDiamondsController.OnDiamondsAmountUpdated += _onBalanceChanged;
    }

    protected override void OnDisable()
    {
        UICoinsController.OnCoinsAmountUpdated -= _onBalanceChanged;
        UIDiamondsController.OnDiamondsAmountUpdated -= _onBalanceChanged;
    }

    protected override void Update()
    {
        // A shop refused beside another popup is destroyed without closing; its borrowed rows must survive it.
        if (_popup != null && _popup.ScheduledForDestroy) ReturnItemsToPool();
    }

    private bool InRange(int level) => level >= _autoInitItemRange.From && level <= _autoInitItemRange.To;

    // The last affordable coin row, or the free dish when it lies further down. With neither, the top coin
    // row: the list opens on what the player is saving for.
    private ShopItem? FindScrollTarget()
    {
        ShopItem? target = null;
        for (int i = 0; i < _shopItemsList.Count; i++)
            if (_shopItemsList[i].PurchasableInCoinsInitially) target = _shopItemsList[i];
        int free = AdsFreePurchaseLevel();
        if (free > (target?.ID ?? 0)) target = ItemWithLevel(free) ?? target;
        return target ?? ItemWithLevel(MaxItemLevelPurchasableInCoins());
    }

    private ShopItem? ItemWithLevel(int level)
    {
        for (int i = 0; i < _shopItemsList.Count; i++)
            if (_shopItemsList[i].ID == level) return _shopItemsList[i];
        return null;
    }

    private void Popup_OnStartedShowing(PopUp popup) => OnPopupShowingBegunEvent?.Invoke(popup);

    private void Popup_OnShown(PopUp popup)
    {
        for (int i = 0; i < _shopItemsList.Count; i++)
        {
            ShopItem item = _shopItemsList[i];
            if (InRange(item.ID)) continue;
            item.SceneObject.SetActive(true);
            item.Initialize();
        }
        _allInitialized = true;

        if (TutorialProgress.Current == TutorialManager.State.Step_2_04_SpeedX2Activated)
        {
            // The tutorial points at the first rows: the list stays at the top and does not scroll.
            TutorialProgress.Change(TutorialManager.State.Step_2_05_ShopClicked, true);
            return;
        }
        if (_target != null && _itemsParent != null && _scrollRect != null)
        {
            Host.Renderer.ApplyLayout(_itemsParent);
            RectTransform content = _itemsParent.Transform;
            RectTransform t = _target.Transform;
            content.AnchoredPosition = new System.Numerics.Vector2(content.AnchoredPosition.X, -t.AnchoredPosition.Y - t.SizeDelta.Y / 2f);
        }
        if (_scrollRect != null) _scrollRect.Enabled = true;
    }

    private void Popup_OnStartedClosing(PopUp popup)
    {
        _allInitialized = false;
        ReturnItemsToPool();
    }

    private void ReturnItemsToPool()
    {
        if (_itemsReturned) return;
        _itemsReturned = true;
        for (int i = 0; i < _shopItemsList.Count; i++)
        {
            ShopItem item = _shopItemsList[i];
            if (item.IsDestroyed) continue;
            item.SceneObject.SetActive(false);
            if (_shopItemsPool != null) item.SceneObject.SetParent(_shopItemsPool, true);
        }
    }

    private void Popup_OnClosed(PopUp popup)
    {
        TutorialManager.State state = TutorialProgress.Current;
        if (state == TutorialManager.State.Step_2_05_ShopClicked)
            TutorialProgress.Change(TutorialManager.State.Step_2_04_SpeedX2Activated, true);
        else if (state == TutorialManager.State.Step_2_06_ShopPurchaseFinished)
        {
            UndoTutorialPurchase();
            TutorialProgress.Change(TutorialManager.State.Step_2_04_SpeedX2Activated, true);
        }
        OnPopupClosedEvent?.Invoke();
    }

    // The tutorial's purchase only counts once the player goes on from it; closing the shop first takes the
    // dish back and reverses exactly what it charged: coins and the purchase count for a coin row, diamonds for a
    // diamond row or the paid upgrade, nothing for the free row.
    private void UndoTutorialPurchase()
    {
        Restaurant restaurant = GDManager.Instance!.CurrentRestaurant!;
        var records = restaurant.mergezoneProducts;
        if (records.Count == 0 || _gameManager == null) return;
        Board.Product.SerializableData last = records[^1];
        Board.Product? product = _gameManager.mergeZone.GetProductWithGuid(last.guid);
        if (product != null) product.DeleteAndRemoveFromBeltManually();
        else records.Remove(last);
        LedgerEntry? charge = Ledger.RefundPurchase(restaurant, last.guid);
        if (charge?.Currency == Currency.Coins)
        {
            restaurant.GetProductPurchasedInfo(last.level).numberOfPurchases--;
            _gameManager.Scene.RefreshCoinsDisplay(true);
            _gameManager.RefreshInstantPurchase();
        }
        else if (charge != null) _gameManager.Scene.RefreshDiamondsDisplay(true);
    }

    /// <summary>Updates every row's priced button to the balances; only once every row is ready.</summary>
    public void SetPricedButtonsInteractability()
    {
        if (!_allInitialized) return;
        for (int i = 0; i < _shopItemsList.Count; i++) _shopItemsList[i].SetItemButtonInteractability();
    }

    private static State Run => GameHost.Current.RunState(static () => new State());

    private sealed class State
    {
        public bool IsFreeUpgradeAvailable = true;
        public int? NumberOfShopPurchasesForFreeUpgrade;
    }
}
