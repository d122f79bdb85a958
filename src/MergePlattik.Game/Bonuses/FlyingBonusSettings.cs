using System.Numerics;
using MergePlattik.Engine;
using MergePlattik.Game.Content;
using MergePlattik.Game.Data;

namespace MergePlattik.Game.Bonuses;

/// <summary>
/// What the flying token offers: its two looks, the diamond price and the draw table of each kind of token,
/// and the bonus of the tutorial's token. Read from "Content/FlyingBonusSettings.json" once per run and
/// checked as it loads. The regular price is also the price of the belt speed x2 offer.
/// </summary>
public sealed class FlyingBonusSettings : DataAsset
{
    public const string ContentName = "FlyingBonusSettings";

    /// <summary>A definition with the range of the draw, in percent (x = lower bound, y = upper bound), that wins it.</summary>
    public sealed class DataProbabilityCombo
    {
        public BonusData? bonusData;
        public Vector2 probability;
    }

    public string spriteRegular = "token_regular";
    public double priceDiamondsRegular = 5;
    public List<DataProbabilityCombo> regularBonusesData = new();
    public string spriteRare = "token_rare";
    public double priceDiamondsRare = 10;
    public List<DataProbabilityCombo> rareBonusesData = new();
    public BonusData? tutorialBonus;

    /// <summary>The run's settings.</summary>
    public static FlyingBonusSettings Instance => GameHost.Current.RunState(static () => Load(ContentLoader.ReadText(ContentName)));

    public static FlyingBonusSettings Load(string? text)
    {
        FlyingBonusSettings settings = BonusCatalog.Parse<FlyingBonusSettings>(text, ContentName) ?? new FlyingBonusSettings();
        foreach (string problem in settings.CheckAndRepair()) BonusCatalog.Warn(ContentName, problem);
        return settings;
    }

    /// <summary>
    /// The first entry whose range holds <paramref name="r"/> (0 to 100, bounds included, so a value on a bound
    /// two entries share goes to the earlier one); null when the table leaves it uncovered.
    /// </summary>
    public static BonusData? Draw(List<DataProbabilityCombo> table, float r)
    {
        for (int i = 0; i < table.Count; i++)
            if (table[i].probability.X <= r && r <= table[i].probability.Y) return table[i].bonusData;
        return null;
    }

    /// <summary>Every problem, each repaired (an entry naming an unknown bonus is dropped); empty for sound content.</summary>
    public List<string> CheckAndRepair()
    {
        var problems = new List<string>();
        if (!(priceDiamondsRegular >= 0) || double.IsInfinity(priceDiamondsRegular)) { problems.Add($"regular price {priceDiamondsRegular}; using 5."); priceDiamondsRegular = 5; }
        if (!(priceDiamondsRare >= 0) || double.IsInfinity(priceDiamondsRare)) { problems.Add($"rare price {priceDiamondsRare}; using 10."); priceDiamondsRare = 10; }
        regularBonusesData = CheckTable(regularBonusesData, "regular", problems);
        rareBonusesData = CheckTable(rareBonusesData, "rare", problems);
        if (BonusDataReferenceConverter.IsUnknown(tutorialBonus))
        {
            problems.Add($"the tutorial bonus '{tutorialBonus?.name}' is not in Content/Bonuses.json; the tutorial's token offers the first regular entry.");
            tutorialBonus = regularBonusesData.Count > 0 ? regularBonusesData[0].bonusData : null;
        }
        return problems;
    }

    /// <summary>The table without unknown bonuses; a gap or overlap in 0 to 100 is reported, not repaired (a gap draws nothing).</summary>
    public static List<DataProbabilityCombo> CheckTable(List<DataProbabilityCombo>? table, string which, List<string> problems)
    {
        var kept = new List<DataProbabilityCombo>();
        if (table != null)
            foreach (DataProbabilityCombo? entry in table)
            {
                if (entry == null || BonusDataReferenceConverter.IsUnknown(entry.bonusData)) problems.Add($"{which} table: the bonus '{entry?.bonusData?.name}' is not in Content/Bonuses.json; entry dropped.");
                else kept.Add(entry);
            }
        float reached = 0;
        bool covered = kept.Count > 0 && kept[0].probability.X <= 0;
        foreach (DataProbabilityCombo e in kept)
        {
            if (e.probability.X > reached) covered = false;
            reached = MathF.Max(reached, e.probability.Y);
        }
        if (!covered || reached < 100) problems.Add($"{which} table does not cover 0 to 100 without gaps; a draw in a gap offers nothing.");
        return kept;
    }
}
