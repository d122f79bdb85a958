/*
 * Drives real popups frame by frame in a headless host and checks when they appear, close, pause
 * the game and react to taps and the back key. Each test builds its own PopupFixture; Show applies
 * the test's settings in the frame the popup is created, before it starts, and ShowAndAppear then
 * steps until PopupAppeared. Closing is only a request: the popup object goes some frames later,
 * so tests step until IsDestroyed before they look at the final state. Frame counts rest on 60
 * steps per second.
 */
using System.Numerics;
using MergePlattik.Engine;
using MergePlattik.Game.UI;
using Style = MergePlattik.Game.UI.PopUp.AppearanceStyle;

namespace MergePlattik.Game.Tests.UI;

public class PopUpTests
{
    [Theory]
    [InlineData(Style.Instant)]
    [InlineData(Style.PopUp)]
    [InlineData(Style.Slide_Top)]
    [InlineData(Style.Slide_Right)]
    [InlineData(Style.Slide_Bottom)]
    [InlineData(Style.Slide_Left)]
    [InlineData(Style.ClashPopup)]
    public void Every_style_shows_and_closes_on_real_time_while_the_game_is_stopped(Style style)
    {
        var f = new PopupFixture();
        // With game time stopped, an animation driven by scaled time would make no progress and
        // StepUntil would fail after its 300 frames.
        f.Host.Time.TimeScale = 0f;
        var events = new List<string>();
        PopUp popup = f.Show(p =>
        {
            p.ShowingStyle = style;
            p.ClosingStyle = style;
        });
        // The handlers are attached after Show but before the first step, which is early enough
        // because the popup starts only when a frame runs.
        popup.OnPopupStartedShowingCallback += _ => events.Add("started showing");
        popup.OnPopupShownCallback += _ => events.Add("shown");
        popup.OnPopupStartedClosingEvent += _ => events.Add("started closing");
        popup.OnPopupClosedCallback += _ => events.Add("closed");
        // Read before the first step, so that it holds the configured alpha and not one from the
        // middle of the showing animation; once shown, the background must be at this value again.
        float backgroundAlpha = popup.BackgroundImage!.Alpha;

        int showFrames = f.StepUntil(() => popup.PopupAppeared);
        // 0.3 seconds at 60 steps are 18 frames, and 3 more are allowed for starting and
        // finishing, so 21 is the limit. The lower bound of 1 proves that the popup has not
        // already appeared inside Show.
        Assert.InRange(showFrames, 1, 0.3f * 60 + 3);
        Assert.Equal(Vector2.One, popup.Content!.LocalScale);
        Assert.Equal(Vector2.Zero, popup.Content.AnchoredPosition);
        Assert.Equal(backgroundAlpha, popup.BackgroundImage.Alpha, 3);

        popup.ClosePopup();
        int closeFrames = f.StepUntil(() => popup.SceneObject.IsDestroyed);
        Assert.InRange(closeFrames, 1, 0.3f * 60 + 3);
        Assert.Equal(["started showing", "shown", "started closing", "closed"], events);
        // The scale was 0 before the popup came, so closing must leave it at 0 and not set the
        // game running at 1.
        Assert.Equal(0f, f.Host.Time.TimeScale);
    }

    [Fact]
    public void An_instant_popup_is_shown_one_frame_after_it_starts_and_closed_one_frame_after_the_request()
    {
        var f = new PopupFixture();
        PopUp popup = f.Show(p => { p.ShowingStyle = Style.Instant; p.ClosingStyle = Style.Instant; });
        bool closed = false;
        popup.OnPopupClosedCallback += _ => closed = true;
        // The first step only starts the popup and the second completes the showing, so both sides
        // of the boundary are checked with single steps instead of StepUntil.
        f.H.Step();
        Assert.False(popup.PopupAppeared);
        f.H.Step();
        Assert.True(popup.PopupAppeared);
        popup.ClosePopup();
        f.H.Step();
        Assert.True(closed);
    }

    [Fact]
    public void A_popup_that_forbids_others_on_top_refuses_the_next_one_silently()
    {
        var f = new PopupFixture();
        // The first popup is fully shown before the second is asked for, so the refusal comes from
        // its flag and not from a popup still appearing.
        PopUp first = f.ShowAndAppear(p => p.allowOtherPopupsOnTop = false);
        int raised = 0;
        // The refused popup also asks for a pause. If it paused before being refused, nobody would
        // release the pause and the scale checked at the end would be 0 instead of 1.
        PopUp second = f.Show(p => p.pauseEverything = true);
        second.OnPopupStartedShowingCallback += _ => raised++;
        second.OnPopupShownCallback += _ => raised++;
        f.H.Advance(1f);
        // ShowPopup still returns an object for a refused popup; it is marked for destruction and
        // then removed, without raising either showing event.
        Assert.True(second.ScheduledForDestroy);
        Assert.True(second.SceneObject.IsDestroyed);
        Assert.False(first.SceneObject.IsDestroyed);
        Assert.Equal(0, raised);
        Assert.Equal(1f, f.Host.Time.TimeScale);
    }

