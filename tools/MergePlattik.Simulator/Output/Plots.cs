/*
 * Draws six PNG charts from the runs of one player. Write sends five sample figures through
 * Curves, which lays the line from MedianCurve over those of the seeds, and sends the reward
 * events through Rewards. Logarithmic charts plot log10 of the value on a plain axis, so their
 * tick labels must turn the exponent back into the figure.
 */
using ScottPlot;

namespace MergePlattik.Simulator.Output;

/// <summary>
/// The progression curves over the seeds as PNG pictures: every seed as a thin line, the median over the seeds
/// as a thick one, against the game hours since the first start.
/// </summary>
public static class Plots
{
    private const int Width = 1000;
    private const int Height = 600;

    /// <summary>Writes the plots into <paramref name="dir"/> and returns their paths.</summary>
    public static List<string> Write(string dir, string player, IReadOnlyList<RunResult> runs)
    {
        var written = new List<string>();
        // Paths are listed in the order saved. The name holds only the player and the chart, so a
        // later report for that player in the same folder overwrites these pictures.
        void Save(Plot plot, string name)
        {
            string path = Path.Combine(dir, $"{player}-{name}.png");
            plot.SavePng(path, Width, Height);
            written.Add(path);
        }

        Save(Curves(runs, $"Income ({player} player, {runs.Count} seeds)", "coins per second", s => s.CoinsPerSecond, log: true), "income");
        Save(Curves(runs, $"Highest dish ({player} player)", "dish level", s => s.HighestDish), "dishes");
        Save(Curves(runs, $"Player level ({player} player)", "player level", s => s.PlayerLevel), "levels");
        Save(Curves(runs, $"Diamonds held ({player} player)", "diamonds", s => s.Diamonds), "diamonds");
        Save(Curves(runs, $"Board fill ({player} player)", "share of spots taken", s => s.BoardFill), "board");
        Save(Rewards(runs, player), "rewards");
        return written;
    }

    private static Plot Curves(IReadOnlyList<RunResult> runs, string title, string yLabel, Func<Sample, double> value, bool log = false)
    {
        var plot = new Plot();
        // Values below 1 are raised to 1 before the logarithm, since log10 of 0 is minus infinity;
        // an income of 0 is drawn at 0 and one of 1000 at 3.
        double Y(Sample s) => log ? Math.Log10(Math.Max(1, value(s))) : value(s);
        foreach (RunResult run in runs)
        {
            if (run.Samples.Count == 0) continue;
            var line = plot.Add.ScatterLine(run.Samples.Select(s => s.Minute / 60).ToArray(), run.Samples.Select(Y).ToArray());
            line.LineWidth = 1;
            line.Color = Colors.SteelBlue.WithAlpha(0.35);
        }
        // The median is taken on the plotted values, after the logarithm. With two seeds at 10 and
        // 1000 coins/s it lies at 2, which reads as 100 coins/s, not 505.
        var (hours, median) = MedianCurve(runs, Y);
        // Without samples there is no median line, and so nothing to put in a legend.
        if (hours.Length > 0)
        {
            var m = plot.Add.ScatterLine(hours, median);
            m.LineWidth = 3;
            m.Color = Colors.OrangeRed;
            m.LegendText = "median over the seeds";
            plot.ShowLegend(Alignment.UpperLeft);
        }
        plot.Title(title);
        plot.XLabel("game hours");
        plot.YLabel(yLabel);
        if (log)
        {
            // Positions on this axis are powers of ten. Whole-number ticks therefore fall on 1,
            // 10, 100 and so on, and the label raises 10 to the position before formatting it as
            // coins.
            plot.Axes.Left.TickGenerator = new ScottPlot.TickGenerators.NumericAutomatic
            {
                MinorTickGenerator = new ScottPlot.TickGenerators.LogMinorTickGenerator(),
                IntegerTicksOnly = true,
                LabelFormatter = y => Summary.Coins(Math.Pow(10, y)),
            };
        }
        return plot;
    }

