/*
 * Builds the popup that offers the coins earned while away and wires its buttons. PopupFrame
 * supplies the panel and closing, and OfferButton makes the two multiplied offers, whose presses
 * go to OfflinePopup. The plain Collect button and the corner close button both call the frame's
 * ClosePopup, so taking the unmultiplied amount has no handler of its own here. OfflinePopup
 * receives the changing pieces through its fields: the earnings and price labels, the offer groups
 * and the touch-blocking layer.
 */
using System.Numerics;
using MergePlattik.Engine;
using MergePlattik.Engine.UI;
using MergePlattik.Game.Bonuses;
using MergePlattik.Game.Content;
using MergePlattik.Game.UI;

namespace MergePlattik.Game.Scenes;

/// <summary>
/// The offline popup's template: the sleeping restaurant picture, the coins earned while away, and the three
/// ways to take them: as they are, doubled after a video, tripled for diamonds.
/// </summary>
public static class OfflinePopupTemplate
{
    public const string CollectButtonName = "Button Collect";
    public const string VideoButtonName = "Button Video";
    public const string DiamondsButtonName = "Button Diamonds";

    public static SceneObject Build(GameHost host, SceneObject? parent)
    {
        PopupFrame frame = PopupFrame.Build(host, parent, "OfflinePopup", new Vector2(900, 1180), Strings.Get("offline.title").ToUpperInvariant(), closeButton: true);
        SceneObject panel = frame.Panel.SceneObject;
        OfflinePopup popup = frame.Root.AddComponent<OfflinePopup>();

        UiFactory.Image(host, panel, "Glow", "ui_glow", new Vector2(0, 250), new Vector2(560, 560), Palette.Gold.WithAlpha(0.7f));
        UiFactory.Image(host, panel, "Picture", "offline_night", new Vector2(0, 250), new Vector2(380, 300)).PreserveAspect = true;
        PopupFrame.Text(host, panel, "Caption", Strings.Get("offline.text"), new Vector2(0, 40), new Vector2(760, 70), 40, PopupFrame.SoftInk);

        SceneObject amount = UiFactory.Rect(host, panel, "Amount", new Vector2(0, -70), new Vector2(600, 130));
        UiFactory.Panel(host, amount, "Pill", Vector2.Zero, new Vector2(600, 120), Palette.TopBarPill, 60);
        UiFactory.Image(host, amount, "Coin", "icon_coin", new Vector2(-220, 0), new Vector2(110, 110));
        popup.earningsText = UiFactory.Label(host, amount, "EarningsText", "0", new Vector2(50, 0), new Vector2(400, 100), 76, Palette.Gold);

        // The price label is discarded because it stays empty for the video offer. Centred at 200
        // to either side and 340 wide, the two offers leave a gap of 60 between them.
        popup.buttonVideo = OfferButton(host, panel, VideoButtonName, "ui_button_orange", "icon_video", Strings.Get("offline.double"), new Vector2(-200, -250), out _);
        popup.buttonDiamonds = OfferButton(host, panel, DiamondsButtonName, "ui_button_blue", "icon_diamond", Strings.Get("offline.triple"), new Vector2(200, -250), out Label price);
        popup.diamondsText = price;
        // OfferButton puts the CanvasGroup on the same object as the Button, which is why this
        // lookup cannot come back null.
        popup.buttonVideo.GetComponent<Button>()!.OnClick.AddListener(popup.OnButtonPressed_PlayVideo);
        popup.buttonDiamonds.GetComponent<Button>()!.OnClick.AddListener(popup.OnButtonPressed_SpendDiamonds);

        Button collect = PopupFrame.AddButton(host, panel, CollectButtonName, "ui_button_green", Strings.Get("ui.collect"), new Vector2(0, -440), new Vector2(440, 130), 54);
        collect.OnClick.AddListener(frame.Popup.ClosePopup);

        // Over everything while the chosen amount shows, so nothing else can be pressed.
        SceneObject stealer = UiFactory.Stretch(host, frame.Root, "TouchStealer");
        // Fully transparent, yet it takes touches because raycast is on. It hangs from the root as
        // the last child, not from the panel, so it also covers the close button and the dimmed
        // background.
        UiFactory.AddImage(stealer, null, Color.Clear, raycast: true);
        popup.touchStealer = stealer;
        popup.sfxRewardMultiplied = LevelUpPopupTemplate.Clip(host, "levelup");
        return frame.Root;
    }

    /// <summary>A big offer button: its multiplier, and under it what it costs (a video, or diamonds with their price).</summary>
    private static CanvasGroup OfferButton(GameHost host, SceneObject panel, string name, string sprite, string icon, string multiplier, Vector2 position, out Label price)
    {
        // The null caption makes AddButton skip its own label, leaving room for the multiplier
        // above and the icon with its price below.
        Button button = PopupFrame.AddButton(host, panel, name, sprite, null, position, new Vector2(340, 190));
        CanvasGroup group = button.SceneObject.AddComponent<CanvasGroup>();
        UiFactory.Label(host, button.SceneObject, "Multiplier", multiplier, new Vector2(0, 36), new Vector2(280, 80), 72, Palette.Cream);
        // The video needs no price beside its icon.
        bool priced = icon != "icon_video";
        // A priced icon moves 40 to the left to make room for the price centred 40 to the right;
        // without a price it sits in the middle. The test is on the icon name, so a new free offer
        // with another icon would be laid out as priced and show "5".
        UiFactory.Image(host, button.SceneObject, "Icon", icon, new Vector2(priced ? -40 : 0, -42), new Vector2(70, 70)).PreserveAspect = true;
        price = UiFactory.Label(host, button.SceneObject, "Price", priced ? "5" : "", new Vector2(40, -42), new Vector2(110, 60), 48, Palette.Cream);
        return group;
    }
}
