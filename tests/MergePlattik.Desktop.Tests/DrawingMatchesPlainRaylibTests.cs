using System.Text.RegularExpressions;
using Raylib_cs;

namespace MergePlattik.Desktop.Tests;

/// <summary>
/// The game draws a mid-game frame its own way (text held back and batched, one blend mode, the background
/// without blending where that is exact) and by plain raylib calls in the order it issued them: the two pictures
/// must be the same, at window shapes with no bars, side bars and top and bottom bars.
/// </summary>
public sealed partial class DrawingMatchesPlainRaylibTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "merge-plattik-draw", Guid.NewGuid().ToString("N"));

    public DrawingMatchesPlainRaylibTests()
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(Path.Combine(_dir, ".asoundrc"), "pcm.!default { type null }\n");
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowTheory]
    [InlineData("540x960")]  // the canvas at half size: no bars
    [InlineData("1000x640")] // side bars with the room's copies
    [InlineData("400x800")]  // bars above and below
    [InlineData("700x1000")] // bars above and below, the background enlarged
    [InlineData("1200x900")] // side bars off the pixel grid
    public void The_game_draws_the_same_pixels_as_plain_raylib_with_fewer_switches(string window)
    {
        string shot = Path.Combine(_dir, "shot.png");
        var (exit, output) = GameProcess.Run(["--bench-draw", "--frames", "2", "--seed", "5", "--window", window, "--screenshot", shot], useDisplay: true, home: _dir);
        Assert.True(exit == 0, $"exit code {exit}:\n{output}");

        Match game = Counts().Match(output[output.IndexOf("game:", StringComparison.Ordinal)..]);
        Match bare = Counts().Match(output[output.IndexOf("bare replay:", StringComparison.Ordinal)..]);
        Assert.True(game.Success && bare.Success, output);
        int Switches(Match m) => int.Parse(m.Groups[1].Value) + int.Parse(m.Groups[2].Value);
        Assert.True(Switches(game) * 4 < Switches(bare), $"{window}: the game switched {Switches(game)} times, plain raylib {Switches(bare)}");

        // Premultiplied colours round a little differently from raylib's own text colours: one or two levels.
        var (worst, at) = LargestDifference(shot, Path.Combine(_dir, "shot.bare.png"));
        Assert.True(worst <= 2, $"{window}: the pictures differ by {worst} levels at {at}");
    }

    [GeneratedRegex(@"(\d+) texture switches, (\d+) blend switches")]
    private static partial Regex Counts();

    private static (int Worst, (int X, int Y) At) LargestDifference(string a, string b)
    {
        Image ia = Raylib.LoadImage(a), ib = Raylib.LoadImage(b);
        try
        {
            Assert.Equal((ia.Width, ia.Height), (ib.Width, ib.Height));
            int worst = 0;
            (int, int) at = (0, 0);
            for (int y = 0; y < ia.Height; y++)
                for (int x = 0; x < ia.Width; x++)
                {
                    Color p = Raylib.GetImageColor(ia, x, y), q = Raylib.GetImageColor(ib, x, y);
                    int d = Math.Max(Math.Max(Math.Abs(p.R - q.R), Math.Abs(p.G - q.G)), Math.Abs(p.B - q.B));
                    if (d > worst) (worst, at) = (d, (x, y));
                }
            return (worst, at);
        }
        finally
        {
            Raylib.UnloadImage(ia);
            Raylib.UnloadImage(ib);
        }
    }
}
