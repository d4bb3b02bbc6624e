/*
 * Checks the surprise button, which changes the item in all categories with one press. The tests
 * enter the wardrobe, press it by name and compare copies of the outfit with the slots, the sounds
 * or the saved preferences.
 */
using RoyalWardrobe.Game.App;
using RoyalWardrobe.Game.Content;

namespace RoyalWardrobe.Game.Tests.Wardrobes;

[Collection(HubNumberCollection.Name)]
public sealed class SurpriseTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each test has its own game,
    /// released by Dispose.
    /// </summary>
    private readonly PrincessGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void One_press_dresses_every_category_anew_with_a_sparkle_and_a_giggle()
    {
        _game.EnterWardrobe();
        // Copied, so the comparison does not depend on whether the wardrobe reuses its array.
        var before = _game.Wardrobe.Outfit.ToArray();

        _game.Press(SurpriseButton.Name);

        var after = _game.Wardrobe.Outfit.ToArray();
        for (var c = 0; c < PrincessGame.Categories; c++)
        {
            Assert.NotEqual(before[c], after[c]);
            Assert.InRange(after[c], 0, PrincessGame.ItemCounts[c] - 1);
        }

        Assert.Single(_game.Sounds("giggle"));
        Assert.True(_game.World.FindObject("particleSystemSurprise")!.ShownInHierarchy);

        // What she wears is what the slots draw: the crown's slot shows the surprise crown.
        Assert.Equal($"crown-{after[(int)Game.Wardrobes.PrincessCategory.Crown]}", PrincessGame.Shows(_game.Wardrobe.Character!, PrincessGame.Slot(Game.Wardrobes.PrincessAttachment.Crown)));
    }

    [Fact]
    public void A_surprise_is_changed_item_by_item_and_saved_like_any_outfit()
    {
        _game.EnterWardrobe();
        _game.Press(SurpriseButton.Name, "next");
        var outfit = _game.Wardrobe.Outfit.ToArray();

        _game.Press("saveAndExit");
        _game.StepThroughFade();

        Assert.Equal(0, MinigameHub.CurrentMinigame);
        for (var c = 0; c < PrincessGame.Categories; c++)
        {
            // The default -1 is no valid item, so a key that was not saved fails.
            Assert.Equal(outfit[c], _game.Preferences.GetInt($"p1{c}", -1));
        }
    }
}
