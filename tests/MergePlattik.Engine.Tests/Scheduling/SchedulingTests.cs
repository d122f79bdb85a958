/*
 * Checks when delayed calls, repeating calls and routines run, counted in frames of a headless
 * host that is stepped by hand. Most tests take a host with one bare component from Make, schedule
 * work on that component, move time on and compare a list of frame numbers or log entries. The
 * work belongs to the component it was scheduled on, so disabling or destroying that component is
 * tested as a way for work to end. The frame count is 0 before the first step, so a call in the
 * first frame records 1.
 */
using System.Collections;
using MergePlattik.Engine.Headless;
using MergePlattik.Engine.Scheduling;

namespace MergePlattik.Engine.Tests.Scheduling;

public class SchedulingTests
{
    private sealed class Owner : Component
    {
    }

    // Frames are 1/60 s; the list holds the numbers of the frames in which the call ran.
    private static (HeadlessHost h, Owner owner, List<long> frames) Make()
    {
        var h = new HeadlessHost();
        Owner owner = h.Host.CreateObject("owner").AddComponent<Owner>();
        return (h, owner, new List<long>());
    }

    /// <summary>
    /// Read at the moment of the call, so inside a scheduled lambda it gives the frame in which the
    /// lambda runs, not the one in which it was scheduled.
    /// </summary>
    private static long Frame(HeadlessHost h) => h.Host.Time.FrameCount;

    // Starts a routine from its Update in one chosen frame, as game code does.
    private sealed class StartsInUpdate : Component
    {
        /// <summary>
        /// Matches no frame, so no routine starts until a test sets it.
        /// </summary>
        public long StartFrame = -1;
        public readonly List<long> Frames = new();

        protected internal override void Update()
        {
            if (Host.Time.FrameCount == StartFrame) StartRoutine(TwoFrames());
        }

        private IEnumerator TwoFrames()
        {
            Frames.Add(Host.Time.FrameCount);
            yield return null;
            Frames.Add(Host.Time.FrameCount);
            yield return null;
            Frames.Add(Host.Time.FrameCount);
        }
    }

    [Fact]
    public void A_routine_started_in_update_resumes_from_a_frame_wait_in_the_next_frames_not_the_same_one()
    {
        var h = new HeadlessHost();
        var c = h.Host.CreateObject("starter").AddComponent<StartsInUpdate>();
        c.StartFrame = 3;
        h.Step(8);
        // Two waits give three entries. Resuming within the starting frame would record 3 twice.
        Assert.Equal([3L, 4L, 5L], c.Frames);
    }

    /// <summary>
    /// At 60 frames a second 0.1 s is 6 frames and 0.5 s is 30, and rounding in the summed frame
    /// times must not push a call one frame later. A delay of 0 still waits for the first frame
    /// instead of running inside Invoke.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.1f, 6)]
    [InlineData(0.5f, 30)]
    [InlineData(1f, 60)]
    public void A_delayed_call_runs_once_in_the_first_frame_that_reaches_its_time(float delay, long expectedFrame)
    {
        var (h, owner, frames) = Make();
        owner.Invoke(() => frames.Add(Frame(h)), delay);
        // Goes well past the latest expected frame, 60, so a call that ran twice would leave a
        // second entry.
        h.Step(90);
        Assert.Equal([expectedFrame], frames);
    }

    [Fact]
    public void A_zero_delay_call_scheduled_from_inside_a_call_runs_in_the_next_frame_not_the_same_one()
    {
        var (h, owner, frames) = Make();
        owner.Invoke(() =>
        {
            frames.Add(Frame(h));
            // Scheduled while the calls due in frame 1 are being run; taking it in the same pass
            // would give 1, 1.
            owner.Invoke(() => frames.Add(Frame(h)), 0f);
        }, 0f);
        h.Step(4);
        Assert.Equal([1L, 2L], frames);
    }

    [Fact]
    public void A_repeating_call_keeps_its_rhythm_and_pays_every_beat_a_long_frame_owes()
    {
        var (h, owner, frames) = Make();
        // First due at 0.1 s, frame 6, then every 0.05 s, which is 3 frames.
        owner.InvokeRepeating(() => frames.Add(Frame(h)), 0.1f, 0.05f);
        h.Step(12);
        Assert.Equal([6L, 9L, 12L], frames);

        frames.Clear();
        // One long frame takes time from 0.2 s to 0.4 s. The beats due at 0.25, 0.30, 0.35 and
        // 0.40 s all run in it, so 13 appears four times.
        h.Step(1, 0.2f);
        Assert.Equal([13L, 13L, 13L, 13L], frames);
    }

