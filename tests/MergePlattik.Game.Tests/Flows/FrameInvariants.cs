using MergePlattik.Game.Belt;
using MergePlattik.Game.Board;
using MergePlattik.Game.Tests.Harness;
using MergePlattik.Game.UI;

namespace MergePlattik.Game.Tests.Flows;

/// <summary>
/// What must hold after every single frame, in the middle of any animation or popup transition: the books
/// balance, each record has one spot, one live product and at most one plate, and nothing lives without its record.
/// </summary>
internal static class FrameInvariants
{
    private static readonly List<Product> _products = new();
    private static readonly Dictionary<string, int> _counts = new();
    private static readonly HashSet<string> _merging = new();

    /// <summary>Each broken rule, as a line; none when the frame is sound.</summary>
    public static IEnumerable<string> Faults(GameHarness h)
    {
        double coins = h.Restaurant.Coins, diamonds = h.Data.diamonds;
        if (!(coins >= 0) || double.IsInfinity(coins)) yield return $"coins are {coins}";
        if (!(diamonds >= 0) || double.IsInfinity(diamonds)) yield return $"diamonds are {diamonds}";
        foreach (string fault in h.Books.Faults(coins, diamonds)) yield return fault;

        var records = h.Restaurant.mergezoneProducts;
        var guids = new HashSet<string>();
        var spots = new HashSet<int>();
        foreach (Product.SerializableData r in records)
        {
            if (!guids.Add(r.guid)) yield return $"two records share the guid {r.guid}";
            if (!spots.Add(r.mergeSpotIndex)) yield return $"two records are on spot {r.mergeSpotIndex}";
            if (r.mergeSpotIndex < 1 || r.mergeSpotIndex > h.Zone.MergeSpots.Count) yield return $"a record is on spot {r.mergeSpotIndex} of {h.Zone.MergeSpots.Count}";
        }

        _products.Clear();
        _counts.Clear();
        _merging.Clear();
        h.Host.FindObjectsOfType(_products);
        foreach (Product p in _products)
        {
            if (p.IsMerging) _merging.Add(p.SerializedData.guid);
            if (!records.Contains(p.SerializedData)) yield return $"a product of level {p.SerializedData.level} on spot {p.MergeSpotIndex} has no record";
            _counts[p.SerializedData.guid] = _counts.GetValueOrDefault(p.SerializedData.guid) + 1;
        }
        foreach (Product.SerializableData r in records)
        {
            int n = _counts.GetValueOrDefault(r.guid);
            if (n != 1) yield return $"the record {r.guid} (level {r.level}, spot {r.mergeSpotIndex}) has {n} live products";
        }

        _counts.Clear();
        BeltController belt = h.Headless.Find<BeltController>();
        foreach (BeltProduct plate in belt.MovingProductsOnBelt)
        {
            if (plate.IsRemoving) continue;
            string g = plate.ProductSerializedData.guid;
            _counts[g] = _counts.GetValueOrDefault(g) + 1;
        }
        // A new dish waits for its plate while its big-merge popup is open; a merging pair has left the belt.
        bool popupOpen = h.Host.FindObjectOfType<PopUp>() != null;
        foreach (Product.SerializableData r in records)
        {
            int n = _counts.GetValueOrDefault(r.guid);
            if (r.boxed ? n != 0 : n > 1 || (n == 0 && !popupOpen && !_merging.Contains(r.guid)))
                yield return $"the {(r.boxed ? "boxed" : "unboxed")} record {r.guid} (level {r.level}, spot {r.mergeSpotIndex}) has {n} plates";
        }
        foreach (string g in _counts.Keys)
            if (!guids.Contains(g)) yield return $"a plate rides for {g}, which has no record";

        // The experience is in the record from the merge on; the bar takes it when the star arrives, and a
        // popup (the new dish's, a level-up's) holds the star or the bar until it has closed.
        double required = h.Restaurant.Data.RequiredXPForLevel(h.Restaurant.playerLevel + 1);
        if (!(h.Restaurant.playerXP < required) && h.Host.FindObject("XP Particles") == null && !popupOpen) yield return $"experience {h.Restaurant.playerXP} at level {h.Restaurant.playerLevel} is not below the {required} the next level needs";
    }
}
