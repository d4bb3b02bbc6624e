/*
 * Draws the game's interface pictures in code and hands them to an AssetWriter. Bake is the entry
 * point: it gives the path, canvas size, description and drawing callback of each picture, and no
 * state is kept between them. Round buttons go through RoundButton, which paints the disc and then
 * calls a glyph method with the origin at the disc's centre and the disc's radius as its unit of
 * length. The tiles, key, panel and bar are drawn straight in canvas pixels instead. In both kinds
 * later drawing covers earlier drawing, so the order of the calls is part of the picture.
 */
using RoyalWardrobe.AssetBaker.Common;
using RoyalWardrobe.AssetBaker.Common.Drawing;
using SkiaSharp;

namespace RoyalWardrobe.AssetBaker.Ui;

/// <summary>
/// Buttons, tiles and panels. Round buttons sit on square canvases with the disc filling about 90%,
/// so the image's rectangle is a generous hit area for small fingers. No text is drawn: labels come
/// from the game in the child's language.
/// </summary>
public sealed class UiFamily : IAssetFamily
{
    public string Name => "UI";

    public void Bake(AssetWriter w)
    {
        // The colour is passed twice, once for the disc and once for the glyph. Keep the two
        // equal: glyph methods derive tints from it, such as the faded note and the house door,
        // that are meant to blend with the disc.
        RoundButton(w, "Game/UI/button-music-on", 256, Palette.Lilac, "music button, playing: white double note on a lilac button", (c, r) => MusicNote(c, r, Palette.Lilac, muted: false));
        RoundButton(w, "Game/UI/button-music-off", 256, Palette.Lilac, "music button, muted: the same button with the note faded and crossed by a pink slash", (c, r) => MusicNote(c, r, Palette.Lilac, muted: true));
        RoundButton(w, "Game/UI/button-arrow-left", 256, Palette.Yellow, "big selector arrow pointing left: white arrow on a warm yellow button", (c, r) => Arrow(c, r, Palette.Yellow, left: true));
        RoundButton(w, "Game/UI/button-arrow-right", 256, Palette.Yellow, "big selector arrow pointing right: white arrow on a warm yellow button", (c, r) => Arrow(c, r, Palette.Yellow, left: false));
        RoundButton(w, "Game/UI/button-item-left", 160, Palette.Pink, "small wardrobe item arrow pointing left (previous item): white arrow on a pink button", (c, r) => Arrow(c, r, Palette.Pink, left: true));
        RoundButton(w, "Game/UI/button-item-right", 160, Palette.Pink, "small wardrobe item arrow pointing right (next item): white arrow on a pink button", (c, r) => Arrow(c, r, Palette.Pink, left: false));
        RoundButton(w, "Game/UI/button-play", 320, Palette.Mint, "big play button: white rounded triangle on a mint button", (c, r) => Play(c, r, Palette.Mint));
        RoundButton(w, "Game/UI/button-save", 256, Palette.Mint, "save / done button: big white check mark on a mint button", (c, r) => Check(c, r, Palette.Mint));
        RoundButton(w, "Game/UI/button-exit", 256, Palette.Sky, "exit button: white house (go back home) on a sky-blue button", (c, r) => House(c, r, Palette.Sky));
        RoundButton(w, "Game/UI/button-close", 256, Palette.Coral, "close button: white cross on a coral button", (c, r) => Cross(c, r, Palette.Coral));
        RoundButton(w, "Game/UI/button-parent", 192, Palette.SkyDeep, "privacy / grown-ups button: small white padlock on a deeper blue button", (c, r) => Padlock(c, r, Palette.SkyDeep));
        RoundButton(w, "Game/UI/button-grown-ups", 192, Palette.LilacDeep, "grown-ups' corner button: three white slider lines with yellow knobs at different places on a deep lilac button", (c, r) => Sliders(c, r, Palette.LilacDeep));

        // The size and centre in this text repeat the numbers in TileShape (28 to 228 across, 24
        // to 224 down), so change them together.
        w.DrawPng("Game/UI/category-normal", 256, 256, "category button background, normal: cream rounded-square tile (200 px square, centred at 128,124) on which the game lays the category icon", c => CategoryTile(c, active: false));
        w.DrawPng("Game/UI/category-active", 256, 256, "category button background, chosen: the same tile in warm yellow with a soft golden glow; same size and place as category-normal so they swap", c => CategoryTile(c, active: true));
        w.DrawPng("Game/UI/keypad-key", 192, 192, "parental-gate keypad key: raised cream rounded-square key with a pink edge; the game draws the digit word on top", KeypadKey);
        // The corner radius and slice borders quoted here must match what Panel draws; the same
        // goes for CategoryBar below.
        w.DrawPng("Game/UI/panel", 512, 512, "modal panel background: cream rounded rectangle, pink inner band, plum border, soft shadow; corner radius 64 px; 9-slice with 96 px borders", Panel);
        w.DrawPng("Game/UI/category-bar", 1024, 224, "category bar background: lilac pill with plum border and top gloss; corner radius 80 px; 9-slice with 112 px left and right borders, stretch horizontally", CategoryBar);
    }

