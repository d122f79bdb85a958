using System.Globalization;

namespace MergePlattik.Simulator.Output;

/// <summary>One balance target: what it asks, what the runs showed, and whether every run met it.</summary>
public sealed record TargetResult(string Target, string Measured, bool? Passed)
{
    public string Verdict => Passed switch { true => "pass", false => "FAIL", null => "not measured" };
}

/// <summary>
/// The pacing the game is tuned to, checked over the runs of one player. A target passes when every seed meets
/// it (the diamonds, an average by nature, when the median seed does); one the runs are too short (or of the
/// wrong player) to show is reported as not measured.
/// </summary>
public static class BalanceTargets
{
    public const double FirstMergeSeconds = 20;
    public const double MaxDishGapMinutes = 6;
    public const double MinMedianDishGapMinutes = 1;
    public const double MaxWaitSeconds = 180;
    public const double MinRewardMinutes = 2;
    public const double MaxRewardMinutes = 20;

    /// <param name="speedOfferDiamonds">What the belt speed x2 offer costs in diamonds.</param>
    public static List<TargetResult> Check(IReadOnlyList<RunResult> runs, double speedOfferDiamonds)
    {
        var results = new List<TargetResult>();
        if (runs.Count == 0) return results;
        string player = runs[0].Player;
        double hours = runs.Min(r => r.Hours);
        bool greedy = player == "greedy";

        results.Add(greedy
            ? Over(runs, $"first merge within {FirstMergeSeconds:0} s", r => r.FirstMergeSeconds, v => v <= FirstMergeSeconds, "s")
            : NotFor("first merge within 20 s"));

        string dishes = $"a new dish every {MinMedianDishGapMinutes:0} to {MaxDishGapMinutes:0} min through the first hour";
        if (!greedy) results.Add(NotFor(dishes));
        else if (hours < 1) results.Add(new(dishes, "runs shorter than an hour", null));
        else
        {
            var gaps = runs.Select(DishGapsInFirstHour).ToList();
            double worst = gaps.Max(g => g.Count == 0 ? 60 : g.Max());
            double lowestMedian = gaps.Min(g => g.Count == 0 ? 60 : Stats.Median(g));
            bool ok = gaps.All(g => g.Count > 0 && g.Max() <= MaxDishGapMinutes && Stats.Median(g) >= MinMedianDishGapMinutes);
            results.Add(new(dishes, $"longest gap {F(worst)} min, lowest median gap {F(lowestMedian)} min", ok));
        }

        string waits = $"never more than {MaxWaitSeconds / 60:0} min with nothing to do in the first three hours";
        if (!greedy) results.Add(NotFor(waits));
        else if (hours < 3) results.Add(new(waits, "runs shorter than three hours", null));
        else results.Add(Over(runs, waits, r => r.Waits.Where(w => w.EndedAt - w.Seconds < 3 * 3600).Select(w => w.Seconds).DefaultIfEmpty(0).Max(),
            v => v <= MaxWaitSeconds, "s"));

        string rewards = $"each new-dish and level-up reward worth {MinRewardMinutes:0} to {MaxRewardMinutes:0} min of the income then";
        if (!greedy) results.Add(NotFor(rewards));
        else
        {
            var paid = runs.SelectMany(r => r.Events).Where(e => e.RewardCoins > 0).Select(e => e.RewardMinutes).ToList();
            int outside = paid.Count(m => m < MinRewardMinutes || m > MaxRewardMinutes);
            results.Add(new(rewards, paid.Count == 0 ? "no rewards paid"
                : $"{outside} of {paid.Count} outside; from {F(paid.Min())} to {F(paid.Max())} min, median {F(Stats.Median(paid))}", paid.Count > 0 && outside == 0));
        }

        string speed = $"diamonds from play take the speed x2 offer ({speedOfferDiamonds:0} diamonds) about once an hour";
        if (!greedy) results.Add(NotFor(speed));
        else if (hours < 1) results.Add(new(speed, "runs shorter than an hour", null));
        else
        {
            // "About once an hour" is an average: the tokens that pay diamonds come by chance, so the median seed is judged.
            TargetResult perSeed = Over(runs, speed + " (the median seed earns 1 to 2 offers' worth an hour)", r => r.DiamondsEarned / r.Hours,
                v => v >= speedOfferDiamonds && v <= 2 * speedOfferDiamonds, " diamonds/h");
            double median = Stats.Median(runs.Select(r => r.DiamondsEarned / r.Hours));
            results.Add(perSeed with { Passed = median >= speedOfferDiamonds && median <= 2 * speedOfferDiamonds });
        }

        // A floor, not a window: a casual player must not stall. Ten minutes every two hours with the offline earnings
        // of the two hours between earn about what a kitchen left open does, so a pace that gives the greedy player a
        // new dish every few minutes gives the casual one dish 10 on the first day; the hour it came is still shown.
        string casual = "the casual player has dish 10 by the end of the second day";
        if (player != "casual") results.Add(NotFor(casual));
        else if (hours < 48) results.Add(new(casual, "runs shorter than two days", null));
        else results.Add(Over(runs, casual, r => r.MinuteOf(EventKind.NewDish, 10) / 60, v => v <= 48, " h"));
        return results;
    }

    /// <summary>
    /// The minutes between new dishes made in the first hour, and from the last of them to the hour's end unless
    /// it was the top dish.
    /// </summary>
    public static List<double> DishGapsInFirstHour(RunResult run)
    {
        var dishes = run.Events.Where(e => e.Kind == EventKind.NewDish && e.Minute <= 60).OrderBy(e => e.Minute).ToList();
        var gaps = new List<double>();
        for (int i = 1; i < dishes.Count; i++) gaps.Add(dishes[i].Minute - dishes[i - 1].Minute);
        if (dishes.Count > 0 && dishes[^1].Level < run.TopDish) gaps.Add(60 - dishes[^1].Minute);
        return gaps;
    }

    private static TargetResult Over(IReadOnlyList<RunResult> runs, string target, Func<RunResult, double> measure, Func<double, bool> ok, string unit)
    {
        double[] v = runs.Select(measure).ToArray();
        int met = v.Count(x => !double.IsNaN(x) && ok(x));
        string measured = $"median {F(Stats.Median(v))}{unit}, from {F(v.Where(x => !double.IsNaN(x)).DefaultIfEmpty(double.NaN).Min())} to {F(v.Where(x => !double.IsNaN(x)).DefaultIfEmpty(double.NaN).Max())}; {met} of {v.Length} seeds";
        if (v.Any(double.IsNaN)) measured += $" ({v.Count(double.IsNaN)} never)";
        return new(target, measured, met == v.Length);
    }

    private static TargetResult NotFor(string target) => new(target, "checked for another player", null);

    private static string F(double v) => double.IsNaN(v) ? "-" : v.ToString(v >= 100 ? "0" : Math.Abs(v) >= 1 ? "0.#" : "0.##", CultureInfo.InvariantCulture);
}
