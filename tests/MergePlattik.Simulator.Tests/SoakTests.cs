namespace MergePlattik.Simulator.Tests;

public sealed class SoakTests
{
    /// <summary>
    /// An hour of greedy play with the invariants checked after every frame, then a quit and restart through each
    /// saved-game encoding, which must bring back the same state. About 216,000 frames checked one by one: it
    /// takes half a minute to a minute and a half, so it carries the long-running category (leave it out with
    /// --filter "Category!=LongRunning" while working on something else).
    /// </summary>
    [Fact]
    [Trait("Category", "LongRunning")]
    public void An_hour_of_greedy_play_keeps_every_invariant_and_survives_both_restarts()
    {
        var soak = new Soak(seed: 2, hours: 1);

        bool passed = soak.Run();

        Assert.True(passed, string.Join(Environment.NewLine, soak.Faults));
        SoakHour hour = Assert.Single(soak.Hours);
        Assert.True(hour.Frames > 60 * 3600 * 0.9, $"only {hour.Frames} frames were checked");
        Assert.True(hour.Records > 0, "the board came back empty");
    }

    [Fact]
    public void Figures_that_grow_hour_after_hour_are_named()
    {
        var soak = new Soak(seed: 1, hours: 4);
        soak.Hours.AddRange([Hour(1, 30, 700), Hour(2, 31, 700), Hour(3, 30, 710), Hour(4, 80, 2000)]);

        Assert.Equal(["memory grew to 80.0 MB", "scene objects grew to 2000"], soak.NotFlat());
        soak.Hours[^1] = Hour(4, 32, 720);
        Assert.Empty(soak.NotFlat());
    }

    private static SoakHour Hour(int hour, double megabytes, int objects) => new(hour, megabytes, objects, 50, 10, 12, 216000);
}
