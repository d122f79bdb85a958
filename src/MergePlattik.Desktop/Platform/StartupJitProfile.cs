using System.Runtime;

namespace MergePlattik.Desktop.Platform;

/// <summary>
/// The runtime's record of the code a start compiled, kept beside the art: the next start compiles the same methods on
/// a background thread ahead of need (mostly generic framework code made for the game's own value types, which
/// ahead-of-time compilation cannot hold), so the main thread and the start-up workers find them ready. The runtime
/// checks the record against the loaded code and skips what no longer matches, and rewrites it at every start.
/// </summary>
public static class StartupJitProfile
{
    public const string FileName = "startup.jitprofile";

    /// <summary>
    /// Called first thing in a windowed run, on the main thread; a folder that cannot be made leaves it off. A start
    /// with no record of its own yet (a build's first) begins from the one the build left in <paramref name="buildFolder"/>.
    /// </summary>
    public static void Start(string folder, string buildFolder, Engine.Log log)
    {
        try
        {
            Directory.CreateDirectory(folder);
            AdoptBuildRecord(folder, buildFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The start-up record cannot be kept in '{folder}' ({e.Message}); each start compiles as it goes.");
            return;
        }
        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(FileName);
    }

    /// <summary>Copies the build's record into <paramref name="folder"/> when that has none of its own yet.</summary>
    internal static void AdoptBuildRecord(string folder, string buildFolder)
    {
        string own = Path.Combine(folder, FileName), built = Path.Combine(buildFolder, FileName);
        if (!File.Exists(own) && File.Exists(built)) File.Copy(built, own);
    }

    /// <summary>
    /// For the build, in the run that prepares the art: records into <paramref name="folder"/> what starting the game
    /// compiles, by starting it headless for a few frames (the record is written when the process ends). A failure
    /// only leaves the record shorter.
    /// </summary>
    public static void RecordBuildStart(string folder, Action prepare)
    {
        Directory.CreateDirectory(folder);
        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(FileName);
        prepare();
        try
        {
            using var game = new Game.Headless.HeadlessGame(seed: 1);
            // A new player's first start, as a player's first start of the game would be.
            game.Launch(static () => { });
            game.Headless.Step(10);
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"[warn] The start-up record is shorter: the headless start failed ({e.GetType().Name}: {e.Message}).");
        }
    }
}
