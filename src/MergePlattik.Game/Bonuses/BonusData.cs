using System.Numerics;
using MergePlattik.Game.Data;

namespace MergePlattik.Game.Bonuses;

/// <summary>A bonus definition; its asset name is the identity every granted instance carries.</summary>
public sealed class BonusData : DataAsset
{
    public enum Type
    {
        None = 0,
        WarpBonus = 1,
        GoldBoxes = 2,
        BeltSpeed = 3,
        OfflineOutcome = 4,
        PurchaseDiscount = 5,
        OutcomeBonus = 6,
        FreeRecipe = 7,
        MergeSpots = 8,
        InstantDiamond = 9,
        LifetimeOutcome = 10,
    }

    public enum Application
    {
        None = 0,
        PerRestaurant = 1,
        WholeGame = 2,
    }

    public enum ValueType
    {
        None = 0,
        Amount = 1,
        Percentage = 2,
        Range = 3,
    }

    public Type bonusType;
    public Application application;

    /// <summary>Keys of the title and subtitle in the strings table.</summary>
    public string bonusTitle = "";
    public string bonusSubtitle = "";

    /// <summary>Sprite name.</summary>
    public string bonusIcon = "";
    public ValueType valueType;

    /// <summary>The amount, or percentage points for <see cref="ValueType.Percentage"/>.</summary>
    public int value;

    /// <summary>Seconds added to a timed bonus each time it is granted.</summary>
    public float duration;

    /// <summary>Bounds (x = minimum, y = maximum) of a <see cref="ValueType.Range"/> value.</summary>
    public Vector2 rangeValue;

    /// <summary>Price in diamonds where the definition is sold directly.</summary>
    public double price;
}
