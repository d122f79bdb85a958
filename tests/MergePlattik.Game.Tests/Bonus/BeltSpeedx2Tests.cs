/*
 * Follows the double-speed belt offer from its side button through the popup to the boost. The
 * tests start at a chosen level and tutorial step, open the offer with a tap, and buy it with
 * diamonds or take it for free, which outside the tutorial needs a finished video. Effects are
 * read from the belt's speed, the saved bonus list and the diamonds, while the gauge and caption
 * are read from the popup. Game time must pass between taps, because announcements, overlays and
 * popups block or animate for a while.
 */
using MergePlattik.Engine.UI;
using MergePlattik.Game.Belt;
using MergePlattik.Game.Bonuses;
using MergePlattik.Game.Platform;
using MergePlattik.Game.Scenes;
using MergePlattik.Game.Tests.Harness;
using MergePlattik.Game.Tutorial;
using MergePlattik.Game.UI;

namespace MergePlattik.Game.Tests.Bonus;

public sealed class BeltSpeedx2Tests
{
    /// <summary>
    /// State, level and diamonds are set before the scene is built, so the side button starts out
    /// right for them. Free dishes are stopped to keep the belt under the test's control.
    /// </summary>
    private static GameHarness AtLevel(int level, TutorialManager.State state = TutorialManager.State.Step_3_04_Phase3Finished, double diamonds = 20)
    {
        var h = new GameHarness(6, prepare: g =>
        {
            g.TutorialState = state;
            g.Restaurant.playerLevel = level;
            g.Data.diamonds = diamonds;
        });
        h.Game.CancelInvoke(h.Game.ScheduledFreeProductSpawn);
        return h;
    }

    private static BeltSpeedx2Popup Open(GameHarness h)
    {
        h.Advance(0.6f); // a bonus's announcement, which takes the touches while it shows, has left by then
        h.AwaitTutorialOverlay(); // and in the tutorial, its lesson's overlay closes in on it
        h.Tap(BonusTemplates.Speedx2ButtonName);
        h.Advance(1f);
        h.AwaitTutorialOverlay();
        return h.Headless.Find<BeltSpeedx2Popup>();
    }

    /// <summary>
    /// Looks for the button inside the given popup only, then lets a second pass so that the
    /// purchase, the closing and any change of step are done before the checks.
    /// </summary>
    private static void Press(GameHarness h, BeltSpeedx2Popup popup, string button)
    {
        h.Headless.Tap(popup.SceneObject.FindDeep(button)!);
        h.Advance(1f);
    }

    [Fact]
    public void The_side_button_shows_from_level_three()
    {
        using var low = AtLevel(2);
        low.Advance(0.6f);
        // Asks whether the button takes touches, not whether its object is active, because a
        // canvas group can hide a button that is still active.
        Assert.False(CanvasGroup.AllowsInteraction(low.Headless.Find(BonusTemplates.Speedx2ButtonName)));

        using var high = AtLevel(3);
        high.Advance(0.6f);
        Assert.True(CanvasGroup.AllowsInteraction(high.Headless.Find(BonusTemplates.Speedx2ButtonName)));
    }

    [Fact]
    public void Opening_without_a_running_boost_shows_an_empty_gauge_and_00_00()
    {
        using var h = AtLevel(3);
        BeltSpeedx2Popup popup = Open(h);
        Assert.Equal("00:00", popup.counterText!.Text);
        Assert.Equal(0f, popup.counterImage!.FillAmount);
    }

    /// <summary>
    /// The 0.4 row shows that the caption follows the time itself and not the text: the counter
    /// already reads 00:00 while a boost still runs. 125 seconds are 2 minutes and 5 seconds.
    /// </summary>
    [Theory]
    [InlineData(0f, "00:00", "No boost running")]
    [InlineData(-3f, "00:00", "No boost running")]
    [InlineData(0.4f, "00:00", "Boost left")]
    [InlineData(125f, "02:05", "Boost left")]
    public void The_caption_says_whether_a_boost_runs(float remaining, string counter, string caption)
    {
        using var h = AtLevel(3);
        BeltSpeedx2Popup popup = Open(h);
        popup.RefreshGaugeWithRemainingTime(remaining);
        Assert.Equal(counter, popup.counterText!.Text);
        Assert.Equal(caption, popup.runningCaption!.Text);
    }

    [Fact]
    public void A_boost_that_runs_out_while_the_popup_shows_turns_the_caption_back()
    {
        using var h = AtLevel(3);
        var bonus = new BonusDataModel(BonusCatalog.Instance.Speedx2BonusData!);
        // Shortened to a minute, so that the boost is still running when the popup opens and ends
        // while it shows.
        bonus.duration = 60;
        h.Game.ApplyBonus(bonus, 0, false);
        h.Advance(1f);
        h.ClosePopups();
        BeltSpeedx2Popup popup = Open(h);
        Assert.Equal("Boost left", popup.runningCaption!.Text);
        h.Advance(60f);
        Assert.Equal("00:00", popup.counterText!.Text);
        Assert.Equal("No boost running", popup.runningCaption!.Text);
    }

    [Fact]
    public void With_45_minutes_of_boost_the_gauge_is_full_and_reads_45_00()
    {
        using var h = AtLevel(3);
        var bonus = new BonusDataModel(BonusCatalog.Instance.Speedx2BonusData!);
        // Some seconds run off while the game settles and the popup opens, so the counter reads
        // 44:5x, yet the gauge must already be exactly full.
        bonus.duration = 45 * 60;
        h.Game.ApplyBonus(bonus, 0, false);
        h.Settle();

        BeltSpeedx2Popup popup = Open(h);

        Assert.Equal(1f, popup.counterImage!.FillAmount);
        Assert.StartsWith("44:5", popup.counterText!.Text);
        // Passing the time in directly avoids those lost seconds and checks the text at exactly 45
        // minutes.
        popup.RefreshGaugeWithRemainingTime(45 * 60);
        Assert.Equal("45:00", popup.counterText.Text);
    }

