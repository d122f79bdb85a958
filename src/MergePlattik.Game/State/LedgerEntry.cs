namespace MergePlattik.Game.State;

/// <summary>
/// One change of a balance: by how much (a credit is positive, a charge negative), why, what it was about (the
/// guid of the dish bought or refunded, the level rewarded; null when nothing more is known), and the balance after it.
/// </summary>
public readonly record struct LedgerEntry(Currency Currency, double Amount, LedgerCause Cause, string? About, double Balance);
