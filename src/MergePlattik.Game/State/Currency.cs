namespace MergePlattik.Game.State;

/// <summary>The two balances the player earns and spends: the restaurant's coins and the shared diamonds.</summary>
public enum Currency
{
    Coins,
    Diamonds,
}
