/*
 * Draws each category icon in code and writes it as a picture under Game/UI/Icons/. Bake pairs an
 * output name and a description with a drawing method, and Icon passes the three to the asset
 * writer, which supplies the canvas. The drawing methods paint back to front with fixed pixel
 * coordinates, so statement order decides what covers what. Small helpers build paths (P, Line,
 * Curve) or paint recurring details such as eyes, smiles, bows and shadows. No drawing leaves
 * state behind for the next, but methods that move or turn the canvas must restore it before
 * drawing on.
 */
using RoyalWardrobe.AssetBaker.Common;
using RoyalWardrobe.AssetBaker.Common.Drawing;
using SkiaSharp;

namespace RoyalWardrobe.AssetBaker.Ui;

/// <summary>
/// Category icons for the wardrobes and the car workshop, drawn to be understood by a child who
/// cannot read: one big familiar object each, on a transparent 256×256 canvas, meant to sit on the
/// category tile at about 80% of its size.
/// </summary>
public sealed class IconsFamily : IAssetFamily
{
    /// <summary>
    /// Side of the square canvas in pixels. The drawing methods use absolute coordinates laid out
    /// for this size, with x = 128 as the middle, so changing the constant alone would crop or
    /// strand the pictures rather than scale them.
    /// </summary>
    private const int Size = 256;
    /// <summary>
    /// Look of the big shapes. The shape's own drop shadow is switched off because an icon that
    /// wants one calls Shadow once for the silhouette, which keeps stacked parts from each casting
    /// their own.
    /// </summary>
    private static readonly ShapeStyle Style = new() { Outline = 7, DropShadow = 0 };
    /// <summary>
    /// Thinner outline for details that sit on a Style shape, such as gems, buttons and soles,
    /// where a 7 pixel line would swallow too much of the colour.
    /// </summary>
    private static readonly ShapeStyle Small = new() { Outline = 5, Highlight = 0.5f, Shade = 0.08f };
    private static readonly SKColor Tyre = new(0x3E, 0x3A, 0x6B);
    private static readonly SKColor Leather = new(0xB0, 0x6A, 0x44);

    public string Name => "Icons";

    /// <summary>
    /// The first string becomes the file name, so renaming it moves the output and breaks whatever
    /// loads the icon by its path. The order of the calls does not matter, since each drawing
    /// starts from its own coordinates and shares only read-only styles.
    /// </summary>
    public void Bake(AssetWriter w)
    {
        Icon(w, "princess-face", "princess category face / skin: smiling girl's face with golden hair and a pink bow", PrincessFace);
        Icon(w, "princess-handbag", "princess category handbag: pink handbag with a golden heart clasp", Handbag);
        Icon(w, "princess-gloves", "princess category gloves: a pair of lilac gloves with frilled cuffs", Gloves);
        Icon(w, "princess-dress", "princess category dress: pink ball gown with puffed sleeves and a bow", Dress);
        Icon(w, "princess-necklace", "princess category necklace: pearl necklace with a pink heart pendant", Necklace);
        Icon(w, "princess-crown", "princess category crown: golden tiara crown with pearls and a pink heart gem", PrincessCrown);
        Icon(w, "princess-shoes", "princess category shoes: a pair of pink high-heeled shoes with yellow bows", Shoes);
        Icon(w, "princess-hair", "princess category hair: a full golden ponytail ending in curls, tied with a pink bow", PrincessHair);
        Icon(w, "prince-face", "prince category face / skin: smiling boy's face with short brown hair", PrinceFace);
        Icon(w, "prince-shirt", "prince category shirt: sky-blue shirt with a white collar and gold buttons", Shirt);
        Icon(w, "prince-trousers", "prince category trousers: deep-blue trousers with a waistband", Trousers);
        Icon(w, "prince-shoes", "prince category shoes: a pair of brown boots with golden cuffs", Boots);
        Icon(w, "prince-crown", "prince category crown: golden crown with sky-blue and mint gems", PrinceCrown);
        Icon(w, "prince-hair", "prince category hair: a brown quiff of hair with a blue comb", PrinceHair);
        Icon(w, "prince-belt", "prince category belt: brown belt with a big golden buckle", Belt);
        Icon(w, "car-body", "car workshop category body: cute pink car seen from the side", CarBody);
        Icon(w, "car-colour", "car workshop category colour: painter's palette with five paint blobs and a brush", PaintPalette);
        Icon(w, "car-sticker", "car workshop category sticker: smiling yellow star sticker with a white edge", Sticker);
        Icon(w, "car-tyres", "car workshop category tyres: a chunky wheel with a pink hub", Wheel);
    }

    /// <summary>
    /// Puts the icon folder in front of the name: "princess-face" becomes
    /// "Game/UI/Icons/princess-face". No extension is added here, so names are given without one.
    /// </summary>
    private static void Icon(AssetWriter w, string name, string description, Action<SKCanvas> draw) =>
        w.DrawPng("Game/UI/Icons/" + name, Size, Size, description, draw);

    /// <summary>
    /// Takes the corner radius first, then the corners as a flat run of x, y pairs, so the count
    /// after the radius must be even. P(26, 60, 104, 196, 104, 218, 222, 38, 222) is the
    /// four-cornered handbag body with corners rounded by 26.
    /// </summary>
    private static SKPath P(float corner, params float[] xy) => Shapes.RoundedPolygon(corner, xy);

    /// <summary>
    /// Call this before painting the shape that casts the shadow, or the shadow lands on top of it.
    /// The fixed settings keep the shadows alike across the icons.
    /// </summary>
    private static void Shadow(SKCanvas c, SKPath silhouette) => Cartoon.DropShadow(c, silhouette, 6, 4, 0.22f);

