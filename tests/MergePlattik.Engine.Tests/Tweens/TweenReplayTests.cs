using System.Numerics;
using MergePlattik.Engine.Tweens;

namespace MergePlattik.Engine.Tests.Tweens;

public class TweenReplayTests
{
    public static TheoryData<string, int> States => new()
    {
        { "running", 20 },               // replayed mid-way
        { "completed", 70 },             // replayed after it finished and died
        { "killed", 20 },                // replayed right after a kill, while still on the manager's list
        { "from its completion", 60 },   // replayed by its own OnComplete, as an effect that repeats itself would
    };

    [Theory]
    [MemberData(nameof(States))]
    public void A_replayed_tween_plays_once_more_as_a_new_one_made_then_would(string state, int framesBefore)
    {
        var f = new TweenFixture();
        // A 1 s linear move to x 60; the effect puts the object back at x 0 before each replay.
        Tween t = f.Object.DOAnchorPos(new Vector2(60, 0), 1).SetEase(Ease.Linear).OnKill(f.Note("kill"));
        int completions = 0;
        t.OnComplete(() =>
        {
            f.Log.Add("done");
            if (state == "from its completion" && ++completions == 1) Replay();
        });
        f.Step(framesBefore);
        if (state == "killed") t.Kill();
        if (state != "from its completion") Replay();
        f.Log.Clear();

        // It stays put in the frame of the replay and moves one unit a frame from the next, then ends once.
        f.Step();
        Assert.InRange(f.Anchored.X, 0.9f, 1.1f);
        f.Step(29);
        Assert.InRange(f.Anchored.X, 29.9f, 30.1f);
        f.Step(40);
        TweenFixture.AssertNear(new Vector2(60, 0), f.Anchored);
        Assert.Equal(["done", "kill"], f.Log);
        Assert.False(t.IsActive);

        void Replay()
        {
            f.Object.Transform.AnchoredPosition = Vector2.Zero;
            t.Replay();
        }
    }

    [Fact]
    public void A_relative_tween_counts_its_change_from_where_each_replay_starts()
    {
        var f = new TweenFixture();
        Tween t = f.Object.DOAnchorPos(new Vector2(10, 0), 0.5f).SetRelative();
        f.Step(40);
        t.Replay();
        f.Step(40);
        t.Replay();
        f.Step(40);
        TweenFixture.AssertNear(new Vector2(30, 0), f.Anchored);
    }

    [Fact]
    public void A_tween_of_a_destroyed_object_stays_dead()
    {
        var f = new TweenFixture();
        Tween t = f.Object.DOAnchorPos(new Vector2(60, 0), 1);
        f.Step(70);
        f.Host.Destroy(f.Object);
        t.Replay();
        f.Step();
        Assert.False(t.IsActive);
        Assert.Equal(0, f.Host.Tweens.ActiveCount);
    }

    [Theory]
    [InlineData(20)]  // stopped in its first loop, between its two steps
    [InlineData(100)] // stopped in its third loop
    public void A_cycle_of_steps_replays_from_its_first_step_after_a_kill(int framesBefore)
    {
        var f = new TweenFixture();
        // Steps at 0 and 0.5 s of a 1 s cycle that loops forever, as a hint that repeats does.
        Sequence cycle = f.Host.Tweens.Sequence(f.Object);
        cycle.AppendCallback(f.Note("press")).AppendInterval(0.5f).AppendCallback(f.Note("lift")).AppendInterval(0.5f);
        cycle.SetLoops(-1, LoopType.Restart);
        f.Step(framesBefore);
        cycle.Kill();
        f.Step(10);
        f.Log.Clear();

        cycle.Replay();
        Assert.Empty(f.Log);
        f.Step();
        Assert.Equal(["press"], f.Log);
        f.Step(30);
        Assert.Equal(["press", "lift"], f.Log);
        f.Step(30);
        Assert.Equal(["press", "lift", "press"], f.Log);
        Assert.True(cycle.IsPlaying);
    }

    public static TheoryData<string, int, float> SequenceStates => new()
    {
        { "running", 50, 1 / 60f },      // replayed half-way through its second step
        { "completed", 200, 1 / 60f },   // replayed after it finished and died
        { "killed", 30, 1 / 60f },       // replayed right after a kill
        { "running", 7, 0.3f },          // long frames that cross several steps at once
        { "completed", 12, 0.25f },
    };

    [Theory]
    [MemberData(nameof(SequenceStates))]
    public void A_replayed_sequence_of_tweens_moves_and_calls_back_as_the_same_sequence_built_anew(string state, int framesBefore, float frame)
    {
        var h = new Headless.HeadlessHost();
        SceneObject kept = h.Host.CreateObject("kept"), fresh = h.Host.CreateObject("fresh");
        var log = new List<string>();
        Sequence keptFlight = Build(kept, "kept");
        h.Step(framesBefore, frame);
        if (state == "killed") keptFlight.Kill();

        // Both start from the same place in the same frame: the kept one replayed, the other one made now.
        kept.Transform.AnchoredPosition = fresh.Transform.AnchoredPosition = new Vector2(5, 5);
        keptFlight.Replay();
        Build(fresh, "fresh");
        log.Clear();
        for (int i = 0; i < 3.2f / frame; i++)
        {
            h.Step(1, frame);
            TweenFixture.AssertNear(fresh.Transform.AnchoredPosition, kept.Transform.AnchoredPosition, 1e-4f);
        }
        TweenFixture.AssertNear(new Vector2(45, 25), kept.Transform.AnchoredPosition, 1e-4f);
        Assert.Equal(["kept: across", "fresh: across", "kept: done", "fresh: done"], log);
        Assert.False(keptFlight.IsActive);

        // In, a relative move that loops twice, a pause and out again, with calls between the steps.
        Sequence Build(SceneObject o, string name)
        {
            Sequence s = h.Host.Tweens.Sequence(o);
            s.Append(o.DOAnchorPos(new Vector2(20, 0), 0.5f).SetEase(Ease.OutBack));
            s.AppendCallback(() => log.Add(name + ": across"));
            s.Append(o.DOAnchorPos(new Vector2(10, 10), 0.6f).SetRelative().SetEase(Ease.InOutSine).SetLoops(2, LoopType.Incremental));
            s.AppendInterval(0.4f);
            s.Append(o.DOAnchorPos(new Vector2(45, 25), 0.5f).SetEase(Ease.InBack));
            s.AppendCallback(() => log.Add(name + ": done"));
            return s;
        }
    }
}
