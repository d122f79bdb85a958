using System.Text.Json.Serialization;
using MergePlattik.Game.Bonuses;
using MergePlattik.Game.Foundation;
using MergePlattik.Game.State;

namespace MergePlattik.Game.Data;

/// <summary>One product level of one restaurant, and the economy's formulas for it.</summary>
public sealed class ProductData : DataAsset
{
    public const int EARNINGS_LEVEL_1 = 18;
    public const int EARNINGS_LEVEL_2 = 41;
    public const int EARNINGS_LEVEL_3 = 90;
    public const int EARNINGS_START_LEVEL = 3;
    public const float EARNINGS_COMMON_FACTOR = 2.1f;
    public const int PRICE_LEVEL_1 = 100;
    public const int PRICE_LEVEL_2 = 1500;
    public const int PRICE_LEVEL_3 = 4800;
    public const int PRICE_START_LEVEL = 3;
    public const int PRICE_START_VALUE = 4800;
    public const float PRICE_COMMON_FACTOR = 3.1f;
    public const int PRICE_INCREMENT_START_LEVEL = 2;
    public const float PRICE_INCREMENT_VALUE_START = 1.07f;
    public const float PRICE_INCREMENT_VALUE_NEXT = 1.175f;
    public const int PRICE_INCREMENT_END_NUMBER = 500;

    /// <summary>Key of the dish's name in the strings table.</summary>
    public string titleAsset = "";
    public int level = 1;
    public int priceDiamond;

    /// <summary>Picture on the belt.</summary>
    public string spriteLow = "";

    /// <summary>Picture on the board, in the shop and in popups.</summary>
    public string spriteHigh = "";

    /// <summary>
    /// Coin price of the <paramref name="purchaseNumber"/>-th purchase of this level (1 = first). The factors
    /// are the single-precision constants widened to double, as the game always computed them, and the
    /// result is rounded once, ties to even.
    /// </summary>
    public double Price(int purchaseNumber)
    {
        int n = Math.Clamp(purchaseNumber, 1, PRICE_INCREMENT_END_NUMBER);
        double basePrice = level switch
        {
            1 => PRICE_LEVEL_1,
            2 => PRICE_LEVEL_2,
            3 => PRICE_LEVEL_3,
            _ => PRICE_START_VALUE * Math.Pow((double)PRICE_COMMON_FACTOR, level - PRICE_START_LEVEL),
        };
        double f = level < PRICE_INCREMENT_START_LEVEL ? (double)PRICE_INCREMENT_VALUE_START : (double)PRICE_INCREMENT_VALUE_NEXT;
        return Math.Round(basePrice * Math.Pow(f, n - 1), MidpointRounding.ToEven);
    }

    /// <summary>Coins per service before bonuses and quality: fixed for levels 1 to 3, then ×2.1 per level, rounded.</summary>
    [JsonIgnore]
    public double BaseEarnCoins => level switch
    {
        1 => EARNINGS_LEVEL_1,
        2 => EARNINGS_LEVEL_2,
        3 => EARNINGS_LEVEL_3,
        _ => Math.Round(EARNINGS_LEVEL_3 * Math.Pow((double)EARNINGS_COMMON_FACTOR, level - EARNINGS_START_LEVEL), MidpointRounding.ToEven),
    };

    /// <summary>Coins earned each time this dish is served in the current restaurant (bonuses and quality tier applied).</summary>
    [JsonIgnore]
    public double EarnCoins => GDManager.Instance?.CurrentRestaurant is { } r ? EarnCoinsIn(r) : BaseEarnCoins;

    /// <summary>
    /// Coins per service in <paramref name="restaurant"/>: the base, times every running outcome bonus in list
    /// order, times the quality tier's factor; not rounded.
    /// </summary>
    public double EarnCoinsIn(Restaurant restaurant)
    {
        double coins = BaseEarnCoins;
        List<BonusDataModel> bonuses = restaurant.bonusesList;
        for (int i = 0; i < bonuses.Count; i++)
            if (bonuses[i].bonusType == BonusData.Type.OutcomeBonus) coins *= bonuses[i].value;
        QualitySettings.Data? tier = QualitySettingsDataIn(restaurant);
        if (tier != null) coins *= tier.coinsIncreasePct;
        return coins;
    }

    /// <summary>Experience granted when a merge creates this level: 0 below level 2, then 2^(level − 2).</summary>
    [JsonIgnore]
    public double XP => level < 2 ? 0 : Math.Pow(2, level - 2);

    /// <summary>Highest level sold for coins while this is the unlocked level.</summary>
    [JsonIgnore]
    public int MaxPurchasableLevel_Coins => level < 6 ? 1 : level - 4;

    /// <summary>The higher level sold for diamonds while this is the unlocked level; 0 for none.</summary>
    [JsonIgnore]
    public int MaxPurchasableLevel_Diamonds1 => level <= 2 ? 0 : level < 6 ? 3 : level - 2;

    /// <summary>The lower level sold for diamonds while this is the unlocked level; 0 for none.</summary>
    [JsonIgnore]
    public int MaxPurchasableLevel_Diamonds2 => level <= 2 ? 0 : level < 6 ? 2 : level - 3;

    /// <summary>The quality tier of this level in the current restaurant.</summary>
    [JsonIgnore]
    public QualitySettings.Data? QualitySettingsData => GDManager.Instance?.CurrentRestaurant is { } r ? QualitySettingsDataIn(r) : null;

    /// <summary>The tier this level has reached in <paramref name="restaurant"/> by its purchase count.</summary>
    public QualitySettings.Data? QualitySettingsDataIn(Restaurant restaurant)
    {
        PurchaseInfo info = restaurant.GetProductPurchasedInfo(level);
        QualitySettings? settings = restaurant.Data.qualitySettings;
        return settings?.GetData(info.numberOfPurchases);
    }

    public override string ToString() => $"<b>[{name}]</b> Lv.{level}";

    /// <summary>How often one product level was bought in one restaurant; saved with the restaurant.</summary>
    [Serializable]
    public sealed class PurchaseInfo
    {
        public int level;
        public int numberOfPurchases;

        public PurchaseInfo() { }

        public PurchaseInfo(int level)
        {
            this.level = level;
        }
    }
}
