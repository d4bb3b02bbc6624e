using RoyalWardrobe.Engine.Routines;
using RoyalWardrobe.Engine.UI;
using RoyalWardrobe.Game.App;
using RoyalWardrobe.Game.Cameras;
using RoyalWardrobe.Game.Localisation;
using RoyalWardrobe.Game.Scenes;
using RoyalWardrobe.Game.Wardrobes;
using RoyalWardrobe.Skeletal;
using RoyalWardrobe.Tweens.Core;
using RoyalWardrobe.Tweens.Shortcuts;

namespace RoyalWardrobe.Game.Puzzle;

/// <summary>
/// Free dressing-up of the princess, with a photo shoot: the child steps through eight categories
/// (each framed by the camera's orthographic size), then switches to the presentation, where shutters
/// click without end, she pulls random faces with her voice, and a photo of her can be taken and kept.
/// Nothing is stored: every entry starts from the first item of every category.
/// </summary>
public sealed class PuzzleDressUp : DressingScreen
{
    // The step routines keep the names the game has always started, stopped and logged them by.
    public const string RandomFaceRoutine = "randomPrincessAnimation";
    public const string ShutterRoutine = "flashSounds";

    /// <summary>How long after a step she pulls a face, and how long between faces in the photo shoot.</summary>
    public const float FaceDelayDressing = 1.2f;

    public const float FaceDelayPresentation = 3f;

    /// <summary>The shutters start this long after the photo shoot opens, then come 0.3, 0.4 or 0.5 s apart.</summary>
    public const float FirstShutterDelay = 0.4f;

    private OutfitDresser? _dresser;
    private readonly int[] _nothingChosen = new int[CategoryCount];
    private SkeletonDisplay? _listenedTo;
    private WidthFitCamera? _widthFit;

    // The size the view tables speak of, for a 16:9 window; a narrower window is shown the same width.
    private float _framedSize = PuzzlePrincess.RestSize;
    private bool _framing;

    public const int CategoryCount = 8;

    /// <summary>The window shape the camera sizes are for.</summary>
    public const float WideAspect = 16f / 9f;

    public PuzzleDressUp()
        : base(CategoryCount)
    {
        ZoomPoints = new SceneObject?[PuzzlePrincess.SizeByView.Length];
        SwappedPictures = new SpriteDisplay?[CategoryCount];
        PictureLists = new Sprite?[CategoryCount][];
    }

    /// <summary>The princess being dressed.</summary>
    public SkeletonDisplay? Character { get; set; }

    /// <summary>The material every drawn item is cut with.</summary>
    public Material? ItemMaterial { get; set; }

    /// <summary>The crown, hair (per face skin) and dress sprites, by <see cref="PuzzleAttachment"/>.</summary>
    public OutfitArt? Art { get; set; }

    /// <summary>Hidden while the puzzle is entered: the button on the princess's selector screen that leads here.</summary>
    public SceneObject? PhoneCase { get; set; }

    /// <summary>Shown on entry: the pictures and glove pairs worn beside the skeleton.</summary>
    public SceneObject? WornBeside { get; set; }

    /// <summary>Per view (eight categories, then the photo shoot), where the camera goes.</summary>
    public SceneObject?[] ZoomPoints { get; }

    /// <summary>Per category, the picture beside her that shows its item (handbag, necklace, shoes).</summary>
    public SpriteDisplay?[] SwappedPictures { get; }

    /// <summary>Per category, the item pictures <see cref="SwappedPictures"/> shows, in item order.</summary>
    public Sprite?[]?[] PictureLists { get; }

    /// <summary>One object per glove item for each hand; the pair of the chosen item shows.</summary>
    public SceneObject?[] LeftGloves { get; set; } = [];

    public SceneObject?[] RightGloves { get; set; } = [];

    /// <summary>Plays her voice with each face.</summary>
    public AudioSource? VoiceSource { get; set; }

    /// <summary>Plays the shutters.</summary>
    public AudioSource? ShutterSource { get; set; }

    /// <summary>The camera flashes around her in the photo shoot.</summary>
    public SceneObject? Flashes { get; set; }

    public AudioClip? FirstShutterClip { get; set; }

    public AudioClip? SecondShutterClip { get; set; }

    /// <summary>The sound catalogue's group of her voices, one for each of <see cref="PuzzlePrincess.FaceAnimations"/> in the same order, in the child's language.</summary>
    public const string FaceVoiceGroup = "puzzleFaces";

    /// <summary>The photo studio behind her, shown only in the photo shoot.</summary>
    public SceneObject? Studio { get; set; }

