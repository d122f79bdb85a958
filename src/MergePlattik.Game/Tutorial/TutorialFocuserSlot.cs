namespace MergePlattik.Game.Tutorial;

/// <summary>Which of the tutorial manager's eleven overlays a step shows.</summary>
public enum TutorialFocuserSlot
{
    Purchase,
    Merge,
    BigMergeClick,
    UnboxPlattik,
    Merge3,
    SpeedX2,
    FreeSpeedX2,
    Shop,
    ShopPurchase,
    FlyingBonus,
    FreeFlyingBonus,
}
