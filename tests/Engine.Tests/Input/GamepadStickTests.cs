/*
 * Checks which directions a stick position holds: exactly -0.5 already counts, negative y is up, a
 * diagonal such as (0.8, 0.8) gives two names with the horizontal one first, and NaN gives none.
 */
using RoyalWardrobe.Engine.Input;

namespace RoyalWardrobe.Engine.Tests.Input;

public sealed class GamepadStickTests
{
    [Theory]
    [InlineData(0f, 0f, "")]
    [InlineData(0.3f, -0.45f, "")]
    [InlineData(-0.5f, 0f, "PadLeft")]
    [InlineData(1f, 0f, "PadRight")]
    [InlineData(0f, -0.9f, "PadUp")]
    [InlineData(0.1f, 0.7f, "PadDown")]
    [InlineData(0.8f, 0.8f, "PadRight PadDown")]
    [InlineData(float.NaN, float.NaN, "")]
    public void A_stick_past_half_way_holds_its_directions_and_a_wobble_holds_none(float x, float y, string expected)
    {
        Assert.Equal(expected, string.Join(' ', GamepadStick.Directions(x, y)));
    }
}