    /// <summary>Per hair style, its item picture for each face skin: the display shows the hair in the colour she has now.</summary>
    public Sprite?[][] HairPictures { get; set; } = [];

    /// <summary>The shutter button's photo.</summary>
    public PuzzlePhoto? Photo { get; set; }

    /// <summary>The chosen item per category.</summary>
    public IReadOnlyList<int> Outfit => _dresser?.Outfit ?? _nothingChosen;

    public bool InPresentation { get; private set; }

    public Skin? OutfitSkin => _dresser?.OutfitSkin;

    private OutfitDresser Dresser => _dresser ??= new OutfitDresser(PuzzlePrincess.Definition, Character, ItemMaterial, Art, this);

    public override void Init()
    {
        Object.SetShown(true);
        PhoneCase?.SetShown(false);
        WornBeside?.SetShown(true);
        Bar.Forget();
        Dresser.Reset();
        for (var category = 0; category < CategoryCount; category++)
        {
            Wear(category, 0);
            Bar.Show(category, 0);
        }

        ListenForFaces();

        // The puzzle frames her by the camera's size itself; the width-fitting camera would undo every zoom.
        _widthFit = World.MainCamera?.GetComponent<WidthFitCamera>();
        if (_widthFit is not null)
        {
            _widthFit.Enabled = false;
        }

        if (World.MainCamera is { } main)
        {
            _framedSize = main.OrthographicSize / NarrowWindowFactor(main);
            _framing = true;
        }

        Character?.SetAnimation(0, PuzzlePrincess.IdleAnimation, true);
        Panel?.SetShown(true);
        ShowPanelLayer(presentation: false);
        Studio?.SetShown(false);
        ChooseCategory((int)PrincessCategory.Face);
    }

    public override void Exit()
    {
        Object.SetShown(false);
        StopAllRoutines();
        PhoneCase?.SetShown(true);
        Panel?.SetShown(false);
        Flashes?.SetShown(false);
        Studio?.SetShown(false);
        Photo?.PutAway();
        InPresentation = false;

        _framing = false;
        if (World.MainCamera is { } main)
        {
            main.KillTweens();
            main.Object.KillTweens();
            main.OrthographicSize = PuzzlePrincess.RestSize;
            main.Object.Position = PuzzlePrincess.CameraRest;
        }

        if (_widthFit is not null)
        {
            _widthFit.Enabled = true;
            _widthFit = null;
        }

        Bar.PutOut();

        // Nobody listens while the puzzle is away, so an entry never adds a second listener.
        if (_listenedTo is not null)
        {
            _listenedTo.Complete -= OnAnimationComplete;
            _listenedTo = null;
        }
    }

    protected override void OnDestroyed() => _dresser?.Dispose();

    /// <summary>The view's size, grown on a window narrower than 16:9 so it shows as much across as a 16:9 one, as every screen of the game does.</summary>
    protected override void OnAfterStep()
    {
        if (_framing && World.MainCamera is { } main)
        {
            main.OrthographicSize = _framedSize * NarrowWindowFactor(main);
        }
    }

    private static float NarrowWindowFactor(Camera camera) => camera.Aspect > 0 ? Math.Max(1f, WideAspect / camera.Aspect) : 1f;

    /// <summary>Lights the category's button, shows its item display and frames it.</summary>
    public override void ChooseCategory(int category)
    {
        base.ChooseCategory(category);
        FrameView(category);
    }

    /// <summary>The photo shoot: the camera frames her, the shutters start and she pulls faces until the child goes back.</summary>
    public void OpenPresentation()
    {
        FrameView(PuzzlePrincess.PresentationView);
        ShowPanelLayer(presentation: true);
        Studio?.SetShown(true);
        StopRoutine(ShutterRoutine);
        StartRoutine(ShutterRoutine, ShutterSeries());
        InPresentation = true;
    }

    /// <summary>Back to dressing, in the category that was open; a face already waiting still comes once.</summary>
    public void BackToDressing()
    {
        StopRoutine(ShutterRoutine);
        InPresentation = false;
        FrameView(SelectedCategory < 0 ? (int)PrincessCategory.Face : SelectedCategory);
        ShowPanelLayer(presentation: false);
        Studio?.SetShown(false);
        Flashes?.SetShown(false);
    }

    /// <summary>The home button: back to the princess's selector screen behind the local fade.</summary>
    public void GoHome() => GoTo(ScreenExit.Home, ButtonClip);

