using RoyalWardrobe.Engine.Backend;

namespace RoyalWardrobe.Engine.UI;

/// <summary>
/// Text in a UI element's rectangle. <see cref="FontSize"/> is in canvas units (reference pixels), so
/// text scales with the canvas and with the element. Lines break at "\n" and, with
/// <see cref="WordWrap"/>, at spaces where a word would pass the rectangle's right edge; text that does
/// not fit the rectangle's height runs past it. With <see cref="RichText"/> on, the tags &lt;b&gt;,
/// &lt;color=…&gt; and &lt;size=…&gt; style parts of the text; with it off the text is shown exactly as it
/// stands, markup and all (for texts that come from outside, such as a downloaded document).
///
/// The layout is measured through the backend once and kept until the text, size, style or the
/// rectangle's width change. Labels are not raycast targets unless asked to be.
/// </summary>
public sealed class UILabel : UIGraphic
{
    private readonly TextLayout _layout = new();
    private string _text = string.Empty;

    public UILabel()
    {
        RaycastTarget = false;
    }

    public string Text
    {
        get => _text;
        set => _text = value ?? string.Empty;
    }

    public float FontSize { get; set; } = 36f;

    public TextAlignment Alignment { get; set; } = TextAlignment.TopLeft;

    public bool WordWrap { get; set; } = true;

    public bool RichText { get; set; } = true;

    public bool Bold { get; set; }

    /// <summary>Line height as a multiple of the line's largest font size.</summary>
    public float LineSpacing { get; set; } = 1.2f;

    /// <summary>The rectangle's height follows the text (before input and before drawing), for texts in a scroll view.</summary>
    public bool FitHeightToText { get; set; }

    /// <summary>The width of the widest line and the height of all lines, in canvas units.</summary>
    public Vector2 PreferredSize
    {
        get
        {
            EnsureLayout();
            return _layout.Size;
        }
    }

    public int LineCount
    {
        get
        {
            EnsureLayout();
            return _layout.LineCount;
        }
    }

    internal TextLayout Layout => _layout;

    internal void EnsureLayout()
    {
        var width = Rect.Size.X;
        _layout.Update(_text, FontSize, Bold, RichText, WordWrap, width, LineSpacing, World.Backend?.Graphics);
    }

    internal void FitHeight()
    {
        if (!FitHeightToText)
        {
            return;
        }

        EnsureLayout();
        var rect = Rect;
        var size = rect.Size;
        if (MathF.Abs(size.Y - _layout.Size.Y) > 0.01f)
        {
            rect.SetSize(new Vector2(size.X, _layout.Size.Y));
        }
    }

    internal override void Draw(IGraphicsBackend graphics)
    {
        var color = DrawColor;
        if (color.A <= 0f || _text.Length == 0)
        {
            return;
        }

        EnsureLayout();
        var (min, max) = Rect.LocalRect;
        var toPixels = Object.LocalToWorld * TextDrawing.FlipToScreen(World.ScreenHeight);
        TextDrawing.Draw(graphics, _layout, min, max, Alignment, toPixels, color, StateTint, World.Ui.VisibleRows);
    }
}
