using RoyalWardrobe.TestSupport.Files;
using RoyalWardrobe.TestSupport.Pictures;
using RoyalWardrobe.TestSupport.Scenes;

namespace RoyalWardrobe.AssetBaker.Tests;

public class CommittedAssetsTests
{
    /// <summary>
    /// The committed assets/ must be what the baker makes now: a change to the baker's code without a
    /// re-bake (or a hand-edited asset) fails here, naming the files. Pictures may drift by rounding
    /// (another CPU, another Skia build) without failing; a visible change still does.
    /// </summary>
    [Fact]
    public void The_committed_assets_are_what_the_baker_makes()
    {
        var output = new StringWriter();
        var error = new StringWriter();

        int exit = Baker.Verify(Repository.Path("assets"), Program.Families, output, error, PictureTolerance.Rounding);

        Assert.True(exit == 0, error.ToString());
    }

    public static TheoryData<string, int, int, byte, bool> Drifts => new()
    {
        // what, pixels changed (of 40×40 = 1,600), by how much, within the rounding tolerance
        { "one channel of one pixel by 1", 1, 1, 0, true },
        { "every pixel by 2", 1600, 2, 0, true },
        { "one pixel by 3 (a thousandth is 1.6 pixels)", 1, 3, 0, true },
        { "two pixels by 3", 2, 3, 0, false },
        { "a visible spot", 40, 120, 0, false },
        { "transparency alone", 2, 0, 200, false },
    };

    [Theory]
    [MemberData(nameof(Drifts))]
    public void A_picture_is_the_same_within_rounding_and_different_beyond_it(string what, int changed, int by, byte alpha, bool same)
    {
        var committed = Grey(40, 40);
        var baked = (byte[])committed.Clone();
        for (var p = 0; p < changed; p++)
        {
            baked[p * 4] = (byte)(baked[p * 4] + by);
            if (alpha > 0)
            {
                baked[(p * 4) + 3] = alpha;
            }
        }

        var comparison = PixelComparison.Of(PngWriter.Encode(40, 40, committed), PngWriter.Encode(40, 40, baked), PictureTolerance.Rounding);

        Assert.True(comparison.Within == same, $"{what}: {comparison.Detail}");
    }

    [Fact]
    public void Pictures_of_different_sizes_are_different_and_byte_for_byte_allows_no_drift()
    {
        var sizes = PixelComparison.Of(PngWriter.Encode(4, 4, Grey(4, 4)), PngWriter.Encode(4, 2, Grey(4, 2)), PictureTolerance.Rounding);
        var drift = Grey(4, 4);
        drift[0]++;
        var exact = PixelComparison.Of(PngWriter.Encode(4, 4, Grey(4, 4)), PngWriter.Encode(4, 4, drift), PictureTolerance.None);

        Assert.False(sizes.Within);
        Assert.Contains("size 4×4 vs 4×2", sizes.Detail, StringComparison.Ordinal);
        Assert.False(exact.Within);
        Assert.Contains("1 of 16 pixels differ, by at most 1", exact.Detail, StringComparison.Ordinal);
    }

    private static byte[] Grey(int width, int height) => Pixels.Fill(width, height, 100, 100, 100, 255);
}
