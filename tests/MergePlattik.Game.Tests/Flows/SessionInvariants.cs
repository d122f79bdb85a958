using MergePlattik.Game.Headless;

namespace MergePlattik.Game.Tests.Flows;

/// <summary>What must hold between any two player actions, whatever the player did before.</summary>
internal static class SessionInvariants
{
    private static readonly PlayInvariants Invariants = new();
    private static readonly List<string> Faults = new();

    public static void Check(PlayerSession session)
    {
        Faults.Clear();
        Invariants.Check(session.H.Played, Faults);
        if (Faults.Count > 0)
            Assert.Fail("After: " + string.Join(" | ", session.Journal.TakeLast(8)) + Environment.NewLine + string.Join(Environment.NewLine, Faults));
    }
}
