/*
 * Checks when tweens move and what time they follow: durations, delays, loops, clocks, time
 * scales, jumps, pausing and restarting. Nearly all tests use Move, step a counted number of 1/60
 * s frames and compare x with the value worked out from that count. The frame counts are chosen to
 * land right on or just before a boundary, so a shift of one frame in the engine makes them fail.
 */
using System.Numerics;
using MergePlattik.Engine.Tweens;

namespace MergePlattik.Engine.Tests.Tweens;

public class TweenTimingTests
{
    // A 1 s linear move from 0 to 60 moves one unit a frame, so frame counts and x values line up.
    private static Tween Move(TweenFixture f, float x = 60, float seconds = 1) =>
        f.Object.DOAnchorPos(new Vector2(x, 0), seconds).SetEase(Ease.Linear);

    [Fact]
    public void A_tween_moves_every_frame_and_completes_on_the_frame_its_duration_is_reached()
    {
        var f = new TweenFixture();
        Tween t = Move(f).OnComplete(f.Note("complete")).OnKill(f.Note("kill"));

        f.Step(30);
        Assert.Equal(30, f.Anchored.X, 3);
        // At 59 frames the tween is one frame short of its end, so nothing may have been called
        // yet.
        f.Step(29);
        Assert.Empty(f.Log);
        Assert.True(t.IsActive);
        f.Step();
        Assert.Equal(60, f.Anchored.X, 3);
        Assert.Equal(["complete", "kill"], f.Log);
        Assert.False(t.IsActive);
        Assert.Equal(0, f.Host.Tweens.ActiveCount);
    }

    [Fact]
    public void A_delay_holds_the_start_until_it_has_passed_and_start_values_are_read_then()
    {
        var f = new TweenFixture();
        Move(f).SetDelay(0.5f).SetRelative().OnUpdate(f.Note("update"));

        f.Step(29);
        // Moves the object during the delay. A relative tween that had read its start value at
        // creation would go on from 0 instead of 100.
        f.Object.Transform.AnchoredPosition = new Vector2(100, 0);
        Assert.Empty(f.Log);
        // The 30th frame uses up the 0.5 s delay. The tween starts at time zero, so x is still
        // 100, but this already counts as an update.
        f.Step(1);
        Assert.Equal(100, f.Anchored.X, 3);
        f.Step(15);
        Assert.Equal(115, f.Anchored.X, 3);
        // One update on the starting frame and 15 while moving.
        Assert.Equal(16, f.Log.Count);
    }

    [Fact]
    public void A_tween_created_during_a_frame_first_moves_on_the_next_frame()
    {
        var f = new TweenFixture();
        SceneObject other = f.Host.CreateObject("other");
        Move(f, seconds: 0.5f).OnComplete(() => other.DOAnchorPos(new Vector2(0, 60), 1).SetEase(Ease.Linear));

        // The first move ends on frame 30 and its callback creates the second, which must stay at
        // 0 until frame 31.
        f.Step(30);
        Assert.Equal(0, other.Transform.AnchoredPosition.Y);
        f.Step(1);
        Assert.Equal(1, other.Transform.AnchoredPosition.Y, 3);
    }

    [Theory]
    [InlineData(LoopType.Restart, 75, 15)]
    [InlineData(LoopType.Yoyo, 75, 45)]
    [InlineData(LoopType.Incremental, 75, 75)]
    [InlineData(LoopType.Restart, 120, 60)]
    [InlineData(LoopType.Yoyo, 120, 0)]
    [InlineData(LoopType.Incremental, 120, 120)]
    [InlineData(LoopType.Yoyo, 180, 0)]
    public void Two_loops_follow_their_loop_type_and_complete_once_at_the_end(LoopType type, int frames, float expectedX)
    {
        var f = new TweenFixture();
        Tween t = Move(f).SetLoops(2, type).OnComplete(f.Note("complete"));

        // At 75 frames the second loop is 15 frames in: Restart gives 15, Yoyo 60 - 15 = 45 and
        // Incremental 60 + 15 = 75. The end is at 120, and the row with 180 shows that the object
        // then stays put.
        f.Step(frames);

        Assert.Equal(expectedX, f.Anchored.X, 3);
        Assert.Equal(frames >= 120, !t.IsActive);
        Assert.Equal(frames >= 120 ? 1 : 0, f.Log.Count);
    }

