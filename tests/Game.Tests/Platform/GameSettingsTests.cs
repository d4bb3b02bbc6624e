/*
 * Checks how GameSettings is read from text, changed one key at a time and written back. Parse
 * here runs the text through GameSettings.Parse with an in-memory log and returns the settings
 * with the logged messages, so an empty string means nothing was reported. With takes a single key
 * and hands its error back through an out parameter instead.
 */
using RoyalWardrobe.Engine.Diagnostics;

namespace RoyalWardrobe.Game.Tests.Platform;

public class GameSettingsTests
{
    private static (GameSettings Settings, string Log) Parse(string text)
    {
        var sink = new MemoryLogSink();
        var log = new DeveloperLog();
        log.AddSink(sink);
        // The path only labels the messages, as in "/data/settings.txt:1:"; the content comes from
        // text.
        var settings = GameSettings.Parse(text, "/data/settings.txt", log);
        return (settings, string.Join("\n", sink.Entries.Select(e => e.Message)));
    }

    [Fact]
    public void The_file_overrides_the_defaults_and_leaves_the_programs_keys_alone()
    {
        // The text mixes a comment, a key that is not the game's, spaces around the equals sign,
        // both kinds of line ending and blank lines. The empty log asserted at the end shows that
        // none of these is reported.
        var (settings, log) = Parse(
            "# written by hand\nwindow-size=1280x720\npolicy-url = http://127.0.0.1:8080/assets/privacy-policy.txt\r\n" +
            "probe-url=http://127.0.0.1:8080/probe\nprobe-marker=All good\nprobe-timeout=2.5\ndownload-timeout=4\n\n");

        Assert.Equal("http://127.0.0.1:8080/assets/privacy-policy.txt", settings.PolicyUrl);
        Assert.Equal("http://127.0.0.1:8080/probe", settings.ProbeUrl);
        Assert.Equal("All good", settings.ProbeMarker);
        Assert.Equal(TimeSpan.FromSeconds(2.5), settings.ProbeTimeout);
        Assert.Equal(TimeSpan.FromSeconds(4), settings.DownloadTimeout);
        Assert.Equal("", log);
    }

    [Theory]
    [InlineData("http://127.0.0.1:8080", "http://127.0.0.1:8080/assets/privacy-policy.txt")]
    [InlineData("http://publisher.example/", "http://publisher.example/assets/privacy-policy.txt")]
    [InlineData("http://publisher.example/legal/policy.txt", "http://publisher.example/legal/policy.txt")]
    public void A_policy_address_without_a_path_gets_the_policy_path(string value, string expected)
    {
        // A lone "/" counts as no path, so both forms of a bare host get the policy path, while an
        // address with its own path is kept.
        Assert.Equal(expected, GameSettings.Default.With(GameSettings.PolicyUrlKey, value, out var error).PolicyUrl);
        Assert.Null(error);
    }

    [Theory]
    [InlineData("policy-url=ftp://host/file", "/data/settings.txt:1: 'ftp://host/file' is not a web address")]
    [InlineData("\nprobe-url=not a url", "/data/settings.txt:2: 'not a url' is not a web address")]
    [InlineData("probe-marker=", "probe-marker is empty")]
    [InlineData("probe-timeout=soon", "probe-timeout 'soon' is not a number of seconds")]
    [InlineData("download-timeout=600", "download-timeout 600 s lies outside 0.5..30 s")]
    [InlineData("probe-timeout=0", "probe-timeout 0 s lies outside")]
    [InlineData("probe-timeout", "'probe-timeout' has no value")]
    public void A_value_that_cannot_be_used_is_reported_with_file_and_line_and_the_default_stays(string text, string message)
    {
        var (settings, log) = Parse(text);

        Assert.Contains(message, log);
        Assert.Contains("the default stays", log);
        // Records compare by value, so this also shows that no other setting was changed.
        Assert.Equal(GameSettings.Default, settings);
    }

    [Fact]
    public void A_flag_of_another_name_is_refused_with_the_list_of_settings()
    {
        var settings = GameSettings.Default.With("probe-address", "http://x/", out var error);

        // A refused key returns the very same instance, not an equal copy.
        Assert.Same(GameSettings.Default, settings);
        Assert.Contains("'probe-address' is not a setting of the game (settings: policy-url, probe-url", error);
    }

    [Fact]
    public void The_file_text_reads_back_to_the_same_settings()
    {
        // The fractional time-out checks that ToFileText writes decimals in the form Parse reads.
        var changed = GameSettings.Default with { ProbeMarker = "Hello", ProbeTimeout = TimeSpan.FromSeconds(1.25) };

        var (read, log) = Parse(changed.ToFileText());

        Assert.Equal(changed, read);
        Assert.Equal("", log);
    }
}
