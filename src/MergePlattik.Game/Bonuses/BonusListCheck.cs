using MergePlattik.Engine;

namespace MergePlattik.Game.Bonuses;

/// <summary>
/// Makes the bonuses read back from a saved game safe to run before anything uses them: a bonus the content no
/// longer defines, a second copy of the same bonus, a time or amount that is not a number, a speed or earnings
/// factor that would stop the belt, turn it back or blow the balances up. Each fault is dropped or clamped with
/// one log line; every sound bonus is kept as it was.
/// </summary>
public static class BonusListCheck
{
    /// <summary>The largest belt-speed factor a bonus may hold.</summary>
    public const float MAX_SPEED_FACTOR = 10f;

    /// <summary>
    /// The most time a saved timed bonus may have left. Grants stack (each adds its duration), so a day is far more
    /// than play reaches, and a save claiming more was edited.
    /// </summary>
    public const float MAX_REMAINING_TIME = 24 * 3600f;

    /// <summary>The largest earnings factor a bonus may hold.</summary>
    public const float MAX_OUTCOME_FACTOR = 100f;

    /// <summary>Checks <paramref name="list"/> in place against <paramref name="catalog"/>; returns how many faults it repaired.</summary>
    public static int Repair(List<BonusDataModel>? list, BonusCatalog catalog, long nowTicks, string where)
    {
        if (list == null) return 0;
        int faults = 0;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < list.Count; i++)
        {
            BonusDataModel? b = list[i];
            string? drop = DropReason(b, catalog, seen);
            if (drop != null)
            {
                Log($"{where}: dropped the saved bonus '{b?.guid}': {drop}.");
                list.RemoveAt(i--);
                faults++;
                continue;
            }
            string? clamp = Clamp(b!, nowTicks);
            if (clamp != null)
            {
                Log($"{where}: the saved bonus '{b!.guid}' {clamp}.");
                faults++;
            }
        }
        return faults;
    }

    private static string? DropReason(BonusDataModel? b, BonusCatalog catalog, HashSet<string> seen)
    {
        if (b == null) return "an empty record";
        if (catalog.Find(b.guid) == null) return "no such bonus in the content";
        if (!seen.Add(b.guid)) return "the same bonus is saved twice; the first is kept";
        if (!float.IsFinite(b.value)) return "its value is not a number";
        if (IsTimed(b) && !(b.remainingTime > 0 && float.IsFinite(b.remainingTime))) return $"its remaining time is {b.remainingTime}";
        if (b.bonusType is BonusData.Type.BeltSpeed or BonusData.Type.OutcomeBonus && !(b.value > 0))
            return $"its factor {b.value} would stop the belt or its earnings";
        if (!double.IsFinite(b.customDataDouble) || b.customDataDouble < 0) return $"its pending amount is {b.customDataDouble}";
        return null;
    }

    private static string? Clamp(BonusDataModel b, long nowTicks)
    {
        string? what = null;
        float max = b.bonusType == BonusData.Type.BeltSpeed ? MAX_SPEED_FACTOR : b.bonusType == BonusData.Type.OutcomeBonus ? MAX_OUTCOME_FACTOR : float.MaxValue;
        if (b.value > max)
        {
            what = $"had the factor {b.value}; kept at {max}";
            b.value = max;
        }
        if (IsTimed(b) && b.remainingTime > MAX_REMAINING_TIME)
        {
            what = $"had {b.remainingTime} s left; kept at {MAX_REMAINING_TIME}";
            b.remainingTime = MAX_REMAINING_TIME;
        }
        if (IsTimed(b) && (b.startTime <= 0 || b.startTime > DateTime.MaxValue.Ticks))
        {
            // An unset or impossible start counts no time away rather than all of history.
            what = $"had the start time {b.startTime}; counting from now";
            b.startTime = nowTicks;
        }
        return what;
    }

    /// <summary>The bonuses that run for a time per restaurant: belt speed and earnings.</summary>
    public static bool IsTimed(BonusDataModel b) =>
        b.application == BonusData.Application.PerRestaurant && b.bonusType is BonusData.Type.BeltSpeed or BonusData.Type.OutcomeBonus;

    private static void Log(string line)
    {
        if (GameHost.HasCurrent) GameHost.Current.Log.Warning(line);
    }
}
