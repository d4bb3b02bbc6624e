/*
 * Draws every car picture in code and hands each to the AssetWriter under a numbered name. Bake
 * walks the tables of bodies, paints, stickers and tyres, whose rows carry the drawing method, and
 * the row's position becomes the number in the file name. Bodies are laid out on 700×400 and
 * scaled up, with Ground drawn first and the shell over it; stickers, tyres and pots are laid out
 * directly in 256×256 pixels. The small helpers (Shell, Lamp, Sticker, Tyre, Hub and others) draw
 * at once, so the order of calls inside a method decides what covers what. Paths are disposed by
 * the method that made them.
 */
using RoyalWardrobe.AssetBaker.Common;
using RoyalWardrobe.AssetBaker.Common.Drawing;
using SkiaSharp;

namespace RoyalWardrobe.AssetBaker.Cars;

/// <summary>
/// The car a child builds in the workshop: five bodies with clearly different silhouettes, each in
/// six paints, five stickers for their doors, five tyre designs and a paint pot per colour for the
/// workshop's item display. Every body faces right and leaves its two wheels to the game, which draws
/// one pair of tyres for every body: the wheels' centres are the same on every body canvas.
/// </summary>
public sealed class CarsFamily : IAssetFamily
{
    /// <summary>
    /// Prefix of every asset name written below, so changing it moves all the car pictures.
    /// </summary>
    public const string Folder = "Game/Cars";

    /// <summary>Body canvases are 1400×800 pixels for a car 7 units long at 200 pixels a unit; the art is laid out on half of that.</summary>
    private const int BodyWidth = 1400;
    private const int BodyHeight = 800;
    /// <summary>
    /// Scales the 700×400 layout up to the 1400×800 canvas.
    /// </summary>
    private const float Half = 2f;

    /// <summary>The wheels' centres and the arch around them, on the 700×400 layout.</summary>
    private const float WheelY = 318;
    /// <summary>
    /// The wheels lie symmetrically about the layout's middle: 145 + 555 = 700. Doubled, these
    /// centres are the 290 and 1110 quoted in the text passed to DrawPng, which is typed by hand
    /// and has to be changed along with them.
    /// </summary>
    private const float BackWheelX = 145;
    private const float FrontWheelX = 555;
    /// <summary>
    /// Leaves 12 units of layout between the wheel's radius of 62 and the cut in the body.
    /// </summary>
    private const float ArchRadius = 74;
    /// <summary>
    /// Doubled by the canvas scale this is 124 pixels, the same radius as the tyre pictures.
    /// </summary>
    private const float WheelRadius = 62;

    /// <summary>Tyres: 256 pixels, the tyre 248 across, so at 200 pixels a unit it fills the 1.24-unit wheel.</summary>
    private const int TyreSize = 256;

    /// <summary>
    /// These styles are shared by many drawings. Variants are made using "with", which copies, so a
    /// change here reaches each drawing that uses the style.
    /// </summary>
    private static readonly ShapeStyle Body = new() { Outline = 6, Light = 0.25f, Shade = 0.14f, Highlight = 0.4f };
    private static readonly ShapeStyle Trim = new() { Outline = 4, Highlight = 0.5f, Shade = 0.06f };
    private static readonly ShapeStyle Glass = new() { Outline = 4, Highlight = 0.85f, Shade = 0.05f, Light = 0.3f };
    private static readonly ShapeStyle Flat = new() { Outline = 4, Highlight = 0, Shade = 0 };

    private static readonly SKColor Rubber = new(0x3E, 0x3A, 0x6B);
    private static readonly SKColor WheelWell = new(0x5A, 0x3F, 0x6E);
    private static readonly SKColor Window = new(0xBF, 0xE6, 0xFF);
    private static readonly SKColor Chrome = new(0xE4, 0xE0, 0xF2);

