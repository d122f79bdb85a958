using System.Runtime.InteropServices;

namespace MergePlattik.Desktop;

/// <summary>
/// Ctrl+C and SIGTERM end a run within a few seconds, whatever it is doing. The first request lets the frame
/// loop finish its frame, save and close the window; if the run has not ended a few seconds later (a start-up
/// that is still drawing, a stuck frame) the process exits on its own, and a second request ends it at once.
/// </summary>
internal sealed class StopSignals : IDisposable
{
    /// <summary>How long a requested stop may take before the process is ended without waiting for the loop.</summary>
    public static readonly TimeSpan GraceTime = TimeSpan.FromSeconds(4);

    private readonly PosixSignalRegistration _term;
    private readonly PosixSignalRegistration _interrupt;
    private Timer? _watchdog;
    private volatile bool _requested;

    public StopSignals()
    {
        _term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);
        _interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);
    }

    /// <summary>True once a stop was asked for; the frame loop checks it every frame.</summary>
    public bool Requested => _requested;

    private void OnSignal(PosixSignalContext ctx)
    {
        // Cancelling keeps the process alive for a clean save; only the first request is cancelled.
        ctx.Cancel = !_requested;
        if (_requested) return;
        _requested = true;
        _watchdog = new Timer(static _ =>
        {
            Console.Error.WriteLine($"[warning] The game did not stop within {GraceTime.TotalSeconds} s of being asked to; ending it now.");
            Environment.Exit(1);
        }, null, GraceTime, Timeout.InfiniteTimeSpan);
    }

    public void Dispose()
    {
        _watchdog?.Dispose();
        _term.Dispose();
        _interrupt.Dispose();
    }
}
