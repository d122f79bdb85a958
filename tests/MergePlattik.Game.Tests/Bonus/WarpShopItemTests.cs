using MergePlattik.Engine;
using MergePlattik.Game.Bonuses;
using MergePlattik.Game.Platform;
using MergePlattik.Game.Scenes;
using MergePlattik.Game.Shop;
using MergePlattik.Game.Tests.Harness;
using MergePlattik.Game.UI;

namespace MergePlattik.Game.Tests.Bonus;

public sealed class WarpShopItemTests
{
    private static readonly DateTime Ten = new(2026, 12, 24, 10, 0, 0);

    private static GameHarness At(long freeWarpStart, double diamonds = 40)
    {
        var h = new GameHarness(16, start: Ten, prepare: g =>
        {
            g.TutorialState = Tutorial.TutorialManager.State.Step_3_04_Phase3Finished;
            g.Restaurant.playerLevel = WarpBonusController.WARP_LEVEL;
            g.Restaurant.unlockedProductLevel = 6;
            g.Restaurant.freeWarpBonusStartDate = freeWarpStart;
            g.Data.diamonds = diamonds;
        });
        h.Game.CancelInvoke(h.Game.ScheduledFreeProductSpawn);
        return h;
    }

    private static (WarpShopItem Free, WarpShopItem Paid) OpenShop(GameHarness h)
    {
        h.Tap(BottomBarBuilder.ShopButtonName);
        h.Settle();
        var rows = new List<WarpShopItem>();
        h.Host.FindObjectsOfType(rows);
        Assert.Equal(2, rows.Count);
        h.Host.FindObjectOfType<MergePlattik.Game.Shop.Shop>()!.ScrollView!.ScrollIntoView(rows[0].Transform);
        h.Advance(0.1f);
        return (rows.Single(r => r.bonusData!.price == 0), rows.Single(r => r.bonusData!.price > 0));
    }

    private static string? CounterText(WarpShopItem row) => row.buttonParent!.FindDeep("Time")?.GetComponent<Engine.UI.Label>()?.Text;

    private static SceneObject? FreeButton(WarpShopItem row) => row.buttonParent!.FindDeep(WarpShopTemplates.FreeButtonTemplate);

    [Fact]
    public void A_free_warp_taken_at_ten_shows_3_59_59_and_comes_back_at_two_growing_in()
    {
        using var h = At(Ten.AddHours(-5).Ticks);
        h.Place(4, 1);
        var (free, _) = OpenShop(h);
        double gains = free.RefreshGainsLabel();
        double coins = h.Restaurant.Coins;

        h.Headless.Tap(FreeButton(free)!);
        h.Advance(8f);

        Assert.Null(h.Host.FindObjectOfType<MergePlattik.Game.Shop.Shop>());
        Assert.Equal(Ten.Ticks, h.Restaurant.freeWarpBonusStartDate, TimeSpan.FromSeconds(9).Ticks);
        double warp = h.Books.Entries.Where(e => e.Cause == WarpBonusController.Payout).Sum(e => e.Amount);
        Assert.InRange(warp, gains - 0.5, gains + 0.5);

        (free, _) = OpenShop(h);
        Assert.StartsWith("3:59:", CounterText(free));
        h.Headless.Tap(free.buttonParent!.FindDeep(WarpShopTemplates.CounterButtonTemplate)!);
        h.Advance(0.2f);
        Assert.Equal(InfoMessage.MessageType.FreeWarpBonusNotReadyYet, h.Headless.Find<InfoMessage>().Type);

        h.Clock.Advance(TimeSpan.FromHours(4));
        h.Advance(0.3f);
        SceneObject button = FreeButton(free)!;
        Assert.True(button.Transform.LocalScale.X < 1f, "the free button should grow in");
        h.Advance(0.5f);
        Assert.Equal(1f, button.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void Reopened_after_the_four_hours_the_free_button_is_there_at_once()
    {
        using var h = At(Ten.AddHours(-4.5).Ticks);
        var (free, _) = OpenShop(h);
        Assert.Equal(1f, FreeButton(free)!.Transform.LocalScale.X);
        Assert.Null(CounterText(free));
    }

    [Fact]
    public void Without_dishes_the_free_warp_says_play_more_before_any_video()
    {
        using var h = At(Ten.AddHours(-5).Ticks);
        var (free, _) = OpenShop(h);
        h.Headless.Tap(FreeButton(free)!);
        h.Advance(0.2f);
        Assert.Equal(InfoMessage.MessageType.InsufficientEarnings_PlayMore, h.Headless.Find<InfoMessage>().Type);
        Assert.Equal(0, QuillonManager.RewardedPlays);
    }

    [Fact]
    public void The_gains_follow_the_earnings_while_the_shop_is_open()
    {
        using var h = At(Ten.Ticks);
        h.Place(3, 1);
        var (_, paid) = OpenShop(h);
        double before = paid.RefreshGainsLabel();
        string shown = paid.gainsText!.Text;

        h.Game.SpawnNewProduct(h.Spot(2), 3, false, false);
        h.Advance(1f);

        // The rate is rounded to whole coins a second, so twice the dishes earn twice the rate give or take one.
        Assert.InRange(paid.RefreshGainsLabel(), 2 * before - 4 * 3600 - 1, 2 * before + 4 * 3600 + 1);
        Assert.NotEqual(shown, paid.gainsText.Text);
    }

    [Fact]
    public void The_paid_warp_closes_the_shop_pays_the_coins_and_charges_its_price()
    {
        using var h = At(Ten.Ticks);
        h.Place(4, 1);
        var (_, paid) = OpenShop(h);
        double gains = paid.RefreshGainsLabel();

        h.Headless.Tap(paid.paidButton!.SceneObject);
        h.Advance(8f);

        Assert.Equal(40 - paid.bonusData!.price, h.Data.diamonds);
        double warp = h.Books.Entries.Where(e => e.Cause == WarpBonusController.Payout).Sum(e => e.Amount);
        Assert.InRange(warp, gains - 0.5, gains + 0.5);
    }
}
