/*
 * Checks how plates travel round the belt, get a dish at the drop zone and serve it at the
 * counter, by running a headless game for a known time and comparing positions and event counts. A
 * test adds records to a BeltFixture, calls Setup to turn them into plates, then steps the host.
 * Positions are fractions of the loop, which takes 100 / speed seconds, so 6.67 s at the fixture's
 * default speed of 15. The drop and service events are static on BeltProduct, so tests that listen
 * to them unsubscribe in a finally block.
 */
using System.Numerics;
using MergePlattik.Engine;
using MergePlattik.Engine.Tweens;
using MergePlattik.Game.Belt;

namespace MergePlattik.Game.Tests.Belt;

public class BeltProductTests
{
    /// <summary>
    /// With speed 15 and factor 2 the loop takes 100 / 15 / 2 = 3.33 s; with speed 5 it takes 20 s.
    /// The half loop is checked as well as the full one, because a plate that never moved would
    /// also be found at its start after a full loop.
    /// </summary>
    [Theory]
    [InlineData(15f, 1f)]
    [InlineData(15f, 2f)]
    [InlineData(5f, 1f)]
    public void A_plate_completes_a_loop_in_100_over_speed_seconds_divided_by_the_factor(float beltSpeed, float factor)
    {
        using var f = new BeltFixture(beltSpeed);
        // Starting at 0.25 puts the halfway mark at 0.75, so the first comparison needs no wrap
        // past 1.
        var record = f.AddRecord(1, 0.25f);
        f.Setup();
        if (factor != 1f) f.Belt.SetBeltSpeed(factor);
        var plate = f.PlateOf(record);
        float loop = 100f / beltSpeed / factor;
        f.Headless.Step();
        Vector2 start = BeltFixture.Position(plate);
        float startPosition = record.normalizedPosition;

        f.Headless.Advance(loop / 2f);
        Assert.Equal(startPosition + 0.5f, record.normalizedPosition, 0.002f);
        Assert.True(Vector2.Distance(start, BeltFixture.Position(plate)) > 100f);

        f.Headless.Advance(loop / 2f);
        Assert.Equal(startPosition, record.normalizedPosition, 0.002f);
        Assert.True(Vector2.Distance(start, BeltFixture.Position(plate)) < 3f);
    }

    [Fact]
    public void Plates_stand_still_while_the_game_is_paused()
    {
        using var f = new BeltFixture();
        var record = f.AddRecord(1, 0.3f);
        f.Setup();
        f.Headless.Step();
        var plate = f.PlateOf(record);
        Vector2 before = BeltFixture.Position(plate);
        float position = record.normalizedPosition;

        // With the time scale at zero not even a tiny drift is allowed, so the comparisons below
        // have no tolerance.
        f.Host.Time.TimeScale = 0f;
        f.Headless.Advance(5f);

        Assert.Equal(position, record.normalizedPosition);
        Assert.Equal(before, BeltFixture.Position(plate));
    }

    [Fact]
    public void A_rebuilt_belt_puts_each_plate_back_where_it_stood()
    {
        // Disposed by hand halfway, not by a using, because the second run must begin after the
        // first host has quit. The Restaurant object outlives that host and carries the record
        // over.
        var first = new BeltFixture();
        var record = first.AddRecord(2, 0.37f);
        first.Setup();
        first.Headless.Advance(1.3f);
        float stoppedAt = record.normalizedPosition;
        Vector2 stoppedWhere = BeltFixture.Position(first.PlateOf(record));
        // 1.3 s is 0.195 of a 6.67 s loop, so the plate stops near 0.565.
        Assert.Equal(0.37f + 1.3f / (100f / 15f), stoppedAt, 0.003f);
        first.Dispose(); // the game stops
        Assert.False(Directory.Exists(first.Headless.DataFolder)); // and leaves no data folder behind

        using var restarted = new BeltFixture(first.Restaurant).Setup();
        var plate = restarted.PlateOf(record);

        // No frame is stepped after the rebuild, so these values come from Setup alone, which has
        // to place the plate from the record's normalizedPosition.
        Assert.Equal(stoppedAt, plate.PathMover.CurrentNormalizedPosition, 0.0005f);
        Assert.Equal(stoppedAt, record.normalizedPosition, 0.0005f);
        Assert.True(Vector2.Distance(stoppedWhere, BeltFixture.Position(plate)) < 1f);
    }

