using MergePlattik.Game.Belt;
using MergePlattik.Game.Foundation;
using MergePlattik.Game.Missions;
using MergePlattik.Game.Services.Quillon;
using MergePlattik.Game.State;
using MergePlattik.Game.UI;

namespace MergePlattik.Game.Bonuses;

/// <summary>
/// What the belt earned while the player was away, at most two hours of it: offered in the offline popup
/// after a minute or more, added silently after a shorter absence (or when another popup is open). It runs
/// when the belt has started and each time the game comes back from the background. The time away comes
/// from the saved play date and the clock, both of which can be wrong: a date ahead of the clock or a clock
/// set back pays nothing, a bad rate pays nothing, and nothing ever pays more than the cap. While the consent
/// notice is up the offer waits, owed, and is shown once the notice is accepted; a save meanwhile (a quit, the
/// background) pays what is owed, and the later offer then adds only what its choice brings on top.
/// </summary>
public sealed class OfflineManager : PayoutComponent
{
    public readonly TimeSpan OFFLINE_TIME_MIN = TimeSpan.FromMinutes(1);
    public readonly TimeSpan OFFLINE_TIME_MAX = TimeSpan.FromHours(2);

    // Developer options; they only act in a development build with testing enabled.
    public bool enableTesting;
    public bool testDisableOfflineEarnings;

    public string popupTemplate = PopupTemplateNames.Offline;

    /// <summary>The coins the belt earned while the player was away.</summary>
    public static readonly LedgerCause OfflineEarnings = new("offline earnings");

    private BeltController? _beltController;
    private bool _firstTimeStart = true;
    private PopUp? _popup;
    private OfflinePopup? _offlinePopup;
    private double _popupPaidCoins;
    private double _waitingEarnings;
    private double _waitingPaidCoins;

    /// <summary>Raised once the earnings for the time away are settled (paid at once, or their popup closed).</summary>
    public static event Action? OnOfflineEarningsCalculationFinished;

    /// <summary>The offline popup while it is open.</summary>
    public OfflinePopup? OpenPopup => _offlinePopup;

    /// <summary>What the open popup offers and a save has not paid yet.</summary>
    public double OfferOwed => _offlinePopup is { } offline ? Math.Max(0, offline.RewardEarnings - _popupPaidCoins) : 0;

    protected override void Awake()
    {
        base.Awake();
        if (!(enableTesting && MyDef.DBG(true)))
        {
            enableTesting = false;
            testDisableOfflineEarnings = false;
        }
        _beltController = Host.FindObjectOfType<BeltController>();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        GDManager.OnBeforeSave += PayOpenPopupBeforeSave;
        GDPRManager.OnConsentAccepted += OfferWaitingEarnings;
        if (GDManager.Instance is { } gd) gd.OnSceneStartedUnloading += GDManager_OnSceneStartedUnloading;
    }

    protected override void OnDisable()
    {
        GDManager.OnBeforeSave -= PayOpenPopupBeforeSave;
        GDPRManager.OnConsentAccepted -= OfferWaitingEarnings;
        if (GDManager.Instance is { } gd) gd.OnSceneStartedUnloading -= GDManager_OnSceneStartedUnloading;
        base.OnDisable();
    }

    private void GDManager_OnSceneStartedUnloading()
    {
        if (GDManager.Instance?.CurrentRestaurant is { } r) r.lastPlayDate = Host.Clock.Now.Ticks;
    }

