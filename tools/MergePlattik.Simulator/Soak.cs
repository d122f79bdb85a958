using System.Globalization;
using System.Text;
using MergePlattik.Game.Board;
using MergePlattik.Game.Headless;

namespace MergePlattik.Simulator;

/// <summary>The figures of one soak hour, taken right after the game was restarted.</summary>
public sealed record SoakHour(int Hour, double ManagedMegabytes, int SceneObjects, int Tweens, int ScheduledCalls, int Records, int Frames);

/// <summary>
/// The soak: the greedy player plays for hours in one process while the played-session invariants are checked
/// after every frame (those that hold in the middle of an action) and in full once a minute with the board at rest; every hour the game quits and restarts through both saved-game encodings (JSON, then
/// binary), the state must come back as it was, and memory, scene objects, tweens and scheduled calls are
/// counted. They must stay flat: a leak shows as growth from hour to hour.
/// </summary>
public sealed class Soak(int seed, int hours)
{
    /// <summary>Growth allowed over the median of the hours before a figure counts as not flat.</summary>
    public const double FlatFactor = 1.25;
    public const double FlatMegabytes = 8;
    public const int FlatCount = 50;

    /// <summary>How often the board is left to come to rest for the checks that need it, and for how long.</summary>
    public const double RestEverySeconds = 60;
    public const float RestSeconds = 2f;

    private readonly PlayInvariants _invariants = new();
    private readonly List<string> _faults = new();
    private int _frames;

    public List<SoakHour> Hours { get; } = new();

    /// <summary>The first faults found, with the game time they were found at; empty when the soak passed.</summary>
    public List<string> Faults { get; } = new();

    /// <summary>Plays the soak; <paramref name="hourDone"/> hears each hour's figures. False when a check failed.</summary>
    public bool Run(Action<SoakHour>? hourDone = null, Action<double>? progress = null)
    {
        using var sim = new Simulation(seed);
        sim.Game.AfterFrame = () => Check(sim, betweenActions: false);
        double next = 0, nextRest = 0;
        sim.BetweenActions = elapsed =>
        {
            if (elapsed >= nextRest)
            {
                // The greedy player acts while animations still run; once a minute it lets the board come to rest.
                nextRest = elapsed + RestEverySeconds;
                sim.Game.Headless.Advance(RestSeconds);
                Check(sim, betweenActions: true);
            }
            if (progress == null || elapsed < next) return;
            next = elapsed + 30;
            progress(elapsed / (hours * 3600.0));
        };
        try
        {
            for (int hour = 1; hour <= hours; hour++)
            {
                sim.PlayUntil(hour * 3600.0);
                RestartAndCompare(sim, developmentBuild: true);
                RestartAndCompare(sim, developmentBuild: false);
                SoakHour figures = Measure(sim, hour);
                Hours.Add(figures);
                hourDone?.Invoke(figures);
            }
        }
        catch (SoakFault)
        {
        }
        foreach (string growth in NotFlat()) Faults.Add(growth);
        return Faults.Count == 0;
    }

    private void Check(Simulation sim, bool betweenActions)
    {
        if (!betweenActions) _frames++;
        _faults.Clear();
        if (betweenActions) _invariants.Check(sim.Game, _faults);
        else _invariants.CheckFrame(sim.Game, _faults);
        if (_faults.Count == 0) return;
        string at = TimeSpan.FromSeconds(sim.Elapsed).ToString(@"h\:mm\:ss", CultureInfo.InvariantCulture);
        foreach (string f in _faults.Take(5)) Faults.Add($"{at}: {f}");
        throw new SoakFault();
    }

    private void RestartAndCompare(Simulation sim, bool developmentBuild)
    {
        string before = StateOf(sim.Game);
        sim.CloseFor(TimeSpan.Zero, developmentBuild);
        string after = StateOf(sim.Game);
        if (before != after)
        {
            Faults.Add($"{TimeSpan.FromSeconds(sim.Elapsed):h\\:mm\\:ss}: a restart through the {(developmentBuild ? "JSON" : "binary")} saved game changed the state from {before} to {after}");
            throw new SoakFault();
        }
    }

    /// <summary>What a player would notice changed across a restart: balances, levels and the board.</summary>
    public static string StateOf(HeadlessGame game)
    {
        var b = new StringBuilder();
        b.Append(CultureInfo.InvariantCulture, $"coins {game.Restaurant.Coins:R}, diamonds {game.Data.diamonds:R}, level {game.Restaurant.playerLevel}, xp {game.Restaurant.playerXP:R}, dish {game.Restaurant.unlockedProductLevel}, board");
        foreach (Product.SerializableData r in game.Restaurant.mergezoneProducts.OrderBy(r => r.mergeSpotIndex))
            b.Append(CultureInfo.InvariantCulture, $" {r.mergeSpotIndex}:{r.level}{(r.boxed ? "b" : "")}");
        return b.ToString();
    }

    private SoakHour Measure(Simulation sim, int hour)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        int objects = 0;
        void Count(MergePlattik.Engine.SceneObject o)
        {
            objects++;
            foreach (var c in o.Children) Count(c);
        }
        foreach (var root in sim.Game.Host.Roots) Count(root);
        var h = new SoakHour(hour, GC.GetTotalMemory(true) / 1048576.0, objects, sim.Game.Host.Tweens.ActiveCount, sim.Game.Host.Scheduler.Count,
            sim.Game.Restaurant.mergezoneProducts.Count, _frames);
        _frames = 0;
        return h;
    }

    /// <summary>The figures whose last hour grew past the median of all hours.</summary>
    public IEnumerable<string> NotFlat()
    {
        if (Hours.Count < 3) yield break;
        SoakHour last = Hours[^1];
        double Median(Func<SoakHour, double> f) => Output.Stats.Median(Hours.Select(f));
        if (last.ManagedMegabytes > Median(x => x.ManagedMegabytes) * FlatFactor + FlatMegabytes) yield return $"memory grew to {last.ManagedMegabytes:0.0} MB";
        if (last.SceneObjects > Median(x => x.SceneObjects) * FlatFactor + FlatCount) yield return $"scene objects grew to {last.SceneObjects}";
        if (last.Tweens > Median(x => x.Tweens) * FlatFactor + FlatCount) yield return $"tweens grew to {last.Tweens}";
        if (last.ScheduledCalls > Median(x => x.ScheduledCalls) * FlatFactor + FlatCount) yield return $"scheduled calls grew to {last.ScheduledCalls}";
    }

    private sealed class SoakFault : Exception;
}
