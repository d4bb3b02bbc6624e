using RoyalWardrobe.Engine.Core;

namespace RoyalWardrobe.Game.localisation;

/// <summary>How the text table and both catalogues are found and read: the game's file first, the shared one second.</summary>
internal static class CatalogueFiles
{
    public const string GameFolder = "Game/";
    public const string ModelFolder = "Model/";

    /// <summary>
    /// The text of the first of "Game/NAME" and "Model/NAME" that exists, with the folder it came
    /// from; null (and a developer-log error naming both) when neither does.
    /// </summary>
    public static (string Text, string Folder, string Path)? Load(World world, string name, string what)
    {
        var resources = world.Resources;
        foreach (var folder in new[] { GameFolder, ModelFolder })
        {
            var path = folder + name;
            if (!resources.Exists(path))
            {
                continue;
            }

            var text = resources.LoadText(path);
            if (text is null)
            {
                // The store has said why (a damaged file): the folder's file exists, so the other one is not used.
                world.Log.Error($"{what}: {path} could not be read; it stays empty");
                return null;
            }

            return (text, folder, path);
        }

        world.Log.Error($"{what}: neither {GameFolder}{name} nor {ModelFolder}{name} exists; it stays empty");
        return null;
    }

    /// <summary>The language index the catalogues look up in: the language manager's, or English before there is one.</summary>
    public static int CurrentLanguage() => MultilanguageManager.instance?.LANG ?? MultilanguageManager.ENG;
}
