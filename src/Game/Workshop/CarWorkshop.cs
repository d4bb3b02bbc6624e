using RoyalWardrobe.Engine.Routines;
using RoyalWardrobe.Engine.UI;
using RoyalWardrobe.Game.App;
using RoyalWardrobe.Game.Audio;
using RoyalWardrobe.Game.Scenes;
using RoyalWardrobe.Game.Wardrobes;
using RoyalWardrobe.Tweens.Core;
using RoyalWardrobe.Tweens.Shortcuts;

namespace RoyalWardrobe.Game.Workshop;

/// <summary>
/// The car workshop, in the ring between the princess and the prince. Its selector screen presents the
/// stored car between the ring's arrows with play; play glides the camera over to the workshop panel,
/// where the child builds the car from four categories (body, colour, sticker, tyres) stepping through
/// each with two arrows. Closing the panel stores the car and celebrates it on the selector screen.
/// Unlike a wardrobe the workshop raises no outfit-changed flag: the celebration follows the close
/// directly.
/// </summary>
public sealed class CarWorkshop : DressingScreen
{
    public const int CategoryCount = 4;

    /// <summary>How far the camera glides to the right for the panel, and how long it takes each way.</summary>
    public const float PanelCameraX = 1.8f;

    public const float CameraGlideSeconds = 0.8f;

    /// <summary>The size the selector arrows rest at: where their bounce ends.</summary>
    public const float ArrowRestScale = 1.35f;

    /// <summary>The stored car: "p30"…"p33".</summary>
    public static readonly StoredOutfit StoredCar = new("p3");

    // The step routines keep the names the game has always started, stopped and logged them by.
    private const string CelebrationRoutine = "flashSounds";
    private const string CategoryBarIntroRoutine = "buttonAnimationIntro";

    private static readonly Vector3 CameraHome = new(0, 0, -10);

    private int[] _car = new int[CategoryCount];

    public CarWorkshop()
        : base(CategoryCount)
    {
    }

    /// <summary>The selector screen: the ring's arrows and play.</summary>
    public SceneObject? SelectorScreen { get; set; }

    /// <summary>The tyre pictures, in tyre order.</summary>
    public Sprite?[] Tyres { get; set; } = Array.Empty<Sprite?>();

    /// <summary>The two wheels, shared by every body.</summary>
    public SpriteDisplay? FrontTyre { get; set; }

    public SpriteDisplay? BackTyre { get; set; }

    /// <summary>The bodies, in body order.</summary>
    public CarBody[] Bodies { get; set; } = Array.Empty<CarBody>();

    private readonly PicturesAhead _ahead = new();

    public FlashCelebration Celebration { get; } = new();

    public SceneObject? NextArrow { get; set; }

    public SceneObject? BackArrow { get; set; }

    /// <summary>Each pop of the category bar's intro.</summary>
    public AudioClip? IntroPopClip { get; set; }

    /// <summary>Entering the workshop starts the engine; it plays on the celebration's shutter source.</summary>
    public AudioClip? EngineStartClip { get; set; }

    /// <summary>The chosen item per category, as the child sees it; stored only when the panel closes.</summary>
    public IReadOnlyList<int> Car => _car;


    /// <summary>The body chosen now.</summary>
    public CarBody? ChosenBody => BodyAt(_car[(int)CarCategory.Body]);

    /// <inheritdoc/>
    public override IReadOnlyList<int>? KeptOnClose => _car;

    /// <summary>Both the selector screen and the panel: the selector shows first, and the panel's bodies are the largest pictures.</summary>
    public override IEnumerable<Texture> PicturesToDecode() => Engine.Graphics.ShownPictures.Under(Object, SelectorScreen, Panel);

    public override void Init()
    {
        Object.SetShown(true);
        _car = new int[CategoryCount];
        Bar.Forget();

        // The body comes first with colour and sticker still 0; their own passes put them right.
        for (var category = 0; category < CategoryCount; category++)
        {
            var item = StoredCar.Read(World, category, ItemCount(category));
            Build(category, item);
            Bar.Show(category, item);
        }

        ChooseCategory((int)CarCategory.Body);
        Panel?.SetShown(false);
        SelectorScreen?.SetShown(true);
        if (World.MainCamera is { } main)
        {
            main.Object.KillTweens();
            main.Object.Position = CameraHome;
        }

        Hub?.ShowSharedButtons(true);
        SourcePlayback.Play(Celebration.ShutterSource, EngineStartClip);
        MusicManager.Of(World)?.PlayDefaultTrack(0);
    }

    public override void Exit()
    {
        Object.SetShown(false);
        StopAllRoutines();
        Celebration.Stop();
        Panel?.SetShown(false);
        SelectorScreen?.SetShown(false);
    }

    /// <summary>Play on the selector screen: the camera glides over to the workshop panel, whose bar pops in; a celebration under way stops for good.</summary>
    public void OpenPanel()
    {
        SelectorScreen?.SetShown(false);
        StopRoutine(CelebrationRoutine);
        StartRoutine(CategoryBarIntroRoutine, CategoryBarIntro.PopIn(CategoryButtons, lastChildToo: true, () => PlayClip(IntroPopClip)));
        Celebration.Stop();
        Celebration.Confetti?.Stop();
        Panel?.SetShown(true);
        GlideCamera(PanelCameraX);
        Hub?.ShowSharedButtons(false);
        MusicManager.Of(World)?.PlayTrack(0, 0);
    }

