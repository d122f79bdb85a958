using MergePlattik.Game.Bonuses;
using MergePlattik.Game.State;

namespace MergePlattik.Game.Game;

/// <summary>
/// Hands the instant bonuses (warp, lifetime outcome, instant diamonds) whose amount waits on their saved
/// instance to the scene's controller of their kind: when their announcement ends, and at the start of the
/// scene for any payout a quit cut short. Without such a controller the amount is credited at once. An
/// instance leaves the restaurant's list as it is paid, so nothing is ever paid twice.
/// </summary>
internal sealed class BonusPayouts(GameManager game, Restaurant restaurant)
{
    public static readonly LedgerCause WarpPayout = WarpBonusController.Payout;
    public static readonly LedgerCause LifetimeOutcomePayout = LifetimeOutcomeBonusController.Payout;
    public static readonly LedgerCause InstantDiamondsPayout = InstantDiamondsBonusController.Payout;

    private readonly List<LastingBonusController> _controllers = new();

    /// <summary>Pays what <paramref name="saved"/> still holds; an instance already paid pays nothing.</summary>
    public void AnimateEarnings(BonusDataModel saved)
    {
        if (ControllerFor(saved) is { } controller)
        {
            controller.AnimateEarnings(saved);
            return;
        }
        int index = restaurant.bonusesList.FindIndex(b => ReferenceEquals(b, saved));
        if (index < 0) return;
        restaurant.bonusesList.RemoveAt(index);
        double amount = saved.customDataDouble;
        saved.customDataDouble = 0;
        Credit(saved, amount);
    }

    /// <summary>Sets up the controllers, which pay every payout left pending by the last run at once; called when the scene starts.</summary>
    public void SettleLeftovers()
    {
        _controllers.Clear();
        game.Host.FindObjectsOfType(_controllers);
        foreach (LastingBonusController c in _controllers) c.SetupWithRestaurant(restaurant);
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

    private LastingBonusController? ControllerFor(BonusDataModel b)
    {
        foreach (LastingBonusController c in _controllers)
            if (!c.IsDestroyed && c.Pays(b)) return c;
        return null;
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
