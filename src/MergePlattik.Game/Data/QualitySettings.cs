using System.Text.Json.Serialization;
using MergePlattik.Engine;
using MergePlattik.Game.Foundation;

namespace MergePlattik.Game.Data;

/// <summary>Quality tiers of a restaurant's dishes, reached by how often a level was bought.</summary>
public sealed class QualitySettings
{
    public enum Type
    {
        Common = 0,
        Tasty = 1,
        Delicious = 2,
        Heaven = 3,
    }

    public Data[] data = [];

    // Tiers from the highest requirement down; built on first use and kept while it holds entries.
    private readonly List<Data> _descendingNumberOfPurchases = new();

    /// <summary>The highest tier whose required orders the count has reached; Common when none has.</summary>
    public Type GetQualityType(int numPurchases)
    {
        if (_descendingNumberOfPurchases.Count == 0) FillDescendingCache();
        for (int i = 0; i < _descendingNumberOfPurchases.Count; i++)
            if (_descendingNumberOfPurchases[i].requiredOrders <= numPurchases) return _descendingNumberOfPurchases[i].quailtyType;
        return Type.Common;
    }

    /// <summary>The first tier entry of that type, or null (with a warning) when the table lacks it.</summary>
    public Data? GetData(Type type)
    {
        Type clamped = (Type)Math.Clamp((int)type, (int)Type.Common, (int)Type.Heaven);
        for (int i = 0; i < data.Length; i++)
            if (data[i].quailtyType == clamped) return data[i];
        MyUtil.LogWarning($"QualitySettings has no tier {clamped}");
        return null;
    }

    public Data? GetData(int numberOfPurchases) => GetData(GetQualityType(numberOfPurchases));

    private void FillDescendingCache()
    {
        // Insertion sort: stable, so tiers with equal requirements keep their authored order.
        for (int i = 0; i < data.Length; i++)
        {
            Data d = data[i];
            int at = _descendingNumberOfPurchases.Count;
            while (at > 0 && _descendingNumberOfPurchases[at - 1].requiredOrders < d.requiredOrders) at--;
            _descendingNumberOfPurchases.Insert(at, d);
        }
    }

    /// <summary>One tier.</summary>
    public sealed class Data
    {
        // The field keeps its historical spelling: content files and callers use this name.
        public Type quailtyType = Type.Common;

        /// <summary>Key of the tier's name in the strings table.</summary>
        public string name = "";
        public string plateSprite = "";

        /// <summary>Colour of the tier name in the shop and of the belt trail.</summary>
        [JsonConverter(typeof(ColorJsonConverter))]
        public Color color = Color.White;

        /// <summary>Purchases of the level from which this tier applies.</summary>
        public int requiredOrders;

        /// <summary>Factor on the dish's earnings (1 = unchanged).</summary>
        public float coinsIncreasePct = 1f;
    }
}