    /// <summary>Closing the panel: back to the selector screen, the car stored and celebrated.</summary>
    public void ClosePanel()
    {
        SelectorScreen?.SetShown(true);
        Panel?.SetShown(false);
        StopRoutine(CelebrationRoutine);
        StartRoutine(CelebrationRoutine, Celebration.Timeline(World.Random));
        // The back arrow is put back to the size it rests at, the same as the next arrow's, whatever bounce it was in.
        BackArrow?.KillTweens();
        if (BackArrow is not null)
        {
            BackArrow.LocalScale = new Vector3(ArrowRestScale, ArrowRestScale, 1);
        }

        GlideCamera(0f);
        StopRoutine(CategoryBarIntroRoutine);
        StoredCar.SaveItems(World, _car);
        Hub?.ShowSharedButtons(true);
        MusicManager.Of(World)?.PlayDefaultTrack(0);
    }

    public void NextCharacter() => Leave(NextArrow, ScreenExit.Next);

    public void PreviousCharacter() => Leave(BackArrow, ScreenExit.Back);

    /// <summary>
    /// Records item <paramref name="item"/> of a category and puts it on the car. A new body wears the
    /// chosen paint and sticker at once, so the three always agree; tyres go on both wheels.
    /// </summary>
    public void Build(int category, int item)
    {
        _car[category] = item;
        switch ((CarCategory)category)
        {
            case CarCategory.Body:
                foreach (var body in Bodies)
                {
                    body.Root?.SetShown(false);
                }

                if (ChosenBody is { } chosen)
                {
                    chosen.Root?.SetShown(true);
                    ShowSticker(chosen, _car[(int)CarCategory.Sticker]);
                    Paint(chosen, _car[(int)CarCategory.Colour]);
                }

                break;
            case CarCategory.Colour:
                if (ChosenBody is { } painted)
                {
                    Paint(painted, item);
                }

                break;
            case CarCategory.Sticker:
                // The other bodies keep whatever sticker they had: they are out of sight, and are put right when chosen.
                if (ChosenBody is { } stuck)
                {
                    ShowSticker(stuck, item);
                }

                break;
            case CarCategory.Tyres:
                var tyre = Within(Tyres, item, "tyre");
                if (FrontTyre is not null)
                {
                    FrontTyre.Sprite = tyre;
                }

                if (BackTyre is not null)
                {
                    BackTyre.Sprite = tyre;
                }

                break;
        }
    }

    private CarBody? BodyAt(int item) => item >= 0 && item < Bodies.Length ? Bodies[item] : null;

    private void Paint(CarBody body, int paint)
    {
        if (body.Picture is not null)
        {
            body.Picture.Sprite = Within(body.Paints, paint, "paint");
        }
    }

    private void ShowSticker(CarBody body, int sticker)
    {
        foreach (var s in body.Stickers)
        {
            s?.SetShown(false);
        }

        if (sticker >= 0 && sticker < body.Stickers.Length)
        {
            body.Stickers[sticker]?.SetShown(true);
        }
        else
        {
            World.Log.Warning($"car workshop: the chosen body has {body.Stickers.Length} stickers, no sticker {sticker}; it shows none");
        }
    }

    /// <summary>Entry <paramref name="item"/> of an art list; a list shorter than the items offered is logged and draws nothing rather than failing.</summary>
    private Sprite? Within(Sprite?[] list, int item, string what)
    {
        if (item >= 0 && item < list.Length)
        {
            return list[item];
        }

        World.Log.Warning($"car workshop: {list.Length} {what} pictures, no {what} {item}; nothing is drawn for it");
        return null;
    }

    protected override int ChosenItem(int category) => _car[category];

    protected override void ApplyItem(int category, int item) => Build(category, item);

    /// <summary>The bodies or paints a step away decode while the child looks at this one: they are the largest pictures the car has.</summary>
    protected override void AfterStep(int category)
    {
        var paint = _car[(int)CarCategory.Colour];
        var neighbours = PicturesAhead.Neighbours(_car[category], ItemCount(category));
        _ahead.Ready((CarCategory)category switch
        {
            CarCategory.Body => neighbours.Select(b => BodyAt(b) is { } body && paint < body.Paints.Length ? body.Paints[paint]?.Texture : null),
            CarCategory.Colour when ChosenBody is { } chosen => neighbours.Select(p => p < chosen.Paints.Length ? chosen.Paints[p]?.Texture : null),
            _ => [],
        });
    }

    /// <summary>A selector arrow: it bounces and clicks, the fade rises, and the newest arrow pressed while it rises is where the child goes.</summary>
    private void Leave(SceneObject? arrow, ScreenExit exit)
    {
        StopRoutine(CelebrationRoutine);
        Celebration.Stop();
        GoTo(exit, ButtonClip, arrow, 0.9f, ArrowRestScale);
    }

    private void GlideCamera(float x)
    {
        if (World.MainCamera is { } main)
        {
            main.Object.KillTweens();
            main.Object.TweenPositionX(x, CameraGlideSeconds);
        }
    }
}
