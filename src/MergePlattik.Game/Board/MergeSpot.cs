using MergePlattik.Engine;
using MergePlattik.Engine.Input;
using MergePlattik.Engine.Tweens;
using MergePlattik.Engine.UI;
using MergePlattik.Game.State;
using MergePlattik.Game.UI;

namespace MergePlattik.Game.Board;

/// <summary>
/// One cell of the merge board. Knows its index, shows the hover mark and the pulsing outline, and decides
/// what a product released over it does: move here, swap with the product lying here, or ask for a merge.
/// </summary>
public sealed class MergeSpot : Component, IDropHandler
{
    public const float OUTLINE_PULSE_SCALE = 1.1f;
    public const float OUTLINE_PULSE_DURATION = 0.5f;

    /// <summary>Raised with the dragged product first and the product lying on the spot second; the game controller decides.</summary>
    public static event Action<Product, Product>? OnMergeTwoProducts;

    private Tween? _outlineTween;

    /// <summary>The spot's number, 1-based, row by row from the top, left to right.</summary>
    public int Index { get; set; }

    /// <summary>Shown while a dragged product is over this spot.</summary>
    public Image? markedImage;

    /// <summary>Pulses while the dragged product could merge with the product lying here.</summary>
    public Image? outlineImage;

    /// <summary>
    /// True when no saved record lies on this spot. The saved list decides, not the scene: a product lifted
    /// by a drag still occupies its spot, so a purchase made meanwhile never lands under it.
    /// </summary>
    public bool Available
    {
        get
        {
            var products = GDManager.Instance!.CurrentRestaurant!.mergezoneProducts;
            for (int i = 0; i < products.Count; i++)
                if (products[i].mergeSpotIndex == Index) return false;
            return true;
        }
    }

    protected override void Awake()
    {
        outlineImage?.SceneObject.SetActive(false);
        markedImage?.SceneObject.SetActive(false);
    }

    /// <summary>The first product among the spot's children, depth first; one already being destroyed does not count.</summary>
    public Product? GetProductOnSpot() => FindProduct(SceneObject);

    private static Product? FindProduct(SceneObject o)
    {
        var children = o.Children;
        for (int i = 0; i < children.Count; i++)
        {
            SceneObject child = children[i];
            if (child.IsBeingDestroyed || !child.ActiveInHierarchy) continue;
            if (child.GetComponent<Product>() is { } p) return p;
            if (FindProduct(child) is { } deeper) return deeper;
        }
        return null;
    }

    public void MarkAsHovered(bool hovered)
    {
        markedImage?.SceneObject.SetActive(hovered);
        Product? product = GetProductOnSpot();
        if (product == null) return;
        product.MarkAsHovered(hovered);
        if (product.Boxed || product.IsMerging) markedImage?.SceneObject.SetActive(false);
    }

    public void AnimateOutline(bool animate)
    {
        if (outlineImage == null) return;
        _outlineTween?.Kill();
        SceneObject outline = outlineImage.SceneObject;
        outline.Transform.LocalScale = System.Numerics.Vector2.One;
        // Every drag pulses the outlines of the spots it may land on: the pulse is kept and played again.
        if (animate && _outlineTween != null) _outlineTween.Replay();
        else if (animate)
            _outlineTween = outline.DOScale(OUTLINE_PULSE_SCALE, OUTLINE_PULSE_DURATION).SetEase(Ease.OutSine).SetLoops(-1, LoopType.Yoyo);
        outline.SetActive(animate);
    }

    /// <summary>A drag was released over this spot or over the product lying on it; runs before the product's end of drag.</summary>
    public void OnDrop(PointerEventData e)
    {
        Product? dragged = e.PointerDrag?.GetComponent<Product>();
        if (dragged == null || dragged.Boxed || dragged.IsMerging) return;

        Product? lying = GetProductOnSpot();
        if (lying == null)
        {
            // Released over its own spot: nothing to do, it flies back at the end of the drag.
            if (dragged.MergeSpotIndex == Index) return;
            // Empty to the eye is not free: a dish shaking into a merge on the next spot still holds this one.
            if (!Available) return;
            dragged.MoveToMergeSpot(Index);
            GSManager.Instance?.PlaySFX(dragged.sfxProductPop, Product.VOLUME_POP);
            return;
        }
        if (lying == dragged || lying.Boxed || lying.IsMerging) return;

        if (lying.SerializedData.level != dragged.SerializedData.level)
        {
            GSManager.Instance?.PlaySFX(dragged.sfxSwapPosition, Product.VOLUME_SWAP);
            lying.MoveToMergeSpot(dragged.MergeSpotIndex);
            dragged.MoveToMergeSpot(Index);
            return;
        }
        // Whether the next level exists is the listener's call, not the spot's.
        OnMergeTwoProducts?.Invoke(dragged, lying);
    }

    public override string ToString() => SceneObject.Name;
}
