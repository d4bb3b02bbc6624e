/*
 * Tests how the language manager picks, stores and changes the language, and how it reads its text
 * table and keeps labels up to date. Tests write the table, and sometimes a stored preference,
 * before InitLanguage, since both are used there. A label made by the fixture gets its text and
 * registers only when the host steps a frame, so tests step before they read it or change the
 * language. Missing keys, bad tables and invalid indexes must leave a working manager, with the
 * fault named in the log.
 */
using RoyalWardrobe.Engine.Platform;
using RoyalWardrobe.Game.Localisation;

namespace RoyalWardrobe.Game.Tests.Localisation;

public class LanguageManagerTests
{
    /// <summary>
    /// The Portuguese device row expects English, because the default device list does not lead to
    /// Portuguese; Portuguese comes up here only as a stored choice. The last three rows pair a
    /// stored choice with a different device language to show which of the two decides.
    /// </summary>
    public static TheoryData<int?, int, int> FirstStarts => new()
    {
        // stored choice (null: none), device language, expected language
        { null, DeviceLanguage.Spanish, LanguageManager.Spanish },
        { null, DeviceLanguage.English, LanguageManager.English },
        { null, DeviceLanguage.Portuguese, LanguageManager.English },
        { null, DeviceLanguage.Unknown, LanguageManager.English },
        { LanguageManager.English, DeviceLanguage.Spanish, LanguageManager.English },
        { LanguageManager.Portuguese, DeviceLanguage.Spanish, LanguageManager.Portuguese },
        { LanguageManager.Spanish, DeviceLanguage.English, LanguageManager.Spanish },
    };

    [Theory]
    [MemberData(nameof(FirstStarts))]
    public void The_stored_choice_wins_else_Spanish_devices_start_in_Spanish_and_the_rest_in_English(int? stored, int device, int expected)
    {
        using var f = LanguageFixture.WithGreetings(device);
        // With null the key is left unset, so the manager meets a true first start and not some
        // stored value.
        if (stored is { } s)
        {
            f.World.Preferences.SetInt(LanguageManager.LanguagePreferenceKey, s);
        }

        f.InitLanguage();

        Assert.Equal(expected, f.Manager.Current);
        // The default of -1 is no valid language, so this fails if Init chose a language without
        // storing it.
        Assert.Equal(expected, f.World.Preferences.GetInt(LanguageManager.LanguagePreferenceKey, -1));
    }

    [Fact]
    public void A_longer_list_of_device_languages_can_pick_Portuguese_at_first_start()
    {
        using var f = LanguageFixture.WithGreetings(DeviceLanguage.Portuguese);

        // With the default list the same device starts in English, as the table of first starts
        // shows; only the third item of this list makes the difference.
        f.InitLanguage([DeviceLanguage.English, DeviceLanguage.Spanish, DeviceLanguage.Portuguese]);

        Assert.Equal(LanguageManager.Portuguese, f.Manager.Current);
    }

    [Fact]
    public void A_second_Init_with_or_without_a_list_changes_nothing()
    {
        using var f = LanguageFixture.WithGreetings(DeviceLanguage.English);
        f.InitLanguage();
        var manager = f.Manager;

        // A later call with another list and another device language: nothing is chosen or made again.
        f.World.DeviceLanguage = DeviceLanguage.Spanish;
        // With the key gone, a second Init that chose a language again would also store it again,
        // and the HasKey check at the end would catch that.
        f.World.Preferences.DeleteKey(LanguageManager.LanguagePreferenceKey);
        LanguageManager.Init(f.World, [DeviceLanguage.Spanish, DeviceLanguage.Spanish]);
        LanguageManager.Init(f.World);
        f.Host.Step();

        Assert.Same(manager, LanguageManager.Of(f.World));
        Assert.Equal(LanguageManager.English, manager.Current);
        Assert.Equal(LanguageManager.DefaultDeviceLanguages, manager.DeviceLanguages);
        // Counts objects by name, which catches a duplicate manager object that the check on the
        // manager reference would miss.
        Assert.Single(f.World.FindAllObjects(LanguageManager.ObjectName));
        Assert.False(f.World.Preferences.HasKey(LanguageManager.LanguagePreferenceKey));
    }

