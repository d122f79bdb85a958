using MergePlattik.Engine;

namespace MergePlattik.Game.Platform;

/// <summary>
/// The desktop's ad network: a "video" is a short full-screen sponsored break drawn by the game itself. A
/// requested video loads after <see cref="LoadSeconds"/> (at once by default: there is nothing to download,
/// so an offer made on the first frame can already be taken for free) and expires when left unwatched for
/// <see cref="ExpirySeconds"/>; a shown one runs <see cref="BreakSeconds"/> of real time and rewards only
/// when watched to the end (the reward comes just before the close). Interstitials are the same break
/// without a reward, closable at once.
/// </summary>
public sealed class SponsoredBreakNetwork(float breakSeconds = SponsoredBreakNetwork.DefaultBreakSeconds) : IAdNetwork
{
    public const float DefaultBreakSeconds = 6f;
    public const string TemplateName = "SponsoredBreak";

    public event Action<AdEvent, string>? Raised;

    public float BreakSeconds { get; } = breakSeconds > 0 ? breakSeconds : DefaultBreakSeconds;
    public float LoadSeconds { get; init; }
    public float ExpirySeconds { get; init; } = 3600f;

    private Driver? _driver;
    private string _rewardedUnit = "", _interstitialUnit = "";
    private bool _rewardedLoaded, _interstitialLoaded;
    private int _rewardedGeneration;

    /// <summary>The break being shown, or null.</summary>
    public SponsoredBreak? Showing { get; private set; }

    public void Initialize(string appUnit, IReadOnlyList<string> mediatedNetworks)
    {
        GameHost host = GameHost.Current;
        if (_driver is not { IsDestroyed: false })
        {
            SceneObject o = host.CreateObject("Sponsored Break Network");
            o.KeepAcrossScenes = true;
            _driver = o.AddComponent<Driver>();
        }
        Later(() => Raise(AdEvent.SdkInitialized, ""), LoadSeconds);
    }

    public void LoadInterstitialAdapter(string unit) { }

    public void LoadRewardedAdapter(string unit) { }

    public void RequestInterstitial(string unit)
    {
        _interstitialUnit = unit;
        Later(() =>
        {
            _interstitialLoaded = true;
            Raise(AdEvent.InterstitialLoaded, _interstitialUnit);
        }, LoadSeconds);
    }

    public void ShowInterstitial()
    {
        if (!_interstitialLoaded || Showing != null) return;
        _interstitialLoaded = false;
        Show(rewarded: false);
    }

    public void RequestRewardedVideo(string unit)
    {
        _rewardedUnit = unit;
        int generation = ++_rewardedGeneration;
        Later(() =>
        {
            if (generation != _rewardedGeneration) return;
            _rewardedLoaded = true;
            Raise(AdEvent.RewardedLoaded, _rewardedUnit);
            Later(() =>
            {
                if (generation != _rewardedGeneration || !_rewardedLoaded || Showing != null) return;
                _rewardedLoaded = false;
                Raise(AdEvent.RewardedExpired, _rewardedUnit);
            }, ExpirySeconds);
        }, LoadSeconds);
    }

    public void ShowRewardedVideo()
    {
        if (!_rewardedLoaded || Showing != null)
        {
            Raise(AdEvent.RewardedFailedToPlay, _rewardedUnit);
            return;
        }
        _rewardedLoaded = false;
        _rewardedGeneration++;
        Show(rewarded: true);
    }

    private void Show(bool rewarded)
    {
        GameHost host = GameHost.Current;
        SponsoredBreak? shown = host.Templates.Instantiate(TemplateName)?.GetComponent<SponsoredBreak>();
        if (shown == null)
        {
            host.Log.Error($"The sponsored break's template '{TemplateName}' is not registered; the video cannot play.");
            if (rewarded) Raise(AdEvent.RewardedFailedToPlay, _rewardedUnit);
            return;
        }
        Showing = shown;
        shown.Begin(rewarded ? BreakSeconds : 0f, rewarded, watched => Ended(rewarded, watched));
    }

    private void Ended(bool rewarded, bool watched)
    {
        Showing = null;
        if (!rewarded) return;
        if (watched) Raise(AdEvent.RewardReceived, _rewardedUnit);
        Raise(AdEvent.RewardedClosed, _rewardedUnit);
    }

    // Timers run on real time, owned by the network's own object; no wait at all runs on the caller's stack.
    private void Later(Action action, float seconds)
    {
        if (seconds <= 0) action();
        else _driver?.Invoke(action, seconds, TimeKind.Real);
    }

    private void Raise(AdEvent what, string unit) => Raised?.Invoke(what, unit);

    /// <summary>Owns the network's timers, so they run on the host's real time and end with the run.</summary>
    private sealed class Driver : Component
    {
    }
}
