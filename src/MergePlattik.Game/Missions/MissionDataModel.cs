using System.Text.Json.Serialization;

namespace MergePlattik.Game.Missions;

/// <summary>Progress on one mission; the fields are its saved form, in this order.</summary>
[Serializable]
public sealed class MissionDataModel
{
    /// <summary>Asset name of the definition.</summary>
    public string guid = "";

    /// <summary>Counts reported so far; not capped at the mission's amount.</summary>
    public int amountCompleted;
    public bool claimed;

    [NonSerialized] private MissionData? _missionData;

    /// <summary>For the saved-game reader.</summary>
    public MissionDataModel() { }

    public MissionDataModel(MissionData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        guid = data.name;
        _missionData = data;
    }

    /// <summary>The definition, attached at each scene start; not saved.</summary>
    [JsonIgnore]
    public MissionData? MissionData { get => _missionData; set => _missionData = value; }

    [JsonIgnore]
    public bool IsComplete => _missionData != null && amountCompleted >= _missionData.missionAmount;

    public override string ToString() => "[Mission Data Model] " + guid;
}
