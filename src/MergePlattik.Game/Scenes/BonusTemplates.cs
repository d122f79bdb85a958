/*
 * Builds the interface of the bonuses as trees of scene objects and wires their parts into the
 * components that run them. Register hands the host one builder per string key, and a builder
 * takes a host and a parent and returns the root of a new tree. The six announcements share one
 * builder, while the two offer popups stand on PopupFrame and share OfferButton. The flight strip
 * and the side button are not templates: their methods build them directly. Texts and pictures set
 * here are starting values, and the component on the root holds references to the parts that
 * change.
 */
using System.Numerics;
using MergePlattik.Engine;
using MergePlattik.Engine.UI;
using MergePlattik.Game.Belt;
using MergePlattik.Game.Bonuses;
using MergePlattik.Game.Content;
using MergePlattik.Game.UI;

namespace MergePlattik.Game.Scenes;

/// <summary>
/// The bonuses' templates: the six announcements, the belt speed x2 offer, the flying token and its offer;
/// the flight strip above the belt and the speed x2 button of the side column.
/// </summary>
public static class BonusTemplates
{
    /// <summary>
    /// This key doubles as the name of the root object that its builder makes, as do the other
    /// announcement, popup and token keys, so changing one also renames the object in the scene.
    /// </summary>
    public const string BeltSpeedMessage = "BonusMessage_BeltSpeed";
    public const string GoldBoxMessage = "BonusMessage_GoldBox";
    public const string WarpMessage = "BonusMessage_Warp";
    public const string LifetimeOutcomeMessage = "BonusMessage_LifetimeOutcome";
    public const string InstantDiamondsMessage = "BonusMessage_InstantDiamonds";
    public const string OutcomeMessage = "BonusMessage_Outcome";
    public const string BeltSpeedx2Popup = "BeltSpeedx2Popup";
    public const string FlyingBonusToken = "FlyingBonus";
    public const string FlyingBonusPopup = "FlyingBonusPopup";
    public const string FlightAreaName = "FlyingBonusArea";
    public const string Speedx2ButtonName = "Button Speedx2";
    /// <summary>
    /// Both offer popups name their buttons with this constant and the next, so a search by name
    /// has to start from one popup's root to tell them apart.
    /// </summary>
    public const string FreeButtonName = "Button Free";
    public const string DiamondsButtonName = "Button Diamonds";

    /// <summary>Above the top bar, so an announcement reads over everything but the info messages.</summary>
    public const int AnnouncementSortingOrder = 150;

    /// <summary>
    /// Shared by the token's root, body and picture so that they coincide; the glow is 1.7 times as
    /// large, 224.4 units a side, and spills past them.
    /// </summary>
    public static readonly Vector2 TokenSize = new(132, 132);

    /// <summary>
    /// The texts are looked up inside the builders, so a string is read when a tree is built, not
    /// when its builder is registered here.
    /// </summary>
    public static void Register(GameHost host)
    {
        // The last argument asks for an amount row. Warp and lifetime pass true, which makes their
        // panel taller and gives them a number label; the other four show the sentence alone.
        host.Templates.Register(BeltSpeedMessage, (h, p) => BuildAnnouncement(h, p, BeltSpeedMessage, "bonus_speed", "bonuses.message.beltSpeed", false));
        host.Templates.Register(GoldBoxMessage, (h, p) => BuildAnnouncement(h, p, GoldBoxMessage, "bonus_goldbox", "bonuses.message.goldBoxes", false));
        host.Templates.Register(WarpMessage, (h, p) => BuildAnnouncement(h, p, WarpMessage, "bonus_warp", "bonuses.message.warp", true));
        host.Templates.Register(LifetimeOutcomeMessage, (h, p) => BuildAnnouncement(h, p, LifetimeOutcomeMessage, "bonus_lifetime", "bonuses.message.lifetime", true));
        host.Templates.Register(InstantDiamondsMessage, (h, p) => BuildAnnouncement(h, p, InstantDiamondsMessage, "bonus_diamonds", "bonuses.message.diamonds", false));
        host.Templates.Register(OutcomeMessage, (h, p) => BuildAnnouncement(h, p, OutcomeMessage, "bonus_outcome", "bonuses.message.outcome", false));
        host.Templates.Register(BeltSpeedx2Popup, BuildSpeedx2Popup);
        host.Templates.Register(FlyingBonusToken, BuildToken);
        host.Templates.Register(FlyingBonusPopup, BuildOfferPopup);
    }

