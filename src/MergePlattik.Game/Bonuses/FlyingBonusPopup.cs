using System.Numerics;
using MergePlattik.Engine;
using MergePlattik.Engine.Tweens;
using MergePlattik.Engine.UI;
using MergePlattik.Game.Content;
using MergePlattik.Game.Foundation;
using MergePlattik.Game.Game;
using MergePlattik.Game.Platform;
using MergePlattik.Game.State;
using MergePlattik.Game.Tutorial;
using MergePlattik.Game.UI;

namespace MergePlattik.Game.Bonuses;

/// <summary>
/// The offer of a tapped token: the drawn bonus with its value, free for a video or at once for diamonds.
/// It only records the answer and closes; the flying-bonus controller grants the bonus once it has closed.
/// Diamonds are never sold for diamonds, so an instant-diamonds bonus is offered free only.
/// </summary>
public sealed class FlyingBonusPopup : Component, IKeptPopupPart
{
    public Label? bonusTitle;
    public Label? bonusSubtitle;
    public Image? bonusImage;
    public Label? bonusValueText;
    public Label? bonusDiamondsText;
    public Image? fbImage;
    public CanvasGroup? button1;
    public CanvasGroup? button2;

    public BonusDataModel? BonusDataModelProperty { get; set; }
    public FlyingBonusController? FlyingBonusControllerProperty { get; set; }

    private PopUp? _popup;

    protected override void Awake() => _popup = GetComponent<PopUp>();

    /// <summary>The last token's offer is forgotten; the controller sets the next one's before filling it in.</summary>
    public void ResetForReopening()
    {
        BonusDataModelProperty = null;
        FlyingBonusControllerProperty = null;
    }

    /// <summary>Fills the offer for a token of <paramref name="fbType"/>; the controller sets the two properties first.</summary>
    public void Initialize(FlyingBonus.Type fbType)
    {
        BonusDataModel? bonus = BonusDataModelProperty;
        FlyingBonusSettings settings = FlyingBonusControllerProperty?.flyingBonusSettings ?? FlyingBonusSettings.Instance;
        double price = fbType == FlyingBonus.Type.Rare ? settings.priceDiamondsRare : settings.priceDiamondsRegular;

        if (button2 != null)
        {
            button2.SceneObject.SetActive(bonus?.bonusType != BonusData.Type.InstantDiamond);
            OfferButtons.SetAffordable(button2, price <= GDManager.Instance!.diamonds);
        }
        if (fbImage != null)
        {
            fbImage.Sprite = Host.Sprites.Get(fbType == FlyingBonus.Type.Rare ? settings.spriteRare : settings.spriteRegular);
            fbImage.Transform.Rotation = 10f;
            fbImage.Transform.DORotate(-20f, 0.75f).SetRelative().SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(TimeKind.Real);
            fbImage.Transform.DOAnchorPos(new Vector2(5f, 0), 0.6f).SetRelative().SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(TimeKind.Real);
        }
        if (bonus != null)
        {
            if (bonusTitle != null) bonusTitle.Text = Strings.Get(bonus.BonusTitle ?? "");
            if (bonusSubtitle != null) bonusSubtitle.Text = Strings.Get(bonus.BonusSubtitle ?? "");
            if (bonusImage != null && !string.IsNullOrEmpty(bonus.BonusIcon)) bonusImage.Sprite = Host.Sprites.Get(bonus.BonusIcon);
            if (bonusValueText != null) bonusValueText.Text = bonus.bonusType == BonusData.Type.LifetimeOutcome ? " +<b>%</b> " : bonus.FullValueString;
        }
        if (bonusDiamondsText != null) bonusDiamondsText.Text = price.ToAlphanumericNotation();
        OfferButtons.Grow(button1, 0.3f);
        OfferButtons.Grow(button2, 0.5f);
    }

    /// <summary>The free way needs a ready video, except for the tutorial's own offer.</summary>
    public void OnButtonPressed_Free() => OfferButtons.AnswerFree(_popup, TutorialManager.State.Step_3_03_FlyingBonusPopupShown);

    public void OnButtonPressed_Diamonds() => OfferButtons.AnswerPaid(_popup, button2);
}
