/*
 * Writes a run as two CSV files, one of samples and one of events, both named by RunName and both
 * formatted through Line, so numbers look the same whatever the machine's culture.
 */
using System.Globalization;
using System.Text;

namespace MergePlattik.Simulator.Output;

/// <summary>The CSV of each run: one line per game minute the game was open, and one per new dish or level.</summary>
public static class CsvFiles
{
    /// <summary>
    /// The columns follow the order of the arguments to Line in Write; change both together.
    /// </summary>
    public const string MinutesHeader = "minute,coins,coins_per_second,diamonds,player_level,highest_dish,board_fill,waited_seconds";
    public const string EventsHeader = "kind,level,minute,coins_per_second,reward_coins,reward_diamonds,reward_minutes_of_income";

    /// <summary>
    /// The name leaves out the run's length, so a second run of the same player and seed in the
    /// same folder replaces the first.
    /// </summary>
    public static string RunName(string player, int seed) => $"{player}-seed{seed.ToString(CultureInfo.InvariantCulture)}";

    public static void Write(string dir, RunResult run)
    {
        var minutes = new StringBuilder(MinutesHeader).Append('\n');
        foreach (Sample s in run.Samples)
            minutes.Append(Line(s.Minute, s.Coins, s.CoinsPerSecond, s.Diamonds, s.PlayerLevel, s.HighestDish, s.BoardFill, s.WaitedSeconds));
        File.WriteAllText(Path.Combine(dir, RunName(run.Player, run.Seed) + ".csv"), minutes.ToString());

        var events = new StringBuilder(EventsHeader).Append('\n');
        foreach (RunEvent e in run.Events)
            events.Append(e.Kind == EventKind.NewDish ? "dish," : "level,")
                .Append(Line(e.Level, e.Minute, e.CoinsPerSecond, e.RewardCoins, e.RewardDiamonds, e.RewardMinutes));
        File.WriteAllText(Path.Combine(dir, RunName(run.Player, run.Seed) + "-events.csv"), events.ToString());
    }

    /// <summary>
    /// NaN and infinity become an empty field, which keeps the columns aligned. The invariant
    /// culture keeps a decimal comma from splitting a number in two: 12.3456 is written 12.346.
    /// </summary>
    private static string Line(params double[] values) =>
        string.Join(',', values.Select(v => double.IsFinite(v) ? v.ToString("0.###", CultureInfo.InvariantCulture) : "")) + "\n";
}
