/*
 * Follows mission counts, the daily reset and the badge through the manager, without opening the
 * popup. Most tests prepare a save and a start time, let the game run past one of its date checks,
 * then read counts from the models. The first check comes about a second after the start and later
 * ones a minute apart, and the advanced times are chosen around that rhythm.
 */
using MergePlattik.Game.Board;
using MergePlattik.Game.Missions;
using MergePlattik.Game.Tutorial;

namespace MergePlattik.Game.Tests.Quests;

/// <summary>What the missions count, when the daily quests start over, and the badge.</summary>
public sealed class MissionsProgressTests
{
    /// <summary>
    /// Midnight falls 30 seconds after a start at this time, between the first date check and the
    /// second.
    /// </summary>
    private static readonly DateTime Evening = new(2026, 12, 3, 23, 59, 30, DateTimeKind.Local);

    [Fact]
    public void The_first_start_dates_the_quests_today_makes_every_model_and_counts_the_login()
    {
        using var f = new MissionsFixture(Evening);
        var content = Content.ContentLoader.LoadAsset<MissionsContent>("Missions");

        // The saved date is the start of the local day in ticks, with no time of day.
        Assert.Equal(Evening.Date.Ticks, f.H.Data.dailyQuestsDate);
        Assert.Equal(content.dailyQuestsData.Select(d => d.name), f.H.Data.dailyQuests.Select(m => m.guid));
        Assert.Equal(content.achievementsData.Select(d => d.name), f.H.Data.achievements.Select(m => m.guid));
        Assert.Equal(1, f.Count("Daily_Login"));
        // Long enough for the first date check, which must find the same day and stay quiet.
        f.H.Advance(2f);
        Assert.Equal((0, 0), (f.Resets, f.ResetNotices()));
    }

    [Fact]
    public void After_midnight_the_daily_quests_start_over_within_a_minute_once_and_achievements_stay()
    {
        using var f = new MissionsFixture(Evening);
        f.H.Place(1, 1);
        f.H.Place(1, 2);
        // Merging two level 1 dishes makes one of level 2, so a single drag moves both the merge
        // quest and the level 2 achievement.
        f.H.Drag(1, 2);
        f.Model("Daily_Login").claimed = true;
        int achievement = f.Count("Achievement_Level02_3");
        Assert.Equal((1, 1), (f.Count("Daily_Merge_20"), achievement));

        // Runs up to 60.5 seconds on the game's clock, whatever the start has already used, which
        // is just short of the second check at about 61.
        f.H.Advance(60.5f - (float)f.H.Host.Time.Time);
        Assert.Equal(0, f.Resets); // the check after the start ran before midnight; the next is a minute later
        f.H.Advance(1f);
        Assert.Equal(1, f.Resets);
        Assert.Equal(1, f.ResetNotices());
        Assert.Equal(0, f.Count("Daily_Merge_20"));
        // The reset clears the login and then counts it for the new day, so it reads 1 and not 0.
        Assert.Equal(1, f.Count("Daily_Login"));
        Assert.False(f.Model("Daily_Login").claimed);
        Assert.Equal(achievement, f.Count("Achievement_Level02_3"));

        // Two more checks pass in this time, and neither may reset again on the same day.
        f.H.Advance(130f);
        Assert.Equal(1, f.Resets);
    }

    [Theory]
    [InlineData(-1)]   // the clock set back a day
    [InlineData(1)]    // a saved date a day ahead of the clock
    public void A_date_change_either_way_resets_the_quests_a_second_after_the_start(int days)
    {
        // The saved day is the start's day minus the argument: -1 saves tomorrow and 1 saves
        // yesterday. Starting near noon keeps a real midnight out of the test.
        using var f = new MissionsFixture(Evening.AddHours(-12), g => g.Data.dailyQuestsDate = Evening.Date.AddDays(-days).Ticks);
        Assert.Equal(0, f.Resets);
        f.H.Advance(1.1f);
        Assert.Equal(1, f.Resets);
        Assert.Equal(Evening.Date.Ticks, f.H.Data.dailyQuestsDate);
    }

