/*
 * Runs HttpGetClient against a small TCP server on the loopback address and checks the state, text
 * and error of its requests. A test queues one raw answer with Serve, starts a request to Url,
 * then either waits for the answer or steps the headless host's frames, whose time drives the
 * timeout. The server writes its bytes by hand, so it can also send broken HTTP or nothing at all.
 */
using System.Collections;
using System.Net;
using System.Net.Sockets;
using System.Text;
using MergePlattik.Engine.Headless;
using MergePlattik.Engine.Web;

namespace MergePlattik.Engine.Tests.Web;

public sealed class HttpGetTests : IDisposable
{
    private readonly HeadlessHost _h = new();
    private readonly HttpGetClient _client;
    /// <summary>
    /// Port 0 lets the system pick a free port; Url reads the real one, which is known once the
    /// listener has started.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    /// <summary>
    /// Keeps silent connections referenced and open until Dispose. A pool thread adds to it, hence
    /// the lock around its uses.
    /// </summary>
    private readonly List<TcpClient> _held = new();

    public HttpGetTests()
    {
        _client = new HttpGetClient(_h.Host.Time, maxAnswerBytes: 64);
        _listener.Start();
    }

    private string Url => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/x";

    /// <summary>Accepts one connection and answers it with <paramref name="raw"/> (null: holds it open, saying nothing).</summary>
    private void Serve(string? raw) => _ = Task.Run(async () =>
    {
        TcpClient c = await _listener.AcceptTcpClientAsync();
        NetworkStream s = c.GetStream();
        var buffer = new byte[4096];
        var head = new StringBuilder();
        // The request may arrive in pieces, so reading goes on to the blank line that ends its
        // head, or until the client closes.
        while (!head.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
        {
            int n = await s.ReadAsync(buffer);
            if (n == 0) break;
            head.Append(Encoding.ASCII.GetString(buffer, 0, n));
        }
        if (raw == null)
        {
            lock (_held) _held.Add(c);
            return;
        }
        await s.WriteAsync(Encoding.UTF8.GetBytes(raw));
        c.Dispose();
    });

    /// <summary>
    /// An HTTP error status still counts as answered and keeps its body, with the status line as
    /// the error. The size limit is met in two ways: by a declared length of 100 before any body
    /// arrives, and by counting a body that declares none.
    /// </summary>
    [Theory]
    [InlineData("HTTP/1.1 200 OK\r\nContent-Length: 5\r\nConnection: close\r\n\r\nhello", HttpGetState.Answered, "hello", null)]
    [InlineData("HTTP/1.1 404 Not Found\r\nContent-Length: 9\r\nConnection: close\r\n\r\nerror 404", HttpGetState.Answered, "error 404", "HTTP/1.1 404 Not Found")]
    [InlineData("HTTP/1.1 200 OK\r\nContent-Length: 100\r\nConnection: close\r\n\r\n", HttpGetState.Failed, "", "The answer is larger than 64 bytes.")]
    [InlineData("HTTP/1.1 200 OK\r\nConnection: close\r\n\r\n0123456789012345678901234567890123456789012345678901234567890123456789", HttpGetState.Failed, "", "The answer is larger than 64 bytes.")]
    [InlineData("this is not http\r\n\r\n", HttpGetState.Failed, "", "The server's answer is not valid HTTP.")]
    public void Answers_and_failures_are_read_on_the_main_thread(string raw, HttpGetState state, string text, string? error)
    {
        Serve(raw);
        using HttpGet get = _client.Get(Url, 6f);
        // The 20 seconds only bound the test's real waiting; no frame is stepped here.
        Assert.True(_client.WaitForAnswers(TimeSpan.FromSeconds(20)));
        Assert.Equal((state, text, error), (get.State, get.Text, get.Error));
    }

    [Fact]
    public void A_silent_server_times_out_after_the_frames_real_seconds_and_costs_nothing_per_frame_meanwhile()
    {
        Serve(null);
        HttpGet get = _client.Get(Url, 6f);
        _h.Step(1, 1f);
        Assert.Equal(HttpGetState.Pending, get.State);
        // Counts this thread's allocations only, so the server task and network threads cannot
        // disturb the zero expected from the polling loop.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10_000; i++)
            if (!get.KeepWaiting || get.IsDone) break;
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // This makes 5 of the 6 seconds, so the request must still be pending; the next one-second
        // frame reaches the limit.
        _h.Step(4, 1f);
        Assert.Equal(HttpGetState.Pending, get.State);
        _h.Step(1, 1f);
        Assert.Equal(HttpGetState.TimedOut, get.State);
        Assert.Equal("The request timed out.", get.Error);
    }

    [Fact]
    public void A_routine_waits_for_a_request_by_yielding_it()
    {
        Serve("HTTP/1.1 200 OK\r\nContent-Length: 2\r\nConnection: close\r\n\r\nok");
        var owner = _h.Host.CreateObject("owner").AddComponent<Owner>();
        string? seen = null;
        IEnumerator Wait()
        {
            using HttpGet get = _client.Get(Url, 6f);
            yield return get;
            // Read inside the using scope, which ends, and disposes the request, only when the
            // routine finishes.
            seen = get.Text;
        }
        owner.StartRoutine(Wait());
        Assert.True(_client.WaitForAnswers(TimeSpan.FromSeconds(20)));
        // An arrived answer does not resume the routine by itself; the next frame does.
        _h.Step();
        Assert.Equal("ok", seen);
    }

    [Theory]
    [InlineData("not a url")]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/x")]
    public void Only_web_addresses_are_fetched(string url)
    {
        using HttpGet get = _client.Get(url, 6f);
        // The refusal is there at once, without a frame or a wait, and nothing was put in flight.
        Assert.Equal(HttpGetState.Failed, get.State);
        Assert.Equal(0, _client.InFlight);
    }

    /// <summary>
    /// Exists only because a routine needs a component to run on.
    /// </summary>
    private sealed class Owner : Component
    {
    }

    public void Dispose()
    {
        // The client goes first, which ends requests still waiting before the sockets they talk to
        // are closed.
        _client.Dispose();
        _listener.Stop();
        lock (_held) foreach (TcpClient c in _held) c.Dispose();
    }
}
