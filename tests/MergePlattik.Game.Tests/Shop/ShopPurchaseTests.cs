/*
 * Plays purchases through a headless game and checks what each one leaves on the board, in the
 * balances and on the shop's rows. Most tests build a harness with a chosen unlocked level and
 * balances, open the shop, press a row by its dish level and let the game settle before they
 * assert. A row sells for coins, for diamonds or for a watched video, depending on how far its
 * level lies below the highest unlocked one. Video outcomes and availability sit on
 * QuillonManager, so they have to be set before the press that uses them. The refusal tests change
 * the game between opening and pressing, or fill the board first, and then check that nothing was
 * charged.
 */
using MergePlattik.Game.Belt;
using MergePlattik.Game.Platform;
using MergePlattik.Game.Shop;
using MergePlattik.Game.State;
using MergePlattik.Game.Tests.Harness;
using MergePlattik.Game.UI;

namespace MergePlattik.Game.Tests.Shop;

/// <summary>Buying from the shop: for coins, for diamonds, the free dish, and what refuses a purchase.</summary>
public sealed class ShopPurchaseTests
{
    [Fact]
    public void A_coin_row_places_the_dish_charges_its_price_and_shows_the_next_price()
    {
        using var h = ShopFixture.Harness(10, coins: 10_000);
        ShopFixture.Open(h);
        ShopFixture.Press(h, 1);
        ShopFixture.Press(h, 1);
        h.Settle();

        Assert.Equal([1, 1], ShopFixture.BoardLevels(h));
        // The first press costs 100 and the second 107, which leaves 9,793. The price rises with
        // the purchase count, so the row already shows 114 for a third.
        Assert.Equal(10_000 - 100 - 107, h.Restaurant.Coins);
        Assert.Equal(2, h.Restaurant.GetProductPurchasedInfo(1).numberOfPurchases);
        Assert.Equal("114", ShopFixture.Item(h, 1).ItemButton!._label!.Text);
        Assert.Equal("2", ShopFixture.Item(h, 1).ordersText!.Text);
        Assert.True(h.Logged("Purchase_shop"));
        Assert.True(ShopFixture.IsOpen(h));
    }

    [Fact]
    public void A_diamond_row_charges_diamonds_and_does_not_count_towards_the_coin_price()
    {
        using var h = ShopFixture.Harness(3, diamonds: 12);
        ShopFixture.Open(h);
        ShopFixture.Press(h, 2);
        h.Settle();

        Assert.Equal([2], ShopFixture.BoardLevels(h));
        // Level 2 is a diamond row when level 3 is unlocked, at 5 diamonds: 12 goes to 7. The
        // purchase count stays 0 because only coin purchases raise the coin price.
        Assert.Equal(12 - 5, h.Data.diamonds);
        Assert.Equal(0, h.Restaurant.GetProductPurchasedInfo(2).numberOfPurchases);
        Assert.Equal(ShopItemButton.Type.Diamonds, ShopFixture.Item(h, 2).ItemButton!.TypeOfButton);
    }