    /// <summary>The paints, in colour-item order.</summary>
    public static readonly (string Name, SKColor Color)[] Paints =
    [
        ("pink", Palette.Pink),
        ("sky", Palette.Sky),
        ("mint", Palette.Mint),
        ("yellow", Palette.Yellow),
        ("lilac", Palette.Lilac),
        ("coral", Palette.Coral),
    ];

    /// <summary>The bodies, in body-item order.</summary>
    private static readonly (string Name, string What, Action<SKCanvas, SKColor> Draw)[] Bodies =
    [
        ("sports", "a low, long sports car with a bubble cockpit and a rear wing", Sports),
        ("jeep", "a tall, boxy jeep with square windows, a roll bar and a spare wheel at the back", Jeep),
        ("limousine", "a carriage-like limousine with an arched cabin, golden trim and a little crown on the roof", Limousine),
        ("beetle", "a round little beetle with a domed roof and round fenders", Beetle),
        ("pickup", "a pickup with a short cab in front and an open load bed behind", Pickup),
    ];

    /// <summary>
    /// A row's position becomes the number in the file name, so a row inserted in the middle
    /// renumbers those after it. Add new ones at the end to keep the existing names.
    /// </summary>
    private static readonly (string Name, string What, Action<SKCanvas> Draw)[] Stickers =
    [
        ("star", "a golden star", StarSticker),
        ("heart", "a pink heart", HeartSticker),
        ("flame", "an orange and yellow flame", FlameSticker),
        ("flower", "a five-petal flower with a yellow middle", FlowerSticker),
        ("lightning", "a sky-blue lightning bolt", BoltSticker),
    ];

    /// <summary>
    /// Numbered by position like the stickers. Each method draws the whole tyre, not just the rim,
    /// by calling Tyre first.
    /// </summary>
    private static readonly (string Name, string What, Action<SKCanvas> Draw)[] Tyres =
    [
        ("classic", "chunky tyre with a lilac five-spoke rim and a pink hub", ClassicRim),
        ("star", "tyre with a golden star-shaped rim", StarRim),
        ("flower", "tyre with a pink flower rim", FlowerRim),
        ("racing", "low tyre with a wide mint rim of ten thin spokes", RacingRim),
        ("whitewall", "tyre with a white wall and a coral heart hub", WhitewallRim),
    ];

    /// <summary>
    /// The baker matches this name against --only and uses it to pick the family's writer, so it
    /// must differ from the other families' names.
    /// </summary>
    public string Name => "Cars";

    /// <summary>
    /// Writes 46 pictures: 5 bodies in 6 paints make 30, then 5 stickers, 5 tyres and 6 paint pots.
    /// </summary>
    public void Bake(AssetWriter w)
    {
        for (var b = 0; b < Bodies.Length; b++)
        {
            var (name, what, draw) = Bodies[b];
            for (var p = 0; p < Paints.Length; p++)
            {
                var (paint, color) = Paints[p];
                // The name holds the body number first and the paint number second: body-1-2 is
                // the jeep in mint.
                w.DrawPng($"{Folder}/body-{b}-{p}", BodyWidth, BodyHeight,
                    $"car body {b} ({name}) in paint {p} ({paint}): {what}; faces right, wheels left out (their centres at 290,636 and 1110,636 px, radius 124)", c =>
                    {
                        // The scale has to come before any drawing, as the methods below work in
                        // layout units.
                        c.Scale(Half);
                        // Drawn before the body, so the dark wheel wells show only through the
                        // arches cut in the shell.
                        Ground(c);
                        draw(c, color);
                    });
            }
        }

        for (var s = 0; s < Stickers.Length; s++)
        {
            var (name, what, draw) = Stickers[s];
            // The method is passed on directly, with no scaling, because stickers are laid out in
            // real pixels.
            w.DrawPng($"{Folder}/sticker-{s}", 256, 256, $"car sticker {s} ({name}): {what} with a white peel edge", draw);
        }

        for (var t = 0; t < Tyres.Length; t++)
        {
            var (name, what, draw) = Tyres[t];
            w.DrawPng($"{Folder}/tyre-{t}", TyreSize, TyreSize, $"car tyre {t} ({name}): {what}", draw);
        }

        for (var p = 0; p < Paints.Length; p++)
        {
            var (paint, color) = Paints[p];
            w.DrawPng($"{Folder}/paint-{p}", 256, 256, $"paint {p} ({paint}): a paint pot brimming over in {paint}, for the colour choice", c => PaintPot(c, color));
        }
    }

