/*
 * Checks what Closing.KeepPending writes to the preferences, called once inside a wardrobe after
 * two steps forward and once on a selector, each time on a fresh PrincessGame.
 */
using RoyalWardrobe.Game.Platform;
using RoyalWardrobe.Game.Tests.Wardrobes;

namespace RoyalWardrobe.Game.Tests.Platform;

[Collection(HubNumberCollection.Name)]
public sealed class ClosingTests : IDisposable
{
    private readonly PrincessGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Closing_in_a_wardrobe_keeps_the_outfit_without_a_celebration()
    {
        _game.EnterWardrobe();
        _game.Press("selectClotheButtons5", "next", "next");

        Closing.KeepPending(_game.World);

        // The fallback of -1 tells a key without a value from a stored 0.
        Assert.Equal(2, _game.Preferences.GetInt("p15", -1));
        Assert.Equal(0, _game.Preferences.GetInt("p10", -1));
        Assert.Equal(-1, _game.Preferences.GetInt("p1", -1));
    }

    [Fact]
    public void Closing_on_a_selector_writes_nothing()
    {
        Closing.KeepPending(_game.World);

        Assert.Equal(-1, _game.Preferences.GetInt("p10", -1));
    }
}
