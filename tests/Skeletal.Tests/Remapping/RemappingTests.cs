/*
 * Checks how a template attachment from the doll skeleton is remapped onto a sprite. The first two
 * tests cover the pixel work alone: premultiplying bytes, and copying a sprite's region out of its
 * atlas. The others call RemapOnto on a skin's attachment and compare the copy with its template:
 * where it sits, how it bends, which texture and material it draws with. Doll and Source are
 * shared by the tests, so a remap must leave both unchanged.
 */
namespace RoyalWardrobe.Skeletal.Tests;

public class RemappingTests
{
    private static readonly SkeletonData Doll = SkeletonFixtures.Doll();
    private static readonly Material Source = new("items", null, BlendMode.Alpha);

    [Fact]
    public void Premultiply_is_exact_for_every_channel_and_alpha_pair()
    {
        // Every (c, a) pair once, in all three colour channels, plus a tail shorter than a vector.
        var source = new byte[((256 * 256) + 3) * 4];
        // The low byte of i is the colour and the high byte the alpha: i = 0x8064 gives colour 100
        // with alpha 128. The inverted and XORed channels also run through all 256 values for each
        // alpha, in a different order, so swapped channels show up.
        for (var i = 0; i < 256 * 256; i++)
        {
            var c = (byte)(i & 0xFF);
            source[(i * 4) + 0] = c;
            source[(i * 4) + 1] = (byte)(255 - c);
            source[(i * 4) + 2] = (byte)(c ^ 0x5A);
            source[(i * 4) + 3] = (byte)(i >> 8);
        }

        // Fills the last 3 pixels (12 bytes); the fixed seed makes a failure repeatable.
        new Random(7).NextBytes(source.AsSpan(256 * 256 * 4));
        var result = new byte[source.Length];

        PremultiplyAlpha.Copy(source, result);

        for (var i = 0; i < source.Length; i += 4)
        {
            var a = source[i + 3];
            for (var k = 0; k < 3; k++)
            {
                // For example 200 x 128 / 255 = 100.39, so 100 is expected. An exact half cannot
                // occur because 255 is odd, so the midpoint mode never decides a result.
                var expected = (byte)Math.Round(source[i + k] * a / 255.0, MidpointRounding.AwayFromZero);
                Assert.True(expected == result[i + k], $"pixel {i / 4} channel {k}: {source[i + k]} x {a} gave {result[i + k]}, expected {expected}");
            }

            Assert.Equal(a, result[i + 3]);
        }
    }

    [Fact]
    public void The_copy_of_an_atlas_sprite_holds_only_its_region()
    {
        // Each colour byte equals its own index, so a pixel taken from the wrong place differs.
        // Alpha is 255 throughout, so premultiplying leaves the colours as they are and they can
        // be compared directly.
        var atlas = new Texture("atlas", 4, 4, Enumerable.Range(0, 64).Select(i => (byte)(i % 4 == 3 ? 255 : i)).ToArray());
        var sprite = new Sprite("piece", atlas, new PixelRect(1, 2, 2, 1), new Vector2(0.5f, 0.5f));

        using var copy = RuntimeTextures.MakePremultipliedCopy(sprite);

        Assert.True(copy.Premultiplied);
        Assert.Equal((2, 1), (copy.Width, copy.Height));
        Assert.Equal(atlas.GetPixel(1, 2), copy.GetPixel(0, 0));
        Assert.Equal(atlas.GetPixel(2, 2), copy.GetPixel(1, 0));
    }

    [Theory]
    [InlineData(80, 40, 0.5f, 0.5f)]    // larger than the 0.5 x 0.3 template, centred
    [InlineData(20, 10, 0.5f, 0.5f)]    // smaller
    [InlineData(50, 30, 0.5f, 0f)]      // pivot at the bottom edge
    public void A_region_copy_takes_the_sprite_size_with_its_pivot_on_the_template_place(int w, int h, float px, float py)
    {
        var skeleton = new Skeleton(Doll);
        skeleton.SetSkin("brown");
        var slot = skeleton.FindSlot("crown")!;
        var template = (RegionAttachment)skeleton.GetAttachment(slot.Index, "crown-skin")!;
        var sprite = SkeletonFixtures.Sprite("crown", w, h, new Vector2(px, py));

        var copy = Assert.IsType<RegionAttachment>(template.RemapOnto(sprite, Source, new RuntimeTextures(), RemapOptions.OutfitItem));

        Span<Vector2> corners = stackalloc Vector2[4];
        copy.ComputeWorldVertices(slot.Bone, corners);
        // Sprites here have 100 pixels to the unit, so 80 x 40 becomes 0.8 x 0.4. Subtracting
        // corners gives this size only while the region lies along the world axes.
        var size = new Vector2(w / 100f, h / 100f);
        Fixtures.Near(size, corners[2] - corners[0]);
        var place = slot.Bone.LocalToWorld(template.Offset);
        // Corner 0 plus the pivot's share of the size is the pivot's world position. With 50 x 30
        // and pivot (0.5, 0) that is 0.25 to the right of corner 0, on the bottom edge.
        Fixtures.Near(place, corners[0] + (new Vector2(px, py) * size));
        Assert.Equal("crown-skin", copy.Name);
    }

