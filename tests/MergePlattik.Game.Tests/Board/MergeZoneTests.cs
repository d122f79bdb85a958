/*
 * Checks the merge board from three sides: how many spots a level gives and how they are laid out,
 * which saved records become products, and how spots and products react while one is dragged. Each
 * test builds its own GameHarness, and a prepare callback changes the saved state before the board
 * is built from it, so level, tutorial step and records must be set there. Pointer input goes
 * through the headless host, and results are read back from scene objects, spots and the saved
 * product list.
 */
using MergePlattik.Engine;
using MergePlattik.Game.Board;
using MergePlattik.Game.State;
using MergePlattik.Game.Tests.Harness;

namespace MergePlattik.Game.Tests.Board;

public sealed class MergeZoneTests
{
    /// <summary>
    /// The rows trace a count of level plus 3, held between 4 and a cap: level 2 gives 5, level 0
    /// is lifted to 4, and level 11 would give 14 but stops at 13. With the extended board on, the
    /// same level 11 reaches 14 and level 12 reaches 15.
    /// </summary>
    [Theory]
    [InlineData(1, false, 4)]
    [InlineData(2, false, 5)]
    [InlineData(10, false, 13)]
    [InlineData(11, false, 13)]
    [InlineData(40, false, 13)]
    [InlineData(11, true, 14)]
    [InlineData(12, true, 15)]
    [InlineData(0, false, 4)]
    public void Spot_count_follows_the_player_level_within_its_bounds(int playerLevel, bool extendedBoard, int expected)
    {
        using var h = new GameHarness();
        // The count method takes only the level, so the flag has to reach it through the game
        // state that the harness has set up.
        h.Data.vipOfferActive = extendedBoard;
        Assert.Equal(expected, MergeZone.GetSpotsCountForPlayerLevel(playerLevel));
    }

    public static TheoryData<int> SpotCounts() => new() { 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15 };

    [Theory]
    [MemberData(nameof(SpotCounts))]
    public void Every_layout_builds_its_spot_count_numbered_row_by_row_inside_the_frame(int spots)
    {
        using var h = new GameHarness(prepare: g =>
        {
            g.TutorialState = Tutorial.TutorialManager.State.Step_3_04_Phase3Finished;
            // Counts above the ordinary maximum can only be reached with the extended board
            // switched on.
            g.Data.vipOfferActive = spots > MergeZone.SPOTS_MAX_INIT;
            // Turns the level rule round to get the wanted count: with a factor of 3, 15 spots
            // need level 12.
            g.Restaurant.playerLevel = spots - MergeZone.SPOTS_COUNT_FACTOR;
        });
        h.Settle();
        IReadOnlyList<int> rows = MergeZone.LayoutFor(spots)!;
        Assert.Equal(spots, rows.Sum());
        Assert.Equal(spots, h.Zone.MergeSpots.Count);

        var board = h.Headless.Find("BoardFrame").Transform.WorldRect;
        var area = h.Headless.Find("Board");
        // The allowed area is the board's size centred on its position, widened by half a unit on
        // each side so that rounding at the edges does not fail the test.
        var room = new Engine.RectF(area.Transform.Position.X - Scenes.SceneLayout.BoardSize.X / 2 - 0.5f,
            area.Transform.Position.Y - Scenes.SceneLayout.BoardSize.Y / 2 - 0.5f, Scenes.SceneLayout.BoardSize.X + 1, Scenes.SceneLayout.BoardSize.Y + 1);
        Assert.True(room.Contains(board.Min) && room.Contains(board.Max), $"the framed board {board} fits its area {room}");
        // Runs on across the rows, so the names and indexes must continue from one row to the next
        // instead of restarting.
        int index = 1;
        float previousRowY = float.MaxValue;
        for (int r = 0; r < rows.Count; r++)
        {
            var row = h.Headless.Find($"Zone Row {r + 1}");
            Assert.Equal(rows[r], row.Children.Count);
            float previousX = float.MinValue;
            for (int k = 0; k < rows[r]; k++)
            {
                var spot = row.Children[k];
                Assert.Equal($"Merge Spot {index}", spot.Name);
                Assert.Equal(index, spot.GetComponent<MergeSpot>()!.Index);
                var rect = spot.Transform.WorldRect;
                Assert.True(rect.X > previousX, "spots run left to right");
                Assert.True(board.Contains(rect.Min) && board.Contains(rect.Max), $"spot {index} lies inside the board frame");
                // Keeps the right edge, not the left, so the next spot must start beyond it and
                // neighbours cannot overlap.
                previousX = rect.XMax;
                index++;
            }
            // Y grows upwards here, so each lower row must have a smaller value than the one
            // before.
            float y = row.Transform.Position.Y;
            Assert.True(y < previousRowY, "rows run top to bottom");
            previousRowY = y;
        }
        // A single row of three or more is enough to give the whole zone the three-column scale.
        bool threeColumns = rows.Any(k => k >= 3);
        float scale = threeColumns ? MergeZone.THREE_COLUMNS_SCALE_FACTOR : MergeZone.TWO_COLUMNS_SCALE_FACTOR;
        Assert.Equal(scale, h.Zone.Transform.LocalScale.X);
    }

