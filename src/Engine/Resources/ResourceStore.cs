using RoyalWardrobe.Engine.Audio;
using RoyalWardrobe.Engine.Diagnostics;
using RoyalWardrobe.Engine.Graphics;
using StbImageSharp;

namespace RoyalWardrobe.Engine.Resources;

/// <summary>
/// Resources by path without extension under the assets root: "Game/multilanguage-text" is the first
/// of assets/Game/multilanguage-text.txt, .xml, .json that exists. Paths are case-sensitive, use '/'
/// and never leave the root (see <see cref="ResourcePath"/>).
///
/// Every Load returns null when there is nothing usable, and says why in the developer log, one line
/// per call: "resource not found: PATH" for a missing resource, "resource damaged: FILE: FAULT" for a
/// file that cannot be decoded, "resource path rejected: 'PATH': REASON" for a path that is refused.
///
/// Textures, sprites and clips are cached by path: loading the same path again gives the same
/// object, so a sprite used by a hundred objects is one texture. Texts are not cached (each is read
/// once at start-up and parsed by its reader). The cache lets go of things through two hooks that the
/// engine calls: <see cref="Release"/> for one path, and <see cref="ReleaseUnused"/> after a scene
/// change, with the engine's knowledge of what is still in use. A released texture is disposed, so the
/// backend frees its upload.
///
/// Safe to use from a background scene load and the main thread at once.
/// </summary>
public sealed class ResourceStore
{
    /// <summary>The environment variable that names the assets folder, over any folder found by walking up.</summary>
    public const string AssetsRootVariable = "ROYAL_WARDROBE_ASSETS";

    /// <summary>The file that marks a folder named "assets" as the resource root.</summary>
    public const string AssetsRootMarker = ".assets-root";

    public static readonly IReadOnlyList<string> TextExtensions = [".txt", ".xml", ".json"];

    public static readonly IReadOnlyList<string> TextureExtensions = [".png", ".jpg", ".jpeg"];

    public static readonly IReadOnlyList<string> ClipExtensions = [".wav", ".ogg"];

    public const string SpriteSettingsSuffix = ".sprite.json";

