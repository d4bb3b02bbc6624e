using RoyalWardrobe.Engine.Input;

namespace RoyalWardrobe.Game.Input;

/// <summary>
/// The keys and gamepad buttons that steer the focus ring. The desktop backend reports the first
/// gamepad's d-pad (and its left stick pushed past half way) as "PadLeft" … "PadDown", its bottom face
/// button as "PadA", its right one as "PadB" and its shoulder buttons as "PadPrevious" and "PadNext"
/// (Tab and Shift+Tab: in a wardrobe, where the d-pad dresses, they reach save and exit), beside the
/// keyboard's own names.
/// </summary>
public static class NavigationKeys
{
    public const string PadLeft = GamepadStick.Left;
    public const string PadRight = GamepadStick.Right;
    public const string PadUp = GamepadStick.Up;
    public const string PadDown = GamepadStick.Down;
    public const string PadA = "PadA";
    public const string PadB = "PadB";
    public const string PadPrevious = "PadPrevious";
    public const string PadNext = "PadNext";

    private static readonly (string Key, NavigationCommand Command)[] Keys =
    [
        ("Left", NavigationCommand.Left),
        (PadLeft, NavigationCommand.Left),
        ("Right", NavigationCommand.Right),
        (PadRight, NavigationCommand.Right),
        ("Up", NavigationCommand.Up),
        (PadUp, NavigationCommand.Up),
        ("Down", NavigationCommand.Down),
        (PadDown, NavigationCommand.Down),
        (PadNext, NavigationCommand.Next),
        (PadPrevious, NavigationCommand.Previous),
        ("Space", NavigationCommand.Press),
        (PadA, NavigationCommand.Press),
        ("Escape", NavigationCommand.Back),
        (PadB, NavigationCommand.Back),
    ];

    /// <summary>The one command of this frame: the first of the keys that went down, in the order above.</summary>
    public static NavigationCommand Read(InputState input)
    {
        var alt = input.IsKeyHeld("LeftAlt") || input.IsKeyHeld("RightAlt");
        var shift = input.IsKeyHeld("LeftShift") || input.IsKeyHeld("RightShift");
        if (input.WasKeyPressed("Tab"))
        {
            return shift ? NavigationCommand.Previous : NavigationCommand.Next;
        }

        // Alt+Enter belongs to the window (full screen), not to the button under the ring.
        if (input.WasKeyPressed("Enter") && !alt)
        {
            return NavigationCommand.Press;
        }

        foreach (var (key, command) in Keys)
        {
            if (input.WasKeyPressed(key))
            {
                return command;
            }
        }

        return NavigationCommand.None;
    }
}