    /// <summary>
    /// Expects left to be the smaller x, because the lashes grow outwards from the outer side of
    /// each eye. With y = 144 and left = 100 the left lash runs from (91, 136) to (83, 129).
    /// </summary>
    private static void Eyes(SKCanvas c, float y, float left, float right, bool lashes)
    {
        using SKPaint dark = Paints.Fill(Palette.Outline);
        foreach (float x in new[] { left, right })
        {
            c.DrawOval(new SKRect(x - 9, y - 13, x + 9, y + 13), dark);
            // The gleam is shifted up and left in both eyes instead of being mirrored, so the
            // light seems to come from one side.
            Cartoon.Gleam(c, x - 2, y - 5, 3.2f);
        }
        if (lashes)
        {
            Cartoon.Line(c, Line(left - 9, y - 8, left - 17, y - 15), 4);
            Cartoon.Line(c, Line(right + 9, y - 8, right + 17, y - 15), 4);
        }
    }

    /// <summary>
    /// Only builds the open two-point path. Cartoon.Line is what paints it, with the width and
    /// colour given there.
    /// </summary>
    private static SKPath Line(float x1, float y1, float x2, float y2)
    {
        using SKPathBuilder pen = Shapes.Pen();
        pen.MoveTo(x1, y1);
        pen.LineTo(x2, y2);
        return pen.Detach();
    }

    /// <summary>
    /// A quadratic curve: it starts and ends on the outer points but is only pulled towards (cx,
    /// cy). Halfway along it has covered half the distance to the control point, so the handbag
    /// handle, with ends at y = 118 and control at y = 10, peaks at y = 64.
    /// </summary>
    private static SKPath Curve(float x1, float y1, float cx, float cy, float x2, float y2)
    {
        using SKPathBuilder pen = Shapes.Pen();
        pen.MoveTo(x1, y1);
        pen.QuadTo(cx, cy, x2, y2);
        return pen.Detach();
    }

    /// <summary>
    /// Blurred ovals without an outline, centred on left and right. They must come after the face
    /// fill, which would otherwise cover them.
    /// </summary>
    private static void Cheeks(SKCanvas c, float y, float left, float right)
    {
        using SKPaint blush = Paints.Blurred(Palette.WithAlpha(Palette.Cheek, 0.75f), 3);
        c.DrawOval(new SKRect(left - 14, y - 8, left + 14, y + 8), blush);
        c.DrawOval(new SKRect(right - 14, y - 8, right + 14, y + 8), blush);
    }

    /// <summary>
    /// Builds a closed crescent from two curves that share the mouth corners. The lower one sinks
    /// by 0.375 of the width and the upper by 0.1, so a width of 40 gives dips of 15 and 4 and a
    /// mouth 11 pixels thick in the middle.
    /// </summary>
    private static void Smile(SKCanvas c, float cx, float y, float width)
    {
        using SKPathBuilder pen = Shapes.Pen();
        pen.MoveTo(cx - width / 2, y);
        pen.QuadTo(cx, y + width * 0.75f, cx + width / 2, y);
        pen.QuadTo(cx, y + width * 0.2f, cx - width / 2, y);
        pen.Close();
        using SKPath mouth = pen.Detach();
        Cartoon.Shape(c, mouth, Palette.PinkDeep, new ShapeStyle { Outline = 5, Shade = 0, Highlight = 0 });
    }

    /// <summary>
    /// Size is the full width from wing tip to wing tip, and (x, y) is the knot. The turn is made
    /// around that point, so a tilted bow stays where it was placed; positive angles turn
    /// clockwise.
    /// </summary>
    private static void Bow(SKCanvas c, float x, float y, float size, SKColor color, float angle = 0)
    {
        c.Save();
        c.RotateDegrees(angle, x, y);
        float s = size / 2;
        using SKPath left = P(s * 0.25f, x - s * 0.1f, y, x - s, y - s * 0.6f, x - s, y + s * 0.6f);
        using SKPath right = P(s * 0.25f, x + s * 0.1f, y, x + s, y - s * 0.6f, x + s, y + s * 0.6f);
        var style = new ShapeStyle { Outline = 5, Shade = 0.08f };
        Cartoon.Shape(c, left, color, style);
        Cartoon.Shape(c, right, color, style);
        using SKPath knot = Shapes.Circle(x, y, s * 0.28f);
        // The knot goes on last because the wings stop 0.1 s short of the centre on each side. Its
        // radius of 0.28 s covers that gap.
        Cartoon.Shape(c, knot, Palette.Lighten(color, 0.15f), style);
        c.Restore();
    }

    /// <summary>
    /// Layers from back to front: hair mass, face, fringe, features, bow. The hair circle has a
    /// radius of 94 against 74 for the face, which leaves a golden rim around it.
    /// </summary>
    private static void PrincessFace(SKCanvas c)
    {
        using SKPath back = Shapes.Union(Shapes.Circle(128, 118, 94), Shapes.RoundRect(36, 110, 220, 226, 46));
        Shadow(c, back);
        Cartoon.Shape(c, back, Palette.HairGold, Style);
        using SKPath face = Shapes.Circle(128, 136, 74);
        Cartoon.Shape(c, face, Palette.SkinLight, new ShapeStyle { Outline = 7, Highlight = 0.25f });
        using SKPath scallops = Shapes.Union(Shapes.Circle(84, 82, 36), Shapes.Circle(128, 74, 38), Shapes.Circle(172, 82, 36), Shapes.RoundRect(40, 30, 216, 80, 30));
        using SKPath bangs = Shapes.Intersect(scallops, Shapes.Circle(128, 128, 86));
        // The fringe is the row of scallops cut to a circle of radius 86, so it follows the head
        // instead of sticking out at the sides. Its lowest edge is at y = 118, clear of the eyes,
        // which start at y = 131.
        Cartoon.Shape(c, bangs, Palette.HairGold, Style);
        Eyes(c, 144, 100, 156, lashes: true);
        Cheeks(c, 170, 84, 172);
        Smile(c, 128, 172, 40);
        Bow(c, 196, 54, 62, Palette.Pink, 20);
    }

