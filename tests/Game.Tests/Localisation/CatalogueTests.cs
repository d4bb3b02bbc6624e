/*
 * Tests the string and sound catalogues and the JSON reader for records in a common frame, each
 * against a resource folder the test fills itself. A test writes its catalogue files and clips
 * first, then calls the private Init helper, and then looks texts or clips up by group name and
 * index. Lookups follow the language manager's current language, so several tests change the
 * language between two identical lookups. Faults in the data are expected to show as log messages
 * and empty results, not as exceptions.
 */
using RoyalWardrobe.Engine.Platform;
using RoyalWardrobe.Game.Localisation;

namespace RoyalWardrobe.Game.Tests.Localisation;

public class CatalogueTests
{
    /// <summary>
    /// Catalogue files and clips must be in the folder before this runs: the catalogues are loaded
    /// here, and a later Init call does not read them again.
    /// </summary>
    private static void Init(LanguageFixture f)
    {
        f.InitLanguage();
        SoundCatalogue.Init(f.World);
        StringCatalogue.Init(f.World);
    }

    // ---- strings ------------------------------------------------------------------------------

    [Fact]
    public void The_number_words_follow_a_change_of_language_after_loading()
    {
        using var f = LanguageFixture.WithGreetings();
        f.Folder.Write("Game/multilanguage-strings.json", Tables.Numbers);
        Init(f);
        Assert.Equal("three", StringCatalogue.Of(f.World)!.GetText("numbers", 3));

        f.Manager.ChangeLanguage(LanguageManager.Spanish);

        // Nothing is loaded between the two lookups, so the same catalogue must hold both
        // languages and pick one at lookup time: entry 3 is "three" before the change and "tres"
        // after it.
        Assert.Equal("tres", StringCatalogue.Of(f.World)!.GetText("numbers", 3));
        Assert.Equal("L1", StringCatalogue.Of(f.World)!.LatestLanguage!.Language);
    }

    [Fact]
    public void Of_two_groups_with_the_same_name_the_first_is_found()
    {
        using var f = LanguageFixture.WithGreetings();
        // Both groups share a name and differ only in entry 0, so the answer "red" shows that the
        // search stops at the first match.
        f.Folder.Write("Game/multilanguage-strings.json", Tables.Strings([("colours", ["red"]), ("colours", ["blue"])]));
        Init(f);

        Assert.Equal("red", StringCatalogue.Of(f.World)!.GetText("colours", 0));
    }

    [Fact]
    public void Groups_are_found_by_their_position_in_the_language_current_at_load()
    {
        // The two languages name their groups differently; positions from the load language (Spanish) serve English too.
        using var f = LanguageFixture.WithGreetings(DeviceLanguage.Spanish);
        // A name is turned into a position with the Spanish list, because Spanish is current at
        // load. "segundo" is at position 1, and position 1 of the English list is "second", whose
        // entry 0 is "b". A lookup by name in the English list would find no "segundo" at all.
        f.Folder.Write("Game/multilanguage-strings.json", Tables.Strings(
            [("first", ["a"]), ("second", ["b"])],
            [("primero", ["x"]), ("segundo", ["y"])]));
        Init(f);

        f.Manager.ChangeLanguage(LanguageManager.English);

        // The names stay Spanish although English is current by now; group names passed to lookups
        // must come from the load language.
        Assert.Equal(["primero", "segundo"], StringCatalogue.Of(f.World)!.GroupNames);
        Assert.Equal("b", StringCatalogue.Of(f.World)!.GetText("segundo", 0));
    }

    [Fact]
    public void The_games_string_catalogue_wins_over_the_shared_one()
    {
        using var f = LanguageFixture.WithGreetings();
        // Both files use the same group name and index, so the text itself tells which file was
        // read.
        f.Folder.Write("Game/multilanguage-strings.json", Tables.Strings([("numbers", ["game zero"])]));
        f.Folder.Write("Model/multilanguage-strings.json", Tables.Strings([("numbers", ["model zero"])]));
        Init(f);

        Assert.Equal("game zero", StringCatalogue.Of(f.World)!.GetText("numbers", 0));
    }

