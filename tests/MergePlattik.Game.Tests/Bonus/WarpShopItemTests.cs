/*
 * Plays the warp rows of the shop through the real interface: the free warp with its video,
 * four-hour counter and button, and the paid one with its diamond price. Each test builds a game
 * with At, opens the shop with OpenShop, taps, and lets time run with Advance. Results are read
 * from the rows, the restaurant's saved start date and the ledger in Books, whose payout entries
 * show what a warp really paid. Dishes must be placed before a warp can pay, because its gains
 * come from the current earnings.
 */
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

    /// <summary>
    /// The start date decides the state of the free warp: five hours before Ten is past the
    /// four-hour timeout, so it is ready, while Ten itself means it was taken just now.
    /// </summary>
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
        // A free product arriving on its own would change the earnings in the middle of a
        // comparison, and would give a dish to the test that needs none.
        h.Game.CancelInvoke(h.Game.ScheduledFreeProductSpawn);
        return h;
    }

    /// <summary>
    /// Tells the two rows apart by price, the free one costing 0. The list is scrolled first and
    /// given a moment, so that the rows are in place to be tapped. Call it again after the shop has
    /// closed, since the old rows went with it.
    /// </summary>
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

    /// <summary>
    /// Null when the row shows no counter, which the tests use as proof that the counter is gone.
    /// FreeButton answers null in the same way while the counter is up.
    /// </summary>
    private static string? CounterText(WarpShopItem row) => row.buttonParent!.FindDeep("Time")?.GetComponent<Engine.UI.Label>()?.Text;

    private static SceneObject? FreeButton(WarpShopItem row) => row.buttonParent!.FindDeep(WarpShopTemplates.FreeButtonTemplate);

    [Fact]
    public void A_free_warp_taken_at_ten_shows_3_59_59_and_comes_back_at_two_growing_in()
    {
        using var h = At(Ten.AddHours(-5).Ticks);
        h.Place(4, 1);
        var (free, _) = OpenShop(h);
        // Read before the tap, as the promise that the later payout is measured against.
        double gains = free.RefreshGainsLabel();
        double coins = h.Restaurant.Coins;

        h.Headless.Tap(FreeButton(free)!);
        h.Advance(8f);

        Assert.Null(h.Host.FindObjectOfType<MergePlattik.Game.Shop.Shop>());
        // The date is set when the warp is taken, some seconds after Ten, because opening the shop
        // and the video take time. That is why nine seconds of slack are allowed here and only the
        // start of the counter text is compared below.
        Assert.Equal(Ten.Ticks, h.Restaurant.freeWarpBonusStartDate, TimeSpan.FromSeconds(9).Ticks);
        double warp = h.Books.Entries.Where(e => e.Cause == WarpBonusController.Payout).Sum(e => e.Amount);
        Assert.InRange(warp, gains - 0.5, gains + 0.5);

        (free, _) = OpenShop(h);
        Assert.StartsWith("3:59:", CounterText(free));
        h.Headless.Tap(free.buttonParent!.FindDeep(WarpShopTemplates.CounterButtonTemplate)!);
        h.Advance(0.2f);
        Assert.Equal(InfoMessage.MessageType.FreeWarpBonusNotReadyYet, h.Headless.Find<InfoMessage>().Type);

        // Moves the clock alone, without running frames. The short Advance after it lets the row
        // notice the change but ends while the button is still growing.
        h.Clock.Advance(TimeSpan.FromHours(4));
        h.Advance(0.3f);
        SceneObject button = FreeButton(free)!;
        Assert.True(button.Transform.LocalScale.X < 1f, "the free button should grow in");
        h.Advance(0.5f);
        Assert.Equal(1f, button.Transform.LocalScale.X, 3);
    }

    /// <summary>
    /// The frame counts place the quit at different moments after the tap, from at once to 120
    /// frames later. Wherever it falls, the payouts before and after the restart must add up to one
    /// warp, neither lost nor doubled.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(10)]
    [InlineData(20)]
    [InlineData(40)]
    [InlineData(120)]
    public void Quitting_while_the_shop_closes_after_the_free_warps_video_pays_that_warp_once(int frames)
    {
        using var h = At(Ten.AddHours(-5).Ticks);
        h.Place(4, 1);
        var (free, _) = OpenShop(h);
        double gains = free.RefreshGainsLabel();

        h.Headless.Tap(FreeButton(free)!);
        h.Headless.Step(frames);
        // Taken before the restart, to show below that loading neither puts back the old date nor
        // starts the four hours anew.
        long restarted = h.Restaurant.freeWarpBonusStartDate;
        h.Restart();
        h.Settle();
        h.Advance(8f);

        double warp = h.Books.Entries.Where(e => e.Cause == WarpBonusController.Payout).Sum(e => e.Amount);
        Assert.InRange(warp, gains - 0.5, gains + 0.5);
        // Once paid, the warp must be gone from the saved list as well, and the ledger must agree
        // with the coins and diamonds held.
        Assert.DoesNotContain(h.Restaurant.bonusesList, b => b.bonusType == BonusData.Type.WarpBonus);
        Assert.Empty(h.Books.Faults(h.Restaurant.Coins, h.Data.diamonds));
        Assert.Equal(restarted, h.Restaurant.freeWarpBonusStartDate);
        Assert.False(WarpBonusController.IsFreeWarpReady(h.Restaurant, h.Clock.Now));
    }

    /// <summary>
    /// Part seconds are cut off, not rounded: 0.4 s after the warp 14399.6 s are left, shown as
    /// 3:59:59, and with half a second left the counter already reads 0:00:00.
    /// </summary>
    public static TheoryData<double, string> SecondsSinceTheLastFreeWarp => new()
    {
        { 0.4, "3:59:59" },
        { 1, "3:59:59" },
        { 61, "3:58:59" },
        { 4 * 3600 - 1, "0:00:01" },
        { 4 * 3600 - 0.5, "0:00:00" },
    };

    [Theory]
    [MemberData(nameof(SecondsSinceTheLastFreeWarp))]
    public void The_free_warps_counter_shows_the_whole_seconds_left(double since, string shown)
    {
        using var h = At(Ten.Ticks);
        var (free, _) = OpenShop(h);
        // Counted back from the game's clock and not from Ten, since opening the shop has moved it
        // on. The text is then refreshed directly, with no frame in between to shift the result.
        h.Restaurant.freeWarpBonusStartDate = (h.Clock.Now - TimeSpan.FromSeconds(since)).Ticks;
        free.RefreshFreeCounterText();
        Assert.Equal(shown, CounterText(free));
    }

    [Fact]
    public void A_free_warp_video_not_watched_to_the_end_pays_nothing_and_keeps_the_free_warp()
    {
        long start = Ten.AddHours(-5).Ticks;
        using var h = At(start);
        h.Place(4, 1);
        var (free, _) = OpenShop(h);
        // Makes the video available and scripts its one result as not watched to the end.
        QuillonManager.Availability = RewardedAvailability.Scripted;
        QuillonManager.EnqueueScriptedResult(false);

        h.Headless.Tap(FreeButton(free)!);
        h.Advance(8f);

        // The video did play, so what follows shows the unrewarded outcome and not a tap that went
        // nowhere.
        Assert.Equal(1, QuillonManager.RewardedPlays);
        Assert.Equal(start, h.Restaurant.freeWarpBonusStartDate);
        Assert.NotNull(h.Host.FindObjectOfType<MergePlattik.Game.Shop.Shop>());
        Assert.NotNull(FreeButton(free));
        Assert.DoesNotContain(h.Books.Entries, e => e.Cause == WarpBonusController.Payout);
        Assert.Empty(h.Restaurant.bonusesList);
    }

    [Fact]
    public void The_free_button_comes_back_on_the_four_hours_not_before()
    {
        using var h = At(Ten.Ticks);
        var (free, _) = OpenShop(h);
        // As if the last free warp had been taken four hours less a second ago.
        h.Restaurant.freeWarpBonusStartDate = (h.Clock.Now - WarpBonusController.FREE_WARP_TIMEOUT + TimeSpan.FromSeconds(1)).Ticks;
        // One second is left. After 0.6 s there is still 0.4 s to go, so the counter reads 0:00:00
        // and the button must not be there yet. The next 0.6 s ends 0.2 s past the timeout.
        h.Advance(0.6f);
        Assert.Equal("0:00:00", CounterText(free));
        Assert.Null(FreeButton(free));
        h.Advance(0.6f);
        Assert.NotNull(FreeButton(free));
        Assert.Null(CounterText(free));
    }

    [Theory]
    [InlineData(LastingBonusTemplates.WarpButtonName, true)]
    [InlineData(BottomBarBuilder.ShopButtonName, false)]
    public void The_warp_button_opens_the_shop_on_its_warp_rows(string button, bool warpsInView)
    {
        using var h = At(Ten.Ticks);
        h.Restaurant.unlockedProductLevel = 14;
        h.Restaurant.Coins = 1e9;
        h.Advance(0.5f);
        h.Tap(button);
        h.Settle();
        var rows = new List<WarpShopItem>();
        h.Host.FindObjectsOfType(rows);
        Engine.UI.ScrollRect list = h.Host.FindObjectOfType<MergePlattik.Game.Shop.Shop>()!.ScrollView!;
        RectF view = list.Viewport.WorldRect;
        // A row counts as in view when its centre is, so a slightly clipped row passes. The
        // ordinary shop button must leave at least one warp row outside.
        Assert.Equal(warpsInView, rows.All(r => view.Contains(r.Transform.WorldRect.Center)));
    }

    [Fact]
    public void Reopened_after_the_four_hours_the_free_button_is_there_at_once()
    {
        using var h = At(Ten.AddHours(-4.5).Ticks);
        var (free, _) = OpenShop(h);
        // Full size as soon as the shop is open: the growing in belongs to a counter that runs out
        // before the player's eyes, not to a warp that was ready beforehand.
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
        // With no dish placed there are no earnings to multiply, and the player must learn this
        // before watching a video for nothing.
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

        // A second dish of the same level doubles the earnings. An error of one coin a second
        // makes 4 * 3600 = 14400 coins over a four-hour warp, hence the wide range below.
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

        // 40 is the diamond balance At gives by default.
        Assert.Equal(40 - paid.bonusData!.price, h.Data.diamonds);
        double warp = h.Books.Entries.Where(e => e.Cause == WarpBonusController.Payout).Sum(e => e.Amount);
        Assert.InRange(warp, gains - 0.5, gains + 0.5);
    }
}
