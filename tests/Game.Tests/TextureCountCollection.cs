namespace RoyalWardrobe.Game.Tests;

/// <summary>
/// Tests that read the process's count of live textures (<see cref="Texture.LiveCount"/>) and the size
/// of its heap, which any test making pictures beside them would move: they run one at a time, after
/// the others (and apart from the hub's collection, as every serial collection does). This one stays
/// when the hub's collection goes.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class TextureCountCollection
{
    public const string Name = "the process's live-texture count";
}
