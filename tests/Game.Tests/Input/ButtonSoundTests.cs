using RoyalWardrobe.Game.Input;
using RoyalWardrobe.Game.Tests.Wardrobes;

namespace RoyalWardrobe.Game.Tests.Input;

/// <summary>A child who cannot read learns the game by what it answers: no button of any screen is silent.</summary>
[Collection(HubNumberCollection.Name)]
public sealed class ButtonSoundTests
{
    public enum Screen
    {
        Selector,
        Wardrobe,
        Gate,
    }

    [Theory]
    [InlineData(Screen.Selector)]
    [InlineData(Screen.Wardrobe)]
    [InlineData(Screen.Gate)]
    public void Every_button_of_a_screen_answers_with_a_sound(Screen screen)
    {
        var names = Buttons(screen);
        Assert.NotEmpty(names);
        var silent = new List<string>();
        foreach (var name in names)
        {
            using var game = Open(screen);
            var before = game.Sounds().Count();
            game.Press(name);
            game.Host.Step(3);
            if (game.Sounds().Count() == before)
            {
                silent.Add(name);
            }
        }

        Assert.Empty(silent);
    }

    /// <summary>The buttons the focus ring reaches on the screen: every button a child can press there.</summary>
    private static List<string> Buttons(Screen screen)
    {
        using var game = Open(screen);
        return game.World.FindComponent<FocusRing>()!.Targets.Select(t => t.Name).ToList();
    }

    private static PrincessGame Open(Screen screen)
    {
        var game = new PrincessGame();
        switch (screen)
        {
            case Screen.Wardrobe:
                game.EnterWardrobe();
                break;
            case Screen.Gate:
                game.Press("openPrivatePolicy");
                game.Host.StepSeconds(1);
                break;
        }

        game.Host.Step();
        return game;
    }
}
