/*
 * Checks the Restaurant record: its coin totals, purchase prices, lookups by level and bonus, belt
 * timing, configuration fallback and saved fields. Many tests use NewRestaurant, a small
 * configuration built in memory, so their numbers do not depend on the game's content. The tests
 * on ids and fallback go through GDManager.Instance and GameConfig.Instance instead, and rely on
 * the headless host that is created before each test.
 */
using System.Reflection;
using System.Text.Json;
using MergePlattik.Engine.Headless;
using MergePlattik.Game.Bonuses;
using MergePlattik.Game.Content;
using MergePlattik.Game.Data;
using MergePlattik.Game.Foundation;
using MergePlattik.Game.State;

namespace MergePlattik.Game.Tests.State;

public class RestaurantTests
{
    /// <summary>
    /// Needed even where no test reads it: the tests that use GDManager.Instance do no other
    /// set-up.
    /// </summary>
    private readonly HeadlessHost _headless = new();

    /// <summary>
    /// Ten products with levels 1 to 10 set the bounds that the level clamping tests expect.
    /// </summary>
    private static Restaurant NewRestaurant() => new(new RestaurantData
    {
        id = 1,
        startingCoins = 2000,
        products = Enumerable.Range(1, 10).Select(l => new ProductData { level = l, name = "P" + l }).ToList(),
    });

    [Fact]
    public void NewRecord_StartsFromItsConfiguration()
    {
        Restaurant r = NewRestaurant();
        Assert.Equal((1, 2000d, 0d, 1, 0d, 1), (r.id, r.Coins, r.LifetimeCoins, r.playerLevel, r.playerXP, r.unlockedProductLevel));
        Assert.Equal((0L, 0, 0, false), (r.lastPlayDate, r.numberOfMerges, r.numberOfDirectPurchases, r.IsAdsFreePurchaseInShopUsed));
        Assert.Empty(r.bonusesList);
        Assert.Empty(r.mergezoneProducts);
        Assert.Empty(r.purchasedProducts);
    }

    /// <summary>
    /// Only rises add up, each measured from the previous write: 100, 150, 100, 130 gives 50 + 30 =
    /// 80, and a rise from -20 to 10 gives 30. The first write drops from 2000, so it adds nothing.
    /// </summary>
    [Theory]
    [InlineData(new double[] { 100, 150 }, 50)]
    [InlineData(new double[] { 100, 150, 100 }, 50)]
    [InlineData(new double[] { 100, 150, 100, 130 }, 80)]
    [InlineData(new double[] { 0, -20, 10 }, 30)]
    [InlineData(new double[] { 2000 }, 0)]
    public void Coins_FeedLifetimeCoins_OnlyOnIncrease(double[] writes, double lifetime)
    {
        Restaurant r = NewRestaurant();
        r.Coins = 2000; // the starting coins are not a gain
        foreach (double w in writes) r.Coins = w;
        Assert.Equal(writes[^1], r.Coins);
        Assert.Equal(lifetime, r.LifetimeCoins);
    }

    [Fact]
    public void PurchaseProduct_CountsFirst_ThenChargesThatPurchasesPrice_WithoutTouchingLifetimeCoins()
    {
        Restaurant r = NewRestaurant();
        // The purchase is counted before its price is taken, so the first one pays the price of
        // number 1, which is 100. The second pays 107, and level 2 starts its own count at 1500.
        r.PurchaseProduct(1);
        Assert.Equal((1900d, 1), (r.Coins, r.GetProductPurchasedInfo(1).numberOfPurchases));
        r.PurchaseProduct(1);
        Assert.Equal(1793, r.Coins);
        r.PurchaseProduct(2);
        Assert.Equal(293, r.Coins);
        r.PurchaseProduct(2); // no balance check: the caller decides
        // The balance may go negative: 293 - 1762 = -1469.
        Assert.Equal(293 - 1762, r.Coins);
        Assert.Equal(0, r.LifetimeCoins);
    }

