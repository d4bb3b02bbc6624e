using RoyalWardrobe.Engine.Core;

namespace RoyalWardrobe.Game.Input;

/// <summary>
/// A list of no-argument calls that a scene binds to a component's event, raised in the order they
/// were added. Adding or removing while it is raised changes it from the next raise on.
///
/// A call that throws is written to the developer log with the component and the event, and the
/// remaining calls still run: the component that raises the event carries on with its own state
/// (a touchable object stays taken or released as it should), whatever a bound call did.
/// </summary>
public sealed class SceneEvent
{
    private Action[] _calls = Array.Empty<Action>();

    public SceneEvent(string name)
    {
        Name = name;
    }

    /// <summary>The event's field name, for the developer log.</summary>
    public string Name { get; }

    public int Count => _calls.Length;

    public void Add(Action call)
    {
        ArgumentNullException.ThrowIfNull(call);
        var next = new Action[_calls.Length + 1];
        _calls.CopyTo(next, 0);
        next[^1] = call;
        _calls = next;
    }

    /// <summary>Takes out the last entry equal to the call, if there is one.</summary>
    public void Remove(Action call)
    {
        var index = Array.LastIndexOf(_calls, call);
        if (index < 0)
        {
            return;
        }

        var next = new Action[_calls.Length - 1];
        Array.Copy(_calls, 0, next, 0, index);
        Array.Copy(_calls, index + 1, next, index, _calls.Length - index - 1);
        _calls = next;
    }

    public void RemoveAll() => _calls = Array.Empty<Action>();

    /// <summary>Runs every call in order; <paramref name="owner"/> names the component in the log.</summary>
    public void Invoke(Component owner)
    {
        var calls = _calls;
        foreach (var call in calls)
        {
            try
            {
                call();
            }
            catch (Exception ex)
            {
                owner.World.Log.Error($"{Name} of {owner.Describe()}: a bound call failed: {ex.GetType().Name}: {ex.Message}");
            }
        }
    }
}
