/*
 * Checks the static helpers in Tools, from parsing colours to deciding whether the machine is
 * online. The table-driven tests hand literal inputs to one helper and compare its result, so no
 * state passes between them. The probe tests give internetNetworkAvailable a web client and
 * settings made by ProbeAt: the client talks to a LoopbackServer, asks where nobody listens, or is
 * a ThrowingClient. In each failing case the helper must answer false instead of letting an
 * exception out.
 */
using System.Diagnostics;
using System.Numerics;
using RoyalWardrobe.Engine.Core;
using RoyalWardrobe.Engine.Diagnostics;
using RoyalWardrobe.Engine.Graphics;
using RoyalWardrobe.Engine.Timing;
using RoyalWardrobe.Engine.Web;
using RoyalWardrobe.Game.app;
using RoyalWardrobe.Game.platform;

namespace RoyalWardrobe.Game.Tests.app;

public class ToolsTests
{
    /// <summary>
    /// Prefixes go first, wherever they stand: "#0x#AbCdEf" is read as AbCdEf. Then pairs of digits
    /// become channels, so "0xFF000080" gives 255, 0, 0 and alpha 128. Without a full fourth pair
    /// alpha is 255, which is why the seventh digit of "#1234567" has no effect.
    /// </summary>
    [Theory]
    [InlineData("#FFD83A", 255, 216, 58, 255)]
    [InlineData("#FFFFFF", 255, 255, 255, 255)]
    [InlineData("0xFF000080", 255, 0, 0, 128)]
    [InlineData("ff00ff", 255, 0, 255, 255)]
    [InlineData("#12345678", 0x12, 0x34, 0x56, 0x78)]
    [InlineData("#1234567", 0x12, 0x34, 0x56, 255)]
    [InlineData("#0x#AbCdEf", 0xAB, 0xCD, 0xEF, 255)]
    public void hexToColor_reads_six_or_eight_digits_after_removing_prefixes(string hex, int r, int g, int b, int a)
    {
        Assert.Equal(new Color(r / 255f, g / 255f, b / 255f, a / 255f), Tools.hexToColor(hex));
    }

    /// <summary>
    /// The two rows fail at different stages: "#FFF" has too few digits once the prefix is gone,
    /// while "#GG0000" has six characters and fails when its first pair is read. Both messages must
    /// quote the input as it was passed, prefix included.
    /// </summary>
    [Theory]
    [InlineData("#FFF", "has 3 hexadecimal digits")]
    [InlineData("#GG0000", "'GG' is not a hexadecimal byte")]
    public void hexToColor_refuses_a_malformed_colour_naming_it(string hex, string message)
    {
        var e = Assert.Throws<FormatException>(() => Tools.hexToColor(hex));
        Assert.Contains($"'{hex}'", e.Message);
        Assert.Contains(message, e.Message);
    }