    /// <summary>
    /// Paints the disc, then runs the glyph callback in a shifted coordinate system. A glyph draws
    /// around (0, 0) with y pointing down and multiplies its lengths by r, so the same method
    /// serves a 160 px and a 256 px button.
    /// </summary>
    private static void RoundButton(AssetWriter w, string path, int size, SKColor color, string description, Action<SKCanvas, float> glyph)
    {
        // The canvas size is added to the description here, so callers don't repeat it: 256 gives
        // "; round, 256×256 canvas".
        w.DrawPng(path, size, size, description + $"; round, {size}×{size} canvas", c =>
        {
            float r = size * 0.45f;
            float cx = size / 2f;
            // The disc sits slightly above the middle. At 256 px, r is 115.2 and cy is 124.16,
            // which leaves about 9 px above the disc and 16.6 px below it.
            float cy = size / 2f - size * 0.015f;
            Cartoon.RoundButton(c, cx, cy, r, color);
            c.Save();
            c.Translate(cx, cy);
            glyph(c, r);
            c.Restore();
        });
    }

    /// <summary>
    /// Outline width grows with the button, so glyphs keep the same look at each size: about 6.9 px
    /// on a 256 px canvas and 4.3 px on a 160 px one.
    /// </summary>
    private static float GlyphOutline(float r) => r * 0.06f;

    /// <summary>
    /// Takes corner points as x, y pairs in units of the radius, so the count must be even. The
    /// corner rounding is a fraction of r too. The caller owns the returned path and disposes it.
    /// </summary>
    private static SKPath Poly(float r, float corner, params float[] unitXY)
    {
        var scaled = unitXY.Select(v => v * r).ToArray();
        return Shapes.RoundedPolygon(corner * r, scaled);
    }

    /// <summary>
    /// The right arrow spans -0.5 to 0.54, and the shift makes that -0.52 to 0.52. It must come
    /// before the mirroring about x = 0, so that both arrows sit equally centred. The unmirrored
    /// case makes a copy, so that each using disposes a path of its own.
    /// </summary>
    private static void Arrow(SKCanvas c, float r, SKColor color, bool left)
    {
        using SKPath right = Poly(r, 0.09f, -0.5f, -0.19f, -0.02f, -0.19f, -0.02f, -0.5f, 0.54f, 0f, -0.02f, 0.5f, -0.02f, 0.19f, -0.5f, 0.19f);
        using SKPath shifted = Shapes.Offset(right, -0.02f * r, 0);
        using SKPath arrow = left ? Shapes.MirroredX(shifted, 0) : new SKPath(shifted);
        Cartoon.Glyph(c, arrow, color, GlyphOutline(r));
    }

    /// <summary>
    /// Centred by visual weight rather than by width: the corners average out at about x = 0, and
    /// the shift puts that point 0.04 r to the right, towards the tip.
    /// </summary>
    private static void Play(SKCanvas c, float r, SKColor color)
    {
        using SKPath triangle = Poly(r, 0.13f, -0.28f, -0.5f, 0.55f, 0f, -0.28f, 0.5f);
        using SKPath centred = Shapes.Offset(triangle, 0.04f * r, 0);
        Cartoon.Glyph(c, centred, color, GlyphOutline(r));
    }

