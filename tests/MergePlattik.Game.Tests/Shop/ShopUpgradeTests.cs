/*
 * Checks when a coin purchase is turned into an upgrade offer and what each answer to it buys. A
 * press on an eligible row opens ShopUpgrade over the shop instead of buying, and Respond then
 * taps one of its three ways out and lets the game settle. Whether an offer is due depends on
 * static state of the shop: IsFreeUpgradeAvailable and NumberOfShopPurchasesForFreeUpgrade, which
 * is null without a count, 0 right after an accepted offer and then grows with each purchase.
 * Video availability matters twice, since it decides which dish is offered as well as whether the
 * free answer works.
 */
using MergePlattik.Game.Platform;
using MergePlattik.Game.Scenes;
using MergePlattik.Game.Shop;
using MergePlattik.Game.Tests.Harness;
using MergePlattik.Game.UI;
using ShopPopup = MergePlattik.Game.Shop.Shop;

namespace MergePlattik.Game.Tests.Shop;

/// <summary>The upgrade offer that replaces an eligible coin purchase, and what each answer buys.</summary>
public sealed class ShopUpgradeTests
{
    public enum Answer { Free, Diamonds, Close }

    /// <summary>
    /// Needs an offer on screen. Free taps the first button, Diamonds the second, and any other
    /// answer closes the popup, which counts as declining.
    /// </summary>
    private static void Respond(GameHarness h, Answer answer)
    {
        ShopUpgrade upgrade = ShopFixture.Upgrade(h)!;
        SceneObjectTap(h, answer switch
        {
            Answer.Free => upgrade.button1!.SceneObject,
            Answer.Diamonds => upgrade.button2!.SceneObject,
            _ => upgrade.GetComponent<PopUp>()!.CloseButton!.SceneObject,
        });
        h.Settle();
    }

    private static void SceneObjectTap(GameHarness h, Engine.SceneObject o) => h.Headless.Tap(o);

