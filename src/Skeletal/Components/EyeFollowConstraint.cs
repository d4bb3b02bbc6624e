using RoyalWardrobe.Engine.Core;

namespace RoyalWardrobe.Skeletal;

/// <summary>
/// Makes a character look at something: after the skeleton has been posed, each eye bone is pushed off
/// its posed place towards the target, by up to <see cref="Radius"/> world units, and follows smoothly
/// at no more than <see cref="Speed"/>. The push grows with the target's distance from the eyes' centre
/// up to one world unit and stays full beyond it. The eyes' places come from the pose of the frame, so
/// they look out from wherever the head has turned or bobbed to.
/// </summary>
public sealed class EyeFollowConstraint : SkeletonConstraint
{
    /// <summary>The bones that move: both skeletons carry a pupil bone inside each eye.</summary>
    public static readonly IReadOnlyList<string> PupilBones = ["pupil-left", "pupil-right"];

    private Bone?[] _eyes = Array.Empty<Bone?>();
    private Vector2[] _offsets = Array.Empty<Vector2>();
    private Vector2[] _rests = Array.Empty<Vector2>();
    private Skeleton? _boundTo;

    /// <summary>The eye bones' names; set before the constraint is shown.</summary>
    public IReadOnlyList<string> EyeBones { get; set; } = PupilBones;

    /// <summary>How far an eye moves off its place at full deflection, in world units.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>The most an eye moves per second, in world units.</summary>
    public float Speed { get; set; } = 10f;

    /// <summary>What to look at; while there is none the eyes look at <see cref="TargetPosition"/>.</summary>
    public SceneObject? LookAt { get; set; }

    /// <summary>The last known place of what the eyes look at, in world units.</summary>
    public Vector3 TargetPosition { get; set; }

    /// <summary>Each eye's present push off its posed place, in world units, in <see cref="EyeBones"/> order.</summary>
    public IReadOnlyList<Vector2> Offsets => _offsets;

    /// <summary>The centre of the box around the eyes' posed places, in world units, as of the last update.</summary>
    public Vector2 Centre { get; private set; }

    public override void UpdateAfterPose(Skeleton skeleton)
    {
        if (!ReferenceEquals(skeleton, _boundTo))
        {
            Bind(skeleton);
        }

        if (_eyes.Length == 0)
        {
            return;
        }

        if (LookAt is { IsAlive: true } look)
        {
            TargetPosition = look.Position;
        }

        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < _eyes.Length; i++)
        {
            if (_eyes[i] is { } eye)
            {
                _rests[i] = eye.WorldPosition;
                min = Vector2.Min(min, _rests[i]);
                max = Vector2.Max(max, _rests[i]);
            }
        }

        if (min.X > max.X)
        {
            return;
        }

        Centre = (min + max) * 0.5f;
        var d = new Vector2(TargetPosition.X, TargetPosition.Y) - Centre;
        var length = d.Length();
        if (length > 1f)
        {
            d /= length;
        }

        var goal = d * Radius;
        var step = Speed * World.Time.DeltaTime;
        for (var i = 0; i < _eyes.Length; i++)
        {
            if (_eyes[i] is not { } eye)
            {
                continue;
            }

            _offsets[i] = MoveTowards(_offsets[i], goal, step);
            var place = _rests[i] + _offsets[i];
            var local = eye.Parent?.WorldToLocal(place) ?? place;
            eye.X = local.X;
            eye.Y = local.Y;
        }

        skeleton.UpdateWorldTransform();
    }

    private void Bind(Skeleton skeleton)
    {
        _boundTo = skeleton;
        var names = EyeBones;
        _eyes = new Bone?[names.Count];
        var found = 0;
        for (var i = 0; i < names.Count; i++)
        {
            _eyes[i] = skeleton.FindBone(names[i]);
            if (_eyes[i] is null)
            {
                World.Log.Warning($"{Describe()}: skeleton '{skeleton.Data.Name}' has no eye bone '{names[i]}'");
            }
            else
            {
                found++;
            }
        }

        if (found == 0)
        {
            _eyes = Array.Empty<Bone?>();
        }

        _offsets = new Vector2[_eyes.Length];
        _rests = new Vector2[_eyes.Length];
    }

    private static Vector2 MoveTowards(Vector2 from, Vector2 goal, float maxDistance)
    {
        var delta = goal - from;
        var length = delta.Length();
        return length <= maxDistance || length == 0f ? goal : from + (delta / length * maxDistance);
    }
}
