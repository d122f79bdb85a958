using System.Numerics;
using MergePlattik.Game.Board;
using MergePlattik.Game.Tests.Harness;

namespace MergePlattik.Game.Tests.Board;

/// <summary>What a product released over a spot does: move, swap, merge, or fly back.</summary>
public sealed class DropRuleTests
{
    public const int Empty = 0;
    public const int Box = -1;

    // Spot 1 holds the dragged product; spot 2 holds the target (a level, Empty or a Box); the drag goes to toSpot.
    [Theory]
    [InlineData("move to a free spot", 1, Empty, 3, 0, 0, 1)]
    [InlineData("release over its own spot", 1, Empty, 1, 1, 0, 0)]
    [InlineData("swap with another level", 1, 2, 2, 2, 1, 0)]
    [InlineData("merge with the same level", 1, 1, 2, 0, 2, 0)]
    [InlineData("a boxed product refuses", 1, Box, 2, 1, 1, 0)]
    public void Drop_rule(string because, int draggedLevel, int target, int toSpot, int expected1, int expected2, int expected3)
    {
        using var h = new GameHarness();
        h.StopFreeProducts();
        // Level 2 is known already, so the merge case ends on the board rather than in the big-merge popup.
        h.Restaurant.unlockedProductLevel = Math.Max(h.Restaurant.unlockedProductLevel, 2);
        h.Place(draggedLevel, 1);
        if (target > 0) h.Place(target, 2);
        if (target == Box) h.PlaceBox(1, 2).SerializedData.unboxingRemainingTime = float.MaxValue;
        h.Settle();

        h.Drag(1, toSpot);

        Assert.True(expected1 == h.LevelOn(1), because);
        Assert.True(expected2 == h.LevelOn(2), because);
        Assert.True(expected3 == h.LevelOn(3), because);
        BoardAssert.AssertSettled(h);
    }

    [Fact]
    public void A_release_outside_the_board_flies_back()
    {
        using var h = new GameHarness();
        h.Place(1, 1);
        h.Drag(1, new Vector2(540, 1500));
        Assert.Equal(1, h.LevelOn(1));
        BoardAssert.AssertSettled(h);
    }

    [Fact]
    public void A_swap_records_both_spots_at_once()
    {
        using var h = new GameHarness();
        var a = h.Place(1, 1).SerializedData;
        var b = h.Place(3, 2).SerializedData;
        h.Headless.Drag(GameHarness.CenterOf(h.Spot(1).SceneObject), GameHarness.CenterOf(h.Spot(2).SceneObject));
        Assert.Equal(2, a.mergeSpotIndex);
        Assert.Equal(1, b.mergeSpotIndex);
    }

    [Fact]
    public void Same_levels_raise_exactly_one_merge_request()
    {
        using var h = new GameHarness();
        h.Place(1, 1);
        h.Place(1, 2);
        int requests = 0;
        void Count(Product a, Product b) => requests++;
        MergeSpot.OnMergeTwoProducts += Count;
        try { h.Drag(1, 2); }
        finally { MergeSpot.OnMergeTwoProducts -= Count; }
        Assert.Equal(1, requests);
    }
}
