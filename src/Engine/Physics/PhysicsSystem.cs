namespace RoyalWardrobe.Engine.Physics;

/// <summary>2D bodies and colliders: moved once a frame, asked by point casts.</summary>
public sealed class PhysicsSystem
{
    private readonly Core.World _world;

    internal PhysicsSystem(Core.World world)
    {
        _world = world;
    }

    internal Core.World World => _world;

    /// <summary>The world centre of the object's collider, when it has one.</summary>
    public bool TryGetColliderCentre(Core.SceneObject o, out System.Numerics.Vector2 centre)
    {
        centre = default;
        return false;
    }

    internal void Step(float deltaTime)
    {
    }

    internal void ProcessPointers()
    {
    }
}
