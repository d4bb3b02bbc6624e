namespace RoyalWardrobe.Game.Tests;

/// <summary>
/// Tests that run the hub or the app model, which read the hub's current minigame number (the hub sets
/// it too): the one piece of state the game still keeps class-wide, reset to -1 by each test host.
/// Hubs side by side would change each other's screens, so these run one at a time, after the others.
/// The collection goes when the hub keeps its number in its world.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class HubNumberCollection
{
    public const string Name = "the hub's current minigame number";
}
