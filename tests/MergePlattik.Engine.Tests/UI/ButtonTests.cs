/*
 * Plays pointer input on a headless host and checks what a button makes of it: clicks, selection
 * state, tint and scale. Each test builds its own HeadlessHost, puts a button on it, usually with
 * a callback that counts or records clicks, and drives it with Tap or with PointerDown,
 * PointerMove and PointerUp. A position without a parent is a canvas point; one given with a
 * parent is measured inside that parent, so (300, 300) is the middle of a 600 × 600 panel. Where a
 * state follows from a canvas group or a late image, the test calls Step before reading it.
 */
using System.Numerics;
using MergePlattik.Engine.Headless;
using MergePlattik.Engine.Input;
using MergePlattik.Engine.UI;

namespace MergePlattik.Engine.Tests.UI;

public class ButtonTests
{
    /// <summary>
    /// The empty handler is enough: its presence on the parent is what lets a drag begin, and the
    /// click count does not depend on what it does with the event.
    /// </summary>
    private sealed class DragSink : Component, IDragHandler
    {
        public void OnDrag(PointerEventData e) { }
    }

    /// <summary>
    /// The button reaches 100 units to each side of its centre, so a move of 30 still ends inside
    /// it and a lost click can only come from the drag. The rows for 9 and 30 put the drag
    /// threshold between those two distances.
    /// </summary>
    [Theory]
    // A parent that takes drags turns a move past the threshold into a drag: no click.
    [InlineData(true, 0f, 1)]
    [InlineData(true, 9f, 1)]
    [InlineData(true, 30f, 0)]
    // Without anything to drag, moving inside the button still ends in a click.
    [InlineData(false, 30f, 1)]
    public void Clicks_only_when_no_drag_began(bool parentDrags, float move, int expectedClicks)
    {
        var h = new HeadlessHost();
        SceneObject panel = UiKit.Box(h, "panel", new Vector2(540, 960), new Vector2(600, 600));
        if (parentDrags) panel.AddComponent<DragSink>();
        int clicks = 0;
        Button b = UiKit.Button(h, "button", new Vector2(300, 300), new Vector2(200, 200), panel, () => clicks++);
        Vector2 c = HeadlessHost.CenterOf(b.SceneObject);

        h.PointerDown(c);
        h.PointerMove(c + new Vector2(move, 0), 3);
        h.PointerUp();

        Assert.Equal(expectedClicks, clicks);
    }

    [Fact]
    public void Release_outside_the_button_does_not_click()
    {
        var h = new HeadlessHost();
        int clicks = 0;
        Button b = UiKit.Button(h, "button", new Vector2(540, 960), new Vector2(200, 200), null, () => clicks++);

        h.PointerDown(new Vector2(540, 960));
        // The pointer ends 340 units above the centre, well past the button's half height of 100.
        // It is then no longer over the button, so the state after release is Normal and not
        // Highlighted.
        h.PointerMove(new Vector2(540, 1300), 4);
        h.PointerUp();

        Assert.Equal(0, clicks);
        Assert.Equal(SelectionState.Normal, b.State);
    }

    /// <summary>
    /// The same button is tapped in both states; a count of 0 and then 1 shows that the first tap
    /// was dropped and not kept for later.
    /// </summary>
    [Fact]
    public void A_switched_off_button_is_deaf_and_looks_disabled_until_switched_back_on()
    {
        var h = new HeadlessHost();
        int clicks = 0;
        Button b = UiKit.Button(h, "button", new Vector2(540, 960), new Vector2(200, 200), null, () => clicks++);
        b.Interactable = false;

        h.Tap(b.SceneObject);
        Assert.Equal(0, clicks);
        Assert.Equal(b.DisabledColor, b.TargetGraphic!.Tint);

        b.Interactable = true;
        h.Tap(b.SceneObject);
        Assert.Equal(1, clicks);
        Assert.Equal(b.NormalColor, b.TargetGraphic.Tint);
    }

