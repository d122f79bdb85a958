using MergePlattik.Game.Board;

namespace MergePlattik.Game.Game;

/// <summary>Which two products the helping hand suggests merging: the highest mergeable level, and among equals the lowest spots.</summary>
public static class HelpingHandPairs
{
    /// <summary>The pair of records to point at, or (null, null) when no two unboxed products share a level.</summary>
    public static (Product.SerializableData? From, Product.SerializableData? To) Find(IReadOnlyList<Product.SerializableData> records)
    {
        // The records ranked by level (highest first), then spot (lowest first), then their place in the list; the
        // first one ranked with an unboxed partner of its level goes first, and its first-ranked partner second.
        // Found by scanning rather than sorting, as the hand asks again every few seconds of play.
        int from = -1;
        for (int i = 0; i < records.Count; i++)
        {
            if (records[i].boxed || (from >= 0 && !RanksBefore(records, i, from))) continue;
            if (FirstPartner(records, i) >= 0) from = i;
        }
        if (from < 0) return (null, null);
        return (records[from], records[FirstPartner(records, from)]);
    }

    // The first-ranked unboxed record other than the one at `of` with its level, or -1.
    private static int FirstPartner(IReadOnlyList<Product.SerializableData> records, int of)
    {
        int best = -1;
        for (int j = 0; j < records.Count; j++)
        {
            Product.SerializableData q = records[j];
            if (j == of || q.boxed || q.level != records[of].level) continue;
            if (best < 0 || RanksBefore(records, j, best)) best = j;
        }
        return best;
    }

    private static bool RanksBefore(IReadOnlyList<Product.SerializableData> records, int a, int b)
    {
        Product.SerializableData x = records[a], y = records[b];
        if (x.level != y.level) return x.level > y.level;
        if (x.mergeSpotIndex != y.mergeSpotIndex) return x.mergeSpotIndex < y.mergeSpotIndex;
        return a < b;
    }
}
