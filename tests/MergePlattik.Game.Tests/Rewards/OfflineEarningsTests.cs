/*
 * Checks how the time between two plays becomes coins: paid silently after a short absence,
 * offered in a popup after a long one, or dropped. Each test builds an OfflineFixture, which
 * starts the game with a last play date the given time before the clock, and then reads Popup,
 * Paid and Finished. Tests that go through the popup let it appear, tap a button by name and
 * advance the frames until it has closed and the coins have landed. Expected amounts come from the
 * belt's Rate, and Paid leaves out what the belt served meanwhile, so the frames run by a test do
 * not distort them.
 */
using MergePlattik.Engine.Headless;
using MergePlattik.Game.Bonuses;
using MergePlattik.Game.Platform;
using MergePlattik.Game.Scenes;
using MergePlattik.Game.Tests.Harness;
using MergePlattik.Game.Tutorial;

namespace MergePlattik.Game.Tests.Rewards;

/// <summary>The belt's earnings for the time away: when they are offered, paid silently, or not at all.</summary>
public sealed class OfflineEarningsTests
{
    /// <summary>The first frame of the run moves the clock by one frame before the computation.</summary>
    private static double Seconds(TimeSpan away) => (away + TimeSpan.FromSeconds(HeadlessHost.FrameSeconds)).TotalSeconds;

    [Fact]
    public void Thirty_seconds_away_are_paid_silently_and_reported_as_settled()
    {
        using var f = new OfflineFixture(TimeSpan.FromSeconds(30));

        Assert.Null(f.Popup);
        Assert.True(f.Rate > 0);
        // Only whole coins are paid, and the time includes the frame added by Seconds, so the
        // expected value is cut in the same way.
        Assert.Equal(Math.Truncate(Seconds(TimeSpan.FromSeconds(30)) * f.Rate), f.Paid);
        // The event is raised during startup; the fixture subscribes before it builds the harness,
        // otherwise this would read 0.
        Assert.Equal(1, f.Finished);
    }

    [Fact]
    public void Five_hours_away_offer_exactly_two_hours_and_the_popup_pays_them_when_taken()
    {
        using var f = new OfflineFixture(TimeSpan.FromHours(5));
        // Five hours are 18,000 seconds, but only 7,200 count. The extra first frame disappears in
        // the cap, so Seconds is not needed here.
        double offered = Math.Truncate(7200 * f.Rate);

        Assert.Equal(offered, f.Popup!.RewardEarnings);
        // An open offer is not settled yet: the event comes only once the popup has been answered,
        // and no coin moves before that.
        Assert.Equal(0, f.Finished);
        Assert.Equal(f.StartCoins, f.H.Restaurant.Coins);

        f.LetItAppear();
        f.TapOnPopup(OfflinePopupTemplate.CollectButtonName);
        // Half a second closes the popup and raises the event, but the coins are still on their
        // way, so Paid is checked only after the next two seconds.
        f.H.Advance(0.5f);
        Assert.Null(f.Popup);
        Assert.Equal(1, f.Finished);
        f.H.Advance(2f); // the coins fly in
        Assert.Equal(offered, f.Paid);
    }

