namespace RoyalWardrobe.Game.App;

/// <summary>Marks the root of the game's own user interface in a scene; it holds nothing and does nothing.</summary>
public class GameUiRoot : Component
{
}
