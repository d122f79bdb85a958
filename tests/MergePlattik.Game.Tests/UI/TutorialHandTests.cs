/*
 * Checks the tutorial's pointing hand in a PopupFixture, without the game scene. NewHand builds it
 * from the popup templates and sets its kind and end points, which must happen before AnimateHand;
 * the tests then advance time and look at the hand and its circle.
 */
using System.Numerics;
using MergePlattik.Game.Scenes;
using MergePlattik.Game.Tutorial;

namespace MergePlattik.Game.Tests.UI;

public class TutorialHandTests
{
    private static TutorialHand NewHand(PopupFixture f, TutorialHand.HandType type)
    {
        TutorialHand hand = f.Host.Construct(() => PopupTemplates.BuildTutorialHand(f.Host, f.Root));
        hand.TheHandType = type;
        hand.startPosition!.Transform.Position = new Vector2(300, 700);
        hand.endPosition!.Transform.Position = new Vector2(700, 500);
        return hand;
    }

    [Theory]
    [InlineData(TutorialHand.HandType.Static, 1.1f)]
    [InlineData(TutorialHand.HandType.Moving, 2.6f)]
    public void Each_kind_of_hand_loops_in_its_own_cycle(TutorialHand.HandType type, float cycle)
    {
        var f = new PopupFixture();
        TutorialHand hand = NewHand(f, type);
        Assert.False(hand.hand!.SceneObject.ActiveSelf);
        hand.AnimateHand();
        Assert.Equal(cycle, hand.CycleDuration, 3);
        // Three full cycles and a little more land in the fourth, so a hand that ran only once
        // would have stopped by now.
        f.H.Advance(cycle * 3 + 0.1f);
        Assert.True(hand.IsAnimating);
        Assert.True(hand.hand.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_moving_hand_presses_at_the_start_lifts_at_the_end_and_resets_hidden()
    {
        var f = new PopupFixture();
        TutorialHand hand = NewHand(f, TutorialHand.HandType.Moving);
        hand.AnimateHand();
        // Half a second in, the moving hand still rests at the start with its circle shown; at 2.0
        // of its 2.6 seconds it has reached the end.
        f.H.Advance(0.5f);
        Assert.True(Vector2.Distance(hand.hand!.Transform.Position, new Vector2(300, 700)) < 1f);
        Assert.True(hand.circle!.SceneObject.ActiveSelf);
        f.H.Advance(1.5f);
        Assert.True(Vector2.Distance(hand.hand.Transform.Position, new Vector2(700, 500)) < 1f);

        hand.ResetHand();
        Assert.False(hand.IsAnimating);
        Assert.False(hand.hand.SceneObject.ActiveSelf);
        Assert.False(hand.circle.SceneObject.ActiveSelf);
        // The circle's size goes back to zero too, so nothing of a broken-off press is left for
        // the next run.
        Assert.Equal(Vector2.Zero, hand.circle.Transform.SizeDelta);
    }
}
