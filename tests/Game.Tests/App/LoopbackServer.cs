using System.Net;
using System.Net.Sockets;
using System.Text;

namespace RoyalWardrobe.Game.Tests.App;

/// <summary>One answer of the test server: a status, a body, and how long to wait before answering.</summary>
public sealed record Answer(int Status, string Body, TimeSpan Delay = default)
{
    public static Answer Ok(string body) => new(200, body);
}

/// <summary>
/// A small HTTP/1.1 server on 127.0.0.1 and a free port, answering each request by its path and
/// closing the connection. It never listens beyond the loopback address, serves a bounded number of
/// connections, and stops when disposed.
/// </summary>
internal sealed class LoopbackServer : IDisposable
{
    private const int MaxConnections = 50;

    private readonly TcpListener _listener;
    private readonly Dictionary<string, Answer> _answers = new(StringComparer.Ordinal);
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _accepting;
    private readonly List<string> _requested = new();

    public LoopbackServer()
    {
        _listener = new TcpListener(IPAddress.Loopback, 0);
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _accepting = Task.Run(AcceptAsync);
    }

    public int Port { get; }

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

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

    public LoopbackServer Serve(string path, Answer answer)
    {
        lock (_answers)
        {
            _answers[path] = answer;
        }

        return this;
    }

    /// <summary>An address on which nothing listens: a port that was free a moment ago.</summary>
    public static string NobodyListening(string path)
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return $"http://127.0.0.1:{port}{path}";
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
            // Ended by the cancellation.
        }
    }

    private async Task AcceptAsync()
    {
        for (var served = 0; served < MaxConnections && !_stop.IsCancellationRequested; served++)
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
                var path = await ReadRequestPathAsync(stream);
                lock (_requested)
                {
                    _requested.Add(path);
                }

                Answer? answer;
                lock (_answers)
                {
                    _answers.TryGetValue(path, out answer);
                }

                answer ??= new Answer(404, "not served by the test");
                if (answer.Delay > TimeSpan.Zero)
                {
                    await Task.Delay(answer.Delay, _stop.Token);
                }

                var body = Encoding.UTF8.GetBytes(answer.Body);
                var head = $"HTTP/1.1 {answer.Status} Test\r\nContent-Type: text/plain; charset=utf-8\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head), _stop.Token);
                await stream.WriteAsync(body, _stop.Token);
                await stream.FlushAsync(_stop.Token);
            }
            catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
            {
                // The client gave up (a time-out under test): the connection just closes.
            }
        }
    }

    private async Task<string> ReadRequestPathAsync(NetworkStream stream)
    {
        var head = new StringBuilder();
        var buffer = new byte[1];
        while (head.Length < 16 * 1024 && !head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal))
        {
            if (await stream.ReadAsync(buffer, _stop.Token) == 0)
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
