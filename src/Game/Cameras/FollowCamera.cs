namespace RoyalWardrobe.Game.Cameras;

/// <summary>
/// Trails a moving target smoothly, a little ahead in the direction it travels across, and never
/// below <see cref="LowestY"/>. A lost target is looked for by the "Player" tag twice a second. It runs
/// after every other per-frame update, so it sees the target where that target's own step left it.
/// </summary>
public class FollowCamera : Component
{
    public const string PlayerTag = "Player";

    /// <summary>How often a lost target is looked for, in seconds.</summary>
    public const float SearchInterval = 0.5f;

    public SceneObject? Target;

    /// <summary>The smoothing time in seconds.</summary>
    public float Damping = 1f;

    /// <summary>How far ahead of a target travelling across the camera looks, in world units.</summary>
    public float LookAheadFactor = 3f;

    /// <summary>World units per second at which the look-ahead shrinks back once the target slows.</summary>
    public float LookAheadReturnSpeed = 0.5f;

    /// <summary>A move across within one frame beyond which the look-ahead is set.</summary>
    public float LookAheadMoveThreshold = 0.1f;

    public float LowestY = -1f;

    public bool Follow = true;

    private float _offsetZ;
    private Vector3 _lastTargetPosition;
    private Vector3 _velocity;
    private Vector3 _lookAhead;
    private double _nextTimeToSearch;
    private bool _depthTaken;

    public Vector3 LookAhead => _lookAhead;

    protected override void OnFirstFrame()
    {
        if (Target is { IsAlive: true } target)
        {
            TakeDepth(target);
        }
    }

    /// <summary>
    /// The camera keeps its depth off the target. A camera that starts with no target takes it from the
    /// first one it finds, instead of diving onto that target's own depth.
    /// </summary>
    private void TakeDepth(SceneObject target)
    {
        _lastTargetPosition = target.Position;
        _offsetZ = Object.Position.Z - target.Position.Z;
        _depthTaken = true;
    }

    protected override void OnAfterStep()
    {
        if (!Follow)
        {
            return;
        }

        if (Target is not { IsAlive: true } target)
        {
            Target = null;
            SearchForPlayer();
            return;
        }

        var dt = World.Time.DeltaTime;
        var position = target.Position;
        var dx = position.X - _lastTargetPosition.X;
        if (MathF.Abs(dx) > LookAheadMoveThreshold)
        {
            _lookAhead = new Vector3(LookAheadFactor * (dx > 0 ? 1f : -1f), 0f, 0f);
        }
        else
        {
            _lookAhead = MoveTowards(_lookAhead, Vector3.Zero, LookAheadReturnSpeed * dt);
        }

        var aim = position + _lookAhead + new Vector3(0f, 0f, _offsetZ);
        var next = SmoothDamp(Object.Position, aim, ref _velocity, Damping, dt);
        if (next.Y < LowestY)
        {
            next.Y = LowestY;
        }

        Object.Position = next;
        _lastTargetPosition = position;
    }

    /// <summary>Puts the camera at the origin and stops following until <see cref="Follow"/> is set again.</summary>
    public void ResetCamera()
    {
        Object.Position = new Vector3(0f, 0f, -10f);
        Follow = false;
        _lastTargetPosition = Vector3.Zero;
        _velocity = Vector3.Zero;
        _lookAhead = Vector3.Zero;
    }

    private void SearchForPlayer()
    {
        var now = World.Time.GameTime;
        if (_nextTimeToSearch > now)
        {
            return;
        }

        if (World.FindWithTag(PlayerTag) is { } player)
        {
            Target = player;
            if (!_depthTaken)
            {
                TakeDepth(player);
            }
        }

        _nextTimeToSearch = now + SearchInterval;
    }

    /// <summary>A straight move towards <paramref name="goal"/> of at most <paramref name="maxDistance"/>, never past it.</summary>
    public static Vector3 MoveTowards(Vector3 from, Vector3 goal, float maxDistance)
    {
        var delta = goal - from;
        var length = delta.Length();
        return length <= maxDistance || length == 0f ? goal : from + (delta / length * maxDistance);
    }

    /// <summary>Critically damped smoothing over one frame; it never overshoots the aim.</summary>
    public static Vector3 SmoothDamp(Vector3 present, Vector3 aim, ref Vector3 velocity, float smoothTime, float dt)
    {
        var t = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / t;
        var x = omega * dt;
        var e = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var change = present - aim;
        var temp = (velocity + (omega * change)) * dt;
        velocity = (velocity - (omega * temp)) * e;
        var result = aim + ((change + temp) * e);
        if (Vector3.Dot(aim - present, result - aim) > 0f)
        {
            result = aim;
            velocity = Vector3.Zero;
        }

        return result;
    }
}
