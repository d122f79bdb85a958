/*
 * Checks the figures the summary is built from: quantiles over the seeds, the row of each dish
 * level, how times are written, and how a reward's level is read from its ledger text.
 */
using MergePlattik.Simulator.Output;

namespace MergePlattik.Simulator.Tests;

public sealed class SummaryTests
{
    /// <summary>
    /// The place in the sorted values is q times (count - 1): four values at 0.5 fall at 1.5,
    /// halfway between 2 and 3, and eleven at 0.1 fall on the second value.
    /// </summary>
    [Theory]
    [InlineData(new double[] { 5 }, 0.5, 5)]
    [InlineData(new double[] { 4, 1, 3, 2 }, 0.5, 2.5)]
    [InlineData(new double[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11 }, 0.1, 2)]
    [InlineData(new double[] { 1, double.NaN, 3 }, 0.5, 2)] // a seed that never got there is left out
    [InlineData(new double[] { double.NaN }, 0.5, double.NaN)]
    public void Quantiles_interpolate_between_the_seeds(double[] values, double q, double expected) =>
        Assert.Equal(expected, Stats.Quantile(values, q), 9);

    [Fact]
    public void Each_level_gets_its_median_time_spread_and_reward_and_says_how_many_seeds_reached_it()
    {
        // Seed 3 never makes dish 3, so that row rests on two seeds: minutes 10 and 20 give 15,
        // and 600 coins at 2 and at 1 coin/s are 5 and 10 minutes of income, giving 7.5.
        var runs = new[]
        {
            Runs.Greedy(seed: 1, dishMinutes: [1, 10], rewards: [(120, 1), (600, 2)]),
            Runs.Greedy(seed: 2, dishMinutes: [3, 20], rewards: [(240, 1), (600, 1)]),
            Runs.Greedy(seed: 3, dishMinutes: [2], rewards: [(180, 1)]),
        };

        var rows = Summary.Rows(runs);

        Assert.Equal(
            [(2, 3, 2.0, 180.0, 3.0), (3, 2, 15.0, 600.0, 7.5)],
            rows.Select(r => (r.Level, r.Reached, r.MedianMinute, r.MedianRewardCoins, r.MedianRewardMinutes)));
        // Dish 2 came at minutes 1, 2 and 3; the spread runs from the 0.1 to the 0.9 quantile, so
        // 1.2 to 2.8.
        Assert.Equal((1.2, 2.8), (Math.Round(rows[0].LowMinute, 9), Math.Round(rows[0].HighMinute, 9)));
    }

    [Theory]
    [InlineData(0.5, "0m30s")]
    [InlineData(61.25, "1h01m")]
    [InlineData(double.NaN, "-")]
    public void Times_read_as_a_designer_would_say_them(double minutes, string shown) => Assert.Equal(shown, Summary.Time(minutes));
}

public sealed class RewardNameTests
{
    /// <summary>
    /// Only the number right after "level" counts, not the part numbers; text without one gives
    /// null, not an error.
    /// </summary>
    [Theory]
    [InlineData("level 7", 7)]
    [InlineData("level 12, part 3 of 20", 12)]
    [InlineData("level x", null)]
    [InlineData("3f2a-guid", null)]
    [InlineData(null, null)]
    public void The_level_a_reward_is_for_is_read_from_its_entries(string? about, int? level) => Assert.Equal(level, Recorder.LevelIn(about));
}
