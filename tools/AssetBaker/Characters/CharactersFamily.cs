/*
 * Bakes the characters' skeletons, body pictures, item sprites and square item pictures. Bake has
 * Plan turn each character into a list of independent jobs and only then runs them in parallel.
 * Sprites go through Draw and Paint, which place each panel in its layout's sheet at the full
 * pixel density. Item pictures go through Icon, which measures what an item covers with Drawn and
 * scales it with Fit, or through Portrait when the item needs a face under it. Both ways run the
 * same drawing code in figure units, so only the canvas transform differs.
 */
using RoyalWardrobe.AssetBaker.Characters.Art;
using RoyalWardrobe.AssetBaker.Characters.Rig;
using RoyalWardrobe.AssetBaker.Common;
using SkiaSharp;

namespace RoyalWardrobe.AssetBaker.Characters;

/// <summary>
/// The princess and the prince: their skeleton files, body pictures, every item sprite of their
/// wardrobes and a small picture of each item for the item buttons.
/// </summary>
public sealed class CharactersFamily : IAssetFamily
{
    /// <summary>Side of the square item pictures, in pixels.</summary>
    public const int IconSize = 256;

    public string Name => "Characters";

    internal static IReadOnlyList<Character> All => [Princess.PrincessCharacter.Definition, Prince.PrinceCharacter.Definition];

    public void Bake(AssetWriter w)
    {
        var jobs = new List<Action>();
        foreach (Character character in All)
        {
            Plan(w, character, jobs);
        }
        // Jobs run on several threads in no fixed order, so none may rely on another's output, and
        // the writer and drawing code they share must stand concurrent calls. Bake returns when
        // all are done; failures surface together as an AggregateException.
        Parallel.ForEach(jobs, job => job());
    }

    private static void Plan(AssetWriter w, Character ch, List<Action> jobs)
    {
        jobs.Add(() =>
        {
            SkeletonRig rig = ch.BuildRig(ch);
            w.WriteText(ch.SkeletonPath, ".json", JsonText.Print(rig.ToJson()), $"{ch.Name} skeleton: bones, slots, face skins, idle and happy animations");
        });
        foreach (BodyPart part in ch.BodyParts)
        {
            // A shared part is drawn once, with the first look standing in, since neither its path
            // nor its drawing depends on the look.
            foreach (Look look in part.PerLook ? ch.Looks : ch.Looks.Take(1))
            {
                jobs.Add(() => Draw(w, part.ImagePath(ch.Folder, look), SpriteLayout.Region(part.Rect),
                    $"{ch.Name} {part.File}{(part.PerLook ? $", {look.Key} look" : "")}", (c, _) => part.Draw(c, look)));
            }
        }
        foreach (Extra extra in ch.Extras)
        {
            jobs.Add(() => Draw(w, extra.ImagePath, extra.Layout, $"{ch.Name} {extra.Attachment}", (c, _) => extra.Draw(c)));
        }
        foreach (ItemKind kind in ch.Kinds)
        {
            for (int i = 0; i < kind.Items.Count; i++)
            {
                Item item = kind.Items[i];
                // The for loop has one i for all its passes and the jobs run after it has ended,
                // so a lambda using i would see the final count: with 3 items, each would ask for
                // index 3. The look needs no copy, as foreach gives each pass its own.
                int index = i;
                foreach (Look look in kind.PerLook ? ch.Looks : ch.Looks.Take(1))
                {
                    string what = $"{ch.Name} {kind.Key} {index}: {item.Title}{(kind.PerLook ? $", {look.Key}" : "")}";
                    jobs.Add(() => Draw(w, kind.SpritePath(ch.Folder, index, look), kind.Layout, what, (c, p) => item.Draw(c, new ItemPaint(p, look))));
                }
            }
        }
        foreach (var group in ch.Kinds.GroupBy(k => k.IconGroup))
        {
            // Kinds of one icon group share a picture per index. The first kind decides the item
            // count, the path and whether looks matter, so the others need at least as many items,
            // in matching order, or the index lookup throws.
            ItemKind[] kinds = group.ToArray();
            for (int i = 0; i < kinds[0].Items.Count; i++)
            {
                int index = i;
                foreach (Look look in kinds[0].PerLook ? ch.Looks : ch.Looks.Take(1))
                {
                    string title = kinds.Length == 1 ? kinds[0].Items[index].Title : PairTitle(kinds.Select(k => k.Items[index].Title));
                    string what = $"{ch.Name} {group.Key} {index}: {title}{(kinds[0].PerLook ? $", {look.Key}" : "")} (item picture)";
                    jobs.Add(() => Icon(w, kinds[0].IconPath(ch.Folder, index, look), ch, kinds, index, look, what));
                }
            }
        }
        foreach (Look look in ch.Looks)
        {
            jobs.Add(() => w.DrawPng($"{ch.Folder}/icons/face-{look.Key}", IconSize, IconSize, $"{ch.Name} face skin {look.SkinName} (item picture)",
                c => Portrait(c, ch, look, ch.Kind("hair").Items[0])));
        }
    }

