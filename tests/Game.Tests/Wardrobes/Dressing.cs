using System.Collections.Immutable;
using RoyalWardrobe.Game.Wardrobes;
using RoyalWardrobe.Skeletal;
using static RoyalWardrobe.Game.Tests.Wardrobes.FixtureArt;

namespace RoyalWardrobe.Game.Tests.Wardrobes;

/// <summary>The fixture princess in a world of her own, in "idle-game", for dressing through the composer alone.</summary>
internal sealed class Dressing : IDisposable
{
    /// <summary>The princess's table: kinds 0..7 are necklace, shoes, bag, crown, hair, dress, right glove, left glove.</summary>
    public static readonly ImmutableArray<SlotKey> SlotKeys = Princess.Definition.SlotKeys;

    public Dressing(string face = "brown")
    {
        Host = new EngineHost();
        Data = PrincessSkeleton();
        Character = Host.World.CreateObject("princessHead").AddComponent<SkeletonDisplay>(c =>
        {
            c.SkeletonData = Data;
            c.InitialSkinName = face;
            c.AnimationName = "idle-game";
        });
        Composer = new OutfitSkinComposer(Character, SlotKeys, new Material("sourceMaterial", null, BlendMode.Alpha));
    }

    public EngineHost Host { get; }

    public SkeletonData Data { get; }

    public SkeletonDisplay Character { get; }

    public OutfitSkinComposer Composer { get; }

    public Skeleton Skeleton => Character.Skeleton!;

    public RuntimeTextures Textures => Host.World.GetRuntimeTextures();

    public Slot SlotOf(int kind) => Skeleton.FindSlot(SlotKeys[kind].Slot)!;

    public Attachment? Shown(int kind) => SlotOf(kind).Attachment;

    public Attachment FaceTemplate(string face, int kind) =>
        Data.FindSkin(face)!.GetAttachment(Skeleton.FindSlotIndex(SlotKeys[kind].Slot), SlotKeys[kind].Attachment)!;

    public void Dispose() => Host.Dispose();
}
