/*
 * Runs the game through `GameHarness` with a `ScriptedAnalyticsSink` in place and checks the
 * recorded events. One test lets a `PlayerSession` play freely and checks the kinds, names and
 * order of what arrives. The other performs exact merges to pin which of them are reported. Both
 * set the consent preference and a finished tutorial in the `prepare` callback.
 */
using MergePlattik.Game.Platform;
using MergePlattik.Game.Services.Quillon;
using MergePlattik.Game.Tests.Harness;
using MergePlattik.Game.Tutorial;

namespace MergePlattik.Game.Tests.Flows;

/// <summary>What a played session sends to the analytics, once the player consented.</summary>
public sealed class AnalyticsSessionTests
{
    [Fact]
    public void A_played_session_reports_its_purchases_merges_and_levels_with_names_free_of_blanks()
    {
        var sink = new ScriptedAnalyticsSink();
        using var h = new GameHarness(12, prepare: g =>
        {
            g.TutorialState = TutorialManager.State.Step_3_04_Phase3Finished;
            g.Host.Storage.Preferences.SetInt(GDPRManager.CONSENT_KEY, 1);
            PlatformServices.AnalyticsSink = sink;
        });
        h.StopFreeProducts(); // the board must leave room for the shop's purchases
        var session = new PlayerSession(h, 12);
        session.Play(10 * 60);

        // Guards the checks below: without a shop purchase, the missing event would look like an
        // analytics fault.
        Assert.True(session.ShopPurchases > 0, "the session bought nothing in the shop");
        List<string> design = sink.Names("design");
        Assert.Contains("player_hc:0", design);
        Assert.Contains(design, n => n.StartsWith("player_gains:", StringComparison.Ordinal));
        Assert.Contains(design, n => n.StartsWith("player_level:", StringComparison.Ordinal));
        Assert.Contains(design, n => n.StartsWith("purchase_shop:", StringComparison.Ordinal) && n.Contains(":max_item_level:", StringComparison.Ordinal));
        // Product and event names may contain blanks in the game's data, but no design event name
        // may carry one.
        Assert.All(design, n => Assert.DoesNotContain(" ", n, StringComparison.Ordinal));
        // Every tenth merge, counted from the restaurant's own total.
        Assert.All(design.Where(n => n.StartsWith("merge_number:", StringComparison.Ordinal)),
            n => Assert.Equal(0, int.Parse(n["merge_number:".Length..], System.Globalization.CultureInfo.InvariantCulture) % 10));
        Assert.Equal(["activation", "page"], sink.Records.Take(2).Select(r => r.Kind));
        // Pairs each record with its successor; equal times are allowed, since several events can
        // fall in one frame.
        Assert.True(sink.Records.Zip(sink.Records.Skip(1)).All(p => p.First.TimeUtc <= p.Second.TimeUtc), "records out of order");
        SessionInvariants.Check(session);
    }

    /// <summary>
    /// Three merges follow the starting count, so 8 passes through 9, 10 and 11, and only 10 is
    /// reported.
    /// </summary>
    [Theory]
    [InlineData(8, new[] { 10 })]
    [InlineData(18, new[] { 20 })]
    [InlineData(28, new[] { 30 })]
    public void The_tenth_twentieth_and_thirtieth_merge_are_reported_and_the_next_one_is_not(int mergesBefore, int[] reported)
    {
        var sink = new ScriptedAnalyticsSink();
        using var h = new GameHarness(2, prepare: g =>
        {
            g.TutorialState = TutorialManager.State.Step_3_04_Phase3Finished;
            g.Host.Storage.Preferences.SetInt(GDPRManager.CONSENT_KEY, 1);
            g.Restaurant.unlockedProductLevel = 6;
            g.Restaurant.playerLevel = 10;
            g.Restaurant.numberOfMerges = mergesBefore;
            PlatformServices.AnalyticsSink = sink;
        });
        // Stops the scheduled free products, which could otherwise take the spots the loop fills.
        h.Game.CancelInvoke(h.Game.ScheduledFreeProductSpawn);
        // Each round uses a fresh pair of spots, 1 and 2, then 3 and 4, then 5 and 6, so earlier
        // results stay out of the way. Popups are closed before the next drag.
        for (int i = 0; i < 3; i++)
        {
            h.Place(1, 2 * i + 1);
            h.Place(1, 2 * i + 2);
            h.Drag(2 * i + 1, 2 * i + 2);
            h.ClosePopups();
        }

        Assert.Equal(mergesBefore + 3, h.Restaurant.numberOfMerges);
        // Compares the whole filtered sequence, so an extra, missing or repeated report fails.
        Assert.Equal(reported.Select(n => "merge_number:" + n), sink.Names("design").Where(n => n.StartsWith("merge_number:", StringComparison.Ordinal)));
    }
}
