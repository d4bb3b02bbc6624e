namespace RoyalWardrobe.Skeletal;

/// <summary>How <see cref="AttachmentRemapping.RemapOnto"/> cuts the copy.</summary>
/// <param name="PremultiplyAlpha">Draw from a premultiplied copy of the sprite's pixels, blended as premultiplied.</param>
/// <param name="UseLinkedMesh">A mesh copy shares the template's vertices, weights, triangles and UVs instead of copying them.</param>
/// <param name="SizeRegionFromSprite">A region copy takes the sprite's own size (pixels / pixels per unit) rather than the template's.</param>
public readonly record struct RemapOptions(bool PremultiplyAlpha, bool UseLinkedMesh, bool SizeRegionFromSprite)
{
    /// <summary>What dressing a character uses: premultiplied, linked meshes, regions at the sprite's size.</summary>
    public static readonly RemapOptions OutfitItem = new(true, true, true);
}

public static class AttachmentRemapping
{
    /// <summary>
    /// A copy of <paramref name="template"/> in the template's place on the skeleton, drawing
    /// <paramref name="sprite"/> under a copy of <paramref name="sourceMaterial"/>. A region copy puts the
    /// sprite's pivot where the template's pivot is, with the template's rotation; a mesh copy keeps the
    /// template's shape and bends with the same bones. The copy is named like the template.
    /// </summary>
    /// <remarks>
    /// With <see cref="RemapOptions.PremultiplyAlpha"/> the copy holds a lease on the sprite's premultiplied
    /// texture in <paramref name="textures"/>; it is let go when no skin holds the copy any more. A copy
    /// that is never stored in a skin keeps its lease.
    /// </remarks>
    public static Attachment RemapOnto(this Attachment template, Sprite sprite, Material sourceMaterial,
        RuntimeTextures textures, RemapOptions options)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(sprite);
        ArgumentNullException.ThrowIfNull(sourceMaterial);
        ArgumentNullException.ThrowIfNull(textures);
        if (template is not RegionAttachment and not MeshAttachment)
        {
            throw new ArgumentException($"attachment '{template.Name}' is a {template.GetType().Name}, which cannot be cut from a sprite", nameof(template));
        }

        TextureLease? lease = null;
        Material material;
        UvRect region;
        if (options.PremultiplyAlpha)
        {
            lease = textures.AcquirePremultiplied(sprite);
            material = sourceMaterial.Copy($"{sourceMaterial.Name} {sprite.Name}", lease.Texture);
            material.Blend = BlendMode.Premultiplied;
            region = UvRect.Full;
        }
        else
        {
            material = sourceMaterial.Copy($"{sourceMaterial.Name} {sprite.Name}", sprite.Texture);
            var (min, max) = sprite.Uv;
            region = new UvRect(min, max);
        }

        Attachment copy = template switch
        {
            RegionAttachment r => new RegionAttachment(r.Name, material, region, r.Color, r.Offset, r.Rotation,
                options.SizeRegionFromSprite ? sprite.Size : r.Size, sprite.Pivot),
            MeshAttachment m when options.UseLinkedMesh => new MeshAttachment(m.Name, m, material, region, m.Color),
            MeshAttachment m => new MeshAttachment(m.Name, material, region, m.Color, m.Uvs.ToArray(), m.Triangles.ToArray(),
                m.Vertices.ToArray(), m.IsWeighted ? m.Bones.ToArray() : null),
            _ => throw new InvalidOperationException(),
        };

        if (lease is not null)
        {
            copy.Own(lease);
        }

        return copy;
    }
}
