/*
 * Runs the real scene with a chosen tutorial state and checks both directions between lesson and
 * board: the state limits which drags and taps have an effect, and purchases, merges and opened
 * boxes advance the state. The state is set in the harness's prepare callback, before the scene is
 * built, so start-up already works with it. The tests then act, let the animations end, and read
 * the saved records or the state. Start-up also replaces some saved states by others, because the
 * popups they describe do not survive a restart.
 */
using MergePlattik.Game.Tests.Harness;
using Step = MergePlattik.Game.Tutorial.TutorialManager.State;

namespace MergePlattik.Game.Tests.Game;

/// <summary>How the first steps of the tutorial hold the board still, and how the board moves them on.</summary>
public sealed class TutorialBoardTests
{
    private static GameHarness Start(Step state) => new(prepare: g => g.TutorialState = state);

    /// <summary>
    /// A drag succeeds here only from the lesson's source spot: under Step_1_13_Purchase5Done the
    /// dish on spot 3 moves, while one on 4 or 1 stays. The target may be the empty spot 5, so the
    /// lesson fixes where a drag starts, not that it ends in a merge. The finished tutorial is the
    /// control case.
    /// </summary>
    [Theory]
    [InlineData(Step.Step_1_02_Purchase2Done, 2, false)]
    [InlineData(Step.Step_1_02_Purchase2Done, 1, true)]
    [InlineData(Step.Step_1_07_BoxClicked, 2, false)]
    [InlineData(Step.Step_1_13_Purchase5Done, 3, true)]
    [InlineData(Step.Step_1_13_Purchase5Done, 4, false)]
    [InlineData(Step.Step_1_13_Purchase5Done, 1, false)]
    [InlineData(Step.Step_3_04_Phase3Finished, 2, true)]
    public void The_tutorial_refuses_some_drags(Step state, int spot, bool moves)
    {
        using var h = new GameHarness(prepare: g =>
        {
            g.TutorialState = state;
            g.Restaurant.playerLevel = 2; // five spots: spot 5 stays free
        });
        h.Place(1, spot);

        h.Drag(spot, 5);

        // Both ends are read so that a lost or doubled dish fails too. A refused drag must leave 1
        // on the start spot and 0 on spot 5.
        Assert.Equal(moves ? 0 : 1, h.LevelOn(spot));
        Assert.Equal(moves ? 1 : 0, h.LevelOn(5));
    }

    [Fact]
    public void While_the_second_merge_is_awaited_the_box_on_spot_two_ignores_taps()
    {
        using var h = Start(Step.Step_1_07_BoxClicked);
        var box = h.PlaceBox(1, 2).SerializedData;
        // The endless countdown keeps the box from opening by itself while time advances, so only
        // the tap could clear the boxed flag.
        box.unboxingRemainingTime = float.MaxValue;
        h.Settle();
        h.TapSpot(2);
        h.Settle();
        Assert.True(box.boxed);
    }

    [Fact]
    public void Opening_the_first_free_box_moves_the_tutorial_on()
    {
        using var h = Start(Step.Step_1_06_MovedToBelt);
        h.Game.SpawnFreeTutorialProduct(true);
        h.Settle();
        h.TapSpot(1);
        h.Settle();
        Assert.Equal(Step.Step_1_07_BoxClicked, h.TutorialState);
    }