    [Fact]
    public void Endless_loops_never_complete()
    {
        var f = new TweenFixture();
        Tween t = Move(f).SetLoops(-1, LoopType.Yoyo).OnComplete(f.Note("complete"));

        // Twenty full loops and 15 frames. An even number of finished loops means that the yoyo is
        // moving forward again, so x is 15.
        f.Step(60 * 20 + 15);

        Assert.True(t.IsActive);
        Assert.Empty(f.Log);
        Assert.Equal(15, f.Anchored.X, 2);
        Assert.Equal(20, t.CompletedLoops);
    }

    [Theory]
    [InlineData(TimeKind.Game, 0f, 0f)]
    [InlineData(TimeKind.Real, 0f, 30f)]
    [InlineData(TimeKind.Game, 0.5f, 15f)]
    [InlineData(TimeKind.Real, 0.5f, 30f)]
    [InlineData(TimeKind.Game, 2f, 60f)]
    public void Game_time_follows_the_host_time_scale_and_real_time_does_not(TimeKind kind, float hostScale, float expectedX)
    {
        var f = new TweenFixture();
        f.Host.Time.TimeScale = hostScale;
        Move(f).SetUpdate(kind);

        // Half a second of real time. In game time the distance is 30 times the host scale, so a
        // scale of 2 finishes the move.
        f.Step(30);

        Assert.Equal(expectedX, f.Anchored.X, 3);
    }

    [Fact]
    public void The_tween_time_scale_speeds_it_up_and_can_itself_be_tweened()
    {
        var f = new TweenFixture();
        Tween fast = Move(f).SetTimeScale(2);
        f.Step(15);
        Assert.Equal(30, f.Anchored.X, 3);

        // Slowing linearly from 2 to 0 over a quarter second covers 2 × 0.25 / 2 = 0.25 s of the tween, give or
        // take the one frame that the new scale lags behind.
        fast.DOTimeScale(0, 0.25f).SetEase(Ease.Linear);
        // The slowdown takes the first 15 of these frames. In the rest the scale is 0, so the
        // tween stands still without ending.
        f.Step(30);
        Assert.Equal(0, fast.TimeScale, 4);
        Assert.InRange(f.Anchored.X, 45f, 46.5f);
        Assert.True(fast.IsActive);
    }

    [Fact]
    public void Goto_jumps_to_a_time_and_plays_on_only_when_asked()
    {
        var f = new TweenFixture();
        Tween t = Move(f).SetLoops(3);

        t.Goto(1.5f);
        Assert.Equal(30, f.Anchored.X, 3);
        Assert.Equal(1, t.CompletedLoops);
        // Goto without play leaves the tween paused, so these frames change nothing.
        f.Step(10);
        Assert.Equal(30, f.Anchored.X, 3);

        // Lands 0.25 s into the third loop, and 15 frames of play add another 0.25 s, which gives
        // half a loop and x 30.
        t.Goto(2.25f, play: true);
        f.Step(15);
        Assert.Equal(30, f.Anchored.X, 3);
        Assert.Equal(0.5f, t.ElapsedInLoop, 3);

        // A time beyond the 3 s total ends the tween at its final value.
        t.Goto(99);
        Assert.False(t.IsActive);
        Assert.Equal(60, f.Anchored.X, 3);
    }

    [Fact]
    public void Pause_holds_a_tween_and_restart_puts_its_start_back_and_waits_for_the_delay_again()
    {
        var f = new TweenFixture();
        Tween t = Move(f).SetDelay(0.25f);
        // The delay takes 15 of the 30 frames, which leaves 15 units of movement.
        f.Step(30);
        t.Pause();
        f.Step(30);
        Assert.Equal(15, f.Anchored.X, 3);
        Assert.False(t.IsPlaying);

        // Restart also lifts the pause. The 0.25 s delay runs again, so x is still 0 after 15
        // frames and 6 after six more.
        t.Restart();
        Assert.Equal(0, f.Anchored.X, 3);
        f.Step(15);
        Assert.Equal(0, f.Anchored.X, 3);
        f.Step(6);
        Assert.Equal(6, f.Anchored.X, 3);
    }
}
