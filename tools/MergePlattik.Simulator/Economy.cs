using System.Diagnostics;
using MergePlattik.Game.Bonuses;
using MergePlattik.Simulator.Output;
using MergePlattik.Simulator.Players;

namespace MergePlattik.Simulator;

/// <summary>
/// The economy runs: one run per seed (several at a time, each in a process of its own, since one process holds
/// one game), then the CSVs, the summary with the balance targets, and the plots.
/// </summary>
public static class Economy
{
    /// <summary>Plays one seed in this process and stores its result; reports the share done as it goes.</summary>
    public static RunResult PlayOne(SimOptions o, int seed, Action<double> progress)
    {
        using var sim = new Simulation(seed);
        double end = o.Hours * 3600;
        double next = 0;
        sim.BetweenActions = elapsed =>
        {
            if (elapsed < next) return;
            next = elapsed + 30;
            progress(Math.Min(1, elapsed / end));
        };
        Player.Named(o.Player)!.Play(sim, o.Hours);
        RunResult run = sim.Result(o.Player, seed, o.Hours);
        CsvFiles.Write(o.Out, run);
        RunStore.Save(o.Out, run);
        progress(1);
        return run;
    }

    /// <summary>Plays one seed in a child process of this tool; its progress lines come back on its output.</summary>
    public static Process StartChild(SimOptions o, int seed)
    {
        var info = new ProcessStartInfo { RedirectStandardOutput = true, UseShellExecute = false };
        string self = Environment.ProcessPath!;
        info.FileName = self;
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") info.ArgumentList.Add(typeof(Economy).Assembly.Location);
        foreach (string a in new[] { "--child", "1", "--player", o.Player, "--hours", o.Hours.ToString(System.Globalization.CultureInfo.InvariantCulture),
                     "--first-seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--out", o.Out })
            info.ArgumentList.Add(a);
        return Process.Start(info)!;
    }

    /// <summary>What the summary needs from the content: the diamonds the belt speed x2 offer costs.</summary>
    public static double SpeedOfferDiamonds()
    {
        using var sim = new Simulation(1);
        return FlyingBonusSettings.Instance.priceDiamondsRegular;
    }

    /// <summary>Writes the summary and the plots for the runs; returns the targets checked.</summary>
    public static (List<TargetResult> Targets, List<SummaryRow> Rows, List<string> Plots) Report(SimOptions o, IReadOnlyList<RunResult> runs)
    {
        List<TargetResult> targets = BalanceTargets.Check(runs, SpeedOfferDiamonds());
        List<SummaryRow> rows = Summary.Rows(runs);
        string title = $"{o.Player} player, {runs.Count} seeds from {o.FirstSeed}, {o.Hours:0.##} game hours each";
        File.WriteAllText(Path.Combine(o.Out, $"{o.Player}-summary.md"), Summary.Markdown(title, rows, targets, runs));
        List<string> plots = Plots.Write(o.Out, o.Player, runs);
        return (targets, rows, plots);
    }
}
