/*
 * Checks how OutfitSkinComposer puts item sprites on a skeleton's slots and how it returns to the
 * face skin's templates. Each test makes its own Dressing, which holds a host, a character read
 * from the JSON below and a composer, then calls updateSkinClothe or changeSkinFace and looks at
 * the slot's attachment. Comparing by reference tells a template from a copy made for an item. The
 * counters in RuntimeTextures show when a sprite's pixels were copied and how many copies are
 * still alive.
 */
using System.Numerics;
using RoyalWardrobe.Engine.Graphics;
using RoyalWardrobe.Engine.Hosting;
using RoyalWardrobe.Game.dressup;
using RoyalWardrobe.Skeletal;

namespace RoyalWardrobe.Game.Tests.dressup;

public class OutfitSkinComposerTests
{
    // The princess's table: kinds 0..7 are necklace, shoes, bag, crown, hair, dress, right glove, left glove.
    private static readonly string[,] SlotsKeys =
    {
        { "necklace", "shoes", "bag", "crown", "hair", "dress", "glove-2", "glove-1" },
        { "necklace-skin", "shoes-skin", "bag-skin", "crown-skin", "hair-skin", "dress-skin", "glove-2-skin", "glove-skin" },
    };

    /// <summary>
    /// These kinds are column numbers in SlotsKeys: row 0 of the column names the slot and row 1
    /// the attachment key.
    /// </summary>
    private const int Crown = 3;
    private const int Hair = 4;
    private const int Dress = 5;

    private const string Template = """{ "image": "P/t", "width": 0.5, "height": 0.3, "y": 0.2 }""";

    /// <summary>
    /// Doubled braces insert Template, while single ones belong to the JSON. The details carry
    /// tests: "capa" starts fully transparent, the black dress is a linked mesh that borrows the
    /// brown one's shape, and "idle-game" moves the hip and torso and also tints "body". A weighted
    /// mesh vertex lists bone, x, y and weight, with bones counted from root as 0. The third one
    /// puts half its weight on the hip at x 0.2 and half on the torso at -0.3, the same place
    /// because the torso sits 0.5 along the hip.
    /// </summary>
    private static readonly string Json = $$"""
    {
      "version": 1,
      "name": "little princess",
      "bones": [
        { "name": "root" },
        { "name": "hip", "parent": "root", "y": 1, "rotation": 90 },
        { "name": "torso", "parent": "hip", "x": 0.5 },
        { "name": "head", "parent": "torso", "x": 0.8, "rotation": -90 }
      ],
      "slots": [
        { "name": "body", "bone": "torso", "attachment": "body" },
        { "name": "capa", "bone": "torso", "color": "FFFFFF00", "attachment": "capa" },
        { "name": "dress", "bone": "torso", "attachment": "dress-skin" },
        { "name": "shoes", "bone": "root", "attachment": "shoes-skin" },
        { "name": "necklace", "bone": "torso", "attachment": "necklace-skin" },
        { "name": "bag", "bone": "torso", "attachment": "bag-skin" },
        { "name": "glove-1", "bone": "torso", "attachment": "glove-skin" },
        { "name": "glove-2", "bone": "torso", "attachment": "glove-2-skin" },
        { "name": "hair", "bone": "head", "attachment": "hair-skin" },
        { "name": "crown", "bone": "head", "attachment": "crown-skin" }
      ],
      "skins": {
        "default": {
          "body": { "body": { "image": "P/body", "width": 0.4, "height": 1 } },
          "capa": { "capa": { "image": "P/capa", "width": 0.6, "height": 0.9 } }
        },
        "brown": {
          "dress": { "dress-skin": { "type": "mesh", "image": "P/brown/dress",
            "uvs": [0, 0, 1, 0, 1, 1, 0, 1], "triangles": [0, 1, 2, 2, 3, 0],
            "vertices": [ [[2, 0, 0.3, 1]], [[2, 0, -0.3, 1]], [[1, 0.2, -0.4, 0.5], [2, -0.3, -0.4, 0.5]], [[1, 0.2, 0.4, 0.5], [2, -0.3, 0.4, 0.5]] ] } },
          "shoes": { "shoes-skin": {{Template}} }, "necklace": { "necklace-skin": {{Template}} }, "bag": { "bag-skin": {{Template}} },
          "glove-1": { "glove-skin": {{Template}} }, "glove-2": { "glove-2-skin": {{Template}} },
          "hair": { "hair-skin": { "image": "P/brown/hair", "width": 0.6, "height": 0.6, "y": 0.3 } },
          "crown": { "crown-skin": { "image": "P/brown/crown", "width": 0.5, "height": 0.3, "y": 0.5 } }
        },
        "black": {
          "dress": { "dress-skin": { "type": "linkedmesh", "parent": "dress-skin", "skin": "brown", "image": "P/black/dress" } },
          "shoes": { "shoes-skin": {{Template}} }, "necklace": { "necklace-skin": {{Template}} }, "bag": { "bag-skin": {{Template}} },
          "glove-1": { "glove-skin": {{Template}} }, "glove-2": { "glove-2-skin": {{Template}} },
          "hair": { "hair-skin": { "image": "P/black/hair", "width": 0.7, "height": 0.5, "y": 0.3 } },
          "crown": { "crown-skin": { "image": "P/black/crown", "width": 0.4, "height": 0.2, "y": 0.5, "rotation": 10 } }
        }
      },
      "animations": {
        "idle-game": { "duration": 2, "bones": {
          "torso": { "rotate": [ { "time": 0, "value": 0 }, { "time": 1, "value": 10 }, { "time": 2, "value": 0 } ] },
          "hip": { "translate": [ { "time": 0, "value": [0, 0] }, { "time": 1, "value": [0.2, 0] }, { "time": 2, "value": [0, 0] } ] } },
          "slots": { "body": { "color": [ { "time": 0, "value": "FFE0C0FF" } ] } } }
      }
    }
    """;

