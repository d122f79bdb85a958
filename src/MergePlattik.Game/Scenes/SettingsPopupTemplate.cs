/*
 * Builds the settings popup from top to bottom at fixed heights inside one panel. VolumeRow and
 * SwitchRow make the controls and return them, and Build hands them to the components on the
 * popup's root: SfxMusicSliders, SfxMusicOnOff and SettingsPopup. No volume or setting is read or
 * stored here; this code only creates the controls, links them and connects the button clicks. The
 * y values are offsets from the panel's centre, so moving one row means checking its neighbours.
 */
using System.Numerics;
using MergePlattik.Engine;
using MergePlattik.Engine.Backends;
using MergePlattik.Engine.UI;
using MergePlattik.Game.Content;
using MergePlattik.Game.Tutorial;
using MergePlattik.Game.UI;

namespace MergePlattik.Game.Scenes;

/// <summary>
/// The settings popup: a row per volume (icon, caption, on/off switch, slider), the fullscreen and reduced-motion
/// switches, the two recovery buttons with a word on what they do, and the version button that opens the notes.
/// </summary>
public static class SettingsPopupTemplate
{
    /// <summary>
    /// Half of this is 450 by 660, the limits for the offsets below. Left is the rows' left margin,
    /// 70 inside the panel's edge.
    /// </summary>
    private static readonly Vector2 PanelSize = new(900, 1320);
    private const float Left = -380f;

    public static SceneObject Build(GameHost host, SceneObject? parent)
    {
        PopupFrame frame = PopupFrame.Build(host, parent, PopupTemplateNames.Settings, PanelSize, Strings.Get("settings.title"));
        frame.Popup.pauseEverything = true;
        SceneObject panel = frame.Panel.SceneObject;
        SettingsPopup settings = frame.Root.AddComponent<SettingsPopup>();

        // A volume row feeds two components: its caption and slider go to this one, its switch to
        // the next. The tuples below must keep VolumeRow's order of caption, switch, slider.
        var sliders = frame.Root.AddComponent<SfxMusicSliders>();
        var onOff = frame.Root.AddComponent<SfxMusicOnOff>();
        onOff.spriteOn = host.Sprites.Get("ui_switch_on");
        onOff.spriteOff = host.Sprites.Get("ui_switch_off");
        (sliders.soundText, onOff.sfxButton, sliders.soundSlider) = VolumeRow(host, panel, "Sound", "icon_sound", 450);
        (sliders.musicText, onOff.musicButton, sliders.musicSlider) = VolumeRow(host, panel, "Music", "icon_music", 220);
        // Switch rows are 120 apart, while volume rows take 230 because their slider hangs 110
        // below the caption line.
        settings.fullscreenToggle = SwitchRow(host, panel, "Fullscreen", Strings.Get("settings.fullscreen"), -20);
        settings.reducedMotionToggle = SwitchRow(host, panel, "ReducedMotion", Strings.Get("settings.reducedMotion"), -140);

        // The hint spans -310 to -220, between the last switch, ending at -182, and the recovery
        // buttons, starting at -330. A longer text needs more room than the 20 left below it.
        Label hint = PopupFrame.Text(host, panel, "RecoveryHint", Strings.Get("settings.recoveryHint"), new Vector2(0, -265), new Vector2(780, 90), 34, PopupFrame.SoftInk);
        hint.Wrap = true;
        hint.Style = FontStyle.Regular;
        Button reload = PopupFrame.AddButton(host, panel, "Button Reload", "ui_button_blue", Strings.Get("settings.reload"), new Vector2(-200, -390), new Vector2(340, 120), 44);
        // The click sound is added ahead of the action, so the press is heard before the action
        // starts. The other buttons here keep the same order.
        reload.OnClick.AddListener(ButtonClickMethods.PlaySound_MenuClick);
        reload.OnClick.AddListener(settings.OnButtonPressed_Reload);
        Button empty = PopupFrame.AddButton(host, panel, "Button EmptySpots", "ui_button_orange", Strings.Get("settings.emptySpots"), new Vector2(200, -390), new Vector2(340, 120), 44);
        empty.OnClick.AddListener(ButtonClickMethods.PlaySound_MenuClick);
        empty.OnClick.AddListener(settings.OnButtonPressed_EmptySpots);

        Button version = PopupFrame.AddButton(host, panel, "Button WhatsNew", "ui_button_green", "", new Vector2(0, -530), new Vector2(300, 110), 40);
        // The component sits on the button's own object, and its ShowNotes is what the click
        // calls. The button itself is built with an empty caption.
        var whatsNew = version.SceneObject.AddComponent<UpdateWhatsNewButton>();
        version.OnClick.AddListener(ButtonClickMethods.PlaySound_MenuClick);
        version.OnClick.AddListener(whatsNew.ShowNotes);
        return frame.Root;
    }

