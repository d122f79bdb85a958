/*
 * Checks how command-line arguments become a LaunchOptions. Parse gives either the options and a
 * null error, or null and an error text, and the two theories take one outcome each. The last test
 * checks the usage text against a list of option names.
 */
using MergePlattik.Desktop;

namespace MergePlattik.Desktop.Tests;

public class LaunchOptionsTests
{
    /// <summary>
    /// Each row pairs the arguments with the whole object expected, so an option that also changed
    /// an unrelated property would fail. The row with two seeds fixes that the last one wins.
    /// </summary>
    public static TheoryData<string[], LaunchOptions> Valid => new()
    {
        { [], new LaunchOptions() },
        { ["--frames", "90", "--screenshot", "/tmp/a.png"], new LaunchOptions { Frames = 90, Screenshot = "/tmp/a.png" } },
        { ["--data-dir", "saves", "--seed", "-7", "--bench"], new LaunchOptions { DataDir = "saves", Seed = -7, Bench = true } },
        { ["--bench-bare"], new LaunchOptions { BenchBare = true } },
        { ["--help"], new LaunchOptions { Help = true } },
        { ["-h", "--frames", "1"], new LaunchOptions { Help = true, Frames = 1 } },
        { ["--art-sheet", "sheet.png"], new LaunchOptions { ArtSheet = "sheet.png" } },
        { ["--prepare-assets", "out"], new LaunchOptions { PrepareAssets = "out" } },
        { ["--seed", "1", "--seed", "2"], new LaunchOptions { Seed = 2 } },
        { ["--leaderboard-url", "http://10.0.0.2:8080/lb/"], new LaunchOptions { LeaderboardUrl = "http://10.0.0.2:8080/lb/" } },
        { ["--ad-break-seconds", "2.5"], new LaunchOptions { AdBreakSeconds = 2.5f } },
        { ["--bench-draw", "--frames", "200", "--window", "1000x640"], new LaunchOptions { BenchDraw = true, Frames = 200, WindowSize = (1000, 640) } },
    };

    [Theory]
    [MemberData(nameof(Valid))]
    public void Parses_every_option(string[] args, LaunchOptions expected)
    {
        LaunchOptions? parsed = LaunchOptions.Parse(args, out string? error);
        Assert.Null(error);
        // Compares by value, so LaunchOptions must keep value equality; with reference equality
        // each row would fail.
        Assert.Equal(expected, parsed);
    }

    /// <summary>
    /// Syntax is not the only ground for refusal: 50x960 is well formed and 1e9 is a finite number,
    /// yet both are out of range. NaN needs its own row because comparisons such as NaN &lt;= 0 are
    /// false.
    /// </summary>
    [Theory]
    [InlineData("--frames", "0", "--frames")]
    [InlineData("--frames", "ten", "--frames")]
    [InlineData("--frames", "-5", "--frames")]
    [InlineData("--seed", "1.5", "--seed")]
    [InlineData("--screenshot", "", "--screenshot")]
    [InlineData("--fullscreen", null, "--fullscreen")]
    [InlineData("--data-dir", null, "--data-dir")]
    [InlineData("--leaderboard-url", null, "--leaderboard-url")]
    [InlineData("--ad-break-seconds", "0", "--ad-break-seconds")]
    [InlineData("--ad-break-seconds", "-3", "--ad-break-seconds")]
    [InlineData("--ad-break-seconds", "NaN", "--ad-break-seconds")]
    [InlineData("--window", "1000", "--window")]
    [InlineData("--window", "1000x", "--window")]
    [InlineData("--window", "50x960", "--window")]
    [InlineData("--window", "-540x960", "--window")]
    [InlineData("--ad-break-seconds", "1e9", "--ad-break-seconds")]
    public void Refuses_bad_input_and_names_the_option(string option, string? value, string named)
    {
        // A null value passes the option alone, which covers both an unknown option and one whose
        // value is missing at the end of the line.
        string[] args = value == null ? [option] : [option, value];
        Assert.Null(LaunchOptions.Parse(args, out string? error));
        Assert.Contains(named, error);
    }

    [Fact]
    public void Usage_lists_every_option()
    {
        // The list is written by hand: a new option is checked here only once its name is added.
        foreach (string option in (string[])["--data-dir", "--frames", "--screenshot", "--seed", "--bench", "--help", "--art-sheet", "--prepare-assets", "--leaderboard-url", "--ad-break-seconds"])
            Assert.Contains(option, LaunchOptions.Usage);
    }
}
