namespace MergePlattik.Simulator.Players;

/// <summary>
/// Opens the game for <paramref name="session"/> once every <paramref name="every"/>, plays it as a casual player
/// does (<see cref="CasualBrain"/>), closes it, and comes back for what it earned meanwhile: ten minutes every two
/// hours for the casual player, five minutes twice a day for the idle one.
/// </summary>
public sealed class SessionsPlayer(string name, TimeSpan session, TimeSpan every) : Player
{
    public override string Name => name;

    public override void Play(Simulation sim, double hours)
    {
        double end = hours * 3600;
        sim.Brain = new CasualBrain(sim.Hands, sim.Recorder);
        sim.Brain.Opened();
        while (sim.Elapsed < end)
        {
            double opened = sim.Elapsed;
            sim.PlayUntil(Math.Min(end, opened + session.TotalSeconds));
            double back = Math.Min(end, opened + every.TotalSeconds);
            if (back > sim.Elapsed) sim.CloseFor(TimeSpan.FromSeconds(back - sim.Elapsed));
        }
    }
}