    [Fact]
    public void Two_pausing_popups_pause_once_and_the_first_one_releases_the_pause()
    {
        var f = new PopupFixture();
        // A scale of 0.5 tells restoring the earlier value apart from simply setting 1.
        f.Host.Time.TimeScale = 0.5f;
        PopUp first = f.ShowAndAppear(p => p.pauseEverything = true);
        PopUp second = f.ShowAndAppear(p => p.pauseEverything = true);
        Assert.Equal(0f, f.Host.Time.TimeScale);
        // The second popup finds the game already paused and loses its flag. Were it to keep the
        // flag, it could take 0 for the scale to restore and leave the game stopped when it
        // closes.
        Assert.False(second.pauseEverything);

        first.ClosePopup();
        f.StepUntil(() => first.SceneObject.IsDestroyed);
        // The pause belongs to the first popup, so the game runs again here even though the second
        // is still open.
        Assert.Equal(0.5f, f.Host.Time.TimeScale);
        second.ClosePopup();
        f.StepUntil(() => second.SceneObject.IsDestroyed);
        Assert.Equal(0.5f, f.Host.Time.TimeScale);
    }

    [Fact]
    public void The_back_key_closes_only_the_top_popup_and_nothing_while_it_appears()
    {
        var f = new PopupFixture();
        PopUp lower = f.ShowAndAppear();
        PopUp upper = f.Show();
        // One step starts the upper popup but leaves it appearing, so the key press that follows
        // falls into the animation and must be dropped.
        f.H.Step();
        f.H.Input.PressBack();
        f.H.Step();
        Assert.False(upper.PopupHiddingStarted);

        f.StepUntil(() => upper.PopupAppeared);
        f.H.Input.PressBack();
        f.H.Step();
        Assert.True(upper.PopupHiddingStarted);
        Assert.False(lower.PopupHiddingStarted);
        // The upper popup has to be gone before the next press, because only then is the lower one
        // on top and entitled to the key.
        f.StepUntil(() => upper.SceneObject.IsDestroyed);

        f.H.Input.PressBack();
        f.H.Step();
        Assert.True(lower.PopupHiddingStarted);
    }

    [Fact]
    public void A_popup_that_ignores_the_back_key_stays_open()
    {
        var f = new PopupFixture();
        PopUp popup = f.ShowAndAppear(p => p.closeOnAndroidBackButton = false);
        f.H.Input.PressBack();
        f.H.Step();
        Assert.False(popup.PopupHiddingStarted);
    }

    [Theory]
    [InlineData(true, false, true)]   // outside, after appearing: closes
    [InlineData(false, false, false)] // inside the panel: stays
    [InlineData(true, true, false)]   // outside, still appearing: stays
    public void A_touch_closes_the_popup_only_outside_its_panel_once_it_has_appeared(bool outside, bool whileAppearing, bool closes)
    {
        var f = new PopupFixture();
        PopUp popup = f.Show(p => p.TouchOutsideToRemove = true);
        // A single step leaves the popup started but not yet appeared, which is the state the
        // third row needs.
        if (whileAppearing) f.H.Step();
        else f.StepUntil(() => popup.PopupAppeared);
        // A panel 600 by 400 centred on (540, 960) reaches up to y = 1160, so the outside point at
        // y = 1800 is well clear of it.
        f.H.Tap(outside ? PopupFixture.Outside : PopupFixture.PanelCentre);
        Assert.Equal(closes, popup.PopupHiddingStarted);
    }

    [Fact]
    public void A_touch_outside_does_nothing_unless_the_popup_asks_for_it()
    {
        var f = new PopupFixture();
        PopUp popup = f.ShowAndAppear();
        f.H.Tap(PopupFixture.Outside);
        Assert.False(popup.PopupHiddingStarted);
    }

    [Fact]
    public void The_close_button_closes_and_is_removed_when_the_popup_wants_none()
    {
        var f = new PopupFixture();
        PopUp with = f.ShowAndAppear();
        f.H.Tap(with.CloseButton!.SceneObject);
        Assert.True(with.PopupHiddingStarted);
        f.StepUntil(() => with.SceneObject.IsDestroyed);

        PopUp without = f.ShowAndAppear(p => p.noCloseButton = true);
        Assert.Null(without.CloseButton);
        // The button's object must be gone from the hierarchy too; a null reference alone would
        // leave a visible button that does nothing.
        Assert.Null(without.SceneObject.FindDeep("Button Close"));
    }

