/*
 * Drives a ScrollRect through a headless host and checks where its content ends up after swipes,
 * flings, wheel notches and direct calls. Tests of the ten-row column build the Fixture, send
 * input through its host, let frames pass and read the offset from Y. The sideways test and the
 * one that adds rows late build their own views, since they need content of another shape. Inertia
 * is turned off where a glide after release would blur the expected number.
 */
using System.Numerics;
using MergePlattik.Engine.Headless;
using MergePlattik.Engine.UI;

namespace MergePlattik.Engine.Tests.UI;

public class ScrollRectTests
{
    // A 400 × 400 viewport (x 340..740, y 760..1160) over a column of ten 90-unit rows 100 apart (1000 tall),
    // top-aligned: 600 units of content are hidden below at the start.
    private sealed class Fixture
    {
        public readonly HeadlessHost H = new();
        public readonly ScrollRect Scroll;
        public readonly RectTransform Content;
        /// <summary>
        /// Counted by row index, so a test sees which row a tap reached and not only that one was
        /// reached.
        /// </summary>
        public readonly int[] Clicks = new int[10];
        public readonly Button[] Rows = new Button[10];

        public Fixture(ScrollMovementType movement = ScrollMovementType.Clamped)
        {
            SceneObject view = UiKit.Box(H, "view", new Vector2(540, 960), new Vector2(400, 400));
            SceneObject content = H.Host.CreateObject("content", view);
            // The content hangs from the viewport's top edge and stretches to its width, so extra
            // height goes downwards and an anchored Y of 0 means scrolled to the top.
            content.Transform.SetAnchors(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
            content.Transform.SizeDelta = new Vector2(0, 1000);
            content.Transform.AnchoredPosition = Vector2.Zero;
            for (int i = 0; i < 10; i++)
            {
                // The handler needs its own copy: it would otherwise share the loop variable,
                // which is 10 by the time of a click and outside Clicks.
                int k = i;
                // Centres are measured from the content's bottom, which starts at y 160, so row i
                // is drawn at 1110 - 100 * i: row 1 at 1010 is visible, row 5 at 610 is not.
                Rows[i] = UiKit.Button(H, "row" + i, new Vector2(200, 950 - 100 * i), new Vector2(400, 90), content, () => Clicks[k]++);
            }
            Scroll = view.AddComponent<ScrollRect>();
            Scroll.Content = content.Transform;
            Scroll.MovementType = movement;
            Content = content.Transform;
            H.Step();
        }

        /// <summary>
        /// Grows as the content moves up: 0 shows the top and 600 the bottom. Elastic or
        /// unrestricted content can go outside that range.
        /// </summary>
        public float Y => Content.AnchoredPosition.Y;
    }

    [Fact]
    public void The_viewport_clips_drawing_and_touches()
    {
        var f = new Fixture();
        // The fixture adds no mask, so the ScrollRect must have put one on its own object.
        Assert.NotNull(f.Scroll.SceneObject.GetComponent<RectMask>());
        // Row 5 lies below the viewport: tapping where it is drawn (unclipped) reaches nothing.
        f.H.Tap(HeadlessHost.CenterOf(f.Rows[5].SceneObject));
        f.H.Tap(HeadlessHost.CenterOf(f.Rows[1].SceneObject));
        Assert.Equal([0, 1, 0, 0, 0, 0, 0, 0, 0, 0], f.Clicks);
    }

    [Fact]
    public void A_swipe_over_a_row_scrolls_without_clicking_it_and_a_tap_clicks_without_scrolling()
    {
        var f = new Fixture();
        f.Scroll.Inertia = false;
        // The press lands on the centre of row 3 (1110 - 300), so a click wrongly raised on
        // release would show in its count.
        f.H.PointerDown(new Vector2(540, 810));
        f.H.PointerMove(new Vector2(540, 1110), 10);

        // The drag begins at the first 30-unit step past the threshold and follows the finger from there.
        Assert.True(f.Scroll.IsDragging);
        Assert.Equal(270f, f.Y, 2);
        f.H.PointerUp();
        Assert.All(f.Clicks, c => Assert.Equal(0, c));
        // Losing the touch to the drag must also take the row out of its pressed state.
        Assert.NotEqual(SelectionState.Pressed, f.Rows[3].State);

        // After moving up by 270, row 5 has its centre at 880, inside the viewport, so the same
        // kind of tap that was clipped at the start now arrives.
        f.H.Tap(HeadlessHost.CenterOf(f.Rows[5].SceneObject));
        Assert.Equal(1, f.Clicks[5]);
        Assert.Equal(270f, f.Y, 2);
    }

