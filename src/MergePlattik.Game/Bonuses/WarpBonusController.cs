using System.Collections;
using MergePlattik.Engine;
using MergePlattik.Engine.Scheduling;
using MergePlattik.Game.Foundation;
using MergePlattik.Game.State;

namespace MergePlattik.Game.Bonuses;

/// <summary>
/// Pays the warp bonus (hours of the board's earnings) in flying coins, and lights the warp button's badge when
/// the free warp is back: four hours after the last one, counted from when the warp button first showed.
/// </summary>
public sealed class WarpBonusController : LastingBonusController
{
    public static readonly LedgerCause Payout = new("warp bonus");

    /// <summary>Time between two free warps.</summary>
    public static readonly TimeSpan FREE_WARP_TIMEOUT = TimeSpan.FromHours(4);

    public SceneObject? warpButtonObject;
    public SceneObject? freeWarpAvailableObject;

    /// <summary>The player level from which the warp button and the shop's warp rows show.</summary>
    public const int WARP_LEVEL = 6;

    /// <summary>The warp button's player level.</summary>
    public int levelOfWarpAvailability = WARP_LEVEL;

    private readonly WaitForSeconds _warpBonusCounterUpdateTime = new(0.25f);

    public override bool Pays(BonusDataModel bonus) =>
        bonus.bonusType == BonusData.Type.WarpBonus && bonus.application == BonusData.Application.PerRestaurant;

    protected override bool PaysDiamonds => false;

    protected override LedgerCause Cause => Payout;

    protected override void Awake() => freeWarpAvailableObject?.SetActive(false);

    public override void SetupWithRestaurant(Restaurant restaurant)
    {
        base.SetupWithRestaurant(restaurant);
        Repair(restaurant, Host.Clock.Now.Ticks);
        StartRoutine(BadgeRoutine());
    }

    /// <summary>
    /// A free warp last taken after now (an edited save, or a clock turned back) would keep the next one away
    /// until the clock caught up, months perhaps, while its counter stood at four hours: it counts from now
    /// instead, so the free warp is never more than four hours away. One log line per fix.
    /// </summary>
    public static void Repair(Restaurant r, long nowTicks)
    {
        if (r.freeWarpBonusStartDate <= nowTicks) return;
        GameHost.Current.Log.Warning($"restaurant {r.id}: the last free warp was taken at {r.freeWarpBonusStartDate}, after now; the next one counts from now.");
        r.freeWarpBonusStartDate = nowTicks;
    }

    /// <summary>Whether the free warp is ready: more than four hours since the last (a clock turned back counts no time).</summary>
    public static bool IsFreeWarpReady(Restaurant r, DateTime now) =>
        r.freeWarpBonusStartDate > 0 && SavedClock.SecondsSince(r.freeWarpBonusStartDate, now) > FREE_WARP_TIMEOUT.TotalSeconds;

    /// <summary>The time until the free warp is back; zero when it is.</summary>
    public static TimeSpan FreeWarpTimeLeft(Restaurant r, DateTime now)
    {
        double left = FREE_WARP_TIMEOUT.TotalSeconds - SavedClock.SecondsSince(r.freeWarpBonusStartDate, now);
        return left > 0 ? TimeSpan.FromSeconds(Math.Min(left, FREE_WARP_TIMEOUT.TotalSeconds)) : TimeSpan.Zero;
    }

    private IEnumerator BadgeRoutine()
    {
        while (true)
        {
            Restaurant? r = Restaurant;
            if (r != null && r.playerLevel >= levelOfWarpAvailability)
            {
                // The first free warp comes four hours after the warp button first shows.
                if (r.freeWarpBonusStartDate <= 0) r.freeWarpBonusStartDate = Host.Clock.Now.Ticks;
                else Repair(r, Host.Clock.Now.Ticks);
                freeWarpAvailableObject?.SetActive(IsFreeWarpReady(r, Host.Clock.Now));
            }
            yield return _warpBonusCounterUpdateTime;
        }
    }
}
