/*
 * Covers the three kinds of notice: the Alert popup, the short InfoMessage and the WaitingCircle.
 * Each test builds a PopupFixture, shows one of them and moves time on with Advance, Step or
 * StepUntil. The main points are when an answer is reported, and which clock counts: alerts and
 * the circle run on real time, while an info message stops when TimeScale is 0.
 */
using MergePlattik.Engine.UI;
using MergePlattik.Game.UI;
using Id = MergePlattik.Game.UI.PopUp.PressedButtonID;

namespace MergePlattik.Game.Tests.UI;

public class AlertAndNoticeTests
{
    [Theory]
    [InlineData(Alert.ButtonYesName, Id.Yes)]
    [InlineData(Alert.ButtonNoName, Id.No)]
    public void A_yes_no_alert_reports_its_answer_after_closing(string button, Id expected)
    {
        var f = new PopupFixture();
        var answers = new List<Id>();
        Alert alert = Alert.ShowAlertWithYesNoButtons("Sure?", "Really?", false, answers.Add)!;
        f.StepUntil(() => alert.Popup!.PopupAppeared);
        // Without a close button the player has to choose between yes and no.
        Assert.Null(alert.Popup!.CloseButton);
        f.H.Tap(alert.SceneObject.FindDeep(button)!);
        // The tap alone reports nothing; the callback comes only once the alert has closed.
        Assert.Empty(answers);
        f.StepUntil(() => alert.SceneObject.IsDestroyed);
        Assert.Equal([expected], answers);
    }

    // Once the alert has started to hide its buttons take no more presses: the first answer stands.
    [Theory]
    [InlineData(Alert.ButtonYesName, Alert.ButtonNoName, Id.Yes)]
    [InlineData(Alert.ButtonNoName, Alert.ButtonYesName, Id.No)]
    public void A_second_answer_while_the_alert_closes_changes_nothing(string first, string second, Id expected)
    {
        var f = new PopupFixture();
        var answers = new List<Id>();
        Alert alert = Alert.ShowAlertWithYesNoButtons("Sure?", "Really?", false, answers.Add)!;
        f.StepUntil(() => alert.Popup!.PopupAppeared);
        f.H.Tap(alert.SceneObject.FindDeep(first)!);
        // Shows that closing has begun while the alert still exists, so the next tap does hit a
        // button of a closing alert.
        Assert.True(alert.Popup!.PopupHiddingStarted);
        f.H.Tap(alert.SceneObject.FindDeep(second)!);
        f.StepUntil(() => alert.SceneObject.IsDestroyed);
        Assert.Equal([expected], answers);
    }

    [Theory]
    [InlineData("close button")]
    [InlineData("back key")]
    public void An_alert_closed_otherwise_reports_undefined(string how)
    {
        var f = new PopupFixture();
        var answers = new List<Id>();
        Alert alert = Alert.ShowAlert("Title", "Message", completionCallbackWithButtonId: answers.Add)!;
        f.StepUntil(() => alert.Popup!.PopupAppeared);
        // Both ways out skip the answer buttons, so the callback must still come exactly once,
        // with Undefined.
        if (how == "back key") f.H.Input.PressBack();
        else f.H.Tap(alert.Popup!.CloseButton!.SceneObject);
        f.H.Step();
        f.StepUntil(() => alert.SceneObject.IsDestroyed);
        Assert.Equal([Id.Undefined], answers);
    }

    [Fact]
    public void An_alert_shows_its_texts_and_closes_by_itself_on_real_time_while_paused()
    {
        var f = new PopupFixture();
        bool closed = false;
        Alert alert = Alert.ShowAlert("Offline", "You earned coins", autoCloseAfter: 3f, pauseEverything: true,
            completionCallbackWithButtonId: _ => closed = true)!;
        f.H.Advance(1f);
        // With TimeScale at 0 no game time passes, so only real time can close the alert.
        Assert.Equal(0f, f.Host.Time.TimeScale);
        Assert.Contains("Offline", f.H.TextsDrawn());
        Assert.Equal("You earned coins", alert.message!.Text);
        // Brings the total to 2.9 seconds, just short of the 3 asked for; the next 0.2 makes 3.1
        // and goes past it.
        f.H.Advance(1.9f);
        Assert.False(alert.Popup!.PopupHiddingStarted);
        f.H.Advance(0.2f);
        Assert.True(alert.Popup.PopupHiddingStarted);
        f.StepUntil(() => closed);
        // The pause must end with the alert, or the game would stay frozen.
        Assert.Equal(1f, f.Host.Time.TimeScale);
    }

