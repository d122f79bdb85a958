/*
 * Builds the lucky wheel's two popups, its side button and the video badge on the shop button.
 * Register has to run before the side button is pressed, because the press opens the wheel popup
 * by its template name. AddSideButton puts a LuckySpinManager on the button and returns it, and
 * AddShopVideoBadge stores its badge in that manager, so the side button is built first. The popup
 * builders lay out the parts and connect them to the components whose fields they fill.
 */
using System.Numerics;
using MergePlattik.Engine;
using MergePlattik.Engine.UI;
using MergePlattik.Game.Bonuses;
using MergePlattik.Game.Content;
using MergePlattik.Game.UI;

namespace MergePlattik.Game.Scenes;

/// <summary>
/// The lucky wheel's templates: the wheel popup (eight prize sectors, a rim of lamps, the ticking pointer and
/// the three buttons), the prize popup, and the wheel's button in the side column with its badge.
/// </summary>
public static class LuckySpinTemplates
{
    public const string PopupTemplate = "LuckySpinPopup";
    public const string CongratsTemplate = "LuckySpinCongrats";
    public const string SideButtonName = "Button LuckySpin";
    public const string FreeButtonName = "Button Free Spin";
    public const string CounterButtonName = "Button Spin Counter";
    public const string DiamondsButtonName = "Button Diamonds Spin";
    /// <summary>
    /// Sets both the number of lamps and their spacing, since the step is a full turn divided by
    /// it: 360 / 16 = 22.5 degrees.
    /// </summary>
    public const int BulbCount = 16;
    public const float WheelSize = 700f;

    public static void Register(GameHost host)
    {
        host.Templates.Register(PopupTemplate, BuildWheelPopup);
        host.Templates.Register(CongratsTemplate, BuildCongrats);
    }

    /// <summary>The wheel's button in the side column, with the free-spins badge and the free-spin bookkeeping.</summary>
    public static LuckySpinManager AddSideButton(GameHost host, SceneObject column)
    {
        Button button = SideButtons.Add(host, SideButtonName, "side_button_spin", () => PopUp.ShowPopup(PopupTemplate),
            minPlayerLevel: LuckySpinManager.LEVEL_OF_AVAILABILITY, unlockTitle: Strings.Get("unlock.luckySpin"), wholeButton: true);
        SceneObject o = button.SceneObject;
        // The manager is a component of the button's own object, so it lives and goes with the
        // button.
        LuckySpinManager manager = o.AddComponent<LuckySpinManager>();
        manager.notificationFREE = SideButtons.AddBadge(host, button, "FreeBadge", Strings.Get("bonuses.spin.badge"));
        return manager;
    }

    /// <summary>
    /// The video badge on the shop button: a red-rimmed disc with the video mark at its top right corner, lit while the
    /// shop gives a dish away for a video.
    /// </summary>
    public static void AddShopVideoBadge(GameHost host, SceneObject bottomBar, LuckySpinManager manager)
    {
        // Without a shop button nothing is built, and the manager's badge field stays as it was.
        if (bottomBar.FindDeep(BottomBarBuilder.ShopButtonName) is not { } shop) return;
        SceneObject badge = UiFactory.Rect(host, shop, ShopVideoBadgeName, new Vector2(78, 70), new Vector2(76, 76));
        UiFactory.Image(host, badge, "Rim", "ui_circle", Vector2.Zero, new Vector2(76, 76), Color.FromBytes(0xE4, 0x50, 0x3A));
        // The disc of 60 covers the middle of the red one of 76 and leaves a ring 8 wide, so it
        // has to be created after it.
        UiFactory.Image(host, badge, "Disc", "ui_circle", Vector2.Zero, new Vector2(60, 60), Palette.Cream);
        UiFactory.Image(host, badge, "Video", "icon_video", new Vector2(2, 0), new Vector2(44, 44)).PreserveAspect = true;
        manager.notificationFREEAdsFree = badge;
        // The badge starts hidden; the manager holds the reference through which it can be lit.
        badge.SetActive(false);
    }

    public const string ShopVideoBadgeName = "ShopVideoBadge";

