using MergePlattik.Engine;
using MergePlattik.Game.State;

namespace MergePlattik.Game.Missions;

/// <summary>Daily quests and achievements; for now it only takes the reports, and counts nothing.</summary>
public sealed class MissionsManager : Component
{
    /// <summary>Other parts reach the scene's missions through the game-data manager.</summary>
    protected override void Awake()
    {
        if (GDManager.Instance is { } gd) gd.missionsManager = this;
    }

    public void SetupWithRestaurant(Restaurant restaurant) { }

    /// <summary>One occurrence of <paramref name="subType"/>; <paramref name="productLevel"/> matters only for possessed products.</summary>
    public void IncreaseMissionSubTypeAmount(MissionData.SubType subType, int productLevel) { }
}
