using MergePlattik.Game.State;

namespace MergePlattik.Game.Headless;

/// <summary>
/// Keeps the books of a headless game over all its runs: the balances each run opened with and every change the
/// game's ledger posted. Each entry is checked as it is posted; a book made without its entries keeps only what
/// later entries need (the rewards paid, the dishes charged and refunded), so a day of play does not grow it with
/// every plate served. <see cref="Faults"/> says where the books and the balances part.
/// </summary>
public sealed class LedgerBook(bool keepEntries = true)
{
    private double _openingCoins;
    private double _openingDiamonds;
    private Ledger? _ledger;
    private readonly List<string> _entryFaults = new();
    private readonly HashSet<(Currency, LedgerCause, string?)> _rewarded = new();
    private readonly Dictionary<(Currency, string), double> _charged = new();
    private readonly HashSet<string> _refunded = new();

    /// <summary>How many changes were posted, over every run.</summary>
    public int Count { get; private set; }

    /// <summary>Every change posted, oldest first, over every run (empty when the book keeps no entries).</summary>
    public List<LedgerEntry> Entries { get; } = new();

    /// <summary>Called as a run starts, with the balances it opens with.</summary>
    public void Open(Ledger ledger, double coins, double diamonds)
    {
        _ledger = ledger;
        _openingCoins = coins;
        _openingDiamonds = diamonds;
        ledger.Posted += Post;
    }

    /// <summary>
    /// What is wrong with the books: a balance that is not what the run opened with plus what it posted (a change
    /// with no cause), an entry without a cause or of the wrong sign, a reward paid twice, a dish charged twice,
    /// or a refund that is not exactly what its purchase charged.
    /// </summary>
    public IEnumerable<string> Faults(double coins, double diamonds)
    {
        if (_ledger == null) yield break;
        double expectedCoins = _openingCoins + _ledger.Net(Currency.Coins);
        double expectedDiamonds = _openingDiamonds + _ledger.Net(Currency.Diamonds);
        if (!Close(coins, expectedCoins)) yield return $"the coins are {coins}, the ledger makes them {expectedCoins}";
        if (!Close(diamonds, expectedDiamonds)) yield return $"the diamonds are {diamonds}, the ledger makes them {expectedDiamonds}";
        foreach (string fault in _entryFaults) yield return fault;
    }

    private void Post(LedgerEntry e)
    {
        Count++;
        if (keepEntries) Entries.Add(e);
        if (string.IsNullOrEmpty(e.Cause.Name)) _entryFaults.Add($"{e.Amount} {e.Currency} posted without a cause");
        if (!double.IsFinite(e.Amount)) _entryFaults.Add($"{e.Amount} {e.Currency} posted for {e.Cause}");
        if (e.Cause == LedgerCause.ServedPlate || e.Cause == LedgerCause.NewDishReward || e.Cause == LedgerCause.LevelUpReward)
        {
            if (e.Amount <= 0) _entryFaults.Add($"a {e.Cause} of {e.Amount} {e.Currency}");
            if (e.Cause != LedgerCause.ServedPlate && !_rewarded.Add((e.Currency, e.Cause, e.About)))
                _entryFaults.Add($"the {e.Cause} for {e.About} was paid twice in {e.Currency}");
        }
        else if (e.Cause == LedgerCause.Purchase)
        {
            if (e.About == null) _entryFaults.Add($"a purchase of {-e.Amount} {e.Currency} names no dish");
            else if (!_charged.TryAdd((e.Currency, e.About), -e.Amount)) _entryFaults.Add($"the dish {e.About} was charged twice in {e.Currency}");
            if (e.Amount > 0) _entryFaults.Add($"a purchase credited {e.Amount} {e.Currency}");
        }
        else if (e.Cause == LedgerCause.Refund)
        {
            if (e.About == null) { _entryFaults.Add($"a refund of {e.Amount} {e.Currency} names no dish"); return; }
            if (!_refunded.Add(e.About)) _entryFaults.Add($"the dish {e.About} was refunded twice");
            if (!_charged.TryGetValue((e.Currency, e.About), out double paid)) _entryFaults.Add($"a refund of {e.Amount} {e.Currency} for {e.About}, which was never charged in {e.Currency}");
            else if (!Close(paid, e.Amount)) _entryFaults.Add($"a refund of {e.Amount} {e.Currency} for {e.About}, which was charged {paid}");
        }
    }

    private static bool Close(double a, double b) => Math.Abs(a - b) <= 1e-6 * Math.Max(1, Math.Abs(b));
}