    /// <summary>
    /// The tick is an open line of three points. StrokeToFill turns it into a closed shape with
    /// thickness, which Glyph can then fill and outline.
    /// </summary>
    private static void Check(SKCanvas c, float r, SKColor color)
    {
        using SKPathBuilder pen = Shapes.Pen();
        pen.MoveTo(-0.44f * r, 0.0f);
        pen.LineTo(-0.12f * r, 0.32f * r);
        pen.LineTo(0.46f * r, -0.34f * r);
        using SKPath line = pen.Detach();
        using SKPath tick = Shapes.StrokeToFill(line, 0.27f * r);
        using SKPath centred = Shapes.Offset(tick, 0, 0.03f * r);
        Cartoon.Glyph(c, centred, color, GlyphOutline(r));
    }

    /// <summary>
    /// The two bars are merged before drawing, so the outline runs around the whole cross and not
    /// through the crossing.
    /// </summary>
    private static void Cross(SKCanvas c, float r, SKColor color)
    {
        float a = 0.34f * r;
        using SKPath one = Shapes.Capsule(new SKPoint(-a, -a), new SKPoint(a, a), 0.26f * r);
        using SKPath two = Shapes.Capsule(new SKPoint(-a, a), new SKPoint(a, -a), 0.26f * r);
        using SKPath cross = Shapes.Union(one, two);
        Cartoon.Glyph(c, cross, color, GlyphOutline(r));
    }

    /// <summary>
    /// Roof, body and chimney overlap on purpose, so their union is one silhouette with no inner
    /// lines. The chimney's foot at -0.12 lies below the roof's slope, which is at about -0.32 and
    /// -0.18 under its two sides. If it were shorter, a gap could open there.
    /// </summary>
    private static void House(SKCanvas c, float r, SKColor color)
    {
        using SKPath roof = Poly(r, 0.07f, -0.56f, 0.0f, 0f, -0.5f, 0.56f, 0.0f);
        using SKPath body = Shapes.RoundRect(-0.38f * r, -0.12f * r, 0.38f * r, 0.46f * r, 0.08f * r);
        using SKPath chimney = Shapes.RoundRect(0.2f * r, -0.45f * r, 0.36f * r, -0.12f * r, 0.04f * r);
        using SKPath house = Shapes.Union(roof, body, chimney);
        Cartoon.Glyph(c, house, color, GlyphOutline(r));
        using SKPath door = Shapes.RoundRect(-0.12f * r, 0.1f * r, 0.12f * r, 0.46f * r, 0.1f * r);
        // The door goes on after the house and ends at the same 0.46 r as the body, so it stands
        // on the ground line.
        Cartoon.Shape(c, door, Palette.Darken(color, 0.1f), new ShapeStyle { Outline = GlyphOutline(r), Shade = 0, Highlight = 0.3f });
        using SKPaint knob = Paints.Fill(Palette.Outline);
        c.DrawCircle(0.06f * r, 0.3f * r, 0.025f * r, knob);
    }

    /// <summary>
    /// Merges two heads, two stems and a beam into one path, which the caller must dispose. Stems
    /// end at the centre height of their heads and start inside the beam (left stem top -0.36, beam
    /// there -0.4 to -0.2), so the parts stay joined. Move a head and its stem together.
    /// </summary>
    private static SKPath NoteShape(float r)
    {
        // Tilts the oval about its own centre, so the head stays at the given x, y.
        SKPath Head(float x, float y)
        {
            using SKPath oval = Shapes.Oval(x, y, 0.17f * r, 0.125f * r);
            return Shapes.Rotated(oval, -22, x, y);
        }
        using SKPath h1 = Head(-0.24f * r, 0.3f * r);
        using SKPath h2 = Head(0.3f * r, 0.2f * r);
        using SKPath s1 = Shapes.RoundRect(-0.13f * r, -0.36f * r, -0.04f * r, 0.3f * r, 0.03f * r);
        using SKPath s2 = Shapes.RoundRect(0.41f * r, -0.46f * r, 0.5f * r, 0.2f * r, 0.03f * r);
        using SKPath beam = Poly(r, 0.03f, -0.13f, -0.4f, 0.5f, -0.52f, 0.5f, -0.32f, -0.13f, -0.2f);
        return Shapes.Union(h1, h2, s1, s2, beam);
    }

