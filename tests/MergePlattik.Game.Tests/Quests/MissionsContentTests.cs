/*
 * Loads the shipped mission content and checks it as data, without starting the game scene. The
 * first test takes the daily quests and achievements together and checks names, types, goals,
 * texts and rewards. The second compares achievements of the same product level with each other. A
 * change to the authored missions can fail these tests with no change in code.
 */
using MergePlattik.Engine.Headless;
using MergePlattik.Game.Content;
using MergePlattik.Game.Data;
using MergePlattik.Game.Missions;

namespace MergePlattik.Game.Tests.Quests;

/// <summary>The authored missions: each one can be done, shown and paid, and the rewards stay in proportion.</summary>
public sealed class MissionsContentTests
{
    [Fact]
    public void Every_authored_mission_can_be_completed_shown_and_paid()
    {
        var host = new HeadlessHost();
        var content = ContentLoader.LoadAsset<MissionsContent>("Missions");
        RestaurantData restaurant = RestaurantData.RestaurantDataWithID(1)!;
        var all = content.dailyQuestsData.Concat(content.achievementsData).ToList();

        Assert.NotEmpty(content.dailyQuestsData);
        Assert.NotEmpty(content.achievementsData);
        // Saved progress is matched to a mission by its name, so two missions sharing one would
        // share a count.
        Assert.Equal(all.Count, all.Select(m => m.name).Distinct().Count());
        Assert.All(content.dailyQuestsData, m => Assert.Equal(MissionData.Type.DailyQuest, m.missionType));
        Assert.All(content.achievementsData, m =>
        {
            Assert.Equal(MissionData.Type.Achievement, m.missionType);
            Assert.InRange(m.productLevel, 1, restaurant.MaxProductLevel); // the popup groups them by it
        });
        Assert.All(all, m =>
        {
            Assert.True(m.missionAmount > 0 && m.rewardAmount > 0, m.name);
            Assert.True(Strings.Has(m.titleAsset), $"{m.name} has no title text {m.titleAsset}");
            Assert.NotEmpty(m.rewardIcon);
            // A brace left after formatting means the title asks for an argument the mission does
            // not supply.
            Assert.DoesNotContain("{", Strings.Format(m.titleAsset, m.LocalizedFormatArgs));
            // Whole diamonds: a fraction of one would fly as a fraction.
            if (m.rewardType == MissionData.RewardType.Diamonds) Assert.Equal(Math.Floor(m.rewardAmount), m.rewardAmount);
        });
        Assert.DoesNotContain(host.Host.Log.Recent, line => line.Contains("Missions", StringComparison.Ordinal));
    }

    [Fact]
    public void A_harder_achievement_of_a_level_pays_more_than_the_easier_one()
    {
        _ = new HeadlessHost();
        var content = ContentLoader.LoadAsset<MissionsContent>("Missions");
        foreach (var level in content.achievementsData.GroupBy(m => m.productLevel))
        {
            // Sorted by goal, each achievement is compared with the one just before it. If goals 3
            // and 10 both pay coins, the second must pay strictly more; a pair with different
            // reward types is not compared.
            var byAmount = level.OrderBy(m => m.missionAmount).ToList();
            for (int i = 1; i < byAmount.Count; i++)
                Assert.True(byAmount[i].rewardType != byAmount[i - 1].rewardType || byAmount[i].rewardAmount > byAmount[i - 1].rewardAmount,
                    $"{byAmount[i].name} pays no more than {byAmount[i - 1].name}");
        }
    }
}
