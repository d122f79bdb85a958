using System.Text;
using MergePlattik.Desktop.Rendering;
using MergePlattik.Engine.Backends;
using Raylib_cs;

namespace MergePlattik.Desktop.Input;

/// <summary>
/// The mouse as the single pointer (mapped into canvas units through the letterbox), the wheel, Escape as
/// the back key, typed text and the editing keys. Raylib must not treat Escape as "close the window".
/// </summary>
public sealed class RaylibInput(Func<Letterbox> box) : IInputSource
{
    private static readonly (KeyboardKey From, Key To)[] Keys =
    [
        (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Delete, Key.Delete),
        (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End),
    ];

    public float PixelsPerCanvasUnit => box().Scale;

    // Read on the main thread (a window call) and kept, since a scene may be built on the start-up thread.
    private float _dpi = 96f;

    public float Dpi => _dpi;

    /// <summary>Reads the window's scale (main thread, window open): at the start and at every poll.</summary>
    public void ReadWindow() => _dpi = 96f * Math.Max(1f, Raylib.GetWindowScaleDPI().X);

    public void Poll(InputState state)
    {
        ReadWindow();
        state.PointerPosition = box().ToCanvas(Raylib.GetMousePosition());
        state.PointerDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        state.PointerPresent = Raylib.IsCursorOnScreen() || state.PointerDown;
        state.Wheel = Raylib.GetMouseWheelMove();
        // The press queue keeps taps shorter than a frame, which the key state loses.
        bool escapeQueued = false, f12Queued = false, f11Queued = false;
        uint editingQueued = 0;
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            if (k == (int)KeyboardKey.Escape) escapeQueued = true;
            else if (k == (int)KeyboardKey.F12) f12Queued = true;
            else if (k == (int)KeyboardKey.F11) f11Queued = true;
            else
                for (int i = 0; i < Keys.Length; i++)
                    if (k == (int)Keys[i].From) editingQueued |= 1u << i;
        }
        state.BackReleased = BackKey.Released(escapeQueued, Raylib.IsKeyDown(KeyboardKey.Escape), Raylib.IsKeyReleased(KeyboardKey.Escape));
        if (state.BackReleased) state.KeysPressed.Add(Key.Escape);
        // Editing keys repeat while held, as they do in any text field.
        for (int i = 0; i < Keys.Length; i++)
            if ((editingQueued & (1u << i)) != 0 || Raylib.IsKeyPressedRepeat(Keys[i].From)) state.KeysPressed.Add(Keys[i].To);
        if (f12Queued) state.KeysPressed.Add(Key.F12);
        if (f11Queued) state.KeysPressed.Add(Key.F11);
        Span<char> buf = stackalloc char[2];
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (!Rune.IsValid(c) || c < 0x20) continue;
            int n = new Rune(c).EncodeToUtf16(buf);
            state.Typed.Append(buf[..n]);
        }
    }
}
