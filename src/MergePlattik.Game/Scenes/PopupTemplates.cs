/*
 * Teaches the host how to build its popups: Register stores a builder under a template name, and
 * nothing is built until that name is asked for. A builder makes a tree of scene objects under the
 * parent it is given, adds the component that drives the tree, and stores the children that
 * component needs in its fields. The texts are looked up while building, so they are as old as the
 * popup, not as old as the registration. BuildTutorialHand is also open to callers who want the
 * hand without the popup around it.
 */
using System.Numerics;
using MergePlattik.Engine;
using MergePlattik.Engine.UI;
using MergePlattik.Game.Board;
using MergePlattik.Game.Content;
using MergePlattik.Game.Data;
using MergePlattik.Game.Tutorial;
using MergePlattik.Game.UI;

namespace MergePlattik.Game.Scenes;

/// <summary>
/// Registers the popup kit's templates (the editor's prefabs): the two alerts, the info message and the
/// waiting circle, plus the level-up and big-merge popups.
/// </summary>
public static class PopupTemplates
{
    /// <summary>The notice texts in the order of <see cref="InfoMessage.MessageType"/>: "info." and the type's name.</summary>
    public static string[] InfoMessageTexts()
    {
        // The array has one slot per enum value and the value itself is the index, so the values
        // must run from 0 without gaps. With three values 0, 1 and 2 the slots fit; a value of 5
        // among three would throw an index error.
        InfoMessage.MessageType[] types = Enum.GetValues<InfoMessage.MessageType>();
        var texts = new string[types.Length];
        // The key is spelled from the enum member's name, so renaming a member also changes the
        // text key it looks up.
        for (int i = 0; i < types.Length; i++) texts[(int)types[i]] = Strings.Get("info." + types[i]);
        return texts;
    }

    /// <summary>Sorting order of the info messages' own canvas: above the popups and the top bar.</summary>
    public const int InfoMessageSortingOrder = 200;

    /// <summary>
    /// Must run before a popup is asked for by one of these names. The configured names are read
    /// once here, so changing the configuration later does not move a template to its new name.
    /// </summary>
    public static void Register(GameHost host)
    {
        // The kit's own templates go by the names the configuration gives them.
        GameConfig config = GameConfig.Instance;
        // A builder takes only the host and the parent, so the lambda fixes the extra yesNo
        // argument and one method serves both alerts.
        host.Templates.Register(config.alertTemplate, (h, parent) => BuildAlert(h, parent, yesNo: false));
        host.Templates.Register(config.alertYesNoTemplate, (h, parent) => BuildAlert(h, parent, yesNo: true));
        host.Templates.Register(config.infoMessagesTemplate, BuildInfoMessage);
        host.Templates.Register(config.waitingCircleTemplate, BuildWaitingCircle);
        host.Templates.Register(PopupTemplateNames.LevelUp, LevelUpPopupTemplate.Build);
        host.Templates.Register(PopupTemplateNames.BigMerge, MergePopupTemplate.Build);
        host.Templates.Register(PopupTemplateNames.HelpingHand, BuildHelpingHand);
        host.Templates.Register(PopupTemplateNames.Career, CareerPopupTemplate.Build);
    }

    /// <summary>The animated hand with its tap ripple and its two markers, nothing of it catching touches.</summary>
    public static TutorialHand BuildTutorialHand(GameHost host, SceneObject parent)
    {
        SceneObject o = UiFactory.Stretch(host, parent, "TutorialHand");
        TutorialHand hand = o.AddComponent<TutorialHand>();
        // The two markers are bare rectangles without a picture; they only carry positions. Both
        // start at the centre, so they coincide until something moves them.
        hand.startPosition = UiFactory.Rect(host, o, "StartPosition", Vector2.Zero, new Vector2(10, 10));
        hand.endPosition = UiFactory.Rect(host, o, "EndPosition", Vector2.Zero, new Vector2(10, 10));
        hand.circle = UiFactory.Image(host, o, "Circle", "fx_ring", Vector2.Zero, new Vector2(170, 170));
        // Created after the ring, so the hand lies over it. On this 150 by 150 picture the pivot
        // set below falls 48 from the left edge and 132 above the bottom; a new picture needs a
        // new pivot, or the hand points beside its target.
        hand.hand = UiFactory.Image(host, o, "Hand", "icon_hand", Vector2.Zero, new Vector2(150, 150));
        // The fingertip, near the top left of the picture, is what touches the point.
        hand.hand.Transform.Pivot = new Vector2(0.32f, 0.88f);
        return hand;
    }

    /// <summary>
    /// The popup's component sits on the root and the hand is a child with its own component, so
    /// the link between them has to be set here.
    /// </summary>
    private static SceneObject BuildHelpingHand(GameHost host, SceneObject? parent)
    {
        SceneObject root = UiFactory.Stretch(host, parent, "HelpingHand");
        HelpingHand helping = root.AddComponent<HelpingHand>();
        helping.hand = BuildTutorialHand(host, root);
        return root;
    }

