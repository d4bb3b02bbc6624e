/*
 * Describes the prince to the asset baker: the frames his items are drawn in, the item kinds with
 * their lists, and the skeleton that carries them. The layouts split clothing into panels whose
 * weights tie them to bones, while belt, crown, hair and cape use a single region. Definition
 * gathers all this and points to Build, which creates the bones, slots, skins and animations when
 * the baker calls it. Panel names are a contract with the drawing code, which picks what to draw
 * by them.
 */
using System.Numerics;
using RoyalWardrobe.AssetBaker.Characters.Art;
using RoyalWardrobe.AssetBaker.Characters.Rig;
using SkiaSharp;

namespace RoyalWardrobe.AssetBaker.Characters.Prince;

/// <summary>The prince: face skins "brown-prince", "black-prince", "blond-prince", six kinds of item and the cape.</summary>
internal static class PrinceCharacter
{
    public const string Folder = "Characters/prince";

    public static readonly SpriteLayout ShirtLayout = SpriteLayout.Mesh(
        new Panel("body", Figure.Rect(-0.94f, 1.6f, 0.94f, 3.92f), 5, 9, CommonRig.ChestToHips),
        Sleeve(Side.Right),
        Sleeve(Side.Left));

    /// <summary>
    /// Pants tests for "seat" and "leg-left"; a renamed panel would fall through to the right leg.
    /// </summary>
    public static readonly SpriteLayout PantsLayout = SpriteLayout.Mesh(
        new Panel("seat", Figure.Rect(-0.64f, 1.62f, 0.64f, 2.7f), 2, 3, CommonRig.Only("hips")),
        PantLeg(Side.Right),
        PantLeg(Side.Left));

    public static readonly SpriteLayout BootsLayout = SpriteLayout.Mesh(
        new Panel("right", BootRect(Side.Right), 1, 6, BootWeights(Side.Right)),
        new Panel("left", BootRect(Side.Left), 1, 6, BootWeights(Side.Left)));

    public static readonly SpriteLayout BeltLayout = SpriteLayout.Region(Figure.Rect(-0.7f, 2.08f, 0.7f, 2.72f));

    /// <summary>
    /// The ball on the tall crown reaches 6.86 + 0.08 = 6.94, which leaves 0.06 below the top of
    /// this frame.
    /// </summary>
    public static readonly SpriteLayout CrownLayout = SpriteLayout.Region(Figure.Rect(-0.86f, 5.7f, 0.86f, 7.0f));

    public static readonly SpriteLayout HairLayout = SpriteLayout.Region(Figure.Rect(-1.6f, 3.5f, 1.6f, 6.76f));

    /// <summary>
    /// The cape spans 1.26 to either side and its hem dips to 0.53 in the middle, so this frame
    /// leaves a narrow margin for the outline.
    /// </summary>
    public static readonly SpriteLayout CapeLayout = SpriteLayout.Region(Figure.Rect(-1.34f, 0.46f, 1.34f, 3.96f));

    public static SKRect BootRect(Side s) => Figure.Rect(Body.Foot(s).X - 0.36f, -0.1f, Body.Foot(s).X + 0.36f, 1.1f);

    private static Panel Sleeve(Side s)
    {
        string n = BodyParts.Name(s);
        return new Panel($"sleeve-{n}", Body.Span(Body.Shoulder(s), Body.Wrist(s), 0.44f), 2, 7,
            CommonRig.Limb(Body.Shoulder(s), Body.Elbow(s), $"arm-upper-{n}", $"arm-lower-{n}"));
    }

    private static Panel PantLeg(Side s)
    {
        string n = BodyParts.Name(s);
        // The span starts 0.2 above the hip because LegShape begins 0.16 above it.
        return new Panel($"leg-{n}", Body.Span(Body.Hip(s) + new Vector2(0, 0.2f), Body.Ankle(s), 0.46f), 1, 8,
            CommonRig.Limb(Body.Hip(s), Body.Knee(s), $"leg-upper-{n}", $"leg-lower-{n}", 0.14f));
    }

