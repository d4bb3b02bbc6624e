/*
 * Draws six PNGs through the writer that Bake is given: four round buttons, a photo frame and a
 * flat white tile. Bake hands each button's glyph method to Round, which paints the disc, moves
 * the origin to its centre and calls the glyph with the disc's radius. The glyphs measure
 * everything as fractions of that radius, so Camera serves both the 256 and the 320 button, while
 * Frame works directly in the pixels of its own 256 canvas.
 */
using RoyalWardrobe.AssetBaker.Common;
using RoyalWardrobe.AssetBaker.Common.Drawing;
using SkiaSharp;

namespace RoyalWardrobe.AssetBaker.Puzzle;

/// <summary>
/// The puzzle's buttons, in the look of the game's round buttons: a hand mirror that leads to the
/// puzzle, a camera that opens the photo shoot, the big shutter, a coat hanger back to dressing; and the
/// white frame the photo flies in, and the flash's white.
/// </summary>
internal static class PuzzleButtons
{
    public const string Folder = PuzzleFamily.Folder + "/UI";

    public static void Bake(AssetWriter w)
    {
        Round(w, "button-puzzle", 256, Palette.Pink, "puzzle button on the princess's selector: a white hand mirror with a sparkle, on a pink button", Mirror);
        Round(w, "button-photo-shoot", 256, Palette.Yellow, "photo-shoot button of the puzzle: a white camera on a yellow button", Camera);
        Round(w, "button-shutter", 320, Palette.Coral, "shutter button of the photo shoot: a big white camera on a coral button", Camera);
        Round(w, "button-dressing", 256, Palette.Lilac, "back-to-dressing button of the photo shoot: a white coat hanger on a lilac button", Hanger);
        w.DrawPng($"{Folder}/photo-frame", 256, 256, "the frame a photo flies in: a white card with rounded corners and a soft shadow; 9-slice with 48 px borders", Frame);
        // One flat colour looks the same at any stretch, so 16 pixels a side are enough.
        w.DrawPng($"{Folder}/flash", 16, 16, "the photo flash: plain white, stretched over the screen", c => c.Clear(SKColors.White));
    }

    private static void Round(AssetWriter w, string name, int size, SKColor color, string description, Action<SKCanvas, float, SKColor> glyph) =>
        w.DrawPng($"{Folder}/{name}", size, size, $"{description}; round, {size}×{size} canvas", c =>
        {
            float r = size * 0.45f;
            float centre = size / 2f;
            // The disc sits 1.5% of the canvas above the middle: at size 256, r is 115.2 and the
            // centre's y is 124.16, leaving about 9 px above the disc and 16.6 px below.
            Cartoon.RoundButton(c, centre, centre - (size * 0.015f), r, color);
            c.Save();
            // Glyphs draw around (0, 0), so this shift must equal the centre given to RoundButton
            // or the picture slides off the disc's middle.
            c.Translate(centre, centre - (size * 0.015f));
            glyph(c, r, color);
            c.Restore();
        });

    /// <summary>
    /// Tied to the radius so line weight keeps pace with the button: about 6.9 px at size 256 and
    /// 8.6 px at 320.
    /// </summary>
    private static float Outline(float r) => r * 0.06f;

