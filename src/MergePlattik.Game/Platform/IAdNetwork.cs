namespace MergePlattik.Game.Platform;

/// <summary>
/// A rewarded-video and interstitial network with mediation, as the ad manager drives it. Every call returns
/// at once; what happens later comes back through <see cref="Raised"/>, on the main thread, in whatever
/// order the network decides.
/// </summary>
public interface IAdNetwork
{
    /// <summary>Raised for every <see cref="AdEvent"/>, with the ad unit it is about.</summary>
    event Action<AdEvent, string>? Raised;

    void Initialize(string appUnit, IReadOnlyList<string> mediatedNetworks);

    void LoadInterstitialAdapter(string unit);

    void LoadRewardedAdapter(string unit);

    void RequestInterstitial(string unit);

    void ShowInterstitial();

    void RequestRewardedVideo(string unit);

    void ShowRewardedVideo();
}
