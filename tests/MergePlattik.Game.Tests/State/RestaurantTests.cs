using MergePlattik.Engine.Headless;
using MergePlattik.Game.Data;
using MergePlattik.Game.State;

namespace MergePlattik.Game.Tests.State;

public class RestaurantTests
{
    private readonly HeadlessHost _headless = new();

    [Fact]
    public void Coins_FeedLifetimeCoins_OnlyOnIncrease()
    {
        var r = new Restaurant(new RestaurantData { id = 1, startingCoins = 2000 });
        Assert.Equal(2000, r.Coins);
        Assert.Equal(0, r.LifetimeCoins);

        r.Coins = 100;
        r.Coins = 150;
        Assert.Equal(50, r.LifetimeCoins);
        r.Coins = 100;
        Assert.Equal(50, r.LifetimeCoins);
        Assert.Equal(100, r.Coins);
    }
}
