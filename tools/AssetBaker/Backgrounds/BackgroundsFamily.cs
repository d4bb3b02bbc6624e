/*
 * Paints six full-screen scenes in code and hands each to the asset writer as a PNG. Bake keeps a
 * table that pairs an output name and a description with a draw method, runs those methods in
 * parallel, each on its own canvas and random source, then writes the bitmaps one by one. The draw
 * methods paint from back to front in fixed pixel coordinates, so statement order decides what
 * covers what, and each ends with a vignette over the whole picture. A scene uses its random
 * source as one sequence, so adding, removing or moving a draw changes the random details that
 * come after it.
 */
using RoyalWardrobe.AssetBaker.Common;
using RoyalWardrobe.AssetBaker.Common.Drawing;
using SkiaSharp;
using static RoyalWardrobe.AssetBaker.Backgrounds.Scenery;

namespace RoyalWardrobe.AssetBaker.Backgrounds;

/// <summary>
/// Full-screen backgrounds, 1920×1080. Each is composed so that the centred 1440-wide 4:3 part is a
/// complete picture by itself, the middle stays calm where a character or the car stands, and the
/// busier decoration lives towards the edges.
/// </summary>
public sealed class BackgroundsFamily : IAssetFamily
{
    public string Name => "Backgrounds";

    /// <summary>
    /// To add a scene, add a row here and a method with the same two parameters. The name serves
    /// twice, in the output path and in the key of the random source, so renaming a scene also
    /// changes the key its random details come from.
    /// </summary>
    public void Bake(AssetWriter w)
    {
        (string Name, string Description, Action<SKCanvas, SeededRandom> Draw)[] scenes =
        [
            ("princess-selector", "princess selector: pink castle garden with hedges, flower trees, a path to a far castle and bunting", PrincessGarden),
            ("prince-selector", "prince selector: castle courtyard in blues with towers, an open gate, banners and cobbles", PrinceCourtyard),
            ("car-workshop", "car workshop: bright garage with an open door, tool board, paint shelves, tyres and a turntable floor", CarWorkshop),
            ("wardrobe-room", "wardrobe room: soft lilac dressing room with a big golden mirror, pink curtains and a rug; calm behind the character", WardrobeRoom),
            ("sky-hills", "generic backdrop: blue sky, sun, rainbow, clouds and rolling green hills", SkyHills),
            ("splash", "splash / intro: pink and lilac sunburst with a warm glow in the middle for the logo, sparkles and clouds", Splash),
        ];
        // Each background is independent; drawing them side by side keeps the bake short.
        var pictures = new SKBitmap[scenes.Length];
        // No lock is needed because an iteration touches only its own canvas, its own random
        // source and its own slot of the array. Parallel.For returns after all iterations have
        // ended, so the slots are filled before the writing loop reads them. An exception in a
        // draw method surfaces here as an AggregateException, before anything is written.
        Parallel.For(0, scenes.Length, i =>
        {
            var art = new Art(Width, Height);
            scenes[i].Draw(art.Canvas, SeededRandom.For("Game/Backgrounds/" + scenes[i].Name));
            // The canvas is flushed and disposed here, but the bitmap outlives it: it passes to
            // the array and is disposed by the writing loop.
            art.Canvas.Flush();
            art.Canvas.Dispose();
            pictures[i] = art.Bitmap;
        });
        // Writing stays on the calling thread and follows the table, so the writer is not called
        // from several threads and the output order does not depend on which scene finished first.
        for (int i = 0; i < scenes.Length; i++)
        {
            w.WritePng("Game/Backgrounds/" + scenes[i].Name, pictures[i], scenes[i].Description + "; opaque; the centred 1440×1080 (4:3) crop holds the picture");
            pictures[i].Dispose();
        }
    }

    /// <summary>
    /// Static, and so within reach of scenes that are drawn at the same time; treat it as
    /// read-only.
    /// </summary>
    private static readonly SKColor[] PartyColours = [Palette.Pink, Palette.Lilac, Palette.Yellow, Palette.Sky, Palette.Mint];