    [Fact]
    public void A_region_copy_of_a_copy_stays_in_the_template_place()
    {
        var template = (RegionAttachment)Doll.FindSkin("blond")!.GetAttachment(2, "crown-skin")!;
        var textures = new RuntimeTextures();
        // This pivot lies (0.12, 0.16) units from the sprite's centre. If that shift ended up in
        // the copy's Offset, the second remap would start from a moved place.
        var first = template.RemapOnto(SkeletonFixtures.Sprite("a", 40, 40, new Vector2(0.2f, 0.1f)), Source, textures, RemapOptions.OutfitItem);

        var second = (RegionAttachment)first.RemapOnto(SkeletonFixtures.Sprite("b", 40, 40, new Vector2(0.2f, 0.1f)), Source, textures, RemapOptions.OutfitItem);

        Assert.Equal(template.Offset, second.Offset);
        Assert.Equal(template.Rotation, second.Rotation);
    }

    [Fact]
    public void A_mesh_copy_is_linked_to_the_template_shape_and_bends_with_it()
    {
        var skeleton = new Skeleton(Doll);
        skeleton.SetSkin("blond");
        skeleton.SetSlotsToSetupPose();
        var slot = skeleton.FindSlot("dress")!;
        var template = (MeshAttachment)slot.Attachment!;
        var sprite = SkeletonFixtures.Sprite("dress", 64, 32);

        var copy = Assert.IsType<MeshAttachment>(template.RemapOnto(sprite, Source, new RuntimeTextures(), RemapOptions.OutfitItem));

        Assert.True(copy.SharesShapeWith(template));
        Assert.Same(template.ParentMesh, copy.ParentMesh);
        // Moves two bones away from the setup pose, so that a copy which ignored the bones would
        // differ. The world transforms must be updated before the vertices are computed.
        skeleton.FindBone("torso")!.Rotation = 25f;
        skeleton.FindBone("hip")!.Y += 0.3f;
        skeleton.UpdateWorldTransform();
        Span<Vector2> expected = stackalloc Vector2[4];
        Span<Vector2> actual = stackalloc Vector2[4];
        template.ComputeWorldVertices(slot, expected);
        copy.ComputeWorldVertices(slot, actual);
        // Compared without tolerance: the same shape under the same bones must give identical
        // floats.
        Assert.True(expected.SequenceEqual(actual));
    }

    [Fact]
    public void The_copy_draws_premultiplied_pixels_under_a_copy_of_the_material()
    {
        var template = Doll.FindSkin("brown")!.GetAttachment(2, "crown-skin")!;
        var sprite = SkeletonFixtures.Sprite("crown", 4, 4, alpha: 128);

        var copy = template.RemapOnto(sprite, Source, new RuntimeTextures(), RemapOptions.OutfitItem);

        Assert.NotSame(Source, copy.Material);
        Assert.Equal(BlendMode.Premultiplied, copy.Material!.Blend);
        Assert.Equal(BlendMode.Alpha, Source.Blend);
        Assert.Null(Source.Texture);
        Assert.True(copy.Texture!.Premultiplied);
        // 200, 100, 50 at alpha 128 become 100.4, 50.2 and 25.1, rounded to 100, 50, 25.
        Assert.Equal(new byte[] { 100, 50, 25, 128 }, copy.Texture.Pixels[..4]);
        Assert.Equal(200, sprite.Texture.Pixels[0]);
    }

    [Fact]
    public void Without_premultiplying_the_copy_draws_the_sprite_texture_itself()
    {
        var template = Doll.FindSkin("brown")!.GetAttachment(2, "crown-skin")!;
        var sprite = SkeletonFixtures.Sprite("crown", 4, 4);
        var textures = new RuntimeTextures();

        var copy = template.RemapOnto(sprite, Source, textures, new RemapOptions(false, true, false));

        Assert.Same(sprite.Texture, copy.Texture);
        Assert.Equal(0, textures.Count);
        // At 100 pixels a unit the 4 x 4 sprite would measure 0.04 a side; with these options the
        // copy keeps the template's size instead.
        Assert.Equal(((RegionAttachment)template).Size, ((RegionAttachment)copy).Size);
    }
}
