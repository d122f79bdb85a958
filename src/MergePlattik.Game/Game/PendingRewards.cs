using MergePlattik.Game.State;

namespace MergePlattik.Game.Game;

/// <summary>
/// Rewards a popup has promised and pays when it closes, with coins and diamonds flying into the top bar. The
/// level or dish behind them is already in the saved state, so whatever is still owed is paid at once before
/// the game is written: quitting with the popup open then keeps the reward, and the later close pays nothing twice.
/// </summary>
internal sealed class PendingRewards(GameManager game)
{
    private sealed class Owed
    {
        public double Coins;
        public double Diamonds;
        public LedgerCause Cause;
        public string? About;
        public bool Paid;
    }

    private readonly List<Owed> _owed = new();

    /// <summary>The coins promised and not yet paid.</summary>
    public double OwedCoins
    {
        get
        {
            double sum = 0;
            for (int i = 0; i < _owed.Count; i++) sum += _owed[i].Coins;
            return sum;
        }
    }

    /// <summary>The diamonds promised and not yet paid.</summary>
    public double OwedDiamonds
    {
        get
        {
            double sum = 0;
            for (int i = 0; i < _owed.Count; i++) sum += _owed[i].Diamonds;
            return sum;
        }
    }

    /// <summary>Records a reward and returns the call that pays it (once, however often it is called).</summary>
    public Action Promise(double coins, double diamonds, LedgerCause cause, string? about)
    {
        var promise = new Owed { Coins = coins, Diamonds = diamonds, Cause = cause, About = about };
        _owed.Add(promise);
        return () => Pay(promise, animated: true);
    }

    /// <summary>Pays everything still owed; called just before the game state is saved.</summary>
    public void PayAll()
    {
        while (_owed.Count > 0) Pay(_owed[0], animated: false);
    }

    private void Pay(Owed promise, bool animated)
    {
        if (promise.Paid) return;
        promise.Paid = true;
        _owed.Remove(promise);
        if (animated && game.Scene.Rewards is { } rewards)
        {
            rewards.AnimateEarnings_Coins(promise.Coins, promise.Cause, promise.About);
            rewards.AnimateEarnings_Diamonds(promise.Diamonds, promise.Cause, promise.About);
            return;
        }
        game.CreditCoins(promise.Coins, promise.Cause, promise.About);
        game.CreditDiamonds(promise.Diamonds, promise.Cause, promise.About);
    }
}