    [Fact]
    public void The_manager_survives_scene_loads_and_labels_of_the_next_scene_register_with_it()
    {
        using var f = LanguageFixture.WithGreetings(DeviceLanguage.Spanish);
        // The manager is made while the first scene is being built, so it would go with that scene
        // if it were not kept across loads.
        f.World.Scenes.Add("first", w => LanguageManager.Init(w));
        f.World.Scenes.Add("second", w =>
        {
            var o = w.CreateObject("title");
            o.AddComponent<Engine.UI.UILabel>();
            o.AddComponent<LocalisedText>(t => t.Key = "hello");
        });
        f.World.BuildScene("first");
        var manager = f.Manager;

        f.World.LoadScene("second");
        // The label takes its text in a later frame, not when the scene builds it, so the host
        // must step before the text is read.
        f.Host.Step(2);

        Assert.Same(manager, LanguageManager.Of(f.World));
        Assert.Equal("Hola", f.World.FindObject("title")!.GetComponent<Engine.UI.UILabel>()!.Text);
    }

    [Fact]
    public void The_games_table_wins_over_the_shared_one()
    {
        using var f = new LanguageFixture();
        f.Folder.Write("Game/multilanguage-text.xml", Tables.Text([("hello", "Hello from the game")]));
        // "onlyInModel" is in the shared table alone. It must stay missing, because the game's
        // table replaces the shared one as a whole instead of being completed from it key by key.
        f.Folder.Write("Model/multilanguage-text.xml", Tables.Text([("hello", "Hello from the model"), ("onlyInModel", "shared")]));
        f.InitLanguage();

        Assert.Equal("Hello from the game", f.Manager.GetText("hello"));
        Assert.Equal("", f.Manager.GetText("onlyInModel"));
        Assert.Contains("text key 'onlyInModel' is missing in language 0 of Game/multilanguage-text", f.LogText);
    }

    [Fact]
    public void The_shared_table_serves_when_the_game_has_none()
    {
        using var f = new LanguageFixture(DeviceLanguage.Spanish);
        f.Folder.Write("Model/multilanguage-text.xml", Tables.Greetings);
        f.InitLanguage();

        Assert.Equal("Hola", f.Manager.GetText("hello"));
    }

    [Fact]
    public void A_backslash_n_pair_is_a_line_break_on_a_label_but_stays_as_it_is_in_getText()
    {
        using var f = new LanguageFixture();
        // The verbatim string puts a backslash and the letter n into the table, two characters and
        // not a line break.
        f.Folder.Write("Game/multilanguage-text.xml", Tables.Text([("twoLines", @"first\nsecond")]));
        f.InitLanguage();
        var (label, _) = f.Label("twoLines");
        // Without wrapping, a line count of 2 can come only from the converted line break.
        label.WordWrap = false;

        f.Host.Step();

        Assert.Equal("first\nsecond", label.Text);
        Assert.Equal(2, label.LineCount);
        // GetText returns the raw pair, so the conversion belongs to the label's side; code that
        // shows GetText results elsewhere gets the two characters.
        Assert.Equal(@"first\nsecond", f.Manager.GetText("twoLines"));
    }

    [Fact]
    public void The_text_of_nested_elements_is_joined_in_document_order()
    {
        using var f = new LanguageFixture();
        // The pieces "Royal ", "Ward" and "robe" give "Royal Wardrobe": the space before the inner
        // element is kept and none is added between pieces.
        f.Folder.Write("Game/multilanguage-text.xml", "<languages><language><title>Royal <b>Ward</b>robe</title></language></languages>");
        f.InitLanguage();

        Assert.Equal("Royal Wardrobe", f.Manager.GetText("title"));
    }

    [Fact]
    public void Labels_registered_before_a_language_change_follow_it_and_later_ones_start_in_the_new_language()
    {
        using var f = LanguageFixture.WithGreetings();
        f.InitLanguage();
        var (before, _) = f.Label("hello", name: "before");
        // This step registers the label. Without it the label would not yet be known to the
        // manager when the language changes, and the test would not show an update of a registered
        // label.
        f.Host.Step();
        Assert.Equal("Hello", before.Text);

        f.Manager.ChangeLanguage(LanguageManager.Spanish);
        var (after, _) = f.Label("bye", name: "after");
        f.Host.Step();

        Assert.Equal("Hola", before.Text);
        Assert.Equal("Adiós", after.Text);
        Assert.Equal(LanguageManager.Spanish, f.World.Preferences.GetInt(LanguageManager.LanguagePreferenceKey, -1));
    }

