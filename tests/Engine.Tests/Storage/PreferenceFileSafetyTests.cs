/*
 * Checks what PreferenceStore does with a preferences file that is half saved, damaged or blocked.
 * The tests prepare the folder by hand or break off a save through SaveStepHook, then construct a
 * store, which reads the file at once, and compare its values, the log and the files left behind.
 * Damaged content is expected under AsidePath, whose name follows the clock handed to the
 * constructor. Folder, Log and Sink come from the base class, and another store on the same path
 * plays the next start of the program.
 */
using System.Text;
using RoyalWardrobe.Engine.Diagnostics;
using RoyalWardrobe.Engine.Storage;

namespace RoyalWardrobe.Engine.Tests.Storage;

/// <summary>The file on disk is always a whole old or a whole new one, and a damaged one is never lost.</summary>
public sealed class PreferenceFileSafetyTests : LoggedFolderTests
{
    /// <summary>
    /// The first line the store expects for TestApplication.Name. The trailing 1 is part of the
    /// match: a file with 2 in its place is refused as a whole.
    /// </summary>
    private const string Header = "royal-wardrobe-preferences 1";
    /// <summary>
    /// Fixed time handed to the store as its clock, so the name of the kept copy is known
    /// beforehand. The one-digit parts also show the zero padding: 7, 5 and 9 become 070509.
    /// </summary>
    private static readonly DateTime Stamp = new(2026, 12, 23, 7, 5, 9);

    private string FilePath => Folder.File("preferences.txt");

    /// <summary>
    /// The real path with the clock's day and time to the second appended. A test that looks here
    /// must pass () =&gt; Stamp to the store, or the name will not match.
    /// </summary>
    private string AsidePath => FilePath + ".damaged-20261223-070509";

    /// <summary>
    /// A type of its own, because Assert.Throws accepts the exact type only: an exception from real
    /// file work fails the test instead of passing for the crash.
    /// </summary>
    private sealed class SimulatedCrash : Exception;

    /// <summary>
    /// At Opened and Flushed the new text is not yet under the real name, so the old p10=1 must be
    /// read back. At Replaced the new file has taken its place, so 2 is expected even though Save
    /// never returned.
    /// </summary>
    [Theory]
    [InlineData(nameof(SaveStep.Opened), 1)]
    [InlineData(nameof(SaveStep.Flushed), 1)]
    [InlineData(nameof(SaveStep.Replaced), 2)]
    public void A_save_that_dies_at_any_step_leaves_the_old_file_or_the_new_one(string step, int expected)
    {
        var crashAt = Enum.Parse<SaveStep>(step);
        var first = new PreferenceStore(FilePath, TestApplication.Name, Log);
        first.SetInt("p10", 1);
        first.SetInt("music-conf", 0);
        first.Save();

        var store = new PreferenceStore(FilePath, TestApplication.Name, Log);
        store.SetInt("p10", 2);
        // The lambda's step is the SaveStep just reached and hides the string parameter of the
        // same name, so the comparison needs crashAt, parsed above.
        store.SaveStepHook = step =>
        {
            if (step == crashAt)
            {
                throw new SimulatedCrash();
            }
        };
        Assert.Throws<SimulatedCrash>(store.Save);

        var afterCrash = new PreferenceStore(FilePath, TestApplication.Name, Log);

        Assert.Equal(expected, afterCrash.GetInt("p10", -1));
        // The second store never set music-conf but got it by loading. After Replaced, 0 therefore
        // shows that a save writes the loaded keys along with the changed one.
        Assert.Equal(0, afterCrash.GetInt("music-conf", -1));
        Assert.DoesNotContain(Sink.Entries, e => e.Message.Contains("damaged", StringComparison.Ordinal));
        Assert.Equal(["preferences.txt"], Folder.FileNames());
    }

    /// <summary>
    /// The last row holds a complete p10=2, yet the 1 of the real file must win: a temporary file
    /// is discarded even when part of it could be read.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("royal-wardrobe-prefe")]
    [InlineData(Header + "\np10=")]
    [InlineData(Header + "\np10=2\nmusic")]
    public void A_leftover_temporary_file_is_removed_and_the_real_file_is_used(string unfinished)
    {
        Folder.Write("preferences.txt", $"{Header}\np10=1\n");
        Folder.Write("preferences.txt.tmp", unfinished);

        var store = new PreferenceStore(FilePath, TestApplication.Name, Log);

        Assert.Equal(1, store.GetInt("p10", -1));
        Assert.Equal(["preferences.txt"], Folder.FileNames());
        Assert.True(Sink.Contains("removed an unfinished save"));
    }

