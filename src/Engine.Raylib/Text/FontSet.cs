using RoyalWardrobe.Engine.Diagnostics;
using RoyalWardrobe.Engine.Graphics;

namespace RoyalWardrobe.Engine.Raylib.Text;

/// <summary>
/// The regular and bold system fonts, each rasterised at a small and a large size. A text is drawn
/// from the smallest atlas that is about as large as the text, scaled with bilinear filtering.
/// Rasterising needs no GL, so <see cref="Prefetch"/> does it in the background while the window opens,
/// and texts can be measured from any thread; only drawing uploads an atlas (on the main thread).
/// </summary>
internal sealed class FontSet : IDisposable
{
    private static readonly int[] Sizes = { 36, 96 };

    private readonly DeveloperLog _log;
    private readonly Func<bool> _windowOpen;
    private readonly Lazy<string?>[] _files;
    private readonly Lazy<FontAtlas?>[,] _atlases = new Lazy<FontAtlas?>[2, Sizes.Length];
    private FontAtlas? _builtIn;

    public FontSet(DeveloperLog log, Func<bool> windowOpen)
    {
        _log = log;
        _windowOpen = windowOpen;
        _files = new[] { new Lazy<string?>(() => Locate(FontStyle.Regular)), new Lazy<string?>(() => Locate(FontStyle.Bold)) };
        for (var s = 0; s < 2; s++)
        {
            for (var i = 0; i < Sizes.Length; i++)
            {
                var style = s == 1 ? FontStyle.Bold : FontStyle.Regular;
                var size = Sizes[i];
                _atlases[s, i] = new Lazy<FontAtlas?>(() => Rasterise(style, size));
            }
        }
    }

    /// <summary>Finds and rasterises every font in the background; a text that needs one before it is ready waits for it.</summary>
    public void Prefetch()
    {
        foreach (var atlas in _atlases)
        {
            ThreadPool.QueueUserWorkItem(static a => _ = a.Value, atlas, preferLocal: false);
        }
    }

    /// <summary>
    /// Takes raylib's built-in font on the main thread as the window opens, so that a text measured on
    /// another thread never has to.
    /// </summary>
    public void WindowOpened() => _builtIn ??= FontAtlas.BuiltIn();

    /// <summary>The atlas for a text of that size, or null (before the window is open, on a system without fonts).</summary>
    public FontAtlas? For(FontStyle style, float size)
    {
        var s = style == FontStyle.Bold ? 1 : 0;
        var slot = Sizes.Length - 1;
        for (var i = 0; i < Sizes.Length; i++)
        {
            if (Sizes[i] >= size * 0.9f)
            {
                slot = i;
                break;
            }
        }

        var atlas = _atlases[s, slot].Value;
        if (atlas is not null)
        {
            return atlas;
        }

        return _windowOpen() ? _builtIn : null;
    }

    private FontAtlas? Rasterise(FontStyle style, int size)
    {
        var file = _files[style == FontStyle.Bold ? 1 : 0].Value;
        if (file is null)
        {
            return null;
        }

        var atlas = FontAtlas.Load(file, size);
        if (atlas is null)
        {
            _log.Warning($"font '{file}' could not be rasterised at {size} px; its texts use the built-in font");
        }

        return atlas;
    }

    private string? Locate(FontStyle style)
    {
        var name = style.ToString().ToLowerInvariant();
        var file = FontLocator.Find(style, out var problem);
        if (file is null)
        {
            _log.Warning($"no {name} system font: {problem}; texts use the built-in font");
        }
        else
        {
            _log.Info($"{name} font: {file}");
        }

        return file;
    }

    public void Dispose()
    {
        foreach (var atlas in _atlases)
        {
            if (atlas.IsValueCreated)
            {
                atlas.Value?.Dispose();
            }
        }

        _builtIn = null;
    }
}