    [Fact]
    public void The_free_dish_comes_after_a_watched_video_once_per_unlocked_level_and_costs_nothing()
    {
        using var h = ShopFixture.Harness(12, coins: 1e7, diamonds: 50, video: RewardedAvailability.Scripted);
        // The scripted outcomes are queued ahead of the press. False stands for a video closed
        // before its end, which must give no dish.
        QuillonManager.EnqueueScriptedResult(false);
        ShopFixture.Open(h);
        // The free row sits four levels below the highest unlocked one: 12 unlocked gives level 8.
        Assert.Equal(ShopItemButton.Type.Free, ShopFixture.Item(h, 8).ItemButton!.TypeOfButton);

        // Closed early: nothing.
        ShopFixture.Press(h, 8);
        Assert.Empty(h.Restaurant.mergezoneProducts);

        QuillonManager.EnqueueScriptedResult(true);
        QuillonManager.EnqueueScriptedResult(true);
        ShopFixture.Open(h);
        ShopFixture.Press(h, 8);
        h.Settle();
        Assert.Equal([8], ShopFixture.BoardLevels(h));
        // Coins, diamonds and the purchase count must all stay as they were. The only trace of a
        // free dish is the flag that marks it as used, and that flag has to outlive the popup.
        Assert.Equal(1e7, h.Restaurant.Coins);
        Assert.Equal(50, h.Data.diamonds);
        Assert.Equal(0, h.Restaurant.GetProductPurchasedInfo(8).numberOfPurchases);
        Assert.True(h.Restaurant.IsAdsFreePurchaseInShopUsed);
        Assert.False(h.Logged("Purchase_shop"));
        // The row turns into a coin row at once, and stays one when the shop opens again.
        Assert.Equal(ShopItemButton.Type.Coins, ShopFixture.Item(h, 8).ItemButton!.TypeOfButton);
        h.ClosePopups();
        ShopFixture.Open(h);
        Assert.Equal(ShopItemButton.Type.Coins, ShopFixture.Item(h, 8).ItemButton!.TypeOfButton);
    }

    [Fact]
    public void A_newly_unlocked_level_brings_the_free_dish_back_one_level_higher()
    {
        using var h = ShopFixture.Harness(12, video: RewardedAvailability.Always);
        ShopFixture.Open(h);
        ShopFixture.Press(h, 8);
        h.Settle();
        h.ClosePopups();
        // Merging two level 12 dishes makes a level 13 one, which raises the unlocked level and
        // with it renews the free dish.
        h.Place(12, 2);
        h.Place(12, 3);
        h.Drag(2, 3);
        h.ClosePopups();
        Assert.Equal(13, h.Restaurant.unlockedProductLevel);

        ShopFixture.Open(h);
        // With 13 unlocked the free row moves from level 8 to level 9, and level 8 stays an
        // ordinary coin row although a video is always ready here.
        Assert.Equal(ShopItemButton.Type.Free, ShopFixture.Item(h, 9).ItemButton!.TypeOfButton);
        Assert.Equal(ShopItemButton.Type.Coins, ShopFixture.Item(h, 8).ItemButton!.TypeOfButton);
    }

    /// <summary>
    /// Each row holds the unlocked level, the dish pressed and the notice expected. With 10
    /// unlocked, dish 1 costs 100 coins against a balance of 50; with 3 unlocked, dish 2 costs 5
    /// diamonds against a balance of 1.
    /// </summary>
    public static TheoryData<int, int, InfoMessage.MessageType> ShortBalances => new()
    {
        { 10, 1, InfoMessage.MessageType.NotEnoughCoins },
        { 3, 2, InfoMessage.MessageType.NotEnoughDiamonds },
    };

    [Theory]
    [MemberData(nameof(ShortBalances))]
    public void A_balance_that_dropped_after_the_row_was_drawn_refuses_the_purchase_and_keeps_the_shop_open(int unlocked, int level, InfoMessage.MessageType expected)
    {
        using var h = ShopFixture.Harness(unlocked, coins: 10_000, diamonds: 10);
        ShopFixture.Open(h);
        // The balances drop without the displays announcing it, so the buttons still look affordable.
        h.Restaurant.Coins = 50;
        h.Data.diamonds = 1;
        ShopFixture.Press(h, level);
        // Half a second is well inside the notice's life of a second and a half, so it can still
        // be read below.
        h.Advance(0.5f);

        Assert.Equal(expected, ShopFixture.Notice(h));
        Assert.Empty(h.Restaurant.mergezoneProducts);
        Assert.Equal(50, h.Restaurant.Coins);
        Assert.Equal(1, h.Data.diamonds);
        Assert.True(ShopFixture.IsOpen(h));
    }

