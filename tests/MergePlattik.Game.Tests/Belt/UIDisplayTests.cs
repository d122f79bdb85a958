/*
 * Checks the displays for coins, earnings rate, experience and diamonds, and the career panel that
 * sums them up. Each test builds its display by hand under the fixture's popup root, changes the
 * restaurant's or the player's state, calls a refresh and reads the labels, the bar and the events
 * raised. State has to be set before the refresh that is to show it. Where a display needs its
 * references when it wakes, it is built inside Construct, which lets them be set first.
 */
using System.Numerics;
using MergePlattik.Engine;
using MergePlattik.Engine.UI;
using MergePlattik.Game.Belt;
using MergePlattik.Game.Tests.UI;

namespace MergePlattik.Game.Tests.Belt;

public class UIDisplayTests
{
    /// <summary>
    /// Each label sits on an object of its own, so the scale of a pop can be read from that label's
    /// Transform alone.
    /// </summary>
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
        // The handler is kept in a variable because -= needs an equal delegate; writing the lambda
        // out a second time would remove nothing and leave this one on the static event.
        Action count = () => announced++;
        UICoinsController.OnCoinsAmountUpdated += count;
        try
        {
            f.Popups.H.Step();
            Assert.Equal("0/s", coins.coinsPerSecLabel!.Text);

            // A plain refresh writes the fixture's 1234 coins at once and stays silent; only the
            // animated one below raises the event.
            coins.RefreshCoins(false);
            Assert.Equal(0, announced);
            Assert.Equal("1,234", coins.coinsLabel!.Text);

            f.Restaurant.Coins = 2500;
            coins.RefreshCoins(true);
            Assert.Equal(1, announced);
            // Four frames in, the pop is caught while the label is enlarged. The 0.2 s after it
            // must bring the scale back to exactly one, not just near it.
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
        // Only the rate label is set, so refreshing the rate has to work on a display that has no
        // coins label.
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
        // This event belongs to the one display and not to the class, so it needs no removal in a
        // finally as the static ones do.
        level.OnNextLevelReached += reached.Add;

        level.SetupWithRestaurant(f.Restaurant);
        Assert.Equal(17, level.XpForNextLevel);
        Assert.Equal("3", level.levelLabel.Text);
        Assert.Equal(15f / 17f, level.xpSlider.FillAmount, 4);
        Assert.Empty(reached);

        // Level 3 needs 17, so 20 is cut back to 17 in the restaurant's own record, not just on
        // the bar. The event carries 4, the level to come, while playerLevel is still 3.
        f.Restaurant.playerXP = 20;
        level.RefreshLabels();
        Assert.Equal(17, f.Restaurant.playerXP);
        Assert.Equal([4], reached);
        // The announcement for this setup is spent, so two more refreshes add nothing to the list,
        // but the cap still works: 30 becomes 17 again.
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
        // Reaching the requirement exactly is enough: 33 of 33 announces level 5, with nothing
        // over it needed.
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
        // No label or bar is set here, so the setup must work out the requirement without them.
        level.SetupWithRestaurant(f.Restaurant);
        Assert.Equal(required, level.XpForNextLevel);
    }
}

public class UIDiamondsAndCareerTests
{
    [Fact]
    public void The_diamonds_display_shows_the_players_diamonds_and_pops_when_animated()
    {
        var f = new RestaurantFixture();
        // The diamonds sit on the GDManager singleton and not on the restaurant. The fixture is
        // built first because Instance must be set by this point.
        MergePlattik.Game.State.GDManager.Instance!.diamonds = 42;
        UIDiamondsController display = f.Popups.Host.Construct(() =>
        {
            var o = f.Popups.Host.CreateObject("Diamonds", f.Popups.Root);
            var d = o.AddComponent<UIDiamondsController>();
            d._diamondsLabel = f.Popups.Host.CreateObject("Text", o).AddComponent<Label>();
            return d;
        });
        int announced = 0;
        Action count = () => announced++;
        UIDiamondsController.OnDiamondsAmountUpdated += count;
        try
        {
            display.RefreshDiamonds(false);
            Assert.Equal("42", display._diamondsLabel!.Text);
            Assert.Equal(0, announced);
            // The count goes from 0 to 1 only here, so the announcement comes from the animated
            // refresh and not from the plain one before it.
            display.RefreshDiamonds(true);
            Assert.Equal(1, announced);
            f.Popups.H.Step(4);
            Assert.True(display._diamondsLabel.Transform.LocalScale.X > 1.05f);
        }
        finally
        {
            UIDiamondsController.OnDiamondsAmountUpdated -= count;
        }
    }

    [Fact]
    public void The_career_panel_sums_up_the_restaurant_and_follows_its_earnings()
    {
        // Starting from 0 coins keeps the balance and the lifetime earnings at the same number in
        // this test, 1,500 and later 2,000.
        var f = new RestaurantFixture(unlockedLevel: 7, coins: 0);
        f.Restaurant.playerLevel = 3;
        f.Restaurant.playerXP = 5;
        var level = f.Popups.Host.CreateObject("Level", f.Popups.Root).AddComponent<UILevelController>();
        // The 17 in the panel's "5/17" is the requirement this display works out for level 3, so
        // it is set up before the panel is built.
        level.SetupWithRestaurant(f.Restaurant);
        f.Restaurant.Coins = 1500;
        Career career = f.Popups.Host.Construct(() =>
        {
            var o = f.Popups.Host.CreateObject("Career", f.Popups.Root);
            var c = o.AddComponent<Career>();
            c.xpText = f.Popups.Host.CreateObject("Xp", o).AddComponent<Label>();
            c.unlockedText = f.Popups.Host.CreateObject("Unlocked", o).AddComponent<Label>();
            c.lifetimeEarningsText = f.Popups.Host.CreateObject("Lifetime", o).AddComponent<Label>();
            return c;
        });
        f.Popups.H.Step();
        Assert.Equal("5/17", career.xpText!.Text);
        Assert.Equal("7", career.unlockedText!.Text);
        Assert.Equal("1,500", career.lifetimeEarningsText!.Text);

        var coins = f.Popups.Host.CreateObject("Coins", f.Popups.Root).AddComponent<UICoinsController>();
        f.Restaurant.Coins = 2000;
        // The refresh has to be the animated one, since that is what raises the coins event. The
        // panel is never refreshed directly here, yet its text must change from 1,500 to 2,000.
        coins.RefreshCoins(true);
        Assert.Equal("2,000", career.lifetimeEarningsText.Text);
    }
}
