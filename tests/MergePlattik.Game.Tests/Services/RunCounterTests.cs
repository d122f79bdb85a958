/*
 * Checks the run record that Analytics keeps as JSON in the preferences under USER_DATA_KEY: how
 * it starts, counts on, recovers from unreadable text, and is counted once when the services are
 * initialized twice. Stored parses the saved text again, so the assertions see what was persisted
 * and not only what Analytics holds in memory.
 */
using System.Text.Json;
using MergePlattik.Engine.Headless;
using MergePlattik.Game.Foundation;
using MergePlattik.Game.Platform;
using MergePlattik.Game.Services.Quillon;

namespace MergePlattik.Game.Tests.Services;

public sealed class RunCounterTests
{
    private static JsonElement Stored(HeadlessHost h) =>
        JsonDocument.Parse(h.Host.Storage.Preferences.GetString(Analytics.USER_DATA_KEY)).RootElement;

    [Fact]
    public void The_first_run_starts_the_record_and_the_second_counts_on_from_it_keeping_the_install_date()
    {
        // Both fixtures share this folder, which is how the second run finds the first one's
        // record; the Guid keeps test runs apart.
        string folder = Path.Combine(Path.GetTempPath(), "merge-plattik-tests", Guid.NewGuid().ToString("N"));
        // Late in the evening local time: the install date is the UTC date.
        var evening = new DateTime(2026, 12, 1, 23, 30, 0, DateTimeKind.Utc).ToLocalTime();
        var first = new AnalyticsFixture(dataFolder: folder, start: evening);
        Assert.True(first.Analytics.firstOpenEver);
        Assert.Equal(1, Stored(first.Headless).GetProperty("sessionCount").GetInt32());
        // On a machine at UTC+1 the local clock reads 00:30 on 2 December, so a date taken from
        // local time would fail here.
        Assert.Equal("2026-12-01", Stored(first.Headless).GetProperty("installDate").GetString());
        first.Headless.Host.Quit();

        // Three days on, an install date written anew would read 2026-12-04.
        var second = new AnalyticsFixture(dataFolder: folder, start: evening.AddDays(3));
        Assert.False(second.Analytics.firstOpenEver);
        Assert.Equal(2, second.Analytics.userData.sessionCount);
        Assert.Equal(2, Stored(second.Headless).GetProperty("sessionCount").GetInt32());
        Assert.Equal("2026-12-01", Stored(second.Headless).GetProperty("installDate").GetString());
        Directory.Delete(folder, true);
    }

    /// <summary>
    /// The cases differ in kind: text that is no JSON, an array, a JSON null that holds no object,
    /// and an object whose count has the wrong type.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("[1, 2]")]
    [InlineData("null")]
    [InlineData("{\"sessionCount\": \"seven\"}")]
    public void A_record_that_cannot_be_read_counts_as_a_first_run_with_one_line_in_the_log(string text)
    {
        var h = new HeadlessHost();
        h.Host.Storage.Preferences.SetString(Analytics.USER_DATA_KEY, text);
        var warnings = new List<string>();
        // Set before Initialize, so that the warning raised while the record is read is caught.
        h.Host.Log.Sink = (level, line) => { if (level != Engine.LogLevel.Info) warnings.Add(line); };

        QuillonManager.Initialize();

        Assert.True(Analytics.instance!.firstOpenEver);
        Assert.Equal(1, Stored(h).GetProperty("sessionCount").GetInt32());
        Assert.Single(warnings, w => w.Contains(Analytics.USER_DATA_KEY, StringComparison.Ordinal));
    }

    [Fact]
    public void The_platform_bridge_names_the_installation_for_the_run_and_the_services_come_up_once()
    {
        var h = new HeadlessHost();
        Loader.Startup(h.Host);
        Analytics analytics = Analytics.instance!;
        // A second count here would make RunCount 2, and a second set of services would show as
        // duplicate root objects.
        QuillonManager.Initialize(); // again, as each game scene does

        Assert.True(QuillonManager.isInitialized);
        Assert.Matches("^[0-9a-f]{32}$", analytics.userData.QuillonId);
        Assert.Matches("^[0-9a-f]{32}$", analytics.userData.token);
        Assert.Same(analytics, Analytics.instance);
        Assert.Equal(1, h.Host.Roots.Count(r => r.Name == Analytics.OBJECT_NAME));
        Assert.Equal(1, h.Host.Roots.Count(r => r.Name == AdManager.OBJECT_NAME));
        Assert.Equal(1, RunCount(h));
    }

    private static int RunCount(HeadlessHost h) => Stored(h).GetProperty("sessionCount").GetInt32();
}
