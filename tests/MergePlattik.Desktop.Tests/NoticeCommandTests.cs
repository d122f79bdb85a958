/*
 * Checks the commands built to show a notice later through a user timer, and when that service is
 * available at all. Commands returns the stop of an earlier timer first and the start of the new
 * one second, and the tests read them by that index.
 */
using MergePlattik.Desktop.Platform;

namespace MergePlattik.Desktop.Tests;

public sealed class NoticeCommandTests
{
    /// <summary>
    /// The delegates are stubs, as these tests only inspect the commands.
    /// </summary>
    private static readonly UserTimerNotices Notices = new("/usr/bin/systemd-run", "/usr/bin/systemctl", "/usr/bin/notify-send", _ => 0, _ => { });

    [Theory]
    [InlineData("Merge Plattik", "Come back now!")]
    [InlineData("--help", "$(rm -rf ~); `reboot` && echo ; | > x")]
    [InlineData("-t 0", "")]
    public void The_title_and_message_go_as_two_arguments_after_the_end_of_the_options(string title, string message)
    {
        var commands = Notices.Commands("com.veltrano.mergeplattik", 1, 7_199_000, title, message);
        List<string> start = [.. commands[1].ArgumentList];

        // Without a shell, text such as $(...) stays plain characters inside one argument.
        Assert.Equal("/usr/bin/systemd-run", commands[1].FileName);
        Assert.All(commands, c => Assert.False(c.UseShellExecute));
        Assert.Equal([title, message], start[^2..]);
        // The -- ends the options, so a title like --help is taken as text.
        Assert.Equal("--", start[^3]);
        // The delay is given in milliseconds: 7,199,000 becomes 7199s.
        Assert.Contains("--on-active=7199s", start);
        Assert.Contains("/usr/bin/notify-send", start);
    }

    [Fact]
    public void A_notice_of_the_same_id_stops_the_earlier_timer_first()
    {
        var commands = Notices.Commands("app", 1, 60_000, "t", "m");
        Assert.Equal("/usr/bin/systemctl", commands[0].FileName);
        // The id is part of the unit name, so stop and start must build the same name for the same
        // id.
        Assert.Equal(["--user", "stop", "merge-plattik-notice-1.timer", "merge-plattik-notice-1.service"], commands[0].ArgumentList);
        Assert.Contains("--unit=merge-plattik-notice-1", commands[1].ArgumentList);
    }

    [Theory]
    [InlineData(null, "/run/user/1000", false)]
    [InlineData("/nowhere:/also/nowhere", "/run/user/1000", false)]
    [InlineData("relative/bin", null, false)]
    public void Without_the_tools_or_a_session_there_is_no_service(string? path, string? runtime, bool found)
    {
        // A dictionary stands in for the real environment, so the result does not depend on the
        // machine's own variables.
        Dictionary<string, string?> env = new() { ["PATH"] = path, ["XDG_RUNTIME_DIR"] = runtime };
        Assert.Equal(found, UserTimerNotices.Find(n => env.GetValueOrDefault(n)) != null);
    }
}
