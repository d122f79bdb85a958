namespace MergePlattik.Game.Tests.Belt;

public class FreePlaceTests
{
    // Places in multiples of the plate spacing s (0.04 of the loop, or a plate's width where that is more).
    public static TheoryData<float[], float> Cases => new()
    {
        { [], 0f },                 // an empty belt: the start itself
        { [12.5f], 0f },
        { [0f, 0.75f], 2f },        // s is within s of 0.75 s
        { [-0.5f], 1f },            // a plate about to close the loop holds the start
        { [-0.5f, 1.5f], 3f },
        { [0.5f], 2f },
        { [2.5f], 0f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_new_plate_enters_at_the_first_free_step_from_the_start(float[] occupied, float expected)
    {
        using var f = new BeltFixture().Setup();
        f.Belt.AddProductToTheBelt(f.AddRecord(1, 0.5f), 0.5f, false); // a plate on the far side sizes the spacing
        float s = f.Belt.PlateSpacing;
        foreach (float k in occupied)
        {
            float p = k < 0 ? 1f + k * s : k * s;
            f.Belt.AddProductToTheBelt(f.AddRecord(1, p), p, false);
        }

        var plate = f.Belt.AddProductToTheBelt(f.AddRecord(1), 0f, true)!;

        Assert.Equal(expected * s, plate.PathMover.NormalizedPosition, 0.0001f);
    }

    [Fact]
    public void Plates_are_spaced_by_their_width_so_none_lands_over_another()
    {
        using var f = new BeltFixture().Setup();
        var plates = new List<MergePlattik.Game.Belt.BeltProduct>();
        for (int i = 0; i < 13; i++) plates.Add(f.Belt.AddProductToTheBelt(f.AddRecord(1), 0f, false)!);
        f.Headless.Step();

        float width = plates[0].Transform.SizeDelta.X;
        for (int i = 0; i < plates.Count; i++)
            for (int j = i + 1; j < plates.Count; j++)
            {
                float d = System.Numerics.Vector2.Distance(BeltFixture.Position(plates[i]), BeltFixture.Position(plates[j]));
                // Round the corners the straight distance is a little shorter than the way along the belt.
                Assert.True(d >= width * 0.95f, $"plates {i} and {j} are {d:0} apart, a plate is {width:0} wide");
            }
    }

    [Fact]
    public void A_crowded_start_takes_the_last_step_even_if_it_overlaps()
    {
        using var f = new BeltFixture().Setup();
        f.Belt.AddProductToTheBelt(f.AddRecord(1, 0.5f), 0.5f, false);
        float s = f.Belt.PlateSpacing;
        int places = (int)MathF.Floor((1f - 1e-4f) / s) + 1;
        for (int i = 0; i < places; i++)
        {
            float p = (i + 0.5f) * s;
            f.Belt.AddProductToTheBelt(f.AddRecord(1, p), p, false);
        }

        var plate = f.Belt.AddProductToTheBelt(f.AddRecord(1), 0f, false)!;

        Assert.Equal((places - 1) * s, plate.PathMover.NormalizedPosition, 0.0001f);
    }

    [Fact]
    public void A_position_past_one_wraps_round()
    {
        using var f = new BeltFixture().Setup();
        var plate = f.Belt.AddProductToTheBelt(f.AddRecord(1), 1.25f, false)!;
        Assert.Equal(0.25f, plate.PathMover.NormalizedPosition, 0.0001f);
    }
}
