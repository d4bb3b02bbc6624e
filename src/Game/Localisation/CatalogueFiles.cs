namespace RoyalWardrobe.Game.Localisation;

/// <summary>How the text table and both catalogues are found and read: the game's file first, the shared one second.</summary>
internal static class CatalogueFiles
{
    public const string GameFolder = "Game/";

    /// <summary>
    /// The text of the first of <paramref name="gamePath"/> and <paramref name="modelPath"/> that
    /// exists (paths without extension), with the folder it is in ("Game/" or "Model/") and the file
    /// itself (for messages about what is in it, so a grown-up knows which file to mend); null, and a
    /// developer-log error naming both, when neither does.
    /// </summary>
    public static (string Text, string Folder, string Path, string File)? Load(World world, string gamePath, string modelPath, string what)
    {
        var resources = world.Resources;
        foreach (var path in new[] { gamePath, modelPath })
        {
            if (!resources.Exists(path))
            {
                continue;
            }

            var text = resources.LoadText(path);
            if (text is null)
            {
                // The store has said why (a damaged file): the file exists, so the other one is not used.
                world.Log.Error($"{what}: {path} could not be read; it stays empty");
                return null;
            }

            return (text, path[..(path.IndexOf('/') + 1)], path, resources.TextFileOf(path) ?? path);
        }

        world.Log.Error($"{what}: neither {gamePath} nor {modelPath} exists; it stays empty");
        return null;
    }

    /// <summary>A resource path without its file extension ("Game/multilanguage-text.xml" → "Game/multilanguage-text").</summary>
    public static string WithoutExtension(string path, string extension) =>
        path.EndsWith(extension, StringComparison.Ordinal) ? path[..^extension.Length] : path;

    /// <summary>The language index the catalogues of <paramref name="world"/> look up in: its language manager's, or English before there is one.</summary>
    public static int CurrentLanguage(World world) => LanguageManager.Of(world)?.Current ?? LanguageManager.English;
}
