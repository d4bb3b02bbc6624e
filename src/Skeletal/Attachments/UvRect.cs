namespace RoyalWardrobe.Skeletal;

/// <summary>Where an attachment's picture lies in its texture: 0..1, u to the right, v downward.</summary>
public readonly record struct UvRect(Vector2 Min, Vector2 Max)
{
    public static readonly UvRect Full = new(Vector2.Zero, Vector2.One);

    /// <summary>Takes a coordinate of the picture (0..1 over the picture) into the texture.</summary>
    public Vector2 Map(Vector2 uv) => Min + (uv * (Max - Min));
}
