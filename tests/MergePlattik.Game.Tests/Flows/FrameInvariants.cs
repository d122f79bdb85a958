using MergePlattik.Game.Headless;
using MergePlattik.Game.Tests.Harness;

namespace MergePlattik.Game.Tests.Flows;

/// <summary>
/// What must hold after every single frame, in the middle of any animation or popup transition: the books
/// balance, each record has one spot, one live product and at most one plate, and nothing lives without its record.
/// </summary>
internal static class FrameInvariants
{
    private static readonly PlayInvariants Invariants = new();

    /// <summary>Each broken rule, as a line; none when the frame is sound.</summary>
    public static IEnumerable<string> Faults(GameHarness h)
    {
        var faults = new List<string>();
        Invariants.CheckFrame(h.Played, faults);
        return faults;
    }
}
