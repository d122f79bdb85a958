/*
 * Runs the level-up sequence for one restaurant, split between work done at once and work that
 * waits for the popup. The handler stops drags, promises the rewards, moves the tutorial on and
 * writes the new level to the restaurant before the popup is requested. It hands the rest to the
 * popup method as three callbacks, which run in the order appeared, closing, closed. If the popup
 * is missing or refused, the same callbacks run in the same order without it, so the board and the
 * payout do not depend on it.
 */
using MergePlattik.Game.Belt;
using MergePlattik.Game.Board;
using MergePlattik.Game.Services;
using MergePlattik.Game.State;
using MergePlattik.Game.Tutorial;

namespace MergePlattik.Game.Game;

/// <summary>
/// What the game controller does when the level bar fills: stop any drag, raise the level, rebuild the board
/// once the level-up popup shows and pay its rewards when it closes.
/// </summary>
internal sealed class LevelUpFlow(GameManager game, Restaurant restaurant)
{
    private static TutorialManager.State TutorialState => TutorialProgress.Current;

    /// <summary>
    /// Reused by each level-up and emptied after use, so it keeps no references to products between
    /// calls.
    /// </summary>
    private readonly List<Product> _productsBuffer = new();

    /// <summary>The level bar is full: raise the level, rebuild the board once the popup shows, pay when it closes.</summary>
    public void LevelController_OnNextLevelReached(int nextLevel)
    {
        MergeEventsManager.SendGameEvent(MergeEventsManager.EventType_Game.Player_level, restaurant.id,
            player_level: nextLevel, max_item_level: restaurant.unlockedProductLevel);
        MergeEventsManager.SendLevelMilestone(nextLevel);

        _productsBuffer.Clear();
        game.Host.FindObjectsOfType(_productsBuffer);
        for (int i = 0; i < _productsBuffer.Count; i++) _productsBuffer[i].CancelAllDrags();
        _productsBuffer.Clear();

        double coins = LevelUpRewardCoins(nextLevel);
        double diamonds = LevelUpRewardDiamonds(nextLevel);
        // Must be read before playerLevel is raised below; afterwards both sides would count spots
        // for the same level and the result would be false.
        bool moreSpots = MergeZone.GetSpotsCountForPlayerLevel(nextLevel) > MergeZone.GetSpotsCountForPlayerLevel(restaurant.playerLevel);
        game.CloseShopIfOpen();
        // Promised before the level changes, so a save made while the popup is open can already
        // pay it through PayAll; the call made on closing then does nothing.
        Action payRewards = game.Rewards.Promise(coins, diamonds, LedgerCause.LevelUpReward, "level " + nextLevel.ToString(System.Globalization.CultureInfo.InvariantCulture));

        // Read once, so a level-up advances the tutorial by one step at most. Reaching level 3 in
        // Step_1_14 gives Step_2_01, which the closing callback turns into Step_2_02.
        TutorialManager.State state = TutorialState;
        if (state == TutorialManager.State.Step_1_08_BigMerge2Shown)
            TutorialProgress.Change(TutorialManager.State.Step_1_09_LevelUpShown, true);
        else if (state == TutorialManager.State.Step_1_14_Phase1Finished && nextLevel == 3)
            TutorialProgress.Change(TutorialManager.State.Step_2_01_LevelUp3Shown, true);
        else if (state == TutorialManager.State.Step_2_07_Phase2Finished && nextLevel == 4)
            TutorialProgress.Change(TutorialManager.State.Step_3_01_LevelUp4Shown, true);

        restaurant.playerLevel = nextLevel;
        // Experience beyond the requirement is not carried over.
        restaurant.playerXP = 0;
        game.Scene.ProcessPlayerLevelLinkedButtons();

        ShowLevelUpPopup(nextLevel, coins, diamonds, moreSpots,
            onAppeared: () => game.mergeZone.SetupWithRestaurant(restaurant),
            onClosing: () =>
            {
                // Read afresh, because the state captured above predates the change made when the
                // level was reached.
                TutorialManager.State s = TutorialState;
                if (s == TutorialManager.State.Step_1_09_LevelUpShown) TutorialProgress.Change(TutorialManager.State.Step_1_10_LevelUpClosed, true);
                else if (s == TutorialManager.State.Step_2_01_LevelUp3Shown) TutorialProgress.Change(TutorialManager.State.Step_2_02_LevelUp3Closed, true);
                else if (s == TutorialManager.State.Step_3_01_LevelUp4Shown) TutorialProgress.Change(TutorialManager.State.Step_3_02_LevelUp4Closed, true);
            },
            onClosed: () =>
            {
                game.Scene.SetupLevelDisplay();
                game.Scene.SetupDropZone();
                if (moreSpots) game.mergeZone.AnimateLastSpotAppearance();
                payRewards();
            });

        if (nextLevel is 5 or 10 or 15 or 20) game.Host.Log.Info("reach_level_" + nextLevel);
    }

    private void ShowLevelUpPopup(int newLevel, double coins, double diamonds, bool increasedNumberOfMergeSpots,
        Action onAppeared, Action onClosing, Action onClosed)
    {
        UI.PopUp? popup = UI.PopUp.ShowPopup(UI.PopupTemplateNames.LevelUp);
        // No usable popup means no events to wait for, so the whole sequence finishes before this
        // method returns.
        if (popup?.GetComponent<LevelUpPopup>() is not { } levelUp)
        {
            onAppeared();
            onClosing();
            onClosed();
            return;
        }
        levelUp.NewLevel = newLevel;
        levelUp.CoinsReward = coins;
        levelUp.DiamondsReward = diamonds;
        levelUp.IncreasedNumberOfMergeSpots = increasedNumberOfMergeSpots;
        levelUp.SetupRewards();
        popup.OnPopupShownCallback += _ =>
        {
            onAppeared();
            levelUp.AnimateAppearance();
        };
        popup.OnPopupStartedClosingEvent += _ => onClosing();
        popup.OnPopupClosedCallback += _ => onClosed();
        // Covers a popup that was created but is scheduled for destruction before it appears; once
        // it has appeared normally, the wait ends without running these callbacks.
        game.StartRoutine(PopupFallback.IfRefused(popup, () =>
        {
            onAppeared();
            onClosing();
            onClosed();
        }));
    }

    /// <summary>
    /// The table is used only when the scene has no rewards manager; a reward of 0 from the manager
    /// stands, since ?? reacts to null alone.
    /// </summary>
    private double LevelUpRewardCoins(int level) =>
        game.Scene.Rewards?.LevelUp_Reward_Coins(level) ?? Bonuses.RewardsTable.Instance.levelUpRewardsData.GetReward(level).Coins;

    private double LevelUpRewardDiamonds(int level) =>
        game.Scene.Rewards?.LevelUp_Reward_Diamonds(level) ?? Bonuses.RewardsTable.Instance.levelUpRewardsData.GetReward(level).Diamonds;
}
