/*
 * Pins how the data folder is chosen: an explicit override first, then XDG_DATA_HOME, then HOME,
 * and last a folder under the working directory. Resolve takes the environment as a function, so
 * the tests supply a dictionary or a constant null and do not depend on the machine's variables.
 * The application's id names the folder, which is why ids unfit for a path are refused.
 */
using RoyalWardrobe.Engine.Platform;

namespace RoyalWardrobe.Engine.Tests.Platform;

public sealed class DataDirectoriesTests
{
    /// <summary>
    /// An empty or relative XDG_DATA_HOME is passed over in favour of HOME, and a blank override
    /// counts as none. An override is used as it stands, without the application's name added.
    /// </summary>
    [Theory]
    [InlineData(null, "/xdg/data", "/home/ana", "/xdg/data/royal-wardrobe")]
    [InlineData(null, null, "/home/ana", "/home/ana/.local/share/royal-wardrobe")]
    [InlineData(null, "", "/home/ana", "/home/ana/.local/share/royal-wardrobe")]
    [InlineData(null, "relative/data", "/home/ana", "/home/ana/.local/share/royal-wardrobe")]
    [InlineData("/tmp/demo-run", "/xdg/data", "/home/ana", "/tmp/demo-run")]
    [InlineData("  ", "/xdg/data", "/home/ana", "/xdg/data/royal-wardrobe")]
    public void The_data_folder_follows_the_override_then_xdg_then_home(string? dataDir, string? xdgDataHome, string? home, string expected)
    {
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdgDataHome, ["HOME"] = home };

        Assert.Equal(expected, DataDirectories.Resolve(TestApplication.Name, dataDir, name => environment.GetValueOrDefault(name)));
    }

    [Fact]
    public void A_relative_override_is_taken_from_the_working_directory()
    {
        Assert.Equal(Path.GetFullPath("run-data"), DataDirectories.Resolve(TestApplication.Name, "run-data", _ => null));
    }

    [Fact]
    public void Without_any_home_the_data_stays_beside_the_working_directory()
    {
        // With every variable null, the folder is the id plus "-data", so it is recognisable among
        // other files.
        Assert.Equal(Path.GetFullPath("royal-wardrobe-data"), DataDirectories.Resolve(TestApplication.Name, null, _ => null));
    }

    [Theory]
    [InlineData("/xdg/data", "/home/ana", "/xdg/data/tiny-garden")]
    [InlineData(null, "/home/ana", "/home/ana/.local/share/tiny-garden")]
    [InlineData(null, null, "tiny-garden-data")]
    public void The_folder_is_named_after_the_application_it_is_resolved_for(string? xdgDataHome, string? home, string expected)
    {
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdgDataHome, ["HOME"] = home };

        var folder = DataDirectories.Resolve(new ApplicationName("tiny-garden", "Tiny Garden"), null, name => environment.GetValueOrDefault(name));

        // GetFullPath leaves the absolute expectations alone and roots the relative one,
        // "tiny-garden-data", in the working directory.
        Assert.Equal(Path.GetFullPath(expected), folder);
    }

    /// <summary>
    /// Refused are an empty id, white space, a separator and a leading dot, which covers both ".."
    /// and hidden folders.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("two words")]
    [InlineData("a/b")]
    [InlineData("..")]
    [InlineData(".hidden")]
    [InlineData("tab\there")]
    public void An_application_id_that_cannot_name_a_folder_and_a_file_is_refused(string id)
    {
        // The check sits in the constructor, so Resolve cannot be handed such an id.
        Assert.Throws<ArgumentException>(() => new ApplicationName(id, "Title"));
    }

    [Fact]
    public void Preferences_and_the_log_file_live_side_by_side()
    {
        Assert.Equal("/d/preferences.txt", DataDirectories.PreferencesFile("/d"));
        Assert.Equal("/d/developer.log", DataDirectories.LogFile("/d"));
    }
}
