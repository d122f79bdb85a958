using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace MergePlattik.Game.Tests.Leaderboards;

/// <summary>How the scripted server answers one request.</summary>
public enum Misbehaviour
{
    /// <summary>A plain 200 answer with the scripted text.</summary>
    Answer,

    /// <summary>Bytes that are not HTTP at all.</summary>
    Garbage,

    /// <summary>Reads the request and says nothing until the test ends.</summary>
    Silent,

    /// <summary>Resets the connection after reading the request.</summary>
    Reset,

    /// <summary>A 500 answer with a plain body.</summary>
    ServerError,

    /// <summary>Ten megabytes of entries, announced by their length.</summary>
    TenMegabytes,

    /// <summary>Ten megabytes of entries with no length, until the connection closes.</summary>
    TenMegabytesUnannounced,
}

/// <summary>
/// A loopback HTTP server that answers every request the way it is told to (<see cref="Set"/>), recording
/// the paths it was asked for. Every connection closes after its answer. The transport retries a GET whose
/// connection was reset, so a behaviour holds until the test changes it, not for one connection.
/// </summary>
public sealed class ScriptedServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private volatile Tuple<Misbehaviour, string> _current = Tuple.Create(Misbehaviour.Answer, "");

    public ScriptedServer()
    {
        _listener.Start();
        _ = Task.Run(AcceptAsync);
    }

    public ConcurrentQueue<string> Paths { get; } = new();

    /// <summary>The base URL the game takes, ending in "/lb/".</summary>
    public string BaseUrl => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/lb/";

    /// <summary>How every request from now on is answered.</summary>
    public ScriptedServer Set(Misbehaviour behaviour, string text = "")
    {
        _current = Tuple.Create(behaviour, text);
        return this;
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }

    private async Task AcceptAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }
            (Misbehaviour behaviour, string text) = _current;
            _ = Task.Run(() => ServeAsync(client, behaviour, text));
        }
    }

    private async Task ServeAsync(TcpClient client, Misbehaviour behaviour, string text)
    {
        using (client)
        {
            try
            {
                NetworkStream stream = client.GetStream();
                Paths.Enqueue(await ReadPathAsync(stream));
                switch (behaviour)
                {
                    case Misbehaviour.Answer:
                        await WriteAsync(stream, "200 OK", text);
                        break;
                    case Misbehaviour.ServerError:
                        await WriteAsync(stream, "500 Internal Server Error", "Internal error");
                        break;
                    case Misbehaviour.Garbage:
                        await stream.WriteAsync(new byte[] { 0x00, 0xFF, 0x13, 0x37, (byte)'\n', (byte)'?', 0xC3, 0x28, (byte)'\r', (byte)'\n', (byte)'\r', (byte)'\n' }, _stop.Token);
                        break;
                    case Misbehaviour.Silent:
                        await Task.Delay(Timeout.Infinite, _stop.Token);
                        break;
                    case Misbehaviour.Reset:
                        client.Client.LingerState = new LingerOption(true, 0);
                        break;
                    case Misbehaviour.TenMegabytes:
                    case Misbehaviour.TenMegabytesUnannounced:
                        await FloodAsync(stream, behaviour == Misbehaviour.TenMegabytes);
                        break;
                }
            }
            catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
            {
                // The client hung up or the test ended: nothing to answer.
            }
        }
    }

    private static async Task<string> ReadPathAsync(NetworkStream stream)
    {
        var head = new StringBuilder();
        var buffer = new byte[1024];
        while (!head.ToString().Contains("\r\n\r\n", StringComparison.Ordinal) && head.Length < 16_384)
        {
            int n = await stream.ReadAsync(buffer);
            if (n == 0) break;
            head.Append(Encoding.ASCII.GetString(buffer, 0, n));
        }
        string first = head.ToString().Split("\r\n")[0];
        string[] parts = first.Split(' ');
        return parts.Length > 1 ? parts[1] : "";
    }

    private async Task WriteAsync(NetworkStream stream, string status, string body)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(body);
        string head = $"HTTP/1.1 {status}\r\nContent-Type: text/plain; charset=utf-8\r\nContent-Length: {bytes.Length}\r\nConnection: close\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head), _stop.Token);
        await stream.WriteAsync(bytes, _stop.Token);
    }

    private async Task FloodAsync(NetworkStream stream, bool announce)
    {
        const int total = 10 * 1024 * 1024;
        string head = "HTTP/1.1 200 OK\r\nContent-Type: text/plain\r\nConnection: close\r\n" + (announce ? $"Content-Length: {total}\r\n" : "") + "\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head), _stop.Token);
        byte[] chunk = Encoding.ASCII.GetBytes(string.Concat(Enumerable.Repeat("Flood|0|100||date\n", 1024 * 64 / 18)));
        for (int sent = 0; sent < total; sent += chunk.Length)
            await stream.WriteAsync(chunk.AsMemory(0, Math.Min(chunk.Length, total - sent)), _stop.Token);
    }
}