    [Fact]
    public void Game_time_calls_and_waits_stand_still_at_time_scale_zero_while_real_time_ones_go_on()
    {
        var (h, owner, _) = Make();
        var log = new List<string>();
        owner.Invoke(() => log.Add("game invoke"), 0.5f);
        owner.Invoke(() => log.Add("real invoke"), 0.5f, TimeKind.Real);
        owner.StartRoutine(Wait(new WaitForSeconds(0.5f), "game wait", log));
        owner.StartRoutine(Wait(new WaitForSecondsRealtime(0.5f), "real wait", log));
        // Set after scheduling, so it has to hold back calls and waits that are already pending.
        h.Host.Time.TimeScale = 0;

        h.Advance(2f);
        Assert.Equal(["real invoke", "real wait"], log);

        h.Host.Time.TimeScale = 1;
        // Game time did not move during the 2 s above, so the game pair still needs its full 0.5
        // s.
        h.Advance(0.6f);
        Assert.Equal(["real invoke", "real wait", "game invoke", "game wait"], log);
    }

    private static IEnumerator Wait(object wait, string name, List<string> log)
    {
        yield return wait;
        log.Add(name);
    }

    [Fact]
    public void Cancelling_a_handle_or_an_action_stops_just_that_call()
    {
        var (h, owner, _) = Make();
        var log = new List<string>();
        Action a = () => log.Add("a");
        // Kept in a variable because IsInvoking and CancelInvoke find the call by its delegate.
        Action b = () => log.Add("b");
        ScheduleHandle first = owner.Invoke(a, 0.1f);
        owner.InvokeRepeating(b, 0.1f, 0.1f);
        owner.Invoke(() => log.Add("c"), 0.1f);
        // The routine has already run to its null yield, so cancelling must stop the resume that
        // would log.
        ScheduleHandle routine = owner.StartRoutine(Wait(null!, "routine", log));

        first.Cancel();
        routine.Cancel();
        Assert.False(first.IsActive);
        Assert.True(owner.IsInvoking(b));
        owner.CancelInvoke(b);
        Assert.False(owner.IsInvoking(b));
        h.Advance(0.5f);

        Assert.Equal(["c"], log);
        // Cancelling again, or cancelling the default handle, is harmless.
        first.Cancel();
        default(ScheduleHandle).Cancel();
    }

    [Fact]
    public void Routines_stop_when_their_component_is_disabled_and_stay_stopped_while_invokes_go_on()
    {
        var (h, owner, _) = Make();
        var log = new List<string>();
        ScheduleHandle routine = owner.StartRoutine(Ticker(log));
        owner.Invoke(() => log.Add("invoke"), 0.05f);
        h.Step(1);
        owner.SceneObject.SetActive(false);
        Assert.False(routine.IsActive);
        h.Step(5);
        owner.SceneObject.SetActive(true);
        h.Step(5);

        // The first tick comes inside StartRoutine and the second in the single step before the
        // object goes inactive. The call due at 0.05 s, frame 3, still runs while it is inactive,
        // and reactivating brings no third tick.
        Assert.Equal(["tick", "tick", "invoke"], log);
    }

    private static IEnumerator Ticker(List<string> log)
    {
        while (true)
        {
            log.Add("tick");
            yield return null;
        }
    }

    [Fact]
    public void Destroying_the_owner_ends_its_invokes_and_routines()
    {
        var (h, owner, _) = Make();
        var log = new List<string>();
        owner.InvokeRepeating(() => log.Add("repeat"), 0.1f, 0.1f);
        ScheduleHandle routine = owner.StartRoutine(Wait(new WaitForSeconds(0.2f), "routine", log));
        // Takes effect during the next frame, so the handle is checked only after Step.
        h.Host.Destroy(owner.SceneObject);
        h.Step();

        Assert.False(routine.IsActive);
        h.Advance(1f);
        Assert.Empty(log);
        Assert.Equal(0, h.Host.Scheduler.Count);
    }

    [Fact]
    public void A_routine_runs_at_once_to_its_first_yield_and_follows_frames_conditions_nested_routines_and_handles()
    {
        var (h, owner, _) = Make();
        var log = new List<string>();
        bool gate = false;
        // Runs on its own from frame 0 and is due at 0.1 s, frame 6; Outer waits on its handle
        // later.
        ScheduleHandle inner = owner.StartRoutine(Wait(new WaitForSeconds(0.1f), "inner", log));

        IEnumerator Nested()
        {
            log.Add("nested");
            yield return null;
            log.Add("nested after frame");
        }

        IEnumerator Outer()
        {
            log.Add($"start {Frame(h)}");
            yield return null;
            log.Add($"frame {Frame(h)}");
            // Outer goes on only when Nested has run to its end, including its own frame wait.
            yield return Nested();
            yield return new WaitUntil(() => gate);
            log.Add($"gate {Frame(h)}");
            yield return inner;
            log.Add($"after inner {Frame(h)}");
        }

        owner.StartRoutine(Outer());
        Assert.Equal(["start 0"], log);

        h.Step(3);
        // Opened between frames 3 and 4, so the condition first holds in frame 4. Outer then waits
        // for inner and resumes in frame 6, the same frame in which inner ends.
        gate = true;
        h.Step(4);

        Assert.Equal(["start 0", "frame 1", "nested", "nested after frame", "gate 4", "inner", "after inner 6"], log);
    }
}
