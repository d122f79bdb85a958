/*
 * Checks decisions of the desktop program that need no window: which links may be opened, which
 * language and data folder the environment selects, how an unusable folder is reported and how
 * frame times are summarised. Variable lookups are passed in as functions, so the cases never
 * depend on the real environment.
 */
using MergePlattik.Desktop;
using MergePlattik.Desktop.Platform;

namespace MergePlattik.Desktop.Tests;

public class PlatformTests
{
    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("http://example.org", true)]
    [InlineData("mailto:support@example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("--help", false)]
    [InlineData("example.org", false)]
    [InlineData("", false)]
    public void Only_web_and_mail_addresses_are_opened(string url, bool openable)
    {
        Assert.Equal(openable, DesktopPlatform.IsOpenable(url));
    }

    /// <summary>
    /// Parameters stand in order of precedence. LANGUAGE wins over LC_ALL, and its first entry
    /// counts, so "fr_FR:en" gives French; C.UTF-8 is a setting like any other, so it gives English
    /// instead of falling through to ru_RU; empty values are passed over like unset ones.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, "de_DE.UTF-8", "German")]
    [InlineData("fr_FR:en", "de_DE.UTF-8", null, "en_US.UTF-8", "French")]
    [InlineData(null, "C.UTF-8", null, "ru_RU.UTF-8", "English")]
    [InlineData(null, null, "el_GR", null, "Greek")]
    [InlineData(null, null, null, "xx_YY", "Unknown")]
    [InlineData(null, null, null, null, "English")]
    [InlineData("", "", "", "pt_BR.UTF-8", "Portuguese")]
    public void The_language_comes_from_the_locale_variables_in_gettext_order(string? language, string? all, string? messages, string? lang, string expected)
    {
        var env = new Dictionary<string, string?> { ["LANGUAGE"] = language, ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        Assert.Equal(expected, Languages.FromEnvironment(n => env.GetValueOrDefault(n)));
    }

    /// <summary>
    /// A relative XDG path is passed over for the default under the home folder.
    /// </summary>
    [Theory]
    [InlineData("/tmp/mine", "/xdg", "/tmp/mine")]
    [InlineData(null, "/xdg", "/xdg/merge-plattik")]
    [InlineData(null, "relative/xdg", "/home/ann/.local/share/merge-plattik")]
    [InlineData(null, null, "/home/ann/.local/share/merge-plattik")]
    public void The_data_folder_follows_the_command_line_then_xdg(string? explicitDir, string? xdg, string expected)
    {
        Assert.Equal(expected, DataFolder.Resolve(explicitDir, n => n == "XDG_DATA_HOME" ? xdg : null, "/home/ann"));
    }

    [Fact]
    public void An_unwritable_data_folder_is_reported_not_thrown()
    {
        var log = new Engine.Log();
        string file = Path.GetTempFileName();
        try
        {
            // No folder can be made beneath a regular file, so this fails whatever rights the test
            // runs with.
            DataFolder.Ensure(Path.Combine(file, "inside"), log);
            Assert.Contains(log.Recent, l => l.Contains("progress will not be saved"));
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void Frame_figures_use_nearest_rank_percentiles()
    {
        // With the values 1 to 100, nearest rank p is p itself; interpolating would give 50.5 for
        // the median.
        var ms = Enumerable.Range(1, 100).Select(i => (double)i).ToList();
        Assert.Equal(50, FrameStats.Percentile(ms, 50));
        Assert.Equal(95, FrameStats.Percentile(ms, 95));
        Assert.Equal(99, FrameStats.Percentile(ms, 99));
        Assert.Equal(100, FrameStats.Percentile(ms, 100));
        Assert.Contains("p99: 99.00 ms", FrameStats.Describe(ms));
    }
}
