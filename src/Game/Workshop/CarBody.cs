namespace RoyalWardrobe.Game.Workshop;

/// <summary>
/// One car body of the workshop: its picture (whose parent is the body's root, shown only while the
/// body is chosen), the picture in every paint, in colour order, and its sticker objects, in sticker
/// order, of which at most one shows.
/// </summary>
public sealed class CarBody
{
    public SpriteDisplay? Picture { get; set; }

    public Sprite?[] Paints { get; set; } = Array.Empty<Sprite?>();

    public SceneObject?[] Stickers { get; set; } = Array.Empty<SceneObject?>();

    public SceneObject? Root => Picture?.Object.Parent;
}
