using MergePlattik.Engine;

namespace MergePlattik.Game.Leaderboards;

/// <summary>
/// The read and write codes the service issued for each of the game's leaderboards, by leaderboard id. A
/// setting of the run (the desktop reads them from its settings file before the game starts; tests point them
/// at their own service), so no code is built into the game.
/// </summary>
public static class LeaderboardCodes
{
    /// <summary>Sets the codes of leaderboard <paramref name="id"/>, also on a leaderboard already created in this run.</summary>
    public static void Set(int id, string privateCode, string publicCode)
    {
        ArgumentNullException.ThrowIfNull(privateCode);
        ArgumentNullException.ThrowIfNull(publicCode);
        Run.Codes[id] = (privateCode, publicCode);
        GKManager.ApplyCodes(id, privateCode, publicCode);
    }

    /// <summary>The codes of leaderboard <paramref name="id"/>; empty texts when none were set.</summary>
    public static (string PrivateCode, string PublicCode) Of(int id) =>
        GameHost.HasCurrent && Run.Codes.TryGetValue(id, out var codes) ? codes : ("", "");

    private static Table Run => GameHost.Current.RunState(static () => new Table());

    private sealed class Table
    {
        public readonly Dictionary<int, (string, string)> Codes = new();
    }
}
