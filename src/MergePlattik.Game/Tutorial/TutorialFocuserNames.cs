/*
 * These strings are the defaults of TutorialManager's focus fields, and ShowFocuser hands them to
 * Host.Templates.Instantiate, so each must match a template's name exactly.
 */
namespace MergePlattik.Game.Tutorial;

/// <summary>The template names of the tutorial's overlays, one per step kind.</summary>
public static class TutorialFocuserNames
{
    public const string Purchase = "Focus1_1Purchase";
    public const string Merge = "Focus1_2Merge";
    public const string BigMergeClick = "Focus1_3BigMergeClick";
    public const string UnboxPlattik = "Focus1_5UnboxPlattik";
    /// <summary>
    /// Shown at Step_1_13_Purchase5Done; the two earlier merge steps, 102 and 107, share Merge.
    /// </summary>
    public const string Merge3 = "Focus1_6Merge";
    public const string SpeedX2 = "Focus2_1SpeedX2";
    public const string FreeSpeedX2 = "Focus2_2FreeSpeedX2";
    public const string Shop = "Focus2_3Shop";
    public const string ShopPurchase = "Focus2_4ShopPurchase";
    public const string FlyingBonus = "Focus3_1FlyingBonus";
    public const string FreeFlyingBonus = "Focus3_2FreeFlyingBonus";
}
