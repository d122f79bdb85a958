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

        foreach (string fault in FrameInvariants.Faults(h)) Fault(fault);
        double coins = h.Restaurant.Coins, diamonds = h.Data.diamonds;
        BeltController belt = h.Headless.Find<BeltController>();

        // Between actions, with every animation over, each dish is where its record says and can be dragged.
        foreach (Product.SerializableData r in h.Restaurant.mergezoneProducts)
        {
            if (!r.boxed && !r.draggable && !AnyPopupOpen(h)) Fault($"the dish {r.guid} (level {r.level}, spot {r.mergeSpotIndex}) cannot be dragged");
            Product? p = h.Zone.GetProductWithGuid(r.guid);
            if (p == null) Fault($"the record {r.guid} (level {r.level}, spot {r.mergeSpotIndex}) has no product on its spot");
            else if (p.MergeSpotIndex != r.mergeSpotIndex) Fault($"the product of {r.guid} is on spot {p.MergeSpotIndex}, its record on {r.mergeSpotIndex}");
        }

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
