using System.Xml.Linq;
using RoyalWardrobe.Engine.Core;
using RoyalWardrobe.Game.platform;

namespace RoyalWardrobe.Game.localisation;

/// <summary>
/// Which language the app speaks: chosen once from the stored choice, or from the device language at
/// the first start, and remembered under "LENGUAGE". Holds the XML text table (one dictionary of keyed
/// texts per language index) and keeps every registered <see cref="MultilanguageText"/> showing its
/// key's text in the current language. One per run, on an object "[MultilanguageText]" that survives
/// scene loads; made by <see cref="Init"/> only.
/// </summary>
public sealed class MultilanguageManager : Component
{
    public const int ENG = 0;
    public const int SPA = 1;
    public const int POR = 2;

    public const string LANG_KEY = "LENGUAGE";
    public const string DEFAULT_GAME_PATH = "Game/multilanguage-text.xml";
    public const string DEFAULT_MODEL_PATH = "Model/multilanguage-text.xml";

    /// <summary>The object the manager lives on.</summary>
    public const string OBJECT_NAME = "[MultilanguageText]";

    /// <summary>Device-language codes of the default list: entry 0 (English) is the fallback and never compared; 34 picks Spanish.</summary>
    public static readonly IReadOnlyList<int> DEFAULT_LANGS = [10, 34];

    private static MultilanguageManager? _instance;

    /// <summary>Set by the first <see cref="Init"/> of the run; later calls do nothing.</summary>
    public static bool initFlag { get; private set; }

    static MultilanguageManager()
    {
        ClassWideState.Register(static () =>
        {
            _instance = null;
            initFlag = false;
        });
    }

    /// <summary>The single manager; empty before <see cref="Init"/>.</summary>
    public static MultilanguageManager? instance => _instance.Alive();

    /// <summary>For each language index, the device-language code that selects it at the first start.</summary>
    public List<int> langs = new();

    /// <summary>The current language index.</summary>
    public int LANG;

    /// <summary>The registered labels, in registration order (not owned).</summary>
    public List<MultilanguageText> multilanguageTexts = new();

    /// <summary>Per language index: text key → text, as the table holds it (a backslash-n pair unconverted).</summary>
    public Dictionary<string, string>[] data = [];

    /// <summary>Where the table came from, for messages.</summary>
    private string _source = DEFAULT_GAME_PATH;

    /// <summary>
    /// Makes the manager once per run: picks the language and loads the text table. Without a list,
    /// <see cref="DEFAULT_LANGS"/> applies.
    /// </summary>
    public static void Init(World world, IReadOnlyList<int>? langs = null)
    {
        if (initFlag)
        {
            return;
        }

        initFlag = true;
        if (instance is not null)
        {
            return;
        }

        var manager = world.CreateObject(OBJECT_NAME).AddComponent<MultilanguageManager>();

        // While a scene is being built, creation steps wait for the end of the build; the manager is
        // needed at once, so it takes its place here rather than in its creation step.
        _instance ??= manager;
        manager.Object.KeepAcrossScenes();
        manager.langs = new List<int>(langs ?? DEFAULT_LANGS);
        manager.selectLanguage();
        manager.loadTable();
    }

    protected override void OnCreate()
    {
        Object.KeepAcrossScenes();
        if (instance is null)
        {
            _instance = this;
        }
        else if (!ReferenceEquals(instance, this))
        {
            Object.Destroy();
        }
    }

    public int language() => LANG;

    /// <summary>The text of a key in the current language, as stored (a backslash-n pair is not converted); "" and an error when the key is missing.</summary>
    public string getText(string nameID)
    {
        if (TryGetText(nameID, out var text))
        {
            return text;
        }

        World.Log.Error(MissingKey(nameID));
        return "";
    }

    /// <summary>Shows the key's text on the label at once and keeps it updated; a missing key leaves the label as it is, unregistered.</summary>
    public void addMultilanguageText(MultilanguageText mt)
    {
        if (!TryGetText(mt.nameID, out var text))
        {
            World.Log.Error($"{MissingKey(mt.nameID)}: '{mt.Object.Path}' keeps its own text and will not follow language changes");
            return;
        }

        mt.updateText(text);
        multilanguageTexts.Add(mt);
    }

    public void removeMultilanguageText(MultilanguageText mt) => multilanguageTexts.Remove(mt);

    /// <summary>Switches language, stores the choice and updates every registered label in registration order.</summary>
    public void changeLanguage(int lang)
    {
        if (lang < 0 || lang >= data.Length)
        {
            World.Log.Error($"changeLanguage({lang}): the text table {_source} has languages 0 to {data.Length - 1}; the language stays {LANG}");
            return;
        }

        World.Preferences.SetInt(LANG_KEY, lang);
        LANG = lang;
        foreach (var mt in multilanguageTexts.ToArray())
        {
            if (!TryGetText(mt.nameID, out var text))
            {
                // As at registration: this label and the ones after it keep their old texts.
                World.Log.Error($"{MissingKey(mt.nameID)}: '{mt.Object.Path}' and the labels after it keep their texts");
                return;
            }

            mt.updateText(text);
        }
    }

    internal bool TryGetText(string nameID, out string text)
    {
        text = "";
        return LANG >= 0 && LANG < data.Length && data[LANG].TryGetValue(nameID ?? "", out text!);
    }

    private string MissingKey(string nameID) => $"text key '{nameID}' is missing in language {LANG} of {_source}";

    private void selectLanguage()
    {
        var preferences = World.Preferences;
        if (preferences.HasKey(LANG_KEY))
        {
            LANG = preferences.GetInt(LANG_KEY, ENG);
            return;
        }

        LANG = ENG;
        var device = World.DeviceLanguage;
        for (var i = 1; i < langs.Count; i++)
        {
            if (langs[i] == device)
            {
                LANG = i;
                preferences.SetInt(LANG_KEY, i);
                return;
            }
        }

        preferences.SetInt(LANG_KEY, ENG);
    }

    private void loadTable()
    {
        var file = CatalogueFiles.Load(
            World,
            CatalogueFiles.WithoutExtension(DEFAULT_GAME_PATH, ".xml"),
            CatalogueFiles.WithoutExtension(DEFAULT_MODEL_PATH, ".xml"),
            "text table");
        if (file is not { } found)
        {
            return;
        }

        _source = found.Path;
        var root = XmlText.Parse(found.Text, out var problem);
        if (root is null)
        {
            World.Log.Error($"text table {_source} {problem}; every label keeps its own text");
            return;
        }

        if (root.Name.LocalName != "languages")
        {
            World.Log.Error($"text table {_source}: the root element is <{root.Name.LocalName}>, not <languages>; every label keeps its own text");
            return;
        }

        var languages = root.Elements("language").ToList();
        data = new Dictionary<string, string>[languages.Count];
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

            data[i] = texts;
        }

        if (LANG >= data.Length)
        {
            World.Log.Error($"text table {_source} has {data.Length} languages; the chosen language {LANG} has no texts, so labels keep their own");
        }
    }

    private static int Line(XElement element) => ((System.Xml.IXmlLineInfo)element).LineNumber;
}
