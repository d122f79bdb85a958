using System.Collections;
using System.Numerics;
using MergePlattik.Engine;
using MergePlattik.Engine.Audio;
using MergePlattik.Engine.Input;
using MergePlattik.Engine.Tweens;
using MergePlattik.Engine.UI;
using MergePlattik.Game.Foundation;
using MergePlattik.Game.State;

namespace MergePlattik.Game.UI;

/// <summary>
/// The life every modal window of the game shares: placed on top of the root canvas, admitted or refused beside
/// the popups already open, optionally pausing the game, animated in and out on real time (so a paused game
/// still sees its popups move), closed by a button, a touch outside the panel, the back key or a timer, and
/// destroyed when closed, or kept for its next opening (<see cref="KeepAfterClosing"/>). Openers subscribe to the
/// four events right after <see cref="ShowPopup(string)"/> and never unsubscribe: the popup's destruction, or its
/// next opening, ends the subscriptions.
/// </summary>
public sealed partial class PopUp : Component, IPointerDownHandler
{
    /// <summary>How a popup moves when it shows and when it closes.</summary>
    public enum AppearanceStyle
    {
        Instant = 0,
        PopUp = 1,
        Slide_Top = 2,
        Slide_Right = 3,
        Slide_Bottom = 4,
        Slide_Left = 5,
        ClashPopup = 6,
    }

    /// <summary>The answer a popup records before it closes, read by whoever opened it.</summary>
    public enum PressedButtonID
    {
        Undefined = 0,
        Back = 1,
        Resume = 2,
        Restart = 3,
        MainMenu = 4,
        Shop = 5,
        Yes = 6,
        No = 7,
        Ok = 8,
        Cancel = 9,
        Close = 10,
        Free = 11,
        Paid = 12,
    }

    /// <summary>The tag of each scene's root user-interface canvas, under which popups open.</summary>
    public const string RootCanvasTag = "RootCanvas";

    private const float SoundVolume = 0.2f;

    private AppearanceStyle _showingStyle = AppearanceStyle.PopUp;
    private Ease _showingEase = Ease.OutBack;
    private float _showingDuration = 0.3f;
    private AppearanceStyle _closingStyle = AppearanceStyle.PopUp;
    private Ease _closingEase = Ease.InBack;
    private float _closingDuration = 0.3f;

    /// <summary>Pause the game (time scale 0) while the popup is open.</summary>
    public bool pauseEverything;

    private bool _touchOutsideToRemove;
    private bool _blockRaycasts = true;

    /// <summary>Remove the close button when the popup starts.</summary>
    public bool noCloseButton;

    /// <summary>Whether another popup may open while this one is open.</summary>
    public bool allowOtherPopupsOnTop = true;

    /// <summary>Whether the back key closes this popup.</summary>
    public bool closeOnAndroidBackButton = true;

    private AudioClip? _showingSound;
    private float _showingSoundPitch = 0.4f;
    private AudioClip? _closingSound;
    private float _closingSoundPitch = 0.3f;
    private Image? _backgroundImage;
    private RectTransform? _content;
    private RectTransform? _panel;
    private Button? _closeButton;

    private bool _popupAppeared;
    private bool _popupHiddingStarted;
    private bool _scheduledForDestroy;
    private bool _subscribedToBack;
    private bool _pausedTheGame;
    private Canvas? _canvas;
    private Action? _onShown;
    private Action? _onClosed;

    private static readonly List<PopUp> s_popups = new();

    /// <summary>Raised when the showing animation has finished.</summary>
    public event Action<PopUp>? OnPopupShownCallback;

    /// <summary>Raised after the closing animation, once the popup's object has been given up for destruction or hidden to be kept.</summary>
    public event Action<PopUp>? OnPopupClosedCallback;

    /// <summary>Raised when the showing animation starts.</summary>
    public event Action<PopUp>? OnPopupStartedShowingCallback;

    /// <summary>Raised when closing starts.</summary>
    public event Action<PopUp>? OnPopupStartedClosingEvent;

    /// <summary>The recorded answer; button handlers set it before calling <see cref="ClosePopup"/>.</summary>
    public PressedButtonID PressedButtonWithID { get; set; } = PressedButtonID.Undefined;

