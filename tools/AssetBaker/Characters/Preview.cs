/*
 * Renders contact sheets of the baked characters as PNGs and writes a Markdown table of their
 * sprites. Run needs the skeleton JSON and PNGs to be in the assets folder already; for each
 * character it loads the skeleton through one shared ImageStore and passes both to the sheet
 * methods. Sheet lays out a grid, sets each cell's transform and calls back to draw, and the
 * callback makes a fresh Doll that must be dressed, posed and drawn in that order. Drawing goes
 * through the runtime's SkeletonDrawer into CanvasSink, which turns its triangles into Skia
 * vertices. Items skips the skeleton and lays the icon files out directly.
 */
using System.Numerics;
using RoyalWardrobe.AssetBaker.Characters.Art;
using RoyalWardrobe.Engine.Graphics;
using RoyalWardrobe.Skeletal;
using SkiaSharp;

namespace RoyalWardrobe.AssetBaker.Characters;

/// <summary>
/// Pictures of the baked characters for a person to judge: each face skin in several outfits, a
/// frame of the jump, a blink, close-ups of the faces and a sheet of every item. They are drawn
/// through the skeletal runtime itself (the skeleton file read by its loader, items cut onto the
/// templates the way the wardrobes do it), so what they show is what the game will show.
/// </summary>
public static class Preview
{
    /// <summary>
    /// Pixels per world unit for the sheets of whole outfits: a cell of 3.7 by 7.4 units becomes
    /// 296 by 592 pixels.
    /// </summary>
    private const float SheetScale = 80f;

    /// <summary>
    /// Writes only into outputDir and returns 0 when everything is done; a missing sprite or
    /// template ends the run with an exception.
    /// </summary>
    public static int Run(string outputDir, string assetsRoot, TextWriter output)
    {
        Directory.CreateDirectory(outputDir);
        var images = new ImageStore(assetsRoot);
        foreach (Character ch in CharactersFamily.All)
        {
            // The loader finds its images through images.Texture, so the skeleton's attachments
            // and the item sprites share one cache and a PNG that was found is decoded only once.
            SkeletonData data = SkeletonJson.ReadFile(Path.Combine(assetsRoot, ch.SkeletonPath + ".json"), images.Texture);
            Looks(ch, data, images, Path.Combine(outputDir, $"{ch.Name}-looks.png"));
            Jump(ch, data, images, Path.Combine(outputDir, $"{ch.Name}-happy-game.png"));
            Faces(ch, data, images, Path.Combine(outputDir, $"{ch.Name}-faces.png"));
            Figures(ch, data, images, Path.Combine(outputDir, $"{ch.Name}-figures.png"));
            Items(ch, images, Path.Combine(outputDir, $"{ch.Name}-items.png"));
            output.WriteLine($"preview: {ch.Name} written to {outputDir}");
        }
        File.WriteAllText(Path.Combine(outputDir, "sprite-table.md"), SpriteTable());
        output.WriteLine($"preview: the README's sprite tables written to {Path.Combine(outputDir, "sprite-table.md")}");
        return 0;
    }

