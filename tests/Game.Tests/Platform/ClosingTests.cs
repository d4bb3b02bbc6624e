using RoyalWardrobe.Game.Platform;
using RoyalWardrobe.Game.Tests.Wardrobes;
using RoyalWardrobe.Game.Tests.Workshop;
using RoyalWardrobe.Game.Workshop;

namespace RoyalWardrobe.Game.Tests.Platform;

public sealed class ClosingTests
{
    [Fact]
    public void Closing_in_a_wardrobe_keeps_the_outfit_without_a_celebration()
    {
        using var game = new PrincessGame();
        game.EnterWardrobe();
        game.Press("selectClotheButtons5", "next", "next");

        Closing.KeepPending(game.World);

        Assert.Equal(2, game.Preferences.GetInt("p15", -1));
        Assert.Equal(0, game.Preferences.GetInt("p10", -1));
        Assert.Equal(-1, game.Preferences.GetInt("p1", -1));
    }

    [Fact]
    public void Closing_on_a_selector_writes_nothing()
    {
        using var game = new PrincessGame();
        Closing.KeepPending(game.World);

        Assert.Equal(-1, game.Preferences.GetInt("p10", -1));
    }

    [Fact]
    public void Closing_with_the_workshop_panel_open_keeps_the_car_being_built()
    {
        using var game = new CarGame(p => p.SetInt("p32", 1));
        game.OpenPanel();
        game.Step(CarCategory.Body, 2);
        game.Step(CarCategory.Tyres, -1);

        Closing.KeepPending(game.World);

        var tyres = game.Controller.ItemCount((int)CarCategory.Tyres);
        Assert.Equal(new int?[] { 2, 0, 1, tyres - 1 }, game.Stored());
    }

    [Fact]
    public void Closing_in_the_puzzle_keeps_nothing()
    {
        using var game = new PrincessGame();
        game.Hub.Enter(RoyalWardrobe.Game.App.HubScreen.Puzzle);
        game.Host.Step();
        game.Press("next");

        Closing.KeepPending(game.World);

        Assert.All(new[] { "p10", "p13", "p20", "p30", "puzzle0", "puzzle3" }, key => Assert.False(game.Preferences.HasKey(key), key));
    }
}
