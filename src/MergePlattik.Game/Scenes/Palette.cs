using MergePlattik.Engine;

namespace MergePlattik.Game.Scenes;

/// <summary>The game's colours, so every screen speaks the same warm restaurant palette.</summary>
public static class Palette
{
    public static readonly Color Background = Color.FromBytes(0x3B, 0x25, 0x1C);
    public static readonly Color TopBar = Color.FromBytes(0x5A, 0x2E, 0x1F, 0xF0);
    public static readonly Color TopBarPill = Color.FromBytes(0x2A, 0x16, 0x10, 0xD0);
    public static readonly Color BoardFrame = Color.FromBytes(0x8C, 0x5A, 0x3C);
    public static readonly Color BoardInner = Color.FromBytes(0xF3, 0xE2, 0xC7);
    public static readonly Color BottomBar = Color.FromBytes(0x5A, 0x2E, 0x1F, 0xF0);
    public static readonly Color Cream = Color.FromBytes(0xFF, 0xF4, 0xE0);
    public static readonly Color Gold = Color.FromBytes(0xFF, 0xC8, 0x3D);
    public static readonly Color Diamond = Color.FromBytes(0x6F, 0xD8, 0xFF);
    public static readonly Color Green = Color.FromBytes(0x5C, 0xC1, 0x4A);
    public static readonly Color Shadow = new(0, 0, 0, 0.35f);
    public static readonly Color Dim = new(0, 0, 0, 0.6f);

    /// <summary>The disc under a level number, so the white digits never sit on the badge's light star.</summary>
    public static readonly Color LevelDisc = Color.FromBytes(0x5E, 0x33, 0x84);
}
