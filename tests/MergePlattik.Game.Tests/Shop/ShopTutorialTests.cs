/*
 * Walks the tutorial through its shop lesson and checks the step it stands on after each action.
 * Each test starts at Step_2_04, and opening the shop moves it to Step_2_05. A first purchase
 * leads to Step_2_06 and a second one to Step_2_07, which ends the lesson. Closing the shop before
 * that second purchase returns to Step_2_04 and undoes whatever was bought.
 */
using MergePlattik.Game.Tests.Harness;
using MergePlattik.Game.Tutorial;
using MergePlattik.Game.UI;
using ShopPopup = MergePlattik.Game.Shop.Shop;

namespace MergePlattik.Game.Tests.Shop;

/// <summary>The tutorial's shop lesson: open the shop, buy one dish, go on; closing too early takes the dish back.</summary>
public sealed class ShopTutorialTests
{
    /// <summary>
    /// With level 3 unlocked, dish 1 is a coin row and dishes 2 and 3 are diamond rows, so the
    /// lesson can be bought either way.
    /// </summary>
    private static GameHarness Lesson() => ShopFixture.Harness(3, diamonds: 20, playerLevel: 3, tutorial: TutorialManager.State.Step_2_04_SpeedX2Activated);

    private static void CloseShop(GameHarness h)
    {
        h.Headless.Tap(h.Headless.Find<ShopPopup>().GetComponent<PopUp>()!.CloseButton!.SceneObject);
        h.Settle();
    }

    [Fact]
    public void Opening_the_shop_waits_for_the_purchase_at_the_top_of_the_list_and_closing_it_goes_back()
    {
        using var h = Lesson();
        ShopPopup shop = ShopFixture.Open(h);
        Assert.Equal(TutorialManager.State.Step_2_05_ShopClicked, h.TutorialState);
        // Scrolling is locked and the list stands at its top, so the rows cannot move while the
        // lesson waits for a purchase.
        Assert.False(shop.ScrollView!.Enabled);
        Assert.Equal(0, shop._itemsParent!.Transform.AnchoredPosition.Y);

        CloseShop(h);
        Assert.Equal(TutorialManager.State.Step_2_04_SpeedX2Activated, h.TutorialState);
        Assert.False(ShopFixture.IsOpen(h));
    }

    // The lesson's purchase is bought from a coin row (level 1) or a diamond row (level 2, 5 diamonds).
    [Theory]
    [InlineData(1, 100, 0)]
    [InlineData(2, 0, 5)]
    public void Closing_the_shop_right_after_the_lesson_purchase_takes_the_dish_back_and_reverses_exactly_its_charge(int level, double coinsPaid, double diamondsPaid)
    {
        using var h = Lesson();
        // Balance and count are read before the purchase, because taking the dish back must
        // restore these exact values and not merely some plausible ones.
        double coins = h.Restaurant.Coins;
        int bought = h.Restaurant.GetProductPurchasedInfo(level).numberOfPurchases;
        ShopFixture.Open(h);
        ShopFixture.Press(h, level);
        h.Settle();
        Assert.Equal(TutorialManager.State.Step_2_06_ShopPurchaseFinished, h.TutorialState);
        Assert.Equal([level], ShopFixture.BoardLevels(h));
        Assert.Equal((coins - coinsPaid, 20 - diamondsPaid), (h.Restaurant.Coins, h.Data.diamonds));

        CloseShop(h);
        Assert.Equal(TutorialManager.State.Step_2_04_SpeedX2Activated, h.TutorialState);
        Assert.Empty(h.Restaurant.mergezoneProducts);
        // The chain yields the first dish found on spots 1 to 6, so null means all six are empty.
        // This checks the spots themselves, next to the saved list above.
        Assert.Null(h.ProductOn(1) ?? h.ProductOn(2) ?? h.ProductOn(3) ?? h.ProductOn(4) ?? h.ProductOn(5) ?? h.ProductOn(6));
        Assert.Equal((coins, 20d, bought), (h.Restaurant.Coins, h.Data.diamonds, h.Restaurant.GetProductPurchasedInfo(level).numberOfPurchases));
        // The books are held against the final balances too, so the reversal has to be recorded as
        // well as paid.
        Assert.Empty(h.Books.Faults(h.Restaurant.Coins, h.Data.diamonds));
    }

    [Fact]
    public void A_second_purchase_closes_the_shop_ends_the_lesson_and_keeps_both_dishes()
    {
        using var h = Lesson();
        ShopFixture.Open(h);
        ShopFixture.Press(h, 2);
        h.Settle();
        ShopFixture.Press(h, 3);
        // Checked before settling: the second press itself ends the lesson, not the closing that
        // follows.
        Assert.Equal(TutorialManager.State.Step_2_07_Phase2Finished, h.TutorialState);
        h.Settle();

        Assert.False(ShopFixture.IsOpen(h));
        // Closing must not step the tutorial back here, as it does after a single purchase.
        Assert.Equal(TutorialManager.State.Step_2_07_Phase2Finished, h.TutorialState);
        Assert.Equal([2, 3], ShopFixture.BoardLevels(h));
        Assert.Equal(20 - 5 - 6, h.Data.diamonds);
    }
}
