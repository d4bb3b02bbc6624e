/*
 * Checks how window settings are read from a text file of KEY=VALUE lines, how damage is reported
 * and how saving treats the rest of the file. SettingsFile.Read takes in the file once, then
 * WindowSettings.From and GameSettings.From each pick their own keys from it, and KeepDamagedCopy
 * sets the file aside if something was wrong. WindowSettings.Load covers the reading in one call,
 * and Save merges the window's values into the lines already there. The base class supplies the
 * folder, the log and the Sink that collects its entries.
 */
using RoyalWardrobe.Desktop.Running;
using RoyalWardrobe.Engine.Diagnostics;
using RoyalWardrobe.Game.Platform;
using RoyalWardrobe.TestSupport.Files;

namespace RoyalWardrobe.Desktop.Tests.Running;

public sealed class WindowSettingsTests : LoggedFolderTests
{
    /// <summary>
    /// Fixed, because the name of a damaged copy is built from it and the tests spell that name
    /// out.
    /// </summary>
    private static readonly DateTime Stamp = new(2026, 12, 24, 18, 0, 0);

    /// <summary>
    /// A property named plain File would hide System.IO.File, which the tests call throughout.
    /// </summary>
    private string File_ => Folder.File("settings.txt");

    [Theory]
    [InlineData("window-width=1600\nwindow-height=900\nfullscreen=1\n", 1600, 900, true)]
    [InlineData("# ours\n\nwindow-height=800\n", 1280, 800, false)]
    [InlineData(" window-width = 2560 \r\nfullscreen=0\r\n", 2560, 720, false)]
    public void Settings_that_can_be_read_are_used_and_missing_ones_take_the_default(string text, int width, int height, bool fullscreen)
    {
        File.WriteAllText(File_, text);

        var settings = WindowSettings.Load(File_, Log);

        Assert.Equal(new WindowSettings(width, height, fullscreen), settings);
        // A missing key is normal and must not cause a warning.
        Assert.Empty(Sink.Entries);
    }

    public static TheoryData<string, string, (int Width, int Height, bool Fullscreen)> DamagedLines => new()
    {
        { "window-width=wide\nwindow-height=900\n", "settings.txt:1: window-width 'wide' is not 240 to 16384", (1280, 900, false) },
        { "window-width=1600\nwindow-height=100\n", "settings.txt:2: window-height '100' is not 240 to 16384", (1600, 720, false) },
        { "# mine\n\nwindow-width=99999\nfullscreen=1\n", "settings.txt:3: window-width '99999' is not 240 to 16384", (1280, 720, true) },
        { "window-width=1600\nfullscreen=yes\n", "settings.txt:2: fullscreen 'yes' is not 0 or 1", (1600, 720, false) },
        { "1280x720\nwindow-height=800\n", "settings.txt:1: '1280x720' is not KEY=VALUE", (1280, 800, false) },
        { "window-x=left\nwindow-width=1600\n", "settings.txt:1: window-x 'left' is not a whole number from -100000 to 100000", (1600, 720, false) },
        { "fullscreen=1\nwindow-y=2000000\n", "settings.txt:2: window-y '2000000' is not a whole number from -100000 to 100000", (1280, 720, true) },
    };

    [Theory]
    [MemberData(nameof(DamagedLines))]
    public void A_damaged_line_is_reported_with_its_real_line_number_and_only_its_setting_falls_back(string text, string fault, (int Width, int Height, bool Fullscreen) expected)
    {
        File.WriteAllText(File_, text);

        var file = SettingsFile.Read(File_, Log);
        var settings = WindowSettings.From(file);
        // Comes after From, because the reader is what judges the values.
        file.KeepDamagedCopy(Stamp);

        Assert.Equal(expected, (settings.Width, settings.Height, settings.Fullscreen));
        // The folder differs from run to run, so a row can hold only the file name; the start of
        // the message is checked against the full path separately.
        Assert.Contains(Sink.Entries, e => e.Level == LogLevel.Warning && e.Message.EndsWith(fault + "; the default stays", StringComparison.Ordinal) && e.Message.StartsWith(File_, StringComparison.Ordinal));
        Assert.Equal(text, File.ReadAllText(File_ + ".damaged-20261224-180000"));
        // Reading and copying leave the settings file itself as it was; only Save rewrites it.
        Assert.Equal(text, File.ReadAllText(File_));
    }

