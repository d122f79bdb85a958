using System.Globalization;
using MergePlattik.Game.Belt;
using MergePlattik.Game.Board;
using MergePlattik.Game.Foundation;
using MergePlattik.Game.UI;

namespace MergePlattik.Game.Headless;

/// <summary>
/// What must hold in a played game between any two frames, whatever the player did before: the books balance,
/// every record has one product on one spot and every unboxed dish one plate, balances are finite, the level
/// bar is below its top, time runs unless a pausing popup is open, and the displays show what the records hold.
/// In the middle of an action (a dish flying to its spot, two dishes merging) only what holds at every frame
/// is checked. Keeps its working lists between checks, so checking every frame of a long run allocates little.
/// </summary>
public sealed class PlayInvariants
{
    private readonly HashSet<string> _guids = new();
    private readonly HashSet<int> _spots = new();
    private readonly List<Product> _products = new();
    private readonly Dictionary<string, int> _plates = new();
    private readonly List<PopUp> _popups = new();
    private HeadlessGame? _game;
    private int _problemsRead;

    /// <summary>Headless runs have no art module, so every sprite and sound is missing; those warnings say nothing about play.</summary>
    public static bool IsMissingArt(string line) =>
        line.Contains("No sprite named", StringComparison.Ordinal) || line.Contains("No sound named", StringComparison.Ordinal);

    /// <summary>
    /// Adds to <paramref name="faults"/> what is wrong with <paramref name="game"/> now (nothing when all holds).
    /// <paramref name="betweenActions"/> false checks only what holds at every frame: the books and balances,
    /// one record per guid and spot, no product or plate without a record, at most one plate per dish and the time
    /// scale; between actions every dish also has its product, its place and its one plate, the level bar is below
    /// its top (the experience flies to it for half a second) and the displays agree.
    /// </summary>
    public void Check(HeadlessGame game, List<string> faults, bool betweenActions = true)
    {
        // A problem logged is a fault once; the lines read before are not read again.
        if (_game != game) (_game, _problemsRead) = (game, 0);
        for (; _problemsRead < game.Problems.Count; _problemsRead++)
            if (!IsMissingArt(game.Problems[_problemsRead])) faults.Add("logged " + game.Problems[_problemsRead]);

        double coins = game.Restaurant.Coins, diamonds = game.Data.diamonds;
        if (!(coins >= 0) || double.IsInfinity(coins)) faults.Add($"coins are {coins}");
        if (!(diamonds >= 0) || double.IsInfinity(diamonds)) faults.Add($"diamonds are {diamonds}");
        foreach (string fault in game.Books.Faults(coins, diamonds)) faults.Add(fault);

        _popups.Clear();
        game.Host.FindObjectsOfType(_popups);
        bool anyPopup = _popups.Count > 0;
        CheckRecords(game, anyPopup, betweenActions, faults);
        CheckPlates(game, betweenActions, faults);

        double required = game.Restaurant.Data.RequiredXPForLevel(game.Restaurant.playerLevel + 1);
        if (betweenActions && !(game.Restaurant.playerXP < required)) faults.Add($"experience {game.Restaurant.playerXP} at level {game.Restaurant.playerLevel} is not below the {required} the next level needs");

        bool pausing = _popups.Exists(p => p.pauseEverything && !p.SceneObject.IsBeingDestroyed);
        if (!pausing && game.Host.Time.TimeScale != 1f) faults.Add($"time scale is {game.Host.Time.TimeScale} with no pausing popup open");

        if (betweenActions && !anyPopup) CheckDisplays(game, coins, diamonds, faults);
    }

