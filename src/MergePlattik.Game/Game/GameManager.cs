using System.Numerics;
using MergePlattik.Engine;
using MergePlattik.Game.Belt;
using MergePlattik.Game.Board;
using MergePlattik.Game.Bonuses;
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
/// records held by <see cref="GDManager"/> and tells the displays to refresh. Each of these jobs has its own
/// collaborator, made in <see cref="Awake"/>; the members other code uses stay here and hand over to them.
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
    public const double DIAMONDS_FLOOR = Ledger.DIAMONDS_FLOOR;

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

    // The bonus announcements and the speed x2 offer.
    public string bonusMessage_BeltSpeedTemplate = Scenes.BonusTemplates.BeltSpeedMessage;
    public string bonusMessage_GoldBoxTemplate = Scenes.BonusTemplates.GoldBoxMessage;
    public string bonusMessage_WarpTemplate = Scenes.BonusTemplates.WarpMessage;
    public string bonusMessage_LifetimeOutcomeTemplate = Scenes.BonusTemplates.LifetimeOutcomeMessage;
    public string bonusMessage_InstantDiamondsTemplate = Scenes.BonusTemplates.InstantDiamondsMessage;
    public string bonusMessage_OutcomeTemplate = Scenes.BonusTemplates.OutcomeMessage;
    public string beltSpeedx2Template = Scenes.BonusTemplates.BeltSpeedx2Popup;

    /// <summary>The hidden parent of the shop rows while the shop does not show them.</summary>
    public SceneObject? shopItemsPool;

    /// <summary>One shop row per product level, made at session start and borrowed by the shop.</summary>
    public List<ShopItem> ShopItemsList { get; } = new();

    /// <summary>The shop while it is open.</summary>
    public UI.PopUp? ShopPopup { get; private set; }

    private Restaurant _restaurant = null!;
    private ProductSpawner _spawner = null!;
    private ProductPurchases _purchases = null!;
    private ServiceEarnings _serviceEarnings = null!;
    private MergeFlow _merges = null!;
    private LevelUpFlow _levelUps = null!;
    private TutorialSteps _tutorialSteps = null!;
    private BonusApplication _bonuses = null!;

    /// <summary>The parts of the scene other subsystems build, as this controller reaches them.</summary>
    internal SceneParts Scene { get; private set; } = null!;

    /// <summary>Rewards of popups still open, settled before every save.</summary>
    internal PendingRewards Rewards { get; private set; } = null!;

    /// <summary>Pays the instant bonuses (warp, lifetime outcome, instant diamonds).</summary>
    internal BonusPayouts Payouts { get; private set; } = null!;

    /// <summary>True for a short while after each tap on the service zone: plates served then earn more.</summary>
    public bool IsServiceZoneClicked => _serviceEarnings.IsServiceZoneClicked;

    protected override void Awake()
    {
        _restaurant = GDManager.Instance!.CurrentRestaurant!;
        _spawner = new ProductSpawner(this, _restaurant);
        _purchases = new ProductPurchases(this, _restaurant);
        _serviceEarnings = new ServiceEarnings(this, _restaurant);
        _merges = new MergeFlow(this, _restaurant);
        _levelUps = new LevelUpFlow(this, _restaurant);
        _tutorialSteps = new TutorialSteps();
        Scene = new SceneParts(this, _restaurant);
        Rewards = new PendingRewards(this);
        _bonuses = new BonusApplication(this, _restaurant);
        Payouts = new BonusPayouts(this, _restaurant);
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
        GDManager.OnBeforeSave += Rewards.PayAll;
        Bonuses.OfflineManager.OnOfflineEarningsCalculationFinished += SpawnOfflineFreeProducts;
        MissionsPopup.OnPopupShowingBegunEvent += MissionsPopup_OnPopupShowingBegun;
        MissionsPopup.OnPopupClosedEvent += MissionsPopup_OnPopupClosed;
    }

    protected override void OnDisable()
    {
        MergeSpot.OnMergeTwoProducts -= MergeSpot_OnMergeTwoProducts;
        BeltProduct.OnBeltProductEnteredServiceZone -= BeltProduct_OnBeltProductEnteredServiceZone;
        ServiceZone.OnServiceZoneClicked -= ServiceZone_OnServiceZoneClicked;
        Shop.Shop.OnPopupShowingBegunEvent -= Shop_OnPopupShowingBegun;
        Shop.Shop.OnPopupClosedEvent -= Shop_OnPopupClosed;
        ShopItem.OnPurchaseButtonClickedEvent -= ShopItem_OnPurchaseButtonClickedEvent;
        GDManager.OnBeforeSave -= Rewards.PayAll;
        Bonuses.OfflineManager.OnOfflineEarningsCalculationFinished -= SpawnOfflineFreeProducts;
        MissionsPopup.OnPopupShowingBegunEvent -= MissionsPopup_OnPopupShowingBegun;
        MissionsPopup.OnPopupClosedEvent -= MissionsPopup_OnPopupClosed;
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
        _tutorialSteps.RepairInterruptedTutorialSteps();
        RepairSavedBonuses();
        Host.Tweens.SetCapacity(TWEENS_CAPACITY, SEQUENCES_CAPACITY);

        mergeZone.SetupWithRestaurant(_restaurant);
        Scene.SetupBelt();
        Scene.SetupDropZone();
        Scene.SetupTutorial();
        Scene.SetupLevelDisplay();
        Scene.RefreshCoinsDisplay(false);
        Scene.RefreshDiamondsDisplay(false);
        Scene.RefreshInstantPurchase();
        Scene.SetupFlyingBonus();
        Scene.SetupLastingBonuses();
        Scene.SetupRewards();
        Scene.SetupMissions();
        Scene.SetupLuckySpin();
        CreateShopItems();

        if (!testDisableAutoSpawn) ScheduleFreeAutoSpawning(_restaurant.FreeProductInterval);
        ScheduleGoldBoxAutoSpawning();
        Scene.StartOutcomeBonusCountdown();

        MergeEventsManager.SendGameEvent(MergeEventsManager.EventType_Game.Player_hc, _restaurant.id,
            max_item_level: _restaurant.unlockedProductLevel, player_hc: GDManager.Instance!.diamonds);
    }

    // ---- Spawning ----

    /// <summary>(Re)starts the free products: one every <paramref name="period"/> seconds of game time, the first after one period.</summary>
    public void ScheduleFreeAutoSpawning(float period) => _spawner.ScheduleFreeAutoSpawning(period);

    /// <summary>(Re)starts the gold-box placement: every half second of game time while boxes wait.</summary>
    public void ScheduleGoldBoxAutoSpawning() => _spawner.ScheduleGoldBoxAutoSpawning();

    /// <summary>One free product on a random free spot, once the tutorial let go and no gold box waits; skipped when the board is full.</summary>
    public void ScheduledFreeProductSpawn() => _spawner.ScheduledFreeProductSpawn();

    /// <summary>The oldest waiting gold box on a random free spot. A level of 0 or less at the head is never placed.</summary>
    public void ScheduledGoldBoxSpawn() => _spawner.ScheduledGoldBoxSpawn();

    /// <summary>Places a new product: scheduled ones arrive boxed and fall in, purchases arrive unboxed and pop up.</summary>
    public Product SpawnNewProduct(MergeSpot spot, int spawnedLevel, bool isAutoScheduledSpawn, bool isGoldBox) =>
        _spawner.SpawnNewProduct(spot, spawnedLevel, isAutoScheduledSpawn, isGoldBox);

    /// <summary>The tutorial's free box on spot 1, if that spot is free; with <paramref name="stayBoxedForever"/> only a tap opens it.</summary>
    public void SpawnFreeTutorialProduct(bool stayBoxedForever) => _spawner.SpawnFreeTutorialProduct(stayBoxedForever);

    /// <summary>One free product per whole interval spent away, as many as there are free spots, a quarter second apart.</summary>
    public void SpawnOfflineFreeProducts() => _spawner.SpawnOfflineFreeProducts();

    // ---- Purchases and diamonds ----

    /// <summary>Pays for a product just placed with coins; the purchase counts towards its price and quality.</summary>
    public void PurchaseProductWithCoins(int productLevel, string? about = null) => _purchases.PurchaseProductWithCoins(productLevel, about);

    /// <summary>Pays for a product just placed with diamonds; such purchases do not raise the coin price.</summary>
    public void PurchaseProductWithDiamonds(double price, string? about = null) => _purchases.PurchaseProductWithDiamonds(price, about);

    /// <summary>Changes the diamonds for <paramref name="cause"/> through the ledger; a balance at or below 0.01 becomes 0.</summary>
    public void UpdateDiamonds(double amount, bool animated, LedgerCause cause, string? about = null) => _purchases.UpdateDiamonds(amount, animated, cause, about);

    /// <summary>The quick-buy button: the offered level on a free spot (fixed spots while the tutorial scripts the first purchases).</summary>
    public void OnButtonPressed_InstantPurchase() => _purchases.OnButtonPressed_InstantPurchase();

    // ---- Shop purchases ----

    private ShopPurchaseFlow? _shopPurchases;

    private ShopPurchaseFlow ShopPurchases => _shopPurchases ??= new ShopPurchaseFlow(this, _restaurant);

    /// <summary>A random free spot for a shop purchase; with none, the shop closes and says so once it has.</summary>
    public MergeSpot? GetMergeSpotFromShop() => ShopPurchases.GetMergeSpotFromShop();

    /// <summary>A shop row was bought: exactly one price is above 0, or neither for the free dish.</summary>
    public void ShopItem_OnPurchaseButtonClickedEvent(int productLevel, double coinsPrice, double diamondsPrice, ShopItem shopItem) =>
        ShopPurchases.OnPurchaseButtonClicked(productLevel, coinsPrice, diamondsPrice, shopItem);

    /// <summary>The five scripted first purchases of the tutorial: the spot they land on and the state they lead to.</summary>
    public static (int Spot, TutorialManager.State Next) TutorialPurchaseStep(TutorialManager.State state) => TutorialSteps.TutorialPurchaseStep(state);

    // ---- Service zone ----

    /// <summary>A tap on the service zone opens (or extends) the short window in which served plates earn more.</summary>
    public void ServiceZone_OnServiceZoneClicked() => _serviceEarnings.ServiceZone_OnServiceZoneClicked();

    /// <summary>
    /// Credits one served plate of <paramref name="product"/> and returns the coins it earned (×1.5 inside the
    /// tap window). The belt's service-zone handler calls it and shows the amount.
    /// </summary>
    public double ServeProduct(ProductData product) => _serviceEarnings.ServeProduct(product);

    /// <summary>A plate's dish was served: its coins are credited and shown over the service zone.</summary>
    private void BeltProduct_OnBeltProductEnteredServiceZone(BeltProduct plate) => _serviceEarnings.BeltProduct_OnBeltProductEnteredServiceZone(plate);

    // ---- Merges ----

    /// <summary>Two products of the same level met on a spot: merge them when the restaurant has the next level.</summary>
    public void MergeSpot_OnMergeTwoProducts(Product draggedProduct, Product staticProduct) =>
        _merges.MergeSpot_OnMergeTwoProducts(draggedProduct, staticProduct);

    /// <summary>The experience flies to the level display; the bar (and a level-up) follows when it arrives.</summary>
    public void OnMergeNewProductCreated(Product newProduct)
    {
        _xpStars.Fly(this, particleEffectsParent, newProduct.Transform.Position, Scene.XpTarget(), XP_PARTICLE_DURATION, _xpArrived ??= XpArrived);
    }

    private readonly XpParticle _xpStars = new();
    private Action? _xpArrived;

    private void XpArrived()
    {
        Scene.RefreshLevelDisplay();
        RefreshInstantPurchase();
    }

    // ---- Level-ups ----

    /// <summary>The level bar is full: raise the level, rebuild the board once the popup shows, pay when it closes.</summary>
    public void LevelController_OnNextLevelReached(int nextLevel) => _levelUps.LevelController_OnNextLevelReached(nextLevel);

    /// <summary>The two board products the helping hand points at: the highest mergeable pair, lowest spots first.</summary>
    public (Vector2? From, Vector2? To) GetHelpingHandPositions()
    {
        var (p, q) = HelpingHandPairs.Find(_restaurant.mergezoneProducts);
        if (p == null || q == null) return (null, null);
        return (mergeZone.GetProductOf(p)?.Transform.Position, mergeZone.GetProductOf(q)?.Transform.Position);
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

    /// <summary>Keeps the balances visible above the shop and the missions popup, and puts them back in their place after.</summary>
    public void PutTopHudButtonsInFront(bool put)
    {
        SceneObject? parent = put ? canvasPopups : canvasUI;
        if (hudTop == null || parent == null) return;
        if (put && hudTop.Parent == canvasUI) _hudTopSiblingIndex = hudTop.SiblingIndex;
        hudTop.SetParent(parent, true);
        if (put) hudTop.SetAsLastSibling();
        else if (_hudTopSiblingIndex >= 0) hudTop.SetSiblingIndex(_hudTopSiblingIndex);
    }

    private int _hudTopSiblingIndex = -1;

    public void OnButtonPressed_LevelBar()
    {
        // popups: if a settings template exists, close the shop and open it.
    }

    public void OnButtonPressed_DiamondsBar()
    {
        // popups: if a diamonds template exists, close the shop and open it.
    }

    // ---- Bonuses ----

    /// <summary>
    /// The one way a won or bought bonus takes effect: called by the flying bonus, the lucky wheel (with
    /// <paramref name="isFromLuckySpin"/>), the shop's warp and the speed x2 offer, once their popup has closed.
    /// A <paramref name="priceInDiamonds"/> above 0 is charged after the bonus was granted.
    /// </summary>
    public void ApplyBonus(BonusDataModel bonusDataModel, double priceInDiamonds, bool isFromLuckySpin) =>
        _bonuses.ApplyBonus(bonusDataModel, priceInDiamonds, isFromLuckySpin);

    /// <summary>Plays the announcement <paramref name="template"/> on top of the scene with {0} and {1} filled in; null without the template.</summary>
    public BonusInfoPopup? ShowBonusInfoMessage(string template, string messageArgument1, string messageArgument2)
    {
        SceneObject? parent = Host.FindWithTag(Scenes.GameSceneBuilder.RootCanvasTag);
        SceneObject? made = parent != null ? Host.Templates.Instantiate(template, parent) : null;
        if (made?.GetComponent<BonusInfoPopup>() is not { } info) return null;
        made.SetAsLastSibling();
        info.Initialize([messageArgument1, messageArgument2]);
        return info;
    }

    /// <summary>The whole-game bonus that is the same bonus as <paramref name="model"/>, or null.</summary>
    public BonusDataModel? GetWholeGameBonusDataModel(BonusDataModel model) => BonusApplication.GetWholeGameBonusDataModel(model.guid);

    /// <summary>The whole-game bonus made from <paramref name="data"/>, or null.</summary>
    public BonusDataModel? GetWholeGameBonusDataModel(BonusData data) => BonusApplication.GetWholeGameBonusDataModel(data.name);

    /// <summary>The countdown of the timed earnings bonuses; started with the scene and with each new one.</summary>
    public System.Collections.IEnumerator UpdateOutcomeBonusCounter() => _bonuses.UpdateOutcomeBonusCounter();

    /// <summary>The flying bonus of the scene; the tutorial launches its token with <c>StartBonusSchedule(0)</c>.</summary>
    public FlyingBonusController? flyingBonus => Scene.FlyingBonus ?? Host.FindObjectOfType<FlyingBonusController>();

    /// <summary>Opens the belt speed x2 offer; the side button calls it, and so may the tutorial.</summary>
    public void Editor_OnButtonPressed_Speedx2() => _bonuses.OpenSpeedx2Popup();

    private void RepairSavedBonuses()
    {
        BonusCatalog catalog = BonusCatalog.Instance;
        long now = Host.Clock.Now.Ticks;
        BonusListCheck.Repair(_restaurant.bonusesList, catalog, now, "restaurant " + _restaurant.id);
        BonusListCheck.Repair(GDManager.Instance!.bonusesPerGameList, catalog, now, "whole game");
    }

    // ---- The other parts of the scene ----

    internal void RefreshInstantPurchase() => Scene.RefreshInstantPurchase();

    public void ResetHelpingHand() => Scene.ResetHelpingHand();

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

    /// <summary>A shop still sliding in closes as soon as it has appeared, so nothing is left open under what follows.</summary>
    internal void CloseShopIfOpen() => ShopPopup?.ClosePopupOnceAppeared();

    internal void ShowInfoMessage(string messageType)
    {
        Host.Log.Info("[InfoMessage] " + messageType);
        if (Enum.TryParse(messageType, out UI.InfoMessage.MessageType type)) UI.InfoMessage.ShowMessage(type);
        else Host.Log.Warning("[InfoMessage] unknown message " + messageType);
    }

    internal void CreditCoins(double amount, LedgerCause cause, string? about = null)
    {
        if (amount <= DIAMONDS_FLOOR) return;
        Ledger.CreditCoins(_restaurant, amount, cause, about);
        Scene.RefreshCoinsDisplay(true);
        RefreshInstantPurchase();
    }

    internal void CreditDiamonds(double amount, LedgerCause cause, string? about = null)
    {
        if (amount > DIAMONDS_FLOOR) UpdateDiamonds(amount, true, cause, about);
    }

    internal static void IncreaseMission(MissionData.SubType subType, int productLevel) =>
        GDManager.Instance!.missionsManager?.IncreaseMissionSubTypeAmount(subType, productLevel);
}
