using System.Diagnostics;
using System.Globalization;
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
using MergePlattik.Game.Platform;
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
    internal const int WindowWidth = 540, WindowHeight = 960;
    private StopSignals? _stop;
    private bool StopRequested => _stop?.Requested == true;

    public int Run()
    {
        var clock = Stopwatch.StartNew();
        StartupCollections.Hold();
        var startup = new StartupTimes(StartupTimes.ProcessAgeMs());
        Log boot = StderrLog.Create();
        // The draw bench plays a board of its own: the player's saved game is never touched.
        string? benchFolder = options.BenchDraw ? Directory.CreateTempSubdirectory("merge-plattik-bench-draw-").FullName : null;
        string dataFolder = benchFolder ?? DataFolder.Resolve(options.DataDir, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
        DataFolder.Ensure(dataFolder, boot);
        using var stop = _stop = new StopSignals();
        using DataFolderLock? folderLock = DataFolder.Lock(dataFolder, boot, out bool alreadyRunning);
        if (alreadyRunning) return 1;

        string keptFolder = BuildCache.Folder(Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
        StartupJitProfile.Start(keptFolder, StartupAssets.BuildFolder, boot);
        var assets = new StartupAssets(StartupAssets.BuildFolder, keptFolder);
        // The content is parsed for the run while the window opens, and the save code compiled, on a worker.
        _ = Task.Run(StartupWarmup.Run);
        // The glyphs are rasterised while the window opens; only their upload waits for it.
        var glyphs = Task.Run(FontSet.Rasterise);
        var renderer = new RaylibRenderer();
        var input = new RaylibInput(() => renderer.Box);
        var platform = new DesktopPlatform(renderer, boot);
        var windowOpen = new TaskCompletionSource<GameStartup.WindowFacts>(TaskCreationOptions.RunContinuationsAsynchronously);
        var game = new GameStartup
        {
            Options = options, DataFolder = dataFolder, Renderer = renderer, Input = input, Platform = platform, BootLog = boot,
            Atlas = assets.Atlas, Sounds = assets.SoundsReady, Window = windowOpen.Task,
        };
        // The game starts on a thread of its own while this one opens the window and uploads the art.
        var started = Task.Factory.StartNew(game.Run, TaskCreationOptions.LongRunning);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Minimised, raylib would block in WindowShouldClose until the window is restored: the kitchen would stop
        // earning and the pause (and its save) would never be raised. The loop keeps running at a low rate instead.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow);
        var (width, height) = options.WindowSize ?? (WindowWidth, WindowHeight);
        Raylib.InitWindow(width, height, "Merge Plattik");
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(WindowWidth / 2, WindowHeight / 2);

        long windowMs = clock.ElapsedMilliseconds;
        startup.Mark("window");
        var fonts = new FontSet(boot, glyphs.GetAwaiter().GetResult());
        renderer.UseFonts(fonts);
        input.ReadWindow();
        windowOpen.SetResult(ReadWindowFacts());
        long fontMs = clock.ElapsedMilliseconds - windowMs;
        startup.Mark("fonts");

        var (atlas, painted, artProblem, artMs) = assets.ArtReady.GetAwaiter().GetResult();
        if (artProblem != null) boot.Warning(artProblem);
        AtlasTexture texture = AtlasUpload.ToTexture(atlas, assets.Mips.GetAwaiter().GetResult());
        renderer.SetAtlas(texture);
        startup.Mark("upload");
        var (host, audio, analytics) = started.GetAwaiter().GetResult();
        using JsonLinesAnalyticsSink analyticsFile = analytics;
        host.MakeCurrent();
        var (_, soundsMade, soundProblem, soundMs) = assets.SoundsReady.Result;
        if (soundProblem != null) boot.Warning(soundProblem);
        string keptNote = (painted, soundsMade) switch { (false, false) => "; both read from kept files", (false, true) => "; the art read from its kept file", (true, false) => "; the sounds read from their kept file", _ => "" };
        // The start-up log, not the game's: the game's own start has turned its info lines off outside development.
        boot.Info($"Art ({atlas.Width}×{atlas.Height} atlas, {atlas.Regions.Count} sprites) and {SoundBank.Names.Count} sounds ready in {clock.ElapsedMilliseconds} ms (art {artMs}, sounds {soundMs}, window {windowMs}, fonts {fontMs}, all but the window in parallel{keptNote}).");
        Game.UI.DisplaySettings.ApplySaved(host);
        startup.Mark("waiting for the game");
        startup.Also("on the game's start-up thread", game.Times);

        var times = new BenchTimes(options.Bench ? options.Frames ?? 4096 : 0, startup);
        // Freshly painted pictures and made sounds are kept for the next start once the first frame is out (never delaying it).
        Task<string?>? keep = null;
        times.AfterFirstFrame = () =>
        {
            StartupCollections.Release();
            // The first frame uploaded only the font sizes it drew; the others go up before a later frame needs them.
            fonts.UploadAll();
            // The icon shows only in the window's frame and task bar: it need not hold up the first picture.
            AtlasUpload.SetWindowIcon(atlas, ArtBook.DishName(10));
            keep = assets.KeepMade();
        };
        int exit = 0;
        try
        {
            if (options.BenchDraw) DrawBench.Run(host, renderer, texture, options.Frames ?? 600, options.Screenshot, Console.Out);
            else Loop(host, audio, platform, renderer, texture, times);
        }
        catch (Exception e)
        {
            // Something outside the game's own code failed (the back end): still save before leaving.
            host.Log.Error($"The frame loop stopped: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            exit = 1;
        }
        finally
        {
            if (options.Bench) times.FirstSaveMs = FirstSave(host);
            host.Quit();
            if (keep?.GetAwaiter().GetResult() is { } keepProblem) host.Log.Warning(keepProblem);
            audio.Dispose();
            fonts.Dispose();
            Raylib.UnloadTexture(texture.Texture);
            texture.BackdropLevels?.Unload();
            Raylib.CloseWindow();
            if (benchFolder != null) TryDelete(benchFolder, host.Log);
        }
        if (options.Bench)
        {
            Console.WriteLine(startup.Describe());
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first save: {times.FirstSaveMs:0.0} ms"));
            Console.WriteLine($"{FrameStats.Describe(times.Frame)}  {times.DescribeSteadyAllocation()}");
            Console.WriteLine($"{FrameStats.DescribePart("update", times.Update)}  |  {FrameStats.DescribePart("draw", times.Draw)}");
        }
        return exit;
    }

    private static void TryDelete(string folder, Log log)
    {
        try
        {
            Directory.Delete(folder, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Could not remove the draw bench's folder {folder}: {e.Message}");
        }
    }

    // How long the session's first save takes, cold, as the first pause or quit would pay it.
    private static double FirstSave(GameHost host)
    {
        if (Game.State.GDManager.Instance is not { } gd) return 0;
        long t = Stopwatch.GetTimestamp();
        gd.SaveData();
        return Stopwatch.GetElapsedTime(t).TotalMilliseconds;
    }

    // Frame times are kept only when asked for, so a long session does not grow a list.
    private sealed class BenchTimes(int capacity, StartupTimes startup)
    {
        /// <summary>Frames left out of the steady allocation: the first ones fill caches and pools.</summary>
        public const int WarmUpFrames = 300;

        public readonly List<double> Frame = new(capacity), Update = new(capacity), Draw = new(capacity);
        public double FirstSaveMs;
        private long _steadyFromBytes = -1, _steadyBytes, _ownBytes;
        private int _steadyFromFrame, _steadyFrames;

        /// <summary>Work that waits for the first frame to be shown.</summary>
        public Action? AfterFirstFrame;

        /// <summary>Called on the first frame's way out: start-up ends when it has been shown.</summary>
        public void FirstFrameShown()
        {
            startup.Mark("first frame");
            startup.NoteRuntime();
            AfterFirstFrame?.Invoke();
        }

        /// <summary>
        /// Keeps one frame's time. A run without --frames outlives the lists' first size, and their growth (some
        /// 200 KB at frame 4097, twice that at 8193) is the measuring's own, so it is left out of the steady allocation.
        /// </summary>
        public void Add(List<double> times, double ms)
        {
            if (times.Count < times.Capacity)
            {
                times.Add(ms);
                return;
            }
            long before = GC.GetAllocatedBytesForCurrentThread();
            times.Add(ms);
            if (_steadyFromBytes >= 0) _ownBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        public void SteadyFrom(int frame)
        {
            _steadyFromFrame = frame;
            _steadyFromBytes = GC.GetAllocatedBytesForCurrentThread();
        }

        public void SteadyUntil(int frame)
        {
            if (_steadyFromBytes < 0) return;
            _steadyBytes = GC.GetAllocatedBytesForCurrentThread() - _steadyFromBytes - _ownBytes;
            _steadyFrames = Math.Max(1, frame - _steadyFromFrame);
        }

        public string DescribeSteadyAllocation() => _steadyFromBytes < 0
            ? $"allocated: not measured (fewer than {WarmUpFrames} frames)"
            : string.Create(CultureInfo.InvariantCulture, $"allocated after frame {WarmUpFrames}: {_steadyBytes / (double)_steadyFrames:0.0} bytes/frame over {_steadyFrames} frames");
    }

    private void Loop(GameHost host, RaylibAudioDevice audio, DesktopPlatform platform, RaylibRenderer renderer, AtlasTexture texture, BenchTimes times)
    {
        // Frames are paced by sleeping here; raylib's own cap finishes each frame with a busy wait.
        Raylib.SetTargetFPS(0);
        var pacer = new FramePacer(Stopwatch.GetTimestamp, Stopwatch.Frequency, Thread.Sleep);
        bool hadFocus = false, shotTaken = false;
        long last = Stopwatch.GetTimestamp();
        int lastFrameNumber = 0;
        for (int frame = 0; ; frame++)
        {
            lastFrameNumber = frame;
            bool closing = Raylib.WindowShouldClose() || StopRequested;
            bool lastFrame = closing || (options.Frames is { } n && frame == n - 1);
            if (closing && (options.Screenshot == null || shotTaken)) break;
            bool shootingNow = lastFrame && options.Screenshot != null && !shotTaken;
            if (shootingNow)
            {
                platform.TakeScreenshot(options.Screenshot!);
                shotTaken = true;
                // Measuring, the same frame is also drawn by plain raylib calls, to compare the two pictures.
                if (options.Bench) renderer.Recording = new DrawRecording();
            }

            bool focused = Raylib.IsWindowFocused(), minimised = Raylib.IsWindowMinimized();
            hadFocus |= focused;
            host.SetApplicationPaused(minimised || (hadFocus && !focused));

            long now = Stopwatch.GetTimestamp();
            float dt = frame == 0 ? 1f / 60f : (float)Stopwatch.GetElapsedTime(last, now).TotalSeconds;
            if (options.Bench && frame > 0) times.Add(times.Frame, dt * 1000.0);
            last = now;
            if (frame == BenchTimes.WarmUpFrames) times.SteadyFrom(frame);
            host.Tick(dt);
            if (options.Bench && frame > 0)
            {
                // The tick draws too; what is not drawing is the game's update.
                double tick = Stopwatch.GetElapsedTime(now).TotalMilliseconds;
                times.Add(times.Draw, renderer.LastDrawMilliseconds);
                times.Add(times.Update, Math.Max(0, tick - renderer.LastDrawMilliseconds));
            }
            if (shootingNow && renderer.Recording is { } shot)
            {
                renderer.Recording = null;
                using var bare = new BareReplay(texture.Texture);
                bare.Draw(shot, RaylibRenderer.ToRaylib(host.Options.ClearColor), DrawBench.BareShotPath(options.Screenshot!));
            }
            audio.Update();
            if (frame == 0) times.FirstFrameShown();
            if (lastFrame) break;
            pacer.EndFrame(options.Bench ? 0 : FramePacer.TargetFps(host.TargetFrameRate, focused || !hadFocus, minimised));
        }
        times.SteadyUntil(lastFrameNumber);
    }

    /// <summary>The screen facts the game reads at its start, from the open window (main thread).</summary>
    private static GameStartup.WindowFacts ReadWindowFacts()
    {
        int monitor = Raylib.GetCurrentMonitor();
        float scale = Raylib.GetWindowScaleDPI().X;
        return new GameStartup.WindowFacts(Raylib.GetMonitorWidth(monitor), 96f * (scale > 0 ? scale : 1f));
    }
}
