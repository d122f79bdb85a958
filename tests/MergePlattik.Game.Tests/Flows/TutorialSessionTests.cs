using MergePlattik.Game.State;
using MergePlattik.Game.Tests.Harness;
using MergePlattik.Game.Tutorial;

namespace MergePlattik.Game.Tests.Flows;

/// <summary>A new game played through its tutorial by taps and drags, with and without quitting along the way.</summary>
public sealed class TutorialSessionTests
{
    /// <summary>Far enough for every lesson there is; a run that needs more is stuck.</summary>
    private const int MaxSteps = 3000;

    private sealed record Outcome(TutorialManager.State State, int PlayerLevel, int Unlocked, int Merges, double Diamonds, double Coins, string Board)
    {
        public static Outcome Of(GameHarness h)
        {
            var levels = h.Restaurant.mergezoneProducts.Select(r => (r.level, r.boxed)).OrderBy(x => x).Select(x => $"{x.level}{(x.boxed ? "b" : "")}");
            return new Outcome(h.TutorialState, h.Restaurant.playerLevel, h.Restaurant.unlockedProductLevel, h.Restaurant.numberOfMerges,
                h.Data.diamonds, h.Restaurant.Coins - Served(h), string.Join(",", levels));
        }
    }

    // A new start's first frame runs before the service zone is switched off again, and a plate restored inside
    // it is served then; the coins compared leave out what served plates brought.
    private static double Served(GameHarness h) => h.Books.Entries.Where(e => e.Cause == LedgerCause.ServedPlate).Sum(e => e.Amount);

    private static GameHarness NewGame(int seed) => new(seed, prepare: g => g.TutorialState = TutorialManager.State.None);

    // The free products come on a clock, and so do the coins of served plates; the lessons do not. Without
    // either, a run is the same however long its steps took (a quit and a new start take frames of their own),
    // so its end can be compared with a run without quits exactly. The coins come from the starting balance
    // and the lessons' rewards.
    private static void StopFreeProducts(GameHarness h)
    {
        h.Game.CancelInvoke(h.Game.ScheduledFreeProductSpawn);
        h.Headless.Find<MergePlattik.Game.Belt.ServiceZone>().SceneObject.SetActive(false);
    }

    private static Outcome Play(GameHarness h, TutorialManager.State until, Random? quits, List<string> journal)
    {
        var player = new TutorialPlayer(h);
        StopFreeProducts(h);
        for (int step = 0; step < MaxSteps && (int)h.TutorialState < (int)until; step++)
        {
            // A bonus that changes the free products' interval starts their schedule again.
            h.Game.CancelInvoke(h.Game.ScheduledFreeProductSpawn);
            if (quits != null && quits.Next(12) == 0)
            {
                // Quit at a random frame of whatever is under way: an overlay closing in, a merge, a popup.
                player.Step();
                h.Headless.Step(quits.Next(1, 40));
                // A quit with the shop lesson's first purchase in hand keeps that dish (what it charged is not
                // known after a restart) and the lesson asks again: such a run rightly ends with a dish more.
                if (h.TutorialState == TutorialManager.State.Step_2_06_ShopPurchaseFinished) continue;
                journal.Add($"quit in {h.TutorialState}");
                h.Restart();
                StopFreeProducts(h);
                continue;
            }
            player.Step();
            AssertSound(h, player, journal);
        }
        journal.AddRange(player.Journal);
        Assert.True((int)h.TutorialState >= (int)until, $"stuck in {h.TutorialState}: " + string.Join(" | ", player.Journal.TakeLast(12)));
        return Outcome.Of(h);
    }

    // Between actions with no popup open: the played sessions' invariants (one record per spot, one plate per dish, the books balanced, what is
    // shown is what is held), with the tutorial player's last actions for the message.
    private static void AssertSound(GameHarness h, TutorialPlayer player, List<string> journal)
    {
        // A popup on screen holds back its dish's plate until it closes; the player closes it with its next action.
        if (h.Host.FindObjectOfType<MergePlattik.Game.UI.PopUp>() != null) return;
        var checker = new PlayerSession(h, 0);
        checker.Journal.AddRange(journal.TakeLast(2));
        checker.Journal.AddRange(player.Journal.TakeLast(6));
        SessionInvariants.Check(checker);
    }

    [Fact]
    public void A_new_game_is_led_through_every_lesson_to_the_end_and_quitting_along_the_way_changes_nothing()
    {
        const TutorialManager.State until = TutorialManager.State.Step_3_04_Phase3Finished;
        var plain = new List<string>();
        Outcome expected;
        using (var h = NewGame(1)) expected = Play(h, until, null, plain);

        for (int seed = 1; seed <= 5; seed++)
        {
            var journal = new List<string>();
            using var h = NewGame(1);
            Outcome got = Play(h, until, new Random(seed), journal);
            Assert.True(journal.Any(l => l.StartsWith("quit", StringComparison.Ordinal)), "no quit happened");
            Assert.True(expected == got, $"quits (seed {seed}) ended as {got}, without them {expected}" + Environment.NewLine + string.Join(" | ", journal));
        }
    }

    [Theory]
    [InlineData(11, false)]
    [InlineData(12, true)]
    public void A_new_player_tapping_and_dragging_anywhere_in_any_frame_through_the_lessons_breaks_nothing(int seed, bool developmentBuild)
    {
        using var h = new GameHarness(seed, developmentBuild: developmentBuild, prepare: g => g.TutorialState = TutorialManager.State.None);
        h.Headless.Step(); // the new game's second start, after its reset
        var player = new FastFingers(h, seed);

        // Ten minutes of frames, quitting about every twenty seconds: the overlay swallows most gestures, the
        // ones in its hole move the lessons on.
        player.Play(10 * 60 * 60, 1.0 / 1200);

        Assert.True(player.Quits >= 1, "never quit");
        // Gestures in the hole alone carry a random player past the first phase.
        Assert.True((int)h.TutorialState >= (int)TutorialManager.State.Step_1_14_Phase1Finished, $"the lessons stopped in {h.TutorialState}");
    }
}
