using System.Net;
using System.Text;
using MergePlattik.Engine.Scheduling;

namespace MergePlattik.Engine.Web;

/// <summary>
/// One GET request in flight. The network work runs on the thread pool; everything here is read on the main
/// thread, once per frame, and costs no allocation while the request is pending. A routine can wait for it with
/// <c>yield return request</c>. The address is never written to any message, since it may carry a secret.
/// </summary>
public sealed class HttpGet : IYieldInstruction, IDisposable
{
    private readonly GameTime _time;
    private readonly double _startedAt;
    private readonly float _timeout;
    private readonly CancellationTokenSource _cancel = new();
    private Task _work = Task.CompletedTask;
    private HttpGetState _state = HttpGetState.Pending;
    private bool _dropped;

    // Written by the worker before its task completes; read by the main thread only after it has.
    private HttpGetState _outcome;
    private string _text = "";
    private string? _error;
    private int _status;

    internal HttpGet(GameTime time, float timeoutSeconds)
    {
        _time = time;
        _startedAt = time.RealTime;
        _timeout = timeoutSeconds;
    }

    /// <summary>Where the request stands; moving to <see cref="HttpGetState.TimedOut"/> once its time is up.</summary>
    public HttpGetState State
    {
        get
        {
            if (_state != HttpGetState.Pending) return _state;
            if (_work.IsCompleted)
            {
                _state = _outcome;
            }
            else if (_timeout > 0f && _time.RealTime - _startedAt >= _timeout)
            {
                _state = HttpGetState.TimedOut;
                _cancel.Cancel();
            }
            return _state;
        }
    }

    /// <summary>True while a routine waiting on this request must keep waiting.</summary>
    public bool KeepWaiting => State == HttpGetState.Pending;

    /// <summary>True once the request has ended in any way.</summary>
    public bool IsDone => State != HttpGetState.Pending;

    /// <summary>The answer's body as UTF-8 text (also for an error status); empty until answered.</summary>
    public string Text => State == HttpGetState.Answered ? _text : "";

    /// <summary>Why the request failed or timed out, or the error status of an answer; null on success.</summary>
    public string? Error => State switch
    {
        HttpGetState.Pending => null,
        // The worker may still be writing its own message for these two: the main thread's reason wins.
        HttpGetState.TimedOut => "The request timed out.",
        _ => _dropped ? "The request was dropped." : _error,
    };

    /// <summary>The HTTP status of an answer, 0 without one.</summary>
    public int StatusCode => State == HttpGetState.Answered ? _status : 0;

    /// <summary>The network task, for <see cref="HttpGetClient.WaitForAnswers"/>.</summary>
    internal Task Work => _work;

    /// <summary>Cancels a request still in flight; its answer, if it comes, is dropped.</summary>
    public void Dispose()
    {
        if (_state == HttpGetState.Pending && !_work.IsCompleted)
        {
            _state = HttpGetState.Failed;
            _dropped = true;
        }
        if (!_cancel.IsCancellationRequested) _cancel.Cancel();
    }

    internal void FailAtOnce(string error)
    {
        _outcome = HttpGetState.Failed;
        _error = error;
    }

    internal void Begin(HttpClient http, Uri uri, int maxBytes) =>
        _work = Task.Run(() => RunAsync(http, uri, maxBytes, _cancel.Token));

    private async Task RunAsync(HttpClient http, Uri uri, int maxBytes, CancellationToken token)
    {
        try
        {
            using var message = new HttpRequestMessage(HttpMethod.Get, uri);
            using HttpResponseMessage response = await http.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            long? length = response.Content.Headers.ContentLength;
            if (length > maxBytes)
            {
                Fail($"The answer is larger than {maxBytes} bytes.");
                return;
            }
            byte[]? body = await ReadCappedAsync(response.Content, maxBytes, token).ConfigureAwait(false);
            if (body == null)
            {
                Fail($"The answer is larger than {maxBytes} bytes.");
                return;
            }
            _text = new UTF8Encoding(false, false).GetString(body);
            _status = (int)response.StatusCode;
            if (!response.IsSuccessStatusCode)
                _error = "HTTP/1.1 " + _status.ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + response.ReasonPhrase;
            _outcome = HttpGetState.Answered;
        }
        catch (OperationCanceledException)
        {
            Fail(token.IsCancellationRequested ? "The request was cancelled." : "The request timed out.");
        }
        catch (HttpRequestException e)
        {
            Fail(Describe(e));
        }
        catch (IOException)
        {
            Fail("The connection was reset.");
        }
    }

    private static string Describe(HttpRequestException e) => e.HttpRequestError switch
    {
        HttpRequestError.ConnectionError => "Cannot connect to the server.",
        HttpRequestError.NameResolutionError => "Cannot resolve the server's name.",
        HttpRequestError.ResponseEnded => "The connection was reset.",
        HttpRequestError.InvalidResponse => "The server's answer is not valid HTTP.",
        _ => "The request failed.",
    };

    private void Fail(string error)
    {
        _error = error;
        _outcome = HttpGetState.Failed;
    }

    private static async Task<byte[]?> ReadCappedAsync(HttpContent content, int maxBytes, CancellationToken token)
    {
        using Stream stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        byte[] chunk = new byte[16 * 1024];
        while (true)
        {
            int read = await stream.ReadAsync(chunk, token).ConfigureAwait(false);
            if (read == 0) return buffer.ToArray();
            if (buffer.Length + read > maxBytes) return null;
            buffer.Write(chunk, 0, read);
        }
    }
}