    [Fact]
    public void Buying_speeds_the_belt_with_trails_charges_the_price_and_a_second_purchase_extends_it_silently()
    {
        using var h = AtLevel(3);
        // Puts a plate on the belt; without one the check on the trails would pass over an empty
        // list.
        h.Place(2, 1);
        double price = FlyingBonusSettings.Instance.priceDiamondsRegular;
        var belt = h.Headless.Find<BeltController>();

        Press(h, Open(h), BonusTemplates.DiamondsButtonName);
        Assert.Equal(2f, belt.CurrentSpeed);
        Assert.All(belt.MovingProductsOnBelt, p => Assert.True(p.trailParticles!.IsPlaying));
        Assert.True(h.Host.FindObject("Counter")!.ActiveInHierarchy);
        h.Settle();
        Press(h, Open(h), BonusTemplates.DiamondsButtonName);

        Assert.Equal(20 - 2 * price, h.Data.diamonds);
        Assert.Equal(2f, belt.CurrentSpeed);
        // Two purchases of 300 seconds add up in one record, less the few seconds spent between
        // them.
        Assert.InRange(Assert.Single(h.Restaurant.bonusesList).remainingTime, 590, 600);
        var shown = new List<BonusInfoPopup>();
        h.Host.FindObjectsOfType(shown);
        Assert.Empty(shown); // the first announcement is over; the extension showed none
        // Less than 600 seconds were left, so the boost surely ends within this step and the belt
        // returns to normal speed.
        h.Advance(600);
        Assert.Equal(1f, belt.CurrentSpeed);
    }

    [Fact]
    public void A_short_purse_dims_the_diamonds_button_and_it_cannot_be_pressed()
    {
        // One diamond is below the price, so the button is dimmed and the press must change
        // neither the popup, the list nor the diamonds.
        using var h = AtLevel(3, diamonds: 1);
        BeltSpeedx2Popup popup = Open(h);
        Assert.Equal(0.75f, popup.buttonDiamonds!.Alpha);

        Press(h, popup, BonusTemplates.DiamondsButtonName);

        Assert.False(popup.IsDestroyed);
        Assert.Empty(h.Restaurant.bonusesList);
        Assert.Equal(1, h.Data.diamonds);
    }

    [Theory]
    [InlineData(TutorialManager.State.Step_3_04_Phase3Finished, false)]
    [InlineData(TutorialManager.State.Step_2_02_LevelUp3Closed, true)]
    public void Without_a_video_the_free_button_says_so_except_in_the_tutorial(TutorialManager.State state, bool accepted)
    {
        using var h = AtLevel(3, state);
        // No video can be offered, so a boost granted in the tutorial row must come without one.
        QuillonManager.Availability = RewardedAvailability.Never;
        BeltSpeedx2Popup popup = Open(h);
        // Opening the offer already moves the tutorial on a step; taking the boost moves it on
        // once more.
        if (accepted) Assert.Equal(TutorialManager.State.Step_2_03_SpeedX2Shown, h.TutorialState);

        Press(h, popup, BonusTemplates.FreeButtonName);

        // The offer is kept after closing: put away, not destroyed.
        Assert.Equal(accepted, !popup.SceneObject.ActiveInHierarchy);
        Assert.Equal(accepted, h.Restaurant.bonusesList.Count == 1);
        if (accepted) Assert.Equal(TutorialManager.State.Step_2_04_SpeedX2Activated, h.TutorialState);
        else Assert.Equal(InfoMessage.MessageType.NoVideoAvailable, h.Headless.Find<InfoMessage>().Type);
        // Holds for both rows: the tutorial's gift skips the video, and the other row has none to
        // play.
        Assert.Equal(0, QuillonManager.RewardedPlays);
    }

    [Fact]
    public void Closing_the_tutorials_offer_without_a_choice_goes_back_a_step()
    {
        using var h = AtLevel(3, TutorialManager.State.Step_2_02_LevelUp3Closed);
        BeltSpeedx2Popup popup = Open(h);
        // The lesson's overlay leaves only the free button to tap; the back key still closes the offer.
        h.Headless.Input.PressBack();
        h.Advance(1f);
        Assert.False(popup.SceneObject.ActiveInHierarchy);
        // Opening had moved the tutorial to the step of the shown offer; without the way back, a
        // player who closed it would be past the lesson with no boost.
        Assert.Equal(TutorialManager.State.Step_2_02_LevelUp3Closed, h.TutorialState);
        Assert.Empty(h.Restaurant.bonusesList);
    }

    [Fact]
    public void The_free_boost_plays_a_video_and_only_a_finished_one_grants_it()
    {
        using var h = AtLevel(3);
        QuillonManager.Availability = RewardedAvailability.Scripted;
        // Results are used in the order they are queued: the first video is broken off and grants
        // nothing, the second is finished and grants the boost.
        QuillonManager.EnqueueScriptedResult(false);
        QuillonManager.EnqueueScriptedResult(true);

        Press(h, Open(h), BonusTemplates.FreeButtonName);
        Assert.Empty(h.Restaurant.bonusesList);
        h.Settle();
        Press(h, Open(h), BonusTemplates.FreeButtonName);

        Assert.Single(h.Restaurant.bonusesList);
        // The free way leaves the 20 diamonds of the start untouched.
        Assert.Equal(20, h.Data.diamonds);
    }
}