    /// <summary>Records item <paramref name="item"/> of a category and shows it on her or beside her.</summary>
    public void Wear(int category, int item)
    {
        Dresser.Wear(category, item);
        switch ((PrincessCategory)category)
        {
            case PrincessCategory.Handbag or PrincessCategory.Necklace or PrincessCategory.Shoes:
                if (SwappedPictures[category] is { } picture)
                {
                    var list = PictureLists[category] ?? [];
                    picture.Sprite = item >= 0 && item < list.Length ? list[item] : null;
                }

                break;
            case PrincessCategory.Face or PrincessCategory.Hair:
                ShowHairPictures();
                break;
            case PrincessCategory.Gloves:
                for (var i = 0; i < LeftGloves.Length; i++)
                {
                    LeftGloves[i]?.SetShown(i == item);
                    if (i < RightGloves.Length)
                    {
                        RightGloves[i]?.SetShown(i == item);
                    }
                }

                break;
        }
    }

    /// <summary>The shutter button: a photo of her as she is now.</summary>
    public void TakePhoto() => Photo?.Take();

    public float PlayVoice(AudioClip? clip) => SourcePlayback.Play(VoiceSource, clip);

    protected override int ChosenItem(int category) => Outfit[category];

    protected override void ApplyItem(int category, int item) => Wear(category, item);

    protected override void AfterStep(int category)
    {
        // Only the last step of a quick series gets a face; the face skin and the hair get none.
        StopRoutine(RandomFaceRoutine);
        if (PuzzlePrincess.Definition.Reacts(category))
        {
            StartRoutine(RandomFaceRoutine, RandomFace());
        }
    }

    private void ShowHairPictures()
    {
        var display = ItemDisplays[(int)PrincessCategory.Hair];
        var face = Outfit[(int)PrincessCategory.Face];
        for (var style = 0; display is not null && style < HairPictures.Length && style < display.ChildCount; style++)
        {
            var pictures = HairPictures[style];
            if (face < pictures.Length && pictures[face] is { } picture && display.GetChild(style).GetComponent<UIImage>() is { } image)
            {
                image.Sprite = picture;
            }
        }
    }

    private void ShowPanelLayer(bool presentation)
    {
        if (Panel is { ChildCount: >= 2 })
        {
            Panel.GetChild(0).SetShown(!presentation);
            Panel.GetChild(1).SetShown(presentation);
        }
    }

    private void FrameView(int view)
    {
        if (World.MainCamera is not { } main)
        {
            return;
        }

        main.KillTweens();
        TweenRunner.Of(World).To(() => _framedSize, size => _framedSize = size, PuzzlePrincess.SizeByView[view], 0.6f).SetTarget(main);
        if (ZoomPoints[view] is { } point)
        {
            main.Object.KillTweens();
            main.Object.TweenPosition(point.Position, 0.6f);
        }
    }

    private void ListenForFaces()
    {
        if (Character is null || ReferenceEquals(_listenedTo, Character))
        {
            return;
        }

        Character.Complete += OnAnimationComplete;
        _listenedTo = Character;
    }

    /// <summary>A face ends: back to the idle, and in the photo shoot the next face is on its way.</summary>
    private void OnAnimationComplete(TrackEntry entry)
    {
        if (!PuzzlePrincess.FaceAnimations.Contains(entry.Animation.Name))
        {
            return;
        }

        Character?.SetAnimation(0, PuzzlePrincess.IdleAnimation, true);
        if (InPresentation)
        {
            StartRoutine(RandomFaceRoutine, RandomFace());
        }
    }

    /// <summary>One random face with its voice, after the wait of the mode she is in when it starts.</summary>
    private IEnumerator<Wait> RandomFace()
    {
        yield return Wait.Seconds(InPresentation ? FaceDelayPresentation : FaceDelayDressing);
        var face = World.Random.Range(0, PuzzlePrincess.FaceAnimations.Length);
        Character?.SetAnimation(0, PuzzlePrincess.FaceAnimations[face], false);
        PlayVoice(SoundCatalogue.Of(World)?.GetSound(FaceVoiceGroup, face));
    }

    /// <summary>The photo shoot's shutters: the flashes come on, the first face is on its way, and the shutters click until stopped.</summary>
    private IEnumerator<Wait> ShutterSeries()
    {
        yield return Wait.Seconds(FirstShutterDelay);
        Flashes?.SetShown(true);
        StopRoutine(RandomFaceRoutine);
        StartRoutine(RandomFaceRoutine, RandomFace());
        while (true)
        {
            yield return Wait.Seconds(0.1f * World.Random.Range(3, 6));
            SourcePlayback.Play(ShutterSource, World.Random.Range(0, 2) == 0 ? FirstShutterClip : SecondShutterClip);
        }
    }
}
