/*
 * Exercises the tutorial overlay by the route a touch takes: a raycast tells whether the overlay's
 * background or a control beneath gets a point, and the tutorial state shows what a tap achieved.
 * The hole needs a delay and a closing time before touches pass, so tests wait for the overlay or
 * settle before they expect its target to answer. Further tests cover overlays that give way to an
 * alert or lack a target, and buttons that stay hidden until their lesson. Tutorial state and
 * button events are reached through static members, so listeners must be removed again.
 */
using System.Numerics;
using MergePlattik.Engine;
using MergePlattik.Engine.UI;
using MergePlattik.Game.Scenes;
using MergePlattik.Game.Tests.Harness;
using MergePlattik.Game.Tutorial;
using S = MergePlattik.Game.Tutorial.TutorialManager.State;

namespace MergePlattik.Game.Tests.Game;

/// <summary>The overlay: how its hole closes in, which touches it lets through, how it follows its target, and the hidden buttons.</summary>
public sealed class TutorialFocuserTests
{
    /// <summary>
    /// Both values must be in place before the scene is built, because board and overlay are made
    /// from them. Level 1 is enough for the purchase lessons; the lesson over spots 3 and 4 asks
    /// for level 2, which gives five spots.
    /// </summary>
    private static GameHarness At(S state, int playerLevel = 1) => new(prepare: g =>
    {
        g.TutorialState = state;
        g.Restaurant.playerLevel = playerLevel;
    });

    private static SceneObject BuyButton(GameHarness h) => h.Headless.Find(BottomBarBuilder.InstantPurchaseButtonName);

    [Fact]
    public void The_hole_starts_wider_than_the_screen_at_its_centre_and_closes_in_on_its_target()
    {
        using var h = At(S.Step_0_ResetDone);
        var focuser = h.Headless.Find<TutorialFocuser>();

        // A centre of (540, 960) belongs to a screen of 1080 by 1920. Its diagonal is about 2203,
        // so a hole 2304 across takes in even the corners at the start.
        Assert.Equal(new Vector2(2304, 2304), focuser.HoleRect.Size);
        Assert.Equal(new Vector2(540, 960), focuser.HoleRect.Center);

        // The delay plus half the closing time lands in mid-animation: the width must have left
        // 2304 but not yet arrived, which the range and the false IsFocused check together.
        h.Advance(TutorialFocuser.CIRCLE_ANIM_DELAY + TutorialFocuser.CIRCLE_ANIM_DURATION / 2f);
        Assert.False(focuser.IsFocused);
        Assert.InRange(focuser.HoleRect.Width, 600f, 2303f);

        // The extra 0.05 seconds carries the clock past the end of the animation, so stepping in
        // frames cannot leave it just short.
        h.Advance(TutorialFocuser.CIRCLE_ANIM_DURATION / 2f + 0.05f);
        RectF target = BuyButton(h).Transform.WorldRect;
        Assert.True(focuser.IsFocused);
        Assert.Equal(target.Center, focuser.HoleRect.Center);
        // The margin is added once to the width and once to the height. As hole and target share a
        // centre, half of it falls on each side.
        Assert.Equal(target.Size * TutorialFocuser.HOLE_SCALE + new Vector2(TutorialFocuser.HOLE_MARGIN), focuser.HoleRect.Size);
    }

    [Fact]
    public void While_the_hole_closes_in_every_touch_is_swallowed_even_over_the_target()
    {
        using var h = At(S.Step_0_ResetDone);
        // This tap comes straight after launch, while the hole is still closing. The settle that
        // follows lets it arrive, and still nothing is bought, so a swallowed touch is dropped and
        // not kept for later. The same tap then works.
        h.Tap(BottomBarBuilder.InstantPurchaseButtonName);
        h.Settle();
        Assert.Equal(S.Step_0_ResetDone, h.TutorialState);
        Assert.Empty(h.Restaurant.mergezoneProducts);

        h.Tap(BottomBarBuilder.InstantPurchaseButtonName);
        h.Settle();
        Assert.Equal(S.Step_1_01_Purchase1Done, h.TutorialState);
        Assert.Single(h.Restaurant.mergezoneProducts);
    }

