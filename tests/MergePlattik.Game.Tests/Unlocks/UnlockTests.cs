/*
 * Checks when side buttons become visible: by player level, by tutorial step, and after an unlock
 * popup that waits its turn behind other popups. It also covers the version notes and their
 * feedback mail. The level tests use a button of their own at a level above the scene's other
 * buttons; AtLevel first lets the others play their announcements, so that later popups belong to
 * the test's button. Popups are found by polling the scene while time advances.
 */
using MergePlattik.Engine;
using MergePlattik.Engine.UI;
using MergePlattik.Game.Foundation;
using MergePlattik.Game.Scenes;
using MergePlattik.Game.Tests.Harness;
using MergePlattik.Game.Tutorial;
using MergePlattik.Game.UI;

namespace MergePlattik.Game.Tests.Unlocks;

public class UnlockTests
{
    private const string Name = "Button Test";

    // Above every side button the scene has of its own, so those have played their unlocks before the test's button.
    private const int Level = 40;

    /// <summary>
    /// "Level five" is relative: the button really needs Level, which is 40. The step lets its
    /// availability components start and set the group's alpha. A null title makes a button that is
    /// not announced.
    /// </summary>
    private static CanvasGroup AddLevelFiveButton(GameHarness h, string? title = "Test feature")
    {
        Button b = SideButtons.Add(h.Host, Name, "icon_star", () => { }, minPlayerLevel: Level, unlockTitle: title);
        h.Headless.Step();
        return b.GetComponent<CanvasGroup>()!;
    }

    /// <summary>A game at <paramref name="level"/> (relative to <see cref="Level"/>) whose own side buttons have all been announced.</summary>
    private static GameHarness AtLevel(int level)
    {
        var h = new GameHarness(prepare: g =>
        {
            g.TutorialState = TutorialManager.State.Step_3_04_Phase3Finished;
            // AtLevel(4) gives player level 39, one short of the test's button, and AtLevel(5)
            // gives exactly 40.
            g.Restaurant.playerLevel = Level - 5 + level;
        });
        WatchOtherUnlocks(h);
        return h;
    }

    private static void WatchOtherUnlocks(GameHarness h)
    {
        var manager = h.Headless.Find<UnlockedButtonsManager>();
        // Both conditions are needed: an announcement may be queued with no popup yet, or be on
        // screen with the queue already empty. The loop gives up after 20 seconds.
        for (int i = 0; i < 20 && (manager.PendingCount > 0 || FindAll<UnlockedButtonsPopup>(h).Count > 0); i++) h.Advance(1f);
        h.Settle();
    }

    [Fact]
    public void A_level_five_button_is_hidden_at_four_waits_for_its_popup_at_five_and_shows_at_once_after_a_restart()
    {
        using var h = AtLevel(4);
        CanvasGroup button = AddLevelFiveButton(h);
        Assert.Equal(0f, button.Alpha);
        Assert.False(button.BlocksRaycasts);

        var unlocked = new List<SceneObject>();
        void Listen(SceneObject o) => unlocked.Add(o);
        // The event is static and outlives this game, so the handler is removed in the finally
        // block even if a check fails; otherwise it would hear the unlocks of later tests.
        UnlockedButtonsManager.OnButtonGotUnlocked += Listen;
        try
        {
            h.Restaurant.playerLevel = Level;
            PlayerLevelButtonAvailability.ProcessAllInScene(h.Host);
            PlayerLevelButtonAvailability.ProcessAllInScene(h.Host); // announced twice: still one popup
            // Reaching the level only queues the announcement; the button stays hidden until its
            // popup has played.
            Assert.Equal(0f, button.Alpha);
            // The manager needs up to a quarter second to open the popup, so 0.3 seconds are
            // enough.
            h.Advance(0.3f);
            Assert.Single(FindAll<UnlockedButtonsPopup>(h));
            Assert.Equal(0f, button.Alpha);
            h.Advance(UnlockedButtonsPopup.TOTAL_DURATION + 0.2f);
            Assert.Equal(1f, button.Alpha);
            Assert.True(button.Interactable);
            // The name is saved with the restaurant, which is why the button shows at once after
            // the restart below.
            Assert.Contains(Name, h.Restaurant.listOfUnlockedRightButtons);
            Assert.Single(unlocked);
            h.Settle();
            Assert.Empty(FindAll<UnlockedButtonsPopup>(h));
        }
        finally
        {
            UnlockedButtonsManager.OnButtonGotUnlocked -= Listen;
        }

        h.Restart();
        WatchOtherUnlocks(h);
        // The restarted scene does not contain the test's button, so it is added again under the
        // same name and is recognised by that name.
        CanvasGroup again = AddLevelFiveButton(h);
        Assert.Equal(1f, again.Alpha);
        h.Advance(1f);
        Assert.Empty(FindAll<UnlockedButtonsPopup>(h));
        Assert.Single(h.Restaurant.listOfUnlockedRightButtons, n => n == Name);
    }

