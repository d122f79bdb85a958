using System.Numerics;
using MergePlattik.Engine;
using MergePlattik.Engine.UI;
using MergePlattik.Game.Game;

namespace MergePlattik.Game.Scenes;

/// <summary>The bottom bar: the shop button and the large instant-purchase button.</summary>
public static class BottomBarBuilder
{
    public const string InstantPurchaseButtonName = "InstantPurchaseButton";
    public const string ShopButtonName = "ShopButton";

    /// <summary>Where the price starts (a little right of the coin's edge at 42) and how wide it may grow, in the button's units.</summary>
    private const float PriceLeft = 52f;
    private const float PriceWidth = 196f;

    public static SceneObject Build(GameHost host, SceneObject root)
    {
        var bar = UiFactory.Rect(host, root, "BottomBar", SceneLayout.BottomBarPosition, SceneLayout.BottomBarSize);
        UiFactory.AddImage(bar, null, Palette.BottomBar);

        var shop = UiFactory.Image(host, bar, ShopButtonName, "ui_button_blue", new Vector2(-380, 0), new Vector2(200, 180));
        shop.RaycastTarget = true;
        shop.SceneObject.AddComponent<Button>();
        UiFactory.Image(host, shop.SceneObject, "ShopIcon", "icon_shop", new Vector2(0, 14), new Vector2(110, 110));
        UiFactory.Label(host, shop.SceneObject, "ShopLabel", "Shop", new Vector2(0, -60), new Vector2(180, 40), 34);

        var buy = UiFactory.Image(host, bar, InstantPurchaseButtonName, "ui_button_green", new Vector2(60, 0), new Vector2(520, 190));
        buy.RaycastTarget = true;
        var button = buy.SceneObject.AddComponent<Button>();
        button.OnClick.AddListener(() => host.FindObjectOfType<GameManager>()?.OnButtonPressed_InstantPurchase());
        UiFactory.Image(host, buy.SceneObject, "ProductIcon", "product_01", new Vector2(-170, 0), new Vector2(150, 150));
        UiFactory.Image(host, buy.SceneObject, "CoinIcon", "icon_coin", new Vector2(10, -30), new Vector2(64, 64));
        // The price starts right after the coin and keeps inside the button; the longest price the notation makes
        // ("999,999K") shrinks to fit its box rather than run over the coin.
        UiFactory.Label(host, buy.SceneObject, "PriceText", "100", new Vector2(PriceLeft + PriceWidth / 2, -30), new Vector2(PriceWidth, 60), 48,
            alignment: TextAlignment.Left);
        UiFactory.Label(host, buy.SceneObject, "BuyLabel", "Buy", new Vector2(60, 40), new Vector2(300, 56), 46);
        return bar;
    }
}
