using MergePlattik.Engine;
using MergePlattik.Game.State;

namespace MergePlattik.Game.Foundation;

/// <summary>
/// Left over from before the game-data manager was part of the build: the manager still registers its
/// restaurant list here, but nothing reads it any more. Remove together with that registration.
/// </summary>
internal static class GameDataHook
{
    public static Connections Run => GameHost.Current.RunState(static () => new Connections());

    internal sealed class Connections
    {
        public Func<List<Restaurant>>? AllRestaurants;
        public Func<Restaurant?>? CurrentRestaurant;
    }
}
