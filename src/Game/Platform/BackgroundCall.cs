using RoyalWardrobe.Engine.Routines;

namespace RoyalWardrobe.Game.Platform;

/// <summary>
/// A blocking call moved off the main thread: a step routine starts it and waits for it with
/// <c>Wait.For(call)</c>, so the routine's steps keep their order while the frames go on. The call
/// must not touch scene objects; it gets what it needs before it starts.
/// </summary>
public sealed class BackgroundCall<T> : IWaitable
{
    private T _result = default!;
    private Exception? _failure;
    private volatile bool _done;

    private BackgroundCall()
    {
    }

    public bool IsDone => _done;

    /// <summary>The call's result once done (default while running or when it threw).</summary>
    public T Result => _done ? _result : default!;

    /// <summary>What the call threw, once done; null when it returned.</summary>
    public Exception? Failure => _done ? _failure : null;

    public static BackgroundCall<T> Run(Func<T> call)
    {
        var background = new BackgroundCall<T>();
        _ = Task.Run(() =>
        {
            try
            {
                background._result = call();
            }
            catch (Exception e)
            {
                // Nobody awaits this task: a failure must end up here, never unobserved.
                background._failure = e;
            }
            finally
            {
                background._done = true;
            }
        });
        return background;
    }
}
