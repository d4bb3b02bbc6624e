/*
 * Lists the pictures that make up a character's bare body and face, each tied to its slot, bone,
 * attachment, image file, figure rectangle and drawing call. For builds the list from a few
 * switches for the character; CharactersFamily then draws each entry to its ImagePath and picks
 * entries by slot for portraits. Entries that are not per look ignore the look passed to Draw,
 * which is why one picture can serve all looks.
 */
using RoyalWardrobe.AssetBaker.Characters.Art;
using SkiaSharp;

namespace RoyalWardrobe.AssetBaker.Characters;

/// <summary>
/// A picture of the body that is not an item: drawn once for all looks (eyes, mouths) or once per
/// look (skin-tone parts, brows in the hair colour).
/// </summary>
internal sealed record BodyPart(string Slot, string Bone, string Attachment, string File, SKRect Rect, bool PerLook, Action<SKCanvas, Look> Draw)
{
    /// <summary>
    /// Per-look files carry the look's key, as in Characters/princess/body/head-brown; shared ones
    /// do not, as in Characters/princess/face/mouth-smile, so there any look gives the same path.
    /// </summary>
    public string ImagePath(string folder, Look look) =>
        PerLook ? $"{folder}/body/{File}-{look.Key}" : $"{folder}/face/{File}";
}

internal static class BodyParts
{
    /// <summary>Every body picture of a character, the per-look ones first.</summary>
    public static IReadOnlyList<BodyPart> For(bool lashes, bool thickBrows, bool heartEyes)
    {
        var parts = new List<BodyPart>
        {
            new("head", "head", "head", "head", Body.HeadRect, true, (c, l) => BodyArt.Head(c, l.Tone)),
            new("neck", "neck", "neck", "neck", Body.NeckRect, true, (c, l) => BodyArt.Neck(c, l.Tone)),
            new("eyebrows", "brows", "eyebrows", "eyebrows", Body.BrowsRect, true, (c, l) => FaceArt.Brows(c, l.Hair, thickBrows)),
        };
        // The sides are walked twice, here for the limbs and below for the eyes, to keep per-look
        // parts ahead of shared ones. Each pass has its own s, so the stored lambdas keep the
        // right side.
        foreach (Side s in new[] { Side.Left, Side.Right })
        {
            string n = Name(s);
            parts.Add(new($"arm-upper-{n}", $"arm-upper-{n}", $"arm-upper-{n}", $"arm-upper-{n}", Body.UpperArmRect(s), true, (c, l) => BodyArt.UpperArm(c, l.Tone, s)));
            parts.Add(new($"arm-lower-{n}", $"arm-lower-{n}", $"arm-lower-{n}", $"arm-lower-{n}", Body.LowerArmRect(s), true, (c, l) => BodyArt.LowerArm(c, l.Tone, s)));
            parts.Add(new($"hand-{n}", $"hand-{n}", $"hand-{n}", $"hand-{n}", Body.HandRect(s), true, (c, l) => BodyArt.Hand(c, l.Tone, s)));
            parts.Add(new($"leg-upper-{n}", $"leg-upper-{n}", $"leg-upper-{n}", $"leg-upper-{n}", Body.ThighRect(s), true, (c, l) => BodyArt.Thigh(c, l.Tone, s)));
            parts.Add(new($"leg-lower-{n}", $"leg-lower-{n}", $"leg-lower-{n}", $"leg-lower-{n}", Body.ShinRect(s), true, (c, l) => BodyArt.Shin(c, l.Tone, s)));
        }
        foreach (Side s in new[] { Side.Left, Side.Right })
        {
            string n = Name(s);
            // The eye states share slot, bone and rectangle and differ by attachment. The
            // attachment name needs no side because the slot has it, but the file does, as both
            // eyes go into one folder.
            parts.Add(new($"eye-{n}", $"eye-{n}", "eye-open", $"eye-open-{n}", Body.EyeRect(s), false, (c, _) => FaceArt.EyeOpen(c, s, lashes)));
            parts.Add(new($"eye-{n}", $"eye-{n}", "eye-closed", $"eye-closed-{n}", Body.EyeRect(s), false, (c, _) => FaceArt.EyeClosed(c, s, lashes)));
            parts.Add(new($"eye-{n}", $"eye-{n}", "eye-happy", $"eye-happy-{n}", Body.EyeRect(s), false, (c, _) => FaceArt.EyeHappy(c, s)));
            if (heartEyes)
            {
                parts.Add(new($"eye-{n}", $"eye-{n}", "eye-heart", $"eye-heart-{n}", Body.EyeRect(s), false, (c, _) => FaceArt.EyeHeart(c, s)));
            }
            parts.Add(new($"pupil-{n}", $"pupil-{n}", "pupil", $"pupil-{n}", Body.EyeRect(s), false, (c, _) => FaceArt.Pupil(c, s)));
        }
        parts.Add(new("mouth", "head", "mouth-smile", "mouth-smile", Body.MouthRect, false, (c, _) => FaceArt.MouthSmile(c)));
        parts.Add(new("mouth", "head", "mouth-open", "mouth-open", Body.MouthRect, false, (c, _) => FaceArt.MouthOpen(c)));
        return parts;
    }

    /// <summary>
    /// The result becomes part of slot, bone and file names, and the portrait looks up slots such
    /// as eye-left by it, so a changed word makes that lookup throw.
    /// </summary>
    public static string Name(Side s) => s == Side.Left ? "left" : "right";
}