    [Fact]
    public void An_auto_close_shorter_than_the_showing_animation_is_ignored()
    {
        var f = new PopupFixture();
        Alert alert = Alert.ShowAlert("T", "M", autoCloseAfter: 0.1f)!;
        // Two seconds is far beyond the 0.1 asked for, so an alert that is still open has dropped
        // the request and not merely delayed it.
        f.H.Advance(2f);
        Assert.True(alert.Popup!.PopupAppeared);
        Assert.False(alert.Popup.PopupHiddingStarted);
    }

    [Fact]
    public void An_info_message_lives_on_game_time_and_freezes_while_the_game_is_paused()
    {
        var f = new PopupFixture();
        InfoMessage notice = InfoMessage.ShowMessage(InfoMessage.MessageType.NotEnoughCoins)!;
        Assert.Equal("Not enough coins!", notice.messageBehavior!.Text);
        float startY = notice.Transform.AnchoredPosition.Y;
        f.H.Advance(0.5f);
        f.Host.Time.TimeScale = 0f;
        float frozenAlpha = notice.panel!.Alpha;
        Assert.Equal(1f, frozenAlpha, 3);
        // Five seconds of pause would outlast the message's whole life if it counted real time.
        f.H.Advance(5f);
        Assert.False(notice.SceneObject.IsDestroyed);
        Assert.Equal(frozenAlpha, notice.panel.Alpha);

        f.Host.Time.TimeScale = 1f;
        // Game time is now 0.5 + 0.9 = 1.4 seconds and the message still lives; at 1.6 it must be
        // gone. The pause counts for nothing.
        f.H.Advance(0.9f);
        Assert.False(notice.SceneObject.IsDestroyed);
        Assert.InRange(notice.Transform.AnchoredPosition.Y - startY, 60f, 70f);
        f.H.Advance(0.2f);
        Assert.True(notice.SceneObject.IsDestroyed);
    }

    [Fact]
    public void Every_message_type_has_its_own_text()
    {
        var f = new PopupFixture();
        var seen = new HashSet<string>();
        foreach (InfoMessage.MessageType type in Enum.GetValues<InfoMessage.MessageType>())
        {
            InfoMessage notice = InfoMessage.ShowMessage(type)!;
            // Add returns false for a text already in the set, so two types sharing a text fail
            // with the type's name.
            Assert.True(seen.Add(notice.messageBehavior!.Text), $"{type} repeats a text");
        }
        // A fixed count: adding or removing a message type means changing this number too.
        Assert.Equal(8, seen.Count);
        f.H.Step();
    }

    [Fact]
    public void The_waiting_circle_keeps_the_durations_given_earlier_and_hides_on_real_time()
    {
        var f = new PopupFixture();
        // The circle's instance and durations are static, so one left by an earlier test is
        // removed first, and the step lets that take effect.
        WaitingCircle.Hide(0);
        f.H.Step();

        WaitingCircle first = WaitingCircle.Show(1f, 2f, false)!;
        f.H.Step();
        Assert.False(first.GetComponent<CanvasGroup>()!.BlocksRaycasts);
        WaitingCircle.Hide(0);
        f.Host.Time.TimeScale = 0f;
        // The hiding takes the 1 second given to Show: at 0.9 the circle is still there, at 1.1 it
        // is gone, although TimeScale is 0.
        f.H.Advance(0.9f);
        Assert.False(first.SceneObject.IsDestroyed);
        f.H.Advance(0.2f);
        Assert.True(first.SceneObject.IsDestroyed);
        Assert.Null(WaitingCircle.Instance);

        // Zero means keep the earlier duration, so 1 and 2 seconds still apply. Only the third
        // argument changes, and with it the blocking of touches.
        WaitingCircle second = WaitingCircle.Show(0, 0, true)!;
        Assert.Equal(1f, WaitingCircle.ShowDuration);
        Assert.Equal(2f, WaitingCircle.CircleRotationDuration);
        Assert.True(second.GetComponent<CanvasGroup>()!.BlocksRaycasts);
        f.H.Advance(0.5f);
        // Half a second of a 2-second turn is a quarter, so about -90 degrees; the range allows
        // for the length of a frame.
        Assert.InRange(second.circle!.Rotation, -95f, -80f);
    }
}
