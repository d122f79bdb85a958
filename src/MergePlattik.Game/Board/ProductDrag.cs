using System.Numerics;
using MergePlattik.Engine;
using MergePlattik.Engine.Input;
using MergePlattik.Engine.Tweens;
using MergePlattik.Engine.UI;
using MergePlattik.Game.Game;
using MergePlattik.Game.Tutorial;
using MergePlattik.Game.UI;

namespace MergePlattik.Game.Board;

/// <summary>
/// Dragging one board product: the lift into the screen canvas, the ghost left on the spot, following the
/// pointer, the fly-back and moves between spots. Owned by its <see cref="Product"/>, which raises the
/// class-wide drag events when these methods say a drag began or ended.
/// </summary>
internal sealed class ProductDrag(Product product, SceneObject? canvasRect)
{
    /// <summary>How fast a dragged product catches up with the pointer (per real second); high enough to feel attached.</summary>
    private const float DRAG_FOLLOW_SHARPNESS = 28f;
    /// <summary>A dragged product grows a little, as if picked up from the board.</summary>
    private const float DRAG_LIFT_SCALE = 1.1f;
    private const float ELASTIC_AMPLITUDE = 0.5f;
    private const float ELASTIC_PERIOD = 0.2f;

    private readonly SceneObject? _canvasRect = canvasRect;
    private SceneObject? _startingParent;
    private Vector2 _startingPosition;
    private PointerEventData? _lastPointerData;
    private Vector2 _dragTarget;
    private Vector2 _dragBaseScale = Vector2.One;
    private SceneObject? _ghostImage;
    private Tween? _liftTween;
    // The fly-back, its shrink and the glide onto a spot are made once per object and replayed.
    private Tween? _flyBack, _shrink, _glide;
    private Vector2 _flyFrom, _flyTo, _shrinkTo;

    private void Landed() => product.EnableForDragging(true);

    private void FlyBackStep(float t) => Transform.Position = Vector2.Lerp(_flyFrom, _flyTo, t);

    private GameHost Host => product.Host;
    private SceneObject SceneObject => product.SceneObject;
    private RectTransform Transform => product.Transform;
    private MergeZone MergeZone => product.MergeZone;
    private int MergeSpotIndex => product.MergeSpotIndex;

    private static TutorialManager.State TutorialState => TutorialProgress.Current;

    /// <summary>True while the pointer drags this product.</summary>
    public bool IsDragged => _lastPointerData != null;

    /// <summary>Forgets every drag of the dish this product was before it was kept for another.</summary>
    public void Reset()
    {
        DestroyGhostObject();
        _startingParent = null;
        _lastPointerData = null;
        _liftTween = null;
        _dragTarget = Vector2.Zero;
        _dragBaseScale = Vector2.One;
    }

    /// <summary>Eases the dragged product towards the pointer and its lifted size, on real time.</summary>
    public void FollowPointer()
    {
        if (_lastPointerData != null && !product.Boxed && !product.IsMerging)
        {
            Vector2 current = Transform.Position;
            float k = 1f - MathF.Exp(-DRAG_FOLLOW_SHARPNESS * Host.Time.UnscaledDeltaTime);
            Transform.Position = Vector2.Lerp(current, _dragTarget, k);
            Transform.LocalScale = Vector2.Lerp(Transform.LocalScale, _dragBaseScale * DRAG_LIFT_SCALE, k);
        }
    }

    /// <summary>False when the drag was refused and cancelled.</summary>
    public bool OnBeginDrag(PointerEventData e)
    {
        if (product.Boxed || product.IsMerging || RefusedByTutorial())
        {
            e.CancelDrag();
            return false;
        }
        product.EndPop();
        // A product still gliding onto its spot (after a swap) belongs on the spot's centre: a fly-back returns there.
        if (product.MoveTween is { IsActive: true })
        {
            product.MoveTween.Kill();
            Transform.AnchoredPosition = Vector2.Zero;
        }
        CreateGhostImage();
        MergeZone.SetBlockRaycastsOnAllProductsExcept(false, product);
        SetStartingPositions();
        _lastPointerData = e;
        _dragTarget = Transform.Position;
        _dragBaseScale = Transform.LocalScale;
        return true;
    }

    /// <summary>The first steps of the tutorial keep the products it is pointing at where they are.</summary>
    private bool RefusedByTutorial()
    {
        TutorialManager.State state = TutorialState;
        if ((state == TutorialManager.State.Step_1_02_Purchase2Done || state == TutorialManager.State.Step_1_07_BoxClicked) && MergeSpotIndex == 2)
            return true;
        return state == TutorialManager.State.Step_1_13_Purchase5Done && MergeSpotIndex != 3;
    }

    public void OnDrag(PointerEventData e)
    {
        if (product.Boxed || product.IsMerging) return;
        _dragTarget = e.Position;
        MergeSpot? spot = e.PointerCurrentRaycast?.GetComponentInParent<MergeSpot>();
        if (spot != null && spot.Index == MergeSpotIndex) spot = null;
        MergeZone.MarkMergeSpotAsHovered(spot);
    }