    private sealed class Dressing : IDisposable
    {
        /// <summary>
        /// The composer is made last because it takes the finished character. The face parameter
        /// picks the skin that the character wears at the start, before an item is drawn.
        /// </summary>
        public Dressing(string face = "brown")
        {
            Host = new EngineHost();
            // Textures are kept by path, so attachments that name the same image share one Texture
            // object.
            var images = new Dictionary<string, Texture>();
            Data = SkeletonJson.Read(Json, "Fixtures/little-princess", path =>
                images.TryGetValue(path, out var t) ? t : images[path] = Solid(path, 4, 4, 255));
            Character = Host.World.CreateObject("princessHead").AddComponent<SkeletonDisplay>(c =>
            {
                c.SkeletonData = Data;
                c.InitialSkinName = face;
                c.AnimationName = "idle-game";
            });
            Composer = new OutfitSkinComposer(Character, SlotsKeys, new Material("sourceMaterial", null, BlendMode.Alpha));
        }

        public EngineHost Host { get; }

        public SkeletonData Data { get; }

        public SkeletonDisplay Character { get; }

        public OutfitSkinComposer Composer { get; }

        /// <summary>
        /// Read from the character at each call, so a Dressing never holds on to a skeleton that
        /// its display has replaced.
        /// </summary>
        public Skeleton Skeleton => Character.Skeleton!;

        public RuntimeTextures Textures => Host.World.GetRuntimeTextures();

        public Slot SlotOf(int kind) => Skeleton.FindSlot(SlotsKeys[0, kind])!;

        public Attachment? Shown(int kind) => SlotOf(kind).Attachment;

