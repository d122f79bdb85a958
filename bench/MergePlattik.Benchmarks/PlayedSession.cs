using System.Numerics;
using MergePlattik.Engine;
using MergePlattik.Engine.Headless;
using MergePlattik.Game.Board;
using MergePlattik.Game.Scenes;
using MergePlattik.Game.State;
using MergePlattik.Game.UI;

namespace MergePlattik.Benchmarks;

/// <summary>
/// A player that acts one frame at a time, as a hand on a real screen does: merges pairs by dragging, taps
/// the quick-buy button, opens and closes the shop, taps the service zone, and closes every popup that opens
/// (level-ups, big merges) with its button. Plates are served on the belt all the while, and the helping hand
/// shows whenever the player pauses. The player itself allocates nothing once made, so the allocation
/// measured over its frames is the game's own.
/// </summary>
public sealed class PlayedSession
{
    private static readonly string[] CloseButtons = ["Button Continue", "Button Collect", "Button Close"];

    private readonly HeadlessHost _headless;
    private readonly IEnumerator<int> _script;
    private readonly List<PopUp> _popups = new();
    private int _wait;

    public PlayedSession(HeadlessHost headless)
    {
        _headless = headless;
        _script = Script();
    }

    public int Frames { get; private set; }

    /// <summary>Plays one frame: the player acts if it is time to, then the host runs the frame.</summary>
    public void Frame()
    {
        if (--_wait <= 0)
        {
            _script.MoveNext();
            _wait = _script.Current;
        }
        _headless.Step();
        // The test sound device lists every sound ever played; the game's own allocation is what is measured.
        _headless.Audio.Clear();
        Frames++;
    }

    // Yields the number of frames to hold the input as set before the next step of the script.
    private IEnumerator<int> Script()
    {
        ScriptedInput input = _headless.Input;
        for (int round = 0; ; round++)
        {
            if (OpenPopupButton() is { } close)
            {
                yield return 90; // the popup and its rewards appear on real time first
                if (OpenPopupButton() is { } still)
                {
                    input.Position = HeadlessHost.CenterOf(still);
                    input.Down = true;
                    yield return 2;
                    input.Down = false;
                    yield return 60;
                }
                continue;
            }

            if (FindPair(out SceneObject? from, out SceneObject? to))
            {
                Vector2 a = HeadlessHost.CenterOf(from!), b = HeadlessHost.CenterOf(to!);
                input.Position = a;
                input.Down = true;
                yield return 1;
                for (int i = 1; i <= 3; i++)
                {
                    input.Position = a + new Vector2(0, 20 * i);
                    yield return 1;
                }
                for (int i = 1; i <= 8; i++)
                {
                    input.Position = Vector2.Lerp(a + new Vector2(0, 60), b, i / 8f);
                    yield return 1;
                }
                input.Down = false;
                yield return 50;
            }

            if (round % 2 == 0 && _headless.Host.FindObject(BottomBarBuilder.InstantPurchaseButtonName) is { } buy)
            {
                yield return Tap(input, buy);
                yield return 40;
            }

            if (round % 5 == 4 && _headless.Host.FindObject(BottomBarBuilder.ShopButtonName) is { } shop)
            {
                yield return Tap(input, shop);
                yield return 100;
                if (_headless.Host.FindObjectOfType<Game.Shop.Shop>() is { } open && open.SceneObject.FindDeep("Button Close") is { } shut)
                {
                    yield return Tap(input, shut);
                    yield return 60;
                }
            }

            if (round % 3 == 1 && _headless.Host.FindObjectOfType<Game.Belt.ServiceZone>() is { } zone)
            {
                yield return Tap(input, zone.SceneObject);
                yield return 30;
            }

            // Now and then the player looks away long enough for the helping hand to point at a pair.
            if (round % 7 == 6) yield return 420;
        }
    }

    private static int Tap(ScriptedInput input, SceneObject target)
    {
        input.Position = HeadlessHost.CenterOf(target);
        input.Down = true;
        // Released on the script's next step, two frames later.
        return 2;
    }

    private SceneObject? OpenPopupButton()
    {
        // A tap's release happens here, before anything else: the script's steps after a tap start with it.
        _headless.Input.Down = false;
        _popups.Clear();
        _headless.Host.FindObjectsOfType(_popups);
        for (int i = _popups.Count - 1; i >= 0; i--)
        {
            PopUp p = _popups[i];
            if (p.SceneObject.IsBeingDestroyed || p.PopupHiddingStarted || p.GetComponent<InfoMessage>() != null) continue;
            if (p.GetComponent<Game.Shop.Shop>() != null) continue;
            foreach (string name in CloseButtons)
                if (p.SceneObject.FindDeep(name) is { ActiveInHierarchy: true } button) return button;
        }
        return null;
    }

    private bool FindPair(out SceneObject? from, out SceneObject? to)
    {
        from = to = null;
        Restaurant r = GDManager.Instance!.CurrentRestaurant!;
        List<Product.SerializableData> records = r.mergezoneProducts;
        MergeZone? zone = _headless.Host.FindObjectOfType<MergeZone>();
        if (zone == null) return false;
        for (int i = 0; i < records.Count; i++)
            for (int j = i + 1; j < records.Count; j++)
            {
                Product.SerializableData a = records[i], b = records[j];
                if (a.boxed || b.boxed || a.level != b.level || !a.draggable || !b.draggable || a.level >= r.Data.MaxProductLevel) continue;
                if (zone.GetMergeSpotWithIndex(a.mergeSpotIndex, false) is not { } sa || zone.GetMergeSpotWithIndex(b.mergeSpotIndex, false) is not { } sb) continue;
                from = sa.SceneObject;
                to = sb.SceneObject;
                return true;
            }
        return false;
    }
}
