using System.Collections.Immutable;
using RoyalWardrobe.Game.Wardrobes;

namespace RoyalWardrobe.Game.App;

/// <summary>
/// The screens of the hub. Their child numbers in the hub come from the order of the screen table
/// (<c>Content/ScreenTable.cs</c>), never from these names.
/// </summary>
public enum HubScreen
{
    PrincessSelector,
    PrinceSelector,
    PrincessWardrobe,
    PrinceWardrobe,
    CarWorkshop,
    Puzzle,
}

/// <summary>The ways out of a screen, by what the child pressed; the screen table says where each leads.</summary>
public enum ScreenExit
{
    /// <summary>A selector's left arrow.</summary>
    Back,

    /// <summary>A selector's right arrow.</summary>
    Next,

    /// <summary>A selector's play button.</summary>
    Play,

    /// <summary>A wardrobe's tick: the outfit is stored.</summary>
    Save,

    /// <summary>A wardrobe's cross: nothing is stored.</summary>
    Exit,

    /// <summary>Back to the selector a screen belongs to.</summary>
    Home,

    /// <summary>The mirror on the princess's selector: the photo shoot.</summary>
    Photo,
}

/// <summary>The buttons of the hub's canvas that a screen shows over it.</summary>
[Flags]
public enum SharedButtons
{
    None = 0,
    Music = 1,

    /// <summary>The grown-ups' corner's sliders button.</summary>
    GrownUps = 2,

    /// <summary>The blue padlock in front of the privacy policy.</summary>
    Padlock = 4,
    All = Music | GrownUps | Padlock,
}

/// <summary>
/// What the hub knows of one of its screens: where its exits lead, the shared buttons it shows, the
/// choices it keeps when the window closes (stored under <see cref="Keeps"/>, none for a screen that
/// builds nothing), and the large pictures it shows, which a start decodes ahead for the first screen.
/// </summary>
public record ScreenDeclaration(
    HubScreen Screen,
    ImmutableDictionary<ScreenExit, HubScreen> Exits,
    SharedButtons Buttons,
    StoredOutfit? Keeps,
    ImmutableArray<string> Pictures);
