/*
 * Bakes the focus ring and the surprise button as pictures, and the giggle and the focus step as
 * sounds, when Bake is called with an AssetWriter. The pictures are drawn by callbacks given to
 * the writer. Both sounds pass through SoundsFamily.Finish first; the step is a single bubble,
 * while Giggle layers bubbles and a sung voice in one buffer.
 */
using RoyalWardrobe.AssetBaker.Common;
using RoyalWardrobe.AssetBaker.Common.Audio;
using RoyalWardrobe.AssetBaker.Common.Drawing;
using RoyalWardrobe.AssetBaker.Sounds;
using SkiaSharp;

namespace RoyalWardrobe.AssetBaker.Play;

/// <summary>
/// What playing with the keyboard or a gamepad and the wardrobes' surprise button need: the glowing
/// focus ring with its soft step, the surprise button and its giggle.
/// </summary>
public sealed class PlayFamily : IAssetFamily
{
    private const int Sr = SoundsFamily.SampleRate;

    public string Name => "Play";

    public void Bake(AssetWriter w)
    {
        w.DrawPng("Game/UI/focus-ring", 256, 256, "keyboard and gamepad focus ring: a soft warm-yellow glow round a bright white-gold ring, clear in the middle; drawn 1.45 times the size of the focused button, centred on it", FocusRing);
        w.DrawPng("Game/UI/button-surprise", 256, 256, "surprise button (a random outfit): big white star with two little twinkles on a pink button; round, 256×256 canvas", Surprise);
        w.WriteWav("Game/Sounds/giggle", SoundsFamily.Finish(Giggle(SeededRandom.For("Game/Sounds/giggle")), -3), "surprise button: a rising twinkle and a girl's 'hee-hee-hee' giggle (synthesised)");
        w.WriteWav("Game/Sounds/focus-step", SoundsFamily.Finish(UiSounds.Bubble(640, 860, 0.07, 0.016), -14), "focus ring moving to another button: a very soft short bubble 'tick'");
    }

    private static void FocusRing(SKCanvas c)
    {
        // The button's disc fills 0.45 / 1.45 of this canvas and a category tile reaches a little
        // further: the ring sits just outside both.
        using SKPath ring = Shapes.Circle(128, 128, 98);
        // The three strokes share one circle and go from widest to narrowest, so each brighter
        // line lies on top of the last. Before blurring, the halo spans radii 79 to 117, and its
        // inner edge meets the button's disc at 256 × 0.45 / 1.45, about 79.4.
        using (SKPaint halo = Paints.Stroke(Palette.WithAlpha(Palette.Yellow, 0.9f), 38))
        {
            halo.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 10);
            c.DrawPath(ring, halo);
        }

        using (SKPaint band = Paints.Stroke(Palette.YellowLight, 14))
        {
            band.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2);
            c.DrawPath(ring, band);
        }

        using SKPaint core = Paints.Stroke(SKColors.White.WithAlpha(230), 4);
        c.DrawPath(ring, core);
    }

    private static void Surprise(SKCanvas c)
    {
        const float size = 256;
        float r = size * 0.45f;
        float cx = size / 2f;
        // Raised by 3.84 pixels, which leaves about 17 pixels below the disc and 9 above it.
        float cy = (size / 2f) - (size * 0.015f);
        Cartoon.RoundButton(c, cx, cy, r, Palette.Pink);
        c.Save();
        // The shapes below are placed from the button's centre in fractions of r, so they follow
        // its size and position.
        c.Translate(cx, cy);
        using (SKPath star = Shapes.Star(-0.04f * r, 0.05f * r, 0.58f * r, 0.27f * r, 5, 0.16f))
        {
            Cartoon.Glyph(c, star, Palette.Pink, r * 0.06f);
        }

        // Its centre is about 80 pixels from the button's and its points reach 23 more, which
        // keeps it inside the radius of 115.2.
        using (SKPath twinkle = Shapes.Star(0.5f * r, -0.48f * r, 0.2f * r, 0.06f * r, 4, 0.1f))
        {
            Cartoon.Glyph(c, twinkle, Palette.Pink, r * 0.045f, face: Palette.YellowLight);
        }

        using (SKPath twinkle = Shapes.Star(0.52f * r, 0.42f * r, 0.13f * r, 0.04f * r, 4, 0.1f))
        {
            Cartoon.Glyph(c, twinkle, Palette.Pink, r * 0.04f, face: Palette.YellowLight);
        }

        c.Restore();
    }

    /// <summary>A magic twinkle up the scale, then three "hee"s falling in pitch, the last one longest.</summary>
    private static AudioBuffer Giggle(SeededRandom random)
    {
        var b = AudioBuffer.OfSeconds(Sr, 1.3);
        double[] twinkle = [1320, 1568, 1760, 2093];
        for (int k = 0; k < twinkle.Length; k++)
        {
            // Each bubble rises by a quarter of its pitch, the first from 1320 to 1650, and they
            // start 0.055 s apart so that they overlap.
            b.MixAt(k * 0.055, UiSounds.Bubble(twinkle[k], twinkle[k] * 1.25, 0.12, 0.03), 0.35);
        }

        var voice = new Voice(Sr, random) { FormantScale = 1.08, Vibrato = 0.03, VibratoRate = 6.5, Tilt = 1.2 };
        double[] pitches = [820, 760, 700];
        var phrases = new List<IReadOnlyList<VoiceKey>>();
        for (int k = 0; k < pitches.Length; k++)
        {
            double at = k * 0.16;
            // Only the last "hee" can be held: each lasts 0.14 s and the next starts after 0.16,
            // so 0.08 more on an earlier one would run into its successor.
            double hold = k == pitches.Length - 1 ? 0.08 : 0.0;
            phrases.Add(
            [
                new(at, pitches[k], Vowel.Ee, 0, 0.0),
                new(at + 0.03, pitches[k], Vowel.Ee, 0, 0.4),
                new(at + 0.05, pitches[k] * 1.03, Vowel.Ee, 0.85, 0.12),
                new(at + 0.1 + hold, pitches[k] * 0.95, Vowel.Ih, 0.7, 0.08),
                new(at + 0.14 + hold, pitches[k] * 0.88, Vowel.Ih, 0, 0.0),
            ]);
        }

        AudioBuffer voiced = voice.Sing(phrases, tail: 0.25);
        // The voice enters while the last bubble, begun at 0.165 s, is still sounding. Its final
        // key falls at 0.54 s, so 0.76 s in the mix, and the 0.25 s tail still ends inside the 1.3
        // s buffer.
        b.MixAt(0.22, voiced, 1.0);
        Reverb.AddTo(b, 0.3, 0.3, 0.45);
        return b;
    }
}
