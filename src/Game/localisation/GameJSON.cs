using RoyalWardrobe.Engine.Core;
using RoyalWardrobe.Engine.Diagnostics;
using RoyalWardrobe.Game.platform;

namespace RoyalWardrobe.Game.localisation;

/// <summary>A JSON resource of the common frame ("version", "name", "elements"), its elements read as <typeparamref name="T"/>.</summary>
public sealed class GameJSON<T>
{
    private readonly DeveloperLog _log;

    /// <summary>Loads the resource at <paramref name="path"/> (".json" is dropped) and reads it; problems go to the developer log.</summary>
    public GameJSON(World world, string path)
    {
        _log = world.Log;
        var resourcePath = CatalogueFiles.WithoutExtension(path, ".json");
        dataText = world.Resources.LoadText(resourcePath);
        if (dataText is null)
        {
            return;
        }

        frame = JsonRecords.Read<GeneralJsonFrame<T>>(dataText, out var problem);
        if (frame is null)
        {
            _log.Error($"{resourcePath} {problem}");
        }
    }

    public string? dataText { get; }

    public GeneralJsonFrame<T>? frame { get; }

    public void print() => _log.Info(dataText ?? "(no JSON resource)");

    public string? getName() => frame?.name;

    public string? getVersion() => frame?.version;

    public List<T> getElements() => frame?.elements ?? [];

    public T getElement(int index) => getElements()[index];
}