    /// <summary>
    /// With yesNo the player gets two buttons and no close button, so the choice has to be made;
    /// without it there is an Ok button and a close button. Title and message start empty for the
    /// alert to fill through the two labels.
    /// </summary>
    private static SceneObject BuildAlert(GameHost host, SceneObject? parent, bool yesNo)
    {
        var size = new Vector2(880, 640);
        PopupFrame frame = PopupFrame.Build(host, parent, yesNo ? "AlertYesNo" : "Alert", size, "", closeButton: !yesNo);
        frame.Popup.ShowingStyle = PopUp.AppearanceStyle.PopUp;
        Alert alert = frame.Root.AddComponent<Alert>();
        alert.title = frame.Title;
        alert.message = PopupFrame.Text(host, frame.Panel.SceneObject, "Message", "", new Vector2(0, 40), new Vector2(760, 300), 46);
        alert.message.Wrap = true;
        alert.message.Style = Engine.Backends.FontStyle.Regular;

        if (yesNo)
        {
            // The names come from Alert's constants, so both classes share one spelling. The
            // buttons are 320 wide at 190 either side of the centre, which leaves a gap of 60
            // between them.
            Button yes = PopupFrame.AddButton(host, frame.Panel.SceneObject, Alert.ButtonYesName, "ui_button_green", Strings.Get("ui.yes"), new Vector2(-190, -200), new Vector2(320, 130));
            Button no = PopupFrame.AddButton(host, frame.Panel.SceneObject, Alert.ButtonNoName, "ui_button_grey", Strings.Get("ui.no"), new Vector2(190, -200), new Vector2(320, 130));
            // One handler serves all the buttons and tells them apart by the object it is passed,
            // so a new button must pass its own.
            yes.OnClick.AddListener(() => alert.ButtonPressed(yes.SceneObject));
            no.OnClick.AddListener(() => alert.ButtonPressed(no.SceneObject));
        }
        else
        {
            Button ok = PopupFrame.AddButton(host, frame.Panel.SceneObject, "Button Ok", "ui_button_green", Strings.Get("ui.ok"), new Vector2(0, -200), new Vector2(360, 130));
            ok.OnClick.AddListener(() => alert.ButtonPressed(ok.SceneObject));
        }
        // The pattern skips this block when the frame was built without a close button.
        if (frame.CloseButton is { } close)
        {
            // The close button answers nothing: the alert reports Undefined.
            close.OnClick.RemoveAllListeners();
            // Has to follow the removal, which would otherwise drop this listener too and leave
            // the button dead.
            close.OnClick.AddListener(() => alert.ButtonPressed(close.SceneObject));
        }
        return frame.Root;
    }

    private static SceneObject BuildInfoMessage(GameHost host, SceneObject? parent)
    {
        SceneObject root = UiFactory.Stretch(host, parent, "InfoMessage");
        Canvas canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = InfoMessageSortingOrder;
        canvas.OverrideSorting = true;

        SceneObject notice = UiFactory.Rect(host, root, "Notice", new Vector2(0, 260), new Vector2(920, 130));
        // The group covers the whole notice, shadow and text included, and lets touches through to
        // what lies below. InfoMessage receives it as its panel.
        CanvasGroup group = notice.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Interactable = false;
        // A radius of 65 is half the height of 130, which makes the ends fully round; change the
        // two together. The shadow is made first and sits 8 lower, so only its lower edge shows
        // under the pill.
        UiFactory.Panel(host, notice, "Shadow", new Vector2(0, -8), new Vector2(920, 130), new Color(0, 0, 0, 0.35f), 65);
        UiFactory.Panel(host, notice, "Pill", Vector2.Zero, new Vector2(920, 130), Color.FromBytes(0x2A, 0x16, 0x10, 0xF0), 65);
        Label text = UiFactory.Label(host, notice, "Text", "", Vector2.Zero, new Vector2(840, 100), 46, Palette.Cream);

        InfoMessage message = notice.AddComponent<InfoMessage>();
        message.panel = group;
        message.messageBehavior = text;
        message.localizedMessages = InfoMessageTexts();
        return root;
    }

    private static SceneObject BuildWaitingCircle(GameHost host, SceneObject? parent)
    {
        SceneObject root = UiFactory.Stretch(host, parent, "WaitingCircle");
        // The dimmed backdrop takes raycasts on purpose: it catches the touches meant for the
        // screen below while the circle is shown.
        UiFactory.AddImage(root, null, new Color(0, 0, 0, 0.4f), raycast: true);
        root.AddComponent<CanvasGroup>();
        UiFactory.Image(host, root, "Glow", "ui_glow", Vector2.Zero, new Vector2(360, 360), new Color(1, 1, 1, 0.5f));
        Image circle = UiFactory.Image(host, root, "Circle", "fx_ring", Vector2.Zero, new Vector2(200, 200), Palette.Gold);
        // The dot is a child of the ring, 88 above its centre, so it travels round when the ring
        // turns and makes the turning visible.
        UiFactory.Image(host, circle.SceneObject, "Dot", "ui_circle", new Vector2(0, 88), new Vector2(36, 36), Palette.Cream);
        WaitingCircle waiting = root.AddComponent<WaitingCircle>();
        waiting.circle = circle.Transform;
        return root;
    }
}
