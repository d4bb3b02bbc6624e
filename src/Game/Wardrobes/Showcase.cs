using RoyalWardrobe.Engine.Routines;
using RoyalWardrobe.Game.App;
using RoyalWardrobe.Game.Audio;
using RoyalWardrobe.Game.Scenes;
using RoyalWardrobe.Skeletal;
using RoyalWardrobe.Tweens.Shortcuts;

namespace RoyalWardrobe.Game.Wardrobes;

/// <summary>
/// A character's selector screen: the character stands in the stored outfit between the two arrows of
/// the ring, with play under it. Coming back from a save, the screen celebrates the new outfit with
/// the flash celebration, and the character answers happily.
/// </summary>
public abstract class Showcase : MinigameController
{
    // The step routines keep the names the game has always started, stopped and logged them by.
    private const string CelebrationRoutine = "flashSounds";
    private const string HappyReactionRoutine = "randomPrincessAnimation";

    private readonly int[] _nothingChosen;
    private OutfitDresser? _dresser;
    private CharacterMood? _mood;

    protected Showcase(CharacterDefinition definition)
    {
        Definition = definition;
        _nothingChosen = new int[definition.CategoryCount];
    }

    public CharacterDefinition Definition { get; }

    public SceneObject? NextArrow { get; set; }

    public SceneObject? BackArrow { get; set; }

    public SceneObject? PlayButton { get; set; }

    /// <summary>The character shown.</summary>
    public SkeletonDisplay? Character { get; set; }

    /// <summary>The character's wardrobe, whose item art, material and voice clip the showcase uses.</summary>
    public Wardrobe? Wardrobe { get; set; }

    public FlashCelebration Celebration { get; } = new();

    /// <summary>Plays the character's voice clip.</summary>
    public AudioSource? VoiceSource { get; set; }

    /// <summary>The sound of the arrows and the play button.</summary>
    public AudioClip? ButtonClip { get; set; }


    /// <summary>The outfit as stored, not whatever the wardrobe holds unsaved.</summary>
    public IReadOnlyList<int> Outfit => _dresser?.Outfit ?? _nothingChosen;

    /// <summary>The showcase's own outfit skin on <see cref="Character"/>.</summary>
    public Skin? OutfitSkin => _dresser?.OutfitSkin;

    private OutfitDresser Dresser => _dresser ??= new OutfitDresser(Definition, Character, Wardrobe?.ItemMaterial, Wardrobe?.Art, (Component?)Wardrobe ?? this);

    private CharacterMood Mood => _mood ??= new CharacterMood(Character, Definition, Definition.ShowcaseIdleAnimation);

    public override void Init()
    {
        Object.SetShown(true);
        Panel?.SetShown(true);
        if (Definition.ShowcaseMusicTrack is { } track)
        {
            MusicManager.Of(World)?.PlayTrack(track, 0);
        }
        else
        {
            MusicManager.Of(World)?.PlayDefaultTrack(0);
        }

        Mood.Begin();
        Dresser.Reset();
        for (var category = 0; category < Definition.CategoryCount; category++)
        {
            var count = Wardrobe?.ItemCount(category) ?? 0;
            Dresser.Wear(category, Definition.StoredOutfit.Read(World, category, count));
        }

        if (Definition.StoredOutfit.TakeChangedFlag(World))
        {
            StartRoutine(CelebrationRoutine, Celebrate());
        }
    }

    public override void Exit()
    {
        Object.SetShown(false);
        Panel?.SetShown(false);
        StopRoutine(CelebrationRoutine);
        Celebration.HideFlashes();
    }

    protected override void OnDestroyed() => _dresser?.Dispose();

    public void NextCharacter() => Leave(NextArrow, 1.2f, 1.5f, ScreenExit.Next);

    public void PreviousCharacter() => Leave(BackArrow, 1.2f, 1.5f, ScreenExit.Back);

    public void Play() => Leave(PlayButton, 1.6f, 1.8f, ScreenExit.Play);

    /// <summary>The mirror beside play: the photo shoot, where the screen table has one for this character.</summary>
    public void OpenPhotoShoot(SceneObject? mirror)
    {
        StopCelebration();
        GoTo(ScreenExit.Photo, ButtonClip, mirror);
    }

    public float PlayVoice(AudioClip? clip) => SourcePlayback.Play(VoiceSource, clip);

    /// <summary>The pressed button bounces to the size it rests at; a celebration under way stops at once, but not a happy reaction it started.</summary>
    private void Leave(SceneObject? button, float from, float to, ScreenExit exit)
    {
        StopCelebration();
        GoTo(exit, ButtonClip, button, from, to);
    }

    private void StopCelebration()
    {
        StopRoutine(CelebrationRoutine);
        Celebration.Stop();
    }

    /// <summary>The celebration of a freshly saved outfit; the character's happy reaction starts with the flashes.</summary>
    private IEnumerator<Wait> Celebrate() =>
        Celebration.Timeline(World.Random, () => StartRoutine(HappyReactionRoutine, Mood.HappyReaction(VoiceSource, Wardrobe?.VoiceClip)));
}
