/*
 * Fills the popup that LuckySpinPopup opens after the wheel stops, displaying the drawn prize it
 * is handed and crediting nothing itself.
 */
using MergePlattik.Engine;
using MergePlattik.Engine.Tweens;
using MergePlattik.Engine.UI;
using MergePlattik.Game.Content;

namespace MergePlattik.Game.Bonuses;

/// <summary>The prize of a spin, shown with a burst of rays; the wheel grants it when this popup closes.</summary>
public sealed class LuckySpinCongrats : Component
{
    public Label? bonusTitle;
    public Label? bonusSubtitle;
    public Image? bonusImage;
    public Label? bonusValueText;
    public RectTransform? rays;

    public BonusDataModel? BonusDataModelProperty { get; private set; }

    public void Initialize(BonusDataModel model)
    {
        BonusDataModelProperty = model;
        if (bonusTitle != null) bonusTitle.Text = Strings.Get(model.BonusTitle ?? "");
        if (bonusSubtitle != null) bonusSubtitle.Text = Strings.Get(model.BonusSubtitle ?? "");
        if (bonusImage != null && !string.IsNullOrEmpty(model.BonusIcon))
        {
            bonusImage.Sprite = Host.Sprites.Get(model.BonusIcon);
            // Zeroed first so the tween has something to grow from: the icon stays hidden for the
            // 0.2 s delay, then reaches full size at 0.7 s.
            bonusImage.Transform.LocalScale = System.Numerics.Vector2.Zero;
            bonusImage.Transform.DOScale(1f, 0.5f).SetDelay(0.2f).SetEase(Ease.OutBack).SetUpdate(TimeKind.Real);
        }
        if (bonusValueText != null) bonusValueText.Text = model.FullValueString;
        // One relative turn ends at the angle where it began, so each restart shows no jump;
        // linear easing keeps an even 30 degrees a second.
        rays?.DORotate(-360f, 12f).SetRelative().SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart).SetUpdate(TimeKind.Real);
    }
}
