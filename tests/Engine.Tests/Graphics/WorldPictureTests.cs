/*
 * Checks when a requested picture of the world is taken and how it reaches the caller. The request
 * only registers a callback, and a later frame calls it. The fake backend supplies the bytes and
 * records what had been drawn when the picture was read, so the order of the passes can be
 * checked.
 */
using RoyalWardrobe.Engine.Tests.UI;

namespace RoyalWardrobe.Engine.Tests.Graphics;

public class WorldPictureTests
{
    [Fact]
    public void A_picture_of_the_world_is_read_after_the_cameras_before_the_ui_and_handed_over_once_at_the_end_of_the_frame()
    {
        using var host = new EngineHost();
        host.World.CreateObject("cam").AddComponent<Camera>();
        var sprite = host.World.CreateObject("world").AddComponent<SpriteDisplay>();
        sprite.Sprite = Pixels.WhiteSprite("in the world");
        var canvas = UiFixture.Canvas(host);
        UiFixture.Image(canvas.Object, "button", 0, 0, 100, 100, Pixels.WhiteSprite("a button"));
        host.Backend.WorldPicture = [1, 2, 3];
        var handed = new List<byte[]?>();

        host.World.CaptureWorldPicture(handed.Add);
        Assert.Empty(handed);
        // Three frames run after one request, so Assert.Single below also shows that the later
        // frames neither read nor hand over another picture.
        host.Step(3);

        var picture = Assert.Single(handed);
        Assert.Equal([1, 2, 3], picture);
        var before = Assert.Single(host.Backend.DrawnBeforePictures);
        Assert.Contains(before, c => c.Texture.Contains("in the world", StringComparison.Ordinal));
        Assert.DoesNotContain(before, c => c.Pass == "screen");
        Assert.Contains(host.Backend.LastFrame, c => c.Texture.Contains("a button", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_window_the_one_who_asked_hears_back_with_nothing()
    {
        var world = new World();
        var handed = new List<byte[]?>();

        world.CaptureWorldPicture(handed.Add);
        world.RunFrame(1 / 60f);

        // The list holds one null rather than being empty: the callback did run, once, and was
        // given no picture.
        Assert.Equal([null], handed);
    }
}
