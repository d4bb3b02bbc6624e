/*
 * Checks how the string and sound catalogues are chosen, read, looked up and reported when their
 * JSON does not fit, and how GameJSON reads a list of typed elements. Each test starts a
 * LanguageFixture, writes small tables and clips into its folder, runs Init, and then asks the
 * static instances for texts and clips. The files have to be in place before Init, because that is
 * when the catalogues are read. A later change of language goes through the fixture's Manager, and
 * the same lookups then answer in the new language. The GameJSON tests skip Init, since the reader
 * takes the world directly.
 */
using RoyalWardrobe.Engine.Platform;
using RoyalWardrobe.Game.localisation;

namespace RoyalWardrobe.Game.Tests.localisation;

public class CatalogueTests
{
    /// <summary>
    /// Writes only the text table. Each test adds the catalogues it needs, so a catalogue it does
    /// not write is absent when Init runs. The device language decides which language is current at
    /// load.
    /// </summary>
    private static LanguageFixture Start(int device = DeviceLanguage.English)
    {
        var f = new LanguageFixture(device);
        f.Folder.Write("Game/multilanguage-text.xml", Tables.Greetings);
        return f;
    }

    /// <summary>
    /// The language comes first, because the string catalogue takes its group names from the
    /// language that is current when it loads.
    /// </summary>
    private static void Init(LanguageFixture f)
    {
        f.InitLanguage();
        MultilanguageSounds.Init(f.World);
        MultilanguageStrings.Init(f.World);
    }

    // ---- strings ------------------------------------------------------------------------------

    [Fact]
    public void The_number_words_follow_a_change_of_language_after_loading()
    {
        using var f = Start();
        f.Folder.Write("Game/multilanguage-strings.json", Tables.Numbers);
        Init(f);
        // Entries count from zero: index 0 is "zero", so index 3 is "three".
        Assert.Equal("three", MultilanguageStrings.instance!.getText("numbers", 3));

        f.Manager.changeLanguage(MultilanguageManager.SPA);

        Assert.Equal("tres", MultilanguageStrings.instance.getText("numbers", 3));
        // The current record itself has moved to the second language of the table, labelled L1, so
        // the new text is not just a translated copy.
        Assert.Equal("L1", MultilanguageStrings.instance.textData!.language);
    }

    [Fact]
    public void Of_two_groups_with_the_same_name_the_first_is_found()
    {
        using var f = Start();
        // Both groups answer to the same name, so the text shows which position was kept: "red" is
        // position 0, and "blue" would mean the later group had replaced it.
        f.Folder.Write("Game/multilanguage-strings.json", Tables.Strings([("colours", ["red"]), ("colours", ["blue"])]));
        Init(f);

        Assert.Equal("red", MultilanguageStrings.instance!.getText("colours", 0));
    }

    [Fact]
    public void Groups_are_found_by_their_position_in_the_language_current_at_load()
    {
        // The two languages name their groups differently; positions from the load language (Spanish) serve English too.
        using var f = Start(DeviceLanguage.Spanish);
        // The first list is the English record and the second the Spanish one.
        f.Folder.Write("Game/multilanguage-strings.json", Tables.Strings(
            [("first", ["a"]), ("second", ["b"])],
            [("primero", ["x"]), ("segundo", ["y"])]));
        Init(f);

        f.Manager.changeLanguage(MultilanguageManager.ENG);

        // The names stay those of the load language after the switch. "segundo" is at position 1,
        // and position 1 of the English record is "second", whose entry 0 is "b".
        Assert.Equal(["primero", "segundo"], MultilanguageStrings.instance!.hashNames);
        Assert.Equal("b", MultilanguageStrings.instance.getText("segundo", 0));
    }

