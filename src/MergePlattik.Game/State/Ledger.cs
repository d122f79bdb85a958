using MergePlattik.Engine;

namespace MergePlattik.Game.State;

/// <summary>
/// The one place every coin and diamond the player gains or spends passes through. Each change names its cause,
/// so the run keeps a total per cause and raises <see cref="Posted"/> for whoever keeps the books (the played
/// sessions of the tests check that the balances equal what was posted). Nothing else writes the balances in
/// play; the saved-game reader restores them as they were.
/// </summary>
public sealed class Ledger
{
    private readonly Dictionary<(Currency, LedgerCause), double> _totals = new();
    private readonly Dictionary<string, LedgerEntry> _purchases = new(StringComparer.Ordinal);
    private double _netCoins;
    private double _netDiamonds;

    /// <summary>The run's ledger; null outside a run.</summary>
    public static Ledger? Current => GameHost.HasCurrent ? GameHost.Current.RunState(static () => new Ledger()) : null;

    /// <summary>Raised after each change, in the frame and order the changes happen.</summary>
    public event Action<LedgerEntry>? Posted;

    /// <summary>
    /// True while someone keeps the run's books (listens to <see cref="Posted"/>: the played tests, the simulator).
    /// The game itself reads of an entry only the dish a purchase was for, so finer descriptions are for them.
    /// </summary>
    public static bool IsWatched => Current?.Posted != null;

    /// <summary>How many changes were posted in this run.</summary>
    public int Count { get; private set; }

    /// <summary>Everything posted in this run in that currency, credits less charges.</summary>
    public double Net(Currency currency) => currency == Currency.Coins ? _netCoins : _netDiamonds;

    /// <summary>Everything posted in this run in that currency for that cause, credits less charges.</summary>
    public double Total(Currency currency, LedgerCause cause) => _totals.GetValueOrDefault((currency, cause));

    /// <summary>Adds coins to <paramref name="restaurant"/>; they count towards its lifetime coins.</summary>
    public static void CreditCoins(Restaurant restaurant, double amount, LedgerCause cause, string? about = null) =>
        PostCoins(restaurant, amount, cause, about);

    /// <summary>Takes coins from <paramref name="restaurant"/>; the caller has checked the balance.</summary>
    public static void ChargeCoins(Restaurant restaurant, double amount, LedgerCause cause, string? about = null) =>
        PostCoins(restaurant, -amount, cause, about);

    /// <summary>Adds diamonds to the shared balance.</summary>
    public static void CreditDiamonds(double amount, LedgerCause cause, string? about = null) =>
        PostDiamonds(amount, cause, about);

    /// <summary>
    /// Takes diamonds from the shared balance. A balance left at or below <see cref="DIAMONDS_FLOOR"/> becomes 0
    /// (what fractional rewards leave over), and the entry holds the change actually made.
    /// </summary>
    public static void ChargeDiamonds(double amount, LedgerCause cause, string? about = null) =>
        PostDiamonds(-amount, cause, about);

    /// <summary>The charge for that dish's purchase in this run, not yet refunded; null when there was none.</summary>
    public LedgerEntry? PurchaseOf(string dish) => _purchases.TryGetValue(dish, out LedgerEntry e) ? e : null;

    /// <summary>
    /// Takes back exactly what the purchase of <paramref name="dish"/> charged in this run, in the currency it
    /// charged, once; returns that charge, or null when nothing was charged for it (a free dish, an earlier run).
    /// </summary>
    public static LedgerEntry? RefundPurchase(Restaurant restaurant, string dish)
    {
        if (Current?.PurchaseOf(dish) is not { } charge) return null;
        Current._purchases.Remove(dish);
        if (charge.Currency == Currency.Coins) CreditCoins(restaurant, -charge.Amount, LedgerCause.Refund, dish);
        else CreditDiamonds(-charge.Amount, LedgerCause.Refund, dish);
        return charge;
    }

    /// <summary>Diamond balances at or below this are nothing.</summary>
    public const double DIAMONDS_FLOOR = 0.01f;

    private static void PostCoins(Restaurant restaurant, double change, LedgerCause cause, string? about)
    {
        double before = restaurant.Coins;
        restaurant.Coins = before + change;
        Current?.Record(new LedgerEntry(Currency.Coins, restaurant.Coins - before, cause, about, restaurant.Coins));
    }

    private static void PostDiamonds(double change, LedgerCause cause, string? about)
    {
        if (GDManager.Instance is not { } gd) return;
        double before = gd.diamonds;
        gd.diamonds = before + change;
        if (gd.diamonds <= DIAMONDS_FLOOR) gd.diamonds = 0;
        Current?.Record(new LedgerEntry(Currency.Diamonds, gd.diamonds - before, cause, about, gd.diamonds));
    }

    private void Record(LedgerEntry entry)
    {
        Count++;
        if (entry.Currency == Currency.Coins) _netCoins += entry.Amount;
        else _netDiamonds += entry.Amount;
        _totals[(entry.Currency, entry.Cause)] = Total(entry.Currency, entry.Cause) + entry.Amount;
        if (entry.Cause == LedgerCause.Purchase && entry.About != null) _purchases[entry.About] = entry;
        Posted?.Invoke(entry);
    }
}
