using System.Numerics;

namespace MergePlattik.Engine.Headless;

/// <summary>
/// A host with a manual clock, seeded random numbers and scripted input, for tests: step frames, advance
/// seconds exactly, press, drag and release over objects, and read what was drawn and played.
/// </summary>
public sealed class HeadlessHost
{
    /// <summary>The frame length used by <see cref="Advance"/>: 60 frames a second.</summary>
    public const float FrameSeconds = 1f / 60f;

    public HeadlessHost(int seed = 1, DateTime? start = null, string? dataFolder = null)
    {
        Clock = new ManualClock(start ?? new DateTime(2026, 12, 1, 12, 0, 0, DateTimeKind.Local));
        DataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "merge-plattik-tests", Guid.NewGuid().ToString("N"));
        Host = new GameHost(new HostOptions
        {
            Renderer = Renderer,
            Text = Renderer,
            Input = Input,
            Audio = Audio,
            Platform = Platform,
            Clock = Clock,
            Seed = seed,
            DataFolder = DataFolder,
        });
    }

    public GameHost Host { get; }
    public ManualClock Clock { get; }
    public string DataFolder { get; }
    public RecordingRenderer Renderer { get; } = new();
    public ScriptedInput Input { get; } = new();
    public RecordingAudioDevice Audio { get; } = new();
    public HeadlessPlatform Platform { get; } = new();

    /// <summary>Called after each frame <see cref="Step"/> runs, with the clock already at the frame's end.</summary>
    public Action? AfterFrame { get; set; }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="seconds"/> each; the wall clock moves with them.</summary>
    public void Step(int frames = 1, float seconds = FrameSeconds)
    {
        for (int i = 0; i < frames; i++)
        {
            Clock.Advance(TimeSpan.FromSeconds(seconds));
            Host.Tick(seconds);
            AfterFrame?.Invoke();
        }
    }

    /// <summary>Advances real time by exactly <paramref name="seconds"/> in 60-per-second frames (the last one shorter).</summary>
    public void Advance(float seconds)
    {
        int whole = (int)MathF.Floor(seconds / FrameSeconds + 1e-4f);
        Step(whole);
        float rest = seconds - whole * FrameSeconds;
        if (rest > 1e-6f) Step(1, rest);
    }

    /// <summary>The canvas-space centre of an object.</summary>
    public static Vector2 CenterOf(SceneObject o) => o.Transform.WorldRect.Center;

    public void PointerDown(Vector2 at)
    {
        Input.Position = at;
        Input.Down = true;
        Step();
    }

    public void PointerMove(Vector2 to, int steps = 1)
    {
        Vector2 from = Input.Position;
        for (int i = 1; i <= steps; i++)
        {
            Input.Position = Vector2.Lerp(from, to, i / (float)steps);
            Step();
        }
    }

    public void PointerUp()
    {
        Input.Down = false;
        Step();
    }

    /// <summary>Press and release without moving.</summary>
    public void Tap(Vector2 at)
    {
        PointerDown(at);
        PointerUp();
    }

    public void Tap(SceneObject o) => Tap(CenterOf(o));

    /// <summary>Press at <paramref name="from"/>, move in steps to <paramref name="to"/>, release there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 8)
    {
        PointerDown(from);
        PointerMove(to, steps);
        PointerUp();
    }

    public void Drag(SceneObject from, SceneObject to, int steps = 8) => Drag(CenterOf(from), CenterOf(to), steps);

    /// <summary>The first active object with this name, or an exception naming it.</summary>
    public SceneObject Find(string name) => Host.FindObject(name) ?? throw new InvalidOperationException($"No active object named '{name}'.");

    public T Find<T>() where T : class => Host.FindObjectOfType<T>() ?? throw new InvalidOperationException($"No active {typeof(T).Name}.");

    /// <summary>Every text drawn in the last frame.</summary>
    public IEnumerable<string> TextsDrawn() => Renderer.LastFrame.Where(c => c.Kind == DrawKind.Text).Select(c => c.What!);
}
