using RoyalWardrobe.Game.Content;
using RoyalWardrobe.Game.Puzzle;
using RoyalWardrobe.Game.Tests.Wardrobes;
using RoyalWardrobe.Game.Wardrobes;
using RoyalWardrobe.Skeletal;

namespace RoyalWardrobe.Game.Tests.Puzzle;

/// <summary>
/// The real game scene with the baked puzzle princess and the small hand-made princess's item sprites
/// (named after what they are, "crown-3", "hair-1-black"), so a slot's picture says which item it shows.
/// </summary>
internal sealed class PuzzleGame : IDisposable
{
    private readonly PrincessGame _game;

    public PuzzleGame(int width = EngineHost.ReferenceWidth, int height = EngineHost.ReferenceHeight)
    {
        _game = new PrincessGame(width, height);
        World.Audio.KeepHistory = true;
        Puzzle = (PuzzleDressUp)_game.Hub.Controllers[ScreenTable.NumberOf(RoyalWardrobe.Game.App.HubScreen.Puzzle)]!;
    }

    public EngineHost Host => _game.Host;

    public World World => _game.World;

    public PuzzleDressUp Puzzle { get; }

    public SkeletonDisplay Princess => Puzzle.Character!;

    public Camera MainCamera => _game.MainCamera;

    public int Count(PrincessCategory category) => Puzzle.ItemCount((int)category);

    /// <summary>Enters the puzzle the short way, as the hub does behind the fade.</summary>
    public void Enter()
    {
        _game.Hub.SelectMinigame(ScreenTable.NumberOf(RoyalWardrobe.Game.App.HubScreen.Puzzle));
        Host.Step(2);
    }

    /// <summary>Leaves for the princess's selector screen the short way; the frame after belongs to the selector screen.</summary>
    public void Leave() => _game.Hub.SelectMinigame(0);

    public void Press(params string[] names) => _game.Press(names);

    public void Choose(PrincessCategory category) => Press($"selectClotheButtons{(int)category}");

    public void StepThroughFade() => _game.StepThroughFade();

    public string Shows(string slot) => PrincessGame.Shows(Princess, slot);

    public string? Playing => PrincessGame.Playing(Princess);

    /// <summary>The picture name of a worn-beside picture ("bag-2"), or "(none)".</summary>
    public string Beside(PrincessCategory category) => Puzzle.SwappedPictures[(int)category]?.Sprite?.Name ?? "(none)";

    /// <summary>Sounds started on a source of the puzzle's screen whose object is called <paramref name="source"/>.</summary>
    public IReadOnlyList<double> PlayedOn(string source) =>
        World.Audio.History.Where(e => e.Kind is "play" or "oneshot" && e.Source.EndsWith("/" + source, StringComparison.Ordinal) && e.Source.Contains("GameControllerPuzzle", StringComparison.Ordinal))
            .Select(e => e.Time).ToArray();

    public void Dispose() => _game.Dispose();
}
