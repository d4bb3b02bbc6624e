namespace RoyalWardrobe.Engine.Graphics;

public enum BlendMode
{
    /// <summary>Straight alpha: src * a + dst * (1 - a).</summary>
    Alpha,

    /// <summary>Premultiplied alpha: src + dst * (1 - a).</summary>
    Premultiplied,

    Additive,

    /// <summary>
    /// No blending: src replaces dst. Only for pixels that are opaque anyway (a panel's solid centre), where
    /// it looks the same as <see cref="Alpha"/> and spares a renderer reading back what is underneath.
    /// </summary>
    Opaque,
}

/// <summary>How a texture is blended when drawn. A copy can carry another texture.</summary>
public sealed class Material
{
    public Material(string name, Texture? texture, BlendMode blend)
    {
        Name = name;
        Texture = texture;
        Blend = blend;
    }

    public string Name { get; }

    public Texture? Texture { get; set; }

    public BlendMode Blend { get; set; }

    public Material Copy(string? name = null, Texture? texture = null) =>
        new(name ?? Name, texture ?? Texture, Blend);

    public override string ToString() => $"Material '{Name}' ({Blend})";
}