    [Theory]
    // unlocked level, video ready: the upgrade is the top coin dish, or the one below when that is the free dish
    [InlineData(12, false, 8)]
    [InlineData(12, true, 7)]
    [InlineData(14, false, 10)]
    public void The_first_eligible_coin_purchase_of_a_run_becomes_the_offer_and_buys_nothing_yet(int unlocked, bool video, int expected)
    {
        // A ready video makes level 8 the free row when 12 is unlocked, so the best coin dish, and
        // with it the offer, drops to 7.
        using var h = ShopFixture.Harness(unlocked, video: video ? RewardedAvailability.Always : RewardedAvailability.Never);
        ShopFixture.Open(h);
        double coins = h.Restaurant.Coins;
        ShopFixture.Press(h, 5);
        h.Settle();

        ShopUpgrade upgrade = ShopFixture.Upgrade(h)!;
        Assert.NotNull(upgrade);
        Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), upgrade.upgradeLevelLabel!.Text);
        Assert.Equal("5", upgrade.currentLevelLabel!.Text);
        Assert.Equal("3", upgrade.buttonDiamondsText!.Text);
        // The offer only asks. Until it is answered no dish is placed and no coin is taken.
        Assert.Empty(h.Restaurant.mergezoneProducts);
        Assert.Equal(coins, h.Restaurant.Coins);
        Assert.True(ShopFixture.IsOpen(h));
    }

    [Theory]
    [InlineData(6, 1, 0)]   // the top coin dish is 2: nothing below it reaches level 4
    [InlineData(12, 3, 0)]  // below level 4
    [InlineData(12, 8, 0)]  // the top coin dish is no upgrade of itself
    [InlineData(12, 4, 8)]
    [InlineData(12, 7, 8)]
    public void Only_coin_purchases_from_level_4_below_the_top_coin_dish_are_offered_an_upgrade(int unlocked, int level, int expected)
    {
        using var h = ShopFixture.Harness(unlocked);
        // The result is the level offered, or 0 for no offer. The top coin dish lies four below
        // the unlocked level: 12 gives 8, so dish 4 is offered 8, while 6 gives 2, which is too
        // low to upgrade anything.
        Assert.Equal(expected, ShopPopup.FreeUpgradeProductLevel(level));
        // Only two purchases since the last accepted offer is too few, so even the eligible levels
        // now get 0.
        ShopPopup.NumberOfShopPurchasesForFreeUpgrade = 2;
        Assert.Equal(0, ShopPopup.FreeUpgradeProductLevel(level));
    }

    // answer, diamonds before, upgrade placed, diamonds after (exactly the price leaves 0)
    [Theory]
    [InlineData(Answer.Free, 10, 8, 10)]
    [InlineData(Answer.Diamonds, 10, 8, 7)]
    [InlineData(Answer.Diamonds, 3, 8, 0)]
    public void An_accepted_offer_places_the_upgrade_and_the_next_offer_comes_after_five_more_purchases(Answer answer, double diamonds, int placed, double diamondsAfter)
    {
        using var h = ShopFixture.Harness(12, diamonds: diamonds, video: RewardedAvailability.Never);
        ShopFixture.Open(h);
        double coins = h.Restaurant.Coins;
        ShopFixture.Press(h, 5);
        h.Settle();
        // The video becomes ready only once the offer is up. Had it been ready earlier, level 8
        // would have been the free row and the offer would have been 7.
        if (answer == Answer.Free) QuillonManager.Availability = RewardedAvailability.Always;
        Respond(h, answer);

        Assert.Null(ShopFixture.Upgrade(h));
        Assert.Equal([placed], ShopFixture.BoardLevels(h));
        Assert.Equal(diamondsAfter, h.Data.diamonds);
        Assert.Equal(coins, h.Restaurant.Coins);
        // Neither the dish asked for nor the upgrade counts as bought, so an accepted offer leaves
        // both coin prices where they were.
        Assert.Equal(0, h.Restaurant.GetProductPurchasedInfo(5).numberOfPurchases);
        Assert.Equal(0, h.Restaurant.GetProductPurchasedInfo(placed).numberOfPurchases);
        Assert.Equal(0, ShopPopup.NumberOfShopPurchasesForFreeUpgrade);
        Assert.True(ShopFixture.IsOpen(h));

        // Five shop purchases (coins or diamonds) go through; the sixth eligible one is offered again.
        QuillonManager.Availability = RewardedAvailability.Never;
        // One answer above leaves 0 diamonds, and the diamond row among the next purchases needs
        // some.
        h.Data.diamonds = 1000;
        // Level 9 is a diamond row with 12 unlocked, and it counts like the others. The coin
        // dishes here would all be eligible, but the count before each press is still only 0 to 4.
        int[] buys = [4, 9, 5, 4, 6];
        foreach (int level in buys)
        {
            ShopFixture.Press(h, level);
            h.Settle();
            Assert.Null(ShopFixture.Upgrade(h));
        }
        // One upgrade and five purchases make six dishes. The next press must add none, because it
        // brings up the offer.
        Assert.Equal(6, h.Restaurant.mergezoneProducts.Count);
        ShopFixture.Press(h, 4);
        h.Settle();
        Assert.NotNull(ShopFixture.Upgrade(h));
        Assert.Equal(6, h.Restaurant.mergezoneProducts.Count);
    }

    [Fact]
    public void The_free_answer_needs_a_ready_video_and_stays_open_without_one()
    {
        using var h = ShopFixture.Harness(12, video: RewardedAvailability.Never);
        ShopFixture.Open(h);
        ShopFixture.Press(h, 5);
        h.Settle();
        // Tapped directly instead of through Respond, so that only half a second passes and the
        // notice is still on screen.
        h.Headless.Tap(ShopFixture.Upgrade(h)!.button1!.SceneObject);
        h.Advance(0.5f);

        Assert.Equal(InfoMessage.MessageType.NoVideoAvailable, ShopFixture.Notice(h));
        Assert.NotNull(ShopFixture.Upgrade(h));
        Assert.Empty(h.Restaurant.mergezoneProducts);
    }

    [Fact]
    public void A_declined_offer_buys_the_dish_asked_for_and_ends_the_offers_for_the_run()
    {
        using var h = ShopFixture.Harness(12);
        ShopFixture.Open(h);
        double coins = h.Restaurant.Coins;
        // Read before buying, since the purchase raises the price shown on the row.
        double price = ShopFixture.Item(h, 5).ItemButton!.Price;
        ShopFixture.Press(h, 5);
        h.Settle();
        Respond(h, Answer.Close);

        Assert.Equal([5], ShopFixture.BoardLevels(h));
        Assert.Equal(coins - price, h.Restaurant.Coins);
        Assert.Equal(1, h.Restaurant.GetProductPurchasedInfo(5).numberOfPurchases);
        Assert.False(ShopPopup.IsFreeUpgradeAvailable);
        // Declining clears the count, unlike accepting, which sets it to 0. With no count and the
        // flag off, no number of purchases brings the offer back.
        Assert.Null(ShopPopup.NumberOfShopPurchasesForFreeUpgrade);
        Assert.True(h.Logged("Purchase_shop"));

        // Six more purchases go past the five that follow an accepted offer, so a wrongly kept
        // count would show up here.
        for (int i = 0; i < 6; i++)
        {
            ShopFixture.Press(h, 5);
            h.Settle();
            Assert.Null(ShopFixture.Upgrade(h));
        }
        Assert.Equal(7, h.Restaurant.mergezoneProducts.Count);

        // A new run offers again.
        h.Restart(_ => QuillonManager.Availability = RewardedAvailability.Never);
        Assert.True(ShopPopup.IsFreeUpgradeAvailable);
        Assert.Equal(8, ShopPopup.FreeUpgradeProductLevel(5));
    }

    [Fact]
    public void An_answer_with_the_board_full_buys_nothing_and_closes_the_shop()
    {
        using var h = ShopFixture.Harness(12, playerLevel: 1);
        // Player level 1 has four spots. One is left free so that the press gets as far as the
        // offer.
        for (int spot = 1; spot <= 3; spot++) h.Place(2, spot);
        ShopFixture.Open(h);
        ShopFixture.Press(h, 5);
        h.Settle();
        // The last spot fills while the offer is shown.
        h.Place(2, 4);
        double diamonds = h.Data.diamonds;
        Respond(h, Answer.Diamonds);

        // The four dishes are the ones placed by hand. Space has to be checked again when the
        // answer comes, and before the diamonds are taken.
        Assert.Equal(4, h.Restaurant.mergezoneProducts.Count);
        Assert.Equal(diamonds, h.Data.diamonds);
        Assert.False(ShopFixture.IsOpen(h));
        // The log is read because it keeps the refusal after the game has settled, when the notice
        // itself may be gone.
        Assert.True(h.Logged("NoFreeSpots"));
    }
}
