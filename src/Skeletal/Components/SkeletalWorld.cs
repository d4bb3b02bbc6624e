using RoyalWardrobe.Engine.Core;

namespace RoyalWardrobe.Skeletal;

/// <summary>The skeletal runtime's services of a world, made on first use.</summary>
public static class SkeletalWorld
{
    /// <summary>The textures the runtime makes in this world (one premultiplied copy per sprite).</summary>
    public static RuntimeTextures GetRuntimeTextures(this World world)
    {
        if (!world.TryGetService<RuntimeTextures>(out var textures))
        {
            textures = new RuntimeTextures();
            world.SetService(textures);
        }

        return textures;
    }

    /// <summary>The world's skeleton data by path; null until the program or a test gives it one.</summary>
    public static SkeletonDataCache? GetSkeletonDataCache(this World world) => world.GetService<SkeletonDataCache>();
}
