using System.Numerics;

namespace MergePlattik.Game.Scenes;

/// <summary>
/// Where the sections of the game screen sit on the 1080 × 1920 canvas (centres relative to the canvas
/// centre, y up). Portrait, like the phone game: top bar, flying-bonus strip, belt loop in the upper half,
/// merge board in the lower half, bottom bar with the shop and the instant-purchase button.
/// </summary>
public static class SceneLayout
{
    public static readonly Vector2 TopBarPosition = new(0, 890);
    public static readonly Vector2 TopBarSize = new(1080, 140);
    public static readonly Vector2 BonusStripPosition = new(0, 770);
    public static readonly Vector2 BonusStripSize = new(1080, 90);
    public static readonly Vector2 BeltPosition = new(-20, 420);
    public static readonly Vector2 BeltSize = new(960, 600);
    public static readonly Vector2 BoardPosition = new(-20, -320);
    public static readonly Vector2 BoardSize = new(920, 820);
    public static readonly Vector2 BottomBarPosition = new(0, -840);
    public static readonly Vector2 BottomBarSize = new(1080, 240);
    // The side column runs from the belt down to the bottom bar, beside the board.
    public static readonly Vector2 SideButtonsPosition = new(475, -300);
    public static readonly Vector2 SideButtonsSize = new(130, 840);
}
