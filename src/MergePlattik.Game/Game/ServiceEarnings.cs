using MergePlattik.Game.Belt;
using MergePlattik.Game.Data;
using MergePlattik.Game.State;

namespace MergePlattik.Game.Game;

/// <summary>
/// The coins served plates earn for the game controller, and the short window after a tap on the service
/// zone in which they earn more.
/// </summary>
internal sealed class ServiceEarnings(GameManager game, Restaurant restaurant)
{
    private bool _serviceZoneClicked;

    /// <summary>True for a short while after each tap on the service zone: plates served then earn more.</summary>
    public bool IsServiceZoneClicked => _serviceZoneClicked;

    /// <summary>A tap on the service zone opens (or extends) the short window in which served plates earn more.</summary>
    public void ServiceZone_OnServiceZoneClicked()
    {
        game.CancelInvoke(ClearServiceZoneClick);
        _serviceZoneClicked = true;
        game.Invoke(ClearServiceZoneClick, GameManager.SERVICE_ZONE_CLICK_DURATION);
    }

    private void ClearServiceZoneClick() => _serviceZoneClicked = false;

    /// <summary>
    /// Credits one served plate of <paramref name="product"/> and returns the coins it earned (×1.5 inside the
    /// tap window). The belt's service-zone handler calls it and shows the amount.
    /// </summary>
    public double ServeProduct(ProductData product)
    {
        double amount = product.EarnCoins;
        if (_serviceZoneClicked) amount *= GameManager.SERVICE_ZONE_CLICK_EARNINGS_FACTOR;
        Ledger.CreditCoins(restaurant, amount, LedgerCause.ServedPlate);
        game.Scene.RefreshCoinsDisplay(true);
        game.RefreshInstantPurchase();
        return amount;
    }

    /// <summary>A plate's dish was served: its coins are credited and shown over the service zone.</summary>
    public void BeltProduct_OnBeltProductEnteredServiceZone(BeltProduct plate)
    {
        if (plate.ProductData is not { } product) return;
        bool clicked = _serviceZoneClicked;
        // At speed 2 and more every plate trails already; below, a tapped service lights the trail.
        if (clicked && (game.Scene.BeltController?.CurrentSpeed ?? 1f) < BeltController.SPEED_THRESHOLD_FOR_PLATE_TRAILS) plate.SetTrails(true);
        double amount = ServeProduct(product);
        game.Scene.ServiceZone?.StartEffect(amount, clicked);
    }
}
