using System.Numerics;
using MergePlattik.Engine;
using MergePlattik.Engine.Tweens;
using MergePlattik.Engine.UI;
using MergePlattik.Game.Content;
using MergePlattik.Game.Data;
using MergePlattik.Game.Foundation;
using MergePlattik.Game.Platform;
using MergePlattik.Game.UI;

namespace MergePlattik.Game.Shop;

/// <summary>
/// The small offer that replaces an eligible coin purchase: a higher dish, free or for a few diamonds. It only
/// records the answer (<see cref="PopUp.PressedButtonID.Free"/> or <see cref="PopUp.PressedButtonID.Paid"/>) and
/// closes; whoever opened it acts once it has closed.
/// </summary>
public sealed class ShopUpgrade : Component
{
    private const float ARROW_LOW = -4f;
    private const float ARROW_HIGH = 4f;

    public Image? upgradeIcon;
    public Label? upgradeTitle;
    public Label? upgradeLevelLabel;
    public RectTransform? arrow;
    public Image? currentIcon;
    public Label? currentTitle;
    public Label? currentLevelLabel;
    public Button? button1;
    public Button? button2;
    public Label? buttonDiamondsText;

    private PopUp? _popup;

    protected override void Awake() => _popup = GetComponent<PopUp>() ?? GetComponentInParent<PopUp>();

    /// <summary>Fills both halves and starts the arrow's bob and the buttons' growth, tied to the popup.</summary>
    public void Initialize(ProductData? currentProduct, ProductData? upgradeProduct)
    {
        if (buttonDiamondsText != null) buttonDiamondsText.Text = Shop.FREE_UPGRADE_DIAMONDS_PRICE.ToAlphanumericNotation();
        if (arrow != null)
        {
            arrow.AnchoredPosition = new Vector2(arrow.AnchoredPosition.X, ARROW_LOW);
            var bob = Host.Tweens.Sequence(SceneObject);
            bob.Append(arrow.DOAnchorPos(new Vector2(arrow.AnchoredPosition.X, ARROW_HIGH), 0.3f).SetEase(Ease.OutSine));
            bob.Append(arrow.DOAnchorPos(new Vector2(arrow.AnchoredPosition.X, ARROW_LOW), 0.6f).SetEase(Ease.OutSine));
            bob.AppendInterval(0.1f);
            bob.SetLoops(-1, LoopType.Restart);
        }
        Grow(button1, 0.3f);
        Grow(button2, 0.5f);
        RefreshPaidButton();
        if (currentProduct == null || upgradeProduct == null) return;
        Show(currentProduct, currentIcon, currentTitle, currentLevelLabel);
        Show(upgradeProduct, upgradeIcon, upgradeTitle, upgradeLevelLabel);
    }

    private void Grow(Button? button, float delay)
    {
        if (button == null) return;
        button.Transform.LocalScale = Vector2.Zero;
        Host.Tweens.Sequence(SceneObject).AppendInterval(delay).Append(button.Transform.DOScale(1f, 0.35f).SetEase(Ease.OutBack));
    }

    private void Show(ProductData product, Image? icon, Label? title, Label? level)
    {
        if (icon != null) icon.Sprite = Host.Sprites.Get(product.spriteHigh);
        if (title != null) title.Text = Strings.Get(product.titleAsset);
        if (level != null) level.Text = product.level.ToString(MyUtil.notationCulture);
    }

    /// <summary>Like every diamond button, the paid answer is dimmed and deaf while the diamonds fall short of its price.</summary>
    public void RefreshPaidButton()
    {
        if (button2 == null) return;
        bool affordable = Shop.FREE_UPGRADE_DIAMONDS_PRICE <= (State.GDManager.Instance?.diamonds ?? 0);
        button2.Interactable = affordable;
        (button2.GetComponent<CanvasGroup>() ?? button2.SceneObject.AddComponent<CanvasGroup>()).Alpha = affordable ? 1f : ShopItemButton.DisabledOpacity;
    }

    /// <summary>Like every free offer, the better dish is earned by a video watched to the end.</summary>
    public void OnButtonPressed_Free()
    {
        if (!QuillonManager.IsRewardedAvailable())
        {
            InfoMessage.ShowMessage(InfoMessage.MessageType.NoVideoAvailable);
            return;
        }
        QuillonManager.PlayRewarded(watched =>
        {
            if (watched) Answer(PopUp.PressedButtonID.Free);
        });
    }

    /// <summary>The diamonds are checked again at the press: the balance may have dropped since the offer opened.</summary>
    public void OnButtonPressed_Diamonds()
    {
        if (Shop.FREE_UPGRADE_DIAMONDS_PRICE > (State.GDManager.Instance?.diamonds ?? 0))
        {
            InfoMessage.ShowMessage(InfoMessage.MessageType.NotEnoughDiamonds);
            return;
        }
        Answer(PopUp.PressedButtonID.Paid);
    }

    private void Answer(PopUp.PressedButtonID id)
    {
        if (_popup == null) return;
        _popup.PressedButtonWithID = id;
        _popup.ClosePopup();
    }
}
