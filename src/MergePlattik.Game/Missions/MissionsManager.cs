using MergePlattik.Engine;
using MergePlattik.Game.Bonuses;
using MergePlattik.Game.Content;
using MergePlattik.Game.State;
using MergePlattik.Game.UI;

namespace MergePlattik.Game.Missions;

/// <summary>
/// Daily quests and achievements: matches the saved progress to the authored missions when the scene starts,
/// counts what the game reports, starts the daily quests over when the local date changes (either way),
/// keeps the badge of the missions button, pays claims with the animated credit, and holds the rows the
/// missions popup borrows.
/// </summary>
public sealed class MissionsManager : PayoutComponent
{
    public const float DAILY_QUESTS_CHECK_TIME = 60f;

    /// <summary>A saved count above this is a broken save, not play; it is cut down to it.</summary>
    public const int MAX_SAVED_AMOUNT = 1_000_000;

    public SceneObject? notificationNEW;

    /// <summary>The reward of a claimed mission.</summary>
    public static readonly LedgerCause MissionReward = new("mission reward");

    /// <summary>The missions button; shown once the tutorial is over.</summary>
    public SceneObject? missionsButton;

    public SceneObject? missionItemsPoolParent;
    public string rowTemplate = "MissionsRow";
    public List<MissionData> dailyQuestsData = new();
    public List<MissionData> achievementsData = new();

    private readonly List<MissionData> _joinedDataList = new();
    private readonly List<MissionDataModel> _joinedModelList = new();

    /// <summary>The rows the missions popup shows, made at the scene's start.</summary>
    public List<MissionsRow> MissionRowsList { get; } = new();

    /// <summary>After every counted report.</summary>
    public static event Action? OnMissionsDataUpdated;

    /// <summary>After the daily quests started over.</summary>
    public static event Action? OnDailyQuestsReset;

    private static GDManager GD => GDManager.Instance!;

    public List<MissionDataModel> DailyQuests => GD.dailyQuests;

    public List<MissionDataModel> Achievements => GD.achievements;

    public List<MissionDataModel> UnClaimedDailyQuests => GD.dailyQuests.FindAll(static m => !m.claimed);

    public List<MissionDataModel> UnClaimedAchievements => GD.achievements.FindAll(static m => !m.claimed);

    /// <summary>Other parts reach the scene's missions through the game-data manager.</summary>
    protected override void Awake()
    {
        base.Awake();
        if (GDManager.Instance is { } gd) gd.missionsManager = this;
        if (dailyQuestsData.Count == 0 && achievementsData.Count == 0)
        {
            MissionsContent content = GameHost.Current.RunState(static () => ContentLoader.LoadAsset<MissionsContent>("Missions"));
            dailyQuestsData.AddRange(content.dailyQuestsData);
            achievementsData.AddRange(content.achievementsData);
        }
    }

    protected override void OnDestroy()
    {
        if (GDManager.Instance is { } gd && gd.missionsManager == this) gd.missionsManager = null;
    }

    /// <summary>Today's local date at midnight, in ticks.</summary>
    private long Today => Host.Clock.Now.Date.Ticks;

    public override void SetupWithRestaurant(Restaurant restaurant)
    {
        base.SetupWithRestaurant(restaurant);
        if (GD.dailyQuestsDate <= 0) GD.dailyQuestsDate = Today;
        CancelInvoke(CheckDailyQuestDate);
        InvokeRepeating(CheckDailyQuestDate, 1f, DAILY_QUESTS_CHECK_TIME);
        AttachProducts(restaurant);
        SetupLists();
        IncreaseMissionSubTypeAmount(MissionData.SubType.Login, 0);
        RefreshNotificationIcon();
    }

    private void AttachProducts(Restaurant restaurant)
    {
        foreach (MissionData d in Definitions())
            if (d.productLevel > 0) d.missionProductData = restaurant.Data.GetProductDataForLevel(d.productLevel);
    }

    private IEnumerable<MissionData> Definitions()
    {
        foreach (MissionData d in dailyQuestsData) yield return d;
        foreach (MissionData d in achievementsData) yield return d;
    }

    private void SetupLists()
    {
        _joinedDataList.Clear();
        foreach (MissionData d in Definitions())
            if (d != null && !_joinedDataList.Contains(d)) _joinedDataList.Add(d);

        var (dropped, clamped) = CleanSavedModels(GD.dailyQuests, dailyQuestsData);
        var (droppedToo, clampedToo) = CleanSavedModels(GD.achievements, achievementsData);
        if (dropped + clamped + droppedToo + clampedToo > 0)
            Host.Log.Warning($"[Missions] The saved missions held {dropped + droppedToo} unknown or repeated entries (dropped) and {clamped + clampedToo} counts out of range (clamped).");
        AttachModels(dailyQuestsData, GD.dailyQuests);
        AttachModels(achievementsData, GD.achievements);

        _joinedModelList.Clear();
        foreach (MissionDataModel m in GD.dailyQuests) if (!_joinedModelList.Contains(m)) _joinedModelList.Add(m);
        foreach (MissionDataModel m in GD.achievements) if (!_joinedModelList.Contains(m)) _joinedModelList.Add(m);

        FillRowPool();
    }

