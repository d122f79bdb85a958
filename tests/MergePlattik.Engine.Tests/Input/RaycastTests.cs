/*
 * Checks which object a touch at a canvas point lands on. Most tests stack boxes over the same
 * point and ask Renderer.Raycast for the topmost one, with tree order, canvas sorting, groups,
 * filters and switched-off graphics deciding. The two long theories make one named change to a
 * scene and check that the answer follows it, first for a target deep in a tree and then for a
 * pointer that stands still. The second reads the result the input keeps from its frames and does
 * not call Raycast itself.
 */
using System.Numerics;
using MergePlattik.Engine.Headless;
using MergePlattik.Engine.Input;
using MergePlattik.Engine.Tests.UI;
using MergePlattik.Engine.UI;

namespace MergePlattik.Engine.Tests.Input;

public class RaycastTests
{
    private static readonly Vector2 Middle = new(540, 960);

    private sealed class RefuseLeftHalf : Component, IRaycastFilter
    {
        /// <summary>
        /// The centre line itself is accepted. For a box centred on x = 540, a touch at 590 is
        /// taken and one at 490 is refused.
        /// </summary>
        public bool AcceptsTouchAt(Vector2 canvasPoint) => canvasPoint.X >= Transform.WorldRect.Center.X;
    }

    [Fact]
    public void Children_draw_and_catch_touches_above_their_parent_and_later_siblings_above_earlier()
    {
        var h = new HeadlessHost();
        SceneObject parent = UiKit.Box(h, "parent", Middle, new Vector2(400, 400));
        UiKit.Box(h, "first", new Vector2(200, 200), new Vector2(200, 200), parent);
        SceneObject second = UiKit.Box(h, "second", new Vector2(200, 200), new Vector2(100, 100), parent);

        Assert.Equal("second", h.Host.Renderer.Raycast(Middle)?.Name);
        // From the middle, second reaches 50, first 100 and parent 200, so a touch 70 to the side
        // misses second and one at 150 misses both children.
        Assert.Equal("first", h.Host.Renderer.Raycast(Middle + new Vector2(70, 0))?.Name);
        Assert.Equal("parent", h.Host.Renderer.Raycast(Middle + new Vector2(150, 0))?.Name);

        second.SetAsFirstSibling();
        Assert.Equal("first", h.Host.Renderer.Raycast(Middle)?.Name);
    }

    /// <summary>
    /// Both boxes cover the same spot. With equal orders the later one wins as it would without
    /// canvases, and negative orders compare as numbers, so -1 beats -2.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "later")]
    [InlineData(5, 0, "earlier")]
    [InlineData(0, 5, "later")]
    [InlineData(-1, -2, "earlier")]
    public void The_higher_sorting_canvas_wins_and_ties_keep_tree_order(int earlierOrder, int laterOrder, string expected)
    {
        var h = new HeadlessHost();
        SceneObject earlier = UiKit.Box(h, "earlier", Middle, new Vector2(200, 200));
        earlier.AddComponent<Canvas>().SortingOrder = earlierOrder;
        SceneObject later = UiKit.Box(h, "later", Middle, new Vector2(200, 200));
        later.AddComponent<Canvas>().SortingOrder = laterOrder;

        Assert.Equal(expected, h.Host.Renderer.Raycast(Middle)?.Name);
    }

    [Fact]
    public void A_nested_canvas_that_overrides_sorting_rises_above_a_later_top_level_object()
    {
        var h = new HeadlessHost();
        SceneObject root = UiKit.Rect(h, "root", Middle, new Vector2(400, 400));
        SceneObject popup = UiKit.Box(h, "popup", new Vector2(200, 200), new Vector2(200, 200), root);
        Canvas canvas = popup.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = 10;
        // Being the last top-level object, cover would win by tree order, so only the canvas can
        // lift popup above it.
        UiKit.Box(h, "cover", Middle, new Vector2(400, 400));

        Assert.Equal("popup", h.Host.Renderer.Raycast(Middle)?.Name);
        // A negative order sinks the popup below objects without a canvas of their own, although
        // it is still active and a target.
        canvas.SortingOrder = -10;
        Assert.Equal("cover", h.Host.Renderer.Raycast(Middle)?.Name);
    }

