/*
 * Covers small helpers that share no state: week and month bounds, adding to a list without
 * duplicates, walking and switching parts of a scene tree, and the screenshot tool. The date cases
 * need no host, while the scene and screenshot cases each build their own headless host and object
 * tree.
 */
using MergePlattik.Engine;
using MergePlattik.Engine.Backends;
using MergePlattik.Engine.Headless;
using MergePlattik.Engine.UI;
using MergePlattik.Game.Foundation;

namespace MergePlattik.Game.Tests.Foundation;

public class ExtensionsTests
{
    [Theory]
    [InlineData("2026-12-21 15:30", "2026-12-21", "2026-12-27")] // Monday
    [InlineData("2026-12-23 00:00", "2026-12-21", "2026-12-27")] // Wednesday
    [InlineData("2026-12-27 23:59", "2026-12-21", "2026-12-27")] // Sunday belongs to the week before
    [InlineData("2027-01-01 08:00", "2026-12-28", "2027-01-03")] // across the year
    public void WeekBounds_RunFromMondayToSunday(string date, string first, string last)
    {
        // A text without a time parses to midnight, so the comparisons below also demand that both
        // bounds carry no time of day: Wednesday at 00:00 and Sunday at 23:59 give the same pair.
        DateTime d = DateTime.Parse(date, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(DateTime.Parse(first, System.Globalization.CultureInfo.InvariantCulture), d.FirstDayOfWeek());
        Assert.Equal(DateTime.Parse(last, System.Globalization.CultureInfo.InvariantCulture), d.LastDayOfWeek());
    }

    /// <summary>
    /// February is tried with 29 days (2028) and with 28 (2027), where the date given is already
    /// the last day.
    /// </summary>
    [Theory]
    [InlineData("2026-12-23 10:00", "2026-12-01", "2026-12-31")]
    [InlineData("2028-02-10 10:00", "2028-02-01", "2028-02-29")]
    [InlineData("2027-02-28 23:00", "2027-02-01", "2027-02-28")]
    public void MonthBounds_AreTheFirstAndLastDay(string date, string first, string last)
    {
        DateTime d = DateTime.Parse(date, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(DateTime.Parse(first, System.Globalization.CultureInfo.InvariantCulture), d.FirstDayOfMonth());
        Assert.Equal(DateTime.Parse(last, System.Globalization.CultureInfo.InvariantCulture), d.LastDayOfMonth());
    }

    [Fact]
    public void AddUnique_AddsEachItemOnce()
    {
        // The list already holds "a", so the first call must leave it alone, and the second must
        // append at the end.
        var list = new List<string> { "a" };
        list.AddUnique("a");
        list.AddUnique("b");
        Assert.Equal(["a", "b"], list);
    }

    [Fact]
    public void GetChildrenWithTag_WalksDepthFirst_EachChildBeforeItsDescendants()
    {
        var h = new HeadlessHost();
        SceneObject root = h.Host.CreateObject("root");
        SceneObject a = Tagged(h, "a", root, "spot");
        Tagged(h, "a1", a, "spot");
        Tagged(h, "a2", a, "other");
        SceneObject b = Tagged(h, "b", root, "other");
        Tagged(h, "b1", b, "spot");

        // The node b has another tag and is left out, yet its child b1 is found, so a mismatch
        // must not end the walk down that branch. The names also fix the order: a, then a1 below
        // it, then b1.
        Assert.Equal(["a", "a1", "b1"], root.GetChildrenWithTag("spot").ConvertAll(o => o.Name));
        Assert.Empty(root.GetChildrenWithTag("none"));
    }

    /// <summary>
    /// Creates a child under the given parent and tags it; siblings are expected back in the order
    /// of these calls.
    /// </summary>
    private static SceneObject Tagged(HeadlessHost h, string name, SceneObject parent, string tag)
    {
        SceneObject o = h.Host.CreateObject(name, parent);
        o.Tag = tag;
        return o;
    }

    [Theory]
    [InlineData(false, new[] { true, false, false })]
    [InlineData(true, new[] { false, false, false })]
    public void EnableAllButtons_ReachesEveryButtonBelowTheObjectOrItsRoot(bool findRoot, bool[] interactable)
    {
        // One button sits beside the panel, one inside it and one on an inactive object inside it.
        // Starting from the panel leaves the outside button usable; with findRoot the search
        // starts at the root and switches off all three. The inactive one must be reached in both
        // cases, or it would still be clickable when shown later.
        var h = new HeadlessHost();
        SceneObject root = h.Host.CreateObject("root");
        SceneObject panel = h.Host.CreateObject("panel", root);
        Button outside = h.Host.CreateObject("outside", root).AddComponent<Button>();
        Button inside = h.Host.CreateObject("inside", panel).AddComponent<Button>();
        SceneObject hidden = h.Host.CreateObject("hidden", panel);
        Button inactive = hidden.AddComponent<Button>();
        hidden.SetActive(false);

        MyUtil.EnableAllButtons(false, panel, findRoot);

        Assert.Equal(interactable, new[] { outside.Interactable, inside.Interactable, inactive.Interactable });
    }

    [Fact]
    public void EditorScreenshots_OnF12_WritesNumberedFilesIntoTheDataFolder()
    {
        var h = new HeadlessHost();
        var tool = h.Host.CreateObject("Screenshots").AddComponent<EditorScreenshots>();
        tool.screenshotType = ScreenshotType.Android_7;
        tool.startingScreenCounter = 3;

        // Each press is followed by a frame so that the tool can react to it; the counter starts
        // at 3 and goes up after a shot, giving files 3 and 4.
        h.Input.PressKey(Key.F12);
        h.Step();
        h.Input.PressKey(Key.F12);
        h.Step();

        Assert.Equal(
        [
            Path.Combine(h.DataFolder, "Android Tablet 7 - Screen 3.png"),
            Path.Combine(h.DataFolder, "Android Tablet 7 - Screen 4.png"),
        ], h.Platform.Screenshots);
    }

    /// <summary>
    /// The value 42 is no defined type and must fall back to the plain name instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(ScreenshotType.iOS_5_5, "iOS iPhone 5.5")]
    [InlineData(ScreenshotType.iOS_12_9, "iOS iPad 12.9")]
    [InlineData((ScreenshotType)42, "Screenshot")]
    public void ScreenshotDeviceNames(ScreenshotType type, string name) => Assert.Equal(name, EditorScreenshots.DeviceName(type));
}
