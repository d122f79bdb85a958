using MergePlattik.Engine;

namespace MergePlattik.Game.Platform;

/// <summary>
/// The game's door to the ads and platform services. On the desktop there is no ad network: a rewarded video
/// that is available is "watched" at once, so <see cref="PlayRewarded"/> calls back with true on the same
/// stack. <see cref="Availability"/> decides when one is available; tests script each play's outcome. State
/// belongs to the current run, and nothing answers before <see cref="Initialize"/> (as on the phone, where
/// there is no ad manager yet).
/// </summary>
public static class QuillonManager
{
    /// <summary>Brings up the ad bridge for this run; later calls do nothing.</summary>
    public static void Initialize() => Run.Initialized = true;

    /// <summary>True once <see cref="Initialize"/> ran in this run.</summary>
    public static bool isInitialized => GameHost.HasCurrent && Run.Initialized;

    /// <summary>When a rewarded video is available; <see cref="RewardedAvailability.Always"/> unless set.</summary>
    public static RewardedAvailability Availability
    {
        get => Run.Availability;
        set => Run.Availability = value;
    }

    /// <summary>Queues the outcome of the next scripted play: true = watched to the end, false = closed early.</summary>
    public static void EnqueueScriptedResult(bool watchedToTheEnd) => Run.Scripted.Enqueue(watchedToTheEnd);

    /// <summary>How many rewarded plays were asked for in this run.</summary>
    public static int RewardedPlays => Run.Plays;

    /// <summary>Whether a rewarded video can be played now.</summary>
    public static bool IsRewardedAvailable()
    {
        if (!isInitialized) return false;
        State s = Run;
        return s.Availability switch
        {
            RewardedAvailability.Always => true,
            RewardedAvailability.Scripted => s.Scripted.Count > 0,
            _ => false,
        };
    }

    /// <summary>
    /// Plays a rewarded video; <paramref name="onVideoPlayed"/> gets true when it was watched to the end (the
    /// reward is earned), false otherwise, including when none was available. Called back exactly once.
    /// </summary>
    public static void PlayRewarded(Action<bool> onVideoPlayed)
    {
        ArgumentNullException.ThrowIfNull(onVideoPlayed);
        bool available = IsRewardedAvailable();
        State s = Run;
        s.Plays++;
        if (!available)
        {
            onVideoPlayed(false);
            return;
        }
        bool watched = s.Availability != RewardedAvailability.Scripted || s.Scripted.Dequeue();
        onVideoPlayed(watched);
    }

    /// <summary>Interstitials are not shown on the desktop; kept so callers need no platform checks.</summary>
    public static void RequestInterstitial() { }

    public static void ShowInterstitial() { }

    private static State Run => GameHost.Current.RunState(static () => new State());

    private sealed class State
    {
        public bool Initialized;
        public RewardedAvailability Availability = RewardedAvailability.Always;
        public readonly Queue<bool> Scripted = new();
        public int Plays;
    }
}
