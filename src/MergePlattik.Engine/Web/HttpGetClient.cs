using System.Net;

namespace MergePlattik.Engine.Web;

/// <summary>
/// Starts HTTP GET requests that run on the thread pool while the game's frames go on; the main thread polls
/// each one (<see cref="HttpGet.State"/>, or by yielding it from a routine). One client holds one connection
/// pool, so the game keeps one for the whole run and disposes it when the run ends.
/// </summary>
public sealed class HttpGetClient : IDisposable
{
    /// <summary>Answers larger than this many bytes fail instead of filling memory.</summary>
    public const int DefaultMaxAnswerBytes = 1 << 20;

    /// <summary>How long a request without a time-out of its own may take before the transport gives up.</summary>
    public static readonly TimeSpan TransportLimit = TimeSpan.FromSeconds(100);

    private readonly HttpClient _http;
    private readonly GameTime _time;
    private readonly List<HttpGet> _inFlight = new();

    /// <param name="time">The host's time: time-outs count its real seconds, so a test's frames decide them.</param>
    public HttpGetClient(GameTime time, int maxAnswerBytes = DefaultMaxAnswerBytes)
    {
        ArgumentNullException.ThrowIfNull(time);
        _time = time;
        MaxAnswerBytes = maxAnswerBytes;
        var handler = new SocketsHttpHandler
        {
            AutomaticDecompression = DecompressionMethods.None,
            AllowAutoRedirect = false,
            PooledConnectionLifetime = TimeSpan.FromMinutes(2),
            ConnectTimeout = TimeSpan.FromSeconds(30),
        };
        // Time-outs are counted in frames' real time by HttpGet itself; the transport's own is only a backstop.
        _http = new HttpClient(handler) { Timeout = TransportLimit };
    }

    public int MaxAnswerBytes { get; }

    /// <summary>Requests started and not yet seen finished by the main thread.</summary>
    public int InFlight
    {
        get
        {
            Prune();
            return _inFlight.Count;
        }
    }

    /// <summary>
    /// Starts a GET of <paramref name="url"/>; called on the main thread. <paramref name="timeoutSeconds"/> real
    /// seconds of frames (0: none) after this call the request counts as timed out and is cancelled.
    /// A malformed address gives a request that has already failed.
    /// </summary>
    public HttpGet Get(string url, float timeoutSeconds)
    {
        var request = new HttpGet(_time, timeoutSeconds);
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            request.FailAtOnce("The address is not a web address.");
            return request;
        }
        request.Begin(_http, uri, MaxAnswerBytes);
        Prune();
        _inFlight.Add(request);
        return request;
    }

    /// <summary>
    /// Blocks until every request in flight has its answer or its failure, or <paramref name="bound"/> passes.
    /// For tests, which step frames only once the network has spoken, so their frame counts never depend on
    /// how fast the machine is. Requests that were told to time out are not waited for.
    /// </summary>
    public bool WaitForAnswers(TimeSpan bound)
    {
        Prune();
        var tasks = new List<Task>(_inFlight.Count);
        for (int i = 0; i < _inFlight.Count; i++) tasks.Add(_inFlight[i].Work);
        return Task.WaitAll(tasks.ToArray(), bound);
    }

    public void Dispose()
    {
        for (int i = 0; i < _inFlight.Count; i++) _inFlight[i].Dispose();
        _inFlight.Clear();
        _http.Dispose();
    }

    private void Prune()
    {
        for (int i = _inFlight.Count - 1; i >= 0; i--)
            if (_inFlight[i].State != HttpGetState.Pending) _inFlight.RemoveAt(i);
    }
}
