/*
 * Checks the belt's earnings rate, its speed bonuses, the sampled path and the removal of plates.
 * A test fills a BeltFixture with product records and bonuses, calls Setup to start the belt from
 * them, then changes the speed, advances the headless clock or removes a plate. The order matters:
 * what is added before Setup is what the belt starts with, and a timed bonus added later has to be
 * applied by a call. The belt's events are static, so listeners are removed in finally blocks to
 * keep them out of later tests.
 */
using System.Numerics;
using MergePlattik.Engine.UI;
using MergePlattik.Game.Belt;
using MergePlattik.Game.Bonuses;
using MergePlattik.Game.Scenes;

namespace MergePlattik.Game.Tests.Belt;

public class BeltControllerTests
{
    /// <summary>
    /// Builds a bonus that multiplies the belt speed by its value. The whole-game form is used as
    /// permanent and needs no times; the per-restaurant form is timed, and its remaining seconds
    /// count from startTime, given in clock ticks.
    /// </summary>
    private static BonusDataModel SpeedBonus(BonusData.Application application, float value, float remaining = 0f, long startTime = 0) => new()
    {
        guid = application == BonusData.Application.WholeGame ? "BeltSpeedForever" : "BeltSpeedX2",
        bonusType = BonusData.Type.BeltSpeed,
        application = application,
        valueType = BonusData.ValueType.Amount,
        value = value,
        remainingTime = remaining,
        startTime = startTime,
    };

    // Speed 25 makes a loop last exactly 4 s (2 s at factor 2), so the halves are exact and must go to even.
    [Theory]
    [InlineData(5f, "1,2,3", 1f, 0, 1f, 7)]      // (18 + 41 + 90) / 20 = 7.45
    [InlineData(5f, "1,2,3", 2f, 0, 1f, 15)]     // 149 / 10 = 14.9
    [InlineData(25f, "1", 1f, 0, 1f, 4)]         // 4.5 goes down to 4
    [InlineData(25f, "3", 1f, 0, 1f, 22)]        // 22.5 goes down to 22
    [InlineData(25f, "2", 2f, 0, 1f, 20)]        // 20.5 goes down to 20
    [InlineData(25f, "2,3", 2f, 0, 1f, 66)]      // 65.5 goes up to 66
    [InlineData(25f, "1", 1f, 5, 1f, 7)]         // Tasty ×1.5: 27 / 4 = 6.75
    [InlineData(25f, "1", 1f, 15, 1f, 9)]        // Delicious ×2: 36 / 4
    [InlineData(25f, "2", 1f, 0, 2f, 20)]        // an earnings bonus ×2: 82 / 4 = 20.5
    [InlineData(25f, "", 1f, 0, 1f, 0)]
    public void Earnings_per_second_sum_the_plates_per_loop_rounded_half_to_even(
        float beltSpeed, string levels, float speedFactor, int purchasesOfLevel1, float outcomeBonus, double expected)
    {
        // A loop lasts 100 / beltSpeed seconds, divided by the speed factor: 20 s at speed 5, or
        // 10 s with factor 2. The rate is the sum of the plates' earnings over that time, with
        // levels 1, 2 and 3 bringing 18, 41 and 90.
        using var f = new BeltFixture(beltSpeed);
        foreach (var level in levels.Split(',', StringSplitOptions.RemoveEmptyEntries)) f.AddRecord(int.Parse(level));
        f.Restaurant.GetProductPurchasedInfo(1).numberOfPurchases = purchasesOfLevel1;
        if (outcomeBonus != 1f)
            f.Restaurant.bonusesList.Add(new BonusDataModel { guid = "Outcome", bonusType = BonusData.Type.OutcomeBonus, application = BonusData.Application.PerRestaurant, value = outcomeBonus, remainingTime = 100 });
        f.Setup();
        // Starts at a rate no belt can have, because the empty belt announces 0 and a start of 0
        // would hide a missing event.
        double announced = -1;
        BeltController.OnEarningsPerSecondChanged += Listen;
        try
        {
            // A speed change has to recalculate the rate by itself; without one the recalculation
            // is asked for, and it must announce the result too.
            if (speedFactor != 1f) f.Belt.SetBeltSpeed(speedFactor);
            else f.Belt.RecalculateEarningsPerSecond();
        }
        finally
        {
            BeltController.OnEarningsPerSecondChanged -= Listen;
        }

        Assert.Equal(expected, f.Belt.EarningsPerSecond);
        Assert.Equal(expected, announced);
        // With no boxed products, the rate computed from the board's data has to agree with the
        // one summed from the plates.
        Assert.Equal(expected, f.Belt.EarningsPerSecondForProductsData(f.Restaurant.mergezoneProducts));
        void Listen(double rate) => announced = rate;
    }

