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

    public float Dpi => 96f * Math.Max(1f, Raylib.GetWindowScaleDPI().X);

    public void Poll(InputState state)
    {
        state.PointerPosition = box().ToCanvas(Raylib.GetMousePosition());
        state.PointerDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        state.PointerPresent = Raylib.IsCursorOnScreen() || state.PointerDown;
        state.Wheel = Raylib.GetMouseWheelMove();
        state.BackReleased = Raylib.IsKeyReleased(KeyboardKey.Escape);
        if (state.BackReleased) state.KeysPressed.Add(Key.Escape);
        // Editing keys repeat while held, as they do in any text field.
        for (int i = 0; i < Keys.Length; i++)
            if (Raylib.IsKeyPressed(Keys[i].From) || Raylib.IsKeyPressedRepeat(Keys[i].From)) state.KeysPressed.Add(Keys[i].To);
        if (Raylib.IsKeyPressed(KeyboardKey.F12)) state.KeysPressed.Add(Key.F12);
        Span<char> buf = stackalloc char[2];
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (!Rune.IsValid(c) || c < 0x20) continue;
            int n = new Rune(c).EncodeToUtf16(buf);
            state.Typed.Append(buf[..n]);
        }
    }
}