    /// <summary>
    /// Depth comes from the order: sky, far hill, castle, near hills, path, hedges, trees, flowers.
    /// The side pieces are mirrored about x 960, for example hedges at 80 and 1840 (1920 - 80),
    /// which leaves the middle free.
    /// </summary>
    private static void PrincessGarden(SKCanvas c, SeededRandom random)
    {
        Fill(c, [Palette.Lighten(Palette.Pink, 0.72f), Palette.Lighten(Palette.Pink, 0.82f), Palette.Lighten(Palette.Peach, 0.45f)], [0f, 0.5f, 1f], 0, 720);
        // The glow fades to zero alpha 420 pixels from its centre, which is y 590 at the lowest
        // (170 + 420), so the rectangle's lower edge at 720 leaves no visible line.
        using (SKPaint sun = Paints.Radial(new SKPoint(1480, 170), 420, [Palette.WithAlpha(Palette.YellowLight, 0.8f), Palette.YellowLight.WithAlpha(0)]))
        {
            c.DrawRect(new SKRect(0, 0, Width, 720), sun);
        }
        SKColor underside = Palette.Lighten(Palette.Lilac, 0.55f);
        Cloud(c, 420, 180, 1.3f, underside);
        Cloud(c, 1500, 150, 1.1f, underside);
        Cloud(c, 960, 90, 0.7f, underside);
        Cloud(c, 110, 360, 0.9f, underside);
        Cloud(c, 1820, 380, 0.9f, underside);

        Hill(c, 600, 45, 1.4f, 0.6f, Palette.Lighten(Palette.Lilac, 0.6f), 4);
        // Painted between the far hill and the nearer ones, which sets its place in the distance.
        // Moving this call below the next one would put the castle in front of the green hill.
        Castle(c, 960, 648, 0.82f, Palette.Lighten(Palette.Pink, 0.7f), Palette.Pink, 4);
        Hill(c, 690, 26, 1.1f, 2.2f, Palette.Mix(Palette.MintLight, Palette.Mint, 0.25f), 4);

        // The path to the castle widens towards the viewer and ends under the princess's feet.
        using (SKPathBuilder pen = Shapes.Pen())
        {
            // The outline is symmetrical about x 960: 64 wide at the castle (928 to 992) and 680
            // wide at the bottom (620 to 1300). It runs to y 1090, ten pixels below the canvas, so
            // its lower edge is out of sight.
            pen.MoveTo(928, 660);
            pen.CubicTo(900, 760, 760, 860, 620, 1090);
            pen.LineTo(1300, 1090);
            pen.CubicTo(1160, 860, 1020, 760, 992, 660);
            pen.Close();
            using SKPath path = pen.Detach();
            // The nearest hill has to go down before the path, or it would cover it; this is why
            // it is drawn here and not with the other hills.
            Hill(c, 770, 16, 0.8f, 1.0f, Palette.Mint, 5);
            Cartoon.Shape(c, path, Palette.Lighten(Palette.Peach, 0.35f), Soft(Palette.Peach) with { Highlight = 0, Shade = 0 });
        }
        using (SKPaint pebbles = Paints.Fill(Palette.WithAlpha(Palette.Peach, 0.9f)))
        {
            // One value t sets both distance and size. Squaring it crowds the pebbles towards the
            // castle, as perspective would. At t = 0.5 a pebble lies at y 767.5, up to 93.6 from
            // the centre line (0.8 × 117), and is 16 wide; at t = 1 it lies at y 1090, up to 297.6
            // away, inside the path's half width of 340, and is 26 wide.
            for (int i = 0; i < 40; i++)
            {
                float t = random.Range(0.05f, 1f);
                float y = 660 + 430 * t * t;
                float half = 32 + 340 * t * t;
                float x = 960 + random.Range(-half * 0.8f, half * 0.8f);
                c.DrawOval(new SKRect(x - 10 * t - 3, y - 5 * t - 2, x + 10 * t + 3, y + 5 * t + 2), pebbles);
            }
        }

        SKColor hedge = Palette.Mix(Palette.Mint, Palette.MintDeep, 0.35f);
        foreach (float x in new[] { 80f, 330f, 560f })
        {
            Bush(c, x, 850, 110, hedge, Palette.Pink, random);
        }
        foreach (float x in new[] { 1360f, 1590f, 1840f })
        {
            Bush(c, x, 850, 110, hedge, Palette.Pink, random);
        }
        Tree(c, 300, 930, 280, Palette.Mix(Palette.Mint, Palette.MintDeep, 0.2f), Palette.PinkLight, random);
        Tree(c, 1620, 930, 280, Palette.Mix(Palette.Mint, Palette.MintDeep, 0.2f), Palette.PinkLight, random);

        SKColor[] petals = [Palette.Pink, Palette.PinkLight, Palette.Lilac, Palette.Yellow, Palette.White];
        // The two strips stop at 600 and start again at 1320, so the flowers stay clear of the
        // path's lower end (620 to 1300).
        foreach ((float from, float to) in new[] { (0f, 600f), (1320f, 1920f) })
        {
            for (int i = 0; i < 26; i++)
            {
                float x = random.Range(from, to);
                float y = random.Range(960, 1070);
                Flower(c, x, y, random.Range(16, 24), random.Pick(petals));
            }
        }
        // Both ends hang 20 pixels outside the canvas, so the string appears to go on beyond the
        // picture.
        Bunting(c, -20, 30, Width + 20, 30, 70, PartyColours, 54);
        Sparkles(c, random, 14, new SKRect(100, 60, 1820, 420), SKColors.White, 8, 16, 0.9f);
        Vignette(c, Palette.Pink, 0.18f);
    }

    /// <summary>A fairy-tale castle: a keep with an arched door, a tall middle tower and two side towers.</summary>
    private static void Castle(SKCanvas c, float cx, float baseY, float scale, SKColor wall, SKColor roof, float outline)
    {
        // Most lengths are multiples of the scale and are measured from the middle of the foot
        // (cx, baseY). The few plain offsets, such as the 8 below the keep and the 4 below the
        // door, stay the same at any scale.
        float s = scale;
        // The towers come before the keep so that it hides their joins. The middle tower's foot is
        // 120 units up, behind a keep that reaches 190 units up, so it seems to rise from the
        // roof.
        Tower(c, cx, baseY - 120 * s, 120 * s, 300 * s, wall, roof, Palette.Yellow, outline);
        Tower(c, cx - 170 * s, baseY, 96 * s, 300 * s, wall, roof, Palette.Lilac, outline);
        Tower(c, cx + 170 * s, baseY, 96 * s, 300 * s, wall, roof, Palette.Lilac, outline);
        using SKPath keep = Shapes.RoundRect(cx - 130 * s, baseY - 190 * s, cx + 130 * s, baseY + 8, 8 * s);
        // Five merlons, 30 units wide and 58 apart, span the keep: the first starts at its left
        // edge, -130, and the last runs from 102 to 132. They reach down to 180 while the keep's
        // top is at 190, and this overlap of 10 lets the union give one unbroken outline.
        var merlons = Enumerable.Range(0, 5).Select(i => Shapes.RoundRect(cx - 130 * s + i * 58 * s, baseY - 222 * s, cx - 130 * s + i * 58 * s + 30 * s, baseY - 180 * s, 5 * s)).ToArray();
        using SKPath battlement = Shapes.Union([keep, .. merlons]);
        Cartoon.Shape(c, battlement, wall, Soft(wall, outline));
        using SKPathBuilder pen = Shapes.Pen();
        // Half the door's width, and also the radius of its arch, so the straight sides and the
        // curve meet without a step.
        float dw = 42 * s;
        pen.MoveTo(cx - dw, baseY + 4);
        pen.LineTo(cx - dw, baseY - 70 * s);
        // Starts at the left side (180 degrees) and sweeps clockwise over the top to the right
        // side. The box is a circle of radius dw around (cx, baseY - 70 * s), so the arc begins
        // exactly where the previous line ended.
        pen.ArcTo(new SKRect(cx - dw, baseY - 70 * s - dw, cx + dw, baseY - 70 * s + dw), 180, 180, false);
        pen.LineTo(cx + dw, baseY + 4);
        pen.Close();
        using SKPath door = pen.Detach();
        SKColor wood = Palette.Mix(roof, Palette.Outline, 0.25f);
        Cartoon.Shape(c, door, wood, Soft(wood, outline));
        using SKPath heart = Shapes.Heart(cx, baseY - 150 * s, 34 * s);
        Cartoon.Shape(c, heart, roof, Soft(roof, outline * 0.8f));
    }

