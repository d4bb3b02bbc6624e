namespace RoyalWardrobe.Skeletal;

/// <summary>Keys over time for one property of one bone or slot.</summary>
public abstract class Timeline
{
    private readonly float[] _times;

    protected Timeline(float[] times)
    {
        if (times.Length == 0)
        {
            throw new ArgumentException("a timeline needs at least one key", nameof(times));
        }

        for (var i = 1; i < times.Length; i++)
        {
            if (!(times[i] > times[i - 1]))
            {
                throw new ArgumentException($"key times must increase: key {i} at {times[i]} follows {times[i - 1]}", nameof(times));
            }
        }

        _times = times;
    }

    public ReadOnlySpan<float> Times => _times;

    public float LastKeyTime => _times[^1];

    /// <summary>Sets the property to its value at <paramref name="time"/> (seconds into the animation).</summary>
    public abstract void Apply(Skeleton skeleton, float time);

    /// <summary>The last key at or before <paramref name="time"/>; 0 before the first key.</summary>
    protected int KeyAt(float time)
    {
        var i = Array.BinarySearch(_times, time);
        if (i >= 0)
        {
            return i;
        }

        i = ~i - 1;
        return i < 0 ? 0 : i;
    }
}

/// <summary>A timeline of numbers (one or more per key) eased between keys by each key's curve.</summary>
public abstract class CurveTimeline : Timeline
{
    private readonly float[] _values;
    private readonly Curve[] _curves;
    private readonly int _stride;

    protected CurveTimeline(float[] times, float[] values, Curve[] curves, int stride)
        : base(times)
    {
        if (values.Length != times.Length * stride || curves.Length != times.Length)
        {
            throw new ArgumentException($"{times.Length} keys need {times.Length * stride} values and {times.Length} curves");
        }

        _values = values;
        _curves = curves;
        _stride = stride;
    }

    public sealed override void Apply(Skeleton skeleton, float time)
    {
        Span<float> value = stackalloc float[_stride];
        Sample(time, value);
        Pose(skeleton, value);
    }

    /// <summary>Sets the property to <paramref name="value"/>, the sample at the present time, one number per component.</summary>
    protected abstract void Pose(Skeleton skeleton, ReadOnlySpan<float> value);

    /// <summary>The value at <paramref name="time"/>, one number per component.</summary>
    public void Sample(float time, Span<float> result)
    {
        var times = Times;
        var key = KeyAt(time);
        var from = key * _stride;
        if (key == times.Length - 1 || time <= times[key])
        {
            _values.AsSpan(from, _stride).CopyTo(result);
            return;
        }

        var fraction = (time - times[key]) / (times[key + 1] - times[key]);
        var eased = _curves[key].Apply(fraction);
        var to = from + _stride;
        for (var c = 0; c < _stride; c++)
        {
            result[c] = _values[from + c] + ((_values[to + c] - _values[from + c]) * eased);
        }
    }
}