    [Fact]
    public void The_games_string_catalogue_wins_over_the_shared_one()
    {
        // Both folders hold a group with the same name, so only the text can tell which catalogue
        // was read.
        using var f = Start();
        f.Folder.Write("Game/multilanguage-strings.json", Tables.Strings([("numbers", ["game zero"])]));
        f.Folder.Write("Model/multilanguage-strings.json", Tables.Strings([("numbers", ["model zero"])]));
        Init(f);

        Assert.Equal("game zero", MultilanguageStrings.instance!.getText("numbers", 0));
    }

    /// <summary>
    /// The numbers group has nine entries, 0 to 8, so 9 is the first index past the end and -1 the
    /// first before the start. Each message is only a part of the log line.
    /// </summary>
    [Theory]
    [InlineData("nothing", 0, "has no group 'nothing'")]
    [InlineData("numbers", 9, "group 'numbers' of language 0 has no entry 9 (it has 9)")]
    [InlineData("numbers", -1, "has no entry -1")]
    public void A_lookup_outside_the_table_gives_an_empty_text_and_says_why(string group, int index, string message)
    {
        using var f = Start();
        f.Folder.Write("Game/multilanguage-strings.json", Tables.Numbers);
        Init(f);

        Assert.Equal("", MultilanguageStrings.instance!.getText(group, index));
        Assert.Contains(message, f.LogText);
    }

    /// <summary>
    /// Each row pairs a JSON text with the part of the report that follows the file name. The first
    /// row is cut off in mid-list, so only the line is checked. The last is valid JSON that yields
    /// no object, so its message has no position.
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
        using var f = Start();
        f.Folder.Write("Game/multilanguage-strings.json", json);
        Init(f);

