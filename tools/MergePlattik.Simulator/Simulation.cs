using MergePlattik.Game.Headless;
using MergePlattik.Simulator.Players;

namespace MergePlattik.Simulator;

/// <summary>
/// One seed's game, played headless through the real scene: the game, the hands that play it, the player's
/// choices while it is open, and the recorder. Closing and reopening the game (the time
/// away passes on the clock at once) is how the casual and idle players spend their days.
/// </summary>
public sealed class Simulation : IDisposable
{
    public Simulation(int seed, string? dataFolder = null)
    {
        Game = new HeadlessGame(seed, dataFolder, keepEntries: false);
        Game.Launch();
        Hands = new PlayerHands(Game);
        Recorder = new Recorder(Game.Clock.Now);
        Recorder.Attach(Game);
        Brain = new GreedyBrain(Hands, Recorder);
    }

    public HeadlessGame Game { get; }
    public PlayerHands Hands { get; }
    public Recorder Recorder { get; }
    /// <summary>The player's choices while the game is open; the greedy ones unless the player brings its own.</summary>
    public IBrain Brain { get; set; }

    /// <summary>Game seconds since the run began, the time away included.</summary>
    public double Elapsed => Recorder.Elapsed;

    /// <summary>Called between the player's actions with the elapsed game seconds (for progress and checks).</summary>
    public Action<double>? BetweenActions { get; set; }

    /// <summary>Plays with the brain's choices until <paramref name="until"/> game seconds have passed since the start.</summary>
    public void PlayUntil(double until)
    {
        while (Elapsed < until)
        {
            Brain.Step();
            BetweenActions?.Invoke(Elapsed);
        }
    }

    /// <summary>
    /// Quits the game (it saves as on quitting) and opens it again <paramref name="away"/> later;
    /// <paramref name="developmentBuild"/> picks the saved game's encoding for the save and the new run.
    /// </summary>
    public void CloseFor(TimeSpan away, bool? developmentBuild = null)
    {
        Recorder.Closing();
        Game.Restart(away: away, developmentBuild: developmentBuild);
        Recorder.Attach(Game);
        Recorder.Observe();
        Brain.Opened();
    }

    public RunResult Result(string player, int seed, double hours) =>
        new(player, seed, hours, Recorder.Samples, Recorder.Events, Recorder.FirstMergeAt, Recorder.Stretches, Recorder.DiamondsEarned,
            Game.Restaurant.Data.MaxProductLevel, new Dictionary<string, double>(Recorder.DiamondsBySource));

    public void Dispose() => Game.Dispose();
}
