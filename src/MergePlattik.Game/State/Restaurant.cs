using System.Text.Json.Serialization;
using MergePlattik.Game.Board;
using MergePlattik.Game.Bonuses;
using MergePlattik.Game.Data;
using MergePlattik.Game.Foundation;

namespace MergePlattik.Game.State;

/// <summary>
/// The saved state of one restaurant. The fields below are the saved form, in this order, under these
/// names; everything else is derived and never saved. All coin gains go through <see cref="Coins"/>, so
/// <c>lifetimeCoins</c> counts every gain.
/// </summary>
[Serializable]
public sealed class Restaurant
{
    public int id;
    // Written only through Coins in play; the saved-game codec reads and restores them as they are.
    [JsonInclude] internal double coins;
    [JsonInclude] internal double lifetimeCoins;
    public int playerLevel = 1;
    public double playerXP;
    public int unlockedProductLevel = 1;

    /// <summary>Tick time of the last save or scene exit; 0 = never.</summary>
    public long lastPlayDate;
    public int numberOfMerges;
    public int numberOfDirectPurchases;
    public bool IsAdsFreePurchaseInShopUsed;
    public List<BonusDataModel> bonusesList = new();

    /// <summary>Levels of gold boxes granted but not yet placed, oldest first.</summary>
    public List<int> goldenBoxesWaitingList = new();
    public long freeWarpBonusStartDate;
    public int numOfFreeLuckySpinsFinished;
    public long freeLuckySpinStartDate;
    public List<string> listOfUnlockedRightButtons = new();
    public List<Product.SerializableData> mergezoneProducts = new();
    public List<ProductData.PurchaseInfo> purchasedProducts = new();

    [NonSerialized] private RestaurantData? _data;

    /// <summary>For the saved-game reader.</summary>
    public Restaurant() { }

    /// <summary>A new restaurant's state from its configuration.</summary>
    public Restaurant(RestaurantData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        id = data.id;
        coins = data.startingCoins;
        _data = data;
    }

    /// <summary>
    /// The record of the restaurant with that id; a configured restaurant opened for the first time gets a
    /// new record, appended to the game's list. Null for an id without configuration.
    /// </summary>
    public static Restaurant? RestaurantWithID(int id)
    {
        List<Restaurant>? all = GDManager.Instance?.allRestaurants;
        if (all == null) return null;
        for (int i = 0; i < all.Count; i++)
            if (all[i].id == id) return all[i];
        RestaurantData? data = RestaurantData.RestaurantDataWithID(id);
        if (data == null) return null;
        var made = new Restaurant(data);
        all.Add(made);
        return made;
    }

    /// <summary>
    /// The restaurant's configuration, looked up by id on first use. A saved id that the configuration no
    /// longer has falls back to the starting restaurant 1 (after the lookup's warning), so an old or edited
    /// save still plays.
    /// </summary>
    [JsonIgnore]
    public RestaurantData Data
    {
        get
        {
            if (_data != null) return _data;
            _data = RestaurantData.RestaurantDataWithID(id) ?? FallbackData();
            ClampLevelsTo(_data);
            return _data;
        }
    }

    /// <summary>
    /// Brings a loaded record's levels into the configured range, once its configuration is known: a saved game
    /// edited to level 0 would shrink the board under its products, and one at the largest level would overflow
    /// the next level and keep offering a level-up.
    /// </summary>
    private void ClampLevelsTo(RestaurantData data)
    {
        int player = Math.Clamp(playerLevel, 1, data.MaxPlayerLevel - 1);
        int unlocked = Math.Clamp(unlockedProductLevel, 1, Math.Max(1, data.MaxProductLevel));
        if (player == playerLevel && unlocked == unlockedProductLevel) return;
        MyUtil.LogWarning($"Restaurant {id}: player level {playerLevel} and unlocked dish level {unlockedProductLevel} are outside the configured range; playing at {player} and {unlocked}.");
        playerLevel = player;
        unlockedProductLevel = unlocked;
    }

