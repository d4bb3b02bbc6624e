using RoyalWardrobe.Engine.Core;
using RoyalWardrobe.Engine.Graphics;
using RoyalWardrobe.Engine.UI;
using RoyalWardrobe.Game.audio;

namespace RoyalWardrobe.Game.app;

/// <summary>
/// The hub: each direct child of its object is one minigame with a controller, numbered by child index.
/// It keeps exactly one controller entered, and owns the shared music button and the stored music choice.
/// </summary>
public class Game : Component
{
    public const int MINIGAME_MAIN = 0;
    public const int MINIGAME_PUZZLE = 1;
    public const int MINIGAME_RUNNER = 2;
    public const string MUSIC_CONF = "music-conf";

    /// <summary>The current minigame number, for the whole run: -1 until the first selection.</summary>
    public static int game = -1;

    static Game() => ClassWideState.Register(() => game = -1);

    public UIImage? spriteRendererButtonMusic;
    public Sprite? spriteMusicOn;
    public Sprite? spriteMusicOff;

    private MinigameBaseController?[] gameControllers = Array.Empty<MinigameBaseController?>();
    private MinigameBaseController? actualGameController;

    public MinigameBaseController? current => actualGameController;

    public IReadOnlyList<MinigameBaseController?> controllers => gameControllers;

    protected override void OnFirstFrame()
    {
        gameControllers = new MinigameBaseController?[Object.ChildCount];
        for (var i = 0; i < Object.ChildCount; i++)
        {
            gameControllers[i] = Object.GetChild(i).GetComponent<MinigameBaseController>();
        }

        selectGame(MINIGAME_MAIN);
        var conf = World.Preferences.GetInt(MUSIC_CONF, 1);
        setMusicSprite(conf == 1);
        MusicManager.instance?.mute(World.Preferences.GetInt(MUSIC_CONF, 1) != 1);
    }

    /// <summary>
    /// Switches to minigame <paramref name="n"/>. A number with no controller (outside the children, or a
    /// child without one) is refused with a developer-log line and changes nothing, so the child never
    /// lands on an empty screen.
    /// </summary>
    public void selectGame(int n)
    {
        if (n == game)
        {
            return;
        }

        if (n < 0 || n >= gameControllers.Length || gameControllers[n] is null)
        {
            World.Log.Warning($"Game: minigame {n} has no controller; staying on {game}");
            return;
        }

        game = n;
        spriteRendererButtonMusic?.Object.SetShown(n < 2);
        actualGameController?.Exit();
        actualGameController = gameControllers[n];
        actualGameController!.Init();
    }

    public void toggleMusic()
    {
        if (World.Preferences.GetInt(MUSIC_CONF, 1) == 1)
        {
            setMusicSprite(false);
            MusicManager.instance?.mute(true);
            World.Preferences.SetInt(MUSIC_CONF, 0);
        }
        else
        {
            setMusicSprite(true);
            MusicManager.instance?.mute(false);
            World.Preferences.SetInt(MUSIC_CONF, 1);
        }
    }

    public void goToMain() => selectGame(MINIGAME_MAIN);

    private void setMusicSprite(bool on)
    {
        if (spriteRendererButtonMusic is not null)
        {
            spriteRendererButtonMusic.Sprite = on ? spriteMusicOn : spriteMusicOff;
        }
    }
}
