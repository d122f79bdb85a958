using MergePlattik.Engine;
using MergePlattik.Game.Content;

namespace MergePlattik.Game.Bonuses;

/// <summary>
/// The coin and diamond rewards for reaching a player level and for a merge that reaches a new product level,
/// read from "Content/Rewards.json" once per run. Each table is indexed by level; entry 0 is never used,
/// levels below 1 read entry 1 and levels beyond the end read the last entry.
/// </summary>
public sealed class RewardsTable
{
    /// <summary>Coins (x) and diamonds (y). Doubles, because late levels pay more coins than 32 bits hold.</summary>
    public sealed class Entry
    {
        public double x;
        public double y;
    }

    public sealed class Table
    {
        public string name = "";
        public List<Entry> data = new();

        /// <summary>The (coins, diamonds) of the entry for <paramref name="level"/>; nothing for an empty table.</summary>
        public (double Coins, double Diamonds) GetReward(int level)
        {
            if (data.Count < 2) return (0, 0);
            Entry e = data[Math.Clamp(level, 1, data.Count - 1)];
            return (e.x, e.y);
        }
    }

    public Table levelUpRewardsData = new();
    public Table mergeRewardsData = new();

    /// <summary>The run's tables.</summary>
    public static RewardsTable Instance => GameHost.Current.RunState(static () => ContentLoader.LoadAsset<RewardsTable>("Rewards"));
}
