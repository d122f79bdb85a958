using MergePlattik.Game.Belt;
using MergePlattik.Game.Bonuses;
using MergePlattik.Game.State;
using MergePlattik.Game.Tests.Harness;
using MergePlattik.Game.Tutorial;
using MergePlattik.Game.UI;

namespace MergePlattik.Game.Tests.Flows;

/// <summary>
/// The popups the game opens by itself meet the ones the player opens: one merge makes a new dish and fills the
/// level bar (the new-dish and level-up popups), a flying token's offer or the lucky wheel opens with them, the earnings-while-away
/// popup greets the next start. Whatever is open when the player quits, and at whatever frame, every reward is
/// paid once and only once, nothing stays stuck on screen, and the books balance after every frame.
/// </summary>
public sealed class PopupsMeetingTests
{
    public enum Meeting { NewDishAndLevelUp, TokenOfferOverThem, WheelOverThem }

    [Theory]
    [InlineData(Meeting.NewDishAndLevelUp, -1)]
    [InlineData(Meeting.NewDishAndLevelUp, 8)]
    [InlineData(Meeting.NewDishAndLevelUp, 40)]
    [InlineData(Meeting.NewDishAndLevelUp, 75)]
    [InlineData(Meeting.NewDishAndLevelUp, 150)]
    [InlineData(Meeting.TokenOfferOverThem, -1)]
    [InlineData(Meeting.TokenOfferOverThem, 12)]
    [InlineData(Meeting.TokenOfferOverThem, 45)]
    [InlineData(Meeting.TokenOfferOverThem, 90)]
    [InlineData(Meeting.TokenOfferOverThem, 200)]
    [InlineData(Meeting.WheelOverThem, -1)]
    [InlineData(Meeting.WheelOverThem, 30)]
    [InlineData(Meeting.WheelOverThem, 120)]
    public void Whatever_is_open_at_a_quit_every_reward_is_paid_once(Meeting meeting, int quitAfterFrames)
    {
        using var h = new GameHarness(11, prepare: g =>
        {
            g.TutorialState = TutorialManager.State.Step_3_04_Phase3Finished;
            g.Data.diamonds = 40;
            g.Restaurant.playerLevel = 4;
            g.Restaurant.unlockedProductLevel = 4;
        });
        h.StopFreeProducts(); // the dishes placed by hand keep their spots
        h.Place(4, 1);
        h.Place(4, 2);
        h.Place(3, 3);
        var level = h.Headless.Find<UILevelController>();
        h.Restaurant.playerXP = level.XpForNextLevel - 0.5;

        if (meeting == Meeting.TokenOfferOverThem)
        {
            FlyingBonusController flights = h.Headless.Find<FlyingBonusController>();
            for (int guard = 0; guard < 200 && flights.CurrentToken is not { Touchable: true }; guard++) h.Advance(1f);
            FlyingBonus token = flights.CurrentToken ?? throw new InvalidOperationException("No flying token came.");
            h.Headless.Tap(token.body!.Owner);
        }
        // The merge's release: the new dish and the full level bar open their popups while the token still swells.
        h.DragWithoutSettling(GameHarness.CenterOf(h.Spot(1).SceneObject), GameHarness.CenterOf(h.Spot(2).SceneObject));
        // The wheel's button is tapped while the dishes still shake, before the new dish's popup covers the screen.
        if (meeting == Meeting.WheelOverThem) h.Tap(Scenes.LuckySpinTemplates.SideButtonName);

        var session = new PlayerSession(h, 11);
        if (quitAfterFrames >= 0)
        {
            for (int f = 0; f < quitAfterFrames; f++)
            {
                h.Headless.Step();
                AssertSound(h);
            }
            // Back two hours later: the time away is greeted too.
            h.Restart(away: TimeSpan.FromHours(2));
        }
        else
        {
            // Played out: the popups really do meet.
            var open = new List<PopUp>();
            var seen = new HashSet<string>();
            for (int f = 0; f < 150; f++)
            {
                h.Headless.Step();
                AssertSound(h);
                open.Clear();
                h.Host.FindObjectsOfType(open);
                foreach (PopUp p in open) seen.Add(p.SceneObject.Name);
            }
            Assert.Contains("MergePopup", seen);
            Assert.Equal(meeting == Meeting.TokenOfferOverThem, seen.Contains("FlyingBonusPopup"));
            Assert.Equal(meeting == Meeting.WheelOverThem, seen.Contains(Scenes.LuckySpinTemplates.PopupTemplate));
        }
        h.Settle();
        session.CloseOpenPopupsByTap();
        h.Settle();
        AssertSound(h);
        Assert.Null(h.Host.FindObjectOfType<PopUp>());

        // A quit in the dishes' shake comes before the merge: the game starts again from the two dishes.
        bool merged = h.Restaurant.mergezoneProducts.Exists(r => r.level == 5);
        Assert.Equal(merged ? 0 : 2, h.Restaurant.mergezoneProducts.Count(r => r.level == 4));
        Assert.Equal(merged ? 5 : 4, h.Restaurant.playerLevel);
        Assert.Equal(merged ? 5 : 4, h.Restaurant.unlockedProductLevel);
        Assert.Equal(merged ? 1 : 0, Rewards(h, LedgerCause.LevelUpReward, "level 5"));
        Assert.Equal(merged ? 1 : 0, Rewards(h, LedgerCause.NewDishReward, "level 5"));
        Assert.True(merged || quitAfterFrames is >= 0 and < 20, "the merge never happened");
        Assert.True(quitAfterFrames < 0 || h.Books.Entries.Exists(e => e.Cause == OfflineManager.OfflineEarnings), "the time away paid nothing");

        // A later start pays nothing again.
        double coins = h.Restaurant.Coins, diamonds = h.Data.diamonds;
        int entries = h.Books.Entries.Count;
        h.Restart();
        h.Settle();
        session.CloseOpenPopupsByTap();
        Assert.DoesNotContain(h.Books.Entries.Skip(entries), e => e.Cause == LedgerCause.LevelUpReward || e.Cause == LedgerCause.NewDishReward || e.Cause == OfflineManager.OfflineEarnings);
        Assert.True(h.Restaurant.Coins >= coins && h.Data.diamonds == diamonds);
        AssertSound(h);
    }

    /// <summary>1 when the reward was paid (whole, or in the parts its flying coins carry), 0 when not; no part twice.</summary>
    internal static int Rewards(GameHarness h, LedgerCause cause, string about)
    {
        var paid = h.Books.Entries.Where(e => e.Cause == cause && (e.About == about || e.About!.StartsWith(about + ",", StringComparison.Ordinal))).ToList();
        Assert.Equal(paid.Count, paid.Select(e => (e.Currency, e.About)).Distinct().Count());
        return paid.Count > 0 ? 1 : 0;
    }

    internal static void AssertSound(GameHarness h)
    {
        var faults = FrameInvariants.Faults(h).ToList();
        if (faults.Count > 0) Assert.Fail(string.Join(Environment.NewLine, faults));
    }
}
