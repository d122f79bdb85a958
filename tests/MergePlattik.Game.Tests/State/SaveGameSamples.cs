/*
 * Builds a well-filled GameData for tests that save, load and compare. Filled sets the game-wide
 * values and calls FilledRestaurant once per restaurant id. Values are constants or computed from
 * the id and loop index, so two calls with the same arguments describe the same game, and a test
 * can compare a loaded save with a freshly built sample.
 */
using System.Runtime.CompilerServices;
using MergePlattik.Game.Board;
using MergePlattik.Game.Bonuses;
using MergePlattik.Game.Data;
using MergePlattik.Game.Missions;
using MergePlattik.Game.State;
using MergePlattik.Game.Tutorial;

namespace MergePlattik.Game.Tests.State;

/// <summary>Saved games for the tests: a well-played one with something in every list.</summary>
internal static class SaveGameSamples
{
    /// <summary>
    /// The runtime finds the field by this name and type when the method is called, so renaming the
    /// field still compiles but then fails in the tests. The returned reference lets a caller read
    /// or write the field without going through the Coins property.
    /// </summary>
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "coins")]
    public static extern ref double CoinsOf(Restaurant r);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "lifetimeCoins")]
    public static extern ref double LifetimeCoinsOf(Restaurant r);

    public static Restaurant FilledRestaurant(int id, int products)
    {
        var r = new Restaurant
        {
            id = id,
            playerLevel = 7,
            playerXP = 812.25,
            unlockedProductLevel = 9,
            lastPlayDate = 638_700_000_000_000_000 + id,
            numberOfMerges = 140,
            numberOfDirectPurchases = 12,
            IsAdsFreePurchaseInShopUsed = true,
            freeWarpBonusStartDate = 638_699_000_000_000_000,
            numOfFreeLuckySpinsFinished = 2,
            freeLuckySpinStartDate = 638_698_000_000_000_000,
            goldenBoxesWaitingList = [4, 5],
            listOfUnlockedRightButtons = ["shop", "luckyspin"],
        };
        r.Coins = 1_500_000.75; // lifetime coins follow
        // This second assignment is the balance that stays; swapping the two lines would leave
        // 1,500,000.75 instead.
        r.Coins = 250.5;
        r.bonusesList.Add(new BonusDataModel
        {
            guid = "BeltSpeed x2", bonusType = BonusData.Type.BeltSpeed, application = BonusData.Application.PerRestaurant,
            valueType = BonusData.ValueType.Amount, value = 2, duration = 300, startTime = 638_700_000_000_000_000, remainingTime = 120.5f,
        });
        r.bonusesList.Add(new BonusDataModel
        {
            guid = "Warp 2h", bonusType = BonusData.Type.WarpBonus, application = BonusData.Application.PerRestaurant,
            valueType = BonusData.ValueType.Amount, value = 2, customDataDouble = 98765.4321,
        });
        for (int i = 0; i < products; i++)
        {
            // The different remainders mix the flags. For i = 10 the guid ends in 10, the two
            // numbers are 2 and 11, and all three flags are true; for i = 3 all three are false.
            r.mergezoneProducts.Add(new Product.SerializableData($"00000000-0000-0000-0000-{i:d12}", 1 + i % 9, 1 + i % 13, i % 3 != 0, i % 5 == 0, i % 10 == 0)
            {
                normalizedPosition = i * 0.07f % 1f,
                unboxingRemainingTime = i % 5 == 0 ? 3.25f : 0f,
            });
        }
        // One entry for each level up to unlockedProductLevel, with counts falling from 19 to 11
        // so that mixed-up entries show.
        for (int level = 1; level <= 9; level++) r.purchasedProducts.Add(new ProductData.PurchaseInfo(level) { numberOfPurchases = 20 - level });
        return r;
    }

    /// <summary>
    /// Ids start at 1, so currentRestaurantID = 1 names an existing restaurant as long as at least
    /// one is asked for.
    /// </summary>
    public static GDManager.GameData Filled(int restaurants = 2, int productsEach = 12) => new()
    {
        appBuildVersion = "1.1.29",
        sfxVolume = 0.5f,
        musicVolume = 0.2f,
        ldb_playerName = "Плáттик ~'_",
        ldb_secretCode = "0123456789abcdef0123456789abcdef01234567",
        gameLanguage = 10,
        tutorialState = TutorialManager.State.Step_2_05_ShopClicked,
        diamonds = 42.5,
        currentRestaurantID = 1,
        dailyQuestsDate = 638_700_100_000_000_000,
        allRestaurants = Enumerable.Range(1, restaurants).Select(id => FilledRestaurant(id, productsEach)).ToList(),
        dailyQuests = [new MissionDataModel { guid = "Merge 10", amountCompleted = 4 }, new MissionDataModel { guid = "Watch 2", amountCompleted = 2, claimed = true }],
        achievements = [new MissionDataModel { guid = "Level 10", amountCompleted = 7 }],
        bonusesPerGameList = [new BonusDataModel { guid = "Speed forever", bonusType = BonusData.Type.BeltSpeed, application = BonusData.Application.WholeGame, value = 1.5f }],
    };
}