    // ---- bodies (700×400 layout, ground at y 380) ----------------------------------------------

    private static void Ground(SKCanvas c)
    {
        using SKPaint shadow = Common.Drawing.Paints.Blurred(Palette.WithAlpha(Palette.Outline, 0.22f), 8);
        // The blurred paint above needs the longer name Common.Drawing.Paints, because plain
        // Paints in this class is the table of colours.
        c.DrawOval(new SKRect(40, 364, 660, 392), shadow);
        foreach (var x in new[] { BackWheelX, FrontWheelX })
        {
            using SKPath well = Shapes.Circle(x, WheelY, ArchRadius - 4);
            // The disc is 4 units smaller in radius than the arch cut, so it stays inside the
            // opening.
            Cartoon.Shape(c, well, WheelWell, Flat);
        }
    }

    /// <summary>The painted shell with both wheel arches cut out of it.</summary>
    private static void Shell(SKCanvas c, SKPath outline, SKColor paint)
    {
        using SKPath arches = Shapes.Union(Shapes.Circle(BackWheelX, WheelY, ArchRadius), Shapes.Circle(FrontWheelX, WheelY, ArchRadius));
        using SKPath shell = Shapes.Difference(outline, arches);
        // The five bodies end at y 304 or 306, just above the wheel centres at 318, so the cut
        // circles open downwards and leave arches instead of closed holes. The outline runs along
        // the arches too, because they are cut out before drawing. The caller still owns the path
        // it passed in.
        Cartoon.Shape(c, shell, paint, Body);
    }

    /// <summary>
    /// Takes the corner radius first, then alternating x and y values, so their number must be
    /// even. The caller disposes the path.
    /// </summary>
    private static SKPath P(float corner, params float[] xy) => Shapes.RoundedPolygon(corner, xy);

    /// <summary>
    /// Here x and y are the lamp's centre, and rx and ry are its radii.
    /// </summary>
    private static void Lamp(SKCanvas c, float x, float y, float rx, float ry, SKColor color)
    {
        using SKPath lamp = Shapes.Oval(x, y, rx, ry);
        Cartoon.Shape(c, lamp, color, Trim);
    }

    /// <summary>
    /// Here x and y are the upper left corner; the size is fixed at 30 by 9. The colour is a
    /// darkened form of whatever is passed, so the limousine can give it gold.
    /// </summary>
    private static void Handle(SKCanvas c, float x, float y, SKColor paint)
    {
        using SKPath handle = Shapes.RoundRect(x, y, x + 30, y + 9, 4);
        Cartoon.Shape(c, handle, Palette.Darken(paint, 0.25f), Flat);
    }

    /// <summary>
    /// The line is partly transparent, so it takes on a tint of the paint or glass beneath it and
    /// has to be drawn after them.
    /// </summary>
    private static void Seam(SKCanvas c, float x0, float y0, float x1, float y1)
    {
        using SKPathBuilder pen = Shapes.Pen();
        pen.MoveTo(x0, y0);
        pen.LineTo(x1, y1);
        using SKPath line = pen.Detach();
        Cartoon.Line(c, line, 3, Palette.WithAlpha(Palette.Outline, 0.45f));
    }

    /// <summary>
    /// Takes the two ends and the top edge; the height is fixed at 22.
    /// </summary>
    private static void Bumper(SKCanvas c, float left, float right, float top)
    {
        using SKPath bumper = Shapes.RoundRect(left, top, right, top + 22, 10);
        Cartoon.Shape(c, bumper, Chrome, Trim);
    }

