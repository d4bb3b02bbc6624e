using System.Collections.Immutable;
using System.Globalization;
using RoyalWardrobe.Engine.Diagnostics;

namespace RoyalWardrobe.Game.Platform;

/// <summary>
/// The game's settings, with their defaults. They live in "settings.txt" beside the preferences, as
/// <c>key=value</c> lines, and each can be given on the command line as <c>--KEY VALUE</c>, which wins
/// over the file. The file is shared with the program's own settings (the window size): keys that are
/// not the game's are left to the program, see <see cref="IsGameKey"/>.
///
/// | key | default | meaning |
/// |---|---|---|
/// | policy-url | http://royal-wardrobe.example/assets/privacy-policy.txt | the privacy-policy text; an address without a path gets "assets/privacy-policy.txt" |
/// | probe-url | http://example.com/ | the connectivity probe: a public page fetched before the policy |
/// | probe-marker | Example Domain | a text the probe page carries within its first 80 characters |
/// | probe-timeout | 3 | seconds the probe may take before it counts as offline |
/// | download-timeout | 6 | seconds the policy download may take before it counts as failed |
///
/// A value that cannot be used is reported with the file (or flag) and line, and the default stays.
/// </summary>
public sealed record GameSettings
{
    public const string FileName = SettingsFile.FileName;

    /// <summary>The path of the policy on the publisher's server.</summary>
    public const string PolicyPath = "assets/privacy-policy.txt";

    public const string PolicyUrlKey = "policy-url";
    public const string ProbeUrlKey = "probe-url";
    public const string ProbeMarkerKey = "probe-marker";
    public const string ProbeTimeoutKey = "probe-timeout";
    public const string DownloadTimeoutKey = "download-timeout";

    /// <summary>Time-outs are kept within these bounds: long enough for a slow line, short enough that a child does not wait in vain.</summary>
    public static readonly TimeSpan ShortestTimeout = TimeSpan.FromSeconds(0.5);

    public static readonly TimeSpan LongestTimeout = TimeSpan.FromSeconds(30);

    public static readonly ImmutableArray<string> Keys = [PolicyUrlKey, ProbeUrlKey, ProbeMarkerKey, ProbeTimeoutKey, DownloadTimeoutKey];

    public static GameSettings Default { get; } = new();

    /// <summary>Plain HTTP, on the publisher's server, at <see cref="PolicyPath"/>.</summary>
    public string PolicyUrl { get; init; } = "http://royal-wardrobe.example/" + PolicyPath;

    public string ProbeUrl { get; init; } = "http://example.com/";

    public string ProbeMarker { get; init; } = "Example Domain";

    public TimeSpan ProbeTimeout { get; init; } = TimeSpan.FromSeconds(3);

    public TimeSpan DownloadTimeout { get; init; } = TimeSpan.FromSeconds(6);

    public static bool IsGameKey(string key) => Keys.Contains(key, StringComparer.Ordinal);

    /// <summary>
    /// The settings of a settings file's text: the defaults, overridden by the game's keys found in it.
    /// Problems are written to <paramref name="log"/> naming <paramref name="source"/> and the line.
    /// </summary>
    public static GameSettings Parse(string text, string source, DeveloperLog log) =>
        From(SettingsFile.FromText(source, text, log));

    /// <summary>
    /// The defaults, overridden by the game's keys in the settings file; the other keys belong to the
    /// program. A value that cannot be used is reported with its line, and that setting keeps its default.
    /// </summary>
    public static GameSettings From(SettingsFile file)
    {
        ArgumentNullException.ThrowIfNull(file);
        var settings = Default;
        foreach (var line in file.Lines)
        {
            if (line.Key is null || !IsGameKey(line.Key))
            {
                continue;
            }

            settings = settings.With(line.Key, line.Value, out var error);
            if (error is not null)
            {
                file.Report(line, error);
            }
        }

        return settings;
    }

    /// <summary>
    /// These settings with one key changed, for the settings file and for the command line's
    /// <c>--KEY VALUE</c>. When the value cannot be used, <paramref name="error"/> says why and the
    /// settings come back unchanged.
    /// </summary>
    public GameSettings With(string key, string value, out string? error)
    {
        error = null;
        switch (key)
        {
            case PolicyUrlKey:
                if (TryHttpUrl(value, out var policy, out error))
                {
                    return this with { PolicyUrl = WithPolicyPath(policy) };
                }

                break;
            case ProbeUrlKey:
                if (TryHttpUrl(value, out var probe, out error))
                {
                    return this with { ProbeUrl = probe.AbsoluteUri };
                }

                break;
            case ProbeMarkerKey:
                if (value.Length == 0)
                {
                    error = $"{key} is empty: every answer of the probe page would count as online";
                }
                else if (value.Length > 80)
                {
                    error = $"{key} is {value.Length} characters long; the probe reads only the first 80 characters of the page";
                }
                else
                {
                    return this with { ProbeMarker = value };
                }

                break;
            case ProbeTimeoutKey:
                if (TryTimeout(key, value, out var probeTimeout, out error))
                {
                    return this with { ProbeTimeout = probeTimeout };
                }

                break;
            case DownloadTimeoutKey:
                if (TryTimeout(key, value, out var downloadTimeout, out error))
                {
                    return this with { DownloadTimeout = downloadTimeout };
                }

                break;
            default:
                error = $"'{key}' is not a setting of the game (settings: {string.Join(", ", Keys)})";
                break;
        }

        return this;
    }

    /// <summary>The settings as the file would hold them, one line each, in <see cref="Keys"/> order.</summary>
    public string ToFileText() => string.Create(CultureInfo.InvariantCulture,
        $"{PolicyUrlKey}={PolicyUrl}\n{ProbeUrlKey}={ProbeUrl}\n{ProbeMarkerKey}={ProbeMarker}\n" +
        $"{ProbeTimeoutKey}={ProbeTimeout.TotalSeconds:0.###}\n{DownloadTimeoutKey}={DownloadTimeout.TotalSeconds:0.###}\n");

    private static bool TryHttpUrl(string value, out Uri url, out string? error)
    {
        if (!Uri.TryCreate(value, UriKind.Absolute, out url!) || (url.Scheme != Uri.UriSchemeHttp && url.Scheme != Uri.UriSchemeHttps))
        {
            error = $"'{value}' is not a web address (expected http://HOST/...)";
            return false;
        }

        error = null;
        return true;
    }

    private static string WithPolicyPath(Uri url) =>
        url.AbsolutePath is "" or "/" ? new Uri(url, PolicyPath).AbsoluteUri : url.AbsoluteUri;

    private static bool TryTimeout(string key, string value, out TimeSpan timeout, out string? error)
    {
        timeout = default;
        if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) || !double.IsFinite(seconds))
        {
            error = $"{key} '{value}' is not a number of seconds";
            return false;
        }

        timeout = TimeSpan.FromSeconds(seconds);
        if (timeout < ShortestTimeout || timeout > LongestTimeout)
        {
            error = string.Create(CultureInfo.InvariantCulture,
                $"{key} {value} s lies outside {ShortestTimeout.TotalSeconds}..{LongestTimeout.TotalSeconds} s");
            return false;
        }

        error = null;
        return true;
    }
}
