using System.Globalization;
using MergePlattik.Game.Belt;
using MergePlattik.Game.Board;
using MergePlattik.Game.Foundation;
using MergePlattik.Game.UI;

namespace MergePlattik.Game.Headless;

/// <summary>
/// What must hold in a played game, whatever the player did before. <see cref="CheckFrame"/> holds after every
/// single frame, in the middle of any animation or popup transition: the books balance, balances are finite,
/// each record has one spot, one live product and at most one plate, and nothing lives without its record.
/// <see cref="Check"/> adds what holds between actions once every animation is over: each dish is on its spot
/// and can be dragged, time runs unless a pausing popup is open, and the displays show what the records hold.
/// Keeps its working lists between checks, so checking every frame of a long run allocates little.
/// </summary>
public sealed class PlayInvariants
{
    private readonly HashSet<string> _guids = new();
    private readonly HashSet<int> _spots = new();
    private readonly HashSet<Product.SerializableData> _records = new();
    private readonly List<Product> _products = new();
    private readonly Dictionary<string, int> _counts = new();
    private readonly HashSet<string> _merging = new();
    private readonly List<PopUp> _popups = new();
    private HeadlessGame? _game;
    private int _problemsRead;

    /// <summary>Headless runs have no art module, so every sprite and sound is missing; those warnings say nothing about play.</summary>
    public static bool IsMissingArt(string line) =>
        line.Contains("No sprite named", StringComparison.Ordinal) || line.Contains("No sound named", StringComparison.Ordinal);

    /// <summary>Adds to <paramref name="faults"/> what is wrong with <paramref name="game"/> between two actions.</summary>
    public void Check(HeadlessGame game, List<string> faults)
    {
        // A problem logged is a fault once; the lines read before are not read again.
        if (_game != game) (_game, _problemsRead) = (game, 0);
        for (; _problemsRead < game.Problems.Count; _problemsRead++)
            if (!IsMissingArt(game.Problems[_problemsRead])) faults.Add("logged " + game.Problems[_problemsRead]);

        CheckFrame(game, faults);
        bool anyPopup = _popups.Count > 0;
        foreach (Product.SerializableData r in game.Restaurant.mergezoneProducts)
        {
            if (!r.boxed && !r.draggable && !anyPopup) faults.Add($"the dish {r.guid} (level {r.level}, spot {r.mergeSpotIndex}) cannot be dragged");
            Product? p = game.Zone.GetProductWithGuid(r.guid);
            if (p == null) faults.Add($"the record {r.guid} (level {r.level}, spot {r.mergeSpotIndex}) has no product on its spot");
            else if (p.MergeSpotIndex != r.mergeSpotIndex) faults.Add($"the product of {r.guid} is on spot {p.MergeSpotIndex}, its record on {r.mergeSpotIndex}");
        }

        bool pausing = _popups.Exists(p => p.pauseEverything && !p.SceneObject.IsBeingDestroyed);
        if (!pausing && game.Host.Time.TimeScale != 1f) faults.Add($"time scale is {game.Host.Time.TimeScale} with no pausing popup open");
        if (!anyPopup) CheckDisplays(game, faults);
    }

    /// <summary>Adds to <paramref name="faults"/> what is wrong with <paramref name="game"/> at the end of any frame.</summary>
    public void CheckFrame(HeadlessGame game, List<string> faults)
    {
        double coins = game.Restaurant.Coins, diamonds = game.Data.diamonds;
        if (!(coins >= 0) || double.IsInfinity(coins)) faults.Add($"coins are {coins}");
        if (!(diamonds >= 0) || double.IsInfinity(diamonds)) faults.Add($"diamonds are {diamonds}");
        foreach (string fault in game.Books.Faults(coins, diamonds)) faults.Add(fault);

        var records = game.Restaurant.mergezoneProducts;
        int spotCount = game.Zone.MergeSpots.Count;
        // A scene reloaded (from the settings) is replaced at the end of a frame, under the fade; its board is
        // built on its own first frame, so until then there is no board to hold the records against.
        if (spotCount == 0) return;
        _guids.Clear();
        _spots.Clear();
        _records.Clear();
        foreach (Product.SerializableData r in records)
        {
            _records.Add(r);
            if (!_guids.Add(r.guid)) faults.Add($"two records share the guid {r.guid}");
            if (!_spots.Add(r.mergeSpotIndex)) faults.Add($"two records are on spot {r.mergeSpotIndex}");
            if (r.mergeSpotIndex < 1 || r.mergeSpotIndex > spotCount) faults.Add($"a record is on spot {r.mergeSpotIndex} of {spotCount}");
        }

        _products.Clear();
        _counts.Clear();
        _merging.Clear();
        game.Host.FindObjectsOfType(_products);
        foreach (Product p in _products)
        {
            if (p.IsMerging) _merging.Add(p.SerializedData.guid);
            if (!_records.Contains(p.SerializedData)) faults.Add($"a product of level {p.SerializedData.level} on spot {p.MergeSpotIndex} has no record");
            _counts[p.SerializedData.guid] = _counts.GetValueOrDefault(p.SerializedData.guid) + 1;
        }
        foreach (Product.SerializableData r in records)
        {
            int n = _counts.GetValueOrDefault(r.guid);
            if (n != 1) faults.Add($"the record {r.guid} (level {r.level}, spot {r.mergeSpotIndex}) has {n} live products");
        }

        _counts.Clear();
        foreach (BeltProduct plate in game.Headless.Find<BeltController>().MovingProductsOnBelt)
        {
            if (plate.IsRemoving) continue;
            string g = plate.ProductSerializedData.guid;
            _counts[g] = _counts.GetValueOrDefault(g) + 1;
        }
        // A new dish waits for its plate while its big-merge popup is open; a merging pair has left the belt.
        _popups.Clear();
        game.Host.FindObjectsOfType(_popups);
        bool popupOpen = _popups.Count > 0;
        foreach (Product.SerializableData r in records)
        {
            int n = _counts.GetValueOrDefault(r.guid);
            if (r.boxed ? n != 0 : n > 1 || (n == 0 && !popupOpen && !_merging.Contains(r.guid)))
                faults.Add($"the {(r.boxed ? "boxed" : "unboxed")} record {r.guid} (level {r.level}, spot {r.mergeSpotIndex}) has {n} plates");
        }
        foreach (string g in _counts.Keys)
            if (!_guids.Contains(g)) faults.Add($"a plate rides for {g}, which has no record");

        // The experience is in the record from the merge on; the bar takes it when the star arrives, and a
        // popup (the new dish's, a level-up's) holds the star or the bar until it has closed.
        double required = game.Restaurant.Data.RequiredXPForLevel(game.Restaurant.playerLevel + 1);
        if (!(game.Restaurant.playerXP < required) && game.Host.FindObject("XP Particles") == null && !popupOpen)
            faults.Add($"experience {game.Restaurant.playerXP} at level {game.Restaurant.playerLevel} is not below the {required} the next level needs");
    }

    /// <summary>What the player reads must be what the records hold.</summary>
    private static void CheckDisplays(HeadlessGame game, List<string> faults)
    {
        double coins = game.Restaurant.Coins, diamonds = game.Data.diamonds;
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