    [Theory]
    [InlineData(0.5)]
    [InlineData(-3600.0)] // the saved play date lies an hour after the clock (set back, or a date in the future)
    public void Less_than_a_second_away_does_nothing_and_reports_nothing(double awaySeconds)
    {
        using var f = new OfflineFixture(TimeSpan.FromSeconds(awaySeconds));

        Assert.Null(f.Popup);
        Assert.Equal(f.StartCoins, f.H.Restaurant.Coins);
        Assert.Equal(0, f.Finished);
        // Both cases pay nothing, but only the negative absence leaves an [Offline] line among the
        // problems; half a second passes without one.
        Assert.Equal(awaySeconds < 0, f.H.Problems.Any(p => p.Contains("[Offline]", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(1L)]              // a save stamped at the dawn of the calendar
    [InlineData(0L)]              // never saved
    [InlineData(long.MinValue)]   // garbage
    public void A_play_date_from_long_ago_or_garbage_pays_at_most_the_cap(long lastPlayDate)
    {
        // The prepare callback runs after the fixture has written its own play date, so this value
        // replaces it and the zero absence has no effect.
        using var f = new OfflineFixture(TimeSpan.Zero, g => g.Restaurant.lastPlayDate = lastPlayDate);
        double cap = Math.Truncate(7200 * f.Rate);

        // The amount may be offered or already paid, so the popup's figure is taken when there is
        // one and the gain in coins otherwise.
        double offered = f.Popup?.RewardEarnings ?? f.H.Restaurant.Coins - f.StartCoins;
        Assert.InRange(offered, 0, cap);
        // One tick is a valid date and earns the full two hours; zero and negative ticks earn
        // nothing.
        Assert.Equal(lastPlayDate >= 1 ? cap : 0, offered);
    }

    [Theory]
    [InlineData(double.NaN, 0f)]
    [InlineData(-500.0, 0f)]
    [InlineData(double.PositiveInfinity, float.NaN)]
    [InlineData(0.0, -40f)]
    public void Bad_extra_earnings_or_paid_seconds_pay_between_nothing_and_the_cap(double extra, float already)
    {
        using var f = new OfflineFixture(TimeSpan.FromSeconds(30));
        // Calls the calculation directly, because a normal start would not produce such arguments.
        // The upper bound is what 30 seconds earn at the plain rate, not the two-hour cap.
        double earnings = f.Manager.Earnings(30, f.Rate, extra, already);

        Assert.InRange(earnings, 0, Math.Truncate(30 * f.Rate));
        Assert.False(double.IsNaN(earnings));
    }

    /// <summary>
    /// The extra amount is what the boosted seconds earned in total. With 1,800 of them it is
    /// 3,600, and the 5,400 seconds left of 7,200 add 5,400, making 9,000. With 10,800 it is 21,600
    /// for more time than the cap allows, so it shrinks by 7,200/10,800 to 14,400.
    /// </summary>
    [Theory]
    [InlineData(1800f, 2 * 1800.0, 5400.0 + 3600.0)] // half an hour boosted ×2, the rest at the plain rate
    [InlineData(10800f, 2 * 10800.0, 2 * 7200.0)]    // boosted for longer than the cap: two hours at the boosted rate
    public void A_speed_bonus_that_ran_out_while_away_counts_within_the_two_hours(float boostedSeconds, double extraAtRateOne, double expectedAtRateOne)
    {
        using var f = new OfflineFixture(TimeSpan.FromSeconds(30));
        double rate = f.Rate;
        Assert.Equal(Math.Truncate(expectedAtRateOne * rate), Math.Truncate(f.Manager.Earnings(7200, rate, extraAtRateOne * rate, boostedSeconds)), 0);
    }

    [Fact]
    public void The_time_away_pays_nothing_while_the_tutorial_runs()
    {
        // An hour would normally bring up the popup; the earlier tutorial step set here, in place
        // of the fixture's finished phase 3, is what stops it.
        using var f = new OfflineFixture(TimeSpan.FromHours(1), g => g.TutorialState = TutorialManager.State.Step_1_13_Purchase5Done);

        Assert.Null(f.Popup);
        Assert.Equal(f.StartCoins, f.H.Restaurant.Coins);
        // Not even the settled event is raised, unlike with an empty belt, where the count is 1.
        Assert.Equal(0, f.Finished);
    }

    [Fact]
    public void An_empty_belt_pays_nothing_but_still_reports_the_time_away_settled()
    {
        // Clears the two dishes the fixture has just added, so the hour away is real but the belt
        // has nothing to earn with.
        using var f = new OfflineFixture(TimeSpan.FromHours(1), g => g.Restaurant.mergezoneProducts.Clear());

        Assert.Null(f.Popup);
        Assert.Equal(f.StartCoins, f.H.Restaurant.Coins);
        Assert.Equal(1, f.Finished);
    }

    [Fact]
    public void Tripling_charges_five_diamonds_two_seconds_later_and_the_counter_pulses_once_closed()
    {
        using var f = new OfflineFixture(TimeSpan.FromHours(1));
        double offered = f.Popup!.RewardEarnings;
        f.LetItAppear();
        f.TapOnPopup(OfflinePopupTemplate.DiamondsButtonName);

        // The new amount shows right after the tap, while the five diamonds leave only about two
        // seconds later: still 20 after 1.9 seconds, 15 after 2.1.
        Assert.Equal(3 * offered, f.Popup!.RewardEarnings);
        f.H.Advance(1.9f);
        Assert.Equal(20, f.H.Data.diamonds);
        // While it finishes, touches go nowhere: another tap does not triple again.
        f.TapOnPopup(OfflinePopupTemplate.DiamondsButtonName);
        f.H.Advance(0.2f);
        Assert.Equal(15, f.H.Data.diamonds);
        var counter = f.H.Headless.Find<MergePlattik.Game.Belt.UIDiamondsController>()._diamondsLabel!;
        int pulsesAfterClose = 0;
        void Pulse()
        {
            // Counts only updates raised once the popup is gone, so a pulse hidden behind the open
            // popup does not satisfy the test.
            if (f.Popup == null) pulsesAfterClose++;
        }
        MergePlattik.Game.Belt.UIDiamondsController.OnDiamondsAmountUpdated += Pulse;
        try
        {
            f.H.Advance(0.35f); // the popup closes
        }
        finally
        {
            // The event is static: a handler left on it after a failed step would go on counting
            // in later tests.
            MergePlattik.Game.Belt.UIDiamondsController.OnDiamondsAmountUpdated -= Pulse;
        }
        Assert.Null(f.Popup);
        Assert.Equal(1, pulsesAfterClose);

        f.H.Advance(2f);
        Assert.Equal(3 * offered, f.Paid);
        Assert.Equal("15", counter.Text);
        Assert.Equal(1, f.Finished);
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 1)]
    public void Doubling_needs_a_video_watched_to_the_end(bool watched, int factor)
    {
        using var f = new OfflineFixture(TimeSpan.FromHours(1));
        QuillonManager.Availability = RewardedAvailability.Scripted;
        // The scripted result must be queued before the tap, since it decides how the video
        // started by that tap ends.
        QuillonManager.EnqueueScriptedResult(watched);
        double offered = f.Popup!.RewardEarnings;
        f.LetItAppear();
        f.TapOnPopup(OfflinePopupTemplate.VideoButtonName);
        f.H.Advance(2.5f);
        if (!watched)
        {
            Assert.NotNull(f.Popup); // closed early: nothing changes and the popup stays
            f.TapOnPopup(OfflinePopupTemplate.CollectButtonName);
            f.H.Advance(0.5f);
        }
        Assert.Null(f.Popup);
        f.H.Advance(2f);
        // A watched video doubles the offer without another tap; the abandoned one leaves it as it
        // was, to be collected by hand. Neither costs diamonds.
        Assert.Equal(factor * offered, f.Paid);
        Assert.Equal(20, f.H.Data.diamonds);
    }

    [Theory]
    [InlineData(OfflinePopupTemplate.DiamondsButtonName)]
    [InlineData(OfflinePopupTemplate.VideoButtonName)]
    public void A_multiplier_tapped_while_the_popup_closes_after_collect_changes_nothing(string button)
    {
        using var f = new OfflineFixture(TimeSpan.FromHours(1));
        double offered = f.Popup!.RewardEarnings;
        f.LetItAppear();
        // Looked up before collecting, because the popup may no longer be found afterwards. The
        // multiplier is then tried both by touch and through its handlers, so blocking touches
        // alone would not be enough.
        var multiplier = f.Popup.SceneObject.FindDeep(button)!;
        f.TapOnPopup(OfflinePopupTemplate.CollectButtonName);
        f.H.Headless.Tap(multiplier);
        f.Popup?.OnButtonPressed_SpendDiamonds();
        f.Popup?.OnButtonPressed_PlayVideo();
        f.H.Advance(3f);

        Assert.Null(f.Popup);
        Assert.Equal((offered, 20.0), (f.Paid, f.H.Data.diamonds));
    }

    [Fact]
    public void With_fewer_than_five_diamonds_the_triple_button_is_dimmed_and_does_nothing()
    {
        using var f = new OfflineFixture(TimeSpan.FromHours(1), g => g.Data.diamonds = 4);
        f.LetItAppear();
        var button = f.Popup!.buttonDiamonds!;
        Assert.Equal((false, 0.75f), (button.Interactable, button.Alpha));
        // Calling the handler directly goes round the dimmed button: the handler itself must
        // refuse when the five diamonds are not there.
        f.Popup.OnButtonPressed_SpendDiamonds();
        Assert.False(f.Popup.IsFinishing);
        Assert.Equal(4, f.H.Data.diamonds);
    }

    /// <summary>Quitting with the popup open, or while its coins fly in, pays the amount exactly once.</summary>
    [Theory]
    [InlineData(0.1f, false)]  // before it appeared
    [InlineData(1.0f, false)]  // open
    [InlineData(1.0f, true)]   // tripled, in the two seconds before it closes
    [InlineData(4.0f, true)]   // closed, coins in the air
    public void Quitting_with_the_offer_open_or_its_coins_flying_pays_it_exactly_once(float quitAfter, bool triple)
    {
        using var f = new OfflineFixture(TimeSpan.FromHours(1));
        double offered = f.Popup!.RewardEarnings * (triple ? 3 : 1);
        if (triple)
        {
            f.LetItAppear();
            f.TapOnPopup(OfflinePopupTemplate.DiamondsButtonName);
            f.H.Advance(quitAfter - 1.2f);
        }
        else
        {
            f.H.Advance(quitAfter);
        }

        // Half a second is below the one-second minimum, so the new run adds no offline earnings
        // of its own to the amount being checked.
        f.H.Restart(away: TimeSpan.FromSeconds(0.5));
        f.H.Settle();
        new Flows.PlayerSession(f.H, 1).CloseOpenPopupsByTap();
        f.H.Settle();

        Assert.Equal(offered, f.Paid, 6);
        // Tripling costs its five diamonds exactly once, even when the run ends before the two
        // seconds are over.
        Assert.Equal(triple ? 15 : 20, f.H.Data.diamonds);
    }

    [Theory]
    [InlineData(OfflinePopupTemplate.CollectButtonName, 1)]
    [InlineData(OfflinePopupTemplate.DiamondsButtonName, 3)]
    public void Leaving_for_the_background_with_the_offer_open_pays_it_and_keeps_the_choice(string button, int factor)
    {
        using var f = new OfflineFixture(TimeSpan.FromHours(1));
        double offered = f.Popup!.RewardEarnings;
        f.LetItAppear();
        f.H.Host.SetApplicationPaused(true);
        // Pausing adds the offer to the coins although the popup stays open, so the amount
        // survives if the game never comes back.
        Assert.Equal(offered, f.Paid); // in the save
        f.H.Host.SetApplicationPaused(false);
        Assert.NotNull(f.Popup);

        f.TapOnPopup(button);
        f.H.Advance(5f);
        Assert.Null(f.Popup);
        // What was paid on pausing counts towards the choice: collecting adds nothing more, and
        // tripling ends at three times the offer, not four.
        Assert.Equal(factor * offered, f.Paid);
        Assert.Equal(factor == 3 ? 15 : 20, f.H.Data.diamonds);
    }

    [Fact]
    public void Coming_back_from_the_background_offers_the_time_away_and_counts_a_login()
    {
        // Too short an absence to offer anything at startup, so the popup found later can only
        // come from the return.
        using var f = new OfflineFixture(TimeSpan.FromSeconds(0.5));
        int logins = f.H.Data.dailyQuests.Find(m => m.guid == "Daily_Login")!.amountCompleted;
        f.H.Host.SetApplicationPaused(true);
        // Moves the clock without running a frame, which is what makes these ten minutes count as
        // time away.
        f.H.Clock.Advance(TimeSpan.FromMinutes(10));
        f.H.Host.SetApplicationPaused(false);
        f.H.Advance(0.1f);

        Assert.Equal(Math.Truncate(600 * f.Rate), f.Popup!.RewardEarnings, 0);
        Assert.Equal(logins + 1, f.H.Data.dailyQuests.Find(m => m.guid == "Daily_Login")!.amountCompleted);
    }

    [Theory]
    // Background seconds run in frames (a window minimised or behind others keeps running), then seconds with no
    // frame at all (the machine asleep): only the second part is time away.
    [InlineData(120, 0, 0)]
    [InlineData(120, 600, 600)]
    [InlineData(0, 600, 600)]
    public void Time_in_the_background_that_still_ran_in_frames_is_not_paid_again(int runningSeconds, int frozenSeconds, int paidSeconds)
    {
        using var f = new OfflineFixture(TimeSpan.FromSeconds(0.5));
        f.H.Host.SetApplicationPaused(true);
        f.H.Advance(runningSeconds); // the belt keeps serving in these frames
        f.H.Clock.Advance(TimeSpan.FromSeconds(frozenSeconds));
        // Taken before resuming, so a silent payment on return shows up as a difference; when a
        // popup opens, its amount is used instead.
        double before = f.Paid;
        f.H.Host.SetApplicationPaused(false);
        f.H.Advance(0.1f);

        double offered = f.Popup?.RewardEarnings ?? f.Paid - before;
        Assert.Equal(Math.Truncate(paidSeconds * f.Rate), offered, 0);
    }
}
