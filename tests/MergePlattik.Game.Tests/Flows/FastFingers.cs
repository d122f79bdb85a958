using System.Numerics;
using System.Text;
using MergePlattik.Engine;
using MergePlattik.Engine.UI;
using MergePlattik.Game.Board;
using MergePlattik.Game.Tests.Harness;
using MergePlattik.Game.UI;

namespace MergePlattik.Game.Tests.Flows;

/// <summary>
/// A player who never waits: in any frame, during any animation or popup transition, taps a spot or any
/// button on screen, drags a dish anywhere, presses back, or quits the game (and starts it again). Every
/// frame is checked against <see cref="FrameInvariants"/>; each quit checks that the restart kept the
/// balances and the board. The choices come from a seeded random source, so a failing run can be replayed.
/// </summary>
internal sealed class FastFingers
{
    private readonly Random _random;
    private readonly Queue<Action> _plan = new();
    private readonly List<Button> _buttons = new();

    public FastFingers(GameHarness harness, int seed)
    {
        H = harness;
        _random = new Random(seed);
    }

    public GameHarness H { get; }

    /// <summary>What the player did, one line per gesture, for the failure messages.</summary>
    public List<string> Journal { get; } = new();

    public int Frames { get; private set; }
    public int Quits { get; private set; }

    /// <summary>Merges the restaurant really counted, over every run.</summary>
    public int Merges { get; private set; }

    public int ButtonTaps { get; private set; }

    /// <summary>Plays <paramref name="frames"/> frames; <paramref name="quitChance"/> is the chance of a quit in each.</summary>
    public void Play(int frames, double quitChance)
    {
        for (int f = 0; f < frames; f++)
        {
            if (_random.NextDouble() < quitChance)
            {
                QuitAndRestart();
                continue;
            }
            if (_plan.Count == 0 && _random.Next(100) < 35) PlanGesture();
            int merges = H.Restaurant.numberOfMerges;
            if (_plan.Count > 0) _plan.Dequeue()();
            else H.Headless.Step();
            Merges += H.Restaurant.numberOfMerges - merges;
            Frames++;
            Check();
        }
        H.Headless.Input.Down = false;
        H.Headless.Step();
    }

    private void Check()
    {
        var faults = new StringBuilder();
        foreach (string fault in FrameInvariants.Faults(H)) faults.AppendLine(fault);
        foreach (string line in H.Problems)
            if (!line.Contains("No sprite named", StringComparison.Ordinal) && !line.Contains("No sound named", StringComparison.Ordinal))
                faults.AppendLine("logged " + line);
        if (faults.Length > 0)
            Assert.Fail($"Frame {Frames}, after: " + string.Join(" | ", Journal.TakeLast(10)) + Environment.NewLine + faults);
    }

    private void PlanGesture()
    {
        int roll = _random.Next(100);
        if (roll < 40) PlanTap(ButtonPoint() ?? SpotPoint());
        else if (roll < 55) PlanTap(SpotPoint());
        else if (roll < 90) PlanDrag();
        else if (roll < 94)
        {
            Journal.Add("back");
            _plan.Enqueue(() =>
            {
                H.Headless.Input.PressBack();
                H.Headless.Step();
            });
        }
        else
        {
            int frames = 1 + _random.Next(90);
            Journal.Add($"wait {frames} frames");
            for (int i = 0; i < frames; i++) _plan.Enqueue(() => H.Headless.Step());
        }
    }

    private Vector2 SpotPoint()
    {
        var spots = H.Zone.MergeSpots;
        // On the frame a reloaded scene appears its board is not built yet: the finger lands mid-screen.
        if (spots.Count == 0) return new Vector2(540, 960);
        return GameHarness.CenterOf(spots[_random.Next(spots.Count)].SceneObject);
    }