    /// <summary>
    /// The ground line is y 740: the wall ends there, the gate runs 2 pixels past it, and the
    /// cobbles start on it. Move these together, or a gap or a loose edge shows at the foot of the
    /// wall.
    /// </summary>
    private static void PrinceCourtyard(SKCanvas c, SeededRandom random)
    {
        Fill(c, [Palette.Mix(Palette.Sky, Palette.SkyLight, 0.45f), Palette.SkyLight, Palette.Lighten(Palette.SkyLight, 0.5f)], [0f, 0.55f, 1f], 0, 720);
        SKColor underside = Palette.Lighten(Palette.Sky, 0.5f);
        Cloud(c, 360, 130, 1.1f, underside);
        Cloud(c, 1560, 110, 1.2f, underside);
        Cloud(c, 960, 70, 0.7f, underside);

        SKColor stone = Palette.Mix(Palette.SkyLight, Palette.LilacLight, 0.35f);
        // The merlons are 70 wide and 120 apart; the last starts at 1910 and runs off the right
        // edge. They reach y 340, ten pixels into the wall that starts at 330, so the union has a
        // single outline.
        using (SKPath wall = Shapes.Union([Shapes.RoundRect(-20, 330, Width + 20, 740, 0),
            .. Enumerable.Range(0, 17).Select(i => Shapes.RoundRect(-10 + i * 120, 280, 60 + i * 120, 340, 8))]))
        {
            Cartoon.Shape(c, wall, stone, Soft(stone) with { Highlight = 0, Shade = 0 });
        }
        using (SKPaint joints = Paints.Stroke(Palette.WithAlpha(Palette.Darken(stone, 0.2f), 0.3f), 4))
        {
            // Seven rows 54 apart: the last starts at 694 and ends at 734, just above the ground
            // line. Odd rows shift by 80, nearly half the 170 spacing, so that the stones look
            // bonded.
            for (int row = 0; row < 7; row++)
            {
                float y = 370 + row * 54;
                for (int k = 0; k < 12; k++)
                {
                    float x = (row % 2) * 80 + k * 170 + random.Range(-20, 20);
                    c.DrawRoundRect(new SKRect(x, y, x + random.Range(90, 140), y + 40), 12, 12, joints);
                }
            }
        }

        // The open gate in the middle: a view of hills through the arch, light behind the prince.
        using (SKPathBuilder pen = Shapes.Pen())
        {
            pen.MoveTo(780, 742);
            pen.LineTo(780, 560);
            // The box is a circle of radius 180 around (960, 560), so the half turn from 180
            // degrees joins the two sides at x 780 and 1140 and peaks at y 380.
            pen.ArcTo(new SKRect(780, 380, 1140, 740), 180, 180, false);
            pen.LineTo(1140, 742);
            pen.Close();
            using SKPath arch = pen.Detach();
            // The clip keeps sky, hill and cloud inside the arch. It must be restored before the
            // frame is drawn, because half of the frame's 30 pixels lie outside the arch and would
            // be cut off, as would everything painted later.
            c.Save();
            c.ClipPath(arch, SKClipOperation.Intersect, antialias: true);
            Fill(c, Palette.Lighten(Palette.Sky, 0.4f), Palette.Lighten(Palette.SkyLight, 0.4f), 380, 740);
            Hill(c, 660, 30, 2.5f, 0.4f, Palette.Mix(Palette.MintLight, Palette.Mint, 0.4f), 4);
            Cloud(c, 900, 470, 0.5f, underside);
            c.Restore();
            using SKPaint rim = Paints.Stroke(Palette.Mix(Palette.Outline, stone, 0.4f), 6);
            c.DrawPath(arch, rim);
            using SKPath frame = Shapes.StrokeToFill(arch, 30);
            Cartoon.Shape(c, frame, Palette.Lighten(stone, 0.3f), Soft(stone, 4));
        }

        foreach (float x in new[] { 620f, 1300f })
        {
            using SKPath rod = Shapes.RoundRect(x - 78, 372, x + 78, 386, 7);
            Cartoon.Shape(c, rod, Palette.YellowDeep, Soft(Palette.YellowDeep, 4));
            using SKPath banner = Shapes.RoundedPolygon(10, x - 62, 380, x + 62, 380, x + 62, 600, x, 560, x - 62, 600);
            // The point at y 560 between two lower corners at y 600 cuts the notch in the banner's
            // tail. The cloth starts at y 380 and so overlaps the rod, which ends at 386.
            Cartoon.Shape(c, banner, Palette.SkyDeep, Soft(Palette.SkyDeep));
            using SKPath star = Shapes.Star(x, 470, 38, 17, 5, 0.18f);
            Cartoon.Shape(c, star, Palette.Yellow, Soft(Palette.Yellow, 4));
        }

        Tower(c, 380, 760, 190, 430, Palette.Lighten(stone, 0.25f), Palette.SkyDeep, Palette.Yellow, 6);
        Tower(c, 1540, 760, 190, 430, Palette.Lighten(stone, 0.25f), Palette.SkyDeep, Palette.Yellow, 6);
        Bunting(c, 480, 300, 1440, 300, 50, [Palette.Sky, Palette.Yellow, Palette.White, Palette.Mint], 46);

        // Cobbles in rows that grow towards the viewer, for a little depth.
        SKColor cobble = Palette.Mix(Palette.LilacLight, Palette.SkyLight, 0.5f);
        // This base colour is the mortar: each stone is inset by 4 pixels on its sides, so 8
        // pixels of it show between neighbours.
        Fill(c, Palette.Darken(cobble, 0.06f), cobble, 740, Height);
        float y0 = 740;
        // Row heights grow by 9: 26, 35, 44 and so on up to 80. The rows start at y 740, 766, 801,
        // 845, 898, 960 and 1031; the next would start at 1111, below the canvas, so the loop ends
        // after seven. Stone width follows height, from 54.6 in the first row to 168 in the last.
        for (int row = 0; y0 < Height; row++)
        {
            float h = 26 + row * 9;
            float w0 = h * 2.1f;
            for (float x = -random.Range(0, w0) + (row % 2) * w0 * 0.5f; x < Width; x += w0)
            {
                SKColor tint = Palette.Mix(cobble, random.NextDouble() < 0.5 ? Palette.Sky : Palette.Lilac, random.Range(0.05f, 0.2f));
                using SKPath stoneShape = Shapes.RoundRect(x + 4, y0 + 4, x + w0 - 4, y0 + h - 4, h * 0.35f);
                Cartoon.Shape(c, stoneShape, Palette.Lighten(tint, 0.15f), Soft(tint, 3) with { Shade = 0.1f });
            }
            y0 += h;
        }
        // Painted after the cobbles, since it is a see-through shade over them at the foot of the
        // wall; it fades out by y 790.
        using (SKPaint shadow = Paints.Vertical(740, 790, [Palette.WithAlpha(Palette.OutlineNavy, 0.25f), Palette.OutlineNavy.WithAlpha(0)]))
        {
            c.DrawRect(new SKRect(0, 740, Width, 790), shadow);
        }
        foreach (float x in new[] { 90f, 1830f })
        {
            Bush(c, x, 800, 120, Palette.Mix(Palette.Mint, Palette.MintDeep, 0.35f), Palette.White, random);
        }
        foreach (float x in new[] { 560f, 1360f })
        {
            using SKPath pot = Shapes.RoundedPolygon(10, x - 60, 800, x + 60, 800, x + 44, 900, x - 44, 900);
            // The plant goes first and the pot second, so that the pot's rim hides the bottom of
            // the bush, although the pot's path is built earlier.
            Bush(c, x, 812, 70, Palette.Mix(Palette.Mint, Palette.MintDeep, 0.3f), Palette.Yellow, random);
            Cartoon.Shape(c, pot, Palette.Sky, Soft(Palette.Sky));
        }
        Vignette(c, Palette.OutlineNavy, 0.14f);
    }

