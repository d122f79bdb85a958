using System.Numerics;
using MergePlattik.Engine;
using MergePlattik.Game.Belt;
using MergePlattik.Game.Board;
using MergePlattik.Game.Data;
using MergePlattik.Game.Foundation;
using MergePlattik.Game.Missions;
using MergePlattik.Game.Platform;
using MergePlattik.Game.Services;
using MergePlattik.Game.Shop;
using MergePlattik.Game.State;
using MergePlattik.Game.Tutorial;

namespace MergePlattik.Game.Game;

/// <summary>
/// The controller of the game scene: starts the session, spawns free products and gold boxes, sells products
/// from the instant-purchase button, credits served plates, decides merges and runs level-ups. It changes the
/// records held by <see cref="GDManager"/> and tells the displays to refresh. Parts that belong to other
/// subsystems are reached through the small private methods named after them.
/// </summary>
public sealed class GameManager : Component
{
    public const float GOLD_BOX_SPAWN_PERIOD = 0.5f;
    public const float OFFLINE_SPAWN_GAP = 0.25f;
    // The tap window and its bonus are the service zone's own tuning; one value each.
    public const float SERVICE_ZONE_CLICK_DURATION = ServiceZone.CLICK_DURATION;
    public const double SERVICE_ZONE_CLICK_EARNINGS_FACTOR = ServiceZone.CLICK_EARNINGS_FACTOR;
    public const float XP_PARTICLE_DURATION = 0.5f;

    /// <summary>Room the tweens get up front, so a busy board does not grow the tween lists mid-game.</summary>
    private const int TWEENS_CAPACITY = 300;
    private const int SEQUENCES_CAPACITY = 75;

    /// <summary>Amounts at or below this are nothing: it absorbs what fractional diamond rewards leave over.</summary>
    public const double DIAMONDS_FLOOR = 0.01f;

    // Test switches; they only act in a development build.
    public bool enableTesting;
    public bool testEnableStartingProductLevel;
    public int testStartingProductLevel = 1;
    public bool testDisableAutoSpawn;

    // Scene references, found when the controller is created.
    public MergeZone mergeZone = null!;
    public SceneObject? particleEffectsParent;
    public SceneObject? hudTop;
    public SceneObject? canvasUI;
    public SceneObject? canvasPopups;

    /// <summary>The template every product is made from.</summary>
    public string productTemplate = Scenes.BoardSectionBuilder.ProductTemplate;

    public string shopItemTemplate = Scenes.ShopTemplates.ShopItemTemplateName;
    public string shopUpgradeTemplate = Scenes.ShopTemplates.ShopUpgradeTemplateName;

    /// <summary>The hidden parent of the shop rows while the shop does not show them.</summary>
    public SceneObject? shopItemsPool;

    /// <summary>One shop row per product level, made at session start and borrowed by the shop.</summary>
    public List<ShopItem> ShopItemsList { get; } = new();

    /// <summary>The shop while it is open.</summary>
    public UI.PopUp? ShopPopup { get; private set; }

    private Restaurant _restaurant = null!;
    private bool _serviceZoneClicked;
    private readonly List<Product> _productsBuffer = new();

    /// <summary>True for a short while after each tap on the service zone: plates served then earn more.</summary>
    public bool IsServiceZoneClicked => _serviceZoneClicked;

    protected override void Awake()
    {
        _restaurant = GDManager.Instance!.CurrentRestaurant!;
        QuillonManager.Initialize();
        mergeZone = Host.FindObjectOfType<MergeZone>()!;
        canvasUI ??= Host.FindWithTag(Scenes.GameSceneBuilder.RootCanvasTag);
        particleEffectsParent ??= canvasUI;
        hudTop ??= Host.FindObject("TopBar");
        // Popups open on the root canvas too, so that is where the balances go to stay above the shop.
        canvasPopups ??= canvasUI;
    }

    protected override void OnEnable()
    {
        MergeSpot.OnMergeTwoProducts += MergeSpot_OnMergeTwoProducts;
        BeltProduct.OnBeltProductEnteredServiceZone += BeltProduct_OnBeltProductEnteredServiceZone;
        ServiceZone.OnServiceZoneClicked += ServiceZone_OnServiceZoneClicked;
        Shop.Shop.OnPopupShowingBegunEvent += Shop_OnPopupShowingBegun;
        Shop.Shop.OnPopupClosedEvent += Shop_OnPopupClosed;
        ShopItem.OnPurchaseButtonClickedEvent += ShopItem_OnPurchaseButtonClickedEvent;
        // rewards: OfflineManager.OnOfflineEarningsCalculationFinished += SpawnOfflineFreeProducts;
        // missions: MissionsPopup.OnPopupShowingBegunEvent += MissionsPopup_OnPopupShowingBegun; MissionsPopup.OnPopupClosedEvent += MissionsPopup_OnPopupClosed;
    }

