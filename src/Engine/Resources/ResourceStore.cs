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
/// Every Load returns null when there is nothing usable, and says why in the developer log: "resource
/// not found: PATH" for a missing resource, "resource damaged: FILE: FAULT" for a file that cannot be
/// decoded, "resource path rejected: 'PATH': REASON" for a path that is refused. A picture, sprite or
/// sound that failed is remembered, so it is reported once and later loads of it answer null at once
/// (until <see cref="Release"/> forgets it, for a file put right meanwhile).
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

    // Paths whose load failed, per kind: a screen asks for the same picture many times (prefetch, then
    // each object that shows it), and one damaged file must not fill the log or be read again each time.
    private readonly HashSet<string> _failedTextures = new(StringComparer.Ordinal);
    private readonly HashSet<string> _failedSprites = new(StringComparer.Ordinal);
    private readonly HashSet<string> _failedClips = new(StringComparer.Ordinal);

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

    /// <summary>The file a text resource is read from (the first of PATH.txt, .xml, .json), so a message about its content can name it; null when there is none.</summary>
    public string? TextFileOf(string path) => ResourcePath.Problem(path) is null ? Find(path, TextExtensions) : null;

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

            if (_failedSprites.Contains(path))
            {
                return null;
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
                    _failedSprites.Add(path);
                    return Damaged<Sprite>(sidecar, e.Message);
                }
            }

            var region = settings.Region ?? new PixelRect(0, 0, texture.Width, texture.Height);
            var sprite = new Sprite(LastSegment(path), texture, region, settings.Pivot, settings.PixelsPerUnit);
            _sprites[path] = sprite;
            return sprite;
        }
    }

    /// <summary>PATH.wav or PATH.ogg, checked whole and decoded the first time it plays, or streamed when long (see <see cref="AudioDecoder.Load"/>); the clip is named after the file.</summary>
    public AudioClip? LoadClip(string path)
    {
        if (!Accept(path))
        {
            return null;
        }

        string? file;
        lock (_gate)
        {
            if (_clips.TryGetValue(path, out var cached))
            {
                return cached;
            }

            if (_failedClips.Contains(path))
            {
                return null;
            }

            file = Find(path, ClipExtensions);
        }

        if (file is null)
        {
            return ClipFailed(path) ? NotFound<AudioClip>(path) : null;
        }

        // Decoded outside the lock, so that several sounds can be decoded side by side.
        AudioClip clip;
        try
        {
            clip = AudioDecoder.Load(file, LastSegment(path));
        }
        catch (InvalidDataException e)
        {
            // The decoder's message already starts with the file.
            if (ClipFailed(path))
            {
                _log.Warning($"resource damaged: {e.Message}");
            }

            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return ClipFailed(path) ? Damaged<AudioClip>(file, $"cannot be read ({e.Message})") : null;
        }

        lock (_gate)
        {
            return _clips.TryAdd(path, clip) ? clip : _clips[path];
        }
    }

    /// <summary>
    /// Drops what is cached for the path (texture, sprite, clip) and disposes the texture. The caller
    /// promises that nothing still draws it; a later load reads the file again, one that failed too.
    /// </summary>
    public void Release(string path)
    {
        lock (_gate)
        {
            _failedTextures.Remove(path);
            _failedSprites.Remove(path);
            _failedClips.Remove(path);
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

        if (_failedTextures.Contains(path))
        {
            return null;
        }

        var texture = DecodeTexture(path);
        if (texture is not null)
        {
            _textures[path] = texture;
        }
        else
        {
            _failedTextures.Add(path);
        }

        return texture;
    }

    /// <summary>Remembers that the clip at the path failed; true the first time, when the failure is still to be logged.</summary>
    private bool ClipFailed(string path)
    {
        lock (_gate)
        {
            return _failedClips.Add(path);
        }
    }

    /// <summary>
    /// The resource paths of every image in the folder and the folders inside it, in ordinal order
    /// (one path for an image kept under two extensions); none when the folder does not exist.
    /// </summary>
    public IReadOnlyList<string> ImagesUnder(string folder) => ResourcesUnder(folder, TextureExtensions);

    /// <summary>The resource paths of every sound in the folder and the folders inside it, as <see cref="ImagesUnder"/>.</summary>
    public IReadOnlyList<string> ClipsUnder(string folder) => ResourcesUnder(folder, ClipExtensions);

    private IReadOnlyList<string> ResourcesUnder(string folder, IReadOnlyList<string> extensions)
    {
        if (!Accept(folder))
        {
            return Array.Empty<string>();
        }

        var directory = Path.Combine(Root, folder);
        if (!Directory.Exists(directory))
        {
            return Array.Empty<string>();
        }

        var paths = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(directory, "*", SearchOption.AllDirectories))
        {
            var extension = Path.GetExtension(file);
            if (extensions.Contains(extension, StringComparer.OrdinalIgnoreCase))
            {
                var relative = Path.GetRelativePath(Root, file);
                paths.Add(relative[..^extension.Length].Replace(Path.DirectorySeparatorChar, '/'));
            }
        }

        return paths.ToArray();
    }

    /// <summary>
    /// Loads the images at these paths into the cache and decodes their pixels side by side on the
    /// thread pool, in the order given, without waiting: a scene that needs many pictures asks for all
    /// of them at once and gets on with building while they decode. Whatever reads a picture's pixels
    /// before its turn decodes it there and then. Paths that are cached already, missing or damaged are
    /// handled (and logged) as <see cref="LoadTexture"/> would. The task ends when every one is decoded.
    /// </summary>
    public Task Prefetch(IEnumerable<string> texturePaths)
    {
        var textures = new List<Texture>();
        lock (_gate)
        {
            foreach (var path in texturePaths.Distinct(StringComparer.Ordinal))
            {
                if (Accept(path) && LoadTextureLocked(path) is { } texture)
                {
                    textures.Add(texture);
                }
            }
        }

        return Decode(textures);
    }

    /// <summary>
    /// Decodes these textures side by side on the thread pool, in the order given, without waiting:
    /// those decoded or on the screen already are left alone. A screen about to be shown asks for its
    /// pictures this way, so they are ready, or nearly, when it is first drawn.
    /// </summary>
    public static Task Decode(IEnumerable<Texture> textures)
    {
        var queue = new System.Collections.Concurrent.ConcurrentQueue<Texture>(
            textures.Distinct().Where(t => t is { IsDecoded: false, IsUploaded: false, IsDisposed: false }));
        if (queue.IsEmpty)
        {
            return Task.CompletedTask;
        }

        // Half the cores: the thread that builds the scene and the one opening the window come first.
        var workers = Math.Clamp(Environment.ProcessorCount / 2, 1, queue.Count);
        return Task.WhenAll(Enumerable.Range(0, workers).Select(worker => Task.Run(() =>
        {
            while (queue.TryDequeue(out var texture))
            {
                // Shown on the screen since it was asked for: then its pixels are not needed.
                texture.DecodeAhead();
            }
        })));
    }

    /// <summary>
    /// Loads the sounds at these paths side by side and decodes those held in memory, returning when all
    /// are done; missing or damaged ones are logged as <see cref="LoadClip"/> logs them.
    /// </summary>
    public void PrefetchClips(IEnumerable<string> clipPaths) =>
        Parallel.ForEach(clipPaths.Distinct(StringComparer.Ordinal), path =>
        {
            // Decoded now, so the first time it plays costs nothing; a streamed one is read as it plays.
            if (LoadClip(path) is { IsStreamed: false } clip)
            {
                _ = clip.Samples;
            }
        });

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

        // A PNG whose chunks are whole is decoded when its pixels are first read; anything else now.
        if (PngLayout.Read(bytes) is { } png)
        {
            // The file is read again when its pixels are wanted: a scene holds hundreds of pictures
            // it may never show, and their compressed bytes alone would be megabytes kept for nothing.
            // A file found damaged when first decoded stays transparent without being read, or
            // reported, again each time its picture is uploaded anew.
            var damaged = false;
            return new Texture(path, png.Width, png.Height, () => damaged
                ? new byte[png.Width * png.Height * 4]
                : DecodePixels(file, ReadAgain(file), png.Width, png.Height, out damaged));
        }

        var image = Decode(file, bytes);
        return image is null ? null : new Texture(path, image.Width, image.Height, image.Data);
    }

    private ImageResult? Decode(string file, byte[] bytes)
    {
        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The image decoder reports a bad file with a plain Exception and its own short reason;
            // for a file cut short that reason can be stray bytes, which would only garble the line.
            var reason = e.Message.Length > 0 && e.Message.All(c => c is >= ' ' and <= '~') ? $" ({e.Message})" : "";
            return Damaged<ImageResult>(file, $"is not a readable PNG or JPEG image{reason}");
        }

        if (image.Width <= 0 || image.Height <= 0 || image.Data is null || image.Data.Length != image.Width * image.Height * 4)
        {
            return Damaged<ImageResult>(file, $"decodes to an image of {image.Width}x{image.Height} without its pixels");
        }

        return image;
    }

    private byte[] ReadAgain(string file)
    {
        try
        {
            return File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"resource damaged: {file}: cannot be read again ({FileFault.Reason(e)}); drawn transparent");
            return [];
        }
    }

    /// <summary>The pixels of a PNG read earlier; one damaged inside its compressed data is logged and drawn transparent.</summary>
    private byte[] DecodePixels(string file, byte[] bytes, int width, int height, out bool damaged)
    {
        damaged = false;
        if (PngPixels.TryDecode(bytes, width, height) is { } quick)
        {
            return quick;
        }

        var image = Decode(file, bytes);
        if (image is not null && (image.Width != width || image.Height != height))
        {
            _log.Warning($"resource damaged: {file}: decodes to {image.Width}x{image.Height} although its header says {width}x{height}; drawn transparent");
            image = null;
        }

        // A file that could not be read again (ReadAgain said why) is not damaged: it may be back next time.
        damaged = image is null && bytes.Length > 0;
        return image?.Data ?? new byte[width * height * 4];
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
