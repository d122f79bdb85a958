/*
 * Plays through the real game scene with GameHarness, checking how popups, rewards and the helping
 * hand follow the player's actions. Tests place products on numbered spots, then drag, tap or call
 * a handler, let time pass and read both the game data and the objects on screen. The order
 * matters in the merge tests: a reward is paid only when its popup has closed, or at once if the
 * popup was refused.
 */
using System.Numerics;
using MergePlattik.Game.Belt;
using MergePlattik.Game.Board;
using MergePlattik.Game.State;
using MergePlattik.Game.Tests.Harness;
using MergePlattik.Game.Tutorial;
using MergePlattik.Game.UI;

namespace MergePlattik.Game.Tests.UI;

/// <summary>The popups and the helping hand inside the real game scene.</summary>
public class GameFlowPopupTests
{
    [Fact]
    public void A_merge_that_unlocks_a_level_celebrates_then_levels_up_and_pays_both_rewards()
    {
        using var h = new GameHarness();
        // With level 3 as the highest unlocked, merging two level 3 products makes the first level
        // 4 and so opens the merge popup.
        h.Restaurant.unlockedProductLevel = 3;
        h.Place(3, 1);
        h.Place(3, 2);
        double diamonds = h.Data.diamonds;
        double coins = h.Restaurant.Coins;

        h.Drag(1, 2);
        h.Advance(2f);
        MergePopup merge = h.Headless.Find<MergePopup>();
        Assert.Equal(4, h.Restaurant.unlockedProductLevel);
        Assert.Equal(4, merge.ToProduct!.level);
        Assert.True(merge.AllAnimationsFinished);
        // While the popup is open the new product is locked in place and nothing has been paid
        // yet.
        Assert.False(h.ProductOn(2)!.SerializedData.draggable);
        Assert.Equal(diamonds, h.Data.diamonds);

        merge.GetComponent<PopUp>()!.ClosePopup();
        h.Settle();
        // The new dish shows up and its experience reaches the bar: 4 points fill level 2's 3.
        LevelUpPopup levelUp = h.Headless.Find<LevelUpPopup>();
        Assert.Equal(2, h.Restaurant.playerLevel);
        Assert.Equal(2, levelUp.NewLevel);
        Assert.Equal(diamonds + Bonuses.RewardsTable.Instance.mergeRewardsData.GetReward(4).Diamonds, h.Data.diamonds);
        // Diamonds are compared exactly, but coins only as a minimum, which leaves room for coins
        // earned while time passes.
        Assert.True(h.Restaurant.Coins >= coins + Bonuses.RewardsTable.Instance.mergeRewardsData.GetReward(4).Coins);
        Assert.True(h.ProductOn(2)!.SerializedData.draggable);

        // The level-up reward comes on top only when its popup closes, so the sums below add both
        // rewards to the starting values.
        h.ClosePopups();
        var dish = Bonuses.RewardsTable.Instance.mergeRewardsData.GetReward(4);
        var level = Bonuses.RewardsTable.Instance.levelUpRewardsData.GetReward(2);
        Assert.Equal(diamonds + dish.Diamonds + level.Diamonds, h.Data.diamonds);
        Assert.True(h.Restaurant.Coins >= coins + dish.Coins + level.Coins);
        Assert.Equal("2", h.Headless.Find<UILevelController>().levelLabel!.Text);
        Assert.Equal(h.Data.diamonds.ToString(System.Globalization.CultureInfo.InvariantCulture),
            h.Headless.Find<UIDiamondsController>()._diamondsLabel!.Text);
    }

    [Fact]
    public void Buying_without_coins_says_so_and_the_button_looks_it()
    {
        using var h = new GameHarness();
        h.Restaurant.Coins = 0;
        h.Game.UpdateDiamonds(0, true, LedgerCause.Refund);
        // The coins were set directly, so the button's look is brought up to date before it is
        // read.
        h.Headless.Find<InstantPurchase>().RefreshLook();
        Assert.False(h.Headless.Find<InstantPurchase>().IsAffordable);
        h.Game.OnButtonPressed_InstantPurchase();
        InfoMessage notice = h.Headless.Find<InfoMessage>();
        Assert.Equal(InfoMessage.MessageType.NotEnoughCoins, notice.Type);
        Assert.Empty(h.Restaurant.mergezoneProducts);
    }

    /// <summary>
    /// Returns a setup step for the harness: the tutorial is over and the player has the given
    /// level, so the idle hand may appear.
    /// </summary>
    private static Action<GameHarness> Finished(int playerLevel) => g =>
    {
        g.TutorialState = TutorialManager.State.Step_3_04_Phase3Finished;
        g.Restaurant.playerLevel = playerLevel;
    };

    /// <summary>
    /// Lays out two pairs, level 3 on spots 2 and 4 and level 5 on spots 1 and 6, then starts the
    /// idle counter. The higher spot of each pair is filled first, so a hand that simply followed
    /// the order of placing would start on the wrong one.
    /// </summary>
    private static HelpingHand IdleBoard(GameHarness h)
    {
        h.Place(3, 4);
        h.Place(3, 2);
        h.Place(5, 6);
        h.Place(5, 1);
        HelpingHand helping = h.Headless.Find<HelpingHand>();
        helping.StartHelpingCounter();
        return helping;
    }