    private static void Sports(SKCanvas c, SKColor paint)
    {
        // The rear wing stands behind the body.
        using SKPath post = Shapes.RoundRect(52, 170, 66, 226, 5);
        Cartoon.Shape(c, post, Palette.Darken(paint, 0.3f), Flat);
        using SKPath wing = P(8, 20, 158, 116, 164, 112, 182, 24, 180);
        Cartoon.Shape(c, wing, Palette.Darken(paint, 0.12f), Trim);

        using SKPath outline = P(30, 26, 306, 24, 236, 96, 214, 262, 200, 330, 146, 452, 142, 540, 200, 672, 232, 680, 306);
        // Covers whatever was drawn before it where they overlap. Glass, stripe, lamps and handle
        // have to follow, or the shell would hide them.
        Shell(c, outline, paint);
        using SKPath glass = P(14, 300, 202, 344, 162, 440, 158, 508, 202);
        Cartoon.Shape(c, glass, Window, Glass);
        Seam(c, 398, 160, 398, 200);

        // A racing stripe along the side.
        using SKPath stripe = P(8, 40, 246, 676, 252, 676, 266, 40, 262);
        // A lightened form of the paint, so the stripe suits each of the six colours. It has no
        // outline and reads as paint rather than as a separate part.
        Cartoon.Shape(c, stripe, Palette.Lighten(paint, 0.55f), Flat with { Outline = 0 });
        Lamp(c, 660, 246, 14, 10, Palette.YellowLight);
        Lamp(c, 36, 244, 10, 12, Palette.Coral);
        Handle(c, 420, 214, paint);
    }

    private static void Jeep(SKCanvas c, SKColor paint)
    {
        // The spare wheel hangs on the back door.
        using SKPath spare = Shapes.Circle(40, 222, 46);
        // The tyre reaches x = 86 while the body begins at about 60, so the shell drawn later
        // hides its right part.
        Cartoon.Shape(c, spare, Rubber, Trim);
        using SKPath spareHub = Shapes.Circle(40, 222, 20);
        Cartoon.Shape(c, spareHub, Chrome, Trim);

        using SKPath bar = P(10, 120, 124, 140, 70, 380, 70, 392, 124, 374, 124, 364, 88, 156, 88, 140, 124);
        // One polygon for the whole hoop: the first four points are the outer edge, the last four
        // return along the inner edge. Its feet stop at y 124, where the body's top begins.
        Cartoon.Shape(c, bar, Palette.Darken(Chrome, 0.2f), Trim);

        using SKPath outline = P(22, 62, 304, 60, 124, 420, 122, 452, 192, 652, 204, 660, 304);
        Shell(c, outline, paint);
        using SKPath back = Shapes.RoundRect(96, 142, 236, 194, 10);
        using SKPath front = P(10, 256, 142, 402, 142, 424, 194, 256, 194);
        Cartoon.Shape(c, back, Window, Glass);
        Cartoon.Shape(c, front, Window, Glass);
        Seam(c, 246, 130, 246, 290);
        Bumper(c, 600, 674, 276);
        Bumper(c, 50, 110, 280);
        Lamp(c, 640, 228, 14, 14, Palette.YellowLight);
        Lamp(c, 72, 236, 8, 14, Palette.Coral);
        Handle(c, 270, 214, paint);
        Handle(c, 100, 214, paint);
    }

