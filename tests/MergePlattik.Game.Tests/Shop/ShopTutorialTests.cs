using MergePlattik.Game.Tests.Harness;
using MergePlattik.Game.Tutorial;
using MergePlattik.Game.Shop;
using MergePlattik.Game.UI;
using ShopPopup = MergePlattik.Game.Shop.Shop;

namespace MergePlattik.Game.Tests.Shop;

/// <summary>The tutorial's shop lesson: open the shop, buy one dish, go on; closing too early takes the dish back.</summary>
public sealed class ShopTutorialTests
{
    private static GameHarness Lesson()
    {
        GameHarness h = ShopFixture.Harness(3, diamonds: 20, playerLevel: 3, tutorial: TutorialManager.State.Step_2_04_SpeedX2Activated);
        h.AwaitTutorialOverlay();
        return h;
    }

    /// <summary>Taps the row the lesson's overlay points at, as the player can only do, and returns its level.</summary>
    private static int PressTheRowShown(GameHarness h)
    {
        h.AwaitTutorialOverlay();
        var focuser = h.Headless.Find<TutorialFocuser>();
        Assert.True(focuser.IsFocused);
        ShopItem row = h.Game.ShopItemsList.Single(i => i.ItemButton is { } b && focuser.HoleRect.Contains(GameHarness.CenterOf(b.SceneObject)));
        h.Headless.Tap(row.ItemButton!.SceneObject);
        return row.ID;
    }

    // The lesson's overlay covers the shop's close button; the back key (Escape) still closes it.
    private static void CloseShop(GameHarness h)
    {
        h.Headless.Tap(h.Headless.Find<ShopPopup>().GetComponent<PopUp>()!.CloseButton!.SceneObject);
        h.Settle();
        Assert.True(ShopFixture.IsOpen(h), "the overlay let a touch through outside its hole");
        h.Headless.Input.PressBack();
        h.Settle();
    }

    [Fact]
    public void Opening_the_shop_waits_for_the_purchase_at_the_top_of_the_list_and_closing_it_goes_back()
    {
        using var h = Lesson();
        ShopPopup shop = ShopFixture.Open(h);
        Assert.Equal(TutorialManager.State.Step_2_05_ShopClicked, h.TutorialState);
        Assert.False(shop.ScrollView!.Enabled);
        Assert.Equal(0, shop._itemsParent!.Transform.AnchoredPosition.Y);

        CloseShop(h);
        Assert.Equal(TutorialManager.State.Step_2_04_SpeedX2Activated, h.TutorialState);
        Assert.False(ShopFixture.IsOpen(h));
    }

    [Fact]
    public void Closing_the_shop_right_after_the_lesson_purchase_takes_the_dish_back_and_refunds_it()
    {
        using var h = Lesson();
        ShopFixture.Open(h);
        Assert.Equal(2, PressTheRowShown(h));
        h.Settle();
        Assert.Equal(TutorialManager.State.Step_2_06_ShopPurchaseFinished, h.TutorialState);
        Assert.Equal([2], ShopFixture.BoardLevels(h));
        Assert.Equal(15, h.Data.diamonds);

        CloseShop(h);
        Assert.Equal(TutorialManager.State.Step_2_04_SpeedX2Activated, h.TutorialState);
        Assert.Empty(h.Restaurant.mergezoneProducts);
        Assert.Null(h.ProductOn(1) ?? h.ProductOn(2) ?? h.ProductOn(3) ?? h.ProductOn(4) ?? h.ProductOn(5) ?? h.ProductOn(6));
        Assert.Equal(20, h.Data.diamonds);
    }

    [Fact]
    public void A_second_purchase_closes_the_shop_ends_the_lesson_and_keeps_both_dishes()
    {
        using var h = Lesson();
        ShopFixture.Open(h);
        Assert.Equal(2, PressTheRowShown(h));
        h.Settle();
        // The overlay points at the first row the player can still pay for: the same one.
        Assert.Equal(2, PressTheRowShown(h));
        Assert.Equal(TutorialManager.State.Step_2_07_Phase2Finished, h.TutorialState);
        h.Settle();

        Assert.False(ShopFixture.IsOpen(h));
        Assert.Equal(TutorialManager.State.Step_2_07_Phase2Finished, h.TutorialState);
        Assert.Equal([2, 2], ShopFixture.BoardLevels(h));
        Assert.Equal(20 - 5 - 5, h.Data.diamonds);
    }
}