    /// <summary>Draws every panel of a layout into its place in the sheet, each clipped to its own rectangle.</summary>
    internal static void Draw(AssetWriter w, string path, SpriteLayout layout, string description, Action<SKCanvas, Panel> draw)
    {
        w.DrawPng(path, layout.Width, layout.Height, description, c => Paint(c, layout, draw));
    }

    internal static void Paint(SKCanvas c, SpriteLayout layout, Action<SKCanvas, Panel> draw)
    {
        for (int i = 0; i < layout.Panels.Count; i++)
        {
            Panel panel = layout.Panels[i];
            var (x, y, pw, ph) = layout.Atlas[i];
            c.Save();
            c.Translate(x, y);
            // Clips in sheet pixels, before the scale is set, so a shape that runs past its panel
            // cannot spill into a neighbour.
            c.ClipRect(new SKRect(0, 0, pw, ph));
            c.Scale(Figure.PixelsPerUnit);
            // Transforms apply to a point in reverse order of these calls: subtract the panel's
            // corner, scale, then move to its place. With Left −1 and x 104, figure x −0.5 lands
            // at 0.5 × 200 + 104 = 204.
            c.Translate(-panel.Figure.Left, -panel.Figure.Top);
            draw(c, panel);
            c.Restore();
        }
    }

    /// <summary>An item as it looks when worn, cropped to what is drawn and fitted into a square: what a child picks it by.</summary>
    private static void Icon(AssetWriter w, string path, Character ch, ItemKind[] kinds, int index, Look look, string description)
    {
        w.DrawPng(path, IconSize, IconSize, description, c =>
        {
            if (kinds[0].PerLook)
            {
                // A hairstyle reads as one on a smiling face, not as a wig on its own.
                Portrait(c, ch, look, kinds[0].Items[index]);
                return;
            }
            void DrawKind(SKCanvas canvas, ItemKind kind)
            {
                // Panels are drawn unclipped at their true place on the figure, so they overlap in
                // list order as when worn, instead of lying side by side as in the sheet.
                foreach (Panel panel in kind.Layout.Panels)
                {
                    kind.Items[index].Draw(canvas, new ItemPaint(panel, look, Icon: true));
                }
            }
            // Kinds drawn apart on the figure (a left and a right glove) are put side by side.
            var placed = new List<(ItemKind Kind, SKRect Drawn, float Shift)>();
            foreach (ItemKind kind in kinds)
            {
                SKRect drawn = Drawn(kind.IconFrame ?? kind.Layout.Bounds, canvas => DrawKind(canvas, kind));
                placed.Add((kind, drawn, 0));
            }
            // Left to right order is needed because each shift below builds on the kind before it.
            placed.Sort((a, b) => a.Drawn.MidX.CompareTo(b.Drawn.MidX));
            for (int i = 1; i < placed.Count; i++)
            {
                SKRect before = placed[i - 1].Drawn;
                before.Offset(placed[i - 1].Shift, 0);
                // Puts the left edge 0.08 units after the previous kind's shifted right edge.
                // Drawings at −2 to −1 and 1 to 2 give a shift of −1.92, which moves the second to
                // −0.92 to 0.08.
                placed[i] = placed[i] with { Shift = before.Right + 0.08f - placed[i].Drawn.Left };
            }
            SKRect area = placed.Select(p => { SKRect r = p.Drawn; r.Offset(p.Shift, 0); return r; }).Aggregate(SKRect.Union);
            Fit(c, area, 16);
            foreach (var (kind, _, shift) in placed)
            {
                c.Save();
                // The shift is in figure units, so it has to come after Fit has scaled the canvas.
                c.Translate(shift, 0);
                DrawKind(c, kind);
                c.Restore();
            }
        });
    }

