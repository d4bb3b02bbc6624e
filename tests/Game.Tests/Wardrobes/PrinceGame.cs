using RoyalWardrobe.Game.Content;
using RoyalWardrobe.Game.Wardrobes;
using RoyalWardrobe.Skeletal;
using static RoyalWardrobe.Game.Tests.Wardrobes.FixtureArt;
using Art = RoyalWardrobe.Game.Content.PrinceScreens.Art;

namespace RoyalWardrobe.Game.Tests.Wardrobes;

/// <summary>
/// The real game scene with a small hand-made prince beside the fixture princess: every face skin,
/// template and the cape slot of the real prince, the three animations, and item sprites named after
/// what they are ("belt-1", "hair-2-black"), so a slot's picture says which item it shows.
/// </summary>
internal sealed class PrinceGame : IDisposable
{
    /// <summary>Items per category in the fixture, in category order (face skins first); shirt 2 has the cape.</summary>
    public static readonly int[] ItemCounts = { 3, 4, 3, 2, 5, 3, 3 };

    /// <summary>The face skins as the item files name them.</summary>
    public static readonly string[] Colours = { "brown", "black", "blond" };

    /// <summary>His slots in the order <see cref="Outfit"/> lists them.</summary>
    public static readonly string[] OutfitSlots = { "head", "crown", "hair", "boots", "pants", "shirt", "belt" };

    public PrinceGame(Action<IPreferences>? storedBefore = null, int seed = 1234, Func<Art, Art>? art = null, int width = EngineHost.ReferenceWidth, int height = EngineHost.ReferenceHeight)
    {
        Game = new PrincessGame(width, height, storedBefore, seed: seed, setUp: world => world.SetService(art is null ? MakeArt() : art(MakeArt())));
        Showcase = (PrinceShowcase)Game.Hub.Controllers[1]!;
        Wardrobe = (PrinceWardrobe)Game.Hub.Controllers[3]!;
    }

    /// <summary>The whole game scene; the princess's fixture gives the stepping, pressing and listening.</summary>
    public PrincessGame Game { get; }

    public static CharacterDefinition Definition => Prince.Definition;

    public PrinceShowcase Showcase { get; }

    public PrinceWardrobe Wardrobe { get; }

    public EngineHost Host => Game.Host;

    public World World => Game.World;

    public IPreferences Preferences => Game.Preferences;

    /// <summary>Enters his wardrobe the short way and lets the bar intro finish.</summary>
    public void EnterWardrobe(bool waitForIntro = true)
    {
        Game.Hub.SelectMinigame(3);
        if (waitForIntro)
        {
            Host.StepSeconds(1.2);
        }
    }

    /// <summary>What his slots show, in the order of <see cref="OutfitSlots"/>, e.g. "brown-prince/head crown-0 hair-0-brown …".</summary>
    public static string Outfit(SkeletonDisplay prince) => string.Join(" ", OutfitSlots.Select(s => PrincessGame.Shows(prince, s)));

    /// <summary>The opacity of his cape slot now.</summary>
    public static float Cape(SkeletonDisplay prince) => prince.Skeleton!.FindSlot("capa")!.Color.A;

    public void Dispose() => Game.Dispose();

