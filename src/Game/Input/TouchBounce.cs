using RoyalWardrobe.Engine.Physics;

namespace RoyalWardrobe.Game.Input;

/// <summary>
/// What a character (or the car) on a selector screen carries so that touching it answers: a box
/// collider over the body, a <see cref="TouchableObject"/>, the happy sound on a child object
/// "audioSource" and a <see cref="BounceOnTouch"/> that bounces the character to
/// <see cref="Factor"/> times its scale. A touch that begins on a UI button drawn over the character
/// goes to the button only. For scene builders; call it after the character's scale is set.
/// </summary>
public static class TouchBounce
{
    public const string SoundPath = "Game/Sounds/touch-bounce";

    /// <summary>How much bigger the character grows at the top of the bounce.</summary>
    public const float Factor = 1.1f;

    /// <summary>
    /// Makes the character touchable. <paramref name="colliderSize"/> and <paramref name="colliderOffset"/>
    /// are in the character's own units (before its scale; the collider scales and turns with it).
    /// The sound is loaded from <see cref="SoundPath"/> unless given.
    /// </summary>
    public static BounceOnTouch AddTo(SceneObject character, Vector2 colliderSize, Vector2 colliderOffset = default, AudioClip? sound = null, float factor = Factor)
    {
        var world = character.World;
        // Harmless beside the app model's start-up, which makes the same dispatcher.
        AppTouchDispatcher.Init(world);

        var collider = character.AddComponent<BoxCollider2D>();
        collider.Size = colliderSize;
        collider.Offset = colliderOffset;
        character.AddComponent<TouchableObject>();

        var source = world.CreateObject("audioSource", character).AddComponent<AudioSource>();
        source.Clip = sound ?? world.Resources.LoadClip(SoundPath);

        var bounce = character.AddComponent<BounceOnTouch>();
        bounce.Scale = character.LocalScale.X * factor;
        bounce.Sound = source;
        return bounce;
    }
}