    protected override void OnDisable()
    {
        MergeSpot.OnMergeTwoProducts -= MergeSpot_OnMergeTwoProducts;
        BeltProduct.OnBeltProductEnteredServiceZone -= BeltProduct_OnBeltProductEnteredServiceZone;
        ServiceZone.OnServiceZoneClicked -= ServiceZone_OnServiceZoneClicked;
        Shop.Shop.OnPopupShowingBegunEvent -= Shop_OnPopupShowingBegun;
        Shop.Shop.OnPopupClosedEvent -= Shop_OnPopupClosed;
        ShopItem.OnPurchaseButtonClickedEvent -= ShopItem_OnPurchaseButtonClickedEvent;
    }

    /// <summary>The start of the game session, in the order the scene's parts depend on each other.</summary>
    protected override void Start()
    {
        enableTesting = enableTesting && MyDef.DBG(true);
        if (!enableTesting)
        {
            testEnableStartingProductLevel = false;
            testDisableAutoSpawn = false;
        }
        RepairInterruptedTutorialSteps();
        Host.Tweens.SetCapacity(TWEENS_CAPACITY, SEQUENCES_CAPACITY);

        mergeZone.SetupWithRestaurant(_restaurant);
        SetupBelt();
        SetupDropZone();
        SetupTutorial();
        SetupLevelDisplay();
        RefreshCoinsDisplay(false);
        RefreshDiamondsDisplay(false);
        RefreshInstantPurchase();
        SetupFlyingBonus();
        SetupLastingBonuses();
        SetupRewards();
        SetupMissions();
        SetupLuckySpin();
        CreateShopItems();

        if (!testDisableAutoSpawn) ScheduleFreeAutoSpawning(_restaurant.FreeProductInterval);
        ScheduleGoldBoxAutoSpawning();
        StartOutcomeBonusCountdown();

        MergeEventsManager.SendGameEvent(MergeEventsManager.EventType_Game.Player_hc, _restaurant.id,
            max_item_level: _restaurant.unlockedProductLevel, player_hc: GDManager.Instance!.diamonds);
    }

    private void RepairInterruptedTutorialSteps()
    {
        TutorialManager.State found = TutorialState;
        if (TutorialRepair.UndoesShopPurchase(found))
        {
            var products = _restaurant.mergezoneProducts;
            if (products.Count > 0)
            {
                Product.SerializableData last = products[^1];
                products.RemoveAt(products.Count - 1);
                UpdateDiamonds(last.ProductData?.priceDiamond ?? 0, true);
            }
        }
        if (TutorialRepair.RepairedState(found) is { } repaired) ChangeTutorialState(repaired, false);
    }

    // ---- Spawning ----

    /// <summary>(Re)starts the free products: one every <paramref name="period"/> seconds of game time, the first after one period.</summary>
    public void ScheduleFreeAutoSpawning(float period)
    {
        CancelInvoke(ScheduledFreeProductSpawn);
        InvokeRepeating(ScheduledFreeProductSpawn, period, period);
    }

    /// <summary>(Re)starts the gold-box placement: every half second of game time while boxes wait.</summary>
    public void ScheduleGoldBoxAutoSpawning()
    {
        CancelInvoke(ScheduledGoldBoxSpawn);
        InvokeRepeating(ScheduledGoldBoxSpawn, GOLD_BOX_SPAWN_PERIOD, GOLD_BOX_SPAWN_PERIOD);
    }

    /// <summary>One free product on a random free spot, once the tutorial let go and no gold box waits; skipped when the board is full.</summary>
    public void ScheduledFreeProductSpawn()
    {
        if ((int)TutorialState < (int)TutorialManager.State.Step_2_07_Phase2Finished) return;
        if (_restaurant.goldenBoxesWaitingList.Count > 0) return;
        MergeSpot? spot = mergeZone.RandomAvailableSpot();
        if (spot == null) return;
        SpawnNewProduct(spot, FreeProductLevel(), true, false);
    }

