using RoyalWardrobe.Engine.Diagnostics;

namespace RoyalWardrobe.Skeletal;

/// <summary>
/// Skeleton data by resource path, loaded once and shared by every character that shows it. A file
/// that cannot be read is reported once in the developer log and then answered with null.
/// </summary>
public sealed class SkeletonDataCache
{
    private readonly Func<string, string?> _loadText;
    private readonly Func<string, Texture?> _loadTexture;
    private readonly Func<string, string?>? _fileOf;
    private readonly DeveloperLog _log;
    private readonly Dictionary<string, SkeletonData?> _byPath = new(StringComparer.Ordinal);
    private readonly HashSet<Texture> _textures = new(ReferenceEqualityComparer.Instance);

    /// <param name="loadText">The text of a resource by path without extension, or null when missing.</param>
    /// <param name="loadTexture">An image by path without extension, or null when missing.</param>
    /// <param name="fileOf">The file a path is read from, so a refused skeleton names the file to mend; null to name the path only.</param>
    public SkeletonDataCache(Func<string, string?> loadText, Func<string, Texture?> loadTexture, DeveloperLog log, Func<string, string?>? fileOf = null)
    {
        _loadText = loadText;
        _loadTexture = loadTexture;
        _fileOf = fileOf;
        _log = log;
    }

    public int Count => _byPath.Count;

    public SkeletonData? Get(string path)
    {
        if (_byPath.TryGetValue(path, out var data))
        {
            return data;
        }

        var text = _loadText(path);
        if (text is null)
        {
            _log.Error($"skeleton '{path}' was not found");
        }
        else
        {
            try
            {
                data = SkeletonJson.Read(text, path, image =>
                {
                    var texture = _loadTexture(image);
                    if (texture is not null)
                    {
                        _textures.Add(texture);
                    }

                    return texture;
                });
            }
            catch (SkeletonFormatException e)
            {
                _log.Error(_fileOf?.Invoke(path) is { } file ? $"skeleton refused: {e.Message} (the file is {file})" : $"skeleton refused: {e.Message}");
            }
        }

        _byPath[path] = data;
        return data;
    }

    /// <summary>
    /// Whether a resource (a texture loaded for a skeleton's images) is held by the data cached here, so
    /// that a release of unused resources after a scene change keeps what the skeletons still show.
    /// </summary>
    public bool IsInUse(object resource) => resource is Texture texture && _textures.Contains(texture);

    /// <summary>Puts data under a path, for data built in code (tests, tools).</summary>
    public void Add(string path, SkeletonData data) => _byPath[path] = data;
}