    private static void PrinceFace(SKCanvas c)
    {
        using SKPath head = Shapes.Circle(128, 136, 78);
        Shadow(c, head);
        using SKPath earL = Shapes.Circle(52, 144, 16);
        using SKPath earR = Shapes.Circle(204, 144, 16);
        // Ears go under the head. They are centred almost on its edge (x = 52 against 50 on the
        // left), so the head hides the inner half and only the outer half shows.
        Cartoon.Shape(c, earL, Palette.SkinMedium, Style);
        Cartoon.Shape(c, earR, Palette.SkinMedium, Style);
        Cartoon.Shape(c, head, Palette.SkinMedium, new ShapeStyle { Outline = 7, Highlight = 0.25f });
        using SKPathBuilder pen = Shapes.Pen();
        // The outline climbs from the left temple over the top to the right temple, then comes
        // back along the fringe in three curves and ends where it began. The middle of the fringe
        // hangs to about y = 103, leaving room for the brows below it.
        pen.MoveTo(50, 128);
        pen.CubicTo(40, 60, 100, 34, 140, 40);
        pen.CubicTo(190, 44, 222, 80, 206, 130);
        pen.QuadTo(196, 100, 168, 94);
        pen.QuadTo(130, 112, 84, 96);
        pen.QuadTo(62, 104, 50, 128);
        pen.Close();
        using SKPath hair = pen.Detach();
        Cartoon.Shape(c, hair, Palette.HairBrown, Style);
        Cartoon.Line(c, Curve(88, 118, 100, 110, 112, 116), 5);
        Cartoon.Line(c, Curve(144, 116, 156, 110, 168, 118), 5);
        Eyes(c, 142, 100, 156, lashes: false);
        Cheeks(c, 170, 84, 172);
        Smile(c, 128, 172, 44);
    }

    private static void Handbag(SKCanvas c)
    {
        using SKPath handleLine = Curve(84, 118, 128, 10, 172, 118);
        using SKPath handle = Shapes.StrokeToFill(handleLine, 16);
        using SKPath body = P(26, 60, 104, 196, 104, 218, 222, 38, 222);
        Shadow(c, body);
        // The handle is painted before the body, which starts at y = 104 and so hides the handle's
        // ends at y = 118. It was turned from a stroke into a filled path so that it can carry an
        // outline like the other parts.
        Cartoon.Shape(c, handle, Palette.PinkDeep, Style);
        Cartoon.Shape(c, body, Palette.Pink, Style);
        using SKPath flap = P(18, 58, 104, 198, 104, 192, 150, 128, 172, 64, 150);
        Cartoon.Shape(c, flap, Palette.PinkLight, new ShapeStyle { Outline = 6, Highlight = 0.3f });
        using SKPath heart = Shapes.Heart(128, 168, 46);
        Cartoon.Shape(c, heart, Palette.Yellow, new ShapeStyle { Outline = 5, Highlight = 0.6f });
        using SKPaint dots = Paints.Fill(Palette.WithAlpha(SKColors.White, 0.7f));
        foreach ((float x, float y) in new[] { (76f, 196f), (180f, 196f), (100f, 208f), (156f, 208f) })
        {
            c.DrawCircle(x, y, 4.5f, dots);
        }
    }

    /// <summary>
    /// Draws one glove with the thumb on the left; Gloves places and mirrors it. Finger ends reach
    /// down to y = 120 and the palm starts at 96, so the palm covers their lower ends, and the cuff
    /// then covers the palm's bottom edge.
    /// </summary>
    private static void Glove(SKCanvas c, SKColor color)
    {
        // Drawn pointing up around (110,130); fingers first so the palm's outline separates them.
        var style = new ShapeStyle { Outline = 6, Shade = 0.05f };
        (float x, float top)[] fingers = [(82, 58), (104, 40), (126, 44), (146, 64)];
        foreach ((float x, float top) in fingers)
        {
            using SKPath finger = Shapes.Capsule(new SKPoint(x, top + 10), new SKPoint(x, 120), 22);
            Cartoon.Shape(c, finger, color, style);
        }
        using SKPath thumb = Shapes.Capsule(new SKPoint(66, 150), new SKPoint(42, 112), 24);
        Cartoon.Shape(c, thumb, color, style);
        using SKPath palm = Shapes.RoundRect(68, 96, 158, 192, 30);
        Cartoon.Shape(c, palm, color, style);
        using SKPath cuff = Shapes.Union(Shapes.RoundRect(64, 182, 162, 222, 14),
            Shapes.Circle(76, 222, 11), Shapes.Circle(100, 224, 11), Shapes.Circle(126, 224, 11), Shapes.Circle(150, 222, 11));
        Cartoon.Shape(c, cuff, Palette.LilacLight, style);
    }