    // Authored settings: the template builders set these before the popup first runs.
    public AppearanceStyle ShowingStyle { get => _showingStyle; set => _showingStyle = value; }
    public Ease ShowingEase { get => _showingEase; set => _showingEase = value; }
    public float ShowingDuration { get => _showingDuration; set => _showingDuration = value; }
    public AppearanceStyle ClosingStyle { get => _closingStyle; set => _closingStyle = value; }
    public Ease ClosingEase { get => _closingEase; set => _closingEase = value; }
    public float ClosingDuration { get => _closingDuration; set => _closingDuration = value; }
    public bool TouchOutsideToRemove { get => _touchOutsideToRemove; set => _touchOutsideToRemove = value; }
    public bool BlockRaycasts { get => _blockRaycasts; set => _blockRaycasts = value; }
    public AudioClip? ShowingSound { get => _showingSound; set => _showingSound = value; }
    public float ShowingSoundPitch { get => _showingSoundPitch; set => _showingSoundPitch = value; }
    public AudioClip? ClosingSound { get => _closingSound; set => _closingSound = value; }
    public float ClosingSoundPitch { get => _closingSoundPitch; set => _closingSoundPitch = value; }

    /// <summary>The full-screen dimming background, if any.</summary>
    public Image? BackgroundImage { get => _backgroundImage; set => _backgroundImage = value; }

    /// <summary>The part that moves and scales.</summary>
    public RectTransform? Content { get => _content; set => _content = value; }

    /// <summary>The area inside which touches do not close the popup.</summary>
    public RectTransform? Panel { get => _panel; set => _panel = value; }

    /// <summary>The close button, if any.</summary>
    public Button? CloseButton { get => _closeButton; set => _closeButton = value; }

    /// <summary>True once the showing animation has finished; only then can the popup close.</summary>
    public bool PopupAppeared => _popupAppeared;

    /// <summary>True once closing has begun.</summary>
    public bool PopupHiddingStarted => _popupHiddingStarted;

    /// <summary>True when admission refused the popup and it is being destroyed.</summary>
    public bool ScheduledForDestroy => _scheduledForDestroy;

    /// <summary>The canvas the popup lives in (set when it starts).</summary>
    public Canvas? PopupCanvas => _canvas;

    /// <summary>Shows a template under the scene's root canvas (the object tagged "RootCanvas").</summary>
    public static PopUp? ShowPopup(string template)
    {
        GameHost host = GameHost.Current;
        SceneObject? root = host.FindWithTag(RootCanvasTag);
        if (root == null)
        {
            host.Log.Warning($"No root canvas to show the popup '{template}' on.");
            return null;
        }
        return ShowPopup(template, root);
    }

    /// <summary>
    /// Builds the template under <paramref name="parent"/>, on top of its siblings, and returns its popup. The popup
    /// starts on the next frame, so the caller can still set fields and subscribe to its events.
    /// </summary>
    public static PopUp? ShowPopup(string template, SceneObject parent)
    {
        if (PopupShelf.Take(parent, template) is { } kept)
        {
            kept.Reopen();
            return kept;
        }
        GameHost host = parent.Host;
        SceneObject? made = host.Templates.Instantiate(template, parent);
        if (made == null) return null;
        made.SetAsLastSibling();
        PopUp? popup = made.GetComponentInChildren<PopUp>(true);
        if (popup == null) host.Log.Warning($"The template '{template}' has no popup.");
        else popup.Built(template, parent, made);
        return popup;
    }

    protected override void Awake()
    {
        _onShown = Shown;
        _onClosed = Closed;
    }

    protected override void Start()
    {
        Admit();
        if (_scheduledForDestroy) return;
        if (closeOnAndroidBackButton) SubscribeToBack();
        if (pauseEverything)
        {
            MyUtil.PauseGame(true);
            _pausedTheGame = true;
        }
        _canvas = SceneObject.Parent?.GetComponentInParent<Canvas>() ?? GetComponent<Canvas>();
        if (noCloseButton && _closeButton != null)
        {
            Host.Destroy(_closeButton.SceneObject);
            _closeButton = null;
        }
        if (_backgroundImage != null) _backgroundImage.RaycastTarget = _blockRaycasts;
        // Reduced motion: every popup moves in and out faster.
        float motion = DisplaySettings.MotionScale(Host);
        _showingDuration *= motion;
        _closingDuration *= motion;
        AnimateShowing();
    }

    protected override void OnDisable() => UnsubscribeFromBack();

    private void Admit()
    {
        s_popups.Clear();
        Host.FindObjectsOfType(s_popups);
        if (s_popups.Count < 2) return;
        for (int i = 0; i < s_popups.Count; i++)
        {
            PopUp other = s_popups[i];
            if (other == this || other.allowOtherPopupsOnTop) continue;
            _scheduledForDestroy = true;
            Host.Destroy(SceneObject);
            return;
        }
        if (!pauseEverything) return;
        bool otherPauses = false, otherClosesOnBack = false;
        for (int i = 0; i < s_popups.Count; i++)
        {
            PopUp other = s_popups[i];
            if (other == this) continue;
            otherPauses |= other.pauseEverything;
            otherClosesOnBack |= other.closeOnAndroidBackButton;
        }
        // The first pausing popup holds the pause and releases it; a second one must not resume too early.
        if (otherPauses) pauseEverything = false;
        if (!closeOnAndroidBackButton && otherClosesOnBack) closeOnAndroidBackButton = true;
    }

