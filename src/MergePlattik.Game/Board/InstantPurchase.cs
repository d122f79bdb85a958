using MergePlattik.Engine;
using MergePlattik.Engine.UI;
using MergePlattik.Game.Data;
using MergePlattik.Game.Foundation;
using MergePlattik.Game.State;

namespace MergePlattik.Game.Board;

/// <summary>
/// The board's quick-buy button: it always offers the best product level the player can afford among the
/// levels sold for coins (never the one the shop gives away for a video), and is dimmed and deaf when even
/// the cheapest is out of reach. A press is handled by the game controller, which buys
/// <see cref="CurrentProductLevel"/>.
/// </summary>
public sealed class InstantPurchase : Component
{
    public const float DimmedOpacity = 0.75f;

    public Image? productIcon;
    public Label? priceText;

    private CanvasGroup? _canvasGroup;
    private bool _shown;

    /// <summary>The level a press buys.</summary>
    public int CurrentProductLevel { get; private set; } = 1;

    /// <summary>The price shown now.</summary>
    public double CurrentPrice { get; private set; }

    /// <summary>True when the player can pay the price shown.</summary>
    public bool IsAffordable { get; private set; }

    /// <summary>The names of the icon and price objects inside the button, found when they are not set.</summary>
    public const string ProductIconName = "ProductIcon";
    public const string PriceTextName = "PriceText";

    protected override void Awake()
    {
        _canvasGroup = GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();
        productIcon ??= SceneObject.FindDeep(ProductIconName)?.GetComponent<Image>();
        priceText ??= SceneObject.FindDeep(PriceTextName)?.GetComponent<Label>();
        if (productIcon != null) productIcon.PreserveAspect = true;
    }

    /// <summary>At scene start and after every change of coins or unlocked level.</summary>
    public void RefreshLook()
    {
        Restaurant? restaurant = GDManager.Instance?.CurrentRestaurant;
        if (restaurant == null) return;
        RestaurantData data = restaurant.Data;
        int free = Shop.Shop.AdsFreePurchaseLevel();
        int chosen = 1;
        double price = PriceOf(restaurant, 1);
        for (int level = Shop.Shop.MaxItemLevelPurchasableInCoins(); level >= 1; level--)
        {
            if (level == free) continue;
            double p = PriceOf(restaurant, level);
            if (p <= restaurant.Coins)
            {
                chosen = level;
                price = p;
                break;
            }
        }

        // Called for every served plate: the text and picture change only when the offer does.
        if (chosen != CurrentProductLevel || price != CurrentPrice || !_shown)
        {
            _shown = true;
            if (priceText != null) priceText.Text = price.ToAlphanumericNotation();
            if (productIcon != null && data.GetProductDataForLevel(chosen) is { } product) productIcon.Sprite = Host.Sprites.Get(product.spriteHigh);
        }
        CurrentProductLevel = chosen;
        CurrentPrice = price;
        IsAffordable = price <= restaurant.Coins;
        if (_canvasGroup != null)
        {
            _canvasGroup.Alpha = IsAffordable ? 1f : DimmedOpacity;
            _canvasGroup.Interactable = IsAffordable;
            _canvasGroup.BlocksRaycasts = IsAffordable;
        }
    }

    private static double PriceOf(Restaurant restaurant, int level)
    {
        ProductData? product = restaurant.Data.GetProductDataForLevel(level);
        return product?.Price(restaurant.GetProductPurchasedInfo(level).numberOfPurchases + 1) ?? double.MaxValue;
    }
}