    [Fact]
    public void Canvas_groups_that_do_not_block_raycasts_and_refusing_filters_let_the_touch_through()
    {
        var h = new HeadlessHost();
        UiKit.Box(h, "beneath", Middle, new Vector2(400, 400));
        SceneObject overlay = UiKit.Rect(h, "overlay", Middle, new Vector2(400, 400));
        CanvasGroup group = overlay.AddComponent<CanvasGroup>();
        UiKit.Box(h, "inGroup", new Vector2(200, 200), new Vector2(400, 400), overlay);
        SceneObject filtered = UiKit.Box(h, "filtered", Middle, new Vector2(200, 200));
        filtered.AddComponent<RefuseLeftHalf>();

        Assert.Equal("filtered", h.Host.Renderer.Raycast(Middle + new Vector2(50, 0))?.Name);
        // The filter refuses this point, so the search goes on to the next object below instead of
        // ending with nothing.
        Assert.Equal("inGroup", h.Host.Renderer.Raycast(Middle - new Vector2(50, 0))?.Name);
        group.BlocksRaycasts = false;
        Assert.Equal("beneath", h.Host.Renderer.Raycast(Middle - new Vector2(50, 0))?.Name);
    }

    [Fact]
    public void Graphics_that_are_not_raycast_targets_inactive_or_disabled_are_not_hit()
    {
        var h = new HeadlessHost();
        UiKit.Box(h, "beneath", Middle, new Vector2(400, 400));
        SceneObject a = UiKit.Box(h, "a", Middle, new Vector2(200, 200));
        a.GetComponent<Image>()!.RaycastTarget = false;
        SceneObject b = UiKit.Box(h, "b", Middle, new Vector2(200, 200));
        b.SetActive(false);
        SceneObject c = UiKit.Box(h, "c", Middle, new Vector2(200, 200));
        c.GetComponent<Image>()!.Enabled = false;
        UiKit.Rect(h, "imageless", Middle, new Vector2(200, 200));

        // Each of the others lies above beneath and has one reason to be skipped. If one were hit
        // after all, its name in the failure would tell which rule broke.
        Assert.Equal("beneath", h.Host.Renderer.Raycast(Middle)?.Name);
    }

    // The raycast passes over subtrees holding no raycast target, so what it finds must follow every change
    // that adds or takes away a target deep inside a tree: the flag itself, moving a subtree, destroying.
    [Theory]
    [InlineData("target off", "beneath")]
    [InlineData("target off and on again", "leaf")]
    [InlineData("moved under a hidden branch", "beneath")]
    [InlineData("moved back to the top", "leaf")]
    [InlineData("image destroyed", "beneath")]
    [InlineData("image destroyed, a new one added", "leaf")]
    [InlineData("branch destroyed", "beneath")]
    [InlineData("a target added to an empty branch", "late")]
    public void A_target_deep_in_a_tree_is_found_after_every_change_to_it(string change, string expected)
    {
        var h = new HeadlessHost();
        UiKit.Box(h, "beneath", Middle, new Vector2(400, 400));
        SceneObject branch = UiKit.Rect(h, "branch", Middle, new Vector2(300, 300));
        // Middle fills the branch and leaf sits at its centre, so leaf lies over the point tested,
        // two levels down.
        SceneObject middle = UiKit.Rect(h, "middle", new Vector2(150, 150), new Vector2(300, 300), branch);
        SceneObject leaf = UiKit.Box(h, "leaf", new Vector2(150, 150), new Vector2(100, 100), middle);
        SceneObject hidden = UiKit.Rect(h, "hidden", Middle, new Vector2(300, 300));
        hidden.SetActive(false);
        Image image = leaf.GetComponent<Image>()!;
        // Searching once before the change gives the renderer the chance to remember which
        // subtrees hold targets, so an outdated memory would show in the last check.
        Assert.Equal("leaf", h.Host.Renderer.Raycast(Middle)?.Name);

        switch (change)
        {
            case "target off": image.RaycastTarget = false; break;
            // Off and on within one frame must cancel out, or the leaf would stay lost.
            case "target off and on again": image.RaycastTarget = false; image.RaycastTarget = true; break;
            case "moved under a hidden branch": middle.SetParent(hidden); break;
            // The subtree passes through the hidden branch without a frame between, so both moves
            // have to be taken into account.
            case "moved back to the top": middle.SetParent(hidden); middle.SetParent(null); break;
            case "image destroyed": image.DestroySelf(); break;
            case "image destroyed, a new one added": image.DestroySelf(); h.Step(); leaf.AddComponent<Image>(); break;
            case "branch destroyed": h.Host.Destroy(middle); break;
            case "a target added to an empty branch":
                // The branch holds no target until the image is added at the end, so the search
                // must learn of it from below. The point (30, 30) is the centre of the 60 wide
                // parent, which puts late on the tested spot.
                UiKit.Rect(h, "late", new Vector2(30, 30), new Vector2(50, 50), UiKit.Rect(h, "empty", Middle, new Vector2(60, 60))).AddComponent<Image>();
                break;
        }
        h.Step();

        Assert.Equal(expected, h.Host.Renderer.Raycast(Middle)?.Name);
    }

