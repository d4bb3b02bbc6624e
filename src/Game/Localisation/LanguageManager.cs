using System.Collections.Immutable;
using System.Xml.Linq;
using RoyalWardrobe.Game.Platform;

namespace RoyalWardrobe.Game.Localisation;

/// <summary>
/// Which language the app speaks: chosen once from the stored choice, or from the device language at
/// the first start, and remembered under "LENGUAGE". Holds the XML text table (one dictionary of keyed
/// texts per language index) and keeps every registered <see cref="LocalisedText"/> showing its
/// key's text in the current language. One per world, on an object "[MultilanguageText]" that survives
/// scene loads; made by <see cref="Init"/> only.
/// </summary>
public sealed class LanguageManager : Component
{
    public const int English = 0;
    public const int Spanish = 1;
    public const int Portuguese = 2;

    public const string LanguagePreferenceKey = "LENGUAGE";
    public const string GameTablePath = "Game/multilanguage-text.xml";
    public const string SharedTablePath = "Model/multilanguage-text.xml";

    /// <summary>The object the manager lives on.</summary>
    public const string ObjectName = "[MultilanguageText]";

    /// <summary>Device-language codes of the default list: entry 0 (English) is the fallback and never compared; 34 picks Spanish.</summary>
    public static readonly ImmutableArray<int> DefaultDeviceLanguages = [10, 34];

    /// <summary>The game's own list: every language it speaks in full, so a Portuguese device (or <c>--lang pt</c>) starts in Portuguese.</summary>
    public static readonly ImmutableArray<int> EveryDeviceLanguage = [10, 34, 28];

    /// <summary>Whether the world has had its first <see cref="Init"/>; later calls do nothing.</summary>
    public static bool Initialised(World world) => world.GetService<InitialisedMark>() is not null;

    /// <summary>The world's single manager; empty before <see cref="Init"/>.</summary>
    public static LanguageManager? Of(World world) => SharedInstance<LanguageManager>.Of(world).Current;

    /// <summary>For each language index, the device-language code that selects it at the first start.</summary>
    public List<int> DeviceLanguages = new();

    /// <summary>The current language index.</summary>
    public int Current;

    /// <summary>The registered labels, in registration order (not owned).</summary>
    public List<LocalisedText> Labels = new();

    /// <summary>Per language index: text key → text, as the table holds it (a backslash-n pair unconverted).</summary>
    public Dictionary<string, string>[] Texts = [];

    /// <summary>Where the table came from, for messages.</summary>
    private string _source = GameTablePath;
    private bool _tableRead;

    /// <summary>
    /// Makes the manager once per world: picks the language and loads the text table. Without a list,
    /// <see cref="DefaultDeviceLanguages"/> applies.
    /// </summary>
    public static void Init(World world, IReadOnlyList<int>? langs = null)
    {
        if (Initialised(world))
        {
            return;
        }

        world.SetService(new InitialisedMark());
        if (Of(world) is not null)
        {
            return;
        }

        var manager = world.CreateObject(ObjectName).AddComponent<LanguageManager>();

        // While a scene is being built, creation steps wait for the end of the build; the manager is
        // needed at once, so it takes its place here rather than in its creation step.
        SharedInstance<LanguageManager>.Of(world).Claim(manager, LaterDuplicate.IsIgnored);
        manager.Object.KeepAcrossScenes();
        manager.DeviceLanguages = new List<int>(langs ?? (IReadOnlyList<int>)DefaultDeviceLanguages);
        manager.SelectLanguage();
        manager.LoadTable();
        manager.HealStoredLanguage();
        manager.ReportLanguageWithoutTexts();
    }

    protected override void OnCreate()
    {
        Object.KeepAcrossScenes();
        SharedInstance<LanguageManager>.Of(World).Claim(this, LaterDuplicate.DestroysItsObject);
    }

    /// <summary>The text of a key in the current language, as stored (a backslash-n pair is not converted); "" and an error when the key is missing.</summary>
    public string GetText(string nameID)
    {
        if (TryGetText(nameID, out var text))
        {
            return text;
        }

        World.Log.Error(MissingKey(nameID));
        return "";
    }

    /// <summary>Shows the key's text on the label at once and keeps it updated; a missing key leaves the label as it is, unregistered.</summary>
    public void AddLabel(LocalisedText mt)
    {
        if (!TryGetText(mt.Key, out var text))
        {
            World.Log.Error($"{MissingKey(mt.Key)}: '{mt.Object.Path}' keeps its own text and will not follow language changes");
            return;
        }

        mt.ShowText(text);
        Labels.Add(mt);
    }

