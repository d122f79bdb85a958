/*
 * Lets a `BonusPlayer` play long seeded sessions on a `GameHarness`, where the player checks the
 * session and bonus totals after each action. The tests add longer absences through `Restart` and
 * then play on, so the same checks also cover the state brought back from the save. At the end
 * they confirm that the run really exercised the bonuses.
 */
using MergePlattik.Game.Tests.Harness;
using MergePlattik.Game.Tutorial;

namespace MergePlattik.Game.Tests.Flows;

/// <summary>Whole sessions of a player who takes the bonuses, quitting at random moments, checked after every action.</summary>
public sealed class BonusSessionTests
{
    [Theory]
    [InlineData(true, 41)]
    [InlineData(false, 43)]
    public void Bonuses_granted_running_out_and_cut_short_by_quits_keep_the_books(bool developmentBuild, int seed)
    {
        using var h = new GameHarness(seed, developmentBuild: developmentBuild, prepare: g =>
        {
            g.TutorialState = TutorialManager.State.Step_3_04_Phase3Finished;
            g.Data.diamonds = 150;
        });
        var player = new BonusPlayer(new PlayerSession(h, seed), seed);

        player.Play(12 * 60);
        // Gives a slow run up to ten more stretches of 120 seconds to reach the warp level; the
        // cap keeps the test from looping forever.
        for (int more = 0; more < 10 && h.Restaurant.playerLevel < Bonuses.WarpBonusController.WARP_LEVEL; more++) player.Play(120);
        player.Play(5);
        // Long enough away for the free warp to come back.
        h.Restart(away: TimeSpan.FromHours(5));
        h.Settle();
        player.Session.CloseOpenPopupsByTap();
        // The player keeps its running total of bonuses paid and owed across the restart, so its
        // next check fails if the absence lost any of it.
        player.Play(10 * 60);

        Assert.True(player.TokensTaken >= 4, $"only {player.TokensTaken} tokens taken");
        // Counts only the quits the player made itself after a bonus choice; the restart called
        // above is not included.
        Assert.True(player.Restarts >= 1, "never quit mid-way");
        // A run that stayed below the bonus's level could not buy it, so the check passes then;
        // the next two work the same way.
        Assert.True(player.SpeedBoosts >= 1 || h.Restaurant.playerLevel < 3, "never bought the speed x2");
        Assert.True(player.Spins >= 1 || h.Restaurant.playerLevel < 4, "never spun the wheel");
        Assert.True(player.Warps >= 1 || h.Restaurant.playerLevel < Bonuses.WarpBonusController.WARP_LEVEL, $"never bought a warp (level {h.Restaurant.playerLevel}, diamonds {h.Data.diamonds}, {string.Join(" | ", player.Session.Journal.Where(j => j.StartsWith("warp", StringComparison.Ordinal)).Take(3))})");
    }

    [Fact]
    public void Time_away_ends_every_timed_bonus_and_the_rate_goes_back()
    {
        using var h = new GameHarness(47, prepare: g =>
        {
            g.TutorialState = TutorialManager.State.Step_3_04_Phase3Finished;
            g.Data.diamonds = 40;
        });
        var player = new BonusPlayer(new PlayerSession(h, 47), 47);
        player.Play(8 * 60);

        h.Restart(away: TimeSpan.FromHours(2));
        h.Settle();
        player.Session.CloseOpenPopupsByTap();

        Assert.DoesNotContain(h.Restaurant.bonusesList, b => Bonuses.BonusListCheck.IsTimed(b));
        Assert.Equal(1f, h.Headless.Find<MergePlattik.Game.Belt.BeltController>().CurrentSpeed);
        // Plays on so the per-action checks also run after the bonuses have ended.
        player.Play(60);
    }
}
