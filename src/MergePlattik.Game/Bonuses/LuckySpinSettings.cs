using MergePlattik.Engine;
using MergePlattik.Game.Content;
using MergePlattik.Game.Data;

namespace MergePlattik.Game.Bonuses;

/// <summary>
/// The lucky wheel's eight sectors (entry i sits 45° × i round from the wheel's rest position, clockwise) with
/// the chance of each in percent, and the price of a paid spin. Read from "Content/LuckySpinSettings.json"
/// once per run and checked as it loads.
/// </summary>
public sealed class LuckySpinSettings : DataAsset
{
    public const string ContentName = "LuckySpinSettings";
    public const int SECTORS = 8;

    public double priceInDiamonds = 8;
    public List<FlyingBonusSettings.DataProbabilityCombo> bonusesData = new();

    public static LuckySpinSettings Instance => GameHost.Current.RunState(static () => Load(ContentLoader.ReadText(ContentName)));

    public static LuckySpinSettings Load(string? text)
    {
        LuckySpinSettings settings = BonusCatalog.Parse<LuckySpinSettings>(text, ContentName) ?? new LuckySpinSettings();
        foreach (string problem in settings.CheckAndRepair()) BonusCatalog.Warn(ContentName, problem);
        return settings;
    }

    /// <summary>Every problem, each repaired where it can be; empty for sound content.</summary>
    public List<string> CheckAndRepair()
    {
        var problems = new List<string>();
        if (!(priceInDiamonds >= 0) || double.IsInfinity(priceInDiamonds)) { problems.Add($"price {priceInDiamonds}; using 8."); priceInDiamonds = 8; }
        bonusesData = FlyingBonusSettings.CheckTable(bonusesData, "wheel", problems);
        if (bonusesData.Count != SECTORS) problems.Add($"the wheel has {bonusesData.Count} sectors instead of {SECTORS}.");
        return problems;
    }
}
