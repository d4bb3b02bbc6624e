/*
 * Follows a premultiplied copy from its making to the reuse of its memory. RemapOnto gets the copy
 * from RuntimeTextures, one per sprite, and the skin given the attachment lets go of it when
 * disposed or when the entry is replaced. Letting go frees nothing by itself: ReleaseUnreferenced
 * disposes the copies that nobody holds and keeps their pixel arrays as spares for later copies.
 */
namespace RoyalWardrobe.Skeletal.Tests;

[CollectionDefinition(nameof(TextureCount), DisableParallelization = true)]
public sealed class TextureCount
{
}

/// <summary>These count live textures process-wide, so they run alone.</summary>
[Collection(nameof(TextureCount))]
public class RuntimeTexturesTests
{
    private static readonly SkeletonData Doll = SkeletonFixtures.Doll();
    private static readonly Material Source = new("items", null, BlendMode.Alpha);

    [Fact]
    public void Copies_of_one_sprite_share_one_texture_until_no_skin_holds_them()
    {
        var textures = new RuntimeTextures();
        var sprite = SkeletonFixtures.Sprite("crown", 8, 8);
        var template = Doll.FindSkin("brown")!.GetAttachment(2, "crown-skin")!;
        // Read after the sprite is built, so that its own texture is already in the baseline and
        // only the copy can raise the count.
        var live = Texture.LiveCount;
        var first = new Skin("first");
        var second = new Skin("second");

        first.SetAttachment(2, "crown-skin", template.RemapOnto(sprite, Source, textures, RemapOptions.OutfitItem));
        second.SetAttachment(2, "crown-skin", template.RemapOnto(sprite, Source, textures, RemapOptions.OutfitItem));
        var texture = textures.Find(sprite)!;
        Assert.Equal(1, textures.CopiesMade);
        Assert.Equal(live + 1, Texture.LiveCount);

        first.Dispose();
        // The second skin still holds the copy, so the release finds nothing to dispose and
        // returns 0.
        Assert.Equal(0, textures.ReleaseUnreferenced());
        Assert.False(texture.IsDisposed);

        second.Dispose();
        Assert.False(texture.IsDisposed);   // not before the release is asked for
        Assert.Equal(1, textures.ReleaseUnreferenced());

        Assert.True(texture.IsDisposed);
        Assert.Equal(live, Texture.LiveCount);
        Assert.Equal(0, textures.Count);
    }

    [Fact]
    public void A_released_copy_s_pixels_are_written_over_by_the_next_copy_of_its_size_and_only_its_size()
    {
        var textures = new RuntimeTextures();
        var template = Doll.FindSkin("brown")!.GetAttachment(2, "crown-skin")!;
        // Returns a texture that no skin holds any more but that is not yet disposed, so the
        // caller can still read its pixels until it calls ReleaseUnreferenced.
        Texture Step(Sprite sprite)
        {
            var skin = new Skin("outfit");
            skin.SetAttachment(2, "crown-skin", template.RemapOnto(sprite, Source, textures, RemapOptions.OutfitItem));
            var texture = textures.Find(sprite)!;
            skin.Dispose();
            return texture;
        }

        var first = Step(SkeletonFixtures.Sprite("opaque", 8, 8, alpha: 255));
        // The array must be fetched before the release, to be compared by reference with the later
        // copy's.
        var firstPixels = first.Pixels;
        textures.ReleaseUnreferenced();
        Assert.Equal(8 * 8 * 4, textures.SpareBytes);

        // A 16 x 8 copy needs 512 bytes and the spare has 256, so it gets a new array and the
        // spare stays for the next 8 x 8 copy.
        var wider = textures.AcquirePremultiplied(SkeletonFixtures.Sprite("wider", 16, 8));
        Assert.NotSame(firstPixels, wider.Texture.Pixels);
        // Same colour as the first sprite but half its alpha, so any pixel left from the opaque
        // copy would read 200, 100, 50, 255.
        var second = textures.AcquirePremultiplied(SkeletonFixtures.Sprite("half", 8, 8, alpha: 128));

        Assert.Same(firstPixels, second.Texture.Pixels);
        Assert.Equal(0, textures.SpareBytes);
        // 200, 100, 50 at half alpha, premultiplied: nothing is left of the opaque copy.
        Assert.Equal(new Color(100 / 255f, 50 / 255f, 25 / 255f, 128 / 255f).ToString(), second.Texture.GetPixel(3, 3).ToString());
    }

    [Fact]
    public void Replacing_an_entry_lets_go_of_the_replaced_copy_and_a_skin_copy_holds_its_own()
    {
        var textures = new RuntimeTextures();
        var template = Doll.FindSkin("brown")!.GetAttachment(2, "crown-skin")!;
        var a = SkeletonFixtures.Sprite("a", 8, 8);
        var b = SkeletonFixtures.Sprite("b", 8, 8);
        var skin = new Skin("outfit");
        skin.SetAttachment(2, "crown-skin", template.RemapOnto(a, Source, textures, RemapOptions.OutfitItem));
        // The new skin takes over the entry for a and holds it separately, so a now has two
        // holders.
        var copy = new Skin("outfit 2", skin);

        // Drops only this skin's hold on a.
        copy.SetAttachment(2, "crown-skin", template.RemapOnto(b, Source, textures, RemapOptions.OutfitItem));
        textures.ReleaseUnreferenced();
        Assert.NotNull(textures.Find(a));   // the first skin still holds it

        skin.Dispose();
        textures.ReleaseUnreferenced();

        Assert.Null(textures.Find(a));
        Assert.NotNull(textures.Find(b));
        // Remapping and then setting the attachment amount to one lease together, not two.
        Assert.Equal(1, textures.LeaseCount(b));
    }

    [Fact]
    public void A_sprite_asked_for_again_before_the_release_keeps_its_copy()
    {
        var textures = new RuntimeTextures();
        var sprite = SkeletonFixtures.Sprite("hair", 8, 8);
        var template = Doll.FindSkin("brown")!.GetAttachment(3, "hair-skin")!;
        var skin = new Skin("old");
        skin.SetAttachment(3, "hair-skin", template.RemapOnto(sprite, Source, textures, RemapOptions.OutfitItem));
        skin.Dispose();

        // Nobody holds the copy at this point, but it is still registered, so the remap takes it
        // up again instead of making a second one. The new attachment is in no skin, yet its claim
        // alone must carry the texture through the release.
        var again = template.RemapOnto(sprite, Source, textures, RemapOptions.OutfitItem);
        textures.ReleaseUnreferenced();

        Assert.Equal(1, textures.CopiesMade);
        Assert.False(again.Texture!.IsDisposed);
    }
}