    [Fact]
    public void The_unlock_popup_waits_for_the_level_up_popup_and_follows_it_within_a_quarter_second()
    {
        using var h = AtLevel(4);
        CanvasGroup button = AddLevelFiveButton(h);
        // Goes through the game's own level-up handler, which opens the level-up popup as well as
        // making the button available.
        h.Game.LevelController_OnNextLevelReached(Level);
        h.Advance(3f);
        PopUp levelUp = h.Headless.Find<MergePlattik.Game.Belt.LevelUpPopup>().GetComponent<PopUp>()!;
        Assert.Empty(FindAll<UnlockedButtonsPopup>(h));
        Assert.Equal(0f, button.Alpha);
        levelUp.ClosePopup();
        int frames = 0;
        while (FindAll<UnlockedButtonsPopup>(h).Count == 0 && frames++ < 120) h.Headless.Step();
        Assert.False(levelUp.SceneObject.ActiveInHierarchy);
        // The limit is the level-up popup's closing time plus a quarter second, in frames, with 2
        // to spare. The quarter second alone makes 15 frames.
        Assert.InRange(frames, 1, (int)((0.25f + levelUp.ClosingDuration) * 60) + 2);
    }

    [Fact]
    public void The_unlock_waits_for_a_bonus_announcement_to_leave()
    {
        using var h = AtLevel(5);
        SceneObject announcement = h.Host.CreateObject("Announcement");
        // The mere presence of this component in the scene holds the unlock back, so a bare object
        // is enough to stand for an announcement.
        announcement.AddComponent<MergePlattik.Game.Bonuses.BonusInfoPopup>();
        AddLevelFiveButton(h);
        h.Advance(2f);
        Assert.Empty(FindAll<UnlockedButtonsPopup>(h));
        h.Host.Destroy(announcement);
        h.Advance(0.3f);
        Assert.Single(FindAll<UnlockedButtonsPopup>(h));
    }

    [Fact]
    public void A_button_without_an_unlock_title_shows_the_moment_it_is_available()
    {
        using var h = AtLevel(5);
        CanvasGroup button = AddLevelFiveButton(h, title: null);
        Assert.Equal(1f, button.Alpha);
        h.Advance(1f);
        Assert.Empty(FindAll<UnlockedButtonsPopup>(h));
        // Nothing was announced, so nothing is recorded; only announced buttons need to be
        // remembered.
        Assert.DoesNotContain(Name, h.Restaurant.listOfUnlockedRightButtons);
    }

    [Fact]
    public void A_tutorial_linked_button_shows_from_its_step()
    {
        // The game starts one step before the one the button needs.
        using var h = new GameHarness(prepare: g => g.TutorialState = TutorialManager.State.Step_2_03_SpeedX2Shown);
        Button b = SideButtons.Add(h.Host, "Button Step", "icon_star", () => { }, minTutorialState: (int)TutorialManager.State.Step_2_04_SpeedX2Activated);
        h.Headless.Step();
        CanvasGroup group = b.GetComponent<CanvasGroup>()!;
        Assert.Equal(0f, group.Alpha);
        h.TutorialState = TutorialManager.State.Step_2_04_SpeedX2Activated;
        // The test changes the state itself and then asks the component to look at it again.
        b.GetComponent<TutorialButtonAvailability>()!.ProcessMinTutorialState();
        Assert.Equal(1f, group.Alpha);
    }

    /// <summary>
    /// The notes need both a different stored version and a tutorial that has begun: the third row
    /// fails on the version, the fourth on the tutorial state.
    /// </summary>
    [Theory]
    [InlineData("-", TutorialManager.State.Step_3_04_Phase3Finished, true)]
    [InlineData("1.1.28", TutorialManager.State.Step_1_01_Purchase1Done, true)]
    [InlineData(MyDef.appBuildVersion, TutorialManager.State.Step_3_04_Phase3Finished, false)]
    [InlineData("-", TutorialManager.State.None, false)]
    public void The_notes_show_once_to_a_player_coming_from_another_version(string seen, TutorialManager.State state, bool shown)
    {
        using var h = new GameHarness(prepare: g =>
        {
            g.TutorialState = state;
            g.Data.appBuildVersion = seen;
        });
        h.Advance(0.5f);
        Assert.Equal(shown, h.Host.FindObjectOfType<WhatsNew>() != null);
        // The current version is stored whether or not the notes were shown, so a new player does
        // not get them later.
        Assert.Equal(MyDef.appBuildVersion, h.Data.appBuildVersion);
        h.ClosePopups();
        // The tutorial state is set again so that only the stored version can keep the notes away
        // this time.
        h.Restart(g => g.TutorialState = state);
        h.Advance(0.5f);
        Assert.Null(h.Host.FindObjectOfType<WhatsNew>());
    }

    [Fact]
    public void Feedback_goes_out_as_an_escaped_mail_link()
    {
        using var h = new GameHarness();
        // Links opened while the game started are dropped, so Assert.Single sees only the one sent
        // here.
        h.Headless.Platform.OpenedUrls.Clear();
        new WhatsNewProbe(h).Send();
        string url = Assert.Single(h.Headless.Platform.OpenedUrls);
        // Spaces in the subject must appear as %20, while the brackets around the version at the
        // end stay as they are.
        Assert.StartsWith("mailto:feedback@merge-plattik.example?subject=Testing%20feedback%20for%20", url);
        Assert.EndsWith("(v1.1.29)", url);
    }

    private sealed class WhatsNewProbe(GameHarness h)
    {
        public void Send()
        {
            SceneObject? notes = ButtonClickMethods.InstantiateTemplate(PopupTemplateNames.WhatsNew);
            // The notes need a frame to start before the mail can be sent; the component may sit
            // below the template's root, hence the search in the children.
            h.Headless.Step();
            notes!.GetComponentInChildren<WhatsNew>()!.SendFeedbackEmail();
        }
    }

    private static List<T> FindAll<T>(GameHarness h) where T : class
    {
        var list = new List<T>();
        h.Host.FindObjectsOfType(list);
        return list;
    }
}
