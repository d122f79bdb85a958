/*
 * Moves game time in steps around FreeProductInterval and counts the records that appear on the
 * board. Regular free products depend on the tutorial state, a free spot and an empty gold box
 * queue. ScheduleFreeAutoSpawning starts the regular countdown afresh, so tests that place
 * products stop the spawner first and reschedule it once the board is ready. Products for time
 * away take a separate path, SpawnOfflineFreeProducts, which measures from lastPlayDate.
 */
using MergePlattik.Game.Tests.Harness;
using Step = MergePlattik.Game.Tutorial.TutorialManager.State;

namespace MergePlattik.Game.Tests.Game;

/// <summary>Free products and gold boxes arrive on game time.</summary>
public sealed class SpawnerTests
{
    [Fact]
    public void A_free_box_arrives_every_interval_of_game_time()
    {
        using var h = new GameHarness();
        float interval = h.Restaurant.FreeProductInterval;
        // Stops 0.1 seconds before the box is due, then goes 0.1 past it, which pins the arrival
        // to the interval.
        h.Advance(interval - 0.1f);
        Assert.Empty(h.Restaurant.mergezoneProducts);
        h.Advance(0.2f);
        var first = Assert.Single(h.Restaurant.mergezoneProducts);
        Assert.True(first.boxed);
        Assert.False(first.isGoldBox);
        h.Advance(interval);
        Assert.Equal(2, h.Restaurant.mergezoneProducts.Count);
    }

    [Fact]
    public void Free_products_stop_while_the_game_is_paused()
    {
        using var h = new GameHarness();
        h.Host.Time.TimeScale = 0;
        h.Advance(h.Restaurant.FreeProductInterval * 5);
        Assert.Empty(h.Restaurant.mergezoneProducts);
        h.Host.Time.TimeScale = 1;
        // Five intervals went by while paused, yet one interval after resuming brings a single
        // product: paused time is not made up.
        h.Advance(h.Restaurant.FreeProductInterval + 0.1f);
        Assert.Single(h.Restaurant.mergezoneProducts);
    }

    /// <summary>
    /// These states mark the boundary: with Step_2_06 nothing arrives, and Step_2_07 is enough for
    /// the regular spawner to run.
    /// </summary>
    [Theory]
    [InlineData(Step.Step_2_06_ShopPurchaseFinished, 0)]
    [InlineData(Step.Step_2_07_Phase2Finished, 1)]
    [InlineData(Step.Step_3_04_Phase3Finished, 1)]
    public void Free_products_wait_for_the_second_phase_of_the_tutorial_to_end(Step state, int expected)
    {
        using var h = new GameHarness(prepare: g => g.TutorialState = state);
        h.Advance(h.Restaurant.FreeProductInterval + 0.1f);
        Assert.Equal(expected, h.Restaurant.mergezoneProducts.Count);
    }

    [Fact]
    public void A_full_board_skips_the_free_product()
    {
        using var h = new GameHarness();
        h.StopFreeProducts(); // placing takes longer than an interval
        for (int spot = 1; spot <= 4; spot++) h.Place(1, spot);
        h.Game.ScheduleFreeAutoSpawning(h.Restaurant.FreeProductInterval);
        h.Advance(h.Restaurant.FreeProductInterval + 0.1f);
        for (int spot = 1; spot <= 3; spot++) h.Game.mergeZone.MergeSpots[spot].GetProductOnSpot()!.DeleteProduct();
        // Now 0.2 seconds short of the second interval. Three spots are free, so a product held
        // over from the full board would already have landed.
        h.Advance(h.Restaurant.FreeProductInterval - 0.3f);
        Assert.Single(h.Restaurant.mergezoneProducts); // nothing was queued for later
    }

    [Fact]
    public void Gold_boxes_come_half_a_second_apart_oldest_first_and_hold_back_free_products()
    {
        using var h = new GameHarness();
        h.StopFreeProducts(); // placing takes longer than an interval
        h.Place(1, 1);
        h.Place(1, 2);
        h.Game.ScheduleFreeAutoSpawning(h.Restaurant.FreeProductInterval);
        // The queue is served from the front. Two of the four spots are taken, so 3 and 4 fit and
        // 5 has to stay in the list.
        h.Restaurant.goldenBoxesWaitingList.AddRange([3, 4, 5]);

        h.Advance(0.5f);
        Assert.Equal(3, h.Restaurant.mergezoneProducts.Count);
        h.Advance(0.5f);
        Assert.Equal(4, h.Restaurant.mergezoneProducts.Count);
        h.Advance(h.Restaurant.FreeProductInterval);

        var gold = h.Restaurant.mergezoneProducts.Where(r => r.isGoldBox).Select(r => r.level).ToList();
        Assert.Equal([3, 4], gold);
        // A boxed record that is not gold would be a free product, and a whole interval has passed
        // without one.
        Assert.True(h.Restaurant.mergezoneProducts.All(r => r.isGoldBox || !r.boxed));
        Assert.Equal([5], h.Restaurant.goldenBoxesWaitingList);
    }

    [Fact]
    public void A_gold_box_level_of_zero_blocks_the_queue()
    {
        using var h = new GameHarness();
        h.Restaurant.goldenBoxesWaitingList.AddRange([0, 2]);
        // The 0 at the front is neither spawned nor removed, so the 2 behind it never gets its
        // turn. The waiting queue also holds back the free product due in this time.
        h.Advance(h.Restaurant.FreeProductInterval + 1);
        Assert.Empty(h.Restaurant.mergezoneProducts);
        Assert.Equal([0, 2], h.Restaurant.goldenBoxesWaitingList);
    }

    /// <summary>
    /// Only whole intervals count: 2.5 gives 2 and 0.9 gives none. A thousand intervals are capped
    /// at the 4 free spots.
    /// </summary>
    [Theory]
    [InlineData(2.5, 2, false)]
    [InlineData(0.9, 0, false)]
    [InlineData(1000, 4, false)]
    [InlineData(1000, 4, true)] // restarting the regular spawner leaves the products for the time away alone
    public void Time_away_brings_one_free_product_per_interval_up_to_the_free_spots(double intervalsAway, int expected, bool restartSpawner)
    {
        using var h = new GameHarness();
        double secondsAway = intervalsAway * h.Restaurant.FreeProductInterval;
        h.Restaurant.lastPlayDate = (h.Clock.Now - TimeSpan.FromSeconds(secondsAway)).Ticks;
        h.Game.SpawnOfflineFreeProducts();
        if (restartSpawner) h.Game.ScheduleFreeAutoSpawning(h.Restaurant.FreeProductInterval);
        h.Advance(0.1f);
        // The products arrive one after another, so just one is there after 0.1 seconds and the
        // rest follow within the next second.
        Assert.Equal(Math.Min(expected, 1), h.Restaurant.mergezoneProducts.Count);
        h.Advance(1);
        Assert.Equal(expected, h.Restaurant.mergezoneProducts.Count);
    }

    [Fact]
    public void No_offline_products_during_the_tutorial()
    {
        // This state already lets the regular spawner run, but products for time away need a later
        // one; an hour away brings nothing here.
        using var h = new GameHarness(prepare: g => g.TutorialState = Step.Step_2_07_Phase2Finished);
        h.Restaurant.lastPlayDate = (h.Clock.Now - TimeSpan.FromHours(1)).Ticks;
        h.Game.SpawnOfflineFreeProducts();
        h.Advance(2);
        Assert.Empty(h.Restaurant.mergezoneProducts);
    }
}