    /// <summary>
    /// The nine steps that count move 9 * 90 = 810 for a pull of 900, which clamping cuts to 600; a
    /// pull of -300 would give -270 and is held at 0. Unrestricted content keeps the full 810, even
    /// after release.
    /// </summary>
    [Theory]
    [InlineData(ScrollMovementType.Clamped, 900f, 600f, 600f)]
    [InlineData(ScrollMovementType.Clamped, -300f, 0f, 0f)]
    [InlineData(ScrollMovementType.Unrestricted, 900f, 810f, 810f)]
    public void Pulling_past_the_end_stops_there_when_clamped(ScrollMovementType movement, float pull, float whileHeld, float afterRelease)
    {
        // The first of the ten steps is spent crossing the drag threshold.
        var f = new Fixture(movement);
        f.Scroll.Inertia = false;
        f.H.PointerDown(new Vector2(540, 800));
        f.H.PointerMove(new Vector2(540, 800 + pull), 10);
        Assert.Equal(whileHeld, f.Y, 1);
        f.H.PointerUp();
        f.H.Advance(1f);
        Assert.Equal(afterRelease, f.Y, 1);
    }

    [Fact]
    public void Elastic_content_gives_way_less_than_the_finger_past_the_end_and_springs_back()
    {
        var f = new Fixture(ScrollMovementType.Elastic);
        f.H.PointerDown(new Vector2(540, 800));
        f.H.PointerMove(new Vector2(540, 1100), 10);
        f.H.PointerMove(new Vector2(540, 1700), 10);
        // The finger alone would have brought the content to 270 + 600 = 870, so a value between
        // the end at 600 and that shows the damped overshoot.
        Assert.InRange(f.Y, 620f, 870f);
        f.H.PointerUp();

        f.H.Advance(1f);
        Assert.Equal(600f, f.Y, 0);
        // The spring has to finish with a velocity of exactly zero, not just creep ever closer to
        // the end.
        Assert.Equal(Vector2.Zero, f.Scroll.Velocity);
    }

    [Fact]
    public void A_fling_glides_on_real_time_slows_down_and_a_press_stops_it()
    {
        var f = new Fixture();
        // With game time frozen, any glide below can only come from unscaled time.
        f.H.Host.Time.TimeScale = 0;
        f.H.PointerDown(new Vector2(540, 800));
        f.H.PointerMove(new Vector2(540, 920), 6);
        f.H.PointerUp();
        float released = f.Y;
        float speed = f.Scroll.Velocity.Y;
        Assert.True(speed > 500f, $"speed {speed}");

        f.H.Step(5);
        Assert.True(f.Y > released);
        Assert.True(f.Scroll.Velocity.Y < speed);

        // This press does not move, so the content has to hold still under it, and the release
        // that follows must not revive the old speed.
        f.H.PointerDown(new Vector2(600, 900));
        float pressed = f.Y;
        f.H.Step(5);
        Assert.Equal(pressed, f.Y);
        f.H.PointerUp();
        Assert.Equal(0f, f.Scroll.Velocity.Y);
    }

    [Fact]
    public void A_clamped_fling_that_reaches_the_end_stops_there()
    {
        var f = new Fixture();
        // Five steps of 70 with the first one spent on the threshold leave the content at 280, so
        // the remaining 320 must be covered by the glide.
        f.H.Drag(new Vector2(540, 800), new Vector2(540, 1150), 5);
        Assert.True(f.Scroll.Velocity.Y > 1000f);
        f.H.Step(60);
        Assert.Equal(600f, f.Y, 2);
        Assert.Equal(Vector2.Zero, f.Scroll.Velocity);
    }

    [Fact]
    public void A_fling_left_alone_comes_to_rest()
    {
        var f = new Fixture();
        f.H.Drag(new Vector2(540, 800), new Vector2(540, 900), 4);
        // Five seconds must be enough for the speed to reach exactly zero; the ten frames after it
        // would reveal any leftover creeping.
        f.H.Advance(5f);
        Assert.Equal(0f, f.Scroll.Velocity.Y);
        float rest = f.Y;
        f.H.Step(10);
        Assert.Equal(rest, f.Y);
    }

    /// <summary>
    /// A notch is worth 60 units and negative notches move towards the bottom. At the top, 1 has
    /// nowhere to go, and -20 would mean 1200 but stops at 600, although the view is elastic and a
    /// finger could pull past the end.
    /// </summary>
    [Theory]
    [InlineData(-1f, 60f)]
    [InlineData(-3f, 180f)]
    [InlineData(1f, 0f)]
    [InlineData(-20f, 600f)]
    public void The_wheel_scrolls_by_notches_and_never_past_the_ends(float notches, float expected)
    {
        var f = new Fixture(ScrollMovementType.Elastic);
        // The pointer is placed over the viewport first, because the wheel acts on what lies under
        // it.
        f.H.Input.Position = new Vector2(540, 960);
        f.H.Input.Scroll(notches);
        f.H.Step();
        Assert.Equal(expected, f.Y, 2);
    }

