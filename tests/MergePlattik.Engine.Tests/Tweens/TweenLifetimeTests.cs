/*
 * Checks how tweens end and what ends them: explicit completion or kill, lookup by id, the
 * destruction of their owner, and callbacks that interfere or throw. Most tests start the linear
 * move from Move, step the fixture, end the tween in some way and then read the position, the log
 * and IsActive. The log tells the two endings apart: a completed tween notes complete and then
 * kill, a killed one only kill.
 */
using System.Numerics;
using MergePlattik.Engine.Tweens;

namespace MergePlattik.Engine.Tests.Tweens;

public class TweenLifetimeTests
{
    /// <summary>
    /// Covers 60 units in 60 frames, so x equals the number of frames played.
    /// </summary>
    private static Tween Move(TweenFixture f, SceneObject? o = null) =>
        (o ?? f.Object).DOAnchorPos(new Vector2(60, 0), 1).SetEase(Ease.Linear)
            .OnComplete(f.Note("complete")).OnKill(f.Note("kill"));

    /// <summary>
    /// Each way to end the tween, applied after 15 frames: x stays at 15 when it is simply killed
    /// and jumps to 60 when it is completed.
    /// </summary>
    public static TheoryData<string, float, string[]> Endings => new()
    {
        { "Complete", 60f, ["complete", "kill"] },
        { "Kill", 15f, ["kill"] },
        { "KillComplete", 60f, ["complete", "kill"] },
        { "KillById", 15f, ["kill"] },
        { "KillByIdComplete", 60f, ["complete", "kill"] },
        { "DOKill", 15f, ["kill"] },
        { "DOKillComplete", 60f, ["complete", "kill"] },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void Ending_a_tween_early_fires_OnComplete_only_when_it_jumps_to_the_end(string how, float expectedX, string[] expectedLog)
    {
        var f = new TweenFixture();
        Tween t = Move(f).SetId("move");
        f.Step(15);

        switch (how)
        {
            case "Complete": t.Complete(); break;
            case "Kill": t.Kill(); break;
            case "KillComplete": t.Kill(complete: true); break;
            // Killing by id returns how many tweens it ended, here the one that was given the id.
            case "KillById": Assert.Equal(1, f.Host.Tweens.Kill("move")); break;
            case "KillByIdComplete": Assert.Equal(1, f.Host.Tweens.Kill("move", complete: true)); break;
            case "DOKill": f.Object.DOKill(); break;
            case "DOKillComplete": f.Object.Transform.DOKill(complete: true); break;
        }
        // More frames and repeated calls on the ended tween must neither move the object nor add
        // to the log.
        f.Step(60);
        t.Kill();
        t.Complete();

        Assert.Equal(expectedX, f.Anchored.X, 3);
        Assert.Equal(expectedLog, f.Log);
        Assert.False(f.Host.Tweens.IsTweening("move"));
    }

    [Theory]
    [InlineData(LoopType.Restart, 60f)]
    [InlineData(LoopType.Yoyo, 0f)]
    [InlineData(LoopType.Incremental, 240f)]
    public void Completing_an_endless_loop_finishes_the_loop_under_way(LoopType type, float expectedX)
    {
        var f = new TweenFixture();
        Tween t = Move(f).SetLoops(-1, type);
        // Three full loops and 20 frames of the fourth. Restart ends that loop at 60, Yoyo is on
        // its way back and ends at 0, and Incremental has added 60 four times, giving 240.
        f.Step(3 * 60 + 20);

        t.Complete();

        Assert.Equal(expectedX, f.Anchored.X, 1e-3f);
        Assert.Equal(["complete", "kill"], f.Log);
    }

    [Fact]
    public void IsTweening_tells_whether_a_live_tween_has_the_id()
    {
        var f = new TweenFixture();
        Move(f).SetId("a");
        Assert.True(f.Host.Tweens.IsTweening("a"));
        Assert.False(f.Host.Tweens.IsTweening("b"));
        // The move finishes on this 60th frame, and its id stops matching at once.
        f.Step(60);
        Assert.False(f.Host.Tweens.IsTweening("a"));
    }

    [Fact]
    public void Destroying_the_owner_or_its_parent_kills_its_tweens_without_completing_them()
    {
        var f = new TweenFixture();
        SceneObject child = f.Host.CreateObject("child", f.Object);
        Tween own = Move(f);
        Tween childs = child.DOScale(2, 1).OnKill(f.Note("child kill"));
        f.Step(10);

        f.Host.Destroy(f.Object);
        // Destroy takes effect during the next step, so the tween is still alive straight after
        // the call.
        Assert.True(own.IsActive);
        f.Step();

        Assert.False(own.IsActive);
        Assert.False(childs.IsActive);
        // The child's tween is killed before its parent's, and neither notes a completion.
        Assert.Equal(["child kill", "kill"], f.Log);
        Assert.Equal(0, f.Host.Tweens.ActiveCount);
    }

    [Fact]
    public void KillAll_kills_only_that_owner_and_also_reaches_into_sequences()
    {
        var f = new TweenFixture();
        SceneObject other = f.Host.CreateObject("other");
        Tween mine = Move(f);
        Tween nested = f.Object.DOScale(2, 1);
        Tween theirs = other.DOScale(2, 1);
        // The sequence belongs to the other object but contains a tween of the first one, so the
        // kill has to look at the owner of each part and still leave the sequence itself alive.
        Sequence s = f.Host.Tweens.Sequence(other).Append(nested).Append(other.DORotate(90, 1));

        f.Host.Tweens.KillAll(f.Object);

        Assert.False(mine.IsActive);
        Assert.False(nested.IsActive);
        Assert.True(theirs.IsActive);
        Assert.True(s.IsActive);
    }

    [Fact]
    public void An_inactive_owner_keeps_its_tweens_running()
    {
        var f = new TweenFixture();
        Move(f);
        f.Object.SetActive(false);
        f.Step(30);
        Assert.Equal(30, f.Anchored.X, 3);
    }

    [Fact]
    public void Callbacks_may_kill_and_create_tweens_while_the_manager_runs_them()
    {
        var f = new TweenFixture();
        SceneObject b = f.Host.CreateObject("b");
        Tween? created = null;
        Tween? later = null;
        f.Object.DOScale(2, 1).OnUpdate(() =>
        {
            // OnUpdate runs on each frame, so this guard limits the kill and the creation to the
            // first one.
            if (created != null) return;
            later!.Kill();
            created = b.DOAnchorPos(new Vector2(0, 60), 1).SetEase(Ease.Linear);
        });
        // Made after the scale tween, so it is still waiting for its turn when the callback kills
        // it in the first frame.
        later = b.DOAnchorPos(new Vector2(60, 0), 1).SetEase(Ease.Linear);

        f.Step();
        Assert.False(later.IsActive);
        // Zero on both axes shows that the killed tween did not move any more and that the new one
        // waits for the next frame.
        Assert.Equal(Vector2.Zero, b.Transform.AnchoredPosition);
        f.Step();
        Assert.Equal(1, b.Transform.AnchoredPosition.Y, 3);
        // The scale tween and the newly created one remain.
        Assert.Equal(2, f.Host.Tweens.ActiveCount);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_kills_only_its_own_tween_when_the_host_contains_exceptions()
    {
        var headless = new MergePlattik.Engine.Headless.HeadlessHost();
        // Containing exceptions is a host option, so the test builds a second host on the headless
        // services and ticks it directly instead of using the fixture.
        var host = new GameHost(new HostOptions { ContainExceptions = true, Renderer = headless.Renderer, Text = headless.Renderer, Input = headless.Input, Audio = headless.Audio, Platform = headless.Platform, Clock = headless.Clock, DataFolder = headless.DataFolder });
        SceneObject o = host.CreateObject("o");
        Tween bad = o.DOScale(2, 1).OnUpdate(() => throw new InvalidOperationException("boom"));
        Tween good = o.DOAnchorPos(new Vector2(60, 0), 1);

        host.Tick(1f / 60);

        Assert.False(bad.IsActive);
        // Both tweens share one owner, so the failure must be confined to the tween and not spread
        // to its object.
        Assert.True(good.IsActive);
        Assert.Contains(host.Log.Recent, l => l.Contains("boom", StringComparison.Ordinal));
    }
}