    [Fact]
    public void A_destroyed_label_is_no_longer_updated()
    {
        using var f = LanguageFixture.WithGreetings();
        f.InitLanguage();
        var (gone, goneText) = f.Label("hello", name: "gone");
        var (kept, _) = f.Label("hello", name: "kept");
        f.Host.Step();

        gone.Object.Destroy();
        // A frame passes between the destruction and the language change, so the label has left
        // the manager's list by then.
        f.Host.Step();
        f.Manager.ChangeLanguage(LanguageManager.Portuguese);

        Assert.DoesNotContain(goneText, f.Manager.Labels);
        Assert.Equal("Hello", gone.Text);
        // The second label proves that the change did run, so the unchanged "Hello" on the
        // destroyed one means it was skipped.
        Assert.Equal("Olá", kept.Text);
    }

    [Fact]
    public void A_missing_key_leaves_the_scene_text_and_keeps_the_label_out_of_later_changes()
    {
        using var f = LanguageFixture.WithGreetings();
        f.InitLanguage();
        // The key is in no language of the table, so registration fails in the first frame: the
        // label keeps its text, stays off the list, and the later change to Spanish does not touch
        // it.
        var (label, text) = f.Label("noSuchKey", sceneText: "as in the scene");

        f.Host.Step();
        f.Manager.ChangeLanguage(LanguageManager.Spanish);

        Assert.Equal("as in the scene", label.Text);
        Assert.DoesNotContain(text, f.Manager.Labels);
        Assert.Contains("text key 'noSuchKey' is missing in language 0", f.LogText);
    }

    [Fact]
    public void A_key_missing_in_the_new_language_stops_the_change_at_that_label()
    {
        using var f = new LanguageFixture();
        // Language 1 lacks "b". Labels are updated in the order they registered: a becomes "A1", b
        // misses and ends the pass, and c keeps "C" although "C1" exists.
        f.Folder.Write("Game/multilanguage-text.xml", Tables.Text(
            [("a", "A"), ("b", "B"), ("c", "C")],
            [("a", "A1"), ("c", "C1")]));
        f.InitLanguage();
        var (a, _) = f.Label("a");
        var (b, _) = f.Label("b");
        var (c, _) = f.Label("c");
        f.Host.Step();

        f.Manager.ChangeLanguage(1);

        Assert.Equal(("A1", "B", "C"), (a.Text, b.Text, c.Text));
        // The change itself still counts: the index is current and stored even though the labels
        // are left in a mix of two languages.
        Assert.Equal(1, f.Manager.Current);
        Assert.Equal(1, f.World.Preferences.GetInt(LanguageManager.LanguagePreferenceKey, -1));
    }

    [Fact]
    public void An_empty_language_element_gives_an_empty_table_in_which_every_lookup_misses()
    {
        using var f = new LanguageFixture();
        // The empty element still takes index 1, so changing to it is accepted, unlike an index
        // outside the table; the lookups then miss and the label keeps its English text.
        f.Folder.Write("Game/multilanguage-text.xml", "<languages><language><hello>Hello</hello></language><language/></languages>");
        f.InitLanguage();
        var (label, _) = f.Label("hello");
        f.Host.Step();

        f.Manager.ChangeLanguage(1);

        Assert.Empty(f.Manager.Texts[1]);
        Assert.Equal("Hello", label.Text);
        Assert.Contains("text key 'hello' is missing in language 1", f.LogText);
    }

    [Fact]
    public void A_language_index_outside_the_table_is_refused_and_nothing_changes()
    {
        using var f = LanguageFixture.WithGreetings();
        f.InitLanguage();

        // The table has three languages, so 3 is the first index past the end. The refusal must
        // come before anything is stored, or the next start would read an invalid choice.
        f.Manager.ChangeLanguage(3);

        Assert.Equal(LanguageManager.English, f.Manager.Current);
        Assert.Equal(LanguageManager.English, f.World.Preferences.GetInt(LanguageManager.LanguagePreferenceKey, -1));
        Assert.Contains("changeLanguage(3)", f.LogText);
    }