    /// <summary>The part of <paramref name="area"/> that a drawing actually covers, found by drawing it small.</summary>
    private static SKRect Drawn(SKRect area, Action<SKCanvas> draw)
    {
        const float scale = 64;
        int w = (int)MathF.Ceiling(area.Width * scale);
        int h = (int)MathF.Ceiling(area.Height * scale);
        using var art = new RoyalWardrobe.AssetBaker.Common.Drawing.Art(w, h);
        art.Canvas.Scale(scale);
        art.Canvas.Translate(-area.Left, -area.Top);
        draw(art.Canvas);
        // Starting values lie outside the bitmap on the far side, so the first visible pixel
        // replaces all four, and maxX stays −1 when there is none.
        int minX = w, minY = h, maxX = -1, maxY = -1;
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                // Alpha runs to 255; pixels at 10 or below, such as the faint rim of a glow, do
                // not widen the crop.
                if (art.Bitmap.GetPixel(x, y).Alpha > 10)
                {
                    minX = Math.Min(minX, x);
                    maxX = Math.Max(maxX, x);
                    minY = Math.Min(minY, y);
                    maxY = Math.Max(maxY, y);
                }
            }
        }
        if (maxX < 0)
        {
            // With nothing visible the whole area is returned, so Fit still has a size to divide
            // by.
            return area;
        }
        // The + 1 takes in the full width of the last pixel: with Left −1, columns 32 to 95 give
        // −0.5 to 0.5.
        return new SKRect(area.Left + minX / scale, area.Top + minY / scale, area.Left + (maxX + 1) / scale, area.Top + (maxY + 1) / scale);
    }

    /// <summary>"Pink gloves (left hand)" and "Pink gloves (right hand)" become "Pink gloves".</summary>
    private static string PairTitle(IEnumerable<string> titles)
    {
        string first = titles.First();
        int cut = first.IndexOf(" (", StringComparison.Ordinal);
        // A title without a bracket gives −1 and stays whole, as does one that begins with it, so
        // the cut never leaves an empty title.
        return cut > 0 ? first[..cut] : first;
    }

    private static void Portrait(SKCanvas c, Character ch, Look look, Item hairStyle)
    {
        Fit(c, Figure.Rect(-1.75f, 3.3f, 1.75f, 6.8f), 8);
        ItemKind hair = ch.Kind("hair");
        // Back to front: the head covers the top of the neck and each pupil lies over its eye.
        // Hair follows last, below.
        string[] order = ["neck", "head", "eye-left", "pupil-left", "eye-right", "pupil-right", "eyebrows", "mouth"];
        foreach (string slot in order)
        {
            // Eye and mouth slots hold several attachments; leaving these out makes First settle
            // on eye-open and mouth-smile. A slot with no match throws.
            BodyPart part = ch.BodyParts.First(p => p.Slot == slot && p.Attachment is not ("eye-closed" or "eye-happy" or "eye-heart" or "mouth-open"));
            part.Draw(c, look);
        }
        c.Save();
        c.ClipRect(hair.Layout.Panels[0].Figure);
        hairStyle.Draw(c, new ItemPaint(hair.Layout.Panels[0], look));
        c.Restore();
    }

    private static void Fit(SKCanvas c, SKRect bounds, float margin)
    {
        float size = IconSize - 2 * margin;
        // The smaller ratio keeps the proportions and fits both sides: 2 × 1 units with margin 16
        // give min(112, 224) = 112 pixels per unit. The bounds' centre then lands on the middle of
        // the picture.
        float scale = Math.Min(size / bounds.Width, size / bounds.Height);
        c.Translate(IconSize / 2f, IconSize / 2f);
        c.Scale(scale);
        c.Translate(-bounds.MidX, -bounds.MidY);
    }
}
