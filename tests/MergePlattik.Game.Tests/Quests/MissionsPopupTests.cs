/*
 * Opens the missions popup in the running game and checks its rows, claims and payouts. Tests set
 * progress on the models or in the save, open the popup, then read the column from top to bottom
 * or tap a row's claim button. Claims pay through an animation, so balances are compared only
 * after time has been advanced. Rows are pooled and reused, which is why some tests compare row
 * objects and not just their ids.
 */
using MergePlattik.Engine.UI;
using MergePlattik.Game.Missions;
using MergePlattik.Game.Tests.Harness;

namespace MergePlattik.Game.Tests.Quests;

/// <summary>The missions popup as the player sees and taps it.</summary>
public sealed class MissionsPopupTests
{
    /// <summary>
    /// In the order the popup shows them, which the column tests rely on.
    /// </summary>
    private static readonly string[] Daily = ["Daily_Login", "Daily_Merge_20", "Daily_Purchase_25", "Daily_Merge_80"];

    private static void Complete(MissionsFixture f, string guid)
    {
        MissionDataModel m = f.Model(guid);
        // Raises the count to the goal but never lowers it. Writing to the model bypasses the
        // manager, so the badge has to be refreshed by hand.
        m.amountCompleted = Math.Max(m.amountCompleted, m.MissionData!.missionAmount);
        f.Manager.RefreshNotificationIcon();
    }

    private static void TapClaim(MissionsFixture f, MissionsPopup popup, MissionsRow row)
    {
        // A row far down the column lies outside the visible area, where a tap would miss it. The
        // frame after scrolling lets the new position take effect before the tap.
        popup.contentParent!.Parent!.GetComponent<ScrollRect>()!.ScrollIntoView(row.Transform);
        f.H.Headless.Step();
        f.H.Headless.Tap(row.claimButton!);
        f.H.Advance(0.4f);
    }

    [Fact]
    public void The_column_lists_the_daily_quests_then_the_easiest_achievement_of_each_level()
    {
        using var f = new MissionsFixture();
        var popup = f.OpenPopup();
        var column = MissionsFixture.Column(popup);

        // Levels 2 to 20, nineteen in all: levels 2 to 11 start with the achievement ending in 3,
        // levels 12 to 20 with the one ending in 2.
        string[] levels = Enumerable.Range(2, 19).Select(l => $"Achievement_Level{l:00}_" + (l < 12 ? 3 : 2)).ToArray();
        Assert.Equal(["DAILY QUESTS", .. Daily, "---", "ACHIEVEMENTS", .. levels], column);
    }

    [Fact]
    public void With_every_daily_quest_claimed_the_achievements_header_comes_first()
    {
        using var f = new MissionsFixture(prepare: g =>
        {
            // Put into the save before the scene starts, so the popup is built from quests that
            // are already claimed.
            foreach (string guid in Daily) g.Data.dailyQuests.Add(new MissionDataModel { guid = guid, amountCompleted = 30, claimed = true });
        });
        var column = MissionsFixture.Column(f.OpenPopup());
        Assert.Equal("ACHIEVEMENTS", column[0]);
        Assert.DoesNotContain("---", column);
        Assert.DoesNotContain("DAILY QUESTS", column);
    }

    [Fact]
    public void With_thirty_achievement_levels_open_only_the_lowest_twenty_five_are_listed()
    {
        using var f = new MissionsFixture();
        f.Manager.achievementsData.Clear();
        for (int level = 1; level <= 30; level++)
            f.Manager.achievementsData.Add(new MissionData
            {
                name = "Ach" + level, missionType = MissionData.Type.Achievement, missionSubType = MissionData.SubType.PossessXProducts,
                missionAmount = 2, productLevel = level, titleAsset = "mission.possess", rewardAmount = 1,
            });
        // Models are made from the mission list during setup, so it has to run again after the
        // list is replaced.
        f.Manager.SetupWithRestaurant(f.H.Restaurant);

        // The case-sensitive prefix keeps the ACHIEVEMENTS header out of the list, yet would still
        // catch any authored achievement left behind.
        var rows = MissionsFixture.Column(f.OpenPopup()).Where(s => s.StartsWith("Ach", StringComparison.Ordinal)).ToList();
        Assert.Equal(Enumerable.Range(1, 25).Select(l => "Ach" + l), rows);
    }

