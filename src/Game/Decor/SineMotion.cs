namespace RoyalWardrobe.Game.Decor;

/// <summary>
/// Makes its object float: its start position plus a sine on x and/or y, and optionally a sine swing
/// of its angle. With <see cref="ActiveWithDistance"/> it floats only while <see cref="Target"/> is
/// near, restarting its phase on each approach if asked.
/// </summary>
public class SineMotion : Component
{
    public bool Work = true;

    public bool SinInX = true;
    public float VelocityInX = 1f;
    public float FactorOfX = 1f;

    public bool SinInY;
    public float VelocityInY = 1f;
    public float FactorOfY = 1f;

    public bool SinInAngle;

    /// <summary>Radians per second of the angle's swing.</summary>
    public float AngleSpeed = 1f;

    /// <summary>The full swing in degrees, half on each side of the start angle.</summary>
    public float RangeOfAngle = 45f;

    public bool ActiveWithDistance;
    public float MinDistance = 5f;
    public bool StartValueWithDistance;
    public float StartValue;
    public SceneObject? Target;

    /// <summary>The running phase of every sine, in seconds.</summary>
    public float Progress;

    private float _startAngle;
    private bool _hasCome;

    public Vector3 BasePosition { get; set; }

    protected override void OnCreate()
    {
        BasePosition = Object.Position;
        _startAngle = Object.EulerAnglesWorld.Z;
    }

    /// <summary>Back at the start of every sine, on the base position.</summary>
    public void StartOver()
    {
        Progress = 0f;
        _hasCome = false;
        Object.Position = BasePosition;
        Object.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, _startAngle * (MathF.PI / 180f));
    }

    protected override void OnStep()
    {
        if (!Work)
        {
            return;
        }

        if (!ActiveWithDistance || Target is not { IsAlive: true } target)
        {
            Apply();
            return;
        }

        var p = Object.Position;
        var t = target.Position;
        var distance = Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(t.X, t.Y));
        if (distance < MinDistance)
        {
            if (StartValueWithDistance && !_hasCome)
            {
                _hasCome = true;
                Progress = StartValue;
            }

            Apply();
            return;
        }

        _hasCome = false;
    }

    private void Apply()
    {
        Progress += World.Time.DeltaTime;
        var x = SinInX ? MathF.Sin(Progress * VelocityInX) * FactorOfX : 0f;
        var y = SinInY ? MathF.Sin(Progress * VelocityInY) * FactorOfY : 0f;
        if (SinInAngle)
        {
            var degrees = (RangeOfAngle * 0.5f * MathF.Sin(Progress * AngleSpeed)) + _startAngle;
            Object.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * (MathF.PI / 180f));
        }

        Object.Position = BasePosition + new Vector3(x, y, 0f);
    }
}
