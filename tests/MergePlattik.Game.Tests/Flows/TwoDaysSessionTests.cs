/*
 * Plays about two days of simulated time from nine in the evening, looping through a burst of
 * play, a mission claim, sometimes an action cut short, and a restart after a random absence. What
 * is owed is read just before each restart and compared just after it, so nothing that moves money
 * may come between. The session and the test's own choices run from the same seed, so a failing
 * case can be replayed.
 */
using MergePlattik.Game.Missions;
using MergePlattik.Game.Tests.Harness;

namespace MergePlattik.Game.Tests.Flows;

/// <summary>Two days of a player's life with the game: play, claims, quits at bad moments, time away, midnights.</summary>
public sealed class TwoDaysSessionTests
{
    [Theory]
    [InlineData(true, 41)]
    [InlineData(false, 43)]
    public void Two_days_of_play_quits_time_away_and_claims_pay_everything_exactly_once(bool developmentBuild, int seed)
    {
        var start = new DateTime(2026, 12, 3, 21, 0, 0, DateTimeKind.Local);
        int resets = 0;
        void CountReset() => resets++;
        // The event is static and outlives the harness, so the handler is removed in the finally
        // block; left attached, it would go on counting resets raised elsewhere.
        MissionsManager.OnDailyQuestsReset += CountReset;
        try
        {
            using var h = new GameHarness(seed, start: start, developmentBuild: developmentBuild);
            var session = new PlayerSession(h, seed);
            var missions = new MissionsPlayer(session);
            var random = new Random(seed);
            int restarts = 0;
            while (h.Clock.Now < start.AddDays(2))
            {
                session.Play(60 + random.Next(90));
                missions.ClaimAll();
                SessionInvariants.Check(session);

                float after = (float)random.NextDouble() * 2.5f;
                // A draw of 3 matches no case, so some rounds quit with nothing half done.
                switch (random.Next(4))
                {
                    case 0: session.StartSomethingAndStop(); break;
                    case 1: missions.ClaimAndStop(after); break;
                    case 2: missions.LeaveComeBackAndStop(TimeSpan.FromMinutes(2 + random.Next(90)), random.Next(3), after); break;
                }

                MoneyOwed owed = MoneyOwed.Of(h);
                // Gives 2 to 481 minutes, so one absence can cross at most one midnight.
                TimeSpan away = TimeSpan.FromMinutes(2 + random.Next(8 * 60));
                h.Restart(away: away);
                restarts++;
                session.Journal.Add($"restart after {away}");
                owed.AssertPaidIn(h, string.Join(" | ", session.Journal.TakeLast(6)));

                h.Advance(1.1f); // the daily check a second after the start
                Assert.Equal(h.Clock.Now.Date.Ticks, h.Data.dailyQuestsDate);
                h.Settle();
                session.CloseOpenPopupsByTap();
                SessionInvariants.Check(session);
                // Progress must stay within the saved range for daily quests and achievements
                // alike, both ends included.
                Assert.All(h.Data.dailyQuests.Concat(h.Data.achievements), m => Assert.InRange(m.amountCompleted, 0, MissionsManager.MAX_SAVED_AMOUNT));
            }
            // The 48 hours from 21:00 contain two midnights, hence at least two resets.
            Assert.True(resets >= 2, $"only {resets} daily resets in two days");
            Assert.True(missions.Claims >= 4, $"only {missions.Claims} claims");
            Assert.True(restarts >= 6, $"only {restarts} restarts");
        }
        finally
        {
            MissionsManager.OnDailyQuestsReset -= CountReset;
        }
    }
}
