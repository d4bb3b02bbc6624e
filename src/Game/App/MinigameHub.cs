using RoyalWardrobe.Engine.Resources;
using RoyalWardrobe.Engine.UI;
using RoyalWardrobe.Game.Audio;
using RoyalWardrobe.Game.Scenes;
using RoyalWardrobe.Tweens.Shortcuts;

namespace RoyalWardrobe.Game.App;

/// <summary>
/// The hub: each direct child of its object is one screen with a controller, numbered by child index,
/// in the order of the screen table that <see cref="Screens"/> holds. It keeps exactly one controller
/// entered, changes screen behind the local fade (<see cref="GoTo"/>), shows the shared buttons each
/// screen declares, and owns the shared music button and the stored music choice.
/// </summary>
public class MinigameHub : Component
{
    public const string MusicPreferenceKey = "music-conf";

    /// <summary>Where a pressed button's bounce starts and ends unless the screen says otherwise.</summary>
    public const float PressBounceFrom = 0.85f;

    public const float PressBounceTo = 1f;

    public UIImage? MusicButton;
    public Sprite? MusicOnSprite;
    public Sprite? MusicOffSprite;

    /// <summary>The grown-ups' corner's button and the padlock, shown where a screen declares them.</summary>
    public SceneObject? GrownUpsButton;

    public SceneObject? PadlockButton;

    /// <summary>The local fade behind which <see cref="GoTo"/> changes screen; without one the change is at once.</summary>
    public ScreenFade? Fade;

    private MinigameController?[] _controllers = Array.Empty<MinigameController?>();
    private MinigameController? _current;
    private HubScreen? _pending;

    /// <summary>The screens in child order: the screen table's declarations.</summary>
    public IReadOnlyList<ScreenDeclaration> Screens { get; set; } = Array.Empty<ScreenDeclaration>();

    /// <summary>The current screen's number: −1 until the first is entered.</summary>
    public int CurrentMinigame { get; private set; } = -1;

    public MinigameController? Current => _current;

    public IReadOnlyList<MinigameController?> Controllers => _controllers;

    protected override void OnFirstFrame()
    {
        _controllers = new MinigameController?[Object.ChildCount];
        for (var i = 0; i < Object.ChildCount; i++)
        {
            _controllers[i] = Object.GetChild(i).GetComponent<MinigameController>();
        }

        Fade?.SetCoveredCallback(EnterPending);
        SelectMinigame(0);
        var conf = World.Preferences.GetInt(MusicPreferenceKey, 1);
        ShowMusicSprite(conf == 1);
        MusicManager.Of(World)?.Mute(World.Preferences.GetInt(MusicPreferenceKey, 1) != 1);
    }

