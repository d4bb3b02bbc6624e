using RoyalWardrobe.Engine.Diagnostics;

namespace RoyalWardrobe.Engine.UI;

/// <summary>
/// The listeners of a button's click, called in the order they were added. Adding or removing during a
/// click changes the list from the next click on; a listener that throws is logged and the others
/// still run.
/// </summary>
public sealed class ClickEvent
{
    private Action[] _listeners = Array.Empty<Action>();

    public int Count => _listeners.Length;

    public void Add(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var next = new Action[_listeners.Length + 1];
        _listeners.CopyTo(next, 0);
        next[^1] = listener;
        _listeners = next;
    }

    /// <summary>Takes out the last entry equal to the listener, if there is one.</summary>
    public void Remove(Action listener)
    {
        var index = Array.LastIndexOf(_listeners, listener);
        if (index < 0)
        {
            return;
        }

        var next = new Action[_listeners.Length - 1];
        Array.Copy(_listeners, 0, next, 0, index);
        Array.Copy(_listeners, index + 1, next, index, _listeners.Length - index - 1);
        _listeners = next;
    }

    public void RemoveAll() => _listeners = Array.Empty<Action>();

    internal void Invoke(DeveloperLog log, string owner)
    {
        var listeners = _listeners;
        foreach (var listener in listeners)
        {
            try
            {
                listener();
            }
            catch (Exception ex)
            {
                log.Error($"click listener of {owner} failed: {ex.GetType().Name}: {ex.Message}");
            }
        }
    }
}
