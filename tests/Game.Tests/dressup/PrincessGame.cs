/*
 * Starts the game scene for dressing tests and gives them shortcuts to its controllers,
 * characters, preferences and sounds. The constructor's order matters: preferences and art are put
 * into the world first, then the scene is built and stepped, and after that the hub and its
 * controllers are looked up. MakeArt names each sprite after its item and the skeleton's templates
 * share one picture, so Shows can turn a slot's texture back into an item name. The CLOTHE_
 * constants come from GameControllerClothesPrincess through the static using and index both the
 * item counts and the pictures.
 */
using System.Numerics;
using RoyalWardrobe.Engine.Core;
using RoyalWardrobe.Engine.Graphics;
using RoyalWardrobe.Engine.Hosting;
using RoyalWardrobe.Game.content;
using RoyalWardrobe.Game.dressup;
using RoyalWardrobe.Skeletal;
using static RoyalWardrobe.Game.dressup.GameControllerClothesPrincess;
using Hub = RoyalWardrobe.Game.app.Game;

namespace RoyalWardrobe.Game.Tests.dressup;

/// <summary>
/// The real game scene with a small hand-made princess: every face skin and template of the real one,
/// the three animations, and item sprites named after what they are ("crown-3", "hair-1-black"), so a
/// slot's picture says which item it shows.
/// </summary>
internal sealed class PrincessGame : IDisposable
{
    /// <summary>Items per category in the fixture, in category order (face skins first).</summary>
    public static readonly int[] ItemCounts = { 3, 3, 2, 4, 3, 5, 3, 3 };

    /// <summary>
    /// The order matters: a face's position here is its index within each hair style in MakeArt.
    /// </summary>
    public static readonly string[] Faces = { "brown", "black", "blond" };

    /// <summary>
    /// Every template uses this one picture, so a slot without an item reads as "template" in
    /// Shows.
    /// </summary>
    private const string Template = """{ "image": "P/template", "width": 0.5, "height": 0.3, "y": 0.2 }""";

    public PrincessGame(int width = EngineHost.ReferenceWidth, int height = EngineHost.ReferenceHeight, Action<IPreferences>? storedBefore = null, Func<PrincessScreens.Art, PrincessScreens.Art>? art = null, int seed = 1234)
    {
        Host = new EngineHost(width, height, seed);
        // Runs before the scene is built, so a test can store settings that the scene finds
        // already there when it starts.
        storedBefore?.Invoke(Host.World.Preferences);
        var made = MakeArt();
        // The art function receives the finished fixture set and returns the one to use, so a test
        // can change a few entries without making the rest.
        Host.World.SetService(art is null ? made : art(made));
        Host.World.Scenes.Add(GameScene.Name, GameScene.Build);
        Host.World.BuildScene(GameScene.Name);
        // These steps come before the lookups, so the hub and its controllers have had frames to
        // start in when they are read.
        Host.Step(2);
        Hub = World.FindObject("Game")!.GetComponent<Hub>()!;
        // The index is the game number given to selectGame: 0 is the showcase and 2 the wardrobe.
        // A controller of another type makes the cast throw here, before a test begins.
        Showcase = (GameControllerMainPrincess)Hub.controllers[0]!;
        Wardrobe = (GameControllerClothesPrincess)Hub.controllers[2]!;
    }

    public EngineHost Host { get; }

    public World World => Host.World;

    public Hub Hub { get; }

    public GameControllerMainPrincess Showcase { get; }

    public GameControllerClothesPrincess Wardrobe { get; }

    public IPreferences Preferences => World.Preferences;

    public Camera MainCamera => World.MainCamera!;

    /// <summary>Enters the wardrobe the short way and lets the bar intro finish.</summary>
    public void EnterWardrobe(bool waitForIntro = true)
    {
        // With waitForIntro false the method returns straight after the switch, so a test can
        // watch the intro itself; otherwise 1.2 seconds pass first.
        Hub.selectGame(2);
        if (waitForIntro)
        {
            Host.StepSeconds(1.2);
        }
    }

    /// <summary>Steps until the fade has covered the screen and the hub has switched (or the time is up).</summary>
    public void StepThroughFade() => Host.StepUntil(() => !World.FindObject("FadeLocalTransition", includeHidden: true)!.ShownInHierarchy, 300);

