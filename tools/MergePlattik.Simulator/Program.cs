/*
 * Runs the simulator from the command line: as a child that plays one seed, as a soak, or as an
 * economy run over several seeds. Options are parsed and the output folder created first, since
 * the later modes depend on both. In an economy run the seeds are played in this process or in
 * child processes that print their progress, then the results are read back from the output folder
 * and reported. Exit code 2 means bad options or an unusable folder, 1 a soak or seed that did not
 * succeed, 0 success.
 */
using System.Diagnostics;
using System.Globalization;
using MergePlattik.Simulator;
using MergePlattik.Simulator.Output;
using Spectre.Console;

var (options, error) = SimOptions.Parse(args);
if (options == null)
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine(SimOptions.Usage);
    return 2;
}
if (options.Help)
{
    Console.WriteLine(SimOptions.Usage);
    return 0;
}
try
{
    Directory.CreateDirectory(options.Out);
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"Cannot write to {options.Out}: {e.Message}");
    return 2;
}

// Comes before any table or progress bar, because the parent reads this process's output line by
// line as numbers. Both sides use the invariant culture, so a decimal comma cannot spoil the
// parsing.
if (options.Child)
{
    // One run for the parent: the share done as plain numbers, one a line.
    Economy.PlayOne(options, options.FirstSeed, share => Console.WriteLine(share.ToString("0.000", CultureInfo.InvariantCulture)));
    return 0;
}

// Redirected output gets plain lines instead of a live progress bar.
bool terminal = AnsiConsole.Profile.Capabilities.Interactive && !Console.IsOutputRedirected;
var clock = Stopwatch.StartNew();
return options.SoakHours > 0 ? RunSoak() : RunEconomy();

int RunSoak()
{
    var soak = new Soak(options.FirstSeed, options.SoakHours);
    var csv = new List<string> { "hour,managed_mb,scene_objects,tweens,scheduled_calls,records,frames" };
    void HourDone(SoakHour h)
    {
        csv.Add(string.Create(CultureInfo.InvariantCulture, $"{h.Hour},{h.ManagedMegabytes:0.00},{h.SceneObjects},{h.Tweens},{h.ScheduledCalls},{h.Records},{h.Frames}"));
        if (!terminal) Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"hour {h.Hour}: {h.ManagedMegabytes:0.0} MB, {h.SceneObjects} objects, {h.Tweens} tweens, {h.ScheduledCalls} scheduled, {h.Records} dishes, {h.Frames} frames checked ({clock.Elapsed.TotalSeconds:0} s)"));
    }
    bool passed = false;
    if (terminal)
        AnsiConsole.Progress().Start(ctx =>
        {
            var task = ctx.AddTask($"soak, {options.SoakHours} game hours", maxValue: 1);
            passed = soak.Run(HourDone, share => task.Value = share);
            // Fills the bar whatever share was reported last.
            task.Value = 1;
        });
    else passed = soak.Run(HourDone);
    // Written before the verdict, so a failed soak also leaves its hourly figures.
    File.WriteAllLines(Path.Combine(options.Out, "soak.csv"), csv);

    var table = new Table().AddColumns("Hour", "Managed MB", "Scene objects", "Tweens", "Scheduled calls", "Dishes", "Frames checked");
    foreach (SoakHour h in soak.Hours)
        table.AddRow(h.Hour.ToString(CultureInfo.InvariantCulture), h.ManagedMegabytes.ToString("0.0", CultureInfo.InvariantCulture),
            h.SceneObjects.ToString(CultureInfo.InvariantCulture), h.Tweens.ToString(CultureInfo.InvariantCulture),
            h.ScheduledCalls.ToString(CultureInfo.InvariantCulture), h.Records.ToString(CultureInfo.InvariantCulture), h.Frames.ToString(CultureInfo.InvariantCulture));
    AnsiConsole.Write(table);
    foreach (string f in soak.Faults) Console.WriteLine("FAULT " + f);
    Console.WriteLine($"soak {(passed ? "passed" : "FAILED")}: {soak.Hours.Count} of {options.SoakHours} hours in {clock.Elapsed.TotalSeconds:0} s");
    return passed ? 0 : 1;
}

