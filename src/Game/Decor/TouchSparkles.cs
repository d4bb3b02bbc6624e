using RoyalWardrobe.Engine.Particles;

namespace RoyalWardrobe.Game.Decor;

/// <summary>
/// Answers every touch on empty scenery with a little burst of sparkles where the finger landed. A
/// touch on a button or on something that reacts to touches (it has a collider) is theirs, not ours.
/// Each burst removes itself once its last sparkle has faded.
/// </summary>
public class TouchSparkles : Component
{
    public const string BurstName = "touchSparkle";

    public Sprite? Sprite;

    public int Count = 12;

    public int SortingOrder = 40;

    /// <summary>The bursts alive now.</summary>
    public int LiveBursts { get; private set; }

    protected override void OnStep()
    {
        var input = World.Input;
        if (input.MousePressedThisFrame)
        {
            TryBurst(input.MousePosition);
        }

        var touches = input.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            if (touches[i].Phase == Engine.Input.TouchPhase.Began)
            {
                TryBurst(touches[i].Position);
            }
        }
    }

    private void TryBurst(Vector2 screen)
    {
        var camera = World.MainCamera;
        if (camera is null || World.Ui.IsPointerOverElement(screen))
        {
            return;
        }

        var rect = camera.PixelRect;
        if (screen.X < rect.X || screen.Y < rect.Y || screen.X > rect.X + rect.Width || screen.Y > rect.Y + rect.Height)
        {
            return;
        }

        var world = camera.ScreenToWorld(new Vector3(screen, 0f));
        var point = new Vector2(world.X, world.Y);
        if (World.Physics.PointCast(point) is not null)
        {
            return;
        }

        Burst(point);
    }

    /// <summary>A burst at a world point, removed when done.</summary>
    public ParticleEmitter Burst(Vector2 point)
    {
        // A root object: a burst started just before the screen changes still finishes and goes.
        var o = World.CreateObject(BurstName);
        o.Position = new Vector3(point, -3f);
        var burst = o.AddComponent<ParticleEmitter>();
        burst.Sprite = Sprite;
        burst.Blend = BlendMode.Alpha;
        burst.SortingOrder = SortingOrder;
        burst.MaxParticles = Count;
        burst.WorldSpace = true;
        burst.Looping = false;
        burst.Duration = 0.1f;
        burst.Bursts = new[] { new ParticleBurst(0f, Count) };
        burst.Shape = EmitterShape.Point;
        burst.Direction = new FloatRange(0f, 360f);
        burst.StartSpeed = new FloatRange(2.2f, 4.2f);
        burst.Lifetime = new FloatRange(0.45f, 0.8f);
        burst.StartSize = new FloatRange(0.3f, 0.55f);
        burst.StartRotation = new FloatRange(0f, 90f);
        burst.AngularVelocity = new FloatRange(-180f, 180f);
        burst.Drag = 2.5f;
        burst.SizeOverLife = new ParticleCurve((0f, 0.4f), (0.2f, 1.1f), (1f, 0.3f));
        burst.AlphaOverLife = new ParticleCurve((0f, 1f), (0.7f, 1f), (1f, 0f));
        o.AddComponent<ParticleCleanUp>();
        o.AddComponent<BurstCount>().Owner = this;
        LiveBursts++;
        return burst;
    }

    /// <summary>Keeps the owner's count of live bursts.</summary>
    private sealed class BurstCount : Component
    {
        public TouchSparkles? Owner;

        protected override void OnDestroyed()
        {
            if (Owner is not null)
            {
                Owner.LiveBursts--;
            }
        }
    }
}
