using RoyalWardrobe.Engine.Diagnostics;
using RoyalWardrobe.Engine.Graphics;

namespace RoyalWardrobe.Engine.Raylib.Text;

/// <summary>
/// The regular and bold system fonts, each rasterised at a small and a large size on first use (a scene
/// without text never pays for them). A text is drawn from the smallest atlas that is about as large as
/// the text, scaled with bilinear filtering.
/// </summary>
internal sealed class FontSet : IDisposable
{
    private static readonly int[] Sizes = { 36, 96 };

    private readonly DeveloperLog _log;
    private readonly FontAtlas?[,] _atlases = new FontAtlas?[2, Sizes.Length];
    private readonly bool[,] _tried = new bool[2, Sizes.Length];
    private readonly string?[] _files = new string?[2];
    private readonly bool[] _located = new bool[2];
    private FontAtlas? _builtIn;

    public FontSet(DeveloperLog log)
    {
        _log = log;
    }

    public FontAtlas For(FontStyle style, float size)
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

        if (!_tried[s, slot])
        {
            _tried[s, slot] = true;
            var file = FileFor(style);
            if (file is not null)
            {
                _atlases[s, slot] = FontAtlas.Load(file, Sizes[slot]);
                if (_atlases[s, slot] is null)
                {
                    _log.Warning($"font '{file}' could not be loaded at {Sizes[slot]} px; that text uses the built-in font");
                }
            }
        }

        return _atlases[s, slot] ?? (_builtIn ??= FontAtlas.BuiltIn());
    }

    private string? FileFor(FontStyle style)
    {
        var s = style == FontStyle.Bold ? 1 : 0;
        if (!_located[s])
        {
            _located[s] = true;
            _files[s] = FontLocator.Find(style, out var problem);
            if (_files[s] is null)
            {
                _log.Warning($"no {style.ToString().ToLowerInvariant()} system font: {problem}; texts use the built-in font");
            }
            else
            {
                _log.Info($"{style.ToString().ToLowerInvariant()} font: {_files[s]}");
            }
        }

        return _files[s];
    }

    public void Dispose()
    {
        foreach (var atlas in _atlases)
        {
            atlas?.Dispose();
        }

        Array.Clear(_atlases);
        Array.Clear(_tried);
        _builtIn = null;
    }
}
