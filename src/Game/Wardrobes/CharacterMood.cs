using RoyalWardrobe.Engine.Routines;
using RoyalWardrobe.Skeletal;

namespace RoyalWardrobe.Game.Wardrobes;

/// <summary>
/// A dressed character's animation on track 0: its screen's idle, and the happy reaction that plays
/// once a moment after an item step (or in a celebration) and then gives way to the idle again.
/// </summary>
public sealed class CharacterMood
{
    private readonly SkeletonDisplay? _character;
    private readonly CharacterDefinition _definition;
    private readonly string _idle;

    public CharacterMood(SkeletonDisplay? character, CharacterDefinition definition, string idle)
    {
        _character = character;
        _definition = definition;
        _idle = idle;
    }

    /// <summary>Starts the idle, looping, and listens for the end of the happy reaction; entering again listens once, not twice.</summary>
    public void Begin()
    {
        if (_character is null)
        {
            return;
        }

        _character.Complete -= OnAnimationComplete;
        _character.Complete += OnAnimationComplete;
        _character.SetAnimation(0, _idle, true);
    }

    /// <summary>
    /// The happy reaction, as a step routine: the cheer after the definition's delay, then the voice
    /// clip on <paramref name="voice"/>. Stopping it before the cheer cancels both; stopping it between
    /// them leaves the cheer without the voice.
    /// </summary>
    public IEnumerator<Wait> HappyReaction(AudioSource? voice, AudioClip? clip)
    {
        yield return Wait.Seconds(_definition.ReactionDelay);
        _character?.SetAnimation(0, _definition.HappyAnimation, false);
        if (_definition.VoiceDelay > 0f)
        {
            yield return Wait.Seconds(_definition.VoiceDelay);
        }

        SourcePlayback.Play(voice, clip);
    }

    private void OnAnimationComplete(TrackEntry entry)
    {
        if (entry.Animation.Name == _definition.HappyAnimation)
        {
            _character?.SetAnimation(0, _idle, true);
        }
    }
}
