/*
 * Checks what happens after a press in the shop: the upgrade offer's paid and free answers,
 * presses while it closes, an offer that cannot appear, and rows that are full, free or too dear.
 * Offer brings up the upgrade popup; the other tests open the shop themselves. Outcomes are read
 * from the board's product levels, the balances and the popups still open. QuillonManager's
 * availability, scripted results and play count are static, so plays are compared with a count
 * taken beforehand.
 */
using MergePlattik.Game.Platform;
using MergePlattik.Game.Shop;
using MergePlattik.Game.Tests.Harness;
using MergePlattik.Game.UI;

namespace MergePlattik.Game.Tests.Shop;

/// <summary>How the upgrade offer and the shop's special rows answer: prices, videos, presses while closing, refusals.</summary>
public sealed class ShopOfferAnswerTests
{
    /// <summary>The shop open at unlocked level 12 with the upgrade offer for a level-5 purchase showing.</summary>
    private static GameHarness Offer(double diamonds, RewardedAvailability video = RewardedAvailability.Never)
    {
        GameHarness h = ShopFixture.Harness(12, diamonds: diamonds, video: video);
        ShopFixture.Open(h);
        ShopFixture.Press(h, 5);
        h.Settle();
        // A precondition of the callers, which use the popup without a null check.
        Assert.NotNull(ShopFixture.Upgrade(h));
        return h;
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void The_paid_answer_is_dimmed_and_deaf_below_its_price(double diamonds, bool affordable)
    {
        using GameHarness h = Offer(diamonds);
        // The upgrade costs 3 diamonds: with 2 the button is dimmed and the offer stays, with 3
        // the balance falls to 0 and the level-8 dish, the top coin dish at unlocked level 12, is
        // placed.
        ShopUpgrade upgrade = ShopFixture.Upgrade(h)!;
        Engine.UI.Button paid = upgrade.button2!;
        Assert.Equal(affordable, paid.Interactable);
        Assert.Equal(affordable ? 1f : ShopItemButton.DisabledOpacity, paid.GetComponent<Engine.UI.CanvasGroup>()!.Alpha);

        h.Headless.Tap(paid.SceneObject);
        h.Settle();

        Assert.Equal(affordable ? [8] : [], ShopFixture.BoardLevels(h));
        Assert.Equal(affordable ? 0 : diamonds, h.Data.diamonds);
        Assert.Equal(!affordable, ShopFixture.Upgrade(h) != null);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_free_answer_plays_a_video_and_places_the_upgrade_only_when_it_was_watched_to_the_end(bool watched)
    {
        using GameHarness h = Offer(10, RewardedAvailability.Scripted);
        QuillonManager.EnqueueScriptedResult(watched);
        int plays = QuillonManager.RewardedPlays;

        h.Headless.Tap(ShopFixture.Upgrade(h)!.button1!.SceneObject);
        h.Settle();

        // The play counts even when the video is abandoned; only the dish and the closing of the
        // offer depend on watching to the end.
        Assert.Equal(plays + 1, QuillonManager.RewardedPlays);
        Assert.Equal(watched ? [8] : [], ShopFixture.BoardLevels(h));
        Assert.Equal(!watched, ShopFixture.Upgrade(h) != null);
        Assert.Equal(10, h.Data.diamonds);
    }

    /// <summary>
    /// The press that starts the closing. Free places the offered dish, while Close declines the
    /// offer and buys the level-5 dish first asked for.
    /// </summary>
    public enum First { Free, Close }

    [Theory]
    [InlineData(First.Free, 7)]  // with a video ready the offer is the dish below the free one
    [InlineData(First.Close, 5)]
    public void A_paid_press_while_the_offer_closes_charges_nothing(First first, int placed)
    {
        using GameHarness h = Offer(10, RewardedAvailability.Always);
        ShopUpgrade upgrade = ShopFixture.Upgrade(h)!;
        PopUp popup = upgrade.GetComponent<PopUp>()!;
        h.Headless.Tap(first == First.Free ? upgrade.button1!.SceneObject : popup.CloseButton!.SceneObject);
        // No frame has passed, so the popup is closing but its paid button still exists to be
        // tapped.
        Assert.True(popup.PopupHiddingStarted);

        h.Headless.Tap(upgrade.button2!.SceneObject);
        h.Settle();

        // Exactly one dish: the late press may neither add a second nor take diamonds.
        Assert.Equal([placed], ShopFixture.BoardLevels(h));
        Assert.Equal(10, h.Data.diamonds);
    }

    [Fact]
    public void An_offer_refused_by_a_popup_that_allows_none_on_top_is_declined_and_buys_the_dish_asked_for()
    {
        using GameHarness h = ShopFixture.Harness(12);
        ShopFixture.Open(h);
        // Price and balance are read before the purchase, so the check below uses what the row
        // asked at the time.
        double price = ShopFixture.Item(h, 5).ItemButton!.Price;
        double coins = h.Restaurant.Coins;
        PopUp blocker = PopUp.ShowPopup(MergePlattik.Game.Data.GameConfig.Instance.alertTemplate)!;
        blocker.allowOtherPopupsOnTop = false;
        h.Settle();

        // Calls the purchase handler directly, because the blocking popup is already up over the
        // shop.
        h.Game.ShopItem_OnPurchaseButtonClickedEvent(5, price, 0, ShopFixture.Item(h, 5));
        h.Settle();

        Assert.Null(ShopFixture.Upgrade(h));
        Assert.Equal([5], ShopFixture.BoardLevels(h));
        Assert.Equal(coins - price, h.Restaurant.Coins);
        // The refused offer must not leave its free upgrade pending for a later purchase.
        Assert.False(MergePlattik.Game.Shop.Shop.IsFreeUpgradeAvailable);
    }

    [Fact]
    public void A_level_up_while_the_shop_slides_in_closes_it_once_it_has_appeared()
    {
        using GameHarness h = ShopFixture.Harness(3, playerLevel: 1);
        h.Tap(Scenes.BottomBarBuilder.ShopButtonName);
        // A tenth of a second leaves the popup still appearing, which the next assertion confirms
        // before the level-up is raised.
        h.Advance(0.1f);
        Assert.False(h.Headless.Find<MergePlattik.Game.Shop.Shop>().GetComponent<PopUp>()!.PopupAppeared);

        h.Game.LevelController_OnNextLevelReached(2);
        h.Settle();

        Assert.False(ShopFixture.IsOpen(h));
        Assert.NotNull(h.Host.FindObjectOfType<MergePlattik.Game.Belt.LevelUpPopup>());
    }

    [Fact]
    public void The_free_row_with_a_full_board_plays_no_video_and_says_there_is_no_spot()
    {
        using GameHarness h = ShopFixture.Harness(13, video: RewardedAvailability.Always, playerLevel: 1);
        // Four products fill the board at player level 1.
        for (int spot = 1; spot <= 4; spot++) h.Place(2, spot);
        ShopFixture.Open(h);
        // Unlocked level 13 makes row 9 the top coin dish, hence the free one while a video is
        // ready.
        Assert.Equal(ShopItemButton.Type.Free, ShopFixture.Item(h, 9).ItemButton!.TypeOfButton);
        int plays = QuillonManager.RewardedPlays;

        ShopFixture.Press(h, 9);
        // The notice follows the shop's closing and lives a second and a half.
        h.Advance(0.9f);

        Assert.Equal(plays, QuillonManager.RewardedPlays);
        Assert.False(ShopFixture.IsOpen(h));
        Assert.Equal(InfoMessage.MessageType.NoFreeSpots, ShopFixture.Notice(h));
        // A refused press does not use up the free purchase of this unlocked level.
        Assert.False(h.Restaurant.IsAdsFreePurchaseInShopUsed);
    }

    // A press on a row the player cannot pay is answered with what is missing and buys nothing.
    [Theory]
    [InlineData(2, InfoMessage.MessageType.NotEnoughCoins)]
    [InlineData(7, InfoMessage.MessageType.NotEnoughDiamonds)]
    public void A_press_on_a_price_that_cannot_be_paid_says_what_is_missing(int level, InfoMessage.MessageType expected)
    {
        using GameHarness h = ShopFixture.Harness(10, coins: 100, diamonds: 1);
        ShopFixture.Open(h);
        // The button is not interactable, yet the press below must still bring up the notice.
        Assert.False(ShopFixture.Item(h, level).ItemButton!.Button.Interactable);

        ShopFixture.Press(h, level);
        // A short advance, since the notice disappears by itself.
        h.Advance(0.3f);

        Assert.Equal(expected, ShopFixture.Notice(h));
        Assert.Empty(h.Restaurant.mergezoneProducts);
        Assert.Equal(1, h.Data.diamonds);
        Assert.True(ShopFixture.IsOpen(h));
    }
}
