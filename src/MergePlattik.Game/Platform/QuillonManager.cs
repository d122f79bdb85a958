using MergePlattik.Engine;
using MergePlattik.Game.Services.Quillon;

namespace MergePlattik.Game.Platform;

/// <summary>
/// What the rest of the game calls for rewarded videos, interstitials and analytics. <see cref="Initialize"/>
/// brings up the analytics object, the come-back notice and the ad manager once per run; before that, and
/// whenever no ad manager exists, nothing is available and every call does nothing. Videos come from the ad
/// manager's network when the run has one (<see cref="RewardedAvailability.AdNetwork"/>); tests that are not
/// about ads pick a direct answer through <see cref="Availability"/> instead.
/// </summary>
public static class QuillonManager
{
    /// <summary>Creates the platform services of the run if they are missing; later calls find them and do nothing.</summary>
    public static void Initialize()
    {
        GameHost host = GameHost.Current;
        if (Analytics.instance == null)
        {
            host.CreateObject(Analytics.OBJECT_NAME).AddComponent<Analytics>();
            host.CreateObject(LocalNotification.OBJECT_NAME).AddComponent<LocalNotification>();
        }
        if (AdManager.instance == null) host.CreateObject(AdManager.OBJECT_NAME).AddComponent<AdManager>();
    }

    /// <summary>True once the platform bridge has reported this installation's identifier.</summary>
    public static bool isInitialized
    {
        get => GameHost.HasCurrent && Run.Initialized;
        internal set => Run.Initialized = value;
    }

    /// <summary>
    /// Who answers the rewarded videos: the ad manager's network when the run has one, else
    /// <see cref="RewardedAvailability.Always"/>, unless a test chose otherwise.
    /// </summary>
    public static RewardedAvailability Availability
    {
        get => Run.Availability ?? (PlatformServices.AdNetwork != null ? RewardedAvailability.AdNetwork : RewardedAvailability.Always);
        set => Run.Availability = value;
    }

    /// <summary>Queues the outcome of the next scripted play: true = watched to the end, false = closed early.</summary>
    public static void EnqueueScriptedResult(bool watchedToTheEnd) => Run.Scripted.Enqueue(watchedToTheEnd);

    /// <summary>How many rewarded plays were asked for in this run.</summary>
    public static int RewardedPlays => Run.Plays;

    /// <summary>Whether a rewarded video can be played now; offers show "no video" when it is false.</summary>
    public static bool IsRewardedAvailable()
    {
        if (!GameHost.HasCurrent || AdManager.instance is not { } ads) return false;
        return Availability switch
        {
            RewardedAvailability.Always => true,
            RewardedAvailability.Scripted => Run.Scripted.Count > 0,
            RewardedAvailability.AdNetwork => ads.RewardedAvailable(),
            _ => false,
        };
    }

    /// <summary>
    /// Plays a rewarded video; <paramref name="onVideoPlayed"/> gets true when it was watched to the end (the
    /// reward is earned), false otherwise, including when none was available. Called back exactly once: at
    /// once when nothing can play, else when the video ends.
    /// </summary>
    public static void PlayRewarded(Action<bool> onVideoPlayed)
    {
        ArgumentNullException.ThrowIfNull(onVideoPlayed);
        bool available = IsRewardedAvailable();
        State s = Run;
        s.Plays++;
        if (Availability == RewardedAvailability.AdNetwork && AdManager.instance is { } ads)
        {
            ads.PlayRewarded(onVideoPlayed);
            return;
        }
        if (!available)
        {
            onVideoPlayed(false);
            return;
        }
        bool watched = Availability != RewardedAvailability.Scripted || s.Scripted.Dequeue();
        onVideoPlayed(watched);
    }

    /// <summary>Asks the ad manager for an interstitial. Nothing in the game calls it.</summary>
    public static void RequestInterstitial() => AdManager.instance?.RequestInterstitial();

    /// <summary>Shows a loaded interstitial when the gap since the last ad allows. Nothing in the game calls it.</summary>
    public static void ShowInterstitial() => AdManager.instance?.ShowInterstitial();

    /// <summary>
    /// Joins the non-empty parts with ":", removes every blank and sends the name as a design event.
    /// <paramref name="eventName1"/> always leads, even when empty.
    /// </summary>
    public static void SendDesignEvent(string eventName1, string eventName2, string eventName3, string eventName4, float eventValue)
    {
        string name = DesignEventName(eventName1, eventName2, eventName3, eventName4);
        Analytics.instance?.SendDesignEvent(name, eventValue);
    }

    /// <summary>The design event's name: the parts joined by ":" (empty ones after the first left out), blanks removed.</summary>
    public static string DesignEventName(string eventName1, string eventName2, string eventName3, string eventName4)
    {
        string name = eventName1 ?? "";
        if (!string.IsNullOrEmpty(eventName2)) name += ":" + eventName2;
        if (!string.IsNullOrEmpty(eventName3)) name += ":" + eventName3;
        if (!string.IsNullOrEmpty(eventName4)) name += ":" + eventName4;
        return name.Replace(" ", "", StringComparison.Ordinal);
    }

    /// <summary>Sends a progression event two seconds of game time later. Nothing in the game calls it.</summary>
    public static void SendProgressionEvent(string progressionStatus, string progression01, string progression02, string progression03, int score) =>
        Analytics.instance?.SendProgressionEvent(progressionStatus, progression01, progression02, progression03, score);

    /// <summary>A screen view or a tracker event. Nothing in the game calls it.</summary>
    public static void TrackPage(string page, string category, string action, long amount) =>
        Analytics.instance?.TrackPage(page, category, action, amount);

    private static State Run => GameHost.Current.RunState(static () => new State());

    private sealed class State
    {
        public bool Initialized;
        public RewardedAvailability? Availability;
        public readonly Queue<bool> Scripted = new();
        public int Plays;
    }
}