    [Fact]
    public void A_claimed_achievement_makes_way_for_the_next_of_its_level_and_the_last_one_collapses()
    {
        using var f = new MissionsFixture();
        // Both achievements of level 2 are complete before the popup opens, so the second can be
        // claimed as soon as it takes over the row.
        Complete(f, "Achievement_Level02_3");
        Complete(f, "Achievement_Level02_10");
        double coins = f.H.Restaurant.Coins;
        double first = f.Model("Achievement_Level02_3").MissionData!.rewardAmount, second = f.Model("Achievement_Level02_10").MissionData!.rewardAmount;
        var popup = f.OpenPopup();
        MissionsRow row = MissionsFixture.Row(popup, "Achievement_Level02_3");
        Assert.True(row.claimButton!.ActiveSelf);

        TapClaim(f, popup, row);
        // The row object stays and only its mission changes, so the same variable serves for the
        // second claim.
        Assert.Same(row, MissionsFixture.Row(popup, "Achievement_Level02_10"));
        f.H.Advance(2f);
        Assert.Equal(coins + first, f.H.Restaurant.Coins, 6);

        TapClaim(f, popup, row);
        f.H.Advance(2f);
        Assert.False(row.SceneObject.ActiveSelf);
        Assert.DoesNotContain(popup.Rows, r => r == row);
        Assert.Equal(coins + first + second, f.H.Restaurant.Coins, 6);
        Assert.True(f.Model("Achievement_Level02_10").claimed);
    }

    [Fact]
    public void Two_quick_taps_on_a_claim_pay_it_once()
    {
        using var f = new MissionsFixture();
        double diamonds = f.H.Data.diamonds;
        var popup = f.OpenPopup();
        MissionsRow row = MissionsFixture.Row(popup, "Daily_Login");
        // Called directly with no frame in between, so the second press arrives before any
        // animation or hiding could block it.
        row.Editor_OnButtonPressed_Claim();
        row.Editor_OnButtonPressed_Claim();
        f.H.Advance(3f);
        Assert.Equal(diamonds + 1, f.H.Data.diamonds);
        Assert.False(row.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_mission_counted_past_its_goal_shows_a_full_bar_and_the_goal_twice()
    {
        using var f = new MissionsFixture();
        // Changed before the popup opens: the row is filled from the model, and 57 of 20 must read
        // as 20 of 20.
        f.Model("Daily_Merge_20").amountCompleted = 57;
        var popup = f.OpenPopup();
        MissionsRow row = MissionsFixture.Row(popup, "Daily_Merge_20");
        Assert.Equal(("(20/20)", 1f), (row.progressText!.Text, row.progressBar!.FillAmount));
        Assert.Equal("Merge 20 times", row.titleText!.Text);
    }

    [Fact]
    public void A_daily_reset_while_the_popup_is_open_brings_the_claimed_quests_back_without_claim_buttons()
    {
        using var f = new MissionsFixture(start: new DateTime(2026, 12, 5, 23, 58, 0, DateTimeKind.Local));
        var popup = f.OpenPopup();
        MissionsRow login = MissionsFixture.Row(popup, "Daily_Login");
        TapClaim(f, popup, login);
        f.H.Advance(1f);
        Assert.DoesNotContain("Daily_Login", MissionsFixture.Column(popup));

        // The start is two minutes before midnight. Checks run about a second after the start and
        // then each minute, so the one near 121 seconds is the first to see the new day, and about
        // 127 seconds have passed here.
        f.H.Advance(125f);
        Assert.Equal(1, f.Resets);
        var column = MissionsFixture.Column(popup);
        Assert.Equal(["DAILY QUESTS", .. Daily], column.Take(5));
        // The login quest is left out because the reset counts a login again at once, which makes
        // it claimable.
        Assert.All(popup.Rows.Where(r => r.MissionDataModel!.MissionData!.missionType == MissionData.Type.DailyQuest && r.MissionDataModel.guid != "Daily_Login"),
            r => Assert.False(r.claimButton!.ActiveSelf));
        Assert.Single(column, c => c == "DAILY QUESTS");
    }

    [Fact]
    public void Tapping_the_missions_button_twice_opens_one_popup()
    {
        using var f = new MissionsFixture();
        // Both clicks land before the first popup covers the button.
        var button = f.Manager.missionsButton!.GetComponent<Button>()!;
        button.OnClick.Invoke();
        button.OnClick.Invoke();
        f.H.Advance(0.6f);
        var popups = new List<MissionsPopup>();
        f.H.Host.FindObjectsOfType(popups);
        Assert.Single(popups);
        // Four daily quests plus one achievement for each of the nineteen levels.
        Assert.Equal(4 + 19, popups[0].Rows.Count);
    }

    [Fact]
    public void Closing_the_popup_returns_every_row_to_the_pool()
    {
        using var f = new MissionsFixture();
        var popup = f.OpenPopup();
        f.H.ClosePopups();
        Assert.All(f.Manager.MissionRowsList, r => Assert.Same(f.Manager.missionItemsPoolParent, r.SceneObject.Parent));
        Assert.All(f.Manager.MissionRowsList, r => Assert.False(r.SceneObject.ActiveSelf));
        // The count still matches the open popup, so closing it neither destroyed rows nor made
        // spare ones.
        Assert.Equal(4 + 19, f.Manager.MissionRowsList.Count);
    }
}
