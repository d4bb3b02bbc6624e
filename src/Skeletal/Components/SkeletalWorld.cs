using RoyalWardrobe.Engine.Core;

namespace RoyalWardrobe.Skeletal;

/// <summary>The skeletal runtime's services of a world, made on first use.</summary>
public static class SkeletalWorld
{
    /// <summary>The textures the runtime makes in this world (one premultiplied copy per sprite).</summary>
    public static RuntimeTextures GetRuntimeTextures(this World world) => world.GetOrAddService(static () => new RuntimeTextures());

    /// <summary>The world's skeleton data by path, read through the world's resources unless a cache was set.</summary>
    public static SkeletonDataCache GetSkeletonDataCache(this World world)
    {
        if (!world.TryGetService<SkeletonDataCache>(out var cache))
        {
            // The resources are looked up when a file is read, so a store given to the world later is used.
            cache = new SkeletonDataCache(path => world.Resources.LoadText(path), path => world.Resources.LoadTexture(path), world.Log, path => world.Resources.TextFileOf(path));
            world.SetService(cache);
        }

        return cache;
    }
}