    private static void Limousine(SKCanvas c, SKColor paint)
    {
        // A carriage's rounded cabin on a long low body, trimmed in gold.
        using SKPath cabin = Shapes.RoundRect(150, 92, 528, 250, 78);
        using SKPath lower = P(40, 24, 306, 30, 222, 670, 222, 680, 306);
        using SKPath outline = Shapes.Union(cabin, lower);
        // The cabin reaches down to 250 and the lower body starts at 222. They overlap and are
        // merged first, so no outline crosses the side where they meet.
        Shell(c, outline, paint);

        using SKPath backWindow = Shapes.RoundRect(196, 122, 326, 206, 36);
        using SKPath frontWindow = Shapes.RoundRect(352, 122, 482, 206, 36);
        Cartoon.Shape(c, backWindow, Window, Glass);
        Cartoon.Shape(c, frontWindow, Window, Glass);
        Seam(c, 339, 110, 339, 290);

        using SKPath trim = P(6, 32, 228, 676, 228, 676, 240, 32, 240);
        // The band ends at y 240, just above the arch tops at 318 - 74 = 244, so it runs the full
        // length without crossing the wheel openings.
        Cartoon.Shape(c, trim, Palette.Yellow, Trim);
        using SKPath crown = P(6, 300, 96, 304, 58, 322, 76, 339, 50, 356, 76, 374, 58, 378, 96);
        Cartoon.Shape(c, crown, Palette.Yellow, Trim);
        // The three x values are those of the crown's points. The middle point is higher, so its
        // pearl sits at 48 and the others at 56, each 2 above its tip. The exact comparison with
        // 339f works because the same literal is in the list.
        foreach (var x in new[] { 304f, 339f, 374f })
        {
            using SKPath pearl = Shapes.Circle(x, x == 339f ? 48 : 56, 7);
            Cartoon.Shape(c, pearl, Palette.PinkLight, Flat);
        }

        // Lanterns in front and behind, like a coach's.
        Lamp(c, 662, 250, 12, 16, Palette.YellowLight);
        Lamp(c, 38, 250, 10, 14, Palette.Coral);
        Handle(c, 360, 224, Palette.Yellow);
    }

    private static void Beetle(SKCanvas c, SKColor paint)
    {
        using SKPath dome = Shapes.Oval(350, 268, 296, 196);
        using SKPath ground = Shapes.RoundRect(0, 304, 700, 600, 0);
        using SKPath cut = Shapes.Difference(dome, ground);
        using SKPath fenders = Shapes.Union(Shapes.Circle(BackWheelX, 296, 90), Shapes.Circle(FrontWheelX, 296, 90));
        using SKPath fendersCut = Shapes.Difference(fenders, ground);
        using SKPath outline = Shapes.Union(cut, fendersCut);
        // Dome and fenders are ovals and circles cut flat at y 304 by a wide slab, then merged.
        // The fenders rise to 206 and the arches to 244, which leaves a painted band of 38 above
        // each wheel.
        Shell(c, outline, paint);

        using SKPath window = Shapes.Oval(350, 182, 170, 82);
        using SKPath windowBottom = Shapes.RoundRect(0, 196, 700, 400, 0);
        using SKPath glass = Shapes.Difference(window, windowBottom);
        // The glass is the upper part of an oval, cut at y 196 to give a straight sill.
        Cartoon.Shape(c, glass, Window, Glass);
        // The two seams share x = 350 and meet at the sill: the first divides the glass, the
        // second continues down the side as the door line.
        Seam(c, 350, 104, 350, 196);
        Seam(c, 350, 196, 350, 296);
        Lamp(c, 612, 226, 20, 20, Palette.YellowLight);
        Lamp(c, 80, 232, 12, 16, Palette.Coral);
        Handle(c, 380, 214, paint);
        Bumper(c, 610, 680, 284);
        Bumper(c, 22, 84, 284);
    }