    /// <summary>The oldest waiting gold box on a random free spot. A level of 0 or less at the head is never placed.</summary>
    public void ScheduledGoldBoxSpawn()
    {
        var waiting = _restaurant.goldenBoxesWaitingList;
        if (waiting.Count == 0) return;
        MergeSpot? spot = mergeZone.RandomAvailableSpot();
        if (spot == null) return;
        int level = waiting[0];
        if (level <= 0) return;
        waiting.RemoveAt(0);
        SpawnNewProduct(spot, level, true, true);
    }

    private int FreeProductLevel() => _restaurant.Data.freeProductData?.GetFreeProductSpawnLevel(_restaurant.unlockedProductLevel) ?? 1;

    /// <summary>
    /// Places a new product: scheduled ones arrive boxed and fall in, purchases arrive unboxed and pop up.
    /// New products count for the missions, unlike the ones the board re-creates.
    /// </summary>
    public Product SpawnNewProduct(MergeSpot spot, int spawnedLevel, bool isAutoScheduledSpawn, bool isGoldBox)
    {
        var record = new Product.SerializableData(spawnedLevel, spot.Index, false, isAutoScheduledSpawn, isGoldBox);
        Product product = Product.CreateProduct(productTemplate, record, isFromMergeZone: false);
        product.Initialize();
        if (isAutoScheduledSpawn) product.AnimateFirstAppearance();
        else product.AnimateAfterMergeAppearance(false);
        return product;
    }

    /// <summary>The tutorial's free box on spot 1, if that spot is free; with <paramref name="stayBoxedForever"/> only a tap opens it.</summary>
    public void SpawnFreeTutorialProduct(bool stayBoxedForever)
    {
        MergeSpot? spot = mergeZone.GetMergeSpotWithIndex(1, true);
        if (spot == null) return;
        var record = new Product.SerializableData(FreeProductLevel(), spot.Index, false, true, false);
        if (stayBoxedForever) record.unboxingRemainingTime = float.MaxValue;
        Product product = Product.CreateProduct(productTemplate, record, isFromMergeZone: false);
        product.Initialize();
        product.AnimateFirstAppearance();
    }

    /// <summary>One free product per whole interval spent away, as many as there are free spots, a quarter second apart.</summary>
    public void SpawnOfflineFreeProducts()
    {
        if (TutorialProgress.InProgress || testDisableAutoSpawn) return;
        double elapsed = (Host.Clock.Now.Ticks - _restaurant.lastPlayDate) / (double)TimeSpan.TicksPerSecond;
        int n = Math.Min((int)(elapsed / _restaurant.FreeProductInterval), mergeZone.GetNumberOfAvailableSpots());
        for (int i = 0; i < n; i++) Invoke(ScheduledFreeProductSpawn, i * OFFLINE_SPAWN_GAP);
    }

    // ---- Purchases and diamonds ----

    /// <summary>Pays for a product just placed with coins; the purchase counts towards its price and quality.</summary>
    public void PurchaseProductWithCoins(int productLevel)
    {
        _restaurant.PurchaseProduct(productLevel);
        RefreshCoinsDisplay(true);
        RefreshInstantPurchase();
        IncreaseMission(MissionData.SubType.PurchaseXItems, 0);
    }

    /// <summary>Pays for a product just placed with diamonds; such purchases do not raise the coin price.</summary>
    public void PurchaseProductWithDiamonds(double price)
    {
        UpdateDiamonds(-price, true);
        IncreaseMission(MissionData.SubType.PurchaseXItems, 0);
    }

    /// <summary>The one way the game changes the diamonds outside bonus payouts; a balance at or below 0.01 becomes 0.</summary>
    public void UpdateDiamonds(double amount, bool animated)
    {
        GDManager gd = GDManager.Instance!;
        gd.diamonds += amount;
        if (gd.diamonds <= DIAMONDS_FLOOR) gd.diamonds = 0;
        if (animated) RefreshDiamondsDisplay(true);
    }

