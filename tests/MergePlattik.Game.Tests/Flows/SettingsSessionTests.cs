using MergePlattik.Game.Scenes;
using MergePlattik.Game.Tests.Harness;
using MergePlattik.Game.UI;

namespace MergePlattik.Game.Tests.Flows;

/// <summary>
/// Sessions in which the player uses the settings popup's recovery actions at bad moments: in the middle of a
/// merge or a purchase, during the reload's fade, and quitting at a random frame of it.
/// </summary>
public class SettingsSessionTests
{
    [Theory]
    [InlineData(true, 23)]
    [InlineData(false, 29)]
    public void Reloading_and_emptying_the_board_mid_animation_keep_the_books_and_the_board_whole(bool developmentBuild, int seed)
    {
        using var h = new GameHarness(seed, developmentBuild: developmentBuild);
        var session = new PlayerSession(h, seed);
        var random = new Random(seed);
        for (int round = 0; round < 8; round++)
        {
            session.Play(20);
            session.StartSomethingAndStop();
            h.Tap(SideButtons.SettingsButtonName);
            h.Advance((float)random.NextDouble() * 0.5f);
            SettingsPopup? settings = h.Host.FindObjectOfType<SettingsPopup>();
            bool empty = random.Next(2) == 0;
            double coins = h.Restaurant.Coins + h.Game.Rewards.OwedCoins;
            if (settings != null)
            {
                session.Journal.Add(empty ? "settings: empty spots" : "settings: reload");
                if (empty) settings.OnButtonPressed_EmptySpots();
                else settings.OnButtonPressed_Reload();
            }
            // Quit at a random frame of the fade, or let it finish.
            int frames = random.Next(40);
            for (int i = 0; i < frames; i++) h.Headless.Step();
            if (random.Next(2) == 0)
            {
                session.Journal.Add($"restart after {frames} frames");
                h.Restart();
            }
            h.Settle();
            session.CloseOpenPopupsByTap();
            Assert.True(h.Restaurant.Coins >= coins - 0.01, session.Journal[^1]);
            SessionInvariants.Check(session);
        }
    }
}
