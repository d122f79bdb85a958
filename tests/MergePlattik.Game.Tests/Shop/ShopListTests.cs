using MergePlattik.Game.Platform;
using MergePlattik.Game.Scenes;
using MergePlattik.Game.Shop;
using MergePlattik.Game.Tests.Harness;
using MergePlattik.Game.UI;
using ShopPopup = MergePlattik.Game.Shop.Shop;

namespace MergePlattik.Game.Tests.Shop;

/// <summary>How the list opens: the row shown first, the rows ready at once, and the rows borrowed from the pool.</summary>
public sealed class ShopListTests
{
    // unlocked level, coins, video ready, the row shown first, first and last row ready before the popup has appeared
    [Theory]
    [InlineData(10, 50_000, false, 5, 5, 12)]
    [InlineData(10, 200_000, false, 6, 5, 12)]
    [InlineData(12, 500_000, false, 7, 7, 14)]
    [InlineData(12, 500_000, true, 8, 7, 14)]    // the free dish lies further down
    [InlineData(12, 0, false, 8, 7, 14)]         // nothing affordable: the top coin dish
    public void The_list_opens_on_the_last_affordable_coin_row_with_its_rows_ready_first(int unlocked, double coins, bool video, int target, int from, int to)
    {
        using var h = ShopFixture.Harness(unlocked, coins: coins, video: video ? RewardedAvailability.Always : RewardedAvailability.Never);
        h.Tap(BottomBarBuilder.ShopButtonName);
        h.Advance(0.1f);
        ShopPopup shop = h.Headless.Find<ShopPopup>();
        Assert.False(h.Headless.Find<PopUp>().PopupAppeared);
        Assert.Equal(target, shop.ScrollTarget!.ID);
        Assert.Equal((from, to), shop.AutoInitItemRange);
        foreach (ShopItem item in h.Game.ShopItemsList)
            Assert.Equal(item.ID >= from && item.ID <= to, item.SceneObject.ActiveSelf);
        Assert.Same(shop._itemsParent, ShopFixture.Item(h, 1).SceneObject.Parent);

        h.Settle();
        Assert.All(h.Game.ShopItemsList, i => Assert.True(i.SceneObject.ActiveInHierarchy));
        Assert.True(shop.ScrollView!.Enabled);
        float targetTop = shop.ScrollTarget.Transform.WorldRect.YMax;
        Assert.Equal(shop.ScrollView.Viewport.WorldRect.YMax, targetTop, 1f);
        // Two rows a line: the row beside the target shares its top.
        ShopItem neighbour = ShopFixture.Item(h, target % 2 == 1 ? target + 1 : target - 1);
        Assert.Equal(targetTop, neighbour.Transform.WorldRect.YMax, 1f);
    }

    [Fact]
    public void The_rows_are_made_once_and_go_back_to_the_hidden_pool_each_time_the_shop_closes()
    {
        using var h = ShopFixture.Harness(10);
        var rows = h.Game.ShopItemsList.ToList();
        Assert.Equal(h.Restaurant.Data.MaxProductLevel, rows.Count);
        // Something drawn above the top bar (a tutorial hand, an overlay) must stay above it.
        h.Host.CreateObject("Overlay", h.Game.canvasUI);
        int place = h.Game.hudTop!.SiblingIndex;
        Assert.Equal("Shop Item 7", rows[6].SceneObject.Name);

        for (int round = 0; round < 2; round++)
        {
            ShopFixture.Open(h);
            Assert.NotNull(h.Game.ShopPopup);
            // The balances stay in sight above the shop.
            Assert.True(h.Game.hudTop!.SiblingIndex > h.Game.ShopPopup!.SceneObject.SiblingIndex);
            h.ClosePopups();
            Assert.Null(h.Game.ShopPopup);
            // The top bar goes back to its place among its siblings.
            Assert.Same(h.Game.canvasUI, h.Game.hudTop!.Parent);
            Assert.Equal(place, h.Game.hudTop.SiblingIndex);
            Assert.Equal(rows, h.Game.ShopItemsList);
            Assert.All(rows, r => Assert.Same(h.Game.shopItemsPool, r.SceneObject.Parent));
            Assert.All(rows, r => Assert.False(r.SceneObject.ActiveSelf));
        }
    }

    [Fact]
    public void A_shop_refused_beside_a_popup_that_allows_none_on_top_keeps_the_rows()
    {
        using var h = ShopFixture.Harness(10);
        PopUp blocker = PopUp.ShowPopup(MergePlattik.Game.Data.GameConfig.Instance.alertTemplate)!;
        blocker.allowOtherPopupsOnTop = false;
        h.Settle();
        PopUp.ShowPopup(ShopTemplates.ShopTemplateName);
        h.Settle();

        Assert.False(ShopFixture.IsOpen(h));
        Assert.All(h.Game.ShopItemsList, r => Assert.False(r.IsDestroyed));
        Assert.All(h.Game.ShopItemsList, r => Assert.Same(h.Game.shopItemsPool, r.SceneObject.Parent));
    }
}
