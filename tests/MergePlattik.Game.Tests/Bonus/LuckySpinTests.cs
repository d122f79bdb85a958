/*
 * Plays the lucky spin wheel through a headless game: free spins paid with a video, paid spins,
 * the twelve-hour countdown after the third free one, and the badges that point to them. AtLevel
 * starts the game from a prepared save, Open taps the side button, and Spin runs a spin up to the
 * collected prize. The spin count and the start date live in the restaurant's saved state, which
 * LuckySpinManager checks and resets and the popup displays. Clock jumps are followed by a short
 * Advance, so that the manager sees the new time.
 */
using MergePlattik.Engine;
using System.Numerics;
using MergePlattik.Game.Bonuses;
using MergePlattik.Game.Platform;
using MergePlattik.Game.Scenes;
using MergePlattik.Game.State;
using MergePlattik.Game.Tests.Harness;
using MergePlattik.Game.UI;

namespace MergePlattik.Game.Tests.Bonus;

public sealed class LuckySpinTests
{
    private static readonly DateTime Ten = new(2026, 12, 24, 10, 0, 0);

    /// <summary>
    /// The save callback runs last in the preparation, so it can override the level set here. The
    /// short Advance afterwards lets the manager look at the saved spins before a test reads them.
    /// </summary>
    private static GameHarness AtLevel(int level = 5, double diamonds = 50, Action<Restaurant>? save = null)
    {
        var h = new GameHarness(12, start: Ten, prepare: g =>
        {
            g.TutorialState = Tutorial.TutorialManager.State.Step_3_04_Phase3Finished;
            g.Restaurant.playerLevel = level;
            g.Data.diamonds = diamonds;
            save?.Invoke(g.Restaurant);
        });
        h.Game.CancelInvoke(h.Game.ScheduledFreeProductSpawn);
        h.Advance(0.6f);
        return h;
    }

    /// <summary>
    /// Goes through the real side button, so the level must be high enough for the button to accept
    /// touches.
    /// </summary>
    private static LuckySpinPopup Open(GameHarness h)
    {
        h.Tap(LuckySpinTemplates.SideButtonName);
        h.Advance(1f);
        return h.Headless.Find<LuckySpinPopup>();
    }

    /// <summary>Presses a spin button and plays the spin to the end: the wheel stops, the prize popup is collected.</summary>
    private static void Spin(GameHarness h, LuckySpinPopup popup, string button)
    {
        h.Headless.Tap(popup.SceneObject.FindDeep(button)!);
        h.Advance(6.5f);
        // Looked up in a way that may find nothing: when the video is not watched to the end, no
        // prize popup opens and there is nothing to collect.
        if (h.Host.FindObjectOfType<LuckySpinCongrats>() is { } congrats)
        {
            h.Headless.Tap(congrats.SceneObject.FindDeep("Button Collect")!);
            // The prize's announcement holds the touches for its two seconds.
            h.Advance(2.5f);
        }
    }

    [Fact]
    public void The_third_free_spin_starts_the_countdown_and_paid_spins_never_touch_it()
    {
        using var h = AtLevel();
        LuckySpinPopup popup = Open(h);
        Spin(h, popup, LuckySpinTemplates.DiamondsButtonName);
        // A paid spin comes first, to show that it does not use up a free one.
        Assert.Equal(0, h.Restaurant.numOfFreeLuckySpinsFinished);
        // The prize may itself be diamonds, so those are taken off the balance first. What remains
        // must be 50 less the price of one spin.
        Assert.Equal(50 - LuckySpinSettings.Instance.priceInDiamonds, h.Data.diamonds - DiamondsWon(h), 4);

        Spin(h, popup, LuckySpinTemplates.FreeButtonName);
        Spin(h, popup, LuckySpinTemplates.FreeButtonName);
        Assert.Equal(2, h.Restaurant.numOfFreeLuckySpinsFinished);
        Assert.Equal(0, h.Restaurant.freeLuckySpinStartDate);
        // The text counts the spins that are left: 3 - 2 = 1.
        Assert.Equal("(1/3)", popup.numOfFreeSpinsText!.Text);

        // The third free spin is played by hand and not through Spin, so that the state can be
        // read after the wheel stops and before the prize is collected.
        h.Headless.Tap(popup.SceneObject.FindDeep(LuckySpinTemplates.FreeButtonName)!);
        h.Advance(6f);
        // The countdown starts when the prize is confirmed, not when the wheel started.
        Assert.Equal(0, h.Restaurant.freeLuckySpinStartDate);
        DateTime confirmed = h.Clock.Now;
        h.Headless.Tap(h.Headless.Find<LuckySpinCongrats>().SceneObject.FindDeep("Button Collect")!);
        h.Advance(1f);
        Assert.Equal(3, h.Restaurant.numOfFreeLuckySpinsFinished);
        Assert.InRange(new DateTime(h.Restaurant.freeLuckySpinStartDate), confirmed, confirmed.AddSeconds(1));
        // About a second after the start the counter reads close to 11:59:59; the prefix accepts
        // 11:59:50 to 11:59:59.
        Assert.StartsWith("11:59:5", popup.buttonCounter!.SceneObject.GetComponentInChildren<Engine.UI.Label>()!.Text);
        Assert.False(popup.buttonFree!.SceneObject.ActiveSelf);

        long start = h.Restaurant.freeLuckySpinStartDate;
        Spin(h, popup, LuckySpinTemplates.DiamondsButtonName);
        Assert.Equal(3, h.Restaurant.numOfFreeLuckySpinsFinished);
        Assert.Equal(start, h.Restaurant.freeLuckySpinStartDate);
        // Three free spins played three videos, and the two paid ones played none.
        Assert.Equal(3, QuillonManager.RewardedPlays);
    }

