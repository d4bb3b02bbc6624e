/*
 * Drives ConnectivityProbe.IsOnline through good, wrong, slow and failing answers and expects true
 * just for an accepted status with the marker early in the body. Most tests use a real
 * HttpWebClient against a loopback server; one points it at an address where nobody listens, and
 * one swaps in a client that throws. Two tests also measure real elapsed time, to tell a probe
 * that gave up from one that waited.
 */
using System.Diagnostics;
using RoyalWardrobe.Engine.Web;

namespace RoyalWardrobe.Game.Tests.Platform;

[Collection(QuietProcessCollection.Name)]
public class ConnectivityProbeTests
{
    private const string Marker = "Example Domain";

    /// <summary>
    /// The with expression works on a copy, so GameSettings.Default keeps its own probe values.
    /// </summary>
    private static GameSettings ProbeAt(string url, double timeoutSeconds = 2) => GameSettings.Default with
    {
        ProbeUrl = url,
        ProbeMarker = Marker,
        ProbeTimeout = TimeSpan.FromSeconds(timeoutSeconds),
    };

    /// <summary>
    /// The statuses sit on both sides of the limits: 200 and 298 pass, 199 and 299 do not. The 204
    /// row fails because its empty body lacks the marker. The marker has 14 characters, so after 66
    /// spaces it ends at character 80, the last one read.
    /// </summary>
    public static TheoryData<int, string, bool> ProbeAnswers => new()
    {
        { 200, $"<!doctype html><html><head><title>{Marker}</title>", true },
        { 298, $"<title>{Marker}</title>", true },
        { 204, "", false },
        { 299, $"<title>{Marker}</title>", false },
        { 199, $"<title>{Marker}</title>", false },
        { 301, $"<title>{Marker}</title>", false },
        { 404, $"<title>{Marker}</title>", false },
        { 200, new string(' ', 66) + Marker, true },
        // The marker would end at character 81: beyond the single read of 80.
        { 200, new string(' ', 67) + Marker, false },
        { 200, new string(' ', 200) + Marker, false },
        { 200, "<title>Another page</title>", false },
    };

    [Theory]
    [MemberData(nameof(ProbeAnswers))]
    public void The_probe_accepts_200_to_298_with_the_marker_in_the_first_80_characters(int status, string body, bool online)
    {
        using var server = new LoopbackServer().Serve("/", new Answer(status, body));
        using var web = new HttpWebClient();

        Assert.Equal(online, ConnectivityProbe.IsOnline(web, ProbeAt(server.Url("/"))));
    }

    [Fact]
    public void The_probe_without_a_server_is_offline()
    {
        using var web = new HttpWebClient();

        // The failed connection has to come back as false, not as an exception.
        Assert.False(ConnectivityProbe.IsOnline(web, ProbeAt(LoopbackServer.NobodyListening("/"))));
    }

    [Fact]
    public void A_slow_probe_page_is_offline_once_the_time_out_has_passed()
    {
        using var server = new LoopbackServer().Serve("/", new Answer(200, Marker, TimeSpan.FromSeconds(10)));
        using var web = new HttpWebClient();
        var clock = Stopwatch.StartNew();

        var online = ConnectivityProbe.IsOnline(web, ProbeAt(server.Url("/"), timeoutSeconds: 0.5));

        Assert.False(online);
        // The lower bound shows that the probe did wait for its 0.5 s; the upper one, that it did
        // not sit out the 10 s delay of the answer.
        Assert.InRange(clock.Elapsed.TotalSeconds, 0.4, 5);
    }

    /// <summary>
    /// 299 belongs with the errors because the accepted range ends at 298.
    /// </summary>
    [Theory]
    [InlineData(404)]
    [InlineData(500)]
    [InlineData(299)]
    public void A_failing_status_is_offline_at_once_however_slowly_its_body_follows(int status)
    {
        using var server = new LoopbackServer(FaultAnswers.HeadThenSilence(status));
        using var web = new HttpWebClient();
        var clock = Stopwatch.StartNew();

        var online = ConnectivityProbe.IsOnline(web, ProbeAt(server.Url("/"), timeoutSeconds: 20));

        // The body never comes and the time-out is 20 s: only the head was waited for.
        Assert.False(online);
        Assert.InRange(clock.Elapsed.TotalSeconds, 0, 10);
    }

    /// <summary>
    /// Throws InvalidOperationException, which is no network exception, so the probe has to turn
    /// more than the usual connection errors into false.
    /// </summary>
    private sealed class ThrowingClient : IWebClient
    {
        public WebOptions Options { get; } = new();

        public WebDownload Download(string url) => throw new InvalidOperationException("no downloads here");

        public WebResponse Request(string url, TimeSpan timeout, int maxChars) => throw new InvalidOperationException("the network stack fell over");
    }

    [Fact]
    public void A_client_that_throws_means_offline()
    {
        // The address is not contacted, since the client throws before doing anything with it.
        Assert.False(ConnectivityProbe.IsOnline(new ThrowingClient(), ProbeAt("http://127.0.0.1/")));
    }
}
