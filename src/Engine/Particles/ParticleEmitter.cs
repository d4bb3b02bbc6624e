using RoyalWardrobe.Engine.Graphics;

namespace RoyalWardrobe.Engine.Particles;

/// <summary>
/// A particle effect drawn by the cameras: confetti, camera flashes, sparkles.
///
/// A cycle lasts <see cref="Duration"/> seconds (after <see cref="StartDelay"/>), emitting
/// <see cref="RateOverTime"/> particles a second and the <see cref="Bursts"/> at their times; a looping
/// emitter starts the next cycle at once. <see cref="Play"/> starts a cycle (bursts at time 0 come out
/// at once); it does nothing while the emitter is emitting. <see cref="Stop"/> ends the emission and
/// <see cref="IsPlaying"/> at once, leaving the particles out to finish their lives unless asked to
/// clear them. A one-shot emitter stops playing by itself once its cycle is over and its last particle
/// has gone. Hiding the object stops and clears it; showing it plays it when <see cref="PlayOnShown"/>.
///
/// Each particle gets its life, speed, direction, size, rotation, spin, sway, flip, colour and sprite
/// at birth, drawn from the emitter's own seeded generator, so a run with the same seed looks the same.
/// It then falls with <see cref="Gravity"/>, slows with <see cref="Drag"/>, sways sideways, spins, turns
/// over like paper (<see cref="FlipFrequency"/>), and follows <see cref="SizeOverLife"/> and
/// <see cref="AlphaOverLife"/>. Sizes are world units (the sprite's height; its width keeps the sprite's
/// proportions), scaled by the object's largest scale axis. Particles live in arrays made for
/// <see cref="MaxParticles"/>; past that, new ones are not born. Without a sprite nothing is drawn.
/// </summary>
public sealed class ParticleEmitter : WorldRenderer
{
    /// <summary>A mesh of one emitter has at most this many quads (16-bit indices).</summary>
    public const int MaxParticlesLimit = 16000;

    private Particle[] _particles = Array.Empty<Particle>();
    private MeshVertex[] _vertices = Array.Empty<MeshVertex>();
    private ushort[] _indices = Array.Empty<ushort>();
    private bool[] _burstFired = Array.Empty<bool>();
    private ParticleBurst[] _bursts = Array.Empty<ParticleBurst>();
    private int _maxParticles = 500;
    private int _count;
    private float _time;
    private float _delayLeft;
    private float _rateCarry;
    private ParticleRandom _random;
    private bool _randomReady;
    private int? _seed;

    // ---- Cycle ------------------------------------------------------------------------------------

    /// <summary>Play when the object is shown (which includes its creation).</summary>
    public bool PlayOnShown { get; set; } = true;

    public float Duration { get; set; } = 5f;

    public bool Looping { get; set; }

    public float StartDelay { get; set; }

    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            var max = Math.Clamp(value, 1, MaxParticlesLimit);
            if (max == _maxParticles)
            {
                return;
            }

