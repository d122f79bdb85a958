/*
 * Covers the trash can: when it appears during a drag, how its icon reacts to a hovering product,
 * and what a throw removes. Most tests drive it with real pointer moves and then let game time
 * pass, because showing and zooming are tweened. A throw is checked in the saved records, on the
 * board and on the belt, since the dish and its plate must disappear together.
 */
using MergePlattik.Engine.UI;
using MergePlattik.Game.Belt;
using MergePlattik.Game.Board;
using MergePlattik.Game.Tests.Harness;
using MergePlattik.Game.Tutorial;

namespace MergePlattik.Game.Tests.Board;

public class TrashCanTests
{
    private static TrashCan CanOf(GameHarness h) => h.Headless.Find<TrashCan>();

    private static float Alpha(TrashCan can) => can.SceneObject.GetComponent<CanvasGroup>()!.Alpha;

    /// <summary>
    /// The can is allowed from Step_1_14_Phase1Finished on: the step two rows up keeps it hidden,
    /// and the last row stands for a finished tutorial.
    /// </summary>
    [Theory]
    [InlineData(TutorialManager.State.Step_1_11_Purchase3Done, false)]
    [InlineData(TutorialManager.State.Step_1_13_Purchase5Done, false)]
    [InlineData(TutorialManager.State.Step_1_14_Phase1Finished, true)]
    [InlineData(TutorialManager.State.Step_3_04_Phase3Finished, true)]
    public void The_can_shows_while_a_product_is_dragged_once_the_tutorial_allows(TutorialManager.State state, bool shows)
    {
        using var h = new GameHarness();
        h.Place(1, 3);
        h.TutorialState = state;
        var can = CanOf(h);
        Assert.Equal(0f, Alpha(can));

        h.Headless.PointerDown(GameHarness.CenterOf(h.Spot(3).SceneObject));
        h.Headless.PointerMove(GameHarness.CenterOf(h.Spot(1).SceneObject), 6);
        // Gives the fade time to finish, so that alpha is compared at its end value and not half
        // way.
        h.Advance(0.3f);

        Assert.Equal(shows, can.IsShown);
        Assert.Equal(shows ? 1f : 0f, Alpha(can), 0.01f);
        h.Headless.PointerUp();
        h.Settle();
        Assert.Equal(0f, Alpha(can), 0.01f);
    }

    [Fact]
    public void A_tutorial_start_keeps_the_can_out_of_sight()
    {
        using var h = new GameHarness(prepare: g => g.TutorialState = TutorialManager.State.Step_1_10_LevelUpClosed);
        // At such a start the can is hidden by a scale of zero, not just by its alpha.
        Assert.Equal(0f, CanOf(h).Transform.LocalScale.X);
    }

    [Fact]
    public void Throwing_away_the_last_product_empties_board_and_belt_and_pays_nothing_back()
    {
        using var h = new GameHarness();
        h.StopFreeProducts();
        h.Place(3, 2);
        var belt = h.Headless.Find<BeltController>();
        // Shows that the plate was earning, so that the zero after the throw means something.
        Assert.True(belt.EarningsPerSecond > 0);
        double coins = h.Restaurant.Coins;
        double diamonds = h.Data.diamonds;
        // Drops the sounds made by placing the dish, so that the trash sound must come from the
        // throw.
        h.Headless.Audio.Clear();

        h.Drag(2, GameHarness.CenterOf(CanOf(h).SceneObject));

        Assert.Empty(h.Restaurant.mergezoneProducts);
        Assert.Null(h.ProductOn(2));
        Assert.Empty(belt.MovingProductsOnBelt);
        // The belt's list could be empty while a plate object lived on in the scene, so the scene
        // is searched too.
        Assert.Null(h.Host.FindObjectOfType<BeltProduct>());
        Assert.Equal(0, belt.EarningsPerSecond);
        Assert.Equal(coins, h.Restaurant.Coins);
        Assert.Equal(diamonds, h.Data.diamonds);
        Assert.Contains(h.Headless.Audio.Played, s => s.Clip == "trash" && s.Volume == 1f);
        Assert.False(CanOf(h).IsShown);
    }

    [Fact]
    public void Only_the_thrown_product_and_its_plate_go()
    {
        using var h = new GameHarness();
        h.StopFreeProducts();
        h.Place(1, 1);
        h.Place(2, 2);
        // The guid links a saved record to its plate, so it can show that both survivors belong to
        // the same dish.
        var keep = h.ProductOn(1)!.SerializedData.guid;

        h.Drag(2, GameHarness.CenterOf(CanOf(h).SceneObject));

        var record = Assert.Single(h.Restaurant.mergezoneProducts);
        Assert.Equal(keep, record.guid);
        var plate = Assert.Single(h.Headless.Find<BeltController>().MovingProductsOnBelt);
        Assert.Equal(keep, plate.ProductSerializedData.guid);
    }

    [Fact]
    public void The_icon_zooms_while_a_dragged_product_hovers_the_can()
    {
        using var h = new GameHarness();
        h.StopFreeProducts();
        h.Place(1, 1);
        var can = CanOf(h);
        var icon = can.trashIcon!;

        h.Headless.PointerDown(GameHarness.CenterOf(h.Spot(1).SceneObject));
        // Hovers without releasing, because letting go here would throw the product away.
        h.Headless.PointerMove(GameHarness.CenterOf(can.SceneObject), 8);
        h.Advance(0.3f);
        Assert.Equal(TrashCan.TRASHICON_POP_SCALE, icon.Transform.LocalScale.X, 0.01f);
        Assert.Equal(1f, icon.Color.G, 0.01f); // turned white

        // Leaving the can must undo the zoom, and the release that follows happens over the
        // product's own spot, so its record stays.
        h.Headless.PointerMove(GameHarness.CenterOf(h.Spot(1).SceneObject), 8);
        h.Advance(0.3f);
        Assert.Equal(1f, icon.Transform.LocalScale.X, 0.01f);
        h.Headless.PointerUp();
        h.Settle();
        Assert.Single(h.Restaurant.mergezoneProducts);
    }

    [Fact]
    public void A_quick_enter_and_leave_leaves_one_border_tween_not_two_fighting()
    {
        using var h = new GameHarness();
        TrashCan can = CanOf(h);
        can.ZoomIn();
        // The baseline is taken with one zoom running. Every further out-and-in pair must replace
        // the tweens it finds, or the count would climb with each of the four rounds.
        int running = h.Host.Tweens.ActiveCount;

        for (int i = 0; i < 4; i++)
        {
            can.ZoomOut();
            can.ZoomIn();
        }

        Assert.Equal(running, h.Host.Tweens.ActiveCount);
    }
}
