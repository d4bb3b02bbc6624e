namespace RoyalWardrobe.Engine.Routines;

public enum WaitKind
{
    NextFrame,
    Seconds,
    Until,
    Operation,
    Routine,
}

/// <summary>
/// What a step routine yields: how long it sleeps before its next step. A value type, so that a
/// routine waiting frame after frame allocates nothing.
/// </summary>
public readonly struct Wait
{
    private Wait(WaitKind kind, float seconds, Func<bool>? condition, IWaitable? operation, IEnumerator<Wait>? routine)
    {
        Kind = kind;
        SecondsToWait = seconds;
        Condition = condition;
        Operation = operation;
        Nested = routine;
    }

    public WaitKind Kind { get; }

    public float SecondsToWait { get; }

    public Func<bool>? Condition { get; }

    public IWaitable? Operation { get; }

    public IEnumerator<Wait>? Nested { get; }

    /// <summary>Resume in the next frame.</summary>
    public static Wait NextFrame => default;

    /// <summary>Resume in the first frame whose game time is at or past now + seconds.</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.Seconds, seconds, null, null, null);

    /// <summary>Resume in the first later frame in which the condition holds (polled once a frame).</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, 0, condition, null, null);

    /// <summary>Resume in the first later frame in which the operation is done.</summary>
    public static Wait For(IWaitable operation) => new(WaitKind.Operation, 0, null, operation, null);

    /// <summary>Run another routine now, to its first wait, and resume when it has finished.</summary>
    public static Wait Routine(IEnumerator<Wait> routine) => new(WaitKind.Routine, 0, null, null, routine);

    public override string ToString() => Kind switch
    {
        WaitKind.Seconds => $"Wait.Seconds({SecondsToWait})",
        _ => $"Wait.{Kind}",
    };
}
