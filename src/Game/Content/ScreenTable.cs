using System.Collections.Immutable;
using RoyalWardrobe.Game.App;
using RoyalWardrobe.Game.Puzzle;
using RoyalWardrobe.Game.Wardrobes;
using RoyalWardrobe.Game.Workshop;
using static RoyalWardrobe.Game.App.ScreenExit;

namespace RoyalWardrobe.Game.Content;

/// <summary>A screen of the hub as the game scene builds it: what the hub knows of it, its controller and its builder.</summary>
public sealed record ScreenRow(
    HubScreen Screen,
    Type Controller,
    Func<GameSceneContext, MinigameController> Build,
    ImmutableDictionary<ScreenExit, HubScreen> Exits,
    SharedButtons Buttons,
    StoredOutfit? Keeps,
    ImmutableArray<string> Pictures)
    : ScreenDeclaration(Screen, Exits, Buttons, Keeps, Pictures);

/// <summary>
/// Every screen of the hub, once, in the hub's child order: a screen's number is its row here, which
/// stored files and scripts have always seen in this order (the ring's five screens, then the
/// puzzle). A new screen is a row at the end and a builder.
/// </summary>
public static class ScreenTable
{
    public static readonly ImmutableArray<ScreenRow> Rows =
    [
        Row<PrincessShowcase>(HubScreen.PrincessSelector, PrincessScreens.Showcase,
            [(Back, HubScreen.PrinceSelector), (Next, HubScreen.CarWorkshop), (Play, HubScreen.PrincessWardrobe), (Photo, HubScreen.Puzzle)],
            SharedButtons.All, null, ["Game/Backgrounds/princess-selector"]),
        Row<PrinceShowcase>(HubScreen.PrinceSelector, PrinceScreens.Showcase,
            [(Back, HubScreen.CarWorkshop), (Next, HubScreen.PrincessSelector), (Play, HubScreen.PrinceWardrobe)],
            SharedButtons.All, null, ["Game/Backgrounds/prince-selector"]),
        Row<PrincessWardrobe>(HubScreen.PrincessWardrobe, PrincessScreens.Wardrobe,
            [(Save, HubScreen.PrincessSelector), (ScreenExit.Exit, HubScreen.PrinceSelector)],
            SharedButtons.None, Princess.Definition.StoredOutfit, ["Game/Backgrounds/wardrobe-room"]),
        Row<PrinceWardrobe>(HubScreen.PrinceWardrobe, PrinceScreens.Wardrobe,
            [(Save, HubScreen.PrinceSelector), (ScreenExit.Exit, HubScreen.PrincessSelector)],
            SharedButtons.None, Prince.Definition.StoredOutfit, ["Game/Backgrounds/wardrobe-room"]),
        Row<CarWorkshop>(HubScreen.CarWorkshop, CarScreens.Workshop,
            [(Back, HubScreen.PrincessSelector), (Next, HubScreen.PrinceSelector)],
            SharedButtons.All, CarWorkshop.StoredCar, ["Game/Backgrounds/car-workshop"]),
        Row<PuzzleDressUp>(HubScreen.Puzzle, PuzzleScreens.Build,
            [(Home, HubScreen.PrincessSelector)],
            SharedButtons.None, null, ["Game/Backgrounds/wardrobe-room", PuzzleScreens.Folder + "/studio"]),
    ];

    /// <summary>The rows as the hub reads them.</summary>
    public static IReadOnlyList<ScreenDeclaration> Declarations => Rows.CastArray<ScreenDeclaration>();

    /// <summary>The row of a screen.</summary>
    public static ScreenRow Of(HubScreen screen) => Rows.First(r => r.Screen == screen);

    /// <summary>A screen's number in the hub: its row.</summary>
    public static int NumberOf(HubScreen screen) => Rows.IndexOf(Of(screen));

    private static ScreenRow Row<T>(HubScreen screen, Func<GameSceneContext, T> build, (ScreenExit Exit, HubScreen To)[] exits,
        SharedButtons buttons, StoredOutfit? keeps, ImmutableArray<string> pictures)
        where T : MinigameController =>
        new(screen, typeof(T), context => build(context), exits.ToImmutableDictionary(e => e.Exit, e => e.To), buttons, keeps, pictures);
}
