using System.Numerics;
using MergePlattik.Engine.Tweens;

namespace MergePlattik.Engine.Tests.Tweens;

public class PathRidersTests
{
    // A 100-unit square, 400 units round, one loop in 4 s: one corner a second.
    private static readonly Vector2[] Square = [new(100, 100), new(200, 100), new(200, 200), new(100, 200), new(100, 100)];

    // Joins from an Update, that is in the middle of a frame, as plates are put on a belt by the game's own code.
    private sealed class JoinsOnFrame : Component
    {
        public int Frame;
        public Action? Join;

        protected internal override void Update()
        {
            if (--Frame == 0) Join?.Invoke();
        }
    }

    // Each rider stands where a looping path tween of its own, made at the same moment from the same place on the
    // same time factor, would stand: joining before the first frame or in the middle of one, at a different factor,
    // and while the game is held.
    [Theory]
    [InlineData(0f, 1f, 0, 30)]
    [InlineData(1.25f, 2f, 0, 90)]
    [InlineData(3.9f, 0.5f, 10, 200)]
    [InlineData(0.5f, 4f, 25, 61)]
    public void A_rider_goes_where_a_path_tween_of_its_own_would(float startSeconds, float factor, int joinOnFrame, int frames)
    {
        var f = new TweenFixture();
        SceneObject rider = f.Host.CreateObject("rider");
        PathRider? ride = null;
        PathTween? alone = null;
        void Join()
        {
            ride = f.Host.Tweens.SharedPathRiders(f.Object, Square, 4f).Join(rider.Transform, startSeconds);
            ride.TimeScale = factor;
            alone = f.Object.DOPath(Square, 4f).SetEase(Ease.Linear).SetLoops(-1);
            alone.TimeScale = factor;
            alone.Goto(startSeconds, true);
        }
        // Someone rides from the start, so the riders' tween is already running when the rider joins mid-frame.
        f.Host.Tweens.SharedPathRiders(f.Object, Square, 4f).Join(f.Host.CreateObject("early").Transform, 1f);
        if (joinOnFrame == 0) Join();
        else f.Object.AddComponent<JoinsOnFrame>().Join = Join;
        if (f.Object.GetComponent<JoinsOnFrame>() is { } later) later.Frame = joinOnFrame;

        f.Step(frames / 2);
        f.Host.Time.TimeScale = 0f;
        f.Step(7);
        f.Host.Time.TimeScale = 1f;
        f.Step(frames - frames / 2);

        TweenFixture.AssertNear(f.Object.Transform.Position, rider.Transform.Position, 1e-3f);
        Assert.Equal(alone!.ElapsedInLoop, ride!.ElapsedInLoop, 1e-4f);
        Assert.True(ride.IsActive);
    }

    [Fact]
    public void Riders_that_leave_or_are_destroyed_stop_and_a_failing_one_stops_alone()
    {
        var headless = new MergePlattik.Engine.Headless.HeadlessHost();
        var host = new GameHost(new HostOptions { ContainExceptions = true, Renderer = headless.Renderer, Text = headless.Renderer, Input = headless.Input, Audio = headless.Audio, Platform = headless.Platform, Clock = headless.Clock, DataFolder = headless.DataFolder });
        void Step(int frames)
        {
            for (int i = 0; i < frames; i++) host.Tick(1f / 60f);
        }
        SceneObject belt = host.CreateObject("belt");
        PathRidersTween riders = host.Tweens.SharedPathRiders(belt, Square, 4f);
        Assert.Same(riders, host.Tweens.SharedPathRiders(belt, Square, 4f));
        SceneObject leaving = host.CreateObject("leaving"), doomed = host.CreateObject("doomed"), failing = host.CreateObject("failing"), staying = host.CreateObject("staying");
        PathRider leave = riders.Join(leaving.Transform, 0f);
        PathRider destroyed = riders.Join(doomed.Transform, 0f);
        bool fail = false;
        PathRider fails = riders.Join(failing.Transform, 0f, () => { if (fail) throw new InvalidOperationException("boom"); });
        PathRider stay = riders.Join(staying.Transform, 0f);
        Step(30);
        Vector2 left = leaving.Transform.Position;

        leave.Leave();
        host.Destroy(doomed);
        fail = true;
        Step(30);

        Assert.Equal(left, leaving.Transform.Position);
        Assert.False(leave.IsActive);
        Assert.False(destroyed.IsActive);
        Assert.False(fails.IsActive);
        Assert.Contains(host.Log.Recent, l => l.Contains("boom", StringComparison.Ordinal));
        Assert.True(stay.IsActive);
        TweenFixture.AssertNear(new Vector2(200, 100), staying.Transform.Position, 1e-3f);

        // The riders belong to the owner: with it, every ride ends.
        host.Destroy(belt);
        Step(1);
        Assert.False(stay.IsActive);
        Assert.NotSame(riders, host.Tweens.SharedPathRiders(host.CreateObject("belt"), Square, 4f));
    }

    [Theory]
    [InlineData(0.4f, 2.5f)]
    [InlineData(3.1f, 0.25f)]
    public void A_rider_that_left_and_rejoined_rides_as_a_new_one_joined_then(float leftAfter, float startSeconds)
    {
        var f = new TweenFixture();
        PathRidersTween riders = f.Host.Tweens.SharedPathRiders(f.Object, Square, 4f);
        SceneObject kept = f.Host.CreateObject("kept"), fresh = f.Host.CreateObject("fresh");
        int keptMoves = 0;
        PathRider ride = riders.Join(kept.Transform, 0f, () => keptMoves++);
        ride.TimeScale = 3f;
        f.Headless.Advance(leftAfter);
        ride.Leave();
        Assert.False(riders.Rejoin(riders.Join(f.Host.CreateObject("riding").Transform, 0f), 1f));

        Assert.True(riders.Rejoin(ride, startSeconds));
        PathRider other = riders.Join(fresh.Transform, startSeconds);
        Assert.False(riders.Rejoin(ride, 0f));
        keptMoves = 0;
        f.Step(45);
        TweenFixture.AssertNear(fresh.Transform.Position, kept.Transform.Position, 1e-3f);
        Assert.Equal(other.ElapsedInLoop, ride.ElapsedInLoop, 1e-4f);
        Assert.Equal(45, keptMoves);
        Assert.True(ride.IsActive);
    }
}
