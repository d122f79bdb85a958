using System.Numerics;
using MergePlattik.Engine;
using MergePlattik.Engine.Tweens;
using MergePlattik.Game.UI;

namespace MergePlattik.Game.Board;

/// <summary>
/// How one board product shows up and moves on its own: the pop, the appearance after a merge, purchase or
/// unboxing, the fall onto its spot, and the shake before a merge. Owned by its <see cref="Product"/>.
/// </summary>
internal sealed class ProductAnimations(Product product)
{
    // Each kind of movement is made once per object and replayed: the board uses its dish objects again and again.
    private Tween? _pop, _fall;
    private readonly Tween?[] _shakes = new Tween?[2];
    private Action? _afterShake;

    private void Landed() => product.EnableForDragging(true);

    private void ShakeEnded()
    {
        Action? after = _afterShake;
        _afterShake = null;
        after?.Invoke();
    }

    private GameHost Host => product.Host;
    private SceneObject SceneObject => product.SceneObject;
    private RectTransform Transform => product.Transform;

    public void AnimatePopScale()
    {
        _pop?.Kill();
        Transform.LocalScale = Vector2.One;
        if (_pop == null) _pop = SceneObject.DOScale(Product.POPPING_SCALE, Product.POPPING_DURATION / 2).SetLoops(2, LoopType.Yoyo);
        else _pop.Replay();
    }

    /// <summary>Stops the pop, at its end when <paramref name="complete"/>.</summary>
    public void EndPop(bool complete) => _pop?.Kill(complete);

    /// <summary>A product made by a merge, bought, or just unboxed shows up and asks for its plate on the belt.</summary>
    public void AnimateAfterMergeAppearance()
    {
        GSManager.Instance?.PlaySFX(product.sfxMerge, Product.VOLUME_MERGE, 1.2f);
        product.EnableForDragging(true);
        AnimatePopScale();
        MergeBurst.Play(product);
        DropOnBelt();
    }

    /// <summary>The only way a product reaches the belt during play: the drop zone decides whether there is room.</summary>
    private void DropOnBelt()
    {
        Host.FindObjectOfType<DropZone>()?.DropProductAutomatically(product, product.SerializedData.normalizedPosition);
    }

    /// <summary>A scheduled free product or gold box falls in from above the screen onto its spot.</summary>
    public void AnimateFirstAppearance()
    {
        // A box keeps the input it was given, so it can be tapped open while it falls.
        GSManager.Instance?.PlaySFX(product.sfxRevertPosition, Product.VOLUME_REVERT, 0.5f);
        float top = RectTransform.CanvasSize.Y;
        RectF rect = Transform.WorldRect;
        Vector2 above = new(Transform.Position.X, top + (Transform.Position.Y - rect.Y));
        Transform.Position = above;
        product.MoveTween?.Kill();
        if (_fall == null) _fall = SceneObject.DOAnchorPos(Vector2.Zero, Product.DROPDOWN_DURATION).SetEase(Ease.OutBounce).OnComplete(Landed);
        else _fall.Replay();
        product.MoveTween = _fall;
    }

    /// <summary>The shake before a merge: sideways and back; the two products move in opposite directions.</summary>
    public void AnimatePreMerge(bool oppositeDirection, Action? onAnimationFinished)
    {
        product.DestroyGhostImage();
        product.MoveTween?.Kill();
        Transform.AnchoredPosition = Vector2.Zero;
        float x = oppositeDirection ? -Product.PRE_MERGE_DISTANCE : Product.PRE_MERGE_DISTANCE;
        int side = oppositeDirection ? 1 : 0;
        _afterShake = onAnimationFinished;
        if (_shakes[side] is { } shake) shake.Replay();
        else _shakes[side] = SceneObject.DOAnchorPos(new Vector2(x, 0), Product.PRE_MERGE_DURATION).SetEase(Ease.OutSine).SetLoops(2, LoopType.Yoyo).OnComplete(ShakeEnded);
        product.MoveTween = _shakes[side];
    }
}
