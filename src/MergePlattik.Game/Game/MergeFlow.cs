using MergePlattik.Game.Board;
using MergePlattik.Game.Data;
using MergePlattik.Game.Missions;
using MergePlattik.Game.Services;
using MergePlattik.Game.State;
using MergePlattik.Game.Tutorial;

namespace MergePlattik.Game.Game;

/// <summary>
/// What the game controller does when two products meet on a spot: count the merge, let the pair merge, and
/// make the product of the next level, with the big-merge popup and its rewards when the level is new.
/// </summary>
internal sealed class MergeFlow(GameManager game, Restaurant restaurant)
{
    private static TutorialManager.State TutorialState => TutorialProgress.Current;

    /// <summary>Two products of the same level met on a spot: merge them when the restaurant has the next level.</summary>
    public void MergeSpot_OnMergeTwoProducts(Product draggedProduct, Product staticProduct)
    {
        int m = draggedProduct.SerializedData.level + 1;
        RestaurantData data = restaurant.Data;
        if (m > data.MaxProductLevel)
        {
            game.Host.Log.Info($"Can't merge, there is no product level {m} for this restaurant");
            return;
        }
        staticProduct.MergeDraggedProduct(draggedProduct, _merged ??= OnMerged);
    }

    private Action<Product, Product>? _merged;

    // The pair's records still say what they were: the level, the spots and the dish that merged.
    private void OnMerged(Product dragged, Product target) =>
        OnMergeCompleted(dragged.SerializedData.level + 1, dragged.MergeSpotIndex, target.MergeSpotIndex, dragged.Data);

    /// <summary>
    /// The pair has become one dish. Only now is the merge counted (a quit in the middle of the shake keeps both
    /// dishes and counts nothing) and the new level decided: a second pair of the same level merged within the
    /// first one's shake finds the level unlocked already and is an ordinary merge, so the unlock pays once.
    /// </summary>
    private void OnMergeCompleted(int level, int fromSpot, int toSpot, ProductData? fromData)
    {
        restaurant.numberOfMerges++;
        GameManager.IncreaseMission(MissionData.SubType.DoXMerges, 0);
        if (restaurant.numberOfMerges % MergeEventsManager.MERGE_NUMBER_THRESHOLD == 0)
            MergeEventsManager.SendGameEvent(MergeEventsManager.EventType_Game.Merge_number, restaurant.id,
                max_item_level: restaurant.unlockedProductLevel, merge_number: restaurant.numberOfMerges);
        if (level > restaurant.unlockedProductLevel) OnNewLevelMergeFinished(level, fromSpot, toSpot, fromData);
        else OnMergeFinished(level, fromSpot, toSpot);
    }

    private void OnMergeFinished(int level, int fromSpot, int toSpot)
    {
        if (TutorialState == TutorialManager.State.Step_1_13_Purchase5Done && fromSpot == 3 && toSpot == 4)
            TutorialProgress.Change(TutorialManager.State.Step_1_14_Phase1Finished, true);
        Product product = CreateMergedProduct(level, toSpot);
        product.AnimateAfterMergeAppearance(false);
        game.OnMergeNewProductCreated(product);
    }

    private void OnNewLevelMergeFinished(int level, int fromSpot, int toSpot, ProductData? fromData)
    {
        restaurant.unlockedProductLevel = level;
        restaurant.IsAdsFreePurchaseInShopUsed = false;
        TutorialManager.State state = TutorialState;
        if (fromSpot == 1 && toSpot == 2)
        {
            if (state == TutorialManager.State.Step_1_02_Purchase2Done) TutorialProgress.Change(TutorialManager.State.Step_1_03_MergeDone, true);
            else if (state == TutorialManager.State.Step_1_07_BoxClicked) TutorialProgress.Change(TutorialManager.State.Step_1_08_BigMerge2Shown, true);
        }
        Product product = CreateMergedProduct(level, toSpot);
        Product.SerializableData record = product.SerializedData;
        double coins = MergeRewardCoins(level);
        double diamonds = MergeRewardDiamonds(level);
        Action payRewards = game.Rewards.Promise(coins, diamonds, LedgerCause.NewDishReward, "level " + level.ToString(System.Globalization.CultureInfo.InvariantCulture));
        RestaurantData data = restaurant.Data;
        ShowMergePopup(fromData, data.GetProductDataForLevel(level), coins, diamonds,
            hasNextProduct: level < data.MaxProductLevel, nextProduct: data.GetProductDataForLevel(level + 1),
            onClosed: _ =>
            {
                // A level-up may have rebuilt the board under the popup; the record then has a new object.
                Product? shown = product.Holds(record) ? product : game.mergeZone.GetProductOf(record);
                if (shown != null)
                {
                    shown.AnimateAfterMergeAppearance(false);
                    game.OnMergeNewProductCreated(shown);
                }
                payRewards();
            });
    }

    // The tutorial's lesson on the first new dish ends as its popup starts closing; made once for every opening.
    private Action? _closing;
    private Action<UI.PopUp>? _closingEvent;

    private void OnMergePopupClosing()
    {
        if (TutorialState == TutorialManager.State.Step_1_04_BigMergeShown)
            TutorialProgress.Change(TutorialManager.State.Step_1_05_BigMergeClosed, true);
    }

    /// <summary>The product of the next level on the target spot; its experience goes into the record at once.</summary>
    private Product CreateMergedProduct(int level, int spotIndex)
    {
        var record = new Product.SerializableData(level, spotIndex, false, false, false);
        Product product = Product.CreateProduct(game.productTemplate, record, isFromMergeZone: false);
        product.Initialize();
        restaurant.playerXP += product.Data?.XP ?? 0;
        return product;
    }

    private void ShowMergePopup(ProductData? fromProduct, ProductData? toProduct, double coins, double diamonds,
        bool hasNextProduct, ProductData? nextProduct, Action<UI.PopUp?> onClosed)
    {
        Action onClosing = _closing ??= OnMergePopupClosing;
        UI.PopUp? popup = UI.PopUp.ShowPopup(UI.PopupTemplateNames.BigMerge);
        if (popup?.GetComponent<MergePopup>() is not { } merge)
        {
            // Without the popup, which moves the tutorial on when its animation ends, do it here.
            if (TutorialState == TutorialManager.State.Step_1_03_MergeDone)
                TutorialProgress.Change(TutorialManager.State.Step_1_04_BigMergeShown, true);
            onClosing();
            onClosed(null);
            return;
        }
        merge.FromProduct = fromProduct;
        merge.ToProduct = toProduct;
        merge.NextProduct = nextProduct;
        merge.HasNextProduct = hasNextProduct;
        merge.CoinsReward = coins;
        merge.DiamondsReward = diamonds;
        merge.SetupRewards();
        popup.OnPopupShownCallback += merge.AnimateMergeWhenShown;
        popup.OnPopupStartedClosingEvent += _closingEvent ??= _ => OnMergePopupClosing();
        popup.OnPopupClosedCallback += onClosed;
        game.StartRoutine(PopupFallback.IfRefused(popup, () =>
        {
            onClosing();
            onClosed(null);
        }));
    }

    private double MergeRewardCoins(int level) =>
        game.Scene.Rewards?.Merge_Reward_Coins(level) ?? Bonuses.RewardsTable.Instance.mergeRewardsData.GetReward(level).Coins;

    private double MergeRewardDiamonds(int level) =>
        game.Scene.Rewards?.Merge_Reward_Diamonds(level) ?? Bonuses.RewardsTable.Instance.mergeRewardsData.GetReward(level).Diamonds;
}
