using System.Collections;
using MergePlattik.Engine;
using MergePlattik.Engine.Scheduling;
using MergePlattik.Engine.UI;
using MergePlattik.Game.Data;

namespace MergePlattik.Game.UI;

/// <summary>
/// A titled message in a popup, optionally with Yes and No buttons. The callback hears the answer after the
/// closing animation; an alert closed other than by Yes or No (close button, touch outside, back key, timer)
/// reports <see cref="PopUp.PressedButtonID.Undefined"/>.
/// </summary>
public sealed class Alert : Component
{
    /// <summary>The names the Yes and No buttons' objects carry in the alert templates.</summary>
    public const string ButtonYesName = "Button Yes";
    public const string ButtonNoName = "Button No";

    public Label? title;
    public Label? message;

    private PopUp? _popupScript;
    private float _autoCloseAfter;
    private Action<PopUp.PressedButtonID>? _completionCallbackWithButtonId;
    private PopUp.PressedButtonID _pressedButtonId = PopUp.PressedButtonID.Undefined;

    /// <summary>The alert's popup (on the same object or above it).</summary>
    public PopUp? Popup => _popupScript;

    /// <summary>The answer recorded so far.</summary>
    public PopUp.PressedButtonID PressedButtonId => _pressedButtonId;

    /// <summary>Shows the plain alert template; <paramref name="autoCloseAfter"/> real seconds (0: never) close it by themselves.</summary>
    public static Alert? ShowAlert(string title, string message, bool noCloseButton = false, float autoCloseAfter = 0f,
        bool pauseEverything = false, Action<PopUp.PressedButtonID>? completionCallbackWithButtonId = null) =>
        Show(GameConfig.Instance.alertTemplate, title, message, noCloseButton, autoCloseAfter, pauseEverything, completionCallbackWithButtonId);

    /// <summary>Shows the alert with Yes and No buttons; it has no close button and never closes by itself.</summary>
    public static Alert? ShowAlertWithYesNoButtons(string title, string message, bool pauseEverything = false,
        Action<PopUp.PressedButtonID>? completionCallbackWithButtonId = null) =>
        Show(GameConfig.Instance.alertYesNoTemplate, title, message, true, 0f, pauseEverything, completionCallbackWithButtonId);

    private static Alert? Show(string template, string title, string message, bool noCloseButton, float autoCloseAfter,
        bool pauseEverything, Action<PopUp.PressedButtonID>? callback)
    {
        PopUp? popup = PopUp.ShowPopup(template);
        Alert? alert = popup?.SceneObject.GetComponentInChildren<Alert>(true) ?? popup?.GetComponentInParent<Alert>();
        if (popup == null || alert == null) return null;
        popup.pauseEverything = pauseEverything;
        popup.noCloseButton = noCloseButton;
        if (alert.title != null) alert.title.Text = title;
        if (alert.message != null) alert.message.Text = message;
        alert._autoCloseAfter = autoCloseAfter;
        alert._completionCallbackWithButtonId = callback;
        return alert;
    }

    protected override void Awake()
    {
        _popupScript = GetComponent<PopUp>() ?? GetComponentInParent<PopUp>() ?? GetComponentInChildren<PopUp>(true);
    }

    protected override void Start()
    {
        if (_popupScript == null) return;
        _popupScript.OnPopupClosedCallback += Popup_OnPopupClosed;
        if (_autoCloseAfter > 0f) StartRoutine(AutoClose());
    }

    private void Popup_OnPopupClosed(PopUp popup) => _completionCallbackWithButtonId?.Invoke(_pressedButtonId);

    private IEnumerator AutoClose()
    {
        yield return new WaitForSecondsRealtime(_autoCloseAfter);
        _popupScript?.ClosePopup();
    }

    /// <summary>Bound to every button of the alert: "Button Yes" answers Yes, "Button No" answers No, others leave the answer.</summary>
    public void ButtonPressed(SceneObject button)
    {
        if (button.Name == ButtonYesName) _pressedButtonId = PopUp.PressedButtonID.Yes;
        else if (button.Name == ButtonNoName) _pressedButtonId = PopUp.PressedButtonID.No;
        if (_popupScript == null) return;
        if (_pressedButtonId != PopUp.PressedButtonID.Undefined) _popupScript.PressedButtonWithID = _pressedButtonId;
        _popupScript.ClosePopup();
    }
}