    /// <summary>Starts closing; ignored until the popup has appeared, and once closing has begun.</summary>
    public void ClosePopup()
    {
        if (!_popupAppeared || _popupHiddingStarted) return;
        _popupHiddingStarted = true;
        // A popup on its way out takes no more presses: a second answer would overwrite the first. It still
        // blocks the touches, so none reaches the game under it either.
        (GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>()).Interactable = false;
        OnPopupStartedClosingEvent?.Invoke(this);
        AnimateClosing();
    }

    /// <summary>Closes now, or, while the popup is still appearing (when it cannot close yet), as soon as it has appeared.</summary>
    public void ClosePopupOnceAppeared()
    {
        if (_popupAppeared) ClosePopup();
        else OnPopupShownCallback += static p => p.ClosePopup();
    }

    /// <summary>Closes without the closing animation (one frame later).</summary>
    public void ClosePopupInstantly()
    {
        if (!_popupAppeared || _popupHiddingStarted) return;
        _closingStyle = AppearanceStyle.Instant;
        ClosePopup();
    }

    /// <summary>Sets the background's alpha, keeping its colour.</summary>
    public void SetBackgroundOpacity(float opacity)
    {
        if (_backgroundImage != null) _backgroundImage.Alpha = opacity;
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (!_touchOutsideToRemove || !_popupAppeared || _popupHiddingStarted || _panel == null) return;
        if (!_panel.ContainsWorldPoint(e.PressPosition)) ClosePopup();
    }

    /// <summary>The back key: only the top-most popup closes, and only once it has appeared.</summary>
    public void GDManager_OnAndroidBackButtonPressed()
    {
        // Read at the press, so a popup can refuse the back key for a while (the lucky wheel while it turns).
        if (SceneObject.IsBeingDestroyed || !closeOnAndroidBackButton) return;
        // A popup opened beneath a running sponsored break may hold the back key: the break keeps it.
        if (Platform.SponsoredBreak.IsShowing(Host)) return;
        int mine = SceneObject.SiblingIndex;
        s_popups.Clear();
        Host.FindObjectsOfType(s_popups);
        for (int i = 0; i < s_popups.Count; i++)
            if (s_popups[i] != this && s_popups[i].SceneObject.SiblingIndex > mine) return;
        ClosePopup();
    }

    private void SubscribeToBack()
    {
        if (_subscribedToBack) return;
        // Only a manager that already runs is listened to; a popup does not bring the game data up.
        if (Host.FindObjectOfType<GDManager>() is not { } manager) return;
        _subscribedToBack = true;
        manager.OnAndroidBackButtonPressed += GDManager_OnAndroidBackButtonPressed;
    }

    private void UnsubscribeFromBack()
    {
        if (!_subscribedToBack) return;
        _subscribedToBack = false;
        if (Host.FindObjectOfType<GDManager>(true) is { } manager) manager.OnAndroidBackButtonPressed -= GDManager_OnAndroidBackButtonPressed;
    }

    private void AnimateShowing()
    {
        OnPopupStartedShowingCallback?.Invoke(this);
        if (_showingSound != null) GSManager.Instance?.PlaySFX(_showingSound, SoundVolume, _showingSoundPitch);
        float targetAlpha = _backgroundImage?.Alpha ?? 0f;
        switch (_showingStyle)
        {
            case AppearanceStyle.PopUp when _content != null:
                FadeBackgroundIn(targetAlpha, _showingDuration * 0.75f);
                _content.LocalScale = Vector2.Zero;
                if (!Replayed(_grow, _showingDuration, _showingEase)) _grow = Showing(_content.DOScale(1f, _showingDuration));
                KeepScrollContentSteady();
                break;
            case AppearanceStyle.Slide_Top or AppearanceStyle.Slide_Right or AppearanceStyle.Slide_Bottom or AppearanceStyle.Slide_Left when _content != null:
                FadeBackgroundIn(targetAlpha, _showingDuration * 0.75f);
                _content.AnchoredPosition = SlideOffset(_showingStyle);
                Showing(_content.DOAnchorPos(Vector2.Zero, _showingDuration));
                break;
            case AppearanceStyle.ClashPopup when _content != null:
                FadeBackgroundIn(targetAlpha, _showingDuration * 0.5f);
                _content.LocalScale = new Vector2(1.05f, 1.05f);
                Showing(_content.DOScale(1f, _showingDuration));
                break;
            default:
                StartRoutine(NextFrame(_onShown!));
                break;
        }
    }

