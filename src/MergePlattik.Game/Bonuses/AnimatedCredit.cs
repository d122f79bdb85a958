using System.Globalization;
using MergePlattik.Game.Belt;
using MergePlattik.Game.State;

namespace MergePlattik.Game.Bonuses;

/// <summary>
/// A payout of one currency that arrives in equal parts as flying items reach its counter. Each payout is
/// held as a debt until its last item lands, so a save in the middle (the player quitting or leaving the
/// game) can pay what is still flying at once, exactly once: the items that land after that add nothing.
/// The last part carries the exact remainder, so the balance ends on the total, fractional amounts included.
/// Every part is posted with the payout's cause, and while someone keeps the books what it was about names the
/// part, so the books can tell the parts of one payout from a payout made twice.
/// </summary>
public sealed class AnimatedCredit
{
    /// <summary>Amounts at or below this are nothing.</summary>
    public const double NOTHING = 0.01;

    private sealed class Flight
    {
        public double Total;
        public double Paid;
        public double Part;
        public int Items;
        public int Landed;
        public LedgerCause Cause;
        public string? About;
    }

    private readonly Func<double> _balance;
    private readonly Action<double, LedgerCause, string?> _post;
    private readonly Action _settled;
    private readonly Func<bool> _nameParts;
    private readonly List<Flight> _flights = new();

    /// <param name="balance">Reads the balance being credited.</param>
    /// <param name="post">Posts one part to the balance (through the ledger) and refreshes its counter.</param>
    /// <param name="settled">Called when a payout has been paid in full.</param>
    /// <param name="nameParts">
    /// Whether the parts are named ("part 2 of 5") in what they were about, asked at each part: only the books
    /// read those names, so a game nobody keeps the books of spares itself the text. Always, unless given.
    /// </param>
    public AnimatedCredit(Func<double> balance, Action<double, LedgerCause, string?> post, Action settled, Func<bool>? nameParts = null)
    {
        _balance = balance;
        _post = post;
        _settled = settled;
        _nameParts = nameParts ?? (static () => true);
    }

    /// <summary>What the payouts in flight still owe.</summary>
    public double Owed
    {
        get
        {
            double sum = 0;
            for (int i = 0; i < _flights.Count; i++) sum += _flights[i].Total - _flights[i].Paid;
            return sum;
        }
    }

    /// <summary>True while some payout has items in the air.</summary>
    public bool InFlight => _flights.Count > 0;

    /// <summary>
    /// Pays <paramref name="total"/> in <paramref name="items"/> parts, one per item <paramref name="animator"/>
    /// flies. Nothing for a total of 0.01 or less (or not a number); without an animator or items it is paid at once.
    /// </summary>
    public void Pay(EarningsAnimator? animator, double total, int items, LedgerCause cause, string? about)
    {
        if (!(total > NOTHING) || double.IsInfinity(total)) return;
        bool animated = animator != null && items > 0 && !animator.IsDestroyed;
        var flight = new Flight { Total = total, Items = animated ? items : 1, Part = animated ? total / items : total, Cause = cause, About = about };
        _flights.Add(flight);
        if (!animated)
        {
            Finish(flight, "");
            return;
        }
        animator!.numberOfItems = items;
        animator.AnimateEarnings(() => Arrive(flight));
    }

    /// <summary>Pays everything still in flight at once; called before the game is saved and when the scene goes.</summary>
    public void SettleAll()
    {
        while (_flights.Count > 0) Finish(_flights[0], "rest");
    }

    private void Arrive(Flight flight)
    {
        if (!_flights.Contains(flight)) return;
        flight.Landed++;
        if (flight.Landed >= flight.Items || flight.Total - flight.Paid - flight.Part <= NOTHING)
        {
            Finish(flight, PartName(flight));
            return;
        }
        flight.Paid += flight.Part;
        _post(flight.Part, flight.Cause, Describe(flight.About, PartName(flight)));
    }

    /// <summary>Posts what is left of the payout, ending the balance on a clean figure.</summary>
    private void Finish(Flight flight, string part)
    {
        _flights.Remove(flight);
        double before = _balance();
        double rest = Snap(before + flight.Total - flight.Paid) - before;
        flight.Paid = flight.Total;
        if (rest != 0) _post(rest, flight.Cause, Describe(flight.About, part));
        _settled();
    }

    private string PartName(Flight f) =>
        _nameParts() ? string.Format(CultureInfo.InvariantCulture, "part {0} of {1}", f.Landed, f.Items) : "";

    private static string? Describe(string? about, string part) =>
        part.Length == 0 ? about : about == null ? part : about + ", " + part;

    /// <summary>
    /// A balance with the floating-point noise of adding the parts taken off: amounts in the game are never finer
    /// than a hundredth, so the balance snaps to the nearest ten-thousandth when it is that close to one.
    /// </summary>
    public static double Snap(double balance)
    {
        double snapped = Math.Round(balance, 4, MidpointRounding.ToEven);
        return Math.Abs(balance - snapped) < 1e-7 ? snapped : balance;
    }
}
