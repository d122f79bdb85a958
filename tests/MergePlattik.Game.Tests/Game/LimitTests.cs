using MergePlattik.Game.Belt;
using MergePlattik.Game.Shop;
using MergePlattik.Game.State;
using MergePlattik.Game.Tests.Harness;
using MergePlattik.Game.Tests.Shop;
using MergePlattik.Game.UI;

namespace MergePlattik.Game.Tests.Game;

/// <summary>The exact limits of paying and of the board: a balance of exactly the price, and the largest board.</summary>
public sealed class LimitTests
{
    public enum Way { InstantPurchase, ShopCoins, ShopDiamonds }

    // With exactly the price the purchase goes through and leaves 0; with one less it is refused with its message.
    // (The upgrade offer's price has its rows in the offer's own tests.)
    [Theory]
    [InlineData(Way.InstantPurchase, 0)]
    [InlineData(Way.InstantPurchase, 1)]
    [InlineData(Way.ShopCoins, 0)]
    [InlineData(Way.ShopCoins, 1)]
    [InlineData(Way.ShopDiamonds, 0)]
    [InlineData(Way.ShopDiamonds, 1)]
    public void A_balance_of_exactly_the_price_pays_and_leaves_nothing_and_one_less_is_refused(Way way, int short_)
    {
        using GameHarness h = ShopFixture.Harness(10);
        int level = way switch { Way.InstantPurchase => 1, Way.ShopCoins => 2, _ => 7 };
        bool diamonds = way == Way.ShopDiamonds;
        double price = diamonds
            ? h.Restaurant.Data.GetProductDataForLevel(level)!.priceDiamond
            : h.Restaurant.Data.GetProductDataForLevel(level)!.Price(1);
        if (way != Way.InstantPurchase) ShopFixture.Open(h);
        if (diamonds) h.Game.UpdateDiamonds(price - short_ - h.Data.diamonds, true, LedgerCause.Purchase, "setup");
        else h.Restaurant.Coins = price - short_;
        h.Headless.Find<UICoinsController>().RefreshCoins(true);
        h.Game.RefreshInstantPurchase(); // the button offers the best dish the balance buys: level 1
        h.Headless.Step();

        // The quick-buy button ignores presses while dimmed; its handler checks the balance for one that dropped since.
        if (way == Way.InstantPurchase) h.Game.OnButtonPressed_InstantPurchase();
        else ShopFixture.Press(h, level);
        h.Advance(0.2f);

        double left = diamonds ? h.Data.diamonds : h.Restaurant.Coins - Ledger.Current!.Total(Currency.Coins, LedgerCause.ServedPlate);
        if (short_ == 0)
        {
            Assert.Equal([level], ShopFixture.BoardLevels(h));
            Assert.Equal(0, left);
        }
        else
        {
            Assert.Empty(h.Restaurant.mergezoneProducts);
            Assert.Equal(price - short_, left);
            Assert.Equal(diamonds ? InfoMessage.MessageType.NotEnoughDiamonds : InfoMessage.MessageType.NotEnoughCoins, ShopFixture.Notice(h));
        }
    }

    // A level-up offers a spot exactly when the board grows: the largest board (13 spots, from level 10) stays as it is.
    [Theory]
    [InlineData(1, true, 5)]
    [InlineData(9, true, 13)]
    [InlineData(10, false, 13)]
    [InlineData(14, false, 13)]
    public void A_level_up_offers_a_spot_only_while_the_board_can_grow(int level, bool moreSpots, int spots)
    {
        using var h = new GameHarness(prepare: g =>
        {
            g.TutorialState = Tutorial.TutorialManager.State.Step_3_04_Phase3Finished;
            g.Restaurant.playerLevel = level;
        });
        h.Game.LevelController_OnNextLevelReached(level + 1);
        h.Settle();

        LevelUpPopup popup = h.Headless.Find<LevelUpPopup>();
        Assert.Equal(moreSpots, popup.IncreasedNumberOfMergeSpots);
        h.ClosePopups();
        Assert.Equal(spots, h.Zone.MergeSpots.Count);
    }
}
