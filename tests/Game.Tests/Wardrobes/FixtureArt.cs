using RoyalWardrobe.Skeletal;

namespace RoyalWardrobe.Game.Tests.Wardrobes;

/// <summary>The pictures and skeletons of the dressing fixtures: solid textures named after what they show.</summary>
internal static class FixtureArt
{
    /// <summary>A region template of the face skins, in the place an item of its kind goes.</summary>
    public const string Template = """{ "image": "P/template", "width": 0.5, "height": 0.3, "y": 0.2 }""";

    /// <summary>A texture of the fixtures' pink.</summary>
    public static Texture Solid(string name, int width, int height, byte alpha = 255) => Pixels.Solid(name, width, height, 220, 120, 160, alpha);

    /// <summary>An item sprite at 100 pixels a unit, centred unless told otherwise.</summary>
    public static Sprite Item(string name, int width = 8, int height = 8, Vector2? pivot = null, byte alpha = 255) =>
        new(name, Solid(name, width, height, alpha), new PixelRect(0, 0, width, height), pivot ?? new Vector2(0.5f, 0.5f), 100f);

    /// <summary>
    /// A small hand-made princess: every face skin, slot and template of the real one, a body and a cape
    /// (hidden by its setup colour) in the default skin, a mesh dress (linked to the brown face's in the
    /// other faces) weighted over two bones, and the three animations; "idle-game" moves the dress and
    /// keys the body's colour. Every image is a small solid texture named by its path.
    /// </summary>
    public static SkeletonData PrincessSkeleton()
    {
        string Face(string face, string dress) => $$"""
            "{{face}}": {
              "head": { "head": { "image": "P/{{face}}/head", "width": 1.6, "height": 1.6, "y": 0.6 } },
              "dress": { "dress-skin": {{dress}} },
              "shoes": { "shoes-skin": {{Template}} }, "necklace": { "necklace-skin": {{Template}} }, "bag": { "bag-skin": {{Template}} },
              "glove-1": { "glove-skin": {{Template}} }, "glove-2": { "glove-2-skin": {{Template}} },
              "hair": { "hair-skin": {{Template}} }, "crown": { "crown-skin": {{Template}} }
            }
            """;
        const string mesh = """
            { "type": "mesh", "image": "P/template",
                "uvs": [0, 0, 1, 0, 1, 1, 0, 1], "triangles": [0, 1, 2, 2, 3, 0],
                "vertices": [ [[2, 0, 0.6, 1]], [[2, 0, -0.6, 1]], [[1, 0.4, -0.9, 0.5], [2, -0.6, -0.9, 0.5]], [[1, 0.4, 0.9, 0.5], [2, -0.6, 0.9, 0.5]] ] }
            """;
        const string linked = """{ "type": "linkedmesh", "parent": "dress-skin", "skin": "brown", "image": "P/template" }""";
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
            { "name": "body", "bone": "chest", "attachment": "body" },
            { "name": "capa", "bone": "chest", "color": "FFFFFF00", "attachment": "capa" },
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
            "default": {
              "body": { "body": { "image": "P/body", "width": 0.8, "height": 2.4 } },
              "capa": { "capa": { "image": "P/capa", "width": 1.2, "height": 2 } }
            },
            {{Face("brown", mesh)}},
            {{Face("black", linked)}},
            {{Face("blond", linked)}}
          },
          "animations": {
            "idle-game": {
              "duration": 2,
              "bones": {
                "chest": { "rotate": [ { "time": 0, "value": 0 }, { "time": 1, "value": 3 }, { "time": 2, "value": 0 } ] },
                "hips": { "translate": [ { "time": 0, "value": [0, 0] }, { "time": 1, "value": [0.2, 0] }, { "time": 2, "value": [0, 0] } ] }
              },
              "slots": { "body": { "color": [ { "time": 0, "value": "FFE0C0FF" } ] } }
            },
            "idle-main": { "duration": 2, "bones": { "head": { "rotate": [ { "time": 0, "value": 0 }, { "time": 1, "value": -3 }, { "time": 2, "value": 0 } ] } } },
            "happy-game": { "duration": 1, "bones": { "hips": { "translate": [ { "time": 0, "value": [0, 0] }, { "time": 0.5, "value": [0, 0.4] }, { "time": 1, "value": [0, 0] } ] } } }
          }
        }
        """;
        var images = new Dictionary<string, Texture>();
        return SkeletonJson.Read(json, "Fixtures/princess", image => images.TryGetValue(image, out var t) ? t : images[image] = Solid(image, 4, 4));
    }
}
