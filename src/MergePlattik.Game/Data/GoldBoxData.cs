using MergePlattik.Game.Foundation;

namespace MergePlattik.Game.Data;

/// <summary>Which level gold-box products have, by the restaurant's unlocked product level.</summary>
public sealed class GoldBoxData
{
    /// <summary>Per unlocked level: x = level of each box when four are granted, y = level of a single box; entry 0 is never read.</summary>
    public List<LevelPair> data = new();

    public (int x, int y) GetGoldBoxProductSpawnLevel(int unlockedProductLevel)
    {
        if (data.Count < 2)
        {
            MyUtil.LogWarning("GoldBoxData has no entries; gold boxes are level 1");
            return (1, 1);
        }
        LevelPair p = data[Math.Clamp(unlockedProductLevel, 1, data.Count - 1)];
        return (p.x, p.y);
    }
}