        /// <summary>
        /// Looks in the skeleton data, not at what is worn, so the result can be compared by
        /// reference with Shown to tell whether a slot is back on its template.
        /// </summary>
        public Attachment FaceTemplate(string face, int kind) =>
            Data.FindSkin(face)!.GetAttachment(Skeleton.FindSlotIndex(SlotsKeys[0, kind]), SlotsKeys[1, kind])!;

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// Pixels take four bytes each, with alpha last; the loop advances by four to write one whole
    /// pixel at a time.
    /// </summary>
    private static Texture Solid(string name, int width, int height, byte alpha)
    {
        var pixels = new byte[width * height * 4];
        for (var i = 0; i < pixels.Length; i += 4)
        {
            (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = ((byte)200, (byte)100, (byte)50, alpha);
        }

        return new Texture(name, width, height, pixels);
    }

    /// <summary>
    /// At 100 pixels per unit, the default 40 by 20 sprite measures 0.4 by 0.2 units. Each call
    /// makes a new texture even for a repeated name, so a test that means the same sprite must keep
    /// the object.
    /// </summary>
    private static Sprite Item(string name, int width = 40, int height = 20, Vector2? pivot = null) =>
        new(name, Solid(name, width, height, 128), new PixelRect(0, 0, width, height), pivot ?? new Vector2(0.5f, 0.5f), 100f);

    /// <summary>
    /// The cast limits this to slots showing a region; the dress is a mesh and needs MeshVertices.
    /// </summary>
    private static Vector2[] Corners(Slot slot)
    {
        var corners = new Vector2[4];
        ((RegionAttachment)slot.Attachment!).ComputeWorldVertices(slot.Bone, corners);
        return corners;
    }

    /// <summary>
    /// The whole slot is passed, not one bone, because some of the dress's vertices are pulled by
    /// two bones at once.
    /// </summary>
    private static Vector2[] MeshVertices(Slot slot)
    {
        var mesh = (MeshAttachment)slot.Attachment!;
        var vertices = new Vector2[mesh.VertexCount];
        mesh.ComputeWorldVertices(slot, vertices);
        return vertices;
    }

    [Fact]
    public void Drawing_the_same_sprite_twice_leaves_the_same_picture()
    {
        using var d = new Dressing();
        var crown = Item("crown-1");
        d.Composer.updateSkinClothe(Crown, crown);
        var first = d.Shown(Crown)!;
        var firstCorners = Corners(d.SlotOf(Crown));

        d.Composer.updateSkinClothe(Crown, crown);

        var second = d.Shown(Crown)!;
        // The attachment is rebuilt on each call, but the texture is looked up again, so one copy
        // serves both draws.
        Assert.NotSame(first, second);
        Assert.Same(first.Texture, second.Texture);
        Assert.False(second.Texture!.IsDisposed);
        Assert.Equal(firstCorners, Corners(d.SlotOf(Crown)));
        Assert.Equal(1, d.Textures.CopiesMade);
        Assert.Equal(1, d.Textures.Count);
    }

    [Fact]
    public void A_second_sprite_for_one_kind_leaves_the_other_kinds_untouched()
    {
        using var d = new Dressing();
        d.Composer.updateSkinClothe(Hair, Item("hair-1"));
        d.Composer.updateSkinClothe(Dress, Item("dress-1"));
        d.Composer.updateSkinClothe(Crown, Item("crown-1"));
        var hair = d.Shown(Hair);
        var dress = d.Shown(Dress);

        d.Composer.updateSkinClothe(Crown, Item("crown-2"));

        // The slot shows a copy named after the sprite's texture with " premultiplied" added, not
        // the sprite's own texture.
        Assert.Equal("crown-2 premultiplied", d.Shown(Crown)!.Texture!.Name);
        Assert.Same(hair, d.Shown(Hair));
        Assert.Same(dress, d.Shown(Dress));
        Assert.Same(d.FaceTemplate("brown", 1), d.Shown(1));   // shoes never drawn: still the template
    }

    [Fact]
    public void After_a_face_skin_change_every_slot_of_the_table_shows_its_template()
    {
        using var d = new Dressing();
        // Every kind is dressed first, so each slot has to change back; a slot left on its
        // template from the start would prove nothing.
        for (var kind = 0; kind < SlotsKeys.GetLength(1); kind++)
        {
            d.Composer.updateSkinClothe(kind, Item($"item-{kind}"));
        }

        d.Composer.changeSkinFace("black");

        for (var kind = 0; kind < SlotsKeys.GetLength(1); kind++)
        {
            Assert.Same(d.FaceTemplate("black", kind), d.Shown(kind));
        }

        Assert.Equal("black", d.Skeleton.Skin!.Name);
        Assert.NotNull(d.Composer.customSkin);   // kept, but no longer used by the skeleton
    }

    [Fact]
    public void The_first_item_after_a_face_change_copies_the_face_skin_not_the_old_outfit()
    {
        using var d = new Dressing();
        d.Composer.updateSkinClothe(Hair, Item("hair-brown"));
        d.Composer.changeSkinFace("black");

        d.Composer.updateSkinClothe(Crown, Item("crown-1"));

        // The hair drawn before the face change must not return with the crown: the new custom
        // skin starts from "black", so this slot holds black's own template.
        Assert.Same(d.FaceTemplate("black", Hair), d.Shown(Hair));
        // Asks for the release directly, so the count below doesn't depend on when the composer
        // does it by itself. The crown's copy is the one left.
        d.Textures.ReleaseUnreferenced();
        Assert.Equal(1, d.Textures.Count);   // the brown hair's copy has gone
    }

    [Theory]
    [InlineData(120, 80)]   // larger than the 0.5 x 0.3 template
    [InlineData(10, 60)]    // narrower and taller
    public void A_sprite_of_another_size_is_drawn_at_its_own_size_in_the_template_place(int width, int height)
    {
        using var d = new Dressing();
        var slot = d.SlotOf(Crown);
        var template = (RegionAttachment)d.FaceTemplate("brown", Crown);
        // The template's offset is turned into a world position through the slot's bone before the
        // item is drawn, giving the place where the sprite's centre has to land.
        var place = slot.Bone.LocalToWorld(template.Offset);

        d.Composer.updateSkinClothe(Crown, Item("big", width, height));

        var corners = Corners(slot);
        // Corners 0 and 2 are opposite each other. The head's -90 degrees cancel the hip's 90, so
        // the picture stands upright and their difference is its width and height: 120 by 80
        // pixels gives 1.2 by 0.8 units.
        var size = corners[2] - corners[0];
        Assert.Equal(width / 100f, size.X, 4);
        Assert.Equal(height / 100f, size.Y, 4);
        var centre = (corners[0] + corners[2]) / 2;
        Assert.True(Vector2.Distance(place, centre) < 1e-4f, $"centre {centre}, template place {place}");
    }

    [Fact]
    public void A_mesh_template_keeps_its_shape_and_deformation_and_shows_the_sprite()
    {
        using var d = new Dressing();
        d.Host.StepSeconds(0.5);   // a pose away from the setup pose
        var slot = d.SlotOf(Dress);
        var templateVertices = MeshVertices(slot);
        var template = (MeshAttachment)slot.Attachment!;

        d.Composer.updateSkinClothe(Dress, Item("gown", 64, 128));

        var item = Assert.IsType<MeshAttachment>(slot.Attachment);
        Assert.True(item.SharesShapeWith(template));
        // Compared exactly and without a step in between, so the pose is the same and a difference
        // could come only from the mesh itself.
        Assert.Equal(templateVertices, MeshVertices(slot));
        Assert.Equal("gown premultiplied", item.Texture!.Name);
        d.Host.StepSeconds(0.5);
        var moved = MeshVertices(slot);
        Assert.NotEqual(templateVertices, moved);
        // Going back to the face skin puts the template on the slot in the pose the item had just
        // been measured in.
        d.Composer.changeSkinFace("brown");
        Assert.Equal(moved, MeshVertices(slot));   // the template bends exactly as the item did
    }

    [Fact]
    public void Composing_while_an_animation_plays_leaves_it_at_the_time_it_had_reached()
    {
        using var d = new Dressing();
        d.Host.StepSeconds(0.7);
        // The track entry is kept by reference: a restarted animation would have another entry,
        // even if its time happened to match.
        var entry = d.Character.AnimationState!.GetCurrent(0)!;
        var time = entry.TrackTime;
        var torso = d.Skeleton.FindBone("torso")!.Rotation;

        d.Composer.updateSkinClothe(Crown, Item("crown-1"));
        d.Composer.changeSkinFace("black");
        for (var kind = 0; kind < SlotsKeys.GetLength(1); kind++)
        {
            d.Composer.updateSkinClothe(kind, Item($"item-{kind}"));
        }

        Assert.Same(entry, d.Character.AnimationState.GetCurrent(0));
        Assert.Equal(time, entry.TrackTime);
        Assert.Equal(torso, d.Skeleton.FindBone("torso")!.Rotation);
        // Drawing an item resets slot colours, and this tint comes from the animation, so it must
        // be put back before the next step or the body would flash in its setup colour.
        Assert.Equal(Color.FromBytes(0xFF, 0xE0, 0xC0), d.Skeleton.FindSlot("body")!.Color);   // the animation applied again at once
        d.Host.Step();
        // The next step must add exactly one frame's time, so composing has neither paused the
        // animation nor used up time of its own.
        Assert.Equal(time + d.Host.FrameDuration, entry.TrackTime, 5);
    }

    [Fact]
    public void Every_item_resets_slot_colours_so_a_hidden_cape_needs_hiding_again()
    {
        using var d = new Dressing();
        var capa = d.Skeleton.FindSlot("capa")!;
        // The cape's setup colour has alpha 0, so it is made visible here, and the reset shows
        // when it turns transparent again.
        capa.Color = Color.White;

        d.Composer.updateSkinClothe(Crown, Item("crown-1"));

        Assert.Equal(0f, capa.Color.A);
    }

    [Fact]
    public void Stepping_through_items_keeps_the_live_textures_flat()
    {
        using var d = new Dressing();
        var crowns = Enumerable.Range(0, 5).Select(i => Item($"crown-{i}")).ToArray();
        var hairs = Enumerable.Range(0, 5).Select(i => Item($"hair-{i}")).ToArray();
        var replaced = new List<Texture>();

        for (var step = 0; step < 200; step++)
        {
            var before = d.Shown(Crown)!.Texture;
            d.Composer.updateSkinClothe(Crown, crowns[step % 5]);
            // Multiplying by three walks the hairs as 0, 3, 1, 4, 2 while the crowns go in order,
            // so the two kinds meet in changing pairs.
            d.Composer.updateSkinClothe(Hair, hairs[(step * 3) % 5]);
            // The first texture seen belongs to the template, which is not premultiplied and must
            // stay alive, so the list takes in replaced copies and nothing else.
            if (before is { Premultiplied: true } && !ReferenceEquals(before, d.Shown(Crown)!.Texture))
            {
                replaced.Add(before);
            }
        }

        Assert.Equal(2, d.Textures.Count);   // the crown and the hair shown now
        Assert.All(replaced, t => Assert.True(t.IsDisposed, $"{t.Name} was replaced but not released"));
        // Assert.All passes on an empty list, so this guards against a run in which nothing was
        // recorded.
        Assert.NotEmpty(replaced);
    }

    [Fact]
    public void A_missing_face_skin_or_template_is_reported_and_changes_nothing()
    {
        using var d = new Dressing();
        d.Composer.updateSkinClothe(Crown, Item("crown-1"));
        var skin = d.Skeleton.Skin;
        // A table with one column: kind 0 finds the real slot "crown" but asks for a key that no
        // skin holds, so the lookup of the template fails and not that of the slot.
        var broken = new OutfitSkinComposer(d.Character, new[,] { { "crown" }, { "tiara-skin" } }, d.Composer.sourceMaterial);

        d.Composer.changeSkinFace("green");
        broken.updateSkinClothe(0, Item("tiara"));

        // Both failed calls must leave the same skin object in place, the one made for crown-1,
        // and report the problem in the log instead of throwing.
        Assert.Same(skin, d.Skeleton.Skin);
        Assert.Contains(d.Host.LogSink.Entries, e => e.Message.Contains("no face skin 'green'"));
        Assert.Contains(d.Host.LogSink.Entries, e => e.Message.Contains("holds no template 'tiara-skin' in slot 'crown'"));
    }

    [Fact]
    public void Two_characters_dressed_with_one_sprite_share_its_copy_and_keep_their_own_skins()
    {
        using var d = new Dressing();
        var other = d.Host.World.CreateObject("skeletonPrincess").AddComponent<SkeletonDisplay>(c =>
        {
            c.SkeletonData = d.Data;
            c.InitialSkinName = "brown";
        });
        var showcase = new OutfitSkinComposer(other, SlotsKeys, d.Composer.sourceMaterial);
        var crown = Item("crown-1");

        d.Composer.updateSkinClothe(Crown, crown);
        showcase.updateSkinClothe(Crown, crown);
        // The first character moves on to another crown while the showcase still wears crown-1, so
        // the shared copy has lost one of its two users and must stay alive for the other.
        d.Composer.updateSkinClothe(Crown, Item("crown-2"));

        Assert.NotSame(d.Composer.customSkin, showcase.customSkin);
        Assert.False(other.Skeleton!.FindSlot("crown")!.Attachment!.Texture!.IsDisposed);
        Assert.Equal(2, d.Textures.CopiesMade);   // crown-1 was copied once for both
    }
}