    /// <summary>The median of the seeds' values at each whole minute some seed has a sample for.</summary>
    private static (double[] Hours, double[] Median) MedianCurve(IReadOnlyList<RunResult> runs, Func<Sample, double> y)
    {
        var byMinute = new SortedDictionary<int, List<double>>();
        foreach (RunResult run in runs)
            foreach (Sample s in run.Samples)
            {
                // Seeds need not sample at the very same moment, so samples are grouped by nearest
                // minute: 59.8 and 60.3 both count for minute 60.
                int minute = (int)Math.Round(s.Minute);
                if (!byMinute.TryGetValue(minute, out var list)) byMinute[minute] = list = new List<double>();
                list.Add(y(s));
            }
        // A minute only some seeds were open for would make the median jump; keep the minutes most seeds share.
        var kept = byMinute.Where(kv => kv.Value.Count * 2 >= runs.Count).ToList();
        // Half the seeds is enough: four seeds need two values at a minute, five need three. The
        // sorted dictionary keeps the minutes rising, so the line runs left to right, and both
        // arrays come from the same list, so hours and medians stay paired.
        return (kept.Select(kv => kv.Key / 60.0).ToArray(), kept.Select(kv => Stats.Median(kv.Value)).ToArray());
    }

    private static Plot Rewards(IReadOnlyList<RunResult> runs, string player)
    {
        var plot = new Plot();
        foreach (EventKind kind in new[] { EventKind.NewDish, EventKind.PlayerLevel })
        {
            // Each paid reward of each seed is a dot of its own. Rewards without coins, or whose
            // worth in minutes is not a finite number, have no place on the axis and are left out.
            var events = runs.SelectMany(r => r.Events).Where(e => e.Kind == kind && e.RewardCoins > 0 && double.IsFinite(e.RewardMinutes)).ToList();
            if (events.Count == 0) continue;
            // The two kinds are moved 0.15 to either side of the level so they don't cover each
            // other: dish 5 stands at 4.85, player level 5 at 5.15. Worths under 0.01 minutes are
            // drawn at 0.01, which keeps the logarithm finite.
            var dots = plot.Add.ScatterPoints(events.Select(e => (double)e.Level + (kind == EventKind.NewDish ? -0.15 : 0.15)).ToArray(),
                events.Select(e => Math.Log10(Math.Max(0.01, e.RewardMinutes))).ToArray());
            dots.MarkerSize = 6;
            dots.Color = (kind == EventKind.NewDish ? Colors.SeaGreen : Colors.MediumPurple).WithAlpha(0.6);
            dots.LegendText = kind == EventKind.NewDish ? "new-dish reward" : "level-up reward";
        }
        // The band needs the same logarithm as the dots: 2 minutes lies at about 0.3 and 20 at
        // about 1.3.
        foreach (double band in new[] { BalanceTargets.MinRewardMinutes, BalanceTargets.MaxRewardMinutes })
        {
            var line = plot.Add.HorizontalLine(Math.Log10(band));
            line.LinePattern = LinePattern.Dashed;
            line.Color = Colors.Gray;
            line.LineWidth = 2;
        }
        plot.ShowLegend(Alignment.UpperRight);
        // The band is spelled out here as text, while the dashed lines follow the constants in
        // BalanceTargets; change the title when those change.
        plot.Title($"Rewards in minutes of the income at that moment ({player} player; dashed: the 2 to 20 minute band)");
        plot.XLabel("dish or player level");
        plot.YLabel("minutes of income");
        // Labels turn the exponent back into minutes: -1 reads 0.1, 0 reads 1 and 3 reads 1,000.
        // Only labels below ten minutes may show a decimal.
        plot.Axes.Left.TickGenerator = new ScottPlot.TickGenerators.NumericAutomatic
        {
            MinorTickGenerator = new ScottPlot.TickGenerators.LogMinorTickGenerator(),
            IntegerTicksOnly = true,
            LabelFormatter = y => Math.Pow(10, y).ToString(y < 1 ? "0.#" : "#,0", System.Globalization.CultureInfo.InvariantCulture),
        };
        return plot;
    }
}