    /// <summary>The quick-buy button: the offered level on a free spot (fixed spots while the tutorial scripts the first purchases).</summary>
    public void OnButtonPressed_InstantPurchase()
    {
        ResetHelpingHand();
        MergeSpot? spot;
        var (fixedSpot, nextState) = TutorialPurchaseStep(TutorialState);
        if (fixedSpot > 0)
        {
            ChangeTutorialState(nextState, true);
            spot = mergeZone.GetMergeSpotWithIndex(fixedSpot, true);
        }
        else
        {
            spot = mergeZone.RandomAvailableSpot();
        }
        if (spot == null)
        {
            ShowInfoMessage("NoFreeSpots");
            return;
        }
        if (testEnableStartingProductLevel)
        {
            SpawnNewProduct(spot, testStartingProductLevel, false, false);
            return;
        }
        int level = InstantPurchaseLevel();
        double price = _restaurant.Data.GetProductDataForLevel(level)!.Price(_restaurant.GetProductPurchasedInfo(level).numberOfPurchases + 1);
        if (price > _restaurant.Coins)
        {
            ShowInfoMessage("NotEnoughCoins");
            return;
        }
        _restaurant.numberOfDirectPurchases++;
        if (_restaurant.numberOfDirectPurchases % MergeEventsManager.PURCHASE_DIRECT_THRESHOLD == 0)
            MergeEventsManager.SendGameEvent(MergeEventsManager.EventType_Game.Purchase_direct, _restaurant.id,
                max_item_level: _restaurant.unlockedProductLevel, purchase_direct: _restaurant.numberOfDirectPurchases);
        SpawnNewProduct(spot, level, false, false);
        PurchaseProductWithCoins(level);
    }

    // ---- Shop purchases ----

    private ShopPurchaseFlow? _shopPurchases;

    private ShopPurchaseFlow ShopPurchases => _shopPurchases ??= new ShopPurchaseFlow(this, _restaurant);

    /// <summary>A random free spot for a shop purchase; with none, the shop closes and says so once it has.</summary>
    public MergeSpot? GetMergeSpotFromShop() => ShopPurchases.GetMergeSpotFromShop();

    /// <summary>A shop row was bought: exactly one price is above 0, or neither for the free dish.</summary>
    public void ShopItem_OnPurchaseButtonClickedEvent(int productLevel, double coinsPrice, double diamondsPrice, ShopItem shopItem) =>
        ShopPurchases.OnPurchaseButtonClicked(productLevel, coinsPrice, diamondsPrice, shopItem);

    /// <summary>The five scripted first purchases of the tutorial: the spot they land on and the state they lead to.</summary>
    public static (int Spot, TutorialManager.State Next) TutorialPurchaseStep(TutorialManager.State state) => state switch
    {
        TutorialManager.State.Step_0_ResetDone => (1, TutorialManager.State.Step_1_01_Purchase1Done),
        TutorialManager.State.Step_1_01_Purchase1Done => (2, TutorialManager.State.Step_1_02_Purchase2Done),
        TutorialManager.State.Step_1_10_LevelUpClosed => (3, TutorialManager.State.Step_1_11_Purchase3Done),
        TutorialManager.State.Step_1_11_Purchase3Done => (4, TutorialManager.State.Step_1_12_Purchase4Done),
        TutorialManager.State.Step_1_12_Purchase4Done => (5, TutorialManager.State.Step_1_13_Purchase5Done),
        _ => (0, state),
    };

    // ---- Service zone ----

    /// <summary>A tap on the service zone opens (or extends) the short window in which served plates earn more.</summary>
    public void ServiceZone_OnServiceZoneClicked()
    {
        CancelInvoke(ClearServiceZoneClick);
        _serviceZoneClicked = true;
        Invoke(ClearServiceZoneClick, SERVICE_ZONE_CLICK_DURATION);
    }

    private void ClearServiceZoneClick() => _serviceZoneClicked = false;

    /// <summary>
    /// Credits one served plate of <paramref name="product"/> and returns the coins it earned (×1.5 inside the
    /// tap window). The belt's service-zone handler calls it and shows the amount.
    /// </summary>
    public double ServeProduct(ProductData product)
    {
        double amount = product.EarnCoins;
        if (_serviceZoneClicked) amount *= SERVICE_ZONE_CLICK_EARNINGS_FACTOR;
        _restaurant.Coins += amount;
        RefreshCoinsDisplay(true);
        RefreshInstantPurchase();
        return amount;
    }

    /// <summary>A plate's dish was served: its coins are credited and shown over the service zone.</summary>
    private void BeltProduct_OnBeltProductEnteredServiceZone(BeltProduct plate)
    {
        if (plate.ProductData is not { } product) return;
        bool clicked = _serviceZoneClicked;
        // At speed 2 and more every plate trails already; below, a tapped service lights the trail.
        if (clicked && (_beltController?.CurrentSpeed ?? 1f) < BeltController.SPEED_THRESHOLD_FOR_PLATE_TRAILS) plate.SetTrails(true);
        double amount = ServeProduct(product);
        _serviceZone?.StartEffect(amount, clicked);
    }