    private static void Pickup(SKCanvas c, SKColor paint)
    {
        using SKPath cab = P(20, 322, 226, 330, 110, 480, 106, 548, 198, 664, 212, 672, 306, 322, 306);
        using SKPath bed = P(14, 28, 306, 32, 196, 336, 196, 340, 306);
        using SKPath outline = Shapes.Union(cab, bed);
        // The bed ends at x 340 and the cab starts at 322. That overlap lets the union join them
        // into one silhouette.
        Shell(c, outline, paint);

        // The open bed: its inside shows above the side.
        using SKPath inside = P(8, 44, 210, 320, 210, 320, 222, 44, 222);
        // Painted over the finished side in a much darker form of the paint, so it must come after
        // the shell.
        Cartoon.Shape(c, inside, Palette.Darken(paint, 0.45f), Flat);
        using SKPath window = P(12, 350, 130, 462, 128, 512, 196, 350, 196);
        Cartoon.Shape(c, window, Window, Glass);
        Seam(c, 338, 196, 338, 300);
        Seam(c, 524, 200, 524, 296);
        Bumper(c, 616, 684, 282);
        Bumper(c, 16, 70, 282);
        Lamp(c, 656, 238, 12, 14, Palette.YellowLight);
        Lamp(c, 40, 224, 8, 14, Palette.Coral);
        Handle(c, 380, 214, paint);
    }

    // ---- stickers (256×256) ---------------------------------------------------------------------

    private static readonly ShapeStyle PeelEdge = new() { Outline = 6, Light = 0, Highlight = 0, Shade = 0.04f };
    /// <summary>
    /// No outline, because the white peel edge already frames the print.
    /// </summary>
    private static readonly ShapeStyle Print = new() { Outline = 0, Highlight = 0.45f, Shade = 0.08f };

    /// <summary>A sticker: a white peel edge around the shape, the shape printed on it.</summary>
    private static void Sticker(SKCanvas c, SKPath shape, SKColor color)
    {
        using SKPath edge = Shapes.StrokeToFill(shape, 30);
        using SKPath whole = Shapes.Union(edge, shape);
        // Shadow, white backing and print go down in this order, each over the last. The stroked
        // edge alone is a ring, so it is merged with the shape to make a backing without a hole.
        Cartoon.DropShadow(c, whole, 5, 4, 0.2f);
        Cartoon.Shape(c, whole, Palette.White, PeelEdge);
        Cartoon.Shape(c, shape, color, Print);
    }

    private static void StarSticker(SKCanvas c)
    {
        using SKPath star = Shapes.Star(128, 134, 96, 44, 5, 0.14f);
        Sticker(c, star, Palette.Yellow);
    }

    private static void HeartSticker(SKCanvas c)
    {
        using SKPath heart = Shapes.Heart(128, 132, 180);
        Sticker(c, heart, Palette.Pink);
    }

    private static void FlameSticker(SKCanvas c)
    {
        using SKPathBuilder pen = Shapes.Pen();
        // The curves start and end at (128, 226), the middle of the flame's base, so closing the
        // path adds no visible line.
        pen.MoveTo(128, 226);
        pen.CubicTo(62, 226, 44, 168, 70, 120);
        pen.CubicTo(78, 146, 92, 152, 98, 150);
        pen.CubicTo(86, 104, 110, 58, 140, 30);
        pen.CubicTo(140, 76, 170, 92, 176, 124);
        pen.CubicTo(184, 112, 186, 100, 184, 88);
        pen.CubicTo(216, 126, 214, 226, 128, 226);
        pen.Close();
        using SKPath flame = pen.Detach();
        Sticker(c, flame, Palette.Coral);
        using SKPathBuilder inner = Shapes.Pen();
        inner.MoveTo(128, 212);
        inner.CubicTo(92, 212, 86, 176, 104, 150);
        inner.CubicTo(112, 168, 122, 170, 126, 166);
        inner.CubicTo(120, 140, 134, 116, 148, 100);
        inner.CubicTo(150, 130, 172, 150, 166, 180);
        inner.CubicTo(162, 200, 150, 212, 128, 212);
        inner.Close();
        using SKPath core = inner.Detach();
        // Drawn directly rather than through Sticker, which would give the inner flame a white
        // edge and a shadow of its own.
        Cartoon.Shape(c, core, Palette.Yellow, Print);
    }