    /// <summary>False when the product is boxed or merging and the drag's end changes nothing.</summary>
    public bool OnEndDrag()
    {
        _lastPointerData = null;
        if (product.Boxed || product.IsMerging) return false;
        if (_canvasRect != null && SceneObject.Parent == _canvasRect) ResetPosition(true);
        product.EndPop();
        return true;
    }

    /// <summary>False when no drag was in progress.</summary>
    public bool CancelAllDrags()
    {
        if (_lastPointerData == null) return false;
        _lastPointerData.CancelDrag();
        _lastPointerData = null;
        ResetPosition(false);
        product.EndPop();
        return true;
    }

    /// <summary>Remembers the spot and place, stops input and lifts the product into the screen canvas, keeping its place on screen.</summary>
    public void SetStartingPositions()
    {
        _startingParent = SceneObject.Parent;
        _startingPosition = Transform.Position;
        product.EnableForDragging(false);
        if (_canvasRect != null)
        {
            SceneObject.SetParent(_canvasRect, true);
            SceneObject.SetAsLastSibling();
        }
    }

    /// <summary>The belt put the twin on a plate: the board product goes back where it was.</summary>
    public void ProductDroppedOnBelt()
    {
        if (_startingParent != null) SceneObject.SetParent(_startingParent, true);
        Transform.Position = _startingPosition;
        _startingParent = null;
        product.EnableForDragging(true);
        DestroyGhostImage();
    }

    /// <summary>A copy of the picture left on the spot while the product is dragged: faded and deaf to the pointer.</summary>
    public void CreateGhostImage()
    {
        DestroyGhostObject();
        _ghostImage = MergeZone.Ghosts.Lend(product, _canvasRect);
    }

    public void DestroyGhostImage()
    {
        if (_ghostImage == null) return;
        DestroyGhostObject();
        _lastPointerData = null;
        MergeZone.MarkMergeSpotAsHovered(null);
        MergeZone.SetBlockRaycastsOnAllProductsExcept(true, product);
    }

    public void DestroyGhostObject()
    {
        if (_ghostImage == null) return;
        MergeZone.Ghosts.Return(_ghostImage);
        _ghostImage = null;
    }

    /// <summary>Returns a lifted product to the spot and place it was lifted from, flying there when <paramref name="animated"/>.</summary>
    public void ResetPosition(bool animated)
    {
        MergeZone.MarkMergeSpotAsHovered(null);
        product.MoveTween?.Kill();
        if (animated)
        {
            GSManager.Instance?.PlaySFX(product.sfxRevertPosition, Product.VOLUME_REVERT);
            _flyFrom = Transform.Position;
            _flyTo = _startingPosition;
            if (_flyBack == null)
                _flyBack = Host.Tweens.DOValue(SceneObject, 0f, 1f, Product.BACKING_DURATION, FlyBackStep)
                    .SetEase(Ease.OutElastic, ELASTIC_AMPLITUDE, ELASTIC_PERIOD)
                    .OnComplete(FinishReset);
            else _flyBack.Replay();
            product.MoveTween = _flyBack;
            if (_shrink == null || _shrinkTo != _dragBaseScale)
            {
                _shrink = SceneObject.DOScale(_dragBaseScale, Product.BACKING_DURATION).SetEase(Ease.OutQuad);
                _shrinkTo = _dragBaseScale;
            }
            else _shrink.Replay();
            _liftTween = _shrink;
            return;
        }
        bool lifted = _startingParent != null;
        FinishReset();
        if (lifted) Transform.Position = _startingPosition;
    }

    private void FinishReset()
    {
        if (_startingParent != null && !_startingParent.IsDestroyed)
        {
            SceneObject.SetParent(_startingParent, true);
            _liftTween?.Kill();
            Transform.LocalScale = Vector2.One;
        }
        _startingParent = null;
        DestroyGhostImage();
        product.EnableForDragging(true);
    }

    /// <summary>Moves the product onto the spot with that index, free or not, and records the new spot at once.</summary>
    public void MoveToMergeSpot(int index)
    {
        MergeSpot? spot = MergeZone.GetMergeSpotWithIndex(index, false);
        if (spot == null) return;
        SceneObject.SetParent(spot.SceneObject, true);
        product.SerializedData.mergeSpotIndex = spot.Index;
        product.MoveTween?.Kill();
        if (_glide == null)
            _glide = SceneObject.DOAnchorPos(Vector2.Zero, Product.BACKING_DURATION)
                .SetEase(Ease.OutElastic, ELASTIC_AMPLITUDE, ELASTIC_PERIOD)
                .OnComplete(Landed);
        else _glide.Replay();
        product.MoveTween = _glide;
        product.AnimatePopScale();
        DestroyGhostImage();
    }
}
