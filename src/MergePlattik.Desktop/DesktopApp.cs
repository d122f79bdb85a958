using System.Diagnostics;
using MergePlattik.Desktop.Art;
using MergePlattik.Desktop.Audio;
using MergePlattik.Desktop.Input;
using MergePlattik.Desktop.Platform;
using MergePlattik.Desktop.Rendering;
using MergePlattik.Engine;
using MergePlattik.Engine.Backends;
using MergePlattik.Engine.Storage;
using MergePlattik.Game.Foundation;
using MergePlattik.Game.Leaderboards;
using MergePlattik.Game.Scenes;
using Raylib_cs;

namespace MergePlattik.Desktop;

/// <summary>
/// One run of the game in a window: draws the art and sounds (on worker threads while the window and
/// fonts start), builds the host on raylib back ends, runs the frame loop, and shuts down exactly once
/// — whether the window closes, the frame budget ends, or Ctrl+C or SIGTERM arrives.
/// </summary>
public sealed class DesktopApp(LaunchOptions options)
{
    private const int WindowWidth = 540, WindowHeight = 960;
    private StopSignals? _stop;
    private bool StopRequested => _stop?.Requested == true;

    public int Run()
    {
        var started = Stopwatch.StartNew();
        Log boot = StderrLog.Create();
        string dataFolder = DataFolder.Resolve(options.DataDir, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
        DataFolder.Ensure(dataFolder, boot);
        using var stop = _stop = new StopSignals();
        using DataFolderLock? folderLock = DataFolder.Lock(dataFolder, boot, out bool alreadyRunning);
        if (alreadyRunning) return 1;

        long artMs = 0, soundMs = 0;
        var art = Task.Run(() =>
        {
            var t = Stopwatch.StartNew();
            var a = AtlasImage.Draw(ArtBook.Entries);
            artMs = t.ElapsedMilliseconds;
            return a;
        });
        var sounds = Task.Run(() =>
        {
            var t = Stopwatch.StartNew();
            var s = MakeSounds();
            soundMs = t.ElapsedMilliseconds;
            return s;
        });

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(WindowWidth, WindowHeight, "Merge Plattik");
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(WindowWidth / 2, WindowHeight / 2);

        long windowMs = started.ElapsedMilliseconds;
        var fonts = new FontSet(boot);
        long fontMs = started.ElapsedMilliseconds - windowMs;
        var audio = new RaylibAudioDevice(boot);
        var renderer = new RaylibRenderer(fonts);
        var platform = new DesktopPlatform(renderer, boot);
        var host = new GameHost(new HostOptions
        {
            Renderer = renderer,
            Text = renderer,
            Input = new RaylibInput(() => renderer.Box),
            Audio = audio,
            Platform = platform,
            DataFolder = dataFolder,
            Seed = options.Seed ?? Environment.TickCount,
            ContainExceptions = true,
            ClearColor = new Engine.Color(0.23f, 0.13f, 0.08f),
        });
        host.Log.Sink = StderrLog.Write;
        renderer.ScreenshotWritten += (path, ok) =>
        {
            if (ok) host.Log.Info($"Screenshot written to {path}");
            else host.Log.Warning($"Could not write the screenshot to {path} (is the folder writable?)");
        };

        AtlasImage atlas = art.GetAwaiter().GetResult();
        AtlasTexture texture = AtlasUpload.ToTexture(atlas);
        renderer.SetAtlas(texture);
        AtlasUpload.SetWindowIcon(atlas, ArtBook.DishName(10));
        RegisterSprites(host, atlas);
        AddSounds(host, audio, sounds.GetAwaiter().GetResult());
        host.Log.Info($"Art ({atlas.Width}×{atlas.Height} atlas, {atlas.Regions.Count} sprites) and {SoundBank.Names.Count} sounds ready in {started.ElapsedMilliseconds} ms (art {artMs}, sounds {soundMs}, window {windowMs}, fonts {fontMs}, all but the window in parallel).");

        GameScenes.Register(host);
        LeaderboardSettings.Apply(host, LeaderboardSettingsFiles(dataFolder), options.LeaderboardUrl);
        Program.StartGame(host);
        host.Scenes.LoadSceneNow(GameScenes.Game);
        // F12 writes numbered pictures into the data folder, the game's own screenshot tool.
        SceneObject screenshotKey = host.CreateObject("Screenshot Key");
        screenshotKey.KeepAcrossScenes = true;
        screenshotKey.AddComponent<EditorScreenshots>();

        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var times = new BenchTimes(options.Bench ? options.Frames ?? 4096 : 0);
        int exit = 0;
        try
        {
            Loop(host, audio, platform, renderer, times);
        }
        catch (Exception e)
        {
            // Something outside the game's own code failed (the back end): still save before leaving.
            host.Log.Error($"The frame loop stopped: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            exit = 1;
        }
        finally
        {
            host.Quit();
            audio.Dispose();
            fonts.Dispose();
            Raylib.UnloadTexture(texture.Texture);
            Raylib.CloseWindow();
        }
        long allocatedPerFrame = (GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / Math.Max(1, times.Frame.Count + 1);
        if (options.Bench)
        {
            Console.WriteLine($"{FrameStats.Describe(times.Frame)}  allocated: {allocatedPerFrame} bytes/frame");
            Console.WriteLine($"{FrameStats.DescribePart("update", times.Update)}  |  {FrameStats.DescribePart("draw", times.Draw)}");
        }
        return exit;
    }

    // Frame times are kept only when asked for, so a long session does not grow a list.
    private sealed class BenchTimes(int capacity)
    {
        public readonly List<double> Frame = new(capacity), Update = new(capacity), Draw = new(capacity);
    }

    private void Loop(GameHost host, RaylibAudioDevice audio, DesktopPlatform platform, RaylibRenderer renderer, BenchTimes times)
    {
        int targetFps = options.Bench ? 0 : host.TargetFrameRate;
        Raylib.SetTargetFPS(targetFps);
        bool hadFocus = false, shotTaken = false;
        long last = Stopwatch.GetTimestamp();
        for (int frame = 0; ; frame++)
        {
            bool closing = Raylib.WindowShouldClose() || StopRequested;
            bool lastFrame = closing || (options.Frames is { } n && frame == n - 1);
            if (closing && (options.Screenshot == null || shotTaken)) break;
            if (lastFrame && options.Screenshot != null && !shotTaken)
            {
                platform.TakeScreenshot(options.Screenshot);
                shotTaken = true;
            }

            bool focused = Raylib.IsWindowFocused();
            hadFocus |= focused;
            host.SetApplicationPaused(Raylib.IsWindowMinimized() || (hadFocus && !focused));

            float dt = frame == 0 ? 1f / 60f : Raylib.GetFrameTime();
            long tickStarted = Stopwatch.GetTimestamp();
            host.Tick(dt);
            if (options.Bench && frame > 0)
            {
                // The tick draws too; what is not drawing is the game's update.
                double tick = Stopwatch.GetElapsedTime(tickStarted).TotalMilliseconds;
                times.Draw.Add(renderer.LastDrawMilliseconds);
                times.Update.Add(Math.Max(0, tick - renderer.LastDrawMilliseconds));
            }
            audio.Update();
            if (!options.Bench && host.TargetFrameRate != targetFps) Raylib.SetTargetFPS(targetFps = host.TargetFrameRate);

            long now = Stopwatch.GetTimestamp();
            if (options.Bench && frame > 0) times.Frame.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
            last = now;
            if (lastFrame) break;
        }
    }

    /// <summary>
    /// Where the leaderboard settings may be: the game's data folder first, then the folder a local service
    /// started with its defaults writes them to, so a service run beside the game works without copying.
    /// </summary>
    private static string[] LeaderboardSettingsFiles(string dataFolder)
    {
        string ownDefault = DataFolder.Resolve(null, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
        string serviceFolder = Path.Combine(Path.GetDirectoryName(ownDefault) ?? ownDefault, "merge-plattik-leaderboards");
        return [Path.Combine(dataFolder, LeaderboardSettings.FileName), Path.Combine(serviceFolder, LeaderboardSettings.FileName)];
    }

    private static void RegisterSprites(GameHost host, AtlasImage atlas)
    {
        foreach (ArtEntry e in ArtBook.Entries)
        {
            if (e.Name.StartsWith('_')) continue;
            host.Sprites.Add(new Sprite(e.Name, e.Size) { Region = atlas.Regions[e.Name] });
        }
    }

    private static void AddSounds(GameHost host, RaylibAudioDevice audio, List<(string Name, byte[] Wav, float Seconds)> sounds)
    {
        foreach (var (name, wav, seconds) in sounds) host.Audio.AddClip(audio.CreateClip(name, wav, seconds));
    }

    private static List<(string Name, byte[] Wav, float Seconds)> MakeSounds()
    {
        var made = new (string, byte[], float)[SoundBank.Names.Count];
        Parallel.For(0, made.Length, i =>
        {
            string name = SoundBank.Names[i];
            float[] samples = SoundBank.Make(name);
            made[i] = (name, WavEncoder.Encode(samples, SoundBank.SampleRate), samples.Length / (float)SoundBank.SampleRate);
        });
        return [.. made];
    }
}
