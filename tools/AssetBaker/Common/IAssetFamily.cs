namespace RoyalWardrobe.AssetBaker.Common;

/// <summary>
/// One kind of baked asset (music, sounds, UI art, ...). A family writes every one of its files through
/// the writer it is given and nowhere else, so the manifest, the stale-file clean-up and the verify run
/// see all of them. Families bake in parallel: a family must not share mutable state with another one,
/// and must draw its randomness from <see cref="SeededRandom.For"/> so that its output does not depend
/// on what the others do.
/// </summary>
public interface IAssetFamily
{
    /// <summary>Short name shown in the manifest and in the baker's output.</summary>
    string Name { get; }

    void Bake(AssetWriter w);
}
