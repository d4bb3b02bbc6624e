/*
 * Checks that the shipped text tables, string catalogues and sound clips agree with one another
 * and hold what the game asks for. Some tests read the raw files through a host's resource store
 * and compare their structure. Others run LanguageManager.Init or AppModel.Init on the host's
 * world and then query the catalogues found there. Every test builds and disposes its own
 * EngineHost, so a language or log entry from one test does not reach the next through the host.
 */
using System.Xml.Linq;
using RoyalWardrobe.Engine.Diagnostics;
using RoyalWardrobe.Game.App;
using RoyalWardrobe.Game.Localisation;

namespace RoyalWardrobe.Game.Tests.Localisation;

/// <summary>The text tables, catalogues and voice clips the game ships, as the game reads them from assets/.</summary>
public class ShippedResourcesTests
{
    public static TheoryData<string> Tables => new() { "Game/multilanguage-text", "Model/multilanguage-text" };

    private static EngineHost Host() => new();

    /// <summary>A host whose stored language is <paramref name="language"/>, before any service starts.</summary>
    private static EngineHost HostIn(int language)
    {
        var host = Host();
        // Written before the caller runs Init, which picks the stored language up: with Portuguese
        // stored, the error text comes out as "Erro".
        host.World.Preferences.SetInt(LanguageManager.LanguagePreferenceKey, language);
        return host;
    }

    [Theory]
    [MemberData(nameof(Tables))]
    public void Each_text_table_has_the_same_keys_in_English_Spanish_and_Portuguese(string path)
    {
        using var host = Host();
        // Parse throws on null, so a table that yields no text fails the test here.
        var root = XElement.Parse(host.World.Resources.LoadText(path)!);

        // One list of element names per language. Lists rather than sets, so that a key written
        // twice is still there twice for the duplicate check.
        var languages = root.Elements("language").Select(l => l.Elements().Select(e => e.Name.LocalName).ToList()).ToList();

        Assert.Equal(3, languages.Count);
        // A repeated key makes the two counts differ: a, b, a gives 3 against 2.
        Assert.All(languages, keys => Assert.Equal(keys.Count, keys.Distinct().Count()));
        // Both sides are sorted, so languages may order their keys differently, but a missing or
        // extra key fails.
        Assert.All(languages, keys => Assert.Equal(languages[0].Order(), keys.Order()));
    }

    [Fact]
    public void The_games_table_holds_every_shared_key_and_every_key_the_game_uses()
    {
        using var host = Host();
        var game = Keys(host, "Game/multilanguage-text");
        var model = Keys(host, "Model/multilanguage-text");
        // The range adds keypad0 to keypad9 to the named keys.
        string[] used =
        [
            AppModel.ErrorTextKey, "privacyPolicyTitle", "noNetworkTitle", "noNetworkMessage", "parentalGateTitle",
            "parentalGateQuitTitle", "parentalGatePrompt", "loading", "close",
            .. Enumerable.Range(0, 10).Select(d => $"keypad{d}"),
        ];

        // Assert.Subset takes the larger set first: the game's table has to contain the model's
        // keys and, below, the used ones.
        Assert.Subset(game.ToHashSet(), model.ToHashSet());
        Assert.Subset(game.ToHashSet(), used.ToHashSet());
    }

    [Theory]
    [InlineData(LanguageManager.English, "Error")]
    [InlineData(LanguageManager.Spanish, "Error")]
    [InlineData(LanguageManager.Portuguese, "Erro")]
    public void The_failure_word_is_Error_in_English(int language, string word)
    {
        using var host = HostIn(language);
        LanguageManager.Init(host.World);

        Assert.Equal(word, LanguageManager.Of(host.World)!.GetText(AppModel.ErrorTextKey));
    }

    [Theory]
    [InlineData(LanguageManager.English, "zero one two three four five six seven eight")]
    [InlineData(LanguageManager.Spanish, "cero uno dos tres cuatro cinco seis siete ocho")]
    [InlineData(LanguageManager.Portuguese, "zero um dois três quatro cinco seis sete oito")]
    public void The_number_words_for_the_gate_are_there_in_every_language(int language, string words)
    {
        using var host = HostIn(language);
        AppModel.Init(host.World);

        // Index d picks the word for digit d, so the expected strings hold nine words, for 0 to 8.
        // The sequence is lazy and runs inside string.Join, while the host is still alive.
        var shown = Enumerable.Range(0, 9).Select(d => StringCatalogue.Of(host.World)!.GetText(ParentalGate.NumbersGroup, d));

        Assert.Equal(words, string.Join(" ", shown));
    }