    private static void Camera(SKCanvas c, float r, SKColor color)
    {
        using SKPath body = Shapes.RoundRect(-0.56f * r, -0.28f * r, 0.56f * r, 0.4f * r, 0.12f * r);
        using SKPath top = Shapes.RoundRect(-0.22f * r, -0.42f * r, 0.18f * r, -0.2f * r, 0.06f * r);
        using SKPath button = Shapes.RoundRect(0.3f * r, -0.38f * r, 0.46f * r, -0.24f * r, 0.04f * r);
        using SKPath camera = Shapes.Union(body, top, button);
        // The parts overlap (top reaches down to -0.2r, the body starts at -0.28r), so their union
        // is outlined as one silhouette without seams.
        Cartoon.Glyph(c, camera, color, Outline(r));
        using SKPath lens = Shapes.Circle(0, 0.06f * r, 0.25f * r);
        // The lens centre, 0.06r, is the body's vertical middle: (-0.28 + 0.4) / 2.
        Cartoon.Shape(c, lens, Palette.Darken(color, 0.15f), new ShapeStyle { Outline = Outline(r), Shade = 0.1f, Highlight = 0.3f });
        using SKPath glass = Shapes.Circle(0, 0.06f * r, 0.14f * r);
        Cartoon.Shape(c, glass, Palette.SkyDeep, new ShapeStyle { Outline = Outline(r) * 0.7f, Shade = 0.1f, Highlight = 0.6f });
        Cartoon.Gleam(c, -0.06f * r, 0.0f, 0.05f * r);
        using SKPaint flash = Paints.Fill(Palette.Yellow);
        c.DrawCircle(-0.4f * r, -0.14f * r, 0.06f * r, flash);
    }

    private static void Mirror(SKCanvas c, float r, SKColor color)
    {
        using SKPath frame = Shapes.Oval(0, -0.14f * r, 0.34f * r, 0.42f * r);
        using SKPath handle = Shapes.Capsule(new SKPoint(0, 0.26f * r), new SKPoint(0, 0.62f * r), 0.16f * r);
        using SKPath mirror = Shapes.Union(frame, handle);
        Cartoon.Glyph(c, mirror, color, Outline(r));
        using SKPath glass = Shapes.Oval(0, -0.14f * r, 0.24f * r, 0.32f * r);
        // The glass shares the frame's centre and is 0.1r smaller in both radii, which leaves an
        // even rim.
        Cartoon.Shape(c, glass, Palette.SkyLight, new ShapeStyle { Outline = Outline(r) * 0.7f, Shade = 0.05f, Highlight = 0.7f });
        Cartoon.Gleam(c, -0.1f * r, -0.28f * r, 0.07f * r);
        using SKPath star = Shapes.Star(0.36f * r, -0.5f * r, 0.14f * r, 0.06f * r);
        Cartoon.Shape(c, star, Palette.Yellow, new ShapeStyle { Outline = Outline(r) * 0.6f });
    }

    private static void Hanger(SKCanvas c, float r, SKColor color)
    {
        using SKPathBuilder pen = Shapes.Pen();
        pen.MoveTo(-0.14f * r, -0.38f * r);
        pen.CubicTo(-0.14f * r, -0.58f * r, 0.16f * r, -0.6f * r, 0.14f * r, -0.38f * r);
        pen.CubicTo(0.12f * r, -0.24f * r, 0f, -0.24f * r, 0f, -0.1f * r);
        pen.LineTo(-0.58f * r, 0.3f * r);
        pen.LineTo(0.58f * r, 0.3f * r);
        // Returning to the neck at (0, -0.1r) completes the triangle while the hook's end stays
        // open; stroking this single line then gives the whole hanger one thickness.
        pen.LineTo(0f, -0.1f * r);
        using SKPath line = pen.Detach();
        using SKPath hanger = Shapes.StrokeToFill(line, 0.13f * r);
        Cartoon.Glyph(c, hanger, color, Outline(r));
    }

    private static void Frame(SKCanvas c)
    {
        using SKPath card = Shapes.RoundRect(14, 12, 242, 236, 26);
        // The card's corner curves end 40 px from the left and right edges, 38 from the top and 46
        // from the bottom, all inside the 48 px slice borders, so stretching the middle leaves
        // them round. A larger radius or inset must keep to that limit.
        Cartoon.DropShadow(c, card, 6, 6, 0.3f);
        using SKPaint white = Paints.Fill(SKColors.White);
        c.DrawPath(card, white);
        using SKPaint edge = Paints.Stroke(Palette.WithAlpha(Palette.Outline, 0.25f), 3);
        c.DrawPath(card, edge);
    }
}
