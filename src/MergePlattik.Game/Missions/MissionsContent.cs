namespace MergePlattik.Game.Missions;

/// <summary>The authored missions, "Content/Missions.json": the daily quests and the achievements, in display order.</summary>
public sealed class MissionsContent
{
    public List<MissionData> dailyQuestsData = new();
    public List<MissionData> achievementsData = new();
}
