/*
 * Holds pointer position and button as lasting state that each Poll copies again, while back,
 * keys, text and wheel gather between polls and are delivered once.
 */
using System.Numerics;
using MergePlattik.Engine.Backends;

namespace MergePlattik.Engine.Headless;

/// <summary>Input a test sets between frames: where the pointer is, whether it is held, keys and text.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly List<Key> _keys = new();
    private string _typed = "";
    private bool _back;
    private float _wheel;

    public Vector2 Position { get; set; } = new(540, 960);
    public bool Down { get; set; }
    public float PixelsPerCanvasUnit { get; set; } = 1f;
    public float Dpi { get; set; } = 96f;

    public void PressBack() => _back = true;
    public void PressKey(Key key) => _keys.Add(key);
    public void Type(string text) => _typed += text;
    /// <summary>
    /// Calls add up until the next Poll: Scroll(1) then Scroll(2) arrives as 3.
    /// </summary>
    public void Scroll(float notches) => _wheel += notches;

    public void Poll(InputState state)
    {
        state.PointerPosition = Position;
        state.PointerDown = Down;
        state.BackReleased = _back;
        state.Wheel = _wheel;
        state.KeysPressed.AddRange(_keys);
        state.Typed.Append(_typed);
        // Reset after the hand-over, or the same press would arrive again on every later frame.
        _back = false;
        _wheel = 0;
        _keys.Clear();
        _typed = "";
    }
}