    /// <summary>The sprite tables of the README, from the definitions themselves.</summary>
    public static string SpriteTable()
    {
        var sb = new System.Text.StringBuilder();
        foreach (Character ch in CharactersFamily.All)
        {
            sb.Append($"### {ch.Name}\n\n");
            sb.Append($"Skeleton `{ch.SkeletonPath}`; face skins {string.Join(", ", ch.Looks.Select(l => $"\"{l.SkinName}\""))}.\n\n");
            // The position in Kinds is printed as the ClotheType number, so reordering the kinds
            // changes the table. Dress reads its outfit array by the same position.
            for (int k = 0; k < ch.Kinds.Count; k++)
            {
                ItemKind kind = ch.Kinds[k];
                sb.Append($"#### `ClotheType` {k}: `{kind.ListName}` (slot \"{kind.Slot}\", template \"{kind.Template}\")\n\n");
                sb.Append($"{(kind.Layout.IsMesh ? "Mesh" : "Region")} template on bone \"{kind.Bone}\"; every sprite {kind.Layout.Width}×{kind.Layout.Height} px.\n\n");
                if (kind.PerLook)
                {
                    sb.Append("| item | " + string.Join(" | ", ch.Looks.Select(l => $"sprite for \"{l.SkinName}\" (`hairsSkin`[{ch.Looks.ToList().IndexOf(l)}])")) + " | what it is |\n");
                    // The rule row needs as many cells as the header: with three looks, the item
                    // column, three sprite columns and the title make five.
                    sb.Append("|---|" + string.Concat(ch.Looks.Select(_ => "---|")) + "---|\n");
                    for (int i = 0; i < kind.Items.Count; i++)
                    {
                        sb.Append($"| {i} | " + string.Join(" | ", ch.Looks.Select(l => $"`{kind.SpritePath(ch.Folder, i, l)}`")) + $" | {kind.Items[i].Title} |\n");
                    }
                }
                else
                {
                    sb.Append("| item | sprite | item picture | what it is |\n|---|---|---|---|\n");
                    for (int i = 0; i < kind.Items.Count; i++)
                    {
                        // Paths of a kind that is not per look ignore the look, so the first one
                        // serves only to fill the argument.
                        sb.Append($"| {i} | `{kind.SpritePath(ch.Folder, i, ch.Looks[0])}` | `{kind.IconPath(ch.Folder, i, ch.Looks[0])}` | {kind.Items[i].Title} |\n");
                    }
                }
                sb.Append('\n');
            }
        }
        return sb.ToString();
    }

    /// <summary>Rows: the face skins. Columns: every item index worn at once, then a jump and a blink in mixed outfits.</summary>
    private static void Looks(Character ch, SkeletonData data, ImageStore images, string file)
    {
        const int columns = 7;
        float cellW = 3.7f, cellH = 7.4f;
        // The centre at y 3.55 in a cell 7.4 high shows the heights from -0.15 to 7.25, which
        // leaves a little room below the ground at 0.
        Sheet(file, columns, ch.Looks.Count, cellW, cellH, SheetScale, (c, col, row) =>
        {
            var doll = new Doll(ch, data, images);
            // Columns 0 to 4 give every kind the same index without wrapping, so each kind needs a
            // baked sprite for items 0 to 4, or ImageStore.Sprite throws. The last two columns use
            // Mixed, which wraps to the kind's item count.
            int[] outfit = col < 5 ? Enumerable.Repeat(col, ch.Kinds.Count).ToArray() : Mixed(ch, row + col);
            doll.Dress(row, outfit);
            if (col == 5)
            {
                // 0.46 is the top of the jump in Moves.HappyGame; change both together.
                doll.Pose("happy-game", 0.46f);
            }
            else if (col == 6)
            {
                // The blink of idle-main closes the eyes from 1.3 to 1.42, so 1.35 catches them
                // shut.
                doll.Pose("idle-main", 1.35f);
            }
            else
            {
                doll.Pose(null, 0);
            }
            doll.Draw(c);
        }, new Vector2(0, 3.55f));
    }

    private static void Jump(Character ch, SkeletonData data, ImageStore images, string file)
    {
        // Includes the key times of happy-game: crouch at 0.16, top at 0.46, landing at 0.76,
        // squash at 0.9 and the end at 1.3. The other frames show the movement between keys.
        float[] times = [0, 0.16f, 0.3f, 0.46f, 0.62f, 0.76f, 0.9f, 1.1f, 1.3f];
        // The cells are taller than in Looks because the root rises 0.7 units at the top of the
        // jump.
        Sheet(file, times.Length, 1, 3.7f, 8.3f, SheetScale, (c, col, _) =>
        {
            var doll = new Doll(ch, data, images);
            doll.Dress(col % ch.Looks.Count, Mixed(ch, col));
            doll.Pose("happy-game", times[col]);
            doll.Draw(c);
        }, new Vector2(0, 3.95f));
    }

    /// <summary>Heads at the game's close-up zoom: the setup face, a blink, the happy face, for each face skin.</summary>
    private static void Faces(Character ch, SkeletonData data, ImageStore images, string file)
    {
        (string? Animation, float Time)[] poses = [(null, 0), ("idle-game", 1.95f), ("happy-game", 0.46f)];
        // A cell 3.9 units high centred on y 5.0 shows only 3.05 to 6.95; Sheet's clip cuts off
        // the rest of the body. The idle-game pose at 1.95 falls inside its blink, which runs from
        // 1.9 to 2.02.
        Sheet(file, poses.Length, ch.Looks.Count, 3.6f, 3.9f, 110, (c, col, row) =>
        {
            var doll = new Doll(ch, data, images);
            doll.Dress(row, Mixed(ch, row * 2 + col));
            doll.Pose(poses[col].Animation, poses[col].Time);
            doll.Draw(c);
        }, new Vector2(0, 5.0f + (poses.Length > 0 ? 0 : 0)));
    }

    /// <summary>Whole figures at the game's closest zoom, standing and at the top of the jump, to judge hands, feet and seams.</summary>
    private static void Figures(Character ch, SkeletonData data, ImageStore images, string file)
    {
        Sheet(file, ch.Looks.Count, 2, 3.6f, 7.9f, 150, (c, col, row) =>
        {
            var doll = new Doll(ch, data, images);
            // The seed depends on the column alone, so the standing and the jumping figure of a
            // face skin wear the same outfit and can be compared.
            doll.Dress(col, Mixed(ch, col * 3 + 1));
            // Pose ignores the time when the animation is null.
            doll.Pose(row == 0 ? null : "happy-game", 0.46f);
            doll.Draw(c);
        }, new Vector2(0, 3.75f));
    }

    /// <summary>Every item picture, one row per kind (hair: one row per face skin).</summary>
    private static void Items(Character ch, ImageStore images, string file)
    {
        var rows = new List<string[]>();
        // Kinds with the same IconGroup point to the same icon files, so only the first of each
        // group gets a row.
        foreach (ItemKind kind in ch.Kinds.DistinctBy(k => k.IconGroup))
        {
            foreach (Look look in kind.PerLook ? ch.Looks : ch.Looks.Take(1))
            {
                rows.Add(Enumerable.Range(0, kind.Items.Count).Select(i => kind.IconPath(ch.Folder, i, look)).ToArray());
            }
        }
        rows.Add(ch.Looks.Select(l => $"{ch.Folder}/icons/face-{l.Key}").ToArray());
        int size = CharactersFamily.IconSize;
        // Rows differ in length; the longest sets the sheet's width and shorter ones end in plain
        // background.
        int cols = rows.Max(r => r.Length);
        using var bitmap = new SKBitmap(cols * size, rows.Count * size);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(new SKColor(0xF6, 0xF0, 0xFA));
        for (int r = 0; r < rows.Count; r++)
        {
            for (int col = 0; col < rows[r].Length; col++)
            {
                using SKPaint tile = new() { Color = (r + col) % 2 == 0 ? new SKColor(0xFF, 0xFF, 0xFF) : new SKColor(0xEE, 0xE6, 0xF6) };
                canvas.DrawRect(col * size, r * size, size, size, tile);
                using SKImage image = images.Image(rows[r][col]);
                canvas.DrawImage(image, col * size, r * size, new SKSamplingOptions(SKFilterMode.Linear));
            }
        }
        Save(bitmap, file);
    }

    /// <summary>A different item of each kind; kinds that are one item (a glove pair) get the same index.</summary>
    private static int[] Mixed(Character ch, int seed)
    {
        // Each group's place in the list shifts the index by two. With seed 1 and five items per
        // kind, the first three groups get 1, 3 and 5 % 5 = 0. Kinds in one group match only while
        // they have the same number of items.
        var groups = ch.Kinds.Select(k => k.IconGroup).Distinct().ToList();
        return ch.Kinds.Select(k => (seed + groups.IndexOf(k.IconGroup) * 2) % k.Items.Count).ToArray();
    }

    /// <summary>
    /// Cell sizes and centre are in world units, and scale is pixels per unit. The callback
    /// receives the canvas, the column and the row, and can draw in world coordinates.
    /// </summary>
    private static void Sheet(string file, int columns, int rows, float cellW, float cellH, float scale, Action<SKCanvas, int, int> draw, Vector2 centre)
    {
        // Cutting to whole pixels keeps the cell edges on the pixel grid, so tiles meet without
        // blurred seams.
        int w = (int)(cellW * scale);
        int h = (int)(cellH * scale);
        using var bitmap = new SKBitmap(columns * w, rows * h);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(new SKColor(0xF6, 0xF0, 0xFA));
        for (int r = 0; r < rows; r++)
        {
            for (int col = 0; col < columns; col++)
            {
                using SKPaint tile = new() { Color = (r + col) % 2 == 0 ? new SKColor(0xFD, 0xF8, 0xFF) : new SKColor(0xEF, 0xE8, 0xF8) };
                canvas.DrawRect(col * w, r * h, w, h, tile);
                // Restore below undoes this cell's clip and transform; without the pair they would
                // pile up from cell to cell.
                canvas.Save();
                // Set while the canvas still counts in pixels, before the scale; it keeps a raised
                // arm from reaching into the next cell.
                canvas.ClipRect(new SKRect(col * w, r * h, (col + 1) * w, (r + 1) * h));
                // World units, y up, the cell's centre at the figure's middle.
                canvas.Translate(col * w + w / 2f, r * h + h / 2f);
                // The negative y turns the figure upright, since Skia's y runs down. Points pass
                // through these calls in reverse order: at scale 80, a point one unit above centre
                // first becomes (0, 1), then (0, -80), and lands 80 pixels above the cell's
                // middle.
                canvas.Scale(scale, -scale);
                canvas.Translate(-centre.X, -centre.Y);
                draw(canvas, col, r);
                canvas.Restore();
            }
        }
        Save(bitmap, file);
    }

    private static void Save(SKBitmap bitmap, string file)
    {
        using SKData png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(file, png.ToArray());
    }

    /// <summary>One posed character, dressed the way the wardrobes dress theirs.</summary>
    private sealed class Doll
    {
        private readonly Character _ch;
        private readonly ImageStore _images;
        private readonly Skeleton _skeleton;
        private readonly AnimationState _state;
        private readonly RuntimeTextures _textures = new();
        private readonly Material _material = new("item", null, BlendMode.Alpha);

        /// <summary>
        /// The skeleton data is shared between dolls, while the skeleton and animation state are
        /// made anew, so no pose or outfit carries over from another cell.
        /// </summary>
        public Doll(Character ch, SkeletonData data, ImageStore images)
        {
            _ch = ch;
            _images = images;
            _skeleton = new Skeleton(data);
            _state = new AnimationState(data);
        }

        /// <summary>
        /// Takes one item index per kind, in the order of Kinds.
        /// </summary>
        public void Dress(int lookIndex, int[] items)
        {
            Look look = _ch.Looks[lookIndex];
            _skeleton.SetSkin(look.SkinName);
            _skeleton.SetSlotsToSetupPose();
            for (int k = 0; k < _ch.Kinds.Count; k++)
            {
                ItemKind kind = _ch.Kinds[k];
                Sprite sprite = _images.Sprite(kind.SpritePath(_ch.Folder, items[k], look));
                int slot = _skeleton.FindSlotIndex(kind.Slot);
                // From the second pass on, this reads the outfit built by the pass before, which
                // must still hold the templates of the kinds not yet dressed.
                Attachment template = _skeleton.Skin!.GetAttachment(slot, kind.Template)
                    ?? throw new InvalidOperationException($"{_ch.Name}: skin {_skeleton.Skin.Name} has no '{kind.Template}' in '{kind.Slot}'");
                // Building on the current skin keeps the items already put on; starting from the
                // look's skin each time would leave only the last one.
                var outfit = new Skin("customSkin", _skeleton.Skin);
                // The sprite goes in under the template's own name, so the slot finds it wherever
                // it asked for the template.
                outfit.SetAttachment(slot, kind.Template, template.RemapOnto(sprite, _material, _textures, RemapOptions.OutfitItem));
                _skeleton.SetSkin(outfit);
                _skeleton.SetSlotsToSetupPose();
            }
            // The cape shows only with shirt item 2. This follows the loop because each reset of
            // the slots there would undo the colour.
            Slot? cape = _skeleton.FindSlot("capa");
            if (cape is not null)
            {
                // A skeleton with this slot needs a kind keyed "shirt"; otherwise FindIndex gives
                // -1 and the array access below throws.
                int shirt = _ch.Kinds.ToList().FindIndex(k => k.Key == "shirt");
                cape.Color = cape.Color.WithAlpha(items[shirt] == 2 ? 1 : 0);
            }
        }

        public void Pose(string? animation, float time)
        {
            if (animation is not null)
            {
                _state.SetAnimation(0, animation, animation != "happy-game");
                // The state is new for each doll, so one update from zero lands exactly on the
                // wanted time.
                _state.Update(time);
                _state.Apply(_skeleton);
            }
            else
            {
                _skeleton.SetBonesToSetupPose();
            }
            // Must follow either branch: both change only the bones' local pose, and drawing needs
            // their world transforms.
            _skeleton.UpdateWorldTransform();
        }

        public void Draw(SKCanvas canvas) => new SkeletonDrawer().Draw(_skeleton, new CanvasSink(canvas, _images));
    }

    /// <summary>Draws the runtime's textured triangles on a Skia canvas.</summary>
    private sealed class CanvasSink(SKCanvas canvas, ImageStore images) : IDrawSink
    {
        public void DrawMesh(Texture texture, BlendMode blend, ReadOnlySpan<MeshVertex> vertices, ReadOnlySpan<ushort> indices)
        {
            SKImage image = images.Image(texture);
            var positions = new SKPoint[vertices.Length];
            var uvs = new SKPoint[vertices.Length];
            var colours = new SKColor[vertices.Length];
            for (int i = 0; i < vertices.Length; i++)
            {
                MeshVertex v = vertices[i];
                // Positions stay in world units; the transform set by Sheet scales and flips them.
                positions[i] = new SKPoint(v.Position.X, v.Position.Y);
                // Skia samples an image shader in pixels, not in 0 to 1: u 0.5 on a texture 200
                // wide becomes 100.
                uvs[i] = new SKPoint(v.Uv.X * texture.Width, v.Uv.Y * texture.Height);
                Engine.Graphics.Color col = v.Color;
                // SKColor holds straight alpha, so premultiplied colours are divided back: red 0.4
                // at alpha 0.5 becomes 0.8. Alpha 0 is left alone to avoid dividing by zero.
                if (blend == BlendMode.Premultiplied && col.A > 0)
                {
                    col = new Engine.Graphics.Color(col.R / col.A, col.G / col.A, col.B / col.A, col.A);
                }
                colours[i] = new SKColor(col.RByte, col.GByte, col.BByte, col.AByte);
            }
            using SKVertices mesh = SKVertices.CreateCopy(SKVertexMode.Triangles, positions, uvs, colours, indices.ToArray());
            using SKShader shader = image.ToShader(SKShaderTileMode.Clamp, SKShaderTileMode.Clamp, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
            using SKPaint paint = new() { Shader = shader, IsAntialias = true };
            // Modulate multiplies each texel by the vertex colour, which is how slot tints and the
            // hidden cape's zero alpha take effect.
            canvas.DrawVertices(mesh, SKBlendMode.Modulate, paint);
        }
    }

    /// <summary>Baked PNGs as engine textures (straight alpha, as the game loads them) and as Skia images.</summary>
    private sealed class ImageStore(string root)
    {
        private readonly Dictionary<string, Texture> _textures = new();
        private readonly Dictionary<string, Sprite> _sprites = new();
        /// <summary>
        /// Keyed by texture Id because the sink is handed Texture objects and not paths.
        /// </summary>
        private readonly Dictionary<long, SKImage> _images = new();

        /// <summary>
        /// Takes a path under the root without its extension. A missing file gives null and is not
        /// remembered, so a later call looks on disk again.
        /// </summary>
        public Texture? Texture(string path)
        {
            if (_textures.TryGetValue(path, out Texture? t))
            {
                return t;
            }
            string file = Path.Combine(root, path + ".png");
            if (!File.Exists(file))
            {
                return null;
            }
            using SKCodec codec = SKCodec.Create(file);
            var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            using SKBitmap decoded = SKBitmap.Decode(codec, info);
            t = new Texture(path, decoded.Width, decoded.Height, decoded.Bytes);
            _textures.Add(path, t);
            return t;
        }

        /// <summary>An item sprite as the scene builders make it: the whole image, centred pivot, character density.</summary>
        public Sprite Sprite(string path)
        {
            // Unlike Texture, a missing PNG throws here, since an item without its sprite cannot
            // be worn.
            if (!_sprites.TryGetValue(path, out Sprite? s))
            {
                s = Engine.Graphics.Sprite.Whole(path, Texture(path) ?? throw new FileNotFoundException($"no baked image {path}"), Figure.PixelsPerUnit);
                _sprites.Add(path, s);
            }
            return s;
        }

        /// <summary>
        /// The cache keeps the returned image for later draws, so callers must not dispose it.
        /// </summary>
        public SKImage Image(Texture texture)
        {
            if (!_images.TryGetValue(texture.Id, out SKImage? image))
            {
                // The alpha type must match how the texture's pixels are stored, or
                // half-transparent edges come out too dark or too bright.
                var info = new SKImageInfo(texture.Width, texture.Height, SKColorType.Rgba8888, texture.Premultiplied ? SKAlphaType.Premul : SKAlphaType.Unpremul);
                image = SKImage.FromPixelCopy(info, texture.Pixels);
                _images.Add(texture.Id, image);
            }
            return image;
        }

        /// <summary>
        /// Makes a new image on each call, which the caller disposes, as Items does. The PNG must
        /// exist, because a null texture is not handled here.
        /// </summary>
        public SKImage Image(string path) => SKImage.FromPixelCopy(Texture(path)!.AsInfo(), Texture(path)!.Pixels);
    }
}

internal static class PreviewExtensions
{
    public static SKImageInfo AsInfo(this Texture t) =>
        new(t.Width, t.Height, SKColorType.Rgba8888, t.Premultiplied ? SKAlphaType.Premul : SKAlphaType.Unpremul);
}
