using System.Globalization;
using System.Text;
using RoyalWardrobe.Engine.Backend;
using RoyalWardrobe.Engine.Graphics;

namespace RoyalWardrobe.Engine.UI;

/// <summary>How one piece of text looks.</summary>
internal readonly record struct TextStyle(float Size, bool Bold, bool HasColor, Color Color)
{
    public FontStyle FontStyle => Bold ? FontStyle.Bold : FontStyle.Regular;
}

/// <summary>A piece of one line in one style, drawn with one call.</summary>
internal struct TextRun
{
    public string Text;
    public TextStyle Style;

    /// <summary>From the line's left edge, in layout units.</summary>
    public float X;
    public float Width;
    public int Line;

    /// <summary>False for runs of spaces only: nothing to draw.</summary>
    public bool Visible;
}

internal struct TextLine
{
    /// <summary>Width without the spaces that end the line.</summary>
    public float Width;

    /// <summary>Size of the largest run (the label's size on an empty line).</summary>
    public float MaxSize;
    public float Height;

    /// <summary>From the block's top down to this line's top, in layout units.</summary>
    public float Top;

    /// <summary>The index of the line's first run (runs are in line order).</summary>
    public int FirstRun;
}

/// <summary>
/// Lays a text out in lines and runs: rich-text tags (when on), line breaks, word wrapping at spaces
/// (a word longer than the line is broken between characters). Every piece is measured once through
/// the backend, and the result is kept until the text, its size, style or the wrapping width change,
/// so a label that does not change costs no measuring and no allocation.
///
/// Tags: &lt;b&gt;…&lt;/b&gt;, &lt;color=#RRGGBB&gt; (or #RRGGBBAA or a colour name)…&lt;/color&gt;,
/// &lt;size=N&gt; (N in the label's units, or N%)…&lt;/size&gt;. Anything else that looks like a tag,
/// and a closing tag with nothing to close, is shown as it stands.
/// </summary>
internal sealed class TextLayout
{
    private static readonly Dictionary<string, Color> ColorNames = new(StringComparer.OrdinalIgnoreCase)
    {
        ["black"] = Color.Black,
        ["white"] = Color.White,
        ["red"] = new(1f, 0f, 0f),
        ["green"] = new(0f, 0.5f, 0f),
        ["lime"] = new(0f, 1f, 0f),
        ["blue"] = new(0f, 0f, 1f),
        ["yellow"] = new(1f, 0.92f, 0.016f),
        ["cyan"] = new(0f, 1f, 1f),
        ["magenta"] = new(1f, 0f, 1f),
        ["orange"] = new(1f, 0.65f, 0f),
        ["purple"] = new(0.5f, 0f, 0.5f),
        ["pink"] = new(1f, 0.75f, 0.8f),
        ["brown"] = new(0.65f, 0.16f, 0.16f),
        ["grey"] = new(0.5f, 0.5f, 0.5f),
        ["gray"] = new(0.5f, 0.5f, 0.5f),
    };

    private readonly List<Atom> _atoms = new();
    private readonly List<float> _sizeStack = new();
    private readonly List<Color> _colorStack = new();
    private readonly StringBuilder _builder = new();
    private readonly Dictionary<TextStyle, float> _spaceWidths = new();
    private IGraphicsBackend? _graphics;
    private float _measureScale = 1f;

    private string? _text;
    private float _size;
    private bool _bold;
    private bool _rich;
    private bool _wrap;
    private float _width;
    private float _lineSpacing;
    private bool _valid;

    public TextRun[] Runs = new TextRun[8];
    public int RunCount;
    public TextLine[] Lines = new TextLine[4];
    public int LineCount;

    /// <summary>The widest line and the sum of the line heights, in layout units.</summary>
    public Vector2 Size;

    /// <summary>How often the layout has been worked out (tests look at this to see the cache hold).</summary>
    public int Builds;

