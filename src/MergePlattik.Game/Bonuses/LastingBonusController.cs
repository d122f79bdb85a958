using MergePlattik.Engine;
using MergePlattik.Game.Belt;
using MergePlattik.Game.State;

namespace MergePlattik.Game.Bonuses;

/// <summary>
/// Pays out one kind of instant bonus with the flying coins or diamonds: the amount waiting on the saved
/// instance arrives in equal parts as the items land, each part taken off what the instance still owes, and on
/// the last landing the instance leaves the list and the balance is rounded to a whole number. Leaving the game
/// midway leaves the rest on the saved instance, paid at once at the next start.
/// </summary>
public abstract class LastingBonusController : Component
{
    public EarningsAnimator? earningsAnimator;

    /// <summary>What rounding the balance to a whole number after a payout adds or takes.</summary>
    public static readonly LedgerCause Rounding = new("payout rounding");

    private Restaurant? _restaurant;

    public Restaurant? Restaurant => _restaurant;

    /// <summary>The kind and scope this controller pays.</summary>
    public abstract bool Pays(BonusDataModel bonus);

    /// <summary>Whether it pays into the diamonds (else the restaurant's coins).</summary>
    protected abstract bool PaysDiamonds { get; }

    /// <summary>The ledger's name for what this controller pays.</summary>
    protected abstract LedgerCause Cause { get; }

    /// <summary>Called by the scene's start: keeps the restaurant and pays what the last run left owing, at once.</summary>
    public virtual void SetupWithRestaurant(Restaurant restaurant)
    {
        _restaurant = restaurant;
        List<BonusDataModel> list = restaurant.bonusesList;
        for (int i = 0; i < list.Count; i++)
        {
            BonusDataModel b = list[i];
            if (!Pays(b)) continue;
            list.RemoveAt(i--);
            double owed = b.customDataDouble;
            b.customDataDouble = 0;
            if (owed > 0.01 && double.IsFinite(owed)) Credit(owed, b.guid, animated: false);
        }
    }

    /// <summary>Pays what <paramref name="saved"/> owes with the flying items; called when its announcement ends.</summary>
    public void AnimateEarnings(BonusDataModel saved)
    {
        Restaurant? r = _restaurant ?? GDManager.Instance?.CurrentRestaurant;
        if (r == null || !r.bonusesList.Exists(b => ReferenceEquals(b, saved))) return;
        double total = saved.customDataDouble;
        if (earningsAnimator == null || !(total > 0.01))
        {
            Finish(r, saved);
            return;
        }
        earningsAnimator.CreditInParts(total, part =>
        {
            // A payout that a save and restart already settled pays nothing more.
            if (!r.bonusesList.Exists(b => ReferenceEquals(b, saved))) return;
            double paid = Math.Min(part, saved.customDataDouble);
            saved.customDataDouble -= paid;
            Credit(paid, saved.guid, animated: true);
        }, () => Finish(r, saved));
    }

    private void Finish(Restaurant r, BonusDataModel saved)
    {
        int index = r.bonusesList.FindIndex(b => ReferenceEquals(b, saved));
        if (index < 0) return;
        r.bonusesList.RemoveAt(index);
        if (saved.customDataDouble > 0.01) Credit(saved.customDataDouble, saved.guid, animated: true);
        saved.customDataDouble = 0;
        // The parts leave fractions behind; the balance settles on the nearest whole number, halves to even.
        double balance = PaysDiamonds ? GDManager.Instance!.diamonds : r.Coins;
        double rounded = Math.Round(balance, MidpointRounding.ToEven);
        if (rounded != balance) Credit(rounded - balance, saved.guid, animated: true, Rounding);
    }

    private void Credit(double amount, string about, bool animated, LedgerCause? cause = null)
    {
        LedgerCause posted = cause ?? Cause;
        Game.GameManager? game = Host.FindObjectOfType<Game.GameManager>();
        if (PaysDiamonds)
        {
            if (amount >= 0) Ledger.CreditDiamonds(amount, posted, about);
            else Ledger.ChargeDiamonds(-amount, posted, about);
            game?.Scene.RefreshDiamondsDisplay(animated);
        }
        else if ((_restaurant ?? GDManager.Instance?.CurrentRestaurant) is { } r)
        {
            if (amount >= 0) Ledger.CreditCoins(r, amount, posted, about);
            else Ledger.ChargeCoins(r, -amount, posted, about);
            game?.Scene.RefreshCoinsDisplay(animated);
            game?.RefreshInstantPurchase();
        }
    }
}