    /// <summary>The name of the picture a slot of a character draws now ("crown-3", or "template").</summary>
    public static string Shows(SkeletonDisplay character, string slot)
    {
        // A slot with no attachment, or an attachment with no texture, reads as "(none)"; a slot
        // name that the skeleton lacks throws.
        var texture = character.Skeleton!.FindSlot(slot)!.Attachment?.Texture?.Name ?? "(none)";
        const string suffix = " premultiplied";
        // Items are drawn from copies, so "crown-3 premultiplied" is cut back to "crown-3". Other
        // names just lose their folder: "P/template" becomes "template".
        return texture.EndsWith(suffix, StringComparison.Ordinal) ? texture[..^suffix.Length] : texture.Replace("P/", string.Empty, StringComparison.Ordinal);
    }

    /// <summary>The slot of each attachment kind, in <see cref="ClotheType"/> order.</summary>
    public static string Slot(ClotheType kind) => new GameControllerClothesPrincess().SLOTS_KEYS[0, (int)kind];

    /// <summary>
    /// Reads track 0 and gives null when nothing plays there.
    /// </summary>
    public static string? Playing(SkeletonDisplay character) => character.AnimationState!.GetCurrent(0)?.Animation.Name;

    /// <summary>Sounds started since the scene was built: (game time, clip name, source object).</summary>
    public IEnumerable<(double Time, string Clip, string Source)> Sounds(string? clip = null) =>
        World.Audio.History.Where(e => e.Kind is "play" or "oneshot" && (clip is null || e.Clip.StartsWith(clip, StringComparison.Ordinal)))
            .Select(e => (e.Time, e.Clip, e.Source));

    public void Dispose() => Host.Dispose();

    public static PrincessScreens.Art MakeArt()
    {
        Sprite?[] Items(string key, int count) => Enumerable.Range(0, count).Select(i => (Sprite?)Item($"{key}-{i}")).ToArray();
        // The first index is the style and the second the face, so hairs[1][1] is "hair-1-black".
        var hairs = Enumerable.Range(0, ItemCounts[CLOTHE_HAIR]).Select(style => Faces.Select(f => (Sprite?)Item($"hair-{style}-{f}")).ToArray()).ToArray();
        var art = new PrincessScreens.Art
        {
            Skeleton = Skeleton(),
            Bags = Items("bag", ItemCounts[CLOTHE_HANDBAG]),
            RightGloves = Items("glove-right", ItemCounts[CLOTHE_GLOVE]),
            LeftGloves = Items("glove-left", ItemCounts[CLOTHE_GLOVE]),
            Dresses = Items("dress", ItemCounts[CLOTHE_DRESS]),
            Necklesses = Items("necklace", ItemCounts[CLOTHE_NECKLESS]),
            Crowns = Items("crown", ItemCounts[CLOTHE_CROWN]),
            Shoes = Items("shoes", ItemCounts[CLOTHE_SHOES]),
            Hairs = hairs,
        };
        // Face skins have as many places as there are faces, but each one stays null: the category
        // has a length and no pictures.
        art.Pictures[CLOTHE_SKIN] = new Sprite?[ItemCounts[CLOTHE_SKIN]];
        art.Pictures[CLOTHE_HANDBAG] = art.Bags;
        // The right glove stands for the pair. The picture lists are the same arrays as the items,
        // not copies, so replacing a sprite in one changes the other too.
        art.Pictures[CLOTHE_GLOVE] = art.RightGloves;
        art.Pictures[CLOTHE_DRESS] = art.Dresses;
        art.Pictures[CLOTHE_NECKLESS] = art.Necklesses;
        art.Pictures[CLOTHE_CROWN] = art.Crowns;
        art.Pictures[CLOTHE_SHOES] = art.Shoes;
        // One picture per style is enough here, taken from the first face, which is brown.
        art.Pictures[CLOTHE_HAIR] = hairs.Select(h => h[0]).ToArray();
        return art;
    }

