/*
 * Builds the bar as a tree of objects and hands its changing parts to controllers; no amount is
 * computed here. Build makes the bar and its canvas, then the three display methods each create a
 * box, fill it with pictures and labels, and add a controller that receives the labels or the
 * fill. The level and diamond displays also go through AddTapArea, which turns the whole box into
 * a button. Starting texts such as "0" and "1" stay until something writes to the labels.
 */
using System.Numerics;
using MergePlattik.Engine;
using MergePlattik.Engine.UI;
using MergePlattik.Game.Belt;
using MergePlattik.Game.Game;

namespace MergePlattik.Game.Scenes;

/// <summary>
/// The top bar: level badge with its experience bar, coins with the rate per second, diamonds. It has a canvas
/// of its own sorted above the popups, so the player sees the amounts change while a reward popup is open.
/// </summary>
public static class TopBarBuilder
{
    /// <summary>Above the root canvas, where the popups open; below the info messages.</summary>
    public const int SortingOrder = 100;

    public static SceneObject Build(GameHost host, SceneObject root)
    {
        var bar = UiFactory.Rect(host, root, "TopBar", SceneLayout.TopBarPosition, SceneLayout.TopBarSize);
        // Without OverrideSorting the order below would not lift this nested canvas out of the
        // root canvas's own sorting. At 100 it still lies under the tutorial overlays, which sort
        // at 150.
        Canvas canvas = bar.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = SortingOrder;
        UiFactory.AddImage(bar, null, Palette.TopBar);
        UiFactory.Image(host, bar, "TopBarShadow", "ui_shadow", new Vector2(0, -78), new Vector2(1080, 24), new Color(0, 0, 0, 0.4f));

        // The displays sit side by side, measured from the bar's centre: level covers x -520 to
        // -220, coins -170 to 210, diamonds 250 to 510. Widening one eats into gaps of only 50 and
        // 40.
        BuildLevel(host, bar);
        BuildCoins(host, bar);
        BuildDiamonds(host, bar);
        return bar;
    }

    private static void BuildLevel(GameHost host, SceneObject bar)
    {
        var level = UiFactory.Rect(host, bar, "LevelDisplay", new Vector2(-370, 0), new Vector2(300, 110));
        UiFactory.Image(host, level, "XPBarBack", "ui_bar_bg", new Vector2(45, -4), new Vector2(210, 40));
        // The fill is 10 smaller than its back both ways, which leaves a rim of 5 all round. As a
        // horizontally filled image it shows progress through FillAmount, from 0 to 1, and keeps
        // its size.
        Image fill = UiFactory.Image(host, level, "XPBarFill", "ui_bar_fill", new Vector2(45, -4), new Vector2(200, 30));
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        UiFactory.Image(host, level, "XPStar", "icon_xp", new Vector2(150, -4), new Vector2(56, 56));
        UiFactory.Label(host, level, "XPCaption", "LEVEL", new Vector2(45, 34), new Vector2(200, 30), 24, Palette.Gold);
        Image badge = UiFactory.Image(host, level, "LevelBadge", "icon_level", new Vector2(-100, 0), new Vector2(116, 116));
        UiFactory.Image(host, badge.SceneObject, "LevelDisc", "ui_circle", new Vector2(0, 5), new Vector2(64, 64), Palette.LevelDisc);
        Label text = UiFactory.Label(host, badge.SceneObject, "LevelText", "1", new Vector2(0, 4), new Vector2(56, 44), 40);

        // The GameManager is looked up on each tap, so it need not exist while the bar is built; a
        // tap with none present does nothing.
        AddTapArea(level, () => host.FindObjectOfType<GameManager>()?.OnButtonPressed_LevelBar());
        UILevelController controller = level.AddComponent<UILevelController>();
        controller.levelLabel = text;
        controller.xpSlider = fill;
        controller.particleTarget = badge.Transform;
    }

    private static void BuildCoins(GameHost host, SceneObject bar)
    {
        var coins = UiFactory.Rect(host, bar, "CoinsDisplay", new Vector2(20, 0), new Vector2(380, 110));
        // The radius of 44 is half the height of 88, which gives the pill fully round ends; change
        // both together.
        UiFactory.Panel(host, coins, "CoinsPill", new Vector2(20, 0), new Vector2(330, 88), Palette.TopBarPill, 44);
        UiFactory.Image(host, coins, "CoinIcon", "icon_coin", new Vector2(-150, 0), new Vector2(100, 100));
        Label amount = UiFactory.Label(host, coins, "CoinsText", "0", new Vector2(30, 14), new Vector2(250, 52), 46);
        Label rate = UiFactory.Label(host, coins, "CoinsRateText", "0/s", new Vector2(30, -24), new Vector2(250, 30), 26, Palette.Gold);

        UICoinsController controller = coins.AddComponent<UICoinsController>();
        controller.coinsLabel = amount;
        controller.coinsPerSecLabel = rate;
    }

    private static void BuildDiamonds(GameHost host, SceneObject bar)
    {
        var diamonds = UiFactory.Rect(host, bar, "DiamondsDisplay", new Vector2(380, 0), new Vector2(260, 110));
        UiFactory.Panel(host, diamonds, "DiamondsPill", new Vector2(10, 0), new Vector2(220, 88), Palette.TopBarPill, 44);
        UiFactory.Image(host, diamonds, "DiamondIcon", "icon_diamond", new Vector2(-95, 0), new Vector2(92, 92));
        Label amount = UiFactory.Label(host, diamonds, "DiamondsText", "0", new Vector2(25, 0), new Vector2(150, 56), 46, Palette.Diamond);

        AddTapArea(diamonds, () => host.FindObjectOfType<GameManager>()?.OnButtonPressed_DiamondsBar());
        diamonds.AddComponent<UIDiamondsController>()._diamondsLabel = amount;
    }

    /// <summary>Makes the whole display a button: an invisible touch target, slightly pressed while held.</summary>
    private static void AddTapArea(SceneObject display, Action onTap)
    {
        // The pictures and labels inside were made without raycast, so this clear image on the
        // display itself is what receives the tap.
        UiFactory.AddImage(display, null, Color.Clear, raycast: true);
        Button button = display.AddComponent<Button>();
        button.UseColorTint = false;
        button.PressedScale = 0.96f;
        button.OnClick.AddListener(onTap);
    }
}