    [Fact]
    public void ShownPrice_IsThePriceCharged()
    {
        Restaurant r = NewRestaurant();
        for (int i = 0; i < 5; i++)
        {
            ProductData p = r.Data.GetProductDataForLevel(3)!;
            // The count is raised before the charge, so the price to show is that of the next
            // purchase, hence + 1. It has to be read before buying, or it would be one step too
            // high.
            double shown = p.Price(r.GetProductPurchasedInfo(3).numberOfPurchases + 1);
            double before = r.Coins;
            r.PurchaseProduct(3);
            Assert.Equal(shown, before - r.Coins);
        }
    }

    /// <summary>
    /// Levels outside 1 to 10 move to the nearest end: 0 and -7 share the record of level 1, and 99
    /// that of level 10.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(0, 1)]
    [InlineData(-7, 1)]
    [InlineData(99, 10)]
    public void GetProductPurchasedInfo_ClampsTheLevel_AndKeepsOneRecordPerLevel(int asked, int level)
    {
        Restaurant r = NewRestaurant();
        ProductData.PurchaseInfo a = r.GetProductPurchasedInfo(asked);
        ProductData.PurchaseInfo b = r.GetProductPurchasedInfo(level);
        Assert.Same(a, b);
        Assert.Equal((level, 0), (a.level, a.numberOfPurchases));
        // The record is made on the first request, and asking again with the clamped level must
        // not add a second.
        Assert.Single(r.purchasedProducts);
    }

    [Fact]
    public void BonusLookups_FindByGuidDefinitionNameOrType()
    {
        Restaurant r = NewRestaurant();
        var speed = new BonusDataModel { guid = "Speed2x", bonusType = BonusData.Type.BeltSpeed };
        var outcomeA = new BonusDataModel { guid = "OutcomeA", bonusType = BonusData.Type.OutcomeBonus };
        var outcomeB = new BonusDataModel { guid = "OutcomeB", bonusType = BonusData.Type.OutcomeBonus };
        r.bonusesList.AddRange([speed, outcomeA, outcomeB]);

        // OutcomeA comes first and has the same type, so only a match on guid can return OutcomeB.
        Assert.Same(outcomeB, r.GetBonusDataModel(new BonusDataModel { guid = "OutcomeB" }));
        // A definition carries no guid here; its name is compared with the saved bonus's guid.
        Assert.Same(speed, r.GetBonusDataModel(new BonusData { name = "Speed2x" }));
        // Two bonuses share this type, and the earlier one in the list wins.
        Assert.Same(outcomeA, r.GetBonusDataModel(BonusData.Type.OutcomeBonus));
        Assert.Null(r.GetBonusDataModel(BonusData.Type.WarpBonus));
        Assert.Null(r.GetBonusDataModel(new BonusData { name = "Nope" }));
        Assert.Equal([outcomeA, outcomeB], r.GetAllBonusDataModels(BonusData.Type.OutcomeBonus));
        List<BonusDataModel> none = r.GetAllBonusDataModels(BonusData.Type.GoldBoxes);
        Assert.Empty(none);
        // Each call returns its own list, so a caller that adds to an empty result does not affect
        // the next caller.
        Assert.NotSame(r.GetAllBonusDataModels(BonusData.Type.GoldBoxes), none);
    }

    /// <summary>
    /// The rows fit 100 / speed rounded to a float, for example 100 / 15 = 6.6666665.
    /// </summary>
    [Theory]
    [InlineData(15f, 6.6666665f)]
    [InlineData(20f, 5f)]
    [InlineData(30f, 3.3333333f)]
    public void BeltTurnDuration_IsInSinglePrecision(float speed, float turn)
    {
        var r = new Restaurant(new RestaurantData { id = 1, initialBeltSpeed = speed });
        Assert.Equal(turn, r.BeltTurnDuration);
    }

