using MergePlattik.Game.Bonuses;
using MergePlattik.Game.Foundation;
using MergePlattik.Game.Tests.Harness;

namespace MergePlattik.Game.Tests.Foundation;

/// <summary>
/// The player's clock moved between two runs. One table of clock changes, played against every place that
/// measures time from a saved date: time that runs backwards is no time, so nothing grows from a clock change.
/// </summary>
public class SavedClockTests
{
    private const double Day = 86_400;

    /// <summary>Where the saved date lies from now (seconds; positive = in the clock's future), and the time that counts as passed.</summary>
    public static TheoryData<string, double, double> ClockChanges => new()
    {
        { "25 seconds later", -25, 25 },
        { "the same moment", 0, 0 },
        { "clock set back a second", 1, 0 },
        { "clock set back a day", Day, 0 },
        { "clock set back a century", 36_500 * Day, 0 },
    };

    private static long SavedTicks(DateTime now, double offsetSeconds) => now.Ticks + (long)(offsetSeconds * TimeSpan.TicksPerSecond);

    [Theory]
    [MemberData(nameof(ClockChanges))]
    public void Seconds_since_a_saved_date_never_run_backwards(string change, double offset, double passed)
    {
        var now = new DateTime(2026, 12, 24, 12, 0, 0);
        Assert.True(passed == SavedClock.SecondsSince(SavedTicks(now, offset), now), change);
        Assert.Equal(passed == 0 ? 290f : 265f, SavedClock.RemainingAt(290f, 300f, SavedTicks(now, offset), now));
    }

    [Theory]
    [InlineData(290f, 300f, 0L, 290f)]          // never started: no time taken off
    [InlineData(900f, 300f, 0L, 300f)]          // never more than its duration
    [InlineData(900f, 0f, 0L, 900f)]            // a value without a duration is left as it is
    [InlineData(290f, 300f, -5_000_000L, 290f)] // a date before the calendar counts as unset
    public void A_timed_value_never_grows_past_its_duration(float remaining, float duration, long saved, float expected) =>
        Assert.Equal(expected, SavedClock.RemainingAt(remaining, duration, saved, new DateTime(2026, 12, 24)));

    [Theory]
    [MemberData(nameof(ClockChanges))]
    public void A_running_speed_bonus_loses_the_time_away_and_never_gains_any(string change, double offset, double passed)
    {
        BonusDataModel? bonus = null;
        using var h = new GameHarness(prepare: g =>
        {
            g.TutorialState = Tutorial.TutorialManager.State.Step_3_04_Phase3Finished;
            bonus = new BonusDataModel
            {
                guid = "Bonus_BeltSpeed_x2", bonusType = BonusData.Type.BeltSpeed, application = BonusData.Application.PerRestaurant,
                valueType = BonusData.ValueType.Amount, value = 2, duration = 300, remainingTime = 290, startTime = SavedTicks(g.Clock.Now, offset),
            };
            g.Restaurant.bonusesList.Add(bonus);
        });
        // The first frame has run the bonus for one frame of real time.
        Assert.InRange(bonus!.remainingTime, 290 - passed - 0.1, 290 - passed);
        Assert.True(bonus.remainingTime <= 290, change);
    }

    [Theory]
    [MemberData(nameof(ClockChanges))]
    public void Free_products_for_the_time_away_count_only_time_that_passed(string change, double offset, double passed)
    {
        using var h = new GameHarness();
        int freeSpots = h.Game.mergeZone.GetNumberOfAvailableSpots();
        h.Restaurant.lastPlayDate = SavedTicks(h.Clock.Now, offset);
        h.Game.SpawnOfflineFreeProducts();
        h.Advance(1);
        int expected = Math.Min((int)(passed / h.Restaurant.FreeProductInterval), freeSpots);
        Assert.True(expected == h.Restaurant.mergezoneProducts.Count, change);
    }
}