    /// <summary>
    /// With no real file to fall back on, the caller's default 7 comes back, and the cut-off text
    /// is removed rather than kept aside as damaged.
    /// </summary>
    [Fact]
    public void A_first_save_that_died_before_its_rename_is_a_first_start()
    {
        Folder.Write("preferences.txt.tmp", $"{Header}\np10=");

        var store = new PreferenceStore(FilePath, TestApplication.Name, Log);

        Assert.Equal(7, store.GetInt("p10", 7));
        Assert.Empty(Folder.FileNames());
    }

    /// <summary>
    /// Faults that cost the whole file, as (kind, bytes, fault). Without the right first line no
    /// key is taken, so even the well-formed p10=1 under another header is not used. The rows are
    /// bytes because 0xFF and 0xFE cannot occur in UTF-8 and could not be given as a string.
    /// </summary>
    public static TheoryData<string, byte[], string> DamagedFiles => new()
    {
        { "empty", [], "the file is empty" },
        { "no header", Utf8("p10=1\n"), "the first line is 'p10=1'" },
        { "a newer format", Utf8("royal-wardrobe-preferences 2\np10=1\n"), "not 'royal-wardrobe-preferences 1'" },
        { "bytes that are not UTF-8", [.. Utf8($"{Header}\np"), 0xFF, 0xFE, .. Utf8("=1\n")], "the file is not UTF-8 text" },
    };

    /// <summary>A file whose header is ours but some lines are not: (kind, text, fault, p10 then, music-conf then); -1 is "has its default".</summary>
    public static TheoryData<string, string, string, int, int> DamagedLines => new()
    {
        { "a line without '='", $"{Header}\np10=1\nmusic-conf\n", "line 3: 'music-conf' has no '='", 1, -1 },
        { "cut short after the key", $"{Header}\np10=1\nmus", "line 3: 'mus' has no '='", 1, -1 },
        { "cut short after the '='", $"{Header}\np10=\nmusic-conf=0\n", "line 2: the value '' of key 'p10'", -1, 0 },
        { "cut short in the last line", $"{Header}\nmusic-conf=0\np12=", "line 3: the value '' of key 'p12'", -1, 0 },
        { "a word for a number", $"{Header}\np10=two\nmusic-conf=1\n", "the value 'two' of key 'p10' is not a whole number", -1, 1 },
        { "a fraction", $"{Header}\np10=1.5\n", "the value '1.5'", -1, -1 },
        { "too large for 32 bits", $"{Header}\nmusic-conf=0\np10=99999999999\n", "the value '99999999999'", -1, 0 },
        { "a space before the number", $"{Header}\np10= 1\n", "the value ' 1'", -1, -1 },
        { "a key given twice", $"{Header}\np10=1\nmusic-conf=0\np10=2\n", "line 4: key 'p10' was already given on line 2", 2, 0 },
        { "an unknown escape", $"{Header}\np\\q10=1\nmusic-conf=0\n", "line 2: unknown escape '\\q'", -1, 0 },
        { "an escape cut short", $"{Header}\nmusic-conf=1\np10\\", "line 3: the line ends in the middle of an escape", -1, 1 },
    };