    [Fact]
    public void Once_in_place_a_touch_inside_the_hole_reaches_the_target_and_one_unit_outside_reaches_nothing()
    {
        using var h = At(S.Step_0_ResetDone);
        var focuser = h.Headless.Find<TutorialFocuser>();
        Vector2 centre = GameHarness.CenterOf(BuyButton(h));
        Assert.Same(focuser.background, h.Host.Renderer.Raycast(centre)); // still closing in

        h.AwaitTutorialOverlay();
        RectF hole = focuser.HoleRect;
        SceneObject? inside = h.Host.Renderer.Raycast(centre);
        // The ray may hit a child drawn on the button, such as its label, and that counts as
        // reaching the button.
        Assert.True(inside == BuyButton(h) || inside!.IsDescendantOf(BuyButton(h)), $"{inside?.Name} took the touch");
        // One probe leaves the hole past its left edge at mid height, the other past YMax at mid
        // width, so both axes are tested.
        Assert.Same(focuser.background, h.Host.Renderer.Raycast(new Vector2(hole.X - 1, hole.Center.Y)));
        Assert.Same(focuser.background, h.Host.Renderer.Raycast(new Vector2(hole.Center.X, hole.YMax + 1)));

        // The outside tap goes first: if it bought anything, the state would change before the
        // centre is tried.
        h.Headless.Tap(new Vector2(hole.X - 1, hole.Center.Y));
        h.Settle();
        Assert.Equal(S.Step_0_ResetDone, h.TutorialState);
        h.Headless.Tap(centre);
        h.Settle();
        Assert.Equal(S.Step_1_01_Purchase1Done, h.TutorialState);
    }

    [Theory]
    [InlineData(S.Step_1_02_Purchase2Done, 1, 2)]
    [InlineData(S.Step_1_13_Purchase5Done, 3, 4)]
    public void A_merge_lesson_opens_the_hole_over_both_spots_and_keeps_it_there_when_the_board_grows(S state, int from, int to)
    {
        using var h = At(state, playerLevel: 2);
        h.AwaitTutorialOverlay();
        var focuser = h.Headless.Find<TutorialFocuser>();
        Assert.True(focuser.HandDrags);
        AssertCovers(focuser, h, from, to);

        // A level-up rebuilds the board with more spots, which moves every spot.
        Vector2 before = h.Spot(from).Transform.WorldRect.Center;
        // Changing the level does not move the spots by itself; setting up the zone does. One step
        // then gives the overlay a frame to follow.
        h.Restaurant.playerLevel = 6;
        h.Zone.SetupWithRestaurant(h.Restaurant);
        h.Headless.Step();
        // Guards the premise: if the rebuild left the spot where it was, an overlay that never
        // follows its target would pass as well.
        Assert.NotEqual(before, h.Spot(from).Transform.WorldRect.Center);
        AssertCovers(focuser, h, from, to);
        // A drag lesson gives the hand two points, press and lift, and both must be the new spot
        // centres, not those from before the rebuild.
        Assert.True(focuser.TryGetHandPoints(out Vector2 press, out Vector2 lift));
        Assert.Equal(h.Spot(from).Transform.WorldRect.Center, press);
        Assert.Equal(h.Spot(to).Transform.WorldRect.Center, lift);
    }

    /// <summary>
    /// Checks the geometry and the touch separately, since a hole drawn in the right place could
    /// still block input. Only the spot centres are probed, not their edges.
    /// </summary>
    private static void AssertCovers(TutorialFocuser focuser, GameHarness h, int from, int to)
    {
        foreach (int spot in new[] { from, to })
        {
            Vector2 c = h.Spot(spot).Transform.WorldRect.Center;
            Assert.True(focuser.HoleRect.Contains(c), $"the hole {focuser.HoleRect} misses spot {spot} at {c}");
            Assert.NotSame(focuser.background, h.Host.Renderer.Raycast(c));
        }
    }

    [Fact]
    public void An_overlay_whose_target_is_not_on_screen_stands_aside_until_it_comes()
    {
        // The big-merge lesson points at a popup's button; without the popup nothing is covered.
        using var h = At(S.Step_1_14_Phase1Finished);
        h.Host.Templates.Instantiate(TutorialFocuserNames.BigMergeClick, null);
        h.Advance(1f);
        var focuser = h.Headless.Find<TutorialFocuser>();
        // The buy button has nothing to do with this overlay. An overlay without a target that
        // still blocked touches would leave the player unable to press anything.
        Assert.False(focuser.IsFocused);
        Assert.NotSame(focuser.background, h.Host.Renderer.Raycast(GameHarness.CenterOf(BuyButton(h))));
    }