    /// <summary>
    /// Drops what a saved game may hold that no mission can use (empty entries, unknown or repeated ids) and
    /// brings counts a broken save made negative or absurd back into range; returns how many of each.
    /// </summary>
    private static (int Dropped, int Clamped) CleanSavedModels(List<MissionDataModel> models, List<MissionData> definitions)
    {
        int dropped = 0, clamped = 0;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = models.Count - 1; i >= 0; i--)
        {
            MissionDataModel? m = models[i];
            bool known = m != null && definitions.Exists(d => string.Equals(d.name, m.guid, StringComparison.Ordinal));
            if (m == null || !known)
            {
                models.RemoveAt(i);
                dropped++;
                continue;
            }
        }
        for (int i = 0; i < models.Count; i++)
        {
            MissionDataModel m = models[i];
            if (!seen.Add(m.guid))
            {
                models.RemoveAt(i--);
                dropped++;
                continue;
            }
            int amount = Math.Clamp(m.amountCompleted, 0, MAX_SAVED_AMOUNT);
            if (amount != m.amountCompleted) clamped++;
            m.amountCompleted = amount;
        }
        return (dropped, clamped);
    }

    private void AttachModels(List<MissionData> definitions, List<MissionDataModel> models)
    {
        foreach (MissionData d in definitions)
        {
            MissionDataModel? model = models.Find(m => string.Equals(m.guid, d.name, StringComparison.Ordinal));
            if (model == null)
            {
                model = new MissionDataModel(d);
                models.Add(model);
            }
            model.MissionData = GetMissionDataForModel(model);
        }
    }

    private void FillRowPool()
    {
        var levels = new HashSet<int>();
        foreach (MissionData d in achievementsData) levels.Add(d.ProductLevel);
        int count = GD.dailyQuests.Count + levels.Count;
        SceneObject parent = missionItemsPoolParent ?? SceneObject;
        for (int i = MissionRowsList.Count; i < count; i++)
        {
            SceneObject? made = Host.Templates.Instantiate(rowTemplate, parent);
            if (made?.GetComponent<MissionsRow>() is not { } row) return;
            made.Name = string.Format(Foundation.MyUtil.notationCulture, "Mission Row {0}", i + 1);
            made.SetActive(false);
            MissionRowsList.Add(row);
        }
    }

    /// <summary>The first definition whose name is the model's id, or null.</summary>
    public MissionData? GetMissionDataForModel(MissionDataModel model)
    {
        foreach (MissionData d in _joinedDataList)
            if (string.Equals(d.name, model.guid, StringComparison.Ordinal)) return d;
        return null;
    }

    /// <summary>One occurrence of <paramref name="subType"/>; <paramref name="productLevel"/> matters only for possessed products.</summary>
    public void IncreaseMissionSubTypeAmount(MissionData.SubType subType, int productLevel)
    {
        if (Game.TutorialProgress.InProgress && subType != MissionData.SubType.Login) return;
        foreach (MissionDataModel m in _joinedModelList)
        {
            MissionData? d = m.MissionData;
            if (d == null || d.missionSubType != subType) continue;
            if (subType == MissionData.SubType.PossessXProducts && d.ProductLevel != productLevel) continue;
            if (m.amountCompleted < int.MaxValue) m.amountCompleted++;
        }
        RefreshNotificationIcon();
        OnMissionsDataUpdated?.Invoke();
    }

    /// <summary>The badge shows while some mission is complete and not claimed (the button itself shows once the tutorial is over).</summary>
    public void RefreshNotificationIcon()
    {
        missionsButton?.GetComponent<Tutorial.TutorialButtonAvailability>()?.ProcessMinTutorialState();
        bool any = false;
        foreach (MissionDataModel m in _joinedModelList)
            if (m.IsComplete && !m.claimed) any = true;
        notificationNEW?.SetActive(any);
    }

    /// <summary>Every minute of play: a new local date (later or earlier) starts the daily quests over.</summary>
    public void CheckDailyQuestDate()
    {
        if (Game.TutorialProgress.InProgress) return;
        if (GD.dailyQuestsDate != Today) ResetDailyQuests();
    }

    private void ResetDailyQuests()
    {
        GD.dailyQuestsDate = Today;
        foreach (MissionDataModel m in GD.dailyQuests)
        {
            m.amountCompleted = 0;
            m.claimed = false;
        }
        IncreaseMissionSubTypeAmount(MissionData.SubType.Login, 0);
        OnDailyQuestsReset?.Invoke();
        InfoMessage.ShowMessage(InfoMessage.MessageType.DailyQuestsReset);
    }

    /// <summary>Pays a complete, unclaimed mission and marks it claimed; false (and nothing paid) otherwise.</summary>
    public bool Claim(MissionDataModel model)
    {
        if (model.claimed || !model.IsComplete || model.MissionData is not { } d) return false;
        model.claimed = true;
        if (d.rewardType == MissionData.RewardType.Diamonds) AnimateEarnings_Diamonds(d.rewardAmount, MissionReward, model.guid);
        else AnimateEarnings_Coins(d.rewardAmount, MissionReward, model.guid);
        RefreshNotificationIcon();
        return true;
    }
}
