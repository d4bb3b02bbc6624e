using RoyalWardrobe.Engine.Audio;
using RoyalWardrobe.Engine.Core;
using RoyalWardrobe.Engine.Diagnostics;
using RoyalWardrobe.Game.platform;

namespace RoyalWardrobe.Game.localisation;

/// <summary>
/// The sound catalogue: named groups of voice clips, one clip per language for each entry. Every clip
/// of every group is loaded when the catalogue is created, so a lookup never reads a file. Clips come
/// from the folder the catalogue file was found in. One per run, created by <see cref="Init"/> and
/// attached to no scene object.
/// </summary>
public sealed class MultilanguageSounds
{
    /// <summary>The clip folder under the catalogue's own folder.</summary>
    public const string PATH = "MultilangSounds/";

    public const string GAME_PATH = "Game/multilanguage-sounds";
    public const string MODEL_PATH = "Model/multilanguage-sounds";

    public const int AUDIO_INST_CORRECT = 0;
    public const int AUDIO_INST_TRY_AGAIN = 1;
    public const int AUDIO_INST_WELCOME = 2;

    private static MultilanguageSounds? _instance;

    private readonly DeveloperLog _log;

    static MultilanguageSounds()
    {
        ClassWideState.Register(() => _instance = null);
    }

    private MultilanguageSounds(World world)
    {
        _log = world.Log;
        var file = CatalogueFiles.Load(world, GAME_PATH, MODEL_PATH, "sound catalogue");
        if (file is not { } found)
        {
            return;
        }

        sourcePath = found.Folder;
        dataText = found.Text;
        json = JsonRecords.Read<SoundsCatalogueData>(found.Text, out var problem);
        if (json is null)
        {
            _log.Error($"sound catalogue {found.Path} {problem}; it plays nothing");
            return;
        }

        var groups = json.groupSounds ?? [];
        var longest = 0;
        foreach (var group in groups)
        {
            longest = Math.Max(longest, group?.paths?.Count ?? 0);
        }

        sounds = new AudioClip?[groups.Count, languages.Count, longest];
        var resources = world.Resources;
        for (var i = 0; i < groups.Count; i++)
        {
            var group = groups[i];
            hashKeys.Add(group?.nameID ?? "");
            var paths = group?.paths ?? [];
            for (var j = 0; j < languages.Count; j++)
            {
                for (var k = 0; k < paths.Count; k++)
                {
                    sounds[i, j, k] = LoadClip(resources, found.Path, hashKeys[i], k, j, paths[k]);
                }
            }
        }
    }

    /// <summary>The single sound catalogue; null before <see cref="Init"/>.</summary>
    public static MultilanguageSounds? instance => _instance;

    /// <summary>The clip folder of each language index: clips exist for English and Spanish.</summary>
    public List<string> languages { get; } = ["ENG", "SPA"];

    /// <summary>"Game/" or "Model/": where the catalogue file was found, and so where its clips are read.</summary>
    public string sourcePath { get; } = CatalogueFiles.GameFolder;

    public string? dataText { get; }

    public SoundsCatalogueData? json { get; }

    /// <summary>Clips by group, language and entry; cells beyond a group's own entries stay empty.</summary>
    public AudioClip?[,,] sounds { get; } = new AudioClip?[0, 0, 0];

    /// <summary>The group names in catalogue order.</summary>
    public List<string> hashKeys { get; } = new();

    /// <summary>Creates the catalogue and loads every clip once; later calls change nothing.</summary>
    public static void Init(World world) => _instance ??= new MultilanguageSounds(world);

    /// <summary>Clip <paramref name="index"/> of group <paramref name="name"/> in the current language; null for a clip that is missing or outside the table (Portuguese has no clips).</summary>
    public AudioClip? getSound(string name, int index)
    {
        var g = hashKeys.IndexOf(name);
        var language = CatalogueFiles.CurrentLanguage();
        if (g < 0 || language < 0 || language >= sounds.GetLength(1) || index < 0 || index >= sounds.GetLength(2))
        {
            return null;
        }

        return sounds[g, language, index];
    }

    /// <summary>The catalogue file's text to the developer log.</summary>
    public void print() => _log.Info(dataText ?? "(no sound catalogue)");

    private AudioClip? LoadClip(Engine.Resources.ResourceStore resources, string catalogue, string group, int entry, int language, string? path)
    {
        var parts = (path ?? "").Split('|');
        var clipName = parts.Length == 1 ? parts[0] : language < parts.Length ? parts[language] : "";
        if (clipName.Length == 0)
        {
            _log.Warning($"sound catalogue {catalogue}: entry {entry} of group '{group}' names no clip for {languages[language]}; it plays nothing");
            return null;
        }

        var clipPath = sourcePath + PATH + languages[language] + "/" + clipName;
        if (!resources.Exists(clipPath))
        {
            _log.Warning($"sound catalogue {catalogue}: clip {clipPath} (entry {entry} of group '{group}') is missing; it plays nothing");
            return null;
        }

        // A clip that exists but cannot be decoded is reported by the store with its file.
        return resources.LoadClip(clipPath);
    }
}
