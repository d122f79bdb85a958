using MergePlattik.Game.Bonuses;
using MergePlattik.Game.Missions;
using MergePlattik.Game.State;
using MergePlattik.Simulator.Output;
using MergePlattik.Simulator.Players;

namespace MergePlattik.Simulator.Tests;

/// <summary>Short runs of the real game scene, headless, as the tool plays them.</summary>
public sealed class PlayedRunTests
{
    [Fact]
    public void A_greedy_run_records_each_minute_and_every_new_dish_with_the_reward_the_game_paid()
    {
        RunResult run;
        (double Coins, double Diamonds)[] table;
        using (var sim = new Simulation(3))
        {
            new GreedyPlayer().Play(sim, 5 / 60.0);
            run = sim.Result("greedy", 3, 5 / 60.0);
            table = Enumerable.Range(0, 40).Select(RewardsTable.Instance.mergeRewardsData.GetReward).ToArray();
        }

        Assert.InRange(run.Samples.Count, 5, 6);
        Assert.True(run.FirstMergeSeconds < 20, $"the first merge came after {run.FirstMergeSeconds} s");
        var dishes = run.Events.Where(e => e.Kind == EventKind.NewDish).ToList();
        Assert.True(dishes.Count >= 3, $"only {dishes.Count} new dishes in five minutes");
        Assert.Equal(Enumerable.Range(2, dishes.Count), dishes.Select(e => e.Level));
        foreach (RunEvent e in dishes) Assert.Equal((table[e.Level].Coins, table[e.Level].Diamonds), (e.RewardCoins, e.RewardDiamonds));
        Assert.All(run.Samples, s => Assert.InRange(s.BoardFill, 0, 1));
        // The login quest is finished from the start, and claimed by taps through the missions popup.
        Assert.True(run.DiamondsBySource!.GetValueOrDefault(MissionsManager.MissionReward.Name) >= 1);
    }

    [Fact]
    public void A_casual_player_claims_what_finished_as_the_game_opens_and_takes_no_offer_but_the_offline_video()
    {
        using var sim = new Simulation(5);
        // The causes of every ledger entry, one list per opening of the game.
        var sessions = new List<List<string>>();
        void Listen()
        {
            var causes = new List<string>();
            sessions.Add(causes);
            Ledger.Current!.Posted += e => causes.Add(e.Cause.Name);
        }
        Listen();
        sim.BetweenActions = _ => { if (sim.Game.Runs > sessions.Count) Listen(); };

        new SessionsPlayer("casual", TimeSpan.FromMinutes(3), TimeSpan.FromHours(2)).Play(sim, 2 + 3 / 60.0);

        Assert.Equal(2, sessions.Count);
        string missions = MissionsManager.MissionReward.Name;
        // The first opening claims the login quest and leaves what it finishes later for the next opening.
        Assert.Single(sessions[0], c => c == missions);
        Assert.Contains(missions, sessions[1]);
        Assert.Contains(OfflineManager.OfflineEarnings.Name, sessions[1]);
        // No offer was bought or taken: no warps, lifetime payouts or diamonds from the flying token.
        string[] offers = ["bonus price", WarpBonusController.Payout.Name, LifetimeOutcomeBonusController.Payout.Name, InstantDiamondsBonusController.Payout.Name];
        Assert.DoesNotContain(sessions.SelectMany(c => c), offers.Contains);
    }

    [Fact]
    public void A_casual_player_comes_back_after_two_hours_to_the_game_as_it_left_it()
    {
        using var sim = new Simulation(5);
        // The casual player's rhythm with sessions of two minutes, so the test plays four minutes in all.
        new SessionsPlayer("casual", TimeSpan.FromMinutes(2), TimeSpan.FromHours(2)).Play(sim, 2 + 1 / 60.0);
        RunResult run = sim.Result("casual", 5, 2 + 1 / 60.0);

        // Two sessions: the first from the start, the second from the second hour.
        Assert.Equal(2, sim.Game.Runs);
        Assert.All(run.Samples, s => Assert.True(s.Minute <= 2.5 || s.Minute >= 120, $"a sample at minute {s.Minute}, while the game was closed"));
        Sample left = run.Samples.Last(s => s.Minute <= 2.5), back = run.Samples.First(s => s.Minute >= 120);
        Assert.Equal((left.PlayerLevel, left.HighestDish), (back.PlayerLevel, back.HighestDish));
    }

    [Fact]
    public void The_report_writes_the_summary_and_readable_plots()
    {
        string dir = Path.Combine(Path.GetTempPath(), "merge-plattik-sim-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var options = new SimOptions { Out = dir, Seeds = 2 };
            var runs = new[] { Runs.Greedy(seed: 1), Runs.Greedy(seed: 2, firstMerge: 30) };
            foreach (RunResult r in runs) CsvFiles.Write(dir, r);

            var (targets, _, plots) = Economy.Report(options, runs);

            Assert.Equal(6, plots.Count);
            foreach (string png in plots) Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, File.ReadAllBytes(png)[..4]);
            string summary = File.ReadAllText(Path.Combine(dir, "greedy-summary.md"));
            Assert.Contains("| first merge within 20 s | median 17.5s, from 5 to 30; 1 of 2 seeds | FAIL |", summary, StringComparison.Ordinal);
            Assert.Equal(CsvFiles.MinutesHeader, File.ReadLines(Path.Combine(dir, "greedy-seed1.csv")).First());
            Assert.Equal(6, targets.Count);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