    // ---- Tutorial ----

    private static TutorialManager.State TutorialState => TutorialProgress.Current;

    private static void ChangeTutorialState(TutorialManager.State state, bool process) => TutorialProgress.Change(state, process);

    // ---- Merges ----

    /// <summary>Two products of the same level met on a spot: merge them when the restaurant has the next level.</summary>
    public void MergeSpot_OnMergeTwoProducts(Product draggedProduct, Product staticProduct)
    {
        int m = draggedProduct.SerializedData.level + 1;
        RestaurantData data = _restaurant.Data;
        if (m > data.MaxProductLevel)
        {
            Host.Log.Info($"Can't merge, there is no product level {m} for this restaurant");
            return;
        }
        _restaurant.numberOfMerges++;
        IncreaseMission(MissionData.SubType.DoXMerges, 0);
        if (_restaurant.numberOfMerges % MergeEventsManager.MERGE_NUMBER_THRESHOLD == 0)
            MergeEventsManager.SendGameEvent(MergeEventsManager.EventType_Game.Merge_number, _restaurant.id,
                max_item_level: _restaurant.unlockedProductLevel, merge_number: _restaurant.numberOfMerges);

        // Decided now, before the animation: the record may change while it plays.
        bool unlocksLevel = m > _restaurant.unlockedProductLevel;
        int fromSpot = draggedProduct.MergeSpotIndex;
        int toSpot = staticProduct.MergeSpotIndex;
        ProductData? fromData = draggedProduct.Data;
        staticProduct.MergeDraggedProduct(draggedProduct, unlocksLevel
            ? () => OnNewLevelMergeFinished(m, fromSpot, toSpot, fromData)
            : () => OnMergeFinished(m, fromSpot, toSpot));
    }

    private void OnMergeFinished(int level, int fromSpot, int toSpot)
    {
        if (TutorialState == TutorialManager.State.Step_1_13_Purchase5Done && fromSpot == 3 && toSpot == 4)
            ChangeTutorialState(TutorialManager.State.Step_1_14_Phase1Finished, true);
        Product product = CreateMergedProduct(level, toSpot);
        product.AnimateAfterMergeAppearance(false);
        OnMergeNewProductCreated(product);
    }

    private void OnNewLevelMergeFinished(int level, int fromSpot, int toSpot, ProductData? fromData)
    {
        _restaurant.unlockedProductLevel = level;
        _restaurant.IsAdsFreePurchaseInShopUsed = false;
        TutorialManager.State state = TutorialState;
        if (fromSpot == 1 && toSpot == 2)
        {
            if (state == TutorialManager.State.Step_1_02_Purchase2Done) ChangeTutorialState(TutorialManager.State.Step_1_03_MergeDone, true);
            else if (state == TutorialManager.State.Step_1_07_BoxClicked) ChangeTutorialState(TutorialManager.State.Step_1_08_BigMerge2Shown, true);
        }
        Product product = CreateMergedProduct(level, toSpot);
        double coins = MergeRewardCoins(level);
        double diamonds = MergeRewardDiamonds(level);
        RestaurantData data = _restaurant.Data;
        ShowMergePopup(fromData, data.GetProductDataForLevel(level), coins, diamonds,
            hasNextProduct: level < data.MaxProductLevel, nextProduct: data.GetProductDataForLevel(level + 1),
            onClosing: () =>
            {
                if (TutorialState == TutorialManager.State.Step_1_04_BigMergeShown)
                    ChangeTutorialState(TutorialManager.State.Step_1_05_BigMergeClosed, true);
            },
            onClosed: () =>
            {
                // A level-up may have rebuilt the board under the popup; the record then has a new object.
                Product? shown = product.IsDestroyed || product.SceneObject.IsBeingDestroyed
                    ? mergeZone.GetProductWithGuid(product.SerializedData.guid)
                    : product;
                if (shown != null)
                {
                    shown.AnimateAfterMergeAppearance(false);
                    OnMergeNewProductCreated(shown);
                }
                CreditCoins(coins);
                CreditDiamonds(diamonds);
            });
    }

    /// <summary>The product of the next level on the target spot; its experience goes into the record at once.</summary>
    private Product CreateMergedProduct(int level, int spotIndex)
    {
        var record = new Product.SerializableData(level, spotIndex, false, false, false);
        Product product = Product.CreateProduct(productTemplate, record, isFromMergeZone: false);
        product.Initialize();
        _restaurant.playerXP += product.Data?.XP ?? 0;
        return product;
    }

