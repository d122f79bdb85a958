using System.Numerics;
using MergePlattik.Engine;
using MergePlattik.Engine.UI;
using MergePlattik.Game.Belt;
using MergePlattik.Game.Tests.UI;

namespace MergePlattik.Game.Tests.Belt;

public class UIDisplayTests
{
    private static Label NewLabel(RestaurantFixture f, string name) => f.Popups.Root.Host.CreateObject(name, f.Popups.Root).AddComponent<Label>();

    [Fact]
    public void The_coins_display_pops_and_announces_only_animated_refreshes()
    {
        var f = new RestaurantFixture(coins: 1234);
        // Built as a template is: references set before the display wakes.
        UICoinsController coins = f.Popups.Host.Construct(() =>
        {
            var c = f.Popups.Host.CreateObject("CoinsDisplay", f.Popups.Root).AddComponent<UICoinsController>();
            c.coinsLabel = NewLabel(f, "Coins");
            c.coinsPerSecLabel = NewLabel(f, "Rate");
            return c;
        });
        int announced = 0;
        Action count = () => announced++;
        UICoinsController.OnCoinsAmountUpdated += count;
        try
        {
            f.Popups.H.Step();
            Assert.Equal("0/s", coins.coinsPerSecLabel!.Text);

            coins.RefreshCoins(false);
            Assert.Equal(0, announced);
            Assert.Equal("1,234", coins.coinsLabel!.Text);

            f.Restaurant.Coins = 2500;
            coins.RefreshCoins(true);
            Assert.Equal(1, announced);
            f.Popups.H.Step(4);
            Assert.True(coins.coinsLabel.Transform.LocalScale.X > 1.05f);
            f.Popups.H.Advance(0.2f);
            Assert.Equal(Vector2.One, coins.coinsLabel.Transform.LocalScale);
            Assert.Equal("2,500", coins.coinsLabel.Text);
        }
        finally
        {
            UICoinsController.OnCoinsAmountUpdated -= count;
        }
    }

    [Theory]
    [InlineData(0, "0/s")]
    [InlineData(42, "42/s")]
    public void The_rate_reads_per_second(double rate, string shown)
    {
        var f = new RestaurantFixture();
        var coins = f.Popups.Root.AddComponent<UICoinsController>();
        coins.coinsPerSecLabel = NewLabel(f, "Rate");
        coins.RefreshSecondsEarnings(rate, true);
        Assert.Equal(shown, coins.coinsPerSecLabel.Text);
    }

    [Fact]
    public void The_level_display_caps_experience_and_announces_the_next_level_once_per_setup()
    {
        var f = new RestaurantFixture();
        f.Restaurant.playerLevel = 3;
        f.Restaurant.playerXP = 15;
        var level = f.Popups.Root.AddComponent<UILevelController>();
        level.levelLabel = NewLabel(f, "Level");
        level.xpSlider = f.Popups.Root.Host.CreateObject("Bar", f.Popups.Root).AddComponent<Image>();
        var reached = new List<int>();
        level.OnNextLevelReached += reached.Add;

        level.SetupWithRestaurant(f.Restaurant);
        Assert.Equal(17, level.XpForNextLevel);
        Assert.Equal("3", level.levelLabel.Text);
        Assert.Equal(15f / 17f, level.xpSlider.FillAmount, 4);
        Assert.Empty(reached);

        f.Restaurant.playerXP = 20;
        level.RefreshLabels();
        Assert.Equal(17, f.Restaurant.playerXP);
        Assert.Equal([4], reached);
        f.Restaurant.playerXP = 30;
        level.RefreshLabels();
        level.RefreshLabels();
        Assert.Equal([4], reached);
        Assert.Equal(17, f.Restaurant.playerXP);

        // The game controller raises the level and resets the experience; the next setup counts again.
        f.Restaurant.playerLevel = 4;
        f.Restaurant.playerXP = 0;
        level.SetupWithRestaurant(f.Restaurant);
        Assert.Equal(33, level.XpForNextLevel);
        Assert.Equal("4", level.levelLabel.Text);
        Assert.Equal(0f, level.xpSlider.FillAmount);
        f.Restaurant.playerXP = 33;
        level.RefreshLabels();
        Assert.Equal([4, 5], reached);
    }

    [Theory]
    [InlineData(1, 3)]
    [InlineData(2, 8)]
    [InlineData(3, 17)]
    public void The_bar_fills_against_the_next_levels_requirement(int playerLevel, double required)
    {
        var f = new RestaurantFixture();
        f.Restaurant.playerLevel = playerLevel;
        var level = f.Popups.Root.AddComponent<UILevelController>();
        level.SetupWithRestaurant(f.Restaurant);
        Assert.Equal(required, level.XpForNextLevel);
    }
}
