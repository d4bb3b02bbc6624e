/*
 * Bakes the logo, the loading crown and the jingle through the AssetWriter passed to Bake. For the
 * logo, the crown is drawn first and the two words after it; Word asks Glyph for each letter's
 * centre line, places it, thickens it into a filled shape and paints it. Crown serves both
 * pictures, which differ only in its position and scale. Jingle mixes notes into one buffer, which
 * goes through SoundsFamily.Finish before it is written. Nothing is kept between calls, and the
 * jingle's generator is seeded from its asset path.
 */
using RoyalWardrobe.AssetBaker.Common;
using RoyalWardrobe.AssetBaker.Common.Audio;
using RoyalWardrobe.AssetBaker.Common.Drawing;
using RoyalWardrobe.AssetBaker.Sounds;
using SkiaSharp;

namespace RoyalWardrobe.AssetBaker.Intro;

/// <summary>
/// The intro and the loading scene: the game's logo ("Royal Wardrobe" in round, bouncy marker letters
/// under a golden crown), the little crown that hops while the game loads, and the intro's jingle.
/// The letters are drawn here from their centre lines, so the logo needs no font.
/// </summary>
public sealed class IntroFamily : IAssetFamily
{
    /// <summary>
    /// Logo centres its parts on half this width, but its heights are fixed pixel numbers, so
    /// changing LogoHeight does not move the crown or the words.
    /// </summary>
    public const int LogoWidth = 1400;
    public const int LogoHeight = 700;

    /// <summary>Letters drawn on a 100-unit cap height: the baseline at y 100, the x-height at 46, descenders to 132.</summary>
    private const float Stroke = 17f;
    /// <summary>
    /// Counted in glyph units, so it grows with the word: about 20 pixels at scale 1.55 and 27 at
    /// 2.05.
    /// </summary>
    private const float Gap = 13f;

    public string Name => "Intro";

    public void Bake(AssetWriter w)
    {
        w.DrawPng("Game/Intro/logo", LogoWidth, LogoHeight,
            "intro logo: \"Royal Wardrobe\" in round, bouncy marker letters (golden \"Royal\", pink and lilac \"Wardrobe\") under a golden crown with pink and sky gems; transparent",
            Logo);
        w.DrawPng("Game/Intro/loading-crown", 256, 256, "loading scene: a small golden crown with a pink heart gem that hops while the game loads; transparent", c =>
        {
            // The pearls reach 110 units from the centre, which is 121 pixels at scale 1.1, so
            // little of the 128 on each side is left for a bigger crown.
            Crown(c, 128, 218, 1.1f);
        });
        var jingle = SoundsFamily.Finish(Jingle(SeededRandom.For("Game/Intro/jingle")), -4);
        w.WriteWav("Game/Intro/jingle", jingle, "intro jingle: a music-box run up to a bright chord with a sparkle on top, about 2.6 s");
    }

    private static void Logo(SKCanvas c)
    {
        Crown(c, LogoWidth / 2f, 182, 1.15f);
        Word(c, "Royal", centreX: LogoWidth / 2f, capTop: 196, scale: 1.55f, [Palette.Yellow], tilt: 2.5f);
        Word(c, "Wardrobe", centreX: LogoWidth / 2f, capTop: 442, scale: 2.05f, [Palette.Pink, Palette.Lilac], tilt: 3.5f);
    }