    [Fact]
    public void The_priced_buttons_follow_the_balances_while_the_shop_is_open()
    {
        using var h = ShopFixture.Harness(10, coins: 10_000, diamonds: 1000);
        ShopFixture.Open(h);
        // With 10 unlocked, level 2 is sold for coins and level 7 for diamonds, so one open shop
        // shows both kinds of button.
        ShopItemButton coins = ShopFixture.Item(h, 2).ItemButton!;
        ShopItemButton diamonds = ShopFixture.Item(h, 7).ItemButton!;
        Assert.True(coins.Button.Interactable);
        Assert.True(diamonds.Button.Interactable);

        // Setting Coins tells no display, so the refresh on the next line has to announce it.
        // UpdateDiamonds changes the balance and announces it in one call, leaving 1 of 1000. The
        // single step then gives the buttons a frame to react.
        h.Restaurant.Coins = 100;
        h.Headless.Find<UICoinsController>().RefreshCoins(true);
        h.Game.UpdateDiamonds(-999, true, LedgerCause.Purchase);
        h.Headless.Step();

        Assert.False(coins.Button.Interactable);
        Assert.True(coins._disabledImage!.ActiveSelf);
        Assert.Equal(ShopItemButton.DisabledOpacity, coins.GetComponent<Engine.UI.CanvasGroup>()!.Alpha);
        Assert.False(diamonds.Button.Interactable);
        Assert.True(diamonds._disabledImage!.ActiveSelf);
        // Row 1 still costs exactly 100 and the balance is 100, so a balance equal to the price is
        // enough.
        Assert.True(ShopFixture.Item(h, 1).ItemButton!.Button.Interactable);

        // A press on a button that cannot be afforded does nothing.
        ShopFixture.Press(h, 2);
        Assert.Empty(h.Restaurant.mergezoneProducts);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // pressed twice while the shop is still sliding in, when it cannot close yet
    public void With_no_free_spot_the_shop_closes_and_then_says_so(bool whileAppearing)
    {
        using var h = ShopFixture.Harness(10, coins: 10_000, playerLevel: 1);
        // Player level 1 has four spots, and this fills them all.
        for (int spot = 1; spot <= 4; spot++) h.Place(2, spot);
        if (whileAppearing)
        {
            // The shop button is tapped directly so that the popup can be caught halfway through
            // its slide.
            h.Tap(Scenes.BottomBarBuilder.ShopButtonName);
            // Late enough in the slide for the row to hold still under a tap.
            h.Advance(0.25f);
            Assert.False(h.Headless.Find<PopUp>().PopupAppeared);
            // The row the shop scrolls to is the one in view at this moment, whichever level it
            // has.
            int row = h.Headless.Find<MergePlattik.Game.Shop.Shop>().ScrollTarget!.ID;
            ShopFixture.Press(h, row);
            // The second press must not queue a second refusal; the log is checked below for
            // exactly one entry.
            ShopFixture.Press(h, row);
        }
        else
        {
            ShopFixture.Open(h);
            ShopFixture.Press(h, 1);
        }
        h.Headless.Step();
        // One frame after the press there must be no notice yet, because it may only appear once
        // the shop has closed.
        Assert.Null(ShopFixture.Notice(h));

        // The notice lives a second and a half; the shop needs a third of a second to close.
        h.Advance(0.9f);
        Assert.False(ShopFixture.IsOpen(h));
        Assert.Equal(InfoMessage.MessageType.NoFreeSpots, ShopFixture.Notice(h));
        Assert.Single(h.Host.Log.Recent, l => l.Contains("NoFreeSpots", StringComparison.Ordinal));
        // Nothing charged (the belt keeps earning meanwhile).
        Assert.True(h.Restaurant.Coins >= 10_000);
        Assert.Equal(0, h.Restaurant.GetProductPurchasedInfo(1).numberOfPurchases);
        Assert.Equal(4, h.Restaurant.mergezoneProducts.Count);
        // The rows went back to the hidden pool and survive the popup.
        Assert.All(h.Game.ShopItemsList, i => Assert.Same(h.Game.shopItemsPool, i.SceneObject.Parent));
        Assert.All(h.Game.ShopItemsList, i => Assert.False(i.IsDestroyed));
    }
}
