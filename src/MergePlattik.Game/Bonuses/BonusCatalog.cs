using System.Text.Json;
using System.Text.Json.Serialization;
using MergePlattik.Engine;
using MergePlattik.Game.Content;

namespace MergePlattik.Game.Bonuses;

/// <summary>
/// Every bonus definition of the game, read from "Content/Bonuses.json" once per run and checked as it loads:
/// a fault is repaired or the definition dropped, each with a warning, so the game never stops on it. Other
/// content (the flying bonus's tables, the wheel's sectors) names definitions by their asset name.
/// </summary>
public sealed class BonusCatalog
{
    public const string ContentName = "Bonuses";

    /// <summary>The definitions, in authored order.</summary>
    public List<BonusData> definitions = new();

    /// <summary>Asset name of the definition the belt speed x2 popup sells.</summary>
    public string speedx2Bonus = "";

    /// <summary>Asset names of the warps the shop sells: the free one (price 0) and the one for diamonds.</summary>
    public List<string> shopWarps = new();

    /// <summary>The run's catalog.</summary>
    public static BonusCatalog Instance => GameHost.Current.RunState(static () => Load(ContentLoader.ReadText(ContentName)));

    /// <summary>The definition with that asset name, or null.</summary>
    public BonusData? Find(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        for (int i = 0; i < definitions.Count; i++)
            if (string.Equals(definitions[i].name, name, StringComparison.Ordinal)) return definitions[i];
        return null;
    }

    /// <summary>The definition sold by the belt speed x2 popup; null (with the load's warning) when the content lacks it.</summary>
    public BonusData? Speedx2BonusData => Find(speedx2Bonus);

    /// <summary>Parses and checks catalog text; an empty catalog (with an error) when it is missing or broken.</summary>
    public static BonusCatalog Load(string? text)
    {
        BonusCatalog catalog = Parse<BonusCatalog>(text, ContentName) ?? new BonusCatalog();
        foreach (string problem in catalog.CheckAndRepair()) Warn(ContentName, problem);
        return catalog;
    }

    /// <summary>Every problem of the catalog, each repaired (or its definition dropped); empty for sound content.</summary>
    public List<string> CheckAndRepair()
    {
        var problems = new List<string>();
        definitions ??= new List<BonusData>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < definitions.Count; i++)
        {
            BonusData? d = definitions[i];
            string? fault = d == null ? "an empty definition" : string.IsNullOrEmpty(d.name) ? "a definition without a name" : !seen.Add(d.name) ? $"'{d.name}' is defined twice" : null;
            if (fault != null)
            {
                problems.Add(fault + "; dropped.");
                definitions.RemoveAt(i--);
                continue;
            }
            CheckDefinition(d!, problems);
        }
        shopWarps ??= new List<string>();
        foreach (string warp in shopWarps)
            if (Find(warp) is not { bonusType: BonusData.Type.WarpBonus }) problems.Add($"the shop's warp '{warp}' is not a warp definition; the shop leaves it out.");
        if (Speedx2BonusData is not { bonusType: BonusData.Type.BeltSpeed })
            problems.Add($"the speed x2 bonus '{speedx2Bonus}' is not a belt-speed definition; the speed x2 popup sells nothing.");
        return problems;
    }

    private static void CheckDefinition(BonusData d, List<string> problems)
    {
        string who = "'" + d.name + "'";
        if (!Enum.IsDefined(d.bonusType)) { problems.Add($"{who}: unknown kind {(int)d.bonusType}; it has no effect."); d.bonusType = BonusData.Type.None; }
        if (!(d.duration >= 0) || float.IsInfinity(d.duration)) { problems.Add($"{who}: duration {d.duration}; using 0."); d.duration = 0; }
        if (!(d.price >= 0) || double.IsInfinity(d.price)) { problems.Add($"{who}: price {d.price}; using 0."); d.price = 0; }
        if (d.valueType == BonusData.ValueType.Range)
        {
            if (!float.IsFinite(d.rangeValue.X) || !float.IsFinite(d.rangeValue.Y)) { problems.Add($"{who}: range bounds are not numbers; using 1 to 1."); d.rangeValue = new(1, 1); }
            else if (d.rangeValue.X > d.rangeValue.Y) { problems.Add($"{who}: range bounds reversed; swapped."); d.rangeValue = new(d.rangeValue.Y, d.rangeValue.X); }
        }
        bool timed = d.bonusType is BonusData.Type.OutcomeBonus || (d.bonusType == BonusData.Type.BeltSpeed && d.application == BonusData.Application.PerRestaurant);
        if (timed && d.duration <= 0) problems.Add($"{who}: a timed bonus without duration ends at once.");
        if (d.bonusType == BonusData.Type.OutcomeBonus && d.valueType != BonusData.ValueType.Amount)
            problems.Add($"{who}: a timed outcome bonus must give its value as an Amount, or it never runs out.");
        if (!Strings.Has(d.bonusTitle)) problems.Add($"{who}: no text for its title '{d.bonusTitle}'.");
        if (!Strings.Has(d.bonusSubtitle)) problems.Add($"{who}: no text for its subtitle '{d.bonusSubtitle}'.");
    }

    /// <summary>
    /// Reads bonus content: kinds, scopes and value types by name, definitions named by their asset name. Null
    /// (with an error naming the file) when the text is missing or broken.
    /// </summary>
    internal static T? Parse<T>(string? text, string name) where T : class
    {
        JsonSerializerOptions options = typeof(T) == typeof(BonusCatalog) ? CatalogOptions : ReferenceOptions;
        if (text == null)
        {
            Error($"Content file 'Content/{name}.json' is missing; no bonuses from it.");
            return null;
        }
        try
        {
            return JsonSerializer.Deserialize<T>(text, options);
        }
        catch (JsonException e)
        {
            Error($"Content file 'Content/{name}.json' is broken ({e.Message}); no bonuses from it.");
            return null;
        }
    }

    private static readonly JsonSerializerOptions CatalogOptions = new(ContentLoader.Options)
    {
        Converters = { new JsonStringEnumConverter() },
    };

    private static readonly JsonSerializerOptions ReferenceOptions = new(ContentLoader.Options)
    {
        Converters = { new JsonStringEnumConverter(), new BonusDataReferenceConverter() },
    };

    internal static void Warn(string file, string problem)
    {
        if (GameHost.HasCurrent) GameHost.Current.Log.Warning($"Content/{file}.json: {problem}");
    }

    private static void Error(string message)
    {
        if (GameHost.HasCurrent) GameHost.Current.Log.Error(message);
    }
}
