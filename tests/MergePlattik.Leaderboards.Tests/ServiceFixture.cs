/*
 * Runs a leaderboard service inside the test process and talks to it over real HTTP. StartAsync
 * builds the options, starts the service and wraps both with the capturing log provider and the
 * announcement writer; tests then send requests with GetAsync and inspect what was captured.
 * Disposing stops the service but leaves the data folder, so a test can start a second fixture on
 * the same folder and see what persisted.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace MergePlattik.Leaderboards.Tests;

/// <summary>A service on a free loopback port with its own data folder, and everything it logged.</summary>
public sealed class ServiceFixture : IAsyncDisposable
{
    /// <summary>
    /// The timeout turns a request that hangs into a failed test after 30 seconds.
    /// </summary>
    private readonly HttpClient _http = new() { Timeout = TimeSpan.FromSeconds(30) };

    /// <summary>
    /// Private because starting the service must be awaited, which a constructor cannot do;
    /// StartAsync is the way in.
    /// </summary>
    private ServiceFixture(LeaderboardService service, ServiceOptions options, LogCapture logs, StringWriter announcements)
    {
        Service = service;
        Options = options;
        Logs = logs;
        Announcements = announcements;
    }

    public LeaderboardService Service { get; }
    public ServiceOptions Options { get; }
    public LogCapture Logs { get; }
    public StringWriter Announcements { get; }

    /// <summary>
    /// Index 0 is the board that the stores number 1. Both codes are read from the running service,
    /// so they follow whatever codes it loaded or created.
    /// </summary>
    public string WriteCode => Service.Boards[0].PrivateCode;
    public string ReadCode => Service.Boards[0].PublicCode;

    /// <summary>
    /// A null folder gives the service a new temporary one, isolating it from other tests; passing
    /// a folder makes it reuse what an earlier start left there.
    /// </summary>
    public static async Task<ServiceFixture> StartAsync(string? folder = null, string? postgres = null, int requestsPerMinute = 0)
    {
        var logs = new LogCapture();
        var announcements = new StringWriter();
        var options = new ServiceOptions
        {
            DataFolder = folder ?? Directory.CreateTempSubdirectory("mp-lbsvc-").FullName,
            Port = 0,
            PostgresConnectionString = postgres,
            RequestsPerMinute = requestsPerMinute,
            Announcements = announcements,
            LoggerProvider = logs,
        };
        return new ServiceFixture(await LeaderboardService.StartAsync(options), options, logs, announcements);
    }

    /// <summary>GETs a path below the base URL ("{W}" and "{R}" stand for board 1's write and read codes).</summary>
    public async Task<(int Status, string Body)> GetAsync(string path)
    {
        // The codes are filled in before the Uri is built, because braces are not valid URL
        // characters and would be escaped.
        string resolved = path.Replace("{W}", WriteCode, StringComparison.Ordinal).Replace("{R}", ReadCode, StringComparison.Ordinal);
        using HttpResponseMessage r = await _http.GetAsync(new Uri(Service.BaseUrl, resolved));
        // Error statuses such as 404 are returned rather than thrown, so callers can assert on
        // them together with the body.
        return ((int)r.StatusCode, await r.Content.ReadAsStringAsync());
    }

    /// <summary>
    /// The client goes first so that no connection of its own is left open while the service stops.
    /// Clearing the SQLite pools, which are process-wide, then closes idle connections that would
    /// keep the database file open.
    /// </summary>
    public async ValueTask DisposeAsync()
    {
        _http.Dispose();
        await Service.DisposeAsync();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
    }

    /// <summary>Keeps every line any logger of the service wrote, at any level.</summary>
    public sealed class LogCapture : ILoggerProvider
    {
        /// <summary>
        /// A concurrent queue, since the service may log from several request threads at once while
        /// a test reads.
        /// </summary>
        public ConcurrentQueue<string> Lines { get; } = new();

        public ILogger CreateLogger(string categoryName) => new Logger(this, categoryName);

        public void Dispose() { }

        private sealed class Logger(LogCapture owner, string category) : ILogger
        {
            public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

            public bool IsEnabled(LogLevel logLevel) => true;

            /// <summary>
            /// The exception is appended in full because formatters commonly leave it out, and a
            /// secret inside it must be visible to the log test.
            /// </summary>
            public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
                owner.Lines.Enqueue(category + ": " + formatter(state, exception) + (exception == null ? "" : " " + exception));
        }
    }
}
