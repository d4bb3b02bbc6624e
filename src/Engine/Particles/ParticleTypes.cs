namespace RoyalWardrobe.Engine.Particles;

/// <summary>Where new particles appear, in the emitter object's space.</summary>
public enum EmitterShape
{
    /// <summary>At the object's origin.</summary>
    Point,

    /// <summary>Anywhere on a line along the object's x axis, <see cref="ParticleEmitter.ShapeSize"/>.X long, centred.</summary>
    Line,

    /// <summary>Anywhere in a box of <see cref="ParticleEmitter.ShapeSize"/>, centred.</summary>
    Box,

    /// <summary>Anywhere in a disc of radius <see cref="ParticleEmitter.ShapeSize"/>.X.</summary>
    Circle,
}

/// <summary>A number of particles emitted at once, <paramref name="Time"/> seconds into each cycle.</summary>
public readonly record struct ParticleBurst(float Time, int MinCount, int MaxCount)
{
    public ParticleBurst(float time, int count)
        : this(time, count, count)
    {
    }
}

/// <summary>A value drawn evenly between two ends for each particle (both ends equal: a constant).</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float value) => new(value, value);

    public float At(float t) => Min + ((Max - Min) * t);
}

/// <summary>A value over a particle's life (0 at birth, 1 at death), straight lines between keys.</summary>
public sealed class ParticleCurve
{
    private readonly float[] _times;
    private readonly float[] _values;

    /// <param name="keys">(time 0..1, value) pairs in time order.</param>
    public ParticleCurve(params (float Time, float Value)[] keys)
    {
        if (keys.Length == 0)
        {
            throw new ArgumentException("a particle curve needs at least one key", nameof(keys));
        }

        _times = new float[keys.Length];
        _values = new float[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            if (i > 0 && keys[i].Time < keys[i - 1].Time)
            {
                throw new ArgumentException($"particle curve keys must be in time order: {keys[i].Time} comes after {keys[i - 1].Time}", nameof(keys));
            }

            _times[i] = keys[i].Time;
            _values[i] = keys[i].Value;
        }
    }

    public static ParticleCurve Constant(float value) => new((0f, value));

    public static ParticleCurve Linear(float from, float to) => new((0f, from), (1f, to));

    public float Evaluate(float t)
    {
        if (t <= _times[0])
        {
            return _values[0];
        }

        for (var i = 1; i < _times.Length; i++)
        {
            if (t <= _times[i])
            {
                var span = _times[i] - _times[i - 1];
                var k = span <= 0 ? 1f : (t - _times[i - 1]) / span;
                return _values[i - 1] + ((_values[i] - _values[i - 1]) * k);
            }
        }

        return _values[^1];
    }
}

/// <summary>A small generator of its own, so that an emitter's pieces do not depend on who else draws random numbers.</summary>
internal struct ParticleRandom
{
    private uint _state;

    public ParticleRandom(int seed)
    {
        _state = (uint)seed;
        if (_state == 0)
        {
            _state = 0x9E3779B9u;
        }
    }

    /// <summary>In [0, 1).</summary>
    public float Next()
    {
        // xorshift32
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x >> 8) * (1f / 16777216f);
    }

    public float Range(FloatRange range) => range.At(Next());

    /// <summary>In [min, maxInclusive].</summary>
    public int Range(int min, int maxInclusive) => maxInclusive <= min ? min : min + (int)(Next() * (maxInclusive - min + 1));
}
