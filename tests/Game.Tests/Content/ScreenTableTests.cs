/*
 * Ties the declared table of screens to the hub that is built from the scene. One test pins the
 * number, object name and controller type of each listed screen, and the other checks the table by
 * itself for completeness and for exits that lead nowhere.
 */
using RoyalWardrobe.Game.App;
using RoyalWardrobe.Game.Content;
using RoyalWardrobe.Game.Tests.Wardrobes;

namespace RoyalWardrobe.Game.Tests.Content;

public sealed class ScreenTableTests
{
    /// <summary>The numbers stored files, scripts and the developer log have always known.</summary>
    [Theory]
    [InlineData(HubScreen.PrincessSelector, 0, "GameControllerMainPrincess")]
    [InlineData(HubScreen.PrinceSelector, 1, "GameControllerMainPrince")]
    [InlineData(HubScreen.PrincessWardrobe, 2, "GameControllerClothesPrincess")]
    [InlineData(HubScreen.PrinceWardrobe, 3, "GameControllerClothesPrince")]
    [InlineData(HubScreen.CarWorkshop, 4, "GameControllerWorkshop")]
    [InlineData(HubScreen.Puzzle, 5, "GameControllerPuzzle")]
    public void Each_screen_keeps_its_number_and_is_the_hub_child_of_the_declared_controller(HubScreen screen, int number, string objectName)
    {
        using var game = new PrincessGame();
        Assert.Equal(number, ScreenTable.NumberOf(screen));
        Assert.Equal(number, game.Hub.NumberOf(screen));
        // The number doubles as the child's position under the hub, so reordering the hub's
        // children breaks this even when the table is unchanged.
        var child = game.Hub.Object.GetChild(number);
        Assert.Equal(objectName, child.Name);
        Assert.IsType(ScreenTable.Of(screen).Controller, game.Hub.Controllers[number]);
    }

    [Fact]
    public void Every_screen_is_declared_once_and_every_exit_leads_to_a_declared_screen()
    {
        // Enum.GetValues comes in ascending order, so the rows are sorted before comparing. A
        // missing row or a screen declared twice makes the sequences differ.
        Assert.Equal(Enum.GetValues<HubScreen>(), ScreenTable.Rows.Select(r => r.Screen).Order());
        Assert.All(ScreenTable.Rows.SelectMany(r => r.Exits.Values), to => Assert.Contains(ScreenTable.Rows, r => r.Screen == to));
    }
}