int RunEconomy()
{
    var seeds = Enumerable.Range(options.FirstSeed, options.Seeds).ToList();
    // One slot per seed, from 0 to 1; their average is the overall progress. Four seeds at 1, 0.5,
    // 0 and 0 give 0.375.
    var shares = new double[seeds.Count];
    var failed = new List<int>();
    void PlayAll(Action update)
    {
        if (options.Parallel <= 1)
        {
            for (int i = 0; i < seeds.Count; i++)
            {
                // A for loop's variable is shared by its closures, so the copy ties each callback
                // to its own slot.
                int index = i;
                Economy.PlayOne(options, seeds[i], share => { shares[index] = share; update(); });
            }
            return;
        }
        var running = new List<(int Index, Process Child)>();
        int nextIndex = 0;
        while (nextIndex < seeds.Count || running.Count > 0)
        {
            // Tops up to the limit: with 10 seeds and a limit of 4, the fifth starts only once one
            // of the first four has been removed.
            while (running.Count < options.Parallel && nextIndex < seeds.Count)
            {
                int index = nextIndex++;
                Process child = Economy.StartChild(options, seeds[index]);
                child.OutputDataReceived += (_, line) =>
                {
                    // The closing null line fails to parse and leaves the last share standing.
                    if (double.TryParse(line.Data, NumberStyles.Float, CultureInfo.InvariantCulture, out double share)) shares[index] = share;
                };
                child.BeginOutputReadLine();
                running.Add((index, child));
            }
            // Waits up to 200 ms on each child in turn, which also paces the loop. When none has
            // exited, the default tuple has a null Child.
            var done = running.FirstOrDefault(r => r.Child.WaitForExit(200));
            update();
            if (done.Child == null) continue;
            // The wait without a timeout also lets the remaining output reach the handler before
            // the child is disposed.
            done.Child.WaitForExit();
            if (done.Child.ExitCode != 0) failed.Add(seeds[done.Index]);
            done.Child.Dispose();
            running.Remove(done);
        }
    }

    if (terminal)
        AnsiConsole.Progress().Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new ElapsedTimeColumn(), new RemainingTimeColumn())
            .Start(ctx =>
            {
                var task = ctx.AddTask($"{options.Player}: {seeds.Count} seeds × {options.Hours:0.##} h", maxValue: 1);
                PlayAll(() => task.Value = shares.Average());
                task.Value = 1;
            });
    else
    {
        int lastTenth = -1;
        PlayAll(() =>
        {
            // Truncated to tenths, so 0.37 prints as 30%; starting from -1 lets 0% print too.
            int tenth = (int)(shares.Average() * 10);
            if (tenth == lastTenth) return;
            lastTenth = tenth;
            Console.WriteLine($"{options.Player}: {tenth * 10}% of {seeds.Count} seeds × {options.Hours:0.##} h ({clock.Elapsed.TotalSeconds:0} s)");
        });
    }
    foreach (int seed in failed) Console.Error.WriteLine($"the run of seed {seed} failed");

    // Load gives null for a seed without a file, and OfType drops it.
    var runs = seeds.Select(s => RunStore.Load(options.Out, options.Player, s)).OfType<RunResult>().ToList();
    var (targets, rows, plots) = Economy.Report(options, runs);

    var summary = new Table().Title("Time to each new dish and player level (median over the seeds)")
        .AddColumns("", "Level", "Reached by", "Median", "10%–90%", "Median reward", "Reward in min of income");
    foreach (SummaryRow r in rows)
        summary.AddRow(r.Kind == EventKind.NewDish ? "dish" : "player", r.Level.ToString(CultureInfo.InvariantCulture), $"{r.Reached}/{r.Runs}",
            Summary.Time(r.MedianMinute), $"{Summary.Time(r.LowMinute)} – {Summary.Time(r.HighMinute)}", Summary.Coins(r.MedianRewardCoins), Summary.Minutes(r.MedianRewardMinutes));
    AnsiConsole.Write(summary);
    var verdicts = new Table().Title("Balance targets").AddColumns("Target", "Measured", "Result");
    // Escaped because square brackets are markup to the table; a null Passed shows as not
    // measured.
    foreach (TargetResult t in targets)
        verdicts.AddRow(Markup.Escape(t.Target), Markup.Escape(t.Measured), t.Passed switch { true => "[green]pass[/]", false => "[red]FAIL[/]", _ => "[grey]not measured[/]" });
    AnsiConsole.Write(verdicts);
    Console.WriteLine($"{runs.Count} runs in {clock.Elapsed.TotalSeconds:0} s; CSVs, {options.Player}-summary.md and {plots.Count} plots in {Path.GetFullPath(options.Out)}");
    // Missed balance targets do not affect the exit code; only failed children or missing results
    // do.
    return failed.Count == 0 && runs.Count == seeds.Count ? 0 : 1;
}
