using MergePlattik.Engine;
using MergePlattik.Game.Data;

namespace MergePlattik.Game.Foundation;

/// <summary>The start-up hook: the launcher calls it once per run, before the first scene loads.</summary>
public static class Loader
{
    /// <summary>
    /// Makes <paramref name="host"/> the current run and initialises the global configuration, which brings up
    /// the game-data manager (loading the saved game) and then the platform bridge. Later calls for the same
    /// host do nothing.
    /// </summary>
    public static void Startup(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.MakeCurrent();
        StartupState state = host.RunState(static () => new StartupState());
        if (state.Done) return;
        state.Done = true;
        _ = GameConfig.Instance;
    }

    private sealed class StartupState
    {
        public bool Done;
    }
}
