namespace RoyalWardrobe.Game.Input;

/// <summary>What a key or a gamepad button asks of the focus ring this frame.</summary>
public enum NavigationCommand
{
    None = 0,
    Left,
    Right,
    Up,
    Down,
    Next,
    Previous,
    Press,
    Back,
}