    [Fact]
    public void An_alert_over_a_lesson_can_be_answered_and_the_lesson_comes_back_after_it()
    {
        using var h = At(S.Step_0_ResetDone);
        h.AwaitTutorialOverlay();
        var focuser = h.Headless.Find<TutorialFocuser>();
        Assert.True(focuser.IsFocused);

        MergePlattik.Game.UI.Alert.ShowAlert("Notice", "Something to read first.");
        h.Settle();
        // The overlay object lives on and only gives up its focus while the alert is up, which is
        // why the same reference is checked again afterwards.
        Assert.False(focuser.IsFocused);
        SceneObject ok = h.Headless.Find("Button Ok");
        Assert.Same(ok, h.Host.Renderer.Raycast(GameHarness.CenterOf(ok)));
        h.Headless.Tap(ok);
        h.Settle();

        Assert.Null(h.Host.FindObjectOfType<MergePlattik.Game.UI.Alert>());
        Assert.True(focuser.IsFocused);
        // The point (5, 5) lies in a corner, away from the hole, so the background taking it shows
        // that the overlay blocks touches again.
        Assert.Same(focuser.background, h.Host.Renderer.Raycast(new Vector2(5, 5)));
    }

    [Fact]
    public void A_new_install_answers_the_consent_notice_over_the_first_lesson_and_then_buys_through_the_hole()
    {
        using var h = new GameHarness(prepare: g =>
        {
            // Set in prepare so that start-up already finds it. With the state None the first
            // start only resets the data, and the lesson appears after the second.
            MergePlattik.Game.Platform.PlatformServices.AskForConsent = true;
            g.TutorialState = S.None;
        });
        h.Headless.Step(); // the second start, after the new game's reset
        h.AwaitTutorialOverlay();
        Assert.NotNull(h.Host.FindObject(PlatformTemplates.ConsentTemplate));

        // The notice must take this touch although a lesson is active. The settle after it gives
        // the hole time to be in place again before the purchase tap.
        h.Tap(MergePlattik.Game.Services.Quillon.GDPRManager.AcceptButtonName);
        h.Settle();
        Assert.Null(h.Host.FindObject(PlatformTemplates.ConsentTemplate));
        h.Tap(BottomBarBuilder.InstantPurchaseButtonName);
        h.Settle();
        Assert.Equal(S.Step_1_01_Purchase1Done, h.TutorialState);
    }

    [Fact]
    public void The_shop_button_stays_hidden_until_its_lesson_and_says_so_when_it_shows()
    {
        using var h = At(S.Step_2_02_LevelUp3Closed);
        SceneObject shop = h.Headless.Find(BottomBarBuilder.ShopButtonName);
        var availability = shop.GetComponent<TutorialButtonAvailability>()!;
        TutorialManager.ChangeState(S.Step_2_03_SpeedX2Shown, true);
        Assert.True(availability.IsHidden);
        // Hidden has to mean untouchable too, not just invisible: the ray at the button's centre
        // must not return the button.
        Assert.NotSame(shop, h.Host.Renderer.Raycast(GameHarness.CenterOf(shop)));

        var enabled = new List<CanvasGroup>();
        // The listener is attached just before the change, so the list holds only what that change
        // raises. The event is static, so the finally block removes the listener even if the
        // change throws; otherwise it would stay attached for later tests.
        TutorialButtonAvailability.OnButtonBecameEnabled += enabled.Add;
        try
        {
            TutorialManager.ChangeState(S.Step_2_04_SpeedX2Activated, true);
        }
        finally
        {
            TutorialButtonAvailability.OnButtonBecameEnabled -= enabled.Add;
        }
        Assert.False(availability.IsHidden);
        // Other buttons may become enabled by the same change, so the list is searched for the
        // shop and not expected to hold it alone.
        Assert.Contains(enabled, g => g.SceneObject == shop);
        Assert.Equal(1f, shop.GetComponent<CanvasGroup>()!.Alpha);
    }

    [Fact]
    public void The_skip_button_finishes_the_tutorial_and_starts_the_scene_again()
    {
        using var h = At(S.Step_1_02_Purchase2Done);
        h.Headless.Find<TutorialFocuser>().Editor_OnButtonPressedSkipTutorial();
        Assert.Equal(S.Step_3_04_Phase3Finished, h.TutorialState);
        // Gives the scene time to start again. The shop button is then looked up afresh, because
        // objects of the previous scene are no use after that.
        h.Advance(3f);
        Assert.Null(h.Host.FindObjectOfType<TutorialFocuser>());
        Assert.Equal(1f, h.Headless.Find(BottomBarBuilder.ShopButtonName).GetComponent<CanvasGroup>()!.Alpha);
    }
}
