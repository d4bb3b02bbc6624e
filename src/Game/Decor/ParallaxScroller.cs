namespace RoyalWardrobe.Game.Decor;

public enum ParallaxAxis
{
    X = 0,
    Y = 1,
}

public enum ParallaxKind
{
    /// <summary>The sprite itself travels across and jumps back to its entry edge once it has left.</summary>
    Single = 0,

    /// <summary>Copies of the sprite make a strip wider than the view that never shows a gap.</summary>
    Strip = 1,
}

/// <summary>
/// Scrolls a sprite for ever along one axis: clouds, hills, the road under the car. Several at
/// different speeds make the depth. The visible area is measured on the first frame the scroller is
/// shown, when the camera has been fitted to the window, and kept after that.
/// </summary>
public class ParallaxScroller : Component
{
    public const int Init = 0;
    public const int Stopped = 1;
    public const int Moving = 2;

    public ParallaxAxis Axis = ParallaxAxis.X;
    public ParallaxKind Kind = ParallaxKind.Single;

    /// <summary>World units per second.</summary>
    public float Velocity = 1f;

    /// <summary>False travels left (or down), true right (or up).</summary>
    public bool Reverse;

    public bool Autoplay = true;

    /// <summary>False stops the scroller at the first recycled tile.</summary>
    public bool Autorestart = true;

    private SceneObject[] _tiles = Array.Empty<SceneObject>();
    private Vector3 _start;

    public int State { get; private set; } = Init;

    public Vector2 TileSize { get; private set; }

    public Vector2 VisibleSize { get; private set; }

    public int Quantity { get; private set; }

    /// <summary>Where a tile (re)enters: half a tile beyond the edge it comes from.</summary>
    public float OriginPosition { get; private set; }

    /// <summary>Where a tile is recycled: half a tile beyond the edge it leaves by.</summary>
    public float LimitPosition { get; private set; }

    public int Direction => Reverse ? 1 : -1;

    /// <summary>The strip's tiles in creation order; empty for a single sprite.</summary>
    public IReadOnlyList<SceneObject> Tiles => _tiles;

    public void Play() => State = Moving;

    public void Stop() => State = Stopped;

    public void SetVelocity(float velocity) => Velocity = velocity;

    /// <summary>Puts the sprite back at its entry edge.</summary>
    public void SetInitPosition() => Recycle(Object, 0);

    protected override void OnCreate() => _start = Object.Position;

    /// <summary>Back to where the sprite (or the strip) stood when it first moved.</summary>
    public void StartOver()
    {
        Object.Position = _start;
        for (var i = 0; i < _tiles.Length; i++)
        {
            var along = OriginPosition + (Size * Direction * i);
            _tiles[i].Position = Axis == ParallaxAxis.X ? new Vector3(along, _start.Y, _start.Z) : new Vector3(_start.X, along, _start.Z);
        }
    }

    protected override void OnFirstFrame()
    {
        var display = GetComponent<SpriteDisplay>();
        var camera = World.MainCamera;
        if (display is null || camera is null)
        {
            World.Log.Warning($"parallax '{Object.Path}' needs a sprite and a main camera; it stands still");
            return;
        }

        var (min, max) = display.Bounds;
        TileSize = max - min;
        var rect = camera.PixelRect;
        var a = camera.ScreenToWorld(new Vector3(rect.X, rect.Y + rect.Height, 0));
        var b = camera.ScreenToWorld(new Vector3(rect.X + rect.Width, rect.Y, 0));
        VisibleSize = new Vector2(b.X - a.X, b.Y - a.Y);
        var size = Size;
        if (size <= 0f)
        {
            World.Log.Warning($"parallax '{Object.Path}' has a sprite of no size; it stands still");
            return;
        }

        var (low, high) = Axis == ParallaxAxis.X ? (a.X, b.X) : (a.Y, b.Y);
        Quantity = (int)MathF.Ceiling((Axis == ParallaxAxis.X ? VisibleSize.X : VisibleSize.Y) / size) + 1;
        OriginPosition = Reverse ? low - (size / 2f) : high + (size / 2f);
        LimitPosition = Reverse ? high + (size / 2f) : low - (size / 2f);
        if (Kind == ParallaxKind.Strip)
        {
            BuildStrip(display);
        }

        if (Autoplay)
        {
            State = Moving;
        }
    }

    protected override void OnStep()
    {
        if (State != Moving)
        {
            return;
        }

        if (Kind == ParallaxKind.Single)
        {
            Move(Object, 0);
            return;
        }

        for (var i = 0; i < _tiles.Length; i++)
        {
            Move(_tiles[i], i);
        }
    }

    private float Size => Axis == ParallaxAxis.X ? TileSize.X : TileSize.Y;

    private void BuildStrip(SpriteDisplay display)
    {
        _tiles = new SceneObject[Quantity];
        var start = Object.Position;
        for (var i = 0; i < Quantity; i++)
        {
            var along = OriginPosition + (Size * Direction * i);
            var tile = World.CreateObject($"{Object.Name}Tile{i}", Object.Parent);
            tile.Layer = Object.Layer;
            tile.Position = Axis == ParallaxAxis.X ? new Vector3(along, start.Y, start.Z) : new Vector3(start.X, along, start.Z);
            tile.Rotation = Object.Rotation;
            tile.LocalScale = Object.LocalScale;
            var copy = tile.AddComponent<SpriteDisplay>();
            copy.Sprite = display.Sprite;
            copy.Color = display.Color;
            copy.SortingOrder = display.SortingOrder;
            copy.FlipX = display.FlipX;
            copy.FlipY = display.FlipY;
            copy.Blend = display.Blend;
            _tiles[i] = tile;
        }

        // The object stays as the strip's driver; only its tiles draw.
        display.Enabled = false;
    }

    private void Move(SceneObject tile, int i)
    {
        var along = Axis == ParallaxAxis.X ? tile.Position.X : tile.Position.Y;
        var passed = Axis == ParallaxAxis.X
            ? (Reverse ? along >= LimitPosition : along <= LimitPosition)
            : (Reverse ? along > LimitPosition : along < LimitPosition);
        if (passed)
        {
            Recycle(tile, i);
        }

        var p = tile.Position;
        var step = Velocity * World.Time.DeltaTime * Direction;
        tile.Position = Axis == ParallaxAxis.X ? p with { X = p.X + step } : p with { Y = p.Y + step };
    }

    private void Recycle(SceneObject tile, int i)
    {
        var p = tile.Position;
        float along;
        if (Kind == ParallaxKind.Single || _tiles.Length == 0)
        {
            along = OriginPosition;
        }
        else
        {
            var nextIndex = (i + 1) % _tiles.Length;
            var next = _tiles[nextIndex].Position;
            along = (Axis == ParallaxAxis.X ? next.X : next.Y) + (Size * -Direction);

            // The first tile has already moved this frame and this one is about to: without taking
            // that step back, the strip would close up by a step at every lap until it showed a gap.
            if (nextIndex < i && State == Moving)
            {
                along -= Velocity * World.Time.DeltaTime * Direction;
            }
        }

        tile.Position = Axis == ParallaxAxis.X ? p with { X = along } : p with { Y = along };
        if (!Autorestart)
        {
            State = Stopped;
        }
    }
}