    private readonly DeveloperLog _log;
    private readonly object _gate = new();
    private readonly Dictionary<string, Texture> _textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);

    public ResourceStore(string root, DeveloperLog log)
    {
        Root = Path.GetFullPath(root);
        _log = log;
    }

    public string Root { get; }

    /// <summary>Whether any resource (text, image or sound) exists at the path; logs nothing when it does not.</summary>
    public bool Exists(string path)
    {
        if (!Accept(path))
        {
            return false;
        }

        return Find(path, TextExtensions) is not null
            || Find(path, TextureExtensions) is not null
            || Find(path, ClipExtensions) is not null;
    }

    /// <summary>The whole text of the first of PATH.txt, PATH.xml, PATH.json that exists (UTF-8, a byte-order mark dropped).</summary>
    public string? LoadText(string path)
    {
        if (!Accept(path))
        {
            return null;
        }

        var file = Find(path, TextExtensions);
        if (file is null)
        {
            return NotFound<string>(path);
        }

        try
        {
            return File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Damaged<string>(file, $"cannot be read ({e.Message})");
        }
    }

    /// <summary>PATH.png, .jpg or .jpeg as RGBA pixels, rows from the top, alpha not premultiplied.</summary>
    public Texture? LoadTexture(string path)
    {
        if (!Accept(path))
        {
            return null;
        }

        lock (_gate)
        {
            return LoadTextureLocked(path);
        }
    }

    /// <summary>
    /// The sprite of the image at the path: the whole image, pivot at the centre, 100 pixels per unit,
    /// unless a sidecar PATH.sprite.json says otherwise (see <see cref="SpriteSettings"/>).
    /// </summary>
    public Sprite? LoadSprite(string path)
    {
        if (!Accept(path))
        {
            return null;
        }

        lock (_gate)
        {
            if (_sprites.TryGetValue(path, out var cached))
            {
                return cached;
            }

            var texture = LoadTextureLocked(path);
            if (texture is null)
            {
                return null;
            }

            var settings = SpriteSettings.Default;
            var sidecar = Path.Combine(Root, path + SpriteSettingsSuffix);
            if (File.Exists(sidecar))
            {
                try
                {
                    settings = SpriteSettings.Parse(File.ReadAllText(sidecar), texture.Width, texture.Height);
                }
                catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
                {
                    return Damaged<Sprite>(sidecar, e.Message);
                }
            }

            var region = settings.Region ?? new PixelRect(0, 0, texture.Width, texture.Height);
            var sprite = new Sprite(LastSegment(path), texture, region, settings.Pivot, settings.PixelsPerUnit);
            _sprites[path] = sprite;
            return sprite;
        }
    }

    /// <summary>PATH.wav or PATH.ogg, decoded whole (see <see cref="AudioDecoder"/>); the clip is named after the file.</summary>
    public AudioClip? LoadClip(string path)
    {
        if (!Accept(path))
        {
            return null;
        }

        lock (_gate)
        {
            if (_clips.TryGetValue(path, out var cached))
            {
                return cached;
            }

            var file = Find(path, ClipExtensions);
            if (file is null)
            {
                return NotFound<AudioClip>(path);
            }

            try
            {
                var clip = AudioDecoder.DecodeFile(file, LastSegment(path));
                _clips[path] = clip;
                return clip;
            }
            catch (InvalidDataException e)
            {
                // The decoder's message already starts with the file.
                _log.Warning($"resource damaged: {e.Message}");
                return null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return Damaged<AudioClip>(file, $"cannot be read ({e.Message})");
            }
        }
    }

    /// <summary>
    /// Drops what is cached for the path (texture, sprite, clip) and disposes the texture. The caller
    /// promises that nothing still draws it; a later load reads the file again.
    /// </summary>
    public void Release(string path)
    {
        lock (_gate)
        {
            _sprites.Remove(path);
            _clips.Remove(path);
            if (_textures.Remove(path, out var texture))
            {
                RemoveSpritesOf(texture);
                texture.Dispose();
            }
        }
    }

    /// <summary>
    /// Drops every cached texture and clip for which <paramref name="isInUse"/> says no, disposing the
    /// textures; a cached sprite goes with its texture. The store cannot know who holds a resource, the
    /// engine can (live renderers, materials, audio sources, objects that survive the scene change), so
    /// the engine calls this after a scene change with that knowledge. Returns how many were dropped.
    /// </summary>
    public int ReleaseUnused(Func<object, bool> isInUse)
    {
        lock (_gate)
        {
            var released = 0;
            foreach (var (path, texture) in _textures.ToArray())
            {
                if (!isInUse(texture))
                {
                    _textures.Remove(path);
                    RemoveSpritesOf(texture);
                    texture.Dispose();
                    released++;
                }
            }

            foreach (var (path, clip) in _clips.ToArray())
            {
                if (!isInUse(clip))
                {
                    _clips.Remove(path);
                    released++;
                }
            }

            return released;
        }
    }

    /// <summary>
    /// The assets folder for a run started in <paramref name="startDirectory"/>: the folder named by
    /// $ROYAL_WARDROBE_ASSETS when that is set (null if it names no folder: a wrong setting should be
    /// seen, not quietly replaced), otherwise the first folder "assets" holding the marker file
    /// ".assets-root" in the start folder or one of its parents. The marker rather than the solution
    /// file, so that a published build, which has no solution beside it, finds its assets the same way.
    /// Null when there is none.
    /// </summary>
    public static string? FindAssetsRoot(string startDirectory, Func<string, string?> environment)
    {
        var chosen = environment(AssetsRootVariable);
        if (!string.IsNullOrEmpty(chosen))
        {
            var full = Path.GetFullPath(chosen);
            return Directory.Exists(full) ? full : null;
        }

        for (var folder = new DirectoryInfo(Path.GetFullPath(startDirectory)); folder is not null; folder = folder.Parent)
        {
            var assets = Path.Combine(folder.FullName, "assets");
            if (File.Exists(Path.Combine(assets, AssetsRootMarker)))
            {
                return assets;
            }
        }

        return null;
    }

    /// <summary>The same, reading the process environment.</summary>
    public static string? FindAssetsRoot(string startDirectory) =>
        FindAssetsRoot(startDirectory, Environment.GetEnvironmentVariable);

    private Texture? LoadTextureLocked(string path)
    {
        if (_textures.TryGetValue(path, out var cached))
        {
            return cached;
        }

        var texture = DecodeTexture(path);
        if (texture is not null)
        {
            _textures[path] = texture;
        }

        return texture;
    }

    /// <summary>
    /// Decodes the images at these paths side by side on the thread pool and keeps them in the cache,
    /// so that a scene that needs several large pictures does not decode them one after another.
    /// Paths that are cached already, missing or damaged are handled (and logged) as <see cref="LoadTexture"/> would.
    /// </summary>
    public void Prefetch(IEnumerable<string> texturePaths)
    {
        var wanted = new List<string>();
        lock (_gate)
        {
            foreach (var path in texturePaths.Distinct(StringComparer.Ordinal))
            {
                if (Accept(path) && !_textures.ContainsKey(path))
                {
                    wanted.Add(path);
                }
            }
        }

        Parallel.ForEach(wanted, path =>
        {
            var texture = DecodeTexture(path);
            if (texture is null)
            {
                return;
            }

            lock (_gate)
            {
                if (!_textures.TryAdd(path, texture))
                {
                    texture.Dispose();
                }
            }
        });
    }

    private Texture? DecodeTexture(string path)
    {
        var file = Find(path, TextureExtensions);
        if (file is null)
        {
            return NotFound<Texture>(path);
        }

        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Damaged<Texture>(file, $"cannot be read ({e.Message})");
        }

        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The image decoder reports a bad file with a plain Exception and its own short reason.
            return Damaged<Texture>(file, $"is not a readable PNG or JPEG image ({e.Message})");
        }

        if (image.Width <= 0 || image.Height <= 0 || image.Data is null || image.Data.Length != image.Width * image.Height * 4)
        {
            return Damaged<Texture>(file, $"decodes to an image of {image.Width}x{image.Height} without its pixels");
        }

        var texture = new Texture(path, image.Width, image.Height, image.Data);
        return texture;
    }

    private void RemoveSpritesOf(Texture texture)
    {
        foreach (var (path, sprite) in _sprites.ToArray())
        {
            if (ReferenceEquals(sprite.Texture, texture))
            {
                _sprites.Remove(path);
            }
        }
    }

    private string? Find(string path, IReadOnlyList<string> extensions)
    {
        foreach (var extension in extensions)
        {
            var file = Path.Combine(Root, path + extension);
            if (File.Exists(file))
            {
                return file;
            }
        }

        return null;
    }

    private bool Accept(string path)
    {
        var problem = ResourcePath.Problem(path);
        if (problem is null)
        {
            return true;
        }

        _log.Error($"resource path rejected: '{path}': {problem}");
        return false;
    }

    private T? NotFound<T>(string path)
        where T : class
    {
        _log.Warning($"resource not found: {path}");
        return null;
    }

    private T? Damaged<T>(string file, string fault)
        where T : class
    {
        _log.Warning($"resource damaged: {file}: {fault}");
        return null;
    }

    private static string LastSegment(string path)
    {
        var slash = path.LastIndexOf('/');
        return slash < 0 ? path : path[(slash + 1)..];
    }
}
