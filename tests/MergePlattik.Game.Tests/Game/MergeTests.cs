/*
 * Merges products by dragging one onto another in a GameHarness, then checks the saved records,
 * experience, player level and board. Place takes a product level and a spot, Drag a source and a
 * target spot. A merge into a level above unlockedProductLevel opens the big-merge popup, so some
 * tests raise that value first to stay on the board. Tests that count records or coins exactly
 * stop the free products beforehand, since a box arriving midway would change the result.
 */
using MergePlattik.Game.Tests.Harness;

namespace MergePlattik.Game.Tests.Game;

public sealed class MergeTests
{
    [Fact]
    public void Merging_two_products_makes_the_next_level_on_the_target_spot_and_grants_its_experience()
    {
        using var h = new GameHarness(prepare: g =>
        {
            g.TutorialState = Tutorial.TutorialManager.State.Step_3_04_Phase3Finished;
            // At player level 1 the bar is 3, so the 4 experience from this merge would raise the
            // level and reset playerXP. Starting at level 3 keeps the 4 readable, and unlocked
            // level 5 makes the merged level 4 a known one.
            g.Restaurant.playerLevel = 3;
            g.Restaurant.unlockedProductLevel = 5;
        });
        h.StopFreeProducts();
        h.Place(3, 1);
        h.Place(3, 2);
        h.Drag(1, 2);

        Assert.Equal(0, h.LevelOn(1));
        Assert.Equal(4, h.LevelOn(2));
        Assert.Single(h.Restaurant.mergezoneProducts);
        Assert.Equal(4, h.Restaurant.playerXP); // a level-4 product is worth 2^(4-2)
        Assert.Equal(1, h.Restaurant.numberOfMerges);
        Assert.Equal(5, h.Restaurant.unlockedProductLevel);
        Assert.Equal(4, h.ProductOn(2)!.SerializedData.level);
        BoardAssert.AssertSettled(h);
    }

    [Fact]
    public void A_merge_into_a_new_level_unlocks_it_and_frees_the_shop_offer()
    {
        using var h = new GameHarness();
        // Set to used beforehand, so finding it false afterwards shows that unlocking level 2
        // cleared it.
        h.Restaurant.IsAdsFreePurchaseInShopUsed = true;
        h.Place(1, 1);
        h.Place(1, 2);
        h.Drag(1, 2);

        Assert.Equal(2, h.Restaurant.unlockedProductLevel);
        Assert.False(h.Restaurant.IsAdsFreePurchaseInShopUsed);
        Assert.Equal(2, h.LevelOn(2));
        Assert.Equal(1, h.Restaurant.playerXP);
    }

    [Fact]
    public void Two_products_of_the_highest_level_do_not_merge_and_fly_back()
    {
        using var h = new GameHarness();
        h.StopFreeProducts();
        // The limit comes from the restaurant's data, so the test holds for whatever number of
        // levels it defines. The refused merge must leave both products on their spots and the
        // merge count at 0.
        int max = h.Restaurant.Data.MaxProductLevel;
        h.Place(max, 1);
        h.Place(max, 2);
        h.Drag(1, 2);

        Assert.Equal(max, h.LevelOn(1));
        Assert.Equal(max, h.LevelOn(2));
        Assert.Equal(0, h.Restaurant.numberOfMerges);
        Assert.True(h.Logged($"Can't merge, there is no product level {max + 1} for this restaurant"));
        BoardAssert.AssertSettled(h);
    }

