using System.Collections;
using MergePlattik.Engine;
using MergePlattik.Engine.Scheduling;
using MergePlattik.Game.Foundation;
using MergePlattik.Game.State;

namespace MergePlattik.Game.Bonuses;

/// <summary>
/// The lucky wheel's free spins for the current restaurant: three, each for a video; the third one starts a
/// 12-hour countdown after which all three come back. Shows the badge of the side button while a free spin
/// waits, once the player has reached the wheel's level. The saved count and date are made sane first.
/// </summary>
public sealed class LuckySpinManager : Component
{
    public const int NUMBER_OF_FREE_SPINS = 3;

    // Developer options: honoured only in a development build.
    public bool enableTesting;
    public bool testNoVideoAds;
    public bool testNoRewardConfirm;
    public bool testFasterWheel;
    public bool testShorterFreeSpinTime;

    /// <summary>The badge on the lucky spin button: free spins wait.</summary>
    public SceneObject? notificationFREE;

    /// <summary>The badge shown while the shop offers a dish for a video; none in this scene unless set.</summary>
    public SceneObject? notificationFREEAdsFree;

    /// <summary>The player level from which the wheel is offered.</summary>
    /// <summary>The player level from which the lucky spin's side button shows.</summary>
    public const int LEVEL_OF_AVAILABILITY = 4;

    public int minPlayerLevel = LEVEL_OF_AVAILABILITY;

    public const float luckySpinCounterUpdateTime = 0.25f;
    private readonly WaitForSeconds _counterWait = new(luckySpinCounterUpdateTime);
    private Restaurant? _restaurant;

    /// <summary>12 hours (3 seconds with the developer option).</summary>
    public TimeSpan FREE_SPINS_TIMEOUT => testShorterFreeSpinTime ? TimeSpan.FromSeconds(3) : TimeSpan.FromHours(12);

    public bool IsFreeSpinsAvailable => (_restaurant?.numOfFreeLuckySpinsFinished ?? 0) < NUMBER_OF_FREE_SPINS;

    public Restaurant? Restaurant => _restaurant;

    protected override void Awake()
    {
        enableTesting = enableTesting && MyDef.DBG(true);
        if (!enableTesting) testNoVideoAds = testNoRewardConfirm = testFasterWheel = testShorterFreeSpinTime = false;
        notificationFREE?.SetActive(false);
        notificationFREEAdsFree?.SetActive(false);
    }

    /// <summary>Called by the scene's start: takes the restaurant, makes its saved spins sane and starts the badge routine.</summary>
    public void SetupWithRestaurant(Restaurant restaurant)
    {
        _restaurant = restaurant;
        Repair(restaurant, Host.Clock.Now.Ticks);
        StartRoutine(CounterRoutine());
    }

    /// <summary>
    /// At most three spins used, never fewer than none; a countdown that would start in the future (an edited
    /// save, or a clock turned back) starts now, so it never runs longer than 12 hours. One log line per fix.
    /// </summary>
    public static void Repair(Restaurant r, long nowTicks)
    {
        int count = Math.Clamp(r.numOfFreeLuckySpinsFinished, 0, NUMBER_OF_FREE_SPINS);
        if (count != r.numOfFreeLuckySpinsFinished)
        {
            GameHost.Current.Log.Warning($"restaurant {r.id}: {r.numOfFreeLuckySpinsFinished} free lucky spins used is impossible; counting {count}.");
            r.numOfFreeLuckySpinsFinished = count;
        }
        if (r.freeLuckySpinStartDate < 0 || r.freeLuckySpinStartDate > nowTicks)
        {
            GameHost.Current.Log.Warning($"restaurant {r.id}: the free lucky spins' countdown starts at {r.freeLuckySpinStartDate}, not before now; it starts now.");
            r.freeLuckySpinStartDate = nowTicks;
        }
    }

    /// <summary>The time until the free spins come back (zero when they are back), never more than the timeout.</summary>
    public TimeSpan TimeLeft()
    {
        if (_restaurant == null || IsFreeSpinsAvailable) return TimeSpan.Zero;
        long elapsed = Math.Max(0, Host.Clock.Now.Ticks - _restaurant.freeLuckySpinStartDate);
        TimeSpan left = FREE_SPINS_TIMEOUT - TimeSpan.FromTicks(elapsed);
        return left < TimeSpan.Zero ? TimeSpan.Zero : left;
    }

    /// <summary>Counts a free spin whose prize was confirmed; the third starts the countdown.</summary>
    public void FreeSpinConfirmed()
    {
        if (_restaurant == null) return;
        _restaurant.numOfFreeLuckySpinsFinished = Math.Min(NUMBER_OF_FREE_SPINS, _restaurant.numOfFreeLuckySpinsFinished + 1);
        if (_restaurant.numOfFreeLuckySpinsFinished >= NUMBER_OF_FREE_SPINS) _restaurant.freeLuckySpinStartDate = Host.Clock.Now.Ticks;
        Refresh();
    }

    private IEnumerator CounterRoutine()
    {
        while (true)
        {
            Refresh();
            yield return _counterWait;
        }
    }

    /// <summary>Brings the free spins back when their time is up, and shows the badges; nothing changes below the wheel's level.</summary>
    public void Refresh()
    {
        if (_restaurant == null) return;
        if (_restaurant.playerLevel >= minPlayerLevel)
        {
            // The clock may also be turned back while the game runs.
            if (_restaurant.freeLuckySpinStartDate > Host.Clock.Now.Ticks) Repair(_restaurant, Host.Clock.Now.Ticks);
            if (!IsFreeSpinsAvailable && Host.Clock.Now.Ticks - _restaurant.freeLuckySpinStartDate > FREE_SPINS_TIMEOUT.Ticks)
            {
                _restaurant.numOfFreeLuckySpinsFinished = 0;
                _restaurant.freeLuckySpinStartDate = 0;
            }
            notificationFREE?.SetActive(IsFreeSpinsAvailable);
        }
        notificationFREEAdsFree?.SetActive(Shop.Shop.AdsFreePurchaseLevel() > 0);
    }
}