    /// <summary>
    /// The larger bound decides the direction: 5 to 2 counts down as 5, 4, 3. Equal bounds give an
    /// empty list, since the end is left out.
    /// </summary>
    [Theory]
    [InlineData(0, 9, new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8 })]
    [InlineData(5, 2, new[] { 5, 4, 3 })]
    [InlineData(3, 3, new int[0])]
    [InlineData(-2, 1, new[] { -2, -1, 0 })]
    public void GenerateConsecutiveNumbers_leaves_out_the_end(int init, int end, int[] expected)
    {
        Assert.Equal(expected, Tools.GenerateConsecutiveNumbers(init, end));
    }

    [Fact]
    public void ShuffleNumbers_reaches_every_order_about_equally_often()
    {
        var random = new GameRandom(7);
        var seen = new Dictionary<string, int>();
        const int rounds = 4800;
        for (var i = 0; i < rounds; i++)
        {
            // Each round starts from the same ordered list. Shuffling the previous result again
            // would blend the rounds together and could hide a bias.
            var numbers = new List<int> { 0, 1, 2, 3 };
            Tools.ShuffleNumbers(numbers, random);
            var key = string.Join("", numbers);
            // Every number is a single digit, so the joined text, such as "2031", stands for
            // exactly one order.
            seen[key] = seen.GetValueOrDefault(key) + 1;
        }

        // 24 orders, 200 each on average; a shuffle that favours some (swapping with any place, say) lands far outside.
        Assert.Equal(24, seen.Count);
        // The limits lie 60 from the mean of 200. For a fair shuffle the standard deviation of one
        // count is about 13.8, the root of 4800 × 1/24 × 23/24, so the band is a little over four
        // deviations wide on each side.
        Assert.All(seen.Values, count => Assert.InRange(count, 140, 260));
    }

    [Theory]
    [InlineData(new int[0])]
    [InlineData(new[] { 7 })]
    public void ShuffleNumbers_leaves_short_lists_alone(int[] numbers)
    {
        var list = numbers.ToList();
        Tools.ShuffleNumbers(list, new GameRandom(1));
        Assert.Equal(numbers, list);
    }

    /// <summary>
    /// The refused rows cover parallel segments, segments on one line that overlap from 1 to 2, and
    /// lines that would meet only beyond an end, such as (1.5, 1.5) in the last row. Touching at an
    /// end point, as at (2, 2), counts as a crossing.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 2, 2, 0, 2, 2, 0, true, 1, 1)]
    [InlineData(0, 0, 1, 0, 0, 1, 1, 1, false, 9, 9)]
    [InlineData(0, 0, 2, 0, 1, 0, 3, 0, false, 9, 9)]
    [InlineData(0, 0, 2, 2, 2, 2, 3, 0, true, 2, 2)]
    [InlineData(2, 2, 0, 0, 0, 2, 2, 0, true, 1, 1)]
    [InlineData(0, 0, 4, 0, 1, -1, 1, 3, true, 1, 0)]
    [InlineData(0, 0, 4, 0, 5, -1, 5, 3, false, 9, 9)]
    [InlineData(0, 0, 1, 1, 0, 3, 3, 0, false, 9, 9)]
    public void lineIntersection_finds_crossings_and_leaves_the_point_alone_otherwise(
        float x1, float y1, float x2, float y2, float x3, float y3, float x4, float y4, bool crosses, float ix, float iy)
    {
        // No crossing in the table lies at (9, 9), so finding it afterwards shows that the ref
        // argument was not written.
        var point = new Vector2(9, 9);

        var result = Tools.lineIntersection(new(x1, y1), new(x2, y2), new(x3, y3), new(x4, y4), ref point);

        Assert.Equal(crosses, result);
        Assert.Equal(ix, point.X, 4);
        Assert.Equal(iy, point.Y, 4);
    }

    /// <summary>
    /// Results are in degrees and follow the direction from the first point to the second, with a
    /// negative sign when the second has the smaller y: (1, 1) to (0, 0) gives -135. Coinciding
    /// points have no direction and give 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 0, 0)]
    [InlineData(0, 0, 0, 1, 90)]
    [InlineData(0, 0, 0, -1, -90)]
    [InlineData(0, 0, -1, 0, 180)]
    [InlineData(1, 1, 2, 2, 45)]
    [InlineData(1, 1, 0, 0, -135)]
    [InlineData(3, 3, 3, 3, 0)]
    public void AngleBetweenVector2_is_signed_by_the_second_point_lying_lower(float x1, float y1, float x2, float y2, float expected)
    {
        Assert.Equal(expected, Tools.AngleBetweenVector2(new(x1, y1), new(x2, y2)), 3);
    }

    /// <summary>
    /// Null and empty text come back as they are, and the letters after the first keep their case:
    /// "éLAN" becomes "ÉLAN", not "Élan".
    /// </summary>
    [Theory]
    [InlineData(null, null)]
    [InlineData("", "")]
    [InlineData("a", "A")]
    [InlineData("ñ", "Ñ")]
    [InlineData("princess dress", "Princess dress")]
    [InlineData("éLAN", "ÉLAN")]
    public void FirstLetterToUpper_capitalises_only_the_first_letter(string? text, string? expected)
    {
        Assert.Equal(expected, Tools.FirstLetterToUpper(text));
    }

    [Theory]
    [InlineData("canción", "cancion")]
    [InlineData("ñandú", "nandu")]
    [InlineData("Português, coração", "Portugues, coracao")]
    [InlineData("e\u0301", "e")]
    [InlineData("plain text 123", "plain text 123")]
    [InlineData("", "")]
    public void RemoveDiacritics_drops_the_marks_and_keeps_the_letters(string text, string expected)
    {
        Assert.Equal(expected, Tools.RemoveDiacritics(text));
    }

    [Fact]
    public void PrintIntArray_writes_one_line_per_number_and_PrintException_ends_the_run()
    {
        var sink = new MemoryLogSink();
        var log = new DeveloperLog();
        log.AddSink(sink);
        // The world shares the log given to PrintIntArray, so the sink receives both calls'
        // messages in order and the exact list below also rules out extra entries.
        var world = new World(log: log);

        Tools.PrintIntArray([3, 1, 2], log);
        Tools.PrintException("the wardrobe is empty", world);

        Assert.Equal(["3", "1", "2", "the wardrobe is empty"], sink.Entries.Select(e => e.Message));
        Assert.Equal(LogLevel.Error, sink.Entries[^1].Level);
        Assert.True(world.QuitRequested);
    }

    // ---- the connectivity probe ---------------------------------------------------------------

    private const string Marker = "Example Domain";

    private static GameSettings ProbeAt(string url, double timeoutSeconds = 2) => GameSettings.Default with
    {
        ProbeUrl = url,
        ProbeMarker = Marker,
        ProbeTimeout = TimeSpan.FromSeconds(timeoutSeconds),
    };

    /// <summary>
    /// Status 298 passes and 299 does not, so the upper bound is checked from both sides. The
    /// marker has 14 characters: after 66 spaces it ends at character 80 and is still read in full.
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

        Assert.Equal(online, Tools.internetNetworkAvailable(web, ProbeAt(server.Url("/"))));
    }

    [Fact]
    public void The_probe_without_a_server_is_offline()
    {
        using var web = new HttpWebClient();

        Assert.False(Tools.internetNetworkAvailable(web, ProbeAt(LoopbackServer.NobodyListening("/"))));
    }

    [Fact]
    public void A_slow_probe_page_is_offline_once_the_time_out_has_passed()
    {
        // The page would pass if it were waited for, so a false answer can come only from the
        // time-out.
        using var server = new LoopbackServer().Serve("/", new Answer(200, Marker, TimeSpan.FromSeconds(10)));
        using var web = new HttpWebClient();
        var clock = Stopwatch.StartNew();

        var online = Tools.internetNetworkAvailable(web, ProbeAt(server.Url("/"), timeoutSeconds: 0.5));

        Assert.False(online);
        // The lower limit shows that the call really waited, with some slack below 0.5 seconds for
        // timers. The upper limit stays well under the server's 10-second delay.
        Assert.InRange(clock.Elapsed.TotalSeconds, 0.4, 5);
    }

    /// <summary>
    /// Both calls throw, so the probe meets an exception whichever one it uses, with no network
    /// involved.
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
        Assert.False(Tools.internetNetworkAvailable(new ThrowingClient(), ProbeAt("http://127.0.0.1/")));
    }
}
