/*
 * Checks how DeviceLanguage turns locale variables, or an explicit language code, into one of the
 * game's language numbers. FromEnvironment is tried with LANGUAGE, LC_ALL, LC_MESSAGES and LANG,
 * and Resolve with a code that goes before the environment. Both take a lookup function, so the
 * results do not depend on the machine's own locale.
 */
using RoyalWardrobe.Engine.Platform;

namespace RoyalWardrobe.Engine.Tests.Platform;

public sealed class DeviceLanguageTests
{
    private const int En = DeviceLanguage.English;
    private const int Es = DeviceLanguage.Spanish;
    private const int Pt = DeviceLanguage.Portuguese;
    private const int Unknown = DeviceLanguage.Unknown;

    [Fact]
    public void The_numbers_are_those_of_the_games_language_list()
    {
        // Literals stand here because the other tests compare with the constants themselves and
        // would still pass if a value changed.
        Assert.Equal((10, 34, 28), (DeviceLanguage.English, DeviceLanguage.Spanish, DeviceLanguage.Portuguese));
        Assert.DoesNotContain(DeviceLanguage.Unknown, new[] { 10, 34, 28 });
    }

    /// <summary>
    /// The first of LC_ALL, LC_MESSAGES and LANG that is set decides, even when it gives Unknown:
    /// LC_ALL=C hides a Spanish LANG. LANGUAGE goes before them by its first non-empty entry, so
    /// fr:es is Unknown and :es is Spanish, but LANGUAGE=C is passed over and LANG is used.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, null, Unknown)]
    [InlineData(null, null, null, "", Unknown)]
    [InlineData(null, null, null, "C", Unknown)]
    [InlineData(null, null, null, "C.UTF-8", Unknown)]
    [InlineData(null, null, null, "POSIX", Unknown)]
    [InlineData(null, null, null, "es_ES.UTF-8", Es)]
    [InlineData(null, null, null, "es", Es)]
    [InlineData(null, null, null, "es_MX@euro", Es)]
    [InlineData(null, null, null, "ES-es", Es)]
    [InlineData(null, null, null, "pt_BR", Pt)]
    [InlineData(null, null, null, "pt_PT.UTF-8", Pt)]
    [InlineData(null, null, null, "en_GB.UTF-8", En)]
    [InlineData(null, null, null, "fr_FR.UTF-8", Unknown)]
    [InlineData(null, null, null, "esperanto", Unknown)]
    [InlineData(null, null, "pt_BR.UTF-8", "es_ES.UTF-8", Pt)]
    [InlineData(null, "es_ES.UTF-8", "pt_BR.UTF-8", "en_US.UTF-8", Es)]
    [InlineData(null, "C", null, "es_ES.UTF-8", Unknown)]
    [InlineData("es:en", null, null, "en_US.UTF-8", Es)]
    [InlineData("pt_BR:es", "en_US.UTF-8", null, null, Pt)]
    [InlineData("fr:es", null, null, "es_ES.UTF-8", Unknown)]
    [InlineData(":es", null, null, "en_US.UTF-8", Es)]
    [InlineData("C", null, null, "es_ES.UTF-8", Es)]
    [InlineData("", null, null, "es_ES.UTF-8", Es)]
    public void The_locale_environment_gives_the_device_language(string? language, string? lcAll, string? lcMessages, string? lang, int expected)
    {
        var environment = new Dictionary<string, string?>
        {
            ["LANGUAGE"] = language,
            ["LC_ALL"] = lcAll,
            ["LC_MESSAGES"] = lcMessages,
            ["LANG"] = lang,
        };

        Assert.Equal(expected, DeviceLanguage.FromEnvironment(name => environment.GetValueOrDefault(name)));
    }

    [Theory]
    [InlineData("es", Es)]
    [InlineData("EN", En)]
    [InlineData("pt", Pt)]
    [InlineData("fr", En)]
    [InlineData("", En)]
    [InlineData(null, En)]
    public void A_known_override_wins_over_the_environment(string? code, int expected)
    {
        // An unknown, empty or null code gives English here because LANG says en_US; the es and pt
        // rows are the ones that show the code winning.
        Assert.Equal(expected, DeviceLanguage.Resolve(code, name => name == "LANG" ? "en_US.UTF-8" : null));
    }
}