    [Fact]
    public void One_bad_window_line_keeps_the_policy_addresses_and_every_line_the_program_does_not_own()
    {
        const string text = "# set by the publisher\npolicy-url=http://127.0.0.1:8080/\nwindow-width=wide\ncolour=pink\nprobe-timeout=99\nwindow-height=800\n";
        File.WriteAllText(File_, text);

        var file = SettingsFile.Read(File_, Log);
        var window = WindowSettings.From(file);
        // Both readers work from the same SettingsFile, so a bad window line must not cost the
        // game its settings.
        var game = GameSettings.From(file);
        (window with { Width = 1024 }).Save(File_, Log);

        Assert.Equal(new WindowSettings(1280, 800, false), window);
        Assert.Equal("http://127.0.0.1:8080/assets/privacy-policy.txt", game.PolicyUrl);
        Assert.Contains(Sink.Entries, e => e.Message.StartsWith($"{File_}:5: probe-timeout 99 s lies outside", StringComparison.Ordinal));
        // Save replaces the bad width in its place, leaves the unknown colour and the out-of-range
        // timeout as they were, and adds the missing fullscreen line at the end.
        Assert.Equal(
            "# set by the publisher\npolicy-url=http://127.0.0.1:8080/\nwindow-width=1024\ncolour=pink\nprobe-timeout=99\nwindow-height=800\nfullscreen=0\n",
            File.ReadAllText(File_));
        // KeepDamagedCopy is not called here, so Save itself must set the damaged file aside
        // before it writes.
        Assert.Equal(text, File.ReadAllText(Assert.Single(Directory.GetFiles(Folder.Path, "settings.txt.damaged-*"))));
    }

    [Fact]
    public void A_damaged_copy_is_never_overwritten_by_the_next_one()
    {
        // Both rounds use the same stamp, so the second copy meets a name already taken and must
        // get the suffix -2.
        foreach (var text in new[] { "fullscreen=2\n", "fullscreen=3\n" })
        {
            File.WriteAllText(File_, text);
            var file = SettingsFile.Read(File_, Log);
            // The settings are not needed; the call is there because this reader is what refuses
            // the value of fullscreen.
            _ = WindowSettings.From(file);
            file.KeepDamagedCopy(Stamp);
            // A second call for the same file must not add another copy, which the count of three
            // files checks: settings.txt and one copy for each text.
            file.KeepDamagedCopy(Stamp);
        }

        Assert.Equal("fullscreen=2\n", File.ReadAllText(File_ + ".damaged-20261224-180000"));
        Assert.Equal("fullscreen=3\n", File.ReadAllText(File_ + ".damaged-20261224-180000-2"));
        Assert.Equal(3, Directory.GetFiles(Folder.Path).Length);
    }

