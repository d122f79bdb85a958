/*
 * Runs whole boards through actions that overlap: a second drag, a rebuild of the board or a
 * restart arrives while a merge, a fly-back or an unboxing is still under way. DragNow opens that
 * window by releasing a dish without waiting, and Settle or Restart ends it. The tests then
 * compare what has to agree afterwards: the levels on the spots, the records in mergezoneProducts
 * and the number of merges.
 */
using MergePlattik.Game.Board;
using MergePlattik.Game.State;
using MergePlattik.Game.Tests.Harness;
using MergePlattik.Game.UI;

namespace MergePlattik.Game.Tests.Board;

/// <summary>
/// What the player can do in the fraction of a second a merge shakes (0.3 s), and what a board rebuilt in the
/// middle of an animation leaves behind.
/// </summary>
public sealed class MergeWindowTests
{
    /// <summary>Three dishes of level 1 on spots 1 to 3 and a fourth on 4; spot 5 is free after a level-up.</summary>
    private static GameHarness Board(int[] levels)
    {
        var h = new GameHarness();
        // The scheduled free product is cancelled, as one landing in mid-test would change the
        // spots being compared.
        h.Game.CancelInvoke(h.Game.ScheduledFreeProductSpawn);
        // Entry i fills spot i + 1, and a level of 0 leaves that spot empty.
        for (int i = 0; i < levels.Length; i++)
            if (levels[i] > 0) h.Place(levels[i], i + 1);
        return h;
    }

    /// <summary>
    /// Unlike h.Drag, this returns with the animation still running; settling here would end the
    /// shake before the next action could fall inside it.
    /// </summary>
    private static void DragNow(GameHarness h, int from, int to) =>
        h.DragWithoutSettling(GameHarness.CenterOf(h.Spot(from).SceneObject), GameHarness.CenterOf(h.Spot(to).SceneObject));

    private static int LiveProducts(GameHarness h, string guid)
    {
        var all = new List<Product>();
        h.Host.FindObjectsOfType(all);
        // A product on its way out can still be found, so it is left out; a result of 1 then means
        // the record has exactly one product on show.
        return all.Count(p => !p.SceneObject.IsBeingDestroyed && p.SerializedData.guid == guid);
    }

    // Spot 1 is dragged onto spot 2 (a merge); within its shake spot 3 is dragged to the second target.
    [Theory]
    [InlineData("onto the merging pair", new[] { 1, 1, 1 }, 2, new[] { 0, 2, 1 })]
    [InlineData("onto the spot the dragged dish left", new[] { 1, 1, 2 }, 1, new[] { 0, 2, 2 })]
    public void A_third_dish_dropped_during_a_merge_flies_back_and_one_merge_is_counted(string because, int[] levels, int secondTarget, int[] expected)
    {
        using GameHarness h = Board(levels);
        h.Restaurant.unlockedProductLevel = 2; // an ordinary merge: no popup in the way
        DragNow(h, 1, 2);
        // Spot 1 ends up empty but takes no dish during the shake: with levels 1, 1, 2 the third
        // dish returns to spot 3, which gives 0, 2, 2.
        DragNow(h, 3, secondTarget);

        // The records are read before settling because no two may share a spot even in the middle
        // of the shake.
        var spots = h.Restaurant.mergezoneProducts.Select(r => r.mergeSpotIndex).ToList();
        Assert.True(spots.Distinct().Count() == spots.Count, $"{because}: two records share a spot ({string.Join(",", spots)})");
        h.Settle();

        Assert.Equal(expected, new[] { h.LevelOn(1), h.LevelOn(2), h.LevelOn(3) });
        Assert.Equal(1, h.Restaurant.numberOfMerges);
        BoardAssert.AssertSettled(h);
    }

