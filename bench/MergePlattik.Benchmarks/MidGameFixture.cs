using MergePlattik.Engine;
using MergePlattik.Engine.Headless;
using MergePlattik.Game.Board;
using MergePlattik.Game.Foundation;
using MergePlattik.Game.Scenes;
using MergePlattik.Game.State;
using MergePlattik.Game.Tutorial;

namespace MergePlattik.Benchmarks;

/// <summary>
/// The real game scene, headless, with a board a player has after some twenty minutes: level 10, dishes up to
/// level 8 unlocked, 13 dishes (pairs among them) riding 13 plates, coins for a few purchases. Nothing is recorded.
/// </summary>
public static class MidGameFixture
{
    public static readonly (int Level, int Spot)[] Board = MidGameBoard.Dishes;

    public static HeadlessHost Build(int seed = 1) => StartGameScene(seed, MidGameBoard.Prepare);

    /// <summary>
    /// The game scene after its first two seconds, headless and recording nothing, for a player past the
    /// tutorial; <paramref name="prepare"/> sets the saved state before the scene is built.
    /// </summary>
    public static HeadlessHost StartGameScene(int seed, Action<GDManager, Restaurant> prepare)
    {
        var headless = new HeadlessHost(seed);
        headless.Renderer.Recording = false;
        GameHost host = headless.Host;
        host.Log.InfoEnabled = false;
        Loader.Startup(host);
        GameScenes.Register(host);
        GDManager gd = GDManager.Instance!;
        gd.tutorialState = TutorialManager.State.Step_3_04_Phase3Finished;
        prepare(gd, gd.CurrentRestaurant!);
        host.Scenes.LoadSceneNow(GameScenes.Game);
        headless.Step(120);
        return headless;
    }
}