    /// <summary>
    /// The layout comes from fixed numbers alone; the random parameter is there to fit the delegate
    /// type in Bake's table. The 4:3 crop runs from x 240 to 1680, and the tool board (from 250)
    /// and the shelves (to 1680) are placed to fit inside it.
    /// </summary>
    private static void CarWorkshop(SKCanvas c, SeededRandom random)
    {
        Fill(c, [Palette.Lighten(Palette.Yellow, 0.6f), Palette.Lighten(Palette.Yellow, 0.75f), Palette.Cream], [0f, 0.6f, 1f], 0, 780);
        using (SKPaint trim = Paints.Fill(Palette.Mint))
        {
            c.DrawRect(new SKRect(0, 600, Width, 640), trim);
        }
        using (SKPaint line = Paints.Stroke(Palette.Mix(Palette.Outline, Palette.Mint, 0.45f), 4))
        {
            c.DrawLine(0, 600, Width, 600, line);
            c.DrawLine(0, 640, Width, 640, line);
        }

        // The open garage door: a bright view out, framed, with the rolled-up door above.
        using (SKPath opening = Shapes.RoundRect(600, 190, 1320, 790, 40))
        {
            // The view is clipped to the door opening, and the clip is lifted before the frame,
            // whose stroke of 34 lies half outside it. The opening ends at y 790 but the floor
            // starts at 780 and is painted later, so it covers the lower edge and the door seems
            // to stand on the floor.
            c.Save();
            c.ClipPath(opening, SKClipOperation.Intersect, antialias: true);
            Fill(c, Palette.Mix(Palette.Sky, Palette.SkyLight, 0.4f), Palette.Lighten(Palette.SkyLight, 0.5f), 190, 790);
            Cloud(c, 800, 320, 0.8f, Palette.Lighten(Palette.Sky, 0.5f));
            Cloud(c, 1180, 270, 0.6f, Palette.Lighten(Palette.Sky, 0.5f));
            Hill(c, 640, 40, 1.8f, 1.2f, Palette.Mix(Palette.MintLight, Palette.Mint, 0.5f), 4);
            Hill(c, 720, 25, 1.2f, 2.4f, Palette.Mint, 4);
            c.Restore();
            using SKPath frame = Shapes.StrokeToFill(opening, 34);
            Cartoon.Shape(c, frame, Palette.Sky, Soft(Palette.Sky));
        }
        // Covers y 150 to 216 and so hides the top bar of the frame, which lies between 173 and
        // 207.
        using (SKPath roll = Shapes.RoundRect(580, 150, 1340, 216, 30))
        {
            Cartoon.Shape(c, roll, Palette.SkyDeep, Soft(Palette.SkyDeep));
            using SKPaint ribs = Paints.Stroke(Palette.WithAlpha(Palette.Lighten(Palette.SkyDeep, 0.4f), 0.7f), 4);
            for (int i = 0; i < 3; i++)
            {
                c.DrawLine(610, 170 + i * 16, 1310, 170 + i * 16, ribs);
            }
        }

        // Tool board on the left.
        using (SKPath board = Shapes.RoundRect(250, 230, 550, 560, 28))
        {
            Cartoon.Shape(c, board, Palette.SkyLight, Soft(Palette.Sky));
            using SKPaint holes = Paints.Fill(Palette.WithAlpha(Palette.Sky, 0.6f));
            // A grid with a 34 pixel step: nine rows (260 to 532) by eight columns (280 to 518).
            // It is drawn before the tools so that they hang over the holes.
            for (float y = 260; y < 540; y += 34)
            {
                for (float x = 280; x < 530; x += 34)
                {
                    c.DrawCircle(x, y, 4, holes);
                }
            }
            Wrench(c, 320, 300, Palette.Pink);
            Hammer(c, 420, 300, Palette.Yellow);
            Screwdriver(c, 500, 300, Palette.Mint);
        }

        // Shelves with paint tins on the right.
        foreach (float y in new[] { 360f, 520f })
        {
            using SKPath shelf = Shapes.RoundRect(1370, y, 1680, y + 22, 8);
            Cartoon.Shape(c, shelf, Palette.YellowDeep, Soft(Palette.YellowDeep));
        }
        SKColor[] paints = [Palette.Pink, Palette.Mint, Palette.Lilac, Palette.Sky, Palette.Yellow, Palette.Coral];
        // The counter runs on from the first shelf to the second. Three tins fit on a shelf (x
        // 1410, 1498 and 1586), so the upper one gets the first three colours and the lower one
        // the other three; the remainder wraps round if more tins are added.
        int tin = 0;
        foreach (float y in new[] { 360f, 520f })
        {
            for (float x = 1410; x < 1660; x += 88)
            {
                PaintTin(c, x, y, paints[tin++ % paints.Length]);
            }
        }

        // The floor: tiles in perspective towards a point above the door.
        var vanish = new SKPoint(960, 300);
        const float floorTop = 780;
        // Edges of the tile rows. The gaps grow (40, 50, 65, 75, 90) to suggest depth, and the
        // last edge lies below the canvas so that no bare strip remains. The first value must
        // equal floorTop, where the seam and the shadow go.
        float[] rows = [780, 820, 870, 935, 1010, 1100];
        for (int r = 0; r < rows.Length - 1; r++)
        {
            // The 24 columns reach far past both sides because they narrow with distance: at y 780
            // they still cover about -443 to 2363. The colour test below compares the remainder
            // with 0, which also works for negative k, so the chequered pattern carries on across
            // the middle.
            for (int k = -12; k < 12; k++)
            {
                SKPoint Corner(float bottomX, float y)
                {
                    // The share of the way from the vanishing point to the bottom of the canvas: 1
                    // at y 1080 and about 0.615 at y 780. A tile edge at x 1150 on the bottom line
                    // therefore moves in to about 1077 at the back of the floor.
                    float s = (y - vanish.Y) / (Height - vanish.Y);
                    return new SKPoint(vanish.X + (bottomX - vanish.X) * s, y);
                }
                float xa = 960 + k * 190;
                float xb = xa + 190;
                using SKPath tile = Shapes.RoundedPolygon([Corner(xa, rows[r]), Corner(xb, rows[r]), Corner(xb, rows[r + 1]), Corner(xa, rows[r + 1])], 2);
                using SKPaint paint = Paints.Fill((r + k) % 2 == 0 ? Palette.MintLight : Palette.Lighten(Palette.MintLight, 0.6f));
                c.DrawPath(tile, paint);
            }
        }
        using (SKPaint seam = Paints.Stroke(Palette.WithAlpha(Palette.MintDeep, 0.35f), 3))
        {
            c.DrawLine(0, floorTop, Width, floorTop, seam);
        }
        using (SKPaint shadow = Paints.Vertical(floorTop, floorTop + 40, [Palette.WithAlpha(Palette.Outline, 0.18f), Palette.Outline.WithAlpha(0)]))
        {
            c.DrawRect(new SKRect(0, floorTop, Width, floorTop + 40), shadow);
        }
        using (SKPath turntable = Shapes.Oval(960, 930, 460, 92))
        {
            Cartoon.Shape(c, turntable, Palette.Lilac, Soft(Palette.Lilac, 6) with { Highlight = 0.3f });
            using SKPath inner = Shapes.Oval(960, 924, 400, 70);
            // The inner plate sits 6 pixels higher than the outer one, so the rim shows 28 pixels
            // at the front but only 16 at the back, which gives the turntable its thickness.
            Cartoon.Shape(c, inner, Palette.LilacLight, Soft(Palette.Lilac, 4) with { Highlight = 0.4f });
            using SKPaint dots = Paints.Fill(Palette.Yellow);
            for (int i = 0; i < 16; i++)
            {
                // Sixteen dots, 22.5 degrees apart. Their ellipse (430 by 81) lies midway between
                // the rim (460 by 92) and the inner plate (400 by 70), so they run along the
                // middle of the ring.
                double a = i * Math.PI / 8;
                c.DrawCircle(960 + 430 * (float)Math.Cos(a), 930 + 81 * (float)Math.Sin(a), 7, dots);
            }
        }

        // A stack of spare tyres bottom right and a toolbox bottom left.
        for (int i = 0; i < 3; i++)
        {
            using SKPath tyre = Shapes.RoundRect(1600, 870 - i * 54, 1820, 930 - i * 54, 28);
            SKColor t = new(0x4A, 0x45, 0x7A);
            // A tyre is 60 high but the step is 54, so each one overlaps the one below by 6
            // pixels. The loop runs upwards, which puts the upper tyre in front.
            Cartoon.Shape(c, tyre, t, Soft(t, 5) with { Highlight = 0.2f });
            using SKPath hub = Shapes.RoundRect(1680, 888 - i * 54, 1740, 912 - i * 54, 12);
            Cartoon.Shape(c, hub, Palette.LilacLight, Soft(Palette.Lilac, 3));
        }
        using (SKPath box = Shapes.RoundRect(110, 840, 360, 960, 20))
        {
            Cartoon.Shape(c, box, Palette.Coral, Soft(Palette.Coral));
            using SKPath lid = Shapes.RoundRect(100, 820, 370, 858, 14);
            Cartoon.Shape(c, lid, Palette.Darken(Palette.Coral, 0.1f), Soft(Palette.Coral));
            using SKPath grip = Shapes.StrokeToFill(CurveLine(190, 822, 235, 770, 280, 822), 14);
            Cartoon.Shape(c, grip, Palette.Yellow, Soft(Palette.Yellow, 4));
        }
        Bunting(c, -20, 40, Width + 20, 40, 60, [Palette.Pink, Palette.Yellow, Palette.Sky, Palette.Mint], 50);
        Vignette(c, Palette.YellowDeep, 0.12f);
    }

