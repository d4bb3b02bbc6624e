namespace RoyalWardrobe.Tweens.Core;

/// <summary>
/// A tween of one value reached through a setter, starting from the present value (read through the
/// getter when the motion begins, after the delay) or from a start given with <see cref="SetStart"/>.
/// </summary>
public abstract class ValueTween<T> : Tween
    where T : struct
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly T _end;
    private T _start;
    private bool _hasStart;
    private int _segment;
    private T _segmentStart;
    private T _segmentEnd;

    protected ValueTween(Func<T> getter, Action<T> setter, T end, float duration)
        : base(duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        _getter = getter;
        _setter = setter;
        _end = end;
    }

    /// <summary>The value the tween set last.</summary>
    public T Value { get; private set; }

    /// <summary>Starts from <paramref name="start"/> instead of the present value. It is set when the motion begins, after the delay.</summary>
    public ValueTween<T> SetStart(T start)
    {
        _start = start;
        _hasStart = true;
        return this;
    }

    protected abstract T Lerp(T from, T to, float t);

    /// <summary>Moves <paramref name="value"/> on by the change from <paramref name="from"/> to <paramref name="to"/>.</summary>
    protected abstract T Offset(T value, T from, T to);

    protected sealed override void Begin()
    {
        if (!_hasStart)
        {
            _start = _getter();
        }

        _segment = 0;
        _segmentStart = _start;
        _segmentEnd = _end;
    }

    protected sealed override void Apply(int segment, float eased)
    {
        MoveToSegment(segment);
        Set(Lerp(_segmentStart, _segmentEnd, eased));
    }

    protected sealed override void ApplyBoundary(int segment, bool atEnd)
    {
        MoveToSegment(segment);
        Set(atEnd ? _segmentEnd : _segmentStart);
    }

    private void MoveToSegment(int segment)
    {
        if (segment < _segment)
        {
            _segment = 0;
            _segmentStart = _start;
            _segmentEnd = _end;
        }

        while (_segment < segment)
        {
            _segmentStart = _segmentEnd;
            _segmentEnd = Offset(_segmentEnd, _start, _end);
            _segment++;
        }
    }

    private void Set(T value)
    {
        Value = value;
        _setter(value);
    }
}
