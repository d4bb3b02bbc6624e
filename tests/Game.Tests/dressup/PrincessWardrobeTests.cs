using System.Numerics;
using RoyalWardrobe.Engine.Core;
using RoyalWardrobe.Engine.Graphics;
using RoyalWardrobe.Engine.UI;
using RoyalWardrobe.Game.content;
using RoyalWardrobe.Game.dressup;
using static RoyalWardrobe.Game.dressup.GameControllerClothesPrincess;
using Hub = RoyalWardrobe.Game.app.Game;

namespace RoyalWardrobe.Game.Tests.dressup;

public class PrincessWardrobeTests
{
    /// <summary>Records the order of the writes, so "all keys, then the flag" can be seen.</summary>
    private sealed class RecordingPreferences : IPreferences
    {
        private readonly MemoryPreferences _inner = new();

        public List<(string Key, int Value)> Writes { get; } = new();

        public int GetInt(string key, int defaultValue) => _inner.GetInt(key, defaultValue);

        public void SetInt(string key, int value)
        {
            Writes.Add((key, value));
            _inner.SetInt(key, value);
        }

        public bool HasKey(string key) => _inner.HasKey(key);

        public void DeleteKey(string key) => _inner.DeleteKey(key);

        public void Save()
        {
        }
    }

    private static void Store(IPreferences preferences, params int[] outfit)
    {
        for (var c = 0; c < outfit.Length; c++)
        {
            preferences.SetInt($"p1{c}", outfit[c]);
        }
    }

    /// <summary>What each kind's slot should show for an outfit (category indices), by the wardrobe's table.</summary>
    private static Dictionary<ClotheType, string> Expected(int[] e) => new()
    {
        [ClotheType.Crown] = $"crown-{e[CLOTHE_CROWN]}",
        [ClotheType.Hair] = $"hair-{e[CLOTHE_HAIR]}-{PrincessGame.Faces[e[CLOTHE_SKIN]]}",
        [ClotheType.Dress] = $"dress-{e[CLOTHE_DRESS]}",
        [ClotheType.Handbag] = $"bag-{e[CLOTHE_HANDBAG]}",
        [ClotheType.Neackle] = $"necklace-{e[CLOTHE_NECKLESS]}",
        [ClotheType.Shoes] = $"shoes-{e[CLOTHE_SHOES]}",
        [ClotheType.Glove1] = $"glove-right-{e[CLOTHE_GLOVE]}",
        [ClotheType.Glove2] = $"glove-left-{e[CLOTHE_GLOVE]}",
    };

    private static void AssertWears(Skeletal.SkeletonAnimation princess, int[] outfit)
    {
        foreach (var (kind, picture) in Expected(outfit))
        {
            Assert.Equal(picture, PrincessGame.Shows(princess, PrincessGame.Slot(kind)));
        }

        Assert.Equal(PrincessGame.Faces[outfit[CLOTHE_SKIN]], PrincessGame.Shows(princess, "head").Split('/')[0]);
    }

    [Fact]
    public void Without_stored_keys_she_wears_item_0_everywhere_with_the_brown_face_and_the_face_category_chosen()
    {
        using var game = new PrincessGame();
        game.EnterWardrobe();
        var w = game.Wardrobe;

        AssertWears(w.princessHead!, new int[COUNT_ITEMS]);
        Assert.Equal(new int[COUNT_ITEMS], w.dressConfiguration);
        Assert.Equal(CLOTHE_SKIN, w.clotheTypeSelected);
        Assert.Equal(100f, w.camera!.pixelsToUnits);
        Assert.Equal(w.cameraZoomPositions[0].Position, game.MainCamera.Object.Position);
        Assert.Same(w.spriteButtonActive, w.selectClotheButtons[CLOTHE_SKIN].Sprite);
        Assert.True(w.itemParents[CLOTHE_SKIN].ShownInHierarchy);
        Assert.Equal(ANIMATION_IDLE, PrincessGame.Playing(w.princessHead!));
        for (var c = 1; c < COUNT_ITEMS; c++)
        {
            Assert.Same(w.spriteButtonNormal, w.selectClotheButtons[c].Sprite);
            Assert.False(w.itemParents[c].Shown);
            Assert.True(w.itemParents[c].GetChild(0).Shown);
        }
    }

    [Fact]
    public void Entering_shows_the_stored_outfit_and_its_item_pictures()
    {
        int[] outfit = { 2, 1, 1, 3, 2, 4, 1, 2 };
        using var game = new PrincessGame(storedBefore: p => Store(p, outfit));
        game.EnterWardrobe();

        AssertWears(game.Wardrobe.princessHead!, outfit);
        Assert.Equal(outfit, game.Wardrobe.dressConfiguration);
        for (var c = 0; c < COUNT_ITEMS; c++)
        {
            var items = game.Wardrobe.itemParents[c];
            Assert.Equal(Enumerable.Range(0, items.ChildCount).Select(i => i == outfit[c]), Enumerable.Range(0, items.ChildCount).Select(i => items.GetChild(i).Shown));
        }
    }

    [Theory]
    [InlineData(CLOTHE_SKIN)]
    [InlineData(CLOTHE_HANDBAG)]
    [InlineData(CLOTHE_GLOVE)]
    [InlineData(CLOTHE_DRESS)]
    [InlineData(CLOTHE_NECKLESS)]
    [InlineData(CLOTHE_CROWN)]
    [InlineData(CLOTHE_SHOES)]
    [InlineData(CLOTHE_HAIR)]
    public void Back_from_the_first_item_wraps_to_the_last_child_and_next_from_it_wraps_to_0(int category)
    {
        // One sprite more than the category's item object has children: the children decide the count.
        using var game = new PrincessGame(art: a => Longer(a, category));
        game.EnterWardrobe();
        var w = game.Wardrobe;
        w.changeClotheTypeButton(category);
        var last = PrincessGame.ItemCounts[category] - 1;

        w.back();
        Assert.Equal(last, w.dressConfiguration[category]);
        Assert.True(w.itemParents[category].GetChild(last).Shown);

        w.next();
        Assert.Equal(0, w.dressConfiguration[category]);
        Assert.True(w.itemParents[category].GetChild(0).Shown);
        Assert.False(w.itemParents[category].GetChild(last).Shown);

        w.next();
        Assert.Equal(1, w.dressConfiguration[category]);
    }

    private static PrincessScreens.Art Longer(PrincessScreens.Art art, int category)
    {
        static Sprite?[] Plus(Sprite?[] list, string name) => list.Append(PrincessGame.Item(name)).ToArray();
        return category switch
        {
            CLOTHE_HANDBAG => art with { Bags = Plus(art.Bags, "bag-extra") },
            CLOTHE_GLOVE => art with { RightGloves = Plus(art.RightGloves, "glove-right-extra"), LeftGloves = Plus(art.LeftGloves, "glove-left-extra") },
            CLOTHE_DRESS => art with { Dresses = Plus(art.Dresses, "dress-extra") },
            CLOTHE_NECKLESS => art with { Necklesses = Plus(art.Necklesses, "necklace-extra") },
            CLOTHE_CROWN => art with { Crowns = Plus(art.Crowns, "crown-extra") },
            CLOTHE_SHOES => art with { Shoes = Plus(art.Shoes, "shoes-extra") },
            CLOTHE_HAIR => art with { Hairs = art.Hairs.Append(PrincessGame.Faces.Select(f => (Sprite?)PrincessGame.Item($"hair-extra-{f}")).ToArray()).ToArray() },
            _ => art,
        };
    }
}