    private static void Gloves(SKCanvas c)
    {
        using SKPath silhouette = Shapes.RoundRect(40, 40, 216, 226, 40);
        c.Save();
        // Canvas transforms apply to the drawing in reverse order: the glove is first tilted by
        // -12 degrees around (112, 140), then shifted, which puts that pivot at (90, 144).
        c.Translate(-22, 4);
        c.RotateDegrees(-12, 112, 140);
        Glove(c, Palette.LilacDeep);
        c.Restore();
        c.Save();
        // The flip turns x into -x, so the shift by 278 brings the glove back onto the canvas: the
        // pivot at x = 112 lands at 278 - 112 = 166. Mirroring also reverses the tilt, so the pair
        // fans outwards with both thumbs on the outside.
        c.Translate(256 + 22, 0);
        c.Scale(-1, 1);
        c.RotateDegrees(-12, 112, 140);
        Glove(c, Palette.Lilac);
        c.Restore();
    }

    private static void Dress(SKCanvas c)
    {
        using SKPathBuilder pen = Shapes.Pen();
        pen.MoveTo(98, 118);
        pen.CubicTo(80, 150, 46, 180, 30, 210);
        // Ends of the five hem scallops. The first and last values must match the skirt's side
        // curves, which meet the hem at x = 30 and x = 226, or the outline gets a kink.
        float[] scallops = [30, 69, 108, 147, 186, 226];
        for (int i = 0; i < scallops.Length - 1; i++)
        {
            float a = scallops[i];
            float b = scallops[i + 1];
            // The pen already stands at a, so a is needed only to centre the control point. With
            // the ends at y = 210 and the control at 240, each scallop hangs down to 225.
            pen.QuadTo((a + b) / 2, 240, b, 210);
        }
        pen.CubicTo(210, 180, 176, 150, 158, 118);
        pen.Close();
        using SKPath skirt = pen.Detach();
        Shadow(c, skirt);
        Cartoon.Shape(c, skirt, Palette.Pink, Style);
        // Soft folds in the skirt.
        foreach (float x in new[] { 86f, 128f, 170f })
        {
            // The offset from the middle is scaled differently at the top, control and bottom, so
            // the folds spread with the skirt. For x = 86 the line runs from 115.4 at the waist to
            // 67.1 at the hem, while x = 128 stays vertical.
            Cartoon.Line(c, Curve(128 + (x - 128) * 0.3f, 132, x + (x - 128) * 0.1f, 170, x + (x - 128) * 0.45f, 212), 4, Palette.WithAlpha(Palette.PinkDeep, 0.7f));
        }
        using SKPath sleeveL = Shapes.Circle(86, 66, 22);
        using SKPath sleeveR = Shapes.Circle(170, 66, 22);
        Cartoon.Shape(c, sleeveL, Palette.PinkLight, Style);
        Cartoon.Shape(c, sleeveR, Palette.PinkLight, Style);
        using SKPath bodice = P(16, 94, 52, 118, 66, 128, 58, 138, 66, 162, 52, 158, 126, 98, 126);
        // The bodice comes after the sleeves so that it covers their inner sides and they look set
        // in behind the shoulders.
        Cartoon.Shape(c, bodice, Palette.PinkDeep, Style);
        using SKPath sash = Shapes.RoundRect(90, 112, 166, 130, 9);
        // The sash spans y = 112 to 130 and hides the seam where the bodice, ending at 126,
        // overlaps the skirt, starting at 118.
        Cartoon.Shape(c, sash, Palette.Lilac, new ShapeStyle { Outline = 6 });
        Bow(c, 128, 121, 50, Palette.Lilac);
        using SKPaint sparkle = Paints.Fill(Palette.WithAlpha(SKColors.White, 0.85f));
        foreach ((float x, float y) in new[] { (70f, 190f), (108f, 176f), (150f, 196f), (186f, 182f), (128f, 210f) })
        {
            using SKPath star = Shapes.Star(x, y, 7, 3, 4, 0.2f);
            c.DrawPath(star, sparkle);
        }
    }

    private static void Necklace(SKCanvas c)
    {
        using SKPath chain = Curve(46, 40, 128, 250, 210, 40);
        Cartoon.Line(c, chain, 4, Palette.WithAlpha(Palette.YellowDeep, 0.9f));
        // The false keeps the path open. Closing it would add the straight stretch between the two
        // ends to the length and push pearls onto it.
        using var measure = new SKPathMeasure(chain, false, 1);
        const int pearls = 13;
        for (int i = 0; i < pearls; i++)
        {
            // Spaces the pearls evenly by distance along the chain, from 4% to 96% of its length,
            // so none sits right on an end. Dividing by pearls - 1 makes the last one reach 96%
            // and needs at least two pearls.
            float d = measure.Length * (0.04f + 0.92f * i / (pearls - 1));
            SKPoint p = measure.GetPosition(d);
            // Leaves a gap for the pendant. Pearl 6 of 0 to 12 falls at half the length, at about
            // (128, 145), and is skipped; its neighbours lie some 20 pixels to either side and
            // stay.
            if (Math.Abs(p.X - 128) < 16 && p.Y > 130)
            {
                continue;
            }
            using SKPath pearl = Shapes.Circle(p.X, p.Y, 12);
            Cartoon.Shape(c, pearl, Palette.Cream, new ShapeStyle { Outline = 5, Highlight = 0.9f, Shade = 0.15f });
        }
        using SKPath ring = Shapes.Circle(128, 152, 9);
        // The ring reaches up to y = 143, just past the chain's lowest point at 145, so the heart
        // appears to hang from the chain.
        Cartoon.Line(c, ring, 5, Palette.YellowDeep);
        using SKPath heart = Shapes.Heart(128, 190, 70);
        Shadow(c, heart);
        Cartoon.Shape(c, heart, Palette.PinkDeep, new ShapeStyle { Outline = 7, Highlight = 0.7f });
        Cartoon.Gleam(c, 110, 178, 6);
    }

