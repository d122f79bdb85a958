using MergePlattik.Game.Belt;
using MergePlattik.Game.Board;
using MergePlattik.Game.Scenes;
using MergePlattik.Game.Tests.Harness;
using MergePlattik.Game.Tutorial;

namespace MergePlattik.Game.Tests.Flows;

/// <summary>Whole sessions played through the real scene by taps and drags, checked after every action.</summary>
public sealed class WholeSessionTests
{
    private const float FifteenMinutes = 15 * 60;

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void A_first_session_after_the_tutorial_plays_fifteen_minutes_without_a_fault(int seed)
    {
        using var h = new GameHarness(seed);
        // The player's own loop: free dishes every few seconds would keep the board too full for the shop.
        h.StopFreeProducts();
        var session = new PlayerSession(h, seed);

        session.Play(FifteenMinutes);

        // The session got somewhere: the loop of buying, merging, levelling up and shopping all ran.
        Assert.True(session.Purchases > 5, $"only {session.Purchases} purchases");
        Assert.True(session.Merges > 5, $"only {session.Merges} merges");
        Assert.True(session.LevelUpsClosed >= 2, $"only {session.LevelUpsClosed} level-ups");
        Assert.True(session.ShopPurchases >= 1, "nothing bought in the shop");
        Assert.True(h.Restaurant.LifetimeCoins > 0, "the belt earned nothing");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Saving_and_restarting_in_between_keeps_the_state(bool developmentBuild)
    {
        using var h = new GameHarness(3, developmentBuild: developmentBuild);
        var session = new PlayerSession(h, 3);
        for (int round = 0; round < 6; round++)
        {
            // The saved state is compared as it stands, so no free box may be opening as the game quits (its
            // countdown starts afresh on the next start); quits in the middle of animations are played below.
            h.StopFreeProducts();
            session.Play(90);
            SessionState before = SessionState.Of(h);
            h.Restart();
            session.Journal.Add("restart");
            Assert.Equal(developmentBuild, h.Data.SaveDataFileName().EndsWith(".json", StringComparison.Ordinal));
            SessionState after = SessionState.Of(h);
            before.AssertSameAs(after, FrameMovement(h));
            SessionInvariants.Check(session);
        }
        Assert.True(session.Merges > 3);
    }

    [Theory]
    [InlineData(true, 17)]
    [InlineData(false, 19)]
    public void Quitting_in_the_middle_of_an_animation_loses_and_doubles_nothing(bool developmentBuild, int seed)
    {
        using var h = new GameHarness(seed, developmentBuild: developmentBuild);
        var session = new PlayerSession(h, seed);
        for (int round = 0; round < 12; round++)
        {
            session.Play(25);
            session.StartSomethingAndStop();
            int before = h.Restaurant.mergezoneProducts.Count;
            // What an open reward popup still owes, and what is still flying into the counter, is paid before the save.
            double coins = h.Restaurant.Coins + h.Game.Rewards.OwedCoins + InFlight(h);
            h.Restart();
            session.Journal.Add("restart");
            // A merge cut short keeps both dishes or becomes the merged one; nothing else may change.
            Assert.InRange(h.Restaurant.mergezoneProducts.Count, before - 1, before);
            Assert.Equal(coins, h.Restaurant.Coins, 6);
            h.Settle();
            session.CloseOpenPopupsByTap();
            SessionInvariants.Check(session);
        }
    }

    [Theory]
    [InlineData(true, 0.6f)]  // the big-merge popup is open
    [InlineData(false, 0.6f)]
    [InlineData(true, 0.2f)]  // the two dishes are still flying together
    public void Quitting_during_a_merge_that_unlocks_a_level_leaves_a_playable_board(bool developmentBuild, float quitAfter)
    {
        using var h = new GameHarness(23, developmentBuild: developmentBuild);
        var session = new PlayerSession(h, 23);
        h.Game.CancelInvoke(h.Game.ScheduledFreeProductSpawn);
        h.Place(1, 1);
        h.Place(1, 2);
        h.DragWithoutSettling(GameHarness.CenterOf(h.Spot(1).SceneObject), GameHarness.CenterOf(h.Spot(2).SceneObject));
        h.Advance(quitAfter);
        Assert.Equal(quitAfter > 0.5f, h.Host.FindObjectOfType<MergePopup>() != null);

        h.Restart();
        session.Journal.Add("restart");
        h.Settle();
        session.CloseOpenPopupsByTap();
        SessionInvariants.Check(session);
        session.Play(60);
    }

    /// <summary>
    /// The level (or the unlocked dish) is raised and saved the moment its popup opens, and the rewards are
    /// credited when the popup closes; quitting in between must not keep the level and drop the rewards.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Quitting_with_a_reward_popup_open_keeps_the_reward(bool developmentBuild, bool newDish)
    {
        // A new dish of level 4 at player level 5 (its experience fills no bar), or a known dish filling level 2's bar.
        int level = newDish ? 3 : 1;
        using var h = new GameHarness(29, developmentBuild: developmentBuild, prepare: g =>
        {
            g.TutorialState = TutorialManager.State.Step_3_04_Phase3Finished;
            g.Restaurant.playerLevel = newDish ? 5 : 1;
            g.Restaurant.unlockedProductLevel = newDish ? 3 : 5;
            if (!newDish) g.Restaurant.playerXP = g.Restaurant.Data.RequiredXPForLevel(2) - 0.5;
        });
        h.Game.CancelInvoke(h.Game.ScheduledFreeProductSpawn);
        h.Place(level, 1);
        h.Place(level, 2);
        double diamonds = h.Data.diamonds;
        var reward = newDish
            ? Bonuses.RewardsTable.Instance.mergeRewardsData.GetReward(level + 1)
            : Bonuses.RewardsTable.Instance.levelUpRewardsData.GetReward(2);
        Assert.True(reward.Diamonds > 0);
        h.Drag(1, 2);
        h.Advance(1f);
        Assert.NotNull(newDish ? h.Host.FindObjectOfType<MergePopup>() : h.Host.FindObjectOfType<LevelUpPopup>());

        h.Restart();
        h.Settle();
        new PlayerSession(h, 29).CloseOpenPopupsByTap();

        // Exactly once: the belt earns no diamonds, so any other amount is a reward lost or paid twice.
        Assert.Equal(diamonds + reward.Diamonds, h.Data.diamonds);
    }

    [Fact]
    public void A_save_while_a_reward_popup_is_open_pays_it_once_and_closing_it_later_pays_nothing_more()
    {
        using var h = new GameHarness(31, prepare: g =>
        {
            g.TutorialState = TutorialManager.State.Step_3_04_Phase3Finished;
            g.Restaurant.playerLevel = 5;
            g.Restaurant.unlockedProductLevel = 3;
        });
        h.Game.CancelInvoke(h.Game.ScheduledFreeProductSpawn);
        h.Place(3, 1);
        h.Place(3, 2);
        double diamonds = h.Data.diamonds;
        double reward = Bonuses.RewardsTable.Instance.mergeRewardsData.GetReward(4).Diamonds;
        h.Drag(1, 2);
        h.Advance(1f);
        Assert.NotNull(h.Host.FindObjectOfType<MergePopup>());

        h.Host.SetApplicationPaused(true);
        Assert.Equal(diamonds + reward, h.Data.diamonds);
        h.Host.SetApplicationPaused(false);
        new PlayerSession(h, 31).CloseOpenPopupsByTap();

        Assert.Null(h.Host.FindObjectOfType<MergePopup>());
        Assert.Equal(diamonds + reward, h.Data.diamonds);
    }

    /// <summary>The coins still flying into the counter.</summary>
    private static double InFlight(GameHarness h)
    {
        var payouts = new List<MergePlattik.Game.Bonuses.PayoutComponent>();
        h.Host.FindObjectsOfType(payouts);
        return payouts.Sum(p => p.OwedCoins);
    }

    /// <summary>How far a plate moves along the belt in one frame, as a fraction of the loop.</summary>
    private static float FrameMovement(GameHarness h) =>
        1f / (h.Headless.Find<BeltController>().CurrentBeltTurnDuration * 60f);

    [Fact]
    public void A_new_game_whose_tutorial_never_started_still_buys_merges_and_plays_on()
    {
        using var h = new GameHarness(5, prepare: g => g.TutorialState = TutorialManager.State.None);
        // A new game starts with the tutorial, which takes only what it shows; then the player goes their own way.
        var newcomer = new TutorialPlayer(h);
        for (int step = 0; step < 3000 && TutorialManager.IsTutorialInProgress; step++) newcomer.Step();
        Assert.True(TutorialManager.IsTutorialFinished, $"stuck in {h.TutorialState}");
        var session = new PlayerSession(h, 5);

        session.Play(5 * 60);

        Assert.True(session.Purchases > 3, $"only {session.Purchases} purchases");
        Assert.True(session.Merges > 2, $"only {session.Merges} merges");
    }

    [Fact]
    public void Hours_away_lose_nothing_and_the_game_plays_on()
    {
        using var h = new GameHarness(11);
        var session = new PlayerSession(h, 11);
        session.Play(3 * 60);
        SessionState before = SessionState.Of(h);

        h.Restart(away: TimeSpan.FromHours(5));
        session.Journal.Add("restart after 5 hours");

        SessionState after = SessionState.Of(h);
        before.AssertSameAs(after, FrameMovement(h));
        SessionInvariants.Check(session);
        session.Play(60);
    }

    [Fact]
    public void Hours_away_fill_the_free_spots_with_free_boxes_a_quarter_second_apart_once_the_earnings_are_taken()
    {
        using var h = new GameHarness(13);
        h.StopFreeProducts(); // until the restart: the board holds only the two dishes placed by hand
        h.Place(2, 1);
        h.Place(3, 2);
        int free = h.Zone.GetNumberOfAvailableSpots();
        Assert.True(free >= 2);

        h.Restart(away: TimeSpan.FromHours(5));
        var offline = h.Host.FindObjectOfType<MergePlattik.Game.Bonuses.OfflinePopup>();
        Assert.NotNull(offline);
        h.Advance(1.2f);
        Assert.Equal(2, h.Restaurant.mergezoneProducts.Count);
        h.Headless.Tap(offline.SceneObject.FindDeep(OfflinePopupTemplate.CollectButtonName)!);
        h.Advance(0.3f + 2 * MergePlattik.Engine.Headless.HeadlessHost.FrameSeconds);
        Assert.Null(h.Host.FindObjectOfType<MergePlattik.Game.Bonuses.OfflinePopup>());
        Assert.Equal(3, h.Restaurant.mergezoneProducts.Count);
        h.Advance(MergePlattik.Game.Game.GameManager.OFFLINE_SPAWN_GAP * free);

        Assert.Equal(2 + free, h.Restaurant.mergezoneProducts.Count);
        Assert.All(h.Restaurant.mergezoneProducts.Skip(2), r => Assert.True(r.boxed));
        Assert.Equal(0, h.Zone.GetNumberOfAvailableSpots());
    }
}
