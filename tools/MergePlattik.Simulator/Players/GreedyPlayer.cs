namespace MergePlattik.Simulator.Players;

/// <summary>Keeps the game open the whole time and always does the best thing it can.</summary>
public sealed class GreedyPlayer : Player
{
    public override string Name => "greedy";

    public override void Play(Simulation sim, double hours) => sim.PlayUntil(hours * 3600);
}
