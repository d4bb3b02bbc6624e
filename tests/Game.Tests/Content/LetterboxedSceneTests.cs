/*
 * Checks the layout of the game scene in wide, tall and squarish windows, and the main camera's
 * trip after a car. Scene builds the game scene in a window of the given size, and the caller
 * disposes the host. The first test compares button bounds with the camera's pixel rectangle; the
 * second drives a stand-alone object with the Decorations calls and reads where the camera ends
 * up.
 */
using RoyalWardrobe.Engine.UI;
using RoyalWardrobe.Game.App;
using RoyalWardrobe.Game.Cameras;
using RoyalWardrobe.Game.Content;
using RoyalWardrobe.Game.Scenes;

namespace RoyalWardrobe.Game.Tests.Content;

/// <summary>The game scene in windows of odd shapes, and the main camera driven off after the car.</summary>
[Collection(HubNumberCollection.Name)]
public class LetterboxedSceneTests
{
    private static EngineHost Scene(int width, int height)
    {
        var host = new EngineHost(width, height);
        host.World.Scenes.Add(GameScene.Name, GameScene.Build);
        host.World.BuildScene(GameScene.Name);
        host.Step(2);
        return host;
    }

    [Theory]
    [InlineData(2520, 1080)]   // 21:9
    [InlineData(3840, 1080)]   // 32:9
    [InlineData(1080, 1920)]   // 9:16
    [InlineData(1440, 1080)]   // 4:3
    public void Every_button_of_every_screen_lies_inside_the_picture(int width, int height)
    {
        using var host = Scene(width, height);
        var picture = host.World.MainCamera!.PixelRect;
        var buttons = new List<UIButton>();
        host.World.FindComponents(buttons);
        Assert.NotEmpty(buttons);

        // Every screen's panel in turn, so that each is laid out as a child sees it.
        foreach (var panel in host.World.FindObject("Canvas", includeHidden: true)!.Children)
        {
            panel.SetShown(true);
        }

        // The step must come after the panels are shown and before the bounds are read, so that
        // the layout has run for them.
        host.Step();
        foreach (var button in buttons)
        {
            var r = button.Object.GetComponent<UIRect>()!.ScreenBounds;
            // The one-pixel margin on each side absorbs rounding.
            var inside = r.X >= picture.X - 1 && r.Y >= picture.Y - 1 && r.X + r.Width <= picture.X + picture.Width + 1 && r.Y + r.Height <= picture.Y + picture.Height + 1;
            Assert.True(inside, $"{button.Object.Path} at {r} is outside the picture {picture}");
        }
    }

    [Fact]
    public void The_camera_follows_a_car_driven_off_and_comes_home_afterwards()
    {
        using var host = Scene(1920, 1080);
        var world = host.World;
        // The context is put together by hand from the scene's own components, so DriveOff moves
        // the real main camera.
        var context = new GameSceneContext(world, world.FindComponent<MinigameHub>()!, world.FindObject("Canvas")!,
            world.FindComponent<ScaleWidthCamera>()!, world.FindComponent<ScreenFade>()!);
        var car = world.CreateObject("car");
        car.Position = new Vector3(0f, -2.5f, 0f);

        var follow = Decorations.DriveOff(context, car, distance: 30f, seconds: 4f);
        // Five seconds outlast the 4 s drive, so the car stands at exactly 30 and the camera has
        // had a second more to catch up.
        host.StepSeconds(5);

        Assert.Equal(30f, car.Position.X, 3);
        // The camera only has to be near the car, between 28 and 34, while its height stays 0
        // although the car is at -2.5.
        Assert.InRange(context.Camera.Object.Position.X, 28f, 34f);
        Assert.Equal(0f, context.Camera.Object.Position.Y, 3);   // never below the ground line
        Decorations.CameraHome(context);
        host.Step();
        Assert.Equal(new Vector3(0f, 0f, -10f), context.Camera.Object.Position);
        // Following must be off as well, or the camera would leave home again for the car.
        Assert.False(follow.Follow);
    }
}
