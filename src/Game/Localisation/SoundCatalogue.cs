using System.Collections.Immutable;
using RoyalWardrobe.Game.Platform;

namespace RoyalWardrobe.Game.Localisation;

/// <summary>
/// The sound catalogue: named groups of voice clips, one clip per language for each entry. Every clip
/// of every group is loaded when the catalogue is created, so a lookup never reads a file. Clips come
/// from the folder the catalogue file was found in. One per world, created by <see cref="Init"/> and
/// attached to no scene object.
/// </summary>
public sealed class SoundCatalogue : Catalogue<SoundCatalogueFile>
{
    /// <summary>The clip folder under the catalogue's own folder.</summary>
    public const string ClipFolder = "MultilangSounds/";

    // The clip numbers of the spoken prompts within their group.
    public const int CorrectClip = 0;
    public const int TryAgainClip = 1;
    public const int WelcomeClip = 2;

    public const string GamePath = "Game/multilanguage-sounds";
    public const string SharedPath = "Model/multilanguage-sounds";

    private SoundCatalogue(World world)
        : base(world, GamePath, SharedPath, "sound catalogue", "it plays nothing")
    {
        if (Data is null)
        {
            return;
        }

        var groups = Data.Groups ?? [];
        var longest = 0;
        foreach (var group in groups)
        {
            longest = Math.Max(longest, group?.Paths?.Count ?? 0);
        }

        Clips = new AudioClip?[groups.Count, LanguageFolders.Length, longest];
        var resources = world.Resources;
        for (var i = 0; i < groups.Count; i++)
        {
            var group = groups[i];
            GroupNames.Add(group?.Name ?? "");
            var paths = group?.Paths ?? [];
            for (var j = 0; j < LanguageFolders.Length; j++)
            {
                for (var k = 0; k < paths.Count; k++)
                {
                    Clips[i, j, k] = LoadClip(resources, SourcePath, GroupNames[i], k, j, paths[k]);
                }
            }
        }
    }

    /// <summary>The world's single sound catalogue; null before <see cref="Init"/>.</summary>
    public static SoundCatalogue? Of(World world) => SharedInstance<SoundCatalogue>.Of(world).Current;

    /// <summary>The clip folder of each language index.</summary>
    public static readonly ImmutableArray<string> LanguageFolders = ["ENG", "SPA", "POR"];

    /// <summary>Clips by group, language and entry; cells beyond a group's own entries stay empty.</summary>
    public AudioClip?[,,] Clips { get; } = new AudioClip?[0, 0, 0];

    /// <summary>Creates the catalogue and loads every clip once; later calls change nothing.</summary>
    public static void Init(World world) => SharedInstance<SoundCatalogue>.Of(world).GetOrCreate(() => new SoundCatalogue(world));

    /// <summary>Clip <paramref name="index"/> of group <paramref name="name"/> in the current language; null for a clip that is missing or outside the table.</summary>
    public AudioClip? GetSound(string name, int index)
    {
        var g = GroupNames.IndexOf(name);
        var language = CatalogueFiles.CurrentLanguage(World);
        if (g < 0 || language < 0 || language >= Clips.GetLength(1) || index < 0 || index >= Clips.GetLength(2))
        {
            return null;
        }

        return Clips[g, language, index];
    }

    private AudioClip? LoadClip(Engine.Resources.ResourceStore resources, string catalogue, string group, int entry, int language, string? path)
    {
        var parts = (path ?? "").Split('|');
        var clipName = parts.Length == 1 ? parts[0] : language < parts.Length ? parts[language] : "";
        if (clipName.Length == 0)
        {
            Log.Warning($"sound catalogue {catalogue}: entry {entry} of group '{group}' names no clip for {LanguageFolders[language]}; it plays nothing");
            return null;
        }

        var clipPath = SourceFolder + ClipFolder + LanguageFolders[language] + "/" + clipName;
        if (!resources.Exists(clipPath))
        {
            Log.Warning($"sound catalogue {catalogue}: clip {clipPath} (entry {entry} of group '{group}') is missing; it plays nothing");
            return null;
        }

        // A clip that exists but cannot be decoded is reported by the store with its file.
        return resources.LoadClip(clipPath);
    }
}