    /// <summary>The experience flies to the level display; the bar (and a level-up) follows when it arrives.</summary>
    public void OnMergeNewProductCreated(Product newProduct)
    {
        XpParticle.Fly(this, particleEffectsParent, newProduct.Transform.Position, XpTarget(), XP_PARTICLE_DURATION, () =>
        {
            RefreshLevelDisplay();
            RefreshInstantPurchase();
        });
    }

    // ---- Level-ups ----

    /// <summary>The level bar is full: raise the level, rebuild the board once the popup shows, pay when it closes.</summary>
    public void LevelController_OnNextLevelReached(int nextLevel)
    {
        MergeEventsManager.SendGameEvent(MergeEventsManager.EventType_Game.Player_level, _restaurant.id,
            player_level: nextLevel, max_item_level: _restaurant.unlockedProductLevel);

        _productsBuffer.Clear();
        Host.FindObjectsOfType(_productsBuffer);
        for (int i = 0; i < _productsBuffer.Count; i++) _productsBuffer[i].CancelAllDrags();
        _productsBuffer.Clear();

        double coins = LevelUpRewardCoins(nextLevel);
        double diamonds = LevelUpRewardDiamonds(nextLevel);
        bool moreSpots = MergeZone.GetSpotsCountForPlayerLevel(nextLevel) > MergeZone.GetSpotsCountForPlayerLevel(_restaurant.playerLevel);
        CloseShopIfOpen();

        TutorialManager.State state = TutorialState;
        if (state == TutorialManager.State.Step_1_08_BigMerge2Shown)
            ChangeTutorialState(TutorialManager.State.Step_1_09_LevelUpShown, true);
        else if (state == TutorialManager.State.Step_1_14_Phase1Finished && nextLevel == 3)
            ChangeTutorialState(TutorialManager.State.Step_2_01_LevelUp3Shown, true);
        else if (state == TutorialManager.State.Step_2_07_Phase2Finished && nextLevel == 4)
            ChangeTutorialState(TutorialManager.State.Step_3_01_LevelUp4Shown, true);

        _restaurant.playerLevel = nextLevel;
        // Experience beyond the requirement is not carried over.
        _restaurant.playerXP = 0;
        ProcessPlayerLevelLinkedButtons();

        ShowLevelUpPopup(nextLevel, coins, diamonds, moreSpots,
            onAppeared: () => mergeZone.SetupWithRestaurant(_restaurant),
            onClosing: () =>
            {
                TutorialManager.State s = TutorialState;
                if (s == TutorialManager.State.Step_1_09_LevelUpShown) ChangeTutorialState(TutorialManager.State.Step_1_10_LevelUpClosed, true);
                else if (s == TutorialManager.State.Step_2_01_LevelUp3Shown) ChangeTutorialState(TutorialManager.State.Step_2_02_LevelUp3Closed, true);
                else if (s == TutorialManager.State.Step_3_01_LevelUp4Shown) ChangeTutorialState(TutorialManager.State.Step_3_02_LevelUp4Closed, true);
            },
            onClosed: () =>
            {
                SetupLevelDisplay();
                SetupDropZone();
                if (moreSpots) mergeZone.AnimateLastSpotAppearance();
                CreditCoins(coins);
                CreditDiamonds(diamonds);
            });

        if (nextLevel is 5 or 10 or 15 or 20) Host.Log.Info("reach_level_" + nextLevel);
    }

    /// <summary>The two board products the helping hand points at: the highest mergeable pair, lowest spots first.</summary>
    public (Vector2? From, Vector2? To) GetHelpingHandPositions()
    {
        var (p, q) = HelpingHandPairs.Find(_restaurant.mergezoneProducts);
        if (p == null || q == null) return (null, null);
        return (mergeZone.GetProductWithGuid(p.guid)?.Transform.Position, mergeZone.GetProductWithGuid(q.guid)?.Transform.Position);
    }

    // The shop and the missions popup cover the top bar; the balances are lifted above them while they show.
    private void Shop_OnPopupShowingBegun(UI.PopUp popup)
    {
        ShopPopup = popup;
        PutTopHudButtonsInFront(true);
    }

    private void Shop_OnPopupClosed()
    {
        ShopPopup = null;
        PutTopHudButtonsInFront(false);
    }

    private void MissionsPopup_OnPopupShowingBegun() => PutTopHudButtonsInFront(true);