    [Fact]
    public void The_normalized_position_runs_from_one_at_the_top_to_zero_at_the_bottom()
    {
        var f = new Fixture();
        var heard = new List<Vector2>();
        f.Scroll.OnValueChanged.AddListener(heard.Add);
        Assert.Equal(1f, f.Scroll.VerticalNormalizedPosition, 3);

        f.Scroll.VerticalNormalizedPosition = 0f;
        Assert.Equal(600f, f.Y, 2);
        // The offset is (1 - value) * 600, so 0.25 gives 450.
        f.Scroll.VerticalNormalizedPosition = 0.25f;
        Assert.Equal(450f, f.Y, 2);
        Assert.Equal(0.25f, f.Scroll.NormalizedPosition.Y, 3);
        f.H.Step();
        // Two assignments before one frame are heard as a single change carrying the last value.
        Assert.Single(heard);
        Assert.Equal(0.25f, heard[0].Y, 3);
    }

    /// <summary>
    /// At offset s the window shows depths s to s + 400, and row r fills 100 * r + 5 to 100 * r +
    /// 95. Row 7 needs 795 - 400 = 395, row 0 aligns its top at 5, and row 5 is already visible at
    /// 400. Row 4 with margin 10 needs 495 + 10 - 400 = 105; row 9 with margin 20 would need 615
    /// and is held at 600.
    /// </summary>
    [Theory]
    [InlineData(0f, 7, 0f, 395f)]
    [InlineData(400f, 0, 0f, 5f)]
    [InlineData(400f, 5, 0f, 400f)]
    [InlineData(0f, 9, 20f, 600f)]
    [InlineData(0f, 4, 10f, 105f)]
    public void Scrolling_a_row_into_view_takes_the_shortest_move(float start, int row, float margin, float expected)
    {
        var f = new Fixture();
        f.Content.AnchoredPosition = new Vector2(0, start);
        f.Scroll.ScrollIntoView(f.Rows[row].Transform, margin);
        Assert.Equal(expected, f.Y, 2);
    }

    [Fact]
    public void A_horizontal_view_scrolls_sideways_only_and_reads_zero_at_the_left()
    {
        var h = new HeadlessHost();
        SceneObject view = UiKit.Box(h, "view", new Vector2(540, 960), new Vector2(400, 200));
        SceneObject content = h.Host.CreateObject("content", view);
        // Anchored to the left edge and stretched in height, so 600 of the 1000 units are hidden
        // on the right and scrolling makes X negative.
        content.Transform.SetAnchors(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f));
        content.Transform.SizeDelta = new Vector2(1000, 0);
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Content = content.Transform;
        scroll.Horizontal = true;
        scroll.Vertical = false;
        scroll.Inertia = false;
        h.Step();
        Assert.Equal(0f, scroll.HorizontalNormalizedPosition, 3);

        // The drag also rises by 140 units, which has to be ignored while Vertical is off.
        h.Drag(new Vector2(700, 960), new Vector2(400, 1100), 10);

        // The first 30 units cross the threshold; then the content follows the finger sideways only.
        Assert.Equal(-270f, content.Transform.AnchoredPosition.X, 2);
        Assert.Equal(0f, content.Transform.AnchoredPosition.Y, 2);
        // 270 of the 600 hidden units have been passed.
        Assert.Equal(0.45f, scroll.HorizontalNormalizedPosition, 3);

        h.Input.Position = new Vector2(540, 960);
        // In a view that only scrolls sideways the wheel moves X instead: one positive notch goes
        // 60 units back towards the left end, from -270 to -210.
        h.Input.Scroll(1);
        h.Step();
        Assert.Equal(-210f, content.Transform.AnchoredPosition.X, 2);
    }

    [Fact]
    public void Rows_added_this_frame_can_be_laid_out_and_scrolled_to_at_once()
    {
        var h = new HeadlessHost();
        SceneObject view = UiKit.Box(h, "view", new Vector2(540, 960), new Vector2(400, 400));
        SceneObject content = h.Host.CreateObject("content", view);
        content.Transform.SetAnchors(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
        // The content starts with no height; the layout group and the fitter have to give it one
        // from its rows.
        content.Transform.SizeDelta = Vector2.Zero;
        content.AddComponent<VerticalLayoutGroup>();
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Content = content.Transform;
        h.Step();

        SceneObject last = null!;
        for (int i = 0; i < 12; i++) last = UiKit.Box(h, "row" + i, Vector2.Zero, new Vector2(400, 100), content);
        // No frame passes between adding the rows and scrolling, so the layout is applied by hand;
        // otherwise ScrollIntoView would measure the content as it was before the rows.
        h.Host.Renderer.ApplyLayout(content);
        scroll.ScrollIntoView(last.Transform);

        Assert.Equal(1200f, content.Transform.Size.Y, 2);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
        // The last row's lower edge rests on the viewport's bottom at 760, which needs both the
        // new height of 12 * 100 and the row's new place.
        Assert.Equal(760f, last.Transform.WorldRect.Y, 2);
    }
}
