/*
 * Checks that a Sequence places tweens, callbacks, intervals and nested sequences on one timeline
 * and plays it correctly under stepping, completing, killing, looping and jumping. Most tests
 * share the timeline from Build, whose callbacks write names to the fixture's log, so a test can
 * compare both the object's position and the exact order of calls. Each test makes its own
 * TweenFixture and moves time by whole frames of 1/60 s, so 30 frames are 0.5 s. Changing a time
 * or name in Build therefore shifts the expected values of several tests at once.
 */
using System.Numerics;
using MergePlattik.Engine.Tweens;

namespace MergePlattik.Engine.Tests.Tweens;

public class SequenceTests
{
    // Right 60 in 0.5 s, then up 60 in 0.5 s while a scale runs alongside; callbacks between and at the end.
    private static Sequence Build(TweenFixture f)
    {
        // On the finished timeline, start is at 0 s, quarter at 0.25, turn at 0.5, and end at 1.5.
        // Join puts the scale beside the upward move, from 0.5 to 1 s, and InsertCallback takes an
        // absolute time, so its place in the chain does not matter.
        RectTransform t = f.Object.Transform;
        return f.Host.Tweens.Sequence(f.Object)
            .AppendCallback(f.Note("start"))
            .Append(t.DOAnchorPos(new Vector2(60, 0), 0.5f).SetEase(Ease.Linear).OnComplete(f.Note("right done")))
            .AppendCallback(f.Note("turn"))
            .Append(t.DOAnchorPos(new Vector2(60, 60), 0.5f).SetEase(Ease.Linear).OnComplete(f.Note("up done")))
            .Join(t.DOScale(3, 0.5f).SetEase(Ease.Linear))
            .InsertCallback(0.25f, f.Note("quarter"))
            .AppendInterval(0.5f)
            .AppendCallback(f.Note("end"))
            .OnComplete(f.Note("complete"))
            .OnKill(f.Note("kill"));
    }

    [Fact]
    public void A_sequence_plays_its_parts_in_order_and_each_part_starts_from_where_the_last_left_off()
    {
        var f = new TweenFixture();
        Sequence s = Build(f);
        Assert.Equal(1.5f, s.Duration, 4);

        // The callback at time 0 fires on the first stepped frame, not while the sequence is being
        // built.
        f.Step(1);
        Assert.Equal(["start"], f.Log);
        f.Step(14);
        TweenFixture.AssertNear(new Vector2(30, 0), f.Anchored);
        // Now 45 frames, 0.75 s: halfway through the upward move and the joined scale, so y is 30
        // and the scale is 2 on its way from 1 to 3.
        f.Step(30);
        TweenFixture.AssertNear(new Vector2(60, 30), f.Anchored);
        Assert.Equal(2f, f.Object.Transform.LocalScale.X, 3);
        Assert.Equal(["start", "quarter", "right done", "turn"], f.Log);

        // Frame 89 is one short of 1.5 s, so only the trailing interval is running and end must
        // not have fired yet.
        f.Step(44);
        Assert.Equal(["start", "quarter", "right done", "turn", "up done"], f.Log);
        f.Step(1);
        Assert.Equal(["start", "quarter", "right done", "turn", "up done", "end", "complete", "kill"], f.Log);
        Assert.False(s.IsActive);
    }

    [Fact]
    public void Completing_a_sequence_runs_every_part_to_its_end_in_order()
    {
        var f = new TweenFixture();
        Sequence s = Build(f);
        // Ten frames lie before quarter at 0.25 s, so Complete has to run all the callbacks but
        // start itself.
        f.Step(10);

        s.Complete();

        TweenFixture.AssertNear(new Vector2(60, 60), f.Anchored);
        Assert.Equal(["start", "quarter", "right done", "turn", "up done", "end", "complete", "kill"], f.Log);
    }

    [Fact]
    public void Killing_a_sequence_kills_its_parts_and_stops_its_callbacks()
    {
        var f = new TweenFixture();
        Sequence s = Build(f);
        f.Step(10);
        s.Kill();
        // A hundred more frames would pass the end of the timeline, so any part or callback that
        // survived the kill would show in the log or the position.
        f.Step(100);
        Assert.Equal(["start", "kill"], f.Log);
        // Ten frames are a third of the first 0.5 s move, and a third of 60 is 20.
        Assert.Equal(20, f.Anchored.X, 3);
    }

    [Fact]
    public void Restart_loops_rewind_every_part_and_fire_the_callbacks_again()
    {
        var f = new TweenFixture();
        Build(f).SetLoops(2);

        // One whole loop of 90 frames, then 0.25 s of the second. The scale is back at 1 because
        // the rewind also resets parts whose turn has not come again.
        f.Step(90 + 15);

        TweenFixture.AssertNear(new Vector2(30, 0), f.Anchored);
        Assert.Equal(1f, f.Object.Transform.LocalScale.X, 3);
        Assert.Equal(2, f.Log.Count(e => e == "start"));
        Assert.Equal(1, f.Log.Count(e => e == "end"));
    }