    private void CheckRecords(HeadlessGame game, bool anyPopup, bool betweenActions, List<string> faults)
    {
        var records = game.Restaurant.mergezoneProducts;
        MergeZone zone = game.Zone;
        _guids.Clear();
        _spots.Clear();
        foreach (Product.SerializableData r in records)
        {
            if (!_guids.Add(r.guid)) faults.Add($"two records share the guid {r.guid}");
            if (!_spots.Add(r.mergeSpotIndex)) faults.Add($"two records are on spot {r.mergeSpotIndex}");
            if (r.mergeSpotIndex < 1 || r.mergeSpotIndex > zone.MergeSpots.Count) faults.Add($"a record is on spot {r.mergeSpotIndex} of {zone.MergeSpots.Count}");
            if (!betweenActions) continue;
            if (!r.boxed && !r.draggable && !anyPopup) faults.Add($"the dish {r.guid} (level {r.level}, spot {r.mergeSpotIndex}) cannot be dragged");
            Product? p = zone.GetProductWithGuid(r.guid);
            if (p == null) faults.Add($"the record {r.guid} (level {r.level}, spot {r.mergeSpotIndex}) has no product on the board");
            else
            {
                if (p.SerializedData != r) faults.Add($"the product of {r.guid} holds another record than the saved one");
                if (p.MergeSpotIndex != r.mergeSpotIndex) faults.Add($"the product of {r.guid} is on spot {p.MergeSpotIndex}, its record on {r.mergeSpotIndex}");
            }
        }

        _products.Clear();
        game.Host.FindObjectsOfType(_products);
        foreach (Product p in _products)
            if (!p.SceneObject.IsBeingDestroyed && !_guids.Contains(p.SerializedData.guid))
                faults.Add($"a product of level {p.SerializedData.level} on spot {p.MergeSpotIndex} has no record");
    }

    private void CheckPlates(HeadlessGame game, bool betweenActions, List<string> faults)
    {
        BeltController belt = game.Headless.Find<BeltController>();
        _plates.Clear();
        foreach (BeltProduct plate in belt.MovingProductsOnBelt)
        {
            if (plate.IsRemoving) continue;
            string g = plate.ProductSerializedData.guid;
            _plates[g] = _plates.GetValueOrDefault(g) + 1;
        }
        foreach (Product.SerializableData r in game.Restaurant.mergezoneProducts)
        {
            int n = _plates.GetValueOrDefault(r.guid);
            if (!r.boxed && (betweenActions ? n != 1 : n > 1)) faults.Add($"the unboxed record {r.guid} (level {r.level}, spot {r.mergeSpotIndex}) has {n} plates");
            if (r.boxed && n != 0) faults.Add($"the boxed record {r.guid} has {n} plates");
        }
        foreach (string g in _plates.Keys)
            if (!_guids.Contains(g)) faults.Add($"a plate rides for {g}, which has no record");
    }

    /// <summary>What the player reads must be what the records hold.</summary>
    private static void CheckDisplays(HeadlessGame game, double coins, double diamonds, List<string> faults)
    {
        BeltController belt = game.Headless.Find<BeltController>();
        string coinsShown = game.Headless.Find<UICoinsController>().coinsLabel!.Text;
        string rateShown = game.Headless.Find<UICoinsController>().coinsPerSecLabel!.Text;
        string diamondsShown = game.Headless.Find<UIDiamondsController>()._diamondsLabel!.Text;
        string levelShown = game.Headless.Find<UILevelController>().levelLabel!.Text;
        if (coinsShown != coins.ToAlphanumericNotation()) faults.Add($"the coins show {coinsShown}, the record holds {coins}");
        if (rateShown != belt.EarningsPerSecond.ToAlphanumericNotation() + "/s") faults.Add($"the rate shows {rateShown}, the belt earns {belt.EarningsPerSecond}/s");
        if (diamondsShown != diamonds.ToAlphanumericNotation()) faults.Add($"the diamonds show {diamondsShown}, the record holds {diamonds}");
        if (levelShown != game.Restaurant.playerLevel.ToString(CultureInfo.InvariantCulture)) faults.Add($"the level shows {levelShown}, the record holds {game.Restaurant.playerLevel}");
    }
}
