using System.Numerics;
using MergePlattik.Engine;
using MergePlattik.Engine.Tweens;
using MergePlattik.Engine.UI;
using MergePlattik.Game.Foundation;
using MergePlattik.Game.UI;

namespace MergePlattik.Game.Belt;

/// <summary>
/// The floating "+coins" label of one service; bigger and brighter when the counter was just tapped. A zone
/// keeps its finished labels and plays them again (see <see cref="Finished"/>), so every service does not
/// build a label, its text layout and its tweens anew; a label starts each time from where it was made.
/// </summary>
public sealed class ServiceZoneEffect : Component
{
    private const float ClickedColorBoost = 1.3f;

    // The label rises for 1 s and has faded out by then (0.5 s wait, 0.5 s fade).
    private const float AnimationSeconds = 1f;

    private bool _madeStateKept;
    private Vector2 _madePosition;
    private Color _madeColor;
    private float _madeAlpha;
    private Tween? _grow, _growClicked, _fade, _rise;
    private Action? _finish;
    private double _shownAmount = double.NaN;
    private string _shownText = "";

    public double CoinsAmount { get; set; }

    /// <summary>The label's fading group.</summary>
    public CanvasGroup? textContainer;
    public Label? coinsLabel;
    public string sfxCoins = "coin";

    /// <summary>The texts of amounts already shown, shared by a zone's labels: each label plays many different amounts.</summary>
    public AmountTexts? Texts { get; set; }

    /// <summary>Called instead of destroying the label when it is done, by a zone that plays it again later.</summary>
    public Action<ServiceZoneEffect>? Finished { get; set; }

    public void StartEffect(bool clicked)
    {
        GSManager.Instance?.PlaySFX(sfxCoins, clicked ? 1f : 0.75f, clicked ? 1.2f : 1.3f);
        RestoreMadeState();
        if (coinsLabel != null)
        {
            if (CoinsAmount != _shownAmount)
            {
                _shownAmount = CoinsAmount;
                _shownText = Texts?.For(CoinsAmount) ?? "+" + CoinsAmount.ToAlphanumericNotation();
            }
            coinsLabel.Text = _shownText;
            if (clicked)
            {
                Color c = _madeColor;
                coinsLabel.Color = new Color(c.R * ClickedColorBoost, c.G * ClickedColorBoost, c.B * ClickedColorBoost, c.A);
            }
        }
        SceneObject.Transform.LocalScale = Vector2.Zero;
        // Made the first time; after that replayed, so a service makes no tween (nor its delegates) at all.
        if (clicked)
        {
            if (_growClicked == null) _growClicked = SceneObject.DOScale(1.35f, 0.25f).SetEase(Ease.OutBack);
            else _growClicked.Replay();
        }
        else if (_grow == null) _grow = SceneObject.DOScale(1f, 0.25f).SetEase(Ease.OutBack);
        else _grow.Replay();
        if (_fade != null) _fade.Replay();
        else if (textContainer != null) _fade = textContainer.DOFade(0f, 0.5f).SetDelay(0.5f);
        if (_rise == null) _rise = SceneObject.DOAnchorPos(_madePosition + new Vector2(0, 20), 1f).SetEase(Ease.OutSine);
        else _rise.Replay();
        // It goes once its sound has played, but never before it has faded: a short coin sound would
        // otherwise cut the label off at full opacity.
        Invoke(_finish ??= Finish, MathF.Max(Host.Audio.GetClip(sfxCoins).Length * 1.1f, AnimationSeconds));
    }

    private void RestoreMadeState()
    {
        if (!_madeStateKept)
        {
            _madeStateKept = true;
            _madePosition = Transform.AnchoredPosition;
            _madeColor = coinsLabel?.Color ?? Color.White;
            _madeAlpha = textContainer?.Alpha ?? 1f;
            return;
        }
        Host.Tweens.KillAll(SceneObject);
        if (textContainer != null) Host.Tweens.KillAll(textContainer.SceneObject);
        Transform.AnchoredPosition = _madePosition;
        if (coinsLabel != null) coinsLabel.Color = _madeColor;
        if (textContainer != null) textContainer.Alpha = _madeAlpha;
    }

    private void Finish()
    {
        if (Finished is { } finished) finished(this);
        else Host.Destroy(SceneObject);
    }
}
