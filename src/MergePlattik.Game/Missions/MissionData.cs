using System.Globalization;
using System.Text.Json.Serialization;
using MergePlattik.Game.Data;

namespace MergePlattik.Game.Missions;

/// <summary>A mission definition; its asset name is its identity.</summary>
public sealed class MissionData : DataAsset
{
    public enum Type
    {
        DailyQuest = 0,
        Achievement = 1,
    }

    public enum SubType
    {
        Login = 0,
        WatchXVideos = 1,
        DoXMerges = 2,
        PurchaseXItems = 3,
        PossessXProducts = 4,
    }

    public enum RewardType
    {
        Gold = 0,
        Diamonds = 1,
    }

    [JsonConverter(typeof(JsonStringEnumConverter<Type>))]
    public Type missionType;

    [JsonConverter(typeof(JsonStringEnumConverter<SubType>))]
    public SubType missionSubType;

    /// <summary>Count needed to complete; above 0.</summary>
    public int missionAmount = 1;

    /// <summary>The product whose level a possess mission counts (and by which achievements are grouped).</summary>
    [JsonIgnore]
    public ProductData? missionProductData;

    /// <summary>The authored level of <see cref="missionProductData"/> (0 for none); the restaurant's dish of that level is attached at scene start.</summary>
    public int productLevel;

    /// <summary>Key of the title in the strings table; {0} = amount, {1} = product level.</summary>
    public string titleAsset = "";

    [JsonConverter(typeof(JsonStringEnumConverter<RewardType>))]
    public RewardType rewardType;
    public double rewardAmount = 1;

    /// <summary>Sprite name.</summary>
    public string rewardIcon = "";

    public string Guid => name;

    /// <summary>The level of the mission's dish, 0 without one.</summary>
    public int ProductLevel => missionProductData?.level ?? productLevel;

    /// <summary>The title's arguments: {0} the amount, {1} the product's level (empty without a product).</summary>
    public string[] LocalizedFormatArgs =>
    [
        missionAmount.ToString(CultureInfo.InvariantCulture),
        ProductLevel > 0 ? ProductLevel.ToString(CultureInfo.InvariantCulture) : "",
    ];

    public override string ToString() => "[Mission Data] " + name;
}
