using System.Net;
using System.Net.Sockets;
using System.Text;

namespace RoyalWardrobe.Engine.Tests.Web;

/// <summary>
/// A tiny HTTP/1.1 server on 127.0.0.1 and a free port, answering every request with the test's
/// handler and closing the connection. It only ever listens on the loopback address, serves at most
/// <see cref="MaxConnections"/> connections, and stops when disposed.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    public const int MaxConnections = 20;

    private readonly TcpListener _listener;
    private readonly Func<NetworkStream, CancellationToken, Task> _handler;
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _acceptLoop;
    private int _connections;

    public LoopbackServer(Func<NetworkStream, CancellationToken, Task> handler)
    {
        _handler = handler;
        _listener = new TcpListener(IPAddress.Loopback, 0);
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _acceptLoop = Task.Run(AcceptAsync);
    }

    public int Port { get; }

    public int Connections => Volatile.Read(ref _connections);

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

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        try
        {
            _acceptLoop.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
            // The loop ends by cancellation; nothing to report.
        }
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
                await ReadRequestHeadAsync(stream, _stop.Token);
                await _handler(stream, _stop.Token);
            }
            catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
            {
                // The client gave up (a time-out under test); the connection just closes.
            }
        }
    }

    private static async Task ReadRequestHeadAsync(NetworkStream stream, CancellationToken token)
    {
        var buffer = new byte[1];
        var seen = 0;
        for (var i = 0; i < 64 * 1024 && seen < 4; i++)
        {
            if (await stream.ReadAsync(buffer, token) == 0)
            {
                return;
            }

            var expected = seen % 2 == 0 ? (byte)'\r' : (byte)'\n';
            seen = buffer[0] == expected ? seen + 1 : buffer[0] == '\r' ? 1 : 0;
        }
    }
}
