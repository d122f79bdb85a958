using static MergePlattik.Desktop.Art.ArtPalette;

namespace MergePlattik.Desktop.Art;

/// <summary>
/// The settings screen's controls and the side-button column: the round button the side icons sit on, the
/// on/off switch, the volume slider's knob, and the red stroke that marks a sound as off.
/// </summary>
public static class SettingsArt
{
    public static IReadOnlyList<(string Name, int Width, int Height, Action<Pixmap> Draw)> All { get; } =
    [
        ("ui_side_button", 128, 128, SideButton),
        ("ui_switch_on", 128, 72, p => Switch(p, on: true)),
        ("ui_switch_off", 128, 72, p => Switch(p, on: false)),
        ("ui_slider_knob", 72, 72, SliderKnob),
        ("icon_off_stroke", 96, 96, OffStroke),
    ];

    /// <summary>A cream disc with a warm rim and a soft drop shadow, bright enough for any icon on it.</summary>
    private static void SideButton(Pixmap p)
    {
        float c = p.Width / 2f;
        p.Shadow(Shape.Circle(c, c + 2, c - 10), 0, 5, 6, 0.35f);
        p.Fill(Shape.Circle(c, c, c - 8), WoodDark);
        p.Fill(Shape.Circle(c, c - 2, c - 13), Paint.Vertical(14, Paper, p.Height - 14, Cream.Darken(0.12f)));
        p.Stroke(Shape.Circle(c, c - 2, c - 19), 2.5f, Wood.Lighten(0.35f), 0.7f);
        ArtKit.Gleam(p, c - 22, c - 30, 16, 7, 0.55f);
    }

    /// <summary>A pill switch: green with the knob on the right when on, grey with it on the left when off.</summary>
    private static void Switch(Pixmap p, bool on)
    {
        float w = p.Width, h = p.Height, r = h / 2f - 6;
        var pill = Shape.RoundRect(w / 2, h / 2, w / 2 - 6, r, r);
        p.Shadow(pill, 0, 3, 4, 0.3f);
        Rgba body = on ? Leaf : Grey;
        p.Fill(pill.Grow(2), body.Darken(0.45f));
        p.Fill(pill, Paint.Vertical(6, body.Darken(0.2f), h - 6, body.Lighten(0.1f)));
        float kx = on ? w - 6 - r : 6 + r;
        var knob = Shape.Circle(kx, h / 2, r - 5);
        p.Shadow(knob, 0, 2, 3, 0.35f);
        p.Fill(knob, Paint.Vertical(h / 2 - r, Rgba.White, h / 2 + r, Steel));
        if (on) p.Fill(Shape.Capsule(24, h / 2 - 1, 40, h / 2 - 1, 3), Rgba.White, 0.9f);
        else p.Stroke(Shape.Circle(w - 30, h / 2, 8), 4, Rgba.White, 0.8f);
    }

    private static void SliderKnob(Pixmap p)
    {
        float c = p.Width / 2f;
        p.Shadow(Shape.Circle(c, c, c - 10), 0, 4, 5, 0.4f);
        p.Fill(Shape.Circle(c, c, c - 8), WoodDark);
        p.Fill(Shape.Circle(c, c - 1, c - 12), Paint.Vertical(12, Rgba.White, p.Height - 12, Cream.Darken(0.15f)));
        p.Fill(Shape.Circle(c, c, 8), Orange);
    }

    /// <summary>A red diagonal stroke with a white edge, laid over an icon to say "off".</summary>
    private static void OffStroke(Pixmap p)
    {
        var bar = Shape.Capsule(20, 20, 76, 76, 6);
        p.Fill(bar.Grow(4), Rgba.White);
        p.Fill(bar, Cherry);
    }
}
