using System.Numerics;
using RoyalWardrobe.AssetBaker.Characters.Art;
using RoyalWardrobe.AssetBaker.Characters.Rig;

namespace RoyalWardrobe.AssetBaker.Characters;

/// <summary>The bones, skins and weights both characters are built from.</summary>
internal static class CommonRig
{
    /// <summary>
    /// A standing child: hips carry the legs and the torso; the chest is a leaf under the torso that
    /// breathes (its scale stretches clothes and not the arms or head); pupils sit on their own bones
    /// under the eyes so that an eye-follow constraint can move them.
    /// </summary>
    public static void AddBones(SkeletonRig rig, bool bag)
    {
        rig.AddBone("root", null, Vector2.Zero);
        rig.AddBone("hips", "root", Body.Hips);
        rig.AddBone("torso", "hips", Body.Waist, 0, 0);
        rig.AddBone("chest", "torso", Body.Waist);
        rig.AddBone("neck", "torso", Body.NeckBase);
        rig.AddBone("head", "neck", Body.Chin);
        rig.AddBone("brows", "head", Body.Brows);
        rig.AddBone("eye-left", "head", Body.Eye(Side.Left));
        rig.AddBone("pupil-left", "eye-left", Body.Eye(Side.Left));
        rig.AddBone("eye-right", "head", Body.Eye(Side.Right));
        rig.AddBone("pupil-right", "eye-right", Body.Eye(Side.Right));
        rig.AddBone("hair", "head", Body.HeadCentre);
        rig.AddBone("crown", "head", Body.CrownSeat);
        foreach (Side s in new[] { Side.Left, Side.Right })
        {
            string n = BodyParts.Name(s);
            rig.AddBoneBetween($"arm-upper-{n}", "torso", Body.Shoulder(s), Body.Elbow(s));
            rig.AddBoneBetween($"arm-lower-{n}", $"arm-upper-{n}", Body.Elbow(s), Body.Wrist(s));
            rig.AddBone($"hand-{n}", $"arm-lower-{n}", Body.Wrist(s), Body.LowerArmDirection(s), 0.3f);
        }
        if (bag)
        {
            rig.AddBone("bag", "hand-right", Body.Hand(Side.Right), -90, 0.6f);
        }
        foreach (Side s in new[] { Side.Left, Side.Right })
        {
            string n = BodyParts.Name(s);
            rig.AddBoneBetween($"leg-upper-{n}", "hips", Body.Hip(s), Body.Knee(s));
            rig.AddBoneBetween($"leg-lower-{n}", $"leg-upper-{n}", Body.Knee(s), Body.Ankle(s));
            rig.AddBone($"foot-{n}", $"leg-lower-{n}", Body.Ankle(s), 0, 0.3f);
        }
    }

    /// <summary>The face skins (body parts in the look's tone, every item kind's template showing item 0) and the default skin.</summary>
    public static void AddSkins(SkeletonRig rig, Character character)
    {
        foreach (Look look in character.Looks)
        {
            foreach (BodyPart part in character.BodyParts.Where(p => p.PerLook))
            {
                rig.Region(look.SkinName, part.Slot, part.Attachment, part.ImagePath(character.Folder, look), SpriteLayout.Region(part.Rect));
            }
            foreach (ItemKind kind in character.Kinds)
            {
                string image = kind.SpritePath(character.Folder, 0, look);
                if (kind.Layout.IsMesh)
                {
                    rig.Mesh(look.SkinName, kind.Slot, kind.Template, image, kind.Layout);
                }
                else
                {
                    rig.Region(look.SkinName, kind.Slot, kind.Template, image, kind.Layout);
                }
            }
        }
        foreach (BodyPart part in character.BodyParts.Where(p => !p.PerLook))
        {
            rig.Region("default", part.Slot, part.Attachment, part.ImagePath(character.Folder, character.Looks[0]), SpriteLayout.Region(part.Rect));
        }
        foreach (Extra extra in character.Extras)
        {
            rig.Region("default", extra.Slot, extra.Attachment, extra.ImagePath, extra.Layout);
        }
    }

    public static void AddBodySlot(SkeletonRig rig, Character character, string slot)
    {
        BodyPart part = character.BodyParts.First(p => p.Slot == slot);
        rig.AddSlot(slot, part.Bone, part.Attachment);
    }

    public static void AddItemSlot(SkeletonRig rig, Character character, string key)
    {
        ItemKind kind = character.Kind(key);
        rig.AddSlot(kind.Slot, kind.Bone, kind.Template);
    }

    public static void AddFaceSlots(SkeletonRig rig, Character character)
    {
        foreach (string slot in new[] { "head", "eye-left", "pupil-left", "eye-right", "pupil-right", "eyebrows", "mouth" })
        {
            AddBodySlot(rig, character, slot);
        }
    }

    public static void AddArmSlots(SkeletonRig rig, Character character, Side s, string? glove)
    {
        string n = BodyParts.Name(s);
        AddBodySlot(rig, character, $"arm-upper-{n}");
        AddBodySlot(rig, character, $"arm-lower-{n}");
        AddBodySlot(rig, character, $"hand-{n}");
        if (glove is not null)
        {
            AddItemSlot(rig, character, glove);
        }
    }

    public static void AddLegSlots(SkeletonRig rig, Character character)
    {
        foreach (string n in new[] { "right", "left" })
        {
            AddBodySlot(rig, character, $"leg-upper-{n}");
            AddBodySlot(rig, character, $"leg-lower-{n}");
        }
    }

    // Weights: how much each bone pulls a point of a mesh item, by where the point lies on the figure.

    /// <summary>Above the waist the chest, below it the hips, blended across the waist.</summary>
    public static (string, float)[] ChestToHips(Vector2 p)
    {
        float t = Figure.Smooth(2.3f, 2.75f, p.Y);
        return [("chest", t), ("hips", 1 - t)];
    }

    public static Func<Vector2, (string, float)[]> Only(string bone) => _ => [(bone, 1f)];

    /// <summary>Along a limb from a through the joint b: the upper bone, then the lower, blended across the joint.</summary>
    public static Func<Vector2, (string, float)[]> Limb(Vector2 a, Vector2 joint, string upper, string lower, float blend = 0.12f)
    {
        return p =>
        {
            Vector2 d = Vector2.Normalize(joint - a);
            float along = Vector2.Dot(p - a, d);
            float t = Figure.Smooth((joint - a).Length() - blend, (joint - a).Length() + blend, along);
            return [(upper, 1 - t), (lower, t)];
        };
    }
}