    /// <summary>
    /// Sums the book entries whose cause is an instant diamonds payout, which separates prizes from
    /// other changes to the purse.
    /// </summary>
    private static double DiamondsWon(GameHarness h) =>
        h.Books.Entries.Where(e => e.Cause == MergePlattik.Game.Game.BonusPayouts.InstantDiamondsPayout).Sum(e => e.Amount);

    [Fact]
    public void The_counter_says_not_yet_and_the_free_spins_come_back_after_twelve_hours()
    {
        // Eleven of the twelve hours have passed, so the counter still has an hour to run when it
        // is tapped.
        using var h = AtLevel(save: r =>
        {
            r.numOfFreeLuckySpinsFinished = 3;
            r.freeLuckySpinStartDate = Ten.AddHours(-11).Ticks;
        });
        LuckySpinPopup popup = Open(h);
        h.Headless.Tap(popup.SceneObject.FindDeep(LuckySpinTemplates.CounterButtonName)!);
        h.Advance(0.3f);
        Assert.Equal(InfoMessage.MessageType.LuckySpinNotReadyYet, h.Headless.Find<InfoMessage>().Type);

        // This hour completes the twelve, and the Advance after it lets the manager give the spins
        // back.
        h.Clock.Advance(TimeSpan.FromHours(1));
        h.Advance(0.6f);

        Assert.Equal(0, h.Restaurant.numOfFreeLuckySpinsFinished);
        Assert.True(popup.buttonFree!.SceneObject.ActiveSelf);
        Assert.True(h.Headless.Find<LuckySpinManager>().notificationFREE!.ActiveSelf);
    }

    [Fact]
    public void Below_the_wheels_level_the_spins_are_not_reset_and_the_badge_does_not_change()
    {
        // Twenty hours are well past the countdown, so only the low level can be what holds the
        // reset back.
        using var h = AtLevel(level: 2, save: r =>
        {
            r.numOfFreeLuckySpinsFinished = 3;
            r.freeLuckySpinStartDate = Ten.AddHours(-20).Ticks;
        });
        h.Advance(2f);
        Assert.Equal(3, h.Restaurant.numOfFreeLuckySpinsFinished);
        Assert.False(h.Headless.Find<LuckySpinManager>().notificationFREE!.ActiveSelf);
        // The side button exists at this level but refuses touches through its canvas group.
        Assert.False(Engine.UI.CanvasGroup.AllowsInteraction(h.Headless.Find(LuckySpinTemplates.SideButtonName)));
    }

    /// <summary>
    /// The badge needs three things at once: product level 12, a ready video and a free dish not
    /// yet taken. The first row meets them all, and each other row breaks just one.
    /// </summary>
    [Theory]
    [InlineData(12, RewardedAvailability.Always, false, true)]
    [InlineData(11, RewardedAvailability.Always, false, false)]
    [InlineData(12, RewardedAvailability.Never, false, false)]
    [InlineData(12, RewardedAvailability.Always, true, false)]
    public void The_shop_buttons_video_badge_shows_exactly_while_the_shop_gives_a_dish_for_a_video(int unlocked, RewardedAvailability video, bool taken, bool shown)
    {
        using var h = AtLevel(level: 2, save: r =>
        {
            r.unlockedProductLevel = unlocked;
            r.IsAdsFreePurchaseInShopUsed = taken;
        });
        QuillonManager.Availability = video;
        h.Advance(0.3f);
        SceneObject badge = h.Headless.Find(BottomBarBuilder.ShopButtonName).FindDeep(LuckySpinTemplates.ShopVideoBadgeName)!;
        Assert.Equal(shown, badge.ActiveInHierarchy);

        // Taking the free dish puts the badge out at the next count.
        h.Restaurant.IsAdsFreePurchaseInShopUsed = true;
        h.Advance(0.3f);
        Assert.False(badge.ActiveInHierarchy);
    }