    private void AnimateClosing()
    {
        if (_closingSound != null) GSManager.Instance?.PlaySFX(_closingSound, SoundVolume, _closingSoundPitch);
        switch (_closingStyle)
        {
            case AppearanceStyle.PopUp when _content != null:
                FadeBackgroundOut(_closingDuration * 0.75f);
                if (!Replayed(_shrink, _closingDuration, _closingEase)) _shrink = Closing(_content.DOScale(0f, _closingDuration));
                break;
            case AppearanceStyle.Slide_Top or AppearanceStyle.Slide_Right or AppearanceStyle.Slide_Bottom or AppearanceStyle.Slide_Left when _content != null:
                FadeBackgroundOut(_closingDuration * 0.75f);
                Closing(_content.DOAnchorPos(SlideOffset(_closingStyle), _closingDuration));
                break;
            case AppearanceStyle.ClashPopup:
                _content?.Owner.SetActive(false);
                if (_backgroundImage != null) Closing(_backgroundImage.DOFade(0f, _closingDuration));
                // Nothing would finish the closing without a background to fade; the same wait does.
                else StartRoutine(AfterRealSeconds(_closingDuration, _onClosed!));
                break;
            default:
                StartRoutine(NextFrame(_onClosed!));
                break;
        }
    }

    private Tween Showing(Tween t) => t.SetEase(_showingEase).SetUpdate(TimeKind.Real).OnComplete(_onShown!);

    private Tween Closing(Tween t) => t.SetEase(_closingEase).SetUpdate(TimeKind.Real).OnComplete(_onClosed!);

    private void FadeBackgroundIn(float target, float duration)
    {
        if (_backgroundImage == null) return;
        _backgroundImage.Alpha = 0f;
        if (target == _fadeInTarget && Replayed(_fadeIn, duration, Ease.OutQuad)) return;
        _fadeInTarget = target;
        _fadeIn = _backgroundImage.DOFade(target, duration).SetUpdate(TimeKind.Real);
    }

    private void FadeBackgroundOut(float duration)
    {
        if (_backgroundImage == null || Replayed(_fadeOut, duration, Ease.OutQuad)) return;
        _fadeOut = _backgroundImage.DOFade(0f, duration).SetUpdate(TimeKind.Real);
    }

    /// <summary>Where the content starts or ends a slide: one canvas width or height away.</summary>
    private Vector2 SlideOffset(AppearanceStyle style)
    {
        Vector2 size = _canvas?.Transform.Size ?? RectTransform.CanvasSize;
        return style switch
        {
            AppearanceStyle.Slide_Top => new Vector2(0, size.Y),
            AppearanceStyle.Slide_Right => new Vector2(size.X, 0),
            AppearanceStyle.Slide_Bottom => new Vector2(0, -size.Y),
            _ => new Vector2(-size.X, 0),
        };
    }

    /// <summary>
    /// A scroll list scaled up from its centre would show its rows jumping; growing the content around the list's
    /// own pivot for the first frame keeps the rows in place.
    /// </summary>
    private void KeepScrollContentSteady()
    {
        if (_content == null) return;
        RectTransform? inner = ScrollContentOf(_content.Owner);
        if (inner == null) return;
        Vector2 remembered = _content.Pivot;
        Vector2 from = inner.Pivot;
        RectTransform content = _content;
        content.Pivot = from;
        Host.Tweens.DOValue(SceneObject, 0f, 1f, 1f / 30f, t => content.Pivot = Vector2.Lerp(from, remembered, t)).SetUpdate(TimeKind.Real);
    }

    private static RectTransform? ScrollContentOf(SceneObject o) => o.GetComponentInChildren<ScrollRect>()?.Content;

    private void Shown()
    {
        if (_popupAppeared) return;
        _popupAppeared = true;
        OnPopupShownCallback?.Invoke(this);
    }

    private void Closed()
    {
        if (SceneObject.IsBeingDestroyed) return;
        if (pauseEverything && _pausedTheGame)
        {
            MyUtil.PauseGame(false);
            _pausedTheGame = false;
        }
        bool keep = CanKeep();
        if (keep) PutAway();
        else Host.Destroy(SceneObject);
        OnPopupClosedCallback?.Invoke(this);
        // Only now on the shelf: an opening of the same template from a closing callback gets a popup of its own.
        if (keep) Shelve();
    }

    /// <summary>Waits for the next frame even when started before this frame's routines run.</summary>
    private IEnumerator NextFrame(Action then)
    {
        long frame = Host.Time.FrameCount;
        while (Host.Time.FrameCount == frame) yield return null;
        then();
    }

    private static IEnumerator AfterRealSeconds(float seconds, Action then)
    {
        yield return new Engine.Scheduling.WaitForSecondsRealtime(seconds);
        then();
    }
}
