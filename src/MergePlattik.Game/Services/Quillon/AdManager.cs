using MergePlattik.Engine;
using MergePlattik.Game.Platform;

namespace MergePlattik.Game.Services.Quillon;

/// <summary>
/// Keeps one rewarded video loaded, plays it on request and reports once whether it was watched to the end;
/// loads and shows interstitials no closer than <see cref="capping"/> seconds of real time after the last ad.
/// Drives the run's <see cref="PlatformServices.AdNetwork"/>; without one it never has a video. Made once by
/// <see cref="QuillonManager.Initialize"/> and kept across scenes.
/// </summary>
public sealed class AdManager : Component
{
    public const string OBJECT_NAME = "AdManager";

    /// <summary>Game seconds before a failed or finished video is asked for again.</summary>
    public const float REQUEST_RETRY_DELAY = 5f;

    /// <summary>Density-independent pixels of width from which a screen counts as a tablet.</summary>
    public const float TABLET_MIN_WIDTH_DP = 720f;

    /// <summary>The one mediated network the game asks for.</summary>
    public static readonly IReadOnlyList<string> MediatedNetworks = ["desktop-break"];

    /// <summary>The run's ad manager, or null before <see cref="QuillonManager.Initialize"/>.</summary>
    public static AdManager? instance => GameHost.HasCurrent && Run.Instance is { IsDestroyed: false } a ? a : null;

    /// <summary>The handler of the rewarded video being played.</summary>
    public Action<bool>? onVideoPlayed;

    public string[] _interstitialAdUnits = [.. Settings.interstitialAdUnits];
    public string[] _rewardedAdUnits = [.. Settings.rewardedAdUnits];
    public bool isTablet;
    public string interstitialID = "";
    public string rewardedID = "";

    /// <summary>Seconds of real time since start when the last ad was shown.</summary>
    public float lastAd = -500f;

    /// <summary>Least seconds of real time between a shown ad and the next interstitial.</summary>
    public float capping = 120f;

    public bool interstitialRequested, interstitialLoaded;
    public bool sdkInitiated;
    public bool rewardedRequested, rewardedLoaded, rewardedClaimed;

    private IAdNetwork? _network;

    /// <summary>True when a screen of this width and density is a tablet: at least 720 density-independent pixels wide.</summary>
    public static bool IsTabletScreen(float widthPixels, float dpi) => dpi > 0 && widthPixels / (dpi / 160f) >= TABLET_MIN_WIDTH_DP;

    protected override void Awake()
    {
        if (instance != null && instance != this)
        {
            Host.Destroy(SceneObject);
            return;
        }
        Run.Instance = this;
        SceneObject.Name = OBJECT_NAME;
        (float width, float dpi) = PlatformServices.Screen;
        isTablet = IsTabletScreen(width, dpi);
        int unit = isTablet ? 1 : 0;
        interstitialID = _interstitialAdUnits[unit];
        rewardedID = _rewardedAdUnits[unit];
        SceneObject.KeepAcrossScenes = true;
    }

    protected override void Start()
    {
        _network = PlatformServices.AdNetwork;
        if (_network == null) return;
        // Listening first: a network may report its start while it is being started.
        _network.Raised += Network_OnEvent;
        _network.Initialize(_rewardedAdUnits[0], MediatedNetworks);
        _network.LoadInterstitialAdapter(interstitialID);
        _network.LoadRewardedAdapter(rewardedID);
    }

    protected override void OnDestroy()
    {
        if (_network != null) _network.Raised -= Network_OnEvent;
    }

    private float Now => (float)Host.Time.RealTime;

    // ---- Rewarded videos ----

    public void RequestRewardBasedVideo()
    {
        if (_network == null || !sdkInitiated || rewardedLoaded || rewardedRequested) return;
        rewardedRequested = true;
        rewardedLoaded = false;
        _network.RequestRewardedVideo(rewardedID);
    }

    public bool RewardedAvailable() => rewardedLoaded;

    /// <summary>Plays the loaded video; <paramref name="videoDelegate"/> hears once whether it was watched to the end.</summary>
    public void PlayRewarded(Action<bool> videoDelegate)
    {
        onVideoPlayed = videoDelegate;
        rewardedClaimed = false;
        if (!rewardedLoaded || _network == null)
        {
            RewardedFinised(false);
            return;
        }
        lastAd = Now;
        _network.ShowRewardedVideo();
    }

    /// <summary>Ends the current play once: a new video is asked for later and the handler hears the outcome.</summary>
    public void RewardedFinised(bool success)
    {
        if (rewardedClaimed) return;
        rewardedClaimed = true;
        Invoke(RequestRewardBasedVideo, REQUEST_RETRY_DELAY);
        Action<bool>? handler = onVideoPlayed;
        onVideoPlayed = null;
        handler?.Invoke(success);
    }

    // ---- Interstitials ----

    public void RequestInterstitial()
    {
        if (_network == null || Analytics.instance is { firstOpenEver: true } || !sdkInitiated || interstitialRequested) return;
        interstitialRequested = true;
        interstitialLoaded = false;
        _network.RequestInterstitial(interstitialID);
    }

    public void ShowInterstitial()
    {
        if (_network == null || !sdkInitiated || !interstitialLoaded || Now - lastAd < capping) return;
        lastAd = Now;
        _network.ShowInterstitial();
        interstitialRequested = false;
        interstitialLoaded = false;
    }

    // ---- What the network reports ----

    private void Network_OnEvent(AdEvent what, string unit)
    {
        switch (what)
        {
            case AdEvent.SdkInitialized: OnSdkInitialized(); break;
            case AdEvent.InterstitialLoaded: OnInterstitialLoaded(unit); break;
            case AdEvent.InterstitialFailed: OnInterstitialFailed(unit); break;
            case AdEvent.RewardedLoaded: OnRewardedVideoLoaded(); break;
            case AdEvent.RewardedFailed: OnRewardedVideoFailed(); break;
            case AdEvent.RewardedExpired: OnRewardedVideoExpired(); break;
            case AdEvent.RewardedClosed or AdEvent.RewardedFailedToPlay: OnRewardedVideoClosed(); break;
            case AdEvent.RewardReceived: OnRewardedVideoReceivedReward(); break;
        }
    }

    private void OnSdkInitialized()
    {
        sdkInitiated = true;
        RequestRewardBasedVideo();
    }

    private void OnInterstitialLoaded(string unit)
    {
        if (unit == interstitialID) interstitialLoaded = true;
    }

    private void OnInterstitialFailed(string unit)
    {
        if (unit != interstitialID) return;
        interstitialRequested = false;
        interstitialLoaded = false;
    }

    private void OnRewardedVideoLoaded() => rewardedLoaded = true;

    private void OnRewardedVideoFailed()
    {
        ClearRewarded();
        Invoke(RequestRewardBasedVideo, REQUEST_RETRY_DELAY);
    }

    private void OnRewardedVideoExpired()
    {
        ClearRewarded();
        RequestRewardBasedVideo();
    }

    private void OnRewardedVideoReceivedReward()
    {
        ClearRewarded();
        RewardedFinised(true);
    }

    private void OnRewardedVideoClosed()
    {
        ClearRewarded();
        RewardedFinised(false);
    }

    private void ClearRewarded()
    {
        rewardedRequested = false;
        rewardedLoaded = false;
    }

    private static Slot Run => GameHost.Current.RunState(static () => new Slot());

    private sealed class Slot
    {
        public AdManager? Instance;
    }
}