    /// <summary>
    /// The rows cover an unknown group, an index one past the end (nine entries, so 8 is the last
    /// valid index) and a negative index. Each must give a text and a log line, not an exception.
    /// </summary>
    [Theory]
    [InlineData("nothing", 0, "has no group 'nothing'")]
    [InlineData("numbers", 9, "group 'numbers' of language 0 has no entry 9 (it has 9)")]
    [InlineData("numbers", -1, "has no entry -1")]
    public void A_lookup_outside_the_table_gives_an_empty_text_and_says_why(string group, int index, string message)
    {
        using var f = LanguageFixture.WithGreetings();
        f.Folder.Write("Game/multilanguage-strings.json", Tables.Numbers);
        Init(f);

        Assert.Equal("", StringCatalogue.Of(f.World)!.GetText(group, index));
        Assert.Contains(message, f.LogText);
    }

    /// <summary>
    /// Each row holds a catalogue file and the part of the log message after the file name. The key
    /// "laguages" is the spelling the reader looks for, as the reported path $.laguages shows;
    /// since unknown keys are ignored, a corrected spelling here would no longer reach the faults
    /// under test. The last row is valid JSON that yields no object, hence its different message.
    /// </summary>
    public static TheoryData<string, string> BadStringCatalogues => new()
    {
        { "{ \"laguages\": [ ", "does not fit (line 1" },
        { "{ \"laguages\": { \"language\": \"English\" } }", "does not fit (line 1 at $.laguages): expected a list here" },
        { "{ \"laguages\": [ { \"stringsGroups\": [ { \"nameID\": \"numbers\", \"strings\": [1, 2] } ] } ] }", "does not fit (line 1 at $.laguages[0].stringsGroups[0].strings[0]): expected a text here, found a number" },
        { "[]", "does not fit (line 1 at $): expected an object here" },
        { "null", "holds null instead of an object" },
    };

    [Theory]
    [MemberData(nameof(BadStringCatalogues))]
    public void A_string_catalogue_that_does_not_fit_is_reported_with_its_file_and_lookups_stay_empty(string json, string message)
    {
        using var f = LanguageFixture.WithGreetings();
        f.Folder.Write("Game/multilanguage-strings.json", json);
        Init(f);

        Assert.Contains("string catalogue Game/multilanguage-strings " + message, f.LogText);
        // The catalogue must exist even after a failed load, because callers look texts up without
        // checking whether loading worked.
        Assert.Equal("", StringCatalogue.Of(f.World)!.GetText("numbers", 0));
    }

    [Fact]
    public void Keys_the_records_do_not_have_are_ignored()
    {
        using var f = LanguageFixture.WithGreetings();
        // The final check allows no error from any source, so a sound catalogue is supplied as
        // well and the result depends on the extra keys in the string catalogue alone.
        f.Folder.Write("Game/multilanguage-sounds.json", Tables.Sounds());
        f.Folder.Write("Game/multilanguage-strings.json",
            "{ \"name\": \"s\", \"comment\": \"for translators\", \"laguages\": [ { \"language\": \"English\", \"notes\": 3, \"stringsGroups\": [ { \"nameID\": \"numbers\", \"strings\": [\"zero\"] } ] } ] }");
        Init(f);

        Assert.Equal("zero", StringCatalogue.Of(f.World)!.GetText("numbers", 0));
        Assert.Empty(f.Errors);
    }

    // ---- sounds -------------------------------------------------------------------------------

    [Fact]
    public void A_bar_path_gives_one_clip_per_language_and_a_plain_path_the_same_name_from_each_language_folder()
    {
        using var f = LanguageFixture.WithGreetings();
        // In "hello-en|hola-es" the part before the bar names the English clip and the part after
        // it the Spanish one. "yay" has no bar, so the same name is looked for in both the ENG and
        // the SPA folder.
        f.Folder.Write("Game/multilanguage-sounds.json", Tables.Sounds(("voice", ["hello-en|hola-es", "yay"])));
        // Each clip has its own length in sample frames, which serves as its identity in the
        // checks below.
        f.Folder.Clip("Game/MultilangSounds/ENG/hello-en", 10).Clip("Game/MultilangSounds/SPA/hola-es", 20)
            .Clip("Game/MultilangSounds/ENG/yay", 30).Clip("Game/MultilangSounds/SPA/yay", 40);
        Init(f);
        var sounds = SoundCatalogue.Of(f.World)!;

        var english = (sounds.GetSound("voice", 0)!.SampleFrames, sounds.GetSound("voice", 1)!.SampleFrames);
        f.Manager.ChangeLanguage(LanguageManager.Spanish);
        var spanish = (sounds.GetSound("voice", 0)!.SampleFrames, sounds.GetSound("voice", 1)!.SampleFrames);

        Assert.Equal((10, 30), english);
        Assert.Equal((20, 40), spanish);
    }

