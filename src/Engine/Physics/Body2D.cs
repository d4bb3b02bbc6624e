namespace RoyalWardrobe.Engine.Physics;

public enum BodyType
{
    /// <summary>Moved by its velocity, gravity and drag.</summary>
    Dynamic,

    /// <summary>Moved by its velocity only.</summary>
    Kinematic,

    /// <summary>Never moved by the physics step.</summary>
    Static,
}

[Flags]
public enum BodyConstraints
{
    None = 0,
    FreezePositionX = 1,
    FreezePositionY = 2,
    FreezeRotation = 4,
    FreezePosition = FreezePositionX | FreezePositionY,
    FreezeAll = FreezePosition | FreezeRotation,
}

/// <summary>
/// A 2D body that moves its object once a frame, in the clock step. The game needs bodies that are
/// dragged, thrown and let fall, not bodies that bump into each other: the step integrates velocities
/// (gravity and drag for dynamic bodies) and there is no collision response.
///
/// <see cref="MovePosition"/> and <see cref="MoveRotation"/> take effect at the next step: the body is
/// put there (instead of moving by its velocity in that step; its velocity is kept). Frozen axes keep
/// their value and have no velocity. Position is the object's world x and y (z is left alone);
/// rotation is its world angle about z in degrees.
/// </summary>
public sealed class Body2D : Component
{
    private bool _hasMove;
    private Vector2 _move;
    private bool _hasMoveRotation;
    private float _moveRotation;

    public BodyType Type { get; set; } = BodyType.Dynamic;

    /// <summary>World units per second.</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float AngularVelocity { get; set; }

    /// <summary>Multiplies the world's gravity (dynamic bodies only).</summary>
    public float GravityScale { get; set; } = 1f;

    /// <summary>Slows the velocity: each step divides it by (1 + drag × dt).</summary>
    public float Drag { get; set; }

    public float AngularDrag { get; set; } = 0.05f;

    public BodyConstraints Constraints { get; set; }

    public Vector2 Position
    {
        get
        {
            var p = Object.Position;
            return new Vector2(p.X, p.Y);
        }
        set => Object.Position = new Vector3(value, Object.Position.Z);
    }

    public float Rotation
    {
        get => Object.EulerAnglesWorld.Z;
        set => Object.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * (MathF.PI / 180f));
    }

    /// <summary>Puts the body at this world point at the next physics step.</summary>
    public void MovePosition(Vector2 position)
    {
        _move = position;
        _hasMove = true;
    }

    /// <summary>Turns the body to this angle (degrees) at the next physics step.</summary>
    public void MoveRotation(float degrees)
    {
        _moveRotation = degrees;
        _hasMoveRotation = true;
    }

    protected internal override void OnCreate() => World.Physics.Register(this);

    protected internal override void OnDestroyed() => World.Physics.Unregister(this);

    internal void Step(float dt, Vector2 gravity)
    {
        if (Type == BodyType.Static)
        {
            _hasMove = false;
            _hasMoveRotation = false;
            return;
        }

        var frozenX = (Constraints & BodyConstraints.FreezePositionX) != 0;
        var frozenY = (Constraints & BodyConstraints.FreezePositionY) != 0;
        var frozenRotation = (Constraints & BodyConstraints.FreezeRotation) != 0;

        var velocity = Velocity;
        if (Type == BodyType.Dynamic)
        {
            velocity += gravity * GravityScale * dt;
            if (Drag > 0)
            {
                velocity /= 1f + (Drag * dt);
            }
        }

        velocity = new Vector2(frozenX ? 0 : velocity.X, frozenY ? 0 : velocity.Y);
        Velocity = velocity;
        if (_hasMove)
        {
            _hasMove = false;
            Position = _move;
        }
        else if (velocity != Vector2.Zero)
        {
            Position += velocity * dt;
        }

        var angular = AngularVelocity;
        if (frozenRotation)
        {
            angular = 0;
        }
        else if (Type == BodyType.Dynamic && AngularDrag > 0)
        {
            angular /= 1f + (AngularDrag * dt);
        }

        AngularVelocity = angular;
        if (_hasMoveRotation)
        {
            _hasMoveRotation = false;
            Rotation = _moveRotation;
        }
        else if (angular != 0)
        {
            Rotation += angular * dt;
        }
    }
}
