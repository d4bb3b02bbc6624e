namespace RoyalWardrobe.Game.Decor;

public enum PathEnd
{
    /// <summary>After the last point the object travels on to the first, like along any other leg.</summary>
    Circle = 0,

    /// <summary>After the last point the object jumps back to the first.</summary>
    Restart = 1,
}

/// <summary>
/// Moves its object at a constant speed through way points in the plane (a butterfly's loop over the
/// garden, a balloon drifting round the castle), turning it to face where it flies if asked. Depth is
/// kept from creation.
/// </summary>
public class PathFollower : Component
{
    /// <summary>How quickly the heading turns towards the travel direction: the fraction per second.</summary>
    public const float TurnRate = 16f;

    private const float ArrivalDistance = 0.00001f;

    public PathEnd End = PathEnd.Circle;

    /// <summary>World units per second.</summary>
    public float Speed = 5f;

    public bool FaceTravel = true;

    public bool PlayOnCreate = true;

    private Vector3[] _points = Array.Empty<Vector3>();
    private Vector3 _originalPosition;
    private float _originalZ;
    private bool _positionTaken;
    private Action? _onLap;

    public int CurrentWayPoint { get; private set; }

    public bool IsPlaying { get; private set; }

    /// <summary>The heading in degrees, 0 facing right.</summary>
    public float Angle { get; private set; }

    /// <summary>The way points in world units, in travel order; at least two are needed to travel.</summary>
    public IReadOnlyList<Vector3> Points => _points;

    /// <summary>Replaces the callback run each time the last point is reached.</summary>
    public void SetOnLap(Action? callback) => _onLap = callback;

    public void Play() => IsPlaying = true;

    public void Stop() => IsPlaying = false;

    public void SetSpeed(float speed) => Speed = speed;

    /// <summary>Back to where the object stood at the start; the next point stays the one it was heading for.</summary>
    public void ResetPosition() => Object.Position = new Vector3(_originalPosition.X, _originalPosition.Y, _originalZ);

    /// <summary>Back on point 0, heading for it again, as on the first frame.</summary>
    public void StartOver()
    {
        CurrentWayPoint = 0;
        if (_points.Length > 1)
        {
            Object.Position = new Vector3(_points[0].X, _points[0].Y, _originalZ);
            Object.Rotation = Quaternion.Identity;
        }
    }

    /// <summary>Points given before the first frame are where the travel starts; later ones restart it from point 0.</summary>
    public void SetPoints(Vector3[] points)
    {
        _points = points ?? Array.Empty<Vector3>();
        if (!_positionTaken)
        {
            TakePosition();
        }

        if (_points.Length > 1)
        {
            CurrentWayPoint = 0;
            var p = _points[0];
            Object.Position = new Vector3(p.X, p.Y, _originalZ);
        }
    }

    protected override void OnCreate()
    {
        if (!_positionTaken)
        {
            TakePosition();
        }

        IsPlaying = PlayOnCreate;
    }

    protected override void OnFirstFrame()
    {
        if (_points.Length > 1)
        {
            Object.Position = _points[CurrentWayPoint];
        }
        else
        {
            IsPlaying = false;
        }
    }

    protected override void OnStep()
    {
        if (_points.Length < 2 || !IsPlaying)
        {
            return;
        }

        var dt = World.Time.DeltaTime;
        var target = _points[CurrentWayPoint];
        var position = Object.Position;
        var toTarget = new Vector2(target.X - position.X, target.Y - position.Y);
        if (FaceTravel && toTarget != Vector2.Zero)
        {
            Angle = MathF.Atan2(toTarget.Y, toTarget.X) * (180f / MathF.PI);
            var heading = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Angle * (MathF.PI / 180f));
            Object.Rotation = Quaternion.Slerp(Object.Rotation, heading, Math.Clamp(dt * TurnRate, 0f, 1f));
        }

        var distance = toTarget.Length();
        var stepLength = Speed * dt;
        var flat = distance <= stepLength || distance == 0f
            ? new Vector2(target.X, target.Y)
            : new Vector2(position.X, position.Y) + (toTarget / distance * stepLength);
        Object.Position = new Vector3(flat, _originalZ);
        if (Vector2.Distance(flat, new Vector2(target.X, target.Y)) > ArrivalDistance)
        {
            return;
        }

        CurrentWayPoint++;
        if (CurrentWayPoint == _points.Length)
        {
            CurrentWayPoint = 0;
            _onLap?.Invoke();
            if (End == PathEnd.Restart)
            {
                Object.Position = new Vector3(_points[0].X, _points[0].Y, _originalZ);
            }
        }
    }

    private void TakePosition()
    {
        _originalPosition = Object.Position;
        _originalZ = _originalPosition.Z;
        _positionTaken = true;
    }
}
