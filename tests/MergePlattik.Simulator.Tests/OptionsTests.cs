/*
 * Pins down how SimOptions.Parse reads the command line: good argument lists must give options
 * equal to a whole expected SimOptions, and bad ones must give null options with an error.
 */
namespace MergePlattik.Simulator.Tests;

public sealed class OptionsTests
{
    /// <summary>
    /// Expected values set only what differs from the defaults, so an option that changes unasked
    /// fails too. The second case passes "--player greedy" but leaves Player unset, so it holds
    /// only while greedy is the default.
    /// </summary>
    public static TheoryData<string[], SimOptions> Good => new()
    {
        { [], new SimOptions() },
        { ["--hours", "10", "--seeds", "20", "--player", "greedy", "--out", "d"], new SimOptions { Hours = 10, Seeds = 20, Out = "d" } },
        { ["--hours", "0.5", "--player", "casual", "--first-seed", "7", "--parallel", "4"], new SimOptions { Hours = 0.5, Player = "casual", FirstSeed = 7, Parallel = 4 } },
        { ["--soak", "24"], new SimOptions { SoakHours = 24 } },
        { ["--player", "idle", "--help"], new SimOptions { Player = "idle", Help = true } },
    };

    [Theory]
    [MemberData(nameof(Good))]
    public void Options_are_read_as_given(string[] args, SimOptions expected) => Assert.Equal(expected, SimOptions.Parse(args).Options);

    /// <summary>
    /// The last case gives an option without its value, which must be refused too.
    /// </summary>
    [Theory]
    [InlineData("--hours", "0")]
    [InlineData("--hours", "-1")]
    [InlineData("--hours", "NaN")]
    [InlineData("--seeds", "1.5")]
    [InlineData("--seeds", "0")]
    [InlineData("--player", "speedy")]
    [InlineData("--soak", "x")]
    [InlineData("--out", "")]
    [InlineData("--colour", "red")]
    [InlineData("--hours")]
    public void A_wrong_option_is_named_and_nothing_runs(params string[] args)
    {
        var (options, error) = SimOptions.Parse(args);

        Assert.Null(options);
        Assert.Contains(args[0], error, StringComparison.Ordinal);
    }
}
