using System.Text.Json;
using System.Text.Json.Serialization;
using MergePlattik.Game.Bonuses;
using MergePlattik.Game.Data;
using MergePlattik.Game.Missions;
using MergePlattik.Game.Services.Quillon;
using MergePlattik.Game.State;

namespace MergePlattik.Game.Content;

/// <summary>
/// The readers of every authored content file, written by the compiler: the start parses content without
/// building serializers by reflection first, and a release build has them compiled ahead of time with the rest.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, WriteIndented = true)]
[JsonSerializable(typeof(GameConfig))]
[JsonSerializable(typeof(Dictionary<string, string>))]
[JsonSerializable(typeof(RewardsTable))]
[JsonSerializable(typeof(MissionsContent))]
[JsonSerializable(typeof(Dictionary<string, ConsentTexts>))]
[JsonSerializable(typeof(BonusCatalog))]
[JsonSerializable(typeof(LuckySpinSettings))]
[JsonSerializable(typeof(FlyingBonusSettings))]
// A restaurant in JSON: the form its saved fields are checked in.
[JsonSerializable(typeof(Restaurant))]
// Several content types nest an enum called Type: each gets a name of its own.
[JsonSerializable(typeof(BonusData.Type), TypeInfoPropertyName = "BonusDataType")]
[JsonSerializable(typeof(QualitySettings.Type), TypeInfoPropertyName = "QualitySettingsType")]
[JsonSerializable(typeof(MissionData.Type), TypeInfoPropertyName = "MissionDataType")]
internal sealed partial class ContentJsonContext : JsonSerializerContext;
