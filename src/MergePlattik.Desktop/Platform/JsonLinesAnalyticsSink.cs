using System.Globalization;
using System.Text;
using System.Text.Json;
using MergePlattik.Engine;
using MergePlattik.Game.Platform;

namespace MergePlattik.Desktop.Platform;

/// <summary>
/// Appends each analytics record as one JSON line (time, kind, name, value) to "analytics.jsonl" in the data
/// folder. The frame only puts the record in a bounded queue; a writer thread does the file work. A full
/// queue drops its oldest record and counts it (the count goes into the file as a record of its own). The
/// file is rotated at <see cref="MaxBytes"/>, keeping one older file ("analytics.1.jsonl"). A folder that
/// cannot be written turns the sink off with one line in the log; the game plays on.
/// </summary>
public sealed class JsonLinesAnalyticsSink : IAnalyticsSink, IDisposable
{
    public const string FileName = "analytics.jsonl";
    public const string OldFileName = "analytics.1.jsonl";
    public const long MaxBytes = 1 << 20;
    public const int DefaultCapacity = 1024;

    private readonly string _path, _oldPath;
    private readonly Log _log;
    private readonly int _capacity;
    private readonly Queue<AnalyticsEvent> _queue;
    private readonly object _gate = new();
    private readonly Thread? _writer;
    private readonly List<AnalyticsEvent> _batch = new();
    private long _dropped, _droppedReported;
    private bool _stopping;
    private volatile bool _disabled;
    private volatile string? _failure;
    private bool _failureLogged;

    /// <param name="startWriter">False for tests, which call <see cref="Drain"/> themselves.</param>
    public JsonLinesAnalyticsSink(string dataFolder, Log log, int capacity = DefaultCapacity, bool startWriter = true)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        _path = Path.Combine(dataFolder, FileName);
        _oldPath = Path.Combine(dataFolder, OldFileName);
        _log = log;
        _capacity = capacity;
        _queue = new Queue<AnalyticsEvent>(capacity);
        if (!startWriter) return;
        _writer = new Thread(WriteLoop) { IsBackground = true, Name = "Analytics writer" };
        _writer.Start();
    }

    /// <summary>Records dropped so far because the queue was full.</summary>
    public long Dropped { get { lock (_gate) return _dropped; } }

    /// <summary>True once the file could not be written; nothing is queued any more.</summary>
    public bool Disabled => _disabled;

    public void Write(in AnalyticsEvent record)
    {
        if (_disabled)
        {
            ReportFailure();
            return;
        }
        lock (_gate)
        {
            if (_queue.Count >= _capacity)
            {
                _queue.Dequeue();
                _dropped++;
            }
            _queue.Enqueue(record);
            Monitor.Pulse(_gate);
        }
    }

    /// <summary>Writes what is queued; the writer thread's work, called directly by tests.</summary>
    public void Drain()
    {
        long droppedNow;
        lock (_gate)
        {
            _batch.Clear();
            while (_queue.Count > 0) _batch.Add(_queue.Dequeue());
            droppedNow = _dropped - _droppedReported;
            _droppedReported = _dropped;
        }
        if (_disabled || (_batch.Count == 0 && droppedNow == 0)) return;
        var text = new StringBuilder();
        if (droppedNow > 0) text.Append(Line(new AnalyticsEvent(DateTime.UtcNow, "dropped", "queue_full", droppedNow)));
        foreach (AnalyticsEvent e in _batch) text.Append(Line(e));
        Append(Encoding.UTF8.GetBytes(text.ToString()));
    }

    /// <summary>One record as its JSON line, ending in a newline.</summary>
    public static string Line(in AnalyticsEvent e)
    {
        var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", e.TimeUtc.ToUniversalTime().ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture));
            json.WriteString("kind", e.Kind);
            json.WriteString("name", e.Name);
            json.WriteNumber("value", double.IsFinite(e.Value) ? e.Value : 0);
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }

    private void Append(byte[] bytes)
    {
        try
        {
            var info = new FileInfo(_path);
            if (info.Exists && info.Length + bytes.Length > MaxBytes) File.Move(_path, _oldPath, overwrite: true);
            using var file = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.Read);
            file.Write(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The log belongs to the main thread: the failure is said there, on the next record or at the end.
            _failure = e.Message;
            _disabled = true;
        }
    }

    private void ReportFailure()
    {
        if (_failureLogged || _failure == null) return;
        _failureLogged = true;
        _log.Warning($"Analytics cannot be written to '{_path}' ({_failure}); they are off for this run.");
    }

    private void WriteLoop()
    {
        while (true)
        {
            lock (_gate)
            {
                while (_queue.Count == 0 && !_stopping) Monitor.Wait(_gate);
                if (_stopping && _queue.Count == 0) return;
            }
            Drain();
        }
    }

    /// <summary>Writes what is still queued and stops the writer.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            _stopping = true;
            Monitor.Pulse(_gate);
        }
        _writer?.Join(TimeSpan.FromSeconds(2));
        Drain();
        ReportFailure();
    }
}
