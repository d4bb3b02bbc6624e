/*
 * Checks which NavigationCommand NavigationKeys.Read returns for named keys and gamepad buttons.
 * Each test fills a RawInput by hand, passes it to InputState.Update once per simulated frame and
 * then reads the command from that state. The answer depends on what changed between two updates,
 * so the order of the Update calls matters.
 */
using RoyalWardrobe.Engine.Input;
using RoyalWardrobe.Game.Input;

namespace RoyalWardrobe.Game.Tests.Input;

public sealed class NavigationKeysTests
{
    [Theory]
    [InlineData("Tab", NavigationCommand.Next)]
    [InlineData("LeftShift+Tab", NavigationCommand.Previous)]
    [InlineData("Enter", NavigationCommand.Press)]
    [InlineData("LeftAlt+Enter", NavigationCommand.None)]
    [InlineData("Space", NavigationCommand.Press)]
    [InlineData("Escape", NavigationCommand.Back)]
    [InlineData("Left", NavigationCommand.Left)]
    [InlineData("Down", NavigationCommand.Down)]
    [InlineData("PadUp", NavigationCommand.Up)]
    [InlineData("PadRight", NavigationCommand.Right)]
    [InlineData("PadA", NavigationCommand.Press)]
    [InlineData("PadB", NavigationCommand.Back)]
    [InlineData("PadNext", NavigationCommand.Next)]
    [InlineData("PadPrevious", NavigationCommand.Previous)]
    [InlineData("F11", NavigationCommand.None)]
    public void Keys_and_gamepad_buttons_ask_for_their_command(string keys, NavigationCommand expected)
    {
        var input = new InputState();
        var raw = new RawInput();
        var held = keys.Split('+');

        // Modifiers are held a frame before the key, as fingers do.
        foreach (var key in held[..^1])
        {
            raw.KeysDown.Add(key);
        }

        // For a lone key this update sees nothing held, so the key added next counts as newly
        // pressed. For "LeftShift+Tab" it sees LeftShift alone, and the next update sees both.
        input.Update(raw);
        raw.KeysDown.Add(held[^1]);
        input.Update(raw);

        Assert.Equal(expected, NavigationKeys.Read(input));
    }

    [Fact]
    public void A_key_held_down_asks_once()
    {
        var input = new InputState();
        var raw = new RawInput();
        raw.KeysDown.Add("Right");
        input.Update(raw);
        Assert.Equal(NavigationCommand.Right, NavigationKeys.Read(input));

        // The same RawInput still holds "Right", so this update brings no new press.
        input.Update(raw);
        Assert.Equal(NavigationCommand.None, NavigationKeys.Read(input));
    }
}