    /// <summary>A word's letters side by side, each tilted and lifted a little in turn so the line bounces.</summary>
    private static void Word(SKCanvas c, string word, float centreX, float capTop, float scale, SKColor[] colours, float tilt)
    {
        // All letters are built before any is drawn, because centring needs the total width; an
        // unsupported letter therefore throws before any of its word is painted. The two r's of
        // "Wardrobe" get separate paths, which matters because the loop disposes each path after
        // use.
        var glyphs = word.Select(Glyph).ToArray();
        // There is one gap fewer than there are letters. "Royal" is 238 units of letters plus 4 ×
        // 13, so 290, or 449.5 pixels at scale 1.55, and starts at x 475.25.
        float width = glyphs.Sum(g => g.Width) + (Gap * (glyphs.Length - 1));
        float x = centreX - (width * scale / 2f);
        var style = new ShapeStyle { Outline = 9, Highlight = 0.6f, Light = 0.3f, Shade = 0.15f };
        for (int i = 0; i < glyphs.Length; i++)
        {
            var (path, w) = glyphs[i];
            // The lift is in canvas pixels and is not multiplied by scale, so both words bounce by
            // the same 7 pixels.
            float lift = i % 2 == 0 ? 0f : -7f;
            float turn = i % 2 == 0 ? -tilt : tilt;
            // The order matters: the letter is scaled about its own origin, moved into place, then
            // turned about a pivot given in canvas coordinates. The pivot is at the letter's
            // middle, 70 units below the cap line, so the foot swings less than the top.
            var matrix = SKMatrix.CreateScale(scale, scale)
                .PostConcat(SKMatrix.CreateTranslation(x, capTop + lift))
                .PostConcat(SKMatrix.CreateRotationDegrees(turn, x + (w * scale / 2f), capTop + (70 * scale)));
            using SKPath placed = Shapes.Transformed(path, matrix);
            using SKPath filled = Shapes.StrokeToFill(placed, Stroke * scale);
            Cartoon.DropShadow(c, filled, 7, 5, 0.3f);
            // The colours repeat by index: a single colour paints the whole word, while two
            // alternate, so "Wardrobe" starts pink and ends lilac.
            Cartoon.Shape(c, filled, colours[i % colours.Length], style);
            path.Dispose();
            x += (w + Gap) * scale;
        }
    }

    /// <summary>The centre line of one letter and its width.</summary>
    private static (SKPath Path, float Width) Glyph(char letter)
    {
        using SKPathBuilder p = Shapes.Pen();
        float width;
        switch (letter)
        {
            case 'R':
                p.MoveTo(8, 100); p.LineTo(8, 4);
                p.CubicTo(64, -6, 66, 52, 10, 50);
                p.MoveTo(28, 52); p.QuadTo(44, 70, 58, 100);
                width = 62;
                break;
            case 'W':
                p.MoveTo(4, 4); p.QuadTo(14, 60, 26, 98); p.LineTo(48, 34); p.LineTo(70, 98); p.QuadTo(82, 60, 92, 4);
                width = 96;
                break;
            case 'o':
                p.AddOval(new SKRect(4, 48, 50, 100));
                width = 54;
                break;
            case 'a':
                // The bowl's centre line ends at x 44 and the stem runs at 46; with a stroke 17
                // units wide they overlap and read as one letter.
                p.AddOval(new SKRect(2, 48, 44, 100));
                p.MoveTo(46, 50); p.LineTo(46, 100);
                width = 50;
                break;
            case 'd':
                p.AddOval(new SKRect(2, 48, 44, 100));
                p.MoveTo(46, -2); p.LineTo(46, 100);
                width = 50;
                break;
            case 'b':
                p.MoveTo(6, -2); p.LineTo(6, 100);
                p.AddOval(new SKRect(8, 48, 50, 100));
                width = 52;
                break;
            case 'y':
                p.MoveTo(4, 48); p.LineTo(26, 98);
                p.MoveTo(48, 48); p.LineTo(26, 112); p.QuadTo(20, 126, 6, 122);
                width = 52;
                break;
            case 'l':
                p.MoveTo(8, -2); p.LineTo(8, 92); p.QuadTo(9, 101, 18, 99);
                width = 20;
                break;
            case 'r':
                p.MoveTo(8, 50); p.LineTo(8, 100);
                p.MoveTo(8, 70); p.CubicTo(12, 50, 28, 44, 40, 52);
                width = 42;
                break;
            case 'e':
                p.MoveTo(6, 74); p.LineTo(46, 74);
                p.CubicTo(48, 52, 34, 46, 26, 47);
                p.CubicTo(10, 48, 4, 62, 4, 75);
                p.CubicTo(4, 94, 18, 101, 28, 100);
                p.CubicTo(38, 100, 44, 95, 47, 90);
                width = 52;
                break;
            default:
                // Matching is case-sensitive: 'R' and 'r' are separate shapes, and a lowercase 'w'
                // would end up here. New wording for the logo needs a case for each new letter.
                throw new ArgumentException($"the logo has no letter '{letter}'", nameof(letter));
        }

        // Detach hands the path to the caller, which must dispose it; the builder itself is
        // disposed on return.
        return (p.Detach(), width);
    }