    /// <summary>The shaft of a boot follows the shin, the foot part the foot.</summary>
    private static Func<Vector2, (string, float)[]> BootWeights(Side s)
    {
        string n = BodyParts.Name(s);
        return p =>
        {
            // The blend zone lies between heights 0.26 and 0.5, where the boot bends at the ankle.
            // The two weights add up to 1 at any height, so the sole at y = 0 moves with the foot
            // alone.
            float t = Figure.Smooth(0.26f, 0.5f, p.Y);
            return [($"leg-lower-{n}", t), ($"foot-{n}", 1 - t)];
        };
    }

    /// <summary>
    /// Keep this below the layouts: static fields are set in textual order, and the initialiser
    /// reads them at once. The shirt's icon frame is joined with the cape's, so that the cape fits
    /// in the picture too.
    /// </summary>
    public static readonly Character Definition = new()
    {
        Name = "prince",
        Folder = Folder,
        SkeletonPath = $"{Folder}/prince",
        Looks = Looks.For("-prince"),
        BodyParts = BodyParts.For(lashes: false, thickBrows: true, heartEyes: false),
        // In the order of the wardrobe's slot key table: Pants, Shirt, Boots, Belt, Crown, Hair.
        Kinds =
        [
            new ItemKind("pants", "pants", "pants", "pants-skin", "hips", PantsLayout, Pants.All),
            new ItemKind("shirt", "shirt", "shirt", "shirt-skin", "chest", ShirtLayout, Shirts.All) { IconFrame = SKRect.Union(ShirtLayout.Bounds, CapeLayout.Bounds) },
            new ItemKind("boots", "shoes", "boots", "boots-skin", "hips", BootsLayout, Boots.All),
            new ItemKind("belt", "belts", "belt", "belt-skin", "hips", BeltLayout, Belts.All),
            new ItemKind("crown", "crowns", "crown", "crown-skin", "crown", CrownLayout, Crowns.All),
            new ItemKind("hair", "hairs", "hair", "hair-skin", "hair", HairLayout, Hairs.All, PerLook: true),
        ],
        Extras = [new Extra("capa", "capa", $"{Folder}/cape", CapeLayout, Cape.Draw)],
        BuildRig = Build,
    };

    /// <summary>
    /// Bones come first because slots hang on them, and slots are added in drawing order, so moving
    /// a call changes what covers what.
    /// </summary>
    private static SkeletonRig Build(Character ch)
    {
        var rig = new SkeletonRig("prince");
        CommonRig.AddBones(rig, bag: false);
        // Back to front: the cape behind everything (the game shows it by its opacity, with shirt 2
        // only), the boots over the trouser legs, the shirt over the arms so its sleeves follow them.
        rig.AddSlot("capa", "torso", "capa");
        CommonRig.AddLegSlots(rig, ch);
        CommonRig.AddItemSlot(rig, ch, "pants");
        CommonRig.AddItemSlot(rig, ch, "boots");
        CommonRig.AddArmSlots(rig, ch, Side.Right, null);
        CommonRig.AddArmSlots(rig, ch, Side.Left, null);
        CommonRig.AddBodySlot(rig, ch, "neck");
        CommonRig.AddItemSlot(rig, ch, "shirt");
        CommonRig.AddItemSlot(rig, ch, "belt");
        CommonRig.AddFaceSlots(rig, ch);
        // Hair follows the face so that the fringe falls over the forehead, and the crown follows
        // the hair so that its band rests on top.
        CommonRig.AddItemSlot(rig, ch, "hair");
        CommonRig.AddItemSlot(rig, ch, "crown");
        CommonRig.AddSkins(rig, ch);
        // hasBag has to agree with the bag argument given to AddBones above, since this skeleton
        // is built without a bag.
        Moves.IdleGame(rig, hasBag: false);
        Moves.HappyGame(rig, hasBag: false);
        Moves.IdleMain(rig, hasBag: false);
        return rig;
    }
}
