/*
 * Serves the leaderboard commands as HTTP GET requests, turning them into calls on an
 * ILeaderboardStore and plain-text answers. StartAsync is the way in: it chooses the store, builds
 * the web host, loads the boards with their codes, maps the routes and only then listens, so
 * handlers find the code tables filled. A request passes the rate limiter, then a wrapper that
 * turns store failures into a 500 answer, then a handler that looks up the code, checks the input
 * with EntryRules and calls the store.
 */
using System.Net;
using System.Text;
using System.Threading.RateLimiting;
using MergePlattik.Leaderboards.Storage;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.RateLimiting;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace MergePlattik.Leaderboards;

/// <summary>
/// The game's leaderboard service: HTTP GET requests under "/lb/" whose path carries the command, answered in
/// plain text ("|"-separated lines, or "OK", or a line starting "error "). Write codes add and delete, read
/// codes read; the codes and the requests' paths are never logged, since a path carries a write code.
/// </summary>
public sealed class LeaderboardService : IAsyncDisposable
{
    private const string TextType = "text/plain; charset=utf-8";

    private readonly WebApplication _app;
    private readonly ILeaderboardStore _store;
    private readonly ServiceOptions _options;
    private readonly ILogger _log;
    /// <summary>
    /// Finds a board by its write code, matching case exactly. It is empty until PrepareStoreAsync
    /// replaces it before the server listens; requests only read it, so they share it without a
    /// lock.
    /// </summary>
    private Dictionary<string, BoardInfo> _byWriteCode = new(StringComparer.Ordinal);
    /// <summary>
    /// Kept apart from the write codes, so a read code finds no board in AddAsync or DeleteAsync,
    /// and a write code finds none in ListAsync or GetAsync.
    /// </summary>
    private Dictionary<string, BoardInfo> _byReadCode = new(StringComparer.Ordinal);

    private LeaderboardService(WebApplication app, ILeaderboardStore store, ServiceOptions options)
    {
        _app = app;
        _store = store;
        _options = options;
        // This category does not start with "Microsoft", so the filter set in StartAsync leaves
        // its lines in from Debug up.
        _log = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("MergePlattik.Leaderboards");
    }

    /// <summary>The address the game uses as its base URL, ending in "/lb/".</summary>
    public Uri BaseUrl { get; private set; } = new("http://127.0.0.1/lb/");

    /// <summary>The boards this instance serves.</summary>
    public IReadOnlyList<BoardInfo> Boards { get; private set; } = [];

    /// <summary>Opens the store, creates the game's boards on first start (announcing their codes), and starts listening.</summary>
    public static async Task<LeaderboardService> StartAsync(ServiceOptions options, bool consoleLog = false, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(options);
        // Needed with PostgreSQL too, because PrepareStoreAsync may write the settings file into
        // this folder.
        Directory.CreateDirectory(options.DataFolder);
        // A store handed in through the options wins; otherwise a null or blank connection string
        // selects SQLite. The service owns the store in each case, and DisposeAsync closes it.
        ILeaderboardStore store = options.Store ?? (string.IsNullOrWhiteSpace(options.PostgresConnectionString)
            ? new SqliteStore(Path.Combine(options.DataFolder, "leaderboards.db"))
            : new PostgresStore(options.PostgresConnectionString));

        WebApplicationBuilder builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        if (consoleLog) builder.Logging.AddSimpleConsole(o => o.SingleLine = true);
        if (options.LoggerProvider != null) builder.Logging.AddProvider(options.LoggerProvider);
        builder.Logging.SetMinimumLevel(LogLevel.Debug);
        // The framework's request lines carry the path, and a path carries a write code: keep them out.
        builder.Logging.AddFilter("Microsoft", LogLevel.Warning);
        builder.WebHost.UseKestrel(k =>
        {
            // Host must be a literal IP address: Parse throws a FormatException on a name such as
            // "localhost".
            k.Listen(IPAddress.Parse(options.Host), options.Port);
            k.AddServerHeader = false;
            // Commands and their values travel in the path, so this limit bounds a whole command;
            // Kestrel refuses a longer request line before any handler runs.
            k.Limits.MaxRequestLineSize = 4096;
            k.Limits.MaxRequestHeadersTotalSize = 16 * 1024;
        });
        builder.Services.AddRateLimiter(o => ConfigureLimiter(o, options.RequestsPerMinute));

        WebApplication app = builder.Build();
        var service = new LeaderboardService(app, store, options);
        await service.PrepareStoreAsync(cancel).ConfigureAwait(false);
        service.Map();
        await app.StartAsync(cancel).ConfigureAwait(false);
        // With port 0 the system picks the port during the start, so the address is read back from
        // the server instead of being built from the options.
        string address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        // A server bound to every interface reports "[::]", which is no destination for a client,
        // so loopback takes its place. The rooted "/lb/" then becomes the path, whatever the
        // reported address ended in.
        service.BaseUrl = new Uri(new Uri(address.Replace("[::]", "127.0.0.1", StringComparison.Ordinal)), "/lb/");
        service._log.LogInformation("Serving {Count} leaderboards on {Url}", service.Boards.Count, service.BaseUrl);
        return service;
    }