    [Fact]
    public void Cells_beyond_a_groups_own_paths_stay_empty()
    {
        using var f = LanguageFixture.WithGreetings();
        // The table of clips is as wide as the longest group, here 5. "short" has 3 paths, so its
        // cells 3 and 4 exist but hold null, and reading them must not fail.
        f.Folder.Write("Game/multilanguage-sounds.json", Tables.Sounds(("long", ["a", "a", "a", "a", "a"]), ("short", ["a", "a", "a"])));
        f.Folder.Clip("Game/MultilangSounds/ENG/a").Clip("Game/MultilangSounds/SPA/a");
        Init(f);
        var sounds = SoundCatalogue.Of(f.World)!;

        Assert.Equal(5, sounds.Clips.GetLength(2));
        Assert.NotNull(sounds.GetSound("short", 2));
        Assert.Null(sounds.GetSound("short", 3));
        Assert.Null(sounds.GetSound("short", 4));
        Assert.NotNull(sounds.GetSound("long", 4));
    }

    [Fact]
    public void With_both_catalogues_the_games_is_used_and_its_clips_come_from_the_game_folder()
    {
        using var f = LanguageFixture.WithGreetings();
        f.Folder.Write("Game/multilanguage-sounds.json", Tables.Sounds(("voice", ["hi"])));
        f.Folder.Write("Model/multilanguage-sounds.json", Tables.Sounds(("other", ["hi"])));
        // The clip has the same name in both folders; 11 or 22 frames tells which folder it came
        // from.
        f.Folder.Clip("Game/MultilangSounds/ENG/hi", 11).Clip("Model/MultilangSounds/ENG/hi", 22);
        Init(f);
        var sounds = SoundCatalogue.Of(f.World)!;

        Assert.Equal("Game/", sounds.SourceFolder);
        Assert.Equal(11, sounds.GetSound("voice", 0)!.SampleFrames);
        // "other" is only in the shared catalogue. Its absence shows that the two catalogues are
        // not merged: one is chosen whole.
        Assert.Null(sounds.GetSound("other", 0));
    }

    [Fact]
    public void Without_the_games_catalogue_the_shared_one_and_its_own_clips_serve()
    {
        using var f = LanguageFixture.WithGreetings();
        f.Folder.Write("Model/multilanguage-sounds.json", Tables.Sounds(("voice", ["hi"])));
        // The game folder has a clip of the right name too. Getting 22 frames and not 11 shows
        // that clips are taken from the folder of the catalogue in use, not searched for in the
        // game folder first.
        f.Folder.Clip("Game/MultilangSounds/ENG/hi", 11).Clip("Model/MultilangSounds/ENG/hi", 22);
        Init(f);

        Assert.Equal("Model/", SoundCatalogue.Of(f.World)!.SourceFolder);
        Assert.Equal(22, SoundCatalogue.Of(f.World)!.GetSound("voice", 0)!.SampleFrames);
    }

    [Fact]
    public void A_missing_clip_is_an_empty_cell_named_in_the_log()
    {
        using var f = LanguageFixture.WithGreetings(DeviceLanguage.Spanish);
        f.Folder.Write("Game/multilanguage-sounds.json", Tables.Sounds(("voice", ["hi"])));
        // Only the English clip exists while the device language makes Spanish current, so a null
        // result also shows that there is no fallback to the English clip.
        f.Folder.Clip("Game/MultilangSounds/ENG/hi");
        Init(f);

        Assert.Null(SoundCatalogue.Of(f.World)!.GetSound("voice", 0));
        Assert.Contains("clip Game/MultilangSounds/SPA/hi (entry 0 of group 'voice') is missing", f.LogText);
    }

