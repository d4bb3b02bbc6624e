using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace RoyalWardrobe.Engine.Raylib.Text;

/// <summary>One font rasterised at one size into a texture, with its glyphs by codepoint.</summary>
internal sealed unsafe class FontAtlas : IDisposable
{
    private readonly Dictionary<int, int> _glyphIndex = new();
    private readonly int _fallbackIndex;
    private readonly bool _owned;
    private Font _font;

    private FontAtlas(Font font, bool owned, float spacingPerSize)
    {
        _font = font;
        _owned = owned;
        SpacingPerSize = spacingPerSize;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            _glyphIndex.TryAdd(font.Glyphs[i].Value, i);
        }

        _fallbackIndex = _glyphIndex.TryGetValue('?', out var q) ? q : 0;
    }

    /// <summary>Latin-1 and Latin Extended-A (ñ, á, ã, ç, ¿, ¡, ő …) and the typographic marks our texts use.</summary>
    public static int[] Codepoints { get; } = MakeCodepoints();

    public int BaseSize => _font.BaseSize;

    public uint TextureId => _font.Texture.Id;

    public int TextureWidth => _font.Texture.Width;

    public int TextureHeight => _font.Texture.Height;

    public int Padding => _font.GlyphPadding;

    /// <summary>Extra advance between letters, as a fraction of the font size.</summary>
    public float SpacingPerSize { get; }

    public bool HasGlyph(int codepoint) => _glyphIndex.ContainsKey(codepoint);

    public static FontAtlas? Load(string file, int size)
    {
        var font = Rl.LoadFontEx(file, size, Codepoints, Codepoints.Length);
        if (font.GlyphCount == 0 || font.Texture.Id == 0 || font.Texture.Id == Rl.GetFontDefault().Texture.Id)
        {
            return null;
        }

        Rl.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return new FontAtlas(font, owned: true, spacingPerSize: 0f);
    }

    /// <summary>Raylib's own small bitmap font, for a system without fonts.</summary>
    public static FontAtlas BuiltIn()
    {
        var font = Rl.GetFontDefault();
        // The built-in font is drawn with one pixel between letters at its own size of 10.
        return new FontAtlas(font, owned: false, spacingPerSize: 0.1f);
    }

    /// <summary>The glyph to draw for a codepoint (the question mark when the font lacks it).</summary>
    public void Glyph(int codepoint, out Rectangle source, out Vector2 offset, out float advance)
    {
        if (!_glyphIndex.TryGetValue(codepoint, out var index))
        {
            index = _fallbackIndex;
        }

        source = _font.Recs[index];
        var info = _font.Glyphs[index];
        offset = new Vector2(info.OffsetX, info.OffsetY);
        advance = info.AdvanceX != 0 ? info.AdvanceX : source.Width;
    }

    public void Dispose()
    {
        if (_owned && _font.Texture.Id != 0)
        {
            Rl.UnloadFont(_font);
        }

        _font = default;
    }

    private static int[] MakeCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++)
        {
            list.Add(c);
        }

        for (var c = 160; c <= 383; c++)
        {
            list.Add(c);
        }

        // ‘ ’ “ ” – — … • €
        list.AddRange(new[] { 0x2018, 0x2019, 0x201C, 0x201D, 0x2013, 0x2014, 0x2026, 0x2022, 0x20AC });
        return list.ToArray();
    }
}