    /// <summary>The number of a screen: its row in the table, which is its child index.</summary>
    public int NumberOf(HubScreen screen)
    {
        for (var i = 0; i < Screens.Count; i++)
        {
            if (Screens[i].Screen == screen)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The table's row for a screen number, if there is one.</summary>
    public ScreenDeclaration? Declaration(int number) => number >= 0 && number < Screens.Count ? Screens[number] : null;

    /// <summary>Where <paramref name="exit"/> leads from <paramref name="from"/>; a way out the table does not declare is logged and leads nowhere.</summary>
    public HubScreen? ExitOf(MinigameController from, ScreenExit exit)
    {
        var number = from.Object.Parent == Object ? from.Object.ChildIndex : -1;
        if (Declaration(number) is { } row && row.Exits.TryGetValue(exit, out var to))
        {
            return to;
        }

        World.Log.Warning($"Game: screen {number} has no way out by {exit}; staying on it");
        return null;
    }

    /// <summary>
    /// Goes to <paramref name="screen"/> behind the local fade: the click plays on the source of the
    /// screen pressed (<paramref name="from"/>), the pressed button bounces, and the fade rises. Each press before the covered moment replaces where it leads, so
    /// the newest press decides; a press while the new screen is still being uncovered turns the fade
    /// back, so no press is lost. The screen is entered at the covered moment.
    /// </summary>
    public void GoTo(HubScreen screen, AudioClip? click = null, SceneObject? button = null, float bounceFrom = PressBounceFrom, float bounceTo = PressBounceTo, MinigameController? from = null)
    {
        if (NumberOf(screen) < 0)
        {
            World.Log.Warning($"Game: no screen {screen} in the hub; staying on {CurrentMinigame}");
            return;
        }

        _pending = screen;
        if (click is not null)
        {
            from?.PlayClip(click);
        }

        button?.Bounce(bounceFrom, bounceTo);
        if (Fade is null)
        {
            EnterPending();
        }
        else if (!Fade.BeginFade())
        {
            Fade.CoverAgain();
        }
    }

    /// <summary>Switches to a screen of the table at once (the fade's covered moment calls this through <see cref="GoTo"/>).</summary>
    public void Enter(HubScreen screen) => SelectMinigame(NumberOf(screen));

    /// <summary>
    /// Switches to screen <paramref name="n"/>. A number with no controller (outside the children, or a
    /// child without one) is refused with a developer-log line and changes nothing, so the child never
    /// lands on an empty screen.
    /// </summary>
    public void SelectMinigame(int n)
    {
        if (n == CurrentMinigame)
        {
            return;
        }

        if (n < 0 || n >= _controllers.Length || _controllers[n] is null)
        {
            World.Log.Warning($"Game: minigame {n} has no controller; staying on {CurrentMinigame}");
            return;
        }

        CurrentMinigame = n;

        // A panel opened on the screen that is going (a gate pressed during the fade) goes with it.
        Modals.CloseAll(World);
        ShowSharedButtons(true);
        _current?.Exit();
        _current = _controllers[n]!;
        _current.Init();

        // The screen's pictures decode side by side while the fade uncovers it; what is left when it
        // is first drawn is decoded there. Those of the screen left behind go once they are not drawn.
        _ = ResourceStore.Decode(_current.PicturesToDecode());
    }

    /// <summary>
    /// The shared buttons the current screen declares (<paramref name="shown"/>), or none of them while
    /// a screen of its own hides them (the workshop's panel).
    /// </summary>
    public void ShowSharedButtons(bool shown)
    {
        // A hub without a table (a test's own) leaves them as they are.
        if (Declaration(CurrentMinigame)?.Buttons is not { } buttons)
        {
            return;
        }

        var declared = shown ? buttons : SharedButtons.None;
        MusicButton?.Object.SetShown(declared.HasFlag(SharedButtons.Music));
        GrownUpsButton?.SetShown(declared.HasFlag(SharedButtons.GrownUps));
        PadlockButton?.SetShown(declared.HasFlag(SharedButtons.Padlock));
    }

    /// <summary>The window is closing: the current screen's choices that its row keeps are stored.</summary>
    public void KeepOnClose()
    {
        if (Declaration(CurrentMinigame)?.Keeps is { } store && _current?.KeptOnClose is { } choices)
        {
            store.SaveItems(World, choices);
        }
    }

    public void ToggleMusic()
    {
        if (World.Preferences.GetInt(MusicPreferenceKey, 1) == 1)
        {
            ShowMusicSprite(false);
            MusicManager.Of(World)?.Mute(true);
            World.Preferences.SetInt(MusicPreferenceKey, 0);
        }
        else
        {
            ShowMusicSprite(true);
            MusicManager.Of(World)?.Mute(false);
            World.Preferences.SetInt(MusicPreferenceKey, 1);
        }
    }

    private void EnterPending()
    {
        if (_pending is { } screen)
        {
            _pending = null;
            Enter(screen);
        }
    }

    private void ShowMusicSprite(bool on)
    {
        if (MusicButton is not null)
        {
            MusicButton.Sprite = on ? MusicOnSprite : MusicOffSprite;
        }
    }
}
