/*
 * Drives SponsoredBreakNetwork alone on a headless host, without the game scene. Rig collects the
 * raised events in order, and each test requests or shows an ad, moves the headless clock and
 * compares the whole list or its tail.
 */
using MergePlattik.Engine.Headless;
using MergePlattik.Game.Platform;
using MergePlattik.Game.Scenes;

namespace MergePlattik.Game.Tests.Services;

/// <summary>The desktop's own ad network, on its own: what it reports, when.</summary>
public sealed class SponsoredBreakNetworkTests
{
    private sealed class Rig
    {
        /// <summary>
        /// Headless is created by its property initializer before this body runs. The handler is
        /// attached before Initialize, so SdkInitialized is recorded too.
        /// </summary>
        public Rig(float loadSeconds = 0f)
        {
            PlatformTemplates.Register(Headless.Host);
            Network = new SponsoredBreakNetwork(3f) { LoadSeconds = loadSeconds, ExpirySeconds = 60f };
            Network.Raised += (what, _) => Events.Add(what);
            Network.Initialize("app", []);
        }

        public HeadlessHost Headless { get; } = new();
        public SponsoredBreakNetwork Network { get; }
        public List<AdEvent> Events { get; } = new();
    }

    [Fact]
    public void A_video_loads_after_the_load_time_and_expires_when_left_unwatched()
    {
        var r = new Rig(loadSeconds: 1f);
        r.Headless.Advance(1.1f);
        r.Network.RequestRewardedVideo("unit");
        // The load takes 1 s from the request: nothing after 0.9 s, loaded by 1.1 s. The 61 s that
        // follow outlast the 60 s expiry.
        r.Headless.Advance(0.9f);
        Assert.Equal([AdEvent.SdkInitialized], r.Events);
        r.Headless.Advance(0.2f);
        Assert.Equal([AdEvent.SdkInitialized, AdEvent.RewardedLoaded], r.Events);
        r.Headless.Advance(61f);
        Assert.Equal([AdEvent.SdkInitialized, AdEvent.RewardedLoaded, AdEvent.RewardedExpired], r.Events);
    }

    [Fact]
    public void Showing_without_a_loaded_video_fails_to_play_and_a_shown_one_cannot_expire_under_the_player()
    {
        // With a load time of zero, a requested video can be shown without moving the clock.
        var r = new Rig();
        r.Network.ShowRewardedVideo();
        Assert.Equal(AdEvent.RewardedFailedToPlay, r.Events[^1]);

        r.Network.RequestRewardedVideo("unit");
        r.Network.ShowRewardedVideo();
        Assert.NotNull(r.Network.Showing);
        r.Headless.Advance(2f);
        r.Network.ShowRewardedVideo(); // a second show while one runs
        Assert.Equal(AdEvent.RewardedFailedToPlay, r.Events[^1]);
        // Longer than the 60 s expiry, so a video still counting down while shown would add
        // RewardedExpired. The reward must come before the close.
        r.Headless.Advance(65f);
        Assert.Null(r.Network.Showing);
        Assert.Equal([AdEvent.RewardReceived, AdEvent.RewardedClosed], r.Events[^2..]);
        Assert.DoesNotContain(AdEvent.RewardedExpired, r.Events);
    }

    [Fact]
    public void An_interstitial_can_be_closed_at_once_and_reports_no_reward()
    {
        var r = new Rig();
        r.Network.RequestInterstitial("inter");
        Assert.Equal(AdEvent.InterstitialLoaded, r.Events[^1]);
        r.Network.ShowInterstitial();
        // A single frame after the show is enough for the close button to answer.
        r.Headless.Step();
        r.Headless.Tap(r.Headless.Find("Button Close Break"));
        r.Headless.Step();
        Assert.Null(r.Network.Showing);
        Assert.DoesNotContain(AdEvent.RewardReceived, r.Events);
    }
}
