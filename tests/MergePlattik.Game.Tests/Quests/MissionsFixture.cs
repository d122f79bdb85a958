/*
 * Gives the mission tests a running game with the tutorial finished and no free products arriving
 * by themselves. The constructor starts the harness, the helpers find models, rows and notices in
 * it, and Dispose undoes the event subscription. Tests must dispose the fixture, because the reset
 * event is static and outlives the game.
 */
using MergePlattik.Game.Missions;
using MergePlattik.Game.Scenes;
using MergePlattik.Game.Tests.Harness;
using MergePlattik.Game.Tutorial;
using MergePlattik.Game.UI;

namespace MergePlattik.Game.Tests.Quests;

/// <summary>The real game scene with its authored missions, started at <c>start</c>; counts the daily resets.</summary>
internal sealed class MissionsFixture : IDisposable
{
    public MissionsFixture(DateTime? start = null, Action<GameHarness>? prepare = null)
    {
        // Subscribed before the game is built, so a reset during its start is counted too.
        MissionsManager.OnDailyQuestsReset += CountReset;
        H = new GameHarness(9, start: start, prepare: g =>
        {
            // Set before the caller's own preparation, which can therefore put the game back into
            // the tutorial.
            g.TutorialState = TutorialManager.State.Step_3_04_Phase3Finished;
            prepare?.Invoke(g);
        });
        // A scheduled spawn would add dishes to the board that the test did not place, and upset
        // its counts.
        H.Game.CancelInvoke(H.Game.ScheduledFreeProductSpawn);
    }

    public GameHarness H { get; }
    public int Resets { get; private set; }
    public MissionsManager Manager => H.Headless.Find<MissionsManager>();

    /// <summary>
    /// Daily quests are searched first; an id found in neither list throws.
    /// </summary>
    public MissionDataModel Model(string guid) =>
        H.Data.dailyQuests.Concat(H.Data.achievements).First(m => m.guid == guid);

    public int Count(string guid) => Model(guid).amountCompleted;

    public bool BadgeShown => Manager.notificationNEW!.ActiveSelf;

    /// <summary>How many reset notices are on screen.</summary>
    public int ResetNotices()
    {
        var notices = new List<InfoMessage>();
        H.Host.FindObjectsOfType(notices);
        string text = Content.Strings.Get("info.DailyQuestsReset");
        // A notice without a message behaviour yields null here and is not counted.
        return notices.Count(n => n.messageBehavior?.Text == text);
    }

    public MissionsPopup OpenPopup()
    {
        H.Tap(RewardsSectionBuilder.MissionsButtonName);
        H.Advance(0.6f);
        return H.Host.FindObjectOfType<MissionsPopup>() ?? throw new InvalidOperationException("The missions button opened nothing.");
    }

    /// <summary>The popup's column as the player reads it: "daily", "achievements", "---" and the rows' mission ids.</summary>
    public static List<string> Column(MissionsPopup popup)
    {
        var shown = new List<string>();
        foreach (var child in popup.contentParent!.Children)
        {
            // Rows on their way out may still be children of the column, so destroyed and inactive
            // ones are left out. A header is known by its label, or by its object name if it has
            // none.
            if (child.IsBeingDestroyed || !child.ActiveSelf) continue;
            if (child.GetComponent<MissionsRow>() is { } row) shown.Add(row.MissionDataModel?.guid ?? "?");
            else if (child.Name == "Separator") shown.Add("---");
            else shown.Add(child.FindDeep("Text")?.GetComponent<Engine.UI.Label>()?.Text ?? child.Name);
        }
        return shown;
    }

    public static MissionsRow Row(MissionsPopup popup, string guid) => popup.Rows.First(r => r.MissionDataModel?.guid == guid);

    private void CountReset() => Resets++;

    public void Dispose()
    {
        MissionsManager.OnDailyQuestsReset -= CountReset;
        H.Dispose();
    }
}