    [Fact]
    public void Portuguese_has_no_clips_and_unknown_groups_give_none()
    {
        using var f = LanguageFixture.WithGreetings();
        f.Folder.Write("Game/multilanguage-sounds.json", Tables.Sounds(("voice", ["hi"])));
        f.Folder.Clip("Game/MultilangSounds/ENG/hi").Clip("Game/MultilangSounds/SPA/hi");
        Init(f);
        // The clips exist for English and Spanish, so the first null below is due to the language,
        // not to a missing file.
        f.Manager.ChangeLanguage(LanguageManager.Portuguese);

        Assert.Null(SoundCatalogue.Of(f.World)!.GetSound("voice", 0));
        Assert.Null(SoundCatalogue.Of(f.World)!.GetSound("nothing", 0));
    }

    /// <summary>
    /// The first two rows parse as JSON but have a value of the wrong kind, so their messages name
    /// the exact path; the third does not parse, and only the line is checked.
    /// </summary>
    [Theory]
    [InlineData("{ \"groupSounds\": [ { \"nameID\": \"voice\", \"paths\": \"hi\" } ] }", "does not fit (line 1 at $.groupSounds[0].paths): expected a list here")]
    [InlineData("{ \"groupSounds\": [ { \"nameID\": 5 } ] }", "does not fit (line 1 at $.groupSounds[0].nameID): expected a text here, found a number")]
    [InlineData("not json", "does not fit (line 1")]
    public void A_sound_catalogue_that_does_not_fit_is_reported_with_its_file_and_plays_nothing(string json, string message)
    {
        using var f = LanguageFixture.WithGreetings();
        f.Folder.Write("Game/multilanguage-sounds.json", json);
        Init(f);

        Assert.Contains("sound catalogue Game/multilanguage-sounds " + message, f.LogText);
        Assert.Null(SoundCatalogue.Of(f.World)!.GetSound("voice", 0));
    }

    [Fact]
    public void Init_loads_each_catalogue_once()
    {
        using var f = LanguageFixture.WithGreetings();
        f.Folder.Write("Game/multilanguage-strings.json", Tables.Numbers);
        Init(f);
        var (strings, sounds) = (StringCatalogue.Of(f.World), SoundCatalogue.Of(f.World));

        // The file is changed after loading, so a second Init that read it again would give
        // "changed" where "zero" is expected.
        f.Folder.Write("Game/multilanguage-strings.json", Tables.Strings([("numbers", ["changed"])]));
        StringCatalogue.Init(f.World);
        SoundCatalogue.Init(f.World);

        Assert.Same(strings, StringCatalogue.Of(f.World));
        Assert.Same(sounds, SoundCatalogue.Of(f.World));
        Assert.Equal("zero", StringCatalogue.Of(f.World)!.GetText("numbers", 0));
    }

    // ---- the common frame -----------------------------------------------------------------------

    private sealed class Item
    {
        /// <summary>
        /// Filled by the reader from the JSON key of the same name, so renaming a field here means
        /// changing the JSON in the tests below.
        /// </summary>
        public string? id = null;
        public int size = 0;
    }

    [Fact]
    public void A_JSON_resource_reads_the_frame_and_its_elements()
    {
        using var f = LanguageFixture.WithGreetings();
        f.Folder.Write("Game/items.json", "{ \"version\": \"2\", \"name\": \"items\", \"elements\": [ { \"id\": \"crown\", \"size\": 3 }, { \"id\": \"shoe\", \"size\": 1 } ] }");

        // The path carries the .json extension here and lacks it in the next test; both forms must
        // find the file.
        var file = new JsonResource<Item>(f.World, "Game/items.json");

        Assert.Equal(("2", "items", 2), (file.Version, file.Name, file.Elements.Count));
        Assert.Equal(("shoe", 1), (file.ElementAt(1).id, file.ElementAt(1).size));
    }

    [Fact]
    public void A_JSON_resource_reports_elements_that_do_not_fit()
    {
        using var f = LanguageFixture.WithGreetings();
        f.Folder.Write("Game/items.json", "{ \"elements\": [ { \"size\": \"big\" } ] }");

        var file = new JsonResource<Item>(f.World, "Game/items");

        // One element with a text where a number belongs leaves the whole list empty, rather than
        // an item whose size stays 0.
        Assert.Empty(file.Elements);
        Assert.Contains("Game/items does not fit (line 1 at $.elements[0].size)", f.LogText);
    }
}
