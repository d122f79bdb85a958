/*
 * Plays the rewarded breaks of SponsoredBreakNetwork from three places: the shop's free row, the
 * speed boost offer and the offline earnings popup. Each test opens a break, ends it by waiting,
 * tapping its close button, pressing back or restarting the game, and then checks that the reward
 * came only if the break was watched. The shop tests begin with Start and OpenOnFreeRow, while the
 * two offer tests build their own harness and share EndBreak. Showing tells whether a break is on
 * screen.
 */
using System.Numerics;
using MergePlattik.Game.Belt;
using MergePlattik.Game.Board;
using MergePlattik.Game.Bonuses;
using MergePlattik.Game.Platform;
using MergePlattik.Game.Scenes;
using MergePlattik.Game.Shop;
using MergePlattik.Game.Tests.Harness;
using MergePlattik.Game.Tests.Shop;
using MergePlattik.Game.Tutorial;
using ShopPopup = MergePlattik.Game.Shop.Shop;

namespace MergePlattik.Game.Tests.Flows;

/// <summary>
/// The shop's free dish taken through the desktop's sponsored break, played with taps all over the screen
/// while the break runs, closes at random moments and quits in the middle of it.
/// </summary>
public sealed class SponsoredBreakSessionTests
{
    private const int Unlocked = 12;

    /// <summary>
    /// The network is assigned after ShopFixture.Setup, so it stays in force whatever Setup
    /// arranged, and the caller's extra step runs last.
    /// </summary>
    private static Action<GameHarness> WithBreaks(Action<GameHarness>? more = null) => h =>
    {
        ShopFixture.Setup(Unlocked, coins: 1e7, diamonds: 50, video: RewardedAvailability.AdNetwork)(h);
        PlatformServices.AdNetwork = new SponsoredBreakNetwork();
        more?.Invoke(h);
    };

    /// <summary>
    /// The scheduled free dishes are cancelled because the tests compare the board's dishes
    /// exactly, and one that came by the clock would look like a reward.
    /// </summary>
    private static GameHarness Start(int seed)
    {
        var h = new GameHarness(seed, prepare: WithBreaks());
        h.Game.CancelInvoke(h.Game.ScheduledFreeProductSpawn);
        return h;
    }

    /// <summary>Waits for a video to load (the network needs a moment), then opens the shop on its free row.</summary>
    private static ShopItem OpenOnFreeRow(GameHarness h)
    {
        // Gives up after 40 half-second waits, 20 s of game time, and the assertion below then
        // names the cause.
        for (int i = 0; i < 40 && !QuillonManager.IsRewardedAvailable(); i++) h.Advance(0.5f);
        Assert.True(QuillonManager.IsRewardedAvailable(), "no video loaded");
        ShopFixture.Open(h);
        return h.Game.ShopItemsList.Single(i => i.ItemButton?.TypeOfButton == ShopItemButton.Type.Free);
    }

    private static SponsoredBreak? Showing(GameHarness h) => h.Host.FindObjectOfType<SponsoredBreak>();

    /// <summary>
    /// The cases at 5.8 s and 6.4 s lie on either side of the moment from which closing the break
    /// still earns the dish.
    /// </summary>
    [Theory]
    [InlineData(null, true)]  // watched: it closes by itself
    [InlineData(2f, false)]
    [InlineData(5.8f, false)]
    [InlineData(6.4f, true)]  // closed after the ring filled
    public void The_free_dish_comes_only_when_the_break_was_watched_to_the_end(float? closeAfter, bool rewarded)
    {
        using var h = Start(1);
        ShopItem free = OpenOnFreeRow(h);
        ShopFixture.Press(h, free.ID);
        SponsoredBreak shown = Assert.IsType<SponsoredBreak>(Showing(h));
        // The game under the break takes no touch: the shop's coin rows stay where they are.
        ShopFixture.Press(h, 1);
        // The empty board also shows that the free dish is not handed over when the break opens.
        Assert.Empty(h.Restaurant.mergezoneProducts);

        if (closeAfter is { } seconds)
        {
            h.Advance(seconds);
            h.Headless.Tap(h.Headless.Find("Button Close Break"));
        }
        else h.Advance(SponsoredBreakNetwork.DefaultBreakSeconds + SponsoredBreak.AUTO_CLOSE_DELAY + 0.2f);
        h.Settle();

        Assert.Null(Showing(h));
        // The row's ID is compared with the levels on the board, so it must equal the level of the
        // dish it gives.
        Assert.Equal(rewarded ? [free.ID] : [], ShopFixture.BoardLevels(h));
        Assert.Equal(rewarded, h.Restaurant.IsAdsFreePurchaseInShopUsed);
        Assert.Equal(1e7, h.Restaurant.Coins);
        Assert.Equal(50, h.Data.diamonds);
        // A play is counted for a break closed early too, so the count is 1 in every case.
        Assert.Equal(1, QuillonManager.RewardedPlays);
    }

