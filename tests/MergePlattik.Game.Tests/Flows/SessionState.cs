/*
 * Takes a snapshot of a running game and compares it with a later one, field by field. Of reads
 * the balances, levels, board records and belt plates through the harness, and AssertSameAs is
 * called on the snapshot from before the restart with the one from after it as its argument. Both
 * lists of dishes are sorted by guid, which lets the comparison pair them by index.
 */
using MergePlattik.Game.Belt;
using MergePlattik.Game.Board;
using MergePlattik.Game.Tests.Harness;

namespace MergePlattik.Game.Tests.Flows;

/// <summary>What a player would notice changed across a restart: balances, levels, the board and the belt.</summary>
internal sealed record SessionState(
    double Coins, double Diamonds, int PlayerLevel, double PlayerXP, int UnlockedLevel, int Spots,
    IReadOnlyList<SessionState.Dish> Dishes)
{
    public sealed record Dish(string Guid, int Level, int Spot, bool Boxed, bool GoldBox, float BoxSecondsLeft, float BeltPosition);

    public static SessionState Of(GameHarness h)
    {
        BeltController belt = h.Headless.Find<BeltController>();
        var dishes = new List<Dish>();
        foreach (Product.SerializableData r in h.Restaurant.mergezoneProducts)
        {
            // A dish with no plate on the belt keeps -1, which AssertSameAs reads as "not on the
            // belt".
            float position = -1;
            foreach (BeltProduct plate in belt.MovingProductsOnBelt)
                if (plate.ProductSerializedData.guid == r.guid) position = plate.PathMover.CurrentNormalizedPosition;
            dishes.Add(new Dish(r.guid, r.level, r.mergeSpotIndex, r.boxed, r.isGoldBox, r.boxed ? r.unboxingRemainingTime : 0, position));
        }
        dishes.Sort((a, b) => string.CompareOrdinal(a.Guid, b.Guid));
        return new SessionState(h.Restaurant.Coins, h.Data.diamonds, h.Restaurant.playerLevel, h.Restaurant.playerXP,
            h.Restaurant.unlockedProductLevel, h.Zone.MergeSpots.Count, dishes);
    }

    /// <summary>
    /// Equal, except that the restarted run has played its first frame: plates may have moved by up to
    /// <paramref name="frameMovement"/> of the loop per frame, and box countdowns by a frame.
    /// </summary>
    public void AssertSameAs(SessionState after, float frameMovement)
    {
        Assert.Equal(Coins, after.Coins, 6);
        Assert.Equal(Diamonds, after.Diamonds, 6);
        Assert.Equal((PlayerLevel, PlayerXP, UnlockedLevel, Spots), (after.PlayerLevel, after.PlayerXP, after.UnlockedLevel, after.Spots));
        // This also proves that both lists have the same length and order, so the index loop below
        // is in range and pairs the same dish.
        Assert.Equal(Dishes.Select(d => (d.Guid, d.Level, d.Spot, d.Boxed, d.GoldBox)), after.Dishes.Select(d => (d.Guid, d.Level, d.Spot, d.Boxed, d.GoldBox)));
        for (int i = 0; i < Dishes.Count; i++)
        {
            Dish b = Dishes[i], a = after.Dishes[i];
            // Two frames at 60 per second are allowed, about 0.033 s, plus a little for rounding.
            Assert.True(Math.Abs(b.BoxSecondsLeft - a.BoxSecondsLeft) <= 2f / 60f + 1e-4f,
                $"the box {b.Guid} had {b.BoxSecondsLeft} s left before the restart and {a.BoxSecondsLeft} s after");
            float moved = a.BeltPosition - b.BeltPosition;
            // A plate that passed the loop's end seems to jump back: from 0.99 to 0.01 gives
            // -0.98, and adding 1 makes it the real 0.02.
            if (moved < -0.5f) moved += 1f;
            Assert.True(b.BeltPosition < 0 == a.BeltPosition < 0 && Math.Abs(moved) <= 2f * frameMovement + 1e-4f,
                $"the plate of {b.Guid} was at {b.BeltPosition} before the restart and at {a.BeltPosition} after (a frame moves {frameMovement})");
        }
    }
}
