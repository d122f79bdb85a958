using System.Numerics;
using MergePlattik.Engine.Tweens;

namespace MergePlattik.Engine.Tests.Tweens;

public class TweenReplayTests
{
    // A 1 s linear move from x 0 to 60, one unit a frame; "done" and "kill" note its end.
    private static Tween Move(TweenFixture f) =>
        f.Object.DOAnchorPos(new Vector2(60, 0), 1).SetEase(Ease.Linear).OnComplete(f.Note("done")).OnKill(f.Note("kill"));

    public static TheoryData<string, int> States => new()
    {
        { "running", 20 },       // replayed mid-way
        { "completed", 70 },     // replayed after it finished and died
        { "killed", 20 },        // replayed right after a kill, while still on the manager's list
        { "from its completion", 60 }, // replayed by its own OnComplete, as an effect that repeats itself would
    };

    [Theory]
    [MemberData(nameof(States))]
    public void A_replayed_tween_plays_once_more_from_its_start_as_a_new_one_would(string state, int framesBefore)
    {
        var f = new TweenFixture();
        Tween t = Move(f);
        int completions = 0;
        if (state == "from its completion")
            t.OnComplete(() =>
            {
                f.Log.Add("done");
                if (++completions == 1) t.Replay();
            });
        f.Step(framesBefore);
        if (state == "killed") t.Kill();
        if (state != "from its completion") t.Replay();
        f.Log.Clear();

        // Back at the start at once; it first moves on the frame after, one unit a frame, then ends once.
        TweenFixture.AssertNear(Vector2.Zero, f.Anchored);
        f.Step();
        TweenFixture.AssertNear(Vector2.Zero, f.Anchored, 1.01f);
        f.Step(29);
        Assert.InRange(f.Anchored.X, 28.9f, 30.1f);
        f.Step(40);
        TweenFixture.AssertNear(new Vector2(60, 0), f.Anchored);
        Assert.Equal(["done", "kill"], f.Log);
        Assert.False(t.IsActive);
    }

    [Fact]
    public void A_tween_of_a_destroyed_object_stays_dead()
    {
        var f = new TweenFixture();
        Tween t = Move(f);
        f.Step(70);
        f.Host.Destroy(f.Object);
        t.Replay();
        f.Step();
        Assert.False(t.IsActive);
        Assert.Equal(0, f.Host.Tweens.ActiveCount);
    }
}
