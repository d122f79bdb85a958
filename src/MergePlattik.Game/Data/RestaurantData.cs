using System.Text.Json.Serialization;
using MergePlattik.Game.Content;
using MergePlattik.Game.Foundation;

namespace MergePlattik.Game.Data;

/// <summary>One restaurant's configuration: its economy settings, dishes, quality tiers and spawn tables.</summary>
public sealed class RestaurantData : DataAsset
{
    public int id;

    /// <summary>Key of the restaurant's name in the strings table.</summary>
    public string titleAsset = "";
    public int startingCoins = 2000;

    /// <summary>Belt speed; one turn of the belt lasts 100 / speed seconds.</summary>
    public float initialBeltSpeed = 15f;

    /// <summary>Seconds between automatic free products.</summary>
    public float freeProductInterval = 10f;
    public FreeProductData? freeProductData;
    public GoldBoxData? goldboxProductData;
    public string spriteBox = "";
    public string spriteBoxGold = "";
    public List<ProductData> products = new();
    public QualitySettings? qualitySettings;

    // Highest configured level, computed on first use; 0 until then.
    [JsonIgnore]
    internal int _maxProductLevel;

    /// <summary>The configuration of the restaurant with that id, or null with a warning.</summary>
    public static RestaurantData? RestaurantDataWithID(int id)
    {
        List<RestaurantData> all = GameConfig.Instance.allRestaurants;
        for (int i = 0; i < all.Count; i++)
            if (all[i].id == id) return all[i];
        MyUtil.LogWarning($"GameConfig doesn't have data for restaurant id {id}");
        return null;
    }

    /// <summary>The highest configured product level.</summary>
    [JsonIgnore]
    public int MaxProductLevel
    {
        get
        {
            if (_maxProductLevel > 0) return _maxProductLevel;
            int max = 0;
            for (int i = 0; i < products.Count; i++) max = Math.Max(max, products[i].level);
            _maxProductLevel = max;
            return max;
        }
    }

    /// <summary>There is no player level cap.</summary>
    [JsonIgnore]
    public int MaxPlayerLevel => int.MaxValue;

    /// <summary>
    /// The dish of that level, the level clamped to the configured range (so 0 gives level 1 and anything
    /// above the top gives the top dish); null with a warning when the level has no entry.
    /// </summary>
    public ProductData? GetProductDataForLevel(int level)
    {
        int max = MaxProductLevel;
        int clamped = max < 1 ? 1 : Math.Clamp(level, 1, max);
        for (int i = 0; i < products.Count; i++)
            if (products[i].level == clamped) return products[i];
        MyUtil.LogWarning($"Restaurant [{this}] doesn't have data for product level {clamped}");
        return null;
    }

    /// <summary>The unlocked level at which <paramref name="level"/> becomes buyable with coins; 0 when never.</summary>
    public int GetProductLevelPurchasableInCoins(int level)
    {
        int max = MaxProductLevel;
        int clamped = max < 1 ? 1 : Math.Clamp(level, 1, max);
        for (int i = 0; i < products.Count; i++)
            if (products[i].MaxPurchasableLevel_Coins == clamped) return products[i].level;
        return 0;
    }

    /// <summary>Experience needed to reach the player level: 0 below 2, 3 for 2, 8 for 3, then 2^level + 1.</summary>
    public double RequiredXPForLevel(int level) => level switch
    {
        < 2 => 0,
        2 => 3,
        3 => 8,
        _ => Math.Pow(2, level) + 1,
    };

    public override string ToString() => "<b>[" + Strings.Get(titleAsset) + "]</b>";
}
