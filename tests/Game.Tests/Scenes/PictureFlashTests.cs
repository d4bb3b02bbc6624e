/*
 * Drives the picture flash inside the whole fixture game and judges it from outside, by the draws
 * of the last frame and the sounds played. xUnit makes a new instance for each test, so no flash
 * or sound carries over.
 */
using RoyalWardrobe.Game.Scenes;
using RoyalWardrobe.Game.Tests.Wardrobes;

namespace RoyalWardrobe.Game.Tests.Scenes;

[Collection(HubNumberCollection.Name)]
public sealed class PictureFlashTests : IDisposable
{
    private readonly PrincessGame _game = new();

    private PictureFlash Flash => _game.World.FindComponent<PictureFlash>()!;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Reads the last rendered frame, so a step must come between Show and this check.
    /// </summary>
    private bool FlashDrawn() => _game.Host.Backend.LastFrame.Any(d => d.Texture.Contains("camera-flash", StringComparison.Ordinal) && d.Pass == "screen");

    [Fact]
    public void A_saved_picture_flashes_over_everything_with_a_shutter_and_the_flash_fades_away()
    {
        Flash.Show(saved: true);
        _game.Host.Step();

        Assert.True(FlashDrawn());
        Assert.Single(_game.Sounds("camera-shutter-1"));

        // A tenth of a second past the flash's length, so the check does not land on its final
        // frame.
        _game.Host.StepSeconds(PictureFlash.Seconds + 0.1);
        Assert.False(FlashDrawn());
    }

    [Fact]
    public void A_picture_that_could_not_be_saved_makes_no_flash_and_sounds_a_soft_no()
    {
        Flash.Show(saved: false);
        _game.Host.Step();

        Assert.False(FlashDrawn());
        Assert.Empty(_game.Sounds("camera-shutter"));
        Assert.Single(_game.Sounds("button-back"));
    }
}
