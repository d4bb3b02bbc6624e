/*
 * Shows one panel in each of two worlds and closes them world by world, so that the static
 * Modals.CloseAll is seen to reach only the panels of the world it is given.
 */
using RoyalWardrobe.Game.App;

namespace RoyalWardrobe.Game.Tests.App;

public class ModalsTests
{
    [Fact]
    public void Closing_every_panel_of_one_world_leaves_another_worlds_panels_shown()
    {
        using var left = new EngineHost();
        using var right = new EngineHost();
        var leftPanel = left.World.CreateObject("policy");
        var rightPanel = right.World.CreateObject("policy");
        Modals.Show(leftPanel);
        Modals.Show(rightPanel);

        Modals.CloseAll(left.World);

        Assert.False(leftPanel.Shown);
        Assert.True(rightPanel.Shown);
        Modals.CloseAll(right.World);
        Assert.False(rightPanel.Shown);
    }
}
