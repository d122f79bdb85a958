using System.Numerics;
using MergePlattik.Engine;
using MergePlattik.Engine.Tweens;
using MergePlattik.Engine.UI;
using MergePlattik.Game.UI;

namespace MergePlattik.Game.Bonuses;

/// <summary>
/// The floating announcement of an applied bonus: the message swings in from the left, rests, and flies off to
/// the right, then the whole thing fades and destroys itself, about 2 s in all. It is not a popup: nothing
/// waits for it except the payout of an instant bonus, which starts on <see cref="OnInfoClosedEvent"/>. Its
/// tweens run on real time and belong to its own object, so a pausing popup opened meanwhile never holds a
/// payout back.
/// </summary>
public sealed class BonusInfoPopup : Component
{
    public const float MESSAGE_MOVING_DISTANCE = 400f;

    public CanvasGroup? panel;
    public RectTransform? messageRect;
    public Label? messageText;

    /// <summary>The message with {0} (the bonus's value) and {1}; set by the template.</summary>
    public string messageFormat = "{0}";

    /// <summary>A light band swept once across the message.</summary>
    public RectTransform? shinyEffect;
    public string sfxSpeed2x = "whoosh";
    public string sfxFlyAway = "whoosh";
    public SceneObject? touchCatcher;

    /// <summary>The coin amount of warp and lifetime-outcome announcements; filled by the opener.</summary>
    public Label? numberDisplay;

    /// <summary>Raised once, when the announcement starts to fade out (before it is destroyed).</summary>
    public event Action? OnInfoClosedEvent;

    private float _defaultMessageXPosition;
    private bool _closed;

    /// <summary>The text shown, after <see cref="Initialize"/>.</summary>
    public string Message => messageText?.Text ?? "";

    protected override void Awake()
    {
        if (panel != null) panel.Alpha = 0f;
        if (messageRect != null)
        {
            _defaultMessageXPosition = messageRect.AnchoredPosition.X;
            messageRect.AnchoredPosition = new Vector2(-MESSAGE_MOVING_DISTANCE, messageRect.AnchoredPosition.Y);
        }
        if (shinyEffect != null) shinyEffect.Owner.SetActive(false);
    }

    /// <summary>Fills {0} and {1} of the message and starts the announcement; called once, right after it was made.</summary>
    public void Initialize(string[] textArguments)
    {
        ArgumentNullException.ThrowIfNull(textArguments);
        if (messageText != null)
            messageText.Text = string.Format(Foundation.MyUtil.notationCulture, messageFormat, textArguments.Length > 0 ? textArguments[0] : "", textArguments.Length > 1 ? textArguments[1] : "");
        GSManager.Instance?.PlaySFX(sfxSpeed2x, 1f, 0.6f);
        panel?.DOFade(1f, 0.5f).SetUpdate(TimeKind.Real);
        if (messageRect == null)
        {
            Left();
            return;
        }
        messageRect.DOAnchorPos(new Vector2(_defaultMessageXPosition, messageRect.AnchoredPosition.Y), 0.5f)
            .SetEase(Ease.OutBack).SetUpdate(TimeKind.Real).OnComplete(Arrived);
        Invoke(Shine, 0.25f, TimeKind.Real);
    }

    private void Shine()
    {
        if (shinyEffect == null || messageRect == null) return;
        // The band stays inside the message's rounded ends.
        float half = messageRect.SizeDelta.X / 2f - shinyEffect.SizeDelta.X;
        shinyEffect.Owner.SetActive(true);
        shinyEffect.AnchoredPosition = new Vector2(-half, 0);
        shinyEffect.DOAnchorPos(new Vector2(half, 0), 0.6f).SetEase(Ease.InOutSine).SetUpdate(TimeKind.Real)
            .OnComplete(() => shinyEffect.Owner.SetActive(false));
    }

    private void Arrived()
    {
        GSManager.Instance?.PlaySFX(sfxFlyAway, 0.6f, 0.85f, delay: 0.6f);
        if (messageRect == null) return;
        messageRect.DOAnchorPos(new Vector2(MESSAGE_MOVING_DISTANCE, messageRect.AnchoredPosition.Y), 0.5f)
            .SetDelay(0.5f).SetEase(Ease.InBack).SetUpdate(TimeKind.Real).OnComplete(Left);
    }

    private void Left()
    {
        if (_closed) return;
        _closed = true;
        touchCatcher?.SetActive(false);
        if (panel != null) panel.DOFade(0f, 0.5f).SetUpdate(TimeKind.Real).OnComplete(() => Host.Destroy(SceneObject));
        else Host.Destroy(SceneObject);
        OnInfoClosedEvent?.Invoke();
    }
}
