using MergePlattik.Game.Board;

namespace MergePlattik.Game.Game;

/// <summary>Which two products the helping hand suggests merging: the highest mergeable level, and among equals the lowest spots.</summary>
public static class HelpingHandPairs
{
    /// <summary>The pair of records to point at, or (null, null) when no two unboxed products share a level.</summary>
    public static (Product.SerializableData? From, Product.SerializableData? To) Find(IReadOnlyList<Product.SerializableData> records)
    {
        // A stable sort: records of the same level on the same spot keep their list order.
        var ordered = records.OrderByDescending(r => r.level).ThenBy(r => r.mergeSpotIndex).ToList();
        for (int i = 0; i < ordered.Count; i++)
        {
            Product.SerializableData p = ordered[i];
            if (p.boxed) continue;
            for (int j = 0; j < ordered.Count; j++)
            {
                Product.SerializableData q = ordered[j];
                if (j != i && q.level == p.level && !q.boxed) return (p, q);
            }
        }
        return (null, null);
    }
}