        // The report names the catalogue by its resource path, without the .json ending.
        Assert.Contains("string catalogue Game/multilanguage-strings " + message, f.LogText);
        // The instance exists even after a failed read, so a lookup gives an empty text instead of
        // failing on null.
        Assert.Equal("", MultilanguageStrings.instance!.getText("numbers", 0));
    }

    [Fact]
    public void Keys_the_records_do_not_have_are_ignored()
    {
        using var f = Start();
        // A sound catalogue without groups keeps an absent one from counting in the check on
        // Errors below.
        f.Folder.Write("Game/multilanguage-sounds.json", Tables.Sounds());
        f.Folder.Write("Game/multilanguage-strings.json",
            "{ \"name\": \"s\", \"comment\": \"for translators\", \"laguages\": [ { \"language\": \"English\", \"notes\": 3, \"stringsGroups\": [ { \"nameID\": \"numbers\", \"strings\": [\"zero\"] } ] } ] }");
        Init(f);

        Assert.Equal("zero", MultilanguageStrings.instance!.getText("numbers", 0));
        Assert.Empty(f.Errors);
    }

    // ---- sounds -------------------------------------------------------------------------------

    [Fact]
    public void A_bar_path_gives_one_clip_per_language_and_a_plain_path_the_same_name_from_each_language_folder()
    {
        using var f = Start();
        // A bar separates the English name from the Spanish one, so entry 0 loads ENG/hello-en and
        // SPA/hola-es. Entry 1 has no bar and loads "yay" from both folders. The four clips differ
        // in length, so the frame count identifies the one returned.
        f.Folder.Write("Game/multilanguage-sounds.json", Tables.Sounds(("voice", ["hello-en|hola-es", "yay"])));
        f.Folder.Clip("Game/MultilangSounds/ENG/hello-en", 10).Clip("Game/MultilangSounds/SPA/hola-es", 20)
            .Clip("Game/MultilangSounds/ENG/yay", 30).Clip("Game/MultilangSounds/SPA/yay", 40);
        Init(f);
        var sounds = MultilanguageSounds.instance!;

        // Read before the switch, because the same two calls return other clips once the language
        // changes.
        var english = (sounds.getSound("voice", 0)!.SampleFrames, sounds.getSound("voice", 1)!.SampleFrames);
        f.Manager.changeLanguage(MultilanguageManager.SPA);
        var spanish = (sounds.getSound("voice", 0)!.SampleFrames, sounds.getSound("voice", 1)!.SampleFrames);

        Assert.Equal((10, 30), english);
        Assert.Equal((20, 40), spanish);
    }

    [Fact]
    public void Cells_beyond_a_groups_own_paths_stay_empty()
    {
        using var f = Start();
        f.Folder.Write("Game/multilanguage-sounds.json", Tables.Sounds(("long", ["a", "a", "a", "a", "a"]), ("short", ["a", "a", "a"])));
        f.Folder.Clip("Game/MultilangSounds/ENG/a").Clip("Game/MultilangSounds/SPA/a");
        Init(f);
        var sounds = MultilanguageSounds.instance!;

        // The third dimension is as long as the longest group, here 5. The short group fills cells
        // 0 to 2, and its cells 3 and 4 exist but hold null.
        Assert.Equal(5, sounds.sounds.GetLength(2));
        Assert.NotNull(sounds.getSound("short", 2));
        Assert.Null(sounds.getSound("short", 3));
        Assert.Null(sounds.getSound("short", 4));
        Assert.NotNull(sounds.getSound("long", 4));
    }

    [Fact]
    public void With_both_catalogues_the_games_is_used_and_its_clips_come_from_the_game_folder()
    {
        using var f = Start();
        f.Folder.Write("Game/multilanguage-sounds.json", Tables.Sounds(("voice", ["hi"])));
        f.Folder.Write("Model/multilanguage-sounds.json", Tables.Sounds(("other", ["hi"])));
        // The clip has the same name in both folders, so 11 frames means Game and 22 means Model.
        f.Folder.Clip("Game/MultilangSounds/ENG/hi", 11).Clip("Model/MultilangSounds/ENG/hi", 22);
        Init(f);
        var sounds = MultilanguageSounds.instance!;

        Assert.Equal("Game/", sounds.sourcePath);
        Assert.Equal(11, sounds.getSound("voice", 0)!.SampleFrames);
        // The catalogues are not merged: a group found only in the shared one is unknown here.
        Assert.Null(sounds.getSound("other", 0));
    }

    [Fact]
    public void Without_the_games_catalogue_the_shared_one_and_its_own_clips_serve()
    {
        using var f = Start();
        f.Folder.Write("Model/multilanguage-sounds.json", Tables.Sounds(("voice", ["hi"])));
        // The Game clip is there to be passed over: clips come from the folder of the catalogue
        // that was read, even if the other folder has one of the same name.
        f.Folder.Clip("Game/MultilangSounds/ENG/hi", 11).Clip("Model/MultilangSounds/ENG/hi", 22);
        Init(f);

        Assert.Equal("Model/", MultilanguageSounds.instance!.sourcePath);
        Assert.Equal(22, MultilanguageSounds.instance.getSound("voice", 0)!.SampleFrames);
    }

    [Fact]
    public void A_missing_clip_is_an_empty_cell_named_in_the_log()
    {
        // Spanish is current but only the English clip exists. The cell stays null instead of
        // borrowing the English clip.
        using var f = Start(DeviceLanguage.Spanish);
        f.Folder.Write("Game/multilanguage-sounds.json", Tables.Sounds(("voice", ["hi"])));
        f.Folder.Clip("Game/MultilangSounds/ENG/hi");
        Init(f);

        Assert.Null(MultilanguageSounds.instance!.getSound("voice", 0));
        Assert.Contains("clip Game/MultilangSounds/SPA/hi (entry 0 of group 'voice') is missing", f.LogText);
    }

    [Fact]
    public void Portuguese_has_no_clips_and_unknown_groups_give_none()
    {
        using var f = Start();
        f.Folder.Write("Game/multilanguage-sounds.json", Tables.Sounds(("voice", ["hi"])));
        f.Folder.Clip("Game/MultilangSounds/ENG/hi").Clip("Game/MultilangSounds/SPA/hi");
        Init(f);
        // Both recorded languages have the clip, so a null here shows that Portuguese does not
        // fall back on either.
        f.Manager.changeLanguage(MultilanguageManager.POR);

        Assert.Null(MultilanguageSounds.instance!.getSound("voice", 0));
        Assert.Null(MultilanguageSounds.instance.getSound("nothing", 0));
    }

    /// <summary>
    /// The rows cover a text where a list belongs, a number where a text belongs, and a text that
    /// is not JSON, for which only the line is checked.
    /// </summary>
    [Theory]
    [InlineData("{ \"groupSounds\": [ { \"nameID\": \"voice\", \"paths\": \"hi\" } ] }", "does not fit (line 1 at $.groupSounds[0].paths): expected a list here")]
    [InlineData("{ \"groupSounds\": [ { \"nameID\": 5 } ] }", "does not fit (line 1 at $.groupSounds[0].nameID): expected a text here, found a number")]
    [InlineData("not json", "does not fit (line 1")]
    public void A_sound_catalogue_that_does_not_fit_is_reported_with_its_file_and_plays_nothing(string json, string message)
    {
        using var f = Start();
        f.Folder.Write("Game/multilanguage-sounds.json", json);
        Init(f);

        Assert.Contains("sound catalogue Game/multilanguage-sounds " + message, f.LogText);
        Assert.Null(MultilanguageSounds.instance!.getSound("voice", 0));
    }

    [Fact]
    public void Init_loads_each_catalogue_once()
    {
        using var f = Start();
        f.Folder.Write("Game/multilanguage-strings.json", Tables.Numbers);
        Init(f);
        var (strings, sounds) = (MultilanguageStrings.instance, MultilanguageSounds.instance);

        // The file now says "changed", so a second read would show up in the last check. Getting
        // "zero" from the same instances proves the later Init calls kept what was loaded.
        f.Folder.Write("Game/multilanguage-strings.json", Tables.Strings([("numbers", ["changed"])]));
        MultilanguageStrings.Init(f.World);
        MultilanguageSounds.Init(f.World);

        Assert.Same(strings, MultilanguageStrings.instance);
        Assert.Same(sounds, MultilanguageSounds.instance);
        Assert.Equal("zero", MultilanguageStrings.instance!.getText("numbers", 0));
    }

    // ---- the common frame -----------------------------------------------------------------------

    private sealed class Item
    {
        /// <summary>
        /// The fields take their values from the JSON keys of the same name.
        /// </summary>
        public string? id = null;
        public int size = 0;
    }

    [Fact]
    public void GameJSON_reads_the_frame_and_its_elements()
    {
        using var f = Start();
        f.Folder.Write("Game/items.json", "{ \"version\": \"2\", \"name\": \"items\", \"elements\": [ { \"id\": \"crown\", \"size\": 3 }, { \"id\": \"shoe\", \"size\": 1 } ] }");

        // The path carries its .json ending here and lacks it in the next test; the reader accepts
        // both.
        var file = new GameJSON<Item>(f.World, "Game/items.json");

        Assert.Equal(("2", "items", 2), (file.getVersion(), file.getName(), file.getElements().Count));
        Assert.Equal(("shoe", 1), (file.getElement(1).id, file.getElement(1).size));
    }

    [Fact]
    public void GameJSON_reports_elements_that_do_not_fit()
    {
        using var f = Start();
        f.Folder.Write("Game/items.json", "{ \"elements\": [ { \"size\": \"big\" } ] }");

        var file = new GameJSON<Item>(f.World, "Game/items");

        // One bad element leaves the list empty, not partly filled, and the log gives the position
        // of the field that failed.
        Assert.Empty(file.getElements());
        Assert.Contains("Game/items does not fit (line 1 at $.elements[0].size)", f.LogText);
    }
}
