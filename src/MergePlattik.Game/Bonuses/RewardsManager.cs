namespace MergePlattik.Game.Bonuses;

/// <summary>
/// The rewards for reaching a player level and for a merge that reaches a new dish, and their payout with
/// coins or diamonds flying into the top bar. The game controller looks the rewards up when the popup
/// opens and pays them here when it closes.
/// </summary>
public sealed class RewardsManager : PayoutComponent
{
    public RewardsTable.Table? levelUpRewardsData;
    public RewardsTable.Table? mergeRewardsData;

    protected override void Awake()
    {
        base.Awake();
        levelUpRewardsData ??= RewardsTable.Instance.levelUpRewardsData;
        mergeRewardsData ??= RewardsTable.Instance.mergeRewardsData;
    }

    /// <summary>The coins for reaching player level <paramref name="level"/>.</summary>
    public double LevelUp_Reward_Coins(int level) => Reward(levelUpRewardsData, level).Coins;

    public double LevelUp_Reward_Diamonds(int level) => Reward(levelUpRewardsData, level).Diamonds;

    /// <summary>The coins for a merge that produced the new dish level <paramref name="level"/>.</summary>
    public double Merge_Reward_Coins(int level) => Reward(mergeRewardsData, level).Coins;

    public double Merge_Reward_Diamonds(int level) => Reward(mergeRewardsData, level).Diamonds;

    private static (double Coins, double Diamonds) Reward(RewardsTable.Table? table, int level) => table?.GetReward(level) ?? (0, 0);
}
