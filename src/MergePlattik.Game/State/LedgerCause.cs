namespace MergePlattik.Game.State;

/// <summary>
/// Why a balance changed. The causes every part of the game shares are named here; a subsystem with payouts of
/// its own names its cause beside its code, in one line:
/// <c>public static readonly LedgerCause LuckySpin = new("lucky spin");</c>
/// </summary>
public readonly record struct LedgerCause(string Name)
{
    /// <summary>Coins a plate earned as it reached the service zone.</summary>
    public static readonly LedgerCause ServedPlate = new("served plate");

    /// <summary>The reward of a merge that made a dish never made before.</summary>
    public static readonly LedgerCause NewDishReward = new("new-dish reward");

    /// <summary>The reward of a new player level.</summary>
    public static readonly LedgerCause LevelUpReward = new("level-up reward");

    /// <summary>A dish bought with coins or diamonds: the quick-buy button, a shop row, the upgrade offer.</summary>
    public static readonly LedgerCause Purchase = new("purchase");

    /// <summary>A purchase taken back: exactly what it charged, in the currency it charged.</summary>
    public static readonly LedgerCause Refund = new("refund");

    public override string ToString() => Name;
}