    [Fact]
    public void Records_without_a_spot_on_the_board_stay_saved_but_get_no_product()
    {
        Product.SerializableData? stray = null, second = null;
        using var h = new GameHarness(prepare: g =>
        {
            g.TutorialState = Tutorial.TutorialManager.State.Step_3_04_Phase3Finished;
            var list = g.Restaurant.mergezoneProducts;
            // The first argument is the level and the second the spot, so this record and the next
            // both claim spot 2, while the third names spot 14, which this board does not have.
            list.Add(new Product.SerializableData(1, 2, false, false, false));
            second = new Product.SerializableData(3, 2, false, false, false);
            list.Add(second);
            stray = new Product.SerializableData(2, 14, false, false, false);
            list.Add(stray);
        });
        // The level tells the two claimants apart: the record listed first, of level 1, holds the
        // spot, and the later one of level 3 gets no product.
        Assert.Equal(1, h.ProductOn(2)!.SerializedData.level);
        Assert.Null(h.Zone.GetProductWithGuid(stray!.guid));
        Assert.Null(h.Zone.GetProductWithGuid(second!.guid));
        Assert.Contains(stray, h.Restaurant.mergezoneProducts);
        Assert.Contains(second, h.Restaurant.mergezoneProducts);
    }

    [Fact]
    public void A_lifted_product_still_occupies_its_spot()
    {
        using var h = new GameHarness();
        h.Place(1, 1);
        var center = GameHarness.CenterOf(h.Spot(1).SceneObject);
        h.Headless.PointerDown(center);
        // The pointer stays down after the move, so the checks below run in the middle of the
        // drag.
        h.Headless.PointerMove(center + new System.Numerics.Vector2(0, 200), 4);
        Assert.False(h.Spot(1).Available);
        // Four spots less the one whose product is in the air.
        Assert.Equal(3, h.Zone.GetNumberOfAvailableSpots());
        h.Headless.PointerUp();
    }

    [Fact]
    public void While_a_product_is_dragged_the_others_let_the_pointer_through_and_merge_partners_pulse()
    {
        using var h = new GameHarness(prepare: g =>
        {
            g.TutorialState = Tutorial.TutorialManager.State.Step_3_04_Phase3Finished;
            // Level 2 gives five spots, and the test fills all of them.
            g.Restaurant.playerLevel = 2;
        });
        h.Place(2, 1);
        h.Place(2, 2);
        h.Place(3, 3);
        h.Place(2, 4);
        // An endless countdown keeps the box closed through the settling and the drag; once opened
        // it would be a level 2 dish and a merge partner.
        h.PlaceBox(2, 5).SerializedData.unboxingRemainingTime = float.MaxValue;
        h.Settle();
        SceneObject Outline(int spot) => h.Spot(spot).outlineImage!.SceneObject;

        var from = GameHarness.CenterOf(h.Spot(1).SceneObject);
        h.Headless.PointerDown(from);
        h.Headless.PointerMove(from + new System.Numerics.Vector2(30, 60), 4);

        Assert.True(Outline(2).ActiveSelf);
        Assert.True(Outline(4).ActiveSelf);
        Assert.False(Outline(3).ActiveSelf); // another level
        Assert.False(Outline(5).ActiveSelf); // a box
        Assert.False(Outline(1).ActiveSelf);
        // The pointer over spot 2 reaches the spot itself, not the product lying on it.
        Assert.Same(h.Spot(2).SceneObject, h.Host.Renderer.Raycast(GameHarness.CenterOf(h.Spot(2).SceneObject))?.GetComponentInParent<MergeSpot>()?.SceneObject);
        // A null result alone would also come from a ray that hit nothing; the check above rules
        // that out by finding the spot at the same point.
        Assert.Null(h.Host.Renderer.Raycast(GameHarness.CenterOf(h.Spot(2).SceneObject))?.GetComponentInParent<Product>());

        h.Headless.PointerUp();
        h.Settle();
        for (int spot = 1; spot <= 5; spot++) Assert.False(Outline(spot).ActiveSelf);
        // The release must also undo the pass-through, or the product could not be picked up
        // again.
        Assert.NotNull(h.Host.Renderer.Raycast(GameHarness.CenterOf(h.Spot(2).SceneObject))?.GetComponentInParent<Product>());
    }
}
