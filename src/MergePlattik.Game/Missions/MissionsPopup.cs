/*
 * Shows claimable and running missions by borrowing pooled rows from the missions manager, indexed
 * by display position. Awake hooks the popup's callbacks and empties the column, Start fills it,
 * and the list of rows in use then receives refreshes whenever a report is counted. A claim
 * travels from the row's static event to the manager, which pays it; the row then takes the next
 * achievement of its level or leaves the list. Rows must go back to the pool before the column is
 * emptied, because emptying destroys the column's children.
 */
using MergePlattik.Engine;
using MergePlattik.Game.UI;

namespace MergePlattik.Game.Missions;

/// <summary>
/// The missions popup: one scrolling column with the unclaimed daily quests under their header, then the
/// achievements, only the easiest unclaimed one per dish level. Its rows are borrowed from the missions
/// manager's pool and go back when the popup starts closing.
/// </summary>
public sealed class MissionsPopup : Component
{
    /// <summary>
    /// Limits dish levels, not missions; levels are sorted, so those past the limit are the highest
    /// ones.
    /// </summary>
    public const int MAX_ACHIEVEMENTS_SHOWN = 25;
    public const int POPUP_INIT_MAX_ROWS = 9;

    public string dailyHeaderTemplate = "MissionsDailyHeader";
    public string achievementsHeaderTemplate = "MissionsAchievementsHeader";
    public string separatorTemplate = "MissionsSeparator";
    public SceneObject? contentParent;

    private MissionsManager? _missionsManager;
    private readonly List<MissionsRow> _allRows = new();
    /// <summary>
    /// Created once, so that OnDisable removes the same delegate OnEnable added.
    /// </summary>
    private Action<MissionsRow>? _onClaim;

    /// <summary>Raised as the popup starts showing and once it has closed (the top bar is lifted in between).</summary>
    public static event Action? OnPopupShowingBegunEvent;

    public static event Action? OnPopupClosedEvent;

    /// <summary>The rows in use, in display order.</summary>
    public IReadOnlyList<MissionsRow> Rows => _allRows;

    protected override void Awake()
    {
        _missionsManager = State.GDManager.Instance?.missionsManager;
        if (GetComponent<PopUp>() is { } popup)
        {
            popup.OnPopupStartedShowingCallback += _ => OnPopupShowingBegunEvent?.Invoke();
            popup.OnPopupShownCallback += _ => RefreshAllRows();
            // Rows leave at the start of closing, so later reports find an empty list and touch
            // none of them.
            popup.OnPopupStartedClosingEvent += _ => ReturnAllRowsToPool();
            popup.OnPopupClosedCallback += _ => OnPopupClosedEvent?.Invoke();
        }
        DestroyContent();
    }

    protected override void OnEnable()
    {
        _onClaim ??= MissionsRow_OnClaimButtonPressed;
        // These events are static and outlive the popup, so OnDisable has to detach each handler
        // again.
        MissionsManager.OnMissionsDataUpdated += RefreshAllRows;
        MissionsManager.OnDailyQuestsReset += Rebuild;
        MissionsRow.OnClaimButtonPressed += _onClaim;
    }

    protected override void OnDisable()
    {
        MissionsManager.OnMissionsDataUpdated -= RefreshAllRows;
        MissionsManager.OnDailyQuestsReset -= Rebuild;
        MissionsRow.OnClaimButtonPressed -= _onClaim;
    }

    protected override void Start() => BuildContent();

    private void BuildContent()
    {
        if (_missionsManager == null || contentParent == null) return;
        // Runs on through both sections: with three quests, the first achievement takes pool row
        // 3.
        int rowIndex = 0;
        List<MissionDataModel> daily = _missionsManager.UnClaimedDailyQuests;
        // The property returns a fresh list, so removing quests without a definition leaves the
        // saved progress alone.
        daily.RemoveAll(static m => m.MissionData == null);
        if (daily.Count > 0)
        {
            Host.Templates.Instantiate(dailyHeaderTemplate, contentParent);
            foreach (MissionDataModel quest in daily) UseRow(rowIndex++, quest);
        }
        List<int> levels = AchievementLevels();
        if (levels.Count == 0) return;
        if (daily.Count > 0) Host.Templates.Instantiate(separatorTemplate, contentParent);
        Host.Templates.Instantiate(achievementsHeaderTemplate, contentParent);
        for (int i = 0; i < levels.Count && i < MAX_ACHIEVEMENTS_SHOWN; i++)
            if (GetLowestAchievementForLevel(levels[i]) is { } lowest) UseRow(rowIndex++, lowest);
    }