    /// <summary>Runs until the process is told to stop (Ctrl+C, SIGTERM).</summary>
    public Task WaitForShutdownAsync() => _app.WaitForShutdownAsync();

    public async ValueTask DisposeAsync()
    {
        // Stopping comes first so that running requests can end while the store is still open;
        // closing the store earlier would make them fail.
        await _app.StopAsync().ConfigureAwait(false);
        await _app.DisposeAsync().ConfigureAwait(false);
        await _store.DisposeAsync().ConfigureAwait(false);
    }

    /// <summary>
    /// Gives each client address its own one-minute window. With perMinute at 240, the 241st
    /// request inside a window is answered 429 at once, since QueueLimit 0 lets nothing wait for
    /// the next window.
    /// </summary>
    private static void ConfigureLimiter(RateLimiterOptions o, int perMinute)
    {
        o.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
        o.OnRejected = async (context, cancel) =>
        {
            context.HttpContext.Response.ContentType = TextType;
            await context.HttpContext.Response.WriteAsync("error Too many requests, try again in a minute", cancel).ConfigureAwait(false);
        };
        o.GlobalLimiter = PartitionedRateLimiter.Create<HttpContext, string>(http =>
        {
            // Clients that reach the service from one address share a window, and connections
            // without a remote address share the "unknown" one.
            string client = http.Connection.RemoteIpAddress?.ToString() ?? "unknown";
            if (perMinute <= 0) return RateLimitPartition.GetNoLimiter(client);
            return RateLimitPartition.GetFixedWindowLimiter(client, _ => new FixedWindowRateLimiterOptions
            {
                PermitLimit = perMinute,
                Window = TimeSpan.FromMinutes(1),
                QueueLimit = 0,
            });
        });
    }

    /// <summary>
    /// Fills the store and the code tables. The tables must exist before boards are inserted, and
    /// the boards must be inserted before they are read back.
    /// </summary>
    private async Task PrepareStoreAsync(CancellationToken cancel)
    {
        await _store.InitializeAsync(cancel).ConfigureAwait(false);
        // New codes are drawn at every start, but they count only for boards the store lacks. On a
        // second start nothing is created and the drawn codes are dropped, which is why Boards is
        // read from the store and not taken from this list.
        IReadOnlyList<BoardInfo> created = await _store.CreateMissingBoardsAsync(BoardCodes.NewGameBoards(), cancel).ConfigureAwait(false);
        Boards = await _store.BoardsAsync(cancel).ConfigureAwait(false);
        // ToDictionary throws if two boards share a code, which stops the start instead of leaving
        // a code that could mean either board.
        _byWriteCode = Boards.ToDictionary(b => b.PrivateCode, StringComparer.Ordinal);
        _byReadCode = Boards.ToDictionary(b => b.PublicCode, StringComparer.Ordinal);
        // The codes go to the operator's console and the settings file only, never to the log.
        foreach (BoardInfo b in created)
            _options.Announcements.WriteLine($"Created leaderboard {b.Id} \"{b.Name}\": write code {b.PrivateCode}  read code {b.PublicCode}");
        // A start that creates nothing leaves an existing settings file alone. When one is written
        // it holds all boards, not just the new ones, because it replaces the whole file.
        if (created.Count > 0)
        {
            string file = GameSettingsFile.Write(_options.DataFolder, $"http://{_options.Host}:{_options.Port}/lb/", Boards);
            _options.Announcements.WriteLine($"The game's settings for this service are in {file}; copy it into the game's data folder.");
        }
    }

    private void Map()
    {
        // Placed ahead of the failure wrapper and the handlers, so a refused request costs no
        // store call.
        _app.UseRateLimiter();
        // Catches what the handlers throw, so a failing store still yields an "error " line.
        // Cancellations pass through, as they mean the request was given up and not that the store
        // failed.
        _app.Use(async (context, next) =>
        {
            try
            {
                await next(context).ConfigureAwait(false);
            }
            catch (Exception e) when (e is not OperationCanceledException)
            {
                // The message names what failed, never the request's path.
                _log.LogError("A request failed in the store: {Kind}: {Message}", e.GetType().Name, e.Message);
                // Once a response has begun, its status and headers are already on their way and
                // setting them would throw, so only the log records the failure.
                if (!context.Response.HasStarted)
                {
                    context.Response.StatusCode = StatusCodes.Status500InternalServerError;
                    context.Response.ContentType = TextType;
                    await context.Response.WriteAsync("error Service unavailable").ConfigureAwait(false);
                }
            }
        });
        // The catch-all makes the text optional and lets it span slashes; a slash then fails
        // CheckText, so the client hears what is wrong with the text instead of "Unknown request".
        _app.MapGet("/lb/{code}/add/{name}/{score}/{seconds}/{**text}", AddAsync);
        _app.MapGet("/lb/{code}/delete/{name}", DeleteAsync);
        _app.MapGet("/lb/{code}/pipe", (string code, CancellationToken c) => ListAsync(code, ListOrder.ScoreDescending, c));
        _app.MapGet("/lb/{code}/pipe-seconds", (string code, CancellationToken c) => ListAsync(code, ListOrder.SecondsDescending, c));
        _app.MapGet("/lb/{code}/pipe-seconds-asc", (string code, CancellationToken c) => ListAsync(code, ListOrder.SecondsAscending, c));
        _app.MapGet("/lb/{code}/pipe-get/{name}", GetAsync);
        // Answers paths that match no route in the same "error " form as the handlers, where the
        // framework would send an empty 404.
        _app.MapFallback(() => Error("Unknown request", StatusCodes.Status404NotFound));
    }