    public void RemoveLabel(LocalisedText mt) => Labels.Remove(mt);

    /// <summary>Switches language, stores the choice and updates every registered label in registration order.</summary>
    public void ChangeLanguage(int lang)
    {
        if (lang < 0 || lang >= Texts.Length)
        {
            World.Log.Error($"changeLanguage({lang}): the text table {_source} has languages 0 to {Texts.Length - 1}; the language stays {Current}");
            return;
        }

        World.Preferences.SetInt(LanguagePreferenceKey, lang);
        Current = lang;
        foreach (var mt in Labels.ToArray())
        {
            if (!TryGetText(mt.Key, out var text))
            {
                // As at registration: this label and the ones after it keep their old texts.
                World.Log.Error($"{MissingKey(mt.Key)}: '{mt.Object.Path}' and the labels after it keep their texts");
                return;
            }

            mt.ShowText(text);
        }
    }

    internal bool TryGetText(string nameID, out string text)
    {
        text = "";
        return Current >= 0 && Current < Texts.Length && Texts[Current].TryGetValue(nameID ?? "", out text!);
    }

    private string MissingKey(string nameID) => $"text key '{nameID}' is missing in language {Current} of {_source}";

    private void SelectLanguage()
    {
        var preferences = World.Preferences;
        if (preferences.HasKey(LanguagePreferenceKey))
        {
            Current = preferences.GetInt(LanguagePreferenceKey, English);
            return;
        }

        ChooseAsAtFirstStart();
    }

    private void ChooseAsAtFirstStart()
    {
        Current = English;
        var device = World.DeviceLanguage;
        for (var i = 1; i < DeviceLanguages.Count; i++)
        {
            if (DeviceLanguages[i] == device)
            {
                Current = i;
                break;
            }
        }

        World.Preferences.SetInt(LanguagePreferenceKey, Current);
    }

    /// <summary>
    /// A stored language the table does not have would leave every text empty, the gate's number
    /// words too, so no grown-up could pass it again; it is replaced by the first-start choice.
    /// </summary>
    private void HealStoredLanguage()
    {
        var languages = Texts.Length > 0 ? Texts.Length : Portuguese + 1;
        if (Current >= 0 && Current < languages)
        {
            return;
        }

        var stored = Current;
        ChooseAsAtFirstStart();
        World.Log.Warning(World.Preferences.About($"the stored language {LanguagePreferenceKey}={stored} is not one of the {languages} languages of {_source}; it is replaced by {Current}, the choice of a first start"));
    }

    private void LoadTable()
    {
        var file = CatalogueFiles.Load(
            World,
            CatalogueFiles.WithoutExtension(GameTablePath, ".xml"),
            CatalogueFiles.WithoutExtension(SharedTablePath, ".xml"),
            "text table");
        if (file is not { } found)
        {
            return;
        }

        _source = found.Path;
        var root = XmlText.Parse(found.Text, out var problem);
        if (root is null)
        {
            World.Log.Error($"text table {_source} {problem}; every label keeps its own text (the file is {found.File})");
            return;
        }

        if (root.Name.LocalName != "languages")
        {
            World.Log.Error($"text table {_source}: the root element is <{root.Name.LocalName}>, not <languages>; every label keeps its own text (the file is {found.File})");
            return;
        }

        var languages = root.Elements("language").ToList();
        Texts = new Dictionary<string, string>[languages.Count];
        for (var i = 0; i < languages.Count; i++)
        {
            var texts = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var element in languages[i].Elements())
            {
                var key = element.Name.LocalName;
                if (!texts.TryAdd(key, element.Value))
                {
                    World.Log.Warning($"text table {_source}: key '{key}' appears twice in language {i} (line {Line(element)}); the first stays");
                }
            }

            Texts[i] = texts;
        }

        _tableRead = true;
    }

    /// <summary>
    /// After a stored language outside the table is healed, so that a healed one is not reported as
    /// an error too: only a language still without texts (a table shorter than the first-start choice) is.
    /// </summary>
    private void ReportLanguageWithoutTexts()
    {
        if (_tableRead && Current >= Texts.Length)
        {
            World.Log.Error($"text table {_source} has {Texts.Length} languages; the chosen language {Current} has no texts, so labels keep their own");
        }
    }

    /// <summary>Left in a world by its first <see cref="Init"/>.</summary>
    private sealed class InitialisedMark;

    private static int Line(XElement element) => ((System.Xml.IXmlLineInfo)element).LineNumber;
}