    /// <summary>A golden crown with five points, pearls on their tips and gems on its band, centred on (cx, bottom).</summary>
    private static void Crown(SKCanvas c, float cx, float bottom, float scale)
    {
        c.Save();
        // From here the origin is the middle of the crown's bottom edge and up is negative y, so
        // every number below is in crown units and scales together.
        c.Translate(cx, bottom);
        c.Scale(scale);
        var style = new ShapeStyle { Outline = 7, Highlight = 0.55f, Light = 0.3f };
        using SKPath points = Shapes.RoundedPolygon(10, -100, -40, -96, -128, -50, -78, 0, -150, 50, -78, 96, -128, 100, -40);
        using SKPath band = Shapes.RoundRect(-104, -52, 104, 0, 18);
        using SKPath silhouette = Shapes.Union(points, band);
        // The shadow is cast once from the joined outline, so the band and the points do not shade
        // each other. The band is then painted over the points' lower edge, which it overlaps by
        // 12 units.
        Cartoon.DropShadow(c, silhouette, 6, 5, 0.28f);
        Cartoon.Shape(c, points, Palette.Yellow, style);
        Cartoon.Shape(c, band, Palette.YellowDeep, new ShapeStyle { Outline = 7, Light = 0.35f });
        // These are the polygon's three upward tips, repeated by hand; move a tip and its pearl
        // must move too.
        foreach (var (x, y) in new[] { (-96f, -128f), (0f, -150f), (96f, -128f) })
        {
            using SKPath pearl = Shapes.Circle(x, y, 14);
            Cartoon.Shape(c, pearl, Palette.PinkLight, new ShapeStyle { Outline = 5, Highlight = 0.7f });
        }

        using SKPath heart = Shapes.Heart(0, -24, 44);
        Cartoon.Shape(c, heart, Palette.PinkDeep, new ShapeStyle { Outline = 5, Highlight = 0.7f });
        foreach (var x in new[] { -62f, 62f })
        {
            using SKPath gem = Shapes.Circle(x, -26, 12);
            Cartoon.Shape(c, gem, Palette.Sky, new ShapeStyle { Outline = 5, Highlight = 0.7f });
        }

        Cartoon.Gleam(c, -30, -100, 10);
        // Logo draws its words on the same canvas afterwards, so the shift and scale must be
        // undone.
        c.Restore();
    }

    /// <summary>A music-box run up the major scale, a bright chord under it and a glassy sparkle on top.</summary>
    private static AudioBuffer Jingle(SeededRandom random)
    {
        const int sr = SoundsFamily.SampleRate;
        var b = AudioBuffer.OfSeconds(sr, 2.8);
        string[] run = ["C5", "E5", "G5", "C6", "E6", "G6"];
        for (int i = 0; i < run.Length; i++)
        {
            // Notes start 0.09 s apart, from 0.05 to 0.50 s, and grow from 0.55 to 0.80, so the
            // run swells into the chord at 0.62 s.
            b.MixAt(0.05 + (i * 0.09), Instruments.MusicBox(sr, Pitch.Hz(Pitch.Midi(run[i])), 0.12, 0.55 + (0.05 * i), random), 0.6);
        }

        foreach (var note in new[] { "C5", "E5", "G5", "C6" })
        {
            b.MixAt(0.62, Instruments.Bell(sr, Pitch.Hz(Pitch.Midi(note)), 0.6, 0.5, random), 0.35);
        }

        string[] sparkle = ["C7", "G7", "E7", "C8"];
        for (int i = 0; i < sparkle.Length; i++)
        {
            // The sparkle starts at 0.70 s, after the chord is struck, and its last note enters at
            // 0.88 s.
            b.MixAt(0.7 + (i * 0.06), Instruments.MusicBox(sr, Pitch.Hz(Pitch.Midi(sparkle[i])), 0.08, 0.3, random), 0.3);
        }

        // Added after all the notes are mixed, so the run, chord and sparkle share one room.
        Reverb.AddTo(b, 0.45, 0.7, 0.45);
        return b;
    }
}
