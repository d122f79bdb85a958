using System.Numerics;
using MergePlattik.Engine;
using MergePlattik.Engine.Input;
using MergePlattik.Engine.Tweens;
using MergePlattik.Engine.UI;
using MergePlattik.Game.State;
using MergePlattik.Game.Tutorial;
using MergePlattik.Game.UI;

namespace MergePlattik.Game.Board;

/// <summary>
/// A drop target shown while a product is dragged: a product released on it is thrown away with its belt
/// twin, and nothing is paid back. Stays out of sight during the first part of the tutorial.
/// </summary>
public sealed class TrashCan : Component, IPointerEnterHandler, IPointerExitHandler, IDropHandler
{
    public const float SHOW_HIDE_DURATION = 0.25f;
    public const float TRASHICON_INITIAL_SCALE = 0.9f;
    public const float TRASHICON_POP_SCALE = 1.1f;
    public const float TRASHICON_ANIM_DURATION = 0.25f;

    private CanvasGroup _canvasGroup = null!;
    private Image? _border;
    private Color _originalTrashIconColor = Color.White;
    private Tween? _scaleTween;
    private Tween? _fadeTween;
    private Tween? _borderTween;
    // Every drag shows and hides the can and zooms its icon the same few ways, so each way keeps its tween and
    // replays it rather than making new ones.
    private Tween? _showScale, _showFade, _hideScale, _hideFade;
    private Tween? _iconInScale, _iconInColor, _iconOutScale, _iconOutColor, _borderIn, _borderOut;
    private Action<Product>? _onDraggingBegun;
    private Action? _onDraggingEnded;

    public Image? trashIcon;
    public string sfx_TrashCan = "trash";

    /// <summary>True from <see cref="Show"/> until the next <see cref="Hide"/>.</summary>
    public bool IsShown { get; private set; }

    protected override void Awake()
    {
        _canvasGroup = GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();
        _border = GetComponent<Image>();
        if (trashIcon != null) _originalTrashIconColor = trashIcon.Color;
        Hide(false);
        if (TutorialHidesCan()) Transform.LocalScale = Vector2.Zero;
    }

    protected override void OnEnable()
    {
        _onDraggingBegun ??= Product_OnDraggingBegun;
        _onDraggingEnded ??= Product_OnDraggingEnded;
        Product.OnDraggingBegun += _onDraggingBegun;
        Product.OnDraggingEnded += _onDraggingEnded;
    }

    protected override void OnDisable()
    {
        Product.OnDraggingBegun -= _onDraggingBegun;
        Product.OnDraggingEnded -= _onDraggingEnded;
    }

    private void Product_OnDraggingBegun(Product product) => Show();

    private void Product_OnDraggingEnded() => Hide(true);

    public void Show()
    {
        if (TutorialHidesCan()) return;
        IsShown = true;
        _canvasGroup.BlocksRaycasts = true;
        _scaleTween?.Kill();
        Transform.LocalScale = new Vector2(TRASHICON_INITIAL_SCALE);
        _scaleTween = Again(ref _showScale) ?? (_showScale = SceneObject.DOScale(1f, SHOW_HIDE_DURATION).SetEase(Ease.OutBack));
        _fadeTween?.Kill();
        _fadeTween = Again(ref _showFade) ?? (_showFade = _canvasGroup.DOFade(1f, SHOW_HIDE_DURATION));
    }

    public void Hide(bool animated)
    {
        if (TutorialHidesCan()) return;
        IsShown = false;
        // A hidden can must not catch taps meant for what lies beneath it.
        _canvasGroup.BlocksRaycasts = false;
        _scaleTween?.Kill();
        _fadeTween?.Kill();
        if (animated)
        {
            _fadeTween = Again(ref _hideFade) ?? (_hideFade = _canvasGroup.DOFade(0f, SHOW_HIDE_DURATION));
            _scaleTween = Again(ref _hideScale) ?? (_hideScale = SceneObject.DOScale(TRASHICON_INITIAL_SCALE, SHOW_HIDE_DURATION).SetEase(Ease.InBack));
        }
        else
        {
            _canvasGroup.Alpha = 0f;
            Transform.LocalScale = new Vector2(TRASHICON_INITIAL_SCALE);
        }
    }

    public void ZoomIn()
    {
        if (trashIcon == null) return;
        Host.Tweens.KillAll(trashIcon.SceneObject);
        if (Again(ref _iconInScale) == null) _iconInScale = trashIcon.SceneObject.DOScale(TRASHICON_POP_SCALE, TRASHICON_ANIM_DURATION).SetEase(Ease.OutSine);
        if (Again(ref _iconInColor) == null) _iconInColor = trashIcon.DOColor(Color.White, TRASHICON_ANIM_DURATION).SetEase(Ease.OutSine);
        TweenBorder(Color.White, ref _borderIn);
    }

    public void ZoomOut()
    {
        if (trashIcon == null) return;
        Host.Tweens.KillAll(trashIcon.SceneObject);
        if (Again(ref _iconOutScale) == null) _iconOutScale = trashIcon.SceneObject.DOScale(1f, TRASHICON_ANIM_DURATION).SetEase(Ease.OutSine);
        if (Again(ref _iconOutColor) == null) _iconOutColor = trashIcon.DOColor(_originalTrashIconColor, TRASHICON_ANIM_DURATION).SetEase(Ease.OutSine);
        TweenBorder(_originalTrashIconColor, ref _borderOut);
    }

    // The border's tween lives on the can's own object with the show and hide tweens, so it is replaced by hand.
    private void TweenBorder(Color to, ref Tween? kept)
    {
        _borderTween?.Kill();
        _borderTween = Again(ref kept) ?? (kept = _border?.DOColor(to, TRASHICON_ANIM_DURATION).SetEase(Ease.OutSine));
    }

    // Plays a kept tween again from its start, as a new one made now would play; null when none is kept yet.
    private static Tween? Again(ref Tween? kept)
    {
        if (kept == null) return null;
        kept.Kill();
        kept.Replay();
        return kept;
    }

    public void OnPointerEnter(PointerEventData e)
    {
        if (e.PointerDrag != null) ZoomIn();
    }

    public void OnPointerExit(PointerEventData e)
    {
        if (e.PointerDrag != null) ZoomOut();
    }

    public void OnDrop(PointerEventData e)
    {
        Product? product = e.PointerDrag?.GetComponent<Product>();
        if (product == null) return;
        Hide(true);
        ZoomOut();
        product.DeleteAndRemoveFromBeltManually();
        GSManager.Instance?.PlaySFX(sfx_TrashCan, 1f);
    }

    // Until the player has bought the fifth product of the tutorial, nothing may be thrown away.
    private static bool TutorialHidesCan() =>
        (GDManager.Instance?.tutorialState ?? TutorialManager.State.Finished_All) <= TutorialManager.State.Step_1_13_Purchase5Done;
}