    /// <summary>
    /// Shared by both crowns. The flag chooses the outline, the tips and the centre gem's shape. It
    /// also decides where sideGem is used: on the band in both cases, but on the tip balls only
    /// when tiara is false.
    /// </summary>
    private static void Crown(SKCanvas c, SKColor centreGem, SKColor sideGem, bool tiara)
    {
        using SKPath points = tiara
            ? P(10, 48, 172, 40, 88, 90, 128, 128, 52, 166, 128, 216, 88, 208, 172)
            : P(8, 46, 172, 42, 74, 84, 112, 104, 58, 128, 96, 152, 58, 172, 112, 214, 74, 210, 172);
        using SKPath band = Shapes.RoundRect(42, 150, 214, 200, 16);
        using SKPath silhouette = Shapes.Union(points, band);
        // The shadow is cast from points and band joined together. Two separate shadows would
        // overlap and show a darker patch where the parts meet.
        Shadow(c, silhouette);
        Cartoon.Shape(c, points, Palette.Yellow, Style);
        Cartoon.Shape(c, band, Palette.YellowDeep, new ShapeStyle { Outline = 7, Light = 0.35f });
        // Ball centres, set 4 to 6 pixels above the matching peaks in points. The two lists are
        // not linked, so moving a peak means moving its ball too.
        float[][] tips = tiara ? [[40, 84], [128, 46], [216, 84]] : [[42, 70], [104, 54], [152, 54], [214, 70]];
        foreach (float[] t in tips)
        {
            using SKPath ball = Shapes.Circle(t[0], t[1], 12);
            Cartoon.Shape(c, ball, tiara ? Palette.PinkLight : sideGem, Small);
        }
        using SKPath centre = tiara ? Shapes.Heart(128, 174, 40) : Shapes.RoundedPolygon(6, 128, 154, 148, 175, 128, 196, 108, 175);
        Cartoon.Shape(c, centre, centreGem, Small);
        foreach (float x in new[] { 76f, 180f })
        {
            using SKPath gem = Shapes.Circle(x, 175, 11);
            Cartoon.Shape(c, gem, sideGem, Small);
        }
    }

    private static void PrincessCrown(SKCanvas c) => Crown(c, Palette.PinkDeep, Palette.Sky, tiara: true);

    private static void PrinceCrown(SKCanvas c) => Crown(c, Palette.SkyDeep, Palette.Mint, tiara: false);

    /// <summary>
    /// A side view with the toe to the left. The heel is painted first so that the shoe covers its
    /// top and the two look joined.
    /// </summary>
    private static void Shoe(SKCanvas c, SKColor color, SKColor heelColor)
    {
        using SKPath heel = P(4, 178, 170, 204, 168, 200, 226, 190, 226);
        Cartoon.Shape(c, heel, heelColor, Small);
        using SKPath shoe = P(14, 26, 200, 44, 172, 100, 180, 150, 156, 196, 124, 212, 134, 208, 176, 160, 186, 112, 208, 48, 214);
        Cartoon.Shape(c, shoe, color, Style);
        using SKPath opening = Curve(104, 178, 150, 170, 196, 132);
        Cartoon.Line(c, opening, 4, Palette.WithAlpha(Palette.Outline, 0.6f));
        Bow(c, 92, 180, 34, Palette.Yellow, -8);
    }

    private static void Shoes(SKCanvas c)
    {
        using SKPath silhouette = P(14, 26, 200, 44, 172, 100, 180, 150, 156, 196, 124, 212, 134, 208, 176, 204, 226, 48, 214);
        c.Save();
        // The far shoe is shifted up and right and painted first, in darker colours, so the near
        // one overlaps it.
        c.Translate(18, -40);
        Shoe(c, Palette.PinkDeep, Palette.Outline);
        c.Restore();
        // Coming between the two shoes, this shadow falls on the far one and sets the near one
        // apart. Its silhouette repeats the outline from Shoe with the heel added, so a change of
        // shape there has to be made here as well.
        Shadow(c, silhouette);
        c.Save();
        c.Translate(-6, 0);
        Shoe(c, Palette.Pink, Palette.PinkDeep);
        c.Restore();
    }

    private static void PrincessHair(SKCanvas c)
    {
        // A full ponytail: one flowing mass from the bow that ends in a row of curls, with strands drawn in.
        using SKPathBuilder pen = Shapes.Pen();
        pen.MoveTo(108, 58);
        pen.CubicTo(62, 76, 34, 128, 46, 180);
        pen.LineTo(210, 180);
        pen.CubicTo(222, 128, 194, 76, 148, 58);
        pen.Close();
        using SKPath mass = pen.Detach();
        (float X, float Y)[] curls = [(64, 186), (102, 198), (142, 198), (184, 186)];
        using SKPath ends = Shapes.Union(curls.Select(p => Shapes.Circle(p.X, p.Y, 25)).ToArray());
        using SKPath hair = Shapes.Union(mass, ends);
        Shadow(c, hair);
        SKColor gold = Palette.Mix(Palette.HairGold, Palette.YellowDeep, 0.35f);
        // Mass and curls are joined into one path first, so a single outline runs around them.
        // Drawn separately, each curl would show a full circle inside the hair.
        Cartoon.Shape(c, hair, gold, Style);
        foreach ((float x, float y) in curls)
        {
            using SKPathBuilder spiral = Shapes.Pen();
            // The swirl is given as offsets from the curl's centre, so moving an entry in curls
            // takes its swirl and its strand along.
            spiral.MoveTo(x - 14, y - 6);
            spiral.QuadTo(x - 6, y - 18, x + 8, y - 10);
            spiral.QuadTo(x + 16, y + 2, x + 2, y + 8);
            spiral.QuadTo(x - 8, y + 6, x - 4, y - 2);
            using SKPath line = spiral.Detach();
            Cartoon.Line(c, line, 4, Palette.WithAlpha(Palette.Darken(gold, 0.35f), 0.8f));
            // A strand from just under the bow to 14 pixels above the curl's centre. The control
            // point is pushed outwards by a fifth of the sideways offset: for x = 64 it moves from
            // 96 to 83.2, which makes the strand bulge with the ponytail.
            Cartoon.Line(c, Curve(128, 66, (128 + x) / 2 + (x - 128) * 0.2f, 120, x, y - 14), 4, Palette.WithAlpha(Palette.Darken(gold, 0.3f), 0.6f));
        }
        Cartoon.Line(c, Curve(100, 84, 70, 110, 66, 150), 7, Palette.WithAlpha(SKColors.White, 0.5f));
        Bow(c, 128, 54, 84, Palette.Pink);
    }

