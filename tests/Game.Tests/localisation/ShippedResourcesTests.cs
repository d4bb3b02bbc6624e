/*
 * Guards the shipped content more than the code: a missing translation, a misplaced group or an
 * absent clip in assets/ fails here. Some tests parse the resources directly to compare the
 * languages with one another. Others run the game's own Init calls and read through the static
 * instances, as the game does. Where a test needs a certain language, it stores the preference
 * before Init, so that the language is chosen from it. Each test works on its own host and
 * disposes it at the end.
 */
using System.Xml.Linq;
using RoyalWardrobe.Engine.Diagnostics;
using RoyalWardrobe.Engine.Hosting;
using RoyalWardrobe.Game.app;
using RoyalWardrobe.Game.localisation;
using RoyalWardrobe.Game.platform;

namespace RoyalWardrobe.Game.Tests.localisation;

/// <summary>The text tables, catalogues and voice clips the game ships, as the game reads them from assets/.</summary>
public class ShippedResourcesTests
{
    public static TheoryData<string> Tables => new() { "Game/multilanguage-text", "Model/multilanguage-text" };

    private static EngineHost Host() => new();

    [Theory]
    [MemberData(nameof(Tables))]
    public void Each_text_table_has_the_same_keys_in_English_Spanish_and_Portuguese(string path)
    {
        using var host = Host();
        var root = XElement.Parse(host.World.Resources.LoadText(path)!);

        // One list of element names per language; the element names are the keys.
        var languages = root.Elements("language").Select(l => l.Elements().Select(e => e.Name.LocalName).ToList()).ToList();

        Assert.Equal(3, languages.Count);
        // Needed beside the next check: a key doubled in all three languages would still give
        // equal sorted lists.
        Assert.All(languages, keys => Assert.Equal(keys.Count, keys.Distinct().Count()));
        // Sorted first, so the languages may list their keys in different orders.
        Assert.All(languages, keys => Assert.Equal(languages[0].Order(), keys.Order()));
    }

    [Fact]
    public void The_games_table_holds_every_shared_key_and_every_key_the_game_uses()
    {
        using var host = Host();
        var game = Keys(host, "Game/multilanguage-text");
        var model = Keys(host, "Model/multilanguage-text");
        string[] used =
        [
            MainModel.ERROR_TEXT_KEY, "privacyPolicyTitle", "noNetworkTitle", "noNetworkMessage", "parentalGateTitle",
            "parentalGateQuitTitle", "parentalGatePrompt", "loading", "close",
            .. Enumerable.Range(0, 10).Select(d => $"keypad{d}"),
        ];

        // The first argument is the larger set: each shared key, and then each used key, must be
        // in the game's table.
        Assert.Subset(game.ToHashSet(), model.ToHashSet());
        Assert.Subset(game.ToHashSet(), used.ToHashSet());
    }

    [Theory]
    [InlineData(MultilanguageManager.ENG, "Error")]
    [InlineData(MultilanguageManager.SPA, "Error")]
    [InlineData(MultilanguageManager.POR, "Erro")]
    public void The_failure_word_is_Error_in_English(int language, string word)
    {
        using var host = Host();
        // Stored before Init, which picks the current language.
        host.World.Preferences.SetInt(MultilanguageManager.LANG_KEY, language);
        MultilanguageManager.Init(host.World);

        Assert.Equal(word, MultilanguageManager.instance!.getText(MainModel.ERROR_TEXT_KEY));
    }

    [Theory]
    [InlineData(MultilanguageManager.ENG, "zero one two three four five six seven eight")]
    [InlineData(MultilanguageManager.SPA, "cero uno dos tres cuatro cinco seis siete ocho")]
    [InlineData(MultilanguageManager.POR, "zero um dois três quatro cinco seis sete oito")]
    public void The_number_words_for_the_gate_are_there_in_every_language(int language, string words)
    {
        using var host = Host();
        host.World.Preferences.SetInt(MultilanguageManager.LANG_KEY, language);
        MainModel.Init(host.World);

        // Entries 0 to 8, joined by single spaces. A missing entry comes back as an empty text and
        // leaves a doubled space, so it fails the comparison too.
        var shown = Enumerable.Range(0, 9).Select(d => MultilanguageStrings.instance!.getText(ParentalControl.NUMBERS_GROUP, d));

        Assert.Equal(words, string.Join(" ", shown));
    }