    public static Art MakeArt()
    {
        Sprite?[] Items(string key, int count) => Enumerable.Range(0, count).Select(i => (Sprite?)Item($"{key}-{i}")).ToArray();
        var hairs = Enumerable.Range(0, ItemCounts[(int)PrinceCategory.Hair]).Select(style => Colours.Select(f => (Sprite?)Item($"hair-{style}-{f}")).ToArray()).ToArray();
        var art = new Art
        {
            Skeleton = PrinceSkeleton(),
            Shirts = Items("shirt", ItemCounts[(int)PrinceCategory.Shirt]),
            Trousers = Items("pants", ItemCounts[(int)PrinceCategory.Trousers]),
            Belts = Items("belt", ItemCounts[(int)PrinceCategory.Belt]),
            Crowns = Items("crown", ItemCounts[(int)PrinceCategory.Crown]),
            Boots = Items("boots", ItemCounts[(int)PrinceCategory.Shoes]),
            Hairs = hairs,
        };
        art.Pictures[(int)PrinceCategory.Face] = new Sprite?[ItemCounts[(int)PrinceCategory.Face]];
        art.Pictures[(int)PrinceCategory.Shirt] = art.Shirts;
        art.Pictures[(int)PrinceCategory.Trousers] = art.Trousers;
        art.Pictures[(int)PrinceCategory.Belt] = art.Belts;
        art.Pictures[(int)PrinceCategory.Crown] = art.Crowns;
        art.Pictures[(int)PrinceCategory.Shoes] = art.Boots;
        art.Pictures[(int)PrinceCategory.Hair] = hairs.Select(h => h[0]).ToArray();
        return art;
    }

    /// <summary>
    /// A small hand-made prince: his three face skins with the six templates, a cape in the default skin
    /// that shows in the setup pose (as the real one does, so only the wardrobe's own setting hides it),
    /// and the three animations.
    /// </summary>
    public static SkeletonData PrinceSkeleton()
    {
        string Face(string face) => $$"""
            "{{face}}": {
              "head": { "head": { "image": "P/{{face}}/head", "width": 1.6, "height": 1.6, "y": 0.6 } },
              "pants": { "pants-skin": {{Template}} }, "shirt": { "shirt-skin": {{Template}} }, "boots": { "boots-skin": {{Template}} },
              "belt": { "belt-skin": {{Template}} }, "hair": { "hair-skin": {{Template}} }, "crown": { "crown-skin": {{Template}} }
            }
            """;
        var json = $$"""
        {
          "version": 1,
          "name": "fixture prince",
          "bones": [
            { "name": "root" },
            { "name": "hips", "parent": "root", "y": 2.3 },
            { "name": "chest", "parent": "hips", "y": 1.2 },
            { "name": "head", "parent": "chest", "y": 1.6 }
          ],
          "slots": [
            { "name": "capa", "bone": "chest", "attachment": "capa" },
            { "name": "pants", "bone": "hips", "attachment": "pants-skin" },
            { "name": "boots", "bone": "root", "attachment": "boots-skin" },
            { "name": "shirt", "bone": "chest", "attachment": "shirt-skin" },
            { "name": "belt", "bone": "hips", "attachment": "belt-skin" },
            { "name": "head", "bone": "head", "attachment": "head" },
            { "name": "hair", "bone": "head", "attachment": "hair-skin" },
            { "name": "crown", "bone": "head", "attachment": "crown-skin" }
          ],
          "skins": {
            "default": { "capa": { "capa": { "image": "P/capa", "width": 1.2, "height": 2 } } },
            {{Face("brown-prince")}},
            {{Face("black-prince")}},
            {{Face("blond-prince")}}
          },
          "animations": {
            "idle-game": {
              "duration": 2,
              "bones": { "chest": { "rotate": [ { "time": 0, "value": 0 }, { "time": 1, "value": 3 }, { "time": 2, "value": 0 } ] } }
            },
            "idle-main": { "duration": 2, "bones": { "head": { "rotate": [ { "time": 0, "value": 0 }, { "time": 1, "value": -3 }, { "time": 2, "value": 0 } ] } } },
            "happy-game": { "duration": 1, "bones": { "hips": { "translate": [ { "time": 0, "value": [0, 0] }, { "time": 0.5, "value": [0, 0.4] }, { "time": 1, "value": [0, 0] } ] } } }
          }
        }
        """;
        var images = new Dictionary<string, Texture>();
        return SkeletonJson.Read(json, "Fixtures/prince", image => images.TryGetValue(image, out var t) ? t : images[image] = Solid(image, 4, 4));
    }
}
