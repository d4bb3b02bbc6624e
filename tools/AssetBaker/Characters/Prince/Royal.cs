/*
 * Holds the fixed colours that the prince's clothes are painted with, each set once when the type
 * is first used. Gold and GoldDeep are read from the shared Palette, so changing its yellows also
 * changes the prince's trim.
 */
using RoyalWardrobe.AssetBaker.Common;
using SkiaSharp;

namespace RoyalWardrobe.AssetBaker.Characters.Prince;

/// <summary>The prince's colours: royal blues, reds and gold, with the game's palette for the rest.</summary>
internal static class Royal
{
    public static readonly SKColor Blue = new(0x3A, 0x6E, 0xDA);
    public static readonly SKColor Navy = new(0x2E, 0x3F, 0x8E);
    public static readonly SKColor Red = new(0xE2, 0x44, 0x52);
    public static readonly SKColor RedDeep = new(0xB8, 0x2C, 0x40);
    public static readonly SKColor Purple = new(0x7C, 0x54, 0xCE);
    public static readonly SKColor Cream = new(0xF6, 0xEA, 0xCE);
    public static readonly SKColor Leather = new(0x9C, 0x62, 0x3C);
    public static readonly SKColor Silver = new(0xE0, 0xE5, 0xF2);
    public static readonly SKColor Gold = Palette.Yellow;
    public static readonly SKColor GoldDeep = Palette.YellowDeep;
}
