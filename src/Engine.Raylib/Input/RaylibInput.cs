using Raylib_cs;
using RoyalWardrobe.Engine.Backend;
using RoyalWardrobe.Engine.Input;

namespace RoyalWardrobe.Engine.Raylib.Input;

/// <summary>
/// The mouse, the wheel, the keys the game knows by name, and the window's close button. No touches:
/// on the desktop Raylib reports the mouse as touch point 0 as well, and the game already treats the
/// mouse as a finger of its own, so passing that on would press everything twice.
/// </summary>
internal sealed class RaylibInput : IInputBackend
{
    private static readonly (KeyboardKey Key, string Name)[] Keys = MakeKeys();

    public void Poll(RawInput input)
    {
        input.MousePosition = Rl.GetMousePosition();
        input.MouseLeftDown = Rl.IsMouseButtonDown(MouseButton.Left);
        input.WheelDelta += Rl.GetMouseWheelMove();
        foreach (var (key, name) in Keys)
        {
            if (Rl.IsKeyDown(key))
            {
                input.KeysDown.Add(name);
            }
        }

        PollGamepad(input);
        if (Rl.WindowShouldClose())
        {
            input.CloseRequested = true;
        }
    }

    /// <summary>
    /// The first gamepad, as keys of its own: the d-pad and the left stick pushed past half way as
    /// "PadLeft" … "PadDown", the bottom face button as "PadA", the right one as "PadB", and the
    /// shoulder buttons as "PadPrevious" and "PadNext".
    /// </summary>
    private static void PollGamepad(RawInput input)
    {
        const int pad = 0;
        if (!Rl.IsGamepadAvailable(pad))
        {
            return;
        }

        var x = Rl.GetGamepadAxisMovement(pad, GamepadAxis.LeftX);
        var y = Rl.GetGamepadAxisMovement(pad, GamepadAxis.LeftY);
        foreach (var (button, name) in PadButtons)
        {
            if (Rl.IsGamepadButtonDown(pad, button))
            {
                input.KeysDown.Add(name);
            }
        }

        foreach (var name in GamepadStick.Directions(x, y))
        {
            input.KeysDown.Add(name);
        }
    }

    private static readonly (GamepadButton Button, string Name)[] PadButtons =
    [
        (GamepadButton.LeftFaceLeft, GamepadStick.Left),
        (GamepadButton.LeftFaceRight, GamepadStick.Right),
        (GamepadButton.LeftFaceUp, GamepadStick.Up),
        (GamepadButton.LeftFaceDown, GamepadStick.Down),
        (GamepadButton.RightFaceDown, "PadA"),
        (GamepadButton.RightFaceRight, "PadB"),
        (GamepadButton.LeftTrigger1, "PadPrevious"),
        (GamepadButton.RightTrigger1, "PadNext"),
    ];

    private static (KeyboardKey, string)[] MakeKeys()
    {
        var keys = new List<(KeyboardKey, string)>
        {
            (KeyboardKey.F11, "F11"),
            (KeyboardKey.Enter, "Enter"),
            (KeyboardKey.KpEnter, "Enter"),
            (KeyboardKey.LeftAlt, "LeftAlt"),
            (KeyboardKey.RightAlt, "RightAlt"),
            (KeyboardKey.Escape, "Escape"),
            (KeyboardKey.Space, "Space"),
            (KeyboardKey.Backspace, "Backspace"),
            (KeyboardKey.Tab, "Tab"),
            (KeyboardKey.Left, "Left"),
            (KeyboardKey.Right, "Right"),
            (KeyboardKey.Up, "Up"),
            (KeyboardKey.Down, "Down"),
            (KeyboardKey.LeftShift, "LeftShift"),
            (KeyboardKey.RightShift, "RightShift"),
            (KeyboardKey.LeftControl, "LeftControl"),
            (KeyboardKey.RightControl, "RightControl"),
        };
        for (var i = 0; i <= 9; i++)
        {
            keys.Add((KeyboardKey.Zero + i, i.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        }

        for (var c = 'A'; c <= 'Z'; c++)
        {
            keys.Add((KeyboardKey.A + (c - 'A'), c.ToString()));
        }

        for (var i = 1; i <= 12; i++)
        {
            if (i != 11)
            {
                keys.Add((KeyboardKey.F1 + (i - 1), "F" + i.ToString(System.Globalization.CultureInfo.InvariantCulture)));
            }
        }

        return keys.ToArray();
    }

    internal static IEnumerable<string> KeyNames => Keys.Select(k => k.Name).Concat(PadButtons.Select(b => b.Name)).Distinct();
}