    /// <summary>
    /// The counter serves at the middle of the loop, so a plate at 0.2 still has its dish and one
    /// at 0.6 does not. An empty plate differs only in the scale of the dish image: its sprite is
    /// set in both cases.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 1f)]
    [InlineData(0.6f, 0f)]
    public void A_plate_carries_its_dish_only_before_the_service_zone(float start, float dishScale)
    {
        using var f = new BeltFixture();
        var record = f.AddRecord(3, start);
        f.Setup();

        var plate = f.PlateOf(record);
        Assert.Equal(dishScale, BeltFixture.Scale(plate.productImage));
        Assert.Equal("product_03", plate.productImage!.Sprite!.Name);
        Assert.Equal("plate_common", plate.plateImage!.Sprite!.Name);
    }

    /// <summary>
    /// From 0.6 the plate crosses the start of the loop after 2.67 s and the middle after 6 s. The
    /// checks fall at 2.9 s (about 0.035), at 6.5 s (about 0.575) and one loop later at the same
    /// place, by when both events have come twice.
    /// </summary>
    [Fact]
    public void An_empty_plate_gets_its_dish_at_the_drop_zone_and_serves_it_once_per_loop()
    {
        using var f = new BeltFixture();
        var record = f.AddRecord(3, 0.6f);
        f.Setup();
        var plate = f.PlateOf(record);
        var served = new List<double>();
        int dropped = 0;
        BeltProduct.OnBeltProductEnteredServiceZone += Served;
        BeltProduct.OnBeltProductEnteredDropZone += Dropped;
        try
        {
            // From 0.6 past the start (0.4 of a loop, 2.67 s) the dish appears.
            f.Headless.Advance(2.9f);
            Assert.Equal(1, dropped);
            Assert.Empty(served);
            Assert.Equal(1f, BeltFixture.Scale(plate.productImage), 0.01f);

            // Served near the middle of the loop, and only once per loop.
            f.Headless.Advance(3.6f);
            Assert.Single(served);
            Assert.Equal(0f, BeltFixture.Scale(plate.productImage), 0.01f);
            f.Headless.Advance(100f / 15f);
            Assert.Equal(2, served.Count);
            Assert.Equal(2, dropped);
        }
        finally
        {
            BeltProduct.OnBeltProductEnteredServiceZone -= Served;
            BeltProduct.OnBeltProductEnteredDropZone -= Dropped;
        }
        void Served(BeltProduct p) => served.Add(p.PathMover.CurrentNormalizedPosition);
        void Dropped(BeltProduct p) => dropped++;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void The_dish_is_served_at_the_middle_of_the_loop_at_any_speed(float factor)
    {
        using var f = new BeltFixture();
        var record = f.AddRecord(1, 0.3f);
        f.Setup();
        if (factor != 1f) f.Belt.SetBeltSpeed(factor);
        // -1 lies outside the loop, so a dish that is not served fails the comparison.
        float servedAt = -1;
        BeltProduct.OnBeltProductEnteredServiceZone += Served;
        try
        {
            // 0.4 of a loop takes the plate from 0.3 to 0.7, past the middle once, at either
            // factor: 2.67 s at factor 1, 1.33 s at factor 2.
            f.Headless.Advance(100f / 15f / factor * 0.4f);
        }
        finally
        {
            BeltProduct.OnBeltProductEnteredServiceZone -= Served;
        }
        Assert.Equal(BeltController.SERVICE_ZONE_NORMALIZED_POSITION, servedAt, 0.01f);
        // Reads the position while the event is raised, since by the end of the run the plate has
        // moved on to about 0.7.
        void Served(BeltProduct p) => servedAt = record.normalizedPosition;
    }

    [Fact]
    public void A_plate_restarted_just_past_the_counter_is_not_served_again()
    {
        using var f = new BeltFixture();
        f.AddRecord(2, 0.51f); // served already, but still inside the counter's box
        f.Setup();
        int served = 0;
        BeltProduct.OnBeltProductEnteredServiceZone += Served;
        try
        {
            // One second is 0.15 of the loop, so the plate ends near 0.66, short of the drop zone,
            // and a serving counted here would be a repeat.
            f.Headless.Advance(1f);
        }
        finally
        {
            BeltProduct.OnBeltProductEnteredServiceZone -= Served;
        }
        Assert.Equal(0, served);
        void Served(BeltProduct p) => served++;
    }

    [Fact]
    public void Speeding_up_next_to_the_counter_does_not_serve_a_dish_twice()
    {
        using var f = new BeltFixture();
        f.AddRecord(2, 0.3f);
        f.Setup();
        int served = 0;
        BeltProduct.OnBeltProductEnteredServiceZone += Served;
        try
        {
            // Just past the middle, the counter's box grows behind the plate when the belt speeds up.
            f.Headless.Advance((0.53f - 0.3f) * 100f / 15f);
            Assert.Equal(1, served);
            // At factor 4, 0.3 s is 0.18 of the loop: the plate moves from 0.53 to about 0.71
            // without getting a new dish, so the count must stay at 1.
            f.Belt.SetBeltSpeed(4f);
            f.Headless.Advance(0.3f);
        }
        finally
        {
            BeltProduct.OnBeltProductEnteredServiceZone -= Served;
        }
        Assert.Equal(1, served);
        void Served(BeltProduct p) => served++;
    }

    // Every plate, the ones there from the start and one put on midway, stands where a looping path movement of
    // its own, set off from the same place at the belt's speed, would stand, and its record says the same place.
    [Theory]
    [InlineData(1f, 1f / 60f, 2f)]
    [InlineData(2f, 1f / 60f, 9f)]
    [InlineData(4f, 1f / 30f, 5f)]
    [InlineData(1f, 1f / 3f, 40f)]
    [InlineData(4f, 1f / 3f, 100f)]
    public void Every_plate_follows_the_path_it_would_follow_alone(float speedFactor, float frameSeconds, float seconds)
    {
        using var f = new BeltFixture();
        float[] starts = [0.05f, 0.3f, 0.52f, 0.9f];
        foreach (float start in starts) f.AddRecord(1 + starts.Length % 3, start);
        f.Setup();
        f.Belt.SetBeltSpeed(speedFactor);
        Vector2[] points = f.Belt.PathPoints.ToArray();
        // The loop time stays at the base speed because the factor goes into the tween's
        // TimeScale; dividing here as well would apply it twice.
        float loop = 100f / 15f;
        var alone = new List<(BeltProduct Plate, PathTween Alone)>();
        void Follow(BeltProduct plate)
        {
            SceneObject o = f.Host.CreateObject($"Alone{alone.Count}");
            PathTween move = o.DOPath(points, loop).SetEase(Ease.Linear).SetLoops(-1);
            move.TimeScale = speedFactor;
            // Goto takes seconds of the tween's own time, so a plate at 0.3 is matched by 0.3 ×
            // 6.67 = 2 s.
            move.Goto(loop * plate.PathMover.CurrentNormalizedPosition, true);
            alone.Add((plate, move));
        }
        foreach (BeltProduct plate in f.Belt.MovingProductsOnBelt) Follow(plate);

        int frames = (int)MathF.Round(seconds / frameSeconds);
        f.Headless.Step(frames / 2, frameSeconds);
        var late = f.AddRecord(2, 0.7f);
        // Follow starts from the position the plate was really given, which need not be the 0.7
        // asked for. If no plate is returned, nothing is followed and the count below fails.
        if (f.Belt.AddProductToTheBelt(late, 0.7f, false) is { } joined) Follow(joined);
        f.Headless.Step(frames - frames / 2, frameSeconds);

        Assert.Equal(starts.Length + 1, alone.Count);
        foreach (var (plate, move) in alone)
        {
            Vector2 expected = move.Owner.Transform.Position;
            Assert.True(Vector2.Distance(expected, plate.Transform.Position) < 0.05f, $"plate at {plate.Transform.Position}, alone at {expected}");
            float onLoop = plate.PathMover.CurrentNormalizedPosition;
            Assert.Equal(onLoop, f.Restaurant.mergezoneProducts.Single(r => r.guid == plate.ProductSerializedData.guid).normalizedPosition);
            // The loop closes on itself, so 0.99995 and 0.00002 are 0.00007 apart, not 0.99993;
            // the shorter way round is compared.
            float apart = MathF.Abs(onLoop - move.ElapsedInLoop / loop);
            Assert.True(MathF.Min(apart, 1f - apart) < 0.0001f, $"plate at {onLoop} of the loop, alone at {move.ElapsedInLoop / loop}");
        }
    }
}
