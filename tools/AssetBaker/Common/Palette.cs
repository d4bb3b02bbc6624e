using SkiaSharp;

namespace RoyalWardrobe.AssetBaker.Common;

/// <summary>
/// The game's one palette. Every drawn asset takes its colours from here (or mixes of them), which is
/// what keeps buttons, icons and backgrounds looking like one game. The README lists the same values.
/// </summary>
public static class Palette
{
    // Outlines: never black; a deep plum for almost everything, navy where plum fights a blue.
    public static readonly SKColor Outline = new(0x4A, 0x23, 0x4F);
    public static readonly SKColor OutlineNavy = new(0x27, 0x2F, 0x5E);

    public static readonly SKColor Pink = new(0xFF, 0x7E, 0xB6);
    public static readonly SKColor PinkLight = new(0xFF, 0xC4, 0xDE);
    public static readonly SKColor PinkDeep = new(0xE0, 0x4A, 0x8E);

    public static readonly SKColor Lilac = new(0xB7, 0x8C, 0xF0);
    public static readonly SKColor LilacLight = new(0xE3, 0xD3, 0xFA);
    public static readonly SKColor LilacDeep = new(0x86, 0x5C, 0xD0);

    public static readonly SKColor Sky = new(0x6C, 0xC4, 0xF5);
    public static readonly SKColor SkyLight = new(0xC8, 0xEB, 0xFF);
    public static readonly SKColor SkyDeep = new(0x3A, 0x8F, 0xD9);

    public static readonly SKColor Mint = new(0x6F, 0xDD, 0xB4);
    public static readonly SKColor MintLight = new(0xC6, 0xF4, 0xE2);
    public static readonly SKColor MintDeep = new(0x2F, 0xB0, 0x86);

    public static readonly SKColor Yellow = new(0xFF, 0xD4, 0x4F);
    public static readonly SKColor YellowLight = new(0xFF, 0xEE, 0xAA);
    public static readonly SKColor YellowDeep = new(0xF0, 0xA8, 0x22);

    public static readonly SKColor Coral = new(0xFF, 0x8A, 0x7A);
    public static readonly SKColor Peach = new(0xFF, 0xD6, 0xB8);

    public static readonly SKColor Cream = new(0xFF, 0xF7, 0xEE);
    public static readonly SKColor White = new(0xFF, 0xFF, 0xFF);

    // Skin and hair tones, shared with the character art so faces on icons match the characters.
    public static readonly SKColor SkinLight = new(0xFF, 0xDF, 0xC8);
    public static readonly SKColor SkinMedium = new(0xE8, 0xB0, 0x8A);
    public static readonly SKColor HairGold = new(0xFF, 0xC8, 0x4A);
    public static readonly SKColor HairBrown = new(0x9A, 0x5B, 0x3A);
    public static readonly SKColor Cheek = new(0xFF, 0x9C, 0xB8);

    /// <summary>Mixes towards white; amount 0 keeps the colour, 1 gives white.</summary>
    public static SKColor Lighten(SKColor c, float amount) => Mix(c, White, amount);

    /// <summary>Mixes towards the plum outline rather than black, so shadows stay warm.</summary>
    public static SKColor Darken(SKColor c, float amount) => Mix(c, Outline, amount);

    public static SKColor Mix(SKColor a, SKColor b, float t)
    {
        static byte Lerp(byte x, byte y, float t) => (byte)Math.Clamp((int)MathF.Round(x + (y - x) * t), 0, 255);
        return new SKColor(Lerp(a.Red, b.Red, t), Lerp(a.Green, b.Green, t), Lerp(a.Blue, b.Blue, t), Lerp(a.Alpha, b.Alpha, t));
    }

    public static SKColor WithAlpha(SKColor c, float alpha) => c.WithAlpha((byte)Math.Clamp((int)MathF.Round(alpha * 255f), 0, 255));

    /// <summary>Hex form used in the README table.</summary>
    public static string Hex(SKColor c) => $"#{c.Red:X2}{c.Green:X2}{c.Blue:X2}";
}
