namespace RoyalWardrobe.Engine.Core;

/// <summary>
/// Listeners of an event (a button's click, a scene event), kept in the order they were added.
/// The list is copied on every change, so a raise that walks <see cref="Snapshot"/> calls exactly
/// the listeners there were when it started: adding or removing during a raise counts from the next
/// raise on, and walking costs no allocation. Events are raised far more often than listeners change.
/// </summary>
/// <example>
/// <code>
/// foreach (var listener in listeners.Snapshot)
/// {
///     listener();
/// }
/// </code>
/// </example>
public class ListenerList<T>
    where T : Delegate
{
    private T[] _listeners = [];

    public int Count => _listeners.Length;

    /// <summary>The listeners now, in the order they were added; later changes leave it as it is.</summary>
    public ReadOnlySpan<T> Snapshot => _listeners;

    public void Add(T listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var next = new T[_listeners.Length + 1];
        _listeners.CopyTo(next, 0);
        next[^1] = listener;
        _listeners = next;
    }

    /// <summary>Takes out the last entry equal to the listener (same method, same target), if there is one.</summary>
    public void Remove(T listener)
    {
        var index = Array.LastIndexOf(_listeners, listener);
        if (index < 0)
        {
            return;
        }

        var next = new T[_listeners.Length - 1];
        Array.Copy(_listeners, 0, next, 0, index);
        Array.Copy(_listeners, index + 1, next, index, _listeners.Length - index - 1);
        _listeners = next;
    }

    public void RemoveAll() => _listeners = [];
}
