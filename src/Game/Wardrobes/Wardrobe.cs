using RoyalWardrobe.Engine.Routines;
using RoyalWardrobe.Engine.UI;
using RoyalWardrobe.Game.App;
using RoyalWardrobe.Game.Audio;
using RoyalWardrobe.Game.Cameras;
using RoyalWardrobe.Game.Scenes;
using RoyalWardrobe.Skeletal;
using RoyalWardrobe.Tweens.Core;
using RoyalWardrobe.Tweens.Shortcuts;

namespace RoyalWardrobe.Game.Wardrobes;

/// <summary>
/// A character's wardrobe: the child picks an item category in the category bar and steps through its
/// items with two arrows; every step shows at once on the character, and the camera frames the part
/// of the character that the category dresses. Save stores the outfit and raises the outfit-changed
/// flag; exit stores nothing. What differs between characters is their <see cref="CharacterDefinition"/>.
/// </summary>
public abstract class Wardrobe : DressingScreen, Input.IDressingKeys
{
    // The step routines keep the names the game has always started, stopped and logged them by.
    private const string HappyReactionRoutine = "randomPrincessAnimation";
    private const string CategoryBarIntroRoutine = "buttonAnimationIntro";

    /// <summary>Where the wardrobe leaves the main camera, whatever it framed.</summary>
    private static readonly Vector3 CameraRest = new(0, 0, -15);

    private readonly int[] _nothingChosen;
    private OutfitDresser? _dresser;
    private CharacterMood? _mood;
    private FloatTween? _zoomTween;

    protected Wardrobe(CharacterDefinition definition)
        : base(definition.CategoryCount)
    {
        Definition = definition;
        ZoomPoints = new SceneObject[definition.CategoryCount];
        _nothingChosen = new int[definition.CategoryCount];
    }

    public CharacterDefinition Definition { get; }

    /// <summary>The width-fitting camera whose pixels per unit are the zoom.</summary>
    public ScaleWidthCamera? Camera { get; set; }

    /// <summary>The material every item attachment is drawn with.</summary>
    public Material? ItemMaterial { get; set; }

    /// <summary>Per category, the point the main camera moves to.</summary>
    public SceneObject[] ZoomPoints { get; }

    /// <summary>The item sprites; the showcase draws with them too.</summary>
    public OutfitArt? Art { get; set; }

    /// <summary>The character being dressed.</summary>
    public SkeletonDisplay? Character { get; set; }

    /// <summary>Plays the character's voice clip.</summary>
    public AudioSource? VoiceSource { get; set; }

    /// <summary>The sound of the save and exit buttons.</summary>
    public AudioClip? LeaveClip { get; set; }

    /// <summary>Each pop of the category bar's intro.</summary>
    public AudioClip? IntroPopClip { get; set; }

    /// <summary>The character's voice in the happy reaction; the showcase plays it too.</summary>
    public AudioClip? VoiceClip { get; set; }

    /// <summary>The giggle of the surprise button.</summary>
    public AudioClip? SurpriseClip { get; set; }

    /// <summary>Sparkles over the character when the surprise button dresses it.</summary>
    public Engine.Particles.ParticleEmitter? SurpriseSparkle { get; set; }

    /// <summary>The chosen item index per category.</summary>
    public IReadOnlyList<int> Outfit => _dresser?.Outfit ?? _nothingChosen;


    /// <summary>Save was pressed since <see cref="Init"/>: the outfit is stored and the way out is the showcase.</summary>
    private bool _saved;

    /// <summary>The outfit skin composed on <see cref="Character"/>; the wardrobe owns it.</summary>
    public Skin? OutfitSkin => _dresser?.OutfitSkin;

    private OutfitDresser Dresser => _dresser ??= new OutfitDresser(Definition, Character, ItemMaterial, Art, this);

    private CharacterMood Mood => _mood ??= new CharacterMood(Character, Definition, Definition.WardrobeIdleAnimation);

    int Input.IDressingKeys.CategoryCount => CategoryButtons.Length;

    /// <inheritdoc/>
    public override IReadOnlyList<int>? KeptOnClose => Outfit;