    /// <summary>
    /// Draws the note alone, or for the muted state three layers in fixed order: pale note, band in
    /// nearly the button's colour, then slash. The band must come between the other two to part
    /// them.
    /// </summary>
    private static void MusicNote(SKCanvas c, float r, SKColor color, bool muted)
    {
        using SKPath note = NoteShape(r);
        using SKPath placed = Shapes.Offset(note, -0.04f * r, 0.02f * r);
        if (!muted)
        {
            Cartoon.Glyph(c, placed, color, GlyphOutline(r));
            return;
        }
        // Muted: the note fades back into the button and a slash crosses it, like a "no" sign.
        Cartoon.Glyph(c, placed, color, GlyphOutline(r), face: Palette.Lighten(color, 0.55f));
        // The slash's ends lie 0.46 r out on both axes, about 0.65 r from the centre, which keeps
        // the slash and its wider band within the disc.
        float a = 0.46f * r;
        using SKPath slash = Shapes.Capsule(new SKPoint(-a, -a), new SKPoint(a, a), 0.17f * r);
        // Same end points as the slash but thicker by 2.5 outline widths: 0.17 r becomes 0.32 r.
        // Change both capsules together, or the band becomes uneven.
        using (SKPath gap = Shapes.Capsule(new SKPoint(-a, -a), new SKPoint(a, a), 0.17f * r + GlyphOutline(r) * 2.5f))
        using (SKPaint cut = Paints.Fill(Palette.Darken(color, 0.05f)))
        {
            // A thin band of button colour around the slash keeps it readable where it crosses the note.
            c.DrawPath(gap, cut);
        }
        Cartoon.Shape(c, slash, Palette.PinkDeep, new ShapeStyle { Outline = GlyphOutline(r), Shade = 0.05f, Highlight = 0.35f });
    }

    /// <summary>
    /// The shackle is drawn first because the body has to cover the open ends of its legs: they
    /// reach down to 0, while the body starts at -0.06 r.
    /// </summary>
    private static void Padlock(SKCanvas c, float r, SKColor color)
    {
        using SKPathBuilder pen = Shapes.Pen();
        pen.MoveTo(-0.23f * r, 0.0f);
        pen.LineTo(-0.23f * r, -0.2f * r);
        // Half a turn from the left side over the top to the right. Passing false joins the arc to
        // the leg already drawn, so the shackle stays one unbroken line when it is given
        // thickness.
        pen.ArcTo(new SKRect(-0.23f * r, -0.46f * r, 0.23f * r, 0.0f), 180, 180, false);
        pen.LineTo(0.23f * r, 0.0f);
        using SKPath shackleLine = pen.Detach();
        using SKPath shackle = Shapes.StrokeToFill(shackleLine, 0.13f * r);
        Cartoon.Glyph(c, shackle, color, GlyphOutline(r), face: Palette.Lighten(color, 0.75f));
        using SKPath body = Shapes.RoundRect(-0.4f * r, -0.06f * r, 0.4f * r, 0.5f * r, 0.12f * r);
        Cartoon.Glyph(c, body, color, GlyphOutline(r));
        using SKPath hole = Shapes.Circle(0, 0.17f * r, 0.075f * r);
        using SKPath slot = Shapes.RoundRect(-0.035f * r, 0.17f * r, 0.035f * r, 0.35f * r, 0.03f * r);
        using SKPath keyhole = Shapes.Union(hole, slot);
        using SKPaint dark = Paints.Fill(Palette.Outline);
        // The keyhole is a plain dark fill. Its slot starts at the circle's centre, so the two
        // overlap and merge.
        c.DrawPath(keyhole, dark);
    }

    /// <summary>Three level sliders, the knobs set differently: the sign for "settings" a grown-up knows.</summary>
    private static void Sliders(SKCanvas c, float r, SKColor color)
    {
        // Horizontal knob positions in units of r, one per line from top to bottom.
        float[] knobs = [-0.22f, 0.2f, -0.05f];
        for (var i = 0; i < knobs.Length; i++)
        {
            // Rows fall at -0.3 r, 0 and 0.3 r. The "- 1" centres exactly three rows; another
            // number of knobs needs another offset.
            var y = (i - 1) * 0.3f * r;
            using SKPath line = Shapes.Capsule(new SKPoint(-0.46f * r, y), new SKPoint(0.46f * r, y), 0.11f * r);
            Cartoon.Glyph(c, line, color, GlyphOutline(r));
            using SKPath knob = Shapes.Circle(knobs[i] * r, y, 0.13f * r);
            Cartoon.Glyph(c, knob, color, GlyphOutline(r), face: Palette.Yellow);
        }
    }

