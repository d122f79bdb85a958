/*
 * Checks the badge that tells the player a free warp is ready, and the countdown behind it. Each
 * test starts a game at ten o'clock with a chosen level and a saved start date in ticks. Longer
 * waits move the game's clock by hours and then advance the game for half a second, so that the
 * controller sees the new time.
 */
using MergePlattik.Game.Bonuses;
using MergePlattik.Game.Tests.Harness;

namespace MergePlattik.Game.Tests.Bonus;

public sealed class FreeWarpBadgeTests
{
    private static readonly DateTime Ten = new(2026, 12, 24, 10, 0, 0);

    /// <summary>
    /// A start of 0 ticks means that no countdown has begun. The tutorial is set as finished, so
    /// its lessons stay out of the way.
    /// </summary>
    private static GameHarness At(int level, long startTicks) => new(14, start: Ten, prepare: g =>
    {
        g.TutorialState = Tutorial.TutorialManager.State.Step_3_04_Phase3Finished;
        g.Restaurant.playerLevel = level;
        g.Restaurant.freeWarpBonusStartDate = startTicks;
    });

    [Fact]
    public void Below_the_warp_buttons_level_the_badge_stays_hidden_however_long_ago_the_last_free_warp()
    {
        using var h = At(2, Ten.AddDays(-30).Ticks);
        h.Advance(1f);
        Assert.False(h.Headless.Find<WarpBonusController>().freeWarpAvailableObject!.ActiveSelf);
    }

    [Fact]
    public void The_first_free_warp_comes_four_hours_after_the_button_shows_and_lights_the_badge()
    {
        using var h = At(8, 0);
        WarpBonusController warp = h.Headless.Find<WarpBonusController>();
        h.Advance(1f);
        // The unset date is replaced by the current time once the button shows; two seconds are
        // allowed for start-up.
        Assert.InRange(new DateTime(h.Restaurant.freeWarpBonusStartDate), Ten, Ten.AddSeconds(2));
        Assert.False(warp.freeWarpAvailableObject!.ActiveSelf);
        // Slightly less than four hours are left, and rounding down turns that into 3:59:59.
        Assert.Equal("3:59:59", MergePlattik.Game.Foundation.MyUtil.ConvertSecondsToString(Math.Floor(WarpBonusController.FreeWarpTimeLeft(h.Restaurant, h.Clock.Now).TotalSeconds), MergePlattik.Game.Foundation.MyUtil.TimeFormat.h_mm_ss));

        h.Clock.Advance(TimeSpan.FromHours(4));
        h.Advance(0.5f);
        Assert.True(warp.freeWarpAvailableObject.ActiveSelf);
    }

    [Fact]
    public void A_clock_turned_back_never_makes_the_free_warp_wait_more_than_four_hours()
    {
        // Left as saved, a start six hours ahead would mean a wait of 6 + 4 = 10 hours.
        using var h = At(8, Ten.AddHours(6).Ticks);
        h.Advance(0.5f);
        Assert.True(WarpBonusController.FreeWarpTimeLeft(h.Restaurant, h.Clock.Now) <= WarpBonusController.FREE_WARP_TIMEOUT);
    }

    /// <summary>
    /// With four hours to wait, -5 has run out, while -3.9 still has 0.1 hours, or six minutes, to
    /// go. Dates in the future are repaired and start a new wait.
    /// </summary>
    public static TheoryData<double, bool, bool> SavedLastFreeWarps => new()
    {
        // hours from now of the saved last free warp, the badge lit at once, a repair logged
        { -5, true, false },
        { -3.9, false, false },
        { 6, false, true },
        { 24 * 400, false, true },
    };

    [Theory]
    [MemberData(nameof(SavedLastFreeWarps))]
    public void A_saved_last_free_warp_brings_the_next_one_back_within_four_hours(double hours, bool litAtOnce, bool logged)
    {
        using var h = At(8, Ten.AddHours(hours).Ticks);
        WarpBonusController warp = h.Headless.Find<WarpBonusController>();
        h.Advance(0.5f);
        Assert.Equal(litAtOnce, warp.freeWarpAvailableObject!.ActiveSelf);
        Assert.Equal(logged ? 1 : 0, h.Problems.Count(p => p.Contains("the last free warp", StringComparison.Ordinal)));

        h.Clock.Advance(WarpBonusController.FREE_WARP_TIMEOUT);
        h.Advance(0.5f);
        Assert.True(warp.freeWarpAvailableObject.ActiveSelf);
        // The count is unchanged after the wait, so a repair is logged once and not at each
        // update.
        Assert.Equal(logged ? 1 : 0, h.Problems.Count(p => p.Contains("the last free warp", StringComparison.Ordinal)));
    }
}
