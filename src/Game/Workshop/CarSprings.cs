using RoyalWardrobe.Engine.Core;

namespace RoyalWardrobe.Game.Workshop;

/// <summary>
/// The answer a child gets for touching the car: it honks and rocks on its springs, tipping back and
/// forth and bobbing while the swing dies away. The wheels stay on the ground: only
/// <see cref="Springs"/>, the body's part of the car, moves. A touch during a rock starts it again.
/// It takes over the touchable object's began callback.
/// </summary>
public sealed class CarSprings : Component
{
    /// <summary>How long a rock lasts; by then the swing is too small to see.</summary>
    public const float RockSeconds = 1.4f;

    /// <summary>The first tip, in degrees.</summary>
    private const float TipDegrees = 4.5f;

    private const float BobUnits = 0.07f;

    private const float SwingsPerSecond = 2.4f;

    /// <summary>How quickly the swing dies away: its size falls to a third in this many seconds.</summary>
    private const float DampingSeconds = 0.35f;

    private float _rockTime = RockSeconds;
    private Vector3 _restPosition;

    /// <summary>What rocks: the body with its stickers, above the wheels.</summary>
    public SceneObject? Springs { get; set; }

    /// <summary>Plays the honk.</summary>
    public AudioSource? Horn { get; set; }

    /// <summary>Whether a rock is under way.</summary>
    public bool Rocking => _rockTime < RockSeconds;

    /// <summary>Honks and starts a rock from the rest pose.</summary>
    public void Rock()
    {
        if (Springs is null)
        {
            return;
        }

        if (!Rocking)
        {
            _restPosition = Springs.LocalPosition;
        }

        _rockTime = 0f;
        Horn?.Play();
        Pose(0f);
    }

    protected override void OnFirstFrame()
    {
        if (Springs is not null)
        {
            _restPosition = Springs.LocalPosition;
        }

        if (GetComponent<Input.TouchableObject>() is { } touchable)
        {
            touchable.SetTakenCallback((_, _) => Rock());
        }
        else
        {
            World.Log.Error($"{Describe()} needs a touchable object on the same object; touching the car does nothing");
        }
    }

    protected override void OnStep()
    {
        if (!Rocking)
        {
            return;
        }

        _rockTime = MathF.Min(_rockTime + World.Time.DeltaTime, RockSeconds);
        Pose(_rockTime);
    }

    /// <summary>Leaving the screen in the middle of a rock leaves the car standing straight.</summary>
    protected override void OnHidden()
    {
        if (Rocking)
        {
            _rockTime = RockSeconds;
            Pose(RockSeconds);
        }
    }

    private void Pose(float t)
    {
        if (Springs is null)
        {
            return;
        }

        if (t >= RockSeconds)
        {
            Springs.LocalRotation = Quaternion.Identity;
            Springs.LocalPosition = _restPosition;
            return;
        }

        var fade = MathF.Exp(-t / DampingSeconds);
        var phase = 2f * MathF.PI * SwingsPerSecond * t;
        Springs.LocalEulerAngles = new Vector3(0, 0, TipDegrees * fade * MathF.Sin(phase));
        Springs.LocalPosition = _restPosition + new Vector3(0, -BobUnits * fade * MathF.Abs(MathF.Sin(phase)), 0);
    }
}
