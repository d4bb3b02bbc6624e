namespace RoyalWardrobe.Engine.Platform;

/// <summary>
/// The device language in the numbering the game's language list uses (English 10, Spanish 34,
/// Portuguese 28). On the desktop the "device" is the user's locale environment.
///
/// Rule: the first entry of LANGUAGE (a colon-separated preference list) decides when it names a
/// language, even one we have no number for (a French desktop is not a Spanish one because LANG says
/// es_ES); otherwise the first of LC_ALL, LC_MESSAGES, LANG that is set and not empty decides alone,
/// the way the C library picks the message locale. Only the language part counts ("es_ES.UTF-8", "es-MX",
/// "es" and "ES" are all Spanish). "C", "POSIX", an empty environment and every language we have no
/// number for give <see cref="Unknown"/>; the game's first-start rule turns anything it does not
/// list into English.
/// </summary>
public static class DeviceLanguage
{
    public const int English = 10;

    public const int Portuguese = 28;

    public const int Spanish = 34;

    /// <summary>A language we have no number for, or no language at all ("C", "POSIX", nothing set).</summary>
    public const int Unknown = 42;

    private static readonly string[] LocaleVariables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    /// <summary>
    /// The language for this run: the override (a <c>--lang</c> code such as "es") when it is one we
    /// know, otherwise what the environment says.
    /// </summary>
    public static int Resolve(string? overrideCode, Func<string, string?> environment)
    {
        if (overrideCode is not null && TryParseCode(overrideCode, out var chosen))
        {
            return chosen;
        }

        return FromEnvironment(environment);
    }

    public static int FromEnvironment(Func<string, string?> environment)
    {
        var preferences = environment("LANGUAGE");
        if (!string.IsNullOrEmpty(preferences))
        {
            var first = preferences.Split(':', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
                .FirstOrDefault();
            if (first is not null && !NamesNoLanguage(first))
            {
                return FromLocale(first);
            }
        }

        foreach (var name in LocaleVariables)
        {
            var value = environment(name);
            if (!string.IsNullOrEmpty(value))
            {
                return FromLocale(value);
            }
        }

        return Unknown;
    }

    /// <summary>The number of one locale name ("pt_BR.UTF-8@euro" → 28).</summary>
    public static int FromLocale(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale))
        {
            return Unknown;
        }

        return TryParseCode(LanguagePart(locale), out var number) ? number : Unknown;
    }

    /// <summary>"C", "POSIX" and their variants ("C.UTF-8") are the absence of a language.</summary>
    private static bool NamesNoLanguage(string locale)
    {
        var language = LanguagePart(locale);
        return language.Length == 0 || language is "C" or "POSIX";
    }

    private static string LanguagePart(string locale)
    {
        var language = locale.Trim();
        var end = language.IndexOfAny(['_', '-', '.', '@']);
        return end >= 0 ? language[..end] : language;
    }

    /// <summary>Two-letter codes "en", "es", "pt" in any letter case, as <c>--lang</c> takes them.</summary>
    public static bool TryParseCode(string code, out int number)
    {
        number = code.Trim().ToLowerInvariant() switch
        {
            "en" => English,
            "es" => Spanish,
            "pt" => Portuguese,
            _ => Unknown,
        };
        return number != Unknown;
    }
}
