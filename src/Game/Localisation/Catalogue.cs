using RoyalWardrobe.Engine.Diagnostics;
using RoyalWardrobe.Game.Platform;

namespace RoyalWardrobe.Game.Localisation;

/// <summary>
/// What the string and the sound catalogue share: the file found (the game's first, the shared one
/// second), read into its records once, and the group names in catalogue order.
/// </summary>
/// <typeparam name="TFile">The records the catalogue file is read into.</typeparam>
public abstract class Catalogue<TFile>
    where TFile : class
{
    private readonly string _what;

    /// <summary>Finds and reads the file; an unreadable one is logged, ending with <paramref name="whenUnread"/>.</summary>
    private protected Catalogue(World world, string gamePath, string sharedPath, string what, string whenUnread)
    {
        World = world;
        Log = world.Log;
        _what = what;
        SourcePath = gamePath;
        var file = CatalogueFiles.Load(world, gamePath, sharedPath, what);
        if (file is not { } found)
        {
            return;
        }

        SourcePath = found.Path;
        SourceFolder = found.Folder;
        Text = found.Text;
        Data = JsonRecords.Read<TFile>(found.Text, out var problem);
        if (Data is null)
        {
            Log.Error($"{what} {SourcePath} {problem}; {whenUnread} (the file is {found.File})");
        }
    }

    /// <summary>The world the catalogue belongs to; its language manager says which language a lookup takes.</summary>
    private protected World World { get; }

    /// <summary>"Game/" or "Model/": where the catalogue file was found.</summary>
    public string SourceFolder { get; } = CatalogueFiles.GameFolder;

    /// <summary>The catalogue file's text as it was read; null when no file was found.</summary>
    public string? Text { get; }

    /// <summary>Writes the catalogue file's text to the developer log.</summary>
    public void Print() => Log.Info(Text ?? $"(no {_what})");

    /// <summary>The file's content; null when it could not be read.</summary>
    public TFile? Data { get; }

    /// <summary>The group names in catalogue order.</summary>
    public List<string> GroupNames { get; } = new();

    /// <summary>The path of the file found (without extension); the game's path when there is none.</summary>
    private protected string SourcePath { get; }

    private protected DeveloperLog Log { get; }
}
