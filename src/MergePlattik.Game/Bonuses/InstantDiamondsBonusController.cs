using MergePlattik.Game.State;

namespace MergePlattik.Game.Bonuses;

/// <summary>Pays the instant-diamonds bonus in flying diamonds, in equal (often fractional) parts that end exactly on the amount.</summary>
public sealed class InstantDiamondsBonusController : LastingBonusController
{
    public static readonly LedgerCause Payout = new("instant-diamonds bonus");

    public override bool Pays(BonusDataModel bonus) =>
        bonus.bonusType == BonusData.Type.InstantDiamond && bonus.application == BonusData.Application.WholeGame;

    protected override bool PaysDiamonds => true;

    protected override LedgerCause Cause => Payout;
}
