using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace MergePlattik.Desktop;

/// <summary>
/// Where the time from process start to the first shown frame went, for --bench: each step is the time since
/// the step before, on the main thread (work done meanwhile on the art and sound workers shows only as waiting).
/// </summary>
public sealed class StartupTimes
{
    private readonly List<(string Step, double Ms)> _steps = new();
    private long _last;

    private (string Label, StartupTimes Steps)? _also;

    /// <summary>Starts the account now; <paramref name="runtimeMs"/> is what the runtime took before Main.</summary>
    public StartupTimes(double runtimeMs) : this() => _steps.Add(("runtime", runtimeMs));

    /// <summary>Starts the account of another thread's steps now.</summary>
    public StartupTimes() => _last = Stopwatch.GetTimestamp();

    /// <summary>Another thread's steps, told after these under <paramref name="label"/> (they overlap these, so they add nothing to the total).</summary>
    public void Also(string label, StartupTimes steps) => _also = (label, steps);

    /// <summary>The time the process has been running, as the system counts it; 0 when it cannot tell.</summary>
    public static double ProcessAgeMs()
    {
        try
        {
            using var self = Process.GetCurrentProcess();
            return Math.Max(0, (DateTime.Now - self.StartTime).TotalMilliseconds);
        }
        catch (InvalidOperationException) { return 0; }
        catch (NotSupportedException) { return 0; }
    }

    private long _jitMethods = -1, _jitMainMethods;
    private double _jitMs, _jitMainMs, _gcPauseMs;
    private int _collections, _fullCollections;

    /// <summary>
    /// Notes how much the JIT compiled until now (all threads, and the calling one): what ahead-of-time compilation
    /// left to it; and how often the garbage collector stopped the threads.
    /// </summary>
    public void NoteRuntime()
    {
        _jitMethods = System.Runtime.JitInfo.GetCompiledMethodCount();
        _jitMs = System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds;
        _jitMainMethods = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        _jitMainMs = System.Runtime.JitInfo.GetCompilationTime(currentThread: true).TotalMilliseconds;
        _collections = GC.CollectionCount(0);
        _fullCollections = GC.CollectionCount(2);
        _gcPauseMs = GC.GetTotalPauseDuration().TotalMilliseconds;
    }

    /// <summary>Closes a step: its time is what passed since the previous one closed.</summary>
    public void Mark(string step)
    {
        long now = Stopwatch.GetTimestamp();
        _steps.Add((step, Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds));
        _last = now;
    }

    public double TotalMs
    {
        get
        {
            double total = 0;
            foreach (var (_, ms) in _steps) total += ms;
            return total;
        }
    }

    /// <summary>"start to first frame: 290 ms (runtime 70, window 120, …)".</summary>
    public string Describe()
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"start to first frame: {TotalMs:0} ms (");
        for (int i = 0; i < _steps.Count; i++)
        {
            if (i > 0) text.Append(", ");
            text.Append(CultureInfo.InvariantCulture, $"{_steps[i].Step} {_steps[i].Ms:0.0}");
        }
        text.Append(')');
        if (_also is var (label, also))
        {
            text.Append(CultureInfo.InvariantCulture, $"; {label}: ");
            for (int i = 0; i < also._steps.Count; i++)
                text.Append(CultureInfo.InvariantCulture, $"{(i > 0 ? ", " : "")}{also._steps[i].Step} {also._steps[i].Ms:0.0}");
        }
        if (_jitMethods >= 0)
        {
            text.Append(CultureInfo.InvariantCulture, $"; compiled on the way: {_jitMethods} methods in {_jitMs:0} ms, {_jitMainMethods} in {_jitMainMs:0} ms of it on the main thread");
            text.Append(CultureInfo.InvariantCulture, $"; garbage collections: {_collections} ({_fullCollections} full), paused {_gcPauseMs:0.0} ms");
        }
        return text.ToString();
    }
}
