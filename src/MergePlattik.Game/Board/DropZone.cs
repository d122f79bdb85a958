using System.Numerics;
using MergePlattik.Engine;
using MergePlattik.Engine.Tweens;
using MergePlattik.Game.Belt;
using MergePlattik.Game.State;

namespace MergePlattik.Game.Board;

/// <summary>
/// The place at the start of the belt loop where dishes are put on plates, and the gatekeeper between the
/// board and the belt: a product that has just been made, bought or unboxed asks it for a plate, and it
/// agrees while the belt has room, counting the plates it put there. Its room follows the board's spot count.
/// </summary>
public sealed class DropZone : Component
{
    private int _maxSpots;
    private int _spotsCount;
    private Action? _onRemovedFromBelt;
    private Action<BeltProduct>? _onPlatePassed;
    private Tween? _iconPunch;

    /// <summary>Raised with the product and the position its twin should take; the belt controller puts it on.</summary>
    public static event Action<Product, float>? OnProductDroppedAutomatically;

    /// <summary>The drop zone's icon, punched when a plate passes.</summary>
    public SceneObject? icon;

    /// <summary>Room on the belt: the board's spot count, raised with the player level and never lowered.</summary>
    public int MaxSpots => _maxSpots;

    /// <summary>Plates put on the belt by automatic drops in this scene, minus removals. A write outside [0, <see cref="MaxSpots"/>] is ignored.</summary>
    public int SpotsCount
    {
        get => _spotsCount;
        set
        {
            if (value < 0 || value > _maxSpots) return;
            _spotsCount = value;
        }
    }

    /// <summary>Sizes the belt's room for the player's level; called when the scene starts and after each level-up.</summary>
    public void SetupWithRestaurant(Restaurant restaurant)
    {
        int spots = MergeZone.GetSpotsCountForPlayerLevel(restaurant.playerLevel);
        if (spots > _maxSpots) _maxSpots = spots;
    }

    /// <summary>
    /// Puts the product's twin on the belt when there is room (a full belt refuses silently: the product stays
    /// on the board without a plate). Called by a product when it appears after a merge, a purchase or an unboxing.
    /// </summary>
    public bool DropProductAutomatically(Product? product, float normalizedPosition)
    {
        if (product == null) return false;
        if (_spotsCount + 1 > _maxSpots) return false;
        _spotsCount++;
        product.SetStartingPositions();
        OnProductDroppedAutomatically?.Invoke(product, normalizedPosition);
        return true;
    }

    protected override void OnEnable()
    {
        _onRemovedFromBelt ??= Product_OnRemovedFromBelt;
        _onPlatePassed ??= BeltProduct_OnBeltProductEnteredDropZone;
        Product.OnRemovedFromBelt += _onRemovedFromBelt;
        BeltProduct.OnBeltProductEnteredDropZone += _onPlatePassed;
    }

    protected override void OnDisable()
    {
        Product.OnRemovedFromBelt -= _onRemovedFromBelt;
        BeltProduct.OnBeltProductEnteredDropZone -= _onPlatePassed;
    }

    private void Product_OnRemovedFromBelt() => SpotsCount = _spotsCount - 1;

    private void BeltProduct_OnBeltProductEnteredDropZone(BeltProduct plate)
    {
        if (icon == null) return;
        Host.Tweens.KillAll(icon);
        icon.Transform.LocalScale = Vector2.One;
        if (_iconPunch == null) _iconPunch = icon.DOPunchScale(new Vector2(0.15f, 0.15f), 0.75f, 4, 1f);
        else _iconPunch.Replay();
    }
}