    /// <summary>The strip above the belt the tokens fly across, with its controller.</summary>
    public static FlyingBonusController BuildFlightArea(GameHost host, SceneObject root)
    {
        SceneObject area = UiFactory.Rect(host, root, FlightAreaName, SceneLayout.BonusStripPosition, SceneLayout.BonusStripSize);
        return area.AddComponent<FlyingBonusController>();
    }

    /// <summary>The speed x2 button at the top of the side column, with the boost's countdown under it.</summary>
    /// <summary>The player level at which the tutorial introduces the speed x2 offer and its side button shows.</summary>
    public const int Speedx2Level = 3;

    /// <summary>
    /// The manager is searched for at the moment of the click, so the button can be built before
    /// one exists, and a click with no manager does nothing.
    /// </summary>
    public static void AddSpeedx2SideButton(GameHost host, SceneObject column, BeltController? belt)
    {
        // No unlock popup: the tutorial presents this button itself when it appears.
        Button button = SideButtons.Add(host, Speedx2ButtonName, "side_button_speed",
            () => host.FindObjectOfType<Game.GameManager>()?.Editor_OnButtonPressed_Speedx2(), minPlayerLevel: Speedx2Level, wholeButton: true);

        // The boost's time left, in a pill over the button's lower rim; the belt shows and hides it while a boost runs.
        Image pill = UiFactory.Panel(host, button.SceneObject, "Counter", new Vector2(0, -46), new Vector2(118, 40), Palette.TopBarPill, 20);
        // The label sits on the pill's own object rather than on a child, so switching the label's
        // object on or off takes the dark background with it. The belt therefore needs no
        // reference but the label.
        Label time = pill.SceneObject.AddComponent<Label>();
        time.Text = "00:00";
        time.FontSize = 28;
        time.Color = Palette.Gold;
        time.Style = Engine.Backends.FontStyle.Bold;
        time.Alignment = TextAlignment.Center;
        time.AutoShrink = true;
        pill.SceneObject.SetActive(false);
        // Without a belt the button is still built, but its countdown is handed to nobody and
        // keeps the hidden state set above.
        if (belt != null) belt.speedBonusButtonCounter = time;
    }

