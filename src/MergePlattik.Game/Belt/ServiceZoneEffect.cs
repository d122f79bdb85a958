using System.Numerics;
using MergePlattik.Engine;
using MergePlattik.Engine.Tweens;
using MergePlattik.Engine.UI;
using MergePlattik.Game.Foundation;
using MergePlattik.Game.UI;

namespace MergePlattik.Game.Belt;

/// <summary>The floating "+coins" label of one service; bigger and brighter when the counter was just tapped.</summary>
public sealed class ServiceZoneEffect : Component
{
    private const float ClickedColorBoost = 1.3f;

    // The label rises for 1 s and has faded out by then (0.5 s wait, 0.5 s fade).
    private const float AnimationSeconds = 1f;

    public double CoinsAmount { get; set; }

    /// <summary>The label's fading group.</summary>
    public CanvasGroup? textContainer;
    public Label? coinsLabel;
    public string sfxCoins = "coin";

    public void StartEffect(bool clicked)
    {
        GSManager.Instance?.PlaySFX(sfxCoins, clicked ? 1f : 0.75f, clicked ? 1.2f : 1.3f);
        if (coinsLabel != null)
        {
            coinsLabel.Text = "+" + CoinsAmount.ToAlphanumericNotation();
            if (clicked)
            {
                Color c = coinsLabel.Color;
                coinsLabel.Color = new Color(c.R * ClickedColorBoost, c.G * ClickedColorBoost, c.B * ClickedColorBoost, c.A);
            }
        }
        SceneObject.Transform.LocalScale = Vector2.Zero;
        SceneObject.DOScale(clicked ? 1.35f : 1f, 0.25f).SetEase(Ease.OutBack);
        textContainer?.DOFade(0f, 0.5f).SetDelay(0.5f);
        SceneObject.DOAnchorPos(Transform.AnchoredPosition + new Vector2(0, 20), 1f).SetEase(Ease.OutSine);
        // It goes once its sound has played, but never before it has faded: a short coin sound would
        // otherwise cut the label off at full opacity.
        Invoke(DestroyLabel, MathF.Max(Host.Audio.GetClip(sfxCoins).Length * 1.1f, AnimationSeconds));
    }

    private void DestroyLabel() => Host.Destroy(SceneObject);
}