    /// <summary>
    /// The stage holds the wheel and all that surrounds it, and later parts are drawn over earlier
    /// ones: glow, rim, lamps, wheel, hub, pointer. The sectors are children of the wheel and turn
    /// with it, while hub, lamps and pointer belong to the stage and stay in place.
    /// </summary>
    private static SceneObject BuildWheelPopup(GameHost host, SceneObject? parent)
    {
        PopupFrame frame = PopupFrame.Build(host, parent, PopupTemplate, new Vector2(980, 1500), Strings.Get("bonuses.spin.title"), closeButton: true, panelY: -20);
        SceneObject panel = frame.Panel.SceneObject;
        LuckySpinPopup popup = frame.Root.AddComponent<LuckySpinPopup>();

        SceneObject stage = UiFactory.Rect(host, panel, "Stage", new Vector2(0, 170), new Vector2(860, 860));
        UiFactory.Image(host, stage, "Glow", "ui_glow", Vector2.Zero, new Vector2(980, 980), Palette.Gold.WithAlpha(0.35f));
        UiFactory.Image(host, stage, "Rim", "spin_rim", Vector2.Zero, new Vector2(840, 840));
        var bulbs = new Image[BulbCount];
        for (int i = 0; i < BulbCount; i++)
        {
            // Sine for x and cosine for y put lamp 0 at the top and go clockwise: lamp 4 is at 90
            // degrees, which is (386, 0). That radius lies between the wheel's edge at 350 and the
            // rim's at 420, and a lamp 46 wide reaches in to 363, clear of the wheel drawn after
            // it.
            float angle = i * MathF.Tau / BulbCount;
            bulbs[i] = UiFactory.Image(host, stage, "Bulb " + i, "spin_bulb", new Vector2(MathF.Sin(angle), MathF.Cos(angle)) * 386f, new Vector2(46, 46), LuckySpinPopup.BulbOff);
        }
        popup.bulbs = bulbs;

        Image wheel = UiFactory.Image(host, stage, "Wheel", "spin_wheel", Vector2.Zero, new Vector2(WheelSize, WheelSize));
        popup.wheel = wheel.Transform;
        BuildSectors(host, wheel.SceneObject, LuckySpinSettings.Instance);
        UiFactory.Image(host, stage, "Hub", "spin_hub", Vector2.Zero, new Vector2(170, 170));

        Image pointer = UiFactory.Image(host, stage, "Pointer", "spin_pointer", new Vector2(0, 396), new Vector2(80, 124));
        // It turns about its top, where it is pinned to the rim.
        pointer.Transform.Pivot = new Vector2(0.5f, 0.85f);
        LuckySpinStick stick = pointer.SceneObject.AddComponent<LuckySpinStick>();
        // The pointer gets the same transform as the popup, so both work from one and the same
        // wheel angle.
        stick.wheel = wheel.Transform;

        popup.numOfFreeSpinsText = PopupFrame.Text(host, panel, "FreeSpins", "(3/3)", new Vector2(-200, -395), new Vector2(300, 50), 38, PopupFrame.SoftInk);
        (popup.buttonFree, Button free, Label freeCaption) = SpinButton(host, panel, FreeButtonName, "ui_button_orange", "icon_video", new Vector2(-200, -490));
        // The free and the counter button are built on the same spot, so only one of them should
        // be visible and pressable at a time; the popup gets a CanvasGroup for each to switch them
        // with.
        freeCaption.Text = Strings.Get("bonuses.spin.free");
        free.OnClick.AddListener(popup.Editor_OnButtonPressed_Free);
        (popup.buttonCounter, Button counter, _) = SpinButton(host, panel, CounterButtonName, "ui_button_grey", "icon_clock", new Vector2(-200, -490));
        counter.OnClick.AddListener(popup.Editor_OnButtonPressed_Counter);
        (popup.buttonDiamonds, Button paid, popup.buttonDiamondsText) = SpinButton(host, panel, DiamondsButtonName, "ui_button_blue", "icon_diamond", new Vector2(200, -490));
        // This button's caption is left blank and handed to the popup, unlike the free button's,
        // which is fixed here.
        paid.OnClick.AddListener(popup.Editor_OnButtonPressed_Diamonds);
        return frame.Root;
    }

