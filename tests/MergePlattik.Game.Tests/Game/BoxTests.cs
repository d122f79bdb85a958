/*
 * Follows boxed products from landing to opening, by countdown or by tap, in a GameHarness whose
 * time moves only as the test advances it. Tests keep the product's SerializedData record and read
 * boxed, draggable and unboxingRemainingTime from it as time passes. A box still counts as boxed
 * during the opening animation, so each wait for an open box adds OpeningSeconds to the time of
 * the trigger.
 */
using MergePlattik.Game.Board;
using MergePlattik.Game.Tests.Harness;

namespace MergePlattik.Game.Tests.Game;

public sealed class BoxTests
{
    /// <summary>The unboxing punch: the box opens this long after its countdown ran out or it was tapped.</summary>
    private const float OpeningSeconds = 0.75f;

    [Fact]
    public void A_box_opens_by_itself_after_six_seconds_of_game_time()
    {
        using var h = new GameHarness();
        var record = h.PlaceBox(1, 1).SerializedData;
        Assert.Equal(Product.UNBOX_AUTO_DELAY, record.unboxingRemainingTime);
        // At 5.8 of the 6 seconds the box is still shut; 0.3 more takes the countdown past its
        // end, and the punch then needs its own 0.75.
        h.Advance(5.8f);
        Assert.True(record.boxed);
        h.Advance(0.3f + OpeningSeconds);
        Assert.False(record.boxed);
        Assert.Equal(0, record.unboxingRemainingTime);
    }

    [Fact]
    public void The_countdown_survives_a_restart_where_it_stopped()
    {
        using var h = new GameHarness();
        string guid = h.PlaceBox(1, 3).SerializedData.guid;
        h.Advance(3.5f);

        h.Restart();

        // The record is fetched again by guid from the restarted game. Of 6 seconds 3.5 are used,
        // so about 2.5 must remain; 2.3 more leaves the box shut with roughly 0.2 to go.
        var record = h.Restaurant.mergezoneProducts.Single(r => r.guid == guid);
        Assert.True(record.boxed);
        Assert.InRange(record.unboxingRemainingTime, 2.4f, 2.55f);
        Assert.NotNull(h.Zone.GetProductWithGuid(guid));
        h.Advance(2.3f);
        Assert.True(record.boxed);
        h.Advance(0.3f + OpeningSeconds);
        Assert.False(record.boxed);
    }

    [Fact]
    public void A_box_saved_with_no_time_left_gets_the_full_delay()
    {
        using var h = new GameHarness(prepare: g =>
        {
            g.TutorialState = Tutorial.TutorialManager.State.Step_3_04_Phase3Finished;
            // The record is in the save before the game starts, so loading has to replace the -1.
            // The lower bound of 5.9 leaves room for frames the harness has already run.
            g.Restaurant.mergezoneProducts.Add(new Product.SerializableData(2, 1, false, true, false) { unboxingRemainingTime = -1 });
        });
        var record = h.Restaurant.mergezoneProducts[0];
        Assert.InRange(record.unboxingRemainingTime, 5.9f, Product.UNBOX_AUTO_DELAY);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.7f)] // still bouncing in
    public void A_tap_opens_the_box_at_once(float secondsAfterSpawn)
    {
        using var h = new GameHarness();
        var record = h.PlaceBox(1, 2).SerializedData;
        h.Advance(secondsAfterSpawn);
        h.TapSpot(2);
        // At most 1.85 seconds have passed here, far short of the countdown, so only the tap can
        // have opened the box.
        h.Advance(OpeningSeconds + 0.1f);
        Assert.False(record.boxed);
        Assert.True(record.draggable);
    }

    [Fact]
    public void The_tutorial_box_opens_only_when_tapped()
    {
        using var h = new GameHarness();
        h.Game.SpawnFreeTutorialProduct(stayBoxedForever: true);
        var record = h.Restaurant.mergezoneProducts.Single();
        Assert.Equal(1, record.mergeSpotIndex);
        h.Advance(120);
        Assert.True(record.boxed);
        h.TapSpot(1);
        h.Advance(OpeningSeconds + 0.1f);
        Assert.False(record.boxed);
    }

    [Fact]
    public void A_box_cannot_be_dragged()
    {
        using var h = new GameHarness();
        var record = h.PlaceBox(1, 1).SerializedData;
        // An endless countdown keeps the box shut while the board settles, so the drag is refused
        // because of the box and not by a chance opening.
        record.unboxingRemainingTime = float.MaxValue;
        h.Settle();
        h.Drag(1, 2);
        Assert.Equal(1, record.mergeSpotIndex);
        Assert.True(record.boxed);
    }

    [Fact]
    public void A_product_unboxed_during_a_drag_stays_deaf_until_the_drag_ends()
    {
        using var h = new GameHarness();
        h.Place(2, 1);
        var box = h.PlaceBox(1, 2);
        box.SerializedData.unboxingRemainingTime = 1f;
        h.Settle(); // the box has landed; one second left
        var from = GameHarness.CenterOf(h.Spot(1).SceneObject);
        h.Headless.PointerDown(from);
        // The level-2 product from spot 1 is now held, and the pointer stays down while the box on
        // spot 2 runs out and opens.
        h.Headless.PointerMove(from + new System.Numerics.Vector2(0, 40), 4);
        h.Advance(1 + OpeningSeconds + 0.2f);
        Assert.False(box.SerializedData.boxed);
        // Open but not yet draggable: that flag turns true only after the pointer is released and
        // the board has settled.
        Assert.False(box.SerializedData.draggable);
        h.Headless.PointerUp();
        h.Settle();
        Assert.True(box.SerializedData.draggable);
    }
}
