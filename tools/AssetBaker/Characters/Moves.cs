using RoyalWardrobe.AssetBaker.Characters.Rig;

namespace RoyalWardrobe.AssetBaker.Characters;

/// <summary>
/// The animations both characters play, keyed on the bones every character has. Each animation keys
/// the eyes, pupils and mouth at its start, because slots are not reset between animations: a blink
/// cut short by a change of animation must not leave the eyes closed.
/// </summary>
internal static class Moves
{
    private static readonly Curve E = Curve.Ease;

    public static void IdleGame(SkeletonRig rig, bool hasBag)
    {
        const float d = 2.4f;
        const float h = d / 2;
        AnimationBuilder a = rig.Animation("idle-game", d);
        a.Scale("chest", (0, 1, 1, E), (h, 1.012f, 1.022f, E), (d, 1, 1, Curve.Linear));
        a.Translate("torso", (0, 0, 0, E), (h, 0, 0.012f, E), (d, 0, 0, Curve.Linear));
        a.Rotate("head", (0, 0, E), (h + 0.1f, 1.2f, E), (d, 0, Curve.Linear));
        a.Rotate("hair", (0, 0, E), (h + 0.25f, -0.5f, E), (d, 0, Curve.Linear));
        foreach (var (side, o) in Sides)
        {
            a.Rotate($"arm-upper-{side}", (0, 0, E), (h, 2f * o, E), (d, 0, Curve.Linear));
            a.Rotate($"arm-lower-{side}", (0, 0, E), (h + 0.1f, 1.5f * o, E), (d, 0, Curve.Linear));
        }
        if (hasBag)
        {
            a.Rotate("bag", (0, 0, E), (h + 0.2f, 3.2f, E), (d, 0, Curve.Linear));
        }
        Blink(a, 1.9f);
        a.Attachment("mouth", (0, "mouth-smile"));
    }

    public static void IdleMain(SkeletonRig rig, bool hasBag)
    {
        const float d = 3.2f;
        AnimationBuilder a = rig.Animation("idle-main", d);
        a.Rotate("torso", (0, 0, E), (0.8f, 2f, E), (1.6f, 0, E), (2.4f, -2f, E), (d, 0, Curve.Linear));
        a.Rotate("head", (0, 0, E), (0.95f, 2.2f, E), (1.75f, 0, E), (2.55f, -2.2f, E), (d, 0, Curve.Linear));
        a.Rotate("hair", (0, 0, E), (1.05f, -0.8f, E), (1.85f, 0, E), (2.65f, 0.8f, E), (d, 0, Curve.Linear));
        a.Scale("chest", (0, 1, 1, E), (1.6f, 1.01f, 1.018f, E), (d, 1, 1, Curve.Linear));
        foreach (var (side, _) in Sides)
        {
            // The arms hang against the sway, as if gravity held them.
            a.Rotate($"arm-upper-{side}", (0, 0, E), (0.85f, -3f, E), (1.65f, 0, E), (2.45f, 3f, E), (d, 0, Curve.Linear));
            a.Rotate($"arm-lower-{side}", (0, 0, E), (0.95f, -1.5f, E), (1.75f, 0, E), (2.55f, 1.5f, E), (d, 0, Curve.Linear));
        }
        if (hasBag)
        {
            a.Rotate("bag", (0, 0, E), (1.0f, 6f, E), (1.8f, 0, E), (2.6f, -6f, E), (d, 0, Curve.Linear));
        }
        Blink(a, 1.3f);
        a.Attachment("mouth", (0, "mouth-smile"));
    }

