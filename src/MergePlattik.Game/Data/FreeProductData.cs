using System.Numerics;
using System.Text.Json.Serialization;
using MergePlattik.Engine;
using MergePlattik.Game.Foundation;

namespace MergePlattik.Game.Data;

/// <summary>Which level a free product has, by the restaurant's unlocked product level.</summary>
public sealed class FreeProductData
{
    /// <summary>Chances in percent of the low (x), middle (y) and high (z) level.</summary>
    [JsonConverter(typeof(Vector3JsonConverter))]
    public Vector3 percentages = new(90, 9, 1);

    /// <summary>Low, middle and high level per unlocked level; entry 0 is never read.</summary>
    public List<LevelTriple> data = new();

    /// <summary>A random free-product level for the unlocked level, drawn with the run's random numbers.</summary>
    public int GetFreeProductSpawnLevel(int unlockedProductLevel) =>
        SpawnLevelForDraw(unlockedProductLevel, GameHost.Current.Random.NextSingle() * 100f);

    /// <summary>
    /// The level for a draw <paramref name="r"/> in [0, 100]: the high level up to its chance, then the middle,
    /// then the low one (inclusive, summed in single precision); past all three, level 1.
    /// </summary>
    public int SpawnLevelForDraw(int unlockedProductLevel, float r)
    {
        if (data.Count < 2)
        {
            MyUtil.LogWarning("FreeProductData has no entries; free products are level 1");
            return 1;
        }
        LevelTriple levels = data[Math.Clamp(unlockedProductLevel, 1, data.Count - 1)];
        float px = percentages.X, py = percentages.Y, pz = percentages.Z;
        if (r <= pz) return levels.z;
        if (r <= py + pz) return levels.y;
        if (r <= px + py + pz) return levels.x;
        return 1;
    }
}