    [Fact]
    public void While_the_tutorial_runs_only_logins_count_and_no_day_starts_over()
    {
        using var f = new MissionsFixture(Evening, g =>
        {
            g.TutorialState = TutorialManager.State.Step_2_07_Phase2Finished;
            // Three days old, so a reset would be due at the first check if the tutorial did not
            // hold it back.
            g.Data.dailyQuestsDate = Evening.Date.AddDays(-3).Ticks;
        });
        f.Manager.IncreaseMissionSubTypeAmount(MissionData.SubType.DoXMerges, 0);
        // Covers two date checks and a midnight.
        f.H.Advance(70f);

        Assert.Equal((0, 1, 0), (f.Count("Daily_Merge_20"), f.Count("Daily_Login"), f.Resets));
        Assert.False(Engine.UI.CanvasGroup.AllowsInteraction(f.Manager.missionsButton!));
    }

    [Fact]
    public void A_dish_counts_for_its_level_when_made_not_when_restored_from_the_save()
    {
        using var f = new MissionsFixture(prepare: g =>
        {
            g.Restaurant.unlockedProductLevel = 6;
            // This level 5 dish comes from the save, so its achievements must still read 0 after
            // the start.
            g.Restaurant.mergezoneProducts.Add(new Product.SerializableData(5, 5, true, false, false));
        });
        Assert.Equal(0, f.Count("Achievement_Level05_3"));
        f.H.Place(4, 1);
        f.H.Place(4, 2);
        Assert.Equal(2, f.Count("Achievement_Level04_3"));
        f.H.Drag(1, 2);
        // The new dish counts for both level 5 achievements. Level 4 stays at 2 although the merge
        // used those dishes up, since the count is of dishes made and not of dishes held.
        Assert.Equal((1, 1, 2), (f.Count("Achievement_Level05_3"), f.Count("Achievement_Level05_10"), f.Count("Achievement_Level04_3")));
    }

    [Fact]
    public void Counting_goes_on_past_the_goal_and_the_badge_shows_until_the_last_complete_one_is_claimed()
    {
        using var f = new MissionsFixture();
        Assert.True(f.BadgeShown); // the daily login is complete at once
        // Five more than the goal of 20, yet still short of what Daily_Merge_80 needs.
        for (int i = 0; i < 25; i++) f.Manager.IncreaseMissionSubTypeAmount(MissionData.SubType.DoXMerges, 0);
        Assert.Equal(25, f.Count("Daily_Merge_20"));

        Assert.True(f.Manager.Claim(f.Model("Daily_Login")));
        // The merge quest is complete and unclaimed, so it alone keeps the badge up.
        Assert.True(f.BadgeShown);
        Assert.False(f.Manager.Claim(f.Model("Daily_Login"))); // twice pays nothing
        Assert.False(f.Manager.Claim(f.Model("Daily_Merge_80"))); // not complete
        Assert.True(f.Manager.Claim(f.Model("Daily_Merge_20")));
        Assert.False(f.BadgeShown);
    }

    [Fact]
    public void Saved_progress_from_a_broken_save_is_cleaned_with_one_warning()
    {
        using var f = new MissionsFixture(prepare: g =>
        {
            // Of two entries with the same id the first is kept, and its -7 becomes 0; the 3 from
            // the second is dropped, not added.
            g.Data.dailyQuests.Add(new MissionDataModel { guid = "Daily_Merge_20", amountCompleted = -7 });
            g.Data.dailyQuests.Add(new MissionDataModel { guid = "Daily_Merge_20", amountCompleted = 3 });
            g.Data.dailyQuests.Add(new MissionDataModel { guid = "Gone_Mission", amountCompleted = 4 });
            g.Data.dailyQuests.Add(null!);
            g.Data.achievements.Add(new MissionDataModel { guid = "Achievement_Level02_3", amountCompleted = int.MaxValue });
        });

        Assert.Equal(0, f.Count("Daily_Merge_20"));
        Assert.Single(f.H.Data.dailyQuests, m => m.guid == "Daily_Merge_20");
        Assert.DoesNotContain(f.H.Data.dailyQuests, m => m is null || m.guid == "Gone_Mission");
        Assert.Equal(MissionsManager.MAX_SAVED_AMOUNT, f.Count("Achievement_Level02_3"));
        // Five bad entries lead to one warning between them, not one each.
        Assert.Single(f.H.Problems, p => p.Contains("[Missions]", StringComparison.Ordinal));
    }
}
