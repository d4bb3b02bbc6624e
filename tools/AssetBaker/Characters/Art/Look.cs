using RoyalWardrobe.AssetBaker.Common;
using SkiaSharp;

namespace RoyalWardrobe.AssetBaker.Characters.Art;

/// <summary>A skin tone: the base colour, its shadow and the blush that suits it.</summary>
internal sealed record SkinTone(string Name, SKColor Base, SKColor Shadow, SKColor Blush, SKColor Lip);

/// <summary>A hair colour: base, the lighter shine and the deeper strands.</summary>
internal sealed record HairColour(string Name, SKColor Base, SKColor Shine, SKColor Deep);

/// <summary>
/// One face skin of a character: its name in the skeleton, the short name used in file names
/// ("brown", "black", "blond"), and the skin tone and hair colour it brings.
/// </summary>
internal sealed record Look(string SkinName, string Key, SkinTone Tone, HairColour Hair);

internal static class Looks
{
    public static readonly SkinTone Fair = new("fair", Palette.SkinLight, new SKColor(0xF2, 0xBF, 0xA6), new SKColor(0xFF, 0x8F, 0xAA), new SKColor(0xF0, 0x6A, 0x8A));

    public static readonly SkinTone Tan = new("tan", Palette.SkinMedium, new SKColor(0xD0, 0x8E, 0x6C), new SKColor(0xF2, 0x74, 0x88), new SKColor(0xD8, 0x55, 0x70));

    public static readonly SkinTone Deep = new("deep", new SKColor(0x9C, 0x64, 0x46), new SKColor(0x7E, 0x4C, 0x36), new SKColor(0xD8, 0x5E, 0x6E), new SKColor(0xC0, 0x48, 0x62));

    public static readonly HairColour Brown = new("brown", Palette.HairBrown, new SKColor(0xC8, 0x84, 0x56), new SKColor(0x70, 0x3E, 0x28));

    // "Black" hair is a very deep plum, never pure black, so it keeps its outline and its shine.
    public static readonly HairColour Black = new("black", new SKColor(0x3C, 0x2C, 0x4A), new SKColor(0x6E, 0x5A, 0x8E), new SKColor(0x26, 0x1A, 0x33));

    public static readonly HairColour Blond = new("blond", Palette.HairGold, new SKColor(0xFF, 0xE9, 0x9A), new SKColor(0xE0, 0x98, 0x2C));

    /// <summary>The face skins in item order: brown hair with a tan skin, black hair with a deep skin, blond hair with a fair skin.</summary>
    public static IReadOnlyList<Look> For(string suffix) =>
    [
        new("brown" + suffix, "brown", Tan, Brown),
        new("black" + suffix, "black", Deep, Black),
        new("blond" + suffix, "blond", Fair, Blond),
    ];
}
