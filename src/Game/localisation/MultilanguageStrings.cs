using RoyalWardrobe.Engine.Core;
using RoyalWardrobe.Engine.Diagnostics;
using RoyalWardrobe.Game.platform;

namespace RoyalWardrobe.Game.localisation;

/// <summary>
/// The string catalogue: named groups of strings per language ("numbers" holds the word for each
/// digit at its index). A lookup takes the language current at that moment; the group positions are
/// fixed when the catalogue is loaded. One per run, created by <see cref="Init"/> and attached to no
/// scene object.
/// </summary>
public sealed class MultilanguageStrings
{
    public const string GAME_PATH = "Game/multilanguage-strings";
    public const string MODEL_PATH = "Model/multilanguage-strings";
    private static MultilanguageStrings? _instance;

    private readonly DeveloperLog _log;
    private readonly string _source = GAME_PATH;

    static MultilanguageStrings()
    {
        ClassWideState.Register(() => _instance = null);
    }

    private MultilanguageStrings(World world)
    {
        _log = world.Log;
        var file = CatalogueFiles.Load(world, GAME_PATH, MODEL_PATH, "string catalogue");
        if (file is not { } found)
        {
            return;
        }

        _source = found.Path;
        dataText = found.Text;
        json = JsonRecords.Read<StringsCatalogueData>(found.Text, out var problem);
        if (json is null)
        {
            _log.Error($"string catalogue {_source} {problem}; every lookup gives an empty text");
            return;
        }

        var language = CatalogueFiles.CurrentLanguage();
        textData = LanguageAt(language);
        var names = textData;
        if (names is null)
        {
            _log.Error($"string catalogue {_source} has no entry for language {language} in \"laguages\"; the group names are taken from its first language");
            names = LanguageAt(0);
        }

        foreach (var group in names?.stringsGroups ?? [])
        {
            hashNames.Add(group?.nameID ?? "");
        }
    }

    /// <summary>The single string catalogue; null before <see cref="Init"/>.</summary>
    public static MultilanguageStrings? instance => _instance;

    /// <summary>The loaded file's text.</summary>
    public string? dataText { get; }

    /// <summary>The file's content; null when it could not be read.</summary>
    public StringsCatalogueData? json { get; }

    /// <summary>The language entry of the latest lookup.</summary>
    public LanguageStringsData? textData { get; private set; }

    /// <summary>The group names of the language that was current at load, in catalogue order.</summary>
    public List<string> hashNames { get; } = new();

    /// <summary>Creates the catalogue once; later calls change nothing. Run it after the language manager's Init.</summary>
    public static void Init(World world) => _instance ??= new MultilanguageStrings(world);

    /// <summary>Entry <paramref name="index"/> of group <paramref name="name"/> in the current language; "" (and a developer-log error) outside the table.</summary>
    public string getText(string name, int index)
    {
        var language = CatalogueFiles.CurrentLanguage();
        textData = LanguageAt(language);
        if (textData is null)
        {
            _log.Error($"string catalogue {_source} has no language {language}; '{name}' {index} is empty");
            return "";
        }

        var g = hashNames.IndexOf(name);
        var groups = textData.stringsGroups;
        if (g < 0 || groups is null || g >= groups.Count)
        {
            _log.Error($"string catalogue {_source} has no group '{name}' in language {language}");
            return "";
        }

        var strings = groups[g]?.strings;
        if (strings is null || index < 0 || index >= strings.Count)
        {
            _log.Error($"string catalogue {_source}: group '{name}' of language {language} has no entry {index} (it has {strings?.Count ?? 0})");
            return "";
        }

        return strings[index] ?? "";
    }

    private LanguageStringsData? LanguageAt(int language) =>
        json?.laguages is { } languages && language >= 0 && language < languages.Count ? languages[language] : null;
}