    /// <summary>
    /// Lets a test change a filter's answer in the middle of a scene. Refuse is a plain field, so
    /// setting it tells the engine nothing.
    /// </summary>
    private sealed class RefuseWhenTold : Component, IRaycastFilter
    {
        public bool Refuse;
        public bool AcceptsTouchAt(Vector2 canvasPoint) => !Refuse;
    }

    // The pointer stands still while the scene changes under it: a frame finds the object under the pointer
    // again only when something the search looks at changed, so every such change must be seen on the next frame.
    [Theory]
    [InlineData("nothing", "top")]
    [InlineData("top moved away", "beneath")]
    [InlineData("parent of top moved away", "beneath")]
    [InlineData("top scaled down", "beneath")]
    [InlineData("top turned", "beneath")]
    [InlineData("top shrunk", "beneath")]
    [InlineData("parent of top shrunk", "beneath")]
    [InlineData("top not a target", "beneath")]
    [InlineData("top image disabled", "beneath")]
    [InlineData("top hidden", "beneath")]
    [InlineData("top destroyed", "beneath")]
    [InlineData("top below beneath", "beneath")]
    [InlineData("group passes touches", "beneath")]
    [InlineData("new object on top", "cover")]
    [InlineData("image added to an empty object on top", "cover")]
    [InlineData("filter refuses", "beneath")]
    public void A_still_pointer_sees_every_change_under_it_on_the_next_frame(string change, string expected)
    {
        var h = new HeadlessHost();
        // Near a corner of the top box, so that shrinking or turning it about its centre uncovers the pointer.
        h.Input.Position = Middle + new Vector2(40, 40);
        // Beneath reaches 300 from the middle, so it is still under the pointer, at 40 and 40,
        // whenever top no longer is.
        UiKit.Box(h, "beneath", Middle, new Vector2(600, 600));
        SceneObject parent = UiKit.Rect(h, "parent", Middle, new Vector2(300, 300));
        SceneObject top = UiKit.Box(h, "top", new Vector2(150, 150), new Vector2(100, 100), parent);
        CanvasGroup group = parent.AddComponent<CanvasGroup>();
        // This has no image yet, so it lies above top without catching touches until the case that
        // adds one.
        SceneObject empty = UiKit.Rect(h, "cover", Middle, new Vector2(100, 100));
        // A filter's answer may change unseen, so it is on the scene only where it is the change.
        RefuseWhenTold? filter = change == "filter refuses" ? top.AddComponent<RefuseWhenTold>() : null;
        // The scene settles with the pointer at rest, so the frame after the change has no pointer
        // movement to prompt a new search.
        h.Step(3);
        Assert.Equal("top", h.Host.Input.Pointer.PointerCurrentRaycast?.Name);

        switch (change)
        {
            case "top moved away": top.Transform.AnchoredPosition += new Vector2(200, 0); break;
            case "parent of top moved away": parent.Transform.AnchoredPosition += new Vector2(0, 300); break;
            // A side of 100 becomes 5, so top reaches only 2.5 from its centre.
            case "top scaled down": top.Transform.LocalScale = new Vector2(0.05f, 0.05f); break;
            // The pointer is about 56.6 from the centre along the diagonal. Unturned, the corner
            // reaches 70.7 that way; turned by 45 degrees, a flat side faces the pointer at only
            // 50.
            case "top turned": top.Transform.Rotation = 45; break;
            case "top shrunk": top.Transform.SizeDelta = new Vector2(4, 4); break;
            // Top is placed from a corner of its parent, not from its middle. Shrinking the parent
            // from 300 to 10 shifts that corner by 145, and top goes with it.
            case "parent of top shrunk": parent.Transform.SizeDelta = new Vector2(10, 10); break;
            case "top not a target": top.GetComponent<Image>()!.RaycastTarget = false; break;
            case "top image disabled": top.GetComponent<Image>()!.Enabled = false; break;
            case "top hidden": top.SetActive(false); break;
            // The parent is destroyed and top goes with it. This case runs one frame more than the
            // others before the check.
            case "top destroyed": h.Host.Destroy(parent); h.Step(); break;
            // Top is inside parent, so it is the parent that has to move below beneath, its
            // sibling.
            case "top below beneath": parent.SetAsFirstSibling(); break;
            case "group passes touches": group.BlocksRaycasts = false; break;
            case "new object on top": UiKit.Box(h, "cover", Middle, new Vector2(100, 100)); break;
            case "image added to an empty object on top": empty.AddComponent<Image>(); break;
            case "filter refuses": filter!.Refuse = true; break;
        }
        // Apart from the destroyed case, this is the only frame between the change and the check,
        // so a search put off by a frame would fail.
        h.Step();

        // This is what the input remembers from its last frame. A direct Raycast would search
        // afresh and could hide an outdated result.
        Assert.Equal(expected, h.Host.Input.Pointer.PointerCurrentRaycast?.Name);
    }
}
