/*
 * Checks that the level-up popup reaches its final state whether its animation is tapped away or
 * left to run, and that it leaves out rewards which are not given. Open shows the popup, fills in
 * the rewards and steps the host until the popup has appeared; the reveal is started by the
 * popup's shown callback, so the times in the tests count from about that moment.
 */
using System.Numerics;
using MergePlattik.Game.Belt;
using MergePlattik.Game.Tests.UI;
using MergePlattik.Game.UI;

namespace MergePlattik.Game.Tests.Belt;

public class LevelUpPopupTests
{
    /// <summary>
    /// The reward values must be in place before SetupRewards, which chooses the visible boxes from
    /// them. The callback is added before the stepping, because the popup finishes appearing while
    /// frames run; added afterwards, it could miss the moment and the reveal would not start.
    /// </summary>
    private static (PopUp popup, LevelUpPopup levelUp) Open(RestaurantFixture f, double coins, double diamonds, bool spot)
    {
        PopUp popup = PopUp.ShowPopup(PopupTemplateNames.LevelUp)!;
        LevelUpPopup levelUp = popup.GetComponent<LevelUpPopup>()!;
        levelUp.NewLevel = 5;
        levelUp.CoinsReward = coins;
        levelUp.DiamondsReward = diamonds;
        levelUp.IncreasedNumberOfMergeSpots = spot;
        levelUp.SetupRewards();
        popup.OnPopupShownCallback += _ => levelUp.AnimateAppearance();
        f.Popups.StepUntil(() => popup.PopupAppeared);
        return (popup, levelUp);
    }

    [Fact]
    public void A_tap_during_the_animation_jumps_to_the_final_state_with_a_usable_closing_area()
    {
        var f = new RestaurantFixture();
        (PopUp popup, LevelUpPopup levelUp) = Open(f, 1500, 2, true);
        f.Popups.H.Step(3);
        Assert.False(levelUp.AllAnimationsFinished);
        Assert.False(levelUp.closingArea!.BlocksRaycasts);

        f.Popups.H.Tap(PopupFixture.PanelCentre);
        Assert.True(levelUp.AllAnimationsFinished);
        Assert.Equal(Vector2.One, levelUp.levelHolder!.LocalScale);
        Assert.Equal(1f, levelUp.levelLabel!.Alpha);
        Assert.Equal("5", levelUp.levelLabel.Text);
        Assert.Equal(1f, levelUp.infoArea!.Alpha);
        Assert.Equal(1f, levelUp.closingArea.Alpha);
        Assert.True(levelUp.closingArea.BlocksRaycasts);
        Assert.Equal("+1,500", Amount(levelUp.boxCoins!));
        Assert.Equal("+2", Amount(levelUp.boxDiamonds!));
        Assert.Equal("+1", Amount(levelUp.boxMergeSpots!));

        // The first tap only finished the animation. This one lands on the button, now that the
        // closing area takes raycasts, and starts the hiding.
        f.Popups.H.Tap(levelUp.closingArea.SceneObject.FindDeep("Button Continue")!);
        Assert.True(popup.PopupHiddingStarted);
    }

    [Fact]
    public void Without_rewards_the_popup_skips_the_info_area_and_goes_to_the_closing_area()
    {
        var f = new RestaurantFixture();
        (_, LevelUpPopup levelUp) = Open(f, 0, 0, false);
        Assert.False(levelUp.boxCoins!.ActiveSelf);
        Assert.False(levelUp.boxDiamonds!.ActiveSelf);
        Assert.False(levelUp.boxMergeSpots!.ActiveSelf);
        // With no rewards to reveal, the end must fall between 0.7 s and 0.8 s after Open returns.
        f.Popups.H.Advance(0.7f);
        Assert.False(levelUp.AllAnimationsFinished);
        f.Popups.H.Advance(0.1f);
        Assert.True(levelUp.AllAnimationsFinished);
        Assert.Equal(0f, levelUp.infoArea!.Alpha);
    }

    /// <summary>
    /// Only coins are given here, which shows that the boxes are switched one by one and that a
    /// single reward is enough to bring up the info area.
    /// </summary>
    [Fact]
    public void Left_alone_the_animation_ends_in_the_same_final_state()
    {
        var f = new RestaurantFixture();
        (_, LevelUpPopup levelUp) = Open(f, 10, 0, false);
        f.Popups.H.Advance(2.5f);
        Assert.True(levelUp.AllAnimationsFinished);
        Assert.Equal(1f, levelUp.infoArea!.Alpha);
        Assert.Equal(1f, levelUp.closingArea!.Alpha);
        Assert.True(levelUp.boxCoins!.ActiveSelf);
        Assert.False(levelUp.boxDiamonds!.ActiveSelf);
    }

    internal static string Amount(MergePlattik.Engine.SceneObject box) =>
        box.GetComponentInChildren<MergePlattik.Engine.UI.Label>(true)!.Text;
}
