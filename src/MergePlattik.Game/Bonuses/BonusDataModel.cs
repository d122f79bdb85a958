using System.Text.Json.Serialization;
using MergePlattik.Engine;

namespace MergePlattik.Game.Bonuses;

/// <summary>One granted bonus; the fields are its saved form, in this order.</summary>
[Serializable]
public sealed class BonusDataModel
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
}