    /// <summary>
    /// A single quadratic curve: it is pulled towards (cx, cy) but does not pass through it. The
    /// toolbox grip, with its ends at y 822 and its control point at 770, peaks at y 796. The
    /// caller owns the returned path.
    /// </summary>
    private static SKPath CurveLine(float x1, float y1, float cx, float cy, float x2, float y2)
    {
        using SKPathBuilder pen = Shapes.Pen();
        pen.MoveTo(x1, y1);
        pen.QuadTo(cx, cy, x2, y2);
        return pen.Detach();
    }

    /// <summary>
    /// In all three tools x is the centre line and y the hanging height, and each ends at y + 210,
    /// so they line up along the bottom. Here the slot cut from the circle starts above the
    /// circle's top, which opens the head into two jaws.
    /// </summary>
    private static void Wrench(SKCanvas c, float x, float y, SKColor handle)
    {
        using SKPath bar = Shapes.RoundRect(x - 10, y + 30, x + 10, y + 210, 10);
        Cartoon.Shape(c, bar, handle, Soft(handle, 4));
        using SKPath head = Shapes.Difference(Shapes.Circle(x, y + 26, 30), Shapes.RoundRect(x - 11, y - 10, x + 11, y + 26, 6));
        Cartoon.Shape(c, head, Palette.LilacLight, Soft(Palette.Lilac, 4));
    }

    /// <summary>
    /// The shaft starts at y + 20, under a head that reaches y + 36, so no gap shows where they
    /// meet. The head sticks out further to the left (46) than to the right (40).
    /// </summary>
    private static void Hammer(SKCanvas c, float x, float y, SKColor handle)
    {
        using SKPath shaft = Shapes.RoundRect(x - 11, y + 20, x + 11, y + 210, 10);
        Cartoon.Shape(c, shaft, handle, Soft(handle, 4));
        using SKPath head = Shapes.RoundRect(x - 46, y - 6, x + 40, y + 36, 12);
        Cartoon.Shape(c, head, Palette.LilacLight, Soft(Palette.Lilac, 4));
    }

