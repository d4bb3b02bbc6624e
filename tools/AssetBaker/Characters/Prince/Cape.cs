using RoyalWardrobe.AssetBaker.Characters.Art;
using RoyalWardrobe.AssetBaker.Common;
using SkiaSharp;

namespace RoyalWardrobe.AssetBaker.Characters.Prince;

/// <summary>
/// The royal cape that comes with shirt 2: red velvet, a golden edge and a white fur collar. It hangs
/// behind the prince, so only the collar, the sides beyond the arms and the hem show.
/// </summary>
internal static class Cape
{
    public static void Draw(SKCanvas c)
    {
        using var pen = Ink.Pen();
        pen.MoveTo(-0.62f, 3.64f)
            .QuadTo(0, 3.74f, 0.62f, 3.64f)
            .CubicTo(0.9f, 2.8f, 1.14f, 1.6f, 1.26f, 0.62f)
            .QuadTo(0, 0.44f, -1.26f, 0.62f)
            .CubicTo(-1.14f, 1.6f, -0.9f, 2.8f, -0.62f, 3.64f)
            .Close();
        using SKPath cape = pen.Done();
        Ink.Shape(c, cape, Royal.Red, Ink.Cloth);
        Ink.Inside(c, cape, () =>
        {
            // Deep folds of velvet, and a golden edge down the sides and along the hem.
            foreach (float x in new[] { -0.85f, -0.45f, 0.45f, 0.85f })
            {
                using var fold = Ink.Pen();
                fold.MoveTo(x * 0.55f, 3.4f).QuadTo(x * 0.9f, 2.0f, x * 1.08f, 0.6f);
                Ink.Stroke(c, fold.Done(), 0.08f, Ink.Alpha(Royal.RedDeep, 0.5f));
            }
            using SKPath edge = new SKPath(cape);
            Ink.Stroke(c, edge, 0.12f, Royal.Gold);
        });
        Ink.Stroke(c, new SKPath(cape), Ink.Line);
        using var collar = Ink.Pen();
        collar.MoveTo(-0.74f, 3.56f).QuadTo(0, 3.86f, 0.74f, 3.56f).QuadTo(0.7f, 3.36f, 0.5f, 3.36f).QuadTo(0, 3.5f, -0.5f, 3.36f).QuadTo(-0.7f, 3.36f, -0.74f, 3.56f).Close();
        using SKPath fur = collar.Done();
        Ink.Shape(c, fur, SKColors.White, Ink.Soft);
        foreach (float x in new[] { -0.6f, -0.3f, 0.3f, 0.6f })
        {
            Ink.Plain(c, Ink.Oval(x, 3.5f, 0.022f, 0.04f), Royal.Navy);
        }
        Ink.Twinkle(c, 1.0f, 1.4f, 0.08f, Palette.YellowLight);
        Ink.Twinkle(c, -0.95f, 1.1f, 0.07f, Palette.YellowLight);
    }
}