    [Fact]
    public void Boxed_products_have_no_plate_and_earn_nothing_but_count_for_the_whole_board_rate()
    {
        using var f = new BeltFixture(25f);
        f.AddRecord(3);
        f.AddRecord(3, boxed: true);
        f.Setup();

        Assert.Single(f.Belt.MovingProductsOnBelt);
        // Only the open product counts: 90 / 4 = 22.5, which goes to the even 22.
        Assert.Equal(22, f.Belt.EarningsPerSecond);
        // The warp pays on the whole board, boxes included: 180 / 4.
        Assert.Equal(45, f.Belt.EarningsPerSecondForProductsData(f.Restaurant.mergezoneProducts));
    }

    [Theory]
    [InlineData(false, false, 1f)]
    [InlineData(true, false, 2f)]
    [InlineData(false, true, 2f)]
    [InlineData(true, true, 4f)]
    public void The_speed_factor_is_the_product_of_the_speed_bonuses_in_force(bool permanent, bool timed, float expectedFactor)
    {
        using var f = new BeltFixture(15f);
        if (permanent) f.Restaurant.bonusesList.Add(SpeedBonus(BonusData.Application.WholeGame, 2f));
        // Starting the bonus at the clock's present moment means none of its 60 seconds has passed
        // when the belt starts.
        if (timed) f.Restaurant.bonusesList.Add(SpeedBonus(BonusData.Application.PerRestaurant, 2f, remaining: 60f, startTime: f.Headless.Clock.Now.Ticks));
        f.Setup();

        Assert.Equal(expectedFactor, f.Belt.CurrentSpeed);
        // The factors multiply, so both bonuses together cut the loop to a quarter of its normal
        // duration.
        Assert.Equal(f.Restaurant.BeltTurnDuration / expectedFactor, f.Belt.CurrentBeltTurnDuration);
        Assert.Equal((0d, 0f), f.Belt.OfflineStart); // a running bonus leaves the whole absence to the offline earnings
    }

    [Fact]
    public void Speed_changes_are_relative_and_reach_every_plate_and_the_conveyor()
    {
        using var f = new BeltFixture(15f);
        f.AddRecord(1, 0.2f);
        f.Setup();
        float heard = 0;
        BeltController.OnBeltSpeedChanged += Listen;
        try
        {
            f.Belt.SetBeltSpeed(2f);
            // The event carries the resulting factor and not the argument; the two differ in the
            // next call.
            Assert.Equal(2f, heard);
            // The trail runs while the belt is faster than normal and must stop once the factor is
            // back at 1.
            Assert.True(f.Belt.MovingProductsOnBelt[0].trailParticles!.IsPlaying);
            Assert.Equal(2f, f.Belt.conveyor!.Movement!.TimeScale);

            // Halving a factor of 2 gives 1, so the loop is back at 100 / 15 seconds. An absolute
            // setting would have left the belt at half speed.
            f.Belt.SetBeltSpeed(0.5f);
            Assert.Equal(1f, heard);
            Assert.Equal(100f / 15f, f.Belt.CurrentBeltTurnDuration);
            Assert.False(f.Belt.MovingProductsOnBelt[0].trailParticles!.IsPlaying);
        }
        finally
        {
            BeltController.OnBeltSpeedChanged -= Listen;
        }
        void Listen(float factor) => heard = factor;
    }

