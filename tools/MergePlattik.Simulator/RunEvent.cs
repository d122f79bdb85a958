namespace MergePlattik.Simulator;

public enum EventKind
{
    NewDish,
    PlayerLevel,
}

/// <summary>A new dish or player level reached: when, the income at that moment, and the reward paid for it.</summary>
public sealed record RunEvent(EventKind Kind, int Level, double Minute, double CoinsPerSecond, double RewardCoins, double RewardDiamonds)
{
    /// <summary>The coin reward as minutes of the income at that moment; infinite while nothing is earned.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public double RewardMinutes => CoinsPerSecond > 0 ? RewardCoins / (CoinsPerSecond * 60) : double.PositiveInfinity;
}
