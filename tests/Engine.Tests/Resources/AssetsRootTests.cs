/*
 * Checks how ResourceStore.FindAssetsRoot finds the assets folder: from a start folder upwards to
 * the nearest assets folder holding the marker file, unless ROYAL_WARDROBE_ASSETS names one. The
 * first two tests build their folder trees in a temporary folder that is disposed after each case,
 * since xUnit makes a new instance per case. The last one looks for the real repository's assets.
 */
using System.Runtime.CompilerServices;
using RoyalWardrobe.Engine.Resources;

namespace RoyalWardrobe.Engine.Tests.Resources;

public sealed class AssetsRootTests : IDisposable
{
    private readonly TemporaryFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private static Func<string, string?> NoEnvironment => _ => null;

    /// <summary>
    /// The search also works from the folder that holds assets and from inside assets itself:
    /// starting at game/assets/Game, the answer is game/assets.
    /// </summary>
    [Theory]
    [InlineData("game", "game/assets", "game/bin/Debug/net10.0", "game/assets")]
    [InlineData("game", "game/assets", "game", "game/assets")]
    [InlineData("game", "game/assets", "game/assets/Game", "game/assets")]
    [InlineData("outer", "outer/assets", "outer/game/bin", "outer/assets")]
    [InlineData("game", "game/assets", "elsewhere/bin", null)]
    public void The_assets_folder_is_the_nearest_one_holding_the_marker(string project, string marked, string start, string? expected)
    {
        Directory.CreateDirectory(_folder.File(project));
        _folder.Write(Path.Combine(marked, ResourceStore.AssetsRootMarker), "");

        // An "assets" folder without the marker on the way up is not the root.
        Directory.CreateDirectory(_folder.File(Path.Combine(start, "assets")));
        Directory.CreateDirectory(_folder.File(start));

        var found = ResourceStore.FindAssetsRoot(_folder.File(start), NoEnvironment);

        Assert.Equal(expected is null ? null : _folder.File(expected), found);
    }

    [Fact]
    public void The_environment_names_the_folder_over_any_marker()
    {
        _folder.Write(Path.Combine("game", "assets", ResourceStore.AssetsRootMarker), "");
        Directory.CreateDirectory(_folder.File("chosen"));

        Assert.Equal(
            _folder.File("chosen"),
            ResourceStore.FindAssetsRoot(_folder.File("game"), name => name == "ROYAL_WARDROBE_ASSETS" ? _folder.File("chosen") : null));
        // A named folder that does not exist gives null; the search does not fall back to the
        // marked game/assets.
        Assert.Null(
            ResourceStore.FindAssetsRoot(_folder.File("game"), name => name == "ROYAL_WARDROBE_ASSETS" ? _folder.File("missing") : null));
    }

    [Fact]
    public void The_repository_assets_are_found_from_the_test_program()
    {
        var repository = Path.GetFullPath(Path.Combine(SourceFolder(), "..", "..", ".."));

        Assert.Equal(Path.Combine(repository, "assets"), ResourceStore.FindAssetsRoot(AppContext.BaseDirectory, NoEnvironment));
    }

    /// <summary>
    /// The compiler fills in the path of this source file, from which three steps up reach the
    /// repository root.
    /// </summary>
    private static string SourceFolder([CallerFilePath] string here = "") => Path.GetDirectoryName(here)!;
}
