using System.Numerics;
using MergePlattik.Engine;
using MergePlattik.Engine.Audio;
using MergePlattik.Engine.Tweens;
using MergePlattik.Engine.UI;
using MergePlattik.Game.UI;

namespace MergePlattik.Game.Tutorial;

/// <summary>
/// The unlock popup: the new button's icon pops up in the middle with its title, the popup fades away, and the
/// icon flies to the button's place, shrinking on the way and settling at the button's size. All of it runs on
/// game time, bound to the popup, and faster with reduced motion.
/// </summary>
public sealed class UnlockedButtonsPopup : Component
{
    public const float PARENT_STAY_DURATION = 1.5f;
    public const float PARENT_DISSAPPEARING_DURATION = 0.5f;
    public const float ICON_APPEARING_DURATION = 0.35f;
    public const float ICON_STAY_DURATION = 1.125f;
    public const float ICON_MOVE_DURATION = 0.5f;
    public const float TITLE_DELAY = 0.2f;
    public const float TITLE_DURATION = 0.315f;
    public const float ICON_SETTLE_DURATION = 0.35f;

    /// <summary>The whole animation from the icon's pop to the end of its settle, at normal speed.</summary>
    public const float TOTAL_DURATION = ICON_APPEARING_DURATION + ICON_STAY_DURATION + ICON_MOVE_DURATION + ICON_SETTLE_DURATION;

    public CanvasGroup? parentCanvas;
    public Image? icon;
    public Label? titleAsset;
    public AudioClip? sfx_Unlocked;

    /// <summary>A burst of sparkles when the icon pops; it cleans itself up.</summary>
    public ParticleBurst? burst;

    public void Initialize(Image? buttonIcon, string textAsset, Action onIconMoveFinished)
    {
        float k = DisplaySettings.MotionScale(Host);
        if (titleAsset != null)
        {
            titleAsset.Text = textAsset;
            titleAsset.Transform.LocalScale = Vector2.Zero;
            titleAsset.Transform.DOScale(1f, TITLE_DURATION * k).SetDelay(TITLE_DELAY * k).SetEase(Ease.OutBack);
        }
        if (icon == null)
        {
            onIconMoveFinished();
            return;
        }
        if (buttonIcon != null) icon.Sprite = buttonIcon.Sprite;
        Vector2 target = buttonIcon?.Transform.Size ?? icon.Transform.SizeDelta;
        Vector2 place = buttonIcon?.Transform.Position ?? icon.Transform.Position;
        if (sfx_Unlocked != null) GSManager.Instance?.PlaySFX(sfx_Unlocked, 1f, 1f);
        burst?.Play();

        RectTransform t = icon.Transform;
        t.LocalScale = Vector2.Zero;
        t.DOScale(1f, ICON_APPEARING_DURATION * k).SetEase(Ease.OutBack).OnComplete(() =>
        {
            parentCanvas?.DOFade(0f, PARENT_DISSAPPEARING_DURATION * k).SetDelay(PARENT_STAY_DURATION * k);
            t.DOMove(place, ICON_MOVE_DURATION * k).SetDelay(ICON_STAY_DURATION * k).SetEase(Ease.InBack);
            t.DOSizeDelta(target / 2f, ICON_MOVE_DURATION * k).SetDelay(ICON_STAY_DURATION * k).SetEase(Ease.InBack).OnComplete(() =>
                t.DOSizeDelta(target, ICON_SETTLE_DURATION * k).SetEase(Ease.OutBack).OnComplete(() =>
                {
                    t.LocalScale = Vector2.Zero;
                    onIconMoveFinished();
                }));
        });
    }
}
