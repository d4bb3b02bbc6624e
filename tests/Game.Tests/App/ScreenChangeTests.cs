using RoyalWardrobe.Game.App;
using RoyalWardrobe.Game.Content;
using RoyalWardrobe.Game.Tests.Wardrobes;

namespace RoyalWardrobe.Game.Tests.App;

/// <summary>Leaving a screen behind the local fade, through the one way every screen has.</summary>
public sealed class ScreenChangeTests : IDisposable
{
    private readonly PrincessGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>Enters a screen the short way and lets its intro finish.</summary>
    private void Enter(int screen)
    {
        _game.Hub.SelectMinigame(screen);
        _game.Host.StepSeconds(1.2);
    }

    /// <summary>Steps until the fade is over, and the screens entered on the way, in order.</summary>
    private List<int> ScreensUntilTheFadeEnds()
    {
        var fade = _game.Hub.Fade!;
        var screens = new List<int> { _game.Hub.CurrentMinigame };
        for (var frame = 0; frame < 600 && fade.IsFading; frame++)
        {
            _game.Host.Step();
            if (_game.Hub.CurrentMinigame != screens[^1])
            {
                screens.Add(_game.Hub.CurrentMinigame);
            }
        }

        Assert.False(fade.IsFading);
        return screens;
    }

    [Theory]
    [InlineData(0, "buttonPuzzle", "buttonArrowRight", 4)] // the mirror, then the arrow: the car, not the photo shoot
    [InlineData(0, "buttonArrowRight", "buttonPuzzle", 5)]
    [InlineData(0, "buttonPlay", "buttonArrowLeft", 1)]
    [InlineData(1, "buttonArrowLeft", "buttonPlay", 3)]
    [InlineData(4, "buttonArrowLeft", "buttonArrowRight", 1)]
    [InlineData(3, "saveAndExit", "exit", 1)] // once saved, the way out is his showcase
    [InlineData(3, "exit", "exit", 0)]
    [InlineData(5, "home", "home", 0)]
    public void The_newest_press_before_the_covered_moment_decides_and_one_fade_runs(int start, string first, string second, int lands)
    {
        Enter(start);
        _game.Host.Press(first);
        _game.Host.Step(10);
        var alpha = _game.Hub.Fade!.Alpha;
        _game.Host.Press(second);
        Assert.True(_game.Hub.Fade.Alpha > alpha);

        Assert.Equal(new[] { start, lands }, ScreensUntilTheFadeEnds());
    }

    [Fact]
    public void A_press_while_the_new_screen_is_uncovered_turns_the_fade_back_and_is_not_lost()
    {
        _game.Host.Press("buttonArrowRight");
        _game.Host.StepUntil(() => _game.Hub.CurrentMinigame == 4, 300);
        _game.Host.Step(5);
        Assert.True(_game.Hub.Fade!.IsFading);

        _game.Host.Press("buttonArrowRight");

        Assert.Equal(new[] { 4, 1 }, ScreensUntilTheFadeEnds());
    }

    [Fact]
    public void A_way_out_the_table_does_not_declare_is_logged_and_stays()
    {
        var hub = _game.Hub;
        Assert.Null(hub.ExitOf(hub.Current!, ScreenExit.Save));
        Assert.True(_game.Host.LogSink.Contains("has no way out by Save"));
        Assert.False(hub.Fade!.IsFading);
    }

    [Theory]
    [InlineData(2.4)]
    [InlineData(2.2)]
    [InlineData(1.6)]
    public void Home_from_the_photo_shoot_then_play_while_her_screen_is_uncovered_opens_her_wardrobe(double after)
    {
        _game.Host.Press("buttonPuzzle");
        _game.Host.StepSeconds(4.6);
        Assert.Equal(5, _game.Hub.CurrentMinigame);
        _game.Host.Press("home");
        _game.Host.StepSeconds(after);
        _game.Host.Press("buttonPlay");

        // Her screen is on already (the covered moment is 1.1 s after home); the fade either still
        // uncovers it, and turns back, or has ended, and a new one rises.
        Assert.Equal(new[] { 0, 2 }, ScreensUntilTheFadeEnds());
    }
}
