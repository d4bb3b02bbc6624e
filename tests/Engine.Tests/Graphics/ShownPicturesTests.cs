/*
 * Fills a world with five sprites and checks which of their textures ShownPictures.Under returns
 * for two roots. Each sprite is kept or left out for a different reason: it is on a root, below a
 * root, hidden, disabled or outside both roots.
 */
using RoyalWardrobe.Engine.UI;

namespace RoyalWardrobe.Engine.Tests.Graphics;

public sealed class ShownPicturesTests
{
    /// <summary>What a screen about to be shown decodes ahead: the pictures it will draw, not those of its hidden parts.</summary>
    [Fact]
    public void The_pictures_under_a_screen_are_those_of_its_shown_parts_only()
    {
        var world = new World();
        var screen = world.CreateObject("screen");
        var panel = world.CreateObject("panel");
        var (background, button, hidden, off, elsewhere) =
            (Pixels.WhiteSprite("background"), Pixels.WhiteSprite("button"), Pixels.WhiteSprite("hidden"), Pixels.WhiteSprite("off"), Pixels.WhiteSprite("elsewhere"));
        screen.AddComponent<SpriteDisplay>(d => d.Sprite = background);
        world.CreateObject("button", panel).AddComponent<UIImage>(i => i.Sprite = button);
        var hiddenChild = world.CreateObject("item", screen);
        hiddenChild.AddComponent<SpriteDisplay>(d => d.Sprite = hidden);
        hiddenChild.SetShown(false);
        // Only the component is disabled here and its object stays shown, so this covers a
        // different case from the hidden item above.
        world.CreateObject("switched off", screen).AddComponent<SpriteDisplay>(d => d.Sprite = off).Enabled = false;
        world.CreateObject("other").AddComponent<SpriteDisplay>(d => d.Sprite = elsewhere);

        // A null root must be skipped without an error. The expected list also fixes the order,
        // with the screen's texture before the panel's.
        var pictures = ShownPictures.Under(screen, panel, null);

        Assert.Equal([background.Texture, button.Texture], pictures);
    }
}
