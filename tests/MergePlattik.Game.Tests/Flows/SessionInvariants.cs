using System.Text;
using MergePlattik.Game.Belt;
using MergePlattik.Game.Board;
using MergePlattik.Game.Foundation;
using MergePlattik.Game.UI;

namespace MergePlattik.Game.Tests.Flows;

/// <summary>What must hold between any two player actions, whatever the player did before.</summary>
internal static class SessionInvariants
{
    /// <summary>Headless runs have no art module, so every sprite and sound is missing; those warnings say nothing about play.</summary>
    private static bool IsMissingArt(string line) =>
        line.Contains("No sprite named", StringComparison.Ordinal) || line.Contains("No sound named", StringComparison.Ordinal);

    private static bool AnyPopupOpen(Harness.GameHarness h) => h.Host.FindObjectOfType<PopUp>() != null;

    public static void Check(PlayerSession session)
    {
        var h = session.H;
        var faults = new StringBuilder();
        void Fault(string text) => faults.AppendLine(text);

        foreach (string line in h.Problems)
            if (!IsMissingArt(line)) Fault("logged " + line);

        double coins = h.Restaurant.Coins, diamonds = h.Data.diamonds;
        if (!(coins >= 0) || double.IsInfinity(coins)) Fault($"coins are {coins}");
        if (!(diamonds >= 0) || double.IsInfinity(diamonds)) Fault($"diamonds are {diamonds}");
        foreach (string fault in h.Books.Faults(coins, diamonds)) Fault(fault);

        var records = h.Restaurant.mergezoneProducts;
        var guids = new HashSet<string>();
        var spots = new HashSet<int>();
        foreach (Product.SerializableData r in records)
        {
            if (!guids.Add(r.guid)) Fault($"two records share the guid {r.guid}");
            if (!spots.Add(r.mergeSpotIndex)) Fault($"two records are on spot {r.mergeSpotIndex}");
            if (r.mergeSpotIndex < 1 || r.mergeSpotIndex > h.Zone.MergeSpots.Count) Fault($"a record is on spot {r.mergeSpotIndex} of {h.Zone.MergeSpots.Count}");
            if (!r.boxed && !r.draggable && !AnyPopupOpen(h)) Fault($"the dish {r.guid} (level {r.level}, spot {r.mergeSpotIndex}) cannot be dragged");
            Product? p = h.Zone.GetProductWithGuid(r.guid);
            if (p == null) Fault($"the record {r.guid} (level {r.level}, spot {r.mergeSpotIndex}) has no product on the board");
            else
            {
                if (p.SerializedData != r) Fault($"the product of {r.guid} holds another record than the saved one");
                if (p.MergeSpotIndex != r.mergeSpotIndex) Fault($"the product of {r.guid} is on spot {p.MergeSpotIndex}, its record on {r.mergeSpotIndex}");
            }
        }

        var products = new List<Product>();
        h.Host.FindObjectsOfType(products);
        foreach (Product p in products)
            if (!p.SceneObject.IsBeingDestroyed && !guids.Contains(p.SerializedData.guid))
                Fault($"a product of level {p.SerializedData.level} on spot {p.MergeSpotIndex} has no record");

        BeltController belt = h.Headless.Find<BeltController>();
        var plates = new Dictionary<string, int>();
        foreach (BeltProduct plate in belt.MovingProductsOnBelt)
        {
            if (plate.IsRemoving) continue;
            string g = plate.ProductSerializedData.guid;
            plates[g] = plates.GetValueOrDefault(g) + 1;
        }
        foreach (Product.SerializableData r in records)
        {
            int n = plates.GetValueOrDefault(r.guid);
            if (!r.boxed && n != 1) Fault($"the unboxed record {r.guid} (level {r.level}, spot {r.mergeSpotIndex}) has {n} plates");
            if (r.boxed && n != 0) Fault($"the boxed record {r.guid} has {n} plates");
        }
        foreach (string g in plates.Keys)
            if (!guids.Contains(g)) Fault($"a plate rides for {g}, which has no record");

        double required = h.Restaurant.Data.RequiredXPForLevel(h.Restaurant.playerLevel + 1);
        if (!(h.Restaurant.playerXP < required)) Fault($"experience {h.Restaurant.playerXP} at level {h.Restaurant.playerLevel} is not below the {required} the next level needs");

        var popups = new List<PopUp>();
        h.Host.FindObjectsOfType(popups);
        bool pausing = popups.Exists(p => p.pauseEverything && !p.SceneObject.IsBeingDestroyed);
        if (!pausing && h.Host.Time.TimeScale != 1f) Fault($"time scale is {h.Host.Time.TimeScale} with no pausing popup open");

        if (!AnyPopupOpen(h))
        {
            // What the player reads must be what the records hold.
            string coinsShown = h.Headless.Find<UICoinsController>().coinsLabel!.Text;
            string rateShown = h.Headless.Find<UICoinsController>().coinsPerSecLabel!.Text;
            string diamondsShown = h.Headless.Find<UIDiamondsController>()._diamondsLabel!.Text;
            string levelShown = h.Headless.Find<UILevelController>().levelLabel!.Text;
            if (coinsShown != coins.ToAlphanumericNotation()) Fault($"the coins show {coinsShown}, the record holds {coins}");
            if (rateShown != belt.EarningsPerSecond.ToAlphanumericNotation() + "/s") Fault($"the rate shows {rateShown}, the belt earns {belt.EarningsPerSecond}/s");
            if (diamondsShown != diamonds.ToAlphanumericNotation()) Fault($"the diamonds show {diamondsShown}, the record holds {diamonds}");
            if (levelShown != h.Restaurant.playerLevel.ToString(System.Globalization.CultureInfo.InvariantCulture)) Fault($"the level shows {levelShown}, the record holds {h.Restaurant.playerLevel}");
        }

        if (faults.Length > 0)
            Assert.Fail("After: " + string.Join(" | ", session.Journal.TakeLast(8)) + Environment.NewLine + faults);
    }
}