    /// <summary>
    /// The root carries the canvas and the popup component, with two children: a full-size touch
    /// catcher and, over it, the panel with everything visible. The flag withNumber changes the
    /// heights, lifts the icon and text, and adds the coin and amount.
    /// </summary>
    private static SceneObject BuildAnnouncement(GameHost host, SceneObject? parent, string name, string icon, string messageKey, bool withNumber)
    {
        SceneObject root = UiFactory.Stretch(host, parent, name);
        Canvas canvas = root.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = AnnouncementSortingOrder;
        BonusInfoPopup info = root.AddComponent<BonusInfoPopup>();
        info.touchCatcher = UiFactory.Stretch(host, root, "TouchCatcher");
        // The image is fully transparent yet still a pointer target, so it catches touches across
        // the whole stretched root without being seen.
        UiFactory.AddImage(info.touchCatcher, null, Color.Clear, raycast: true);

        SceneObject panel = UiFactory.Stretch(host, root, "Panel");
        info.panel = panel.AddComponent<CanvasGroup>();
        // The panel lies above the touch catcher; with its raycasts off, a tap on the message
        // falls through to the catcher instead of stopping here.
        info.panel.BlocksRaycasts = false;
        // The band's height must follow the message's: 340 against 270 with an amount, 280 against
        // 210 without, which leaves 35 units of band above and below either way. Both are centred
        // at 120.
        UiFactory.Panel(host, panel, "Band", new Vector2(0, 120), new Vector2(1080, withNumber ? 340 : 280), new Color(0.1f, 0.04f, 0.02f, 0.55f), 0);

        var size = new Vector2(900, withNumber ? 270 : 210);
        SceneObject message = UiFactory.Rect(host, panel, "Message", new Vector2(0, 120), size);
        info.messageRect = message.Transform;
        UiFactory.Image(host, message, "Shadow", "ui_shadow", new Vector2(0, -14), size + new Vector2(60, 50), new Color(0, 0, 0, 0.45f));
        UiFactory.Panel(host, message, "Back", Vector2.Zero, size, Color.FromBytes(0x5A, 0x2E, 0x1F, 0xF6), 60);
        // Taking 16 off each dimension leaves an 8-unit border of the back panel all round. The
        // shine below uses the same height, 254 or 194, so it does not cross that border.
        UiFactory.Panel(host, message, "Inner", Vector2.Zero, size - new Vector2(16, 16), Color.FromBytes(0x7A, 0x40, 0x28, 0xFF), 54);
        Image shine = UiFactory.Image(host, message, "Shine", "fx_shine", Vector2.Zero, new Vector2(110, size.Y - 16), new Color(1, 1, 1, 0.4f));
        info.shinyEffect = shine.Transform;
        // With an amount row the text centre moves up to 40, so its 110-unit box ends at -15,
        // clear of the amount's box, which tops out at -35. Without the row everything is centred.
        float top = withNumber ? 40 : 0;
        UiFactory.Image(host, message, "Glow", "ui_glow", new Vector2(-330, top), new Vector2(260, 260), Palette.Gold.WithAlpha(0.5f));
        UiFactory.Image(host, message, "Icon", icon, new Vector2(-330, top), new Vector2(170, 170)).PreserveAspect = true;
        info.messageText = UiFactory.Label(host, message, "Text", "", new Vector2(90, top), new Vector2(640, 110), 66, Palette.Cream);
        // The label starts empty and the looked-up string goes to the popup as a format, so the
        // visible sentence is the popup's to write.
        info.messageFormat = Strings.Get(messageKey);
        // For announcements without an amount, numberDisplay is left unset here, so code that
        // writes the number must allow for that.
        if (withNumber)
        {
            UiFactory.Image(host, message, "CoinIcon", "icon_coin", new Vector2(-40, -70), new Vector2(70, 70));
            info.numberDisplay = UiFactory.Label(host, message, "Amount", "", new Vector2(140, -70), new Vector2(320, 70), 54, Palette.Gold, alignment: TextAlignment.Left);
        }
        return root;
    }

    /// <summary>
    /// Returns the button together with a CanvasGroup on the same object, through which its icon
    /// and caption can be faded or blocked as one. PopupFrame gets no caption, because the icon
    /// takes the left part: it ends at -60 and the caption's box begins at -50.
    /// </summary>
    private static (CanvasGroup Group, Button Button) OfferButton(GameHost host, SceneObject panel, string name, string sprite, string icon, Vector2 at, out Label caption)
    {
        Button button = PopupFrame.AddButton(host, panel, name, sprite, null, at, new Vector2(340, 140));
        UiFactory.Image(host, button.SceneObject, "Icon", icon, new Vector2(-100, 2), new Vector2(80, 80)).PreserveAspect = true;
        caption = UiFactory.Label(host, button.SceneObject, "Caption", "", new Vector2(40, 4), new Vector2(180, 70), 52, Palette.Cream);
        return (button.SceneObject.AddComponent<CanvasGroup>(), button);
    }