    [Fact]
    public void After_ten_idle_seconds_the_hand_moves_between_the_highest_pair_lowest_spot_first()
    {
        using var h = new GameHarness(prepare: Finished(5));
        HelpingHand helping = IdleBoard(h);
        // 9.5 seconds is just under the ten and the next 1.1 makes 10.6, so the hand must appear
        // in between.
        h.Advance(9.5f);
        Assert.False(helping.IsShowingHand);
        h.Advance(1.1f);
        Assert.True(helping.IsShowingHand);
        // The level 5 pair wins over the level 3 pair, and the hand goes from spot 1 to spot 6;
        // distances below 1 allow for rounding.
        Assert.True(Vector2.Distance(h.ProductOn(1)!.Transform.Position, helping.hand!.startPosition!.Transform.Position) < 1f);
        Assert.True(Vector2.Distance(h.ProductOn(6)!.Transform.Position, helping.hand.endPosition!.Transform.Position) < 1f);

        // Beginning a drag hides the hand; ending it starts the ten seconds again.
        h.Headless.PointerDown(GameHarness.CenterOf(h.Spot(4).SceneObject));
        h.Headless.PointerMove(GameHarness.CenterOf(h.Spot(4).SceneObject) + new Vector2(60, 0), 4);
        Assert.False(helping.IsShowingHand);
        Assert.False(helping.hand.hand!.SceneObject.ActiveSelf);
        h.Headless.PointerUp();
        // Nine seconds after the release is still too early; a counter that had kept running
        // through the drag would already show the hand.
        h.Advance(9f);
        Assert.False(helping.IsShowingHand);
        h.Advance(2f);
        Assert.True(helping.IsShowingHand);
    }

    [Fact]
    public void During_the_tutorial_the_hand_never_shows()
    {
        // Player level and board are the same as in the test above, so only the unfinished
        // tutorial can keep the hand away, even for three times the wait.
        using var h = new GameHarness(prepare: g =>
        {
            g.TutorialState = TutorialManager.State.Step_2_07_Phase2Finished;
            g.Restaurant.playerLevel = 5;
        });
        HelpingHand helping = IdleBoard(h);
        h.Advance(30f);
        Assert.False(helping.IsShowingHand);
    }

    [Fact]
    public void The_top_bar_draws_above_the_popups()
    {
        using var h = new GameHarness();
        Alert.ShowAlert("Hello", "World");
        h.Settle();
        var drawn = h.Headless.Renderer.LastFrame.Where(c => c.Kind == MergePlattik.Engine.Headless.DrawKind.Text).Select(c => c.What).ToList();
        int title = drawn.IndexOf("Hello");
        // What is drawn later lies on top, so the coins must come after the title. If the coins
        // were not drawn, the index is -1 and the comparison below fails as well.
        int coins = drawn.LastIndexOf(h.Headless.Find<UICoinsController>().coinsLabel!.Text);
        Assert.True(title >= 0, "the alert's title was not drawn");
        Assert.True(title < coins, $"the alert's title was drawn at {title}, the coins at {coins}");
    }
}

/// <summary>
/// Covers a merge whose popup cannot open: the steps that normally follow its closing must still
/// run, or the product would stay locked and the reward unpaid.
/// </summary>
public class RefusedPopupFlowTests
{
    [Fact]
    public void A_big_merge_refused_by_an_exclusive_popup_still_shows_the_dish_and_pays()
    {
        using var h = new GameHarness();
        h.Restaurant.unlockedProductLevel = 3;
        h.Place(3, 1);
        h.Place(3, 2);
        double diamonds = h.Data.diamonds;
        Alert exclusive = Alert.ShowAlert("Busy", "Another window")!;
        // This makes the open alert turn away other popups, including the merge popup.
        exclusive.Popup!.allowOtherPopupsOnTop = false;
        // Calls the merge handler directly, so the test does not depend on dragging below an open
        // alert.
        h.Game.MergeSpot_OnMergeTwoProducts(h.ProductOn(1)!, h.ProductOn(2)!);
        h.Settle();
        Assert.Null(h.Host.FindObjectOfType<MergePlattik.Game.Board.MergePopup>());
        Assert.True(h.ProductOn(2)!.SerializedData.draggable);
        Assert.True(h.Data.diamonds >= diamonds + 1);
    }
}

/// <summary>
/// Checks the career popup's figures and its button that empties the board, which also starts the
/// scene again.
/// </summary>
public class CareerPopupTests
{
    [Fact]
    public void The_career_popup_sums_up_and_its_empty_button_clears_the_board_and_restarts()
    {
        using var h = new GameHarness();
        h.Restaurant.unlockedProductLevel = 5;
        h.Place(2, 1);
        h.Place(3, 2);
        // Kept to compare after the restart: a different Game object shows that the scene was
        // built anew and not merely cleared.
        var before = h.Game;
        PopUp popup = PopUp.ShowPopup(PopupTemplateNames.Career)!;
        h.Settle();
        MergePlattik.Game.Belt.Career career = popup.GetComponent<MergePlattik.Game.Belt.Career>()!;
        Assert.Equal("5", career.unlockedText!.Text);
        // The part after the slash is the experience needed for the next level, 3 for a new
        // player.
        Assert.EndsWith("/3", career.xpText!.Text);

        h.Tap(MergePlattik.Game.Scenes.CareerPopupTemplate.EmptySpotsButtonName);
        h.Settle();
        Assert.Empty(h.Restaurant.mergezoneProducts);
        Assert.NotSame(before, h.Game);
        Assert.Null(h.Host.FindObjectOfType<PopUp>());
    }
}
