namespace MergePlattik.Game.Tests.Belt;

public class FreePlaceTests
{
    public static TheoryData<float[], float> Cases => new()
    {
        { [], 0f },               // an empty belt: the start itself
        { [0.5f], 0f },
        { [0f, 0.03f], 0.08f },   // 0.04 is within 0.04 of 0.03
        { [0.98f], 0.04f },       // a plate about to close the loop holds the start
        { [0.98f, 0.06f], 0.12f },
        { [0.02f], 0.08f },
        { [0.1f], 0f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_new_plate_enters_at_the_first_free_step_from_the_start(float[] occupied, float expected)
    {
        using var f = new BeltFixture().Setup();
        foreach (float p in occupied) f.Belt.AddProductToTheBelt(f.AddRecord(1, p), p, false);

        var plate = f.Belt.AddProductToTheBelt(f.AddRecord(1), 0f, true)!;

        Assert.Equal(expected, plate.PathMover.NormalizedPosition, 0.0001f);
    }

    [Fact]
    public void A_crowded_start_takes_the_last_step_even_if_it_overlaps()
    {
        using var f = new BeltFixture().Setup();
        for (int i = 0; i < 25; i++)
        {
            float p = i * 0.04f + 0.02f;
            f.Belt.AddProductToTheBelt(f.AddRecord(1, p), p, false);
        }

        var plate = f.Belt.AddProductToTheBelt(f.AddRecord(1), 0f, false)!;

        Assert.Equal(0.96f, plate.PathMover.NormalizedPosition, 0.0001f);
    }

    [Fact]
    public void A_position_past_one_wraps_round()
    {
        using var f = new BeltFixture().Setup();
        var plate = f.Belt.AddProductToTheBelt(f.AddRecord(1), 1.25f, false)!;
        Assert.Equal(0.25f, plate.PathMover.NormalizedPosition, 0.0001f);
    }
}
