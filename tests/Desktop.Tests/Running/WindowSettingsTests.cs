using RoyalWardrobe.Desktop.Running;
using RoyalWardrobe.Engine.Diagnostics;
using RoyalWardrobe.TestSupport.Files;

namespace RoyalWardrobe.Desktop.Tests.Running;

public sealed class WindowSettingsTests : LoggedFolderTests
{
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
        Assert.Empty(Sink.Entries);
    }

    [Theory]
    [InlineData("window-width=wide\n", "line 1: window-width 'wide' is not 240 to 16384")]
    [InlineData("window-width=1280\nwindow-height=100\n", "line 2: window-height '100' is not 240 to 16384")]
    [InlineData("window-width=99999\n", "line 1: window-width '99999' is not 240 to 16384")]
    [InlineData("fullscreen=yes\n", "line 1: fullscreen 'yes' is not 0 or 1")]
    [InlineData("1280x720\n", "line 1 '1280x720' is not 'name=value'")]
    [InlineData("window-x=left\n", "line 1: window-x 'left' is not a whole number from -100000 to 100000")]
    [InlineData("window-y=2000000\n", "line 1: window-y '2000000' is not a whole number from -100000 to 100000")]
    public void A_damaged_file_is_reported_with_its_fault_kept_aside_and_the_defaults_apply(string text, string fault)
    {
        File.WriteAllText(File_, text);

        var settings = WindowSettings.Load(File_, Log);

        Assert.Equal(WindowSettings.Default, settings);
        var entry = Assert.Single(Sink.Entries);
        Assert.Equal(LogLevel.Warning, entry.Level);
        Assert.Equal($"window settings {File_} are damaged ({fault}); kept as {File_}.damaged, the default window applies", entry.Message);
        Assert.Equal(text, File.ReadAllText(File_ + ".damaged"));
        Assert.False(File.Exists(File_));
    }

    [Fact]
    public void Bytes_that_are_not_text_are_reported_and_the_defaults_apply()
    {
        File.WriteAllBytes(File_, [0xff, 0xfe, 0x00, 0x41]);

        Assert.Equal(WindowSettings.Default, WindowSettings.Load(File_, Log));
        Assert.Contains(Sink.Entries, e => e.Message.StartsWith($"window settings {File_}", StringComparison.Ordinal));
    }

    [Fact]
    public void Saved_settings_read_back_the_same_and_leave_no_temporary_file()
    {
        var settings = new WindowSettings(1024, 768, true);

        settings.Save(Folder.File("new", "settings.txt"), Log);

        Assert.Equal(settings, WindowSettings.Load(Folder.File("new", "settings.txt"), Log));
        Assert.Equal(["settings.txt"], Directory.GetFiles(Folder.File("new")).Select(Path.GetFileName));
    }

    [Fact]
    public void Keys_this_version_does_not_know_are_kept_word_for_word_through_a_save()
    {
        // A newer game, or another part of this one, may keep lines here that this reader has no use for.
        File.WriteAllText(File_, "colour=pink\nwindow-width=1600\nmusic-volume = 0.4\n");

        (WindowSettings.Load(File_, Log) with { Height = 900 }).Save(File_, Log);

        Assert.Empty(Sink.Entries);
        Assert.Equal("window-width=1600\nwindow-height=900\nfullscreen=0\ncolour=pink\nmusic-volume = 0.4\n", File.ReadAllText(File_));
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

        Assert.Null(WindowSettings.Load(File_, Log).Position);
    }

    [Fact]
    public void The_games_own_lines_are_not_damage_and_survive_saving_the_window()
    {
        File.WriteAllText(File_, "window-width=1600\npolicy-url=http://127.0.0.1:8080/\nprobe-timeout=2\n");

        var settings = WindowSettings.Load(File_, Log);
        Assert.Empty(Sink.Entries);
        Assert.Equal(1600, settings.Width);
        (settings with { Width = 1024 }).Save(File_, Log);

        var text = File.ReadAllText(File_);
        Assert.Contains("window-width=1024\n", text);
        Assert.Contains("policy-url=http://127.0.0.1:8080/\n", text);
        Assert.Contains("probe-timeout=2\n", text);
    }
}