    [Fact]
    public void A_free_spin_whose_video_is_not_watched_to_the_end_does_not_spin_or_count()
    {
        using var h = AtLevel();
        LuckySpinPopup popup = Open(h);
        float rest = popup.wheel!.Rotation;
        QuillonManager.Availability = RewardedAvailability.Scripted;
        QuillonManager.EnqueueScriptedResult(false);

        Spin(h, popup, LuckySpinTemplates.FreeButtonName);

        // The angle must be exactly the one noted before the tap: the wheel may not even start
        // when the video is broken off.
        Assert.Equal(rest, popup.wheel.Rotation);
        Assert.Equal(0, h.Restaurant.numOfFreeLuckySpinsFinished);
        Assert.Empty(h.Restaurant.bonusesList);
    }

    [Fact]
    public void The_wheel_never_stops_twice_running_on_one_sector_even_when_one_is_heavily_favoured()
    {
        // 500 diamonds are plenty for eight spins at the price of 1 set below.
        using var h = AtLevel(diamonds: 500);
        LuckySpinPopup popup = Open(h);
        List<FlyingBonusSettings.DataProbabilityCombo> table = popup.luckySpinSettings.bonusesData;
        var favoured = new List<FlyingBonusSettings.DataProbabilityCombo>();
        // Sector 2 gets 0 to 99.3 and each other sector a slice 0.1 wide after it. Sectors past 2
        // count one place lower, so no gap is left: sector 1 ends at 99.5, and sector 3 starts
        // there.
        for (int i = 0; i < table.Count; i++)
            favoured.Add(new FlyingBonusSettings.DataProbabilityCombo { bonusData = table[i].bonusData, probability = i == 2 ? new Vector2(0, 99.3f) : new Vector2(99.3f + (i - (i > 2 ? 1 : 0)) * 0.1f, 99.4f + (i - (i > 2 ? 1 : 0)) * 0.1f) });
        // Sets the last upper bound to exactly 100, since adding up tenths in floats may fall
        // short of it and leave a roll that draws nothing.
        favoured[^1].probability = new Vector2(favoured[^1].probability.X, 100);
        popup.luckySpinSettings = new LuckySpinSettings { priceInDiamonds = 1, bonusesData = favoured };

        var landed = new List<int>();
        for (int spin = 0; spin < 8; spin++)
        {
            Spin(h, popup, LuckySpinTemplates.DiamondsButtonName);
            landed.Add(popup.CurrentRewardIndex);
            // It rests within the small random angle of the drawn sector's centre, under the pointer.
            float rest = ((popup.wheel!.Rotation % 360f) + 360f) % 360f;
            // The shortest angle between the wheel and the sector's centre, with 45 degrees to a
            // sector. Sector 1 at rest 47 gives (47 - 45 + 540) % 360 - 180 = 2, and sector 0 at
            // rest 358 gives -2, so 2 as well; a plain subtraction would give 358.
            float off = MathF.Abs(((rest - 45f * popup.CurrentRewardIndex + 540f) % 360f) - 180f);
            Assert.True(off <= LuckySpinPopup.SMALL_RANDOM_ANGLE + 0.01f, $"the wheel rests at {rest}° for sector {popup.CurrentRewardIndex}");
        }
        // The wheel starts out on sector 0, which counts as the previous one, so the first spin
        // may not land there either.
        Assert.NotEqual(0, landed[0]);
        for (int i = 1; i < landed.Count; i++) Assert.NotEqual(landed[i - 1], landed[i]);
        // The favoured sector must still come up. Without the rule against repeats it would win
        // nearly every spin in a row.
        Assert.Contains(2, landed);
    }

    [Fact]
    public void While_the_wheel_turns_nothing_closes_it_and_the_pointer_ticks_at_every_spike()
    {
        using var h = AtLevel();
        LuckySpinPopup popup = Open(h);
        LuckySpinStick stick = h.Headless.Find<LuckySpinStick>();
        h.Headless.Tap(popup.SceneObject.FindDeep(LuckySpinTemplates.DiamondsButtonName)!);
        h.Advance(1f);
        Assert.True(popup.IsSpinning, "the spin did not start");

        // The three ways of closing the popup are tried in turn while the wheel turns: the back
        // key, a touch outside and the close button.
        h.Headless.Input.PressBack();
        h.Advance(0.1f);
        Assert.True(popup.IsSpinning, "the back key stopped it");
        h.Headless.Tap(new Vector2(20, 20));
        Assert.True(popup.IsSpinning, "a touch outside stopped it");
        h.Headless.Tap(popup.SceneObject.FindDeep("Button Close")!);
        h.Advance(0.5f);
        Assert.False(popup.IsDestroyed);
        Assert.True(popup.IsSpinning);

        // Brings the time since the tap to more than six seconds, by which point the wheel has
        // stopped and the prize popup is open.
        h.Advance(5f);
        h.Headless.Tap(h.Headless.Find<LuckySpinCongrats>().SceneObject.FindDeep("Button Collect")!);
        h.Advance(2.5f);
        // Five full turns pass 40 spikes, give or take the sectors between the old and new rest.
        Assert.InRange(stick.Ticks, 33, 48);
        // The same button that did nothing during the spin closes the popup now, so it was the
        // spin that blocked it.
        h.Headless.Tap(popup.SceneObject.FindDeep("Button Close")!);
        h.Advance(1f);
        Assert.True(popup.IsDestroyed);
    }