    [Fact]
    public void A_non_interactable_canvas_group_above_silences_the_button()
    {
        var h = new HeadlessHost();
        SceneObject panel = UiKit.Rect(h, "panel", new Vector2(540, 960), new Vector2(600, 600));
        CanvasGroup group = panel.AddComponent<CanvasGroup>();
        // The plain object between group and button makes sure the group is found further up than
        // the direct parent.
        SceneObject middle = UiKit.Rect(h, "middle", new Vector2(300, 300), new Vector2(600, 600), panel);
        int clicks = 0;
        Button b = UiKit.Button(h, "button", new Vector2(300, 300), new Vector2(200, 200), middle, () => clicks++);

        group.Interactable = false;
        // After this step the button's state reflects the group. IsInteractable takes the groups
        // above into account, while Interactable is the button's own flag and must stay true.
        h.Step();
        Assert.False(b.IsInteractable);
        Assert.True(b.Interactable);
        Assert.Equal(SelectionState.Disabled, b.State);
        h.Tap(b.SceneObject);
        Assert.Equal(0, clicks);

        group.Interactable = true;
        h.Tap(b.SceneObject);
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Without the ignore flag both groups must allow input, so one false blocks the tap. The last
    /// two rows set the flag and give the two groups opposite values, so the result has to follow
    /// the inner one.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, true)]
    [InlineData(false, true, false, false)]
    [InlineData(true, false, false, false)]
    // A group that ignores the groups above it decides alone.
    [InlineData(false, true, true, true)]
    [InlineData(true, false, true, false)]
    public void Nested_canvas_groups_decide_together_unless_the_inner_one_ignores_its_parents(bool outer, bool inner, bool innerIgnoresParents, bool clicks)
    {
        var h = new HeadlessHost();
        SceneObject a = UiKit.Rect(h, "outer", new Vector2(540, 960), new Vector2(600, 600));
        a.AddComponent<CanvasGroup>().Interactable = outer;
        SceneObject b = UiKit.Rect(h, "inner", new Vector2(300, 300), new Vector2(600, 600), a);
        CanvasGroup g = b.AddComponent<CanvasGroup>();
        g.Interactable = inner;
        g.IgnoreParentGroups = innerIgnoresParents;
        int count = 0;
        Button button = UiKit.Button(h, "button", new Vector2(300, 300), new Vector2(200, 200), b, () => count++);

        h.Tap(button.SceneObject);

        Assert.Equal(clicks ? 1 : 0, count);
    }

    [Fact]
    public void Pressing_tints_and_scales_until_release_leaving_the_graphic_colour_alone()
    {
        var h = new HeadlessHost();
        Button b = UiKit.Button(h, "button", new Vector2(540, 960), new Vector2(200, 200), null, () => { });
        var ownColor = new Color(0.2f, 0.4f, 0.6f);
        b.TargetGraphic!.Color = ownColor;
        b.PressedScale = 0.9f;
        // A scale other than 1 shows that pressing multiplies the button's own scale, 2 × 0.9 =
        // 1.8, and that release restores 2 and not 1.
        b.Transform.LocalScale = new Vector2(2, 2);

        h.PointerDown(new Vector2(540, 960));
        Assert.Equal(SelectionState.Pressed, b.State);
        Assert.Equal(b.PressedColor, b.TargetGraphic.Tint);
        Assert.Equal(new Vector2(1.8f, 1.8f), b.Transform.LocalScale);

        h.PointerUp();
        // The pointer was released over the button and is still there, hence Highlighted.
        Assert.Equal(SelectionState.Highlighted, b.State);
        Assert.Equal(new Vector2(2, 2), b.Transform.LocalScale);
        Assert.Equal(ownColor, b.TargetGraphic.Color);
    }

    [Fact]
    public void A_button_added_before_its_image_still_tints_it()
    {
        var h = new HeadlessHost();
        SceneObject o = UiKit.Rect(h, "button", new Vector2(540, 960), new Vector2(200, 200));
        // No graphic exists yet when the button is added, so it has to find the image later, at
        // the latest in the step below.
        Button b = o.AddComponent<Button>();
        Image image = o.AddComponent<Image>();
        b.Interactable = false;
        h.Step();
        Assert.Same(image, b.TargetGraphic);
        Assert.Equal(b.DisabledColor, image.Tint);
    }

    [Fact]
    public void A_listener_removed_while_the_click_runs_still_lets_the_others_run()
    {
        var h = new HeadlessHost();
        var calls = new List<string>();
        Button b = UiKit.Button(h, "button", new Vector2(540, 960), new Vector2(200, 200), null, () => calls.Add("first"));
        // The variable is declared first because the lambda must name itself to remove itself.
        Action? self = null;
        self = () => { calls.Add("second"); b.OnClick.RemoveListener(self!); };
        b.OnClick.AddListener(self);
        b.OnClick.AddListener(() => calls.Add("third"));

        // The first tap runs all three although the second listener leaves in the middle of it;
        // the second tap shows that the removal did take effect.
        h.Tap(b.SceneObject);
        h.Tap(b.SceneObject);

        Assert.Equal(["first", "second", "third", "first", "third"], calls);
    }
}
