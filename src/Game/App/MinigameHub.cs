using RoyalWardrobe.Engine.Graphics;
using RoyalWardrobe.Engine.Resources;
using RoyalWardrobe.Engine.UI;
using RoyalWardrobe.Game.Audio;

namespace RoyalWardrobe.Game.App;

/// <summary>
/// The hub: each direct child of its object is one minigame with a controller, numbered by child index.
/// It keeps exactly one controller entered, and owns the shared music button and the stored music choice.
/// </summary>
public class MinigameHub : Component
{
    public const int MainMinigame = 0;
    public const int PuzzleMinigame = 1;
    public const int RunnerMinigame = 2;
    public const string MusicPreferenceKey = "music-conf";

    /// <summary>The current minigame number, for the whole run: -1 until the first selection.</summary>
    public static int CurrentMinigame { get; internal set; } = -1;

    static MinigameHub() => ClassWideState.Register(() => CurrentMinigame = -1);

    public UIImage? MusicButton;
    public Sprite? MusicOnSprite;
    public Sprite? MusicOffSprite;

    private MinigameController?[] _controllers = Array.Empty<MinigameController?>();
    private MinigameController? _current;

    public MinigameController? Current => _current;

    public IReadOnlyList<MinigameController?> Controllers => _controllers;

    protected override void OnFirstFrame()
    {
        _controllers = new MinigameController?[Object.ChildCount];
        for (var i = 0; i < Object.ChildCount; i++)
        {
            _controllers[i] = Object.GetChild(i).GetComponent<MinigameController>();
        }

        SelectMinigame(MainMinigame);
        var conf = World.Preferences.GetInt(MusicPreferenceKey, 1);
        ShowMusicSprite(conf == 1);
        MusicManager.Instance?.Mute(World.Preferences.GetInt(MusicPreferenceKey, 1) != 1);
    }

    /// <summary>Back to the main minigame; a button may be bound to it.</summary>
    public void GoToMain() => SelectMinigame(MainMinigame);

    /// <summary>
    /// Switches to minigame <paramref name="n"/>. A number with no controller (outside the children, or a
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
        Modals.CloseAll();
        MusicButton?.Object.SetShown(n < 2);
        _current?.Exit();
        _current = _controllers[n];
        _current!.Init();

        // The screen's pictures decode side by side while the fade uncovers it; what is left when it
        // is first drawn is decoded there. Those of the screen left behind go once they are not drawn.
        _ = ResourceStore.Decode(ShownPictures.Under(_current.Object, _current.Panel));
    }

    public void ToggleMusic()
    {
        if (World.Preferences.GetInt(MusicPreferenceKey, 1) == 1)
        {
            ShowMusicSprite(false);
            MusicManager.Instance?.Mute(true);
            World.Preferences.SetInt(MusicPreferenceKey, 0);
        }
        else
        {
            ShowMusicSprite(true);
            MusicManager.Instance?.Mute(false);
            World.Preferences.SetInt(MusicPreferenceKey, 1);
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
