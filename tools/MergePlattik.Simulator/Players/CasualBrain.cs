using MergePlattik.Game.Bonuses;
using MergePlattik.Game.Headless;
using MergePlattik.Game.Scenes;

namespace MergePlattik.Simulator.Players;

/// <summary>
/// A player who drops in for a few minutes: takes the offline earnings doubled by the video when the popup
/// offers it after a break, claims the finished missions once as the game opens, then merges the pairs it sees,
/// opens boxes, buys with the Buy button while a spot is free, and on a full board with nothing to merge throws
/// the lowest dish away for a better one. Every other popup is answered by its plain
/// button; it does not chase the flying token, tap the counter, take the speed offer or visit the shop.
/// </summary>
public sealed class CasualBrain(PlayerHands hands, Recorder recorder) : IBrain
{
    /// <summary>The buttons that close a popup without taking an offer, in the order they are looked for.</summary>
    public static readonly string[] PlainButtons = ["Button Continue", "Button Collect", "Button Close"];

    private static readonly string[] OfflineButtons = [OfflinePopupTemplate.VideoButtonName, OfflinePopupTemplate.CollectButtonName];

    private readonly PlayerMoves _moves = new(hands, recorder);
    private bool _missionsLooked;

    public void Opened() => _missionsLooked = false;

    public void Step()
    {
        _moves.BeginStep();
        bool acted = AnswerPopup() || ClaimMissionsOnOpening() || _moves.MergeAPair() || _moves.OpenABox() || _moves.Buy() || _moves.MakeRoom();
        _moves.EndStep(acted);
    }

    private bool AnswerPopup()
    {
        if (_moves.TopPopup() is not { } top) return false;
        if (top.GetComponent<MergePlattik.Game.Missions.MissionsPopup>() != null && _moves.ClaimAMission()) return true;
        return _moves.AnswerPopup(top.GetComponent<OfflinePopup>() != null ? OfflineButtons : PlainButtons);
    }

    /// <summary>Once a session, as soon as nothing else is open: a look at the missions for what finished meanwhile.</summary>
    private bool ClaimMissionsOnOpening()
    {
        if (_missionsLooked) return false;
        _missionsLooked = true;
        return _moves.ClaimAMission();
    }
}
