using System.Numerics;
using MergePlattik.Engine;
using MergePlattik.Engine.UI;
using MergePlattik.Game.Belt;
using MergePlattik.Game.Content;
using MergePlattik.Game.Data;
using MergePlattik.Game.Foundation;
using MergePlattik.Game.Platform;
using MergePlattik.Game.State;

namespace MergePlattik.Game.Shop;

/// <summary>
/// One row of the shop: one product level with its picture (a silhouette while the dish is unknown), tier,
/// earnings per second, purchase count and one button. Which button follows from the unlocked level: a coin
/// or diamond price while the level is sold, the free dish for a video once per unlocked level, or the
/// unlocked level at which the dish will be sold. Rows are made once per scene and borrowed by the shop.
/// </summary>
public sealed class ShopItem : Component
{
    /// <summary>The title of a dish the player has not met yet.</summary>
    public const string UnknownTitle = "???";
    public const string UnknownValue = "-";

    public Label? titleText;
    public Label? qualityText;
    public Label? gainsText;
    public Label? levelText;
    public Label? ordersText;
    public Image? productImage;

    /// <summary>The tint of an unknown dish's picture.</summary>
    public Color silhouetteColor = Color.White;
    public SceneObject? silhouetteLockedMark;

    /// <summary>The glow behind an unknown dish.</summary>
    public Image? silhouetteEffect;
    public SceneObject? _buttonParent;

    /// <summary>The button templates, indexed by <see cref="ShopItemButton.Type"/> (coins, diamonds, free, locked).</summary>
    public string[] _buttonTemplates = [];

    private Restaurant? _restaurant;
    private RestaurantData? _restaurantData;
    private ProductData? _productData;
    private BeltController? _beltController;
    private ShopItemButton? _button;
    // The buttons made so far, by type: the shop sets every row up again each time it opens, and a row shows the
    // same few kinds of button over and over, so a hidden one is used again rather than built from its template.
    private ShopItemButton?[] _kept = [];

    /// <summary>Raised with the product level, the coin price, the diamond price and the row; both prices are 0 for the free dish.</summary>
    public static event Action<int, double, double, ShopItem>? OnPurchaseButtonClickedEvent;

    /// <summary>The product level; set once when the row is made.</summary>
    public int ID { get; set; }

    /// <summary>The row got a coin button the player could afford when it was last initialised.</summary>
    public bool PurchasableInCoinsInitially { get; private set; }

    /// <summary>The current button, if any.</summary>
    public ShopItemButton? ItemButton => _button;

    /// <summary>Rebuilds the row for the current unlocked level and balances.</summary>
    public void Initialize()
    {
        RemoveButtons();
        _button = null;
        PurchasableInCoinsInitially = false;

        _restaurant = GDManager.Instance?.CurrentRestaurant;
        if (_restaurant == null) return;
        if (_restaurantData != _restaurant.Data)
        {
            _restaurantData = _restaurant.Data;
            _productData = null;
        }
        _productData ??= _restaurantData.GetProductDataForLevel(ID);
        if (_productData == null) return;
        _beltController ??= Host.FindObjectOfType<BeltController>();

        int level = ID;
        ProductData? unlocked = _restaurantData.GetProductDataForLevel(_restaurant.unlockedProductLevel);
        int u = unlocked?.level ?? 1;
        int c = unlocked?.MaxPurchasableLevel_Coins ?? 1;
        int d2 = unlocked?.MaxPurchasableLevel_Diamonds2 ?? 0;
        int d1 = unlocked?.MaxPurchasableLevel_Diamonds1 ?? 0;
        bool purchasable = level <= c || level <= d2 || level <= d1;
        bool known = purchasable || (_restaurant.unlockedProductLevel >= level && level != 1);

        if (productImage != null) productImage.Sprite = Host.Sprites.Get(_productData.spriteHigh);
        float turn = _beltController?.CurrentBeltTurnDuration ?? _restaurant.BeltTurnDuration;
        if (gainsText != null) gainsText.Text = (_productData.EarnCoins / turn).ToAlphanumericNotation() + "/s";

        if (known) ShowKnown(level);
        else ShowUnknown();

        if (level == Shop.AdsFreePurchaseLevel()) SetupButton_Free();
        else if (purchasable)
        {
            if ((level == d2 && u > 2) || level == d1) SetupButton_Diamonds(_productData.priceDiamond);
            else SetupButton_Coins(_productData.Price(_restaurant.GetProductPurchasedInfo(level).numberOfPurchases + 1));
        }
        else SetupButton_Locked(_restaurantData.GetProductLevelPurchasableInCoins(level));
    }

