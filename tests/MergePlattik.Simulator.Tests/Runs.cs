/*
 * Builds run results from a few numbers, so the targets, summaries and reports can be tested
 * without playing a game. Greedy fills in defaults and hands over to Make, which also serves the
 * other players.
 */
using MergePlattik.Simulator;

namespace MergePlattik.Simulator.Tests;

/// <summary>Small hand-made runs for the summary and the targets.</summary>
internal static class Runs
{
    public static RunResult Greedy(double hours = 3, double firstMerge = 5, double[]? dishMinutes = null, (double EndedAt, double Seconds)[]? waits = null,
        (double Coins, double Income)[]? rewards = null, double diamonds = 7, int seed = 1) =>
        Make("greedy", hours, firstMerge, dishMinutes ?? [0.5, 2, 5, 9, 14, 19, 24, 30, 36, 42, 48, 54], waits, rewards, diamonds, seed);

    public static RunResult Make(string player, double hours, double firstMerge, double[] dishMinutes, (double EndedAt, double Seconds)[]? waits,
        (double Coins, double Income)[]? rewards, double diamondsPerHour, int seed)
    {
        var events = new List<RunEvent>();
        // The first minute given is dish 2, so nine minutes end at dish 10. Dishes beyond the
        // rewards given pay 600 coins at 1 coin/s, which is ten minutes of income.
        for (int i = 0; i < dishMinutes.Length; i++)
        {
            var (coins, income) = rewards != null && i < rewards.Length ? rewards[i] : (600, 1);
            events.Add(new RunEvent(EventKind.NewDish, i + 2, dishMinutes[i], income, coins, 1));
        }
        var samples = new List<Sample> { new(0, 2000, 0, 0, 1, 1, 0, 0), new(hours * 60, 1e6, 100, 5, 9, dishMinutes.Length + 1, 0.8, 0) };
        // Diamonds come in per hour but are stored as the run's total: 7 an hour over 3 hours is
        // 21.
        return new RunResult(player, seed, hours, samples, events, firstMerge,
            (waits ?? []).Select(w => new Wait(w.EndedAt, w.Seconds)).ToList(), diamondsPerHour * hours);
    }
}
