using MergePlattik.Desktop.Art;
using MergePlattik.Desktop.Platform;
using MergePlattik.Desktop.Rendering;
using MergePlattik.Engine;
using MergePlattik.Game.Foundation;

namespace MergePlattik.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        LaunchOptions? options = LaunchOptions.Parse(args, out string? error);
        if (options == null)
        {
            Console.Error.WriteLine($"merge-plattik: {error}");
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(LaunchOptions.Usage);
            return 0;
        }
        if (options.ArtSheet is { } sheet)
        {
            // Drawing the art needs no window, so the sheet can be made anywhere.
            bool ok = AtlasUpload.ExportSheet(AtlasImage.Draw(ArtBook.Entries), Path.GetFullPath(sheet));
            Console.Error.WriteLine(ok ? $"[info] Art sheet written to {sheet}" : $"[error] Could not write {sheet}");
            return ok ? 0 : 1;
        }
        if (options.PrepareAssets is { } folder)
        {
            string? problem = null;
            StartupJitProfile.RecordBuildStart(Path.GetFullPath(folder), () => problem = StartupAssets.Prepare(Path.GetFullPath(folder)));
            Console.Error.WriteLine(problem == null ? $"[info] Art and sounds prepared in {folder}" : $"[error] {problem}");
            return problem == null ? 0 : 1;
        }
        // Raylib ends the process without a word when it cannot open a window, so ask first.
        if (Platform.DisplayCheck.Problem(Environment.GetEnvironmentVariable) is { } noWindow)
        {
            Console.Error.WriteLine(noWindow);
            return 1;
        }
        return options.BenchBare ? BareStart.Run() : new DesktopApp(options).Run();
    }

    /// <summary>
    /// The game's own start-up (its configuration, the saved game, the platform services), once, after
    /// the art and sounds exist and before the game scene loads. A failure is logged and the scene still
    /// loads, as a game bug in a frame would be.
    /// </summary>
    public static void StartGame(GameHost host)
    {
        try
        {
            Loader.Startup(host);
        }
        catch (Exception e)
        {
            host.Log.Error($"The game could not start up cleanly: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }
    }
}
