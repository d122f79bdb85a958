using MergePlattik.Engine;
using MergePlattik.Engine.Audio;
using MergePlattik.Engine.Tweens;
using MergePlattik.Engine.UI;

namespace MergePlattik.Game.UI;

// Keeping a closed popup for its template's next opening, for the popups that open over and over in play: building
// one costs hundreds of objects, and destroying it throws them all away. A kept popup opens exactly as a new one:
// its objects are put back as built, every tween, timer and subscriber of its last opening is dropped, its settings
// are the template's again, and its components start again on the next frame, where a new popup's would first start.
public sealed partial class PopUp
{
    private readonly record struct Settings(
        AppearanceStyle ShowingStyle, Ease ShowingEase, float ShowingDuration,
        AppearanceStyle ClosingStyle, Ease ClosingEase, float ClosingDuration,
        bool PauseEverything, bool TouchOutsideToRemove, bool BlockRaycasts, bool NoCloseButton,
        bool AllowOtherPopupsOnTop, bool CloseOnBack,
        AudioClip? ShowingSound, float ShowingSoundPitch, AudioClip? ClosingSound, float ClosingSoundPitch);

    private string? _template;
    private SceneObject? _shelfParent;
    private SceneObject? _templateRoot;
    private PopupLook? _look;
    private Settings _built;
    // The moves in and out of the last opening, replayed by the next one when it moves the same way.
    private Tween? _grow, _shrink, _fadeIn, _fadeOut;
    private float _fadeInTarget;

    /// <summary>
    /// Kept after closing, hidden under its parent, and opened again by the next <see cref="ShowPopup(string)"/> of its
    /// template instead of building a new one. Set by the template's builder.
    /// </summary>
    public bool KeepAfterClosing { get; set; }

    /// <summary>
    /// Which opening of this popup object is under way, from 1. A kept popup's openings share the object, so whoever
    /// waits on an opening over frames checks that it is still the same one.
    /// </summary>
    public int Opening { get; private set; }

    /// <summary>
    /// Builds a kept popup of <paramref name="template"/> under <paramref name="parent"/> and puts it on the shelf
    /// unopened, unless one is there already; a template whose popup is not kept is left alone. Called ahead of play,
    /// so that the first opening need not build it.
    /// </summary>
    public static void Prepare(string template, SceneObject parent)
    {
        if (PopupShelf.Holds(parent, template)) return;
        GameHost host = parent.Host;
        SceneObject? made = host.Templates.Instantiate(template, parent);
        if (made == null) return;
        if (made.GetComponentInChildren<PopUp>(true) is not { KeepAfterClosing: true } popup)
        {
            host.Log.Warning($"The popup '{template}' is not kept after closing; there is nothing to prepare.");
            host.Destroy(made);
            return;
        }
        popup.Built(template, parent, made);
        popup.Opening = 0;
        popup.PutAway();
        popup.Shelve();
    }

    // Right after the template was instantiated, before the opener fills it in: the look a new popup has.
    private void Built(string template, SceneObject parent, SceneObject templateRoot)
    {
        Opening++;
        if (!KeepAfterClosing) return;
        _template = template;
        _shelfParent = parent;
        _templateRoot = templateRoot;
        _built = CurrentSettings();
        // Closing takes presses away through this group; made now, so the look records it as it is while open.
        if (GetComponent<CanvasGroup>() == null) SceneObject.AddComponent<CanvasGroup>();
        _look = PopupLook.Capture(templateRoot);
    }

    private bool CanKeep() =>
        KeepAfterClosing && _look != null && !Host.IsQuitting
        && _templateRoot is { IsDestroyed: false, IsBeingDestroyed: false }
        && _shelfParent is { IsDestroyed: false, IsBeingDestroyed: false } && _templateRoot.Parent == _shelfParent;

    // Hidden and stopped as a destroyed popup would be: nothing of this opening runs on while it waits. Hiding stops
    // the routines; tweens and delayed calls would go on.
    private void PutAway()
    {
        // A new popup's buttons never saw the finger that is down now; a kept one must not either.
        Host.Input.LetGoUnder(_templateRoot!);
        _templateRoot!.SetActive(false);
        _look!.KillTweens(Host);
        IReadOnlyList<Component> components = _look.Components;
        for (int i = 0; i < components.Count; i++)
            if (!components[i].IsDestroyed) components[i].CancelInvoke();
    }

    private void Shelve()
    {
        if (!PopupShelf.Put(_shelfParent!, _template!, this)) Host.Destroy(_templateRoot!);
    }

    private void Reopen()
    {
        Opening++;
        _look!.Restore();
        ApplySettings(_built);
        _popupAppeared = false;
        _popupHiddingStarted = false;
        _scheduledForDestroy = false;
        _pausedTheGame = false;
        _canvas = null;
        PressedButtonWithID = PressedButtonID.Undefined;
        OnPopupShownCallback = null;
        OnPopupClosedCallback = null;
        OnPopupStartedShowingCallback = null;
        OnPopupStartedClosingEvent = null;
        IReadOnlyList<IKeptPopupPart> parts = _look.Parts;
        for (int i = 0; i < parts.Count; i++) parts[i].ResetForReopening();
        _templateRoot!.SetActive(true);
        _templateRoot.SetAsLastSibling();
        IReadOnlyList<Component> components = _look.Components;
        for (int i = 0; i < components.Count; i++) components[i].StartAgain();
    }

    // A kept popup's move made at an earlier opening, replayed from its start when it still has the duration and curve
    // this opening wants; false when it must be made anew.
    private bool Replayed(Tween? kept, float duration, Ease ease)
    {
        if (!KeepAfterClosing || kept == null || kept.Duration != duration || kept.Ease != ease) return false;
        kept.Replay();
        return true;
    }

    private Settings CurrentSettings() => new(
        _showingStyle, _showingEase, _showingDuration, _closingStyle, _closingEase, _closingDuration,
        pauseEverything, _touchOutsideToRemove, _blockRaycasts, noCloseButton, allowOtherPopupsOnTop, closeOnAndroidBackButton,
        _showingSound, _showingSoundPitch, _closingSound, _closingSoundPitch);

    private void ApplySettings(in Settings s)
    {
        _showingStyle = s.ShowingStyle;
        _showingEase = s.ShowingEase;
        _showingDuration = s.ShowingDuration;
        _closingStyle = s.ClosingStyle;
        _closingEase = s.ClosingEase;
        _closingDuration = s.ClosingDuration;
        pauseEverything = s.PauseEverything;
        _touchOutsideToRemove = s.TouchOutsideToRemove;
        _blockRaycasts = s.BlockRaycasts;
        noCloseButton = s.NoCloseButton;
        allowOtherPopupsOnTop = s.AllowOtherPopupsOnTop;
        closeOnAndroidBackButton = s.CloseOnBack;
        _showingSound = s.ShowingSound;
        _showingSoundPitch = s.ShowingSoundPitch;
        _closingSound = s.ClosingSound;
        _closingSoundPitch = s.ClosingSoundPitch;
    }
}
