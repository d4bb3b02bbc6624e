/*
 * Checks the normal life of a PreferenceStore: values are set in memory, Save writes them as
 * sorted text lines under a header, and a new store on the same path reads them back. Most tests
 * follow that round trip, because a reload proves what reached the disk, while the first store
 * would answer from memory. The others look at the exact text, at IsDirty, which decides whether
 * Save has work to do, and at a save that fails and is tried again.
 */
using System.Text;
using RoyalWardrobe.Engine.Diagnostics;
using RoyalWardrobe.Engine.Platform;
using RoyalWardrobe.Engine.Storage;

namespace RoyalWardrobe.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : LoggedFolderTests
{

    private string FilePath => Folder.File("preferences.txt");

    /// <summary>
    /// Keys that would break a plain key=value line unless escaped, and values out to both ends of
    /// int. '=' would end the key early, a line break would split the entry, and a backslash would
    /// read as an escape. UTF-8 cannot encode a lone surrogate, so that key also needs an escape.
    /// The empty key is valid.
    /// </summary>
    public static TheoryData<string, int> Keys => new()
    {
        { "p10", 3 },
        { "LENGUAGE", 1 },
        { "music-conf", 0 },
        { "music_model_config", -1 },
        { "", 7 },
        { "a=b", int.MaxValue },
        { "=", int.MinValue },
        { "two\nlines", 12 },
        { "carriage\rreturn", 13 },
        { "tab\there", 14 },
        { "back\\slash", 15 },
        { "ends in a backslash\\", 16 },
        { "\\=", 17 },
        { "\\u0041 is not an escape here", 18 },
        { "\u0001 control", 19 },
        { "unpaired \uD800 surrogate", 20 },
        { "\uFEFFbyte-order mark first", 21 },
        { "corona 👑 ñ", 22 },
        { " spaces around ", 23 },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void A_value_saved_under_any_key_reads_back_after_a_reload(string key, int value)
    {
        var store = new PreferenceStore(FilePath, TestApplication.Name, Log);
        store.SetInt(key, value);
        // A second key shows that an odd one does not spill into the line of its neighbour.
        store.SetInt("neighbour", 5);
        store.Save();

        var reloaded = new PreferenceStore(FilePath, TestApplication.Name, Log);

        Assert.True(reloaded.HasKey(key));
        // 999 is not a value in Keys, so a lost key cannot pass by way of the default.
        Assert.Equal(value, reloaded.GetInt(key, defaultValue: 999));
        Assert.Equal(5, reloaded.GetInt("neighbour", 0));
        Assert.False(Sink.Contains("damaged"));
    }

    /// <summary>
    /// Two keys whose written forms were the same would overwrite each other, which a test of one
    /// key at a time cannot show.
    /// </summary>
    [Fact]
    public void All_the_keys_together_survive_a_reload_without_mixing()
    {
        var store = new PreferenceStore(FilePath, TestApplication.Name, Log);
        foreach (var row in Keys)
        {
            store.SetInt((string)row[0], (int)row[1]);
        }

        store.Save();
        var reloaded = new PreferenceStore(FilePath, TestApplication.Name, Log);

        foreach (var row in Keys)
        {
            Assert.Equal((int)row[1], reloaded.GetInt((string)row[0], 999));
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-5)]
    public void An_absent_key_reads_as_the_callers_default(int defaultValue)
    {
        var store = new PreferenceStore(FilePath, TestApplication.Name, Log);
        // p1 is the beginning of p10, so a lookup that matched on a prefix would return 4.
        store.SetInt("p1", 4);

        Assert.Equal(defaultValue, store.GetInt("p10", defaultValue));
        Assert.False(store.HasKey("p10"));
    }

    /// <summary>
    /// Ordinal order compares character codes, so the capital L comes before a, whatever the
    /// culture of the machine. The keys are set in another order to show that the save sorts them.
    /// </summary>
    [Fact]
    public void The_file_holds_a_header_and_the_keys_in_ordinal_order()
    {
        var store = new PreferenceStore(FilePath, TestApplication.Name, Log);
        store.SetInt("p2", 1);
        store.SetInt("LENGUAGE", 1);
        store.SetInt("a=b\nc", -3);
        store.SetInt("music-conf", 0);
        store.Save();

        var text = File.ReadAllText(FilePath, Encoding.UTF8);

        // The key a=b, line break, c is written as a\=b\nc on one line. The first '=' without a
        // backslash ends the key, which leaves -3 as the value.
        Assert.Equal("royal-wardrobe-preferences 1\nLENGUAGE=1\na\\=b\\nc=-3\nmusic-conf=0\np2=1\n", text);
        Assert.False(File.Exists(store.TemporaryPath));
    }

    /// <summary>
    /// The header is built from the first argument of ApplicationName, so tiny-garden gives
    /// tiny-garden-preferences 1. Another application's header counts as a wrong first line, and
    /// p10 falls back to the default although the file holds 3.
    /// </summary>
    [Fact]
    public void The_file_is_the_application_s_and_another_application_s_file_is_not_read_as_its_own()
    {
        var garden = new PreferenceStore(FilePath, new ApplicationName("tiny-garden", "Tiny Garden"), Log);
        garden.SetInt("p10", 3);
        garden.Save();
        Assert.Equal("tiny-garden-preferences 1\np10=3\n", File.ReadAllText(FilePath, Encoding.UTF8));

        var ours = new PreferenceStore(FilePath, TestApplication.Name, Log);

        Assert.Equal(-1, ours.GetInt("p10", -1));
        Assert.True(Sink.Contains("not 'royal-wardrobe-preferences 1'"), string.Join("\n", Sink.Entries.Select(e => e.Message)));
    }

    [Fact]
    public void Changes_mark_the_store_dirty_and_only_a_save_writes_them()
    {
        var store = new PreferenceStore(FilePath, TestApplication.Name, Log);
        Assert.False(store.IsDirty);

        store.SetInt("p1", 1);
        Assert.True(store.IsDirty);
        Assert.False(File.Exists(FilePath));

        store.Save();
        Assert.False(store.IsDirty);
        Assert.True(File.Exists(FilePath));

        // Setting the value a key already has, or deleting a key that is absent, is no change and
        // must not cause a write.
        store.SetInt("p1", 1);
        Assert.False(store.IsDirty);
        store.DeleteKey("absent");
        Assert.False(store.IsDirty);

        store.DeleteKey("p1");
        Assert.True(store.IsDirty);
    }

    /// <summary>
    /// A store that was never changed is not dirty, so Save leaves the disk alone and not even a
    /// file with a bare header appears.
    /// </summary>
    [Fact]
    public void A_save_with_nothing_changed_does_not_create_the_file()
    {
        var store = new PreferenceStore(FilePath, TestApplication.Name, Log);

        store.Save();

        Assert.False(File.Exists(FilePath));
    }

    [Fact]
    public void Deleting_keys_is_saved_too()
    {
        var store = new PreferenceStore(FilePath, TestApplication.Name, Log);
        store.SetInt("p1", 1);
        store.SetInt("p2", 2);
        store.SetInt("p3", 3);
        store.Save();

        store.DeleteKey("p2");
        store.Save();
        var afterDelete = new PreferenceStore(FilePath, TestApplication.Name, Log);

        Assert.Equal((1, false, 3), (afterDelete.GetInt("p1", 0), afterDelete.HasKey("p2"), afterDelete.GetInt("p3", 0)));

        // Called on the reloaded store, so the keys to delete came from the file and not from
        // SetInt.
        afterDelete.DeleteAll();
        Assert.True(afterDelete.IsDirty);
        afterDelete.Save();
        var afterDeleteAll = new PreferenceStore(FilePath, TestApplication.Name, Log);

        Assert.False(afterDeleteAll.HasKey("p1"));
        Assert.False(afterDeleteAll.HasKey("p3"));
        // Saving an empty store keeps the file with its header alone. An empty file would be
        // reported as damaged at the next start.
        Assert.Equal("royal-wardrobe-preferences 1\n", File.ReadAllText(FilePath));
    }

    [Fact]
    public void The_folder_is_created_on_the_first_save()
    {
        // Neither deeper nor still exists yet, so the save has to create more than one level.
        var path = Folder.File(Path.Combine("deeper", "still", "preferences.txt"));
        var store = new PreferenceStore(path, TestApplication.Name, Log);
        store.SetInt("p1", 1);

        store.Save();

        Assert.Equal(1, new PreferenceStore(path, TestApplication.Name, Log).GetInt("p1", 0));
    }

    /// <summary>
    /// Without a path, Save still clears IsDirty but has nowhere to write, so callers can treat
    /// this store like one with a file.
    /// </summary>
    [Fact]
    public void A_store_in_memory_keeps_values_and_writes_nothing()
    {
        var store = PreferenceStore.InMemory(Log);
        store.SetInt("p1", 2);
        store.Save();

        Assert.Null(store.FilePath);
        Assert.False(store.IsDirty);
        Assert.Equal(2, store.GetInt("p1", 0));
        Assert.Empty(Folder.FileNames());
    }

    [Fact]
    public void A_save_the_disk_refuses_is_logged_once_keeps_the_changes_and_succeeds_later()
    {
        // A folder where the file should be: the rename over it is refused, as on a broken disk.
        Directory.CreateDirectory(FilePath);
        var store = new PreferenceStore(FilePath, TestApplication.Name, Log);
        store.SetInt("p1", 1);

        store.Save();
        store.Save();
        // A new change between failed saves must not bring a second error: three refused saves,
        // one log entry.
        store.SetInt("p2", 2);
        store.Save();

        Assert.True(store.IsDirty);
        Assert.Equal(1, store.GetInt("p1", 0));
        Assert.Single(Sink.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("cannot save the preferences", StringComparison.Ordinal));
        // A refused save cleans up its temporary file, so retries leave nothing behind.
        Assert.False(File.Exists(store.TemporaryPath));

        Directory.Delete(FilePath);
        // No SetInt comes before this save. It writes because the failures left the store dirty,
        // and it must carry both p1 and the later p2.
        store.Save();

        Assert.False(store.IsDirty);
        Assert.True(Sink.Contains("preferences saved again"));
        var reloaded = new PreferenceStore(FilePath, TestApplication.Name, Log);
        Assert.Equal((1, 2), (reloaded.GetInt("p1", 0), reloaded.GetInt("p2", 0)));
    }
}