    /// <summary>
    /// Hangs with its grip down, unlike a plain copy of the other two: the grip starts 6 pixels
    /// above the shaft's end and is drawn over it.
    /// </summary>
    private static void Screwdriver(SKCanvas c, float x, float y, SKColor handle)
    {
        using SKPath shaft = Shapes.RoundRect(x - 5, y, x + 5, y + 110, 4);
        Cartoon.Shape(c, shaft, Palette.LilacLight, Soft(Palette.Lilac, 4));
        using SKPath grip = Shapes.RoundRect(x - 16, y + 104, x + 16, y + 210, 14);
        Cartoon.Shape(c, grip, handle, Soft(handle, 4));
    }

    /// <summary>
    /// The tin stands on shelfY and reaches 2 pixels lower, so it must be drawn after the shelf.
    /// </summary>
    private static void PaintTin(SKCanvas c, float x, float shelfY, SKColor colour)
    {
        using SKPath tin = Shapes.RoundRect(x - 34, shelfY - 84, x + 34, shelfY + 2, 12);
        Cartoon.Shape(c, tin, Palette.LilacLight, Soft(Palette.Lilac, 4));
        using SKPath label = Shapes.RoundRect(x - 34, shelfY - 62, x + 34, shelfY - 22, 4);
        Cartoon.Shape(c, label, colour, Soft(colour, 4) with { Highlight = 0.3f });
        using SKPath drip = Shapes.Union(Shapes.RoundRect(x - 30, shelfY - 88, x + 30, shelfY - 76, 6), Shapes.Circle(x + 12, shelfY - 72, 7));
        // The band of paint and the round drop overlap by 3 pixels, so their union has one
        // outline. The drop hangs 11 pixels below the band.
        Cartoon.Shape(c, drip, colour, Soft(colour, 3));
    }

    private static void WardrobeRoom(SKCanvas c, SeededRandom random)
    {
        Fill(c, Palette.Lighten(Palette.LilacLight, 0.25f), Palette.LilacLight, 0, 760);
        using (SKPaint stripe = Paints.Fill(Palette.WithAlpha(SKColors.White, 0.35f)))
        {
            // Stripes 50 wide every 120 pixels leave gaps of 70. The hearts start at x 85, the
            // middle of the first gap, and use the same step, so change the two together.
            for (float x = 0; x < Width; x += 120)
            {
                c.DrawRect(new SKRect(x, 0, x + 50, 760), stripe);
            }
        }
        using (SKPaint dots = Paints.Fill(Palette.WithAlpha(Palette.Lilac, 0.35f)))
        {
            // Every second column of hearts sits 55 lower, half the row step of 110: 85 % 240 is
            // below 120 and stays, while 205 is not and moves down.
            for (float x = 85; x < Width; x += 120)
            {
                for (float y = 60; y < 720; y += 110)
                {
                    using SKPath heart = Shapes.Heart(x, y + (x % 240 < 120 ? 0 : 55), 18);
                    c.DrawPath(heart, dots);
                }
            }
        }

        // Wainscot and floor.
        Fill(c, Palette.Lighten(Palette.Pink, 0.6f), Palette.PinkLight, 740, 880);
        // The wall is painted to y 760 and the panelling starts over it at 740; this rail, from
        // 728 to 748, hides the join.
        using (SKPaint rail = Paints.Fill(Palette.Lighten(Palette.Pink, 0.3f)))
        {
            c.DrawRect(new SKRect(0, 728, Width, 748), rail);
        }
        using (SKPaint panels = Paints.Stroke(Palette.WithAlpha(Palette.PinkDeep, 0.35f), 4))
        {
            for (float x = 40; x < Width; x += 240)
            {
                c.DrawRoundRect(new SKRect(x, 772, x + 200, 856), 16, 16, panels);
            }
        }
        SKColor wood = Palette.Mix(Palette.Peach, Palette.YellowLight, 0.3f);
        Fill(c, Palette.Darken(wood, 0.05f), Palette.Lighten(wood, 0.2f), 880, Height);
        using (SKPaint boards = Paints.Stroke(Palette.WithAlpha(Palette.Darken(wood, 0.25f), 0.4f), 3))
        {
            // The gaps between the boards widen towards the viewer: 40, 50, then 60 pixels from
            // the wall's foot at y 880.
            foreach (float y in new[] { 920f, 970f, 1030f })
            {
                c.DrawLine(0, y, Width, y, boards);
            }
        }
        using (SKPaint seam = Paints.Stroke(Palette.Mix(Palette.Outline, Palette.Pink, 0.4f), 4))
        {
            c.DrawLine(0, 880, Width, 880, seam);
        }

        // The mirror, behind the character: gold frame, pale glass with two shine streaks.
        using (SKPath frame = Shapes.Oval(960, 490, 280, 330))
        {
            Cartoon.DropShadow(c, frame, 14, 12, 0.2f);
            Cartoon.Shape(c, frame, Palette.Yellow, Soft(Palette.YellowDeep, 6) with { Highlight = 0.35f });
            using SKPath glass = Shapes.Oval(960, 494, 232, 282);
            // The gradient spans exactly the height of the glass, 494 minus and plus 282.
            using (SKPaint fill = Paints.Vertical(212, 776, [Palette.Lighten(Palette.SkyLight, 0.5f), Palette.Lighten(Palette.Lilac, 0.7f), Palette.Lighten(Palette.Pink, 0.75f)], [0f, 0.5f, 1f]))
            {
                c.DrawPath(glass, fill);
            }
            // The clip holds the shine inside the glass. It has to be lifted before the edge and
            // the crest: the edge stroke lies half outside the glass, and the crest is centred at
            // y 168, above the glass's top at 212.
            c.Save();
            c.ClipPath(glass, SKClipOperation.Intersect, antialias: true);
            using (SKPaint shine = Paints.Fill(Palette.WithAlpha(SKColors.White, 0.5f)))
            {
                using SKPath streak1 = Shapes.RoundedPolygon(6, 780, 400, 870, 270, 905, 295, 815, 425);
                using SKPath streak2 = Shapes.RoundedPolygon(6, 805, 490, 945, 305, 965, 325, 826, 510);
                c.DrawPath(streak1, shine);
                c.DrawPath(streak2, shine);
            }
            c.Restore();
            using SKPaint edge = Paints.Stroke(Palette.YellowDeep, 6);
            c.DrawPath(glass, edge);
            using SKPath crest = Shapes.Heart(960, 168, 76);
            Cartoon.Shape(c, crest, Palette.Pink, Soft(Palette.PinkDeep, 5) with { Highlight = 0.4f });
            foreach (float side in new[] { -1f, 1f })
            {
                using SKPath curl = Shapes.Circle(960 + side * 66, 180, 20);
                Cartoon.Shape(c, curl, Palette.Yellow, Soft(Palette.YellowDeep, 4));
            }
        }
        Sparkles(c, random, 6, new SKRect(780, 260, 1140, 740), SKColors.White, 10, 18, 0.9f);

        using (SKPath rug = Shapes.Oval(960, 990, 500, 70))
        {
            using SKPath border = Shapes.Oval(960, 990, 530, 84);
            // The border is built second but painted first. The rug then covers its middle and
            // leaves 30 pixels showing at the sides and 14 at the top and bottom.
            Cartoon.Shape(c, border, Palette.PinkLight, Soft(Palette.Pink) with { Highlight = 0 });
            Cartoon.Shape(c, rug, Palette.Pink, Soft(Palette.PinkDeep) with { Highlight = 0.15f });
        }

        foreach (float x in new[] { 470f, 1450f })
        {
            using SKPath pot = Shapes.RoundedPolygon(10, x - 50, 860, x + 50, 860, x + 38, 940, x - 38, 940);
            Bush(c, x, 872, 62, Palette.Mix(Palette.Mint, Palette.MintDeep, 0.3f), Palette.PinkLight, random);
            Cartoon.Shape(c, pot, Palette.Lilac, Soft(Palette.Lilac));
        }

        // The curtains follow the room, so they hang in front of it, and come before the valance,
        // which hides their upper edge.
        Curtain(c, left: true);
        Curtain(c, left: false);
        // Valance across the top with scalloped edge.
        using (SKPath valance = Shapes.Union([Shapes.RoundRect(-20, -20, Width + 20, 56, 0),
            .. Enumerable.Range(0, 21).Select(i => Shapes.Circle(i * 96f, 56, 44))]))
        {
            // The 21 circles sit 96 apart, from x 0 to 1920, and hang to y 100 (56 + 44).
            Cartoon.Shape(c, valance, Palette.PinkDeep, Soft(Palette.PinkDeep, 6) with { Highlight = 0.15f });
            using SKPaint fringe = Paints.Stroke(Palette.Yellow, 8);
            c.DrawLine(0, 26, Width, 26, fringe);
        }
        Vignette(c, Palette.Lilac, 0.15f);
    }

