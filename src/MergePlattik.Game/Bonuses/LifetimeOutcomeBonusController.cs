using MergePlattik.Game.State;

namespace MergePlattik.Game.Bonuses;

/// <summary>Pays the lifetime-outcome bonus: a share of every coin the restaurant ever earned, in flying coins.</summary>
public sealed class LifetimeOutcomeBonusController : LastingBonusController
{
    public static readonly LedgerCause Payout = new("lifetime-outcome bonus");

    public override bool Pays(BonusDataModel bonus) =>
        bonus.bonusType == BonusData.Type.LifetimeOutcome && bonus.application == BonusData.Application.PerRestaurant;

    protected override bool PaysDiamonds => false;

    protected override LedgerCause Cause => Payout;
}