    /// <summary>
    /// Measures 0.08 units a side at 100 pixels per unit. The texture takes the sprite's name,
    /// which is what lets Shows tell items apart.
    /// </summary>
    public static Sprite Item(string name) => new(name, Solid(name, 8, 8), new PixelRect(0, 0, 8, 8), new Vector2(0.5f, 0.5f), 100f);

    private static Texture Solid(string name, int width, int height)
    {
        var pixels = new byte[width * height * 4];
        for (var i = 0; i < pixels.Length; i += 4)
        {
            (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = ((byte)220, (byte)120, (byte)160, (byte)255);
        }

        return new Texture(name, width, height, pixels);
    }

    private static SkeletonData Skeleton()
    {
        // Writes one face skin as JSON. The three skins differ in the head's picture alone and
        // hold the same attachment keys, so a slot finds its template whichever face is worn.
        string Face(string face) => $$"""
            "{{face}}": {
              "head": { "head": { "image": "P/{{face}}/head", "width": 1.6, "height": 1.6, "y": 0.6 } },
              "dress": { "dress-skin": { "type": "mesh", "image": "P/template",
                "uvs": [0, 0, 1, 0, 1, 1, 0, 1], "triangles": [0, 1, 2, 2, 3, 0],
                "vertices": [ [[2, 0, 0.6, 1]], [[2, 0, -0.6, 1]], [[1, 0.4, -0.9, 0.5], [2, -0.6, -0.9, 0.5]], [[1, 0.4, 0.9, 0.5], [2, -0.6, 0.9, 0.5]] ] } },
              "shoes": { "shoes-skin": {{Template}} }, "necklace": { "necklace-skin": {{Template}} }, "bag": { "bag-skin": {{Template}} },
              "glove-1": { "glove-skin": {{Template}} }, "glove-2": { "glove-2-skin": {{Template}} },
              "hair": { "hair-skin": {{Template}} }, "crown": { "crown-skin": {{Template}} }
            }
            """;
        // Each slot names a key that Face defines, since there is no default skin to fall back on.
        // The three animations move different bones (chest, head and hips) and end on their
        // starting values, so repeating one causes no jump.
        var json = $$"""
        {
          "version": 1,
          "name": "fixture princess",
          "bones": [
            { "name": "root" },
            { "name": "hips", "parent": "root", "y": 2.3, "rotation": 90 },
            { "name": "chest", "parent": "hips", "x": 1.2 },
            { "name": "head", "parent": "chest", "x": 1.6, "rotation": -90 }
          ],
          "slots": [
            { "name": "shoes", "bone": "root", "attachment": "shoes-skin" },
            { "name": "glove-2", "bone": "chest", "attachment": "glove-2-skin" },
            { "name": "glove-1", "bone": "chest", "attachment": "glove-skin" },
            { "name": "dress", "bone": "chest", "attachment": "dress-skin" },
            { "name": "necklace", "bone": "chest", "attachment": "necklace-skin" },
            { "name": "bag", "bone": "chest", "attachment": "bag-skin" },
            { "name": "head", "bone": "head", "attachment": "head" },
            { "name": "hair", "bone": "head", "attachment": "hair-skin" },
            { "name": "crown", "bone": "head", "attachment": "crown-skin" }
          ],
          "skins": {
            {{Face("brown")}},
            {{Face("black")}},
            {{Face("blond")}}
          },
          "animations": {
            "idle-game": { "duration": 2, "bones": { "chest": { "rotate": [ { "time": 0, "value": 0 }, { "time": 1, "value": 3 }, { "time": 2, "value": 0 } ] } } },
            "idle-main": { "duration": 2, "bones": { "head": { "rotate": [ { "time": 0, "value": 0 }, { "time": 1, "value": -3 }, { "time": 2, "value": 0 } ] } } },
            "happy-game": { "duration": 1, "bones": { "hips": { "translate": [ { "time": 0, "value": [0, 0] }, { "time": 0.5, "value": [0, 0.4] }, { "time": 1, "value": [0, 0] } ] } } }
          }
        }
        """;
        // Keeps one texture per path, so the many uses of "P/template" across slots and faces
        // share a single object.
        var images = new Dictionary<string, Texture>();
        return SkeletonJson.Read(json, "Fixtures/princess", path => images.TryGetValue(path, out var t) ? t : images[path] = Solid(path, 4, 4));
    }
}