    private static void PrinceHair(SKCanvas c)
    {
        using SKPathBuilder pen = Shapes.Pen();
        pen.MoveTo(40, 170);
        pen.CubicTo(26, 90, 80, 44, 136, 44);
        // These two curves form the quiff: the first rises from the top of the head to a tip at
        // (214, 44), the second folds back under it to (184, 60) before the outline goes down the
        // side.
        pen.CubicTo(150, 20, 196, 22, 214, 44);
        pen.CubicTo(196, 42, 184, 52, 184, 60);
        pen.CubicTo(220, 80, 230, 130, 216, 170);
        pen.QuadTo(196, 128, 156, 118);
        pen.QuadTo(110, 140, 72, 124);
        pen.QuadTo(52, 140, 40, 170);
        pen.Close();
        using SKPath hair = pen.Detach();
        Shadow(c, hair);
        Cartoon.Shape(c, hair, Palette.HairBrown, Style);
        Cartoon.Line(c, Curve(90, 80, 120, 62, 150, 68), 5, Palette.WithAlpha(SKColors.White, 0.35f));
        Cartoon.Line(c, Curve(150, 92, 176, 84, 196, 104), 4, Palette.WithAlpha(Palette.Outline, 0.5f));
        // The comb is laid out level and tilted through the canvas, so its teeth can be placed by
        // simple steps of 13: 8 pixels of tooth and 5 of gap.
        c.Save();
        c.RotateDegrees(-18, 128, 200);
        using SKPath teeth = Shapes.Union(Enumerable.Range(0, 9).Select(i => Shapes.RoundRect(70 + i * 13, 196, 78 + i * 13, 230, 4)).ToArray());
        Cartoon.Shape(c, teeth, Palette.SkyDeep, Small);
        using SKPath back = Shapes.RoundRect(60, 180, 196, 204, 12);
        // The back of the comb goes over the teeth. They start at y = 196 and it ends at 204, so
        // their tops are hidden and they seem to grow out of it.
        Cartoon.Shape(c, back, Palette.Sky, Small);
        c.Restore();
    }

    private static void Shirt(SKCanvas c)
    {
        using SKPath shirt = P(12, 88, 40, 106, 48, 150, 48, 168, 40, 226, 82, 202, 126, 178, 110, 180, 218, 76, 218, 78, 110, 54, 126, 30, 82);
        Shadow(c, shirt);
        Cartoon.Shape(c, shirt, Palette.Sky, Style);
        using SKPath collarL = P(6, 100, 42, 128, 62, 106, 86, 88, 52);
        using SKPath collarR = P(6, 156, 42, 128, 62, 150, 86, 168, 52);
        // The two collar halves mirror each other around x = 128 and meet at (128, 62), so a
        // change to one needs the same change in the other.
        Cartoon.Shape(c, collarL, Palette.White, Small);
        Cartoon.Shape(c, collarR, Palette.White, Small);
        foreach (float y in new[] { 110f, 146f, 182f })
        {
            using SKPath button = Shapes.Circle(128, y, 9);
            Cartoon.Shape(c, button, Palette.Yellow, Small);
        }
        Cartoon.Line(c, Line(128, 70, 128, 214), 3, Palette.WithAlpha(Palette.SkyDeep, 0.8f));
        using SKPath pocket = Shapes.RoundRect(148, 124, 170, 148, 6);
        Cartoon.Line(c, pocket, 3, Palette.WithAlpha(Palette.SkyDeep, 0.9f));
    }

    private static void Trousers(SKCanvas c)
    {
        SKColor blue = Palette.SkyDeep;
        using SKPath legs = P(10, 66, 56, 190, 56, 204, 222, 144, 222, 128, 118, 112, 222, 52, 222);
        Shadow(c, legs);
        // Both legs are one outline with a notch rising to (128, 118), so no seam appears between
        // them. Left and right points mirror each other: each x pairs with 256 - x.
        Cartoon.Shape(c, legs, blue, Style);
        using SKPath band = Shapes.RoundRect(62, 34, 194, 70, 12);
        // Overlaps the top of the legs by 14 pixels, from y = 56 to 70, to hide their upper edge.
        // The belt loops that follow stand out 2 pixels above and below it.
        Cartoon.Shape(c, band, Palette.Darken(blue, 0.15f), Style);
        foreach (float x in new[] { 92f, 164f })
        {
            using SKPath loop = Shapes.RoundRect(x - 5, 32, x + 5, 72, 4);
            Cartoon.Shape(c, loop, Palette.Darken(blue, 0.25f), Small);
        }
        using SKPath button = Shapes.Circle(128, 52, 8);
        Cartoon.Shape(c, button, Palette.Yellow, Small);
        Cartoon.Line(c, Line(90, 96, 80, 212), 3, Palette.WithAlpha(SKColors.White, 0.45f));
        Cartoon.Line(c, Line(166, 96, 176, 212), 3, Palette.WithAlpha(SKColors.White, 0.45f));
        Cartoon.Line(c, Curve(74, 80, 92, 96, 100, 72), 3, Palette.WithAlpha(Palette.Outline, 0.5f));
        Cartoon.Line(c, Curve(182, 80, 164, 96, 156, 72), 3, Palette.WithAlpha(Palette.Outline, 0.5f));
    }