    /// <summary>Brings the layout up to date; true when it had to be worked out again.</summary>
    public bool Update(string text, float size, bool bold, bool rich, bool wrap, float width, float lineSpacing, IGraphicsBackend? graphics, float measureScale = 1f)
    {
        if (Matches(text, size, bold, rich, wrap, width, lineSpacing, graphics))
        {
            return false;
        }

        Prepare(text, size, bold, rich, wrap, width, lineSpacing, graphics, measureScale);
        Build(CancellationToken.None);
        return true;
    }

    /// <summary>Whether the layout is (or, while it is being built, will be) of this text in this form.</summary>
    public bool Matches(string text, float size, bool bold, bool rich, bool wrap, float width, float lineSpacing, IGraphicsBackend? graphics)
    {
        // The wrapping width matters only when wrapping.
        var effectiveWidth = wrap ? width : 0f;
        return _valid && size == _size && bold == _bold && rich == _rich && wrap == _wrap && effectiveWidth == _width
            && lineSpacing == _lineSpacing && ReferenceEquals(graphics, _graphics) && string.Equals(text, _text, StringComparison.Ordinal);
    }

    /// <summary>
    /// A layout of a long text worked out on a pool thread, for a backend that measures on any thread.
    /// The returned layout is not to be read until the task has ended; cancelling it stops the work
    /// between two words.
    /// </summary>
    public static (TextLayout Layout, Task Work) BuildInBackground(string text, float size, bool bold, bool rich, bool wrap, float width, float lineSpacing, IGraphicsBackend? graphics, CancellationToken cancel)
    {
        var layout = new TextLayout();
        layout.Prepare(text, size, bold, rich, wrap, width, lineSpacing, graphics, 1f);
        return (layout, Task.Run(() => layout.Build(cancel), cancel));
    }

    private void Prepare(string text, float size, bool bold, bool rich, bool wrap, float width, float lineSpacing, IGraphicsBackend? graphics, float measureScale)
    {
        var effectiveWidth = wrap ? width : 0f;
        _text = text;
        _size = size;
        _bold = bold;
        _rich = rich;
        _wrap = wrap;
        _width = effectiveWidth;
        _lineSpacing = lineSpacing;
        if (!ReferenceEquals(graphics, _graphics) || measureScale != _measureScale)
        {
            _spaceWidths.Clear();
        }

        _graphics = graphics;
        _measureScale = measureScale;
        _valid = true;
        Builds++;
    }

    // ---- Building ---------------------------------------------------------------------------------

    private void Build(CancellationToken cancel)
    {
        RunCount = 0;
        LineCount = 0;
        Size = Vector2.Zero;
        BeginLine();
        _cancel = cancel;
        try
        {
            // Words are placed as they are parsed, a batch at a time: a long document's words never
            // all exist at once, so laying it out allocates little more than its lines.
            Parse(_text ?? string.Empty, cancel);
            PlaceAtoms();
        }
        finally
        {
            _cancel = CancellationToken.None;
            _atoms.Clear();
            if (_atoms.Capacity > KeptAtoms)
            {
                _atoms.Capacity = KeptAtoms;
            }
        }

        EndLine(_size);
    }

    private CancellationToken _cancel;

    /// <summary>Words parsed before they are placed; also how many between two looks at a cancelled background layout.</summary>
    private const int AtomBatch = 1024;

    /// <summary>After an atom that ends a word (or a line): places the batch once it is full.</summary>
    private void WordEnded()
    {
        if (_atoms.Count >= AtomBatch)
        {
            _cancel.ThrowIfCancellationRequested();
            PlaceAtoms();
        }
    }

