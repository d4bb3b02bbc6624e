/*
 * Checks HttpWebClient against small loopback servers that answer, stall, refuse or send too much.
 * Download returns at once with a WebDownload that the tests poll through WaitUntilDone, while
 * Request holds the caller until it has a response or gives up. Servers that must hold back wait
 * on a TaskCompletionSource, which the test releases once it has seen what it came for. Failures
 * are expected as an Error text and not as an exception, for both calls.
 */
using System.Text;
using RoyalWardrobe.Engine.Web;
using RoyalWardrobe.TestSupport.Web;

namespace RoyalWardrobe.Engine.Tests.Web;

/// <summary>Every request goes to a server of the test's own on 127.0.0.1.</summary>
public sealed class HttpWebClientTests : IDisposable
{
    /// <summary>
    /// One bound for the shared client, the polling and the gated handlers, so that a broken case
    /// ends as a failed test and does not hang the run.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private readonly HttpWebClient _client = new(new WebOptions { DownloadTimeout = Patience });

    public void Dispose() => _client.Dispose();

    /// <summary>
    /// A failed download counts as done too, so callers still have to look at Error afterwards.
    /// </summary>
    private static void WaitUntilDone(WebDownload download)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!download.IsDone && waited.Elapsed < Patience)
        {
            Thread.Sleep(5);
        }

        Assert.True(download.IsDone, $"{download} did not finish within {Patience.TotalSeconds} s");
    }

    /// <summary>A handler that holds its connection until the test lets it go (or the server stops).</summary>
    private static Func<Task> Gate(TaskCompletionSource release, CancellationToken token) =>
        () => release.Task.WaitAsync(Patience, token);

    /// <summary>
    /// The server encodes the body as UTF-8, so the last row goes out with the three bytes EF BB BF
    /// in front. They must not turn up in the text. The empty body is a success with an empty text,
    /// not null.
    /// </summary>
    [Theory]
    [InlineData("Política de privacidad\nLínea dos: ñ, ç, 👑")]
    [InlineData("")]
    [InlineData("\uFEFFstarts with a byte-order mark")]
    public void A_download_gives_the_body_as_utf8_text(string body)
    {
        using var server = LoopbackServer.Answering(200, body);

        using var download = _client.Download(server.Url());
        WaitUntilDone(download);

        Assert.Null(download.Error);
        Assert.Equal(body.TrimStart('\uFEFF'), download.Text);
    }

    /// <summary>
    /// The body the server sends along is not handed on: Text stays null and Error holds nothing
    /// but the status.
    /// </summary>
    [Theory]
    [InlineData(404)]
    [InlineData(403)]
    [InlineData(500)]
    [InlineData(503)]
    public void A_status_outside_success_is_the_error_http_status(int status)
    {
        using var server = LoopbackServer.Answering(status, "<html>not here</html>");

        using var download = _client.Download(server.Url());
        WaitUntilDone(download);

        Assert.Equal($"HTTP {status}", download.Error);
        Assert.Null(download.Text);
    }

    [Fact]
    public void A_download_returns_before_the_server_answers_and_finishes_later()
    {
        // Continuations run elsewhere, so SetResult does not carry on with the server's handler on
        // the test's own thread.
        var release = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        using var server = new LoopbackServer(async (stream, token) =>
        {
            await release.Task.WaitAsync(Patience, token);
            await LoopbackServer.WriteResponseAsync(stream, 200, "late"u8.ToArray(), sendLength: true, token);
        });

        using var download = _client.Download(server.Url());

        // No race: the server cannot answer before release is set, so the download is sure to be
        // unfinished here.
        Assert.False(download.IsDone);
        Assert.Null(download.Error);
        Assert.Null(download.Text);

        release.SetResult();
        WaitUntilDone(download);
        Assert.Equal("late", download.Text);
    }

    /// <summary>
    /// Shared by the download and the request tests. The flag makes the download's server send a
    /// head and half a body, and the request's server a head alone.
    /// </summary>
    public static TheoryData<string, bool> Stalls => new()
    {
        { "before the head", false },
        { "after the head", true },
    };

    [Theory]
    [MemberData(nameof(Stalls))]
    public void A_server_that_stalls_makes_the_download_time_out(string where, bool sendHalfABody)
    {
        // A client of its own, because the shared one would wait ten seconds. The 200 ms come back
        // as "0.2 s" in the error.
        using var client = new HttpWebClient(new WebOptions { DownloadTimeout = TimeSpan.FromMilliseconds(200) });
        var release = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        using var server = new LoopbackServer(async (stream, token) =>
        {
            if (sendHalfABody)
            {
                // The head announces 100 bytes and 50 follow, so the client has to wait for the
                // rest. The time-out must cover the body and not just the wait for the head.
                await LoopbackServer.WriteHeadAsync(stream, 200, 100, token);
                await stream.WriteAsync(new byte[50], token);
            }

            await Gate(release, token)();
        });

        using var download = client.Download(server.Url());
        WaitUntilDone(download);
        // Released after the download has ended, so that the handler can finish. Any earlier and
        // the server would no longer be stalling.
        release.SetResult();

        Assert.True(download.Error == "timed out after 0.2 s", $"{where}: {download.Error}");
        Assert.Null(download.Text);
    }

    [Fact]
    public void A_download_from_a_port_where_nobody_listens_is_refused()
    {
        using var download = _client.Download($"http://127.0.0.1:{LoopbackServer.FreePort()}/assets/privacy-policy.txt");
        WaitUntilDone(download);

        Assert.StartsWith("connection refused", download.Error, StringComparison.Ordinal);
        Assert.Null(download.Text);
    }

    /// <summary>
    /// The limit is inclusive: 1000 bytes pass and 1001 fail. Without an announced length the body
    /// ends when the connection closes, so the client can find out only by counting what it reads.
    /// </summary>
    [Theory]
    [InlineData(1000, true, true)]
    [InlineData(1001, true, false)]
    [InlineData(1000, false, true)]
    [InlineData(1001, false, false)]
    [InlineData(50_000, false, false)]
    public void A_body_beyond_the_size_limit_fails_whether_or_not_its_length_is_announced(int bytes, bool sendLength, bool fits)
    {
        using var client = new HttpWebClient(new WebOptions { MaxBodyBytes = 1000, DownloadTimeout = Patience });
        using var server = LoopbackServer.Answering(200, new string('a', bytes), sendLength);

        using var download = client.Download(server.Url());
        WaitUntilDone(download);

        if (fits)
        {
            Assert.Null(download.Error);
            // The letter 'a' is one byte in UTF-8, so characters and bytes are the same number
            // here.
            Assert.Equal(bytes, download.Text!.Length);
        }
        else
        {
            Assert.Equal("the body is larger than the limit of 1000 bytes", download.Error);
            Assert.Null(download.Text);
        }
    }

    [Fact]
    public void Releasing_a_running_download_cancels_it()
    {
        var release = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        using var server = new LoopbackServer((_, token) => Gate(release, token)());

        // Not a using declaration, since Dispose is the act under test and its effect is read
        // afterwards.
        var download = _client.Download(server.Url());
        download.Dispose();

        // Checked without waiting: Dispose itself must leave the download done, with "cancelled"
        // as its error.
        Assert.True(download.IsDone);
        Assert.Equal("cancelled", download.Error);
        release.SetResult();
    }

    /// <summary>
    /// The first is no absolute address at all. The second is well formed but has a scheme other
    /// than HTTP. Both must come back as a failed download, so a routine that polls it needs no
    /// catch.
    /// </summary>
    [Theory]
    [InlineData("not an address")]
    [InlineData("ftp://127.0.0.1/assets/privacy-policy.txt")]
    public void A_bad_address_fails_the_download_instead_of_throwing(string url)
    {
        using var download = _client.Download(url);
        WaitUntilDone(download);

        Assert.NotNull(download.Error);
        Assert.Null(download.Text);
    }

    /// <summary>
    /// The limit counts characters, not bytes: 100 times ñ is 200 bytes, and 80 of the letters are
    /// expected. In the first row 70 characters leave room for 10 of the 11 in the marker. The 404
    /// row gives its page without an Error, unlike Download, which turns such a status into one.
    /// </summary>
    public static TheoryData<int, string, int, string> Answers => new()
    {
        { 200, new string('x', 70) + "MARKER-HERE" + new string('y', 120), 80, new string('x', 70) + "MARKER-HER" },
        { 200, "short page", 80, "short page" },
        { 200, "", 80, "" },
        { 299, "odd success", 80, "odd success" },
        { 404, "not found page", 80, "not found page" },
        { 200, new string('ñ', 100), 80, new string('ñ', 80) },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void A_request_gives_the_status_and_at_most_the_asked_characters(int status, string body, int maxChars, string expected)
    {
        using var server = LoopbackServer.Answering(status, body);

        var response = _client.Request(server.Url("/"), Patience, maxChars);

        Assert.Null(response.Error);
        Assert.Equal(status, response.StatusCode);
        Assert.Equal(expected, response.Text);
    }

    [Fact]
    public void A_request_reads_the_body_once_and_does_not_wait_for_the_rest()
    {
        var release = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        using var server = new LoopbackServer(async (stream, token) =>
        {
            // Announces 60 bytes, 10 now and 50 later. The request asks for up to 80 characters,
            // so neither the announced length nor its own limit is reached when it returns.
            await LoopbackServer.WriteHeadAsync(stream, 200, 60, token);
            await stream.WriteAsync("first ten!"u8.ToArray(), token);
            await stream.FlushAsync(token);

            // The rest comes only after the request has returned: a second read would hang until its time-out.
            await Gate(release, token)();
            await stream.WriteAsync(Encoding.ASCII.GetBytes(new string('z', 50)), token);
        });

        var response = _client.Request(server.Url("/"), Patience, 80);
        // Comes after the request has returned, which proves that the ten characters were handed
        // over while the server was still holding the rest.
        release.SetResult();

        Assert.Null(response.Error);
        Assert.Equal(200, response.StatusCode);
        Assert.Equal("first ten!", response.Text);
    }

    [Theory]
    [MemberData(nameof(Stalls))]
    public void A_request_to_a_stalled_server_returns_status_zero_after_its_time_out(string where, bool sendHead)
    {
        var release = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        using var server = new LoopbackServer(async (stream, token) =>
        {
            if (sendHead)
            {
                // The head says 200 and promises 80 bytes that do not come. The result must still
                // be status 0, so a caller cannot take a half-received answer for a good one.
                await LoopbackServer.WriteHeadAsync(stream, 200, 80, token);
            }

            await Gate(release, token)();
        });

        var held = System.Diagnostics.Stopwatch.StartNew();
        var response = _client.Request(server.Url("/"), TimeSpan.FromMilliseconds(200), 80);
        held.Stop();
        release.SetResult();

        Assert.True(response.StatusCode == 0, $"{where}: status {response.StatusCode}");

        // The time-out is the caller's bound on how long its frame is held; a generous margin, no race.
        Assert.True(held.Elapsed < TimeSpan.FromSeconds(1.5), $"{where}: held the caller {held.ElapsedMilliseconds} ms");
        Assert.Equal("timed out after 0.2 s", response.Error);
        // A request that failed gives an empty text, where a failed download gives null.
        Assert.Equal("", response.Text);
    }

    [Fact]
    public void A_request_to_a_port_where_nobody_listens_returns_status_zero()
    {
        var response = _client.Request($"http://127.0.0.1:{LoopbackServer.FreePort()}/", Patience, 80);

        Assert.Equal(0, response.StatusCode);
        Assert.StartsWith("connection refused", response.Error, StringComparison.Ordinal);
        Assert.Equal("", response.Text);
    }

    /// <summary>
    /// Request does not throw for an address it cannot use: the failure has the same form as a
    /// network error, status 0 with an Error.
    /// </summary>
    [Fact]
    public void A_request_to_a_bad_address_returns_status_zero()
    {
        var response = _client.Request("not an address", Patience, 80);

        Assert.Equal(0, response.StatusCode);
        Assert.NotNull(response.Error);
    }
}
