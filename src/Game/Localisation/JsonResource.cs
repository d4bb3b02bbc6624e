using RoyalWardrobe.Engine.Diagnostics;
using RoyalWardrobe.Game.Platform;

namespace RoyalWardrobe.Game.Localisation;

/// <summary>A JSON resource of the common frame ("version", "name", "elements"), its elements read as <typeparamref name="T"/>.</summary>
public sealed class JsonResource<T>
{
    private readonly DeveloperLog _log;

    /// <summary>Loads the resource at <paramref name="path"/> (".json" is dropped) and reads it; problems go to the developer log.</summary>
    public JsonResource(World world, string path)
    {
        _log = world.Log;
        var resourcePath = CatalogueFiles.WithoutExtension(path, ".json");
        Text = world.Resources.LoadText(resourcePath);
        if (Text is null)
        {
            return;
        }

        Frame = JsonRecords.Read<JsonResourceFrame<T>>(Text, out var problem);
        if (Frame is null)
        {
            _log.Error($"{resourcePath} {problem}");
        }
    }

    public string? Text { get; }

    public JsonResourceFrame<T>? Frame { get; }

    public string? Name => Frame?.Name;

    public string? Version => Frame?.Version;

    public IReadOnlyList<T> Elements => Frame?.Elements ?? [];

    public T ElementAt(int index) => Elements[index];

    /// <summary>Writes the resource's text to the developer log.</summary>
    public void Print() => _log.Info(Text ?? "(no JSON resource)");
}