    [Theory]
    [InlineData(0.1f, false)]
    [InlineData(2f, false)]
    [InlineData(6.4f, true)] // the ring has filled: back is the close button
    public void The_back_key_during_a_break_ends_the_break_and_leaves_the_shop_open(float pressAfter, bool rewarded)
    {
        using var h = Start(1);
        ShopItem free = OpenOnFreeRow(h);
        ShopFixture.Press(h, free.ID);
        Assert.NotNull(Showing(h));

        h.Advance(pressAfter);
        h.Headless.Input.PressBack();
        h.Settle();

        Assert.Null(Showing(h));
        Assert.True(ShopFixture.IsOpen(h), "the back key reached the shop beneath the break");
        Assert.Equal(rewarded ? [free.ID] : [], ShopFixture.BoardLevels(h));
        Assert.Equal(rewarded, h.Restaurant.IsAdsFreePurchaseInShopUsed);

        h.Headless.Input.PressBack(); // with the break gone, the back key is the shop's again
        h.Settle();
        Assert.False(ShopFixture.IsOpen(h));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Breaks_tapped_through_closed_and_quit_at_random_frames_pay_once_per_watched_break(int seed)
    {
        // One seed drives the game, the session and these choices, so a failing run can be
        // repeated.
        var random = new Random(seed);
        using var h = Start(seed);
        var session = new PlayerSession(h, seed);
        int dishes = 0;
        for (int round = 0; round < 8; round++)
        {
            h.Restaurant.IsAdsFreePurchaseInShopUsed = false; // as if a new level had brought the free dish back
            ShopItem free = OpenOnFreeRow(h);
            ShopFixture.Press(h, free.ID);
            // Kept in a local because Watched is read further down, when the break may already
            // have left the scene.
            SponsoredBreak shown = Showing(h)!;
            Assert.NotNull(shown);

            // Taps land anywhere, the close button included: a tap there, or the back key, is the player closing early. so does the back key.
            int frames = random.Next(1, 60 * 9);
            // Drawn in every round but used only if the break is still showing after the loop; a
            // stray tap or the break's own end may have closed it before.
            string ending = random.Next(4) switch { 0 => "quit", 1 => "close", 2 => "back", _ => "wait" };
            for (int f = 0; f < frames && Showing(h) != null; f++)
            {
                // Taps fall on passes 3, 10, 17 and so on, and the passes between them only step
                // the game.
                if (f % 7 == 3) h.Headless.Tap(new Vector2(random.Next(60, 1020), random.Next(100, 1820)));
                else h.Headless.Step();
            }
            bool quitDuringBreak = false;
            if (Showing(h) != null)
            {
                switch (ending)
                {
                    case "quit":
                        // The new start gets the same shop and network setup, and its scheduled
                        // free dishes have to be cancelled again or they would upset the count.
                        h.Restart(WithBreaks(_ => session.Journal.Add("restart")));
                        h.Game.CancelInvoke(h.Game.ScheduledFreeProductSpawn);
                        quitDuringBreak = true;
                        break;
                    case "close":
                        h.Headless.Tap(h.Headless.Find("Button Close Break"));
                        break;
                    case "back":
                        h.Headless.Input.PressBack();
                        // One step lets the game handle the key before the shop is checked.
                        h.Headless.Step();
                        Assert.True(ShopFixture.IsOpen(h), "the back key reached the shop beneath the break");
                        break;
                    default:
                        h.Advance(SponsoredBreakNetwork.DefaultBreakSeconds + SponsoredBreak.AUTO_CLOSE_DELAY);
                        break;
                }
            }
            // A quit counts as unwatched even if the ring had filled: with Watched true and the
            // game restarted before the break closed, dishes stays as it was and the board must
            // show no new dish.
            bool watched = shown.Watched && !quitDuringBreak;
            h.Settle();
            if (watched) dishes++;
            session.Journal.Add($"round {round}: {ending} after {frames} frames, watched {watched}");

            Assert.Null(Showing(h));
            // The count runs over all rounds, so dishes earned earlier must also survive the
            // restarts, and a reward paid twice or late shows up here.
            Assert.Equal(dishes, h.Restaurant.mergezoneProducts.Count);
            h.ClosePopups();
            SessionInvariants.Check(session);
        }
        // Of the eight rounds at least one must have paid and at least one must not, otherwise the
        // seed would have tested only one side.
        Assert.InRange(dishes, 1, 7);
    }

    /// <summary>Watches the break to its end, or closes it after a moment.</summary>
    private static void EndBreak(GameHarness h, bool watch)
    {
        // Fails at once if the caller's tap opened no break, so a missing reward is not mistaken
        // for a break closed early.
        Assert.NotNull(Showing(h));
        if (watch) h.Advance(SponsoredBreakNetwork.DefaultBreakSeconds + SponsoredBreak.AUTO_CLOSE_DELAY + 0.2f);
        else
        {
            h.Advance(2f);
            h.Headless.Tap(h.Headless.Find("Button Close Break"));
        }
        h.Settle();
        Assert.Null(Showing(h));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_speed_boost_offer_is_granted_only_for_a_watched_break(bool watch)
    {
        using var h = new GameHarness(6, prepare: g =>
        {
            g.TutorialState = TutorialManager.State.Step_3_04_Phase3Finished;
            g.Restaurant.playerLevel = 3;
            g.Data.diamonds = 20;
            PlatformServices.AdNetwork = new SponsoredBreakNetwork();
        });
        h.Advance(0.6f);
        h.Tap(BonusTemplates.Speedx2ButtonName);
        h.Advance(1f);
        h.Headless.Tap(h.Headless.Find<BeltSpeedx2Popup>().SceneObject.FindDeep(BonusTemplates.FreeButtonName)!);
        h.Advance(1f);

        EndBreak(h, watch);

        Assert.Equal(watch ? 1 : 0, h.Restaurant.bonusesList.Count);
        // The diamonds must stay at 20 either way, so a boost bought with them would not pass for
        // one earned by the break.
        Assert.Equal(20, h.Data.diamonds);
    }

    /// <summary>
    /// The factor is how many times the offered sum must be paid in all: twice after a watched
    /// break, once through the collect button otherwise.
    /// </summary>
    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 1)]
    public void The_offline_earnings_are_doubled_only_for_a_watched_break(bool watch, int factor)
    {
        using var h = new GameHarness(3, prepare: g =>
        {
            g.TutorialState = TutorialManager.State.Step_3_04_Phase3Finished;
            g.Restaurant.unlockedProductLevel = 4;
            g.Restaurant.mergezoneProducts.Add(new Product.SerializableData(3, 1, true, false, false));
            // Puts the last play one hour before the harness clock, so this start has time away to
            // pay for.
            g.Restaurant.lastPlayDate = (g.Clock.Now - TimeSpan.FromHours(1)).Ticks;
            PlatformServices.AdNetwork = new SponsoredBreakNetwork();
        });
        h.Game.CancelInvoke(h.Game.ScheduledFreeProductSpawn);
        OfflinePopup popup = h.Headless.Find<OfflinePopup>();
        double offered = popup.RewardEarnings;
        // Read before the popup is touched, so that the whole payout falls into the difference
        // taken at the end.
        double before = h.Restaurant.Coins;
        h.Advance(1.2f);
        SceneObjectTap(h, popup, OfflinePopupTemplate.VideoButtonName);

        EndBreak(h, watch);
        // Closing the break early leaves the popup open with its plain offer, which still has to
        // be collected; after a watched break it must close without another tap.
        if (!watch) SceneObjectTap(h, popup, OfflinePopupTemplate.CollectButtonName);
        h.Advance(3f);

        Assert.Null(h.Host.FindObjectOfType<OfflinePopup>());
        double served = h.Restaurant.Coins - before - factor * offered;
        // Say 100 was offered and the belt earned 5. A right payout leaves 5. A watched break paid
        // only once gives 105 - 200 = -95, and an unwatched one paid double gives 205 - 100 = 105,
        // so both fall outside 0 to 100.
        Assert.InRange(served, 0, offered); // the belt's own earnings meanwhile, far less than a second payout
    }

    /// <summary>
    /// Searches beneath the given popup only, so a button of the same name elsewhere on screen is
    /// not tapped instead.
    /// </summary>
    private static void SceneObjectTap(GameHarness h, OfflinePopup popup, string button) =>
        h.Headless.Tap(popup.SceneObject.FindDeep(button)!);
}
