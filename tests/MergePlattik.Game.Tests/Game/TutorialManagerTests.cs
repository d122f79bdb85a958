/*
 * Checks what the tutorial does on entering a state and on starting from a saved one: which
 * overlay is live, which analytics events go out and how often, and whether the data is reset. The
 * evidence is the recorded state, the overlays not yet being destroyed, and log lines counted by
 * their prefix. The state None is a special start: with nothing played, the data is reset and the
 * scene starts again; with progress in the save, the tutorial counts as done. The log begins anew
 * with a restart, so counts taken after one cover the new run only.
 */
using MergePlattik.Engine;
using MergePlattik.Engine.UI;
using MergePlattik.Game.Scenes;
using MergePlattik.Game.Tests.Harness;
using MergePlattik.Game.Tutorial;
using E = MergePlattik.Game.Services.MergeEventsManager.EventType_Tutorial;
using S = MergePlattik.Game.Tutorial.TutorialManager.State;

namespace MergePlattik.Game.Tests.Game;

/// <summary>The tutorial's states: what processing each does, what a new game and a restart see, and what counts as finished.</summary>
public sealed class TutorialManagerTests
{
    // The analytics stand-in logs each event as "[Analytics] " + its name + ": " + what it sends.
    private static int Sent(GameHarness h, E e) => h.Host.Log.Recent.Count(l => l.StartsWith($"[Analytics] {e}: ", StringComparison.Ordinal));

    /// <summary>
    /// Counts by the shared name prefix, so comparing it with the count of one event shows whether
    /// any other tutorial event went out beside it.
    /// </summary>
    private static int TutorialEventsSent(GameHarness h) => h.Host.Log.Recent.Count(l => l.StartsWith("[Analytics] Tutorial_", StringComparison.Ordinal));

    /// <summary>
    /// A destroyed overlay can still be found until its removal is carried out. Leaving those out
    /// keeps an overlay on its way out from being counted next to its successor.
    /// </summary>
    private static List<TutorialFocuser> LiveFocusers(GameHarness h)
    {
        var all = new List<TutorialFocuser>();
        h.Host.FindObjectsOfType(all);
        return all.Where(f => !f.SceneObject.IsBeingDestroyed).ToList();
    }

    /// <summary>
    /// The border lies between 3_03, still in progress, and 3_04, which already counts as finished
    /// although Finished_All comes after it. The two properties must be exact opposites on both
    /// sides.
    /// </summary>
    [Theory]
    [InlineData(S.None, true)]
    [InlineData(S.Step_0_ResetDone, true)]
    [InlineData(S.Step_3_03_FlyingBonusPopupShown, true)]
    [InlineData(S.Step_3_04_Phase3Finished, false)]
    [InlineData(S.Finished_All, false)]
    public void The_tutorial_is_in_progress_below_its_last_step(S state, bool inProgress)
    {
        using var h = new GameHarness();
        h.TutorialState = state;
        Assert.Equal(inProgress, TutorialManager.IsTutorialInProgress);
        Assert.Equal(!inProgress, TutorialManager.IsTutorialFinished);
    }

    [Fact]
    public void A_new_game_resets_its_data_and_starts_again_before_showing_or_sending_anything()
    {
        using var h = new GameHarness(prepare: g =>
        {
            g.TutorialState = S.None;
            // A marker for the reset: 40 diamonds before the start must read 0 after it.
            g.Data.diamonds = 40;
        });

        Assert.Equal(S.Step_0_ResetDone, h.TutorialState);
        Assert.True(h.Logged("--- Reset ---"));
        Assert.Equal(0, h.Data.diamonds);
        // The first start ends in a reset and a new start, so an overlay or event from it would
        // appear a second time when the scene comes up again.
        Assert.Empty(LiveFocusers(h));
        Assert.Equal(0, TutorialEventsSent(h));

        h.Headless.Step(); // the second start
        Assert.Equal(TutorialFocuserNames.Purchase, Assert.Single(LiveFocusers(h)).SceneObject.Name);
        Assert.Equal(1, Sent(h, E.Tutorial_V3_1_1_03_Purchase_Plattik_1));
        // One event in total, together with the line above, means that the purchase event was the
        // only one sent.
        Assert.Equal(1, TutorialEventsSent(h));
    }

