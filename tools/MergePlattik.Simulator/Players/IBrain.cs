namespace MergePlattik.Simulator.Players;

/// <summary>How a kind of player decides what to do while the game is open.</summary>
public interface IBrain
{
    /// <summary>Called each time the game has opened (the first start and every return).</summary>
    void Opened();

    /// <summary>One decision and its action, or a second of waiting when there is nothing to do.</summary>
    void Step();
}
