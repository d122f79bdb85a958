/*
 * Builds the popup that celebrates a new dish, as a tree of images, labels and areas under one
 * panel. PopupFrame supplies the root, the panel and the closing behaviour, while
 * LevelUpPopupTemplate supplies the particle bursts, reward boxes and sounds. Build does layout
 * and wiring only: it hands the pieces to a MergePopup component through its fields and returns
 * the frame's root. Positions are offsets from the parent's centre with y pointing up, so the
 * panel reads from the dish row at 340 down to the closing area at -525.
 */
using System.Numerics;
using MergePlattik.Engine;
using MergePlattik.Engine.UI;
using MergePlattik.Game.Board;
using MergePlattik.Game.Content;

namespace MergePlattik.Game.Scenes;

/// <summary>The big-merge popup's template: two dishes that fly together, the new dish's name and rate, the next dish, the rewards.</summary>
public static class MergePopupTemplate
{
    /// <summary>
    /// Shared centre of the upper picture: the glow, the bursts, both dishes and the level badge
    /// are placed relative to it, so changing it moves them together. The title and the areas below
    /// have fixed positions of their own and do not follow.
    /// </summary>
    private static readonly Vector2 DishRow = new(0, 340);

    public static SceneObject Build(GameHost host, SceneObject? parent)
    {
        PopupFrame frame = PopupFrame.Build(host, parent, "MergePopup", new Vector2(920, 1400), Strings.Get("ui.newDish").ToUpperInvariant(), closeButton: false);
        SceneObject panel = frame.Panel.SceneObject;
        // The component is added before its fields are filled below, so code that runs during
        // AddComponent cannot rely on them.
        MergePopup popup = frame.Root.AddComponent<MergePopup>();
        // Every new dish opens it: kept and opened again rather than built each time.
        frame.Popup.KeepAfterClosing = true;

        UiFactory.Image(host, panel, "Glow", "ui_glow", DishRow, new Vector2(640, 520), Palette.Gold.WithAlpha(0.7f));
        // The two bolts use the same 250 offsets as the left and right dish images, so a change to
        // one pair has to be made to the other.
        popup.particleBoltLeft = LevelUpPopupTemplate.Burst(host, panel, "ParticleBoltLeft", "fx_sparkle", DishRow + new Vector2(-250, 0), 8, 160f, Palette.Diamond);
        popup.particleBoltRight = LevelUpPopupTemplate.Burst(host, panel, "ParticleBoltRight", "fx_sparkle", DishRow + new Vector2(250, 0), 8, 160f, Palette.Diamond);
        popup.particleBurst = LevelUpPopupTemplate.Burst(host, panel, "ParticleBurst", "fx_star", DishRow, 16, 420f, Palette.Gold);
        popup.particleMerge = LevelUpPopupTemplate.Burst(host, panel, "ParticleMerge", "fx_sparkle", DishRow, 20, 300f, Palette.Cream);
        popup.leftImage = UiFactory.Image(host, panel, "LeftImage", "product_01", DishRow + new Vector2(-250, 0), new Vector2(230, 230));
        popup.rightImage = UiFactory.Image(host, panel, "RightImage", "product_01", DishRow + new Vector2(250, 0), new Vector2(230, 230));
        popup.leftImage.PreserveAspect = true;
        popup.rightImage.PreserveAspect = true;

        var levelContainer = UiFactory.Image(host, panel, "ProductLevelContainer", "ui_badge", DishRow + new Vector2(150, 130), new Vector2(110, 110));
        popup.productLevelContainer = levelContainer.SceneObject;
        popup.productLevelText = UiFactory.Label(host, levelContainer.SceneObject, "Level", "2", Vector2.Zero, new Vector2(90, 70), 48);
        popup.productTitle = PopupFrame.Text(host, panel, "ProductTitle", "", new Vector2(0, 150), new Vector2(820, 90), 68);

        popup.infoArea = PopupFrame.AddArea(host, panel, "InfoArea", new Vector2(0, 55), new Vector2(700, 80));
        // The rate starts just right of the coin, so a long rate grows away from the icon instead of over it.
        UiFactory.Image(host, popup.infoArea.SceneObject, "CoinIcon", "icon_coin", new Vector2(-120, 0), new Vector2(70, 70));
        // A width of 340 centred on 100 puts the left edge at -70, which is 15 past the coin's
        // right edge at -85. That start point holds only with the left alignment set next.
        popup.gainsText = PopupFrame.Text(host, popup.infoArea.SceneObject, "Gains", "0/s", new Vector2(100, 0), new Vector2(340, 70), 52, PopupFrame.SoftInk);
        popup.gainsText.Alignment = TextAlignment.Left;

        // The lower areas are stacked by hand: this one spans -5 to -225, the rewards -225 to -445
        // and the closing area -450 to -600, so a taller area needs the ones under it moved.
        popup.nextProductArea = PopupFrame.AddArea(host, panel, "NextProductArea", new Vector2(0, -115), new Vector2(700, 220));
        UiFactory.Panel(host, popup.nextProductArea.SceneObject, "Back", Vector2.Zero, new Vector2(640, 200), PopupFrame.SoftInk.WithAlpha(0.18f), 40);
        PopupFrame.Text(host, popup.nextProductArea.SceneObject, "Caption", Strings.Get("ui.nextDish"), new Vector2(-130, 0), new Vector2(300, 60), 44);
        popup.nextProductImage = UiFactory.Image(host, popup.nextProductArea.SceneObject, "NextProductImage", "product_02", new Vector2(180, 0), new Vector2(170, 170));
        popup.nextProductImage.PreserveAspect = true;

        popup.rewardsArea = PopupFrame.AddArea(host, panel, "RewardsArea", new Vector2(0, -335), new Vector2(700, 220));
        popup.boxCoins = LevelUpPopupTemplate.RewardBox(host, popup.rewardsArea.SceneObject, "BoxCoins", "icon_coin", new Vector2(-130, 0));
        popup.boxDiamonds = LevelUpPopupTemplate.RewardBox(host, popup.rewardsArea.SceneObject, "BoxDiamonds", "icon_diamond", new Vector2(130, 0));

        popup.closingArea = PopupFrame.AddArea(host, panel, "ClosingArea", new Vector2(0, -525), new Vector2(500, 150));
        var button = PopupFrame.AddButton(host, popup.closingArea.SceneObject, "Button Collect", "ui_button_green", Strings.Get("ui.collect"), Vector2.Zero, new Vector2(440, 140), 56);
        button.OnClick.AddListener(frame.Popup.ClosePopup);

        popup.sfxMerge = LevelUpPopupTemplate.Clip(host, "merge_big");
        popup.sfxSwapPosition = LevelUpPopupTemplate.Clip(host, "swap");
        popup.sfxProductPop = LevelUpPopupTemplate.Clip(host, "pop");
        return frame.Root;
    }
}
