/*
 * Checks how a Slider turns pointer positions into values and how the value moves its fill and
 * handle. Make builds a slider with both parts on a headless host and returns them at value 0; the
 * tests then press or drag at canvas positions and compare the value, the anchors and the reported
 * changes.
 */
using System.Numerics;
using MergePlattik.Engine.Headless;
using MergePlattik.Engine.UI;

namespace MergePlattik.Engine.Tests.UI;

public class SliderTests
{
    // The track spans x 340..740 and y 910..1010 on the canvas.
    private static (HeadlessHost h, Slider slider, RectTransform fill, RectTransform handle) Make(SliderDirection direction = SliderDirection.LeftToRight)
    {
        var h = new HeadlessHost();
        SceneObject o = UiKit.Box(h, "slider", new Vector2(540, 960), new Vector2(400, 100));
        // Both areas cover the slider's whole rectangle, so a fraction of an area is the same
        // fraction of the track.
        SceneObject fillArea = UiKit.Rect(h, "fillArea", new Vector2(200, 50), new Vector2(400, 100), o);
        SceneObject fill = UiKit.Box(h, "fill", Vector2.Zero, Vector2.Zero, fillArea);
        SceneObject slideArea = UiKit.Rect(h, "slideArea", new Vector2(200, 50), new Vector2(400, 100), o);
        SceneObject handle = UiKit.Box(h, "handle", Vector2.Zero, new Vector2(40, 40), slideArea);
        // With no offset of its own the handle sits right on its anchors, so moving the anchors is
        // enough to place it. The fill has no size of its own for the same reason.
        handle.Transform.AnchoredPosition = Vector2.Zero;
        fill.Transform.SizeDelta = Vector2.Zero;
        Slider s = o.AddComponent<Slider>();
        s.Direction = direction;
        s.FillRect = fill.Transform;
        s.HandleRect = handle.Transform;
        s.Value = 0;
        return (h, s, fill.Transform, handle.Transform);
    }

    /// <summary>
    /// The fraction is the distance along the track over its length: (440 - 340) / 400 = 0.25
    /// sideways and (935 - 910) / 100 = 0.25 upwards, taken from 1 in the reversed directions. It
    /// is then scaled to the range, 10 + 0.25 * 10 = 12.5, and x 460 gives 0.3 * 10 = 3. An x of
    /// 200 lies before the track and ends at the minimum.
    /// </summary>
    [Theory]
    [InlineData(SliderDirection.LeftToRight, 440f, 960f, 0f, 1f, false, 0.25f)]
    [InlineData(SliderDirection.RightToLeft, 440f, 960f, 0f, 1f, false, 0.75f)]
    [InlineData(SliderDirection.BottomToTop, 540f, 935f, 0f, 1f, false, 0.25f)]
    [InlineData(SliderDirection.TopToBottom, 540f, 935f, 0f, 1f, false, 0.75f)]
    [InlineData(SliderDirection.LeftToRight, 440f, 960f, 10f, 20f, false, 12.5f)]
    [InlineData(SliderDirection.LeftToRight, 460f, 960f, 0f, 10f, true, 3f)]
    [InlineData(SliderDirection.LeftToRight, 200f, 960f, 0f, 10f, true, 0f)]
    public void Pressing_the_track_jumps_to_the_value_under_the_pointer(SliderDirection dir, float x, float y, float min, float max, bool whole, float expected)
    {
        var (h, s, _, _) = Make(dir);
        s.MinValue = min;
        s.MaxValue = max;
        s.WholeNumbers = whole;

        // Pressing outside the slider's own rectangle still measures against the track, clamped.
        if (x < 340) { h.PointerDown(new Vector2(400, 960)); h.PointerMove(new Vector2(x, y)); }
        else h.PointerDown(new Vector2(x, y));

        Assert.Equal(expected, s.Value, 3);
    }

    [Fact]
    public void Dragging_moves_the_value_fill_and_handle_and_clamps_at_the_end()
    {
        var (h, s, fill, handle) = Make();
        var heard = new List<float>();
        s.OnValueChanged.AddListener(heard.Add);

        h.PointerDown(new Vector2(340, 960));
        h.PointerMove(new Vector2(640, 960), 6);
        Assert.Equal(0.75f, s.Value, 3);
        // The fraction is carried by the anchors: the fill's far edge and the handle both stand at
        // 0.75 of their areas.
        Assert.Equal(0.75f, fill.AnchorMax.X, 3);
        Assert.Equal(0.75f, handle.AnchorMin.X, 3);
        Assert.Equal(640f, handle.Position.X, 1);

        // The first of these two steps reaches 820, already past the end at 740, so the second
        // changes nothing.
        h.PointerMove(new Vector2(1000, 960), 2);
        h.PointerUp();
        Assert.Equal(1f, s.Value);
        Assert.Equal(1f, heard[^1]);
        // Strictly rising values show that a move which leaves the value at its maximum is not
        // reported again.
        for (int i = 1; i < heard.Count; i++) Assert.True(heard[i] > heard[i - 1]);
    }

    [Fact]
    public void Grabbing_the_handle_off_centre_does_not_make_it_jump()
    {
        var (h, s, _, _) = Make();
        s.Value = 0.5f;
        // A frame passes so that the handle stands at 540, covering 520 to 560, when the press
        // comes.
        h.Step();

        // Read as a press on the track, this would jump to (555 - 340) / 400 = 0.5375. The 15-unit
        // offset is kept instead, so 100 units of movement add exactly 0.25.
        h.PointerDown(new Vector2(555, 960));
        Assert.Equal(0.5f, s.Value, 3);
        h.PointerMove(new Vector2(655, 960), 4);
        Assert.Equal(0.75f, s.Value, 3);
    }

    [Fact]
    public void A_non_interactable_slider_ignores_the_pointer()
    {
        var (h, s, _, _) = Make();
        s.Interactable = false;
        // An interactable slider would end at 0.9 here.
        h.Drag(new Vector2(340, 960), new Vector2(700, 960));
        Assert.Equal(0f, s.Value);
    }
}
