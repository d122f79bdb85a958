/*
 * Checks how the drop zone limits the plates on the belt: which values its count accepts, when it
 * refuses a product, how its room grows with the player level, and when its icon punches. Each
 * test runs a whole game through GameHarness, where placing a product also puts its plate on the
 * belt. The zone's count and the belt's own list of plates are separate, and after a restart they
 * differ.
 */
using System.Numerics;
using MergePlattik.Game.Belt;
using MergePlattik.Game.Board;
using MergePlattik.Game.Tests.Harness;

namespace MergePlattik.Game.Tests.Board;

public class DropZoneTests
{
    private static DropZone DropZoneOf(GameHarness h) => h.Headless.Find<DropZone>();

    private static BeltController BeltOf(GameHarness h) => h.Headless.Find<BeltController>();

    [Theory]
    [InlineData(-1, 2)]
    [InlineData(0, 0)]
    [InlineData(4, 4)]
    [InlineData(5, 2)]
    public void The_count_takes_only_values_the_room_allows(int written, int expected)
    {
        using var h = new GameHarness();
        var zone = DropZoneOf(h);
        Assert.Equal(4, zone.MaxSpots); // level 1: four spots
        // Starting from 2 tells a refused value from a clamped one: -1 and 5 both leave 2, where
        // clamping would give 0 and 4. Both ends of the range, 0 and 4, are accepted.
        zone.SpotsCount = 2;

        zone.SpotsCount = written;

        Assert.Equal(expected, zone.SpotsCount);
    }

    [Fact]
    public void A_full_belt_refuses_new_plates_until_a_merge_makes_room()
    {
        using var h = new GameHarness();
        // A free product arriving in mid-test would take a spot and a plate and upset the exact
        // counts below.
        h.StopFreeProducts();
        // The merged level is known already, so the merge ends on the board rather than in the big-merge popup.
        h.Restaurant.unlockedProductLevel = 2;
        for (int spot = 1; spot <= 4; spot++) h.Place(1, spot);
        var zone = DropZoneOf(h);
        var belt = BeltOf(h);
        Assert.Equal(4, zone.SpotsCount);
        Assert.Equal(4, belt.MovingProductsOnBelt.Count);

        Assert.False(zone.DropProductAutomatically(h.ProductOn(1), 0f));
        Assert.Equal(4, belt.MovingProductsOnBelt.Count);

        h.Drag(1, 2); // two plates off, the merged product's plate on
        Assert.Equal(3, zone.SpotsCount);
        Assert.Equal(3, belt.MovingProductsOnBelt.Count);
        Assert.Contains(belt.MovingProductsOnBelt, p => p.ProductSerializedData.level == 2);
    }

    [Fact]
    public void Plates_of_saved_products_are_not_counted_and_a_removal_never_goes_below_zero()
    {
        using var h = new GameHarness();
        h.Place(1, 1);
        h.Place(2, 2);
        h.Restart();
        var zone = DropZoneOf(h);
        Assert.Equal(2, BeltOf(h).MovingProductsOnBelt.Count);
        Assert.Equal(0, zone.SpotsCount);

        // The count is already 0 while two plates ride, so this removal takes one plate off the
        // belt but must not bring the count to -1.
        h.ProductOn(1)!.DeleteAndRemoveFromBeltManually();
        h.Settle();

        Assert.Equal(0, zone.SpotsCount);
        Assert.Single(BeltOf(h).MovingProductsOnBelt);
    }

    [Theory]
    [InlineData(new[] { 1 }, 4)]
    [InlineData(new[] { 5 }, 8)]
    [InlineData(new[] { 5, 2 }, 8)]   // never lowered
    [InlineData(new[] { 20 }, 13)]
    public void The_room_follows_the_board_for_the_player_level(int[] levels, int expected)
    {
        using var h = new GameHarness();
        var zone = DropZoneOf(h);
        foreach (int level in levels)
        {
            h.Restaurant.playerLevel = level;
            // The room is worked out in this call, and the same zone goes through all the levels
            // in turn: with 5 then 2 it rises to 8 and stays there.
            zone.SetupWithRestaurant(h.Restaurant);
        }
        Assert.Equal(expected, zone.MaxSpots);
    }

    [Fact]
    public void A_passing_plate_punches_the_icon()
    {
        using var h = new GameHarness();
        var icon = DropZoneOf(h).icon!;
        h.Place(1, 1);
        // The first plate started at the loop's start (punching the icon then); Place settled 2 s since.
        // It comes round to the drop zone again a little before one loop is over.
        float loop = BeltOf(h).CurrentBeltTurnDuration;
        // With the 2 s already settled, this stops half a second short of a full loop, while the
        // icon is still at rest.
        h.Advance(loop - 2.5f);
        Assert.Equal(Vector2.One, icon.Transform.LocalScale);
        bool punched = false;
        // The exact frame of the pass is not fixed, so up to a second is stepped frame by frame
        // until the icon's scale changes.
        for (int i = 0; i < 60 && !punched; i++)
        {
            h.Advance(1f / 60f);
            punched = icon.Transform.LocalScale != Vector2.One;
        }
        Assert.True(punched);
        h.Advance(0.8f);
        Assert.Equal(1f, icon.Transform.LocalScale.X, 0.001f);
    }
}
