/*
 * Pins the numbers of the product economy: price, base income, experience, shop ranges and income
 * after bonuses. The pure formulas are read straight from a `ProductData` made by
 * `EconomyFixture`. Tests that need a `Restaurant` first construct a `HeadlessHost`, then set
 * purchase counts or bonuses on the restaurant and pass it to the product's methods.
 */
using MergePlattik.Engine.Headless;
using MergePlattik.Game.Bonuses;
using MergePlattik.Game.Data;
using MergePlattik.Game.State;

namespace MergePlattik.Game.Tests.Data;

public class ProductDataTests
{
    /// <summary>
    /// The price grows by a fixed factor per purchase after the first and is rounded once at the
    /// end: level 1 gives 100 × 1.07² = 114.49, so 114 for purchase 3. The factor is single
    /// precision widened to double, which the larger rows reveal, so changing its type shifts
    /// prices.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 100)]
    [InlineData(1, 1, 100)]
    [InlineData(1, 2, 107)]
    [InlineData(1, 3, 114)]
    [InlineData(1, 5, 131)]
    [InlineData(1, 10, 184)]
    [InlineData(2, 1, 1500)]
    [InlineData(2, 2, 1762)] // 1500 × 1.1749999523 = 1762.4999…
    [InlineData(2, 3, 2071)]
    [InlineData(2, 28, 116711)] // exact decimal factors would give 116712
    [InlineData(3, 1, 4800)]
    [InlineData(4, 1, 14880)]
    [InlineData(5, 1, 46128)]
    [InlineData(6, 1, 142997)]
    [InlineData(7, 1, 443290)]
    [InlineData(8, 1, 1374199)]
    [InlineData(6, 117, 19042184154882)] // exactly …882.5: ties go to the even neighbour
    [InlineData(17, 35, 8741614077142)] // exactly …141.5
    public void Price_FollowsTheLevelAndPurchaseNumber(int level, int purchase, double expected)
    {
        Assert.Equal(expected, EconomyFixture.Product(level).Price(purchase));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(12)]
    public void Price_ClampsThePurchaseNumberTo1Through500(int level)
    {
        ProductData p = EconomyFixture.Product(level);
        Assert.Equal(p.Price(1), p.Price(-3));
        Assert.Equal(p.Price(500), p.Price(501));
        // Shows that the price still rises just below the cap, so the equality above comes from
        // the clamp and not from a flat curve.
        Assert.True(p.Price(500) > p.Price(499));
    }

    /// <summary>
    /// From level 3 on, each level multiplies by about 2.1 without rounding in between: 90 × 2.1 =
    /// 189, then 396.9 gives 397.
    /// </summary>
    [Theory]
    [InlineData(1, 18)]
    [InlineData(2, 41)]
    [InlineData(3, 90)]
    [InlineData(4, 189)]
    [InlineData(5, 397)]
    [InlineData(6, 833)]
    [InlineData(7, 1750)]
    [InlineData(8, 3676)]
    [InlineData(17, 2919526)] // exact decimal factor would give 2919528
    public void BaseEarnCoins_ByLevel(int level, double expected)
    {
        Assert.Equal(expected, EconomyFixture.Product(level).BaseEarnCoins);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(4, 4)]
    [InlineData(5, 8)]
    [InlineData(10, 256)]
    public void XP_DoublesPerLevelFromLevel2(int level, double expected)
    {
        Assert.Equal(expected, EconomyFixture.Product(level).XP);
    }

    /// <summary>
    /// Reaching level 3 opens the diamond ranges at 2 and 3, and they stay there until level 5.
    /// From level 6 the three limits trail the unlocked level by 4, 3 and 2, so 10 gives 6, 7 and
    /// 8.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0, 0)]
    [InlineData(2, 1, 0, 0)]
    [InlineData(3, 1, 2, 3)]
    [InlineData(5, 1, 2, 3)]
    [InlineData(6, 2, 3, 4)]
    [InlineData(7, 3, 4, 5)]
    [InlineData(10, 6, 7, 8)]
    [InlineData(32, 28, 29, 30)]
    public void ShopRanges_FollowTheUnlockedLevel(int unlocked, int coins, int diamonds2, int diamonds1)
    {
        ProductData p = EconomyFixture.Product(unlocked);
        Assert.Equal((coins, diamonds2, diamonds1), (p.MaxPurchasableLevel_Coins, p.MaxPurchasableLevel_Diamonds2, p.MaxPurchasableLevel_Diamonds1));
    }

    [Theory]
    [InlineData(0, 41)]          // Common, no bonus
    [InlineData(10, 51.25)]      // Tasty ×1.25
    [InlineData(100, 82)]        // Heaven ×2
    public void EarnCoins_ApplyTheQualityTierOfThePurchaseCount(int purchases, double expected)
    {
        _ = new HeadlessHost();
        var r = new Restaurant(EconomyFixture.Restaurant());
        r.GetProductPurchasedInfo(2).numberOfPurchases = purchases;

        // The result is not rounded after the tier factor: 41 × 1.25 stays 51.25.
        Assert.Equal(expected, r.Data.GetProductDataForLevel(2)!.EarnCoinsIn(r));
    }

    [Fact]
    public void EarnCoins_MultiplyEveryOutcomeBonus_AndIgnoreOtherKinds()
    {
        _ = new HeadlessHost();
        var r = new Restaurant(EconomyFixture.Restaurant());
        r.bonusesList.Add(new BonusDataModel { guid = "a", bonusType = BonusData.Type.OutcomeBonus, value = 1.5f });
        r.bonusesList.Add(new BonusDataModel { guid = "b", bonusType = BonusData.Type.BeltSpeed, value = 2f });
        r.bonusesList.Add(new BonusDataModel { guid = "c", bonusType = BonusData.Type.OutcomeBonus, value = 1.1f });
        r.GetProductPurchasedInfo(3).numberOfPurchases = 10;

        // The casts widen the same float values the data holds; the literal 1.1 as a double would
        // differ slightly and break the exact comparison. The 1.25 is the Tasty tier, reached by
        // the 10 purchases.
        double expected = 90 * (double)1.5f * (double)1.1f * (double)1.25f;
        Assert.Equal(expected, r.Data.GetProductDataForLevel(3)!.EarnCoinsIn(r));
    }

    [Fact]
    public void QualitySettingsData_LeavesOnePurchaseRecordBehind()
    {
        _ = new HeadlessHost();
        var r = new Restaurant(EconomyFixture.Restaurant());
        ProductData p = r.Data.GetProductDataForLevel(4)!;

        Assert.Equal(QualitySettings.Type.Common, p.QualitySettingsDataIn(r)!.quailtyType);
        Assert.Equal(QualitySettings.Type.Common, p.QualitySettingsDataIn(r)!.quailtyType);
        // Looking up the tier twice must end with exactly one record for the level, not one per
        // lookup.
        Assert.Single(r.purchasedProducts, i => i.level == 4);
    }
}
