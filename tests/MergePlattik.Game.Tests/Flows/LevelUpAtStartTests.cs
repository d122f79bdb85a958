using MergePlattik.Game.Belt;
using MergePlattik.Game.Bonuses;
using MergePlattik.Game.State;
using MergePlattik.Game.Tests.Harness;
using MergePlattik.Game.Tutorial;

namespace MergePlattik.Game.Tests.Flows;

/// <summary>
/// A game saved with its level bar full (the quit came while the last experience star was still flying) levels
/// up as it starts: once, with the level-up rewards paid once.
/// </summary>
public sealed class LevelUpAtStartTests
{
    private static Action<GameHarness> AtLevel(int level, double xpOverRequirement) => g =>
    {
        g.TutorialState = TutorialManager.State.Step_3_04_Phase3Finished;
        g.Restaurant.playerLevel = level;
        g.Restaurant.unlockedProductLevel = 5;
        g.Restaurant.playerXP = g.Restaurant.Data.RequiredXPForLevel(level + 1) + xpOverRequirement;
    };

    [Theory]
    [InlineData(1, -0.5, 1)]
    [InlineData(1, 0, 2)]
    [InlineData(1, 3, 2)]
    [InlineData(4, 0, 5)]
    public void A_full_bar_at_start_levels_up_once(int level, double xpOverRequirement, int levelAfter)
    {
        using var h = new GameHarness(41, prepare: AtLevel(level, xpOverRequirement));
        h.Game.CancelInvoke(h.Game.ScheduledFreeProductSpawn);
        double diamonds = h.Data.diamonds;
        var session = new PlayerSession(h, 41);

        h.Settle();
        session.CloseOpenPopupsByTap();

        Assert.Equal(levelAfter, h.Restaurant.playerLevel);
        Assert.Equal(levelAfter - level, session.LevelUpsClosed);
        double reward = levelAfter > level ? RewardsTable.Instance.levelUpRewardsData.GetReward(levelAfter).Diamonds : 0;
        Assert.Equal(diamonds + reward, h.Data.diamonds);
        Assert.True(h.Headless.Find<UILevelController>().xpSlider!.FillAmount < 1f, "the bar stayed full");
        SessionInvariants.Check(session);
    }

    [Theory]
    [InlineData(1, 0, false)]
    [InlineData(2, 0, true)] // a new dish: its popup comes before the star
    [InlineData(3, 30, false)] // away long enough for the offline earnings
    [InlineData(4, 600, true)]
    [InlineData(5, 0, true)]
    [InlineData(6, 0, false)]
    public void Quitting_while_the_last_star_flies_levels_up_after_the_restart(int seed, int minutesAway, bool newDish)
    {
        var random = new Random(seed);
        using var h = new GameHarness(seed, prepare: g =>
        {
            AtLevel(1, -0.5)(g);
            if (newDish) g.Restaurant.unlockedProductLevel = 2;
        });
        h.Game.CancelInvoke(h.Game.ScheduledFreeProductSpawn);
        var session = new PlayerSession(h, seed);
        h.Place(2, 1);
        h.Place(2, 2);

        // The merge and its star take well under a second (a new dish first shows its popup); quit at any frame
        // of it, tapping about meanwhile.
        h.DragWithoutSettling(GameHarness.CenterOf(h.Spot(1).SceneObject), GameHarness.CenterOf(h.Spot(2).SceneObject));
        int frames = random.Next(0, newDish ? 300 : 60);
        for (int f = 0; f < frames; f++)
        {
            if (f % 9 == 4) h.TapSpot(random.Next(1, 5));
            else h.Headless.Step();
        }
        // A quit before the merge went through keeps the two dishes and levels nothing up.
        bool full = h.Restaurant.playerXP >= h.Restaurant.Data.RequiredXPForLevel(2) || h.Restaurant.playerLevel == 2;
        session.Journal.Add($"quit {frames} frames after the merge, the bar {(full ? "full" : "not full")}");
        h.Restart(away: TimeSpan.FromMinutes(minutesAway));
        h.Game.CancelInvoke(h.Game.ScheduledFreeProductSpawn);
        h.Settle();
        session.CloseOpenPopupsByTap();

        Assert.Equal(full ? 2 : 1, h.Restaurant.playerLevel);
        double levelUpDiamonds = h.Books.Entries.Where(e => e.Cause == LedgerCause.LevelUpReward && e.Currency == Currency.Diamonds).Sum(e => e.Amount);
        Assert.Equal(full ? RewardsTable.Instance.levelUpRewardsData.GetReward(2).Diamonds : 0, levelUpDiamonds);
        SessionInvariants.Check(session);

        // And the next experience brings no second level-up.
        int[] empty = Enumerable.Range(1, MergePlattik.Game.Board.MergeZone.GetSpotsCountForPlayerLevel(h.Restaurant.playerLevel)).Where(i => h.ProductOn(i) == null).ToArray();
        if (empty.Length < 2 || !full) return; // the time away filled the board with free dishes
        h.Place(1, empty[0]);
        h.Place(1, empty[1]);
        h.Drag(empty[0], empty[1]);
        h.Settle();
        session.CloseOpenPopupsByTap();
        Assert.Equal(full ? 2 : 1, h.Restaurant.playerLevel);
        SessionInvariants.Check(session);
    }
}