    private static RestaurantData FallbackData()
    {
        List<RestaurantData> all = GameConfig.Instance.allRestaurants;
        for (int i = 0; i < all.Count; i++)
            if (all[i].id == GameConfigCheck.StartingRestaurantId) return all[i];
        return all.Count > 0 ? all[0] : new RestaurantData { id = GameConfigCheck.StartingRestaurantId };
    }

    /// <summary>Current coins; a rise is added to <see cref="LifetimeCoins"/>, a fall only lowers the coins.</summary>
    [JsonIgnore]
    public double Coins
    {
        get => coins;
        set
        {
            if (value > coins) lifetimeCoins += value - coins;
            coins = value;
        }
    }

    /// <summary>Every coin ever gained here (the starting coins not counted).</summary>
    [JsonIgnore]
    public double LifetimeCoins => lifetimeCoins;

    [JsonIgnore]
    public float FreeProductInterval => Data.freeProductInterval;

    [JsonIgnore]
    public float InitialBeltSpeed => Data.initialBeltSpeed;

    /// <summary>Seconds of one belt turn, in single precision (speed 15 gives 6.6666665).</summary>
    [JsonIgnore]
    public float BeltTurnDuration => 100f / InitialBeltSpeed;

    /// <summary>
    /// Pays for one product of that level: the count goes up first and the price of that purchase number is
    /// charged, so the price shown before (count + 1) is the price paid. Does not check the balance.
    /// <paramref name="about"/> names the dish bought, for the ledger. Returns the coins charged.
    /// </summary>
    public double PurchaseProduct(int productLevel, string? about = null)
    {
        ProductData.PurchaseInfo info = GetProductPurchasedInfo(productLevel);
        info.numberOfPurchases++;
        ProductData? product = Data.GetProductDataForLevel(productLevel);
        if (product == null) return 0;
        double price = product.Price(info.numberOfPurchases);
        Ledger.ChargeCoins(this, price, LedgerCause.Purchase, about);
        return price;
    }

    /// <summary>The purchase count of that level (clamped to the configured range); made with count 0 when missing.</summary>
    public ProductData.PurchaseInfo GetProductPurchasedInfo(int productLevel)
    {
        int level = Data.GetProductDataForLevel(productLevel)?.level ?? Math.Max(1, productLevel);
        for (int i = 0; i < purchasedProducts.Count; i++)
            if (purchasedProducts[i].level == level) return purchasedProducts[i];
        var made = new ProductData.PurchaseInfo(level);
        purchasedProducts.Add(made);
        return made;
    }

    /// <summary>The running bonus that is the same bonus as <paramref name="model"/> (same guid), or null.</summary>
    public BonusDataModel? GetBonusDataModel(BonusDataModel model) => FindByGuid(model.guid);

    /// <summary>The running bonus made from that definition, or null.</summary>
    public BonusDataModel? GetBonusDataModel(BonusData data) => FindByGuid(data.name);

    /// <summary>The first running bonus of that kind, or null.</summary>
    public BonusDataModel? GetBonusDataModel(BonusData.Type type)
    {
        for (int i = 0; i < bonusesList.Count; i++)
            if (bonusesList[i].bonusType == type) return bonusesList[i];
        return null;
    }

    /// <summary>A new list of every running bonus of that kind, in list order; empty when none.</summary>
    public List<BonusDataModel> GetAllBonusDataModels(BonusData.Type type)
    {
        var found = new List<BonusDataModel>();
        for (int i = 0; i < bonusesList.Count; i++)
            if (bonusesList[i].bonusType == type) found.Add(bonusesList[i]);
        return found;
    }

    private BonusDataModel? FindByGuid(string guid)
    {
        for (int i = 0; i < bonusesList.Count; i++)
            if (bonusesList[i].guid == guid) return bonusesList[i];
        return null;
    }
}
