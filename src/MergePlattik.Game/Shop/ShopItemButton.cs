using MergePlattik.Engine;
using MergePlattik.Engine.Input;
using MergePlattik.Engine.UI;
using MergePlattik.Game.Foundation;
using MergePlattik.Game.State;

namespace MergePlattik.Game.Shop;

/// <summary>
/// The one button of a shop row: a price in coins or diamonds, a free dish for a video, or the level at which
/// a locked dish can be bought. Buttons that cannot be pressed stay visible, dimmed to
/// <see cref="DisabledOpacity"/>.
/// </summary>
public sealed class ShopItemButton : Component, IPointerClickHandler
{
    public enum Type
    {
        Coins = 0,
        Diamonds = 1,
        Free = 2,
        Locked = 3,
        Reset = 4,
    }

    /// <summary>The opacity of a button that cannot be pressed.</summary>
    public const float DisabledOpacity = 0.75f;

    public Label? _label;
    public Image? _silhouetteImage;
    public SceneObject? _noSilhouette;
    public SceneObject? _disabledImage;

    private Button? _button;
    private CanvasGroup? _group;
    private bool _prepared;

    public Button Button
    {
        get
        {
            Prepare();
            return _button!;
        }
    }

    public Type TypeOfButton { get; set; } = Type.Locked;

    public double Price { get; private set; } = -1;

    protected override void Awake() => Prepare();

    // A fresh button shows none of its optional parts until it is told what it sells.
    private void Prepare()
    {
        if (_prepared) return;
        _prepared = true;
        _button = GetComponent<Button>() ?? SceneObject.AddComponent<Button>();
        // The whole button dims through its group; the button's own grey tint would dim it twice.
        _button.DisabledColor = Color.White;
        _group = GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();
        _disabledImage?.SetActive(false);
        _silhouetteImage?.SceneObject.SetActive(false);
        _noSilhouette?.SetActive(false);
    }

    /// <summary>A priced button: the label shows the price.</summary>
    /// <summary>
    /// Makes a button its row kept hidden look as fresh from its template again, before the row sets it up: its
    /// optional parts hidden, no price and no click listeners.
    /// </summary>
    public void PrepareForReuse()
    {
        Prepare();
        _button!.OnClick.RemoveAllListeners();
        Price = -1;
        _disabledImage?.SetActive(false);
        _silhouetteImage?.SceneObject.SetActive(false);
        _noSilhouette?.SetActive(false);
    }

    public void Initialize(double price)
    {
        Prepare();
        Price = price;
        if (_label != null) _label.Text = price.ToAlphanumericNotation();
    }

    /// <summary>A locked button: the dish of <paramref name="level"/> in silhouette, or a plain mark when there is none.</summary>
    public void Initialize(int level)
    {
        Prepare();
        if (level == 0)
        {
            _noSilhouette?.SetActive(true);
            if (_label != null) _label.Text = "";
            return;
        }
        if (_silhouetteImage != null)
        {
            _silhouetteImage.SceneObject.SetActive(true);
            string? sprite = GDManager.Instance?.CurrentRestaurant?.Data.GetProductDataForLevel(level)?.spriteHigh;
            if (sprite != null) _silhouetteImage.Sprite = Host.Sprites.Get(sprite);
        }
        if (_label != null) _label.Text = level.ToString(MyUtil.notationCulture);
    }

    /// <summary>
    /// A press on a price the player cannot pay is answered, not ignored: the dimmed button's engine button stays
    /// silent, so this says what is missing, as the quick-buy button does.
    /// </summary>
    public void OnPointerClick(PointerEventData e)
    {
        if (_button == null || _button.Interactable || !IsActiveAndEnabled || !CanvasGroup.AllowsInteraction(SceneObject)) return;
        if (TypeOfButton == Type.Coins) UI.InfoMessage.ShowMessage(UI.InfoMessage.MessageType.NotEnoughCoins);
        else if (TypeOfButton == Type.Diamonds) UI.InfoMessage.ShowMessage(UI.InfoMessage.MessageType.NotEnoughDiamonds);
    }

    /// <summary>With <paramref name="transparentImageOnTop"/> the overlay marks exactly the buttons that cannot be pressed.</summary>
    public void SetButtonInteractability(bool interactable, bool transparentImageOnTop)
    {
        Prepare();
        _button!.Interactable = interactable;
        _group!.Alpha = interactable ? 1f : DisabledOpacity;
        if (transparentImageOnTop) _disabledImage?.SetActive(!interactable);
    }
}
