/*
 * Checks that a Toggle changes by tap and by code, keeps its checkmark in step and reports changes
 * to listeners. Make returns the toggle, its checkmark image and a list that records what
 * OnValueChanged reports.
 */
using System.Numerics;
using MergePlattik.Engine.Headless;
using MergePlattik.Engine.UI;

namespace MergePlattik.Engine.Tests.UI;

public class ToggleTests
{
    private static (HeadlessHost h, Toggle toggle, Image check, List<bool> heard) Make()
    {
        var h = new HeadlessHost();
        SceneObject o = UiKit.Box(h, "toggle", new Vector2(540, 960), new Vector2(120, 120));
        Image check = UiKit.Box(h, "check", new Vector2(60, 60), new Vector2(80, 80), o).GetComponent<Image>()!;
        Toggle t = o.AddComponent<Toggle>();
        t.Checkmark = check;
        var heard = new List<bool>();
        // Subscribed after the setup, so the list holds only changes made by the test.
        t.OnValueChanged.AddListener(heard.Add);
        return (h, t, check, heard);
    }

    [Fact]
    public void Clicks_flip_the_state_show_the_checkmark_and_report_each_change()
    {
        var (h, t, check, heard) = Make();
        Assert.False(check.Enabled);

        h.Tap(t.SceneObject);
        Assert.True(t.IsOn);
        Assert.True(check.Enabled);

        // Tapping the checkmark itself reaches the toggle above it.
        h.Tap(check.SceneObject);
        Assert.False(t.IsOn);
        Assert.False(check.Enabled);
        Assert.Equal([true, false], heard);
    }

    [Fact]
    public void Setting_by_code_notifies_only_on_change_and_the_quiet_setter_never()
    {
        var (_, t, check, heard) = Make();
        t.IsOn = true;
        // Repeating the current value must stay unheard.
        t.IsOn = true;
        t.SetIsOnWithoutNotify(false);
        // The quiet setter skips the listeners but still has to hide the checkmark.
        Assert.False(check.Enabled);
        Assert.Equal([true], heard);
    }

    [Fact]
    public void A_non_interactable_toggle_keeps_its_state()
    {
        var (h, t, _, heard) = Make();
        t.Interactable = false;
        // Neither the state nor the listeners may react to this tap.
        h.Tap(t.SceneObject);
        Assert.False(t.IsOn);
        Assert.Empty(heard);
    }
}
