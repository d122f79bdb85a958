namespace MergePlattik.Simulator.Players;

/// <summary>How a kind of player spends the simulated hours: when the game is open, and for how long.</summary>
public abstract class Player
{
    public abstract string Name { get; }

    /// <summary>Plays <paramref name="hours"/> game hours of <paramref name="sim"/> from its start.</summary>
    public abstract void Play(Simulation sim, double hours);

    /// <summary>The players the tool knows, by name.</summary>
    public static Player? Named(string name) => name switch
    {
        "greedy" => new GreedyPlayer(),
        "casual" => new SessionsPlayer("casual", TimeSpan.FromMinutes(10), TimeSpan.FromHours(2)),
        "idle" => new SessionsPlayer("idle", TimeSpan.FromMinutes(5), TimeSpan.FromHours(12)),
        _ => null,
    };

    public static readonly string[] Names = ["greedy", "casual", "idle"];
}
