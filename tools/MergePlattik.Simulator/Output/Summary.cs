using System.Globalization;
using System.Text;

namespace MergePlattik.Simulator.Output;

/// <summary>One line of the summary: a dish or player level, when the seeds reached it, and what its reward was worth.</summary>
public sealed record SummaryRow(EventKind Kind, int Level, int Reached, int Runs, double MedianMinute, double LowMinute, double HighMinute,
    double MedianRewardCoins, double MedianRewardMinutes);

/// <summary>
/// The summary over the seeds: for each new dish and player level, the median time to reach it with the spread
/// (10th to 90th percentile) and the median reward as minutes of the income at that moment.
/// </summary>
public static class Summary
{
    public static List<SummaryRow> Rows(IReadOnlyList<RunResult> runs)
    {
        var rows = new List<SummaryRow>();
        foreach (EventKind kind in new[] { EventKind.NewDish, EventKind.PlayerLevel })
        {
            var levels = runs.SelectMany(r => r.Events).Where(e => e.Kind == kind).Select(e => e.Level).Distinct().Order();
            foreach (int level in levels)
            {
                var events = runs.Select(r => r.Events.FirstOrDefault(e => e.Kind == kind && e.Level == level)).ToList();
                var minutes = events.Select(e => e?.Minute ?? double.NaN).ToList();
                var reached = events.Where(e => e != null).Select(e => e!).ToList();
                rows.Add(new SummaryRow(kind, level, reached.Count, runs.Count, Stats.Median(minutes), Stats.Quantile(minutes, 0.1), Stats.Quantile(minutes, 0.9),
                    Stats.Median(reached.Select(e => e.RewardCoins)), Stats.Median(reached.Where(e => e.RewardCoins > 0).Select(e => e.RewardMinutes))));
            }
        }
        return rows;
    }

    public static string Markdown(string title, IReadOnlyList<SummaryRow> rows, IReadOnlyList<TargetResult> targets, IReadOnlyList<RunResult>? runs = null)
    {
        var b = new StringBuilder($"# {title}\n\n## Balance targets\n\n| Target | Measured | Result |\n| --- | --- | --- |\n");
        foreach (TargetResult t in targets) b.Append($"| {t.Target} | {t.Measured} | {t.Verdict} |\n");
        if (runs != null) AppendDiamondSources(b, runs);
        foreach (EventKind kind in new[] { EventKind.NewDish, EventKind.PlayerLevel })
        {
            b.Append(kind == EventKind.NewDish ? "\n## New dishes\n\n| Dish |" : "\n## Player levels\n\n| Level |")
                .Append(" Reached by | Median time | Spread (10%–90%) | Median reward | Reward in minutes of income |\n| --- | --- | --- | --- | --- | --- |\n");
            foreach (SummaryRow r in rows.Where(r => r.Kind == kind))
                b.Append($"| {r.Level} | {r.Reached} of {r.Runs} | {Time(r.MedianMinute)} | {Time(r.LowMinute)} – {Time(r.HighMinute)} | {Coins(r.MedianRewardCoins)} | {Minutes(r.MedianRewardMinutes)} |\n");
        }
        return b.ToString();
    }

    /// <summary>Where the diamonds came from: the median seed's diamonds an hour from each source.</summary>
    private static void AppendDiamondSources(StringBuilder b, IReadOnlyList<RunResult> runs)
    {
        var sources = runs.SelectMany(r => r.DiamondsBySource?.Keys ?? Enumerable.Empty<string>()).Distinct().Order(StringComparer.Ordinal).ToList();
        if (sources.Count == 0) return;
        b.Append("\n## Diamonds earned by play\n\n| Source | Median an hour | 10%–90% |\n| --- | --- | --- |\n");
        foreach (string source in sources)
        {
            var perHour = runs.Select(r => r.DiamondsBySource?.GetValueOrDefault(source) / r.Hours ?? 0).ToList();
            b.Append(CultureInfo.InvariantCulture, $"| {source} | {Stats.Median(perHour):0.0} | {Stats.Quantile(perHour, 0.1):0.0} – {Stats.Quantile(perHour, 0.9):0.0} |\n");
        }
    }

    /// <summary>A time of day in the run as hours and minutes (or minutes and seconds early on).</summary>
    public static string Time(double minutes)
    {
        if (double.IsNaN(minutes)) return "-";
        var t = TimeSpan.FromMinutes(minutes);
        return t.TotalHours >= 1 ? $"{(int)t.TotalHours}h{t.Minutes:00}m" : $"{t.Minutes}m{t.Seconds:00}s";
    }

    public static string Coins(double coins) => double.IsNaN(coins) ? "-" : coins.ToString("#,0", CultureInfo.InvariantCulture);

    public static string Minutes(double m) => double.IsNaN(m) ? "-" : double.IsInfinity(m) ? "∞" : m.ToString("0.0", CultureInfo.InvariantCulture);
}
