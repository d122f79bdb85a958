using MergePlattik.Engine.Backends;

namespace MergePlattik.Engine;

/// <summary>Everything a <see cref="GameHost"/> is built from; the desktop passes Raylib back ends, tests the headless ones.</summary>
public sealed class HostOptions
{
    public required IRenderer Renderer { get; init; }
    public required IInputSource Input { get; init; }
    public required IAudioDevice Audio { get; init; }
    public required ITextMeasurer Text { get; init; }
    public required IPlatform Platform { get; init; }
    public IClock Clock { get; init; } = new SystemClock();
    public int Seed { get; init; } = Environment.TickCount;

    /// <summary>The persistent data folder (saved game, preferences, logs).</summary>
    public required string DataFolder { get; init; }

    /// <summary>When true, an exception thrown by a component is logged and the frame goes on (the player's build); tests leave it off.</summary>
    public bool ContainExceptions { get; init; }

    /// <summary>Background colour behind everything (and of the letterbox bars).</summary>
    public Color ClearColor { get; init; } = Color.Black;
}
