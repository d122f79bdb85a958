namespace MergePlattik.Simulator;

/// <summary>The figures of one game minute: where the run stood at its end and how long the player waited in it.</summary>
public sealed record Sample(double Minute, double Coins, double CoinsPerSecond, double Diamonds, int PlayerLevel, int HighestDish,
    double BoardFill, double WaitedSeconds);
