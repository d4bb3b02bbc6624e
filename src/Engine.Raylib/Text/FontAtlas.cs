using System.Numerics;
using Raylib_cs;

namespace RoyalWardrobe.Engine.Raylib.Text;

/// <summary>
/// One font rasterised at one size: its glyphs' metrics and an atlas picture, made on any thread
/// without GL (so that texts can be measured while the window is still opening), and the atlas's
/// texture, uploaded on the main thread the first time the font is drawn.
/// </summary>
internal sealed unsafe class FontAtlas : IDisposable
{
    private const int GlyphPadding = 4;

    private readonly Dictionary<int, int> _glyphIndex = new();
    private readonly Rectangle[] _sources;
    private readonly Vector2[] _offsets;
    private readonly float[] _advances;
    private readonly int _fallbackIndex;
    private readonly bool _owned;
    private Image _picture;
    private Texture2D _texture;

    private FontAtlas(int baseSize, int padding, float spacingPerSize, Rectangle[] sources, Vector2[] offsets, float[] advances, int[] codepoints, Image picture, Texture2D texture, bool owned)
    {
        BaseSize = baseSize;
        Padding = padding;
        SpacingPerSize = spacingPerSize;
        _sources = sources;
        _offsets = offsets;
        _advances = advances;
        _picture = picture;
        _texture = texture;
        _owned = owned;
        TextureWidth = texture.Id != 0 ? texture.Width : picture.Width;
        TextureHeight = texture.Id != 0 ? texture.Height : picture.Height;
        for (var i = 0; i < codepoints.Length; i++)
        {
            _glyphIndex.TryAdd(codepoints[i], i);
        }

        _fallbackIndex = _glyphIndex.TryGetValue('?', out var q) ? q : 0;
    }

    /// <summary>Latin-1 and Latin Extended-A (ñ, á, ã, ç, ¿, ¡, ő …) and the typographic marks our texts use.</summary>
    public static int[] Codepoints { get; } = MakeCodepoints();

    public int BaseSize { get; }

    public int Padding { get; }

    public int TextureWidth { get; }

    public int TextureHeight { get; }

    /// <summary>Extra advance between letters, as a fraction of the font size.</summary>
    public float SpacingPerSize { get; }

    /// <summary>The atlas texture, uploaded now if this is its first use. Main thread only.</summary>
    public uint TextureId
    {
        get
        {
            if (_texture.Id == 0 && _picture.Data != null)
            {
                _texture = Rl.LoadTextureFromImage(_picture);
                Rl.SetTextureFilter(_texture, TextureFilter.Bilinear);
                Rl.UnloadImage(_picture);
                _picture = default;
            }

            return _texture.Id;
        }
    }

    /// <summary>Rasterises a TrueType or OpenType file; no GL is touched. Null when the file is not a font.</summary>
    public static FontAtlas? Load(string file, int size)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        GlyphInfo* glyphs;
        var codepoints = Codepoints;
        fixed (byte* bytes = data)
        fixed (int* wanted = codepoints)
        {
            glyphs = Rl.LoadFontData(bytes, data.Length, size, wanted, codepoints.Length, FontType.Default);
        }

        if (glyphs == null)
        {
            return null;
        }

        Rectangle* recs = null;
        var picture = Rl.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
        var sources = new Rectangle[codepoints.Length];
        var offsets = new Vector2[codepoints.Length];
        var advances = new float[codepoints.Length];
        var values = new int[codepoints.Length];
        for (var i = 0; i < codepoints.Length; i++)
        {
            sources[i] = recs[i];
            offsets[i] = new Vector2(glyphs[i].OffsetX, glyphs[i].OffsetY);
            advances[i] = glyphs[i].AdvanceX != 0 ? glyphs[i].AdvanceX : recs[i].Width;
            values[i] = glyphs[i].Value;
        }

        Rl.UnloadFontData(glyphs, codepoints.Length);
        Rl.MemFree(recs);
        if (picture.Data == null)
        {
            return null;
        }

        return new FontAtlas(size, GlyphPadding, 0f, sources, offsets, advances, values, picture, default, owned: true);
    }

    /// <summary>Raylib's own small bitmap font, for a system without fonts; it exists once the window is open.</summary>
    public static FontAtlas BuiltIn()
    {
        var font = Rl.GetFontDefault();
        var sources = new Rectangle[font.GlyphCount];
        var offsets = new Vector2[font.GlyphCount];
        var advances = new float[font.GlyphCount];
        var values = new int[font.GlyphCount];
        for (var i = 0; i < font.GlyphCount; i++)
        {
            sources[i] = font.Recs[i];
            offsets[i] = new Vector2(font.Glyphs[i].OffsetX, font.Glyphs[i].OffsetY);
            advances[i] = font.Glyphs[i].AdvanceX != 0 ? font.Glyphs[i].AdvanceX : font.Recs[i].Width;
            values[i] = font.Glyphs[i].Value;
        }

        // The built-in font is drawn with one pixel between letters at its own size of 10.
        return new FontAtlas(font.BaseSize, font.GlyphPadding, 0.1f, sources, offsets, advances, values, default, font.Texture, owned: false);
    }

    /// <summary>The glyph to draw for a codepoint (the question mark when the font lacks it).</summary>
    public void Glyph(int codepoint, out Rectangle source, out Vector2 offset, out float advance)
    {
        if (!_glyphIndex.TryGetValue(codepoint, out var index))
        {
            index = _fallbackIndex;
        }

        source = _sources[index];
        offset = _offsets[index];
        advance = _advances[index];
    }

    public float Advance(int codepoint) => _advances[_glyphIndex.TryGetValue(codepoint, out var index) ? index : _fallbackIndex];

    public void Dispose()
    {
        if (!_owned)
        {
            return;
        }

        if (_texture.Id != 0)
        {
            Rl.UnloadTexture(_texture);
            _texture = default;
        }

        if (_picture.Data != null)
        {
            Rl.UnloadImage(_picture);
            _picture = default;
        }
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
