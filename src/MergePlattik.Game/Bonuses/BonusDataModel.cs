using System.Globalization;
using System.Text.Json.Serialization;
using MergePlattik.Engine;

namespace MergePlattik.Game.Bonuses;

/// <summary>
/// One granted bonus; the fields are its saved form, in this order. Two instances are the same bonus when
/// they come from the same definition (equal <see cref="guid"/>), whatever their values or times.
/// </summary>
[Serializable]
public sealed class BonusDataModel : IEquatable<BonusDataModel>
{
    /// <summary>Asset name of the definition; instances with equal guid are the same bonus.</summary>
    public string guid = "";
    public BonusData.Type bonusType;
    public BonusData.Application application;
    public BonusData.ValueType valueType;

    /// <summary>The effective value (a factor for percentages).</summary>
    public float value;

    /// <summary>Seconds.</summary>
    public float duration;

    /// <summary>Local tick time up to which <see cref="remainingTime"/> has been counted down; 0 until first started.</summary>
    public long startTime;
    public float remainingTime;
    public float customDataFloat;

    /// <summary>For instant bonuses, the amount still to be credited.</summary>
    public double customDataDouble;

    [NonSerialized] private string? _bonusTitle;
    [NonSerialized] private string? _bonusSubtitle;
    [NonSerialized] private string? _bonusIcon;

    /// <summary>For the saved-game reader.</summary>
    public BonusDataModel() { }

    /// <summary>
    /// A fresh instance of the definition, made each time a bonus is offered or won: a range value is drawn
    /// with the run's random numbers, a percentage becomes the factor 1 + value / 100.
    /// </summary>
    public BonusDataModel(BonusData definition)
    {
        ArgumentNullException.ThrowIfNull(definition);
        guid = definition.name;
        bonusType = definition.bonusType;
        application = definition.application;
        valueType = definition.valueType;
        duration = definition.duration;
        value = definition.valueType switch
        {
            BonusData.ValueType.Range => definition.rangeValue.X
                + GameHost.Current.Random.NextSingle() * (definition.rangeValue.Y - definition.rangeValue.X),
            BonusData.ValueType.Percentage => definition.value / 100f + 1f,
            _ => definition.value,
        };
        _bonusTitle = definition.bonusTitle;
        _bonusSubtitle = definition.bonusSubtitle;
        _bonusIcon = definition.bonusIcon;
    }

    /// <summary>Presentation only; not saved, so null on an instance read back from the save.</summary>
    [JsonIgnore] public string? BonusTitle => _bonusTitle;
    [JsonIgnore] public string? BonusSubtitle => _bonusSubtitle;
    [JsonIgnore] public string? BonusIcon => _bonusIcon;

    /// <summary>What goes before the number when the value is shown.</summary>
    [JsonIgnore]
    public string Prefix => bonusType switch
    {
        BonusData.Type.GoldBoxes => "x",
        BonusData.Type.BeltSpeed or BonusData.Type.OutcomeBonus => valueType == BonusData.ValueType.Percentage ? "+" : "x",
        BonusData.Type.OfflineOutcome => "+",
        BonusData.Type.PurchaseDiscount or BonusData.Type.FreeRecipe => "-",
        BonusData.Type.MergeSpots or BonusData.Type.InstantDiamond or BonusData.Type.LifetimeOutcome => "+",
        _ => "",
    };

    /// <summary>What goes after the number when the value is shown.</summary>
    [JsonIgnore]
    public string Suffix => bonusType switch
    {
        BonusData.Type.WarpBonus => "h",
        BonusData.Type.BeltSpeed or BonusData.Type.OutcomeBonus => valueType == BonusData.ValueType.Percentage ? "%" : "",
        BonusData.Type.OfflineOutcome => valueType == BonusData.ValueType.Percentage ? "%" : "h",
        BonusData.Type.PurchaseDiscount or BonusData.Type.LifetimeOutcome => "%",
        BonusData.Type.FreeRecipe => "s",
        _ => "",
    };

    /// <summary>
    /// The value as the player reads it everywhere (x2, +50%, 2h, -20%): a percentage shows its distance from
    /// ×1, so a discount shows its magnitude after the minus; a range value shows two decimals. Needs only the
    /// saved fields, so an instance read back from the save shows it too.
    /// </summary>
    [JsonIgnore]
    public string FullValueString
    {
        get
        {
            if (valueType == BonusData.ValueType.None) return "";
            float shown = value;
            if (valueType == BonusData.ValueType.Percentage) shown = value >= 1f ? (value - 1f) * 100f : (1f - value) * 100f;
            string number = shown.ToString(valueType == BonusData.ValueType.Range ? "0.00" : "0", CultureInfo.CurrentCulture);
            return Prefix + number + Suffix;
        }
    }

    public bool Equals(BonusDataModel? other) => other is not null && string.Equals(guid, other.guid, StringComparison.Ordinal);

    public override bool Equals(object? obj) => Equals(obj as BonusDataModel);

    // The guid is set once, when the instance is made or read back, so the hash does not move while it is in a list.
    public override int GetHashCode() => StringComparer.Ordinal.GetHashCode(guid ?? "");
}