    [Fact]
    public void A_full_level_bar_raises_the_level_and_rebuilds_a_larger_board_keeping_the_products()
    {
        using var h = new GameHarness();
        Assert.Equal(4, h.Zone.MergeSpots.Count);
        // The merged level is known already, so the merge ends on the board rather than in the big-merge popup.
        h.Restaurant.unlockedProductLevel = 3;
        h.Place(2, 1);
        h.Place(2, 2);
        h.Place(1, 4);
        h.Restaurant.playerXP = 1.5; // level 2 needs 3; the level-3 product brings 2

        h.Drag(1, 2);

        Assert.Equal(2, h.Restaurant.playerLevel);
        // The experience reached 1.5 + 2 = 3.5 against a bar of 3; the surplus 0.5 is dropped, not
        // carried into the next level.
        Assert.Equal(0, h.Restaurant.playerXP);
        Assert.Equal(5, h.Zone.MergeSpots.Count);
        Assert.Equal(3, h.ProductOn(2)!.SerializedData.level);
        Assert.Equal(1, h.ProductOn(4)!.SerializedData.level);
        // Spot 5 is the one the level-up added. It starts empty, while the older products keep
        // their spot numbers.
        Assert.Null(h.ProductOn(5));
        BoardAssert.AssertSettled(h);
    }

    [Fact]
    public void The_level_up_waits_for_the_experience_to_reach_the_bar()
    {
        using var h = new GameHarness();
        // The merged level is known already, so the merge ends on the board rather than in the big-merge popup.
        h.Restaurant.unlockedProductLevel = 3;
        h.Place(2, 1);
        h.Place(2, 2);
        h.Restaurant.playerXP = 1.5;
        // The pointer is driven directly so that the test controls the time after the release. At
        // 0.4 seconds the record already holds 3.5, over the bar of 3, yet the level stays 1; it
        // rises within the next 0.6.
        h.Headless.Drag(GameHarness.CenterOf(h.Spot(1).SceneObject), GameHarness.CenterOf(h.Spot(2).SceneObject));
        h.Advance(0.4f); // the shake is over, the experience is in the record, the star still in flight
        Assert.Equal(3.5, h.Restaurant.playerXP);
        Assert.Equal(1, h.Restaurant.playerLevel);
        h.Advance(0.6f);
        Assert.Equal(2, h.Restaurant.playerLevel);
    }

    [Fact]
    public void A_level_up_during_a_drag_puts_the_product_back_before_the_board_is_rebuilt()
    {
        using var h = new GameHarness();
        h.Place(1, 3);
        var from = GameHarness.CenterOf(h.Spot(3).SceneObject);
        h.Headless.PointerDown(from);
        h.Headless.PointerMove(from + new System.Numerics.Vector2(0, 200), 5);

        // The level-up comes while the product is held in the air. The later move to spot 1 and
        // the release must have no effect, so the product ends on spot 3 and spot 1 stays empty.
        h.Game.LevelController_OnNextLevelReached(2);
        h.Headless.PointerMove(GameHarness.CenterOf(h.Spot(1).SceneObject), 3);
        h.Headless.PointerUp();
        h.Settle();

        Assert.Equal(2, h.Restaurant.playerLevel);
        Assert.Equal(5, h.Zone.MergeSpots.Count);
        Assert.Equal(1, h.LevelOn(3));
        Assert.Equal(0, h.LevelOn(1));
        BoardAssert.AssertSettled(h);
    }

    [Fact]
    public void A_board_rebuilt_under_the_big_merge_popup_still_pays_and_puts_the_new_product_on_the_belt()
    {
        using var h = new GameHarness();
        h.StopFreeProducts();
        h.Place(1, 1);
        h.Place(1, 2);
        double coins = h.Restaurant.Coins;
        h.Drag(1, 2); // level 2 is new: the big-merge popup opens
        // The record outlives the board object, so its guid is what links the merged product to
        // its belt plate below.
        var record = Assert.Single(h.Restaurant.mergezoneProducts);

        // A level-up rebuild while the popup is open replaces the new product's object.
        h.Zone.SetupWithRestaurant(h.Restaurant);
        h.Settle();
        h.ClosePopups();

        double reward = MergePlattik.Game.Bonuses.RewardsTable.Instance.mergeRewardsData.GetReward(2).Coins;
        // Without this check a reward of 0 would let the coin comparison pass even if nothing had
        // been paid.
        Assert.True(reward > 0);
        Assert.Equal(coins + reward, h.Restaurant.Coins);
        var plates = new List<MergePlattik.Game.Belt.BeltProduct>();
        h.Host.FindObjectsOfType(plates);
        Assert.Contains(plates, p => p.ProductSerializedData.guid == record.guid);
    }
}
