/*
 * Checks how a data folder is claimed by one copy of the program at a time, and which names its
 * stored files carry. Each test resolves a DataFolder on a temporary directory, calls TryClaim and
 * reads the outcome from the returned bool and the problem text. xUnit builds a new instance of
 * the class per test, so no claim or file carries over from one test to another. The using locals
 * are disposed when a test method ends, before Dispose removes the temporary folder.
 */
using RoyalWardrobe.Desktop.Running;
using RoyalWardrobe.Engine.Diagnostics;
using RoyalWardrobe.Engine.Hosting;
using RoyalWardrobe.Engine.Platform;
using RoyalWardrobe.TestSupport.Files;

namespace RoyalWardrobe.Desktop.Tests.Running;

public sealed class DataFolderTests : IDisposable
{
    private readonly TemporaryFolder _folder = new();

    [Fact]
    public void A_second_copy_on_the_same_folder_is_refused_with_a_clear_reason()
    {
        using var first = DataFolder.Resolve(_folder.Path);
        using var second = DataFolder.Resolve(_folder.Path);

        Assert.True(first.TryClaim(out _));
        // Both claims come from one process, so the refusal must also work between two DataFolder
        // objects, not just between processes.
        Assert.False(second.TryClaim(out var problem));

        Assert.StartsWith($"another copy of Royal Wardrobe is already running on the data folder {_folder.Path}", problem, StringComparison.Ordinal);
        Assert.Contains("--data-dir", problem, StringComparison.Ordinal);
    }

    [Fact]
    public void A_lock_file_left_behind_does_not_keep_the_folder_locked()
    {
        // What a copy killed mid-run leaves: the file, with the number of a process that is gone.
        File.WriteAllText(Path.Combine(_folder.Path, DataFolder.LockFileName), "999999\n");
        // The claim must succeed although the file exists, and leaving this block must release it,
        // or the next claim below would be refused.
        using (var earlier = DataFolder.Resolve(_folder.Path))
        {
            Assert.True(earlier.TryClaim(out _));
        }

        using var next = DataFolder.Resolve(_folder.Path);
        Assert.True(next.TryClaim(out var problem), problem);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_is_named_in_the_reason()
    {
        // A directory cannot be created beneath a regular file, so this fails whatever permissions
        // the test runs with.
        var file = Path.Combine(_folder.Path, "a-file");
        File.WriteAllText(file, "");
        using var data = DataFolder.Resolve(Path.Combine(file, "data"));

        Assert.False(data.TryClaim(out var problem));
        // The match stops at the parenthesis, leaving the detail after it unchecked.
        Assert.StartsWith($"the data folder {Path.Combine(file, "data")} cannot be used (", problem, StringComparison.Ordinal);
    }

    /// <summary>What earlier releases stored is found again only under the same names.</summary>
    [Fact]
    public void What_the_game_stores_keeps_its_names()
    {
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = "/xdg", ["HOME"] = "/home/ana" };
        Assert.Equal("/xdg/royal-wardrobe", DataDirectories.Resolve(Application.Name, null, name => environment.GetValueOrDefault(name)));
        // Here XDG_DATA_HOME reads as null, so the path falls back to .local/share under HOME.
        Assert.Equal("/home/ana/.local/share/royal-wardrobe", DataDirectories.Resolve(Application.Name, null, name => name == "HOME" ? "/home/ana" : null));
        Assert.Equal("royal-wardrobe", PictureTaker.Stem);

        using var data = DataFolder.Resolve(_folder.Path);
        Assert.True(data.TryClaim(out var problem), problem);
        Assert.Equal(Path.Combine(_folder.Path, "royal-wardrobe.lock"), data.LockFile);

        using var host = new EngineHost();
        data.AttachPreferences(host.World, DeveloperLog.Silent());
        host.World.Preferences.SetInt("music-conf", 0);
        host.World.Preferences.Save();
        // The whole text is compared, so the header line, the line endings and the explicit
        // storing of a zero are all pinned.
        Assert.Equal("royal-wardrobe-preferences 1\nmusic-conf=0\n", File.ReadAllText(data.PreferencesFile));
    }

    public void Dispose() => _folder.Dispose();
}
