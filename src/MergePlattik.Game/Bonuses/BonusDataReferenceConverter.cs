using System.Text.Json;
using System.Text.Json.Serialization;

namespace MergePlattik.Game.Bonuses;

/// <summary>
/// Lets content outside the catalog name a bonus definition by its asset name. A name the catalog does not
/// know reads as a definition without effect that keeps the name, so the content's own check can report it.
/// </summary>
public sealed class BonusDataReferenceConverter : JsonConverter<BonusData>
{
    public override BonusData? Read(ref Utf8JsonReader reader, System.Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null) return null;
        if (reader.TokenType != JsonTokenType.String) throw new JsonException("a bonus is named by the asset name of its definition in Content/Bonuses.json");
        string name = reader.GetString() ?? "";
        return BonusCatalog.Instance.Find(name) ?? new BonusData { name = name, application = UnknownMark };
    }

    /// <summary>The scope of a definition that was named but not found in the catalog.</summary>
    internal const BonusData.Application UnknownMark = (BonusData.Application)(-1);

    /// <summary>True for a definition the catalog does not hold.</summary>
    public static bool IsUnknown(BonusData? data) => data == null || data.application == UnknownMark;

    public override void Write(Utf8JsonWriter writer, BonusData value, JsonSerializerOptions options) => writer.WriteStringValue(value.name);
}
