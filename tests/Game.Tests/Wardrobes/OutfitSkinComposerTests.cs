/*
 * Tests OutfitSkinComposer, which dresses a skeleton by putting item sprites in place of the
 * templates of its face skin. DrawItem makes or reuses a premultiplied copy of the sprite and
 * shows it through an outfit skin; SetFaceSkin goes back to the plain templates of a face. Each
 * test makes its own Dressing, whose world holds the texture store that counts and releases the
 * copies. The checks cover placement, mesh shape, animation time, slot colours, texture lifetime
 * and missing names.
 */
using System.Collections.Immutable;
using RoyalWardrobe.Game.Wardrobes;
using RoyalWardrobe.Skeletal;

namespace RoyalWardrobe.Game.Tests.Wardrobes;

public class OutfitSkinComposerTests
{
    /// <summary>
    /// A kind is an index into this table, which gives the slot and the template attachment to
    /// replace.
    /// </summary>
    private static readonly ImmutableArray<SlotKey> SlotKeys = Dressing.SlotKeys;

    private const int Crown = (int)PrincessAttachment.Crown;
    private const int Hair = (int)PrincessAttachment.Hair;
    private const int Dress = (int)PrincessAttachment.Dress;

    /// <summary>A half transparent item, so its premultiplied copy differs from it.</summary>
    private static Sprite Item(string name, int width = 40, int height = 20) => FixtureArt.Item(name, width, height, alpha: 128);

    /// <summary>
    /// World positions of the four corners of the region a slot shows. The cast fails on a mesh, so
    /// the dress needs MeshVertices instead.
    /// </summary>
    private static Vector2[] Corners(Slot slot)
    {
        var corners = new Vector2[4];
        ((RegionAttachment)slot.Attachment!).ComputeWorldVertices(slot.Bone, corners);
        return corners;
    }

    /// <summary>
    /// World positions of the mesh in the slot's current pose, so two results can be compared only
    /// if no frame was stepped between them.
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
        d.Composer.DrawItem(Crown, crown);
        var first = d.Shown(Crown)!;
        // Taken before the second draw, which puts a new attachment in the slot.
        var firstCorners = Corners(d.SlotOf(Crown));

        d.Composer.DrawItem(Crown, crown);

        var second = d.Shown(Crown)!;
        // The attachment is made anew on each draw, but its texture is the same copy: one copy
        // made, one still held.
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
        d.Composer.DrawItem(Hair, Item("hair-1"));
        d.Composer.DrawItem(Dress, Item("dress-1"));
        d.Composer.DrawItem(Crown, Item("crown-1"));
        var hair = d.Shown(Hair);
        var dress = d.Shown(Dress);

        d.Composer.DrawItem(Crown, Item("crown-2"));