    private void UseRow(int rowIndex, MissionDataModel model)
    {
        // When the pool has no row at this index, the mission is left out.
        if (GetRowFromPool(rowIndex) is not { } row) return;
        _allRows.Add(row);
        row.MissionDataModel = model;
        // Indexes 0 to 7 are initialized at once; index 8 is active but waits, like the later
        // rows, for the refresh once the popup is shown.
        if (rowIndex < POPUP_INIT_MAX_ROWS - 1) row.Initialize(false, false);
    }

    /// <summary>The distinct dish levels of the unclaimed achievements, lowest first.</summary>
    private List<int> AchievementLevels()
    {
        // Relies on BuildContent having checked the manager for null.
        var levels = new List<int>();
        foreach (MissionDataModel m in _missionsManager!.UnClaimedAchievements)
            if (m.MissionData is { } d && !levels.Contains(d.ProductLevel)) levels.Add(d.ProductLevel);
        levels.Sort();
        return levels;
    }

    /// <summary>Row <paramref name="rowIndex"/> of the pool, moved into the column; the first nine are active.</summary>
    public MissionsRow? GetRowFromPool(int rowIndex)
    {
        if (_missionsManager == null || contentParent == null || rowIndex >= _missionsManager.MissionRowsList.Count) return null;
        MissionsRow row = _missionsManager.MissionRowsList[rowIndex];
        row.SceneObject.SetParent(contentParent, false);
        row.SceneObject.SetActive(rowIndex < POPUP_INIT_MAX_ROWS);
        return row;
    }

    /// <summary>The unclaimed achievement of this dish level with the smallest goal (the earlier on a tie), or null.</summary>
    public MissionDataModel? GetLowestAchievementForLevel(int level)
    {
        MissionDataModel? lowest = null;
        if (_missionsManager == null) return null;
        foreach (MissionDataModel m in _missionsManager.UnClaimedAchievements)
        {
            if (m.MissionData is not { } d || d.ProductLevel != level) continue;
            // The strict comparison keeps the earlier one on a tie: goals 10, 5, 5 give the
            // second. The definition is non-null here because only models that passed the check
            // above become lowest.
            if (lowest == null || d.missionAmount < lowest.MissionData!.missionAmount) lowest = m;
        }
        return lowest;
    }

    public void ReturnAllRowsToPool()
    {
        _allRows.Clear();
        if (_missionsManager == null) return;
        SceneObject parent = _missionsManager.missionItemsPoolParent ?? _missionsManager.SceneObject;
        // Walks the whole pool rather than the rows in use, since a claimed row has left that list
        // but still belongs to the pool. Tweens are stopped first so none keeps running on a
        // pooled row.
        foreach (MissionsRow row in _missionsManager.MissionRowsList)
        {
            if (row.IsDestroyed) continue;
            Host.Tweens.KillAll(row.SceneObject);
            row.SceneObject.SetActive(false);
            row.SceneObject.SetParent(parent, true);
        }
    }

    private void RefreshAllRows()
    {
        for (int i = 0; i < _allRows.Count; i++) _allRows[i].Initialize(false, true);
    }

    private void Rebuild()
    {
        // Order matters: rows go back before the column is destroyed, and the final refresh
        // reaches the rows BuildContent left uninitialized.
        ReturnAllRowsToPool();
        DestroyContent();
        BuildContent();
        RefreshAllRows();
    }

    private void DestroyContent()
    {
        if (contentParent == null) return;
        foreach (SceneObject child in contentParent.Children) Host.Destroy(child);
    }

    private void MissionsRow_OnClaimButtonPressed(MissionsRow row)
    {
        // The claim event is static, so a row this popup is not using is ignored.
        if (!_allRows.Contains(row) || row.MissionDataModel is not { } model || _missionsManager == null) return;
        // The reward flies from the row that paid it.
        if (row.rewardIcon is { } icon)
        {
            if (_missionsManager.coinsEarningsAnimator is { } coins) coins.startingTransform = icon.SceneObject;
            if (_missionsManager.diamondsEarningsAnimator is { } diamonds) diamonds.startingTransform = icon.SceneObject;
        }
        // The start points are set beforehand because Claim itself starts the payout animation. It
        // returns false, paying nothing, for an incomplete or already claimed mission, and the row
        // stays.
        if (!_missionsManager.Claim(model))
        {
            row.Initialize(true, true);
            return;
        }
        // Claim has already marked this model claimed, so the search finds its successor: with
        // goals 10 and 50, claiming 10 puts 50 in the same row. Daily quests have no successor and
        // take the other branch.
        if (model.MissionData is { missionType: MissionData.Type.Achievement } d && GetLowestAchievementForLevel(d.ProductLevel) is { } next)
        {
            row.MissionDataModel = next;
            row.Initialize(true, false);
        }
        else
        {
            // Leaves only the list in use; the manager's pool still holds the row for the next
            // build.
            _allRows.Remove(row);
            row.RemoveRow(true);
        }
        _missionsManager.RefreshNotificationIcon();
    }
}
