/*
 * Builds the level-up popup and hands its parts to a LevelUpPopup component on the frame's root.
 * The frame is kept after closing, so the same objects come back at the next level, and the level
 * and amounts written here are only starting values that have to be set again for each opening.
 * The internal helpers produce the reward boxes, particle bursts and sounds that fill the
 * component's fields.
 */
using System.Numerics;
using MergePlattik.Engine;
using MergePlattik.Engine.UI;
using MergePlattik.Game.Belt;
using MergePlattik.Game.Content;
using MergePlattik.Game.UI;

namespace MergePlattik.Game.Scenes;

/// <summary>The level-up popup's template: the level badge in a golden glow, the reward boxes and the continue button.</summary>
public static class LevelUpPopupTemplate
{
    /// <summary>
    /// One centre for the glow, both bursts and the badge, so moving it moves them together. The
    /// disc and the level text are children of the badge and follow it.
    /// </summary>
    private static readonly Vector2 BadgeCentre = new(0, 250);

    public static SceneObject Build(GameHost host, SceneObject? parent)
    {
        PopupFrame frame = PopupFrame.Build(host, parent, "LevelUpPopup", new Vector2(900, 1120), Strings.Get("levelup.title").ToUpperInvariant(), closeButton: false);
        SceneObject panel = frame.Panel.SceneObject;
        LevelUpPopup popup = frame.Root.AddComponent<LevelUpPopup>();
        // Every level opens it: kept and opened again rather than built each time.
        frame.Popup.KeepAfterClosing = true;

        UiFactory.Image(host, panel, "Glow", "ui_glow", BadgeCentre, new Vector2(620, 620), Palette.Gold.WithAlpha(0.8f));
        // Both bursts are created after the glow and before the badge, so they are drawn between
        // the two and the particles come out from behind the badge.
        popup.particleBigStar = Burst(host, panel, "ParticleBigStar", "fx_star", BadgeCentre, 14, 400f, Palette.Gold);
        popup.particleMerge = Burst(host, panel, "ParticleMerge", "fx_sparkle", BadgeCentre, 18, 300f, Palette.Cream);
        Image badge = UiFactory.Image(host, panel, "LevelHolder", "icon_level", BadgeCentre, new Vector2(320, 320));
        popup.levelHolder = badge.Transform;
        UiFactory.Image(host, badge.SceneObject, "LevelDisc", "ui_circle", new Vector2(0, 14), new Vector2(176, 176), Palette.LevelDisc);
        popup.levelLabel = UiFactory.Label(host, badge.SceneObject, "LevelText", "2", new Vector2(0, 10), new Vector2(150, 120), 110);

        // Positions inside an area count from the area's centre: the boxes at -30 in an area at
        // -140 sit at -170 in the panel. The popup receives the area as one unit, so it can treat
        // the caption and boxes together.
        popup.infoArea = PopupFrame.AddArea(host, panel, "InfoArea", new Vector2(0, -140), new Vector2(820, 300));
        PopupFrame.Text(host, popup.infoArea.SceneObject, "Caption", Strings.Get("levelup.rewards"), new Vector2(0, 110), new Vector2(700, 60), 44);
        popup.boxCoins = RewardBox(host, popup.infoArea.SceneObject, "BoxCoins", "icon_coin", new Vector2(-260, -30));
        popup.boxDiamonds = RewardBox(host, popup.infoArea.SceneObject, "BoxDiamonds", "icon_diamond", new Vector2(0, -30));
        popup.boxMergeSpots = RewardBox(host, popup.infoArea.SceneObject, "BoxMergeSpots", "icon_new_spot", new Vector2(260, -30), Strings.Get("levelup.newSpot"));

        popup.closingArea = PopupFrame.AddArea(host, panel, "ClosingArea", new Vector2(0, -430), new Vector2(500, 150));
        var button = PopupFrame.AddButton(host, popup.closingArea.SceneObject, "Button Continue", "ui_button_green", Strings.Get("ui.continue"), Vector2.Zero, new Vector2(440, 140), 56);
        // The frame is built without a close button, so Continue is tied straight to the frame's
        // ClosePopup.
        button.OnClick.AddListener(frame.Popup.ClosePopup);

        popup.sfxMerge = Clip(host, "levelup");
        popup.sfxProductPop = Clip(host, "pop");
        return frame.Root;
    }

    /// <summary>A reward box: a badge with an icon and the amount under it, and a caption under both when the amount alone says too little.</summary>
    internal static SceneObject RewardBox(GameHost host, SceneObject parent, string name, string icon, Vector2 position, string? caption = null)
    {
        SceneObject box = UiFactory.Rect(host, parent, name, position, new Vector2(220, 210));
        UiFactory.Panel(host, box, "Back", Vector2.Zero, new Vector2(210, 210), PopupFrame.SoftInk.WithAlpha(0.2f), 36);
        // A caption needs room at the bottom, so the other parts shrink and move up. With one, the
        // icon is 96 wide at y 44 and the amount is 46 high at -34, ending at -57, just above the
        // caption's top edge at -60. Without one, the icon is 110 wide at 30 and the amount 60
        // high at -62.
        float lift = caption != null ? 14 : 0;
        UiFactory.Image(host, box, "Icon", icon, new Vector2(0, 30 + lift), new Vector2(110 - lift, 110 - lift)).PreserveAspect = true;
        UiFactory.Label(host, box, "Amount", "+0", new Vector2(0, -62 + 2 * lift), new Vector2(190, 60 - lift), 50 - lift, PopupFrame.Ink);
        if (caption != null) UiFactory.Label(host, box, "Caption", caption, new Vector2(0, -78), new Vector2(190, 36), 28, PopupFrame.SoftInk);
        return box;
    }

    internal static ParticleBurst Burst(GameHost host, SceneObject parent, string name, string sprite, Vector2 position, int count, float distance, Color color)
    {
        SceneObject o = UiFactory.Rect(host, parent, name, position, new Vector2(10, 10));
        ParticleBurst burst = o.AddComponent<ParticleBurst>();
        burst.sprite = sprite;
        burst.count = count;
        burst.distance = distance;
        burst.color = color;
        return burst;
    }

    /// <summary>
    /// Asks HasClip first and gives null for a sound that is not there, so the popup can still be
    /// built; code that plays the result must allow for null.
    /// </summary>
    internal static Engine.Audio.AudioClip? Clip(GameHost host, string name) => host.Audio.HasClip(name) ? host.Audio.GetClip(name) : null;
}