    /// <summary>
    /// Only the left curtain is described; the right one is the same drawing under a mirrored
    /// canvas.
    /// </summary>
    private static void Curtain(SKCanvas c, bool left)
    {
        c.Save();
        if (!left)
        {
            // Together these turn x into Width - x, so the edge at 380 lands on 1540. The order
            // matters: with the scale first, the same edge would land at -2300, off the canvas.
            c.Translate(Width, 0);
            c.Scale(-1, 1);
        }
        // Gathered at a tie-back: wide at the top and bottom, pulled in at the rope.
        using SKPathBuilder pen = Shapes.Pen();
        pen.MoveTo(-20, -20);
        pen.LineTo(380, -20);
        // The two curves meet at the tie-back (250, 560). The control points on either side of it
        // also have x 250, so the edge runs straight down through the rope without a kink.
        pen.CubicTo(360, 250, 250, 480, 250, 560);
        pen.CubicTo(250, 660, 330, 860, 360, 1100);
        pen.LineTo(-20, 1100);
        pen.Close();
        using SKPath drape = pen.Detach();
        Cartoon.Shape(c, drape, Palette.Pink, Soft(Palette.PinkDeep, 6) with { Highlight = 0 });
        using (SKPaint folds = Paints.Stroke(Palette.WithAlpha(Palette.PinkDeep, 0.55f), 5))
        {
            // Each fold bends inwards at the rope like the edge does. The outermost one (220)
            // passes x 237.5 at about half height, still inside the drape's narrowest point at
            // 250.
            foreach (float x in new[] { 70f, 150f, 220f })
            {
                using SKPath fold = CurveLine(x + 40, 10, x - 10, 560, x + 50, 1090);
                c.DrawPath(fold, folds);
            }
        }
        using SKPath rope = Shapes.RoundRect(-10, 540, 270, 580, 20);
        Cartoon.Shape(c, rope, Palette.Yellow, Soft(Palette.YellowDeep, 5));
        using SKPath tassel = Shapes.RoundedPolygon(8, 250, 570, 284, 570, 300, 660, 234, 660);
        Cartoon.Shape(c, tassel, Palette.Yellow, Soft(Palette.YellowDeep, 5));
        using SKPath knot = Shapes.Circle(267, 562, 22);
        Cartoon.Shape(c, knot, Palette.YellowDeep, Soft(Palette.YellowDeep, 5) with { Highlight = 0.4f });
        // Ends the mirroring; otherwise the valance and the vignette that follow the right curtain
        // would be drawn flipped.
        c.Restore();
    }

