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

    /// <summary>Called first thing in a windowed run, on the main thread; a folder that cannot be made leaves it off.</summary>
    public static void Start(string folder, Engine.Log log)
    {
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The start-up record cannot be kept in '{folder}' ({e.Message}); each start compiles as it goes.");
            return;
        }
        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(FileName);
    }
}
