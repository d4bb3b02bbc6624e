using System.Net;
using System.Net.Sockets;
using System.Text;

namespace RoyalWardrobe.TestSupport.Web;

/// <summary>One answer of the test server: a status, a body, and how long to wait before answering.</summary>
public sealed record Answer(int Status, string Body, TimeSpan Delay = default)
{
    public static Answer Ok(string body) => new(200, body);
}

/// <summary>
/// A small HTTP/1.1 server on 127.0.0.1 and a free port, answering each request and closing the
/// connection: by its path from the answers it was given (<see cref="Serve"/>), or through a handler
/// that writes the response itself, for tests of slow, cut-short or endless answers. It never listens
/// beyond the loopback address, serves at most <see cref="MaxConnections"/> connections, and stops
/// when disposed.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    public const int MaxConnections = 50;

    private readonly TcpListener _listener;
    private readonly Func<string, NetworkStream, CancellationToken, Task> _handler;
    private readonly Dictionary<string, Answer> _answers = new(StringComparer.Ordinal);
    private readonly List<string> _requested = new();
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _accepting;
    private int _connections;

    /// <summary>A server that answers the paths it is given to <see cref="Serve"/>, and 404 to the rest.</summary>
    public LoopbackServer()
        : this(null)
    {
    }

    /// <summary>A server whose handler writes every response, after the request's head has been read.</summary>
    public LoopbackServer(Func<NetworkStream, CancellationToken, Task>? handler)
    {
        _handler = handler is null ? AnswerByPathAsync : (_, stream, token) => handler(stream, token);
        _listener = new TcpListener(IPAddress.Loopback, 0);
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _accepting = Task.Run(AcceptAsync);
    }

    public int Port { get; }

    public int Connections => Volatile.Read(ref _connections);

    /// <summary>The paths asked for so far, in order.</summary>
    public IReadOnlyList<string> Requested
    {
        get
        {
            lock (_requested)
            {
                return _requested.ToArray();
            }
        }
    }

    public string Url(string path = "/assets/privacy-policy.txt") => $"http://127.0.0.1:{Port}{path}";

    /// <summary>A server that answers every request with one status and body, written at once.</summary>
    public static LoopbackServer Answering(int status, string body, bool sendLength = true) =>
        new((stream, token) => WriteResponseAsync(stream, status, Encoding.UTF8.GetBytes(body), sendLength, token));

    /// <summary>A port on which nothing listens (it was free a moment ago and nobody is given it twice so soon).</summary>
    public static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    /// <summary>An address on which nothing listens: a port that was free a moment ago.</summary>
    public static string NobodyListening(string path) => $"http://127.0.0.1:{FreePort()}{path}";

    public static async Task WriteHeadAsync(NetworkStream stream, int status, long? contentLength, CancellationToken token)
    {
        var head = new StringBuilder($"HTTP/1.1 {status} Test\r\nContent-Type: text/plain; charset=utf-8\r\nConnection: close\r\n");
        if (contentLength is { } length)
        {
            head.Append($"Content-Length: {length}\r\n");
        }

        head.Append("\r\n");
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()), token);
        await stream.FlushAsync(token);
    }

    public static async Task WriteResponseAsync(NetworkStream stream, int status, byte[] body, bool sendLength, CancellationToken token)
    {
        await WriteHeadAsync(stream, status, sendLength ? body.Length : null, token);
        await stream.WriteAsync(body, token);
        await stream.FlushAsync(token);
    }

    public LoopbackServer Serve(string path, Answer answer)
    {
        lock (_answers)
        {
            _answers[path] = answer;
        }

        return this;
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        try
        {
            _accepting.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
            // The loop ends by cancellation; nothing to report.
        }
    }

    private async Task AnswerByPathAsync(string path, NetworkStream stream, CancellationToken token)
    {
        Answer? answer;
        lock (_answers)
        {
            _answers.TryGetValue(path, out answer);
        }

        answer ??= new Answer(404, "not served by the test");
        if (answer.Delay > TimeSpan.Zero)
        {
            await Task.Delay(answer.Delay, token);
        }

        await WriteResponseAsync(stream, answer.Status, Encoding.UTF8.GetBytes(answer.Body), sendLength: true, token);
    }

    private async Task AcceptAsync()
    {
        while (!_stop.IsCancellationRequested && Connections < MaxConnections)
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

            Interlocked.Increment(ref _connections);
            _ = Task.Run(() => ServeAsync(client));
        }
    }

    private async Task ServeAsync(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var path = await ReadRequestPathAsync(stream, _stop.Token);
                lock (_requested)
                {
                    _requested.Add(path);
                }

                await _handler(path, stream, _stop.Token);
            }
            catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
            {
                // The client gave up (a time-out under test); the connection just closes.
            }
        }
    }

    private static async Task<string> ReadRequestPathAsync(NetworkStream stream, CancellationToken token)
    {
        var head = new StringBuilder();
        var buffer = new byte[1];
        while (head.Length < 16 * 1024 && !head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal))
        {
            if (await stream.ReadAsync(buffer, token) == 0)
            {
                break;
            }

            head.Append((char)buffer[0]);
        }

        // "GET /path HTTP/1.1"
        var parts = head.ToString().Split(' ', 3);
        return parts.Length >= 2 ? parts[1] : "";
    }
}