    /// <summary>The prizes painted on the wheel: entry i's icon and value, 45° × i clockwise from the top.</summary>
    private static void BuildSectors(GameHost host, SceneObject wheel, LuckySpinSettings settings)
    {
        // The fixed step of 45 degrees suits eight entries, 8 × 45 = 360; a ninth would be drawn
        // over the first.
        for (int i = 0; i < settings.bonusesData.Count; i++)
        {
            // Each sector is a rectangle of the wheel's full size, centred on the hub, so turning
            // it swings its icon and value round the wheel while their local positions stay the
            // same. Entry 2, at -90 degrees, carries its icon from (0, 238) to (238, 0).
            SceneObject sector = UiFactory.Rect(host, wheel, "Sector " + i, Vector2.Zero, new Vector2(WheelSize, WheelSize));
            sector.Transform.Rotation = -45f * i;
            // An entry without bonus data leaves its sector blank but still uses up its angle, so
            // later prizes stay in line with their index.
            if (settings.bonusesData[i].bonusData is not { } data) continue;
            Image icon = UiFactory.Image(host, sector, "Icon", data.bonusIcon, new Vector2(0, 238), new Vector2(112, 112));
            icon.PreserveAspect = true;
            // A display instance: its value text is what the prize will show.
            var shown = new BonusDataModel(data);
            UiFactory.Label(host, sector, "Value", shown.FullValueString, new Vector2(0, 146), new Vector2(130, 56), 44, Palette.Cream);
        }
    }

    /// <summary>
    /// Null goes in as the button's built-in caption because a label is added here instead, shifted
    /// to x 36 to make room for the icon at -112. The CanvasGroup sits on the button's object, so
    /// it covers button, icon and caption together.
    /// </summary>
    private static (CanvasGroup Group, Button Button, Label Caption) SpinButton(GameHost host, SceneObject panel, string name, string sprite, string icon, Vector2 at)
    {
        Button button = PopupFrame.AddButton(host, panel, name, sprite, null, at, new Vector2(360, 140));
        UiFactory.Image(host, button.SceneObject, "Icon", icon, new Vector2(-112, 2), new Vector2(78, 78)).PreserveAspect = true;
        Label caption = UiFactory.Label(host, button.SceneObject, "Caption", "", new Vector2(36, 4), new Vector2(220, 70), 46, Palette.Cream);
        return (button.SceneObject.AddComponent<CanvasGroup>(), button, caption);
    }

    /// <summary>
    /// The builder does not know the prize, so the picture, value and texts are stored in
    /// LuckySpinCongrats to be set from there. The frame has no close button; Collect is tied to
    /// its ClosePopup.
    /// </summary>
    private static SceneObject BuildCongrats(GameHost host, SceneObject? parent)
    {
        PopupFrame frame = PopupFrame.Build(host, parent, CongratsTemplate, new Vector2(860, 1040), Strings.Get("bonuses.spin.won"), closeButton: false);
        SceneObject panel = frame.Panel.SceneObject;
        LuckySpinCongrats congrats = frame.Root.AddComponent<LuckySpinCongrats>();
        UiFactory.Image(host, panel, "Glow", "ui_glow", new Vector2(0, 170), new Vector2(560, 560), Palette.Gold.WithAlpha(0.55f));
        congrats.rays = UiFactory.Image(host, panel, "Rays", "fx_rays", new Vector2(0, 170), new Vector2(560, 560), Palette.Gold.WithAlpha(0.45f)).Transform;
        congrats.bonusImage = UiFactory.Image(host, panel, "Icon", "bonus_outcome", new Vector2(0, 170), new Vector2(300, 300));
        congrats.bonusImage.PreserveAspect = true;
        // Created before the value so that it lies beneath it. Both are centred on (0, -30), and
        // the value's 270 by 84 fits inside the pill's 300 by 96.
        UiFactory.Panel(host, panel, "ValuePill", new Vector2(0, -30), new Vector2(300, 96), PopupFrame.Ink, 48);
        congrats.bonusValueText = UiFactory.Label(host, panel, "Value", "", new Vector2(0, -30), new Vector2(270, 84), 68, Palette.Gold);
        congrats.bonusTitle = PopupFrame.Text(host, panel, "BonusTitle", "", new Vector2(0, -135), new Vector2(740, 70), 58);
        congrats.bonusSubtitle = PopupFrame.Text(host, panel, "BonusSubtitle", "", new Vector2(0, -225), new Vector2(720, 100), 40, PopupFrame.SoftInk);
        congrats.bonusSubtitle.Wrap = true;
        Button collect = PopupFrame.AddButton(host, panel, "Button Collect", "ui_button_green", Strings.Get("bonuses.spin.collect"), new Vector2(0, -380), new Vector2(400, 140), 54);
        collect.OnClick.AddListener(frame.Popup.ClosePopup);
        return frame.Root;
    }
}