    [Fact]
    public void Yoyo_loops_play_the_timeline_backwards_through_the_callbacks()
    {
        var f = new TweenFixture();
        Build(f).SetLoops(2, LoopType.Yoyo);

        // At 135 frames the way back has covered 0.75 s, so the timeline stands at 0.75 s again.
        // The end callback at the turning point has fired once, and turn at 0.5 s is still ahead.
        f.Step(90 + 45);
        TweenFixture.AssertNear(new Vector2(60, 30), f.Anchored);
        Assert.Equal(["start", "quarter", "right done", "turn", "up done", "end"], f.Log);

        f.Step(45);
        TweenFixture.AssertNear(Vector2.Zero, f.Anchored);
        // Callbacks fire again in reverse on the way back, but the OnComplete calls of the parts
        // do not.
        Assert.Equal(["start", "quarter", "right done", "turn", "up done", "end", "turn", "quarter", "start", "complete", "kill"], f.Log);
    }

    [Fact]
    public void Nested_delays_loops_and_sequences_take_their_place_on_the_timeline()
    {
        var f = new TweenFixture();
        RectTransform t = f.Object.Transform;
        // Two yoyo loops of 0.25 s make the inner sequence 0.5 s long, and it ends where it began.
        Sequence inner = f.Host.Tweens.Sequence(f.Object)
            .Append(t.DOAnchorPos(new Vector2(60, 30), 0.25f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo));
        Sequence outer = f.Host.Tweens.Sequence(f.Object)
            .Append(t.DOAnchorPos(new Vector2(60, 0), 0.5f).SetEase(Ease.Linear).SetDelay(0.5f))
            .Append(inner)
            .OnComplete(f.Note("complete"));

        // Delay 0.5, move 0.5 and inner 0.5 add up to 1.5 s. Parts are not counted as active on
        // their own, so the manager reports only the outer sequence.
        Assert.Equal(1.5f, outer.Duration, 4);
        Assert.Equal(1, f.Host.Tweens.ActiveCount);
        f.Step(45);
        TweenFixture.AssertNear(new Vector2(30, 0), f.Anchored);
        f.Step(30);
        TweenFixture.AssertNear(new Vector2(60, 30), f.Anchored);
        f.Step(15);
        TweenFixture.AssertNear(new Vector2(60, 0), f.Anchored);
        Assert.Equal(["complete"], f.Log);
    }

    [Fact]
    public void The_sequence_clock_drives_its_parts_whatever_their_own_clock_and_time_scale()
    {
        var f = new TweenFixture();
        // Game time stands still and the part asks for five times the speed, yet 30 real frames
        // bring it exactly halfway.
        f.Host.Time.TimeScale = 0;
        Tween part = f.Object.DOAnchorPos(new Vector2(60, 0), 1).SetEase(Ease.Linear).SetTimeScale(5);
        f.Host.Tweens.Sequence(f.Object).Append(part).SetUpdate(TimeKind.Real);

        f.Step(30);

        TweenFixture.AssertNear(new Vector2(30, 0), f.Anchored);
        // Once inside a sequence, a part ignores direct Goto and Complete calls.
        part.Goto(0.9f);
        part.Complete();
        TweenFixture.AssertNear(new Vector2(30, 0), f.Anchored);
    }

    [Theory]
    [InlineData(0.25f, 30, 0, new[] { "start", "quarter" })]
    [InlineData(0.75f, 60, 30, new[] { "start", "quarter", "right done", "turn" })]
    // A jump straight into a later loop plays that loop only.
    [InlineData(2.25f, 60, 30, new[] { "start", "quarter", "right done", "turn" })]
    public void Goto_on_a_sequence_lands_every_part_where_the_timeline_says(float seconds, float x, float y, string[] log)
    {
        var f = new TweenFixture();
        Sequence s = Build(f).SetLoops(3);

        // With three loops of 1.5 s, 2.25 s is 0.75 s into the second, hence the same position and
        // log as for 0.75.
        s.Goto(seconds);

        TweenFixture.AssertNear(new Vector2(x, y), f.Anchored);
        Assert.Equal(log, f.Log);

        // And back to the start of the timeline, with nothing left over from later on.
        s.Goto(0.1f);
        // 0.1 s is a fifth of the first move, so x is 12. The scale must return to 1 even where
        // the jump before had reached the middle of its part.
        TweenFixture.AssertNear(new Vector2(12, 0), f.Anchored);
        Assert.Equal(1f, f.Object.Transform.LocalScale.X, 1e-3f);
    }

    [Fact]
    public void A_tween_cannot_join_two_sequences()
    {
        var f = new TweenFixture();
        Tween t = f.Object.DOScale(2, 1);
        Sequence a = f.Host.Tweens.Sequence(f.Object).Append(t);
        Assert.Throws<InvalidOperationException>(() => f.Host.Tweens.Sequence(f.Object).Append(t));
        // Appending a sequence to itself is refused in the same way as a tween that already has a
        // parent.
        Assert.Throws<InvalidOperationException>(() => a.Append(a));
    }
}
