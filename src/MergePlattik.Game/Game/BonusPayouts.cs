using MergePlattik.Game.Bonuses;
using MergePlattik.Game.State;

namespace MergePlattik.Game.Game;

/// <summary>
/// Pays out the instant bonuses (warp, lifetime outcome, instant diamonds) whose amount waits on their saved
/// instance: when their announcement ends, and at the start of the scene for any payout a quit cut short.
/// An instance leaves the restaurant's list as it is paid, so nothing is ever paid twice. This is the one place
/// the coins and diamonds of these bonuses are credited.
/// </summary>
internal sealed class BonusPayouts(GameManager game, Restaurant restaurant)
{
    public static readonly LedgerCause WarpPayout = new("warp bonus");
    public static readonly LedgerCause LifetimeOutcomePayout = new("lifetime-outcome bonus");
    public static readonly LedgerCause InstantDiamondsPayout = new("instant-diamonds bonus");

    /// <summary>Credits what <paramref name="saved"/> still holds and takes it off the list; an instance already paid pays nothing.</summary>
    public void AnimateEarnings(BonusDataModel saved)
    {
        int index = restaurant.bonusesList.FindIndex(b => ReferenceEquals(b, saved));
        if (index < 0) return;
        restaurant.bonusesList.RemoveAt(index);
        double amount = saved.customDataDouble;
        saved.customDataDouble = 0;
        Credit(saved, amount);
    }

    /// <summary>Pays every payout left pending by the last run at once; called when the scene starts.</summary>
    public void SettleLeftovers()
    {
        List<BonusDataModel> list = restaurant.bonusesList;
        for (int i = 0; i < list.Count; i++)
        {
            BonusDataModel b = list[i];
            if (!IsInstant(b)) continue;
            list.RemoveAt(i--);
            double amount = b.customDataDouble;
            b.customDataDouble = 0;
            Credit(b, amount);
        }
    }

    /// <summary>The kinds paid out at once, in the scope each is paid for.</summary>
    public static bool IsInstant(BonusDataModel b) => b.bonusType switch
    {
        BonusData.Type.WarpBonus or BonusData.Type.LifetimeOutcome => b.application == BonusData.Application.PerRestaurant,
        BonusData.Type.InstantDiamond => b.application == BonusData.Application.WholeGame,
        _ => false,
    };

    private void Credit(BonusDataModel b, double amount)
    {
        if (!(amount > GameManager.DIAMONDS_FLOOR) || double.IsInfinity(amount)) return;
        if (b.bonusType == BonusData.Type.InstantDiamond) game.CreditDiamonds(amount, InstantDiamondsPayout, b.guid);
        else game.CreditCoins(amount, b.bonusType == BonusData.Type.WarpBonus ? WarpPayout : LifetimeOutcomePayout, b.guid);
    }
}
