/*
 * Checks which folder photos go to and how their files are named. Folder, Log and Sink come from
 * the LoggedFolderTests base. Resolve receives its environment as a function, so the tests never
 * depend on the real variables of the machine. SaveNew returns the path it wrote, or null once it
 * has logged an error.
 */
using RoyalWardrobe.Engine.Diagnostics;
using RoyalWardrobe.Game.Platform;
using RoyalWardrobe.TestSupport.Files;

namespace RoyalWardrobe.Game.Tests.Platform;

public sealed class PicturesFolderTests : LoggedFolderTests
{
    /// <summary>
    /// A few bytes are enough, since the saved file is compared byte for byte and never decoded as
    /// a picture.
    /// </summary>
    private static readonly byte[] Png = [0x89, 0x50, 0x4E, 0x47, 1, 2, 3];

    /// <summary>
    /// An empty variable counts as unset. A key that merely starts with the right name and a
    /// relative path are both passed over, which leads to Pictures under the home.
    /// </summary>
    public static TheoryData<string?, string?, string?, string> Folders => new()
    {
        // XDG_PICTURES_DIR, XDG_CONFIG_HOME (under the home), user-dirs.dirs text, expected (under the home)
        { "/srv/photos", null, "XDG_PICTURES_DIR=\"$HOME/Bilder\"", "/srv/photos/Royal Wardrobe" },
        { "", null, "XDG_PICTURES_DIR=\"$HOME/Bilder\"", "~/Bilder/Royal Wardrobe" },
        { null, "conf", "# written by the desktop\nXDG_DESKTOP_DIR=\"$HOME/Desktop\"\nXDG_PICTURES_DIR=\"$HOME/Fotos\"\n", "~/Fotos/Royal Wardrobe" },
        { null, null, "XDG_PICTURES_DIR=\"/media/shared/pictures\"", "/media/shared/pictures/Royal Wardrobe" },
        { null, null, "XDG_PICTURES_DIR_OLD=\"$HOME/Wrong\"", "~/Pictures/Royal Wardrobe" },
        { null, null, "XDG_PICTURES_DIR=\"relative/folder\"", "~/Pictures/Royal Wardrobe" },
        { null, null, null, "~/Pictures/Royal Wardrobe" },
    };

    [Theory]
    [MemberData(nameof(Folders))]
    public void The_pictures_folder_comes_from_the_variable_then_the_user_dirs_then_the_home(string? variable, string? configHome, string? userDirs, string expected)
    {
        var home = Folder.File("home");
        // Without XDG_CONFIG_HOME, user-dirs.dirs is looked for in .config under the home.
        var config = configHome is null ? Path.Combine(home, ".config") : Folder.File(configHome);
        if (userDirs is not null)
        {
            // The helper is given a path relative to the test folder, while config is absolute,
            // hence the conversion.
            Folder.Write(Path.GetRelativePath(Folder.Path, Path.Combine(config, "user-dirs.dirs")), userDirs);
        }

        var environment = new Dictionary<string, string?>
        {
            ["XDG_PICTURES_DIR"] = variable,
            ["XDG_CONFIG_HOME"] = configHome is null ? null : config,
        };

        var resolved = PicturesFolder.Resolve(name => environment.GetValueOrDefault(name), home);

        // The "~" is only shorthand in the rows for this run's temporary home; Resolve itself must
        // return the full path.
        Assert.Equal(expected.Replace("~", home, StringComparison.Ordinal), resolved);
    }

    [Fact]
    public void Photos_are_numbered_from_one_and_a_taken_name_is_never_written_over()
    {
        var folder = Folder.File("Pictures", "Royal Wardrobe");
        // Number 2 is taken before the first save. The first photo gets 001; the second finds 001
        // and 002 in use and moves on to 003.
        Folder.Write(Path.Combine("Pictures", "Royal Wardrobe", "princess-002.png"), "kept");

        var first = PicturesFolder.SaveNew(folder, "princess", Png, Log);
        var second = PicturesFolder.SaveNew(folder, "princess", Png, Log);

        Assert.Equal(Path.Combine(folder, "princess-001.png"), first);
        Assert.Equal(Path.Combine(folder, "princess-003.png"), second);
        Assert.Equal("kept", File.ReadAllText(Path.Combine(folder, "princess-002.png")));
        Assert.Equal(Png, File.ReadAllBytes(second!));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_logged_by_name_and_nothing_is_saved()
    {
        // A file where the folder should be: no user, root or not, can make a folder inside it.
        var blocker = Folder.Write("Pictures", "not a folder");
        var folder = Path.Combine(blocker, "Royal Wardrobe");

        var saved = PicturesFolder.SaveNew(folder, "princess", Png, Log);

        Assert.Null(saved);
        // Exactly one error is allowed, and it must name the folder; entries at other levels are
        // not counted.
        var line = Assert.Single(Sink.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains(folder, line.Message, StringComparison.Ordinal);
        // The file in the way must survive the failed attempt unchanged.
        Assert.Equal("not a folder", File.ReadAllText(blocker));
    }
}