        Assert.Equal("crown-2 premultiplied", d.Shown(Crown)!.Texture!.Name);
        Assert.Same(hair, d.Shown(Hair));
        Assert.Same(dress, d.Shown(Dress));
        Assert.Same(d.FaceTemplate("brown", 1), d.Shown(1));   // shoes never drawn: still the template
    }

    [Fact]
    public void After_a_face_skin_change_every_slot_of_the_table_shows_its_template()
    {
        using var d = new Dressing();
        // Every kind gets an item first, so a template found after the face change proves that its
        // item was removed.
        for (var kind = 0; kind < SlotKeys.Length; kind++)
        {
            d.Composer.DrawItem(kind, Item($"item-{kind}"));
        }

        d.Composer.SetFaceSkin("black");

        for (var kind = 0; kind < SlotKeys.Length; kind++)
        {
            Assert.Same(d.FaceTemplate("black", kind), d.Shown(kind));
        }

        Assert.Equal("black", d.Skeleton.Skin!.Name);
        Assert.NotNull(d.Composer.OutfitSkin);   // kept, but no longer used by the skeleton
    }

    [Fact]
    public void The_first_item_after_a_face_change_copies_the_face_skin_not_the_old_outfit()
    {
        using var d = new Dressing();
        d.Composer.DrawItem(Hair, Item("hair-brown"));
        d.Composer.SetFaceSkin("black");

        d.Composer.DrawItem(Crown, Item("crown-1"));

        Assert.Same(d.FaceTemplate("black", Hair), d.Shown(Hair));
        // Unreferenced copies are released here explicitly, so the count shows what the current
        // outfit still holds: the crown alone.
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
        // The template's offset is in the bone's space; turned into world space, it is the point
        // the item must be centred on.
        var place = slot.Bone.LocalToWorld(template.Offset);

        d.Composer.DrawItem(Crown, Item("big", width, height));

        var corners = Corners(slot);
        // Corners 0 and 2 lie opposite each other. The hips' 90 degrees and the head's -90 cancel
        // out, so their difference reads directly as width and height: a 120 x 80 sprite at 100
        // pixels a unit gives 1.2 by 0.8.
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

        d.Composer.DrawItem(Dress, Item("gown", 64, 128));

        var item = Assert.IsType<MeshAttachment>(slot.Attachment);
        // The item takes over the template's vertices and bone weights, so it bends with the hips
        // and chest and only the texture differs.
        Assert.True(item.SharesShapeWith(template));
        Assert.Equal(templateVertices, MeshVertices(slot));
        Assert.Equal("gown premultiplied", item.Texture!.Name);
        // Moving on proves that the item follows the animation and is not frozen in the pose it
        // was drawn in.
        d.Host.StepSeconds(0.5);
        var moved = MeshVertices(slot);
        Assert.NotEqual(templateVertices, moved);
        // No frame is stepped here, so the template is measured in the very pose the item had.
        d.Composer.SetFaceSkin("brown");
        Assert.Equal(moved, MeshVertices(slot));   // the template bends exactly as the item did
    }

    [Fact]
    public void Composing_while_an_animation_plays_leaves_it_at_the_time_it_had_reached()
    {
        using var d = new Dressing();
        d.Host.StepSeconds(0.7);
        // The entry itself is kept, since a restarted animation could show the same time on a
        // different entry.
        var entry = d.Character.AnimationState!.GetCurrent(0)!;
        var time = entry.TrackTime;
        var chest = d.Skeleton.FindBone("chest")!.Rotation;

        d.Composer.DrawItem(Crown, Item("crown-1"));
        d.Composer.SetFaceSkin("black");
        for (var kind = 0; kind < SlotKeys.Length; kind++)
        {
            d.Composer.DrawItem(kind, Item($"item-{kind}"));
        }

        Assert.Same(entry, d.Character.AnimationState.GetCurrent(0));
        Assert.Equal(time, entry.TrackTime);
        Assert.Equal(chest, d.Skeleton.FindBone("chest")!.Rotation);
        Assert.Equal(Color.FromBytes(0xFF, 0xE0, 0xC0), d.Skeleton.FindSlot("body")!.Color);   // the animation applied again at once
        d.Host.Step();
        // The next frame adds exactly one frame's time, so composing neither skipped nor repeated
        // any.
        Assert.Equal(time + d.Host.FrameDuration, entry.TrackTime, 5);
    }

    [Fact]
    public void Every_item_resets_slot_colours_so_a_hidden_cape_needs_hiding_again()
    {
        using var d = new Dressing();
        var capa = d.Skeleton.FindSlot("capa")!;
        // The cape's setup alpha is 0; showing it by hand makes the reset by the next draw
        // visible.
        capa.Color = Color.White;

        d.Composer.DrawItem(Crown, Item("crown-1"));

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
            d.Composer.DrawItem(Crown, crowns[step % 5]);
            // Multiplying by 3 runs through the hairs in the order 0, 3, 1, 4, 2, so both kinds
            // change on every step but in different orders.
            d.Composer.DrawItem(Hair, hairs[(step * 3) % 5]);
            // Only premultiplied copies are collected: the first texture seen belongs to the face
            // template, which must not be expected to be released.
            if (before is { Premultiplied: true } && !ReferenceEquals(before, d.Shown(Crown)!.Texture))
            {
                replaced.Add(before);
            }
        }

        Assert.Equal(2, d.Textures.Count);   // the crown and the hair shown now
        // Each sprite returns every five steps, so a store that kept old copies would hold up to
        // ten textures instead of two.
        Assert.All(replaced, t => Assert.True(t.IsDisposed, $"{t.Name} was replaced but not released"));
        Assert.NotEmpty(replaced);
    }

    [Fact]
    public void A_missing_face_skin_or_template_is_reported_and_changes_nothing()
    {
        using var d = new Dressing();
        d.Composer.DrawItem(Crown, Item("crown-1"));
        var skin = d.Skeleton.Skin;
        // A table of one kind that names the real crown slot but an attachment no face skin has,
        // so only the template lookup can fail.
        var broken = new OutfitSkinComposer(d.Character, [new SlotKey("crown", "tiara-skin")], d.Composer.ItemMaterial);

        d.Composer.SetFaceSkin("green");
        broken.DrawItem(0, Item("tiara"));

        // The outfit skin made by the first draw is still in use after both failed calls.
        Assert.Same(skin, d.Skeleton.Skin);
        Assert.Contains(d.Host.LogSink.Entries, e => e.Message.Contains("no face skin 'green'"));
        Assert.Contains(d.Host.LogSink.Entries, e => e.Message.Contains("holds no template 'tiara-skin' in slot 'crown'"));
    }

    [Fact]
    public void Two_characters_dressed_with_one_sprite_share_its_copy_and_keep_their_own_skins()
    {
        using var d = new Dressing();
        // The second character lives in the same world, so both composers draw on the same texture
        // store.
        var other = d.Host.World.CreateObject("skeletonPrincess").AddComponent<SkeletonDisplay>(c =>
        {
            c.SkeletonData = d.Data;
            c.InitialSkinName = "brown";
        });
        var showcase = new OutfitSkinComposer(other, SlotKeys, d.Composer.ItemMaterial);
        var crown = Item("crown-1");

        d.Composer.DrawItem(Crown, crown);
        showcase.DrawItem(Crown, crown);
        // The first character drops crown-1 here while the other still wears it, so its copy must
        // stay alive.
        d.Composer.DrawItem(Crown, Item("crown-2"));

        Assert.NotSame(d.Composer.OutfitSkin, showcase.OutfitSkin);
        Assert.False(other.Skeleton!.FindSlot("crown")!.Attachment!.Texture!.IsDisposed);
        Assert.Equal(2, d.Textures.CopiesMade);   // crown-1 was copied once for both
    }
}