    private static void FlowerSticker(SKCanvas c)
    {
        var petals = new List<SKPath>();
        for (var i = 0; i < 5; i++)
        {
            // The first petal points straight up, with its centre at (128, 78), and the rest
            // follow in steps of 72 degrees. Neighbouring centres are about 61 apart, less than
            // two radii of 42, so the petals overlap and merge into one outline.
            var a = (Math.PI * 2 * i / 5) - (Math.PI / 2);
            petals.Add(Shapes.Circle(128 + (52 * (float)Math.Cos(a)), 130 + (52 * (float)Math.Sin(a)), 42));
        }

        using SKPath flower = Shapes.Union(petals.ToArray());
        // A using declaration does not cover paths held in a list, so they are disposed by hand,
        // and only once the union has been built from them.
        foreach (var petal in petals)
        {
            petal.Dispose();
        }

        Sticker(c, flower, Palette.Lilac);
        using SKPath middle = Shapes.Circle(128, 130, 34);
        // The petals stop 10 units short of the flower's centre; this disc, drawn last, covers the
        // gap.
        Cartoon.Shape(c, middle, Palette.Yellow, Trim);
    }

    private static void BoltSticker(SKCanvas c)
    {
        using SKPath bolt = P(6, 150, 28, 74, 140, 122, 140, 98, 230, 186, 106, 136, 106, 172, 28);
        Sticker(c, bolt, Palette.Sky);
    }

    // ---- tyres (256×256, tyre radius 124) -------------------------------------------------------

    private static void Tyre(SKCanvas c, float rimRadius, SKColor? wall = null)
    {
        using SKPath tyre = Shapes.Circle(128, 128, 121);
        // The radius is 121 because half of the 6-wide outline falls outside it, which brings the
        // tyre to 124.
        Cartoon.Shape(c, tyre, Rubber, new ShapeStyle { Outline = 6, Light = 0.3f, Highlight = 0.25f, Shade = 0.1f });
        // 18 grooves at 20 degrees make a full turn. They lie 98 to 116 from the centre, beyond
        // the widest rim used here, which is 88.
        for (var i = 0; i < 18; i++)
        {
            using SKPath tread = Shapes.RoundRect(124, 12, 132, 30, 4);
            using SKPath placed = Shapes.Rotated(tread, i * 20, 128, 128);
            using SKPaint groove = Common.Drawing.Paints.Fill(Palette.WithAlpha(Palette.Outline, 0.35f));
            c.DrawPath(placed, groove);
        }

        // The coloured ring is 18 wider than the rim drawn over it, so a band of 18 stays visible:
        // for a rim of 60 the ring reaches 78. Without a wall colour the rubber meets the rim
        // directly.
        if (wall is { } w)
        {
            using SKPath ring = Shapes.Circle(128, 128, rimRadius + 18);
            Cartoon.Shape(c, ring, w, Flat);
        }

        using SKPath rim = Shapes.Circle(128, 128, rimRadius);
        Cartoon.Shape(c, rim, Chrome, new ShapeStyle { Outline = 5, Highlight = 0.6f });
    }

    private static void Hub(SKCanvas c, float radius, SKColor color)
    {
        using SKPath hub = Shapes.Circle(128, 128, radius);
        Cartoon.Shape(c, hub, color, Trim);
        // The shine sits at a fixed place up and left of the centre, while its size follows the
        // hub: a radius of 26 gives about 5.7.
        Cartoon.Gleam(c, 122, 120, radius * 0.22f);
    }

    private static void ClassicRim(SKCanvas c)
    {
        Tyre(c, 72);
        // Each spoke is drawn pointing up, from 18 to 66 units off the centre, then turned by a
        // multiple of 72 degrees. That stays inside the rim of 72, and the hub of 26, drawn last,
        // hides the inner ends.
        for (var i = 0; i < 5; i++)
        {
            using SKPath spoke = Shapes.RoundRect(120, 62, 136, 110, 8);
            using SKPath placed = Shapes.Rotated(spoke, i * 72, 128, 128);
            Cartoon.Shape(c, placed, Palette.Lilac, Trim);
        }

        Hub(c, 26, Palette.Pink);
    }

