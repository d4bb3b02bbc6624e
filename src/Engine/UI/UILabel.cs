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
/// rectangle's width change. With <see cref="LaysOutInBackground"/>, a long text is laid out on a pool
/// thread instead of in a frame. Labels are not raycast targets unless asked to be.
/// </summary>
public sealed class UILabel : UIGraphic
{
    /// <summary>Texts shorter than this are laid out at once even in the background mode: they take well under a frame.</summary>
    public const int BackgroundLayoutLength = 16 * 1024;

    private TextLayout _layout = new();
    private string _text = string.Empty;
    private TextLayout? _pending;
    private Task? _pendingWork;
    private CancellationTokenSource? _pendingCancel;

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

    /// <summary>
    /// A long text (a downloaded document) is laid out on a pool thread, so that no frame waits for it.
    /// Until its layout is ready (<see cref="IsLaidOut"/>) the label shows nothing and measures as
    /// empty; a newer text, or the label's end, drops a layout still being worked out.
    /// </summary>
    public bool LaysOutInBackground { get; set; }

    /// <summary>Whether the current text is laid out; false while a background layout is still being worked out.</summary>
    public bool IsLaidOut
    {
        get
        {
            EnsureLayout();
            return _pending is null;
        }
    }

    /// <summary>The width of the widest line and the height of all lines, in canvas units.</summary>
    public Vector2 PreferredSize
    {
        get
        {
            EnsureLayout();
            return _pending is null ? _layout.Size : Vector2.Zero;
        }
    }

    public int LineCount
    {
        get
        {
            EnsureLayout();
            return _pending is null ? _layout.LineCount : 0;
        }
    }

    internal TextLayout Layout => _layout;

    internal void EnsureLayout()
    {
        var width = Rect.Size.X;
        var graphics = World.Backend?.Graphics;
        var background = LaysOutInBackground && _text.Length >= BackgroundLayoutLength && graphics is null or { MeasuresOnAnyThread: true };
        if (!background || _layout.Matches(_text, FontSize, Bold, RichText, WordWrap, width, LineSpacing, graphics))
        {
            DropPending();
            _layout.Update(_text, FontSize, Bold, RichText, WordWrap, width, LineSpacing, graphics);
            return;
        }

        if (_pending is { } pending && pending.Matches(_text, FontSize, Bold, RichText, WordWrap, width, LineSpacing, graphics))
        {
            if (_pendingWork!.IsCompleted)
            {
                TakePending(pending);
            }

            return;
        }

        DropPending();
        _pendingCancel = new CancellationTokenSource();
        (_pending, _pendingWork) = TextLayout.BuildInBackground(_text, FontSize, Bold, RichText, WordWrap, width, LineSpacing, graphics, _pendingCancel.Token);
    }

    /// <summary>On the main thread, once its work has ended: the finished layout replaces the shown one.</summary>
    private void TakePending(TextLayout pending)
    {
        var work = _pendingWork!;
        _pending = null;
        _pendingWork = null;
        _pendingCancel?.Dispose();
        _pendingCancel = null;
        if (work.IsCompletedSuccessfully)
        {
            _layout = pending;
            return;
        }

        // Not expected; the text is still shown, laid out in this frame.
        World.Log.Error($"laying out the text of {Describe()} in the background failed ({work.Exception?.GetBaseException().Message ?? "cancelled"}); it is laid out at once");
        _layout.Update(_text, FontSize, Bold, RichText, WordWrap, Rect.Size.X, LineSpacing, World.Backend?.Graphics);
    }

    private void DropPending()
    {
        if (_pending is null)
        {
            return;
        }

        // The work stops at its next look at the token; what it made is left to the collector.
        _pendingCancel!.Cancel();
        _pendingCancel.Dispose();
        _pendingCancel = null;
        _pending = null;
        _pendingWork = null;
    }

    protected internal override void OnDestroyed()
    {
        DropPending();
        base.OnDestroyed();
    }

    internal void FitHeight()
    {
        if (!FitHeightToText)
        {
            return;
        }

        var height = PreferredSize.Y;
        var rect = Rect;
        var size = rect.Size;
        if (MathF.Abs(size.Y - height) > 0.01f)
        {
            rect.SetSize(new Vector2(size.X, height));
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
        if (_pending is not null)
        {
            return;
        }

        var (min, max) = Rect.LocalRect;
        var toPixels = Object.LocalToWorld * TextDrawing.FlipToScreen(World.ScreenHeight);
        TextDrawing.Draw(graphics, _layout, min, max, Alignment, toPixels, color, StateTint, World.Ui.VisibleRows);
    }
}
