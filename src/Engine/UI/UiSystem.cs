using RoyalWardrobe.Engine.Backend;

namespace RoyalWardrobe.Engine.UI;

/// <summary>The screen-space UI: pointer events in the input step, drawing after the cameras.</summary>
public sealed class UiSystem
{
    private readonly Core.World _world;

    internal UiSystem(Core.World world)
    {
        _world = world;
    }

    internal Core.World World => _world;

    /// <summary>The centre of a UI element in window pixels, when the object is one.</summary>
    public bool TryGetScreenCentre(Core.SceneObject o, out System.Numerics.Vector2 centre)
    {
        centre = default;
        return false;
    }

    internal void ProcessInput()
    {
    }

    internal void Draw(IGraphicsBackend graphics)
    {
    }
}
