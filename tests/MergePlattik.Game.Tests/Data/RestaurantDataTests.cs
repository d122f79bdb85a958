/*
 * Tests how `RestaurantData` finds products by level, restaurants by id and the experience a level
 * needs. Out-of-range levels are clamped, while a missing product or restaurant gives null and a
 * warning, which the tests read as the newest line of the host's log.
 */
using MergePlattik.Engine.Headless;
using MergePlattik.Game.Data;

namespace MergePlattik.Game.Tests.Data;

public class RestaurantDataTests
{
    [Theory]
    [InlineData(-4, 1)]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(7, 7)]
    [InlineData(10, 10)]
    [InlineData(11, 10)]
    [InlineData(int.MaxValue, 10)]
    public void GetProductDataForLevel_ClampsToTheConfiguredLevels(int asked, int expected)
    {
        RestaurantData r = EconomyFixture.Restaurant(levels: 10);
        Assert.Equal(expected, r.GetProductDataForLevel(asked)!.level);
        Assert.Equal(10, r.MaxProductLevel);
    }

    [Fact]
    public void GetProductDataForLevel_WarnsAndReturnsNullForAGap()
    {
        var h = new HeadlessHost();
        RestaurantData r = EconomyFixture.Restaurant(levels: 5);
        // Level 3 still lies between the lowest and highest level, so clamping does not hide the
        // gap.
        r.products.RemoveAll(p => p.level == 3);

        Assert.Null(r.GetProductDataForLevel(3));
        Assert.Contains("doesn't have data for product level 3", h.Host.Log.Recent[^1], StringComparison.Ordinal);
    }

    /// <summary>
    /// This is the inverse of the coin range in the shop: a product above level 1 is sold for coins
    /// once the level four above it is unlocked, so 2 needs 6. A result of 0 means it is never sold
    /// for coins.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 6)]
    [InlineData(3, 7)]
    [InlineData(6, 10)]
    [InlineData(7, 0)] // would need level 11, which this restaurant lacks
    [InlineData(0, 1)]
    public void GetProductLevelPurchasableInCoins_NamesTheUnlockedLevelThatSellsIt(int level, int expected)
    {
        Assert.Equal(expected, EconomyFixture.Restaurant(levels: 10).GetProductLevelPurchasableInCoins(level));
    }

    /// <summary>
    /// From level 4 the requirement is 2^level + 1, such as 1024 + 1 for level 10; levels 2 and 3
    /// have their own smaller values, and level 1 or below needs nothing.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 3)]
    [InlineData(3, 8)]
    [InlineData(4, 17)]
    [InlineData(5, 33)]
    [InlineData(6, 65)]
    [InlineData(10, 1025)]
    public void RequiredXPForLevel(int level, double expected)
    {
        Assert.Equal(expected, EconomyFixture.Restaurant().RequiredXPForLevel(level));
    }

    [Fact]
    public void RestaurantDataWithID_WarnsForAnUnknownId()
    {
        var h = new HeadlessHost();
        Assert.NotNull(RestaurantData.RestaurantDataWithID(1));
        Assert.Null(RestaurantData.RestaurantDataWithID(99));
        Assert.Equal("GameConfig doesn't have data for restaurant id 99", h.Host.Log.Recent[^1]);
    }
}