    private void MissionsPopup_OnPopupClosed() => PutTopHudButtonsInFront(false);

    /// <summary>Keeps the balances visible above the shop and the missions popup.</summary>
    public void PutTopHudButtonsInFront(bool put)
    {
        SceneObject? parent = put ? canvasPopups : canvasUI;
        if (hudTop == null || parent == null) return;
        hudTop.SetParent(parent, true);
        if (put) hudTop.SetAsLastSibling();
    }

    public void OnButtonPressed_LevelBar()
    {
        // popups: if a settings template exists, close the shop and open it.
    }

    public void OnButtonPressed_DiamondsBar()
    {
        // popups: if a diamonds template exists, close the shop and open it.
    }

    // ---- The other parts of the scene ----
    // Each method below is where this controller reaches a part another subsystem builds; until that part
    // exists the method does the least that keeps the session whole (rewards paid at once, a log line).

    private BeltController? _beltController;
    private ServiceZone? _serviceZone;
    private DropZone? _dropZone;

    private void SetupBelt()
    {
        _beltController ??= Host.FindObjectOfType<BeltController>();
        _serviceZone ??= Host.FindObjectOfType<ServiceZone>();
        _beltController?.SetupWithRestaurant(_restaurant);
    }

    private void SetupDropZone()
    {
        _dropZone ??= Host.FindObjectOfType<DropZone>();
        _dropZone?.SetupWithRestaurant(_restaurant);
    }

    private void SetupTutorial() { }

    private UILevelController? _levelController;
    private UICoinsController? _coinsController;
    private UIDiamondsController? _diamondsController;
    private InstantPurchase? _instantPurchase;
    private HelpingHand? _helpingHand;

    private void SetupLevelDisplay()
    {
        if (_levelController == null)
        {
            // The display lives and dies with this scene, so the subscription needs no undoing.
            _levelController = Host.FindObjectOfType<UILevelController>();
            if (_levelController != null) _levelController.OnNextLevelReached += LevelController_OnNextLevelReached;
        }
        _levelController?.SetupWithRestaurant(_restaurant);
    }

    private void RefreshLevelDisplay() => _levelController?.RefreshLabels();

    private Vector2 XpTarget() => _levelController?.particleTarget?.Position ?? hudTop?.FindDeep("LevelBadge")?.Transform.Position ?? new Vector2(150, 1830);

    private void RefreshCoinsDisplay(bool animated)
    {
        _coinsController ??= Host.FindObjectOfType<UICoinsController>();
        _coinsController?.RefreshCoins(animated);
    }

    private void RefreshDiamondsDisplay(bool animated)
    {
        _diamondsController ??= Host.FindObjectOfType<UIDiamondsController>();
        _diamondsController?.RefreshDiamonds(animated);
    }

    internal void RefreshInstantPurchase()
    {
        _instantPurchase ??= Host.FindObjectOfType<InstantPurchase>();
        _instantPurchase?.RefreshLook();
    }

    /// <summary>The level the instant-purchase button offers.</summary>
    private int InstantPurchaseLevel() => _instantPurchase?.CurrentProductLevel ?? 1;

    private void SetupFlyingBonus() { }

    private void SetupLastingBonuses() { }

    private void SetupRewards() { }

    private void SetupMissions() => (GDManager.Instance!.missionsManager as MissionsManager)?.SetupWithRestaurant(_restaurant);

    private void SetupLuckySpin() { }

    private void CreateShopItems()
    {
        if (shopItemsPool == null)
        {
            shopItemsPool = Host.CreateObject("ShopItemsPool", SceneObject);
            shopItemsPool.SetActive(false);
        }
        int max = _restaurant.Data.MaxProductLevel;
        for (int level = 1; level <= max; level++)
        {
            SceneObject? made = Host.Templates.Instantiate(shopItemTemplate, shopItemsPool);
            if (made?.GetComponent<ShopItem>() is not { } item) return;
            made.SetActive(false);
            made.Name = string.Format(Foundation.MyUtil.notationCulture, "Shop Item {0}", level);
            item.ID = level;
            ShopItemsList.Add(item);
        }
    }

    private void StartOutcomeBonusCountdown() { }

    public void ResetHelpingHand()
    {
        _helpingHand ??= Host.FindObjectOfType<HelpingHand>();
        _helpingHand?.StartHelpingCounter();
    }

    private void ProcessPlayerLevelLinkedButtons() { }

    internal void CloseShopIfOpen() => ShopPopup?.ClosePopup();

