/*
 * Checks the names under which game, tutorial, level and progression events reach analytics, and
 * the conditions for sending them. Each test builds an AnalyticsFixture with a tutorial state and
 * a consent choice, sends events through MergeEventsManager or QuillonManager and reads the kinds
 * and names recorded by the fixture's sink. Design and log events are recorded during the call, so
 * most tests run no frame. Activation and page records need the first frame, and progression
 * events need two seconds.
 */
using MergePlattik.Game.Platform;
using MergePlattik.Game.Services;
using MergePlattik.Game.Services.Quillon;
using MergePlattik.Game.Tutorial;
using GameEvent = MergePlattik.Game.Services.MergeEventsManager.EventType_Game;
using TutorialEvent = MergePlattik.Game.Services.MergeEventsManager.EventType_Tutorial;

namespace MergePlattik.Game.Tests.Services;

public sealed class AnalyticsEventTests
{
    /// <summary>
    /// Each row holds the event, a call that sends it and the name expected. The event type decides
    /// which arguments appear: the level, currency and merge rows pass max_item_level too, but it
    /// stays out of their names. Values may be reworded on the way: 1234567 becomes 1,234K, 1500
    /// becomes 1,500 and a flying bonus of 1 becomes Rare.
    /// </summary>
    public static TheoryData<GameEvent, Action<GameEvent>, string> GameEvents => new()
    {
        { GameEvent.Player_level, t => MergeEventsManager.SendGameEvent(t, 1, player_level: 7, max_item_level: 9), "player_level:7" },
        { GameEvent.Player_hc, t => MergeEventsManager.SendGameEvent(t, 1, max_item_level: 9, player_hc: 1234567), "player_hc:1,234K" },
        { GameEvent.Merge_number, t => MergeEventsManager.SendGameEvent(t, 1, max_item_level: 9, merge_number: 20), "merge_number:20" },
        { GameEvent.Purchase_shop, t => MergeEventsManager.SendGameEvent(t, 1, purchase_shop: 12, max_item_level: 14), "purchase_shop:12:max_item_level:14" },
        { GameEvent.Purchase_direct, t => MergeEventsManager.SendGameEvent(t, 1, purchase_direct: 30, max_item_level: 4), "purchase_direct:30:max_item_level:4" },
        { GameEvent.Player_gains, t => MergeEventsManager.SendGameEvent(t, 1, max_item_level: 6, player_gains: 1500), "player_gains:1,500:max_item_level:6" },
        { GameEvent.Bonus_flying, t => MergeEventsManager.SendGameEvent(t, 1, max_item_level: 9, bonus_flying: 1, bonus_flying_type: "Outcome_free"),
            "bonus_flying:Rare:bonus_flying_type:Outcome_free:max_item_level:9" },
        // The full value text of a bonus has blanks; the name keeps none.
        { GameEvent.Bonus_warp, t => MergeEventsManager.SendGameEvent(t, 1, max_item_level: 9, warp_type: "2 h_free"), "Bonus_warp:warp_type:2h_free:max_item_level:9" },
        { GameEvent.Bonus_acceleration, t => MergeEventsManager.SendGameEvent(t, 1, max_item_level: 3, bonus_accelearation_type: "x2 5 min_paid"),
            "Bonus_acceleration:bonus_accelearation_type:x25min_paid:max_item_level:3" },
        { GameEvent.Bonus_offline, t => MergeEventsManager.SendGameEvent(t, 1, max_item_level: 9, bonus_offline_price: "paid"), "Bonus_offline:bonus_offline_price:paid:max_item_level:9" },
    };

    [Theory]
    [MemberData(nameof(GameEvents))]
    public void A_game_event_after_the_tutorial_is_named_from_its_parameters(GameEvent type, Action<GameEvent> send, string expected)
    {
        var f = new AnalyticsFixture();
        send(type);
        // Comparing the whole list also proves that one call sends exactly one design event.
        Assert.Equal([expected], f.Design);
    }

