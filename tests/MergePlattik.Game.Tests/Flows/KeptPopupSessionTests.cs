using MergePlattik.Engine;
using MergePlattik.Game.Belt;
using MergePlattik.Game.Board;
using MergePlattik.Game.State;
using MergePlattik.Game.Tests.Harness;
using MergePlattik.Game.Tutorial;
using MergePlattik.Game.UI;

namespace MergePlattik.Game.Tests.Flows;

/// <summary>
/// Two new dishes in a row, each filling the level bar: the second round opens the very popups the first round closed.
/// Played to the end or quit at a frame in the middle of the second round, every reward is paid once, nothing stays
/// on screen, and the books balance after every frame.
/// </summary>
public sealed class KeptPopupSessionTests
{
    [Theory]
    [InlineData(-1)]
    [InlineData(6)]
    [InlineData(25)]
    [InlineData(60)]
    [InlineData(95)]
    [InlineData(170)]
    [InlineData(260)]
    [InlineData(330)]
    public void The_second_new_dish_opens_the_kept_popups_and_a_quit_in_them_pays_each_reward_once(int quitAfterFrames)
    {
        using var h = new GameHarness(13, prepare: g =>
        {
            g.TutorialState = TutorialManager.State.Step_3_04_Phase3Finished;
            g.Restaurant.playerLevel = 4;
            g.Restaurant.unlockedProductLevel = 4;
        });
        h.StopFreeProducts(); // the dishes placed by hand keep their spots
        var session = new PlayerSession(h, 13);
        HashSet<Component> first = Round(h, 4, frames: 400);
        Assert.Contains(first, c => c is MergePopup);
        Assert.Contains(first, c => c is LevelUpPopup);
        h.Settle();
        session.CloseOpenPopupsByTap();
        h.Settle();
        Assert.Null(h.Host.FindObjectOfType<PopUp>());

        if (quitAfterFrames >= 0)
        {
            Round(h, 5, quitAfterFrames);
            h.Restart(away: TimeSpan.FromHours(2));
        }
        else
        {
            HashSet<Component> second = Round(h, 5, frames: 400);
            Assert.Equal(first, second);
        }
        h.Settle();
        session.CloseOpenPopupsByTap();
        h.Settle();
        PopupsMeetingTests.AssertSound(h);
        Assert.Null(h.Host.FindObjectOfType<PopUp>());

        Assert.Equal(1, PopupsMeetingTests.Rewards(h, LedgerCause.NewDishReward, "level 5"));
        Assert.Equal(1, PopupsMeetingTests.Rewards(h, LedgerCause.LevelUpReward, "level 5"));
        // A quit in the dishes' shake comes before the merge: the game starts again from the two dishes.
        bool merged = h.Restaurant.mergezoneProducts.Exists(r => r.level == 6);
        Assert.Equal(merged ? 0 : 2, h.Restaurant.mergezoneProducts.Count(r => r.level == 5));
        Assert.Equal(merged ? 6 : 5, h.Restaurant.playerLevel);
        Assert.Equal(merged ? 1 : 0, PopupsMeetingTests.Rewards(h, LedgerCause.NewDishReward, "level 6"));
        Assert.Equal(merged ? 1 : 0, PopupsMeetingTests.Rewards(h, LedgerCause.LevelUpReward, "level 6"));
        Assert.True(merged || quitAfterFrames is >= 0 and < 20, "the merge never happened");
    }

    // Two dishes of the best level on spots 1 and 2 and a level bar half a point from full; the merge's release, then
    // the given frames, each checked, with a player who taps each popup's button as soon as it shows (a tap during the
    // animation first runs it to its end). Returns the popups' parts seen open.
    private static HashSet<Component> Round(GameHarness h, int level, int frames)
    {
        h.Place(level, 1);
        if (h.ProductOn(2) == null) h.Place(level, 2);
        Assert.Equal(level, h.LevelOn(2));
        h.Restaurant.playerXP = h.Headless.Find<UILevelController>().XpForNextLevel - 0.5;
        h.DragWithoutSettling(GameHarness.CenterOf(h.Spot(1).SceneObject), GameHarness.CenterOf(h.Spot(2).SceneObject));
        var seen = new HashSet<Component>();
        var open = new List<PopUp>();
        for (int f = 0; f < frames; f++)
        {
            if (f % 20 == 19 && Top(h, open) is { PopupAppeared: true, PopupHiddingStarted: false } top)
            {
                SceneObject? button = MergePlattik.Game.Headless.PlayerHands.CloseButtonOf(top);
                if (button != null) h.Headless.Tap(button);
                else h.Headless.Tap(GameHarness.CenterOf(top.Panel!.Owner));
            }
            h.Headless.Step();
            PopupsMeetingTests.AssertSound(h);
            foreach (PopUp p in open)
            {
                if (p.GetComponent<MergePopup>() is { } merge) seen.Add(merge);
                if (p.GetComponent<LevelUpPopup>() is { } levelUp) seen.Add(levelUp);
            }
        }
        return seen;
    }

    private static PopUp? Top(GameHarness h, List<PopUp> open)
    {
        open.Clear();
        h.Host.FindObjectsOfType(open);
        MergePlattik.Game.Headless.PlayerHands.InDrawOrder(open);
        return open.Count > 0 ? open[^1] : null;
    }
}