    /// <summary>A star jump: crouch, spring up with arms and legs wide, land softly and settle into the setup pose.</summary>
    public static void HappyGame(SkeletonRig rig, bool hasBag)
    {
        const float c = 0.16f;   // deepest crouch
        const float up = 0.46f;  // top of the jump
        const float down = 0.76f; // feet back on the ground
        const float squash = 0.9f;
        const float d = 1.3f;
        AnimationBuilder a = rig.Animation("happy-game", d);
        a.Translate("root", (0, 0, 0, Curve.Linear), (c, 0, 0, Curve.Out), (up, 0, 0.7f, Curve.In), (down, 0, 0, Curve.Linear), (d, 0, 0, Curve.Linear));
        a.Translate("hips", (0, 0, 0, E), (c, 0, -0.12f, Curve.Out), (up - 0.1f, 0, 0.03f, E), (down, 0, 0, Curve.Out), (squash, 0, -0.1f, E), (d, 0, 0, Curve.Linear));
        a.Scale("chest", (0, 1, 1, E), (c, 1.04f, 0.95f, Curve.Out), (up, 0.97f, 1.04f, E), (down, 1, 1, Curve.Out), (squash, 1.035f, 0.96f, E), (d, 1, 1, Curve.Linear));
        a.Rotate("head", (0, 0, E), (c, -2, E), (up, 5, E), (down, 2, E), (squash, -2, E), (d, 0, Curve.Linear));
        a.Scale("hair", (0, 1, 1, E), (c + 0.08f, 1.02f, 0.96f, E), (up, 0.99f, 1.03f, E), (down + 0.04f, 1.02f, 0.96f, E), (squash + 0.08f, 0.995f, 1.015f, E), (d, 1, 1, Curve.Linear));
        a.Translate("crown", (0, 0, 0, E), (c + 0.08f, 0, -0.02f, E), (up, 0, 0.04f, E), (down + 0.05f, 0, -0.025f, E), (squash + 0.1f, 0, 0.01f, E), (d, 0, 0, Curve.Linear));
        a.Translate("brows", (0, 0, 0, E), (c, 0, 0.03f, E), (up, 0, 0.07f, E), (squash, 0, 0.04f, E), (d, 0, 0, Curve.Linear));

        float[] times = [0, c, up, down, squash, d];
        float[] upper = [0, -8, 102, 90, 34, 0];
        float[] lower = [0, -5, 32, 24, 6, 0];
        float[] hand = [0, 0, 12, 8, 2, 0];
        Curve[] curves = [E, Curve.Out, E, E, E, Curve.Linear];
        foreach (var (side, o) in Sides)
        {
            a.Rotate($"arm-upper-{side}", Keys(times, upper, o, curves));
            a.Rotate($"arm-lower-{side}", Keys(times, lower, o, curves));
            a.Rotate($"hand-{side}", Keys(times, hand, o, curves));
            a.Rotate($"leg-upper-{side}", Keys(times, [0, 4, 12, 2, 4, 0], o, curves));
            a.Rotate($"leg-lower-{side}", Keys(times, [0, -4, -3, 0, -4, 0], o, curves));
            a.Rotate($"foot-{side}", Keys(times, [0, 0, -7, -2, 0, 0], o, curves));
            // A crouch shortens the legs (front on, a bent knee only looks shorter), so the feet stay on the
            // ground; the shin and foot take the thigh's scale with them.
            a.Scale($"leg-upper-{side}", (0, 1, 1, E), (c, 0.935f, 1, Curve.Out), (up, 1, 1, E), (down, 1, 1, Curve.Out), (squash, 0.945f, 1, E), (d, 1, 1, Curve.Linear));
        }
        if (hasBag)
        {
            // The bag hangs from the right hand: it turns against the arm so it keeps hanging, a little late.
            float[] lag = [0, 6, -14, 12, -6, 0];
            var keys = new (float, float, Curve)[times.Length];
            for (int i = 0; i < times.Length; i++)
            {
                keys[i] = (times[i], upper[i] + lower[i] + hand[i] + lag[i], curves[i]);
            }
            a.Rotate("bag", keys);
        }
        a.Attachment("eye-left", (0, "eye-open"), (0.12f, "eye-happy"), (1.02f, "eye-open"));
        a.Attachment("eye-right", (0, "eye-open"), (0.12f, "eye-happy"), (1.02f, "eye-open"));
        a.Attachment("pupil-left", (0, "pupil"), (0.12f, null), (1.02f, "pupil"));
        a.Attachment("pupil-right", (0, "pupil"), (0.12f, null), (1.02f, "pupil"));
        a.Attachment("mouth", (0, "mouth-smile"), (0.1f, "mouth-open"), (1.08f, "mouth-smile"));
    }

    /// <summary>The character's left and right, and the sign that mirrors a rotation from one to the other.</summary>
    public static readonly (string Side, float Sign)[] Sides = [("left", 1), ("right", -1)];

    private static (float, float, Curve)[] Keys(float[] times, float[] values, float sign, Curve[] curves)
    {
        var keys = new (float, float, Curve)[times.Length];
        for (int i = 0; i < times.Length; i++)
        {
            keys[i] = (times[i], values[i] * sign, curves[i]);
        }
        return keys;
    }

    private static void Blink(AnimationBuilder a, float at)
    {
        const float closed = 0.12f;
        a.Attachment("eye-left", (0, "eye-open"), (at, "eye-closed"), (at + closed, "eye-open"));
        a.Attachment("eye-right", (0, "eye-open"), (at, "eye-closed"), (at + closed, "eye-open"));
        a.Attachment("pupil-left", (0, "pupil"), (at, null), (at + closed, "pupil"));
        a.Attachment("pupil-right", (0, "pupil"), (at, null), (at + closed, "pupil"));
    }
}