    [Fact]
    public void A_closed_big_merge_passes_on_at_once_with_one_overlay_one_free_box_and_its_events_once()
    {
        using var h = new GameHarness(prepare: g => g.TutorialState = S.Step_1_14_Phase1Finished);
        SceneObject button = h.Host.CreateObject("Test Button", h.Host.FindWithTag(GameSceneBuilder.RootCanvasTag));
        button.AddComponent<TutorialButtonAvailability>();
        int enabled = 0;
        // Other buttons in the scene raise the same static event, so only the button made by this
        // test is counted.
        void Count(CanvasGroup g) { if (g.SceneObject == button) enabled++; }
        TutorialButtonAvailability.OnButtonBecameEnabled += Count;
        try
        {
            // The added button needs a step to start up. The counter is cleared afterwards because
            // starting may raise the event too.
            h.Headless.Step();
            enabled = 0;
            // Handling this state changes the state again before the call returns, so 1_06 with
            // its overlay and box is already there on the next line. No step is needed in between.
            TutorialManager.ChangeState(S.Step_1_05_BigMergeClosed, true);
        }
        finally
        {
            TutorialButtonAvailability.OnButtonBecameEnabled -= Count;
        }

        Assert.Equal(S.Step_1_06_MovedToBelt, h.TutorialState);
        Assert.Equal(TutorialFocuserNames.UnboxPlattik, Assert.Single(LiveFocusers(h)).SceneObject.Name);
        var box = Assert.Single(h.Restaurant.mergezoneProducts);
        Assert.True(box.boxed);
        Assert.Equal(1, box.mergeSpotIndex);
        // The endless countdown means that this box does not open with time; the lesson waits for
        // the player's tap.
        Assert.Equal(float.MaxValue, box.unboxingRemainingTime);
        Assert.Equal(1, Sent(h, E.Tutorial_V3_1_1_09_Free_box_1_drop));
        Assert.Equal(1, Sent(h, E.Tutorial_V3_1_1_10_Free_box_1_open));
        // Once for 106 inside 105, once for 105 itself.
        Assert.Equal(2, enabled);
    }

    [Fact]
    public void A_restart_while_waiting_for_the_first_merge_shows_its_overlay_and_sends_its_event_again()
    {
        using var h = new GameHarness(prepare: g => g.TutorialState = S.Step_1_02_Purchase2Done);
        Assert.Equal(1, Sent(h, E.Tutorial_V3_1_1_05_Merge_1));

        h.Restart();

        Assert.Equal(S.Step_1_02_Purchase2Done, h.TutorialState);
        Assert.Equal(TutorialFocuserNames.Merge, Assert.Single(LiveFocusers(h)).SceneObject.Name);
        // The count is 1 and not 2 because the new run has its own log, so this is a second
        // sending of the same event.
        Assert.Equal(1, Sent(h, E.Tutorial_V3_1_1_05_Merge_1));
    }

    [Fact]
    public void Without_a_tutorial_in_the_scene_a_change_is_only_recorded()
    {
        using var h = new GameHarness(prepare: g => g.TutorialState = S.Step_1_14_Phase1Finished);
        // The object is destroyed first and a step carries that out; only then is the event count
        // taken. The count is a baseline, since start-up may have sent events of its own.
        h.Host.Destroy(h.Headless.Find<TutorialManager>().SceneObject);
        h.Headless.Step();
        int events = TutorialEventsSent(h);

        TutorialManager.ChangeState(S.Step_1_02_Purchase2Done, true);
        h.Headless.Step();

        Assert.Equal(S.Step_1_02_Purchase2Done, h.TutorialState);
        Assert.Empty(LiveFocusers(h));
        Assert.Equal(events, TutorialEventsSent(h));
    }

