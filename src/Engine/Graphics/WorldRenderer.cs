namespace RoyalWardrobe.Engine.Graphics;

/// <summary>
/// Something a camera draws. Cameras draw their renderers by <see cref="SortingOrder"/>, then farther
/// first (larger world z), then in creation order.
/// </summary>
public abstract class WorldRenderer : Component
{
    public int SortingOrder { get; set; }

    public abstract void Draw(IDrawSink sink);
}
