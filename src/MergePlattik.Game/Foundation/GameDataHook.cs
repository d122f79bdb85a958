using MergePlattik.Engine;
using MergePlattik.Game.State;

namespace MergePlattik.Game.Foundation;

/// <summary>
/// The one place where start-up and the economy reach the game-data manager, which is built separately.
/// Until it is part of the build, the run keeps its restaurant records here in memory and the current
/// restaurant is the one with id 1; the manager replaces these three members with its own.
/// </summary>
internal static class GameDataHook
{
    /// <summary>Brings up the game-data manager (loads the saved game); called by the configuration's initialisation.</summary>
    public static void InitializeGameDataManager() => Run.InitializeManager?.Invoke();

    /// <summary>The records of every restaurant opened in this run.</summary>
    public static List<Restaurant> AllRestaurants => Run.AllRestaurants?.Invoke() ?? Run.Fallback;

    /// <summary>The restaurant being played.</summary>
    public static Restaurant? CurrentRestaurant => Run.CurrentRestaurant != null ? Run.CurrentRestaurant() : Restaurant.RestaurantWithID(1);

    /// <summary>The run's connections; tests and the manager set them.</summary>
    public static Connections Run => GameHost.Current.RunState(static () => new Connections());

    internal sealed class Connections
    {
        public Action? InitializeManager;
        public Func<List<Restaurant>>? AllRestaurants;
        public Func<Restaurant?>? CurrentRestaurant;
        public readonly List<Restaurant> Fallback = new();
    }
}
