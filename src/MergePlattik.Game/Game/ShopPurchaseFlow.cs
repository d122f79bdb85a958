using MergePlattik.Game.Board;
using MergePlattik.Game.Data;
using MergePlattik.Game.Services;
using MergePlattik.Game.Shop;
using MergePlattik.Game.State;
using MergePlattik.Game.Tutorial;
using MergePlattik.Game.UI;
using ShopRules = MergePlattik.Game.Shop.Shop;

namespace MergePlattik.Game.Game;

/// <summary>
/// What the game controller does when a shop row is bought: find a spot, check the balance again (it may have
/// changed since the row was drawn), move the tutorial's shop lesson on, place and charge, and turn an eligible
/// coin purchase into the upgrade offer, acting on its answer once the offer has closed.
/// </summary>
internal sealed class ShopPurchaseFlow(GameManager game, Restaurant restaurant)
{
    private static TutorialManager.State TutorialState => TutorialProgress.Current;

    public MergeSpot? GetMergeSpotFromShop()
    {
        game.ResetHelpingHand();
        MergeSpot? spot = game.mergeZone.RandomAvailableSpot();
        if (spot == null && game.ShopPopup is { } shop && shop != _closingForNoSpot)
        {
            // The notice would hide behind the shop; it follows once the shop has gone. A shop still sliding in
            // cannot close yet, so it closes as soon as it has appeared; one notice however often it was pressed.
            _closingForNoSpot = shop;
            shop.OnPopupClosedCallback += _ => game.ShowInfoMessage("NoFreeSpots");
            shop.ClosePopupOnceAppeared();
        }
        return spot;
    }

    private PopUp? _closingForNoSpot;

    public void OnPurchaseButtonClicked(int productLevel, double coinsPrice, double diamondsPrice, ShopItem shopItem)
    {
        MergeSpot? spot = GetMergeSpotFromShop();
        if (spot == null) return;
        if (coinsPrice > 0 && coinsPrice > restaurant.Coins)
        {
            game.ShowInfoMessage("NotEnoughCoins");
            return;
        }
        if (diamondsPrice > 0 && diamondsPrice > GDManager.Instance!.diamonds)
        {
            game.ShowInfoMessage("NotEnoughDiamonds");
            return;
        }
        if (TutorialState == TutorialManager.State.Step_2_05_ShopClicked)
            TutorialProgress.Change(TutorialManager.State.Step_2_06_ShopPurchaseFinished, true);
        else if (TutorialState == TutorialManager.State.Step_2_06_ShopPurchaseFinished)
        {
            // A second purchase ends the lesson, so the first one is kept.
            game.CloseShopIfOpen();
            TutorialProgress.Change(TutorialManager.State.Step_2_07_Phase2Finished, true);
        }

        if (productLevel <= 0) return;
        if (coinsPrice <= 0 && diamondsPrice <= 0)
        {
            // The free dish counts for nothing else: no purchase, mission or analytics event.
            restaurant.IsAdsFreePurchaseInShopUsed = true;
            game.RefreshInstantPurchase();
            game.SpawnNewProduct(spot, productLevel, false, false);
            shopItem.Initialize();
            return;
        }
        if (coinsPrice > 0)
        {
            int upgrade = ShopRules.FreeUpgradeProductLevel(productLevel);
            if (upgrade != 0)
            {
                ShowShopUpgrade(productLevel, upgrade, shopItem);
                return;
            }
            BuyWithCoins(spot, productLevel, shopItem);
        }
        else
        {
            SendPurchaseEvent(productLevel);
            Product bought = game.SpawnNewProduct(spot, productLevel, false, false);
            // A diamond price never changes, so the row stays as it is.
            game.PurchaseProductWithDiamonds(diamondsPrice, bought.SerializedData.guid);
        }
        ShopRules.IncreaseNumberOfPurchasesForFreeUpgrade();
    }

    private void BuyWithCoins(MergeSpot spot, int productLevel, ShopItem shopItem)
    {
        SendPurchaseEvent(productLevel);
        Product bought = game.SpawnNewProduct(spot, productLevel, false, false);
        game.PurchaseProductWithCoins(productLevel, bought.SerializedData.guid);
        shopItem.Initialize();
    }

    private void SendPurchaseEvent(int productLevel) =>
        MergeEventsManager.SendGameEvent(MergeEventsManager.EventType_Game.Purchase_shop, restaurant.id,
            max_item_level: restaurant.unlockedProductLevel, purchase_shop: productLevel);

    private void ShowShopUpgrade(int productLevel, int upgradeLevel, ShopItem shopItem)
    {
        PopUp? popup = PopUp.ShowPopup(game.shopUpgradeTemplate);
        if (popup == null) return;
        RestaurantData data = restaurant.Data;
        popup.GetComponent<ShopUpgrade>()?.Initialize(data.GetProductDataForLevel(productLevel), data.GetProductDataForLevel(upgradeLevel));
        popup.OnPopupClosedCallback += p => ShopUpgrade_OnPopupClosed(p.PressedButtonWithID, productLevel, upgradeLevel, shopItem);
        // An offer refused by another popup is an offer declined: the dish asked for is bought all the same.
        game.StartRoutine(PopupFallback.IfRefused(popup, () =>
            ShopUpgrade_OnPopupClosed(PopUp.PressedButtonID.Undefined, productLevel, upgradeLevel, shopItem)));
    }

    /// <summary>The upgrade free or for diamonds, or, declined, the dish asked for; upgrades count as no dish's purchase.</summary>
    private void ShopUpgrade_OnPopupClosed(PopUp.PressedButtonID answer, int productLevel, int upgradeLevel, ShopItem shopItem)
    {
        MergeSpot? spot = GetMergeSpotFromShop();
        if (spot == null) return;
        switch (answer)
        {
            case PopUp.PressedButtonID.Paid:
                Product upgraded = game.SpawnNewProduct(spot, upgradeLevel, false, false);
                // Checked at the press; a balance spent while the offer closed ends at 0.
                game.PurchaseProductWithDiamonds(ShopRules.FREE_UPGRADE_DIAMONDS_PRICE, upgraded.SerializedData.guid);
                ShopRules.NumberOfShopPurchasesForFreeUpgrade = 0;
                break;
            case PopUp.PressedButtonID.Free:
                game.SpawnNewProduct(spot, upgradeLevel, false, false);
                ShopRules.NumberOfShopPurchasesForFreeUpgrade = 0;
                break;
            default:
                ShopRules.IsFreeUpgradeAvailable = false;
                BuyWithCoins(spot, productLevel, shopItem);
                break;
        }
    }
}
