namespace RoyalWardrobe.Engine.Tests;

/// <summary>
/// Tests that read what is kept for the whole process rather than in a world: the count of live
/// textures (<see cref="Texture.LiveCount"/>), which any test making a picture beside them would move.
/// They run one at a time, after the others.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideCollection
{
    public const string Name = "process-wide state";
}
