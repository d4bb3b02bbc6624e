using RoyalWardrobe.Game.Platform;

namespace RoyalWardrobe.Game.Localisation;

/// <summary>
/// The string catalogue: named groups of strings per language ("numbers" holds the word for each
/// digit at its index). A lookup takes the language current at that moment; the group positions are
/// fixed when the catalogue is loaded. One per world, created by <see cref="Init"/> and attached to no
/// scene object.
/// </summary>
public sealed class StringCatalogue : Catalogue<StringCatalogueFile>
{
    public const string GamePath = "Game/multilanguage-strings";
    public const string SharedPath = "Model/multilanguage-strings";

    private StringCatalogue(World world)
        : base(world, GamePath, SharedPath, "string catalogue", "every lookup gives an empty text")
    {
        if (Data is null)
        {
            return;
        }

        var language = CatalogueFiles.CurrentLanguage(World);
        LatestLanguage = LanguageAt(language);
        var names = LatestLanguage;
        if (names is null)
        {
            Log.Error($"string catalogue {SourcePath} has no entry for language {language} in \"laguages\"; the group names are taken from its first language");
            names = LanguageAt(0);
        }

        foreach (var group in names?.Groups ?? [])
        {
            GroupNames.Add(group?.Name ?? "");
        }
    }

    /// <summary>The world's single string catalogue; null before <see cref="Init"/>.</summary>
    public static StringCatalogue? Of(World world) => SharedInstance<StringCatalogue>.Of(world).Current;

    /// <summary>The language entry of the latest lookup.</summary>
    public StringCatalogueLanguage? LatestLanguage { get; private set; }

    /// <summary>Creates the catalogue once; later calls change nothing. Run it after the language manager's Init.</summary>
    public static void Init(World world) => SharedInstance<StringCatalogue>.Of(world).GetOrCreate(() => new StringCatalogue(world));

    /// <summary>Entry <paramref name="index"/> of group <paramref name="name"/> in the current language; "" (and a developer-log error) outside the table.</summary>
    public string GetText(string name, int index)
    {
        var language = CatalogueFiles.CurrentLanguage(World);
        LatestLanguage = LanguageAt(language);
        if (LatestLanguage is null)
        {
            Log.Error($"string catalogue {SourcePath} has no language {language}; '{name}' {index} is empty");
            return "";
        }

        var g = GroupNames.IndexOf(name);
        var groups = LatestLanguage.Groups;
        if (g < 0 || groups is null || g >= groups.Count)
        {
            Log.Error($"string catalogue {SourcePath} has no group '{name}' in language {language}");
            return "";
        }

        var strings = groups[g]?.Strings;
        if (strings is null || index < 0 || index >= strings.Count)
        {
            Log.Error($"string catalogue {SourcePath}: group '{name}' of language {language} has no entry {index} (it has {strings?.Count ?? 0})");
            return "";
        }

        return strings[index] ?? "";
    }

    private StringCatalogueLanguage? LanguageAt(int language) =>
        Data?.Languages is { } languages && language >= 0 && language < languages.Count ? languages[language] : null;
}