    private static SceneObject BuildSpeedx2Popup(GameHost host, SceneObject? parent)
    {
        PopupFrame frame = PopupFrame.Build(host, parent, BeltSpeedx2Popup, new Vector2(900, 1160), Strings.Get("bonuses.speedx2.title"), closeButton: true);
        SceneObject panel = frame.Panel.SceneObject;
        // The constant and the component type share this name; as a type argument C# resolves it
        // to the type, while in the call above it is the string.
        BeltSpeedx2Popup offer = frame.Root.AddComponent<BeltSpeedx2Popup>();
        // Opened from the side button over and over: kept and opened again rather than built each time.
        frame.Popup.KeepAfterClosing = true;

        // The order of the dial's parts is their drawing order: the 300-unit face covers the
        // middle of the 440-unit fill and leaves a 70-unit rim showing, and the cap comes last to
        // hide the hand's centre.
        SceneObject dial = UiFactory.Rect(host, panel, "Gauge", new Vector2(0, 170), new Vector2(460, 460));
        UiFactory.Image(host, dial, "Glow", "ui_glow", Vector2.Zero, new Vector2(560, 560), Palette.Gold.WithAlpha(0.35f));
        UiFactory.Image(host, dial, "Back", "gauge_back", Vector2.Zero, new Vector2(440, 440));
        Image fill = UiFactory.Image(host, dial, "Fill", "gauge_fill", Vector2.Zero, new Vector2(440, 440));
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        // At zero the radial fill draws nothing, so the gauge looks empty until the popup raises
        // the amount through counterImage.
        fill.FillAmount = 0f;
        offer.counterImage = fill;
        UiFactory.Image(host, dial, "Face", "gauge_face", Vector2.Zero, new Vector2(300, 300));
        UiFactory.Image(host, dial, "Bolt", "bonus_speed", new Vector2(0, -72), new Vector2(84, 84)).PreserveAspect = true;
        Image hand = UiFactory.Image(host, dial, "Teller", "gauge_teller", Vector2.Zero, new Vector2(60, 260));
        // The pivot is the middle of the hand's box, which lies on the dial's centre, so changing
        // the rotation turns the hand about that centre.
        hand.Transform.Pivot = new Vector2(0.5f, 0.5f);
        hand.Transform.Rotation = 300f;
        offer.teller = hand.Transform;
        UiFactory.Image(host, dial, "Cap", "ui_circle", Vector2.Zero, new Vector2(56, 56), PopupFrame.Ink);
        
        offer.runningCaption = PopupFrame.Text(host, panel, "RunningCaption", Strings.Get("bonuses.speedx2.idle"), new Vector2(0, -102), new Vector2(400, 44), 34, PopupFrame.SoftInk);
        UiFactory.Panel(host, panel, "CounterPill", new Vector2(0, -160), new Vector2(260, 78), PopupFrame.Ink, 39);
        offer.counterText = UiFactory.Label(host, panel, "Counter", "00:00", new Vector2(0, -160), new Vector2(230, 64), 52, Palette.Gold);
        Label text = PopupFrame.Text(host, panel, "Offer", Strings.Get("bonuses.speedx2.offer"), new Vector2(0, -270), new Vector2(760, 120), 42);
        text.Wrap = true;

        (offer.buttonFree, Button free) = OfferButton(host, panel, FreeButtonName, "ui_button_orange", "icon_video", new Vector2(-200, -440), out Label freeCaption);
        freeCaption.Text = Strings.Get("bonuses.offer.free");
        // Listeners are attached while building, once per instance. As the popup is kept and
        // reopened, attaching them on opening would add another call each time.
        free.OnClick.AddListener(offer.OnButtonPressed_Free);
        (offer.buttonDiamonds, Button paid) = OfferButton(host, panel, DiamondsButtonName, "ui_button_blue", "icon_diamond", new Vector2(200, -440), out offer.bonusDiamondsText);
        paid.OnClick.AddListener(offer.OnButtonPressed_Diamonds);
        return frame.Root;
    }