    /// <summary>The tile shape shared by both category states: 200 px square, corner radius 48.</summary>
    private static SKPath TileShape() => Shapes.RoundRect(28, 24, 228, 224, 48);

    /// <summary>
    /// Both states use the same TileShape, so swapping them in the game doesn't move the tile. The
    /// chosen state gets a glow in place of the shadow, warmer colours, a thicker outline and a
    /// white ring.
    /// </summary>
    private static void CategoryTile(SKCanvas c, bool active)
    {
        using SKPath tile = TileShape();
        if (active)
        {
            // A ring of light rather than a filled blur: it stays bright right up to the tile's edge.
            using SKPaint halo = Paints.Stroke(Palette.Yellow, 30);
            // The 30 px stroke is centred on the tile's edge, so 15 px lies outside, before the
            // blur spreads it. The inner half vanishes under the fill drawn later. The tile's top
            // is 24 px from the canvas edge, so a much wider halo would be cut off.
            halo.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 7);
            c.DrawPath(tile, halo);
            using SKPaint inner = Paints.Stroke(Palette.YellowLight, 14);
            inner.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3);
            c.DrawPath(tile, inner);
        }
        else
        {
            Cartoon.DropShadow(c, tile, 7, 5, 0.25f);
        }
        SKColor top = active ? Palette.YellowLight : Palette.Cream;
        SKColor bottom = active ? Palette.Yellow : Palette.LilacLight;
        // The middle colour sits at 0.45 of the 200 px height, at y = 114.
        using (SKPaint fill = Paints.Vertical(24, 224, [Palette.Lighten(top, 0.4f), top, bottom], [0f, 0.45f, 1f]))
        {
            c.DrawPath(tile, fill);
        }
        c.Save();
        // Keeps the blurred shade and the gloss inside the rounded tile. The clip is lifted before
        // the outline is drawn, as it would cut off the stroke's outer half.
        c.ClipPath(tile, SKClipOperation.Intersect, antialias: true);
        // The tile minus a copy moved up 14 px leaves a crescent along the bottom edge, used as
        // shading.
        using (SKPath lifted = Shapes.Offset(tile, 0, -14))
        using (SKPath rim = Shapes.Difference(tile, lifted))
        using (SKPaint shade = Paints.Blurred(Palette.WithAlpha(active ? Palette.YellowDeep : Palette.Lilac, 0.7f), 3))
        {
            c.DrawPath(rim, shade);
        }
        // Both ends are white and just the opacity falls. The gradient runs on to y = 110 while
        // the shape ends at 100, so a faint lower edge remains.
        using (SKPaint gloss = Paints.Vertical(28, 110, [Palette.WithAlpha(SKColors.White, 0.6f), SKColors.White.WithAlpha(0)]))
        {
            c.DrawRoundRect(new SKRect(44, 34, 212, 100), 32, 32, gloss);
        }
        c.Restore();
        using SKPaint outline = Paints.Stroke(Palette.Outline, active ? 8 : 7);
        c.DrawPath(tile, outline);
        if (active)
        {
            using SKPaint ring = Paints.Stroke(Palette.WithAlpha(SKColors.White, 0.8f), 4);
            // Inset 9 px from the tile. With its 4 px stroke it covers 7 to 11 px inside the edge,
            // and the outline reaches 4 px in, so 3 px of yellow shows between them.
            c.DrawRoundRect(new SKRect(37, 33, 219, 215), 40, 40, ring);
        }
    }

    /// <summary>
    /// Builds the key from two shapes with the same top and sides. The face ends at y = 164 and the
    /// whole key at 178, so 14 px of the pink side shows below. The gloss is clipped to the face to
    /// keep it off that side.
    /// </summary>
    private static void KeypadKey(SKCanvas c)
    {
        using SKPath whole = Shapes.RoundRect(14, 10, 178, 178, 38);
        Cartoon.DropShadow(c, whole, 6, 5, 0.25f);
        // The key's side, seen below its face, makes it look pressable.
        using (SKPaint side = Paints.Vertical(120, 178, [Palette.Pink, Palette.PinkDeep]))
        {
            c.DrawPath(whole, side);
        }
        using SKPath face = Shapes.RoundRect(14, 10, 178, 164, 38);
        using (SKPaint fill = Paints.Vertical(10, 164, [Palette.White, Palette.Cream, Palette.PinkLight], [0f, 0.5f, 1f]))
        {
            c.DrawPath(face, fill);
        }
        c.Save();
        c.ClipPath(face, SKClipOperation.Intersect, antialias: true);
        using (SKPaint gloss = Paints.Vertical(14, 80, [Palette.WithAlpha(SKColors.White, 0.8f), SKColors.White.WithAlpha(0)]))
        {
            c.DrawRoundRect(new SKRect(30, 18, 162, 70), 26, 26, gloss);
        }
        c.Restore();
        // Marks the face's lower edge against the side. Elsewhere the face and key share an edge,
        // so the wider outline drawn afterwards hides this line there.
        using (SKPaint seam = Paints.Stroke(Palette.WithAlpha(Palette.PinkDeep, 0.6f), 3))
        {
            c.DrawPath(face, seam);
        }
        using SKPaint outline = Paints.Stroke(Palette.Outline, 7);
        c.DrawPath(whole, outline);
    }

    /// <summary>
    /// The corner curves must stay within the 96 px slices: they end 80 px from the left and right
    /// edges of the canvas, 76 px from the top and 84 px from the bottom. A larger radius or inset
    /// could push a curve into the part that stretches.
    /// </summary>
    private static void Panel(SKCanvas c)
    {
        using SKPath panel = Shapes.RoundRect(16, 12, 496, 492, 64);
        Cartoon.DropShadow(c, panel, 8, 7, 0.3f);
        using (SKPaint fill = Paints.Fill(Palette.Cream))
        {
            c.DrawPath(panel, fill);
        }
        using (SKPaint band = Paints.Stroke(Palette.PinkLight, 14))
        {
            // Inset 13 px with a 14 px stroke, so the band covers 6 to 20 px inside the edge. Its
            // radius shrinks with the inset, from 64 to 52, to follow the panel's corner.
            c.DrawRoundRect(new SKRect(29, 25, 483, 479), 52, 52, band);
        }
        using (SKPaint inner = Paints.Stroke(Palette.WithAlpha(Palette.Pink, 0.55f), 3))
        {
            // Inset 21 px, so this thin line falls on the band's inner edge and sharpens it.
            c.DrawRoundRect(new SKRect(37, 33, 475, 471), 45, 45, inner);
        }
        using SKPaint outline = Paints.Stroke(Palette.Outline, 9);
        c.DrawPath(panel, outline);
    }

    /// <summary>
    /// Stretches sideways because the colours change just from top to bottom between the rounded
    /// ends. Those curves finish 96 px from either side, within the 112 px slices.
    /// </summary>
    private static void CategoryBar(SKCanvas c)
    {
        using SKPath bar = Shapes.RoundRect(16, 12, 1008, 204, 80);
        Cartoon.DropShadow(c, bar, 8, 6, 0.28f);
        using (SKPaint fill = Paints.Vertical(12, 204, [Palette.LilacLight, Palette.Lilac, Palette.LilacDeep], [0f, 0.6f, 1f]))
        {
            c.DrawPath(bar, fill);
        }
        c.Save();
        c.ClipPath(bar, SKClipOperation.Intersect, antialias: true);
        using (SKPaint gloss = Paints.Vertical(16, 90, [Palette.WithAlpha(SKColors.White, 0.55f), SKColors.White.WithAlpha(0)]))
        {
            // The gloss has rounded ends too, finishing at x = 94 and starting again at 930, so
            // they also stay in the unstretched slices. Its fade ends at y = 90, just above the
            // shape's bottom at 92, so no lower edge shows.
            c.DrawRoundRect(new SKRect(60, 22, 964, 92), 34, 34, gloss);
        }
        c.Restore();
        using SKPaint outline = Paints.Stroke(Palette.Outline, 8);
        // Drawn after the clip is lifted, so the full 8 px width shows, half of it outside the
        // bar.
        c.DrawPath(bar, outline);
    }
}