    [Fact]
    public void Quitting_mid_spin_keeps_the_prize_the_diamonds_paid_for()
    {
        using var h = AtLevel();
        LuckySpinPopup popup = Open(h);
        h.Headless.Tap(popup.SceneObject.FindDeep(LuckySpinTemplates.DiamondsButtonName)!);
        h.Advance(2f);
        // Counted after the tap, so whatever the payment has booked is already included and cannot
        // pass for the prize. The sum covers the three places where a prize can end up.
        int granted = h.Books.Entries.Count + h.Restaurant.bonusesList.Count + h.Restaurant.goldenBoxesWaitingList.Count;

        // The game starts again from its save in the middle of the spin, so the prize has to come
        // from what was saved.
        h.Restart();
        h.Settle();

        int after = h.Books.Entries.Count + h.Restaurant.bonusesList.Count + h.Restaurant.goldenBoxesWaitingList.Count;
        Assert.True(after > granted, "the prize of the interrupted spin was lost");
    }

    /// <summary>
    /// A count outside 0 to 3 is brought to the nearer end and logged: -2 becomes 0 and 7 becomes
    /// 3.
    /// </summary>
    public static TheoryData<int, long, int, bool> SavedSpins => new()
    {
        // count used, start date offset in hours from now (0 = unset), count after, a log line
        { 1, 0, 1, false },
        { -2, 0, 0, true },
        { 7, -2, 3, true },
        { 3, 5, 3, true },      // a countdown in the future (a clock turned back) starts now
        { 3, -24 * 400, 0, false }, // far in the past: the spins are simply back
    };

    [Theory]
    [MemberData(nameof(SavedSpins))]
    public void Saved_free_spins_end_in_a_sane_state(int used, long hours, int usedAfter, bool logged)
    {
        using var h = AtLevel(save: r =>
        {
            r.numOfFreeLuckySpinsFinished = used;
            // An offset of 0 is stored as 0 ticks, the unset date, and not as the current time.
            r.freeLuckySpinStartDate = hours == 0 ? 0 : Ten.AddHours(hours).Ticks;
        });
        LuckySpinManager manager = h.Headless.Find<LuckySpinManager>();

        Assert.Equal(usedAfter, h.Restaurant.numOfFreeLuckySpinsFinished);
        // Holds for every row. The start five hours ahead would otherwise leave 5 + 12 = 17 hours
        // to wait.
        Assert.True(manager.TimeLeft() <= TimeSpan.FromHours(12));
        Assert.Equal(logged, h.Problems.Any(p => p.Contains("lucky spin", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_clock_turned_back_while_the_game_runs_never_keeps_the_free_spins_away_more_than_twelve_hours()
    {
        using var h = AtLevel(save: r =>
        {
            r.numOfFreeLuckySpinsFinished = 3;
            r.freeLuckySpinStartDate = Ten.AddHours(-1).Ticks;
        });
        LuckySpinManager manager = h.Headless.Find<LuckySpinManager>();
        // The saved start is now 47 hours ahead of the clock. Left alone, it would keep the spins
        // away for 47 + 12 = 59 hours.
        h.Clock.Now -= TimeSpan.FromDays(2);
        h.Advance(0.5f);
        Assert.True(manager.TimeLeft() <= manager.FREE_SPINS_TIMEOUT);
        // One entry only: the countdown is repaired once, and the updates that follow find nothing
        // more to report.
        Assert.Single(h.Problems, p => p.Contains("lucky spins' countdown", StringComparison.Ordinal));

        // A full timeout counted from the turned-back clock must be enough to bring the spins and
        // the badge back.
        h.Clock.Advance(manager.FREE_SPINS_TIMEOUT);
        h.Advance(0.5f);
        Assert.True(manager.IsFreeSpinsAvailable);
        Assert.True(manager.notificationFREE!.ActiveSelf);
    }
}