    private void ShowKnown(int level)
    {
        if (titleText != null) titleText.Text = Strings.Get(_productData!.titleAsset);
        QualitySettings.Data? tier = _productData!.QualitySettingsDataIn(_restaurant!);
        if (qualityText != null)
        {
            qualityText.Text = tier != null ? Strings.Get(tier.name) : UnknownValue;
            qualityText.Color = tier?.color ?? Color.White;
        }
        if (productImage != null)
        {
            productImage.Transform.LocalScale = Vector2.One;
            productImage.Color = Color.White;
        }
        silhouetteLockedMark?.SetActive(false);
        if (silhouetteEffect != null) silhouetteEffect.Enabled = false;
        if (levelText != null) levelText.Text = level.ToString(MyUtil.notationCulture);
        if (ordersText != null) ordersText.Text = _restaurant!.GetProductPurchasedInfo(level).numberOfPurchases.ToString(MyUtil.notationCulture);
    }

    private void ShowUnknown()
    {
        if (titleText != null) titleText.Text = UnknownTitle;
        if (qualityText != null)
        {
            qualityText.Text = UnknownValue;
            qualityText.Color = Color.White;
        }
        if (productImage != null) productImage.Color = silhouetteColor;
        silhouetteLockedMark?.SetActive(true);
        if (silhouetteEffect != null) silhouetteEffect.Enabled = true;
        if (levelText != null) levelText.Text = UnknownValue;
        if (ordersText != null) ordersText.Text = UnknownValue;
    }

    /// <summary>Follows the balances: a priced button can be pressed exactly while its price is covered.</summary>
    public void SetItemButtonInteractability()
    {
        if (_button == null || _restaurant == null) return;
        switch (_button.TypeOfButton)
        {
            case ShopItemButton.Type.Diamonds:
                _button.SetButtonInteractability(_button.Price <= (GDManager.Instance?.diamonds ?? 0), true);
                break;
            case ShopItemButton.Type.Coins:
                _button.SetButtonInteractability(_button.Price <= _restaurant.Coins, true);
                break;
        }
    }

    public void SetupButton_Free()
    {
        ShopItemButton? button = AddButton(ShopItemButton.Type.Free);
        if (button == null) return;
        button.SetButtonInteractability(true, true);
        int level = ID;
        button.Button.OnClick.AddListener(() =>
        {
            // No video for a dish that would find no spot: a full board is said (and the shop closed) first.
            if (Host.FindObjectOfType<Game.GameManager>() is { } game && game.GetMergeSpotFromShop() == null) return;
            QuillonManager.PlayRewarded(watched =>
            {
                if (watched) OnPurchaseButtonClickedEvent?.Invoke(level, 0, 0, this);
            });
        });
    }

    public void SetupButton_Coins(double price)
    {
        ShopItemButton? button = AddButton(ShopItemButton.Type.Coins);
        if (button == null) return;
        bool affordable = price <= _restaurant!.Coins;
        PurchasableInCoinsInitially = affordable;
        button.SetButtonInteractability(affordable, true);
        button.Initialize(price);
        int level = ID;
        button.Button.OnClick.AddListener(() => OnPurchaseButtonClickedEvent?.Invoke(level, price, 0, this));
    }

    public void SetupButton_Diamonds(double price)
    {
        ShopItemButton? button = AddButton(ShopItemButton.Type.Diamonds);
        if (button == null) return;
        button.SetButtonInteractability(price <= (GDManager.Instance?.diamonds ?? 0), true);
        button.Initialize(price);
        int level = ID;
        button.Button.OnClick.AddListener(() => OnPurchaseButtonClickedEvent?.Invoke(level, 0, price, this));
    }

    public void SetupButton_Locked(int level)
    {
        ShopItemButton? button = AddButton(ShopItemButton.Type.Locked);
        if (button == null) return;
        button.SetButtonInteractability(false, false);
        button.Initialize(level);
    }

    /// <summary>Makes the button of that type from its template under the button parent and remembers it.</summary>
    public ShopItemButton? AddButton(ShopItemButton.Type type)
    {
        int index = (int)type;
        if (index >= _buttonTemplates.Length)
        {
            Host.Log.Warning($"Shop item {ID} has no button template for {type}.");
            return null;
        }
        if (_kept.Length != _buttonTemplates.Length) Array.Resize(ref _kept, _buttonTemplates.Length);
        if (_kept[index] is { } kept && !kept.IsDestroyed && !kept.SceneObject.IsBeingDestroyed)
        {
            kept.PrepareForReuse();
            kept.SceneObject.SetActive(true);
            // Last among its siblings, where a new one would go.
            kept.SceneObject.SetAsLastSibling();
            _button = kept;
            return kept;
        }
        SceneObject? made = Host.Templates.Instantiate(_buttonTemplates[index], _buttonParent ?? SceneObject);
        ShopItemButton? button = made?.GetComponent<ShopItemButton>();
        if (button == null) return null;
        button.TypeOfButton = type;
        _kept[index] = button;
        _button = button;
        return button;
    }

    private void RemoveButtons()
    {
        SceneObject parent = _buttonParent ?? SceneObject;
        var children = parent.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            SceneObject child = children[i];
            if (child.GetComponent<ShopItemButton>() is not { } button) continue;
            // Hidden at once: the old button must neither show nor answer a press during the rest of the frame.
            child.SetActive(false);
            if (Array.IndexOf(_kept, button) < 0) Host.Destroy(child);
        }
    }
}
