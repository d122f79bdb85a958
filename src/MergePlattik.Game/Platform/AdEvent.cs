namespace MergePlattik.Game.Platform;

/// <summary>What an ad network reports back; every event names the ad unit it is about (empty for <see cref="SdkInitialized"/>).</summary>
public enum AdEvent
{
    SdkInitialized = 0,
    InterstitialLoaded = 1,
    InterstitialFailed = 2,
    RewardedLoaded = 3,
    RewardedFailed = 4,
    RewardedExpired = 5,
    RewardedClosed = 6,
    RewardedFailedToPlay = 7,
    RewardReceived = 8,
}