    /// <summary>Places the parsed atoms, which end with a whole word or a break, and forgets them.</summary>
    private void PlaceAtoms()
    {
        var i = 0;
        while (i < _atoms.Count)
        {
            var atom = _atoms[i];
            if (atom.IsBreak)
            {
                EndLine(atom.Style.Size);
                BeginLine();
                i++;
                continue;
            }

            // A word runs up to and including the first atom that ends with spaces.
            var end = i;
            var visible = 0f;
            var full = 0f;
            while (end < _atoms.Count && !_atoms[end].IsBreak)
            {
                var a = _atoms[end];
                visible = full + a.VisibleWidth;
                full += a.VisibleWidth + a.SpaceWidth;
                end++;
                if (a.SpaceCount > 0)
                {
                    break;
                }
            }

            if (_wrap && _lineHasContent && _lineWidth + visible > _width + 0.001f)
            {
                EndLine(_size);
                BeginLine();
            }

            if (_wrap && !_lineHasContent && visible > _width + 0.001f)
            {
                PlaceLongWord(i, end);
            }
            else
            {
                for (var k = i; k < end; k++)
                {
                    Place(_atoms[k]);
                }
            }

            i = end;
        }

        _atoms.Clear();
    }

    private const int KeptAtoms = 1024;

    private float _lineWidth;
    private float _lineMaxSize;
    private bool _lineHasContent;
    private float _lineTrailing;
    private int _lineFirstRun;

    private void BeginLine()
    {
        _lineWidth = 0;
        _lineMaxSize = 0;
        _lineHasContent = false;
        _lineTrailing = 0;
        _lineFirstRun = RunCount;
    }

    private void EndLine(float emptySize)
    {
        FlushRun();
        if (LineCount == Lines.Length)
        {
            Array.Resize(ref Lines, LineCount * 2);
        }

        var maxSize = _lineMaxSize > 0 ? _lineMaxSize : emptySize;
        var width = MathF.Max(0, _lineWidth - _lineTrailing);
        Lines[LineCount++] = new TextLine { Width = width, MaxSize = maxSize, Height = maxSize * _lineSpacing, Top = Size.Y, FirstRun = _lineFirstRun };
        Size = new Vector2(MathF.Max(Size.X, width), Size.Y + (maxSize * _lineSpacing));
    }

    private TextStyle _runStyle;
    private float _runX;
    private float _runWidth;
    private bool _runOpen;
    private bool _runVisible;

    private void Place(in Atom atom)
    {
        if (_runOpen && atom.Style != _runStyle)
        {
            FlushRun();
        }

        if (!_runOpen)
        {
            _runOpen = true;
            _runStyle = atom.Style;
            _runX = _lineWidth;
            _runWidth = 0;
            _runVisible = false;
            _builder.Clear();
        }

        _builder.Append(atom.Text);
        _runWidth += atom.VisibleWidth + atom.SpaceWidth;
        _runVisible |= atom.VisibleWidth > 0;
        _lineWidth += atom.VisibleWidth + atom.SpaceWidth;
        _lineTrailing = atom.VisibleWidth > 0 ? atom.SpaceWidth : _lineTrailing + atom.SpaceWidth;
        _lineMaxSize = MathF.Max(_lineMaxSize, atom.Style.Size);
        _lineHasContent = true;
    }

    private void FlushRun()
    {
        if (!_runOpen)
        {
            return;
        }

        _runOpen = false;
        if (RunCount == Runs.Length)
        {
            Array.Resize(ref Runs, RunCount * 2);
        }

        Runs[RunCount++] = new TextRun
        {
            Text = _builder.ToString(),
            Style = _runStyle,
            X = _runX,
            Width = _runWidth,
            Line = LineCount,
            Visible = _runVisible,
        };
    }

    /// <summary>A word wider than the whole line: as many characters as fit on each line.</summary>
    private void PlaceLongWord(int first, int end)
    {
        for (var k = first; k < end; k++)
        {
            var atom = _atoms[k];
            var text = atom.Text.TrimEnd(' ', '\t');
            var start = 0;
            while (start < text.Length)
            {
                var room = _width - _lineWidth;
                var count = LongestFit(text, start, atom.Style, room);
                if (count == 0)
                {
                    if (_lineHasContent)
                    {
                        EndLine(_size);
                        BeginLine();
                        continue;
                    }

                    // Not even one character fits: put one there anyway, or the text would never end.
                    count = 1;
                }

                var piece = text.Substring(start, count);
                start += count;
                var spaces = start >= text.Length ? atom.SpaceCount : 0;
                var pieceText = spaces > 0 ? piece + new string(' ', spaces) : piece;
                Place(new Atom(pieceText, atom.Style, Measure(piece, atom.Style).X, spaces, spaces * SpaceWidth(atom.Style)));
                if (start < text.Length)
                {
                    EndLine(_size);
                    BeginLine();
                }
            }
        }
    }