    /// <summary>
    /// The two middle cases are neighbours around the limit: step 3_03 still holds game events
    /// back, step 3_04 lets them through.
    /// </summary>
    [Theory]
    [InlineData(TutorialManager.State.None, false)]
    [InlineData(TutorialManager.State.Step_3_03_FlyingBonusPopupShown, false)]
    [InlineData(TutorialManager.State.Step_3_04_Phase3Finished, true)]
    [InlineData(TutorialManager.State.Finished_All, true)]
    public void Game_events_wait_for_the_end_of_the_tutorial_while_tutorial_events_always_go_out(TutorialManager.State state, bool gameEventSent)
    {
        var f = new AnalyticsFixture(state);
        MergeEventsManager.SendGameEvent(GameEvent.Player_level, 1, player_level: 3, max_item_level: 3);
        MergeEventsManager.SendTutorialEvent(TutorialEvent.Tutorial_V3_1_1_05_Merge_1);

        // A game event held back is dropped from the list while the tutorial event sent after it
        // still arrives.
        string[] expected = gameEventSent ? ["player_level:3", "Tutorial:V3:1:1_05_Merge_1"] : ["Tutorial:V3:1:1_05_Merge_1"];
        Assert.Equal(expected, f.Design);
    }

    /// <summary>
    /// Only the first three underscores become colons: Tutorial_V3_1_1_03_Purchase_Plattik_1 gives
    /// Tutorial, V3, 1 and the rest, 1_03_Purchase_Plattik_1.
    /// </summary>
    [Theory]
    [InlineData(TutorialEvent.Tutorial_V3_1_1_03_Purchase_Plattik_1, "Tutorial:V3:1:1_03_Purchase_Plattik_1")]
    [InlineData(TutorialEvent.Tutorial_V3_2_2_11_End_tuto_2, "Tutorial:V3:2:2_11_End_tuto_2")]
    [InlineData(TutorialEvent.Tutorial_V3_3_3_07_Flying_bonus_activation, "Tutorial:V3:3:3_07_Flying_bonus_activation")]
    public void A_tutorial_event_splits_its_name_into_four_parts_the_last_keeping_its_underscores(TutorialEvent type, string expected)
    {
        var f = new AnalyticsFixture(TutorialManager.State.None);
        MergeEventsManager.SendTutorialEvent(type);
        Assert.Equal([expected], f.Design);
    }

    /// <summary>
    /// An empty second, third or fourth part is skipped together with its colon, but an empty first
    /// part still leaves the colon before the next. Emptiness is judged before blanks are removed,
    /// so a part of one blank keeps its colon and gives "ab:".
    /// </summary>
    [Theory]
    [InlineData("player_level: 7", "", "", "", "player_level:7")]
    [InlineData("a", "", "c", "", "a:c")]
    [InlineData("a", "b", "c", "d", "a:b:c:d")]
    [InlineData("", "b", "", "", ":b")]
    [InlineData(" a b ", " ", "", "", "ab:")]
    public void A_design_name_joins_the_parts_given_and_keeps_no_blank(string p1, string p2, string p3, string p4, string expected) =>
        Assert.Equal(expected, QuillonManager.DesignEventName(p1, p2, p3, p4));

    /// <summary>
    /// The milestones are listed levels and not every multiple of five: 25 sends nothing.
    /// </summary>
    [Theory]
    [InlineData(4, null)]
    [InlineData(5, "reach_level_5")]
    [InlineData(6, null)]
    [InlineData(10, "reach_level_10")]
    [InlineData(20, "reach_level_20")]
    [InlineData(25, null)]
    public void Only_the_milestone_levels_log_a_reach_level_event(int level, string? expected)
    {
        var f = new AnalyticsFixture();
        MergeEventsManager.SendLevelMilestone(level);
        // Milestones arrive as records of kind "log", so they would not show up in the fixture's
        // Design list.
        Assert.Equal(expected == null ? [] : [expected], f.Sink.Names("log"));
    }