    public override void Init()
    {
        Object.SetShown(true);
        Panel?.SetShown(true);
        Bar.Forget();
        _saved = false;
        Dresser.Reset();
        for (var category = 0; category < Definition.CategoryCount; category++)
        {
            var item = Definition.StoredOutfit.Read(World, category, ItemCount(category));
            Wear(category, item);
            ShowItem(category, item);
        }

        if (Panel is { ChildCount: >= 2 })
        {
            Panel.GetChild(0).SetShown(true);
            Panel.GetChild(1).SetShown(false);
        }

        Mood.Begin();
        ChooseCategory(CharacterDefinition.FaceCategory);
        StartRoutine(CategoryBarIntroRoutine, CategoryBarIntro.PopIn(CategoryButtons, lastChildToo: false, () => PlayClip(IntroPopClip)));
        MusicManager.Of(World)?.PlayTrack(Definition.WardrobeMusicTrack, 0);
    }

    public override void Exit()
    {
        Object.SetShown(false);
        StopAllRoutines();
        Panel?.SetShown(false);

        _zoomTween?.Kill();
        _zoomTween = null;
        var main = World.MainCamera;
        if (main is not null)
        {
            main.KillTweens();
            main.Object.KillTweens();
            main.Object.Position = CameraRest;
        }

        if (Camera is not null)
        {
            Camera.PixelsToUnits = Definition.DefaultZoom;
        }

        Bar.PutOut();
    }

    protected override void OnDestroyed() => _dresser?.Dispose();

    /// <summary>
    /// The surprise button: a random item in every category at once, each a different one from what is
    /// worn where there is a choice, so a press always shows a new outfit; it is stepped and saved like any other.
    /// </summary>
    public void Surprise()
    {
        for (var category = 0; category < Definition.CategoryCount; category++)
        {
            var count = ItemCount(category);
            if (count == 0)
            {
                continue;
            }

            var item = count == 1 ? 0 : (Outfit[category] + World.Random.Range(1, count)) % count;
            Wear(category, item);
            ShowItem(category, item);
        }

        StopRoutine(HappyReactionRoutine);
        StartRoutine(HappyReactionRoutine, Mood.HappyReaction(VoiceSource, VoiceClip));
        if (SurpriseSparkle is not null)
        {
            SurpriseSparkle.Object.SetShown(true);
            SurpriseSparkle.Play();
        }

        PlayClip(SurpriseClip);
    }

    public void SaveAndLeave()
    {
        Definition.StoredOutfit.Save(World, Outfit);
        _saved = true;
        Leave(ScreenExit.Save);
    }

    /// <summary>Leaves without storing: the steps made since <see cref="Init"/> are lost, as the next entry reads the store again.</summary>
    public void LeaveWithoutSaving() => Leave(ScreenExit.Exit);

    /// <summary>Lights the category's button, shows its item display and frames it; choosing the chosen category again does the same.</summary>
    public override void ChooseCategory(int category)
    {
        base.ChooseCategory(category);
        FrameCategory(category);
        Dresser.ReadyNeighbours(category, ItemCount(category));
    }

    SceneObject? Input.IDressingKeys.CategoryButton(int category) => CategoryButtons[category]?.Object;

    /// <summary>Records item <paramref name="item"/> of a category and draws it on the character.</summary>
    public void Wear(int category, int item) => Dresser.Wear(category, item);

    public float PlayVoice(AudioClip? clip) => SourcePlayback.Play(VoiceSource, clip);

    protected override int ChosenItem(int category) => Outfit[category];

    protected override void ApplyItem(int category, int item) => Wear(category, item);

    protected override void AfterStep(int category)
    {
        Dresser.ReadyNeighbours(category, ItemCount(category));

        // Only the last step of a quick series gets a reaction.
        StopRoutine(HappyReactionRoutine);
        if (Definition.Reacts(category))
        {
            StartRoutine(HappyReactionRoutine, Mood.HappyReaction(VoiceSource, VoiceClip));
        }
    }

    private void Leave(ScreenExit exit)
    {
        // Once the outfit and the celebration are stored, the showcase is where they are seen: a
        // button pressed after save, within the fade, cannot send the child elsewhere.
        GoTo(_saved ? ScreenExit.Save : exit, LeaveClip);
    }

    private void ShowItem(int category, int item) => Bar.Show(category, item);

    private void FrameCategory(int category)
    {
        _zoomTween?.Kill();
        _zoomTween = null;
        if (Camera is not null)
        {
            var fit = Camera;
            _zoomTween = TweenRunner.Of(World)
                .To(() => fit.PixelsToUnits, v => fit.PixelsToUnits = MathF.Truncate(v), Definition.ZoomByCategory[category], 0.6f)
                .SetTarget(fit);
        }

        var main = World.MainCamera;
        if (main is not null && ZoomPoints[category] is { } point)
        {
            main.Object.KillTweens();
            main.Object.TweenPosition(point.Position, 0.6f);
        }
    }
}
