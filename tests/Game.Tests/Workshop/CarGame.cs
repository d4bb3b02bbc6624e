using RoyalWardrobe.Game.Tests.Wardrobes;
using RoyalWardrobe.Game.Workshop;

namespace RoyalWardrobe.Game.Tests.Workshop;

/// <summary>
/// The real game scene (with the small hand-made princess) and the baked car, entered at the
/// workshop's selector screen. The sprite names say which picture a part of the car shows ("body-2-3"
/// is body 2 in paint 3).
/// </summary>
internal sealed class CarGame : IDisposable
{
    public const int Workshop = 4;

    private readonly PrincessGame _game;

    public CarGame(Action<IPreferences>? storedBefore = null, int seed = 1234, bool enter = true)
    {
        _game = new PrincessGame(storedBefore: storedBefore, seed: seed);
        Controller = (CarWorkshop)_game.Hub.Controllers[Workshop]!;
        if (enter)
        {
            _game.Hub.SelectMinigame(Workshop);
            Host.Step();
        }
    }

    public CarWorkshop Controller { get; }

    public EngineHost Host => _game.Host;

    public World World => _game.World;

    public RoyalWardrobe.Game.App.MinigameHub Hub => _game.Hub;

    public IPreferences Preferences => World.Preferences;

    public Camera MainCamera => _game.MainCamera;

    public IEnumerable<(double Time, string Clip, string Source)> Sounds(string? clip = null) => _game.Sounds(clip);

    public void StepThroughFade() => _game.StepThroughFade();

    /// <summary>Play, and the camera's glide and the bar's intro over.</summary>
    public void OpenPanel()
    {
        Host.Press("buttonPlay");
        Host.StepSeconds(1);
    }

    /// <summary>Chooses a category by its button and presses an item arrow <paramref name="steps"/> times (back when negative).</summary>
    public void Step(CarCategory category, int steps)
    {
        Host.Press($"selectClotheButtons{(int)category}");
        for (var i = 0; i < Math.Abs(steps); i++)
        {
            Host.Press(steps > 0 ? "next" : "back");
        }
    }

    /// <summary>The picture's name a sprite display shows, or "(none)".</summary>
    public static string Shows(SpriteDisplay? display) => display?.Sprite?.Name ?? "(none)";

    /// <summary>The names of the chosen body's shown stickers.</summary>
    public string[] StickersShown() =>
        Controller.ChosenBody!.Stickers.Where(s => s!.Shown).Select(s => s!.Name).ToArray();

    public int?[] Stored() =>
        Enumerable.Range(0, CarWorkshop.CategoryCount).Select(c => Preferences.HasKey($"p3{c}") ? Preferences.GetInt($"p3{c}", -1) : (int?)null).ToArray();

    public void Dispose() => _game.Dispose();
}
