using System.Text;

namespace RoyalWardrobe.TestSupport.Web;

/// <summary>
/// Handlers for a <see cref="LoopbackServer"/> that answers badly, the way a real server or line
/// sometimes does: a body that trickles, a server that never says a word, a body far too large,
/// bytes that are not text. Each ends when the client gives up or the server is disposed.
/// </summary>
public static class FaultAnswers
{
    /// <summary>The head at once, then the body one byte every <paramref name="interval"/>.</summary>
    public static Func<System.Net.Sockets.NetworkStream, CancellationToken, Task> Drip(int status, string body, TimeSpan interval) =>
        async (stream, token) =>
        {
            var bytes = Encoding.UTF8.GetBytes(body);
            await LoopbackServer.WriteHeadAsync(stream, status, bytes.Length, token);
            foreach (var b in bytes)
            {
                await Task.Delay(interval, token);
                await stream.WriteAsync(new[] { b }, token);
                await stream.FlushAsync(token);
            }
        };

    /// <summary>The head with a body length at once, and then not one byte of the body.</summary>
    public static Func<System.Net.Sockets.NetworkStream, CancellationToken, Task> HeadThenSilence(int status) =>
        async (stream, token) =>
        {
            await LoopbackServer.WriteHeadAsync(stream, status, 1000, token);
            await Task.Delay(Timeout.Infinite, token);
        };

    /// <summary>The request is read and nothing is ever answered.</summary>
    public static Func<System.Net.Sockets.NetworkStream, CancellationToken, Task> Silence() =>
        async (_, token) => await Task.Delay(Timeout.Infinite, token);

    /// <summary>A 200 whose body is <paramref name="bytes"/> long, sent without a length so only counting finds out.</summary>
    public static Func<System.Net.Sockets.NetworkStream, CancellationToken, Task> Huge(int bytes) =>
        async (stream, token) =>
        {
            await LoopbackServer.WriteHeadAsync(stream, 200, null, token);
            var chunk = new byte[64 * 1024];
            Array.Fill(chunk, (byte)'a');
            for (var sent = 0; sent < bytes; sent += chunk.Length)
            {
                await stream.WriteAsync(chunk.AsMemory(0, Math.Min(chunk.Length, bytes - sent)), token);
            }
        };

    /// <summary>A 200 whose body is the start of a PNG: bytes that are no text at all.</summary>
    public static Func<System.Net.Sockets.NetworkStream, CancellationToken, Task> Binary() =>
        (stream, token) => LoopbackServer.WriteResponseAsync(
            stream, 200, [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0x00, 0x00, 0x00, 0x0D, 0x49, 0x48, 0x44, 0x52, 0xFF, 0xFE, 0x00, 0x01], sendLength: true, token);
}
