using RoyalWardrobe.Engine.UI;
using RoyalWardrobe.Skeletal;

namespace RoyalWardrobe.Game.Content;

/// <summary>
/// The small vocabulary the scene builders are written in: objects, sprites, UI images, buttons and
/// labels, laid out in 1920×1080 reference pixels, with assets loaded by path. A missing asset is
/// logged by the resource store and the element simply draws nothing.
/// </summary>
public static class SceneKit
{
    public static Sprite? Sprite(World world, string path) => world.Resources.LoadSprite(path);

    public static Texture? Texture(World world, string path) => world.Resources.LoadTexture(path);

    public static AudioClip? Clip(World world, string path) => world.Resources.LoadClip(path);

    public static SceneObject Empty(World world, string name, SceneObject? parent = null, Vector3? position = null)
    {
        var o = world.CreateObject(name, parent);
        if (position is { } p)
        {
            o.LocalPosition = p;
        }

        return o;
    }

    /// <summary>A sprite in the world at a position (world units), scaled uniformly.</summary>
    public static SpriteDisplay WorldSprite(World world, string name, Sprite? sprite, SceneObject? parent, Vector3 position, float scale = 1f, int order = 0)
    {
        var display = PlacedObject(world, name, parent, position, scale).AddComponent<SpriteDisplay>();
        display.Sprite = sprite;
        display.SortingOrder = order;
        return display;
    }

    /// <summary>An object in the world at a position (world units), scaled uniformly.</summary>
    private static SceneObject PlacedObject(World world, string name, SceneObject? parent, Vector3 position, float scale)
    {
        var o = world.CreateObject(name, parent);
        o.LocalPosition = position;
        o.LocalScale = new Vector3(scale, scale, 1);
        return o;
    }

    /// <summary>A screen-space canvas laid out in 1920×1080 reference pixels.</summary>
    public static Canvas Canvas(World world, string name, int sortingOrder = 0, SceneObject? parent = null)
    {
        var o = world.CreateObject(name, parent);
        var canvas = o.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>
    /// A UI rectangle anchored at a point of its parent (0..1, y up) with its centre offset by
    /// <paramref name="offset"/> reference pixels and a fixed size.
    /// </summary>
    public static UIRect Rect(World world, string name, SceneObject parent, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var o = world.CreateObject(name, parent);
        var rect = o.AddComponent<UIRect>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = offset;
        return rect;
    }

    /// <summary>A rectangle that fills its parent (a panel, a full-screen layer).</summary>
    public static UIRect Fill(World world, string name, SceneObject parent)
    {
        var o = world.CreateObject(name, parent);
        var rect = o.AddComponent<UIRect>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        return rect;
    }

    public static UIImage Image(World world, string name, SceneObject parent, Sprite? sprite, Vector2 anchor, Vector2 offset, Vector2 size, bool raycastTarget = true)
    {
        var rect = Rect(world, name, parent, anchor, offset, size);
        var image = rect.Object.AddComponent<UIImage>();
        image.Sprite = sprite;
        image.PreserveAspect = true;
        image.RaycastTarget = raycastTarget;
        return image;
    }

    /// <summary>A round picture button that calls <paramref name="onClick"/>; the object is named for what it does.</summary>
    public static UIButton Button(World world, string name, SceneObject parent, Sprite? sprite, Vector2 anchor, Vector2 offset, float size, Action? onClick = null)
    {
        var image = Image(world, name, parent, sprite, anchor, offset, new Vector2(size, size));
        var button = image.Object.AddComponent<UIButton>();
        if (onClick is not null)
        {
            button.OnClick.Add(onClick);
        }

        return button;
    }

    public static UILabel Label(World world, string name, SceneObject parent, string text, Vector2 anchor, Vector2 offset, Vector2 size, float fontSize, Color color, TextAlignment alignment = TextAlignment.MiddleCentre, bool bold = true)
    {
        var rect = Rect(world, name, parent, anchor, offset, size);
        var label = rect.Object.AddComponent<UILabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        label.Bold = bold;
        return label;
    }

    /// <summary>A nine-sliced picture (bars, panels) whose corners keep their shape however it is stretched.</summary>
    public static UIImage Sliced(World world, string name, SceneObject parent, Sprite? sprite, Vector2 anchor, Vector2 offset, Vector2 size, SliceBorder border, float borderScale = 1f)
    {
        var image = Image(world, name, parent, sprite, anchor, offset, size, raycastTarget: false);
        image.PreserveAspect = false;
        image.Type = UIImageType.Sliced;
        image.Border = border;
        image.BorderScale = borderScale;
        return image;
    }

    /// <summary>A sound source on an object of its own, named after what it plays for.</summary>
    public static AudioSource Sound(World world, string name, SceneObject parent, AudioClip? clip = null)
    {
        var source = world.CreateObject(name, parent).AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }

    /// <summary>
    /// An animated character in the world. Its skeleton comes from <paramref name="data"/> when given
    /// (tests build their own), otherwise from the skeleton file at <paramref name="path"/>.
    /// </summary>
    public static SkeletonDisplay Character(World world, string name, SceneObject parent, string path, SkeletonData? data,
        string skin, string animation, Vector3 position, float scale, int order = 0)
    {
        EnsureSkeletons(world);
        var character = PlacedObject(world, name, parent, position, scale).AddComponent<SkeletonDisplay>();
        character.SkeletonDataPath = path;
        character.SkeletonData = data;
        character.InitialSkinName = skin;
        character.AnimationName = animation;
        character.Loop = true;
        character.SortingOrder = order;
        return character;
    }

    /// <summary>The world's shared skeleton files, read through its resource store.</summary>
    public static SkeletonDataCache EnsureSkeletons(World world)
    {
        if (world.GetSkeletonDataCache() is { } cache)
        {
            return cache;
        }

        cache = new SkeletonDataCache(world.Resources.LoadText, world.Resources.LoadTexture, world.Log, world.Resources.TextFileOf);
        world.SetService(cache);
        return cache;
    }

    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);

    /// <summary>The game's text colours: a deep plum for text on light panels, white on coloured ones.</summary>
    public static readonly Color Ink = Color.FromBytes(0x4A, 0x23, 0x5A);
}