    internal void ShowInfoMessage(string messageType)
    {
        Host.Log.Info("[InfoMessage] " + messageType);
        if (Enum.TryParse(messageType, out UI.InfoMessage.MessageType type)) UI.InfoMessage.ShowMessage(type);
        else Host.Log.Warning("[InfoMessage] unknown message " + messageType);
    }

    private void ShowMergePopup(ProductData? fromProduct, ProductData? toProduct, double coins, double diamonds,
        bool hasNextProduct, ProductData? nextProduct, Action onClosing, Action onClosed)
    {
        UI.PopUp? popup = UI.PopUp.ShowPopup(UI.PopupTemplateNames.BigMerge);
        if (popup?.GetComponent<MergePopup>() is not { } merge)
        {
            // Without the popup, which moves the tutorial on when its animation ends, do it here.
            if (TutorialState == TutorialManager.State.Step_1_03_MergeDone)
                ChangeTutorialState(TutorialManager.State.Step_1_04_BigMergeShown, true);
            onClosing();
            onClosed();
            return;
        }
        merge.FromProduct = fromProduct;
        merge.ToProduct = toProduct;
        merge.NextProduct = nextProduct;
        merge.HasNextProduct = hasNextProduct;
        merge.CoinsReward = coins;
        merge.DiamondsReward = diamonds;
        merge.SetupRewards();
        popup.OnPopupShownCallback += _ => merge.AnimateMerge();
        popup.OnPopupStartedClosingEvent += _ => onClosing();
        popup.OnPopupClosedCallback += _ => onClosed();
        StartRoutine(IfRefused(popup, () =>
        {
            onClosing();
            onClosed();
        }));
    }

    /// <summary>
    /// A popup refused because another one forbids company never raises its events; the new dish would stay
    /// hidden and the rewards unpaid, so the flow goes on as if it had closed at once.
    /// </summary>
    private static System.Collections.IEnumerator IfRefused(UI.PopUp popup, Action instead)
    {
        yield return new Engine.Scheduling.WaitUntil(() => popup.IsDestroyed || popup.ScheduledForDestroy || popup.PopupAppeared);
        if (popup.ScheduledForDestroy) instead();
    }

    private void ShowLevelUpPopup(int newLevel, double coins, double diamonds, bool increasedNumberOfMergeSpots,
        Action onAppeared, Action onClosing, Action onClosed)
    {
        UI.PopUp? popup = UI.PopUp.ShowPopup(UI.PopupTemplateNames.LevelUp);
        if (popup?.GetComponent<LevelUpPopup>() is not { } levelUp)
        {
            onAppeared();
            onClosing();
            onClosed();
            return;
        }
        levelUp.NewLevel = newLevel;
        levelUp.CoinsReward = coins;
        levelUp.DiamondsReward = diamonds;
        levelUp.IncreasedNumberOfMergeSpots = increasedNumberOfMergeSpots;
        levelUp.SetupRewards();
        popup.OnPopupShownCallback += _ =>
        {
            onAppeared();
            levelUp.AnimateAppearance();
        };
        popup.OnPopupStartedClosingEvent += _ => onClosing();
        popup.OnPopupClosedCallback += _ => onClosed();
        StartRoutine(IfRefused(popup, () =>
        {
            onAppeared();
            onClosing();
            onClosed();
        }));
    }

    private static double MergeRewardCoins(int level) => Bonuses.RewardsTable.Instance.mergeRewardsData.GetReward(level).Coins;

    private static double MergeRewardDiamonds(int level) => Bonuses.RewardsTable.Instance.mergeRewardsData.GetReward(level).Diamonds;

    private static double LevelUpRewardCoins(int level) => Bonuses.RewardsTable.Instance.levelUpRewardsData.GetReward(level).Coins;

    private static double LevelUpRewardDiamonds(int level) => Bonuses.RewardsTable.Instance.levelUpRewardsData.GetReward(level).Diamonds;

    private void CreditCoins(double amount)
    {
        if (amount <= DIAMONDS_FLOOR) return;
        _restaurant.Coins += amount;
        RefreshCoinsDisplay(true);
        RefreshInstantPurchase();
    }

    private void CreditDiamonds(double amount)
    {
        if (amount > DIAMONDS_FLOOR) UpdateDiamonds(amount, true);
    }

    private static void IncreaseMission(MissionData.SubType subType, int productLevel) =>
        (GDManager.Instance!.missionsManager as MissionsManager)?.IncreaseMissionSubTypeAmount(subType, productLevel);
}
