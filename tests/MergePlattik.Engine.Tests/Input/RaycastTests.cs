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
        Assert.Equal("first", h.Host.Renderer.Raycast(Middle + new Vector2(70, 0))?.Name);
        Assert.Equal("parent", h.Host.Renderer.Raycast(Middle + new Vector2(150, 0))?.Name);

        second.SetAsFirstSibling();
        Assert.Equal("first", h.Host.Renderer.Raycast(Middle)?.Name);
    }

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
        UiKit.Box(h, "cover", Middle, new Vector2(400, 400));

        Assert.Equal("popup", h.Host.Renderer.Raycast(Middle)?.Name);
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
        SceneObject middle = UiKit.Rect(h, "middle", new Vector2(150, 150), new Vector2(300, 300), branch);
        SceneObject leaf = UiKit.Box(h, "leaf", new Vector2(150, 150), new Vector2(100, 100), middle);
        SceneObject hidden = UiKit.Rect(h, "hidden", Middle, new Vector2(300, 300));
        hidden.SetActive(false);
        Image image = leaf.GetComponent<Image>()!;
        Assert.Equal("leaf", h.Host.Renderer.Raycast(Middle)?.Name);

        switch (change)
        {
            case "target off": image.RaycastTarget = false; break;
            case "target off and on again": image.RaycastTarget = false; image.RaycastTarget = true; break;
            case "moved under a hidden branch": middle.SetParent(hidden); break;
            case "moved back to the top": middle.SetParent(hidden); middle.SetParent(null); break;
            case "image destroyed": image.DestroySelf(); break;
            case "image destroyed, a new one added": image.DestroySelf(); h.Step(); leaf.AddComponent<Image>(); break;
            case "branch destroyed": h.Host.Destroy(middle); break;
            case "a target added to an empty branch":
                UiKit.Rect(h, "late", new Vector2(30, 30), new Vector2(50, 50), UiKit.Rect(h, "empty", Middle, new Vector2(60, 60))).AddComponent<Image>();
                break;
        }
        h.Step();

        Assert.Equal(expected, h.Host.Renderer.Raycast(Middle)?.Name);
    }
}
