using MergePlattik.Game.Board;
using MergePlattik.Game.Missions;
using MergePlattik.Game.Services;
using MergePlattik.Game.State;
using MergePlattik.Game.Tutorial;

namespace MergePlattik.Game.Game;

/// <summary>
/// How the game controller charges for products placed outside the shop: the quick-buy button, coin and
/// diamond payments, and every change of the diamond balance outside bonus payouts.
/// </summary>
internal sealed class ProductPurchases(GameManager game, Restaurant restaurant)
{
    private static TutorialManager.State TutorialState => TutorialProgress.Current;

    /// <summary>Pays for a product just placed with coins; the purchase counts towards its price and quality.</summary>
    public void PurchaseProductWithCoins(int productLevel, string? about = null)
    {
        restaurant.PurchaseProduct(productLevel, about);
        game.Scene.RefreshCoinsDisplay(true);
        game.RefreshInstantPurchase();
        GameManager.IncreaseMission(MissionData.SubType.PurchaseXItems, 0);
    }

    /// <summary>Pays for a product just placed with diamonds; such purchases do not raise the coin price.</summary>
    public void PurchaseProductWithDiamonds(double price, string? about = null)
    {
        UpdateDiamonds(-price, true, LedgerCause.Purchase, about);
        GameManager.IncreaseMission(MissionData.SubType.PurchaseXItems, 0);
    }

    /// <summary>Changes the diamonds for <paramref name="cause"/> through the ledger and shows the new balance.</summary>
    public void UpdateDiamonds(double amount, bool animated, LedgerCause cause, string? about)
    {
        if (amount >= 0) Ledger.CreditDiamonds(amount, cause, about);
        else Ledger.ChargeDiamonds(-amount, cause, about);
        if (animated) game.Scene.RefreshDiamondsDisplay(true);
    }

    /// <summary>The quick-buy button: the offered level on a free spot (fixed spots while the tutorial scripts the first purchases).</summary>
    public void OnButtonPressed_InstantPurchase()
    {
        game.ResetHelpingHand();
        MergeSpot? spot;
        var (fixedSpot, nextState) = GameManager.TutorialPurchaseStep(TutorialState);
        if (fixedSpot > 0)
        {
            TutorialProgress.Change(nextState, true);
            spot = game.mergeZone.GetMergeSpotWithIndex(fixedSpot, true);
        }
        else
        {
            spot = game.mergeZone.RandomAvailableSpot();
        }
        if (spot == null)
        {
            game.ShowInfoMessage("NoFreeSpots");
            return;
        }
        if (game.testEnableStartingProductLevel)
        {
            game.SpawnNewProduct(spot, game.testStartingProductLevel, false, false);
            return;
        }
        int level = game.Scene.InstantPurchaseLevel();
        double price = restaurant.Data.GetProductDataForLevel(level)!.Price(restaurant.GetProductPurchasedInfo(level).numberOfPurchases + 1);
        if (price > restaurant.Coins)
        {
            game.ShowInfoMessage("NotEnoughCoins");
            return;
        }
        restaurant.numberOfDirectPurchases++;
        if (restaurant.numberOfDirectPurchases % MergeEventsManager.PURCHASE_DIRECT_THRESHOLD == 0)
            MergeEventsManager.SendGameEvent(MergeEventsManager.EventType_Game.Purchase_direct, restaurant.id,
                max_item_level: restaurant.unlockedProductLevel, purchase_direct: restaurant.numberOfDirectPurchases);
        Product bought = game.SpawnNewProduct(spot, level, false, false);
        PurchaseProductWithCoins(level, bought.SerializedData.guid);
    }
}
