/*
 * Drives the ad manager with a scripted ad network and checks which units it picks, when it asks
 * for ads, what a rewarded play reports and how far apart interstitials stay. Each test builds a
 * Rig, which initializes the manager and runs its first frame. The test then raises network events
 * by hand, calls the QuillonManager entry points and counts the calls that reached the network. An
 * ad becomes available only when the test raises its loaded event, and delays pass by advancing
 * the headless host.
 */
using MergePlattik.Engine.Headless;
using MergePlattik.Game.Platform;
using MergePlattik.Game.Services.Quillon;

namespace MergePlattik.Game.Tests.Services;

/// <summary>The ad manager against a network that raises exactly what each case scripts.</summary>
public sealed class AdManagerTests
{
    private sealed class Rig
    {
        /// <summary>
        /// Preferences, screen and network are set before Initialize and the first frame, because
        /// the manager chooses its units and starts the network then.
        /// </summary>
        public Rig((float, float)? screen = null, bool firstRun = false)
        {
            Headless = new HeadlessHost();
            // Saved user data with earlier sessions makes this a later run; without it the run
            // counts as the very first, in which no interstitial is requested.
            if (!firstRun) Headless.Host.Storage.Preferences.SetString(Analytics.USER_DATA_KEY, "{\"sessionCount\": 3}");
            if (screen is { } s) PlatformServices.Screen = s;
            PlatformServices.AdNetwork = Network;
            QuillonManager.Initialize();
            Headless.Step(); // the ad manager's first frame: it starts the network
        }

        public HeadlessHost Headless { get; }
        public ScriptedAdNetwork Network { get; } = new();
        public AdManager Ads => AdManager.instance!;
        public List<bool> Results { get; } = new();

        /// <summary>
        /// Brings a rewarded video to the ready state. Initialization comes first and triggers the
        /// one request that tests see afterwards; the loaded event names the unit the manager
        /// picked.
        /// </summary>
        public void Loaded()
        {
            Network.Raise(AdEvent.SdkInitialized);
            Network.Raise(AdEvent.RewardedLoaded, Ads.rewardedID);
        }

        /// <summary>
        /// Each answer is added to the list, so a missing or repeated report shows up as a wrong
        /// length.
        /// </summary>
        public void Play() => QuillonManager.PlayRewarded(Results.Add);
    }

    /// <summary>
    /// The width in dp is pixels × 160 / dpi: 1080 × 160 / 480 = 360. The tablet units start at 720
    /// dp inclusive, so 719 still gets the phone's.
    /// </summary>
    [Theory]
    [InlineData(1080f, 480f, false)] // 360 dp
    [InlineData(1600f, 213f, true)]  // about 1202 dp
    [InlineData(720f, 160f, true)]   // exactly 720 dp
    [InlineData(719f, 160f, false)]
    public void The_screen_width_in_density_independent_pixels_picks_the_phone_or_the_tablet_units(float width, float dpi, bool tablet)
    {
        var r = new Rig((width, dpi));
        int unit = tablet ? 1 : 0;
        Assert.Equal(tablet, r.Ads.isTablet);
        Assert.Equal(Settings.rewardedAdUnits[unit], r.Ads.rewardedID);
        Assert.Equal(Settings.interstitialAdUnits[unit], r.Ads.interstitialID);
        // The network is always started with the phone's rewarded unit.
        Assert.Equal(["Initialize " + Settings.rewardedAdUnits[0], "LoadInterstitialAdapter " + r.Ads.interstitialID, "LoadRewardedAdapter " + r.Ads.rewardedID],
            r.Network.Calls);
    }

    /// <summary>
    /// Each row pairs the events after a play with the answers expected. The first deciding event
    /// settles the play: a reward after a close or a failure is ignored, a second reward adds no
    /// answer, and without events there is no answer at all.
    /// </summary>
    public static TheoryData<AdEvent[], bool[]> PlayEndings => new()
    {
        { [AdEvent.RewardReceived, AdEvent.RewardedClosed], [true] },
        { [AdEvent.RewardedClosed], [false] },
        { [AdEvent.RewardedClosed, AdEvent.RewardReceived], [false] },
        { [AdEvent.RewardedFailedToPlay, AdEvent.RewardReceived], [false] },
        { [AdEvent.RewardReceived, AdEvent.RewardReceived, AdEvent.RewardedClosed], [true] },
        { [], [] },
    };

    [Theory]
    [MemberData(nameof(PlayEndings))]
    public void A_play_reports_once_and_only_a_reward_before_the_close_earns_it(AdEvent[] events, bool[] expected)
    {
        var r = new Rig();
        r.Loaded();
        Assert.True(QuillonManager.IsRewardedAvailable());
        r.Play();
        foreach (AdEvent e in events) r.Network.Raise(e, r.Ads.rewardedID);
        Assert.Equal(expected, r.Results);
        Assert.Equal(1, r.Network.Count("ShowRewardedVideo"));
    }

