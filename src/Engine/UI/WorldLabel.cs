using RoyalWardrobe.Engine.Backend;
using RoyalWardrobe.Engine.Graphics;

namespace RoyalWardrobe.Engine.UI;

/// <summary>
/// Text in the world, drawn by the cameras like a sprite (sorting order, depth, culling mask) and
/// moving, turning and scaling with its object. <see cref="FontSize"/> and <see cref="Size"/> are in
/// world units. The text block is aligned in a box of <see cref="Size"/> centred on the object; with
/// no box (the default) it is aligned about the object's position itself, and lines break only at
/// "\n". Tags and the literal switch work as on <see cref="UILabel"/>.
/// </summary>
public sealed class WorldLabel : WorldRenderer, IColored
{
    // Text is measured at this many pixels per world unit, so that a backend's font metrics stay
    // meaningful for sizes well below one pixel.
    private const float MeasurePixelsPerUnit = 100f;

    private readonly TextLayout _layout = new();
    private string _text = string.Empty;

    public string Text
    {
        get => _text;
        set => _text = value ?? string.Empty;
    }

    public Color Color { get; set; } = Color.White;

    public float FontSize { get; set; } = 0.5f;

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCentre;

    /// <summary>The box the text is aligned (and, with <see cref="WordWrap"/>, wrapped) in; zero for none.</summary>
    public Vector2 Size { get; set; }

    public bool WordWrap { get; set; } = true;

    public bool RichText { get; set; } = true;

    public bool Bold { get; set; }

    public float LineSpacing { get; set; } = 1.2f;

    /// <summary>Width of the widest line and height of all lines, in world units.</summary>
    public Vector2 PreferredSize
    {
        get
        {
            EnsureLayout(World.Backend?.Graphics);
            return _layout.Size;
        }
    }

    internal TextLayout Layout => _layout;

    public override void Draw(IDrawSink sink)
    {
        if (sink is not IGraphicsBackend graphics || Color.A <= 0f || _text.Length == 0)
        {
            return;
        }

        EnsureLayout(graphics);
        var view = World.DrawingView;
        var s = view.Scale;
        var toPixels = Object.LocalToWorld
            * Matrix4x4.CreateTranslation(-view.Center.X, -view.Center.Y, 0f)
            * Matrix4x4.CreateScale(s, -s, 1f)
            * Matrix4x4.CreateTranslation(view.Viewport.X + (view.Viewport.Width * 0.5f), view.Viewport.Y + (view.Viewport.Height * 0.5f), 0f);
        var half = Size * 0.5f;
        TextDrawing.Draw(graphics, _layout, -half, half, Alignment, toPixels, Color, Color.White);
    }

    private void EnsureLayout(IGraphicsBackend? graphics)
    {
        var wrap = WordWrap && Size.X > 0f;
        _layout.Update(_text, FontSize, Bold, RichText, wrap, Size.X, LineSpacing, graphics, MeasurePixelsPerUnit);
    }
}
