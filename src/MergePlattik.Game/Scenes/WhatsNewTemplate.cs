/*
 * Builds the notes popup in code, from the outside in: a stretched canvas, a popup frame on it,
 * then a notes label and a feedback button in the frame's panel. A WhatsNew component on the
 * frame's root is handed the label, the notes string and the canvas, and handles the feedback
 * click.
 */
using System.Numerics;
using MergePlattik.Engine;
using MergePlattik.Engine.Backends;
using MergePlattik.Engine.UI;
using MergePlattik.Game.Content;
using MergePlattik.Game.Tutorial;
using MergePlattik.Game.UI;

namespace MergePlattik.Game.Scenes;

/// <summary>The notes popup on a canvas of its own above the game: the notes, and a button to send feedback.</summary>
public static class WhatsNewTemplate
{
    private static readonly Vector2 PanelSize = new(900, 1200);

    /// <summary>Sorting order of the notes' canvas: above the game's popups, below the info messages.</summary>
    public const int SortingOrder = 150;

    public static SceneObject Build(GameHost host, SceneObject? parent)
    {
        SceneObject canvas = UiFactory.Stretch(host, parent, "WhatsNewCanvas");
        canvas.AddComponent<Canvas>().SortingOrder = SortingOrder;
        PopupFrame frame = PopupFrame.Build(host, canvas, PopupTemplateNames.WhatsNew, PanelSize, Strings.Get("whatsnew.title"));
        frame.Popup.pauseEverything = true;
        // Starts empty: this method only hands the label to WhatsNew below. With centred positions
        // it spans y -390 to 470, leaving 30 units to the button's edge at -420.
        Label notes = PopupFrame.Text(host, frame.Panel.SceneObject, "Notes", "", new Vector2(0, 40), new Vector2(780, 860), 38);
        notes.Wrap = true;
        notes.RichTextEnabled = true;
        notes.AutoShrink = true;
        notes.Style = FontStyle.Regular;
        notes.Alignment = TextAlignment.TopLeft;
        WhatsNew whatsNew = frame.Root.AddComponent<WhatsNew>();
        whatsNew.text = notes;
        whatsNew.whatsNewFile = Strings.Get("whatsnew.changes");
        whatsNew.canvasRoot = canvas;
        Button feedback = PopupFrame.AddButton(host, frame.Panel.SceneObject, "Button Feedback", "ui_button_green", Strings.Get("whatsnew.feedback"), new Vector2(0, -480), new Vector2(440, 120), 44);
        feedback.OnClick.AddListener(ButtonClickMethods.PlaySound_MenuClick);
        // Bound to this WhatsNew instance, so the component must be added before the button is
        // wired.
        feedback.OnClick.AddListener(whatsNew.SendFeedbackEmail);
        return canvas;
    }
}
