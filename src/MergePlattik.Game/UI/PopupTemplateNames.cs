namespace MergePlattik.Game.UI;

/// <summary>The names under which the popup kit's templates are registered.</summary>
public static class PopupTemplateNames
{
    public const string Alert = "Alert";
    public const string AlertYesNo = "AlertYesNo";
    public const string InfoMessage = "InfoMessage";
    public const string WaitingCircle = "WaitingCircle";
    public const string LevelUp = "LevelUpPopup";
    public const string BigMerge = "MergePopup";
    public const string HelpingHand = "HelpingHand";
}