    /// <summary>
    /// One boot in profile with the toe to the left. Sole and cuff come after the leather because
    /// they cover its bottom and top edges.
    /// </summary>
    private static void Boot(SKCanvas c, SKColor color)
    {
        using SKPath boot = P(14, 104, 60, 166, 60, 170, 176, 178, 218, 42, 218, 40, 196, 64, 178, 104, 170);
        Cartoon.Shape(c, boot, color, Style);
        using SKPath sole = Shapes.RoundRect(38, 206, 180, 222, 7);
        Cartoon.Shape(c, sole, Palette.Darken(color, 0.45f), Small);
        using SKPath cuff = Shapes.RoundRect(96, 44, 174, 78, 12);
        Cartoon.Shape(c, cuff, Palette.Yellow, Small);
    }

    private static void Boots(SKCanvas c)
    {
        c.Save();
        // The back boot is moved right and up and painted in a darker leather before the front
        // one, which then overlaps it.
        c.Translate(42, -22);
        Boot(c, Palette.Darken(Leather, 0.12f));
        c.Restore();
        using SKPath silhouette = P(14, 96, 44, 174, 44, 170, 176, 178, 222, 38, 222, 40, 196, 64, 178, 104, 170);
        // Drawn after the back boot so that the front boot's shadow falls on it. The silhouette
        // reaches from the cuff's top at y = 44 to the sole's bottom at 222, beyond the leather
        // itself.
        Shadow(c, silhouette);
        Boot(c, Leather);
    }

    private static void Belt(SKCanvas c)
    {
        using SKPath strapLine = Curve(40, 100, 128, 176, 216, 100);
        using SKPath strap = Shapes.StrokeToFill(strapLine, 46);
        Shadow(c, strap);
        Cartoon.Shape(c, strap, Leather, Style);
        // Measures the centre line, not the filled strap, whose outline would lead the holes
        // around the edge. The fractions are above one half, so the holes lie to the right of the
        // buckle and follow the strap's curve.
        using var measure = new SKPathMeasure(strapLine, false, 1);
        foreach (float f in new[] { 0.72f, 0.8f, 0.88f })
        {
            SKPoint p = measure.GetPosition(measure.Length * f);
            using SKPaint hole = Paints.Fill(Palette.Darken(Leather, 0.55f));
            c.DrawCircle(p.X, p.Y, 5, hole);
        }
        using SKPath frame = Shapes.RoundRect(92, 104, 164, 178, 16);
        using SKPath window = Shapes.RoundRect(108, 120, 148, 162, 8);
        using SKPath buckle = Shapes.Difference(frame, window);
        // The window is cut out of the frame rather than painted on, so the strap already drawn
        // shows through the buckle.
        Cartoon.Shape(c, buckle, Palette.Yellow, Style);
        using SKPath prong = Shapes.RoundRect(104, 136, 140, 146, 5);
        Cartoon.Shape(c, prong, Palette.YellowDeep, Small);
    }

    /// <summary>
    /// The car faces right, with the yellow lamp at x = 222 and the coral light at the rear. The
    /// windows leave a 10 pixel pillar between them, and the door line at x = 129 runs down from
    /// its middle.
    /// </summary>
    private static void CarBody(SKCanvas c)
    {
        using SKPath body = P(22, 24, 186, 232, 186, 234, 146, 206, 124, 172, 118, 150, 76, 96, 74, 70, 118, 30, 126, 22, 160);
        Shadow(c, body);
        Cartoon.Shape(c, body, Palette.Pink, Style);
        using SKPath back = P(8, 94, 86, 124, 86, 124, 118, 80, 118);
        using SKPath front = P(8, 134, 86, 148, 86, 164, 118, 134, 118);
        Cartoon.Shape(c, back, Palette.SkyLight, new ShapeStyle { Outline = 5, Highlight = 0.8f, Shade = 0.05f });
        Cartoon.Shape(c, front, Palette.SkyLight, new ShapeStyle { Outline = 5, Highlight = 0.8f, Shade = 0.05f });
        Cartoon.Line(c, Line(129, 124, 129, 176), 4, Palette.WithAlpha(Palette.Outline, 0.6f));
        using SKPath handle = Shapes.RoundRect(140, 134, 156, 140, 3);
        Cartoon.Shape(c, handle, Palette.PinkDeep, new ShapeStyle { Outline = 3, Highlight = 0, Shade = 0 });
        using SKPath lamp = Shapes.Oval(222, 142, 9, 12);
        Cartoon.Shape(c, lamp, Palette.YellowLight, Small);
        using SKPath rear = Shapes.RoundRect(20, 134, 34, 152, 5);
        Cartoon.Shape(c, rear, Palette.Coral, Small);
        // Wheels come last to cover the body's lower edge. Their centres lie on that edge at y =
        // 186, so half of each wheel hangs below the car, down to y = 216.
        foreach (float x in new[] { 72f, 184f })
        {
            using SKPath tyre = Shapes.Circle(x, 186, 30);
            Cartoon.Shape(c, tyre, Tyre, Style);
            using SKPath hub = Shapes.Circle(x, 186, 13);
            Cartoon.Shape(c, hub, Palette.LilacLight, Small);
        }
    }

