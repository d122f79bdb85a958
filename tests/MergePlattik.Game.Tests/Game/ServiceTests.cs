/*
 * Calls the tap handler and ServeProduct directly and moves game time between them, so that a
 * plate is served inside or outside the bonus window.
 */
using MergePlattik.Game.Tests.Harness;

namespace MergePlattik.Game.Tests.Game;

/// <summary>Coins from served plates, and the short bonus window after a tap on the service zone.</summary>
public sealed class ServiceTests
{
    /// <summary>
    /// Served 0.1 seconds after a tap, a dish earns 1.5 times its EarnCoins; after 0.3 seconds the
    /// window has closed and the factor is 1 again.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 1.0)]
    [InlineData(true, 0.1f, 1.5)]
    [InlineData(true, 0.3f, 1.0)]
    public void A_served_plate_earns_its_dish_and_more_right_after_a_tap(bool tapped, float secondsAfterTap, double factor)
    {
        using var h = new GameHarness();
        var dish = h.Restaurant.Data.GetProductDataForLevel(3)!;
        double coins = h.Restaurant.Coins, lifetime = h.Restaurant.LifetimeCoins;
        if (tapped) h.Game.ServiceZone_OnServiceZoneClicked();
        h.Advance(secondsAfterTap);

        double earned = h.Game.ServeProduct(dish);

        Assert.Equal(dish.EarnCoins * factor, earned);
        Assert.Equal(coins + earned, h.Restaurant.Coins);
        Assert.Equal(lifetime + earned, h.Restaurant.LifetimeCoins);
    }

    [Fact]
    public void Tapping_again_extends_the_window()
    {
        using var h = new GameHarness();
        h.Game.ServiceZone_OnServiceZoneClicked();
        h.Advance(0.2f);
        h.Game.ServiceZone_OnServiceZoneClicked();
        h.Advance(0.2f);
        // This is 0.4 seconds after the first tap but only 0.2 after the second, so the window
        // counts from the latest tap. At 0.3 after it, the window is shut.
        Assert.True(h.Game.IsServiceZoneClicked);
        h.Advance(0.1f);
        Assert.False(h.Game.IsServiceZoneClicked);
    }
}