    /// <summary>Back from the background: the time away is paid (once the first computation ran) and counts as a login.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (paused) return;
        // A window that kept running in the background earned with its belt meanwhile: only the time after its
        // last frame (the machine asleep, say) was away.
        if (Host.LastFrameWhilePaused is { } ran && GDManager.Instance?.CurrentRestaurant is { } r && ran.Ticks > r.lastPlayDate)
            r.lastPlayDate = ran.Ticks;
        if (!_firstTimeStart) Initialize(0, 0);
        GDManager.Instance?.missionsManager?.IncreaseMissionSubTypeAmount(MissionData.SubType.Login, 0);
    }

    /// <summary>
    /// Computes and pays the earnings for the time away. <paramref name="extraBonusEarnings"/> coins are added
    /// to them; <paramref name="alreadyCalculatedTime"/> seconds of the absence were paid separately (a belt
    /// speed bonus that ran out while away). Called by the belt at the end of its start-up, and from here on
    /// each return from the background.
    /// </summary>
    public void Initialize(double extraBonusEarnings, float alreadyCalculatedTime)
    {
        _firstTimeStart = false;
        Restaurant? restaurant = _restaurant ?? GDManager.Instance?.CurrentRestaurant;
        if (restaurant == null || Game.TutorialProgress.InProgress || restaurant.lastPlayDate < 1) return;

        double rate = _beltController?.EarningsPerSecond ?? 0;
        if (double.IsNaN(rate) || rate < 0 || double.IsInfinity(rate))
        {
            Host.Log.Warning($"[Offline] The belt reports {rate} coins per second; nothing is paid for the time away.");
            rate = 0;
        }
        if (!testDisableOfflineEarnings && rate > 0)
        {
            long ticks = Host.Clock.Now.Ticks - restaurant.lastPlayDate;
            if (ticks < 0)
            {
                Host.Log.Warning("[Offline] The last play date lies after the clock (the clock was set back, or the saved game is odd); nothing is paid.");
                return;
            }
            var away = TimeSpan.FromTicks(ticks);
            if (away < TimeSpan.FromSeconds(1)) return;
            if (away > OFFLINE_TIME_MAX) away = OFFLINE_TIME_MAX;

            double earnings = Earnings(away.TotalSeconds, rate, extraBonusEarnings, alreadyCalculatedTime);
            if (earnings > 0 && away >= OFFLINE_TIME_MIN && GDPRManager.IsWaitingForConsent)
            {
                // Offered over the notice, the ×2 and ×3 would go unseen (and a quit would pay them unseen).
                _waitingEarnings += earnings;
                return;
            }
            if (earnings > 0 && away >= OFFLINE_TIME_MIN && !AnyPopupOpen() && ShowPopup(earnings)) return;
            if (earnings > 0)
            {
                Ledger.CreditCoins(restaurant, earnings, OfflineEarnings);
                _coinsController?.RefreshCoins(false);
            }
        }
        OnOfflineEarningsCalculationFinished?.Invoke();
    }

    /// <summary>
    /// The coins for <paramref name="seconds"/> away at <paramref name="rate"/>, less the seconds already paid,
    /// plus the extra those seconds earned: never negative, never more than the capped time pays.
    /// </summary>
    public double Earnings(double seconds, double rate, double extra, float alreadyCalculatedTime)
    {
        double already = alreadyCalculatedTime;
        if (!(already >= 0))
        {
            Host.Log.Warning($"[Offline] {alreadyCalculatedTime} seconds were reported as already paid; taken as 0.");
            already = 0;
        }
        if (!(extra >= 0) || double.IsInfinity(extra))
        {
            Host.Log.Warning($"[Offline] An extra of {extra} coins was reported; taken as 0.");
            extra = 0;
        }
        // A speed bonus that ran out while away pays its boosted seconds as the extra; when they reach past the
        // capped time away, only the capped part of them counts, so the cap holds at the boosted rate too.
        if (already > seconds)
        {
            extra *= seconds / already;
            already = seconds;
        }
        double earnings = Math.Truncate((seconds - already) * rate) + extra;
        return double.IsFinite(earnings) ? earnings : 0;
    }

    /// <summary>The notice was accepted: what waited under it is offered now, less what a save already paid.</summary>
    private void OfferWaitingEarnings()
    {
        double earnings = _waitingEarnings, paid = _waitingPaidCoins;
        _waitingEarnings = 0;
        _waitingPaidCoins = 0;
        if (earnings <= 0) return;
        if (!AnyPopupOpen() && ShowPopup(earnings))
        {
            _popupPaidCoins = paid;
            return;
        }
        if (earnings - paid > AnimatedCredit.NOTHING && (_restaurant ?? GDManager.Instance?.CurrentRestaurant) is { } r)
        {
            Ledger.CreditCoins(r, earnings - paid, OfflineEarnings);
            _coinsController?.RefreshCoins(false);
        }
        OnOfflineEarningsCalculationFinished?.Invoke();
    }

    private bool AnyPopupOpen()
    {
        var popups = new List<PopUp>();
        Host.FindObjectsOfType(popups);
        for (int i = 0; i < popups.Count; i++)
            if (!popups[i].ScheduledForDestroy && !popups[i].SceneObject.IsBeingDestroyed) return true;
        return false;
    }

    private bool ShowPopup(double earnings)
    {
        PopUp? popup = PopUp.ShowPopup(popupTemplate);
        if (popup?.GetComponent<OfflinePopup>() is not { } offline) return false;
        _popup = popup;
        _offlinePopup = offline;
        _popupPaidCoins = 0;
        offline.RewardEarnings = earnings;
        offline.RefreshEarnings(false);
        popup.OnPopupClosedCallback += OfflinePopup_OnClosed;
        return true;
    }

    private void OfflinePopup_OnClosed(PopUp popup)
    {
        if (popup != _popup || _offlinePopup is not { } offline) return;
        double owed = OfferOwed;
        _popup = null;
        _offlinePopup = null;
        // Closed early (the back key) after tripling, the diamonds are still due.
        offline.ChargeDiamonds();
        AnimateEarnings_Coins(owed, OfflineEarnings);
        _diamondsController?.RefreshDiamonds(offline.ShouldRefreshDiamonds);
        OnOfflineEarningsCalculationFinished?.Invoke();
    }

    /// <summary>
    /// The game is being saved with the popup open (the player quits, or leaves it in the background): what it
    /// offers now is paid at once, with the 5 diamonds of a tripling under way, and the popup stays. Whatever a
    /// later choice adds is paid when it closes, so nothing is paid twice and the offer is not lost.
    /// </summary>
    private void PayOpenPopupBeforeSave()
    {
        PayWaitingBeforeSave();
        if (_offlinePopup is not { } offline) return;
        offline.ChargeDiamonds();
        double owed = OfferOwed;
        if (owed <= AnimatedCredit.NOTHING || (_restaurant ?? GDManager.Instance?.CurrentRestaurant) is not { } r) return;
        _popupPaidCoins += owed;
        Ledger.CreditCoins(r, owed, OfflineEarnings);
        _coinsController?.RefreshCoins(false);
    }

    /// <summary>A save while the offer waits under the notice pays it, so a quit before accepting loses nothing.</summary>
    private void PayWaitingBeforeSave()
    {
        double owed = _waitingEarnings - _waitingPaidCoins;
        if (owed <= AnimatedCredit.NOTHING || (_restaurant ?? GDManager.Instance?.CurrentRestaurant) is not { } r) return;
        _waitingPaidCoins = _waitingEarnings;
        Ledger.CreditCoins(r, owed, OfflineEarnings);
        _coinsController?.RefreshCoins(false);
    }
}
