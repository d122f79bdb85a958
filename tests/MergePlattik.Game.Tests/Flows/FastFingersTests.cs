using System.Globalization;
using MergePlattik.Game.Tests.Harness;

namespace MergePlattik.Game.Tests.Flows;

/// <summary>
/// Sessions of a player who acts in any frame, during animations and popup transitions, and quits at random
/// frames, checked after every frame. The regular run plays a few seeds; set FAST_FINGERS_SEEDS to a count or
/// a range to play those (<c>FAST_FINGERS_SEEDS=1-200 dotnet test --filter Category=FastFingers</c>; ranges
/// let several processes share the seeds).
/// </summary>
[Trait("Category", "FastFingers")]
public sealed class FastFingersTests
{
    private const int Frames = 2 * 60 * 60;
    private const double QuitChance = 1.0 / 600;

    public static TheoryData<int, bool> Seeds()
    {
        var (first, last) = SeedRange(Environment.GetEnvironmentVariable("FAST_FINGERS_SEEDS"));
        var seeds = new TheoryData<int, bool>();
        // Both encodings of the saved game take turns.
        for (int seed = first; seed <= last; seed++) seeds.Add(seed, seed % 2 == 0);
        return seeds;
    }

    private static (int First, int Last) SeedRange(string? text)
    {
        static int? Number(string s) => int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : null;
        string[] parts = (text ?? "").Split('-');
        if (parts.Length == 2 && Number(parts[0]) is { } a && Number(parts[1]) is { } b && a <= b) return (a, b);
        return (1, Number(text ?? "") ?? 3);
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void A_player_acting_in_any_frame_and_quitting_at_random_frames_breaks_nothing(int seed, bool developmentBuild)
    {
        using var h = new GameHarness(seed, developmentBuild: developmentBuild);
        var player = new FastFingers(h, seed);

        player.Play(Frames, QuitChance);

        // The player got somewhere: gestures landed, dishes merged, the game was quit and came back.
        Assert.True(player.ButtonTaps > 50, $"only {player.ButtonTaps} button taps");
        Assert.True(player.Quits >= 1, "never quit");
        Assert.True(player.Merges >= 1, "nothing merged");
    }
}
