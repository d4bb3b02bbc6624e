using RoyalWardrobe.Engine.UI;

namespace RoyalWardrobe.Engine.Tests.UI;

/// <summary>Small canvases for UI tests: elements are placed by their centre in canvas units.</summary>
internal static class UiFixture
{
    public static Canvas Canvas(EngineHost host, string name = "canvas", int sortingOrder = 0) =>
        host.World.CreateObject(name).AddComponent<Canvas>(c => c.SortingOrder = sortingOrder);

    /// <summary>A rectangle centred at (x, y) from the parent's centre, <paramref name="w"/> × <paramref name="h"/>.</summary>
    public static UIRect Rect(SceneObject parent, string name, float x, float y, float w, float h)
    {
        var o = parent.World.CreateObject(name, parent);
        var rect = o.AddComponent<UIRect>();
        rect.SizeDelta = new Vector2(w, h);
        rect.AnchoredPosition = new Vector2(x, y);
        return rect;
    }

    public static UIImage Image(SceneObject parent, string name, float x, float y, float w, float h, Sprite? sprite = null)
    {
        var rect = Rect(parent, name, x, y, w, h);
        var image = rect.Object.AddComponent<UIImage>();
        image.Sprite = sprite;
        return image;
    }

    public static UIButton Button(SceneObject parent, string name, float x, float y, float w, float h, Sprite? sprite = null)
    {
        var image = Image(parent, name, x, y, w, h, sprite ?? Pixels.WhiteSprite(name));
        return image.Object.AddComponent<UIButton>();
    }

    /// <summary>The window pixel at a canvas point given from the canvas's centre (y up).</summary>
    public static Vector2 Screen(EngineHost host, float x, float y, Canvas? canvas = null)
    {
        var scale = canvas?.ScaleFactor ?? 1f;
        return new Vector2((host.Backend.ScreenWidth * 0.5f) + (x * scale), (host.Backend.ScreenHeight * 0.5f) - (y * scale));
    }

    /// <summary>Draw calls of the screen pass in the last frame.</summary>
    public static List<DrawCall> ScreenCalls(EngineHost host) => host.Backend.LastFrame.Where(d => d.Pass == "screen").ToList();
}

/// <summary>Writes every pointer event it hears as "name.kind".</summary>
internal sealed class PointerRecorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, IPointerClickHandler
{
    public List<string> Log { get; set; } = new();

    public List<PointerEvent> Events { get; } = new();

    public void OnPointerDown(PointerEvent e) => Add("down", e);

    public void OnPointerUp(PointerEvent e) => Add("up", e);

    public void OnPointerEnter(PointerEvent e) => Add("enter", e);

    public void OnPointerExit(PointerEvent e) => Add("exit", e);

    public void OnPointerClick(PointerEvent e) => Add("click", e);

    private void Add(string kind, PointerEvent e)
    {
        Log.Add($"{Object.Name}.{kind}");
        Events.Add(e);
    }
}
