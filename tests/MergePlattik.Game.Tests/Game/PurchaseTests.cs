/*
 * Buys products through the instant purchase button, or pays with diamonds by calling the game
 * directly, and checks balances, records and purchase counters. Refusals are recognised by the
 * logged message together with an unchanged balance.
 */
using MergePlattik.Game.Tests.Harness;

namespace MergePlattik.Game.Tests.Game;

public sealed class PurchaseTests
{
    private const string BuyButton = Scenes.BottomBarBuilder.InstantPurchaseButtonName;

    [Fact]
    public void The_instant_purchase_places_a_product_and_charges_its_next_price()
    {
        using var h = new GameHarness();
        double coins = h.Restaurant.Coins;
        h.Tap(BuyButton);
        h.Tap(BuyButton);
        h.Settle();

        Assert.Equal(2, h.Restaurant.mergezoneProducts.Count);
        Assert.All(h.Restaurant.mergezoneProducts, r => Assert.False(r.boxed));
        // The price rises with each purchase of the same level: the first level-1 product costs
        // 100 and the second 107, 207 in all.
        Assert.Equal(coins - 100 - 107, h.Restaurant.Coins);
        Assert.Equal(2, h.Restaurant.GetProductPurchasedInfo(1).numberOfPurchases);
        Assert.Equal(2, h.Restaurant.numberOfDirectPurchases);
        Assert.Equal(0, h.Restaurant.LifetimeCoins);
        BoardAssert.AssertSettled(h);
    }

    [Fact]
    public void Not_enough_coins_changes_nothing()
    {
        using var h = new GameHarness();
        // One coin short of the first price of 100.
        h.Restaurant.Coins = 99;
        h.Tap(BuyButton);
        Assert.Empty(h.Restaurant.mergezoneProducts);
        Assert.Equal(99, h.Restaurant.Coins);
        Assert.True(h.Logged("NotEnoughCoins"));
    }

    [Fact]
    public void A_full_board_refuses_the_purchase()
    {
        using var h = new GameHarness();
        h.StopFreeProducts();
        // Fills all four spots of the starting board, so the lack of space is what stops the
        // purchase.
        for (int spot = 1; spot <= 4; spot++) h.Place(2, spot);
        double coins = h.Restaurant.Coins;
        h.Tap(BuyButton);
        Assert.Equal(4, h.Restaurant.mergezoneProducts.Count);
        Assert.Equal(coins, h.Restaurant.Coins);
        Assert.True(h.Logged("NoFreeSpots"));
    }

    /// <summary>
    /// A leftover of 0.005, as in 0.3 - 0.295, becomes 0, while 1.25 keeps its fraction.
    /// </summary>
    [Theory]
    [InlineData(10, 4, 6)]
    [InlineData(0.3, 0.295, 0)]
    [InlineData(1, 0.995, 0)]
    [InlineData(5, 5, 0)]
    [InlineData(1.5, 0.25, 1.25)]
    public void Paying_with_diamonds_floors_dust_to_zero(double diamonds, double price, double expected)
    {
        using var h = new GameHarness();
        h.Data.diamonds = diamonds;
        double coins = h.Restaurant.Coins;
        h.Game.PurchaseProductWithDiamonds(price);
        Assert.Equal(expected, h.Data.diamonds, 12);
        Assert.Equal(coins, h.Restaurant.Coins);
        // Paying with diamonds leaves the coins alone and does not count as a purchase, so it does
        // not push up the coin price.
        Assert.Equal(0, h.Restaurant.GetProductPurchasedInfo(1).numberOfPurchases);
    }
}
