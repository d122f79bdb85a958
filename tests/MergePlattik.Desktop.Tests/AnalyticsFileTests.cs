/*
 * Checks the JSON-lines analytics sink through the files it leaves behind. Most tests start it
 * without its thread, queue events with Write and call Drain, so the moment of writing is fixed
 * and the results don't depend on timing. The last test lets the thread run and relies on Dispose
 * to finish the work. Every test has a new temporary folder, which is deleted afterwards.
 */
using System.Text.Json;
using MergePlattik.Desktop.Platform;
using MergePlattik.Engine;
using MergePlattik.Game.Platform;

namespace MergePlattik.Desktop.Tests;

/// <summary>The analytics file, driven without its writer thread: each test drains the queue itself.</summary>
public sealed class AnalyticsFileTests : IDisposable
{
    /// <summary>
    /// The 250 milliseconds show that the fraction is written out, as .250Z.
    /// </summary>
    private static readonly DateTime At = new(2026, 12, 24, 9, 30, 5, 250, DateTimeKind.Utc);
    /// <summary>
    /// xUnit makes a new instance per test, so the random name gives every test its own folder.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "merge-plattik-tests", Guid.NewGuid().ToString("N"));
    private readonly Log _log = new();

    public AnalyticsFileTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        // A leftover temporary folder must not fail a test, so the two usual deletion errors are
        // swallowed.
        try { Directory.Delete(_folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    private string[] Lines(string file = JsonLinesAnalyticsSink.FileName) => File.ReadAllLines(Path.Combine(_folder, file));

    [Fact]
    public void Each_record_is_one_json_line_with_time_kind_name_and_value()
    {
        var sink = new JsonLinesAnalyticsSink(_folder, _log, startWriter: false);
        sink.Write(new AnalyticsEvent(At, "design", "purchase_shop:12:max_item_level:14", 0));
        // An unescaped newline would split this record in two and break the count of lines below.
        sink.Write(new AnalyticsEvent(At, "log", "quote \" and\nnewline", 2.5));
        sink.Drain();

        string[] lines = Lines();
        Assert.Equal(2, lines.Length);
        // Compared as raw text, which also pins the order of the properties and the form of the
        // number 0.
        Assert.Equal("""{"time":"2026-12-24T09:30:05.250Z","kind":"design","name":"purchase_shop:12:max_item_level:14","value":0}""", lines[0]);
        using JsonDocument second = JsonDocument.Parse(lines[1]);
        Assert.Equal("quote \" and\nnewline", second.RootElement.GetProperty("name").GetString());
        Assert.Equal(2.5, second.RootElement.GetProperty("value").GetDouble());
    }

    [Fact]
    public void A_full_queue_drops_its_oldest_records_and_the_file_says_how_many()
    {
        var sink = new JsonLinesAnalyticsSink(_folder, _log, capacity: 3, startWriter: false);
        // Five records meet a capacity of three: e0 and e1 are pushed out, e2 to e4 stay.
        for (int i = 0; i < 5; i++) sink.Write(new AnalyticsEvent(At, "design", "e" + i, 0));
        sink.Drain();

        Assert.Equal(2, sink.Dropped);
        string[] names = Lines().Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()!).ToArray();
        // The note about the loss comes first, where the missing records would have stood, and its
        // value is their number.
        Assert.Equal(["queue_full", "e2", "e3", "e4"], names);
        Assert.Equal(2, JsonDocument.Parse(Lines()[0]).RootElement.GetProperty("value").GetInt32());
    }

    [Fact]
    public void The_file_is_rotated_before_it_passes_one_megabyte_keeping_one_older_file()
    {
        var sink = new JsonLinesAnalyticsSink(_folder, _log, startWriter: false);
        // A line is longer than 1000 bytes, so a round of 600 adds over 600,000 and three rounds
        // over 1.8 million. That is enough to force rotation.
        string name = new('x', 1000);
        int written = 0;
        for (int round = 0; round < 3; round++)
        {
            // written runs on across the rounds, so the values go from 0 to 1799 and the newest
            // record can be recognised.
            for (int i = 0; i < 600; i++, written++) sink.Write(new AnalyticsEvent(At, "design", name, written));
            sink.Drain();
        }

        var current = new FileInfo(Path.Combine(_folder, JsonLinesAnalyticsSink.FileName));
        var old = new FileInfo(Path.Combine(_folder, JsonLinesAnalyticsSink.OldFileName));
        Assert.True(current.Length <= JsonLinesAnalyticsSink.MaxBytes);
        Assert.True(old.Length <= JsonLinesAnalyticsSink.MaxBytes);
        // Two files in all: rotation must not pile up further old ones.
        Assert.Equal(2, Directory.GetFiles(_folder).Length);
        // The newest record is the last line of the current file, and no line is cut.
        Assert.Equal(written - 1, JsonDocument.Parse(Lines()[^1]).RootElement.GetProperty("value").GetInt32());
        // Parse throws on a line that isn't whole JSON, so a record split between the two files
        // would fail here.
        Assert.All(Lines(JsonLinesAnalyticsSink.OldFileName).Concat(Lines()), l => JsonDocument.Parse(l).Dispose());
    }

    [Fact]
    public void A_folder_that_cannot_be_written_turns_the_file_off_with_one_line_in_the_log()
    {
        // A plain file where the folder should be: nothing can be created inside it, whoever runs the test.
        string notAFolder = Path.Combine(_folder, "blocked");
        File.WriteAllText(notAFolder, "");
        var lines = new List<string>();
        // Collects the log lines so that they can be counted.
        var log = new Log { Sink = (_, line) => lines.Add(line) };
        var sink = new JsonLinesAnalyticsSink(notAFolder, log, startWriter: false);

        sink.Write(new AnalyticsEvent(At, "design", "a", 0));
        sink.Drain();
        // Writes after the failure, and the Dispose that follows, must neither throw nor log a
        // second line.
        for (int i = 0; i < 5; i++) sink.Write(new AnalyticsEvent(At, "design", "b", 0));
        sink.Dispose();

        Assert.True(sink.Disabled);
        Assert.Single(lines);
        Assert.Contains("Analytics cannot be written", lines[0]);
    }

    [Fact]
    public void The_writer_thread_writes_what_was_queued_by_the_time_the_sink_is_disposed()
    {
        // Leaves startWriter at its default, so the sink's own thread does the writing.
        var sink = new JsonLinesAnalyticsSink(_folder, _log);
        for (int i = 0; i < 50; i++) sink.Write(new AnalyticsEvent(At, "design", "e" + i, i));
        sink.Dispose();
        // Nothing drains or waits here except Dispose, so all 50 lines are present only if it
        // returns after the queue is written.
        Assert.Equal(50, Lines().Length);
    }
}
