/*
 * Compares PngPixels.TryDecode, a quick PNG decoder, with StbImageSharp, the general one, on the
 * game's own pictures. The quick decoder is told the expected width and height, and it returns
 * null for damaged data or another size, which leaves the picture to the general decoder.
 */
using RoyalWardrobe.Engine.Resources;
using StbImageSharp;

namespace RoyalWardrobe.Engine.Tests.Resources;

public sealed class PngPixelsTests
{
    /// <summary>Every tenth of the game's own pictures: between them they use all five row filters.</summary>
    public static TheoryData<string> Pictures()
    {
        var data = new TheoryData<string>();
        // Sorting by ordinal makes each run on the same files pick the same pictures: indexes 0,
        // 10, 20 and so on.
        var all = Directory.EnumerateFiles(Path.Combine(Repository.Root, "assets"), "*.png", SearchOption.AllDirectories)
            .Order(StringComparer.Ordinal).ToArray();
        for (var i = 0; i < all.Length; i += 10)
        {
            data.Add(Path.GetRelativePath(Repository.Root, all[i]));
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Pictures))]
    public void The_quick_decode_gives_the_pixels_of_the_general_decoder(string picture)
    {
        var bytes = File.ReadAllBytes(Path.Combine(Repository.Root, picture));
        var general = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);

        var quick = PngPixels.TryDecode(bytes, general.Width, general.Height);

        Assert.NotNull(quick);
        Assert.True(general.Data.AsSpan().SequenceEqual(quick), picture);
    }

    [Fact]
    public void Damaged_image_data_or_a_size_other_than_the_header_s_is_left_to_the_general_decoder()
    {
        var bytes = File.ReadAllBytes(Path.Combine(Repository.Root, "assets", "Game", "UI", "button-play.png"));
        // Works on a copy because the intact bytes serve again below: they must fail for width 321
        // and pass for 320, so each refusal has a single cause.
        var garbled = bytes.ToArray();
        var middle = garbled.Length / 2;
        for (var i = middle; i < middle + 64; i++)
        {
            garbled[i] ^= 0x5A;
        }

        Assert.Null(PngPixels.TryDecode(garbled, 320, 320));
        Assert.Null(PngPixels.TryDecode(bytes, 321, 320));
        Assert.NotNull(PngPixels.TryDecode(bytes, 320, 320));
    }
}
