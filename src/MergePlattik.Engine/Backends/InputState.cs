using System.Numerics;
using System.Text;

namespace MergePlattik.Engine.Backends;

/// <summary>One frame of input, filled by an <see cref="IInputSource"/>; the buffers are reused every frame.</summary>
public sealed class InputState
{
    /// <summary>Pointer position in canvas units (y up).</summary>
    public Vector2 PointerPosition;

    /// <summary>Whether the (single) pointer is held down.</summary>
    public bool PointerDown;

    /// <summary>Whether the pointer is over the window at all.</summary>
    public bool PointerPresent = true;

    /// <summary>Wheel movement this frame, in notches (positive: away from the user).</summary>
    public float Wheel;

    /// <summary>The back key (Escape) was released this frame.</summary>
    public bool BackReleased;

    /// <summary>Keys released this frame, for input fields and debug keys.</summary>
    public readonly List<Key> KeysPressed = new();

    /// <summary>Text typed this frame.</summary>
    public readonly StringBuilder Typed = new();

    internal void BeginFrame()
    {
        Wheel = 0;
        BackReleased = false;
        KeysPressed.Clear();
        Typed.Clear();
    }
}

public enum Key
{
    Backspace,
    Enter,
    Escape,
    Left,
    Right,
    Delete,
    Home,
    End,
    F12,
    F11,
}
