/*
 * Checks that each run schedules one come-back notice after a short wait, and that a run without a
 * notification service only logs the fact.
 */
using MergePlattik.Game.Platform;
using MergePlattik.Game.Services.Quillon;
using MergePlattik.Game.Tests.Harness;

namespace MergePlattik.Game.Tests.Services;

public sealed class ComeBackNoticeTests
{
    [Fact]
    public void Each_run_schedules_one_notice_two_hours_less_the_registration_wait_and_then_lets_go()
    {
        var notices = new ScriptedNoticeScheduler();
        using var h = new GameHarness(prepare: _ => PlatformServices.Notices = notices);
        h.Advance(LocalNotification.INITIALIZE_DELAY - 0.1f);
        Assert.Equal(0, notices.Calls);

        h.Advance(1f);
        ScriptedNoticeScheduler.Notice n = Assert.Single(notices.Scheduled.Values);
        // Two hours less the wait is just under 7,200 seconds and is cut to 7,199 whole ones.
        Assert.Equal(new ScriptedNoticeScheduler.Notice(h.Host.Application.Identifier, 1, 7_199_000, "Merge Plattik",
            "You reached your maximum of profits! Come back now to collect them!"), n);
        Assert.Null(h.Host.FindObjectOfType<LocalNotification>());

        // The next run replaces it: still one notice.
        h.Restart(_ => PlatformServices.Notices = notices);
        h.Advance(5f);
        // Two calls leave one entry, because the second notice takes the place of the first.
        Assert.Equal(2, notices.Calls);
        Assert.Single(notices.Scheduled);
    }

    /// <summary>
    /// Part seconds are cut, not rounded: 7199.7 gives 7,199,000 and 0.999 gives 0.
    /// </summary>
    [Theory]
    [InlineData(7199.7, 7_199_000)]
    [InlineData(7200.0, 7_200_000)]
    [InlineData(0.999, 0)]
    public void The_delay_goes_out_in_whole_seconds(double seconds, long milliseconds) =>
        Assert.Equal(milliseconds, LocalNotification.DelayMilliseconds(TimeSpan.FromSeconds(seconds)));

    [Fact]
    public void Without_a_notification_service_the_run_says_so_once_and_goes_on()
    {
        using var h = new GameHarness();
        h.Advance(5f);
        // Exactly one matching line is allowed, so a message repeated in each frame would fail.
        Assert.Single(h.Host.Log.Recent, l => l.Contains("come-back notice", StringComparison.Ordinal));
        Assert.Null(h.Host.FindObjectOfType<LocalNotification>());
    }
}