    private static void PaintPalette(SKCanvas c)
    {
        using SKPath board = Shapes.Oval(120, 136, 104, 84);
        using SKPath hole = Shapes.Oval(84, 176, 16, 13);
        using SKPath notch = Shapes.Circle(34, 166, 26);
        using SKPath cut = Shapes.Difference(board, hole);
        using SKPath shape = Shapes.Difference(cut, notch);
        using SKPath rotated = Shapes.Rotated(shape, -12, 128, 136);
        // The board's path itself is turned, not the canvas, so the shadow keeps its usual
        // direction and the paint blobs below use plain canvas coordinates.
        Shadow(c, rotated);
        Cartoon.Shape(c, rotated, Palette.Peach, Style);
        (float x, float y, SKColor color)[] blobs =
        [
            (72, 112, Palette.Pink), (114, 86, Palette.Yellow), (160, 86, Palette.Sky), (196, 120, Palette.Mint), (176, 166, Palette.Lilac),
        ];
        foreach ((float x, float y, SKColor color) in blobs)
        {
            using SKPath blob = Shapes.Union(Shapes.Circle(x, y, 17), Shapes.Circle(x + 9, y + 8, 11));
            Cartoon.Shape(c, blob, color, new ShapeStyle { Outline = 5, Highlight = 0.7f, Shade = 0.1f });
        }
        c.Save();
        // The brush is laid out upright and turned 38 degrees clockwise around (150, 150). That
        // carries the tip from (150, 58) to about (207, 77) and the far end of the stick down to
        // the left.
        c.RotateDegrees(38, 150, 150);
        using SKPath stick = Shapes.RoundRect(142, 120, 158, 236, 8);
        Cartoon.Shape(c, stick, Palette.YellowDeep, Small);
        using SKPath ferrule = Shapes.RoundRect(139, 100, 161, 124, 4);
        Cartoon.Shape(c, ferrule, Palette.LilacLight, Small);
        using SKPathBuilder pen = Shapes.Pen();
        pen.MoveTo(140, 102);
        pen.QuadTo(138, 76, 150, 58);
        pen.QuadTo(162, 76, 160, 102);
        pen.Close();
        using SKPath tip = pen.Detach();
        Cartoon.Shape(c, tip, Palette.PinkDeep, Small);
        c.Restore();
    }

    private static void Sticker(SKCanvas c)
    {
        using SKPath edge = Shapes.Star(128, 134, 112, 54, 5, 0.16f, -6);
        Shadow(c, edge);
        // The white star is larger than the yellow one, 112 against 92 at the points and 54
        // against 44 at the inner corners, which leaves the sticker's edge. Both must keep the
        // same centre and remaining arguments, or the edge becomes uneven.
        Cartoon.Shape(c, edge, Palette.White, new ShapeStyle { Outline = 7, Light = 0, Highlight = 0, Shade = 0.05f });
        using SKPath star = Shapes.Star(128, 134, 92, 44, 5, 0.16f, -6);
        // No dark outline here; the thin yellow stroke that follows marks the edge, so the star
        // reads as printed on the sticker instead of lying on it.
        Cartoon.Shape(c, star, Palette.Yellow, new ShapeStyle { Outline = 0, Highlight = 0.5f });
        using (SKPaint faint = Paints.Stroke(Palette.WithAlpha(Palette.YellowDeep, 0.8f), 3))
        {
            c.DrawPath(star, faint);
        }
        Eyes(c, 128, 106, 150, lashes: false);
        Cheeks(c, 150, 94, 162);
        Smile(c, 128, 152, 32);
    }

    private static void Wheel(SKCanvas c)
    {
        using SKPath tyre = Shapes.Circle(128, 128, 100);
        Shadow(c, tyre);
        // Sixteen blocks at 22.5 degrees make the full 360, so a new count needs a new angle. Each
        // is built at the top and turned around the wheel's centre.
        for (int i = 0; i < 16; i++)
        {
            using SKPath tread = Shapes.RoundRect(118, 20, 138, 40, 6);
            using SKPath placed = Shapes.Rotated(tread, i * 22.5f, 128, 128);
            Cartoon.Shape(c, placed, Tyre, new ShapeStyle { Outline = 5, Highlight = 0, Shade = 0 });
        }
        // Painted over the tread blocks. They span y = 20 to 40 at the top and the tyre begins at
        // 28, so 8 pixels stick out and the rest is hidden.
        Cartoon.Shape(c, tyre, Tyre, new ShapeStyle { Outline = 7, Light = 0.3f, Highlight = 0.3f });
        using SKPath rim = Shapes.Circle(128, 128, 60);
        Cartoon.Shape(c, rim, Palette.LilacLight, new ShapeStyle { Outline = 6, Highlight = 0.6f });
        // Five spokes, 72 degrees apart. Each starts 8 pixels inside the rim's edge, and its inner
        // 6 pixels disappear under the hub, which is therefore drawn afterwards.
        for (int i = 0; i < 5; i++)
        {
            using SKPath spoke = Shapes.RoundRect(121, 76, 135, 112, 7);
            using SKPath placed = Shapes.Rotated(spoke, i * 72, 128, 128);
            Cartoon.Shape(c, placed, Palette.Lilac, Small);
        }
        using SKPath hub = Shapes.Circle(128, 128, 22);
        Cartoon.Shape(c, hub, Palette.Pink, Small);
        Cartoon.Gleam(c, 118, 120, 5);
    }
}
