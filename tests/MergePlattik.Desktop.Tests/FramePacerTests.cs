using MergePlattik.Desktop.Input;

namespace MergePlattik.Desktop.Tests;

public class FramePacerTests
{
    // A clock in milliseconds that only the frames' work and the pacer's sleeps move.
    private sealed class FakeTime
    {
        public long Now;
        public readonly List<long> Sleeps = new();

        public FramePacer Pacer() => new(() => Now, 1000, span =>
        {
            long ms = (long)Math.Round(span.TotalMilliseconds);
            Sleeps.Add(ms);
            Now += ms;
        });
    }

    [Theory]
    // Game rate, focused, minimised: the rate held.
    [InlineData(60, true, false, 60)]
    [InlineData(60, false, false, FramePacer.UnfocusedFps)]
    [InlineData(60, true, true, FramePacer.MinimisedFps)]
    [InlineData(60, false, true, FramePacer.MinimisedFps)]
    [InlineData(20, false, false, 20)]
    [InlineData(0, false, true, 0)]
    public void Slows_down_behind_other_windows_and_more_when_minimised(int game, bool focused, bool minimised, int expected)
    {
        Assert.Equal(expected, FramePacer.TargetFps(game, focused, minimised));
    }

    [Theory]
    // Work per frame (ms) at 50 fps (a 20 ms slot): one sleep a frame fills the slot, none when there is no room.
    [InlineData(5, 15)]
    [InlineData(19, 1)]
    [InlineData(20, 0)]
    public void Sleeps_out_the_rest_of_each_slot_once(int workMs, int sleepMs)
    {
        var time = new FakeTime();
        FramePacer pacer = time.Pacer();
        pacer.EndFrame(50); // the first frame sets the pace
        time.Sleeps.Clear();
        for (int frame = 0; frame < 10; frame++)
        {
            time.Now += workMs;
            pacer.EndFrame(50);
        }
        Assert.All(time.Sleeps, s => Assert.Equal(sleepMs, s));
        Assert.Equal(sleepMs == 0 ? 0 : 10, time.Sleeps.Count);
    }

    [Fact]
    public void A_hitch_does_not_bring_a_burst_of_catch_up_frames()
    {
        var time = new FakeTime();
        FramePacer pacer = time.Pacer();
        pacer.EndFrame(50);
        time.Now += 200; // a frame ten slots long
        pacer.EndFrame(50);
        time.Sleeps.Clear();
        time.Now += 5;
        pacer.EndFrame(50);
        // The pace starts again after the long frame: the next frame gets its whole slot, not none.
        Assert.Equal([15L], time.Sleeps);
    }

    [Fact]
    public void Uncapped_frames_never_sleep()
    {
        var time = new FakeTime();
        FramePacer pacer = time.Pacer();
        for (int i = 0; i < 5; i++) pacer.EndFrame(0);
        Assert.Empty(time.Sleeps);
    }

    [Theory]
    // Queued press this frame, key down now, released by its state since the last frame: counts as a release.
    [InlineData(true, false, false, true)]   // a tap shorter than a frame: only the queue saw it
    [InlineData(false, false, true, true)]   // an ordinary press released this frame
    [InlineData(true, true, false, false)]   // pressed and still held: counts when let go
    [InlineData(false, true, false, false)]
    [InlineData(false, false, false, false)]
    public void A_back_tap_shorter_than_a_frame_is_not_lost(bool queued, bool down, bool released, bool expected)
    {
        Assert.Equal(expected, BackKey.Released(queued, down, released));
    }
}
