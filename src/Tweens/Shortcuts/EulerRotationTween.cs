using RoyalWardrobe.Tweens.Core;

namespace RoyalWardrobe.Tweens.Shortcuts;

/// <summary>
/// A scene object's rotation, world or local, tweened to Euler angles (or, in the adding modes, by
/// Euler angles) the way its <see cref="RotateMode"/> says.
/// </summary>
/// <remarks>
/// The two angle modes tween the three angles as numbers, starting from the angles the object reads
/// back when the motion begins (each in 0..360), and set them every update. The two adding modes keep
/// the starting rotation and put the partly turned added rotation on it, after it (about the world's,
/// or for a local rotation the parent's, axes) or before it (about the object's own axes), so that
/// turns of more than half a circle, and the three axes together, come out as asked.
/// </remarks>
public sealed class EulerRotationTween : Tween
{
    private readonly SceneObject _object;
    private readonly bool _local;
    private readonly Vector3 _angles;
    private Vector3 _startAngles;
    private Vector3 _change;
    private Quaternion _startRotation;
    private int _segment;
    private Quaternion _segmentRotation;

    public EulerRotationTween(SceneObject sceneObject, bool local, Vector3 angles, float duration, RotateMode mode)
        : base(duration)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        if (!Enum.IsDefined(mode))
        {
            throw new ArgumentOutOfRangeException(nameof(mode), mode, $"Unknown rotate mode {(int)mode} for the rotation of '{sceneObject.Path}'.");
        }

        _object = sceneObject;
        _local = local;
        _angles = angles;
        Mode = mode;
        this.SetTarget(sceneObject);
    }

    public RotateMode Mode { get; }

    private bool Adds => Mode is RotateMode.AddWorldAxis or RotateMode.AddLocalAxis;

    protected override void Begin()
    {
        if (Adds)
        {
            _startRotation = _local ? _object.LocalRotation : _object.Rotation;
            _segment = 0;
            _segmentRotation = _startRotation;
            return;
        }

        _startAngles = _local ? _object.LocalEulerAngles : _object.EulerAnglesWorld;
        _change = _angles - _startAngles;
        if (Mode == RotateMode.Shortest)
        {
            _change = new Vector3(ShortWay(_change.X), ShortWay(_change.Y), ShortWay(_change.Z));
        }
    }

    protected override void Apply(int segment, float eased)
    {
        if (Adds)
        {
            SetRotation(Turn(SegmentRotation(segment), _angles * eased));
            return;
        }

        SetAngles(_startAngles + _change * (segment + eased));
    }

    protected override void ApplyBoundary(int segment, bool atEnd)
    {
        if (Adds)
        {
            var start = SegmentRotation(segment);
            SetRotation(atEnd ? Turn(start, _angles) : start);
            return;
        }

        if (segment == 0)
        {
            SetAngles(atEnd ? (Mode == RotateMode.Shortest ? _angles : _startAngles + _change) : _startAngles);
            return;
        }

        SetAngles(_startAngles + _change * (atEnd ? segment + 1 : segment));
    }

    // The change brought into (−180, 180].
    private static float ShortWay(float degrees)
    {
        var d = degrees % 360f;
        if (d > 180f)
        {
            d -= 360f;
        }
        else if (d <= -180f)
        {
            d += 360f;
        }

        return d;
    }

    private Quaternion Turn(Quaternion from, Vector3 angles)
    {
        var turn = EulerAngles.ToQuaternion(angles);
        return Quaternion.Normalize(Mode == RotateMode.AddWorldAxis ? turn * from : from * turn);
    }

    private Quaternion SegmentRotation(int segment)
    {
        if (segment < _segment)
        {
            _segment = 0;
            _segmentRotation = _startRotation;
        }

        while (_segment < segment)
        {
            _segmentRotation = Turn(_segmentRotation, _angles);
            _segment++;
        }

        return _segmentRotation;
    }

    private void SetAngles(Vector3 angles)
    {
        if (_local)
        {
            _object.LocalEulerAngles = angles;
        }
        else
        {
            _object.EulerAnglesWorld = angles;
        }
    }

    private void SetRotation(Quaternion rotation)
    {
        if (_local)
        {
            _object.LocalRotation = rotation;
        }
        else
        {
            _object.Rotation = rotation;
        }
    }
}
