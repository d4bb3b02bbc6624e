/*
 * Builds the button through SceneKit, wires its click to the wardrobe's Surprise method, and hands
 * that wardrobe the giggle clip and a hidden, idle star emitter.
 */
using RoyalWardrobe.Engine.Particles;
using RoyalWardrobe.Game.Wardrobes;
using static RoyalWardrobe.Game.Content.SceneKit;

namespace RoyalWardrobe.Game.Content;

/// <summary>The surprise button of a wardrobe, with its giggle and the sparkles it throws over the character; any wardrobe builder places it with one call.</summary>
public static class SurpriseButton
{
    public const string Name = "buttonSurprise";

    public static void Add(World world, SceneObject parent, Wardrobe wardrobe, Vector2 anchor, Vector2 offset, float size = 180)
    {
        Button(world, Name, parent, Sprite(world, "Game/UI/button-surprise"), anchor, offset, size, wardrobe.Surprise);
        wardrobe.SurpriseClip = Clip(world, "Game/Sounds/giggle");
        // The emitter hangs from the wardrobe's own object, not from the button's parent, so its
        // offset is measured from the wardrobe.
        wardrobe.SurpriseSparkle = Sparkle(world, wardrobe.Object);
    }

    /// <summary>A short shower of twinkling stars over the character, from head to feet.</summary>
    private static ParticleEmitter Sparkle(World world, SceneObject screen)
    {
        var o = Empty(world, "particleSystemSurprise", screen, new Vector3(0, 0.5f, -1));
        var sparkle = o.AddComponent<ParticleEmitter>();
        sparkle.Sprite = Sprite(world, "Game/Effects/sparkle");
        sparkle.SortingOrder = 25;
        sparkle.MaxParticles = 120;
        sparkle.WorldSpace = true;
        sparkle.PlayOnShown = false;
        sparkle.Looping = false;
        sparkle.Duration = 0.6f;
        // 40 stars at once plus 30 a second for 0.6 s (18 more) make about 58, well under the cap
        // of 120.
        sparkle.Bursts = new[] { new ParticleBurst(0f, 40) };
        sparkle.RateOverTime = 30f;
        sparkle.Shape = EmitterShape.Box;
        sparkle.ShapeSize = new Vector2(4.5f, 8.5f);
        sparkle.Direction = new FloatRange(60f, 120f);
        sparkle.StartSpeed = new FloatRange(0.3f, 1.4f);
        sparkle.Lifetime = new FloatRange(0.5f, 1.1f);
        sparkle.StartSize = new FloatRange(0.35f, 0.8f);
        sparkle.StartRotation = new FloatRange(0f, 90f);
        sparkle.AngularVelocity = new FloatRange(-120f, 120f);
        sparkle.SizeOverLife = new ParticleCurve((0f, 0.3f), (0.3f, 1.1f), (1f, 0.2f));
        // Alpha is zero at both ends of a star's life, so stars fade in and out instead of
        // popping.
        sparkle.AlphaOverLife = new ParticleCurve((0f, 0f), (0.15f, 1f), (1f, 0f));
        // Starts hidden, and with PlayOnShown false, showing the object does not by itself start
        // the shower.
        o.SetShown(false);
        return sparkle;
    }
}