            _maxParticles = max;
            if (_particles.Length > 0)
            {
                Allocate();
            }
        }
    }

    /// <summary>A fixed seed makes every cycle the same; without one, the emitter draws its seed from the world once.</summary>
    public int? Seed
    {
        get => _seed;
        set
        {
            _seed = value;
            _randomReady = false;
        }
    }

    // ---- Emission ---------------------------------------------------------------------------------

    /// <summary>Particles a second while emitting.</summary>
    public float RateOverTime { get; set; }

    public ParticleBurst[] Bursts
    {
        get => _bursts;
        set
        {
            _bursts = value ?? Array.Empty<ParticleBurst>();
            _burstFired = new bool[_bursts.Length];
        }
    }

    public EmitterShape Shape { get; set; } = EmitterShape.Point;

    public Vector2 ShapeSize { get; set; } = Vector2.One;

    /// <summary>True: particles stay where they were born when the object moves. False: they move with it.</summary>
    public bool WorldSpace { get; set; }

    // ---- At birth ---------------------------------------------------------------------------------

    /// <summary>Seconds.</summary>
    public FloatRange Lifetime { get; set; } = 5f;

    /// <summary>World units per second, along the direction.</summary>
    public FloatRange StartSpeed { get; set; } = 5f;

    /// <summary>Degrees, in the object's space: 0 along x, 90 up, -90 down.</summary>
    public FloatRange Direction { get; set; } = 90f;

    /// <summary>World units: the particle's height.</summary>
    public FloatRange StartSize { get; set; } = 1f;

    /// <summary>Degrees.</summary>
    public FloatRange StartRotation { get; set; } = 0f;

    /// <summary>Spin, degrees a second (counter-clockwise).</summary>
    public FloatRange AngularVelocity { get; set; } = 0f;

    /// <summary>Each particle takes one at random; white when empty.</summary>
    public Color[] Colors { get; set; } = Array.Empty<Color>();

    public Sprite? Sprite { get; set; }

    /// <summary>Each particle takes one at random (when given, in place of <see cref="Sprite"/>).</summary>
    public Sprite[] Sprites { get; set; } = Array.Empty<Sprite>();

    // ---- Over life --------------------------------------------------------------------------------

    /// <summary>World units per second squared.</summary>
    public Vector2 Gravity { get; set; }

    /// <summary>Slows the velocity: each frame divides it by (1 + drag × dt); falling pieces reach a steady speed.</summary>
    public float Drag { get; set; }

    /// <summary>Sideways speed of the sway at its widest, world units a second.</summary>
    public FloatRange SwayAmplitude { get; set; } = 0f;

    /// <summary>Sways a second.</summary>
    public FloatRange SwayFrequency { get; set; } = 0f;

    /// <summary>Turns a second: the drawn width follows |cos|, like a strip of paper turning over.</summary>
    public FloatRange FlipFrequency { get; set; } = 0f;

    /// <summary>Multiplies the start size; constant 1 when not set.</summary>
    public ParticleCurve? SizeOverLife { get; set; }

    /// <summary>Multiplies the colour's alpha; constant 1 when not set.</summary>
    public ParticleCurve? AlphaOverLife { get; set; }

    public BlendMode Blend { get; set; } = BlendMode.Alpha;

    // ---- State ------------------------------------------------------------------------------------

    public bool IsPlaying { get; private set; }

    public bool IsEmitting { get; private set; }

    public int ParticleCount => _count;

    /// <summary>Seconds into the present cycle.</summary>
    public float Time => _time;

    /// <summary>Starts a cycle; nothing happens while the emitter is already emitting.</summary>
    public void Play()
    {
        if (IsEmitting)
        {
            return;
        }

        EnsureReady();
        if (_seed is { } seed)
        {
            _random = new ParticleRandom(seed);
        }

        IsPlaying = true;
        IsEmitting = true;
        _time = 0f;
        _rateCarry = 0f;
        _delayLeft = MathF.Max(0f, StartDelay);
        Array.Clear(_burstFired);
        if (_delayLeft <= 0f)
        {
            FireBursts();
        }
    }

    /// <summary>Ends the emission; the particles out finish their lives, or go at once with <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        IsEmitting = false;
        IsPlaying = false;
        if (clear)
        {
            Clear();
        }
    }

    /// <summary>Removes every particle.</summary>
    public void Clear() => _count = 0;

    /// <summary>Emits this many particles now, playing or not.</summary>
    public void Emit(int count)
    {
        EnsureReady();
        for (var i = 0; i < count && _count < _particles.Length; i++)
        {
            Spawn();
        }
    }

    protected internal override void OnShown()
    {
        if (PlayOnShown)
        {
            Play();
        }
    }

    protected internal override void OnHidden() => Stop(clear: true);

    protected internal override void OnStep()
    {
        var dt = World.Time.DeltaTime;
        if (dt <= 0f || (!IsEmitting && _count == 0))
        {
            return;
        }

        Simulate(dt);
        if (IsEmitting)
        {
            AdvanceCycle(dt);
        }
        else if (_count == 0)
        {
            IsPlaying = false;
        }
    }

    // ---- Simulation -------------------------------------------------------------------------------

    private void AdvanceCycle(float dt)
    {
        if (_delayLeft > 0f)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0f)
            {
                return;
            }

            // The part of the frame after the delay counts towards the cycle.
            dt = -_delayLeft;
            _delayLeft = 0f;
            FireBursts();
        }

        var duration = MathF.Max(0.0001f, Duration);
        while (dt > 0f && IsEmitting)
        {
            var step = MathF.Min(dt, duration - _time);
            dt -= step;
            _time += step;
            EmitByRate(step);
            FireBursts();
            if (_time < duration)
            {
                break;
            }

            if (Looping)
            {
                _time = 0f;
                Array.Clear(_burstFired);
                FireBursts();
            }
            else
            {
                _time = duration;
                IsEmitting = false;
                if (_count == 0)
                {
                    IsPlaying = false;
                }
            }
        }
    }

    private void EmitByRate(float dt)
    {
        if (RateOverTime <= 0f)
        {
            return;
        }

        _rateCarry += RateOverTime * dt;
        var n = (int)_rateCarry;
        _rateCarry -= n;
        Emit(n);
    }

    private void FireBursts()
    {
        for (var i = 0; i < _bursts.Length; i++)
        {
            if (!_burstFired[i] && _bursts[i].Time <= _time)
            {
                _burstFired[i] = true;
                Emit(_random.Range(_bursts[i].MinCount, Math.Max(_bursts[i].MinCount, _bursts[i].MaxCount)));
            }
        }
    }

    private void Simulate(float dt)
    {
        var gravity = Gravity * dt;
        var drag = Drag > 0f ? 1f / (1f + (Drag * dt)) : 1f;
        var write = 0;
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                continue;
            }

            p.Velocity = (p.Velocity + gravity) * drag;
            var sway = p.SwayAmplitude * MathF.Sin(p.SwayPhase + (MathF.Tau * p.SwayFrequency * p.Age));
            p.Position += (p.Velocity + new Vector2(sway, 0f)) * dt;
            p.Rotation += p.AngularVelocity * dt;

            // Keep the survivors in birth order, so that pieces do not jump in front of one another.
            if (write != i)
            {
                _particles[write] = p;
            }

            write++;
        }

        _count = write;
    }

    private void Spawn()
    {
        var m = Object.LocalToWorld;
        var local = Shape switch
        {
            EmitterShape.Line => new Vector2((_random.Next() - 0.5f) * ShapeSize.X, 0f),
            EmitterShape.Box => new Vector2((_random.Next() - 0.5f) * ShapeSize.X, (_random.Next() - 0.5f) * ShapeSize.Y),
            EmitterShape.Circle => InDisc(ShapeSize.X),
            _ => Vector2.Zero,
        };
        var world = Vector3.Transform(new Vector3(local, 0f), m);
        var origin = Object.Position;
        var angle = _random.Range(Direction) * (MathF.PI / 180f);
        var direction = Vector2.TransformNormal(new Vector2(MathF.Cos(angle), MathF.Sin(angle)), new Matrix3x2(m.M11, m.M12, m.M21, m.M22, 0, 0));
        direction = direction.LengthSquared() > 0 ? Vector2.Normalize(direction) : Vector2.UnitY;
        var scale = Object.LossyScale;
        var sprites = Sprites;
        ref var p = ref _particles[_count++];
        p = new Particle
        {
            Position = WorldSpace ? new Vector2(world.X, world.Y) : new Vector2(world.X - origin.X, world.Y - origin.Y),
            Velocity = direction * _random.Range(StartSpeed),
            Lifetime = MathF.Max(0.0001f, _random.Range(Lifetime)),
            Size = _random.Range(StartSize) * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y)),
            Rotation = _random.Range(StartRotation),
            AngularVelocity = _random.Range(AngularVelocity),
            SwayAmplitude = _random.Range(SwayAmplitude),
            SwayFrequency = _random.Range(SwayFrequency),
            SwayPhase = _random.Next() * MathF.Tau,
            FlipFrequency = _random.Range(FlipFrequency),
            FlipPhase = _random.Next() * MathF.Tau,
            Color = Colors.Length > 0 ? Colors[_random.Range(0, Colors.Length - 1)] : Color.White,
            Sprite = sprites.Length > 0 ? _random.Range(0, sprites.Length - 1) : -1,
        };
    }

    private Vector2 InDisc(float radius)
    {
        var r = radius * MathF.Sqrt(_random.Next());
        var a = _random.Next() * MathF.Tau;
        return new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
    }

    private void EnsureReady()
    {
        if (_particles.Length != _maxParticles)
        {
            Allocate();
        }

        if (!_randomReady)
        {
            _randomReady = true;
            _random = new ParticleRandom(_seed ?? World.Random.Range(1, int.MaxValue));
        }
    }

    private void Allocate()
    {
        var keep = Math.Min(_count, _maxParticles);
        var particles = new Particle[_maxParticles];
        Array.Copy(_particles, particles, keep);
        _particles = particles;
        _count = keep;
        _vertices = new MeshVertex[_maxParticles * 4];
        _indices = new ushort[_maxParticles * 6];
        for (var i = 0; i < _maxParticles; i++)
        {
            var v = (ushort)(i * 4);
            var k = i * 6;
            _indices[k] = v;
            _indices[k + 1] = (ushort)(v + 1);
            _indices[k + 2] = (ushort)(v + 2);
            _indices[k + 3] = v;
            _indices[k + 4] = (ushort)(v + 2);
            _indices[k + 5] = (ushort)(v + 3);
        }
    }

    // ---- Drawing ----------------------------------------------------------------------------------

    public override void Draw(IDrawSink sink)
    {
        if (_count == 0)
        {
            return;
        }

        var sprites = Sprites;
        if (sprites.Length == 0)
        {
            if (Sprite is { } single)
            {
                DrawBatch(sink, single.Texture, single, useList: false);
            }

            return;
        }

        // One mesh per texture: pieces cut from one sheet go out in a single call.
        for (var s = 0; s < sprites.Length; s++)
        {
            var texture = sprites[s].Texture;
            var seen = false;
            for (var earlier = 0; earlier < s && !seen; earlier++)
            {
                seen = ReferenceEquals(sprites[earlier].Texture, texture);
            }

            if (!seen)
            {
                DrawBatch(sink, texture, null, useList: true);
            }
        }
    }

    private void DrawBatch(IDrawSink sink, Texture texture, Sprite? single, bool useList)
    {
        var origin = WorldSpace ? Vector2.Zero : new Vector2(Object.Position.X, Object.Position.Y);
        var sprites = Sprites;
        var n = 0;
        for (var i = 0; i < _count; i++)
        {
            ref readonly var p = ref _particles[i];
            Sprite sprite;
            if (useList)
            {
                if (p.Sprite < 0 || p.Sprite >= sprites.Length || !ReferenceEquals(sprites[p.Sprite].Texture, texture))
                {
                    continue;
                }

                sprite = sprites[p.Sprite];
            }
            else
            {
                sprite = single!;
            }

            var life = p.Age / p.Lifetime;
            var alpha = p.Color.A * (AlphaOverLife?.Evaluate(life) ?? 1f);
            if (alpha <= 0f)
            {
                continue;
            }

            var height = p.Size * (SizeOverLife?.Evaluate(life) ?? 1f);
            var aspect = sprite.Region.Height > 0 ? (float)sprite.Region.Width / sprite.Region.Height : 1f;
            var width = height * aspect;
            if (p.FlipFrequency != 0f)
            {
                width *= MathF.Max(0.05f, MathF.Abs(MathF.Cos(p.FlipPhase + (MathF.Tau * p.FlipFrequency * p.Age))));
            }

            var color = Blend == BlendMode.Premultiplied
                ? new Color(p.Color.R * alpha, p.Color.G * alpha, p.Color.B * alpha, alpha)
                : p.Color.WithAlpha(alpha);
            var angle = p.Rotation * (MathF.PI / 180f);
            var (sin, cos) = MathF.SinCos(angle);
            var right = new Vector2(cos, sin) * (width * 0.5f);
            var up = new Vector2(-sin, cos) * (height * 0.5f);
            var centre = origin + p.Position;
            var (uvMin, uvMax) = sprite.Uv;
            var k = n * 4;
            _vertices[k] = new MeshVertex(centre - right - up, new Vector2(uvMin.X, uvMax.Y), color);
            _vertices[k + 1] = new MeshVertex(centre + right - up, new Vector2(uvMax.X, uvMax.Y), color);
            _vertices[k + 2] = new MeshVertex(centre + right + up, new Vector2(uvMax.X, uvMin.Y), color);
            _vertices[k + 3] = new MeshVertex(centre - right + up, new Vector2(uvMin.X, uvMin.Y), color);
            n++;
        }

        if (n > 0)
        {
            sink.DrawMesh(texture, Blend, _vertices.AsSpan(0, n * 4), _indices.AsSpan(0, n * 6));
        }
    }

    private struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Lifetime;
        public float Size;
        public float Rotation;
        public float AngularVelocity;
        public float SwayAmplitude;
        public float SwayFrequency;
        public float SwayPhase;
        public float FlipFrequency;
        public float FlipPhase;
        public Color Color;
        public int Sprite;
    }
}