    /// <summary>
    /// The y is the caption line. The caption is returned empty because SfxMusicSliders holds it
    /// from then on.
    /// </summary>
    private static (Label Caption, Button OnOff, Slider Slider) VolumeRow(GameHost host, SceneObject panel, string name, string icon, float y)
    {
        // The line is filled from left to right: icon from -380 to -300, caption from -290 to 210,
        // switch from 255 to 405.
        UiFactory.Image(host, panel, name + "Icon", icon, new Vector2(Left + 40, y), new Vector2(80, 80));
        Label caption = PopupFrame.Text(host, panel, name + "Caption", "", new Vector2(-40, y), new Vector2(500, 70), 44);
        caption.Alignment = TextAlignment.Left;
        Image switchImage = UiFactory.Image(host, panel, name + " OnOff", "ui_switch_off", new Vector2(330, y), new Vector2(150, 84));
        // Needed for the button to feel touches, since this picture is its only touch area.
        switchImage.RaycastTarget = true;
        Button onOff = switchImage.SceneObject.AddComponent<Button>();
        onOff.PressedScale = 0.94f;

        Image track = UiFactory.Panel(host, panel, name + "Slider", new Vector2(0, y - 110), new Vector2(720, 34), Palette.BoardFrame, 17);
        track.RaycastTarget = true;
        // A wider invisible strip takes the touches, so the thin track is easy to grab.
        Image grab = UiFactory.Image(host, track.SceneObject, "Grab", null, Vector2.Zero, new Vector2(760, 100), new Color(1, 1, 1, 0));
        // The strip is a child of the track, which carries the slider, and reaches 33 above and
        // below it.
        grab.RaycastTarget = true;
        // With a zero SizeDelta the anchors alone give the size: 0 to 0.5 of the 720 track is 360
        // wide. A fixed size here would be added on top of that.
        SceneObject fill = host.CreateObject("Fill", track.SceneObject);
        fill.Transform.SetAnchors(Vector2.Zero, new Vector2(0.5f, 1f), UiFactory.Center);
        fill.Transform.SizeDelta = Vector2.Zero;
        var fillImage = fill.AddComponent<Image>();
        fillImage.Color = Palette.Gold;
        fillImage.CornerRadius = 17;
        // The knob is anchored to the track's full height, so its SizeDelta is added to it: 34
        // plus 50 makes 84, the same as its width, and the knob stays square.
        SceneObject knob = host.CreateObject("Knob", track.SceneObject);
        knob.Transform.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), UiFactory.Center);
        knob.Transform.SizeDelta = new Vector2(84, 50);
        UiFactory.AddImage(knob, "ui_slider_knob");
        Slider slider = track.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill.Transform;
        slider.HandleRect = knob.Transform;
        return (caption, onOff, slider);
    }

    /// <summary>
    /// The off picture is the background and the on picture lies exactly over it as the checkmark,
    /// so showing or hiding the checkmark flips the switch. Both must keep the same size, or the
    /// off picture peeks out.
    /// </summary>
    private static Toggle SwitchRow(GameHost host, SceneObject panel, string name, string caption, float y)
    {
        Label label = PopupFrame.Text(host, panel, name + "Caption", caption, new Vector2(-90, y), new Vector2(560, 70), 44);
        label.Alignment = TextAlignment.Left;
        Image back = UiFactory.Image(host, panel, name + " Toggle", "ui_switch_off", new Vector2(330, y), new Vector2(150, 84));
        back.RaycastTarget = true;
        Image on = UiFactory.Image(host, back.SceneObject, "On", "ui_switch_on", Vector2.Zero, new Vector2(150, 84));
        Toggle toggle = back.SceneObject.AddComponent<Toggle>();
        toggle.Checkmark = on;
        return toggle;
    }
}
