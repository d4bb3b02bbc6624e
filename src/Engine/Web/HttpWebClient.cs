using System.Globalization;
using System.Net.Sockets;
using System.Text;

namespace RoyalWardrobe.Engine.Web;

/// <summary>
/// <see cref="IWebClient"/> on <see cref="HttpClient"/> with the platform's defaults (system proxy
/// settings, redirects followed). Time-outs are ours, per call, so that the client's own 100 s
/// time-out never surprises a caller; the size limit guards the memory against a body that never ends.
/// One instance serves the whole run; it is safe to use from several threads.
/// </summary>
public sealed class HttpWebClient : IWebClient, IDisposable
{
    private const int ChunkBytes = 16 * 1024;

    // Made when the web is first asked for (the policy, behind the gate): most runs never are, and
    // the client and its handler cost start-up time and memory for nothing. Held as an object, so that
    // making this class does not load the HTTP library either.
    private readonly Lock _gate = new();
    private object? _client;

    public HttpWebClient(WebOptions? options = null)
    {
        Options = options ?? new WebOptions();
    }

    public WebOptions Options { get; }

    private HttpClient Http
    {
        get
        {
            lock (_gate)
            {
                return (HttpClient)(_client ??= Create());
            }
        }
    }

    public WebDownload Download(string url)
    {
        var download = new WebDownload(url);

        // Task.Run so that even the synchronous start of a request (parsing the address, the first
        // name lookup) stays off the main thread.
        _ = Task.Run(() => RunDownloadAsync(download));
        return download;
    }

    public WebResponse Request(string url, TimeSpan timeout, int maxChars) => Request(url, timeout, maxChars, static _ => true);

    public WebResponse Request(string url, TimeSpan timeout, int maxChars, Func<int, bool> readsBodyOf)
    {
        ArgumentNullException.ThrowIfNull(readsBodyOf);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxChars);
        using var deadline = new CancellationTokenSource(timeout);
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, url);
            using var response = Http.Send(request, HttpCompletionOption.ResponseHeadersRead, deadline.Token);
            if (!readsBodyOf((int)response.StatusCode))
            {
                return new WebResponse((int)response.StatusCode, "", null);
            }

            // A synchronous read takes no token; dropping the response is what ends a read that hangs.
            using var abort = deadline.Token.Register(response.Dispose);
            using var reader = new StreamReader(
                response.Content.ReadAsStream(deadline.Token),
                new UTF8Encoding(encoderShouldEmitUTF8Identifier: false),
                detectEncodingFromByteOrderMarks: true);
            var buffer = new char[maxChars];
            var read = reader.Read(buffer, 0, maxChars);
            deadline.Token.ThrowIfCancellationRequested();
            return new WebResponse((int)response.StatusCode, new string(buffer, 0, read), null);
        }
        catch (Exception e) when (deadline.IsCancellationRequested && e is OperationCanceledException or IOException or ObjectDisposedException)
        {
            return WebResponse.Failed(TimedOut(timeout));
        }
        catch (Exception e)
        {
            // The caller is the main thread in the middle of a frame: every failure is an answer.
            return WebResponse.Failed(Describe(e));
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            (_client as IDisposable)?.Dispose();
            _client = null;
        }
    }

    private static HttpClient Create()
    {
        // The handler's defaults, except that a response left unread (the probe reads only its first
        // characters; a time-out abandons a body) closes its connection instead of being drained for
        // reuse, which could hold the caller up to two seconds more.
        var handler = new SocketsHttpHandler { MaxResponseDrainSize = 0, ResponseDrainTimeout = TimeSpan.Zero };
        var http = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
        http.DefaultRequestHeaders.UserAgent.ParseAdd("RoyalWardrobe/1.0");
        return http;
    }

    private async Task RunDownloadAsync(WebDownload download)
    {
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(download.Cancellation);
        deadline.CancelAfter(Options.DownloadTimeout);
        try
        {
            using var response = await Http.GetAsync(download.Url, HttpCompletionOption.ResponseHeadersRead, deadline.Token)
                .ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                download.Fail($"HTTP {(int)response.StatusCode}");
                return;
            }

            var limit = Options.MaxBodyBytes;
            if (response.Content.Headers.ContentLength > limit)
            {
                download.Fail(TooLarge(limit));
                return;
            }

            using var body = new MemoryStream();
            var stream = await response.Content.ReadAsStreamAsync(deadline.Token).ConfigureAwait(false);
            await using (stream.ConfigureAwait(false))
            {
                var chunk = new byte[ChunkBytes];
                int read;
                while ((read = await stream.ReadAsync(chunk, deadline.Token).ConfigureAwait(false)) > 0)
                {
                    if (body.Length + read > limit)
                    {
                        download.Fail(TooLarge(limit));
                        return;
                    }

                    body.Write(chunk, 0, read);
                }
            }

            download.Complete(DecodeUtf8(body.GetBuffer().AsSpan(0, (int)body.Length)));
        }
        catch (OperationCanceledException) when (download.Cancellation.IsCancellationRequested)
        {
            download.Fail("cancelled");
        }
        catch (Exception e) when (deadline.IsCancellationRequested && e is OperationCanceledException or IOException)
        {
            download.Fail(TimedOut(Options.DownloadTimeout));
        }
        catch (Exception e)
        {
            // Nobody awaits this task: whatever goes wrong must end up in the download, never unobserved.
            download.Fail(Describe(e));
        }
    }

    private static string DecodeUtf8(ReadOnlySpan<byte> bytes)
    {
        ReadOnlySpan<byte> byteOrderMark = [0xEF, 0xBB, 0xBF];
        if (bytes.StartsWith(byteOrderMark))
        {
            bytes = bytes[byteOrderMark.Length..];
        }

        return Encoding.UTF8.GetString(bytes);
    }

    private static string TimedOut(TimeSpan timeout) =>
        $"timed out after {timeout.TotalSeconds.ToString("0.###", CultureInfo.InvariantCulture)} s";

    private static string TooLarge(long limit) =>
        $"the body is larger than the limit of {limit.ToString(CultureInfo.InvariantCulture)} bytes";

    private static string Describe(Exception e) => e switch
    {
        HttpRequestException { HttpRequestError: HttpRequestError.NameResolutionError } => $"host not found ({e.Message})",
        HttpRequestException { InnerException: SocketException { SocketErrorCode: SocketError.ConnectionRefused } } =>
            $"connection refused ({e.Message})",
        HttpRequestException { InnerException: SocketException { SocketErrorCode: SocketError.NetworkUnreachable or SocketError.HostUnreachable } } =>
            $"network unreachable ({e.Message})",
        HttpRequestException => e.Message,
        UriFormatException or InvalidOperationException or NotSupportedException => $"bad address ({e.Message})",
        _ => e.Message,
    };
}
