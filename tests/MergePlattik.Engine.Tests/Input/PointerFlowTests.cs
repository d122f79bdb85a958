/*
 * Checks which objects hear which pointer events, and in what order, by driving a HeadlessHost
 * with a scripted pointer. Boxes carry a Recorder, and those of one test write to the same list,
 * so the order across objects can be compared. Some tests strip events from the log that depend on
 * the path of the pointer before comparing the rest. Back and key presses are checked through the
 * input's own events.
 */
using System.Numerics;
using MergePlattik.Engine.Backends;
using MergePlattik.Engine.Headless;
using MergePlattik.Engine.Tests.UI;

namespace MergePlattik.Engine.Tests.Input;

public class PointerFlowTests
{
    private static readonly Vector2 Middle = new(540, 960);

    [Theory]
    // The threshold (10 screen pixels) is measured on the screen: at 2 pixels a unit, 5 units is enough.
    [InlineData(1f, 9f, false)]
    [InlineData(1f, 10f, true)]
    [InlineData(2f, 4f, false)]
    [InlineData(2f, 5f, true)]
    [InlineData(0.5f, 15f, false)]
    public void A_drag_begins_once_the_pointer_moved_the_threshold_in_screen_pixels(float pixelsPerUnit, float move, bool begins)
    {
        var h = new HeadlessHost();
        h.Input.PixelsPerCanvasUnit = pixelsPerUnit;
        var log = new List<string>();
        UiKit.Box(h, "item", Middle, new Vector2(200, 200)).AddComponent<Recorder>().Log = log;

        h.PointerDown(Middle);
        // The move is along one axis, so its length is just the number given. At 2 pixels a unit,
        // 4 units make 8 pixels and stay a press, while 5 make exactly 10 and begin a drag: the
        // threshold itself counts.
        h.PointerMove(Middle + new Vector2(0, move));
        h.PointerUp();

        Assert.Equal(begins, log.Contains("item:BeginDrag"));
        // Each press here ends as a drag or as a click, not as both.
        Assert.Equal(!begins, log.Contains("item:Click"));
    }

    [Fact]
    public void On_release_the_drop_target_hears_before_the_dragged_object_ends_its_drag()
    {
        var h = new HeadlessHost();
        var log = new List<string>();
        UiKit.Box(h, "slot", new Vector2(540, 400), new Vector2(200, 200)).AddComponent<Recorder>().Log = log;
        UiKit.Box(h, "item", Middle, new Vector2(200, 200)).AddComponent<Recorder>().Log = log;

        h.Drag(Middle, new Vector2(540, 400), 4);

        // Enter, Exit and Drag depend on the path and the number of moves, so they are taken out
        // to leave the order of press and release.
        log.RemoveAll(e => e.EndsWith(":Enter") || e.EndsWith(":Exit") || e == "item:Drag");
        Assert.Equal(["item:Down", "item:BeginDrag", "item:Up", "slot:Drop", "item:EndDrag"], log);
    }

    [Fact]
    public void A_refused_drag_sends_no_drag_drop_or_end_and_no_click()
    {
        var h = new HeadlessHost();
        var log = new List<string>();
        UiKit.Box(h, "slot", new Vector2(540, 400), new Vector2(200, 200)).AddComponent<Recorder>().Log = log;
        Recorder item = UiKit.Box(h, "item", Middle, new Vector2(200, 200)).AddComponent<Recorder>();
        item.Log = log;
        item.RefuseDrag = true;

        h.PointerDown(Middle);
        h.PointerMove(Middle + new Vector2(0, 50), 3);
        // The pointer comes back to the item before the release, so a missing click is due to the
        // refused drag and not to letting go elsewhere.
        h.PointerMove(Middle, 3);
        h.PointerUp();

        log.RemoveAll(e => e.EndsWith(":Enter") || e.EndsWith(":Exit"));
        // BeginDrag appears once although the pointer went on moving, so a refusal holds for the
        // rest of the press.
        Assert.Equal(["item:Down", "item:BeginDrag", "item:Up"], log);
    }

    [Fact]
    public void Handlers_are_found_walking_up_from_the_hit_and_the_nearest_one_wins()
    {
        var h = new HeadlessHost();
        var log = new List<string>();
        SceneObject grand = UiKit.Box(h, "grand", Middle, new Vector2(600, 600));
        grand.AddComponent<Recorder>().Log = log;
        SceneObject parent = UiKit.Rect(h, "parent", new Vector2(300, 300), new Vector2(400, 400), grand);
        parent.AddComponent<Recorder>().Log = log;
        // The child has a graphic but no handler: its touches go to the parent.
        SceneObject child = UiKit.Box(h, "child", new Vector2(200, 200), new Vector2(100, 100), parent);

        h.Tap(child);
        // Enter goes to each handler up the tree, outermost first, while Down, Up and Click go
        // only to the nearest one.
        Assert.Equal(["grand:Enter", "parent:Enter", "parent:Down", "parent:Up", "parent:Click"], log);

        log.Clear();
        // 250 to the side is outside the parent, which reaches 200 from the middle, but inside
        // grand, which reaches 300.
        h.Tap(Middle + new Vector2(250, 0));
        // There is no second grand:Enter, because the pointer was over grand all along while
        // inside the parent.
        Assert.Equal(["parent:Exit", "grand:Down", "grand:Up", "grand:Click"], log);
    }

    [Fact]
    public void Release_over_another_object_clicks_nothing_and_moving_between_objects_exits_and_enters()
    {
        var h = new HeadlessHost();
        var log = new List<string>();
        UiKit.Box(h, "a", new Vector2(300, 960), new Vector2(200, 200)).AddComponent<Recorder>().Log = log;
        UiKit.Box(h, "b", new Vector2(780, 960), new Vector2(200, 200)).AddComponent<Recorder>().Log = log;
        // Starting a frame outside both boxes makes sure that the first Enter comes from the press
        // on a.
        h.Input.Position = new Vector2(10, 10);
        h.Step();

        h.PointerDown(new Vector2(300, 960));
        h.Input.Position = new Vector2(780, 960);
        h.Step();
        h.PointerUp();

        // Up goes to a, where the press began, though the pointer is over b by then. b gets the
        // Drop but no Click.
        Assert.Equal(["a:Enter", "a:Down", "a:Exit", "b:Enter", "a:BeginDrag", "a:Drag", "a:Up", "b:Drop", "a:EndDrag"], log);
    }

    [Fact]
    public void The_back_key_and_released_keys_are_reported_once()
    {
        var h = new HeadlessHost();
        int back = 0;
        var keys = new List<Key>();
        h.Host.Input.BackPressed += () => back++;
        h.Host.Input.KeyPressed += keys.Add;

        h.Input.PressBack();
        h.Input.PressKey(Key.F12);
        // Several frames pass, so a press reported again on a later frame would show in the
        // counts.
        h.Step(3);

        Assert.Equal(1, back);
        Assert.Equal([Key.F12], keys);
    }

    [Fact]
    public void While_the_event_system_is_off_nothing_hears_the_pointer()
    {
        var h = new HeadlessHost();
        var log = new List<string>();
        UiKit.Box(h, "item", Middle, new Vector2(200, 200)).AddComponent<Recorder>().Log = log;
        h.Host.Input.Enabled = false;

        h.Tap(Middle);
        Assert.Empty(log);

        // A press that began while off does not turn into a click once it is back on.
        h.PointerDown(Middle);
        h.Host.Input.Enabled = true;
        h.PointerUp();
        // Only the click is ruled out, since the item may hear other events, such as Enter, once
        // input is on again.
        Assert.DoesNotContain("item:Click", log);
    }
}
