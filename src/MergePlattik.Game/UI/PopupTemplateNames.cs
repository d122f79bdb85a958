namespace MergePlattik.Game.UI;

/// <summary>
/// The names of the game scene's own popup templates; the alerts, the info message and the waiting circle
/// go by the names the configuration gives them.
/// </summary>
public static class PopupTemplateNames
{
    public const string LevelUp = "LevelUpPopup";
    public const string BigMerge = "MergePopup";
    public const string HelpingHand = "HelpingHand";
    public const string Career = "CareerPopup";
    public const string Settings = "SettingsPopup";
    public const string UnlockedButton = "UnlockedButtonsPopup";
    public const string WhatsNew = "WhatsNew";
    public const string Offline = "OfflinePopup";
    public const string Missions = "MissionsPopup";
}