    private static void StarRim(SKCanvas c)
    {
        Tyre(c, 74);
        using SKPath star = Shapes.Star(128, 130, 66, 30, 5, 0.16f);
        // The points reach at most about 68 from the tyre's centre, so the star stays inside the
        // rim of 74 although it sits 2 lower.
        Cartoon.Shape(c, star, Palette.Yellow, Trim);
        Hub(c, 16, Palette.YellowDeep);
    }

    private static void FlowerRim(SKCanvas c)
    {
        Tyre(c, 74);
        for (var i = 0; i < 6; i++)
        {
            // Petals start to the right and step by 60 degrees. Unlike in the flower sticker they
            // are drawn one by one, so each keeps its own outline and overlaps the one before.
            var a = Math.PI * 2 * i / 6;
            using SKPath petal = Shapes.Circle(128 + (36 * (float)Math.Cos(a)), 128 + (36 * (float)Math.Sin(a)), 24);
            Cartoon.Shape(c, petal, Palette.Pink, Trim);
        }

        Hub(c, 22, Palette.Yellow);
    }

    private static void RacingRim(SKCanvas c)
    {
        Tyre(c, 88);
        using SKPath dish = Shapes.Circle(128, 128, 80);
        // The dish is 8 smaller than the rim beneath it, which leaves a narrow chrome ring
        // showing.
        Cartoon.Shape(c, dish, Palette.Mint, Trim);
        // Ten spokes at 36 degrees, reaching 76 from the centre, inside the dish of 80. The hub of
        // 20 covers their inner ends, which start at 18.
        for (var i = 0; i < 10; i++)
        {
            using SKPath spoke = Shapes.RoundRect(125, 52, 131, 110, 3);
            using SKPath placed = Shapes.Rotated(spoke, i * 36, 128, 128);
            Cartoon.Shape(c, placed, Palette.MintLight, Flat with { Outline = 2 });
        }

        Hub(c, 20, Palette.MintDeep);
    }

    private static void WhitewallRim(SKCanvas c)
    {
        // The smaller rim makes room for the white ring outside it. The heart stands in for the
        // usual hub, so the shine that Hub would add is drawn separately below.
        Tyre(c, 60, Palette.White);
        using SKPath heart = Shapes.Heart(128, 130, 74);
        Cartoon.Shape(c, heart, Palette.Coral, Trim);
        Cartoon.Gleam(c, 114, 116, 6);
    }

    // ---- paint pots (256×256) -------------------------------------------------------------------

    private static void PaintPot(SKCanvas c, SKColor paint)
    {
        using SKPath pot = P(14, 58, 96, 198, 96, 186, 226, 70, 226);
        // Works from back to front: shadow, pot, label, then paint. The shadow is cast by the
        // pot's shape alone.
        Cartoon.DropShadow(c, pot, 6, 4, 0.22f);
        Cartoon.Shape(c, pot, Palette.LilacLight, Trim with { Outline = 6 });
        using SKPath label = P(6, 64, 140, 192, 140, 188, 186, 68, 186);
        Cartoon.Shape(c, label, paint, Flat);

        // The paint brims over the rim and runs down the side.
        using SKPath brim = Shapes.Oval(128, 96, 78, 22);
        using SKPath drip = Shapes.Capsule(new SKPoint(86, 100), new SKPoint(86, 138), 20);
        using SKPath dripTwo = Shapes.Capsule(new SKPoint(160, 100), new SKPoint(160, 122), 16);
        using SKPath dome = Shapes.Oval(128, 86, 58, 30);
        using SKPath overflow = Shapes.Union(brim, drip, dripTwo, dome);
        // Rim, drips and mound are merged first, so the paint has one outline and no lines where
        // the parts meet. It comes after pot and label so that it lies over the rim.
        Cartoon.Shape(c, overflow, paint, Body with { Outline = 6 });
        Cartoon.Gleam(c, 108, 78, 8);
    }
}
