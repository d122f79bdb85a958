using System.Numerics;
using MergePlattik.Engine;

namespace MergePlattik.Game.Scenes;

/// <summary>The top bar: level badge with its experience bar, coins with the rate per second, diamonds.</summary>
public static class TopBarBuilder
{
    public static SceneObject Build(GameHost host, SceneObject root)
    {
        var bar = UiFactory.Rect(host, root, "TopBar", SceneLayout.TopBarPosition, SceneLayout.TopBarSize);
        UiFactory.AddImage(bar, null, Palette.TopBar);

        var level = UiFactory.Rect(host, bar, "LevelDisplay", new Vector2(-370, 0), new Vector2(300, 110));
        UiFactory.Panel(host, level, "XPBarBack", new Vector2(40, -10), new Vector2(220, 36), Palette.TopBarPill, 18);
        UiFactory.Image(host, level, "LevelBadge", "icon_star", new Vector2(-100, 0), new Vector2(110, 110));
        UiFactory.Label(host, level, "LevelText", "1", new Vector2(-100, -2), new Vector2(80, 60), 44);

        var coins = UiFactory.Rect(host, bar, "CoinsDisplay", new Vector2(20, 0), new Vector2(380, 110));
        UiFactory.Panel(host, coins, "CoinsPill", new Vector2(20, 0), new Vector2(330, 84), Palette.TopBarPill, 42);
        UiFactory.Image(host, coins, "CoinIcon", "icon_coin", new Vector2(-150, 0), new Vector2(96, 96));
        UiFactory.Label(host, coins, "CoinsText", "0", new Vector2(30, 12), new Vector2(250, 50), 44);
        UiFactory.Label(host, coins, "CoinsRateText", "0/s", new Vector2(30, -24), new Vector2(250, 30), 26, Palette.Gold);

        var diamonds = UiFactory.Rect(host, bar, "DiamondsDisplay", new Vector2(380, 0), new Vector2(260, 110));
        UiFactory.Panel(host, diamonds, "DiamondsPill", new Vector2(10, 0), new Vector2(220, 84), Palette.TopBarPill, 42);
        UiFactory.Image(host, diamonds, "DiamondIcon", "icon_diamond", new Vector2(-95, 0), new Vector2(90, 90));
        UiFactory.Label(host, diamonds, "DiamondsText", "0", new Vector2(25, 0), new Vector2(150, 56), 44);
        return bar;
    }
}
