/*
 * Builds the career popup as a tree of UI objects and returns its root with the buttons already
 * connected. Build makes the frame, puts a Career component on its root and stores in it the
 * labels whose text changes, while Row lays out one line and hands back just its value label.
 * Captions are read from Strings once, at build time; the restaurant line and the values start
 * empty in Career's fields.
 */
using System.Numerics;
using MergePlattik.Engine;
using MergePlattik.Engine.UI;
using MergePlattik.Game.Belt;
using MergePlattik.Game.Content;

namespace MergePlattik.Game.Scenes;

/// <summary>The career panel in a popup of its own: the restaurant's progress in four rows and its two buttons.</summary>
public static class CareerPopupTemplate
{
    public const string ReloadButtonName = "Button Reload";
    public const string EmptySpotsButtonName = "Button Empty Spots";

    public static SceneObject Build(GameHost host, SceneObject? parent)
    {
        PopupFrame frame = PopupFrame.Build(host, parent, "CareerPopup", new Vector2(880, 900), Strings.Get("career.title"));
        frame.Popup.TouchOutsideToRemove = true;
        SceneObject panel = frame.Panel.SceneObject;
        // Career has to exist before the rows and buttons, because their labels go straight into
        // its fields and its methods become the click listeners.
        Career career = frame.Root.AddComponent<Career>();

        career.restaurantText = PopupFrame.Text(host, panel, "Restaurant", "", new Vector2(0, 250), new Vector2(760, 80), 56);
        // Rows are 96 high and stepped by 110 (120, 10, -100), which leaves 14 between the bands.
        // Another at -210 would reach down to -258 and run into the buttons, whose top edge is at
        // -240.
        career.xpText = Row(host, panel, "Experience", Strings.Get("career.experience"), "icon_xp", 120);
        career.unlockedText = Row(host, panel, "Unlocked", Strings.Get("career.unlocked"), "icon_level", 10);
        career.lifetimeEarningsText = Row(host, panel, "Lifetime", Strings.Get("career.lifetime"), "icon_coin", -100);

        Button reload = PopupFrame.AddButton(host, panel, ReloadButtonName, "ui_button_blue", Strings.Get("career.reload"), new Vector2(-180, -300), new Vector2(330, 120), 42);
        reload.OnClick.AddListener(career.OnButtonPressed_Reload);
        Button empty = PopupFrame.AddButton(host, panel, EmptySpotsButtonName, "ui_button_orange", Strings.Get("career.emptyBoard"), new Vector2(180, -300), new Vector2(330, 120), 42);
        empty.OnClick.AddListener(career.OnButtonPressed_EmptySpots);
        return frame.Root;
    }

    /// <summary>An icon, a caption on the left and the value on the right, on a soft band.</summary>
    private static Label Row(GameHost host, SceneObject panel, string name, string caption, string icon, float y)
    {
        SceneObject row = UiFactory.Rect(host, panel, name, new Vector2(0, y), new Vector2(720, 96));
        UiFactory.Panel(host, row, "Band", Vector2.Zero, new Vector2(720, 96), PopupFrame.SoftInk.WithAlpha(0.15f), 30);
        UiFactory.Image(host, row, "Icon", icon, new Vector2(-310, 0), new Vector2(70, 70)).PreserveAspect = true;
        // The caption spans x from -270 to 80 and the value from 80 to 340, so they meet without
        // overlapping; widen one only by narrowing the other.
        PopupFrame.Text(host, row, "Caption", caption, new Vector2(-95, 0), new Vector2(350, 60), 38, PopupFrame.SoftInk).Alignment = TextAlignment.Left;
        Label value = PopupFrame.Text(host, row, "Value", "", new Vector2(210, 0), new Vector2(260, 60), 44);
        value.Alignment = TextAlignment.Right;
        return value;
    }
}