    private static void SkyHills(SKCanvas c, SeededRandom random)
    {
        Fill(c, [Palette.Mix(Palette.Sky, Palette.SkyDeep, 0.15f), Palette.Sky, Palette.Lighten(Palette.SkyLight, 0.4f)], [0f, 0.5f, 1f], 0, 820);
        // A faint rainbow behind everything.
        SKColor[] bands = [Palette.Coral, Palette.Yellow, Palette.Mint, Palette.Sky, Palette.Lilac];
        for (int i = 0; i < bands.Length; i++)
        {
            using SKPaint band = Paints.Stroke(Palette.WithAlpha(Palette.Lighten(bands[i], 0.3f), 0.8f), 34);
            band.StrokeCap = SKStrokeCap.Butt;
            // The radius shrinks by 34, which is also the stroke width, so the bands touch without
            // gaps or overlaps. The first colour is the outermost. All arcs share the centre (700,
            // 900), and their flat ends are on that line.
            float r = 700 - i * 34;
            c.DrawArc(new SKRect(700 - r, 900 - r, 700 + r, 900 + r), 180, 180, false, band);
        }
        using (SKPaint glow = Paints.Radial(new SKPoint(1500, 210), 300, [Palette.WithAlpha(Palette.YellowLight, 0.9f), Palette.YellowLight.WithAlpha(0)]))
        {
            c.DrawCircle(1500, 210, 300, glow);
        }
        // One ray is built pointing straight up and then turned about the sun's centre in steps of
        // 30 degrees, starting at 15. Its base is 150 from the centre and the disc's radius is
        // 110, so a ring of 40 stays open between them.
        for (int i = 0; i < 12; i++)
        {
            using SKPath ray = Shapes.RoundedPolygon(10, 1500 - 26, 60, 1500 + 26, 60, 1500, 14);
            using SKPath turned = Shapes.Rotated(ray, i * 30 + 15, 1500, 210);
            Cartoon.Shape(c, turned, Palette.Yellow, Soft(Palette.YellowDeep, 4));
        }
        using (SKPath sun = Shapes.Circle(1500, 210, 110))
        {
            Cartoon.Shape(c, sun, Palette.Yellow, Soft(Palette.YellowDeep, 6) with { Highlight = 0.45f });
        }
        SKColor underside = Palette.Lighten(Palette.Sky, 0.45f);
        Cloud(c, 330, 170, 1.25f, underside);
        Cloud(c, 900, 120, 0.9f, underside);
        Cloud(c, 1180, 330, 0.75f, underside);
        Cloud(c, 1820, 420, 1.0f, underside);
        Cloud(c, 120, 460, 0.8f, underside);

        Hill(c, 700, 50, 1.3f, 0.3f, Palette.Mix(Palette.MintLight, Palette.SkyLight, 0.4f), 4);
        Hill(c, 790, 45, 1.0f, 1.9f, Palette.Mix(Palette.MintLight, Palette.Mint, 0.4f), 5);
        // The trees go in between two hills, so the hills drawn next can cover their feet.
        foreach ((float x, float y) in new[] { (280f, 790f), (1650f, 800f) })
        {
            Tree(c, x, y, 150, Palette.Mix(Palette.Mint, Palette.MintDeep, 0.3f), Palette.Coral, random);
        }
        Hill(c, 890, 40, 0.8f, 3.4f, Palette.Mint, 5);
        Hill(c, 1000, 30, 1.4f, 0.9f, Palette.Mix(Palette.Mint, Palette.MintDeep, 0.35f), 5);
        SKColor[] petals = [Palette.Pink, Palette.Yellow, Palette.White, Palette.Lilac, Palette.Coral];
        for (int i = 0; i < 40; i++)
        {
            float x = random.Range(20, 1900);
            // Keeps the middle clear by dropping the flower instead of drawing a new position, so
            // fewer than 40 may appear. A dropped flower takes one random value and a planted one
            // takes more.
            if (x > 700 && x < 1220)
            {
                continue;
            }
            Flower(c, x, random.Range(1000, 1070), random.Range(14, 22), random.Pick(petals));
        }
        Vignette(c, Palette.SkyDeep, 0.1f);
    }

    private static void Splash(SKCanvas c, SeededRandom random)
    {
        var centre = new SKPoint(960, 500);
        // The radius of 1150 reaches past the farthest corner, about 1122 from the centre, so the
        // gradient's last colour is not cut short or stretched into a flat area.
        using (SKPaint back = Paints.Radial(centre, 1150, [Palette.Lighten(Palette.Pink, 0.45f), Palette.Pink, Palette.Lilac], [0f, 0.45f, 1f]))
        {
            c.DrawRect(new SKRect(0, 0, Width, Height), back);
        }
        const int rays = 18;
        using (SKPaint ray = Paints.Fill(Palette.WithAlpha(SKColors.White, 0.16f)))
        {
            for (int i = 0; i < rays; i++)
            {
                // Eighteen wedges start 20 degrees apart and are 10 degrees wide, so light and
                // plain stripes are equal. Their length of 1400 puts the outer ends beyond the
                // corners.
                double a0 = 2 * Math.PI * i / rays;
                double a1 = a0 + Math.PI / rays;
                const float reach = 1400;
                using SKPathBuilder pen = Shapes.Pen();
                pen.MoveTo(centre);
                pen.LineTo(centre.X + reach * (float)Math.Cos(a0), centre.Y + reach * (float)Math.Sin(a0));
                pen.LineTo(centre.X + reach * (float)Math.Cos(a1), centre.Y + reach * (float)Math.Sin(a1));
                pen.Close();
                using SKPath wedge = pen.Detach();
                c.DrawPath(wedge, ray);
            }
        }
        using (SKPaint glow = Paints.Radial(centre, 520, [Palette.WithAlpha(Palette.YellowLight, 0.95f), Palette.WithAlpha(Palette.YellowLight, 0.5f), Palette.YellowLight.WithAlpha(0)], [0f, 0.4f, 1f]))
        {
            c.DrawCircle(centre.X, centre.Y, 520, glow);
        }
        // Stars on a jittered grid: spread evenly, never in a clump, and clear of the logo's middle.
        for (int i = 0; i < 8 * 4; i++)
        {
            // Columns come from i % 8 and rows from i / 8. The jitter leaves neighbouring centres
            // at least 80 apart across (240 - 160) and 90 down (210 - 120), more than the largest
            // star's 60 pixel diameter, so stars cannot overlap.
            float x = 120 + (i % 8) * 240 + random.Range(-80, 80);
            float y = 90 + (i / 8) * 210 + random.Range(-60, 60);
            // Tested after the jitter, so stars near the border of this 860 by 540 box may stay or
            // go. Star 11 starts at (840, 300) and is left out whatever its jitter, since it is at
            // most 200 across and 260 up from the centre.
            if (Math.Abs(x - centre.X) < 430 && Math.Abs(y - centre.Y) < 270)
            {
                continue;
            }
            float r = random.Range(14, 30);
            SKColor colour = random.NextDouble() < 0.5 ? Palette.White : Palette.YellowLight;
            using SKPath star = Shapes.Star(x, y, r, r * 0.48f, 5, 0.18f, random.Range(-20, 20));
            Cartoon.Shape(c, star, colour, Soft(Palette.PinkDeep, 3) with { Highlight = 0.4f });
        }
        Sparkles(c, random, 30, new SKRect(40, 30, 1880, 900), SKColors.White, 6, 14, 0.9f);
        SKColor underside = Palette.Lighten(Palette.Lilac, 0.45f);
        for (int i = 0; i < 9; i++)
        {
            // Nine clouds from about x -60 to 1940 overhang both sides, and they are drawn late so
            // that they cover the lower ends of the rays.
            Cloud(c, -60 + i * 250 + random.Range(-30, 30), 1010 + random.Range(-25, 25), random.Range(1.2f, 1.6f), underside);
        }
        Vignette(c, Palette.LilacDeep, 0.2f);
    }
}
