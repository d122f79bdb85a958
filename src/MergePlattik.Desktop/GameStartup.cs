using MergePlattik.Desktop.Art;
using MergePlattik.Desktop.Audio;
using MergePlattik.Desktop.Input;
using MergePlattik.Desktop.Platform;
using MergePlattik.Desktop.Rendering;
using MergePlattik.Engine;
using MergePlattik.Engine.Backends;
using MergePlattik.Game.Foundation;
using MergePlattik.Game.Leaderboards;
using MergePlattik.Game.Platform;
using MergePlattik.Game.Scenes;

namespace MergePlattik.Desktop;

/// <summary>
/// The game's side of a start, on a thread of its own while the main thread opens the window and uploads the art:
/// the sound device and the sounds, the host with its sprites and scenes, then, once the window is open (the
/// platform services read the screen and the scene measures text with the fonts), the game's own start-up (its
/// configuration and the saved game) and the first scene. It makes no graphics call and no window call; the main
/// thread takes the host over when it is done.
/// </summary>
internal sealed class GameStartup
{
    /// <summary>What the main thread read from the open window for the game: the monitor's width and the screen's dpi.</summary>
    public sealed record WindowFacts(int MonitorWidth, float Dpi);

    /// <summary>A started game, ready for its first frame.</summary>
    public sealed record Started(GameHost Host, RaylibAudioDevice Audio, JsonLinesAnalyticsSink Analytics);

    public required LaunchOptions Options { get; init; }
    public required string DataFolder { get; init; }
    public required RaylibRenderer Renderer { get; init; }
    public required RaylibInput Input { get; init; }
    public required DesktopPlatform Platform { get; init; }
    public required Log BootLog { get; init; }
    public required Task<AtlasImage> Atlas { get; init; }
    public required Task<StartupAssets.Sounds> Sounds { get; init; }

    /// <summary>Completed by the main thread once the window is open and the renderer has its fonts.</summary>
    public required Task<WindowFacts> Window { get; init; }

    /// <summary>This thread's own steps, for --bench.</summary>
    public StartupTimes Times { get; } = new();

    public Started Run()
    {
        var audio = new RaylibAudioDevice(BootLog);
        Times.Mark("sound device");
        var host = new GameHost(new HostOptions
        {
            Renderer = Renderer,
            Text = Renderer,
            Input = Input,
            Audio = audio,
            Platform = Platform,
            DataFolder = DataFolder,
            Seed = Options.Seed ?? Environment.TickCount,
            ContainExceptions = true,
            ClearColor = new Color(0.23f, 0.13f, 0.08f),
        });
        host.Log.Sink = StderrLog.Write;
        Renderer.ScreenshotWritten += (path, ok) =>
        {
            if (ok) host.Log.Info($"Screenshot written to {path}");
            else host.Log.Warning($"Could not write the screenshot to {path} (is the folder writable?)");
        };
        Times.Mark("host");
        GameScenes.Register(host);
        LeaderboardSettings.Apply(host, LeaderboardSettingsFiles(DataFolder), Options.LeaderboardUrl);
        var analytics = new JsonLinesAnalyticsSink(DataFolder, host.Log);
        Times.Mark("scenes and services");

        RegisterSprites(host, Atlas.GetAwaiter().GetResult());
        Times.Mark("art");
        AddSounds(host, audio, Sounds.GetAwaiter().GetResult().Clips);
        Times.Mark("sounds");

        WindowFacts window = Window.GetAwaiter().GetResult();
        Times.Mark("window wait");
        UsePlatformServices(host, analytics, window);
        Program.StartGame(host);
        if (Options.BenchDraw && Game.State.GDManager.Instance is { CurrentRestaurant: { } restaurant } gdm)
        {
            PlatformServices.AskForConsent = false;
            DrawBench.PrepareBoard(gdm, restaurant);
        }
        Times.Mark("content and saved game");
        host.Scenes.LoadSceneNow(GameScenes.Game);
        // F12 writes numbered pictures into the data folder, the game's own screenshot tool.
        SceneObject screenshotKey = host.CreateObject("Screenshot Key");
        screenshotKey.KeepAcrossScenes = true;
        screenshotKey.AddComponent<EditorScreenshots>();
        screenshotKey.AddComponent<Game.UI.FullscreenKey>();
        Times.Mark("scene");
        return new Started(host, audio, analytics);
    }

    /// <summary>
    /// Where the leaderboard settings may be: the game's data folder first, then the folder a local service
    /// started with its defaults writes them to, so a service run beside the game works without copying.
    /// </summary>
    private static string[] LeaderboardSettingsFiles(string dataFolder)
    {
        string ownDefault = Desktop.Platform.DataFolder.Resolve(null, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
        string serviceFolder = Path.Combine(Path.GetDirectoryName(ownDefault) ?? ownDefault, "merge-plattik-leaderboards");
        return [Path.Combine(dataFolder, LeaderboardSettings.FileName), Path.Combine(serviceFolder, LeaderboardSettings.FileName)];
    }

    /// <summary>The desktop's analytics file, sponsored breaks, notification service and the consent notice.</summary>
    private void UsePlatformServices(GameHost host, JsonLinesAnalyticsSink analytics, WindowFacts window)
    {
        host.MakeCurrent();
        PlatformServices.AnalyticsSink = analytics;
        PlatformServices.AdNetwork = new SponsoredBreakNetwork(Options.AdBreakSeconds ?? SponsoredBreakNetwork.DefaultBreakSeconds);
        PlatformServices.Notices = UserTimerNotices.Find(Environment.GetEnvironmentVariable);
        PlatformServices.AskForConsent = true;
        // A desktop screen is a wide one: its width in density-independent pixels picks the tablet ad units.
        PlatformServices.Screen = (window.MonitorWidth, window.Dpi);
    }

    private static void RegisterSprites(GameHost host, AtlasImage atlas)
    {
        foreach (ArtEntry e in ArtBook.Entries)
        {
            if (e.Name.StartsWith('_')) continue;
            host.Sprites.Add(new Sprite(e.Name, e.Size) { Region = atlas.Regions[e.Name] });
        }
    }

    private static void AddSounds(GameHost host, RaylibAudioDevice audio, List<(string Name, byte[] Wav, float Seconds, string? Problem)> sounds)
    {
        foreach (var (name, wav, seconds, problem) in sounds)
        {
            // Made on worker threads; told here, through the game's log.
            if (problem != null) host.Log.Warning(problem);
            host.Audio.AddClip(audio.CreateClip(name, wav, seconds));
        }
    }
}