    [Fact]
    public void A_second_pair_merged_into_a_new_level_within_the_first_shake_is_an_ordinary_merge_and_the_unlock_pays_once()
    {
        using GameHarness h = Board([1, 1, 1, 1]);
        double diamonds = h.Data.diamonds;
        var reward = Bonuses.RewardsTable.Instance.mergeRewardsData.GetReward(2);
        DragNow(h, 1, 2);
        // Level 2 has not been marked as known here, and this merge starts before the first has
        // finished. Both make a level 2 dish, yet only one popup and one reward may follow.
        DragNow(h, 3, 4);
        h.Settle();
        // The popups are collected before ClosePopups, while they are still there to be counted.
        var popups = new List<MergePopup>();
        h.Host.FindObjectsOfType(popups);
        h.ClosePopups();

        Assert.Equal((2, 2), (h.LevelOn(2), h.LevelOn(4)));
        Assert.Equal(2, h.Restaurant.numberOfMerges);
        Assert.Single(popups);
        // The belt earns meanwhile; the ledger tells the reward apart.
        Assert.Equal(reward.Coins, Ledger.Current!.Total(Currency.Coins, LedgerCause.NewDishReward));
        Assert.Equal(diamonds + reward.Diamonds, h.Data.diamonds);
    }

    public enum Moment { MergeShake, FlyBack, Unboxing }

    [Theory]
    [InlineData(Moment.MergeShake)]
    [InlineData(Moment.FlyBack)]
    [InlineData(Moment.Unboxing)]
    public void A_board_rebuilt_in_the_middle_of_an_animation_finishes_it_first(Moment moment)
    {
        using GameHarness h = Board([1, 1, 3]);
        h.Restaurant.unlockedProductLevel = 2;
        Product.SerializableData box = h.PlaceBox(2, 4).SerializedData;
        // The long wait keeps the box from opening by itself, so in this test only the tap can
        // unbox it.
        box.unboxingRemainingTime = 1000;
        h.Settle();
        switch (moment)
        {
            case Moment.MergeShake: DragNow(h, 1, 2); break;
            case Moment.FlyBack: DragNow(h, 3, 3); break;
            case Moment.Unboxing: h.TapSpot(4); break;
        }
        // A 0.05 s step is well inside the 0.3 s shake, so the rebuild below meets an animation
        // that has begun but not ended.
        h.Advance(0.05f);

        h.Zone.SetupWithRestaurant(h.Restaurant);
        h.Settle();

        // Finishing first means the merge takes effect, giving 0, 2, 3 and one merge counted. The
        // other two moments leave spots 1 to 3 as they were, and only the tapped box is no longer
        // boxed.
        Assert.Equal(moment == Moment.MergeShake ? new[] { 0, 2, 3 } : new[] { 1, 1, 3 }, new[] { h.LevelOn(1), h.LevelOn(2), h.LevelOn(3) });
        Assert.Equal(moment == Moment.MergeShake ? 1 : 0, h.Restaurant.numberOfMerges);
        Assert.Equal(moment != Moment.Unboxing, box.boxed);
        Assert.All(h.Restaurant.mergezoneProducts, r => Assert.Equal(1, LiveProducts(h, r.guid)));
        // (Not the settled-board check: a plate served right now pops its dish.)
        Assert.All(h.Restaurant.mergezoneProducts, r => Assert.Same(h.Spot(r.mergeSpotIndex).SceneObject, h.Zone.GetProductWithGuid(r.guid)?.SceneObject.Parent));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Quitting_in_the_middle_of_a_merge_shake_keeps_both_dishes_and_counts_nothing(bool developmentBuild)
    {
        using var h = new GameHarness(developmentBuild: developmentBuild);
        h.Game.CancelInvoke(h.Game.ScheduledFreeProductSpawn);
        h.Restaurant.unlockedProductLevel = 2;
        h.Place(1, 1);
        h.Place(1, 2);
        DragNow(h, 1, 2);
        h.Advance(0.1f);

        // A restart, unlike a rebuild, does not finish the merge: 0.1 s into the shake both level
        // 1 dishes come back on their spots and the count stays 0.
        h.Restart();

        Assert.Equal((1, 1, 0), (h.LevelOn(1), h.LevelOn(2), h.Restaurant.numberOfMerges));
    }
}
