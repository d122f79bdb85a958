namespace MergePlattik.Engine.Backends;

/// <summary>The platform's pointer and keys. Polled once at the start of every frame.</summary>
public interface IInputSource
{
    /// <summary>Writes this frame's input into <paramref name="state"/> (its per-frame buffers were cleared).</summary>
    void Poll(InputState state);

    /// <summary>Screen pixels per canvas unit, so the drag threshold is measured on the screen.</summary>
    float PixelsPerCanvasUnit { get; }

    /// <summary>The screen's density in dots per inch.</summary>
    float Dpi { get; }
}
