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
public abstract class Wardrobe : MinigameController, Input.IDressingKeys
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
    {
        Definition = definition;
        var categories = definition.CategoryCount;
        ZoomPoints = new SceneObject[categories];
        ItemDisplays = new SceneObject[categories];
        CategoryButtons = new UIImage[categories];
        _nothingChosen = new int[categories];
    }

    public CharacterDefinition Definition { get; }

    public ScreenFade? Fade { get; set; }

    /// <summary>The width-fitting camera whose pixels per unit are the zoom.</summary>
    public ScaleWidthCamera? Camera { get; set; }

    /// <summary>The material every item attachment is drawn with.</summary>
    public Material? ItemMaterial { get; set; }

    /// <summary>Per category, the point the main camera moves to.</summary>
    public SceneObject[] ZoomPoints { get; }

    /// <summary>Per category, the item display: one child per item, in item order, of which only the chosen one shows; the children are the item count.</summary>
    public SceneObject[] ItemDisplays { get; }

    /// <summary>The category bar's buttons, in category order: its first children.</summary>
    public UIImage[] CategoryButtons { get; }

    public Sprite? ActiveButtonSprite { get; set; }

    public Sprite? NormalButtonSprite { get; set; }

    /// <summary>The item sprites; the showcase draws with them too.</summary>
    public OutfitArt? Art { get; set; }

    /// <summary>The character being dressed.</summary>
    public SkeletonDisplay? Character { get; set; }

    /// <summary>Plays the character's voice clip.</summary>
    public AudioSource? VoiceSource { get; set; }

    public AudioClip? ButtonClip { get; set; }

    /// <summary>The sound of the save and exit buttons.</summary>
    public AudioClip? LeaveClip { get; set; }

    public AudioClip? ItemChangeClip { get; set; }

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

    /// <summary>The chosen category; −1 until the first choice after <see cref="Init"/>.</summary>
    public int SelectedCategory { get; private set; } = -1;

    public WardrobeExit Destination { get; private set; }

    /// <summary>Save was pressed since <see cref="Init"/>: the outfit is stored and the way out is the showcase.</summary>
    private bool _saved;

    /// <summary>The outfit skin composed on <see cref="Character"/>; the wardrobe owns it.</summary>
    public Skin? OutfitSkin => _dresser?.OutfitSkin;

    private OutfitDresser Dresser => _dresser ??= new OutfitDresser(Definition, Character, ItemMaterial, Art, this);

    private CharacterMood Mood => _mood ??= new CharacterMood(Character, Definition, Definition.WardrobeIdleAnimation);

    int Input.IDressingKeys.CategoryCount => CategoryButtons.Length;

    /// <summary>The number of items of a category: the children of its item display.</summary>
    public int ItemCount(int category) => ItemDisplays[category]?.ChildCount ?? 0;

    public override void Init()
    {
        Object.SetShown(true);
        Panel?.SetShown(true);
        SelectedCategory = -1;
        _saved = false;
        Dresser.Reset();
        for (var category = 0; category < Definition.CategoryCount; category++)
        {
            var item = Definition.StoredOutfit.Read(World, category, ItemCount(category));
            Wear(category, item);
            ShowItem(category, item);
        }

        Fade?.SetCoveredCallback(LeaveForDestination);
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

    public override void Restart()
    {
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

        if (SelectedCategory >= 0)
        {
            CategoryButtons[SelectedCategory].Sprite = NormalButtonSprite;
            ItemDisplays[SelectedCategory].SetShown(false);
        }
    }

    protected override void OnDestroyed() => _dresser?.Dispose();

    /// <summary>A category button: chooses the category, bounces the button and clicks.</summary>
    public void PressCategoryButton(int category)
    {
        ChooseCategory(category);
        CategoryButtons[category].Object.Bounce(0.85f, 1f);
        PlayClip(ButtonClip);
    }

    /// <summary>The next item of the chosen category; after the last comes the first.</summary>
    public void NextItem() => StepItem(1);

    /// <summary>The item before in the chosen category; before the first comes the last.</summary>
    public void PreviousItem() => StepItem(-1);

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
        Leave(WardrobeExit.Saved);
    }

    /// <summary>The window is closing while the child dresses: what she chose is kept, though not celebrated as a save.</summary>
    public void KeepOnClose() => Definition.StoredOutfit.SaveItems(World, Outfit);

    /// <summary>Leaves without storing: the steps made since <see cref="Init"/> are lost, as the next entry reads the store again.</summary>
    public void LeaveWithoutSaving() => Leave(WardrobeExit.Unsaved);

    /// <summary>Lights the category's button, shows its item display and frames it; choosing the chosen category again does the same.</summary>
    public void ChooseCategory(int category)
    {
        if (SelectedCategory != -1)
        {
            CategoryButtons[SelectedCategory].Sprite = NormalButtonSprite;
            ItemDisplays[SelectedCategory].SetShown(false);
        }

        FrameCategory(category);
        CategoryButtons[category].Sprite = ActiveButtonSprite;
        ItemDisplays[category].SetShown(true);
        SelectedCategory = category;
        Dresser.ReadyNeighbours(category, ItemCount(category));
    }

    SceneObject? Input.IDressingKeys.CategoryButton(int category) => CategoryButtons[category]?.Object;

    /// <summary>Records item <paramref name="item"/> of a category and draws it on the character.</summary>
    public void Wear(int category, int item) => Dresser.Wear(category, item);

    public float PlayVoice(AudioClip? clip) => SourcePlayback.Play(VoiceSource, clip);

    private void StepItem(int step)
    {
        // A category whose art is missing has nothing to step to; the stored index stays as it is.
        var category = SelectedCategory;
        var count = category < 0 ? 0 : ItemCount(category);
        if (count == 0)
        {
            return;
        }

        var item = ItemDisplay.Stepped(Outfit[category], step, count);
        Wear(category, item);
        ShowItem(category, item);
        Dresser.ReadyNeighbours(category, count);

        // Only the last step of a quick series gets a reaction.
        StopRoutine(HappyReactionRoutine);
        if (Definition.Reacts(category))
        {
            StartRoutine(HappyReactionRoutine, Mood.HappyReaction(VoiceSource, VoiceClip));
        }

        PlayClip(ItemChangeClip);
    }

    private void Leave(WardrobeExit destination)
    {
        // Once the outfit and the celebration are stored, the showcase is where they are seen: a
        // button pressed after save, within the fade, cannot send the child elsewhere.
        Destination = _saved ? WardrobeExit.Saved : destination;
        Fade?.BeginFade();
        PlayClip(LeaveClip);
    }

    private void ShowItem(int category, int item) => ItemDisplay.ShowOnly(ItemDisplays[category], item);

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

    /// <summary>The fade's covered moment: the hub swaps this wardrobe for where the child is going.</summary>
    private void LeaveForDestination()
    {
        var hub = Object.Parent?.GetComponent<MinigameHub>();
        var (saved, unsaved) = Definition.WardrobeLeadsTo;
        hub?.SelectMinigame(Destination == WardrobeExit.Saved ? saved : unsaved);
    }
}