    // The names are built only for a reader: whoever still reads must get the same line as before.
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    [InlineData(false, false, true)]
    [InlineData(true, true, false)]
    [InlineData(false, true, false)]
    public void Each_reader_of_game_and_tutorial_events_gets_their_names_whoever_else_listens(bool consent, bool sink, bool infoLog)
    {
        var f = new AnalyticsFixture(consent: consent);
        // Removed only after startup, which had it in place. The fixture's own sink object can
        // still be read and must then stay empty.
        if (!sink) PlatformServices.AnalyticsSink = null;
        var log = new List<string>();
        f.Headless.Host.Log.InfoEnabled = infoLog;
        // Keeps only the analytics lines, so whatever else the run logs cannot upset the exact
        // comparison below.
        f.Headless.Host.Log.Sink = (level, line) => { if (line.StartsWith("[Analytics]", StringComparison.Ordinal)) log.Add(line); };

        MergeEventsManager.SendGameEvent(GameEvent.Purchase_shop, 1, purchase_shop: 12, max_item_level: 14);
        MergeEventsManager.SendTutorialEvent(TutorialEvent.Tutorial_V3_1_1_05_Merge_1);
        MergeEventsManager.SendLevelMilestone(5);

        // The sink hears something only with both consent and a sink present, and then all three
        // events, in the order they were sent.
        string[] heard = consent && sink ? ["design purchase_shop:12:max_item_level:14", "design Tutorial:V3:1:1_05_Merge_1", "log reach_level_5"] : [];
        Assert.Equal(heard, f.Sink.Records.Select(r => r.Kind + " " + r.Name));
        // The log depends on its info level alone, not on consent or sink. It shows the enum name
        // followed by the built name; the milestone leaves no line here.
        string[] logged = infoLog
            ? ["[Analytics] Purchase_shop: purchase_shop:12:max_item_level:14", "[Analytics] Tutorial_V3_1_1_05_Merge_1: Tutorial:V3:1:1_05_Merge_1"]
            : [];
        Assert.Equal(logged, log);
    }

    [Fact]
    public void Nothing_leaves_the_game_before_the_player_accepted_the_consent_notice()
    {
        var f = new AnalyticsFixture(consent: false);
        MergeEventsManager.SendGameEvent(GameEvent.Player_level, 1, player_level: 5, max_item_level: 5);
        MergeEventsManager.SendLevelMilestone(5);
        f.Headless.Step(); // the first frame: app activation and the "Board" screen
        // Events sent without consent are lost, not queued: after consent is given below, only the
        // later ones appear.
        Assert.Empty(f.Sink.Records);

        // Consent is set in the middle of the run and takes effect with the next event, without a
        // restart.
        f.Headless.Host.Storage.Preferences.SetInt(GDPRManager.CONSENT_KEY, 1);
        MergeEventsManager.SendGameEvent(GameEvent.Player_level, 1, player_level: 5, max_item_level: 5);
        f.Headless.Host.SetApplicationPaused(true);
        Assert.Equal(["design player_level:5", "event Board:Pause:true"], f.Sink.Records.Select(r => r.Kind + " " + r.Name));
    }

    [Fact]
    public void The_first_frame_reports_the_activation_and_the_board_screen_and_a_progression_event_waits_two_seconds()
    {
        var f = new AnalyticsFixture();
        f.Headless.Step();
        QuillonManager.SendProgressionEvent("Complete", "World1", "Level2", "", 40);
        f.Headless.Advance(1.9f);
        // At 1.9 seconds only the first frame's two records are there; the progression event
        // arrives by 2.1.
        Assert.Equal(["activation", "page"], f.Sink.Records.Select(r => r.Kind));
        f.Headless.Advance(0.2f);
        // The time is copied from the record itself, so the comparison covers only kind, name and
        // value. The empty last part keeps its colon here, unlike in design names.
        Assert.Equal(new AnalyticsEvent(f.Sink.Records[^1].TimeUtc, "progression", "Complete:World1:Level2:", 40), f.Sink.Records[^1]);
    }
}