    [Fact]
    public void A_running_timed_bonus_counts_down_in_real_time_and_then_slows_the_belt_back()
    {
        using var f = new BeltFixture(15f);
        // The start time matches the fixture's clock, so the whole 3 seconds are left at Setup, as
        // the first counter text shows.
        var bonus = SpeedBonus(BonusData.Application.PerRestaurant, 2f, remaining: 3f, startTime: new DateTime(2026, 12, 1, 12, 0, 0).Ticks);
        f.Restaurant.bonusesList.Add(bonus);
        Label counter = null!;
        // The counter is attached inside Setup's callback, so the belt has it when it applies the
        // bonus, and it is hidden first to prove that the belt shows it.
        f.Setup(belt =>
        {
            counter = UiFactory.Label(f.Host, belt.SceneObject, "SpeedCounter", "", Vector2.Zero, new Vector2(100, 40), 30);
            counter.SceneObject.SetActive(false);
            belt.speedBonusButtonCounter = counter;
        });
        Assert.Equal(2f, f.Belt.CurrentSpeed);
        Assert.True(counter.SceneObject.ActiveSelf);
        Assert.Equal("00:03", counter.Text);

        f.Host.Time.TimeScale = 0f; // a pausing popup does not stop the bonus's clock
        f.Headless.Advance(2f);
        // Two of the three seconds are gone; the range allows for the size of the frames.
        Assert.InRange(bonus.remainingTime, 0.9f, 1.1f);
        // The start time moves along with the remaining time. The saved pair therefore stays
        // current, and a later start subtracts only the time since this moment.
        Assert.Equal(f.Headless.Clock.Now.Ticks, bonus.startTime);
        Assert.Equal(2f, f.Belt.CurrentSpeed);
        Assert.Equal("00:01", counter.Text);

        // That makes 3.5 seconds in all, past the end of the bonus: the speed returns to normal,
        // the record leaves the restaurant's list and the counter is hidden.
        f.Headless.Advance(1.5f);
        Assert.Equal(1f, f.Belt.CurrentSpeed);
        Assert.DoesNotContain(bonus, f.Restaurant.bonusesList);
        Assert.False(counter.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_bonus_granted_again_in_the_last_quarter_second_of_the_previous_one_keeps_its_counter()
    {
        using var f = new BeltFixture(15f);
        f.Restaurant.bonusesList.Add(SpeedBonus(BonusData.Application.PerRestaurant, 2f, remaining: 0.4f, startTime: f.Headless.Clock.Now.Ticks));
        Label counter = null!;
        f.Setup(belt =>
        {
            counter = UiFactory.Label(f.Host, belt.SceneObject, "SpeedCounter", "", Vector2.Zero, new Vector2(100, 40), 30);
            belt.speedBonusButtonCounter = counter;
        });
        // The first bonus ends at 0.4 s, while its counter waits for its tick at 0.5 s; the second comes at 0.45 s.
        f.Headless.Advance(0.45f);
        Assert.Equal(1f, f.Belt.CurrentSpeed);
        f.Restaurant.bonusesList.Add(SpeedBonus(BonusData.Application.PerRestaurant, 2f, remaining: 60f, startTime: f.Headless.Clock.Now.Ticks));
        // Adding the record does not change a running belt; this call makes it take up the new
        // bonus.
        f.Belt.ApplyTimedSpeedBonus();

        // Goes on to 0.75 s, past the old counter's tick at 0.5 s. That tick must not hide the
        // counter, which now belongs to the second bonus with about 59.7 seconds left.
        f.Headless.Advance(0.3f);

        Assert.Equal(2f, f.Belt.CurrentSpeed);
        Assert.True(counter.SceneObject.ActiveSelf);
        Assert.Equal("00:59", counter.Text);
    }

    [Fact]
    public void A_timed_bonus_that_ran_out_while_the_game_was_closed_is_gone_at_the_next_start()
    {
        var closedAt = new DateTime(2026, 12, 1, 12, 0, 0);
        // The game starts 100 seconds after closing, so a bonus with 60 seconds left ended 40
        // seconds before.
        using var f = new BeltFixture(15f, start: closedAt.AddSeconds(100));
        f.AddRecord(3);
        f.Restaurant.bonusesList.Add(SpeedBonus(BonusData.Application.PerRestaurant, 2f, remaining: 60f, startTime: closedAt.Ticks));
        f.Setup();

        Assert.Equal(1f, f.Belt.CurrentSpeed);
        // The expired record is removed during Setup, without waiting for a frame.
        Assert.Empty(f.Restaurant.bonusesList);
        Assert.Equal(14, f.Belt.EarningsPerSecond); // 90 / 6.67 = 13.5, to even
        // The 60 s it still ran are paid at the doubled rate (27/s); the other 40 s are the offline earnings' own.
        Assert.Equal((27d * 60, 60f), f.Belt.OfflineStart);
    }

    [Fact]
    public void The_loop_is_sampled_into_102_points_closing_on_the_first()
    {
        var points = BeltController.SamplePath(BeltSectionBuilder.LoopSpline());

        // The resolution of 100 gives samples 0 to 100, and one more point repeats the first so
        // that the path closes without a gap.
        Assert.Equal(BeltController.PATH_RESOLUTION + 2, points.Length);
        Assert.Equal(points[0], points[^1]);
        // The start is the middle of the bottom run, half way the middle of the top run.
        Vector2 start = BeltSectionBuilder.LoopCenter - new Vector2(0, BeltSectionBuilder.LoopHalfHeight);
        Vector2 half = BeltSectionBuilder.LoopCenter + new Vector2(0, BeltSectionBuilder.LoopHalfHeight);
        // Index 50 is half of the 100 steps, so it should land opposite the start; half a unit is
        // allowed for sampling.
        Assert.True(Vector2.Distance(start, points[0]) < 0.5f);
        Assert.True(Vector2.Distance(half, points[50]) < 0.5f);
        // The last sample before the closing point lies just short of the start (t just below 1).
        Assert.True(Vector2.Distance(points[100], points[0]) < BeltSectionBuilder.LoopSpline().Length * 0.011f);
    }

    [Fact]
    public void Taking_a_plate_off_recalculates_and_an_unknown_product_changes_nothing()
    {
        using var f = new BeltFixture(25f);
        var keep = f.AddRecord(3, 0.1f);
        var gone = f.AddRecord(1, 0.3f);
        f.Setup();
        Assert.Equal(27, f.Belt.EarningsPerSecond); // 108 / 4

        // An unknown guid is answered with false and leaves both plates riding.
        Assert.False(f.Belt.RemoveTwinWithGuid("no-such-product", true));
        Assert.Equal(2, f.Belt.MovingProductsOnBelt.Count);

        Assert.True(f.Belt.RemoveTwinWithGuid(gone.guid, true));
        // The rate drops to 90 / 4 = 22.5, rounded to 22, as soon as the call returns, before any
        // frame has removed the plate's object.
        Assert.Equal(22, f.Belt.EarningsPerSecond);
        Assert.Contains(f.Headless.Audio.Played, s => s.Clip == f.Belt.sfxRemoveFromBelt && Math.Abs(s.Volume - 0.2f) < 1e-4);
        // Without a board product to fly to, the plate goes at once; the other keeps riding.
        f.Headless.Step();
        // The scene itself is searched, because the belt's own list could be right while the
        // plate's object stayed behind.
        var plates = new List<BeltProduct>();
        f.Host.FindObjectsOfType(plates);
        var left = Assert.Single(plates);
        Assert.Equal(keep.guid, left.ProductSerializedData.guid);
    }
}