    [Fact]
    public void A_file_that_is_not_text_is_copied_aside_before_saving_replaces_it()
    {
        byte[] bytes = [0xff, 0xfe, 0x00, 0x41];
        File.WriteAllBytes(File_, bytes);

        var settings = WindowSettings.Load(File_, Log);
        settings.Save(File_, Log);

        Assert.Equal(WindowSettings.Default, settings);
        Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(Directory.GetFiles(Folder.Path, "settings.txt.damaged-*"))));
        // After the save the file is readable again and gives the defaults that were written.
        Assert.Equal(WindowSettings.Default, WindowSettings.Load(File_, Log));
    }

    [Fact]
    public void Bytes_that_are_not_text_are_reported_and_the_defaults_apply()
    {
        File.WriteAllBytes(File_, [0xff, 0xfe, 0x00, 0x41]);

        Assert.Equal(WindowSettings.Default, WindowSettings.Load(File_, Log));
        Assert.Contains(Sink.Entries, e => e.Message.StartsWith($"settings {File_}", StringComparison.Ordinal));
    }

    [Fact]
    public void A_file_that_is_not_text_is_told_of_in_one_message_that_names_its_copy()
    {
        // The first line is readable by itself, yet the message checked below says that every
        // setting has its default: bytes that are not UTF-8 spoil the whole file, not just their
        // line.
        byte[] bytes = [.. "window-width=1024\n"u8, 0xe9, 0x74, 0xe9, .. "=1\n"u8];
        File.WriteAllBytes(File_, bytes);

        // As the program reads it at start: both readers, then the copy, then a save at exit.
        var file = SettingsFile.Read(File_, Log);
        var window = WindowSettings.From(file);
        _ = GameSettings.From(file);
        file.KeepDamagedCopy(Stamp);
        // The file was already set aside, so this save must neither make a second copy nor log a
        // second message.
        window.Save(File_, Log);

        var copy = Assert.Single(Directory.GetFiles(Folder.Path, "settings.txt.damaged-*"));
        Assert.Equal(bytes, File.ReadAllBytes(copy));
        var said = Assert.Single(Sink.Entries, e => e.Message.Contains(File_, StringComparison.Ordinal));
        // The message names the copy, so it can be complete only once the copy's name is known.
        Assert.Equal($"settings {File_} is not UTF-8 text; every setting has its default, and the file as it was is kept as {copy}", said.Message);
    }

    [Fact]
    public void Saved_settings_read_back_the_same_and_leave_no_temporary_file()
    {
        var settings = new WindowSettings(1024, 768, true);

        settings.Save(Folder.File("new", "settings.txt"), Log);

        Assert.Equal(settings, WindowSettings.Load(Folder.File("new", "settings.txt"), Log));
        // The folder may hold nothing but settings.txt, so anything Save writes beside it on the
        // way must be gone.
        Assert.Equal(["settings.txt"], Directory.GetFiles(Folder.File("new")).Select(Path.GetFileName));
    }

    [Fact]
    public void Keys_this_version_does_not_know_are_kept_word_for_word_through_a_save()
    {
        // A newer game, or another part of this one, may keep lines here that this reader has no use for.
        File.WriteAllText(File_, "colour=pink\nwindow-width=1600\nmusic-volume = 0.4\n");

        (WindowSettings.Load(File_, Log) with { Height = 900 }).Save(File_, Log);

        // An unknown key is not damage, and the spaces around the equals sign in its line must
        // survive as well.
        Assert.Empty(Sink.Entries);
        // Every line stays where it was; the window's lines the file lacked come after them.
        Assert.Equal("colour=pink\nwindow-width=1600\nmusic-volume = 0.4\nwindow-height=900\nfullscreen=0\n", File.ReadAllText(File_));
    }

    [Theory]
    [InlineData("window-x=120\nwindow-y=80\n", 120, 80)]
    [InlineData("window-x=-1900\nwindow-y=0\n", -1900, 0)]
    public void The_window_position_is_read_and_saved_back(string text, int x, int y)
    {
        File.WriteAllText(File_, text);

        var settings = WindowSettings.Load(File_, Log);
        Assert.Equal((x, y), settings.Position);
        settings.Save(File_, Log);

        Assert.Equal((x, y), WindowSettings.Load(File_, Log).Position);
        Assert.Empty(Sink.Entries);
    }

    [Fact]
    public void Half_a_position_is_no_position()
    {
        File.WriteAllText(File_, "window-x=120\n");

        // With y missing, Position is null rather than 120 paired with an invented 0.
        Assert.Null(WindowSettings.Load(File_, Log).Position);
    }

    [Fact]
    public void The_games_own_lines_are_not_damage_and_survive_saving_the_window()
    {
        File.WriteAllText(File_, "window-width=1600\npolicy-url=http://127.0.0.1:8080/\nprobe-timeout=2\n");

        var settings = WindowSettings.Load(File_, Log);
        // The window's reader must pass over keys that belong to the game without a warning.
        Assert.Empty(Sink.Entries);
        Assert.Equal(1600, settings.Width);
        (settings with { Width = 1024 }).Save(File_, Log);

        var text = File.ReadAllText(File_);
        Assert.Contains("window-width=1024\n", text);
        Assert.Contains("policy-url=http://127.0.0.1:8080/\n", text);
        Assert.Contains("probe-timeout=2\n", text);
    }
}