    /// <summary>
    /// The board is empty in these cases, so a dish that lands on spot 5 shows that the state picks
    /// the spot, not the first free place.
    /// </summary>
    [Theory]
    [InlineData(Step.Step_0_ResetDone, 1, Step.Step_1_01_Purchase1Done)]
    [InlineData(Step.Step_1_01_Purchase1Done, 2, Step.Step_1_02_Purchase2Done)]
    [InlineData(Step.Step_1_10_LevelUpClosed, 3, Step.Step_1_11_Purchase3Done)]
    [InlineData(Step.Step_1_11_Purchase3Done, 4, Step.Step_1_12_Purchase4Done)]
    [InlineData(Step.Step_1_12_Purchase4Done, 5, Step.Step_1_13_Purchase5Done)]
    public void The_scripted_purchases_land_on_fixed_spots(Step state, int spot, Step next)
    {
        using var h = Start(state);
        // The scene was built for the starting level, so the zone has to be set up again before
        // spots 4 and 5 can be relied on.
        h.Restaurant.playerLevel = 2;
        h.Zone.SetupWithRestaurant(h.Restaurant);
        h.Tap(Scenes.BottomBarBuilder.InstantPurchaseButtonName);
        h.Settle();
        Assert.Equal(next, h.TutorialState);
        Assert.Equal(1, h.LevelOn(spot));
        Assert.Single(h.Restaurant.mergezoneProducts);
    }

    [Fact]
    public void The_first_merge_of_the_tutorial_moves_it_on()
    {
        using var h = Start(Step.Step_1_02_Purchase2Done);
        h.Place(1, 1);
        h.Place(1, 2);
        h.Drag(1, 2);
        h.Advance(3f);
        Assert.Equal(Step.Step_1_04_BigMergeShown, h.TutorialState);
        h.ClosePopups();
        Assert.Equal(Step.Step_1_05_BigMergeClosed, h.TutorialState);
    }

    /// <summary>
    /// Repair goes either way. A level-up or big-merge popup counts as closed, so 1_03 and 1_04 go
    /// forward to 1_05, while 2_03 and 2_05 go back one step so that their lesson is given again.
    /// Step_1_07 waits on the board, not on a popup, and stays.
    /// </summary>
    [Theory]
    [InlineData(Step.Step_1_03_MergeDone, Step.Step_1_05_BigMergeClosed)]
    [InlineData(Step.Step_1_04_BigMergeShown, Step.Step_1_05_BigMergeClosed)]
    [InlineData(Step.Step_1_09_LevelUpShown, Step.Step_1_10_LevelUpClosed)]
    [InlineData(Step.Step_2_01_LevelUp3Shown, Step.Step_2_02_LevelUp3Closed)]
    [InlineData(Step.Step_2_03_SpeedX2Shown, Step.Step_2_02_LevelUp3Closed)]
    [InlineData(Step.Step_2_05_ShopClicked, Step.Step_2_04_SpeedX2Activated)]
    [InlineData(Step.Step_3_01_LevelUp4Shown, Step.Step_3_02_LevelUp4Closed)]
    [InlineData(Step.Step_3_03_FlyingBonusPopupShown, Step.Step_3_02_LevelUp4Closed)]
    [InlineData(Step.Step_1_07_BoxClicked, Step.Step_1_07_BoxClicked)]
    public void A_restart_repairs_states_of_popups_that_are_gone(Step saved, Step expected)
    {
        using var h = Start(saved);
        Assert.Equal(expected, h.TutorialState);
    }

    /// <summary>
    /// What the lesson's purchase charged is gone with the run, so a restart keeps the dish the player paid for
    /// and gives nothing back (a diamond price never paid would make diamonds); the lesson asks again.
    /// </summary>
    [Fact]
    public void A_restart_during_the_shop_purchase_keeps_the_dish_and_gives_nothing_back()
    {
        using var h = Start(Step.Step_2_06_ShopPurchaseFinished);
        h.Place(1, 1);
        h.Place(3, 2);
        h.Data.diamonds = 5;
        // Launching has already run the start-up repair on this state, so it is written again just
        // before the restart saves it.
        h.Data.tutorialState = Step.Step_2_06_ShopPurchaseFinished;

        h.Restart();

        Assert.Equal(Step.Step_2_04_SpeedX2Activated, h.TutorialState);
        Assert.Equal((1, 3), (h.LevelOn(1), h.LevelOn(2)));
        Assert.Equal(5, h.Data.diamonds);
    }
}