    [Theory]
    [MemberData(nameof(DamagedLines))]
    public void A_damaged_line_is_reported_and_kept_aside_and_costs_only_its_own_key(string kind, string text, string fault, int p10, int music)
    {
        Folder.Write("preferences.txt", text);

        var store = new PreferenceStore(FilePath, TestApplication.Name, Log, () => Stamp);

        Assert.Equal((p10, music), (store.GetInt("p10", -1), store.GetInt("music-conf", -1)));
        Assert.Equal(text, File.ReadAllText(AsidePath));
        var report = Assert.Single(Sink.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains(AsidePath, report.Message, StringComparison.Ordinal);
        // kind is used in the failure text alone, to tell which row broke.
        Assert.True(report.Message.Contains(fault, StringComparison.Ordinal), $"{kind}: '{fault}' not in: {report.Message}");

        // What could be read is written back whole, and the next start finds a sound file.
        store.Save();
        // Marks where the log stands, so the entries of the next load can be checked apart from
        // the warning above. No SetInt came before the save, so a load that met a bad line must
        // itself leave the store with something to write.
        var logged = Sink.Entries.Count;
        var again = new PreferenceStore(FilePath, TestApplication.Name, Log, () => Stamp);
        Assert.Equal((p10, music), (again.GetInt("p10", -1), again.GetInt("music-conf", -1)));
        Assert.Empty(Sink.Entries.Skip(logged));
        Assert.Equal(text, File.ReadAllText(AsidePath));
    }

    /// <summary>
    /// File.Exists is false for a folder, so that check alone would make this look like a first
    /// start. The last assertion rules out that message.
    /// </summary>
    [Fact]
    public void A_folder_where_the_file_belongs_is_reported_as_such_and_left_alone()
    {
        Directory.CreateDirectory(FilePath);

        var store = new PreferenceStore(FilePath, TestApplication.Name, Log, () => Stamp);
        store.SetInt("p10", 1);
        store.Save();

        Assert.True(Directory.Exists(FilePath));
        // Filtered by the start of the message, since the refused save may log an error of its
        // own.
        Assert.Single(Sink.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith($"preferences {FilePath} is a folder, not a file", StringComparison.Ordinal));
        Assert.DoesNotContain(Sink.Entries, e => e.Message.Contains("no preferences", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_kept_aside_reported_and_the_defaults_apply(string kind, byte[] bytes, string fault)
    {
        Folder.Write("preferences.txt", bytes);

        var store = new PreferenceStore(FilePath, TestApplication.Name, Log, () => Stamp);

        Assert.Equal(5, store.GetInt("p10", 5));
        Assert.False(store.HasKey("music-conf"));
        // The damaged file is moved, not copied: its old name is free until the next save.
        Assert.False(File.Exists(FilePath));
        Assert.Equal(bytes, File.ReadAllBytes(AsidePath));
        var report = Assert.Single(Sink.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains(FilePath, report.Message, StringComparison.Ordinal);
        Assert.Contains(AsidePath, report.Message, StringComparison.Ordinal);
        Assert.True(report.Message.Contains(fault, StringComparison.Ordinal), $"{kind}: '{fault}' not in: {report.Message}");

        // The next save writes a fresh file and leaves the damaged one alone.
        store.SetInt("p10", 3);
        store.Save();
        Assert.Equal(3, new PreferenceStore(FilePath, TestApplication.Name, Log).GetInt("p10", 0));
        Assert.Equal(bytes, File.ReadAllBytes(AsidePath));
    }

    /// <summary>
    /// With "\r\n" the carriage return must not stay on the value, or "1\r" would not be a whole
    /// number. With "\n\n" an empty line follows each entry and must not count as a line without
    /// '='.
    /// </summary>
    [Theory]
    [InlineData("\r\n")]
    [InlineData("\n\n")]
    public void Windows_line_ends_and_empty_lines_from_a_hand_edit_are_read(string lineEnd)
    {
        Folder.Write("preferences.txt", $"{Header}{lineEnd}p10=1{lineEnd}LENGUAGE=2{lineEnd}");

        var store = new PreferenceStore(FilePath, TestApplication.Name, Log);

        Assert.Equal((1, 2), (store.GetInt("p10", 0), store.GetInt("LENGUAGE", 0)));
        Assert.Equal(["preferences.txt"], Folder.FileNames());
    }

    /// <summary>
    /// Both copies get the same time stamp, so the second needs a number after it. Numbering starts
    /// at -2, the plain name being the first.
    /// </summary>
    [Fact]
    public void A_second_damaged_file_in_the_same_second_does_not_overwrite_the_first()
    {
        Folder.Write("preferences.txt", "first damage");
        _ = new PreferenceStore(FilePath, TestApplication.Name, Log, () => Stamp);
        Folder.Write("preferences.txt", "second damage");
        _ = new PreferenceStore(FilePath, TestApplication.Name, Log, () => Stamp);

        Assert.Equal("first damage", File.ReadAllText(AsidePath));
        Assert.Equal("second damage", File.ReadAllText(AsidePath + "-2"));
        Assert.False(File.Exists(FilePath));
    }

    /// <summary>
    /// Once no free name is left for the copy, the store must give up saving, because a save would
    /// destroy the only copy of the damaged text. Values still work in memory for the run.
    /// </summary>
    [Fact]
    public void A_damaged_file_that_cannot_be_moved_aside_is_never_overwritten()
    {
        Folder.Write("preferences.txt", "damaged and stuck");
        Folder.Write(Path.GetFileName(AsidePath), "taken");
        // Together with the plain name this takes 100 names, -2 to -100, which is where the store
        // is expected to stop looking.
        for (var n = 2; n <= 100; n++)
        {
            Folder.Write(Path.GetFileName(AsidePath) + "-" + n, "taken");
        }

        var store = new PreferenceStore(FilePath, TestApplication.Name, Log, () => Stamp);
        store.SetInt("p10", 1);
        store.Save();

        Assert.Equal(1, store.GetInt("p10", 0));
        Assert.Equal("damaged and stuck", File.ReadAllText(FilePath));
        // Still dirty, because the change was not written.
        Assert.True(store.IsDirty);
        Assert.Single(Sink.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("nothing is saved during this run", StringComparison.Ordinal));
    }

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);
}