    /// <summary>The centre of a random active button anywhere on screen (popups, shop rows, bars), or null.</summary>
    private Vector2? ButtonPoint()
    {
        _buttons.Clear();
        H.Host.FindObjectsOfType(_buttons);
        if (_buttons.Count == 0) return null;
        Button b = _buttons[_random.Next(_buttons.Count)];
        ButtonTaps++;
        Journal.Add($"tap {b.SceneObject.Name}{(b.SceneObject.GetComponentInParent<PopUp>() is { } p ? " in " + p.SceneObject.Name : "")}");
        return GameHarness.CenterOf(b.SceneObject);
    }

    private void PlanTap(Vector2 at)
    {
        Journal.Add($"tap at {at.X:0},{at.Y:0}");
        _plan.Enqueue(() => H.Headless.PointerDown(at));
        for (int i = _random.Next(3); i > 0; i--) _plan.Enqueue(() => H.Headless.Step());
        _plan.Enqueue(() => H.Headless.PointerUp());
    }

    private void PlanDrag()
    {
        Vector2 from = SpotPoint();
        int roll = _random.Next(100);
        Vector2 to = roll < 70 ? SpotPoint()
            : roll < 85 ? GameHarness.CenterOf(H.Headless.Find<TrashCan>().SceneObject)
            : new Vector2(_random.Next(1080), _random.Next(1920));
        int moves = 1 + _random.Next(8);
        Journal.Add($"drag {from.X:0},{from.Y:0} to {to.X:0},{to.Y:0} in {moves} frames");
        _plan.Enqueue(() => H.Headless.PointerDown(from));
        _plan.Enqueue(() => H.Headless.PointerMove(from + new Vector2(0, 40)));
        for (int i = 1; i <= moves; i++)
        {
            Vector2 at = Vector2.Lerp(from, to, i / (float)moves);
            _plan.Enqueue(() => H.Headless.PointerMove(at));
        }
        _plan.Enqueue(() => H.Headless.PointerUp());
    }

    /// <summary>Quits in this very frame, as closing the window does, and checks what the restart brings back.</summary>
    private void QuitAndRestart()
    {
        _plan.Clear();
        H.Headless.Input.Down = false;
        // What open popups still owe and what is still flying into the counters is paid before the save.
        MoneyOwed owed = MoneyOwed.Of(H);
        var records = H.Restaurant.mergezoneProducts.Select(r => (r.guid, r.level, r.mergeSpotIndex, r.boxed)).OrderBy(r => r.guid, StringComparer.Ordinal).ToList();
        var level = (H.Restaurant.playerLevel, H.Restaurant.playerXP, H.Restaurant.unlockedProductLevel, H.Restaurant.numberOfMerges);
        double barFull = H.Restaurant.Data.RequiredXPForLevel(H.Restaurant.playerLevel + 1);
        Journal.Add($"quit at frame {Frames}");
        H.Restart();
        Quits++;

        owed.AssertPaidIn(H, $"the restart after frame {Frames}");
        var kept = H.Restaurant.mergezoneProducts.Select(r => (r.guid, r.level, r.mergeSpotIndex, r.boxed)).OrderBy(r => r.guid, StringComparer.Ordinal).ToList();
        // A new start in one of the tutorial's free-box steps processes it again: its box lands on a free spot 1.
        if (H.TutorialState is Tutorial.TutorialManager.State.Step_1_06_MovedToBelt or Tutorial.TutorialManager.State.Step_1_10_LevelUpClosed)
            kept.RemoveAll(r => r.boxed && r.mergeSpotIndex == 1 && !records.Contains(r));
        Assert.Equal(records, kept);
        var after = (H.Restaurant.playerLevel, H.Restaurant.playerXP, H.Restaurant.unlockedProductLevel, H.Restaurant.numberOfMerges);
        // Experience still flying to a full bar raises the level as the game starts again.
        if (level.playerXP >= barFull && after.playerLevel == level.playerLevel + 1) after = (level.playerLevel, level.playerXP, after.unlockedProductLevel, after.numberOfMerges);
        Assert.Equal(level, after);
        Check();
    }
}
