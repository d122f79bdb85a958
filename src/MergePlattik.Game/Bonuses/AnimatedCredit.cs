using MergePlattik.Game.Belt;

namespace MergePlattik.Game.Bonuses;

/// <summary>
/// A payout of one currency that arrives in equal parts as flying items reach its counter. Each payout
/// is held as a debt until its last item lands, so a save in the middle (the player quitting or leaving
/// the game) can pay what is still flying at once, exactly once: the items that land after that add
/// nothing. The last part carries the exact remainder, so the balance ends on the total to the cent,
/// fractional amounts included.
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
        public int Left;
    }

    private readonly Action<double> _add;
    private readonly Action _settled;
    private readonly List<Flight> _flights = new();

    /// <param name="add">Adds one part to the balance (and refreshes its counter).</param>
    /// <param name="settled">Called when a payout has been paid in full (the counter refreshes, animated).</param>
    public AnimatedCredit(Action<double> add, Action settled)
    {
        _add = add;
        _settled = settled;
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
    public void Pay(EarningsAnimator? animator, double total, int items)
    {
        if (!(total > NOTHING) || double.IsInfinity(total)) return;
        if (animator == null || items <= 0 || animator.IsDestroyed)
        {
            _add(total);
            _settled();
            return;
        }
        var flight = new Flight { Total = total, Part = total / items, Left = items };
        _flights.Add(flight);
        animator.numberOfItems = items;
        animator.AnimateEarnings(() => Arrive(flight));
    }

    /// <summary>Pays everything still in flight at once; called before the game is saved and when the scene goes.</summary>
    public void SettleAll()
    {
        while (_flights.Count > 0)
        {
            Flight f = _flights[0];
            Finish(f, f.Total - f.Paid);
        }
    }

    private void Arrive(Flight flight)
    {
        if (!_flights.Contains(flight)) return;
        flight.Left--;
        double part = flight.Part;
        if (flight.Left <= 0 || flight.Total - flight.Paid - part <= NOTHING)
        {
            Finish(flight, flight.Total - flight.Paid);
            return;
        }
        flight.Paid += part;
        _add(part);
    }

    private void Finish(Flight flight, double rest)
    {
        _flights.Remove(flight);
        flight.Paid = flight.Total;
        if (rest > 0) _add(rest);
        _settled();
    }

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
