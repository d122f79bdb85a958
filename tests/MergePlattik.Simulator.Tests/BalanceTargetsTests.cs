using MergePlattik.Simulator.Output;

namespace MergePlattik.Simulator.Tests;

public sealed class BalanceTargetsTests
{
    private const double SpeedOffer = 5;

    private static bool? Verdict(IReadOnlyList<RunResult> runs, string startOfTarget) =>
        BalanceTargets.Check(runs, SpeedOffer).Single(t => t.Target.StartsWith(startOfTarget, StringComparison.Ordinal)).Passed;

    public static TheoryData<string, RunResult, bool?> OneRun => new()
    {
        { "first merge", Runs.Greedy(firstMerge: 20), true },
        { "first merge", Runs.Greedy(firstMerge: 21), false },
        { "first merge", Runs.Greedy(firstMerge: double.NaN), false }, // never merged
        // Steady dishes pass; a seven-minute stall, a rush of dishes every few seconds, or none after minute 50 fail.
        { "a new dish", Runs.Greedy(), true },
        { "a new dish", Runs.Greedy(dishMinutes: [0.5, 2, 5, 12, 14, 19, 24, 30, 36, 42, 48, 54]), false },
        { "a new dish", Runs.Greedy(dishMinutes: Enumerable.Range(1, 116).Select(i => i * 0.5).ToArray()), false },
        { "a new dish", Runs.Greedy(dishMinutes: [5, 10, 15, 20, 25, 30, 35, 40, 45, 50]), false },
        { "a new dish", Runs.Greedy(hours: 0.5), null },
        // A long wait counts only when it began in the first three hours.
        { "never more than", Runs.Greedy(waits: [(100, 30), (5000, 180)]), true },
        { "never more than", Runs.Greedy(waits: [(5000, 181)]), false },
        { "never more than", Runs.Greedy(hours: 4, waits: [(3 * 3600 + 500, 400)]), true },
        { "never more than", Runs.Greedy(hours: 2), null },
        // 600 coins at 1 coin/s is 10 minutes of income; 60 is 1 minute; 1500 is 25 minutes.
        { "each new-dish", Runs.Greedy(), true },
        { "each new-dish", Runs.Greedy(rewards: [(600, 1), (60, 1)]), false },
        { "each new-dish", Runs.Greedy(rewards: [(1500, 1)]), false },
        { "each new-dish", Runs.Greedy(rewards: [(600, 0)]), false }, // a reward while nothing is earned is worth no time at all
        { "diamonds from play", Runs.Greedy(diamonds: 5), true },
        { "diamonds from play", Runs.Greedy(diamonds: 10), true },
        { "diamonds from play", Runs.Greedy(diamonds: 4), false },
        { "diamonds from play", Runs.Greedy(diamonds: 30), false },
        { "the casual player", Runs.Greedy(), null },
        { "the casual player", Runs.Make("casual", 48, 5, Enumerable.Range(1, 9).Select(i => i * 200.0).ToArray(), null, null, 5, 1), true },   // dish 10 at 30 h
        { "the casual player", Runs.Make("casual", 48, 5, Enumerable.Range(1, 9).Select(i => i * 100.0).ToArray(), null, null, 5, 1), true },   // at 15 h: early is fine
        { "the casual player", Runs.Make("casual", 48, 5, Enumerable.Range(1, 9).Select(i => i * 320.0).ToArray(), null, null, 5, 1), true },   // at 48 h
        { "the casual player", Runs.Make("casual", 48, 5, [100, 200], null, null, 5, 1), false },  // never: stalled
        { "the casual player", Runs.Make("casual", 24, 5, [100, 200], null, null, 5, 1), null },
        { "first merge", Runs.Make("casual", 48, 5, [100], null, null, 5, 1), null },
    };

    [Theory]
    [MemberData(nameof(OneRun))]
    public void Each_target_passes_fails_or_is_not_measured_from_what_the_run_shows(string target, RunResult run, bool? passed) =>
        Assert.Equal(passed, Verdict([run], target));

    [Fact]
    public void A_target_passes_only_when_every_seed_meets_it()
    {
        var runs = new[] { Runs.Greedy(seed: 1), Runs.Greedy(seed: 2, firstMerge: 40), Runs.Greedy(seed: 3) };

        TargetResult first = BalanceTargets.Check(runs, SpeedOffer)[0];

        Assert.False(first.Passed);
        Assert.Contains("2 of 3 seeds", first.Measured, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(new double[] { 4, 6, 30 }, true)]   // one lucky seed does not fail an average
    [InlineData(new double[] { 4, 4.5, 6 }, false)]
    public void The_diamonds_are_judged_on_the_median_seed(double[] perHour, bool passed)
    {
        var runs = perHour.Select((d, i) => Runs.Greedy(seed: i + 1, diamonds: d)).ToArray();

        Assert.Equal(passed, BalanceTargets.Check(runs, SpeedOffer).Single(t => t.Target.StartsWith("diamonds", StringComparison.Ordinal)).Passed);
    }

    [Fact]
    public void The_gaps_of_the_first_hour_run_to_its_end()
    {
        RunResult run = Runs.Greedy(dishMinutes: [1, 4, 10, 61, 70]);

        Assert.Equal([3, 6, 50], BalanceTargets.DishGapsInFirstHour(run));
        // Once the top dish is made there is none left to wait for.
        Assert.Equal([3, 6], BalanceTargets.DishGapsInFirstHour(run with { TopDish = 4 }));
    }
}
