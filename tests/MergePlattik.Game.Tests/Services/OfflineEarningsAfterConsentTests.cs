using System.Numerics;
using MergePlattik.Game.Board;
using MergePlattik.Game.Bonuses;
using MergePlattik.Game.Platform;
using MergePlattik.Game.Scenes;
using MergePlattik.Game.Services.Quillon;
using MergePlattik.Game.State;
using MergePlattik.Game.Tests.Flows;
using MergePlattik.Game.Tests.Harness;
using MergePlattik.Game.Tutorial;

namespace MergePlattik.Game.Tests.Services;

/// <summary>
/// A new installation back after an hour away: the consent notice comes first, and the offline earnings wait
/// for it, owed, to be offered once it is accepted. A quit (or a trip to the background) before that pays them
/// once; an offer shown later pays only what the save has not.
/// </summary>
public sealed class OfflineEarningsAfterConsentTests
{
    private static Action<GameHarness> AwayAnHour() => g =>
    {
        g.Data.diamonds = 50;
        g.TutorialState = TutorialManager.State.Step_3_04_Phase3Finished;
        g.Restaurant.unlockedProductLevel = 4;
        if (g.Restaurant.mergezoneProducts.Count == 0) g.Restaurant.mergezoneProducts.Add(new Product.SerializableData(3, 1, true, false, false));
        g.Restaurant.lastPlayDate = (g.Clock.Now - TimeSpan.FromHours(1)).Ticks;
        PlatformServices.AskForConsent = true;
    };

    /// <summary>The next start right after a quit; the notice is asked for again unless the launcher stopped asking.</summary>
    private static Action<GameHarness> Again(bool askForConsent = true) => _ => PlatformServices.AskForConsent = askForConsent;

    private static GameHarness Start(int seed)
    {
        var h = new GameHarness(seed, prepare: AwayAnHour());
        h.Game.CancelInvoke(h.Game.ScheduledFreeProductSpawn);
        return h;
    }

    private static OfflinePopup? Offer(GameHarness h) => h.Host.FindObjectOfType<OfflinePopup>();

    /// <summary>Every coin credited for the time away, over all runs (a payout flies in as several credits).</summary>
    private static double OfflinePaid(GameHarness h) =>
        h.Books.Entries.Where(e => e.Cause == OfflineManager.OfflineEarnings).Sum(e => e.Amount);

    private static double Rate(GameHarness h) => h.Headless.Find<MergePlattik.Game.Belt.BeltController>().EarningsPerSecond;

    /// <summary>What an hour away earns at the rate the game started with, give or take the frame the start took.</summary>
    private static void AssertAnHour(double rate, double paid)
    {
        Assert.True(rate > 0);
        Assert.InRange(paid, 3600 * rate - 1, 3601 * rate);
    }

    private static void Accept(GameHarness h)
    {
        h.Tap(GDPRManager.AcceptButtonName);
        h.Advance(1.5f);
    }

    [Fact]
    public void The_offer_waits_under_the_notice_and_comes_once_it_is_accepted()
    {
        using var h = Start(3);
        double rate = Rate(h);
        h.Advance(5f);
        Assert.NotNull(h.Host.FindObject(PlatformTemplates.ConsentTemplate));
        Assert.Null(Offer(h));
        Assert.Equal(0, OfflinePaid(h));

        Accept(h);

        OfflinePopup offer = Assert.IsType<OfflinePopup>(Offer(h));
        double owed = offer.RewardEarnings;
        Assert.True(owed > 0);
        h.Headless.Tap(offer.SceneObject.FindDeep(OfflinePopupTemplate.DiamondsButtonName)!);
        h.Advance(4f);
        new PlayerSession(h, 3).CloseOpenPopupsByTap();

        Assert.Null(Offer(h));
        Assert.Equal(3 * owed, OfflinePaid(h));
        AssertAnHour(rate, owed);
    }

    [Theory]
    [InlineData("quit")]
    [InlineData("background")]
    public void Leaving_before_accepting_pays_the_earnings_once_and_a_later_offer_adds_only_its_multiple(string how)
    {
        using var h = Start(4);
        double rate = Rate(h);
        h.Advance(3f);
        Assert.Null(Offer(h));

        if (how == "quit") h.Restart(Again());
        else
        {
            h.Host.SetApplicationPaused(true);
            h.Host.SetApplicationPaused(false);
        }
        double paid = OfflinePaid(h);
        AssertAnHour(rate, paid);

        Accept(h);
        if (Offer(h) is { } offer)
        {
            Assert.Equal("background", how);
            Assert.Equal(paid, offer.RewardEarnings);
            h.Headless.Tap(offer.SceneObject.FindDeep(OfflinePopupTemplate.DiamondsButtonName)!);
            h.Advance(4f);
            new PlayerSession(h, 4).CloseOpenPopupsByTap();
            Assert.Equal(3 * paid, OfflinePaid(h));
        }
        else
        {
            Assert.Equal("quit", how); // no time away since the quit: nothing is left to offer
            Assert.Equal(paid, OfflinePaid(h));
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void Tapped_at_under_the_notice_and_left_at_random_frames_the_earnings_are_paid_once(int seed)
    {
        var random = new Random(seed);
        using var h = Start(seed);
        double rate = Rate(h);
        var session = new PlayerSession(h, seed);
        int frames = random.Next(1, 400);
        for (int f = 0; f < frames; f++)
        {
            if (f % 11 == 5) h.Headless.Tap(new Vector2(random.Next(60, 1020), random.Next(100, 1820)));
            else h.Headless.Step();
        }
        string ending = random.Next(3) switch { 0 => "quit", 1 => "background", _ => "accept" };
        session.Journal.Add($"{ending} after {frames} frames");
        if (ending == "quit") h.Restart(Again(askForConsent: random.Next(2) == 0));
        else if (ending == "background")
        {
            h.Host.SetApplicationPaused(true);
            h.Host.SetApplicationPaused(false);
        }
        if (h.Host.FindObject(PlatformTemplates.ConsentTemplate) is { ActiveInHierarchy: true }) Accept(h);
        h.Settle();
        session.CloseOpenPopupsByTap();

        h.Advance(5f); // the coins of a payout fly in
        // Collected plain, doubled or tripled (random taps may reach the offer's buttons), or paid at the leaving:
        // one offer's worth, once.
        double offers = OfflinePaid(h) / (3600 * rate);
        Assert.Contains(Math.Round(offers), new[] { 1.0, 2.0, 3.0 });
        Assert.InRange(offers - Math.Round(offers), -0.001, 0.001);
        Assert.Null(Offer(h));
        SessionInvariants.Check(session);
    }
}