    /// <summary>
    /// Each row holds a table and the message expected for it. The last one is well-formed XML, so
    /// only the check of the root element's name can reject it.
    /// </summary>
    public static TheoryData<string, string> BadTables => new()
    {
        { "<languages><language><hello>Hello</language></languages>", "Game/multilanguage-text is not well-formed XML (line 1" },
        { "", "Game/multilanguage-text is not well-formed XML" },
        { "<texts><language><hello>Hello</hello></language></texts>", "Game/multilanguage-text: the root element is <texts>, not <languages>" },
    };

    [Theory]
    [MemberData(nameof(BadTables))]
    public void A_bad_table_is_reported_with_its_file_and_fault_and_labels_keep_their_scene_text(string table, string message)
    {
        // The plain constructor is used because WithGreetings would put a good table in place
        // first.
        using var f = new LanguageFixture();
        f.Folder.Write("Game/multilanguage-text.xml", table);
        f.InitLanguage();
        var (label, _) = f.Label("hello", sceneText: "Hello (scene)");

        f.Host.Step();

        Assert.Contains(message, f.LogText);
        Assert.Equal("Hello (scene)", label.Text);
    }

    [Fact]
    public void Without_any_table_both_paths_are_named_and_the_game_goes_on()
    {
        using var f = new LanguageFixture();
        f.InitLanguage();
        var (label, _) = f.Label("hello", sceneText: "Hello (scene)");

        // Several frames are run so that a label whose text cannot be found is shown not to stop
        // the game loop, then or later.
        f.Host.Step(3);

        Assert.Contains("neither Game/multilanguage-text nor Model/multilanguage-text exists", f.LogText);
        Assert.Equal("Hello (scene)", label.Text);
    }

    [Fact]
    public void A_key_given_twice_in_one_language_keeps_the_first_and_says_so()
    {
        using var f = new LanguageFixture();
        f.Folder.Write("Game/multilanguage-text.xml", "<languages>\n<language>\n<hello>first</hello>\n<hello>second</hello>\n</language>\n</languages>");
        f.InitLanguage();

        Assert.Equal("first", f.Manager.GetText("hello"));
        Assert.Contains("key 'hello' appears twice in language 0 (line 4)", f.LogText);
    }

    [Fact]
    public void A_world_label_serves_when_the_object_has_no_UI_label()
    {
        using var f = LanguageFixture.WithGreetings(DeviceLanguage.Spanish);
        f.InitLanguage();
        // Built by hand because the fixture's Label helper adds a UILabel, which would keep the
        // world label from being the one used.
        var o = f.World.CreateObject("sign");
        var label = o.AddComponent<Engine.UI.WorldLabel>();
        o.AddComponent<LocalisedText>(t => t.Key = "bye");

        f.Host.Step();

        Assert.Equal("Adiós", label.Text);
    }

    /// <summary>
    /// The rows take values far outside, just below and just past the valid range of 0 to 2, and
    /// the smallest integer. The expected language follows from the device as if nothing were
    /// stored, so a Portuguese device gives English again.
    /// </summary>
    [Theory]
    [InlineData(99, DeviceLanguage.Spanish, LanguageManager.Spanish)]
    [InlineData(-1, DeviceLanguage.English, LanguageManager.English)]
    [InlineData(3, DeviceLanguage.Spanish, LanguageManager.Spanish)]
    [InlineData(int.MinValue, DeviceLanguage.Portuguese, LanguageManager.English)]
    public void A_stored_language_outside_the_table_is_logged_and_replaced_by_the_first_start_choice(int stored, int device, int expected)
    {
        using var f = LanguageFixture.WithGreetings(device);
        f.World.Preferences.SetInt(LanguageManager.LanguagePreferenceKey, stored);

        f.InitLanguage();
        var (label, _) = f.Label("hello");
        f.Host.Step();

        Assert.Equal(expected, f.Manager.Current);
        // The replacement is written back, so the invalid value is gone from the preferences and
        // the next start finds a valid one.
        Assert.Equal(expected, f.World.Preferences.GetInt(LanguageManager.LanguagePreferenceKey, -1));
        Assert.NotEqual("", label.Text);
        Assert.Contains($"Warning: the stored language LENGUAGE={stored} is not one of the 3 languages", f.LogText);
    }
}
