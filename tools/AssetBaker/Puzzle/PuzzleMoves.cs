using RoyalWardrobe.AssetBaker.Characters.Rig;

namespace RoyalWardrobe.AssetBaker.Puzzle;

/// <summary>
/// The puzzle princess's animations. Only her head, hair, crown and face move (and her chest breathes a
/// little), because her shoes, gloves, bag and necklace are pictures beside the skeleton that must
/// stay on her. Each keys the eyes, pupils and mouth at its start, so a face cut short never sticks.
/// </summary>
internal static class PuzzleMoves
{
    private static readonly Curve E = Curve.Ease;

    public static void Idle(SkeletonRig rig)
    {
        const float d = 2.8f;
        const float h = d / 2;
        AnimationBuilder a = rig.Animation("idle", d);
        a.Scale("chest", (0, 1, 1, E), (h, 1.006f, 1.012f, E), (d, 1, 1, Curve.Linear));
        a.Rotate("head", (0, 0, E), (h, 1.6f, E), (d, 0, Curve.Linear));
        a.Rotate("hair", (0, 0, E), (h + 0.2f, -0.6f, E), (d, 0, Curve.Linear));
        a.Attachment("eye-left", (0, "eye-open"), (2.2f, "eye-closed"), (2.32f, "eye-open"));
        a.Attachment("eye-right", (0, "eye-open"), (2.2f, "eye-closed"), (2.32f, "eye-open"));
        a.Attachment("pupil-left", (0, "pupil"), (2.2f, null), (2.32f, "pupil"));
        a.Attachment("pupil-right", (0, "pupil"), (2.2f, null), (2.32f, "pupil"));
        a.Attachment("mouth", (0, "mouth-smile"));
    }

    /// <summary>A big happy grin: eyes squeezed shut with joy, mouth open, the head bobbing side to side.</summary>
    public static void HappyFace(SkeletonRig rig)
    {
        const float d = 1.4f;
        AnimationBuilder a = rig.Animation("happy-face", d);
        a.Rotate("head", (0, 0, E), (0.25f, 7f, E), (0.6f, -6f, E), (0.95f, 5f, E), (1.2f, -2f, E), (d, 0, Curve.Linear));
        a.Rotate("hair", (0, 0, E), (0.35f, -2f, E), (0.7f, 2f, E), (1.05f, -1.5f, E), (d, 0, Curve.Linear));
        a.Translate("brows", (0, 0, 0, E), (0.2f, 0, 0.06f, E), (1.1f, 0, 0.05f, E), (d, 0, 0, Curve.Linear));
        a.Translate("crown", (0, 0, 0, E), (0.3f, 0, 0.04f, E), (0.65f, 0, 0, E), (1.0f, 0, 0.03f, E), (d, 0, 0, Curve.Linear));
        a.Attachment("eye-left", (0, "eye-open"), (0.1f, "eye-happy"), (1.25f, "eye-open"));
        a.Attachment("eye-right", (0, "eye-open"), (0.1f, "eye-happy"), (1.25f, "eye-open"));
        a.Attachment("pupil-left", (0, "pupil"), (0.1f, null), (1.25f, "pupil"));
        a.Attachment("pupil-right", (0, "pupil"), (0.1f, null), (1.25f, "pupil"));
        a.Attachment("mouth", (0, "mouth-smile"), (0.08f, "mouth-open"), (1.3f, "mouth-smile"));
    }

    /// <summary>Hearts in her eyes: the head tilts dreamily, the brows lift, and her eyes become two pink hearts.</summary>
    public static void HeartEyes(SkeletonRig rig)
    {
        const float d = 1.8f;
        AnimationBuilder a = rig.Animation("heart-eyes", d);
        a.Rotate("head", (0, 0, E), (0.35f, -8f, E), (1.3f, -7f, E), (d, 0, Curve.Linear));
        a.Rotate("hair", (0, 0, E), (0.45f, 2.5f, E), (1.4f, 2f, E), (d, 0, Curve.Linear));
        a.Translate("brows", (0, 0, 0, E), (0.3f, 0, 0.08f, E), (1.4f, 0, 0.07f, E), (d, 0, 0, Curve.Linear));
        a.Scale("head", (0, 1, 1, E), (0.3f, 1.03f, 1.03f, E), (0.55f, 1, 1, E), (0.8f, 1.03f, 1.03f, E), (1.05f, 1, 1, E), (d, 1, 1, Curve.Linear));
        a.Attachment("eye-left", (0, "eye-open"), (0.12f, "eye-heart"), (1.6f, "eye-open"));
        a.Attachment("eye-right", (0, "eye-open"), (0.12f, "eye-heart"), (1.6f, "eye-open"));
        a.Attachment("pupil-left", (0, "pupil"), (0.12f, null), (1.6f, "pupil"));
        a.Attachment("pupil-right", (0, "pupil"), (0.12f, null), (1.6f, "pupil"));
        a.Attachment("mouth", (0, "mouth-smile"), (0.2f, "mouth-open"), (1.5f, "mouth-smile"));
    }
}
