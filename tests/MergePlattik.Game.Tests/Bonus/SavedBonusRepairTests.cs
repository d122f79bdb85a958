/*
 * Checks how BonusListCheck.Repair treats saved bonuses that are damaged, duplicated or lack a
 * start time. A theory puts one bonus from a table beside a sound one, runs the repair, and
 * compares what is left in the list, the returned fault count and the new log lines. A separate
 * test covers duplicates and unset starts. Both need a HeadlessHost alive around the repair and
 * quit it in a finally block, so a failed assert does not leave it running.
 */
using MergePlattik.Engine.Headless;
using MergePlattik.Game.Bonuses;

namespace MergePlattik.Game.Tests.Bonus;

public sealed class SavedBonusRepairTests
{
    private static readonly long Now = new DateTime(2026, 12, 24, 12, 0, 0).Ticks;

    /// <summary>
    /// The default start of 1 stands for "use Now", because a default argument must be a constant
    /// and Now is not. Any other value is stored as given, so start: 0 yields a bonus with an unset
    /// start.
    /// </summary>
    private static BonusDataModel Speed(float value = 2, float remaining = 100, long start = 1) => new()
    {
        guid = "Bonus_BeltSpeed_x2", bonusType = BonusData.Type.BeltSpeed, application = BonusData.Application.PerRestaurant,
        valueType = BonusData.ValueType.Amount, value = value, duration = 300, remainingTime = remaining, startTime = start == 1 ? Now : start,
    };

    private static BonusDataModel Warp(double pending) => new()
    {
        guid = "Bonus_Warp_1h", bonusType = BonusData.Type.WarpBonus, application = BonusData.Application.PerRestaurant,
        valueType = BonusData.ValueType.Amount, value = 1, customDataDouble = pending,
    };

    /// <summary>
    /// "huge speed" is kept but clamped to the maximum. "a year left" keeps its value of 2 and
    /// still counts as one fault, because there the remaining time is at issue and not the value.
    /// </summary>
    public static TheoryData<string, BonusDataModel, bool, float> Cases => new()
    {
        // what, the saved bonus, kept, its value afterwards
        { "sound", Speed(), true, 2f },
        { "unknown guid", new BonusDataModel { guid = "Gone", bonusType = BonusData.Type.BeltSpeed, application = BonusData.Application.PerRestaurant, value = 2, remainingTime = 9, startTime = Now }, false, 0 },
        { "NaN time", Speed(remaining: float.NaN), false, 0 },
        { "negative time", Speed(remaining: -4), false, 0 },
        { "infinite time", Speed(remaining: float.PositiveInfinity), false, 0 },
        { "speed 0", Speed(value: 0), false, 0 },
        { "speed backwards", Speed(value: -2), false, 0 },
        { "speed NaN", Speed(value: float.NaN), false, 0 },
        { "huge speed", Speed(value: 1e9f), true, BonusListCheck.MAX_SPEED_FACTOR },
        { "a year left", Speed(remaining: 365 * 86400f), true, 2f },
        { "pending NaN", Warp(double.NaN), false, 0 },
        { "pending negative", Warp(-5), false, 0 },
        { "pending sound", Warp(1234.5), true, 1f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_saved_bonus_is_kept_clamped_or_dropped_with_one_log_line(string what, BonusDataModel saved, bool kept, float value)
    {
        var headless = new HeadlessHost(1);
        try
        {
            // A sound neighbour of another type, to show that dropping or clamping one entry
            // leaves the rest of the list alone.
            var other = new BonusDataModel { guid = "Bonus_Outcome_x2", bonusType = BonusData.Type.OutcomeBonus, application = BonusData.Application.PerRestaurant, valueType = BonusData.ValueType.Amount, value = 2, remainingTime = 50, startTime = Now };
            var list = new List<BonusDataModel> { saved, other };
            // Counted before the repair so that only the lines it adds are compared.
            int linesBefore = headless.Host.Log.Recent.Count(l => l.Contains("saved bonus", StringComparison.Ordinal));

            int faults = BonusListCheck.Repair(list, BonusCatalog.Instance, Now, "restaurant 1");

            Assert.Equal(kept, list.Contains(saved));
            Assert.Contains(other, list);
            if (kept) Assert.Equal(value, saved.value);
            int lines = headless.Host.Log.Recent.Count(l => l.Contains("saved bonus", StringComparison.Ordinal)) - linesBefore;
            // The two sound cases are recognised by their label, so renaming a label in the table
            // means changing it here too.
            Assert.Equal(what == "sound" || what == "pending sound" ? 0 : 1, lines);
            Assert.Equal(lines, faults);
        }
        finally { headless.Host.Quit(); }
    }

    [Fact]
    public void The_same_bonus_saved_twice_keeps_the_first_and_an_unset_start_counts_from_now()
    {
        var headless = new HeadlessHost(1);
        try
        {
            BonusDataModel first = Speed(remaining: 40, start: 0);
            // The second copy has more time left, 900 against 40, so the asserts below show that
            // position in the list decides and not the longer time.
            var list = new List<BonusDataModel> { first, Speed(remaining: 900) };

            BonusListCheck.Repair(list, BonusCatalog.Instance, Now, "restaurant 1");

            Assert.Same(first, Assert.Single(list));
            Assert.Equal(40, first.remainingTime);
            Assert.Equal(Now, first.startTime);
        }
        finally { headless.Host.Quit(); }
    }
}