    [Fact]
    public void Playing_with_nothing_loaded_answers_false_at_once_and_asks_for_a_video_five_seconds_later()
    {
        var r = new Rig();
        r.Network.Raise(AdEvent.SdkInitialized);
        r.Network.Raise(AdEvent.RewardedFailed, r.Ads.rewardedID);
        // Initialization has already made a request, so the retry is measured against this count.
        // It must grow by exactly one, although both the failed load and the refused play call for
        // a new video.
        int requests = r.Network.Count("RequestRewardedVideo");

        r.Play();
        Assert.Equal([false], r.Results);
        Assert.False(QuillonManager.IsRewardedAvailable());
        Assert.Equal(0, r.Network.Count("ShowRewardedVideo"));
        r.Headless.Advance(4.9f);
        Assert.Equal(requests, r.Network.Count("RequestRewardedVideo"));
        r.Headless.Advance(0.2f);
        Assert.Equal(requests + 1, r.Network.Count("RequestRewardedVideo"));
    }

    [Theory]
    [InlineData(AdEvent.RewardedExpired, 0f)]
    [InlineData(AdEvent.RewardedFailed, 5f)]
    public void An_expired_video_is_replaced_at_once_and_a_failed_one_five_seconds_later(AdEvent what, float after)
    {
        var r = new Rig();
        r.Loaded();
        Assert.Equal(1, r.Network.Count("RequestRewardedVideo"));
        r.Network.Raise(what, r.Ads.rewardedID);
        Assert.False(QuillonManager.IsRewardedAvailable());
        if (after > 0)
        {
            // Checks both sides of the delay: nothing new after 4.9 seconds, the second request by
            // 5.1. An expired video skips this and must be replaced without a frame running.
            r.Headless.Advance(after - 0.1f);
            Assert.Equal(1, r.Network.Count("RequestRewardedVideo"));
            r.Headless.Advance(0.2f);
        }
        Assert.Equal(2, r.Network.Count("RequestRewardedVideo"));
        // Between plays there is never more than one request in flight.
        r.Headless.Advance(30f);
        Assert.Equal(2, r.Network.Count("RequestRewardedVideo"));
    }

    /// <summary>
    /// The gap is 120 seconds. From the interstitial at 100 it ends at 220; a rewarded video at 150
    /// moves the end to 270. Each case tries half a second before and after.
    /// </summary>
    [Theory]
    [InlineData(null, 219.5f, 220.5f)]
    [InlineData(150f, 269.5f, 270.5f)]
    public void After_an_interstitial_at_second_100_the_next_waits_for_the_gap_which_a_rewarded_video_moves(float? rewardedAt, float refusedAt, float shownAt)
    {
        var r = new Rig();
        r.Loaded();
        LoadInterstitial(r);
        AdvanceTo(r, 100f);
        QuillonManager.ShowInterstitial();
        Assert.Equal(1, r.Network.Count("ShowInterstitial"));
        // With the next one loaded straight away, only the gap can be the reason for a refusal.
        // The refused attempt must leave it loaded, since nothing reloads it before the last one.
        LoadInterstitial(r);
        if (rewardedAt is { } at)
        {
            AdvanceTo(r, at);
            r.Play();
            r.Network.Raise(AdEvent.RewardReceived, r.Ads.rewardedID);
        }

        AdvanceTo(r, refusedAt);
        QuillonManager.ShowInterstitial();
        Assert.Equal(1, r.Network.Count("ShowInterstitial"));
        AdvanceTo(r, shownAt);
        QuillonManager.ShowInterstitial();
        Assert.Equal(2, r.Network.Count("ShowInterstitial"));
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void No_interstitial_is_asked_for_in_the_very_first_run(bool firstRun, int requests)
    {
        var r = new Rig(firstRun: firstRun);
        r.Network.Raise(AdEvent.SdkInitialized);
        QuillonManager.RequestInterstitial();
        // The second call comes while the first request is unanswered and must not reach the
        // network, hence 1 and not 2.
        QuillonManager.RequestInterstitial();
        Assert.Equal(requests, r.Network.Count("RequestInterstitial"));
    }

    [Fact]
    public void An_interstitial_loaded_for_another_unit_does_not_count()
    {
        var r = new Rig();
        r.Network.Raise(AdEvent.SdkInitialized);
        QuillonManager.RequestInterstitial();
        r.Network.Raise(AdEvent.InterstitialLoaded, "someone-else");
        QuillonManager.ShowInterstitial();
        Assert.Equal(0, r.Network.Count("ShowInterstitial"));
    }

    private static void LoadInterstitial(Rig r)
    {
        QuillonManager.RequestInterstitial();
        r.Network.Raise(AdEvent.InterstitialLoaded, r.Ads.interstitialID);
    }

    /// <summary>
    /// Takes a point in the run, not a duration: the Rig has already used a frame, and fixed steps
    /// would add that up. The point must lie ahead of the current time.
    /// </summary>
    private static void AdvanceTo(Rig r, float second) => r.Headless.Advance(second - (float)r.Headless.Host.Time.RealTime);
}