    [Fact]
    public void A_clash_popup_without_background_still_finishes_closing()
    {
        var f = new PopupFixture();
        f.Host.Time.TimeScale = 0.5f;
        PopUp popup = f.Show(p =>
        {
            p.ShowingStyle = Style.ClashPopup;
            p.ClosingStyle = Style.ClashPopup;
            p.pauseEverything = true;
            // Removed at once, before the popup starts, and the reference is cleared with it so
            // that the popup does not work on a destroyed image.
            p.Host.DestroyImmediate(p.BackgroundImage!.SceneObject);
            p.BackgroundImage = null;
        });
        bool closed = false;
        popup.OnPopupClosedCallback += _ => closed = true;
        f.StepUntil(() => popup.PopupAppeared);
        popup.ClosePopup();
        // No step lies between the request and this check: the content is hidden inside ClosePopup
        // itself. With no background left to fade, the closing must still run to its end, raise
        // the event and restore the scale of 0.5.
        Assert.False(popup.Content!.Owner.ActiveSelf);
        f.StepUntil(() => popup.SceneObject.IsDestroyed);
        Assert.True(closed);
        Assert.Equal(0.5f, f.Host.Time.TimeScale);
    }

    [Fact]
    public void Close_requests_before_the_popup_has_appeared_are_ignored_not_queued()
    {
        var f = new PopupFixture();
        PopUp popup = f.Show();
        f.H.Step();
        popup.ClosePopup();
        popup.ClosePopupInstantly();
        f.StepUntil(() => popup.PopupAppeared);
        // A second is longer than the closing animation, so a request that had been kept for later
        // would have shown its effect by now.
        f.H.Advance(1f);
        Assert.False(popup.PopupHiddingStarted);
        Assert.False(popup.SceneObject.IsDestroyed);
    }

    /// <summary>
    /// The ids have gaps (0, 6, 7, 10, 11, 12), so each is checked against its number; a member
    /// that lost its explicit value would take the one after its predecessor and fail here.
    /// </summary>
    [Theory]
    [InlineData(PopUp.PressedButtonID.Undefined, 0)]
    [InlineData(PopUp.PressedButtonID.Yes, 6)]
    [InlineData(PopUp.PressedButtonID.No, 7)]
    [InlineData(PopUp.PressedButtonID.Close, 10)]
    [InlineData(PopUp.PressedButtonID.Free, 11)]
    [InlineData(PopUp.PressedButtonID.Paid, 12)]
    public void Pressed_button_ids_keep_their_numbers(PopUp.PressedButtonID id, int number)
    {
        Assert.Equal(number, (int)id);
    }

    [Fact]
    public void The_recorded_answer_reaches_the_opener_in_its_closed_handler()
    {
        var f = new PopupFixture();
        PopUp popup = f.ShowAndAppear();
        PopUp.PressedButtonID seen = PopUp.PressedButtonID.Undefined;
        popup.OnPopupClosedCallback += p => seen = p.PressedButtonWithID;
        // The answer is recorded before the close request, and the closed handler reads it from
        // the popup it is handed, so the value has to outlast the closing animation.
        popup.PressedButtonWithID = PopUp.PressedButtonID.Paid;
        popup.ClosePopup();
        f.StepUntil(() => popup.SceneObject.IsDestroyed);
        Assert.Equal(PopUp.PressedButtonID.Paid, seen);
    }
}

public class PopUpScrollTests
{
    [Fact]
    public void A_popup_with_a_scroll_list_grows_around_the_lists_pivot_then_takes_its_own_back()
    {
        var f = new PopupFixture();
        PopUp popup = f.Show(p =>
        {
            var list = p.Host.CreateObject("List", p.Content!.Owner);
            var rows = p.Host.CreateObject("Rows", list);
            // A pivot of (0.5, 1) is the middle of the top edge. It differs from the panel's own,
            // so the test can see which of the two is in use.
            rows.Transform.Pivot = new Vector2(0.5f, 1f);
            list.AddComponent<MergePlattik.Engine.UI.ScrollRect>().Content = rows.Transform;
        });
        // Must be read before the first step, since starting the popup replaces the pivot with
        // that of the list's content.
        Vector2 own = popup.Content!.Pivot;
        f.H.Step();
        Assert.Equal(new Vector2(0.5f, 1f), popup.Content.Pivot);
        f.StepUntil(() => popup.PopupAppeared);
        Assert.Equal(own, popup.Content.Pivot);
    }
}