    private static SceneObject BuildToken(GameHost host, SceneObject? parent)
    {
        SceneObject root = UiFactory.Rect(host, parent, FlyingBonusToken, Vector2.Zero, TokenSize);
        FlyingBonus token = root.AddComponent<FlyingBonus>();
        // The body is a separate child of the same size, so it can be moved, turned or scaled
        // through token.body without disturbing the root's own position.
        SceneObject body = UiFactory.Rect(host, root, "Body", Vector2.Zero, TokenSize);
        UiFactory.Image(host, body, "Glow", "ui_glow", Vector2.Zero, TokenSize * 1.7f, Palette.Gold.WithAlpha(0.55f));
        Image image = UiFactory.Image(host, body, Bonuses.FlyingBonus.PictureName, "token_regular", Vector2.Zero, TokenSize);
        // The tap target is the picture, not the larger glow, so the area switched on here is the
        // token's own 132-unit square.
        image.RaycastTarget = true;
        token.body = body.Transform;
        return root;
    }

    private static SceneObject BuildOfferPopup(GameHost host, SceneObject? parent)
    {
        PopupFrame frame = PopupFrame.Build(host, parent, FlyingBonusPopup, new Vector2(900, 1180), Strings.Get("bonuses.offer.title"), closeButton: true);
        SceneObject panel = frame.Panel.SceneObject;
        // The component sits on the frame's root, while the parts it refers to are children of the
        // panel. The icon, token, value, title and subtitle are all handed over because one kept
        // popup serves different bonuses.
        Bonuses.FlyingBonusPopup offer = frame.Root.AddComponent<Bonuses.FlyingBonusPopup>();
        // Every tapped token opens it: kept and opened again rather than built each time.
        frame.Popup.KeepAfterClosing = true;

        UiFactory.Image(host, panel, "IconGlow", "ui_glow", new Vector2(0, 210), new Vector2(520, 520), Palette.Gold.WithAlpha(0.5f));
        UiFactory.Image(host, panel, "Rays", "fx_rays", new Vector2(0, 210), new Vector2(480, 480), Palette.Gold.WithAlpha(0.35f));
        offer.bonusImage = UiFactory.Image(host, panel, "Icon", "bonus_outcome", new Vector2(0, 210), new Vector2(270, 270));
        offer.bonusImage.PreserveAspect = true;
        offer.fbImage = UiFactory.Image(host, panel, "Token", "token_regular", new Vector2(-300, 380), new Vector2(150, 150));
        UiFactory.Panel(host, panel, "ValuePill", new Vector2(0, 30), new Vector2(300, 96), PopupFrame.Ink, 48);
        offer.bonusValueText = UiFactory.Label(host, panel, "Value", "", new Vector2(0, 30), new Vector2(270, 84), 68, Palette.Gold);
        offer.bonusTitle = PopupFrame.Text(host, panel, "BonusTitle", "", new Vector2(0, -75), new Vector2(760, 70), 58);
        offer.bonusSubtitle = PopupFrame.Text(host, panel, "BonusSubtitle", "", new Vector2(0, -170), new Vector2(740, 110), 40, PopupFrame.SoftInk);
        offer.bonusSubtitle.Wrap = true;

        (offer.button1, Button free) = OfferButton(host, panel, FreeButtonName, "ui_button_orange", "icon_video", new Vector2(-200, -420), out Label freeCaption);
        // This caption is fixed here, whereas the diamonds button's caption goes straight into
        // offer.bonusDiamondsText through the out argument and stays empty until the popup writes
        // it.
        freeCaption.Text = Strings.Get("bonuses.offer.free");
        free.OnClick.AddListener(offer.OnButtonPressed_Free);
        (offer.button2, Button paid) = OfferButton(host, panel, DiamondsButtonName, "ui_button_blue", "icon_diamond", new Vector2(200, -420), out offer.bonusDiamondsText);
        paid.OnClick.AddListener(offer.OnButtonPressed_Diamonds);
        return frame.Root;
    }
}