    [Fact]
    public void Quitting_with_the_shop_open_after_one_lesson_purchase_keeps_the_dish_and_asks_for_the_purchase_again()
    {
        using var h = new GameHarness(prepare: g =>
        {
            g.TutorialState = S.Step_2_04_SpeedX2Activated;
            g.Restaurant.playerLevel = 3;
            g.Restaurant.unlockedProductLevel = 3;
            g.Data.diamonds = 20;
        });
        // A free product arriving meanwhile would upset the count of two dishes: the one placed by
        // hand and the one bought.
        h.Game.CancelInvoke(h.Game.ScheduledFreeProductSpawn);
        h.Place(1, 1);
        h.AwaitTutorialOverlay();
        h.Tap(BottomBarBuilder.ShopButtonName);
        h.Settle();
        Assert.Equal(S.Step_2_05_ShopClicked, h.TutorialState);
        TutorialFocuser lesson = Assert.Single(LiveFocusers(h));
        // The hand's press point is the shop row the lesson wants bought, so the test taps where
        // the player is shown to tap.
        Assert.True(lesson.TryGetHandPoints(out var row, out _));
        h.Headless.Tap(row);
        h.Settle();
        Assert.Equal(S.Step_2_06_ShopPurchaseFinished, h.TutorialState);
        Assert.Equal(2, h.Restaurant.mergezoneProducts.Count);
        double diamonds = h.Data.diamonds;
        // Guards the premise: if the row had cost no diamonds, an unchanged balance after the
        // restart would prove nothing about refunds.
        Assert.True(diamonds < 20, "the lesson's row was not a diamond row");

        h.Restart();

        // What the purchase charged is not known after a restart, so it stays bought and nothing is given back.
        Assert.Equal(S.Step_2_04_SpeedX2Activated, h.TutorialState);
        Assert.Equal(2, h.Restaurant.mergezoneProducts.Count);
        Assert.Equal(diamonds, h.Data.diamonds, 6);
        Assert.Equal(TutorialFocuserNames.Shop, Assert.Single(LiveFocusers(h)).SceneObject.Name);
        // The books span both runs, so a balance that changed without a posting, during the
        // restart as well, would show up here.
        Assert.Empty(h.Books.Faults(h.Restaurant.Coins, h.Data.diamonds));
    }

    [Fact]
    public void A_game_saved_before_the_tutorial_existed_counts_as_past_it_and_says_so_once()
    {
        string line = "The saved game was played before the tutorial existed";
        using var h = new GameHarness(prepare: g =>
        {
            g.TutorialState = S.None;
            // These two values make the save look played although its state is None. The 777 coins
            // also show that no reset ran, since a reset would clear the progress.
            g.Restaurant.numberOfMerges = 3;
            g.Restaurant.Coins = 777;
        });
        h.Place(2, 1);

        Assert.Equal(S.Step_3_04_Phase3Finished, h.TutorialState);
        Assert.False(h.Logged("--- Reset ---"));
        Assert.Equal(777, h.Restaurant.Coins, 6);
        Assert.Empty(LiveFocusers(h));
        Assert.Equal(1, h.Host.Log.Recent.Count(l => l.Contains(line, StringComparison.Ordinal)));

        h.Restart();
        // The first run saved the finished state, so the second no longer starts from None and has
        // nothing to report. The dish on spot 1 must survive the restart.
        Assert.False(h.Logged(line));
        Assert.Equal(2, h.LevelOn(1));
    }

    [Fact]
    public void A_new_game_with_nothing_played_is_not_taken_for_an_old_one()
    {
        using var h = new GameHarness(prepare: g => g.TutorialState = S.None);
        Assert.Equal(S.Step_0_ResetDone, h.TutorialState);
    }
}