    [Fact]
    public void Every_language_lists_the_same_string_groups_in_the_same_order()
    {
        using var host = Host();
        foreach (var path in new[] { "Game/multilanguage-strings", "Model/multilanguage-strings" })
        {
            var catalogue = JsonRecords.Read<StringsCatalogueData>(host.World.Resources.LoadText(path)!, out var problem);
            Assert.True(catalogue is not null, $"{path} {problem}");
            // Joining the names makes one text per language, so a different order fails as well as
            // a different name. Order matters because groups are found by their position in the
            // load language: if two were swapped in another language, a switch would fetch the
            // wrong group's words.
            var groups = catalogue!.laguages!.Select(l => string.Join(",", l.stringsGroups!.Select(g => g.nameID))).ToList();
            Assert.Equal(3, groups.Count);
            Assert.All(groups, g => Assert.Equal(groups[0], g));
        }
    }

    [Fact]
    public void The_start_up_reads_every_shipped_file_and_clip_without_a_complaint()
    {
        using var host = Host();

        MainModel.Init(host.World);

        // Anything logged above or below Info counts as a complaint.
        var complaints = host.LogSink.Entries.Where(e => e.Level != LogLevel.Info).Select(e => e.Message);
        Assert.Empty(complaints);
        var sounds = MultilanguageSounds.instance!;
        Assert.Equal("Game/", sounds.sourcePath);
        // The same g indexes hashKeys, the JSON groups and the first dimension of the clip array.
        for (var g = 0; g < sounds.hashKeys.Count; g++)
        {
            var paths = sounds.json!.groupSounds![g].paths!;
            // Only English and Spanish, 0 and 1; Portuguese has no clips.
            for (var language = 0; language < 2; language++)
            {
                // Stops at the group's own paths, since cells beyond them are empty whenever
                // another group is longer.
                for (var k = 0; k < paths.Count; k++)
                {
                    // A null cell fails the pattern too, so this catches a missing clip as well as
                    // one of half a second or less.
                    Assert.True(sounds.sounds[g, language, k] is { LengthSeconds: > 0.5f }, $"{sounds.hashKeys[g]} {k} in {sounds.languages[language]}");
                }
            }
        }
    }

    [Theory]
    [InlineData("Model/multilanguage-sounds", "Model/")]
    public void The_shared_sound_catalogue_has_its_own_clips(string catalogue, string folder)
    {
        using var host = Host();
        // Read directly, because the start-up takes the game's catalogue and would never reach the
        // shared one.
        var sounds = JsonRecords.Read<SoundsCatalogueData>(host.World.Resources.LoadText(catalogue)!, out _)!;

        // Each path is used as one name for both languages, without splitting at a bar.
        foreach (var path in sounds.groupSounds!.SelectMany(g => g.paths!))
        {
            foreach (var language in new[] { "ENG", "SPA" })
            {
                Assert.NotNull(host.World.Resources.LoadClip($"{folder}{MultilanguageSounds.PATH}{language}/{path}"));
            }
        }
    }

    [Fact]
    public void The_gate_asks_for_a_grown_up_in_English_and_Spanish()
    {
        using var host = Host();
        MainModel.Init(host.World);
        var sounds = MultilanguageSounds.instance!;

        var english = sounds.getSound("parentalGate", 0);
        MultilanguageManager.instance!.changeLanguage(MultilanguageManager.SPA);
        var spanish = sounds.getSound("parentalGate", 0);

        Assert.NotNull(english);
        Assert.NotNull(spanish);
        // Two different clips show that Spanish has its own recording and is not served the
        // English one.
        Assert.NotSame(english, spanish);
    }

    /// <summary>
    /// Reads only the first language's keys, which is enough because another test holds all three
    /// languages to the same set.
    /// </summary>
    private static List<string> Keys(EngineHost host, string path) =>
        XElement.Parse(host.World.Resources.LoadText(path)!).Elements("language").First().Elements().Select(e => e.Name.LocalName).ToList();
}
