using MergePlattik.Engine;
using MergePlattik.Engine.UI;
using MergePlattik.Game.Belt;
using MergePlattik.Game.Board;
using MergePlattik.Game.Headless;
using MergePlattik.Game.Tests.Harness;

namespace MergePlattik.Game.Tests.Board;

/// <summary>The board keeps the objects of dishes that left it and uses them again: a kept one must be a new dish in all but its object.</summary>
public class SpareDishTests
{
    public static TheoryData<string, bool> Ways => new()
    {
        { "merged", false },
        { "merged", true },
        { "thrown away", false },
        { "thrown away", true },
    };

    [Theory]
    [MemberData(nameof(Ways))]
    public void A_dish_that_left_the_board_comes_back_as_a_new_one_with_nothing_of_the_old(string how, bool boxed)
    {
        using var h = new GameHarness();
        // Only the dishes this test places: no free dish or gold box drops in on a timer.
        h.Game.CancelInvoke(h.Game.ScheduledFreeProductSpawn);
        h.Game.CancelInvoke(h.Game.ScheduledGoldBoxSpawn);
        h.Restaurant.unlockedProductLevel = 2;
        h.Place(1, 1);
        h.Place(1, 2);
        var gone = new[] { h.ProductOn(1)!.SceneObject, h.ProductOn(2)!.SceneObject };
        if (how == "merged") h.Drag(1, 2);
        else
        {
            h.Drag(1, GameHarness.CenterOf(h.Headless.Find<TrashCan>().SceneObject));
            h.Drag(2, GameHarness.CenterOf(h.Headless.Find<TrashCan>().SceneObject));
        }

        // The next dish is made from one of the objects that left, on a spot of its own.
        Product again = boxed ? h.PlaceBox(1, 3) : h.Place(1, 3);
        Assert.Contains(again.SceneObject, gone);
        if (boxed)
        {
            h.Advance(Product.UNBOX_AUTO_DELAY + GameHarness.SettleSeconds);
            Assert.False(again.Boxed);
        }

        Assert.True(again.Holds(h.Restaurant.mergezoneProducts.Single(r => r.mergeSpotIndex == 3)));
        Assert.Equal(0f, again.Transform.Rotation);
        Assert.Equal(1f, again.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal(Color.White, again.image.Color);
        Assert.True(again.imageHolder.ActiveSelf);
        Assert.True(again.levelLabel.SceneObject.ActiveInHierarchy);
        Assert.Equal("1", again.levelLabel.Text);
        BoardAssert.AssertSettled(h);

        // It plays as any dish: it rides the belt once and merges with another.
        Assert.Single(h.Headless.Find<BeltController>().MovingProductsOnBelt, p => p.ProductSerializedData.guid == again.SerializedData.guid);
        h.Place(1, 4);
        h.Drag(4, 3);
        Assert.Equal(2, h.LevelOn(3));
        BoardAssert.AssertSettled(h);
        var faults = new List<string>();
        new PlayInvariants().Check(h.Played, faults);
        Assert.Empty(faults);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_box_thrown_away_while_it_opens_leaves_nothing_on_what_its_object_becomes(bool nextIsBox)
    {
        using var h = new GameHarness();
        h.Game.CancelInvoke(h.Game.ScheduledFreeProductSpawn);
        h.Game.CancelInvoke(h.Game.ScheduledGoldBoxSpawn);
        Product opening = h.PlaceBox(1, 1);
        h.Settle();
        h.TapSpot(1);
        h.Advance(0.3f);
        Assert.NotEqual(0f, opening.Transform.Rotation);

        // Thrown away mid-shake, as the shop's tutorial throws a dish away; the next dish is made from its object.
        opening.DeleteAndRemoveFromBeltManually();
        h.Headless.Step();
        Product next = nextIsBox ? h.PlaceBox(1, 2) : h.Game.SpawnNewProduct(h.Spot(2), 1, false, false);
        Assert.Same(opening, next);
        Assert.Equal(0f, next.Transform.Rotation);
        Assert.Equal(!nextIsBox, next.levelLabel.SceneObject.ActiveInHierarchy);

        // The old shake neither ends on it nor opens it again: a box waits out its own countdown, a dish rides once.
        h.Advance(1f);
        Assert.Equal(nextIsBox, next.Boxed);
        Assert.Equal(0f, next.Transform.Rotation);
        h.Advance(Product.UNBOX_AUTO_DELAY + GameHarness.SettleSeconds);
        Assert.False(next.Boxed);
        Assert.True(next.levelLabel.SceneObject.ActiveInHierarchy);
        Assert.Single(h.Headless.Find<BeltController>().MovingProductsOnBelt);
        BoardAssert.AssertSettled(h);
    }
}
