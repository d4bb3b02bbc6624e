namespace RoyalWardrobe.Game.Tests;

/// <summary>
/// Tests that read what the whole test process shares, which tests running beside them would move:
/// the count of live textures (<see cref="Texture.LiveCount"/>) and the size of the heap (the soak),
/// and the wall clock (a frame that must not wait on the network, a time-out that must end on time),
/// which another test's collection of the shared heap would stop. They run one at a time, after the
/// others.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class QuietProcessCollection
{
    public const string Name = "a quiet test process";
}