    /// <summary>
    /// How many characters of the word from <paramref name="start"/> fit in <paramref name="room"/>. The
    /// count is galloped up to from one (1, 2, 4, …) and then halved down to, so each line measures about
    /// twice its own length: a word of megabytes (a policy with no spaces) is laid out line by line in
    /// time that grows with its length, not with its length squared.
    /// </summary>
    private int LongestFit(string text, int start, TextStyle style, float room)
    {
        var left = text.Length - start;

        // lo fits (none always does); hi, once found, does not.
        var lo = 0;
        var hi = -1;
        for (var probe = 1; lo < left; probe = Math.Min(left, probe * 2))
        {
            if (!Fits(text, start, probe, style, room))
            {
                hi = probe;
                break;
            }

            lo = probe;
        }

        while (hi - lo > 1)
        {
            var mid = lo + ((hi - lo) / 2);
            if (Fits(text, start, mid, style, room))
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        return lo;
    }

    private bool Fits(string text, int start, int count, TextStyle style, float room) =>
        Measure(text.Substring(start, count), style).X <= room + 0.001f;

    // ---- Parsing ----------------------------------------------------------------------------------

    /// <summary>Characters between two looks at a cancelled background layout while a text has no word ends.</summary>
    private const int CharactersBetweenChecks = 64 * 1024;

    private void Parse(string text, CancellationToken cancel)
    {
        _atoms.Clear();
        _sizeStack.Clear();
        _colorStack.Clear();
        var boldDepth = 0;
        var style = CurrentStyle(boldDepth);
        var pieceStart = 0;
        var i = 0;
        var nextCheck = CharactersBetweenChecks;
        _builder.Clear();
        while (i < text.Length)
        {
            var c = text[i];
            if (c == '\n')
            {
                AddPiece(text, pieceStart, i, style);
                _atoms.Add(Atom.Break(style));
                WordEnded();
                pieceStart = ++i;
                if (i >= nextCheck)
                {
                    cancel.ThrowIfCancellationRequested();
                    nextCheck = i + CharactersBetweenChecks;
                }

                continue;
            }

            if (c == '\r')
            {
                AddPiece(text, pieceStart, i, style);
                pieceStart = ++i;
                continue;
            }

            if (_rich && c == '<' && TryTag(text, i, ref boldDepth, out var length))
            {
                AddPiece(text, pieceStart, i, style);
                style = CurrentStyle(boldDepth);
                i += length;
                pieceStart = i;
                continue;
            }

            i++;
        }

        AddPiece(text, pieceStart, text.Length, style);
    }

    private TextStyle CurrentStyle(int boldDepth)
    {
        var size = _sizeStack.Count > 0 ? _sizeStack[^1] : _size;
        var hasColor = _colorStack.Count > 0;
        return new TextStyle(size, _bold || boldDepth > 0, hasColor, hasColor ? _colorStack[^1] : default);
    }

    /// <summary>Cuts a stretch of one style into atoms, each ending after a run of spaces.</summary>
    private void AddPiece(string text, int start, int end, TextStyle style)
    {
        var i = start;
        while (i < end)
        {
            var wordEnd = i;
            while (wordEnd < end && text[wordEnd] != ' ' && text[wordEnd] != '\t')
            {
                wordEnd++;
            }

            var spaceEnd = wordEnd;
            while (spaceEnd < end && (text[spaceEnd] == ' ' || text[spaceEnd] == '\t'))
            {
                spaceEnd++;
            }

            var visibleText = wordEnd > i ? text.Substring(i, wordEnd - i) : string.Empty;
            var spaces = spaceEnd - wordEnd;
            var atomText = spaces > 0 ? text.Substring(i, spaceEnd - i) : visibleText;
            var visibleWidth = visibleText.Length > 0 ? Measure(visibleText, style).X : 0f;
            _atoms.Add(new Atom(atomText, style, visibleWidth, spaces, spaces * SpaceWidth(style)));
            if (spaces > 0)
            {
                WordEnded();
            }

            i = spaceEnd;
        }
    }

    private bool TryTag(string text, int at, ref int boldDepth, out int length)
    {
        length = 0;
        var close = text.IndexOf('>', at + 1);
        if (close < 0)
        {
            return false;
        }

        var body = text.AsSpan(at + 1, close - at - 1);
        length = close - at + 1;
        if (body.Equals("b", StringComparison.OrdinalIgnoreCase))
        {
            boldDepth++;
            return true;
        }

        if (body.Equals("/b", StringComparison.OrdinalIgnoreCase))
        {
            if (boldDepth == 0)
            {
                return false;
            }

            boldDepth--;
            return true;
        }

        if (body.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            if (_colorStack.Count == 0)
            {
                return false;
            }

            _colorStack.RemoveAt(_colorStack.Count - 1);
            return true;
        }

        if (body.Equals("/size", StringComparison.OrdinalIgnoreCase))
        {
            if (_sizeStack.Count == 0)
            {
                return false;
            }

            _sizeStack.RemoveAt(_sizeStack.Count - 1);
            return true;
        }

        if (body.StartsWith("color=", StringComparison.OrdinalIgnoreCase) && TryParseColor(Unquote(body[6..]), out var color))
        {
            _colorStack.Add(color);
            return true;
        }

        if (body.StartsWith("size=", StringComparison.OrdinalIgnoreCase) && TryParseSize(Unquote(body[5..]), out var size))
        {
            _sizeStack.Add(size);
            return true;
        }

        return false;
    }

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value)
    {
        value = value.Trim();
        return value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0] ? value[1..^1] : value;
    }

    private bool TryParseSize(ReadOnlySpan<char> value, out float size)
    {
        var percent = value.EndsWith("%");
        if (percent)
        {
            value = value[..^1];
        }

        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out size) || size <= 0 || !float.IsFinite(size))
        {
            return false;
        }

        if (percent)
        {
            size = (_sizeStack.Count > 0 ? _sizeStack[^1] : _size) * size / 100f;
        }

        return true;
    }

    internal static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        color = default;
        if (value.Length > 0 && value[0] == '#')
        {
            var hex = value[1..];
            if ((hex.Length != 6 && hex.Length != 8) || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
            {
                return false;
            }

            if (hex.Length == 6)
            {
                v = (v << 8) | 0xFF;
            }

            color = Color.FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
            return true;
        }

        return ColorNames.TryGetValue(value.ToString(), out color);
    }

    // ---- Measuring --------------------------------------------------------------------------------

    private Vector2 Measure(string text, TextStyle style)
    {
        if (_graphics is null)
        {
            // No window: the same estimate the recording backend makes.
            return new Vector2(text.Length * style.Size * 0.5f, style.Size);
        }

        return _graphics.MeasureText(text, style.Size * _measureScale, style.FontStyle) / _measureScale;
    }

    private float SpaceWidth(TextStyle style)
    {
        var key = style with { HasColor = false, Color = default };
        if (!_spaceWidths.TryGetValue(key, out var width))
        {
            width = Measure(" ", key).X;
            _spaceWidths[key] = width;
        }

        return width;
    }

    private readonly record struct Atom(string Text, TextStyle Style, float VisibleWidth, int SpaceCount, float SpaceWidth)
    {
        public bool IsBreak { get; private init; }

        public static Atom Break(TextStyle style) => new(string.Empty, style, 0, 0, 0) { IsBreak = true };
    }
}