    /// <summary>
    /// Checks run from the code inwards, so a caller without a valid code learns nothing about the
    /// other values. Added and Replaced both answer "OK"; a name stored with another text gives 409
    /// and keeps its entry.
    /// </summary>
    private async Task<IResult> AddAsync(string code, string name, string score, string seconds, string? text, CancellationToken cancel)
    {
        if (!_byWriteCode.TryGetValue(code, out BoardInfo? board)) return UnknownBoard();
        if (EntryRules.CheckName(name) is { } badName) return Error(badName);
        // A path that ends after the seconds binds null here. The store's text column takes no
        // null, so a missing text is stored and compared as an empty one.
        text ??= "";
        if (EntryRules.CheckText(text) is { } badText) return Error(badText);
        // Signs are accepted, but "1.5" and 2147483648 are refused: the first is not whole, the
        // second exceeds 32 bits.
        if (!EntryRules.TryNumber(score, out int s) || !EntryRules.TryNumber(seconds, out int sec)) return Error("Score and seconds must be whole numbers");
        AddOutcome outcome = await _store.AddAsync(board.Id, name, s, sec, text, _options.Clock.GetUtcNow().UtcDateTime, cancel).ConfigureAwait(false);
        if (outcome == AddOutcome.TextDiffers) return Error("Name is taken", StatusCodes.Status409Conflict);
        return Results.Text("OK", TextType);
    }

    private async Task<IResult> DeleteAsync(string code, string name, CancellationToken cancel)
    {
        if (!_byWriteCode.TryGetValue(code, out BoardInfo? board)) return UnknownBoard();
        if (EntryRules.CheckName(name) is { } badName) return Error(badName);
        // The result is ignored, so deleting a name without an entry also answers "OK" and a
        // repeated request does no harm.
        await _store.DeleteAsync(board.Id, name, cancel).ConfigureAwait(false);
        return Results.Text("OK", TextType);
    }

    /// <summary>
    /// Serves the three list routes, which differ only in the order passed. A board without entries
    /// gives an empty body with status 200.
    /// </summary>
    private async Task<IResult> ListAsync(string code, ListOrder order, CancellationToken cancel)
    {
        if (!_byReadCode.TryGetValue(code, out BoardInfo? board)) return UnknownBoard();
        IReadOnlyList<StoredEntry> entries = await _store.ListAsync(board.Id, order, _options.ListLimit, cancel).ConfigureAwait(false);
        // Reserves about 48 characters a line, so 1000 entries start at 48,000; longer lines just
        // make the builder grow.
        var sb = new StringBuilder(entries.Count * 48);
        for (int i = 0; i < entries.Count; i++) EntryRules.AppendLine(sb, entries[i], withText: false);
        return Results.Text(sb.ToString(), TextType);
    }

    private async Task<IResult> GetAsync(string code, string name, CancellationToken cancel)
    {
        if (!_byReadCode.TryGetValue(code, out BoardInfo? board)) return UnknownBoard();
        if (EntryRules.CheckName(name) is { } badName) return Error(badName);
        StoredEntry? entry = await _store.GetAsync(board.Id, name, cancel).ConfigureAwait(false);
        // A missing entry is a normal answer, an empty body with status 200; 404 is kept for
        // unknown codes and unknown requests.
        if (entry == null) return Results.Text("", TextType);
        var sb = new StringBuilder(96);
        EntryRules.AppendLine(sb, entry, withText: true);
        return Results.Text(sb.ToString(), TextType);
    }

    private static IResult UnknownBoard() => Error("Unknown leaderboard", StatusCodes.Status404NotFound);

    /// <summary>
    /// Clients can tell a failure by the leading "error ". CheckName refuses names containing that
    /// word and blank, so an entry's line, which begins with the name, cannot be mistaken for one.
    /// </summary>
    private static IResult Error(string reason, int status = StatusCodes.Status400BadRequest) =>
        Results.Text("error " + reason, TextType, Encoding.UTF8, status);
}
