using MergePlattik.Engine;

namespace MergePlattik.Game.Scenes;

/// <summary>Registers the game's scenes and templates with a host; the launcher and the tests call it once.</summary>
public static class GameScenes
{
    /// <summary>The game scene's name.</summary>
    public const string Game = "Game";

    public static void Register(GameHost host)
    {
        host.Scenes.Register(Game, GameSceneBuilder.Build);
    }
}
