using RoyalWardrobe.Engine.UI;
using RoyalWardrobe.Game.Content;
using RoyalWardrobe.Game.Wardrobes;

namespace RoyalWardrobe.Game.Tests.Wardrobes;

/// <summary>What the wardrobe shows besides the outfit: the face tile's picture and the shoes' framing.</summary>
[Collection(HubNumberCollection.Name)]
public class PrincessWardrobeLooksTests
{
    [Fact]
    public void The_face_tile_shows_the_face_she_wears_after_every_step()
    {
        // The shipped art: its face pictures are what the tile must show.
        using var host = new EngineHost();
        host.World.Scenes.Add(GameScene.Name, GameScene.Build);
        host.World.BuildScene(GameScene.Name);
        host.Step(2);
        host.World.FindObject("Game")!.GetComponent<RoyalWardrobe.Game.App.MinigameHub>()!.SelectMinigame(2);
        host.StepSeconds(1.2);
        var icon = host.World.FindObject("iconFace")!.GetComponent<UIImage>()!;
        var wardrobe = host.World.FindObject("GameControllerClothesPrincess")!.GetComponent<PrincessWardrobe>()!;

        var shown = new HashSet<Sprite>();
        for (var step = 0; step < 4; step++)
        {
            var face = wardrobe.Outfit[(int)PrincessCategory.Face];
            var picture = host.World.FindObject($"itemFace{face}", includeHidden: true)!.GetComponent<UIImage>()!.Sprite;
            Assert.NotNull(picture);
            Assert.Same(picture, icon.Sprite);
            shown.Add(picture);
            host.Press("next");
            host.Step(2);
        }

        Assert.True(shown.Count > 1, "stepping the face never changed it");
    }

    [Fact]
    public void The_shoes_are_framed_large_just_above_the_category_bar()
    {
        using var game = new PrincessGame();
        game.EnterWardrobe();

        game.Wardrobe.PressCategoryButton((int)PrincessCategory.Shoes);
        game.Host.StepSeconds(1);

        // Where her feet are on the screen, in reference pixels from the top, at the camera's zoom.
        var zoom = game.Wardrobe.Camera!.PixelsToUnits;
        var feet = 540f - ((PrincessScreens.WardrobeFeetY - game.MainCamera.Object.Position.Y) * zoom);
        Assert.True(zoom >= 2.5f * game.Wardrobe.Definition.DefaultZoom, $"the shoes are shown at zoom {zoom}");

        // The bar's top edge is at about 830 px; the feet stand in the lowest quarter of the room above it.
        Assert.InRange(feet, 620f, 800f);
    }
}
