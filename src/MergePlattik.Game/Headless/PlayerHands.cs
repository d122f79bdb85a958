using System.Numerics;
using MergePlattik.Engine;
using MergePlattik.Engine.Headless;
using MergePlattik.Game.Belt;
using MergePlattik.Game.Board;
using MergePlattik.Game.Scenes;
using MergePlattik.Game.UI;

namespace MergePlattik.Game.Headless;

/// <summary>
/// What a scripted player does with the pointer on a headless game: taps buttons, boxes and the service counter,
/// drags one dish onto another or into the trash, and closes popups by their buttons. Every action goes through
/// the input system, as a finger's would, and takes the frames a finger's would.
/// </summary>
public sealed class PlayerHands(HeadlessGame game)
{
    /// <summary>The buttons that close the popups of play, in the order they are looked for.</summary>
    public static readonly string[] CloseButtons = ["Button Continue", "Button Collect", "Button Free", "Button Close"];

    private readonly List<PopUp> _open = new();

    public HeadlessGame Game => game;

    public MergeSpot Spot(int index) => game.Zone.GetMergeSpotWithIndex(index, false) ?? throw new InvalidOperationException($"The board has no spot {index}.");

    public Vector2 CenterOfSpot(int index) => HeadlessHost.CenterOf(Spot(index).SceneObject);

    /// <summary>
    /// Presses at <paramref name="from"/>, lifts the pointer well past the drag threshold (so even a release
    /// back where it started is a real drag), moves to <paramref name="to"/> and releases there.
    /// </summary>
    public void Drag(Vector2 from, Vector2 to)
    {
        game.Headless.PointerDown(from);
        game.Headless.PointerMove(from + new Vector2(0, 60), 3);
        game.Headless.PointerMove(to, 6);
        game.Headless.PointerUp();
    }

    public void DragSpotOnto(int fromSpot, int toSpot) => Drag(CenterOfSpot(fromSpot), CenterOfSpot(toSpot));

    /// <summary>Drags a dish into the trash can, which shows once the drag is under way.</summary>
    public void DragIntoTrash(int fromSpot)
    {
        Vector2 from = CenterOfSpot(fromSpot);
        game.Headless.PointerDown(from);
        game.Headless.PointerMove(from + new Vector2(0, 60), 3);
        game.Headless.Advance(0.5f);
        game.Headless.PointerMove(HeadlessHost.CenterOf(game.Headless.Find<TrashCan>().SceneObject), 6);
        game.Headless.PointerUp();
    }

    public void TapSpot(int spot) => game.Headless.Tap(CenterOfSpot(spot));

    public void TapQuickBuy() => game.Headless.Tap(game.Headless.Find(BottomBarBuilder.InstantPurchaseButtonName));

    public void TapServiceCounter() => game.Headless.Tap(game.Headless.Find<ServiceZone>().SceneObject);

    /// <summary>The open popups a player must answer (info banners close by themselves), the one on top last.</summary>
    public List<PopUp> OpenPopups()
    {
        _open.Clear();
        game.Host.FindObjectsOfType(_open);
        _open.RemoveAll(p => p.IsDestroyed || p.SceneObject.IsBeingDestroyed || p.GetComponent<InfoMessage>() != null);
        InDrawOrder(_open);
        return _open;
    }

    /// <summary>
    /// Orders popups as they are drawn, the one on top last: each opening puts its popup last among its siblings. A kept
    /// popup was made long before it opened again, so the order they were made in says nothing.
    /// </summary>
    public static void InDrawOrder(List<PopUp> popups)
    {
        for (int i = 1; i < popups.Count; i++)
        {
            PopUp p = popups[i];
            int at = p.SceneObject.SiblingIndex, j = i - 1;
            for (; j >= 0 && popups[j].SceneObject.SiblingIndex > at; j--) popups[j + 1] = popups[j];
            popups[j + 1] = p;
        }
    }

    /// <summary>The button a player would press to close <paramref name="popup"/>, or null when it has none showing.</summary>
    public static SceneObject? CloseButtonOf(PopUp popup)
    {
        foreach (string name in CloseButtons)
            if (popup.SceneObject.FindDeep(name) is { ActiveInHierarchy: true } button) return button;
        return null;
    }
}