    [Fact]
    public void Every_language_lists_the_same_string_groups_in_the_same_order()
    {
        using var host = Host();
        foreach (var path in new[] { "Game/multilanguage-strings", "Model/multilanguage-strings" })
        {
            var catalogue = JsonRecords.Read<StringCatalogueFile>(host.World.Resources.LoadText(path)!, out var problem);
            Assert.True(catalogue is not null, $"{path} {problem}");
            // Joining the names turns each language into one string, so a single comparison covers
            // both names and order: "a,b" differs from "b,a".
            var groups = catalogue!.Languages!.Select(l => string.Join(",", l.Groups!.Select(g => g.Name))).ToList();
            Assert.Equal(3, groups.Count);
            Assert.All(groups, g => Assert.Equal(groups[0], g));
        }
    }

    [Fact]
    public void The_start_up_reads_every_shipped_file_and_clip_without_a_complaint()
    {
        using var host = Host();

        AppModel.Init(host.World);

        // Any level other than Info counts as a complaint, and the messages themselves show up in
        // the failure.
        var complaints = host.LogSink.Entries.Where(e => e.Level != LogLevel.Info).Select(e => e.Message);
        Assert.Empty(complaints);
        var sounds = SoundCatalogue.Of(host.World)!;
        Assert.Equal("Game/", sounds.SourceFolder);
        // GroupNames, Data.Groups and the first index of Clips run in parallel, so g means the
        // same group in all three.
        for (var g = 0; g < sounds.GroupNames.Count; g++)
        {
            var paths = sounds.Data!.Groups![g].Paths!;
            // Clips are checked for language indexes 0 and 1, although the text tables have three
            // languages.
            for (var language = 0; language < 2; language++)
            {
                for (var k = 0; k < paths.Count; k++)
                {
                    // The property pattern also fails on null, so a clip that is absent and one of
                    // half a second or less are both caught.
                    Assert.True(sounds.Clips[g, language, k] is { LengthSeconds: > 0.5f }, $"{sounds.GroupNames[g]} {k} in {SoundCatalogue.LanguageFolders[language]}");
                }
            }
        }
    }

    [Theory]
    [InlineData("Model/multilanguage-sounds", "Model/")]
    public void The_shared_sound_catalogue_has_its_own_clips(string catalogue, string folder)
    {
        using var host = Host();
        // Parsed straight from the file without the start-up, so the folder its clips lie in has
        // to come in as a test argument.
        var sounds = JsonRecords.Read<SoundCatalogueFile>(host.World.Resources.LoadText(catalogue)!, out _)!;

        foreach (var path in sounds.Groups!.SelectMany(g => g.Paths!))
        {
            foreach (var language in new[] { "ENG", "SPA" })
            {
                // The path is built without an extension: folder, clip folder, language, then the
                // path from the catalogue.
                Assert.NotNull(host.World.Resources.LoadClip($"{folder}{SoundCatalogue.ClipFolder}{language}/{path}"));
            }
        }
    }

    [Fact]
    public void The_gate_asks_for_a_grown_up_in_English_and_Spanish()
    {
        using var host = Host();
        AppModel.Init(host.World);
        var sounds = SoundCatalogue.Of(host.World)!;

        var english = sounds.GetSound("parentalGate", 0);
        // The catalogue was fetched before this change and is not fetched again, so the next call
        // shows that GetSound follows the current language.
        LanguageManager.Of(host.World)!.ChangeLanguage(LanguageManager.Spanish);
        var spanish = sounds.GetSound("parentalGate", 0);

        Assert.NotNull(english);
        Assert.NotNull(spanish);
        // Compares references: a catalogue that ignored the change and handed out one clip object
        // twice would fail here.
        Assert.NotSame(english, spanish);
    }

    /// <summary>
    /// Reads the first language element and throws if there is none. That one language is enough
    /// because another test holds all languages to the same keys.
    /// </summary>
    private static List<string> Keys(EngineHost host, string path) =>
        XElement.Parse(host.World.Resources.LoadText(path)!).Elements("language").First().Elements().Select(e => e.Name.LocalName).ToList();
}