    [Fact]
    public void RestaurantWithID_CreatesAConfiguredRecordOnce_AndNoneForUnknownIds()
    {
        Restaurant? first = Restaurant.RestaurantWithID(1);
        Assert.NotNull(first);
        Assert.Same(first, Restaurant.RestaurantWithID(1));
        // The first lookup stored the new record with the manager; the second found it there, so
        // the list holds one.
        Assert.Single(GDManager.Instance!.allRestaurants);
        Assert.Equal(RestaurantData.RestaurantDataWithID(1)!.startingCoins, first.Coins);
        Assert.Null(Restaurant.RestaurantWithID(42));
        // An unknown id returns null and must not leave an empty record in the list to be saved.
        Assert.Single(GDManager.Instance!.allRestaurants);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // another restaurant is configured first
    public void Data_OfASavedIdWithoutConfiguration_FallsBackToTheStartingRestaurant(bool anotherFirst)
    {
        // With id 2 in front, a fallback that simply took the first configured restaurant would
        // return the wrong one.
        if (anotherFirst) GameConfig.Instance.allRestaurants.Insert(0, new RestaurantData { id = 2, initialBeltSpeed = 30 });
        var saved = new Restaurant { id = 77 };
        Assert.Equal(1, saved.Data.id);
        Assert.Contains(_headless.Host.Log.Recent, l => l.Contains("restaurant id 77", StringComparison.Ordinal));
        // 6.67 is 100 / 15, the speed of restaurant 1; the inserted one, with speed 30, would give
        // 3.33.
        Assert.Equal(6.6666665f, saved.BeltTurnDuration);
    }

    private static readonly string[] SavedFields =
    [
        "id", "coins", "lifetimeCoins", "playerLevel", "playerXP", "unlockedProductLevel", "lastPlayDate",
        "numberOfMerges", "numberOfDirectPurchases", "IsAdsFreePurchaseInShopUsed", "bonusesList",
        "goldenBoxesWaitingList", "freeWarpBonusStartDate", "numOfFreeLuckySpinsFinished", "freeLuckySpinStartDate",
        "listOfUnlockedRightButtons", "mergezoneProducts", "purchasedProducts",
    ];

    [Fact]
    public void SavedForm_HasTheEighteenFieldsInOrder_AndNothingElse()
    {
        // Private fields are included, so the hidden backing field of a new auto-property would
        // also fail the comparison unless it is marked NonSerialized.
        FieldInfo[] fields = typeof(Restaurant).GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Where(f => f.GetCustomAttribute<NonSerializedAttribute>() == null).ToArray();
        Assert.Equal(SavedFields, fields.Select(f => f.Name));

        string json = JsonSerializer.Serialize(NewRestaurant(), ContentLoader.Options);
        using JsonDocument doc = JsonDocument.Parse(json);
        // Properties such as Coins must stay out of the JSON, or the same value would appear twice
        // under different names.
        Assert.Equal(SavedFields, doc.RootElement.EnumerateObject().Select(p => p.Name));
    }

    [Fact]
    public void SavedForm_RoundTripsThroughJson()
    {
        Restaurant r = NewRestaurant();
        // Raising 2000 to 2500 makes the lifetime total 500, and buying level 2 for 1500 leaves
        // 1000 coins. Both then differ from a new record, so a value lost on the way shows.
        r.Coins = 2500;
        r.PurchaseProduct(2);
        r.goldenBoxesWaitingList.Add(4);
        Restaurant back = JsonSerializer.Deserialize<Restaurant>(JsonSerializer.Serialize(r, ContentLoader.Options), ContentLoader.Options)!;

        Assert.Equal((r.Coins, r.LifetimeCoins), (back.Coins, back.LifetimeCoins));
        Assert.Equal(1, back.purchasedProducts.Single(p => p.level == 2).numberOfPurchases);
        Assert.Equal([4], back.goldenBoxesWaitingList);
    }
}
